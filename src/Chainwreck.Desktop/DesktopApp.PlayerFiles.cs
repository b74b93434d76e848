using Chainwreck.Desktop.Platform;
using Chainwreck.Game;

namespace Chainwreck.Desktop;

/// <summary>The player's files of the window run: the preferences and high scores, and the window's size and mode kept for the next start.</summary>
public sealed partial class DesktopApp
{
    // The player's preferences and high scores, one store of each for the run, opened before the window so its size
    // and mode can be restored; the arena's managers use the same ones. The autopilot's run leaves them alone.
    private DisplaySettings OpenPlayerFiles()
    {
        if (_options.Autopilot) return DisplaySettings.Defaults;
        _prefs = new PreferenceStore(PreferenceStore.DefaultPath, Host.Log);
        Runtime.Services.Set(_prefs);
        // A replay's lives are the recording's, not new ones of the player: the table keeps none of them.
        if (_playback is not null) return DisplaySettings.ReadFrom(_prefs);
        Runtime.Services.Set(new HighScoreStore(HighScoreStore.DefaultPath, Host.Log));
        Runtime.Services.Set<IWallClock>(new SystemWallClock());
        return DisplaySettings.ReadFrom(_prefs);
    }


    // The window's mode and, in a window, its size, for the next start.
    private void StoreWindow(DisplaySettings before, WindowMode mode)
    {
        if (_prefs is null || _display is null) return;
        var size = _display.WindowedSize() ?? _display.FallbackSize;
        var after = before with
        {
            Mode = mode,
            WindowWidth = size?.Width ?? before.WindowWidth,
            WindowHeight = size?.Height ?? before.WindowHeight,
        };
        after.WriteTo(_prefs, DisplaySettings.ReadFrom(_prefs));
    }
}

namespace Chainwreck.Game;

/// <summary>
/// Keys of the desktop's own settings in the preference store, beside the game's keys of <see cref="Consts.Prefs"/>:
/// the volumes and the display. Each is read through its <see cref="IntSetting"/>, which knows its default and range.
/// </summary>
public static class SettingKeys
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string WindowMode = "WindowMode";
    public const string VSync = "VSync";
    public const string FrameRateCap = "FrameRateCap";
    public const string UiScale = "UiScale";
    public const string RenderScale = "RenderScale";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
}

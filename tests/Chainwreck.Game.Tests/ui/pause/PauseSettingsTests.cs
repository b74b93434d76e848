using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Core;

namespace Chainwreck.Game.Tests.UI.Pause;

/// <summary>The auto-pause and frame-rate choices in the real preference store: their defaults, a restart, a bad value.</summary>
public sealed class PauseSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(new CapturingLogSink());
    private readonly List<Scene> _scenes = new();

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose()
    {
        foreach (var scene in _scenes) scene.Unload();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(null, true, false)]
    [InlineData("0", false, false)]
    [InlineData("1", true, true)]
    [InlineData("2", true, false)]
    [InlineData("\"1\"", true, false)]
    [InlineData("-1", true, false)]
    public void A_stored_value_other_than_1_or_0_falls_back_to_the_default(string? stored, bool autoPause, bool frameRate)
    {
        if (stored is not null)
            File.WriteAllText(PrefsPath, $"{{\"{PlayerDataManager.AutoPauseKey}\": {stored}, \"{PlayerDataManager.FrameRateShownKey}\": {stored}}}");
        var prefs = StartRun();
        Assert.Equal((autoPause, frameRate), (prefs.IsAutoPauseOn, prefs.IsFrameRateShown));
    }

    [Fact]
    public void Each_choice_survives_a_restart()
    {
        var prefs = StartRun();
        prefs.IsAutoPauseOn = false;
        prefs.IsFrameRateShown = true;

        var next = StartRun();
        Assert.False(next.IsAutoPauseOn);
        Assert.True(next.IsFrameRateShown);
    }

    [Fact]
    public void F3_before_any_arena_is_kept_once_one_is_up_and_later_presses_are_stored_at_once()
    {
        var counter = new FrameRateCounter();
        counter.Toggle();
        var prefs = StartRun();
        counter.Attach(() => prefs.IsFrameRateShown, shown => prefs.IsFrameRateShown = shown);
        Assert.True(counter.Visible);
        Assert.True(StartRun().IsFrameRateShown);

        counter.Toggle();
        Assert.False(StartRun().IsFrameRateShown);

        // A run that pressed nothing before takes up the stored choice.
        var fresh = new FrameRateCounter();
        prefs.IsFrameRateShown = true;
        fresh.Attach(() => prefs.IsFrameRateShown, shown => prefs.IsFrameRateShown = shown);
        Assert.True(fresh.Visible);
    }

    private PlayerDataManager StartRun()
    {
        var scene = new Scene("prefs", TestRun.Create(log: _log));
        _scenes.Add(scene);
        return scene.CreateObject("prefs").AddComponent(new PlayerDataManager { Store = new PreferenceStore(PrefsPath, _log) });
    }
}

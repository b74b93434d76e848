/*
 * Runs the volume and display preferences through a real file, with each StartRun standing for a
 * new launch that reads what the last one wrote. The Settings table holds for each name how to
 * read it, how to set it, the value expected after a restart and the default. The theories look
 * their rows up there by name, so a new setting needs one table entry to join the restart test.
 * Bad values are planted as raw JSON before the run starts.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core;

/// <summary>
/// The volumes and the display choices, each through the real preference store in a temporary folder: what one run
/// sets, the next run reads; what a hand or an old version left out of range reads as the default.
/// </summary>
public class DesktopSettingsTests : IDisposable
{
    private readonly PreferenceRuns _runs = new();

    private string PrefsPath => _runs.PrefsPath;

    public void Dispose() => _runs.Dispose();

    private PlayerDataManager StartRun() => _runs.StartRun();

    // What each setting reads as, by name, with the value a run stores for it.
    private static readonly Dictionary<string, (Func<PlayerDataManager, object> Read, Action<PlayerDataManager> Set, object Stored, object Default)> Settings = new()
    {
        ["MasterVolume"] = (p => p.MasterVolume, p => p.MasterVolume = 35, 35, 100),
        ["MusicVolume"] = (p => p.MusicVolume, p => p.MusicVolume = 0, 0, 100),
        ["EffectsVolume"] = (p => p.EffectsVolume, p => p.EffectsVolume = 80, 80, 100),
        ["WindowMode"] = (p => p.Display.Mode, p => p.Display = p.Display with { Mode = WindowMode.Borderless }, WindowMode.Borderless, WindowMode.Windowed),
        ["VSync"] = (p => p.Display.VSync, p => p.Display = p.Display with { VSync = false }, false, true),
        ["FrameRateCap"] = (p => p.Display.FrameRateCap, p => p.Display = p.Display with { FrameRateCap = 144 }, 144, 0),
        ["UiScale"] = (p => p.Display.UiScalePercent, p => p.Display = p.Display with { UiScalePercent = 125 }, 125, 100),
        ["RenderScale"] = (p => p.Display.RenderScalePercent, p => p.Display = p.Display with { RenderScalePercent = 50 }, 50, 100),
        ["WindowWidth"] = (p => (p.Display.WindowWidth, p.Display.WindowHeight),
            p => p.Display = p.Display with { WindowWidth = 1600, WindowHeight = 900 }, (1600, 900), (0, 0)),
    };

    /// <summary>
    /// Rows carry just the name; the delegates and boxed values are fetched from Settings inside
    /// the test.
    /// </summary>
    public static TheoryData<string> Names => new(Settings.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_setting_is_the_default_on_a_first_run_and_survives_a_restart_once_set(string name)
    {
        var (read, set, stored, fallback) = Settings[name];
        var first = StartRun();
        Assert.Equal(fallback, read(first));

        set(first);

        // Nothing is saved explicitly: the new run must find the value because setting it already
        // wrote the file.
        Assert.Equal(stored, read(StartRun()));
        Assert.Empty(_runs.LogSink.Entries);
    }

    /// <summary>
    /// Some rows are wrong in type and others in value. A cap of 75 is refused though it is a
    /// positive whole number, because caps come from a fixed set of choices.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", "101")]
    [InlineData("MasterVolume", "-1")]
    [InlineData("MusicVolume", "\"loud\"")]
    [InlineData("EffectsVolume", "50.5")]
    [InlineData("WindowMode", "\"Fullscreen\"")]
    [InlineData("WindowMode", "1")]
    [InlineData("VSync", "2")]
    [InlineData("FrameRateCap", "75")]
    [InlineData("FrameRateCap", "-30")]
    [InlineData("UiScale", "300")]
    [InlineData("UiScale", "0")]
    [InlineData("RenderScale", "20")]
    [InlineData("RenderScale", "null")]
    [InlineData("WindowWidth", "100")]
    public void A_bad_stored_value_reads_as_the_default_and_the_rest_of_the_file_still_counts(string name, string bad)
    {
        // For MasterVolume and 101 the file reads {"MasterVolume": 101, "IsMusicOn": 0,
        // "WindowHeight": 900}. Music is on by default, so reading it as off proves that the rest
        // of the file was used.
        File.WriteAllText(PrefsPath, $"{{\"{name}\": {bad}, \"IsMusicOn\": 0, \"WindowHeight\": 900}}");

        var prefs = StartRun();

        // Width and height count as a pair: with the width of 100 refused, the valid height of 900
        // is dropped too and the size reads as (0, 0).
        Assert.Equal(Settings[name].Default, Settings[name].Read(prefs));
        Assert.False(prefs.IsMusicOn);
    }

    [Fact]
    public void A_value_out_of_range_is_stored_as_the_nearest_one_allowed()
    {
        var prefs = StartRun();
        prefs.MasterVolume = 250;
        // A cap of 70 goes to 60, the nearest choice, and a render scale of 10 rises to the
        // minimum of 50. Stored by hand, such values would read as the default instead.
        prefs.Display = prefs.Display with { FrameRateCap = 70, RenderScalePercent = 10 };

        var next = StartRun();
        Assert.Equal((100, 60, 50), (next.MasterVolume, next.Display.FrameRateCap, next.Display.RenderScalePercent));
    }

    [Fact]
    public void Changing_one_display_choice_writes_only_its_key_and_a_reset_forgets_them_all()
    {
        var prefs = StartRun();
        prefs.Display = prefs.Display with { UiScalePercent = 90 };
        // The whole Display record was assigned, yet only the member that differs may reach the
        // file.
        Assert.Equal(["UiScale"], Keys());

        // A volume is set as well, so that the reset is seen to clear more than the display keys.
        prefs.MusicVolume = 20;
        prefs.ResetPrefs();

        Assert.Empty(Keys());
        Assert.Equal(DisplaySettings.Defaults, StartRun().Display);
    }

    /// <summary>
    /// Reads the file anew on every call, so it shows what is on disk and not what the manager
    /// holds in memory. The file must exist and hold a JSON object, which is still so after a
    /// reset.
    /// </summary>
    private IEnumerable<string> Keys() =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject().Select(p => p.Key);

}

/*
 * Calls Program.Run in the test's own process with string writers in place of the console, so exit
 * codes and messages can be read directly. Refused arguments must give 2 and explain themselves on
 * the error writer, while help gives 0 and goes to the output writer.
 */
namespace Chainwreck.Desktop.Tests;

/// <summary>The entry point: its refusals, its help and the scenes it knows.</summary>
public class ProgramTests
{
    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_with_2()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, Program.Run(["--nope"], output, errors));
        Assert.Contains("unknown option '--nope'", errors.ToString());
        Assert.Contains("usage:", errors.ToString());
    }

    [Fact]
    public void Help_lists_the_options_the_scenes_and_the_arenas()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], output, new StringWriter()));
        string text = output.ToString();
        foreach (var option in new[] { "--seed", "--arena", "--scene", "--seconds", "--screenshot", "--autopilot", "--headless", "--stats", "--ai", "--ai-only", "--fullscreen", "--vsync", "--help" })
            Assert.Contains(option, text);
        Assert.Contains("demo", text);
        // Matched as one string, so the arenas' numbers, order and separator are all pinned.
        Assert.Contains("1 Sunstone Canyon, 2 Lantern Harbour", text);
        // Everything it lists is in the game now.
        Assert.DoesNotContain("[used once", text);
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        var errors = new StringWriter();
        Assert.Equal(2, Program.Run(["--headless", "--scene", "nowhere"], new StringWriter(), errors));
        Assert.Contains("unknown scene 'nowhere'", errors.ToString());
    }

    /// <summary>
    /// The last two are well-formed display names with a number no server is expected to have, so
    /// parsing the name is not enough to turn them down.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("nonsense", false)]
    [InlineData(":987", false)]
    [InlineData("unix:987.0", false)]
    public void A_display_that_does_not_answer_is_not_used(string display, bool expected)
    {
        Assert.Equal(expected, Desktop.Platform.DisplayProbe.IsReachable(display));
    }

    [Fact]
    public void Scene_names_are_unique_and_case_blind()
    {
        var catalog = SceneCatalog.Default();
        Assert.True(catalog.Contains("DEMO"));
        // The name differs from the registered one only in case, so the duplicate check must
        // ignore case just as the lookup does.
        Assert.Throws<InvalidOperationException>(() => catalog.Register("Demo", "again", (_, _) => { }));
    }
}

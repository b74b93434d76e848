/*
 * Starts the game in a separate process with a prefs.json written beforehand, then compares what
 * the run reports with what it leaves stored. Stored supplies the file through the beforeStart
 * callback, Finish yields the exit code and error output, and Read parses both the statistics and
 * the preferences as JSON. Both files are read only after Finish, because the statistics describe
 * the run's end.
 */
using System.Text.Json.Nodes;
using Chainwreck.Tests;

namespace Chainwreck.Desktop.Tests;

/// <summary>The display choices a run stored, as the next start opens the window with them (in a process of its own).</summary>
[Collection(WindowCollection.Name)]
public class DisplayRestoreWindowTests
{
    /// <summary>
    /// Returns a callback instead of writing at once, because the folder is known only when
    /// GameProcess passes it in.
    /// </summary>
    private static Action<string> Stored(string json) => folder =>
    {
        string prefs = Path.Combine(folder, "config", "chainwreck", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        File.WriteAllText(prefs, json);
    };

    private static JsonObject Read(string path) => JsonNode.Parse(File.ReadAllText(path))!.AsObject();

    [WindowFact]
    public void A_stored_size_the_screen_cannot_hold_falls_back_to_a_safe_window_says_so_once_and_is_stored_as_it_now_is()
    {
        using var game = new GameProcess(["--scene", "screens", "--seconds", "1.5", "--stats", "stats.json"],
            beforeStart: Stored("{\"WindowWidth\": 5000, \"WindowHeight\": 3000, \"VSync\": 0, \"FrameRateCap\": 30, \"RenderScale\": 50}"));
        var (exitCode, errors) = game.Finish();

        Assert.Equal(0, exitCode);
        Assert.Contains("[warning] The stored window size 5000x3000 does not fit this screen", errors);
        var stats = Read(game.File("stats.json"));
        // Only an upper bound is checked here; the stored size is compared below with whatever
        // size the window really got.
        Assert.True((int)stats["width"]! <= 1280 && (int)stats["height"]! <= 720, stats.ToJsonString());
        // The rejected size must not take the other choices with it: VSync 0 still reads as false
        // and the cap stays 30.
        Assert.Equal((false, 30), ((bool)stats["vsync"]!, (int)stats["frameRateCap"]!));
        var prefs = Read(Path.Combine(game.Folder, "config", "chainwreck", "prefs.json"));
        Assert.Equal(((int)stats["width"]!, (int)stats["height"]!), ((int)prefs["WindowWidth"]!, (int)prefs["WindowHeight"]!));
        Assert.Equal(50, (int)prefs["RenderScale"]!);
    }

    [WindowFact]
    public void A_window_size_that_fits_is_opened_again_and_borderless_covers_the_screen_while_keeping_the_window_size_for_later()
    {
        using (var windowed = new GameProcess(["--scene", "screens", "--seconds", "1", "--stats", "stats.json"],
            beforeStart: Stored("{\"WindowWidth\": 1024, \"WindowHeight\": 640}")))
        {
            Assert.Equal(0, windowed.Finish().ExitCode);
            var stats = Read(windowed.File("stats.json"));
            Assert.Equal((1024, 640), ((int)stats["width"]!, (int)stats["height"]!));
        }

        using var borderless = new GameProcess(["--scene", "screens", "--seconds", "1", "--stats", "stats.json"],
            beforeStart: Stored("{\"WindowWidth\": 1024, \"WindowHeight\": 640, \"WindowMode\": \"Borderless\"}"));
        var (exitCode, errors) = borderless.Finish();
        Assert.Equal(0, exitCode);
        // This fragment also occurs in the warning for a size that does not fit, so 1024x640 must
        // raise none.
        Assert.DoesNotContain("window size", errors);
        var full = Read(borderless.File("stats.json"));
        // Holds only on a 1280x720 screen, which borderless has to fill.
        Assert.Equal((1280, 720), ((int)full["width"]!, (int)full["height"]!));
        var prefs = Read(Path.Combine(borderless.Folder, "config", "chainwreck", "prefs.json"));
        // The window covered 1280x720, yet 1024x640 must stay stored, or leaving borderless would
        // lose the player's size.
        Assert.Equal((1024, 640, "Borderless"), ((int)prefs["WindowWidth"]!, (int)prefs["WindowHeight"]!, (string)prefs["WindowMode"]!));
    }
}

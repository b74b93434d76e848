using Chainwreck.Game;
using Chainwreck.Host;
using Chainwreck.Host.Replays;
namespace Chainwreck.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program: options, the display check, then a windowed or headless run.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var catalog = SceneCatalog.Default();
        var options = LaunchOptions.Parse(args, out string? error);
        if (options is null)
        {
            errors.WriteLine(error);
            errors.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(LaunchOptions.Usage);
            output.WriteLine("scenes:");
            output.WriteLine(catalog.Describe());
            return 0;
        }
        // Without --scene the most complete playable scene starts: the game once it exists, the test arena until then.
        string scene = options.Scene ?? new[] { "game", "arena", "demo" }.First(catalog.Contains);
        if (!catalog.Contains(scene))
        {
            errors.WriteLine($"unknown scene '{scene}'; the scenes are: {string.Join(", ", catalog.Names)}");
            return 2;
        }

        Replay? replay = null;
        if (options.Replay is string replayFile)
        {
            try
            {
                replay = ReplayFile.Read(replayFile, ReplayVersion.Of(GameInfo.ContentFolder));
            }
            catch (ReplayException e)
            {
                errors.WriteLine(e.Message);
                return 2;
            }
            if (!catalog.Contains(replay.Scene))
            {
                errors.WriteLine($"the replay '{replayFile}' plays the scene '{replay.Scene}', which this game does not have");
                return 2;
            }
            scene = replay.Scene;
            options = replay.LaunchOptions(options);
        }
        // Every life of the player in the window is recorded; a replay, a headless run and a test scene are not.
        // A daily arena's life is not recorded yet: its replay would need the day it was played on.
        string? recordTo = replay is null && !options.Headless && !options.Watch && !options.Daily && scene == "game"
            ? ReplayRecorder.DefaultFolder : null;

        try
        {
            var app = new DesktopApp(options, catalog, scene, replay, options.Replay, recordTo);
            if (options.Headless) return app.RunHeadless();
            return app.RunWindow(errors);
        }
        catch (ContentException e)
        {
            // A broken content file is the player's to mend: say which file and field, not a stack trace.
            errors.WriteLine($"the game's content in {GameInfo.ContentFolder} could not be loaded:{Environment.NewLine}{e.Message}");
            return 3;
        }
    }

    /// <summary>
    /// True when DISPLAY names an X server that answers. Raylib here speaks X11 only, so WAYLAND_DISPLAY alone is not
    /// enough, and a dead server would crash it as surely as none.
    /// </summary>
    public static bool HasDisplay() => Platform.DisplayProbe.IsReachable(Environment.GetEnvironmentVariable("DISPLAY"));
}

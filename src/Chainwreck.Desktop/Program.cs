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
        string scene = options.Scene ?? (catalog.Contains("game") ? "game" : "demo");
        if (!catalog.Contains(scene))
        {
            errors.WriteLine($"unknown scene '{scene}'; the scenes are: {string.Join(", ", catalog.Names)}");
            return 2;
        }

        var app = new DesktopApp(options, catalog, scene);
        if (options.Headless) return app.RunHeadless();

        // Without an X server raylib crashes natively inside InitWindow; say so plainly instead.
        if (!HasDisplay())
        {
            errors.WriteLine("no display: set DISPLAY or run under xvfb-run");
            return 2;
        }
        return app.RunWindow();
    }

    /// <summary>True when a display is named. Raylib here speaks X11 only, so WAYLAND_DISPLAY alone is not enough.</summary>
    public static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

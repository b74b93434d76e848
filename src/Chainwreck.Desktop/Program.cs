using Chainwreck.Engine.Scene;
using Chainwreck.Engine.Services;
using Raylib_cs;

namespace Chainwreck.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Without an X server raylib crashes natively inside InitWindow; say so plainly instead.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display: set DISPLAY or run under xvfb-run");
            return 2;
        }

        var log = new Log(new ConsoleLogSink());
        var runtime = new Runtime(log);
        var scene = new Scene("Empty", runtime);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Chainwreck");
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                scene.Advance(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(196, 222, 236, 255));
                Raylib.DrawFPS(10, 10);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}

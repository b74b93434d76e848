using System.Diagnostics;
using Chainwreck.Desktop.Platform;

namespace Chainwreck.Desktop.Tests;

/// <summary>An X server of the test's own (Xvfb), with or without GLX, on a display number Xvfb picks itself.</summary>
internal sealed class OwnXServer : IDisposable
{
    private readonly Process _process;

    public OwnXServer(params string[] extra)
    {
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24", .. extra])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _process = Process.Start(start)!;
        _process.StandardError.ReadToEndAsync();
        // Xvfb writes its display number once it accepts connections.
        Display = ":" + _process.StandardOutput.ReadLine()?.Trim();
    }

    public string Display { get; }

    /// <summary>True where Xvfb can be started at all.</summary>
    public static bool Available => Environment.GetEnvironmentVariable("PATH")?.Split(':')
        .Any(folder => File.Exists(Path.Combine(folder, "Xvfb"))) == true && OperatingSystem.IsLinux();

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}

/// <summary>A test that starts an X server of its own: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OwnXServer.Available) Skip = "Xvfb is not installed";
    }
}

public class GlProbeTests
{
    // A live X server without GLX made the game segfault (exit 139) with a GLFW warning and nothing in the log.
    [XvfbFact]
    public void A_server_without_GLX_is_found_out_before_the_window_opens_and_the_game_exits_with_2()
    {
        using var server = new OwnXServer("-extension", "GLX");

        Assert.Equal("the X server has no GLX extension", GlProbe.Problem(server.Display));

        using var game = new GameProcess(["--seconds", "1"], display: server.Display);
        var (exitCode, errors) = game.Finish();
        Assert.Equal(2, exitCode);
        Assert.Contains($"the window cannot open on the display '{server.Display}': the X server has no GLX extension", errors);
        Assert.Contains("no GLX extension", File.ReadAllText(game.LogFile));
    }

    [XvfbFact]
    public void A_screen_the_server_does_not_have_is_found_out_and_a_server_with_GLX_passes()
    {
        using var server = new OwnXServer();

        Assert.Null(GlProbe.Problem(server.Display));
        Assert.Contains("no such screen", GlProbe.Problem(server.Display + ".5"));

        using var game = new GameProcess(["--seconds", "1"], display: server.Display + ".5");
        var (exitCode, errors) = game.Finish();
        Assert.Equal(2, exitCode);
        Assert.Contains("no such screen", errors);
    }
}

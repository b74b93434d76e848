using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chainwreck.Tests;

/// <summary>
/// The game run as its own process, the way a player or a service manager starts it: its stderr read whole, its log,
/// preferences and temporary files in a scratch folder of its own, removed afterwards.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    public const int SignalInterrupt = 2;
    public const int SignalTerminate = 15;

    private readonly Process _process;
    private readonly Task<string> _errors;

    /// <param name="beforeStart">Given the scratch folder before the game starts, to lay files there (a broken preferences file).</param>
    public GameProcess(IEnumerable<string> args, string? display = null, Action<string>? beforeStart = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), $"cw-process-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Folder);
        beforeStart?.Invoke(Folder);
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Chainwreck.dll"), .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            // Files named on the command line (--stats, --screenshot) land in the scratch folder too.
            WorkingDirectory = Folder,
        };
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Folder, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Folder, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "data");
        // The autopilot keeps its preferences in the temporary folder: a folder of its own per launch.
        start.Environment["TMPDIR"] = Folder;
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        _process = Process.Start(start)!;
        _process.StandardOutput.ReadToEndAsync();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>The scratch folder: the log is under state/chainwreck/.</summary>
    public string Folder { get; }

    public string LogFile => Path.Combine(Folder, "state", "chainwreck", "chainwreck.log");

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Waits for the game to end (a minute at most) and gives its exit code and everything it wrote to stderr.</summary>
    public (int ExitCode, string Errors) Finish()
    {
        if (!_process.WaitForExit(60_000))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within a minute");
        }
        return (_process.ExitCode, _errors.Result);
    }

    /// <summary>Waits (a minute at most) until the game has started its run and hears quit signals: its log says it starts.</summary>
    public void WaitUntilStarted() => WaitForLog(" starts '", "the game never started its run");

    /// <summary>Waits (a minute at most) until the window has shown its first picture, so the game is in its frame loop.</summary>
    public void WaitUntilShown() => WaitForLog("the first picture is shown", "the game never showed its first picture");

    private void WaitForLog(string text, string failure) =>
        Assert.True(SpinWait.SpinUntil(() => LogHas(text) || _process.HasExited, 60_000) && !_process.HasExited, failure);

    private bool LogHas(string text)
    {
        try
        {
            using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Send(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}

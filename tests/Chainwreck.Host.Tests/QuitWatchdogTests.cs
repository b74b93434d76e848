using System.Runtime.InteropServices;


namespace Chainwreck.Host.Tests;

/// <summary>The quit signal's watchdog, driven without a real signal: it ends a run whose loop never looks up.</summary>
public class QuitWatchdogTests
{
    // A 100 KB name froze the window at full CPU, and SIGTERM only set a flag that the stuck frame never read.
    [Theory]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGINT, 130)]
    public void A_loop_that_never_reads_the_request_is_ended_from_the_signals_thread_after_its_last_words(PosixSignal signal, int code)
    {
        string? said = null;
        int? exited = null;
        using var quit = new QuitSignals(s => said = s, TimeSpan.Zero, c => exited = c, register: false);

        quit.Raise(signal);
        quit.Watchdog!.Join();

        Assert.Equal(code, exited);
        Assert.Equal(signal.ToString(), said);
    }

    [Fact]
    public void A_loop_that_reads_the_request_closes_down_in_its_own_time()
    {
        int? exited = null;
        using var quit = new QuitSignals(_ => { }, TimeSpan.FromMinutes(1), c => exited = c, register: false);

        quit.Raise(PosixSignal.SIGTERM);
        quit.Raise(PosixSignal.SIGINT);
        Assert.True(quit.Requested);
        quit.Watchdog!.Join();

        Assert.Null(exited);
        Assert.Equal("SIGTERM", quit.Signal);
    }
}

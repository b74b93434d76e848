using System.Diagnostics;
using Chainwreck.Game;

namespace Chainwreck.Host.Replays;

/// <summary>
/// A replay played without a window (<c>--replay FILE --headless</c>): every recorded frame on its recorded step, as
/// fast as the machine can, and in <c>--stats</c> the hash the recording ended on beside the replay's own.
/// </summary>
public sealed class HeadlessReplay
{
    public HeadlessReplay(GameHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        Playback = new ReplayPlayback(host, host.Replay ?? throw new ArgumentException("The run plays no replay.", nameof(host)), name);
    }

    public GameHost Host { get; }

    public ReplayPlayback Playback { get; }

    /// <summary>The whole replay, or until a quit signal.</summary>
    public int Run()
    {
        using var quit = Host.Begin();
        try
        {
            Host.Scenes.Load(Host.StartIndex);
            long start = Stopwatch.GetTimestamp();
            Host.FrameTimes.Restart();
            while (!Playback.Finished && !quit.Requested)
            {
                Host.FrameTimes.BeginFrame();
                Playback.Step();
                Host.EndFrame();
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            Host.StopPlatform();
            Host.WriteStatistics(headless: true, seconds, AddFigures);
            var replay = Playback.Replay;
            string? hash = Playback.PositionHash;
            bool same = Playback.Finished && hash == replay.PositionHash;
            Host.Log.Info($"replay of life {replay.Life}: {Playback.Played} of {replay.FrameCount} frames in {seconds:0.00} s, " +
                          $"positionHash {hash} (recorded {replay.PositionHash}){(same ? string.Empty : ": the replay did not play as recorded")}");
            Host.Scenes.Current?.Unload();
            return 0;
        }
        finally
        {
            Host.End(quit);
        }
    }

    /// <summary>What a replay's statistics add: the recording's own end, to set beside the replay's.</summary>
    public void AddFigures(IDictionary<string, object> stats)
    {
        var replay = Playback.Replay;
        stats["recordedPositionHash"] = replay.PositionHash;
        // The recorded frames' own steps, not the fixed step of a headless game.
        stats["simulatedSeconds"] = Math.Round(Playback.Seconds, 3);
        stats["replayFrames"] = Playback.Played;
        stats["recordedFrames"] = replay.FrameCount;
        stats["recordedSeconds"] = Math.Round(replay.Seconds, 3);
        stats["replayLife"] = replay.Life;
        stats["replayVersion"] = replay.Version.ToString();
        if (replay.Deaths is { } deaths) stats["recordedDeaths"] = deaths;
        if (Host.Scenes.Current?.FindComponent<MatchStatistics>() is { } match) stats["deaths"] = match.Deaths;
    }
}

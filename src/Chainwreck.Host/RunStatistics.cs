using System.Text.Json;
using Chainwreck.Game;
using Chainwreck.Host.Measure;

namespace Chainwreck.Host;

/// <summary>
/// The statistics file of a run (<c>--stats FILE</c>), as JSON: the frames and their times, for a headless run the
/// simulated time, for a window run what the window adds, and where the run ends in a scene, where every car stands
/// and the match's figures; last the heap still alive after a full collection.
/// </summary>
internal static class RunStatistics
{
    public static void Write(string path, GameHost host, bool headless, double runSeconds, Action<IDictionary<string, object>>? windowFigures)
    {
        // Read before anything else this method does can allocate or collect.
        var frames = host.FrameTimes.Report();
        var stats = new Dictionary<string, object>
        {
            ["scene"] = host.SceneName,
            ["seed"] = host.Seed,
            ["headless"] = headless,
            ["frames"] = host.Frames,
            ["seconds"] = Math.Round(runSeconds, 3),
            ["framesPerSecond"] = runSeconds > 0 ? Math.Round(host.Frames / runSeconds, 1) : 0,
            ["frameTimes"] = frames,
            // Where the simulated frames' time went, phase by phase (the broad phase, narrow phase and solver are
            // parts of the physics step, the AI part of the frame ticks).
            ["simulationMillisecondsPerFrame"] = host.Runtime.Timings.PerFrameMilliseconds(),
        };
        if (headless)
        {
            double simulated = host.Frames * (double)HeadlessRun.Step;
            stats["simulatedSeconds"] = Math.Round(simulated, 3);
            stats["simulatedSecondsPerSecond"] = runSeconds > 0 ? Math.Round(simulated / runSeconds, 2) : 0;
        }
        windowFigures?.Invoke(stats);
        if (host.Scenes.Current is { } scene)
        {
            // Where every car stands at the end: the same seed and inputs give the same hash on every launch.
            stats["positionHash"] = CarPositionHash.Of(scene);
            // An arena's match figures, read before the scene goes at the end of the run.
            if (scene.FindComponent<MatchStatistics>() is { } match)
            {
                // The arena played, as the player sees its name: the boot scene picks one of the two by the seed.
                stats["arena"] = scene.Name;
                stats["match"] = match.Report();
            }
        }
        // The process's memory as the system counts it (the resident set, now and at its highest), read before the
        // full collection below hands anything back.
        using (var process = System.Diagnostics.Process.GetCurrentProcess())
        {
            stats["residentBytesAtExit"] = process.WorkingSet64;
            stats["peakResidentBytes"] = process.PeakWorkingSet64;
        }
        // What is still alive at the end of the run, after a full collection.
        stats["managedHeapBytesAtExit"] = GC.GetTotalMemory(forceFullCollection: true);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            var json = new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
            File.WriteAllText(path, JsonSerializer.Serialize(stats, json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.PlayerError($"statistics could not be written to {path}: {e.Message}");
        }
    }
}

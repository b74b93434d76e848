using System.Globalization;
using System.Runtime;
using Chainwreck.Host;
using Chainwreck.Host.Measure;

namespace Chainwreck.Bench;

/// <summary>
/// <c>sim --ai 30 --seconds 300 --seed 1 [--arena 1|2] [--runs 3]</c>: the whole game headless with the autopilot
/// player, as fast as one thread runs it. The arena's AI population starts small and grows; once it is full and the
/// runtime has stopped compiling (10 simulated seconds without a method compiled), the given seconds of play are
/// measured: simulated seconds per wall-clock second, the frame times, the bytes the game allocated per frame and what
/// the runtime still compiled. <c>--ai 10,30,100</c> measures several populations in turn (the default), and each population
/// is run <c>--runs</c> times, each run on the seed given plus its number, for the min, median and max.
/// </summary>
internal static class SimCommand
{
    // A population still short of its size after this long is measured as it stands.
    private const double MaxWarmUpSeconds = 300;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = BenchOptions.Parse(args, defaultSeconds: 300, defaultRuns: 1, out string? error);
        if (options is null)
        {
            errors.WriteLine($"sim: {error}");
            errors.WriteLine("usage: sim [--ai 10,30,100] [--seconds 300] [--seed 1] [--arena 1|2] [--runs 1]");
            return 2;
        }
        if (options.AICars.Count == 0) options.AICars.AddRange([10, 30, 100]);

        var summary = new List<string>();
        foreach (int ai in options.AICars)
        {
            var runs = new List<(double Speed, FrameReport Frames)>();
            for (int r = 0; r < options.Runs; r++)
            {
                int seed = options.Seed + r;
                var game = HeadlessGame.Start(options.Arena, ai, seed);
                game.PlayUntilFull(MaxWarmUpSeconds);
                game.PlayUntilCompiled(10, 0, 2 * MaxWarmUpSeconds);
                double warmUp = game.Seconds;
                game.Host.FrameTimes.Restart();
                // What the runtime compiled while the frames were measured: on one core its optimizing of hot code
                // takes the game's own processor time, so a window that starts before that has settled says so.
                long jitMethodsBefore = JitInfo.GetCompiledMethodCount();
                TimeSpan jitTimeBefore = JitInfo.GetCompilationTime();
                int frames = (int)Math.Round(options.Seconds / HeadlessRun.Step);
                for (int i = 0; i < frames; i++) game.Advance();
                var report = game.Host.FrameTimes.Report();
                var phases = game.Host.Runtime.Timings.PerFrameMilliseconds();
                long jitMethods = JitInfo.GetCompiledMethodCount() - jitMethodsBefore;
                double jitMilliseconds = (JitInfo.GetCompilationTime() - jitTimeBefore).TotalMilliseconds;
                game.Finish();
                double speed = report.Seconds > 0 ? options.Seconds / report.Seconds : 0;
                double perCpu = report.ProcessorSeconds > 0 ? options.Seconds / report.ProcessorSeconds : 0;
                runs.Add((speed, report));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"arena {options.Arena}, {ai} AI, seed {seed}: {speed:0.0}x real time ({report.Seconds:0.00} s for {options.Seconds:0} s after a {warmUp:0.0} s warm-up; {perCpu:0.0}x per processor second), " +
                    $"frame median {report.MedianMilliseconds:0.000} ms, p99 {report.Percentile99Milliseconds:0.000} ms, slowest {report.SlowestMilliseconds:0.0} ms, " +
                    $"{report.AllocatedBytesPerFrame:0} B/frame, GC {report.GarbageCollections.Gen0}/{report.GarbageCollections.Gen1}/{report.GarbageCollections.Gen2} " +
                    $"({report.GarbageCollections.AtBreaks} at the game's breaks, {report.GarbageCollections.InPlay} in play; {report.GarbageCollections.PauseMilliseconds:0.0} ms paused), " +
                    $"JIT {jitMethods} methods in {jitMilliseconds:0} ms"));
                output.WriteLine("  ms per frame: " + string.Join(", ", phases.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value:0.000}"))));
            }
            summary.Add(string.Create(CultureInfo.InvariantCulture,
                $"{ai,4} AI: {Spread(runs.Select(r => r.Speed), "0.0")} x real time, {Spread(runs.Select(r => r.Frames.AllocatedBytesPerFrame), "0")} B/frame, " +
                $"frame median {Spread(runs.Select(r => r.Frames.MedianMilliseconds), "0.000")} ms, p99 {Spread(runs.Select(r => r.Frames.Percentile99Milliseconds), "0.000")} ms"));
        }
        output.WriteLine();
        output.WriteLine($"min / median / max of {options.Runs} run(s), {options.Seconds:0} s each, arena {options.Arena}:");
        foreach (string line in summary) output.WriteLine(line);
        return 0;
    }

    /// <summary>"min / median / max" of <paramref name="values"/>.</summary>
    internal static string Spread(IEnumerable<double> values, string format)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return "-";
        double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[0].ToString(format, CultureInfo.InvariantCulture)} / {median.ToString(format, CultureInfo.InvariantCulture)} / {sorted[^1].ToString(format, CultureInfo.InvariantCulture)}");
    }
}

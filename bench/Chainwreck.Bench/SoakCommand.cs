using System.Globalization;
using Chainwreck.Host.Measure;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// <c>soak --hours 2 [--ai 30] [--seed 1] [--arena 1|2]</c>: a long headless game with the autopilot player, who dies
/// and comes back through the death screen. Every few simulated minutes it counts what the scene holds and weighs the
/// managed heap after a full collection, prints a line, and at the end judges the run: no error logged, and after the
/// warm-up (a tenth of the run, two minutes at least) nothing rising past what earlier play reached. Exits 1 when the
/// run did not hold steady. <c>--minutes 5</c> is the short version.
/// </summary>
internal static class SoakCommand
{
    private const int MaxErrorsShown = 10;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = BenchOptions.Parse(args, defaultSeconds: 2 * 3600, defaultRuns: 1, out string? error);
        if (options is null)
        {
            errors.WriteLine($"soak: {error}");
            errors.WriteLine("usage: soak [--hours 2 | --minutes 5] [--ai 30] [--seed 1] [--arena 1|2]");
            return 2;
        }
        int ai = options.AICars.Count > 0 ? options.AICars[0] : 30;
        double warmUp = Math.Max(120, options.Seconds / 10);
        // About two dozen checkpoints whatever the length, none closer than half a minute.
        double every = Math.Max(30, Math.Round(options.Seconds / 24 / 30) * 30);

        // The deaths and lives come from the match's figures.
        var game = HeadlessGame.Start(options.Arena, ai, options.Seed, statistics: true);
        var counter = new LogLevelCounter();
        var firstErrors = new ErrorLines(MaxErrorsShown);
        game.Host.Log.AddSink(counter);
        game.Host.Log.AddSink(firstErrors);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: arena {options.Arena}, {ai} AI cars and the autopilot player, seed {options.Seed}, {options.Seconds / 60:0} simulated minutes, a look every {every:0} s after a {warmUp:0} s warm-up"));
        output.WriteLine("    time  objects  others  pooled  mounts  cars  bodies  ticking  routines  clones  heap KB  deaths  player lives  errors");

        var checkpoints = new List<SoakCheckpoint>();
        double next = every;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Seconds < options.Seconds)
        {
            game.Advance();
            if (game.Seconds + 1e-6 < next) continue;
            next += every;
            var census = SceneCensus.Of(game.Scene);
            var checkpoint = new SoakCheckpoint(game.Seconds, census, HeapAfterFullCollection());
            checkpoints.Add(checkpoint);
            var match = game.Scene.FindComponent<MatchStatistics>()?.Report();
            int playerLives = match?.PerCar.Where(c => !c.AI).Sum(c => c.Lives) ?? 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{checkpoint.Seconds,8:0}  {census.Objects,7}  {census.OtherObjects,6}  {census.PooledObjects,6}  {census.Mounts,6}  {census.CarsInPlay,4}  {census.Bodies,6}  " +
                $"{census.Ticking,7}  {census.Routines,8}  {census.Pools.Values.Sum(p => p.Created),6}  {checkpoint.HeapBytes / 1024,7}  {match?.Deaths ?? 0,6}  {playerLives,12}  {counter.Errors,6}"));
        }
        game.Finish();

        var problems = SoakVerdict.Problems(checkpoints, warmUp).ToList();
        if (counter.Errors > 0) problems.Insert(0, $"{counter.Errors} error(s) logged, the first: {string.Join(" | ", firstErrors.Lines)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Seconds:0} simulated seconds in {clock.Elapsed.TotalSeconds:0} s; {counter.Warnings} warning(s), {counter.Errors} error(s)"));
        output.WriteLine("pools at the end: " + string.Join(", ", checkpoints[^1].Census.Pools.Select(p => $"{p.Key} {p.Value.Created} made, {p.Value.Idle} idle")));
        if (problems.Count == 0)
        {
            output.WriteLine("steady: no error, and nothing rose past what earlier play reached");
            return 0;
        }
        foreach (string problem in problems) output.WriteLine("NOT STEADY: " + problem);
        return 1;
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Keeps the first few error lines of the log.</summary>
    private sealed class ErrorLines(int keep) : ILogSink
    {
        private readonly List<string> _lines = new();

        public IReadOnlyList<string> Lines
        {
            get { lock (_lines) return _lines.ToList(); }
        }

        public void Write(in LogEntry entry)
        {
            if (entry.Level != LogLevel.Error) return;
            lock (_lines)
                if (_lines.Count < keep) _lines.Add(entry.Message);
        }
    }
}

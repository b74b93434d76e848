/*
 * Checks what a headless run writes to its statistics file, and that an arena gathers match
 * figures only when such a file was asked for. The first test plays a two-second scene through Run
 * and reads the JSON back; the second steps an arena by hand and looks for the MatchStatistics
 * component.
 */
using System.Text.Json;
using Chainwreck.Game;

namespace Chainwreck.Host.Tests.Measure;

[Collection(GameRunCollection.Name)]
public sealed class FrameStatisticsTests
{
    [Fact]
    public void A_headless_run_writes_its_frame_times_collections_and_heap_beside_its_frame_count()
    {
        // A fresh name for each run, so that runs side by side do not read or delete each other's
        // file.
        string path = Path.Combine(Path.GetTempPath(), $"cw-frames-{Guid.NewGuid():N}.json");
        try
        {
            var options = new LaunchOptions { Headless = true, Seconds = 2, Stats = path };
            Assert.Equal(0, new HeadlessRun(TestHosts.Scene(options, "drive", scene => DriveScene.Build(scene))).Run());
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            var frames = root.GetProperty("frameTimes");

            // Two simulated seconds at 0.02 s a step make 100 frames, however long they really
            // took.
            Assert.Equal(100, frames.GetProperty("frames").GetInt32());
            double median = frames.GetProperty("medianMilliseconds").GetDouble();
            double p99 = frames.GetProperty("percentile99Milliseconds").GetDouble();
            double slowest = frames.GetProperty("slowestMilliseconds").GetDouble();
            // Real times differ between machines, so only their order is checked, and that the
            // median is above zero.
            Assert.True(median > 0 && median <= p99 && p99 <= slowest, $"median {median}, 99th percentile {p99}, slowest {slowest}");
            var collections = frames.GetProperty("garbageCollections");
            // Zero is allowed, as so short a run may finish without a collection.
            foreach (var generation in new[] { "gen0", "gen1", "gen2" }) Assert.True(collections.GetProperty(generation).GetInt32() >= 0);
            Assert.True(frames.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
            Assert.True(root.GetProperty("managedHeapBytesAtExit").GetInt64() > 0);
            long resident = root.GetProperty("residentBytesAtExit").GetInt64();
            // At least 1 MiB, which catches a figure in the wrong unit, and no more than the peak.
            Assert.InRange(resident, 1L << 20, root.GetProperty("peakResidentBytes").GetInt64());
            Assert.Equal(2.0, root.GetProperty("simulatedSeconds").GetDouble());
            Assert.True(root.TryGetProperty("positionHash", out _));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_arena_keeps_the_match_figures_only_for_a_run_that_writes_statistics(bool stats)
    {
        // The figures cost a ray and a sphere search per car each frame, and a player never sees them.
        string path = Path.Combine(Path.GetTempPath(), $"cw-match-{Guid.NewGuid():N}.json");
        var options = new LaunchOptions
        {
            Headless = true, Autopilot = true, Arena = 1, AICount = 2, Seed = 1, Scene = "game", Stats = stats ? path : null,
        };
        var run = new HeadlessRun(TestHosts.Game(options));
        run.Start();
        for (int i = 0; i < 5; i++) run.Advance();
        // Looked up before Finish, while the arena is still the current scene.
        bool kept = run.Host.Scenes.Current!.FindComponent<MatchStatistics>() is not null;
        run.Finish();
        // Deleting a file that does not exist is no error, so the case without statistics passes
        // here too.
        File.Delete(path);

        Assert.Equal(stats, kept);
    }
}

/*
 * Runs a two-second match of three AI cars without a window, then reads back the JSON statistics
 * that the run writes and checks their names and how they fit together.
 */
using System.Text.Json;
using Chainwreck.Game;

namespace Chainwreck.Host.Tests;

[Collection(GameRunCollection.Name)]
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_AI_only_arena_run_writes_the_match_figures_beside_the_frame_figures()
    {
        // A name of its own keeps runs side by side from sharing a file, and the finally block
        // deletes it even when an assertion fails.
        string stats = Path.Combine(Path.GetTempPath(), $"cw-match-{Guid.NewGuid():N}.json");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--ai-only", "--ai", "3", "--seconds", "2", "--seed", "1", "--stats", stats], out _)!;
            Assert.Equal(0, new HeadlessRun(TestHosts.Scene(options, "arena", scene => TestArenaScene.Build(scene))).Run());
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            var root = json.RootElement;
            // Two simulated seconds in 100 frames is 0.02 s a frame.
            Assert.Equal(100, root.GetProperty("frames").GetInt32());
            var match = root.GetProperty("match");
            Assert.Equal(2.0, match.GetProperty("simulatedSeconds").GetDouble(), 3);
            Assert.Equal(3, match.GetProperty("aiCars").GetInt32());
            Assert.False(match.GetProperty("playerCar").GetBoolean());
            // Only the presence of each cause is checked, because the counts depend on how the
            // match goes.
            foreach (var cause in new[] { "flail", "obstacle", "idle" })
                Assert.True(match.GetProperty("deathsByCause").TryGetProperty(cause, out _), $"no {cause} in the deaths by cause");
            foreach (var figure in new[] { "flailKillsPerMinute", "orbs", "longestPressedSeconds", "crownChanges", "warnings", "errors" })
                Assert.True(match.TryGetProperty(figure, out _), $"no {figure} in the match figures");
            // GetProperty throws if the figure is missing, so reading it is the check.
            Assert.All(match.GetProperty("perCar").EnumerateArray(), car => car.GetProperty("secondsBelowWarnSpeed").GetDouble());
            Assert.Equal(3, match.GetProperty("perCar").GetArrayLength());
            Assert.Equal(0, match.GetProperty("errors").GetInt32());
            // Where the frames' time went: the AI cars' ticks among the frame ticks, the physics world's parts in its step.
            var phases = root.GetProperty("simulationMillisecondsPerFrame");
            double Phase(string name) => phases.GetProperty(name).GetDouble();
            // The AI's time is a part of the frame ticks, so it can never exceed them; it must be
            // above zero as three cars were thinking.
            Assert.True(Phase("ai") > 0 && Phase("ai") <= Phase("frameTicks"), $"ai {Phase("ai")} ms, frame ticks {Phase("frameTicks")} ms");
            Assert.True(Phase("broadPhase") + Phase("narrowPhase") + Phase("solver") <= Phase("physicsStep"));
            // These phases may take no measurable time in so small a match, so zero is allowed.
            foreach (var name in new[] { "input", "physicsTicks", "lateTicks", "paths" }) Assert.True(Phase(name) >= 0, name);
        }
        finally
        {
            File.Delete(stats);
        }
    }
}

/*
 * Tests SoakVerdict on made-up checkpoints, without playing the game. Run makes twenty of them,
 * one a minute from 60 s to 1200 s, and asks Census for the figures of each minute; each test
 * bends one or more figures and reads the problems that SoakVerdict.Problems gives back.
 */
using Chainwreck.Host.Measure;

namespace Chainwreck.Host.Tests.Measure;

public sealed class SoakVerdictTests
{
    [Fact]
    public void A_run_whose_figures_wander_inside_their_early_range_is_steady()
    {
        // Cars go round 20 to 24 and handlers 30 to 34 every five minutes, so the late minutes
        // reach no value that the early ones had not.
        var run = Run(minute => Census(cars: 20 + minute % 5, orbClones: 40, handlers: 30 + minute % 5));

        Assert.Empty(SoakVerdict.Problems(run, warmUpSeconds: 120));
    }

    /// <summary>
    /// The expected numbers are those of minute 20. Orbs: 40 + 20 clones less 10 idle are 50 in
    /// use. Handlers: 30 + 3 × 20 = 90. Heap: 20,000,000 + 20 × 400,000 = 28,000,000 bytes, which
    /// is 27343 whole KB.
    /// </summary>
    [Theory]
    [InlineData("pool", "clones of pool Orb in use rose to 50 at 1200 s")]
    [InlineData("bodies", "bodies outside the pools and mounts rose to 120 at 1200 s")]
    [InlineData("others", "objects outside the pools and mounts rose to 320 at 1200 s")]
    [InlineData("handlers", "handlers on OnPlayerSpawn rose to 90 at 1200 s")]
    [InlineData("heap", "the managed heap rose to 27343 KB at 1200 s")]
    public void A_figure_that_keeps_climbing_is_a_leak(string what, string named)
    {
        var run = Run(minute => Census(
            cars: 20,
            orbClones: what == "pool" ? 40 + minute : 40,
            others: what == "others" ? 300 + minute : 300,
            bodies: what == "bodies" ? 100 + minute : 100,
            handlers: what == "handlers" ? 30 + 3 * minute : 30),
            heap: minute => what == "heap" ? 20_000_000 + minute * 400_000L : 20_000_000);

        var problems = SoakVerdict.Problems(run, warmUpSeconds: 120);

        Assert.Contains(problems, p => p.StartsWith(named, StringComparison.Ordinal));
        // No problem of another kind may come along with the heap's, and each of the other cases
        // must speak of a rise.
        Assert.All(problems, p => Assert.Contains(what == "heap" ? "heap" : "rose", p));
    }

    [Fact]
    public void One_busy_moment_late_in_the_run_is_play_not_a_leak()
    {
        // A dozen cars died at once near the end of a five-minute soak: the orbs they dropped took the orb pool to a
        // new high that it kept, and the run was judged a leak.
        var run = Run(minute => minute == 14
            ? Census(cars: 20, orbClones: 90, orbsIdle: 10, handlers: 45)
            : Census(cars: 20, orbClones: minute < 14 ? 40 : 90, orbsIdle: minute < 14 ? 10 : 60));

        // Orbs in use go from 30 to 80 at minute 14 and back to 30, though the pool keeps its 90
        // clones: neither the lasting total nor the single peak may count as growth.
        Assert.Empty(SoakVerdict.Problems(run, warmUpSeconds: 120));
    }

    [Fact]
    public void A_flail_mount_left_behind_by_a_dead_car_is_named_at_once()
    {
        var run = Run(minute => minute == 7 ? Census(cars: 20) with { Mounts = 21 } : Census(cars: 20));

        // Minute 7 is 420 s. One checkpoint is enough here, unlike the figures that have to climb.
        var problem = Assert.Single(SoakVerdict.Problems(run, warmUpSeconds: 120));
        Assert.Equal("21 flail mounts for 20 cars in play at 420 s", problem);
    }

    /// <summary>
    /// Without a heap function each checkpoint carries a heap of 0, which cannot grow.
    /// </summary>
    private static List<SoakCheckpoint> Run(Func<int, SceneCensus> census, Func<int, long>? heap = null) =>
        Enumerable.Range(1, 20).Select(m => new SoakCheckpoint(m * 60, census(m), heap?.Invoke(m) ?? 0)).ToList();

    /// <summary>
    /// Totals are built from their parts so that they agree: 60 pooled bodies are added to the
    /// bodies outside mounts, and mounts equal cars unless a test changes them.
    /// </summary>
    private static SceneCensus Census(int cars, int orbClones = 40, int orbsIdle = 10, int others = 300, int bodies = 100, int handlers = 30) => new(
        Objects: others + 1000 + cars * 15, Components: 2 * others + 2000 + cars * 30, OtherObjects: others, OtherComponents: 2 * others,
        PooledObjects: 1000, Mounts: cars, CarsInPlay: cars, Bodies: 100 + cars * 7, BodiesOutsideMounts: bodies + 60, PooledBodies: 60, Ticking: 300 + cars,
        Routines: 40, AdvertObjects: 0, Pools: new Dictionary<string, PoolCount> { ["Orb"] = new(orbClones, orbsIdle) },
        Subscribers: new Dictionary<string, int> { ["OnPlayerSpawn"] = handlers });
}

/*
 * Checks when, where and with which cars the spawner fills an arena, by running a headless scene
 * in fixed steps of 0.02 seconds. A test writes the fixture's settings, calls Build, and advances
 * one frame, in which the spawner starts, reads its points and places the first cars. Settings and
 * child points therefore have to be in place before that first Advance. Results are read from the
 * fixture's record of announced placements, the spawner's own counts and point list, and the
 * pool's created count, which tells a reused car from a new one.
 */
using System.Numerics;
using AIBase;
using Events;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core;

public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case gets its own
    /// scene, settings and record of placements, and may change them freely.
    /// </summary>
    private readonly SpawnFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both ends of the drawn range are set to the same number, which leaves the draw no freedom. A
    /// start of 2.9 yields 2 cars, so the fraction is dropped rather than rounded; a start of 3
    /// with a maximum of 2 yields 2.
    /// </summary>
    [Theory]
    [InlineData(4f, 6, 4)]
    [InlineData(3f, 2, 2)]
    [InlineData(2.9f, 6, 2)]
    [InlineData(0f, 3, 0)]
    public void The_arena_starts_with_the_drawn_count_of_AI_cars_capped_by_the_maximum(float start, int max, int placed)
    {
        _f.Settings.StartAICount = new Vector2(start, start);
        _f.Settings.MaxAICount = max;
        _f.Build(SpawnFixture.Points(8));

        _f.Scene.Advance(0.02f);

        Assert.Equal(placed, _f.Spawns.Count);
        Assert.All(_f.Spawns, s => Assert.True(s.IsInitialSpawn));
        Assert.All(_f.Spawns, s => Assert.Equal(SpawnType.AI, s.SpawnType));
        Assert.Equal(placed, _f.Spawner.CurrentAICount);
    }

    /// <summary>
    /// The cases cover a start below the maximum (4 of 6), an empty start (0 of 2) and a start
    /// above it (3 of 2). In the last one the arena opens with 2 cars, so the loop below never runs
    /// and the long wait alone is tested.
    /// </summary>
    [Theory]
    [InlineData(4f, 6)]
    [InlineData(0f, 2)]
    [InlineData(3f, 2)]
    public void The_population_grows_one_car_per_wait_to_the_maximum_and_no_further(float start, int max)
    {
        // With no AI car at arena start the first growth step went uncounted, and the arena ended one car past its maximum.
        _f.Settings.StartAICount = new Vector2(start, start);
        _f.Settings.MaxAICount = max;
        _f.Settings.AISpawnTime = new Vector2(1, 1);
        _f.Build(SpawnFixture.Points(8));
        _f.Scene.Advance(0.02f);
        int initial = _f.Spawns.Count;

        for (int added = 1; initial + added <= max; added++)
        {
            // 0.9 seconds are 45 frames and the following 0.1 are 5 more, so each pass spans
            // exactly one wait of 50 frames. The count must hold until the last few frames, which
            // pins the moment of growth and not just the growth.
            _f.AdvanceSeconds(0.9f);
            Assert.Equal(initial + added - 1, _f.Spawns.Count);
            _f.AdvanceSeconds(0.1f);
            Assert.Equal(initial + added, _f.Spawns.Count);
            Assert.False(_f.Spawns[^1].IsInitialSpawn);
        }
        // Ten more waits pass here, so a spawner that overshoots its maximum would have time to
        // show it.
        _f.AdvanceSeconds(10f);

        Assert.Equal(max, _f.Spawns.Count);
        Assert.Equal(max, _f.Spawner.CurrentAICount);
        // No car dies in this test, so each placement has to be a newly created car: the pool's
        // count and the number of distinct vehicles both equal the maximum.
        Assert.Equal(max, _f.Scene.Pools.Find(_f.AICar)!.CreatedCount);
        Assert.Equal(max, _f.Spawns.Select(s => s.Vehicle).Distinct().Count());
    }

    [Fact]
    public void The_first_AI_car_gets_no_target_and_later_ones_a_car_placed_before_them()
    {
        _f.Settings.StartAICount = new Vector2(4, 4);
        _f.Settings.MaxAICount = 4;
        _f.Build(SpawnFixture.Points(4));

        _f.Scene.Advance(0.02f);

        var cars = _f.Spawns.Select(s => s.Vehicle).ToList();
        var targets = cars.Select(c => c.GetComponent<StateController>()!.Target).ToList();
        Assert.Null(targets[0]);
        // Take(i) leaves out car i itself, so a car that targets itself, or one placed after it,
        // fails here.
        for (int i = 1; i < cars.Count; i++)
            Assert.Contains(targets[i], cars.Take(i).Select(c => c.Transform));
        Assert.All(cars, c => Assert.Same(_f.StartState, c.GetComponent<StateController>()!.CurrentState));
    }

    [Fact]
    public void An_AI_car_placed_at_arena_start_has_its_start_state_initialised_before_it_is_first_run()
    {
        // Cars placed by the spawner's first frame were ticked once before their own first frame had set them up.
        var trace = new List<string>();
        // The trace action writes to the shared list when it is initialised and when it acts, so
        // the list shows the order of the two within the single frame advanced below.
        _f.StartState.Actions = [new Chainwreck.Game.Tests.AI.TraceAction("Start", trace)];
        _f.Settings.StartAICount = new Vector2(1, 1);
        _f.Settings.MaxAICount = 1;
        _f.Build(SpawnFixture.Points(2));

        _f.Scene.Advance(0.02f);

        Assert.Equal(["init Start", "act Start"], trace);
    }

    [Fact]
    public void A_destroyed_AI_car_comes_back_from_the_pool_after_its_respawn_wait()
    {
        _f.Settings.StartAICount = new Vector2(2, 2);
        _f.Settings.MaxAICount = 2;
        _f.Settings.AIRespawnTime = new Vector2(1.5f, 1.5f);
        _f.Build(SpawnFixture.Points(4));
        _f.Scene.Advance(0.02f);
        var victim = _f.Spawns[0].Vehicle;
        // The mark is set by hand so that the later check can show that coming back from the pool
        // clears it.
        victim.IsMarkedForDeath = true;

        _f.Kill(victim);
        // The wait is 1.5 seconds, or 75 frames. After 70 frames nothing may have happened, and
        // after 10 more the car must be back.
        _f.AdvanceSeconds(1.4f);
        Assert.Equal(2, _f.Spawns.Count);
        _f.AdvanceSeconds(0.2f);

        Assert.Equal(3, _f.Spawns.Count);
        var back = _f.Spawns[^1];
        Assert.Same(victim, back.Vehicle);
        Assert.False(back.IsInitialSpawn);
        Assert.False(victim.IsMarkedForDeath);
        Assert.True(victim.GameObject.ActiveInScene);
        // Still two cars created: the third placement reused the victim instead of building a
        // replacement.
        Assert.Equal(2, _f.Scene.Pools.Find(_f.AICar)!.CreatedCount);
        Assert.Equal(2, _f.Spawner.CurrentAICount);
        Assert.Equal(2, _f.Spawner.ActiveAIList.Count);
    }

    [Fact]
    public void A_car_back_from_the_pool_starts_on_its_spawn_point_with_its_sphere_at_rest()
    {
        // A reused car's sphere stayed where its last life had driven it, and the car jumped there after placement.
        _f.Settings.StartAICount = new Vector2(1, 1);
        _f.Settings.MaxAICount = 1;
        _f.Build(SpawnFixture.Points(6));
        _f.Scene.Advance(0.02f);
        var car = _f.Spawns[0].Vehicle;
        // The sphere and the car are moved away from the root separately, so a respawn that
        // repositions the root alone would leave both offsets behind and fail the checks below.
        car.sphere.Transform.Position += new Vector3(40f, 0f, -25f);
        car.sphere.Velocity = new Vector3(12f, 0f, 3f);
        car.Transform.Position = car.sphere.Transform.Position;

        // Looked at as the car is announced, before the physics moves a real car on.
        var atPlacement = new List<(Vector3 Root, Vector3 Car, Vector3 Sphere, Vector3 Velocity)>();
        // Subscribed after the first frame, so the initial placement is not captured and the list
        // holds just the respawn.
        EventManager.OnPlayerSpawn.Subscribe(d => atPlacement.Add((d.Vehicle.Transform.Root.Position, d.Vehicle.Transform.Position,
            d.Vehicle.sphere.Transform.Position, d.Vehicle.sphere.Velocity)));
        _f.Kill(car);
        _f.AdvanceSeconds(1.1f);

        Assert.Equal(2, _f.Spawns.Count);
        var placed = Assert.Single(atPlacement);
        Assert.Equal(placed.Root, placed.Car);
        // The sphere does not sit on the root itself but at the fixed offset the car templates
        // give it, so that offset has to be restored exactly.
        Assert.Equal(placed.Root + SpawnFixture.SphereOffset, placed.Sphere);
        Assert.Equal(Vector3.Zero, placed.Velocity);
    }

    [Fact]
    public void A_respawn_finds_nothing_to_bring_back_when_the_pool_is_empty_and_the_player_is_never_respawned()
    {
        _f.Settings.StartAICount = new Vector2(1, 1);
        _f.Settings.MaxAICount = 1;
        _f.Build(SpawnFixture.Points(4));
        _f.Scene.Advance(0.02f);
        _f.Spawner.SpawnPlayer();
        var ai = _f.AISpawns.Single().Vehicle;
        var player = _f.Spawns.Single(s => s.SpawnType == SpawnType.Player).Vehicle;

        // The AI car is announced dead but never went back to the pool: there is no idle car to bring back.
        EventManager.OnHitWithFlail.Publish(new Events.OnPlayerKilledData(null, ai, DeathCause.Idle));
        // The player's car does go back to its pool, unlike the AI car above, so an idle car
        // exists for it and the absence of a respawn is down to its being the player's.
        _f.Kill(player);
        _f.AdvanceSeconds(5f);

        // The two placements are the AI car and the player's car from before the deaths; five
        // seconds are well past the one-second respawn wait.
        Assert.Equal(2, _f.Spawns.Count);
        Assert.Equal(1, _f.Scene.Pools.Find(_f.AICar)!.CreatedCount);
    }

    [Fact]
    public void A_used_point_rests_for_the_spawn_delay_and_then_comes_back_last_in_the_list()
    {
        var points = SpawnFixture.Points(4);
        _f.Settings.SpawnDelay = 0.5f;
        // The fixture's default start and maximum counts are zero, so no AI car takes a point
        // unasked and Spawn below is the sole user of the list.
        _f.Build(points);
        _f.Scene.Advance(0.02f);
        Assert.Equal(points, _f.Spawner.SpawnPoints);

        var car = _f.Spawner.Spawn()!;
        var used = car.Transform.Position;
        Assert.Contains(used, points);
        Assert.DoesNotContain(used, _f.Spawner.SpawnPoints);
        Assert.Equal(3, _f.Spawner.SpawnPoints.Count);

        // 22 frames make 0.44 seconds, short of the 0.5 second delay; 4 more make 0.52, just past
        // it.
        _f.AdvanceSeconds(0.44f);
        Assert.DoesNotContain(used, _f.Spawner.SpawnPoints);
        _f.AdvanceSeconds(0.08f);
        Assert.Equal(used, _f.Spawner.SpawnPoints[^1]);
        // The unused points keep their order and the used one is appended. With points A, B, C, D
        // and B used, the list becomes A, C, D, B.
        Assert.Equal(points.Where(p => p != used).Append(used), _f.Spawner.SpawnPoints);
    }

    [Fact]
    public void Placements_in_the_same_moment_use_different_points_and_face_forward()
    {
        var points = SpawnFixture.Points(6);
        _f.Settings.StartAICount = new Vector2(6, 6);
        _f.Settings.MaxAICount = 6;
        _f.Build(points);
        // The child points are turned by 90 degrees so that a car copying its point's rotation
        // would fail the identity check below.
        foreach (var point in _f.Spawner.Transform.Children) point.Rotation = Chainwreck.Engine.Mathematics.Maths.Euler(0, 90, 0);

        _f.Scene.Advance(0.02f);

        var placed = _f.Spawns.Select(s => s.Vehicle.Transform.Position).ToList();
        // The point for each car is not fixed, so both sides are sorted by X, which differs for
        // each point (0, 10, up to 50). Two cars on one point would break the match.
        Assert.Equal(points.OrderBy(p => p.X), placed.OrderBy(p => p.X));
        Assert.All(_f.Spawns, s => Assert.Equal(System.Numerics.Quaternion.Identity, s.Vehicle.Transform.Rotation));
        Assert.Empty(_f.Spawner.SpawnPoints);
    }

    [Fact]
    public void With_no_free_point_the_car_goes_on_the_point_that_frees_soonest_and_a_warning_is_logged()
    {
        var points = SpawnFixture.Points(2);
        _f.Build(points);
        _f.Scene.Advance(0.02f);
        var first = _f.Spawner.Spawn()!.Transform.Position;
        // The gap of 0.1 seconds makes the first point the one that frees sooner, so the third car
        // has a definite place to go.
        _f.AdvanceSeconds(0.1f);
        var second = _f.Spawner.Spawn()!.Transform.Position;

        var third = _f.Spawner.Spawn()!.Transform.Position;

        Assert.NotEqual(first, second);
        Assert.Equal(first, third);
        Assert.Equal(1, _f.LogSink.Count(LogLevel.Warning, "No spawn point is free"));
        // The shared point rests afresh from its second use: it is not back half a second after its first.
        _f.AdvanceSeconds(0.44f);
        // By now 0.54 seconds have passed since the first use but 0.44 since the second and third,
        // so a rest still counted from the first use would already have ended.
        Assert.Empty(_f.Spawner.SpawnPoints);
        _f.AdvanceSeconds(0.1f);
        // Both rests end together, and the points come back in the order of their latest use: the
        // second car's point, then the one the third car reused.
        Assert.Equal([second, first], _f.Spawner.SpawnPoints);
    }

    [Fact]
    public void Spawn_points_are_the_spawner_and_its_active_descendants_in_hierarchy_order()
    {
        var spawner = _f.Build(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        var first = spawner.Transform.Children[0].GameObject;
        // The nested point sits under the first child, so in a depth-first walk it comes before
        // the second child, as the expected list shows.
        first.CreateChild("nested").Transform.Position = new Vector3(1, 0, 5);
        var hidden = spawner.GameObject.CreateChild("hidden");
        hidden.Transform.Position = new Vector3(9, 0, 9);
        hidden.CreateChild("underHidden").Transform.Position = new Vector3(8, 0, 8);
        // Deactivating the parent also excludes its child, although that child was not switched
        // off itself. It has to happen before the first frame, when the points are collected.
        hidden.SetActive(false);

        _f.Scene.Advance(0.02f);

        Assert.Equal(
            [new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 5), new Vector3(2, 0, 0)],
            _f.Spawner.SpawnPoints);
    }

    [Fact]
    public void The_players_car_is_placed_only_while_it_is_not_in_play()
    {
        _f.Build(SpawnFixture.Points(4));
        _f.Scene.Advance(0.02f);

        _f.Spawner.SpawnPlayer();
        // The second call must do nothing, since the car placed by the first is still in play.
        _f.Spawner.SpawnPlayer();
        Assert.Single(_f.Spawns);
        var player = _f.Spawns[0].Vehicle;
        Assert.False(_f.Spawns[0].IsInitialSpawn);

        player.IsMarkedForDeath = true;
        _f.Kill(player);
        _f.AdvanceSeconds(1f);
        // The dead player's car returns through an explicit call, and as the same vehicle from the
        // pool with its death mark cleared.
        _f.Spawner.SpawnPlayer();

        Assert.Equal(2, _f.Spawns.Count);
        Assert.Same(player, _f.Spawns[1].Vehicle);
        Assert.False(player.IsMarkedForDeath);
    }
}

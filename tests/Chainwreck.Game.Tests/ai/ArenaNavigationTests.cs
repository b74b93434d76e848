/*
 * Checks the baked path grid and the paths found on it, in the test arena and on an open floor
 * with one rotor. Paths are asked for through PathFinder.Request, which hands the answer to a
 * callback, so each test runs a frame before reading it. The grid must be baked after the
 * obstacles are placed, or paths would ignore them.
 */
using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Game.Tests.Scenes;

namespace Chainwreck.Game.Tests.AI;

public sealed class ArenaNavigationTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own arena, disposed
    /// afterwards.
    /// </summary>
    private readonly ArenaRun _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void The_test_arena_bakes_its_grid_over_the_field_and_keeps_cars_off_the_walls()
    {
        var grid = _arena.Scene.FindSystem<PathFinder>()!.Grid!;

        // The field less a band of the arena's path margin along the walls and round the blades' reach.
        Assert.Equal(1, grid.RegionCount);
        Assert.InRange(grid.WalkableCount, (int)(grid.CellCount * 0.7f), (int)(grid.CellCount * 0.85f));
        Assert.True(grid.TryGetCell(Vector3.Zero, out int x, out int z) && grid.IsWalkable(x, z));
        // This point is only 0.3 inside the east wall, yet it must still map to a cell; being
        // inside the grid and being walkable are separate questions.
        Assert.True(grid.TryGetCell(new Vector3(TestArenaScene.HalfSize - 0.3f, 0f, 0f), out x, out z));
        Assert.False(grid.IsWalkable(x, z), "the cell against the east wall leaves a car no room");
        // Between a blade and the wall behind it there is no lane: a car sent there slides into one or the other.
        foreach (var blade in TestArenaScene.HazardPoints)
        {
            // Goes outward from the centre through the blade, 60% of the remaining distance to
            // HalfSize: with a half size of 20 and a blade 10 out, the point is 16 out. A blade at
            // the centre would have no direction to normalise.
            var behind = blade + Vector3.Normalize(blade) * (TestArenaScene.HalfSize - blade.Length()) * 0.6f;
            Assert.True(grid.TryGetCell(behind, out x, out z));
            Assert.False(grid.IsWalkable(x, z), $"a path may run behind the blade at {blade}, through {behind}");
        }
    }

    [Fact]
    public void A_path_joins_two_spawn_points_across_the_field_once_the_cars_are_out()
    {
        _arena.AdvanceSeconds(1f); // the AI cars are placed and drive; they are not part of the grid
        var points = TestArenaScene.SpawnPoints();
        NavPath? answer = null;

        _arena.Scene.FindSystem<PathFinder>()!.Request(this, points[1], points[6], a => answer = a);
        _arena.Frame();

        Assert.NotNull(answer);
        Assert.False(answer.HasError, answer.ErrorText);
        // Only the two end points remain when the way is straight; a detour would add waypoints
        // between them.
        Assert.Equal([points[1], points[6]], answer.Waypoints);
    }

    [Fact]
    public void Paths_keep_clear_of_the_whole_reach_of_turning_blades_on_the_hazard_layer()
    {
        using var rig = new AICarRig();
        var rotor = rig.Scene.CreateObject("rotor");
        rotor.Layer = GameLayers.Hazard;
        rotor.Transform.Position = new Vector3(0f, 0.55f, 0f);
        rotor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The box reaches 2.6 either side of its centre along x but is only 0.42 deep along z.
        // Blocking just its resting shape would leave open ground that the turning blades sweep,
        // so the whole circle of radius 2.6 must be closed.
        rotor.AddComponent(new BoxCollider { Size = new Vector3(5.2f, 0.5f, 0.42f) });
        rig.Bake();
        NavPath? answer = null;

        // The straight line between these ends passes through the rotor's centre, so a valid
        // answer has to bend.
        rig.Paths.Request(this, new Vector3(0f, 0.5f, -12f), new Vector3(0f, 0.5f, 12f), a => answer = a);
        rig.Frame();

        Assert.False(answer!.HasError, answer.ErrorText);
        for (int i = 1; i < answer.Waypoints.Count; i++)
        {
            // Height is dropped, because the sweep is a circle on the ground around the origin.
            // Points along each segment are tested too, as two clear waypoints can still be joined
            // by a line that crosses the circle.
            var a = new Vector2(answer.Waypoints[i - 1].X, answer.Waypoints[i - 1].Z);
            var b = new Vector2(answer.Waypoints[i].X, answer.Waypoints[i].Z);
            for (float t = 0f; t <= 1f; t += 0.01f)
                Assert.True(Vector2.Lerp(a, b, t).Length() > 2.6f, "the path runs where the blades sweep");
        }
    }
}

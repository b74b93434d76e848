/*
 * Builds each shipped arena through GameArenaRun and checks it at three levels: the baked
 * navigation grid, the ground paint a car reads under itself, and a minute of play between AI
 * cars. Every test makes its own run and disposes it, which unloads the scene. Time moves only
 * when the run steps frames of 0.02 s, so a check on a car's state has to come after enough
 * frames.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Scenes;

public class GameArenaTests
{
    [Theory]
    [InlineData(GameScenes.FirstArena)]
    [InlineData(GameScenes.SecondArena)]
    public void The_arena_bakes_one_connected_grid_over_its_ground_with_every_spawn_point_on_it(int buildIndex)
    {
        using var run = new GameArenaRun(buildIndex);
        var grid = run.Grid;

        Assert.Equal(1, grid.RegionCount);
        // The field is mostly open ground; walls, blocks, ramps' sides and the blades' reach take the rest.
        Assert.InRange(grid.WalkableCount, (int)(grid.CellCount * 0.6f), (int)(grid.CellCount * 0.97f));
        Assert.All(run.Layout.SpawnPoints.Select((p, i) => (p, i)), s =>
        {
            // TryGetCell must come first: it supplies the cell that IsWalkable reads, and a point
            // off the grid fails here under its own message.
            Assert.True(grid.TryGetCell(s.p, out int x, out int z), $"spawn point {s.i} lies off the grid");
            Assert.True(grid.IsWalkable(x, z), $"spawn point {s.i} at {s.p} is on no walkable cell");
        });
        Assert.True(run.Layout.SpawnPoints.Length >= ArenaLayout.MinSpawnPoints);
    }

    [Theory]
    [InlineData(GameScenes.FirstArena)]
    [InlineData(GameScenes.SecondArena)]
    public void No_car_can_jump_on_the_arenas_dirt_and_any_can_on_its_plain_ground(int buildIndex)
    {
        using var run = new GameArenaRun(buildIndex);
        var paints = new ArenaGround(run.Layout);
        // First throws when a layout has no such area, so an arena without no-jump dirt fails this
        // test.
        var dirt = run.Layout.Ground.First(a => a.Paint == VehicleSurface.NoJumpMaterial).Center;
        // Paint 0 is the plain ground, whose material is the theme's Ground name expected further
        // down.
        var plain = run.Layout.SpawnPoints.First(p => paints.PaintAt(p) == 0);
        var car = CarTemplates.Player(TestRun.Content.Tuning.GameSettings)
            .Build(run.Scene).GetComponentInChildren<Vehicle>()!;
        var surface = car.GetComponent<VehicleSurface>()!;
        car.controllable = false;

        car.SetPosition(dirt with { Y = TestArenaScene.SpawnHeight }, Quaternion.Identity);
        // 0.3 s is 15 frames, in which the car's surface reading catches up with its new place.
        run.Run(0.3f);
        Assert.Equal(VehicleSurface.NoJumpMaterial, surface.SurfaceMaterialName);
        Assert.False(car.jumpAbility);

        // The same car is moved, so jumpAbility has to turn from false back to true; a ban that
        // stuck would fail here.
        car.SetPosition(plain with { Y = TestArenaScene.SpawnHeight }, Quaternion.Identity);
        run.Run(0.3f);
        Assert.Equal(run.Layout.Theme.Ground, surface.SurfaceMaterialName);
        Assert.True(car.jumpAbility);
    }

    [Theory]
    [InlineData(GameScenes.FirstArena)]
    [InlineData(GameScenes.SecondArena)]
    public void A_minute_of_AI_only_play_logs_no_error_and_keeps_every_car_on_the_field(int buildIndex)
    {
        using var run = new GameArenaRun(buildIndex);
        float limit = run.Layout.HalfSize;
        float lowest = float.MaxValue, farthest = 0f;
        var seen = new HashSet<Vehicle>();

        run.Run(60f, () =>
        {
            foreach (var car in run.CarsInPlay)
            {
                // A set of Vehicle objects: a car that dies and comes back as the same object
                // counts once.
                seen.Add(car);
                var p = car.sphere.Position;
                lowest = MathF.Min(lowest, p.Y);
                // The larger of the two axes, to match a square field: a car at x 30, z -42 counts
                // as 42, not its straight-line distance.
                farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            }
        });

        Assert.Empty(run.LogSink.Messages(LogLevel.Error));
        // This also guards the checks below, which would pass with no car seen, as lowest would
        // still be float.MaxValue and farthest 0.
        Assert.Equal(run.Setup.Spawner.AISpawnSettings.MaxAICount, seen.Count);
        // A car squashed under another one's hull may sink into the ground for a moment; it never goes through it.
        Assert.True(lowest > -ArenaModel.SlabDepth, $"a car went through the ground, to {lowest:F2}");
        Assert.True(farthest < limit, $"a car got through a wall, reaching {farthest:F1}");
        // Cars driving about knock the loose props flying: a prop once hit no longer counts as ground.
        Assert.Contains(run.Props, p => p.GameObject.Layer == Layers.IgnoreRaycast);
    }
}

using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Game.Tests.Arena;

namespace Chainwreck.Game.Tests.AI;

public sealed class ArenaNavigationTests : IDisposable
{
    private readonly ArenaRun _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void The_test_arena_bakes_its_grid_over_the_field_and_keeps_cars_off_the_walls()
    {
        var grid = _arena.Scene.FindSystem<PathFinder>()!.Grid!;

        Assert.Equal(1, grid.RegionCount);
        Assert.InRange(grid.WalkableCount, (int)(grid.CellCount * 0.85f), grid.CellCount - 1);
        Assert.True(grid.TryGetCell(Vector3.Zero, out int x, out int z) && grid.IsWalkable(x, z));
        Assert.True(grid.TryGetCell(new Vector3(TestArenaScene.HalfSize - 0.3f, 0f, 0f), out x, out z));
        Assert.False(grid.IsWalkable(x, z), "the cell against the east wall leaves a car no room");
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
        Assert.Equal([points[1], points[6]], answer.Waypoints);
    }
}

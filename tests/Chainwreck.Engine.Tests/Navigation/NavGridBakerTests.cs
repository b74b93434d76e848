/*
 * Bakes small hand-built yards into a NavGrid and checks which cells come out walkable. Each test
 * adds colliders to a NavFixture, bakes with settings that suit the case, and asks IsWalkableAt
 * about cell centres near the obstacle. Baking comes last, since the grid is made from what stands
 * in the scene at that moment. The platform test also asks for paths, to see whether separate
 * regions are kept apart.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Navigation;

public sealed class NavGridBakerTests : IDisposable
{
    private const int UnwalkableLayer = 4;

    /// <summary>
    /// A new yard for each test case, as xUnit builds the class anew each time; Dispose unloads its
    /// scene.
    /// </summary>
    private readonly NavFixture _yard = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>
    /// Cells are one unit wide with centres on the halves. With radius 1 the centre at 1.5 is
    /// exactly 1 from the wall's face at 0.5 and is still blocked, while 2.5 is 2 away and free.
    /// </summary>
    [Theory]
    [InlineData(0f, -1.5f, true)]
    [InlineData(0f, -0.5f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0f, 1.5f, true)]
    [InlineData(1f, -2.5f, true)]
    [InlineData(1f, -1.5f, false)]
    [InlineData(1f, 1.5f, false)]
    [InlineData(1f, 2.5f, true)]
    public void A_wall_takes_out_the_cells_it_stands_on_and_those_within_the_movers_radius(float radius, float x, bool walkable)
    {
        _yard.Wall(new Vector2(0f, -5f), new Vector2(0f, 5f)); // x from -0.5 to 0.5

        var grid = _yard.Bake(NavFixture.Settings() with { AgentRadius = radius });

        Assert.Equal(walkable, IsWalkableAt(grid, x, 0.5f));
        Assert.True(IsWalkableAt(grid, x, 8.5f), "the open ground past the wall's end stays walkable");
    }

    /// <summary>
    /// These bakes keep the default slope limit, which the cases place from 30 up to below 45
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(30f, true)]
    [InlineData(45f, false)]
    public void Ground_steeper_than_the_limit_is_not_walkable(float tilt, bool walkable)
    {
        var ramp = _yard.Scene.CreateObject("ramp");
        ramp.Transform.Position = new Vector3(6f, 0f, 0f);
        ramp.Transform.Rotation = Maths.Euler(-tilt, 0f, 0f); // rising toward +z
        ramp.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.2f, 16f) });

        var grid = _yard.Bake();

        Assert.True(grid.TryGetCell(new Vector3(6.5f, 0f, 3.5f), out int x, out int z));
        Assert.Equal(walkable, grid.IsWalkable(x, z));
        // The floor's top is at height 0, so a higher centre shows that the slope was judged on
        // the ramp. Even at 10 degrees the ramp is about 0.7 high here.
        Assert.True(grid.CellCenter(x, z).Y > 0.5f, "the ray did not find the ramp's top");
    }

    [Theory]
    [InlineData(UnwalkableLayer, true, false, false)]   // water: a trigger on the layer named unwalkable
    [InlineData(Layers.Default, true, false, true)] // any other trigger is passed through
    [InlineData(Layers.Default, false, true, false)] // a deadly block picked out by the baker's test
    [InlineData(Layers.Default, false, false, true)]  // a plain block this low is a step to drive over
    public void Colliders_named_unwalkable_take_out_the_cells_they_cover(int layer, bool trigger, bool deadly, bool walkable)
    {
        var pool = _yard.Scene.CreateObject("pool");
        pool.Layer = layer;
        pool.Transform.Position = new Vector3(-6f, 0.1f, -6f);
        var collider = pool.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.4f, 4f), IsTrigger = trigger });

        // Both ways of naming a collider are passed in each case: the test function answers only
        // for the deadly one, and the mask only for its layer.
        var grid = _yard.Bake(NavFixture.Settings(unwalkable: c => deadly && c == collider, unwalkableLayers: Layers.Mask(UnwalkableLayer)));

        Assert.Equal(walkable, IsWalkableAt(grid, -6.5f, -6.5f));
        // The pool's edge is at x = -8, so this cell, 2.5 units out, must be untouched.
        Assert.True(IsWalkableAt(grid, -10.5f, -6.5f));
    }

    [Theory]
    [InlineData(UnwalkableLayer, false)]
    [InlineData(Layers.Default, true)]
    public void A_deadly_thing_that_turns_in_place_keeps_movers_out_of_all_it_can_reach(int layer, bool walkable)
    {
        var rotor = _yard.Scene.CreateObject("blades");
        rotor.Layer = layer;
        rotor.Transform.Position = new Vector3(6f, 0.5f, 6f);
        rotor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        rotor.AddComponent(new BoxCollider { Size = new Vector3(5f, 0.4f, 0.4f) }); // one blade, along x

        var grid = _yard.Bake(NavFixture.Settings(unwalkableLayers: Layers.Mask(UnwalkableLayer)));

        // At rest the blade covers only z from 5.8 to 6.2. This cell's centre is about 1.6 from
        // the pivot, inside the half length of 2.5, so it is blocked only if the whole sweep
        // counts.
        Assert.Equal(walkable, IsWalkableAt(grid, 6.5f, 7.5f)); // beside the blade, where it sweeps as it turns
        Assert.Equal(walkable, IsWalkableAt(grid, 8.5f, 6.5f)); // under it
        // Its centre is 4.5 from the pivot, so a blocked area drawn too wide would fail here.
        Assert.True(IsWalkableAt(grid, 6.5f, 10.5f), "beyond the blade's reach");
    }

    [Fact]
    public void A_body_that_moves_is_not_part_of_the_arena()
    {
        var crate = _yard.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(3.5f, 0.5f, 3.5f);
        // Not kinematic, so physics can push the crate away; the cell under its middle must stay
        // open although the box covers it.
        crate.AddComponent(new Rigidbody { Mass = 5f });
        crate.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });

        Assert.True(IsWalkableAt(_yard.Bake(), 3.5f, 3.5f));
    }

    [Fact]
    public void A_platform_too_high_to_climb_is_walkable_on_top_but_cut_off_from_the_ground()
    {
        var platform = _yard.Scene.CreateObject("platform");
        platform.Transform.Position = new Vector3(8f, 0.75f, 8f);
        platform.AddComponent(new BoxCollider { Size = new Vector3(6f, 1.5f, 6f) });
        var grid = _yard.Bake();

        Assert.True(IsWalkableAt(grid, 8.5f, 8.5f));
        // The top lies at 1.5, and the step up to it splits the walkable cells into the ground and
        // the platform.
        Assert.Equal(2, grid.RegionCount);
        // The goal's height decides: at 2 it is taken as the platform's top, which no path
        // reaches, while at 0 the same x and z can be answered from the ground.
        Assert.True(_yard.PathBetween(new Vector3(-5f, 0f, -5f), new Vector3(8.5f, 2f, 8.5f)).HasError);
        // A point on the ground beside it is not taken to stand on its top.
        Assert.False(_yard.PathBetween(new Vector3(-5f, 0f, -5f), new Vector3(8.5f, 0f, 8.5f)).HasError);
    }

    /// <summary>
    /// The cell is found by x and z, so height 0 also serves for the platform's top. A point
    /// outside the grid counts as not walkable.
    /// </summary>
    private static bool IsWalkableAt(NavGrid grid, float x, float z) =>
        grid.TryGetCell(new Vector3(x, 0f, z), out int cx, out int cz) && grid.IsWalkable(cx, cz);
}

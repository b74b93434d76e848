/*
 * Checks how the ground under the player's car decides the surface name it reports and whether it
 * may jump. Each test builds a SurfaceYard, sets the car down with Place, lets the scene advance
 * with Run, and then reads Surface and Car. Dirt takes the jump away, and the tests expect that
 * state to last through mesh-less ground, open air and loose props until the car stands on grass.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Vehicles;

public class VehicleSurfaceTests
{
    [Theory]
    [InlineData(-10f, "grass", true)]
    [InlineData(10f, "dirt", false)]
    public void A_car_can_jump_anywhere_but_on_dirt(float x, string surface, bool jumps)
    {
        using var yard = new SurfaceYard();
        yard.Place(new Vector3(x, 0f, 0f));
        yard.Run(0.5f);

        Assert.Equal(surface, yard.Surface.SurfaceMaterialName);
        Assert.Equal(jumps, yard.Car.jumpAbility);
        // Backs the flag with a real jump: on grass the sphere has to climb past 1.2, and on dirt
        // it must not.
        Assert.Equal(jumps, yard.Jump() > 1.2f);
    }

    [Fact]
    public void The_instanced_dirt_of_a_renderer_is_still_dirt()
    {
        // Both instance suffixes have to be dropped for the name to match, so stripping just one
        // would fail here.
        using var yard = new SurfaceYard(dirtName: "dirt (Instance) (Instance)");
        yard.Place(new Vector3(10f, 0f, 0f));
        yard.Run(0.3f);

        Assert.Equal("dirt", yard.Surface.SurfaceMaterialName);
        Assert.False(yard.Car.jumpAbility);
    }

    [Fact]
    public void A_car_that_leaves_the_ground_from_dirt_cannot_jump_until_it_lands_elsewhere()
    {
        using var yard = new SurfaceYard();
        yard.Place(new Vector3(10f, 0f, 0f));
        yard.Run(0.3f);

        // Up over a box: no mesh under it, then nothing under it at all.
        yard.Place(new Vector3(-30f, 1f, 0f));
        // The box is 1 high and centred at 0.5, so its top is the y = 1 the car was placed on.
        // 0.04 s makes two steps.
        yard.Run(0.04f);
        Assert.False(yard.Car.jumpAbility);
        // Grass lies below this point, but two steps of falling from 6 up do not reach it, so it
        // must not give the jump back yet.
        yard.Place(new Vector3(-10f, 6f, 0f));
        yard.Run(0.04f);
        Assert.False(yard.Car.jumpAbility);

        yard.Place(new Vector3(-10f, 0f, 0f));
        yard.Run(0.1f);
        Assert.True(yard.Car.jumpAbility);
    }

    [Fact]
    public void A_loose_prop_under_the_car_leaves_its_surface_as_it_was()
    {
        using var yard = new SurfaceYard();
        yard.Place(new Vector3(10f, 0f, 0f));
        yard.Run(0.3f);

        var crate = yard.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(20f, 0.5f, 0f);
        crate.AddComponent(new MeshCollider { Mesh = MeshBuilder.Box(Vector3.One) });
        crate.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(Vector3.One), SharedMaterial = new Material("crate") });
        crate.AddComponent<PhysicsObject>();
        // Gives the crate time to settle while the car still waits on the dirt at x = 10.
        yard.Run(0.5f);
        // The unit crate is centred at 0.5, so its top is at y = 1. It has a mesh and a material
        // of its own, which leaves its PhysicsObject to set it apart from ground.
        yard.Place(new Vector3(20f, 1f, 0f));
        yard.Run(0.02f);

        Assert.Equal("dirt", yard.Surface.SurfaceMaterialName);
    }

    /// <summary>
    /// Ground of grass (x below 0) and dirt (x above 0) as arena grounds are made, a box standing on it far to the west,
    /// and the player's car, held still by hand wherever it is put.
    /// </summary>
    private sealed class SurfaceYard : IDisposable
    {
        public SurfaceYard(string dirtName = "dirt")
        {
            Scene = new Scene("surface", TestRun.Create(input: Keys));
            var ground = Scene.CreateObject("ground");
            // The function returns an index into the name list, so x = 0 itself counts as grass.
            // The renderer's materials below must keep the same order.
            ground.AddComponent(new MeshCollider { Mesh = GroundGrid.Build(40f, 2f, ["grass", "dirt"], p => p.X > 0f ? 1 : 0) });
            ground.AddComponent(new MeshRenderer
            {
                Mesh = MeshBuilder.PlaneGrid(80f, 80f, 1, 1),
                SharedMaterials = [new Material("grass"), new Material(dirtName)],
            });
            var box = Scene.CreateObject("box");
            box.Transform.Position = new Vector3(-30f, 0.5f, 0f);
            box.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f) });

            var root = CarTemplates.Player(CarRig.DefaultSettings()).Build(Scene);
            Car = root.GetComponentInChildren<Vehicle>()!;
            Car.jump = new KeyBinding(Key.Space);
            Surface = Car.GetComponent<VehicleSurface>()!;
        }

        public ScriptedInput Keys { get; } = new();

        public Scene Scene { get; }

        public Vehicle Car { get; }

        public VehicleSurface Surface { get; }

        /// <summary>Puts the car at rest, standing on whatever is at <paramref name="foot"/>'s height there.</summary>
        public void Place(Vector3 foot)
        {
            // Control stays off until Jump turns it on again, so no key moves the car while a test
            // waits.
            Car.controllable = false;
            Car.SetPosition(foot + new Vector3(0f, TestArenaScene.SpawnHeight, 0f), Quaternion.Identity);
        }

        /// <summary>Presses jump and gives back how high the sphere rises.</summary>
        public float Jump()
        {
            Car.controllable = true;
            Keys.Tap(Key.Space);
            // Takes the highest world height seen over 40 steps (0.8 s), not the gain over the
            // start, so results compare only between jumps from ground at y = 0.
            float peak = 0f;
            for (int i = 0; i < 40; i++)
            {
                Scene.Advance(0.02f);
                peak = MathF.Max(peak, Car.sphere.Position.Y);
            }
            return peak;
        }

        public void Run(float seconds)
        {
            // Rounds before the cast because a float quotient such as 0.3 / 0.02 may land just
            // under 15, and truncation would then lose a step.
            for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) Scene.Advance(0.02f);
        }

        public void Dispose() => Scene.Unload();
    }
}

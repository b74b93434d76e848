/*
 * Checks that VehicleSwitcher hands control and the top camera from car to car on each press of V,
 * and that Test accelerates a body independently of its mass. The switching tests share
 * SwitchYard: a key is tapped, Frame advances one step, and AssertInControl inspects the cars. The
 * push test builds its own scene.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Vehicles;

public class VehicleSwitcherTests
{
    [Fact]
    public void Pressing_v_passes_control_round_three_cars_and_back_to_the_first()
    {
        using var yard = new SwitchYard(cars: 3);
        // A frame without a press comes first, showing that the first car starts in control.
        yard.Frame();
        yard.AssertInControl(0);

        // The closing 0 is the wrap from the last car to the first.
        foreach (int next in new[] { 1, 2, 0 })
        {
            yard.Keys.Tap(Key.V);
            yard.Frame();
            yard.AssertInControl(next);
        }
    }

    [Fact]
    public void A_press_in_the_very_first_frame_passes_control_on_once()
    {
        // Setting up on the first frame and then selecting in that same frame's tick read one press twice.
        using var yard = new SwitchYard(cars: 3);
        yard.Keys.Tap(Key.V);
        yard.Frame();

        yard.AssertInControl(1);
    }

    [Fact]
    public void With_no_cars_the_switcher_does_nothing()
    {
        using var yard = new SwitchYard(cars: 0);
        yard.Keys.Tap(Key.V);
        yard.Frame();

        // An empty list must leave the index at 0 and let the frame finish without an exception.
        Assert.Equal(0, yard.Switcher.Index);
    }

    [Fact]
    public void Test_pushes_its_body_forward_at_the_same_pace_whatever_its_mass()
    {
        var scene = new Scene("push", TestRun.Create());
        // ToArray matters: Select is lazy, so without it no body would exist during the steps
        // below, and reading the velocities would create them too late.
        var bodies = new[] { 1f, 40f }.Select(mass =>
        {
            var go = scene.CreateObject("pushed");
            // Mass doubles as the x position, keeping the spheres 39 apart so they cannot touch.
            // The quarter turn about Y carries +z onto +x.
            go.Transform.SetPositionAndRotation(new Vector3(mass, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            go.AddComponent(new SphereCollider { Radius = 0.3f });
            var body = go.AddComponent(new Rigidbody { Mass = mass, UseGravity = false });
            go.AddComponent(new Test { speed = 5f });
            return body;
        }).ToArray();

        // One step to find the body plus 50 pushing steps of 0.02 s gives 1 s, so speed 5 ends
        // near velocity 5. Each step adds about 0.1.
        for (int i = 0; i < 51; i++) scene.Advance(0.02f);
        var velocities = bodies.Select(b => b.Velocity).ToArray();
        scene.Unload();

        foreach (var v in velocities)
        {
            // One second of push after the first frame found the body: along the object's forward axis, +x here.
            Assert.InRange(v.X, 4.9f, 5.1f);
            Assert.InRange(MathF.Abs(v.Z) + MathF.Abs(v.Y), 0f, 1e-3f);
        }
    }

    /// <summary>Player cars side by side on a floor, each with its own camera, and a switcher over them.</summary>
    private sealed class SwitchYard : IDisposable
    {
        public SwitchYard(int cars)
        {
            Scene = new Scene("switch", TestRun.Create(input: Keys));
            var floor = Scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // Centred at -0.5 and 1 thick, the floor has its top at y = 0, the level SpawnHeight
            // is measured from.
            floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            var template = CarTemplates.Player(CarRig.DefaultSettings());
            for (int i = 0; i < cars; i++)
            {
                var root = template.Build(Scene);
                root.Transform.Position = new Vector3(6f * i, TestArenaScene.SpawnHeight, 0f);
                Cars.Add(root.GetComponentInChildren<Vehicle>()!);
            }
            // ToList gives the switcher a separate list of the same cars, in the order that
            // AssertInControl's index counts.
            Switcher = Scene.CreateObject("switcher").AddComponent(new VehicleSwitcher { vehicles = Cars.ToList() });
        }

        public ScriptedInput Keys { get; } = new();

        public Scene Scene { get; }

        public List<Vehicle> Cars { get; } = new();

        public VehicleSwitcher Switcher { get; }

        public void Frame() => Scene.Advance(0.02f);

        /// <summary>Car <paramref name="index"/> alone drives, and its camera draws over the others'.</summary>
        public void AssertInControl(int index)
        {
            Assert.Equal(index, Switcher.Index);
            // Looks at all the cars, so two in control at once fail as surely as none.
            for (int i = 0; i < Cars.Count; i++)
            {
                Assert.Equal(i == index, Cars[i].controllable);
                float depth = Cars[i].VehicleCamera!.vehicleCamera!.Depth;
                if (i == index) Assert.Equal(1f, depth);
                else Assert.True(depth < 1f, $"car {i}'s camera draws as high as the car in control's");
            }
        }

        public void Dispose() => Scene.Unload();
    }
}

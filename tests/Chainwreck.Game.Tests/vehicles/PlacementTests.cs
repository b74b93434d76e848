/*
 * Covers two cases where a car must not react: to a trigger far from its spawn point, and to keys
 * while a text field has focus. Both run a CarRig scene with extra objects added and compare the
 * car before and after.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class PlacementTests
{
    private sealed class TouchRecorder : Component
    {
        public readonly List<GameObject> Touched = new();

        protected override void OnTriggerEnter(Collider other) => Touched.Add(other.GameObject);
    }

    [Theory]
    [InlineData(40f, 40f)]
    [InlineData(-35f, 10f)]
    public void A_car_placed_on_a_far_spawn_point_never_touches_what_stands_at_the_middle(float x, float z)
    {
        // For one step after a placement the car object stood where the pool handed out the root (the origin),
        // while its sphere was already on the spawn point.
        using var rig = new CarRig(ai: true);
        // The rig's own car starts above the origin and would set off the trigger there, so it is
        // moved well away first.
        rig.Root.Transform.Position = new Vector3(120f, CarGeometry.SpawnHeight, 120f);
        var middle = rig.Scene.CreateObject("middle");
        middle.Transform.Position = new Vector3(0f, 1f, 0f);
        middle.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 3f), IsTrigger = true });
        var recorder = middle.AddComponent<TouchRecorder>();
        var template = CarTemplates.AI(rig.Settings, TestRun.Content.Graph);

        // As the spawner does: taken at the origin, then moved to the point.
        var root = rig.Scene.Pools.Take(template);
        root.Transform.Position = new Vector3(x, CarGeometry.SpawnHeight, z);
        var car = root.GetComponentInChildren<Vehicle>()!;
        var seen = new List<Vector3>();
        // The callback runs before each step, so the first entry is the car's place before physics
        // has moved it.
        rig.Run(1f, () => seen.Add(car.Transform.Position));

        Assert.Empty(recorder.Touched);
        // Only ground distance counts. From (-35, 10) the origin is about 36 away, so a single
        // frame spent there fails, while 6 leaves room for a second of driving.
        Assert.All(seen, p => Assert.True(new Vector2(p.X - x, p.Z - z).Length() < 6f, $"the car object was seen at {p}"));
    }

    [Fact]
    public void While_a_text_field_has_focus_the_players_car_ignores_its_keys()
    {
        using var rig = new CarRig();
        var canvas = rig.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var fieldObject = canvas.CreateChild("Name");
        fieldObject.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 40f);
        var field = fieldObject.AddComponent<InputField>();
        rig.Run(1f);
        rig.Scene.GetSystem<UiEventSystem>().SetFocus(field);

        float yaw = rig.Yaw;
        rig.Keys.Hold(Key.D);
        rig.Keys.Hold(Key.S);
        rig.Run(1.5f);

        Assert.InRange(rig.Yaw - yaw, -1f, 1f);
        Assert.True(rig.ForwardSpeed > 5f, $"the car slowed to {rig.ForwardSpeed} as if braking");

        // Both keys are still held from before, so giving up the focus is enough to bring the
        // steering back.
        rig.Scene.GetSystem<UiEventSystem>().SetFocus(null);
        rig.Run(1f);
        Assert.True(rig.Yaw - yaw > 20f, "once the field lets go, D steers again");
    }
}

/*
 * Checks how loose props react to a hit: they fly off near the car's path, scatter from seed to
 * seed and stop counting as ground. Most of it runs in a PropYard, where Hit is called directly
 * with a fixed velocity; one test lets a real car from CarRig do the hitting. In both cases
 * PropYard.Props builds the props under a Track, which is what makes them PhysicsObjects.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Vehicles;

public class PropTests
{
    private static readonly Vector3 CarVelocity = new(18f, 0f, 0f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_hit_prop_flies_off_within_15_degrees_of_the_cars_path_and_no_longer_counts_as_ground(int seed)
    {
        using var yard = new PropYard(seed);
        var crate = yard.Prop(PropPiece.Crate, Vector3.Zero);
        yard.Run(1f);
        // Checked before the hit, so that the opposite result afterwards can only come from the
        // hit.
        Assert.True(yard.IsGroundUnder(crate), "a resting crate is ground a car can stand on");

        crate.Hit(CarVelocity);
        // A single step applies the hit and leaves gravity and contacts little time to bend the
        // flight before it is measured.
        yard.Run(0.02f);

        var flight = crate.Body!.Velocity;
        // Along x, the turn about the right axis tips the flight without taking it further from the car's path.
        Assert.InRange(Maths.Angle(flight, CarVelocity), 0f, PhysicsObject.Scatter + 1f);
        Assert.True(flight.Length() > 8f, $"the crate was nudged, not flung: {flight.Length():F1}");
        Assert.Equal(Layers.IgnoreRaycast, crate.GameObject.Layer);
        Assert.False(yard.IsGroundUnder(crate), "a hit crate still counts as ground");
    }

    [Fact]
    public void Hits_scatter_props_rather_than_sending_them_all_one_way()
    {
        var headings = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var yard = new PropYard(seed);
            var cone = yard.Prop(PropPiece.Cone, Vector3.Zero);
            yard.Run(0.5f);
            cone.Hit(CarVelocity);
            yard.Run(0.02f);
            var v = cone.Body!.Velocity;
            // Zero degrees is the car's own path along +X. Rounding to whole degrees makes
            // near-equal flights count once: a velocity with X 10 and Z 1 gives 5.7, stored as 6.
            headings.Add((int)MathF.Round(MathF.Atan2(v.Z, v.X) * Maths.Rad2Deg));
        }

        Assert.True(headings.Count >= 4, $"eight hits went only {headings.Count} ways");
    }

    [Fact]
    public void A_car_that_drives_into_a_crate_knocks_it_flying_ahead_of_it()
    {
        using var rig = new CarRig();
        // The car starts at the origin facing +Z, so the crate stands 9 ahead in its path.
        var crate = PropYard.Props(rig.Scene, new Vector3(0f, 0f, 9f), PropPiece.Crate)[0];
        rig.Run(0.5f);
        var start = crate.Transform.Position;
        float fastest = 0f;

        // The crate slows down again after the hit, so its peak speed is kept rather than its
        // last.
        rig.Run(3f, () => fastest = MathF.Max(fastest, crate.Body!.Velocity.Length()));

        Assert.Equal(Layers.IgnoreRaycast, crate.GameObject.Layer);
        Assert.True(crate.Transform.Position.Z > start.Z + 4f, $"the crate was not knocked ahead: {start} -> {crate.Transform.Position}");
        Assert.True(fastest > rig.Speed * 0.6f, $"the crate only rolled aside, at {fastest:F1} beside a car at {rig.Speed:F1}");
    }

    /// <summary>A flat floor and loose props set out on it, prepared by a track as in an arena.</summary>
    private sealed class PropYard : IDisposable
    {
        /// <summary>
        /// The names paint and trim must match those that Props hands to ArenaProps.Build.
        /// </summary>
        private static readonly ArenaTheme Theme = new()
        {
            Palette = [new PaletteEntry { Name = "paint", Color = Color.FromBytes(200, 140, 80) }, new PaletteEntry { Name = "trim", Color = Color.White }],
        };

        public PropYard(int seed)
        {
            Scene = new Scene("props", TestRun.Create(seed));
            var floor = Scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        }

        public Scene Scene { get; }

        public PhysicsObject Prop(string kind, Vector3 at) => Props(Scene, at, kind)[0];

        /// <summary>
        /// Static, so that a car's scene can use it as well as a yard's. Props of several kinds
        /// would all be built at the same place.
        /// </summary>
        public static PhysicsObject[] Props(Scene scene, Vector3 at, params string[] kinds)
        {
            var palette = new ArenaPalette(Theme);
            var root = new Template("model", r =>
            {
                r.AddComponent<Track>();
                foreach (var kind in kinds) ArenaProps.Build(r, new PropPiece { Kind = kind, Paint = "paint", Position = at }, palette, "trim");
            }).Build(scene);
            return root.GetComponentsInChildren<PhysicsObject>().ToArray();
        }

        /// <summary>
        /// The ray starts 3 above the prop and must meet the prop itself first; if it passes
        /// through and finds the floor, the answer is false.
        /// </summary>
        public bool IsGroundUnder(PhysicsObject prop) =>
            Scene.GetSystem<PhysicsWorld>().Raycast(prop.Transform.Position + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 10f) &&
            hit.Collider.GameObject == prop.GameObject;

        public void Run(float seconds)
        {
            // Rounding keeps a quotient that falls just short of a whole number from losing a
            // step.
            for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) Scene.Advance(0.02f);
        }

        public void Dispose() => Scene.Unload();
    }
}

using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Keeps the car clear of other cars and their balls within <see cref="Radius"/>: it steers, gently, away from them,
/// the nearer the more, and takes over the turn another action of the state asked for. With no car near it leaves the
/// steering alone, so it is listed after the action that drives the car (a wander, a path). With
/// <see cref="SpareTarget"/> the car's own target is not kept clear of, though its ball still is (a hunter closing on
/// its prey). With <see cref="LookAhead"/> a car and its ball are kept clear of where they will pass nearest within
/// that many seconds, as both drive on: one coming head on is turned from early, one driving off no more than where
/// it is now.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "KeepClear")]
public sealed class ActionKeepClear : Action
{
    [TuningRange(0.5f, 100f)]
    public float Radius = 14f;

    /// <summary>How far from the way out, in degrees, the car turns at <see cref="MostTurn"/>.</summary>
    [TuningRange(0f, 180f)]
    public float FullTurnAngle = 90f;

    /// <summary>The largest share of full lock it turns by (1: full lock).</summary>
    [TuningRange(0f, 1f)]
    public float MostTurn = 0.7f;

    /// <summary>Something straight ahead weighs this many times one beside or behind the car.</summary>
    [TuningRange(1f, 10f)]
    public float AheadWeight = 2f;

    public bool SpareTarget;

    /// <summary>How many seconds ahead, as both drive on, a car's nearest pass is looked for; 0 looks at where it is now.</summary>
    [TuningRange(0f, 5f)]
    public float LookAhead;

    /// <summary>How near, in metres, a blade must be to be kept clear of as well; 0 leaves blades to other states.</summary>
    [TuningRange(0f, 100f)]
    public float HazardRadius;

    /// <summary>A blade weighs this many times a car at the same closeness.</summary>
    [TuningRange(0f, 10f)]
    public float HazardWeight = 2f;

    /// <summary>How far ahead, in metres, the car feels for walls to keep clear of; 0 feels for none.</summary>
    [TuningRange(0f, 50f)]
    public float WallLook;

    /// <summary>A wall weighs this many times a car at the same closeness.</summary>
    [TuningRange(0f, 10f)]
    public float WallWeight = 2f;

    // Walls and fixed props: neither cars, their chains and orbs, blades nor the ground.
    private static readonly uint WallMask = Layers.DefaultRaycastMask & ~(Layers.Mask(GameLayers.Car) |
        Layers.Mask(GameLayers.Chain) | Layers.Mask(GameLayers.Orb) | Layers.Mask(GameLayers.Ground) |
        Layers.Mask(GameLayers.Hazard));

    private const float FeelerAngle = 30f;

    // A ball swings at most this far from its car: a car this much beyond the radius may still have its ball inside.
    private const float BallReach = 6f;

    // About the push of one thing beside the car at four fifths of the radius.
    private const float FullPush = 0.05f;

    public override void Act(StateController controller)
    {
        var search = new Search(controller, Radius, AheadWeight, SpareTarget ? controller.Target : null, LookAhead);
        NearbySearch.Each(controller, Radius + BallReach, Layers.Mask(GameLayers.Car), ref search, Visit);
        if (HazardRadius > 0f)
        {
            search.Arm(HazardRadius, HazardWeight);
            NearbySearch.Each(controller, HazardRadius, Layers.Mask(GameLayers.Hazard), ref search, VisitHazard);
        }
        if (WallLook > 0f)
        {
            search.Arm(WallLook, WallWeight);
            FeelForWall(controller, -FeelerAngle, ref search);
            FeelForWall(controller, FeelerAngle, ref search);
        }
        if (!search.Pushed || search.Away == Vector3.Zero) return;
        float bearing = Bearing.Of(controller, controller.Transform.Position + search.Away);
        // Something at the edge of the radius is hardly turned from; from four fifths of the radius on, fully.
        float urgency = Math.Min(1f, search.Away.Length() / FullPush);
        GentleSteer.Toward(controller, bearing, urgency * GentleSteer.Share(bearing, FullTurnAngle, MostTurn));
    }

    private static void Visit(Collider collider, ref Search search)
    {
        var car = collider.GameObject.GetComponent<Vehicle>();
        if (car is null) return;
        var velocity = car.sphere is { IsDestroyed: false } sphere ? sphere.Velocity : Vector3.Zero;
        if (car.Transform != search.Spared) search.Push(search.NearestPass(car.Transform.Position, velocity));
        if (car.Flail is { IsDestroyed: false } flail && !flail.Transform.IsNullOrInactive())
            search.Push(search.NearestPass(flail.Transform.Position, velocity));
    }

    private void FeelForWall(StateController controller, float angle, ref Search search)
    {
        var physics = controller.Scene.GetSystem<PhysicsWorld>();
        var direction = Vector3.Transform(controller.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return;
        if (!physics.Raycast(controller.Transform.Position, Vector3.Normalize(direction), out var hit, WallLook, WallMask)) return;
        // A moving body (a ball) is no wall, nor is a slope the car can drive up.
        if (hit.Rigidbody is { IsKinematic: false } || Math.Abs(hit.Normal.Y) > 0.6f) return;
        search.Push(hit.Point);
    }

    private static void VisitHazard(Collider collider, ref Search search) => search.Push(search.NearestPass(collider.Transform.Position, Vector3.Zero));

    // Nearer than this, a pass is a meeting, which has no side of its own to turn to.
    private const float MinPass = 0.5f;

    private struct Search(StateController controller, float radius, float aheadWeight, Transform? spared, float lookAhead)
    {
        private readonly Vector3 _at = controller.Transform.Position;
        private readonly Vector3 _velocity = controller.Vehicle?.sphere is { IsDestroyed: false } sphere ? sphere.Velocity : Vector3.Zero;
        private readonly float _lookAhead = lookAhead;
        private readonly Vector3 _forward = controller.Transform.Forward;
        private readonly float _aheadWeight = aheadWeight;
        private float _radius = radius;
        private float _weight = 1f;
        public readonly Transform? Spared = spared;

        /// <summary>The sum of the pushes away, across the ground.</summary>
        public Vector3 Away;

        /// <summary>Something was near enough to push.</summary>
        public bool Pushed;

        /// <summary>Pushes from now on count within <paramref name="radius"/>, <paramref name="weight"/> times as much.</summary>
        public void Arm(float radius, float weight)
        {
            _radius = radius;
            _weight = weight;
        }

        /// <summary>
        /// Where something at <paramref name="from"/>, moving at <paramref name="velocity"/>, stands off this car when the
        /// two are nearest within the look ahead, as seen from where this car is now.
        /// </summary>
        public readonly Vector3 NearestPass(Vector3 from, Vector3 velocity)
        {
            if (_lookAhead <= 0f) return from;
            var off = _at - from;
            var closing = _velocity - velocity;
            off.Y = closing.Y = 0f;
            float speed = closing.LengthSquared();
            if (speed < 1e-4f) return from;
            float t = Math.Clamp(-Vector3.Dot(off, closing) / speed, 0f, _lookAhead);
            var pass = off + closing * t;
            if (pass.LengthSquared() >= MinPass * MinPass) return _at - pass;
            // Head on, the two would meet: keep to the side it stands off now, and dead ahead turn right.
            var side = Vector3.Normalize(new Vector3(closing.Z, 0f, -closing.X));
            if (Vector3.Dot(side, off) < 0f) side = -side;
            return _at - side * MinPass;
        }

        public void Push(Vector3 from)
        {
            var off = _at - from;
            off.Y = 0f;
            float d = off.Length();
            if (d >= _radius || d < 1e-4f) return;
            var away = off / d;
            Pushed = true;
            float closeness = 1f - d / _radius;
            // Ahead of the car is where it is going: a car there matters more than one it is leaving behind.
            float ahead = Math.Max(0f, -Vector3.Dot(away, _forward));
            Away += away * (_weight * closeness * closeness * (1f + (_aheadWeight - 1f) * ahead));
        }
    }
}

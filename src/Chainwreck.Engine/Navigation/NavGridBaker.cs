using System.Numerics;
using Chainwreck.Engine.Physics;

namespace Chainwreck.Engine.Navigation;

/// <summary>
/// Bakes a navigation grid from the fixed colliders of a physics world. A cell is walkable when a ray cast down
/// through its middle first meets ground on a ground layer that is not too steep, rays near its four corners find
/// ground within a climb of it (so the top of a thin wall, or a cell hanging over an edge, is no ground), and a box
/// over the cell, from a step above that ground up to the mover's height and widened by its radius, overlaps no
/// fixed obstacle. Anything named unwalkable (water, deadly obstacles) that a ray or the box meets, triggers
/// included, takes the cell out. Moving bodies (anything with a rigid body) are not part of the arena and are
/// passed over, except those named unwalkable: a deadly thing that moves in place (spinning blades) keeps movers out
/// of the whole disc it can reach by turning round its body, not just of where it happens to stand at the bake.
/// </summary>
public static class NavGridBaker
{
    private const float RayHeadroom = 1f;

    public static NavGrid Bake(PhysicsWorld physics, NavGridSettings settings)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Check();

        uint anything = settings.GroundLayers | settings.ObstacleLayers | settings.UnwalkableLayers;
        Vector3 min, max;
        if (settings.Area is { } area)
        {
            min = Vector3.Min(area.Min, area.Max);
            max = Vector3.Max(area.Min, area.Max);
        }
        else if (!physics.TryGetStaticBounds(anything, out min, out max))
        {
            return Empty(settings);
        }
        // The ray starts above everything fixed, so it never starts inside a collider.
        physics.TryGetStaticBounds(anything, out var allMin, out var allMax);
        float top = MathF.Max(max.Y, allMax.Y) + RayHeadroom;
        float bottom = MathF.Min(min.Y, allMin.Y) - RayHeadroom;

        float cell = settings.CellSize;
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var origin = new Vector2(min.X, min.Z);
        var walkable = new bool[width * depth];
        var height = new float[width * depth];

        float slope = MathF.Tan(settings.MaxSlope * MathF.PI / 180f);
        float maxClimb = settings.StepHeight + cell * slope;
        var probe = new CellProbe(physics, settings, top, top - bottom, maxClimb, MovingHazards(physics, settings));
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                var middle = new Vector2(origin.X + (x + 0.5f) * cell, origin.Y + (z + 0.5f) * cell);
                int i = z * width + x;
                walkable[i] = probe.Test(middle, out height[i]);
            }
        }

        return new NavGrid(cell, origin, width, depth, walkable, height,
            maxClimb: maxClimb,
            maxClimbDiagonal: settings.StepHeight + cell * MathF.Sqrt(2f) * slope);
    }

    // Every unwalkable collider on a rigid body, gathered by body: the disc round the body's middle that its colliders
    // reach, and the heights they span.
    private static List<Hazard> MovingHazards(PhysicsWorld physics, NavGridSettings settings)
    {
        var colliders = new List<Collider>();
        physics.Scene.FindComponents(colliders);
        var hazards = new List<Hazard>();
        var bodies = new List<Rigidbody>();
        foreach (var collider in colliders)
        {
            var body = collider.AttachedRigidbody;
            if (body is null || !collider.IsActiveAndEnabled || !CellProbe.IsUnwalkable(settings, collider)) continue;
            var middle = body.Transform.Position;
            var half = collider.BoundsSize * 0.5f;
            var center = collider.BoundsCenter;
            // The far corner of the collider's box, seen from the body's middle across the ground.
            float reach = new Vector2(MathF.Abs(center.X - middle.X) + half.X, MathF.Abs(center.Z - middle.Z) + half.Z).Length();
            var hazard = new Hazard(new Vector2(middle.X, middle.Z), reach, center.Y - half.Y, center.Y + half.Y);
            int known = bodies.IndexOf(body);
            if (known < 0)
            {
                bodies.Add(body);
                hazards.Add(hazard);
            }
            else
            {
                hazards[known] = hazards[known].Joined(hazard);
            }
        }
        return hazards;
    }

    private readonly record struct Hazard(Vector2 Middle, float Reach, float Bottom, float Top)
    {
        public Hazard Joined(Hazard other) =>
            new(Middle, MathF.Max(Reach, other.Reach), MathF.Min(Bottom, other.Bottom), MathF.Max(Top, other.Top));
    }

    private static NavGrid Empty(NavGridSettings settings) =>
        new(settings.CellSize, Vector2.Zero, 1, 1, [false], [0f], settings.StepHeight, settings.StepHeight);

    /// <summary>The ground ray and the room test of one cell, with their buffers made once per bake.</summary>
    private sealed class CellProbe(PhysicsWorld physics, NavGridSettings settings, float top, float rayLength, float maxClimb,
        List<Hazard> movingHazards)
    {
        // The corner rays go down a little inside the cell, clear of the borders its neighbours share.
        private const float CornerInset = 0.45f;

        private readonly RaycastHit[] _hits = new RaycastHit[16];
        private Collider[] _overlaps = new Collider[32];
        private readonly float _minNormalY = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);

        public bool Test(Vector2 middle, out float groundHeight)
        {
            groundHeight = 0f;
            if (!FindGround(middle, out var ground)) return false;
            groundHeight = ground.Point.Y;
            if (IsUnwalkable(ground.Collider) || ground.Normal.Y < _minNormalY) return false;
            return HasGroundAcross(middle, groundHeight) && HasRoom(ground.Point, ground.Normal.Y) &&
                   !InHazardsReach(middle, groundHeight);
        }

        private bool InHazardsReach(Vector2 middle, float groundHeight)
        {
            float half = settings.CellSize * 0.5f + settings.AgentRadius;
            foreach (var hazard in movingHazards)
            {
                if (hazard.Top < groundHeight || hazard.Bottom > groundHeight + settings.ClearanceHeight) continue;
                if (Vector2.Distance(middle, hazard.Middle) < hazard.Reach + half) return true;
            }
            return false;
        }

        private bool HasGroundAcross(Vector2 middle, float groundHeight)
        {
            float d = settings.CellSize * CornerInset;
            for (int corner = 0; corner < 4; corner++)
            {
                var at = middle + new Vector2((corner & 1) == 0 ? -d : d, (corner & 2) == 0 ? -d : d);
                if (!FindGround(at, out var ground) || IsUnwalkable(ground.Collider)) return false;
                if (MathF.Abs(ground.Point.Y - groundHeight) > maxClimb) return false;
            }
            return true;
        }

        // The nearest fixed, solid thing under the cell's middle; unwalkable triggers (water) count as ground.
        private bool FindGround(Vector2 middle, out RaycastHit ground)
        {
            ground = default;
            uint mask = settings.GroundLayers | settings.ObstacleLayers | settings.UnwalkableLayers;
            int n = physics.RaycastNonAlloc(new Vector3(middle.X, top, middle.Y), -Vector3.UnitY, _hits, rayLength, mask,
                hitTriggers: true);
            for (int i = 0; i < n; i++)
            {
                var hit = _hits[i];
                var collider = hit.Collider;
                if (collider.AttachedRigidbody is not null) continue;
                if (IsUnwalkable(collider))
                {
                    ground = hit;
                    return true;
                }
                if (collider.IsTrigger) continue;
                // The first solid thing met is what a mover would stand on; one that is only an obstacle (the top
                // of a post) is no ground.
                ground = hit;
                return Layers(collider, settings.GroundLayers);
            }
            return false;
        }

        private bool HasRoom(Vector3 ground, float normalY)
        {
            float half = settings.CellSize * 0.5f + settings.AgentRadius;
            // On a slope the ground itself rises across the box; start the box above the highest point of it.
            float rise = normalY < 0.9999f ? half * MathF.Sqrt(1f - normalY * normalY) / normalY : 0f;
            float bottom = ground.Y + settings.StepHeight + rise;
            float roof = ground.Y + settings.ClearanceHeight;
            if (roof <= bottom) return true;
            var center = new Vector3(ground.X, (bottom + roof) * 0.5f, ground.Z);
            var halfExtents = new Vector3(half, (roof - bottom) * 0.5f, half);
            uint mask = settings.ObstacleLayers | settings.UnwalkableLayers;
            int n;
            while ((n = physics.OverlapBoxNonAlloc(center, halfExtents, _overlaps, layerMask: mask, hitTriggers: true)) ==
                   _overlaps.Length)
                _overlaps = new Collider[_overlaps.Length * 2];
            bool room = true;
            for (int i = 0; i < n && room; i++)
            {
                var collider = _overlaps[i];
                if (collider.AttachedRigidbody is not null) continue;
                if (IsUnwalkable(collider)) room = false;
                else if (!collider.IsTrigger && Layers(collider, settings.ObstacleLayers)) room = false;
            }
            Array.Clear(_overlaps, 0, n);
            return room;
        }

        private bool IsUnwalkable(Collider collider) => IsUnwalkable(settings, collider);

        public static bool IsUnwalkable(NavGridSettings settings, Collider collider) =>
            Layers(collider, settings.UnwalkableLayers) || (settings.IsUnwalkable?.Invoke(collider) ?? false);

        private static bool Layers(Collider collider, uint mask) => (mask & (1u << collider.GameObject.Layer)) != 0;
    }
}

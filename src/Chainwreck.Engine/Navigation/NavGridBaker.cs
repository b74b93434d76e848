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
/// passed over.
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
        var probe = new CellProbe(physics, settings, top, top - bottom, maxClimb);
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

    private static NavGrid Empty(NavGridSettings settings) =>
        new(settings.CellSize, Vector2.Zero, 1, 1, [false], [0f], settings.StepHeight, settings.StepHeight);

    /// <summary>The ground ray and the room test of one cell, with their buffers made once per bake.</summary>
    private sealed class CellProbe(PhysicsWorld physics, NavGridSettings settings, float top, float rayLength, float maxClimb)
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
            return HasGroundAcross(middle, groundHeight) && HasRoom(ground.Point, ground.Normal.Y);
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

        private bool IsUnwalkable(Collider collider) =>
            Layers(collider, settings.UnwalkableLayers) || (settings.IsUnwalkable?.Invoke(collider) ?? false);

        private static bool Layers(Collider collider, uint mask) => (mask & (1u << collider.GameObject.Layer)) != 0;
    }
}

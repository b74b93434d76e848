using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// The height of an arena's driving surface under a point, worked out from its layout (the flat ground with its
/// painted shapes, the ramps, the platforms and hills) rather than by a ray, so the soft shadow under every car and prop
/// can ask each frame for nothing.
/// </summary>
public sealed class ArenaSurface
{
    // A surface this far above a thing's middle still counts as under it (a car's middle rides below its roof).
    private const float Reach = 0.3f;

    private readonly (Vector3 Foot, Quaternion Undo, float HalfWidth, float Length, float Height)[] _ramps;
    private readonly (Vector3 Middle, Quaternion Undo, Vector2 Half, float Height, float Run)[] _raised;
    private readonly float _ground;

    public ArenaSurface(ArenaLayout layout, float groundTop)
    {
        _ground = groundTop;
        _ramps = layout.Ramps.Select(r => (r.Position, Maths.Euler(0f, -r.Yaw, 0f), r.Width / 2f, r.Length, r.Height)).ToArray();
        // A platform is a hill whose sides rise at once.
        _raised = layout.Blocks.Where(b => b.IsGround)
            .Select(b => (b.Position, Maths.Euler(0f, -b.Yaw, 0f), new Vector2(b.Size.X, b.Size.Z) / 2f, b.Size.Y,
                b.Kind == BlockPiece.Hill ? b.HillRun : 1e-3f))
            .ToArray();
    }

    /// <summary>The surface under <paramref name="p"/>; null below the ground, where nothing is under it.</summary>
    public float? HeightUnder(Vector3 p)
    {
        if (p.Y < 0f) return null;
        float best = _ground;
        foreach (var (foot, undo, halfWidth, length, height) in _ramps)
        {
            var local = Vector3.Transform(p - foot, undo);
            if (MathF.Abs(local.X) > halfWidth || local.Z < 0f || local.Z > length) continue;
            best = Higher(best, foot.Y + height * local.Z / length, p.Y);
        }
        foreach (var (middle, undo, half, height, run) in _raised)
        {
            var local = Vector3.Transform(p - middle, undo);
            float inside = MathF.Min(half.X - MathF.Abs(local.X), half.Y - MathF.Abs(local.Z));
            if (inside < 0f) continue;
            best = Higher(best, middle.Y + height * MathF.Min(1f, inside / run), p.Y);
        }
        return best;
    }

    private static float Higher(float best, float surface, float y) => surface > best && surface <= y + Reach ? surface : best;
}

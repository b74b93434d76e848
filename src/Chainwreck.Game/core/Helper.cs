using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>Bearings, flat distances and the game's random draws.</summary>
public static class Helper
{
    /// <summary>
    /// The game's one random source: the current run's seeded source (its <see cref="GameRunState"/>), so every
    /// draw made here follows the run's seed and two runs never draw from each other's.
    /// </summary>
    public static GameRandom Random
    {
        get => GameRun.State.Random;
        internal set => GameRun.State.Random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The angle in degrees (0 to 180) between <paramref name="me"/>'s forward direction and the direction to
    /// <paramref name="target"/>, height included. Signed, a target on the right is negative and one on the left
    /// positive, seen from above.
    /// </summary>
    public static float AngleTo(Transform me, Vector3 target, bool signed = false)
    {
        var d = target - me.Position;
        var f = me.Forward;
        float angle = Angle(d, f);
        if (!signed) return angle;
        float side = Vector3.Dot(Vector3.UnitY, Vector3.Cross(d, f));
        return side < 0f ? -angle : angle;
    }

    /// <summary>The squared distance in the horizontal plane: height ignored, no square root, for squared thresholds.</summary>
    public static float Distance(Vector3 myPos, Vector3 targetPos)
    {
        float dx = targetPos.X - myPos.X;
        float dz = targetPos.Z - myPos.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>A float drawn in [x, y], both ends included, truncated toward zero.</summary>
    public static int GetRandom(Vector2 range) => (int)Random.Range(range.X, range.Y);

    /// <summary>A float drawn in [x, y], both ends included.</summary>
    public static float GetRandomAsFloat(Vector2 range) => Random.Range(range.X, range.Y);

    /// <summary>A float drawn in [min, max], both ends included.</summary>
    public static float GetRandomAsFloat(float min, float max) => Random.Range(min, max);

    /// <summary><paramref name="digitCount"/> independent decimal digits, leading zeros kept; empty for 0 or less.</summary>
    public static string GetRandomNumbersAsString(int digitCount)
    {
        if (digitCount <= 0) return string.Empty;
        return string.Create(digitCount, Random, static (span, random) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)('0' + random.Range(0, 10));
        });
    }

    /// <summary>
    /// A chance roll: r is drawn in [0, 1] first, then a threshold in the chance range; success when r is below the
    /// threshold. The draws come in this order so that a seed replays the same names.
    /// </summary>
    public static bool Roll(Vector2 chance)
    {
        float r = Random.Range(0f, 1f);
        float threshold = Random.Range(chance.X, chance.Y);
        return r < threshold;
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}

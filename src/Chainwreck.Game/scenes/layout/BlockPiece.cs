using System.Numerics;

namespace Chainwreck.Game;

/// <summary>
/// A solid piece standing on the ground: a rock, a shipping container, a pillar, a cactus, a lamp post, a platform
/// whose flat top cars drive on, or a hill, a flat-topped mound with sloping sides cars drive up from any side. Tall
/// ones fade from the player's view when they hide the car.
/// </summary>
public sealed class BlockPiece : ITuningPart
{
    public const string Rock = "rock";
    public const string Platform = "platform";
    public const string Container = "container";
    public const string Pillar = "pillar";
    public const string Cactus = "cactus";
    public const string Lamp = "lamp";
    public const string Hill = "hill";

    public static readonly string[] Kinds = [Rock, Platform, Container, Pillar, Cactus, Lamp, Hill];

    /// <summary>How steep a hill's sides are, in degrees: well within what a car climbs.</summary>
    public const float HillSlope = 24f;

    /// <summary>Whether cars drive on this kind (a platform's top, a hill), rather than go round it.</summary>
    public bool IsGround => Kind is Platform or Hill;

    /// <summary>How far in from its foot a hill's side reaches its top.</summary>
    public float HillRun => Size.Y / MathF.Tan(HillSlope * MathF.PI / 180f);

    public string Kind = "";
    public string Paint = "";

    /// <summary>The middle of its foot (y is the height of the ground it stands on).</summary>
    public Vector3 Position;

    /// <summary>Its full extents across (x), up (y) and along (z), before the turn.</summary>
    public Vector3 Size;

    public float Yaw;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".Kind", Array.IndexOf(Kinds, Kind) >= 0, $"must be one of {string.Join(", ", Kinds)}, was \"{Kind}\"");
        check.Require(path + ".Size", Size.X > 0f && Size.Y > 0f && Size.Z > 0f, $"must be greater than 0 in x, y and z, was {Size}");
        if (Kind == Hill)
            check.Require(path + ".Size", MathF.Min(Size.X, Size.Z) > 2f * HillRun + 2f,
                $"must leave a top of at least 2 across a hill of this height (x and z above {2f * HillRun + 2f:0.##}), was {Size}");
    }
}

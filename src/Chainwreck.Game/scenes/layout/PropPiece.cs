using System.Numerics;

namespace Chainwreck.Game;

/// <summary>A loose prop standing on the ground (or on another one): a crate, a barrel or a traffic cone.</summary>
public sealed class PropPiece : ITuningPart
{
    public const string Crate = "crate";
    public const string Barrel = "barrel";
    public const string Cone = "cone";

    public static readonly string[] Kinds = [Crate, Barrel, Cone];

    public string Kind = "";
    public string Paint = "";

    /// <summary>Where its foot stands (y is the height of what it stands on).</summary>
    public Vector3 Position;

    public float Yaw;

    public void CheckRelations(TuningCheck check, string path) =>
        check.Require(path + ".Kind", Array.IndexOf(Kinds, Kind) >= 0, $"must be one of {string.Join(", ", Kinds)}, was \"{Kind}\"");
}

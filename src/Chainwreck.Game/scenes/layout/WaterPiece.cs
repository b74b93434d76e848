using System.Numerics;

namespace Chainwreck.Game;

/// <summary>Shallow water over the ground, a rectangle cars splash through: a stream, a slipway.</summary>
public sealed class WaterPiece : ITuningPart
{
    /// <summary>The middle of the surface (y is how far the surface stands above the ground).</summary>
    public Vector3 Center;

    /// <summary>The extents across (x) and along (z); y is not used.</summary>
    public Vector3 Size;

    public float Yaw;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".Size", Size.X > 0f && Size.Z > 0f, $"must be greater than 0 across (x) and along (z), was {Size}");
        check.Require(path + ".Center", Center.Y is >= 0f and <= 0.3f, $"must stand from 0 to 0.3 above the ground (y), was {Center.Y}");
    }
}

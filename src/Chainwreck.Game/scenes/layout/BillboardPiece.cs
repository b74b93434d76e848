using System.Numerics;

namespace Chainwreck.Game;

/// <summary>A painted sign on two posts, scenery that nothing collides with: the first paint is the frame, the others bands.</summary>
public sealed class BillboardPiece : ITuningPart
{
    /// <summary>The middle between the posts' feet.</summary>
    public Vector3 Position;

    /// <summary>The turn about the up axis; at 0 the sign's face looks along −z.</summary>
    public float Yaw;

    public float Width;
    public float Height;

    /// <summary>How high the sign's lower edge stands.</summary>
    public float Elevation;

    public string[] Paints = [];

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Positive(path + ".Width", Width);
        check.Positive(path + ".Height", Height);
        check.Require(path + ".Elevation", Elevation >= 0f, $"must not be negative, was {Elevation}");
        check.Require(path + ".Paints", Paints.Length >= 2, $"must hold a frame and at least one band, holds {Paints.Length}");
    }
}

using System.Numerics;

namespace Chainwreck.Game;

/// <summary>A patch of the ground in a paint of its own (dirt, where no car can jump): a rectangle or an ellipse.</summary>
public sealed class GroundArea : ITuningPart
{
    public const string Rectangle = "rect";
    public const string Ellipse = "ellipse";

    public string Paint = "";
    public string Shape = "";

    /// <summary>The middle on the ground (its y is not used).</summary>
    public Vector3 Center;

    /// <summary>The full extents across (x) and along (z) before the turn; y is not used.</summary>
    public Vector3 Size;

    /// <summary>The turn about the up axis, in degrees.</summary>
    public float Yaw;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".Shape", Shape is Rectangle or Ellipse, $"must be \"{Rectangle}\" or \"{Ellipse}\", was \"{Shape}\"");
        check.Require(path + ".Size", Size.X > 0f && Size.Z > 0f, $"must be greater than 0 across (x) and along (z), was {Size}");
    }
}

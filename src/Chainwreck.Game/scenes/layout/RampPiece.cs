using System.Numerics;

namespace Chainwreck.Game;

/// <summary>A wedge a car drives up: its foot's middle, the way it rises (turned by yaw from +z), and its size.</summary>
public sealed class RampPiece : ITuningPart
{
    public string Paint = "";

    /// <summary>The middle of the foot, on the ground it stands on (y is that ground's height).</summary>
    public Vector3 Position;

    public float Yaw;
    public float Width;
    public float Length;
    public float Height;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Positive(path + ".Width", Width);
        check.Positive(path + ".Length", Length);
        check.Positive(path + ".Height", Height);
        // Steeper than this a car stalls on it instead of climbing.
        check.Require(path + ".Height", Height <= Length * 0.5f, $"must be at most half the length ({Length * 0.5f}), was {Height}");
    }
}

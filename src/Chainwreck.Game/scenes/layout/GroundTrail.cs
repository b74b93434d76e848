using System.Numerics;

namespace Chainwreck.Game;

/// <summary>A track of paint over the ground, a band of even width along a smooth curve through its points.</summary>
public sealed class GroundTrail : ITuningPart
{
    public string Paint = "";

    /// <summary>The points the curve passes through, in order (their y is not used).</summary>
    public Vector3[] Points = [];

    public float Width;

    /// <summary>Whether the curve runs on from the last point back to the first.</summary>
    public bool Closed;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".Points", Points.Length >= 2, $"must hold at least 2 points, holds {Points.Length}");
        check.Positive(path + ".Width", Width);
    }
}

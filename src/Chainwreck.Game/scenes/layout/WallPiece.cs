using System.Numerics;

namespace Chainwreck.Game;

/// <summary>A straight wall from one point to another, standing on the ground: a canyon's cliff or a harbour's sea wall.</summary>
public sealed class WallPiece : ITuningPart
{
    public const string Cliff = "cliff";
    public const string Quay = "quay";

    public string Style = "";
    public string Paint = "";
    public Vector3 From;
    public Vector3 To;
    public float Height;
    public float Thickness;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".Style", Style is Cliff or Quay, $"must be \"{Cliff}\" or \"{Quay}\", was \"{Style}\"");
        var run = new Vector2(To.X - From.X, To.Z - From.Z);
        check.Require(path + ".To", run.Length() >= 1f, $"must lie at least 1 from From across the ground, lies {run.Length()}");
        check.Positive(path + ".Height", Height);
        check.Positive(path + ".Thickness", Thickness);
    }
}

using System.Numerics;

namespace Chainwreck.Game;

/// <summary>Where a fixed camera stands, the point it looks at, and its vertical field of view in degrees.</summary>
public sealed class CameraPose : ITuningPart
{
    public Vector3 Position;
    public Vector3 LookAt;
    public float FieldOfView;

    public void CheckRelations(TuningCheck check, string path)
    {
        check.Require(path + ".LookAt", Vector3.Distance(Position, LookAt) > 1f, "must lie more than 1 from Position");
        check.Require(path + ".FieldOfView", FieldOfView is >= 20f and <= 100f, $"must be from 20 to 100 degrees, was {FieldOfView}");
    }
}

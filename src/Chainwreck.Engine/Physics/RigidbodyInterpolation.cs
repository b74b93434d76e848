namespace Chainwreck.Engine.Physics;

/// <summary>How the drawn pose of a rigid body is smoothed between physics steps (drawing only).</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Draw the pose of the last step.</summary>
    None,

    /// <summary>Blend from the pose of the step before to the pose of the last step.</summary>
    Interpolate,

    /// <summary>Run the last step's pose forward with the body's velocity.</summary>
    Extrapolate,
}

namespace Chainwreck.Engine.Physics;

/// <summary>How a force added to a rigid body is turned into a change of velocity. Every kind acts in the step it is added.</summary>
public enum ForceMode
{
    /// <summary>A continuous force: scaled by the step and divided by the mass.</summary>
    Force,

    /// <summary>An acceleration: scaled by the step, mass ignored.</summary>
    Acceleration,

    /// <summary>An instantaneous impulse: divided by the mass.</summary>
    Impulse,

    /// <summary>An instantaneous change of velocity, mass ignored.</summary>
    VelocityChange,
}

namespace Chainwreck.Engine.Timing;

/// <summary>
/// The parts of a simulated frame that <see cref="SimulationTimings"/> keeps apart. Some lie inside others: the broad
/// phase, narrow phase and solver are parts of <see cref="PhysicsStep"/>, and the AI cars' ticks are among the
/// <see cref="FrameTicks"/>.
/// </summary>
public enum SimulationPhase
{
    /// <summary>The input snapshot and what takes it first (the UI's pointer and keys).</summary>
    Input,

    /// <summary>Every component's physics tick, over the frame's fixed steps.</summary>
    PhysicsTicks,

    /// <summary>The physics world's steps: forces in, the simulation's own step, transforms and contacts out.</summary>
    PhysicsStep,

    /// <summary>Within the physics step: keeping the shapes' boxes filed and finding the pairs that may touch.</summary>
    BroadPhase,

    /// <summary>Within the physics step: the contacts of the pairs that may touch.</summary>
    NarrowPhase,

    /// <summary>Within the physics step: forces integrated, contacts and joints solved.</summary>
    Solver,

    /// <summary>Every component's frame tick.</summary>
    FrameTicks,

    /// <summary>Every component's late tick.</summary>
    LateTicks,

    /// <summary>Within the frame ticks: the AI cars' state machines.</summary>
    AI,

    /// <summary>Path searches answered between the first frames and the frame ticks.</summary>
    Paths,
}

using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Navigation;

/// <summary>
/// How a navigation grid is baked from a scene's fixed colliders: the size of a cell, what counts as ground, how much
/// room a mover needs above it and beside it, and what may never be driven on.
/// </summary>
public sealed record NavGridSettings
{
    /// <summary>Side of one square cell in world units; about a mover's width.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>
    /// The part of the world the grid covers, as two corners (only x and z count). Left out, the grid covers every
    /// fixed collider on the <see cref="GroundLayers"/> and <see cref="ObstacleLayers"/>.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? Area { get; init; }

    /// <summary>Layers a downward ray takes as ground.</summary>
    public uint GroundLayers { get; init; } = Layers.DefaultRaycastMask;

    /// <summary>Layers whose colliders block a cell they overlap.</summary>
    public uint ObstacleLayers { get; init; } = Layers.DefaultRaycastMask;

    /// <summary>
    /// Layers that are never driven on or through (water, deadly obstacles): a cell whose ground ray or room test
    /// meets one of their colliders, triggers included, is not walkable.
    /// </summary>
    public uint UnwalkableLayers { get; init; }

    /// <summary>Picks out single colliders that are never driven on or through, whatever their layer; may be left out.</summary>
    public Func<Collider, bool>? IsUnwalkable { get; init; }

    /// <summary>The steepest ground, in degrees from level, a mover can drive on.</summary>
    public float MaxSlope { get; init; } = 35f;

    /// <summary>
    /// A bump a mover rolls over: room is tested from this high above the ground, and neighbouring cells may differ
    /// in height by this much more than the slope allows.
    /// </summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>How much room a mover needs above the ground.</summary>
    public float ClearanceHeight { get; init; } = 1.2f;

    /// <summary>Extra room a mover needs beside it, beyond the cell's own square: keeps paths off walls.</summary>
    public float AgentRadius { get; init; }

    internal void Check()
    {
        if (!(CellSize > 0f) || !float.IsFinite(CellSize)) throw new ArgumentException("A navigation cell needs a positive size.");
        if (!(MaxSlope >= 0f && MaxSlope < 90f)) throw new ArgumentException("The steepest ground must lie between 0 and 90 degrees.");
        if (!(ClearanceHeight > StepHeight)) throw new ArgumentException("The room above the ground must be taller than a step.");
        if (!(StepHeight >= 0f) || !(AgentRadius >= 0f)) throw new ArgumentException("Step height and mover radius cannot be negative.");
    }
}

using Chainwreck.Game;

namespace AIBase;

/// <summary>Per-car memory of the newest orb announced in the arena.</summary>
public sealed class DetectTargetNearFlailEnhancerData
{
    public FlailEnhancer? TargetFlailEnhancer;
}

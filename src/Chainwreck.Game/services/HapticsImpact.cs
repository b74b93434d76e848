namespace Chainwreck.Game;

/// <summary>The three predefined impact patterns of the haptics layer.</summary>
public enum HapticsImpact
{
    Light,
    Medium,
    Heavy,
}

using Chainwreck.Game;

namespace Chainwreck.Desktop.Platform;

/// <summary>Shakes the connected gamepads that have rumble motors.</summary>
internal interface IPadRumble
{
    void Rumble(HapticsImpact impact);
}

/// <summary>How hard and how long each impact shakes a pad: the strong (low) motor, the weak (high) one, milliseconds.</summary>
internal readonly record struct RumbleFeel(float Strong, float Weak, int Milliseconds)
{
    public static RumbleFeel Of(HapticsImpact impact) => impact switch
    {
        HapticsImpact.Light => new RumbleFeel(0f, 0.5f, 120),
        HapticsImpact.Medium => new RumbleFeel(0.45f, 0.6f, 220),
        _ => new RumbleFeel(1f, 1f, 450),
    };
}

namespace Chainwreck.Game.Tests.Audio;

/// <summary>A haptics layer that writes down each pattern asked for.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    public List<HapticsImpact> Played { get; } = new();

    public void Play(HapticsImpact impact) => Played.Add(impact);
}

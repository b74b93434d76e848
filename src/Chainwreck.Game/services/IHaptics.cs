namespace Chainwreck.Game;

/// <summary>
/// The platform's vibration: plays one of three predefined impact patterns. The run hangs one in its services; the
/// desktop has no vibration hardware and only keeps a record of what was asked for.
/// </summary>
public interface IHaptics
{
    void Play(HapticsImpact impact);
}

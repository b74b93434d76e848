using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// The desktop's haptics: a computer has no vibration motor, so each pattern asked for is kept (the last few, for a look
/// in a debugger or a test), noted in the log at the information level, and passed to the gamepads' rumble once the
/// window has given one. The vibration switch is read before a pattern is asked for, so it silences the pads too.
/// </summary>
internal sealed class DesktopHaptics(Log log) : IHaptics
{
    /// <summary>The connected pads' rumble motors; none until the window is open.</summary>
    public IPadRumble? PadRumble { get; set; }

    public const int Kept = 16;

    private readonly Queue<HapticsImpact> _played = new();

    /// <summary>The patterns asked for most recently, oldest first.</summary>
    public IReadOnlyCollection<HapticsImpact> Played => _played;

    public void Play(HapticsImpact impact)
    {
        if (_played.Count == Kept) _played.Dequeue();
        _played.Enqueue(impact);
        log.Info($"vibration: {impact} impact");
        PadRumble?.Rumble(impact);
    }
}

using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// The desktop's haptics: a computer has no vibration motor, so each pattern asked for is only kept (the last few, for
/// a look in a debugger or a test) and noted in the log at the information level.
/// </summary>
internal sealed class DesktopHaptics(Log log) : IHaptics
{
    public const int Kept = 16;

    private readonly Queue<HapticsImpact> _played = new();

    /// <summary>The patterns asked for most recently, oldest first.</summary>
    public IReadOnlyCollection<HapticsImpact> Played => _played;

    public void Play(HapticsImpact impact)
    {
        if (_played.Count == Kept) _played.Dequeue();
        _played.Enqueue(impact);
        log.Info($"vibration: {impact} impact");
    }
}

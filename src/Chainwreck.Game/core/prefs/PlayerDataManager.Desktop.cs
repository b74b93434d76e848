namespace Chainwreck.Game;

// The desktop's own choices, under keys of their own beside the ones above; flags are stored the same way.
public sealed partial class PlayerDataManager
{
    /// <summary>Whether play pauses itself when the window loses the focus; on unless the player said otherwise.</summary>
    public const string AutoPauseKey = "IsAutoPauseOn";

    /// <summary>Whether the frame rate shows in the corner of the window; off unless the player said otherwise.</summary>
    public const string FrameRateShownKey = "IsFrameRateShown";

    public bool IsAutoPauseOn
    {
        get => GetFlag(AutoPauseKey, true);
        set => SetFlag(AutoPauseKey, value);
    }

    public bool IsFrameRateShown
    {
        get => GetFlag(FrameRateShownKey, false);
        set => SetFlag(FrameRateShownKey, value);
    }
}

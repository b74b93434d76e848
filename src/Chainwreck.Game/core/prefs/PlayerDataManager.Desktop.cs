namespace Chainwreck.Game;

// The desktop's own choices, under keys of their own beside the ones above, stored as 1 or 0 as the switches are. A
// stored value that is neither (a hand-edited file) reads as the choice's default rather than as off.
public sealed partial class PlayerDataManager
{
    /// <summary>Whether play pauses itself when the window loses the focus; on unless the player said otherwise.</summary>
    public const string AutoPauseKey = "IsAutoPauseOn";

    /// <summary>Whether the frame rate shows in the corner of the window; off unless the player said otherwise.</summary>
    public const string FrameRateShownKey = "IsFrameRateShown";

    public bool IsAutoPauseOn
    {
        get => GetChoice(AutoPauseKey, true);
        set => SetFlag(AutoPauseKey, value);
    }

    public bool IsFrameRateShown
    {
        get => GetChoice(FrameRateShownKey, false);
        set => SetFlag(FrameRateShownKey, value);
    }

    private bool GetChoice(string key, bool byDefault) => Store.GetInt(key, -1) switch
    {
        1 => true,
        0 => false,
        _ => byDefault,
    };
}

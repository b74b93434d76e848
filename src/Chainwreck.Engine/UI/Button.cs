namespace Chainwreck.Engine.UI;

/// <summary>A push button: a press and a release on it, or Enter or Space while it has the focus, raise <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>
    /// The way back of its screen: Esc, or a pad's B or Start, presses it while it can be reached (a settings screen's
    /// OK, a menu's Resume, an advert's Close).
    /// </summary>
    public bool IsCancel { get; set; }

    /// <summary>Raised on each click; the screens bind their button operations here.</summary>
    public event Action? OnClick;

    /// <summary>Clicks the button as the player would (nothing happens while it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    internal override void HandleClick() => Press();
}

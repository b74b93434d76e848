namespace Chainwreck.Engine.UI;

/// <summary>What a control looks like right now, for drawing.</summary>
public enum SelectableState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Hovered,

    /// <summary>Pressed with the pointer still over it.</summary>
    Pressed,

    /// <summary>It has the keyboard focus.</summary>
    Focused,

    /// <summary>Not interactable (itself or a canvas group above it).</summary>
    Disabled,
}

namespace Chainwreck.Game;

/// <summary>How the game's window stands on the desktop.</summary>
public enum WindowMode
{
    /// <summary>A window of its own size, with a frame, that the player can move and resize.</summary>
    Windowed,

    /// <summary>A frameless window over the whole monitor (the desktop stays behind it, so switching away is instant).</summary>
    Borderless,
}

namespace Chainwreck.Engine.Scenes;

/// <summary>
/// The window as the game sees it: whether it has the keyboard focus (the desktop keeps that current every frame;
/// runs without a window are always focused), and the player's wish to end the run, which the desktop's loop obeys
/// at the end of the frame, closing the window and flushing the log as every other way out does.
/// </summary>
public sealed class AppWindow
{
    /// <summary>True while the window has the keyboard focus.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>True once the game has asked for the run to end.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks for the run to end after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;
}

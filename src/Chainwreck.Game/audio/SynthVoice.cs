namespace Chainwreck.Game;

/// <summary>The tone shapes of the game's synthesised sounds.</summary>
internal enum SynthVoice
{
    Sine,
    Triangle,
    Square,

    /// <summary>A narrow pulse (a quarter of the cycle high): reedy, lighter than a square.</summary>
    Pulse,
    Saw,
}

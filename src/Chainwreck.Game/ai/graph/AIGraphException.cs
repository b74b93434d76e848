using Chainwreck.Game;

namespace AIBase;

/// <summary>An AI graph file the game cannot run; the message names the file and the record.</summary>
public sealed class AIGraphException : ContentException
{
    public AIGraphException(string message, Exception? inner = null) : base(message, inner) { }
}

namespace AIBase;

/// <summary>An AI graph file the game cannot run; the message names the file and the record.</summary>
public sealed class AIGraphException : Exception
{
    public AIGraphException(string message, Exception? inner = null) : base(message, inner) { }
}

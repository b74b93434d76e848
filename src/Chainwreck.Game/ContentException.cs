namespace Chainwreck.Game;

/// <summary>
/// A content file (tuning, AI graph) the game cannot play with. The message names the file and the field or
/// record, so the player or the modder can mend it.
/// </summary>
public abstract class ContentException : Exception
{
    protected ContentException(string message, Exception? inner = null) : base(message, inner) { }
}

namespace Chainwreck.Game;

/// <summary>A font file of the game's content that is missing or cannot be read; the message names the file.</summary>
public sealed class FontFileException : ContentException
{
    public FontFileException(string path, string problem)
        : base($"font file {path}: {problem}")
    {
        Path = path;
    }

    /// <summary>The font file at fault.</summary>
    public string Path { get; }
}

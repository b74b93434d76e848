namespace Chainwreck.Game;

/// <summary>
/// The game's one font family (DejaVu Sans, regular for text and bold for titles), shipped as content in the
/// content folder's <see cref="Folder"/> with its licence, and found there like every other content file.
/// </summary>
public sealed record GameFonts(string Regular, string Bold)
{
    /// <summary>The fonts' folder inside the content folder.</summary>
    public const string Folder = "fonts";

    public const string RegularFile = "DejaVuSans.ttf";

    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Both faces in <paramref name="contentFolder"/>; a missing one stops the start, naming the file.</summary>
    public static GameFonts In(string contentFolder)
    {
        string folder = Path.Combine(contentFolder, Folder);
        return new GameFonts(Existing(Path.Combine(folder, RegularFile)), Existing(Path.Combine(folder, BoldFile)));
    }

    private static string Existing(string path) =>
        File.Exists(path) ? path : throw new FontFileException(path, "is missing");
}

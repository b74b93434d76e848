namespace Chainwreck.Game;

/// <summary>The game's name and the folder its content ships in.</summary>
public static class GameInfo
{
    public const string Title = "Chainwreck";

    /// <summary>The content folder beside the running program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");
}

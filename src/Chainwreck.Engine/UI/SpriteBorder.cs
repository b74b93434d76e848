namespace Chainwreck.Engine.UI;

/// <summary>Nine-slice borders of a sprite in pixels: these margins keep their size when the sprite is stretched.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static SpriteBorder None => default;

    /// <summary>The same margin on all four sides.</summary>
    public static SpriteBorder All(int margin) => new(margin, margin, margin, margin);

    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

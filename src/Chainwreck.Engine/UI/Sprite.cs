using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Engine.UI;

/// <summary>
/// A picture for the UI: a <see cref="Rendering.Texture"/> (the pixels, uploaded by the window like any material's)
/// with a pivot and optional nine-slice borders.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    /// <summary>A sprite over a new texture of its own (blank unless <paramref name="pixels"/> are given).</summary>
    public Sprite(string name, int width, int height, byte[]? pixels = null)
        : this(name, new Texture(width, height, name, pixels))
    {
    }

    public string Name { get; }

    /// <summary>The pixels; change them through the texture, which tells the window to upload them again.</summary>
    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>The sprite's own reference point as a fraction of its size ((0, 0) top-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice margins used when an image draws the sprite sliced.</summary>
    public SpriteBorder Border { get; set; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>A one-colour sprite (white by default), handy for plain panels.</summary>
    public static Sprite Solid(string name, int width, int height, Color? color = null) =>
        new(name, Texture.Solid(width, height, color, name));
}

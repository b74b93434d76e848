using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// A picture for the UI: RGBA pixels (8 bits a channel, not premultiplied, rows from the top), a pivot and optional
/// nine-slice borders. The window uploads it as a texture and uploads it again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes: R, G, B, A for each pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The sprite's own reference point as a fraction of its size ((0, 0) top-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice margins used when an image draws the sprite sliced.</summary>
    public SpriteBorder Border { get; set; }

    /// <summary>Moves on every change of the pixels made through <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>Tells the window that the pixels changed and must be uploaded again.</summary>
    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>A one-colour sprite (white by default), handy for plain panels.</summary>
    public static Sprite Solid(string name, int width, int height, Color? color = null)
    {
        var (r, g, b, a) = (color ?? Color.White).ToBytes();
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return new Sprite(name, width, height, px);
    }
}

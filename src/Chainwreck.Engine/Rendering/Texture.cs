using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// A picture made in code: RGBA pixels (8 bits a channel, not premultiplied, rows from the top). Materials and UI
/// sprites alike draw from one; the window uploads it when first drawn and again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture", byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}×{height}.");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Name = name;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes: R, G, B, A for each pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>, <see cref="SetPixel"/> and <see cref="Fill"/>, so the window uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>A one-colour texture (white by default), handy for plain panels.</summary>
    public static Texture Solid(int width, int height, Color? color = null, string name = "solid")
    {
        var texture = new Texture(width, height, name);
        var (r, g, b, a) = (color ?? Color.White).ToBytes();
        var px = texture.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return texture;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel with what <paramref name="paint"/> gives for its (u, v) in [0, 1].</summary>
    public void Fill(Func<float, float, Color> paint)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, a) = paint((x + 0.5f) / Width, (y + 0.5f) / Height).ToBytes();
                int i = (y * Width + x) * 4;
                Pixels[i] = r;
                Pixels[i + 1] = g;
                Pixels[i + 2] = b;
                Pixels[i + 3] = a;
            }
        }
        Version++;
    }

    /// <summary>Tells the window that <see cref="Pixels"/> were changed by hand and must be uploaded again.</summary>
    public void MarkChanged() => Version++;
}

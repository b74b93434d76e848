using Chainwreck.Engine.Rendering;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Answers whether a triangle of a UI picture reads only texels of one colour (the middle of a sliced panel, a plain
/// fill), and which. Such a triangle looks the same drawn in that colour with no texture read at all, and reading
/// the texture is most of what a UI pixel costs Mesa's software rasteriser. Answers are kept per picture and
/// texel rectangle until the picture changes.
/// </summary>
internal sealed class FlatTexels
{
    private readonly Dictionary<(Texture Texture, int X0, int Y0, int X1, int Y1), (int Version, uint Rgba, bool Flat)> _known = new();

    /// <summary>
    /// True when every texel that bilinear reads at texture coordinates between <paramref name="u0"/>,
    /// <paramref name="v0"/> and <paramref name="u1"/>, <paramref name="v1"/> has one colour, given (R, G, B, A,
    /// lowest byte first) in <paramref name="rgba"/>. Coordinates reaching an edge, where the read would wrap round,
    /// answer false.
    /// </summary>
    public bool TryGet(Texture texture, float u0, float v0, float u1, float v1, out uint rgba)
    {
        rgba = 0;
        // Bilinear reads the texel under the sample point's lower-left neighbour and the next one along each axis.
        int x0 = (int)MathF.Floor(u0 * texture.Width - 0.5f), x1 = (int)MathF.Floor(u1 * texture.Width - 0.5f) + 1;
        int y0 = (int)MathF.Floor(v0 * texture.Height - 0.5f), y1 = (int)MathF.Floor(v1 * texture.Height - 0.5f) + 1;
        if (x0 < 0 || y0 < 0 || x1 >= texture.Width || y1 >= texture.Height) return false;
        var key = (texture, x0, y0, x1, y1);
        if (_known.TryGetValue(key, out var known) && known.Version == texture.Version)
        {
            rgba = known.Rgba;
            return known.Flat;
        }
        bool flat = Scan(texture, x0, y0, x1, y1, out rgba);
        // A picture redrawn every frame would otherwise fill the table with rectangles of its old versions.
        if (_known.Count > 4096) _known.Clear();
        _known[key] = (texture.Version, rgba, flat);
        return flat;
    }

    private static bool Scan(Texture texture, int x0, int y0, int x1, int y1, out uint rgba)
    {
        var px = texture.Pixels;
        int first = (y0 * texture.Width + x0) * 4;
        rgba = (uint)(px[first] | px[first + 1] << 8 | px[first + 2] << 16 | px[first + 3] << 24);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = (y * texture.Width + x) * 4;
                uint t = (uint)(px[i] | px[i + 1] << 8 | px[i + 2] << 16 | px[i + 3] << 24);
                if (t != rgba) return false;
            }
        }
        return true;
    }
}

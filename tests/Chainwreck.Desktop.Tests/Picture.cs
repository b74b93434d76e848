using Raylib_cs;

namespace Chainwreck.Desktop.Tests;

/// <summary>A screenshot read back for checks (raylib's image functions need no window).</summary>
internal sealed class Picture : IDisposable
{
    private Image _image;

    public Picture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"screenshot {path} did not load");
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>The pixel at (x, y) counted from the top-left.</summary>
    public Color At(int x, int y) => Raylib.GetImageColor(_image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    /// <summary>The pixel at a screen point counted from the bottom-left, as cameras report them.</summary>
    public Color AtScreenPoint(float x, float yFromBottom) => At((int)x, Height - 1 - (int)yFromBottom);

    /// <summary>How many distinct colours (quantised to 5 bits a channel) a region holds.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = At(x, y);
                seen.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
            }
        return seen.Count;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}

namespace Chainwreck.Engine.Services;

/// <summary>Two-dimensional gradient (Perlin) noise with values in [0, 1]; 0.5 at every lattice point.</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>The noise at (x, y), smooth in both, always within [0, 1].</summary>
    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        double fx = Math.Floor(x), fy = Math.Floor(y);
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        float xf = (float)(x - fx), yf = (float)(y - fy);
        float u = Fade(xf), v = Fade(yf);
        var p = Permutation;
        int aa = p[p[xi] + yi], ab = p[p[xi] + yi + 1];
        int ba = p[p[xi + 1] + yi], bb = p[p[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // Unit gradients keep |n| below √2/2; scale to fill [0, 1] and clamp against rounding.
        float n = Lerp(x1, x2, v) * 0.70710678f * 2f;
        float value = 0.5f + 0.5f * n;
        return value < 0f ? 0f : value > 1f ? 1f : value;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y)
    {
        // Eight unit directions around the circle.
        const float d = 0.70710678f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * d,
            5 => (-x + y) * d,
            6 => (x - y) * d,
            _ => (-x - y) * d,
        };
    }

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle of 0..255 (seeded, so the noise is the same on every run), doubled to skip wrapping.
        var values = new byte[256];
        for (int i = 0; i < 256; i++) values[i] = (byte)i;
        var random = new GameRandom(0x5EED);
        for (int i = 255; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }
        var doubled = new byte[512];
        for (int i = 0; i < 512; i++) doubled[i] = values[i & 255];
        return doubled;
    }
}

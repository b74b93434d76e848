/*
 * Measures how far apart two colours look to a normal or colour-blind eye, giving one number that
 * tests can hold against a least difference. Difference passes each colour through Seen, which
 * decodes sRGB to linear light, applies the matrix of the chosen vision and converts to CIELAB;
 * Ciede2000 then reduces the two Lab triples to their distance. Ciede2000 also stands alone, so it
 * can be checked with plain Lab numbers. Alpha plays no part, and nothing is stored between calls.
 */
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game.Tests.UI.Look;

/// <summary>How an eye sees a colour.</summary>
public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// Colour blindness simulated by the model of Machado, Oliveira and Fernandes (2009) at full severity, a matrix on
/// linear RGB, and colour differences measured as CIEDE2000 in CIELAB under D65.
/// </summary>
internal static class ColourVision
{
    /// <summary>
    /// Rows give the seen red, green and blue, columns weigh the linear input. Each row sums to 1
    /// within rounding, here and in the two tables below, so greys and white pass through
    /// unchanged.
    /// </summary>
    private static readonly float[,] Protan =
        { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };

    private static readonly float[,] Deutan =
        { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };

    private static readonly float[,] Tritan =
        { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } };

    /// <summary>The CIELAB colour <paramref name="vision"/> sees for the sRGB colour <paramref name="c"/>.</summary>
    public static (double L, double A, double B) Seen(Color c, Vision vision)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var m = vision switch { Vision.Protanopia => Protan, Vision.Deuteranopia => Deutan, Vision.Tritanopia => Tritan, _ => null };
        // The tuple computes all three channels from the old values before assigning any; separate
        // statements would feed the new red into green. Negative weights can push a result outside
        // 0 to 1, hence the clamp.
        if (m is not null)
            (r, g, b) = (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
                Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
        double x = 0.4124 * r + 0.3576 * g + 0.1805 * b, y = 0.2126 * r + 0.7152 * g + 0.0722 * b, z = 0.0193 * r + 0.1192 * g + 0.9505 * b;
        // X and Z are divided by those of the D65 white, whose Y is 1, so white comes out at L 100
        // with A and B close to 0.
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIEDE2000 between two colours as <paramref name="vision"/> sees them.</summary>
    public static double Difference(Color a, Color b, Vision vision) => Ciede2000(Seen(a, vision), Seen(b, vision));

    public static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        var (l1, a1, b1) = one;
        var (l2, a2, b2) = two;
        double c1 = Math.Sqrt(a1 * a1 + b1 * b1), c2 = Math.Sqrt(a2 * a2 + b2 * b2), cMean = (c1 + c2) / 2;
        // Stretches the A axis by up to half for near-greys and hardly at all for strong colours.
        // The 25^7 term also keeps the division defined when both chromas are 0.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1 = c1p == 0 ? 0 : Hue(b1, a1p), h2 = c2p == 0 ? 0 : Hue(b2, a2p);
        double dL = l2 - l1, dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the raw -340 becomes 20. A grey
        // has no hue, so it adds no hue difference.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1;
        if (dh > 180) dh -= 360;
        else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lMean = (l1 + l2) / 2, cpMean = (c1p + c2p) / 2;
        // Averages across the 0/360 seam: 350 and 10 give (360 - 360) / 2 = 0, not 180. With a
        // grey, whose hue was set to 0, the sum is simply the other colour's hue.
        double hMean = c1p * c2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6))
            - 0.2 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpMean, 7) / (Math.Pow(cpMean, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        // Couples the chroma and hue differences, and matters mainly for strong colours with a
        // mean hue near 275 degrees.
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }

    /// <summary>
    /// Moves the -180 to 180 range of Atan2 to 0 to 360, which the mean hue relies on: -90 becomes
    /// 270.
    /// </summary>
    private static double Hue(double b, double a)
    {
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;

    private static double Clamp(double v) => Math.Clamp(v, 0, 1);

    /// <summary>
    /// The straight line replaces the cube root near black, where the root is too steep; both
    /// branches give about 0.2069 at the threshold.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;

    private static double Linear(float v)
    {
        double c = Math.Clamp(v, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}

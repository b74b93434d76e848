/*
 * Paints the interface's sprites with shapes and gradients instead of loading image files. A
 * property reads its Lazy field, whose first use runs a Paint method; that method draws on a
 * SpritePainter of fixed pixel size and ends with ToSprite. Shapes are laid back to front, so the
 * order of calls decides what covers what. SpikedBall, ChainAlong, Star and Arc are shared
 * building blocks, and Polar gives them their points, with y running down.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The screens' pictures, painted in code: the logo, the tutorial's and the death screen's icons, the switches, the
/// settings gear, the retry spinner and keycaps. Each is painted once, on first use, and shared.
/// </summary>
internal static class ScreenArt
{
    /// <summary>
    /// Steel and SteelLight shade the ball, the bomb and the wheels, so a change here alters
    /// several pictures at once. Rim also colours the growth arrow.
    /// </summary>
    private static readonly Color Steel = new(0.16f, 0.17f, 0.22f);
    private static readonly Color SteelLight = new(0.6f, 0.63f, 0.72f);
    private static readonly Color Rim = new(1f, 0.62f, 0.2f);
    private static readonly Color Paint = new(0.93f, 0.28f, 0.24f);
    private static readonly Color HazardYellow = new(1f, 0.8f, 0.1f);

    /// <summary>
    /// Lazy runs its factory once even when several threads ask together, and later reads return
    /// the same sprite. If a factory throws, the exception is kept and thrown again on each read,
    /// with no second attempt.
    /// </summary>
    private static readonly Lazy<Sprite> LogoSprite = new(PaintLogo);
    private static readonly Lazy<Sprite> SplashBackgroundSprite = new(PaintSplashBackground);
    private static readonly Lazy<Sprite> GlowSprite = new(PaintGlow);
    /// <summary>
    /// Wrapped in a lambda because PaintFlail takes a size; the switches below do the same to get
    /// two sprites from one method.
    /// </summary>
    private static readonly Lazy<Sprite> FlailSprite = new(() => PaintFlail(128));
    private static readonly Lazy<Sprite> OrbSprite = new(PaintOrb);
    private static readonly Lazy<Sprite> GrowthSprite = new(PaintGrowth);
    private static readonly Lazy<Sprite> BlastSprite = new(PaintBlast);
    private static readonly Lazy<Sprite> HazardSprite = new(PaintHazard);
    private static readonly Lazy<Sprite> SwitchOnSprite = new(() => PaintSwitch(on: true));
    private static readonly Lazy<Sprite> SwitchOffSprite = new(() => PaintSwitch(on: false));
    private static readonly Lazy<Sprite> GearSprite = new(PaintGear);
    private static readonly Lazy<Sprite> SpinnerSprite = new(PaintSpinner);
    private static readonly Lazy<Sprite> NoSignalSprite = new(PaintNoSignal);
    private static readonly Lazy<Sprite> KeycapSprite = new(PaintKeycap);

    /// <summary>The toy car dragging its spiked ball on a chain.</summary>
    public static Sprite Logo => LogoSprite.Value;

    public static Sprite SplashBackground => SplashBackgroundSprite.Value;

    /// <summary>A soft white glow to lay behind a picture.</summary>
    public static Sprite Glow => GlowSprite.Value;

    /// <summary>The spiked ball on its chain: the tutorial's flail and the death screen's "wrecked by a car".</summary>
    public static Sprite Flail => FlailSprite.Value;

    public static Sprite Orb => OrbSprite.Value;

    /// <summary>A small ball growing into a big one.</summary>
    public static Sprite Growth => GrowthSprite.Value;

    /// <summary>A bomb with a lit fuse: the idle blast.</summary>
    public static Sprite Blast => BlastSprite.Value;

    /// <summary>A warning sign: a hazard.</summary>
    public static Sprite Hazard => HazardSprite.Value;

    /// <summary>
    /// Painted on the same 112 × 60 canvas as SwitchOff, so swapping the two moves nothing but the
    /// knob.
    /// </summary>
    public static Sprite SwitchOn => SwitchOnSprite.Value;

    public static Sprite SwitchOff => SwitchOffSprite.Value;

    /// <summary>The round settings button with its gear.</summary>
    public static Sprite Gear => GearSprite.Value;

    public static Sprite Spinner => SpinnerSprite.Value;

    public static Sprite NoSignal => NoSignalSprite.Value;

    /// <summary>A light key with a darker lip below (nine-sliced).</summary>
    public static Sprite Keycap => KeycapSprite.Value;

    /// <summary>
    /// The car faces left, with its headlight at x = 48, and drags the ball on the right. The chain
    /// goes down before both: its first link at x = 262 is tucked under the body, which ends at
    /// 268, and its last at 468 under the ball, which begins at 460. Painted later, the link ends
    /// would show on top.
    /// </summary>
    private static Sprite PaintLogo()
    {
        var p = new SpritePainter(640, 300);
        // Ground shadow under the car and the ball.
        p.FillRoundedRect(30, 236, 250, 16, 8, new Color(0f, 0f, 0f, 0.25f));
        p.FillRoundedRect(440, 236, 170, 16, 8, new Color(0f, 0f, 0f, 0.22f));
        // The chain sags from the car's tail to the ball.
        ChainAlong(p, new Vector2(262, 168), new Vector2(370, 262), new Vector2(468, 170), 17);
        // The car: a chunky body, a cabin with its window, big wheels, a headlight.
        p.FillRoundedRect(92, 82, 118, 70, 24, Brush.Linear(new Vector2(0, 82), new Vector2(0, 152), new Color(1f, 0.5f, 0.44f), Paint));
        p.FillRoundedRect(108, 94, 86, 40, 14, Brush.Linear(new Vector2(0, 94), new Vector2(0, 134), new Color(0.78f, 0.93f, 1f), new Color(0.45f, 0.7f, 0.92f)));
        // The lower body starts at y = 128 and is painted after the cabin and window, so it hides
        // the bottom of both and the window seems to sit in the body.
        p.FillRoundedRect(36, 128, 232, 78, 30, Brush.Linear(new Vector2(0, 128), new Vector2(0, 206), new Color(1f, 0.42f, 0.36f), new Color(0.78f, 0.16f, 0.16f)));
        p.FillRoundedRect(54, 138, 196, 10, 5, new Color(1f, 1f, 1f, 0.35f));
        p.FillCircle(new Vector2(48, 160), 9, new Color(1f, 0.95f, 0.6f));
        foreach (float x in new[] { 96f, 208f })
        {
            p.FillCircle(new Vector2(x, 206), 35, Steel);
            p.FillCircle(new Vector2(x, 206), 15, SteelLight);
            p.FillCircle(new Vector2(x, 206), 6, Steel);
        }
        SpikedBall(p, new Vector2(530, 160), 70);
        return p.ToSprite("Logo");
    }

    private static Sprite PaintSplashBackground()
    {
        // Eight pixels of width are enough because the gradient runs only from top to bottom; the
        // image is stretched over the screen.
        var p = new SpritePainter(8, 256);
        p.Fill(Brush.Linear(new Vector2(0, 0), new Vector2(0, 256), new Color(0.14f, 0.18f, 0.36f), new Color(0.36f, 0.15f, 0.34f)));
        return p.ToSprite("SplashBackground");
    }

    private static Sprite PaintGlow()
    {
        var p = new SpritePainter(256, 256);
        // Alpha falls from 0.5 at the centre to 0 at the circle's edge, so no outline shows. It is
        // white so that the image using it can give the tint, as the splash does.
        p.FillCircle(new Vector2(128), 127, Brush.Radial(new Vector2(128), 127, new Color(1f, 1f, 1f, 0.5f), new Color(1f, 1f, 1f, 0f)));
        return p.ToSprite("Glow");
    }

    private static Sprite PaintFlail(int size)
    {
        var p = new SpritePainter(size, size);
        // Coordinates are written for a 128-pixel canvas and scaled by k, which is 1 at the size
        // used now. The chain's end lies about 26 pixels from the ball's centre, within its radius
        // of 34, so the ball covers it.
        float k = size / 128f;
        ChainAlong(p, new Vector2(14, 14) * k, new Vector2(26, 58) * k, new Vector2(60, 64) * k, 6, 7f * k, darker: true);
        SpikedBall(p, new Vector2(80, 80) * k, 34 * k);
        return p.ToSprite("Flail");
    }

    private static Sprite PaintOrb()
    {
        var p = new SpritePainter(128, 128);
        var c = new Vector2(64);
        var green = new Color(0.35f, 1f, 0.7f);
        p.FillCircle(c, 62, Brush.Radial(c, 62, green.WithAlpha(0.75f), green.WithAlpha(0f)));
        // The gradient's centre is moved 8 pixels up and left, and the highlight lies the same
        // way, so the orb looks lit from the upper left.
        p.FillCircle(c, 32, Brush.Radial(c - new Vector2(8), 40, new Color(0.95f, 1f, 0.97f), new Color(0.1f, 0.78f, 0.55f)));
        p.FillCircle(c - new Vector2(11, 12), 8, new Color(1f, 1f, 1f, 0.85f));
        return p.ToSprite("Orb");
    }

    private static Sprite PaintGrowth()
    {
        var p = new SpritePainter(160, 128);
        SpikedBall(p, new Vector2(30, 82), 17);
        // Seven points make a shaft 16 pixels high and a head 40 high. The arrow is painted before
        // the big ball, which covers its tip at x = 104.
        var arrow = new Vector2[] { new(60, 72), new(84, 72), new(84, 60), new(104, 80), new(84, 100), new(84, 88), new(60, 88) };
        p.FillPolygon(arrow, Rim);
        SpikedBall(p, new Vector2(126, 70), 30);
        return p.ToSprite("Growth");
    }

    private static Sprite PaintBlast()
    {
        var p = new SpritePainter(128, 128);
        var c = new Vector2(58, 74);
        p.FillCircle(c, 42, Brush.Radial(c - new Vector2(14, 16), 60, SteelLight, Steel));
        p.FillRoundedRect(70, 26, 24, 16, 4, Steel);
        p.Line(new Vector2(84, 28), new Vector2(98, 14), 5, new Color(0.55f, 0.38f, 0.22f));
        // Two stars on one centre, the smaller and paler on top, make a spark with a hot core;
        // they also cover the end of the fuse.
        Star(p, new Vector2(104, 12), 15, 6, HazardYellow);
        Star(p, new Vector2(104, 12), 8, 4, new Color(1f, 1f, 0.9f));
        p.FillCircle(new Vector2(44, 58), 9, new Color(1f, 1f, 1f, 0.45f));
        return p.ToSprite("Blast");
    }

    private static Sprite PaintHazard()
    {
        var p = new SpritePainter(128, 128);
        var outline = new Vector2[] { new(64, 8), new(122, 114), new(6, 114) };
        p.FillPolygon(outline, Steel);
        // The smaller yellow triangle leaves the steel one showing all round as a border.
        var inner = new Vector2[] { new(64, 26), new(106, 104), new(22, 104) };
        p.FillPolygon(inner, HazardYellow);
        p.FillRoundedRect(57.5f, 46, 13, 36, 6, Steel);
        p.FillCircle(new Vector2(64, 93), 7, Steel);
        return p.ToSprite("Hazard");
    }

    private static Sprite PaintSwitch(bool on)
    {
        var p = new SpritePainter(112, 60);
        var track = on ? ScreenStyle.Accent : new Color(0.78f, 0.79f, 0.84f);
        p.FillRoundedRect(2, 4, 108, 52, 26, track);
        // The knob's centre is that of the track's rounded end: 2 + 26 = 28 when off and 110 - 26
        // = 84 when on, so the white rim around it is even. The shadow lies 2 pixels lower.
        float x = on ? 84 : 28;
        p.FillCircle(new Vector2(x, 32), 22, new Color(0f, 0f, 0f, 0.18f));
        p.FillCircle(new Vector2(x, 30), 21, Color.White);
        return p.ToSprite(on ? "SwitchOn" : "SwitchOff");
    }

    private static Sprite PaintGear()
    {
        var p = new SpritePainter(96, 96);
        var c = new Vector2(48);
        p.FillCircle(c + new Vector2(0, 2), 46, new Color(0f, 0f, 0f, 0.2f));
        p.FillCircle(c, 45, ScreenStyle.Accent);
        const int teeth = 8;
        // Four points a tooth: root, tip, tip, root. Teeth are 0.785 radians apart and each
        // reaches 0.3 to either side, under half that step, so the angles keep rising and the
        // outline never crosses itself. More teeth would need narrower ones.
        var outline = new Vector2[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            outline[i * 4] = c + Polar(a - 0.3f, 22f);
            outline[i * 4 + 1] = c + Polar(a - 0.17f, 30f);
            outline[i * 4 + 2] = c + Polar(a + 0.17f, 30f);
            outline[i * 4 + 3] = c + Polar(a + 0.3f, 22f);
        }
        p.FillPolygon(outline, Color.White);
        // A disc in the background's colour stands for the hole in the gear's middle.
        p.FillCircle(c, 9, ScreenStyle.Accent);
        return p.ToSprite("Gear");
    }

    private static Sprite PaintSpinner()
    {
        var p = new SpritePainter(64, 64);
        const int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.Tau / dots;
            // Dots grow and brighten clockwise: the first has radius 3 and alpha 0.2, the last
            // 5.25 and 0.2 + 0.8 × 9 / 9 = 1. Dividing by dots - 1 lets the last one reach full
            // alpha.
            p.FillCircle(new Vector2(32) + Polar(a, 22f), 3f + i * 0.25f, Color.White.WithAlpha(0.2f + 0.8f * i / (dots - 1)));
        }
        return p.ToSprite("Spinner");
    }

    private static Sprite PaintNoSignal()
    {
        var p = new SpritePainter(128, 112);
        var c = new Vector2(64, 92);
        // With y down, 1.25π to 1.75π is the quarter turn centred on straight up, so the three
        // arcs fan out above the dot at c.
        foreach (float r in new[] { 28f, 52f, 76f })
            Arc(p, c, r, MathF.PI * 1.25f, MathF.PI * 1.75f, 11f, ScreenStyle.MutedText);
        p.FillCircle(c, 8, ScreenStyle.MutedText);
        // The wider white stroke under the coloured one leaves 2 pixels on each side, which parts
        // the slash from the arcs it crosses.
        p.Line(new Vector2(22, 12), new Vector2(106, 100), 10f, Color.White);
        p.Line(new Vector2(22, 12), new Vector2(106, 100), 6f, ScreenStyle.Accent);
        return p.ToSprite("NoSignal");
    }

    private static Sprite PaintKeycap()
    {
        var p = new SpritePainter(40, 40);
        p.FillRoundedRect(1, 3, 38, 36, 9, new Color(0.6f, 0.62f, 0.69f));
        // The face ends at y = 33 and the darker shape at 39, which leaves a lip of 6 pixels. The
        // borders below keep the rounded corners out of the part that stretches.
        p.FillRoundedRect(1, 1, 38, 32, 9, new Color(0.97f, 0.97f, 0.99f));
        return p.ToSprite("Keycap", border: new SpriteBorder(12, 12, 12, 14));
    }

    /// <summary>The heavy ball: dark steel with a highlight, spikes round it, a bright rim.</summary>
    private static void SpikedBall(SpritePainter p, Vector2 c, float r)
    {
        const int spikes = 10;
        for (int i = 0; i < spikes; i++)
        {
            float a = i * MathF.Tau / spikes;
            // Tips reach 1.32 r, so a ball of radius 70 spreads 92.4 pixels from its centre. The
            // bases lie at 0.9 r, inside the ball painted next, so no gap shows between spike and
            // ball.
            var tip = c + Polar(a, r * 1.32f);
            p.FillPolygon(new[] { c + Polar(a - 0.22f, r * 0.9f), tip, c + Polar(a + 0.22f, r * 0.9f) }, Steel);
        }
        p.FillCircle(c, r, Brush.Radial(c - new Vector2(r * 0.35f, r * 0.4f), r * 1.5f, SteelLight, Steel));
        // The rim scales with the ball but has a floor for small ones: radius 70 gives an inset of
        // 4.2 and a width of 7, while radius 17 would give 1.02 and 1.7 and gets 1.5 and 2.
        p.StrokeCircle(c, r - MathF.Max(1.5f, r * 0.06f), MathF.Max(2f, r * 0.1f), Rim);
        p.FillCircle(c - new Vector2(r * 0.38f, r * 0.4f), r * 0.18f, new Color(1f, 1f, 1f, 0.55f));
    }

    /// <summary>Chain links along the curve from <paramref name="a"/> through control point <paramref name="b"/> to <paramref name="c"/>.</summary>
    private static void ChainAlong(SpritePainter p, Vector2 a, Vector2 b, Vector2 c, int links, float size = 9f, bool darker = false)
    {
        // Small chains on light panels need the darker steel to stand out.
        var light = darker ? new Color(0.42f, 0.45f, 0.53f) : SteelLight;
        var dark = darker ? Steel : new Color(0.42f, 0.45f, 0.53f);
        for (int i = 0; i <= links; i++)
        {
            // Needs at least one link, as zero would divide 0 by 0. Both ends are included, so 17
            // links paint 18 rings.
            float t = i / (float)links;
            // A quadratic Bézier curve: at t = 0.5 the weights are 1/4, 1/2 and 1/4, so it bends
            // towards b without reaching it. The logo's chain has b at y = 262 but hangs only to
            // about 215.
            var at = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
            p.StrokeCircle(at, size, size * 0.5f, i % 2 == 0 ? light : dark);
        }
    }

    private static void Star(SpritePainter p, Vector2 c, float outer, float inner, Color color)
    {
        var points = new Vector2[16];
        // Sixteen points alternate between the outer and inner radius, which gives eight arms, the
        // first pointing right.
        for (int i = 0; i < points.Length; i++) points[i] = c + Polar(i * MathF.Tau / points.Length, i % 2 == 0 ? outer : inner);
        p.FillPolygon(points, color);
    }

    private static void Arc(SpritePainter p, Vector2 c, float r, float from, float to, float thickness, Color color)
    {
        const int segments = 24;
        for (int i = 0; i < segments; i++)
        {
            // Each piece ends at the angle where the next begins, so the straight strokes join
            // into a curve. A quarter turn is cut into 24 steps of 3.75 degrees.
            float a0 = from + (to - from) * i / segments, a1 = from + (to - from) * (i + 1) / segments;
            p.Line(c + Polar(a0, r), c + Polar(a1, r), thickness, color);
        }
    }

    // Angle 0 points right and angles grow clockwise on screen (y runs down).
    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}

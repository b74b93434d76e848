/*
 * Compares rendered pixels with a lighting formula worked out on the CPU. The scene callback
 * places a plain and a glowing box and registers a probe point on two faces of each; once the shot
 * is taken, the probe's screen points say which pixels to read. Lit computes the colour expected
 * there from the same paint, light and glow constants, and Near allows for small rounding
 * differences.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;

namespace Chainwreck.Desktop.Tests.Graphics;

[Collection(WindowCollection.Name)]
public class LightingWindowTests
{
    private static readonly Color Ambient = new(0.2f, 0.25f, 0.3f);
    private static readonly Color Sunlight = new(0.9f, 0.8f, 0.7f);
    private static readonly Color Paint = new(0.5f, 0.6f, 0.7f);
    private static readonly Color Glow = new(0.2f, 0.1f, 0f);

    [WindowFact]
    public void A_matte_face_is_as_bright_as_the_sun_and_the_sky_make_it_whichever_way_it_faces()
    {
        // Both are assigned inside the scene callback and read after Take returns, hence the
        // starting values and the null check below.
        ScreenProbe? probe = null;
        Vector3 sunForward = default;
        using var picture = SceneShot.Take("matte", scene =>
        {
            (probe, sunForward) = ScreenProbe.Stage(scene, new Light { Color = Sunlight, Intensity = 1f, AmbientColor = Ambient });
            foreach (var (name, x, glow) in new[] { ("plain", -2.5f, Color.Black), ("glowing", 2.5f, Glow) })
            {
                var box = scene.CreateObject(name);
                box.Transform.Position = new Vector3(x, 1f, 0f);
                var material = new Material(name, Paint) { Glossiness = 0f, Emission = glow };
                box.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(2f)), SharedMaterial = material, CastShadows = false });
                // A box of side 2 centred at height 1 has its front face at z = -1 and its top at
                // y = 2, so both points lie on the surface.
                probe.At[name + " front"] = () => new Vector3(x, 1f, -1f);
                probe.At[name + " top"] = () => new Vector3(x, 2f, 0f);
            }
        });
        Assert.NotNull(probe);
        foreach (var (face, normal) in new[] { ("front", -Vector3.UnitZ), ("top", Vector3.UnitY) })
            foreach (var (name, glow) in new[] { ("plain", Color.Black), ("glowing", Glow) })
            {
                var point = probe.Points[$"{name} {face}"];
                var seen = picture.AtScreenPoint(point.X, point.Y);
                var expected = Lit(normal, sunForward, glow);
                Assert.True(Near(seen.R, expected.R) && Near(seen.G, expected.G) && Near(seen.B, expected.B),
                    $"the {name} box's {face} face is {seen}, the light makes it {expected}");
            }
    }

    // The game's sun: half-wrapped diffuse over an ambient fill, then the glow on top.
    private static (int R, int G, int B) Lit(Vector3 normal, Vector3 sunForward, Color glow)
    {
        // A face turned straight at the sun gets 1, one edge-on still gets 0.2, and from a dot
        // product of -0.25 downwards the sun adds nothing. For plain red, full sun gives 0.5 ×
        // (0.2 + 0.9) = 0.55, or 140 of 255; edge-on gives 0.19, or 48.
        float diff = MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(sunForward)) * 0.8f + 0.2f, 0f);
        int Channel(float paint, float ambient, float sun, float extra) =>
            (int)MathF.Round(Math.Clamp(paint * (ambient + sun * diff) + extra, 0f, 1f) * 255f);
        return (Channel(Paint.R, Ambient.R, Sunlight.R, glow.R), Channel(Paint.G, Ambient.G, Sunlight.G, glow.G),
            Channel(Paint.B, Ambient.B, Sunlight.B, glow.B));
    }

    private static bool Near(byte seen, int expected) => Math.Abs(seen - expected) <= 3;
}

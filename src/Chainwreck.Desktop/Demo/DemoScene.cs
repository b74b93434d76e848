/*
 * Fills an empty scene with fixed content for checking the renderer by eye, or for loading it more
 * heavily. Both public builders end in one private method that differs only by a flag, and nothing
 * is kept here between calls: all that is made belongs to the scene passed in. Plain meshes go
 * through one helper, which returns the object so the caller can adjust its renderer or attach
 * motion. After the build, the attached components do the moving, frame by frame.
 */
using System.Numerics;
using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Host;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;

namespace Chainwreck.Desktop.Demo;

/// <summary>
/// The renderer's test card: every primitive in a strong colour, a textured and a faded material, a glowing orb,
/// three particle effects, a ribbon trail and a skid mark, a main camera and a top view in its own viewport, and
/// the HUD on top. The bench variant adds a field of 300 lit objects and two more effects.
/// </summary>
public static class DemoScene
{
    public static void Build(Scene scene, LaunchOptions options) => BuildCard(scene, bench: false);

    public static void BuildBench(Scene scene, LaunchOptions options) => BuildCard(scene, bench: true);

    /// <summary>
    /// The flag only adds objects, so the plain card is the same in both variants and the two can
    /// be compared.
    /// </summary>
    private static void BuildCard(Scene scene, bool bench)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = EngineCamera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 7.5f, -13f);
        cameraObject.Transform.Rotation = Maths.Euler(28f, 0f, 0f);
        cameraObject.AddComponent(new EngineCamera { FieldOfView = 55f, Depth = 0f });

        // Depth 1 also marks this camera for DemoHud, which labels only views with a depth above
        // zero and so passes over the main one. The viewport is measured from the bottom left:
        // 0.62 + 0.34 = 0.96 leaves 4% of the height free above it, and 0.7 + 0.28 = 0.98 leaves
        // 2% at the right.
        var topObject = scene.CreateObject("Top Camera");
        topObject.Transform.Position = new Vector3(0f, 22f, 0f);
        topObject.Transform.Rotation = Maths.Euler(90f, 0f, 0f);
        topObject.AddComponent(new EngineCamera
        {
            FieldOfView = 50f,
            Depth = 1f,
            Rect = new ViewportRect(0.7f, 0.62f, 0.28f, 0.34f),
            BackgroundColor = new Color(0.16f, 0.18f, 0.26f),
        });

        var ground = Solid(scene, "Ground", MeshBuilder.PlaneGrid(80f, 80f, 8, 8), new Color(0.78f, 0.8f, 0.74f), Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;

        // Colours are paired with the shapes below by index, seven of each. A further shape needs
        // a further colour here, or the loop runs past the end of this array.
        var palette = new[]
        {
            Color.FromHsv(0.00f, 0.75f, 0.95f), Color.FromHsv(0.08f, 0.80f, 0.98f), Color.FromHsv(0.15f, 0.80f, 0.95f),
            Color.FromHsv(0.33f, 0.70f, 0.80f), Color.FromHsv(0.52f, 0.75f, 0.90f), Color.FromHsv(0.62f, 0.70f, 0.95f),
            Color.FromHsv(0.80f, 0.60f, 0.90f),
        };
        var shapes = new (string Name, Mesh Mesh)[]
        {
            ("Box", MeshBuilder.Box(new Vector3(1.4f))),
            ("Rounded Box", MeshBuilder.RoundedBox(new Vector3(1.6f, 1.2f, 1.6f), 0.3f)),
            ("Sphere", MeshBuilder.Sphere(0.8f)),
            ("Cylinder", MeshBuilder.Cylinder(0.7f, 1.4f)),
            ("Capsule", MeshBuilder.Capsule(0.55f, 1.8f)),
            ("Cone", MeshBuilder.Cone(0.8f, 1.5f)),
            ("Torus", MeshBuilder.Torus(0.7f, 0.25f)),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Centres the row on x = 0 whatever the number of shapes: with seven, the first stands
            // at (0 - 3) * 2.4 = -7.2, the fourth at 0 and the last at 7.2.
            float x = (i - (shapes.Length - 1) / 2f) * 2.4f;
            var go = Solid(scene, shapes[i].Name, shapes[i].Mesh, palette[i], new Vector3(x, 1.1f, 0f));
            // Speeds climb from 30 to 78 degrees per second along the row. Even places turn about
            // the upright axis and odd ones about a slanted axis, which brings their undersides
            // into view.
            go.AddComponent(new Spinner { DegreesPerSecond = 30f + i * 8f, Axis = i % 2 == 0 ? Vector3.UnitY : new Vector3(1f, 1f, 0f) });
        }

        // A checker texture, a faded pane in front of the row and a glowing orb above it.
        var checker = new Texture(64, 64, "checker");
        // Cuts the texture into 8 by 8 squares and colours each by the parity of its column plus
        // row. At u = 0.3, v = 0.1 the square is 2 + 0, even, so white; at v = 0.2 it is 2 + 1,
        // odd, so dark.
        checker.Fill((u, v) => ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? Color.White : new Color(0.2f, 0.25f, 0.4f));
        var crate = Solid(scene, "Checker Crate", MeshBuilder.RoundedBox(new Vector3(1.5f), 0.12f), Color.White, new Vector3(-6f, 0.75f, 4f));
        // Solid made this material for the crate alone, so the texture shows on no other object.
        crate.GetComponent<MeshRenderer>()!.Material!.Texture = checker;

        var pane = Solid(scene, "Faded Pane", MeshBuilder.Box(new Vector3(5f, 2.6f, 0.15f)), new Color(0.3f, 0.7f, 1f, 0.35f), new Vector3(-2.4f, 1.3f, -2.2f));
        pane.GetComponent<MeshRenderer>()!.CastShadows = false;
        Solid(scene, "Faded Ball", MeshBuilder.Sphere(0.9f), new Color(1f, 0.3f, 0.6f, 0.5f), new Vector3(5.5f, 1.2f, -3f));

        var orb = Solid(scene, "Glowing Orb", MeshBuilder.Sphere(0.45f), new Color(1f, 0.85f, 0.2f), new Vector3(0f, 3.4f, 2.5f));
        orb.GetComponent<MeshRenderer>()!.Material!.Emission = new Color(0.6f, 0.45f, 0.05f);
        orb.AddComponent(new Spinner { DegreesPerSecond = 90f, BobHeight = 0.4f });

        Fountain(scene, new Vector3(-5f, 0f, 7f));
        Smoke(scene, new Vector3(5f, 0.3f, 6f));
        Sparks(scene, new Vector3(0f, 0.5f, 6f));

        var runner = Solid(scene, "Runner", MeshBuilder.RoundedBox(new Vector3(0.8f, 0.5f, 1.2f), 0.15f), Color.FromHsv(0.95f, 0.8f, 0.95f), Vector3.Zero);
        // The zero position given above lasts only until Orbiter's first tick, which places the
        // runner itself. A lap takes 1 / 0.22, about 4.5 seconds, so the 1.6 second ribbon covers
        // roughly a third of the circle and the 3 second skid two thirds; neither meets its own
        // start.
        runner.AddComponent(new Orbiter { Centre = new Vector3(0f, 0.4f, 8.5f), Radius = 3.2f, Speed = 0.22f });
        runner.AddComponent(new TrailRenderer
        {
            Lifetime = 1.6f, StartWidth = 0.5f, EndWidth = 0.05f,
            StartColor = new Color(1f, 0.45f, 0.7f, 0.9f), EndColor = new Color(1f, 0.9f, 0.3f, 0f),
        });
        var skid = runner.CreateChild("Skid");
        // The runner circles at height 0.4, so this offset puts the mark at 0.02, just clear of
        // the ground plane at 0, where it would otherwise lie in the same plane. The negative z
        // sets it behind the runner's centre.
        skid.Transform.LocalPosition = new Vector3(0f, -0.38f, -0.5f);
        skid.AddComponent(new TrailRenderer
        {
            Lifetime = 3f, StartWidth = 0.35f, EndWidth = 0.35f, FaceCamera = false,
            StartColor = new Color(0.15f, 0.15f, 0.18f, 0.6f), EndColor = new Color(0.15f, 0.15f, 0.18f, 0f),
        });

        if (bench)
        {
            BenchField(scene);
            Fountain(scene, new Vector3(9f, 0f, 10f));
            Smoke(scene, new Vector3(-9f, 0.3f, 10f));
        }

        DemoUi.Build(scene);
        var hud = scene.CreateObject("HUD");
        // The overlay is set before the component is added because OverlayHost reads it when
        // enabled and registers nothing if it is null.
        hud.AddComponent(new OverlayHost { Overlay = new DemoHud() });

        // A soft pad on start, to show the audio path; silent where there is no sound card.
        var audio = scene.CreateObject("Audio").AddComponent(new AudioSource { Volume = 0.4f });
        audio.PlayOneShot(ClipSynth.Sweep("hello", 440f, 660f, 0.25f, Waveform.Triangle, decay: 6f));
    }

    /// <summary>
    /// Gives each object a material of its own, named after it. Callers fetch the MeshRenderer back
    /// without a null check, so it must be added here.
    /// </summary>
    private static GameObject Solid(Scene scene, string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(name, color) });
        return go;
    }

    /// <summary>
    /// Lays out 15 rows of 20 objects that share three meshes and twelve materials between them.
    /// </summary>
    private static void BenchField(Scene scene)
    {
        var meshes = new[] { MeshBuilder.RoundedBox(new Vector3(0.7f), 0.15f, 2), MeshBuilder.Sphere(0.4f, 12, 8), MeshBuilder.Cylinder(0.35f, 0.8f, 12) };
        var shared = new Material[12];
        // Hues run from 0 to 11/12 and stop short of 1, which would be the first red again.
        for (int i = 0; i < shared.Length; i++) shared[i] = new Material($"field {i}", Color.FromHsv(i / 12f, 0.65f, 0.9f));
        int n = 0;
        for (int row = 0; row < 15; row++)
        {
            for (int col = 0; col < 20; col++)
            {
                var go = scene.CreateObject($"Field {n}");
                // Columns run from -14.25 to 14.25, centred on x = 0; rows start at z = 14 and
                // come forward to -4.2.
                go.Transform.Position = new Vector3(-14.25f + col * 1.5f, 0.45f, -6f - row * 1.3f + 20f);
                // The mesh follows the running count and the material the diagonal: row 2, column
                // 3 and row 3, column 2 share colour 5.
                go.AddComponent(new MeshRenderer { Mesh = meshes[n % meshes.Length], SharedMaterial = shared[(row + col) % shared.Length] });
                // Every fourth object spins, 75 in all. The remainder is taken before the
                // multiplication, so speeds stay between 40 and 100: object 8 gets 40 + 1 * 10 =
                // 50.
                if (n % 4 == 0) go.AddComponent(new Spinner { DegreesPerSecond = 40f + n % 7 * 10f });
                n++;
            }
        }
    }

    private static void Fountain(Scene scene, Vector3 at)
    {
        var go = scene.CreateObject("Fountain");
        go.Transform.Position = at;
        // A positive pitch tips an object's forward axis down, as on the top camera, so -90 points
        // it straight up. Smoke does the same.
        go.Transform.Rotation = Maths.Euler(-90f, 0f, 0f);
        go.AddComponent(new ParticleSystem
        {
            RateOverTime = 60f, StartSpeed = new ParticleRange(5f, 7f), StartLifetime = new ParticleRange(1.2f, 1.6f),
            StartSize = new ParticleRange(0.25f, 0.4f), GravityModifier = 0.8f, ShapeAngle = 12f,
            StartColor = new Color(0.4f, 0.8f, 1f), StartColorAlternative = new Color(0.8f, 0.95f, 1f),
            ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)), SimulationSpace = ParticleSpace.World,
        });
    }

    /// <summary>
    /// Slower and longer lived than the fountain: 25 a second living 2 to 3 seconds keeps about 50
    /// to 75 puffs in the air. The slightly negative gravity makes them drift upwards.
    /// </summary>
    private static void Smoke(Scene scene, Vector3 at)
    {
        var go = scene.CreateObject("Smoke");
        go.Transform.Position = at;
        go.Transform.Rotation = Maths.Euler(-90f, 0f, 0f);
        go.AddComponent(new ParticleSystem
        {
            RateOverTime = 25f, StartSpeed = new ParticleRange(0.8f, 1.4f), StartLifetime = new ParticleRange(2f, 3f),
            StartSize = new ParticleRange(0.6f, 0.9f), SizeOverLifetime = (0.6f, 2.4f), ShapeAngle = 20f, ShapeRadius = 0.3f,
            StartColor = new Color(0.85f, 0.85f, 0.9f, 0.55f), ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f)),
            SimulationSpace = ParticleSpace.World, GravityModifier = -0.05f,
        });
    }

    private static void Sparks(Scene scene, Vector3 at)
    {
        var go = scene.CreateObject("Sparks");
        go.Transform.Position = at;
        var ps = go.AddComponent(new ParticleSystem
        {
            RateOverTime = 0f, Duration = 1.5f, Shape = ParticleShape.Hemisphere, StartSpeed = new ParticleRange(3f, 6f),
            StartLifetime = new ParticleRange(0.5f, 0.9f), StartSize = new ParticleRange(0.15f, 0.25f), GravityModifier = 1f,
            StartColor = new Color(1f, 0.75f, 0.25f), ColorOverLifetime = (Color.White, new Color(1f, 0.3f, 0.1f, 0f)),
            SizeOverLifetime = (1f, 0.3f), Additive = true, SimulationSpace = ParticleSpace.World,
        });
        // With a steady rate of zero, these bursts are the only source of sparks. The second comes
        // halfway through the 1.5 second duration, while the longest-lived sparks of the first, up
        // to 0.9 seconds, are still fading.
        ps.Bursts.Add(new ParticleBurst(0f, 40));
        ps.Bursts.Add(new ParticleBurst(0.75f, 25));
    }
}

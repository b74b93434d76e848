using System.Numerics;
using System.Text.Json;
using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Host;
using Raylib_cs;
using Transform = Chainwreck.Engine.Scenes.Transform;
using Material = Chainwreck.Engine.Rendering.Material;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;
using EngineColor = Chainwreck.Engine.Mathematics.Color;

namespace Chainwreck.Desktop.Tests;

/// <summary>
/// The window shows each frame's picture after the next frame's step has run (the rasteriser fills it meanwhile):
/// the game must play exactly as with each frame shown at once, every picture must be one whole frame, and a fault
/// in the step must come out as it always did.
/// </summary>
[Collection(WindowCollection.Name)]
public class OverlapWindowTests
{
    private const float Step = 1f / 60f;
    private const int Slots = 7;

    /// <summary>Moves every marker to the same slot each frame, the next slot each frame.</summary>
    private sealed class Lockstep : Component
    {
        public readonly List<Transform> Markers = new();

        /// <summary>The slot of each frame played and not yet shown, oldest first.</summary>
        public readonly Queue<int> Played = new();

        /// <summary>Throws in the step of this frame, if set.</summary>
        public int? FailAt;

        private int _frame;

        public static float SlotX(int slot) => -4.5f + 1.5f * slot;

        protected override void FrameTick()
        {
            if (_frame == FailAt) throw new InvalidOperationException($"the lockstep broke at frame {_frame}");
            int slot = _frame++ % Slots;
            foreach (var marker in Markers) marker.Position = new Vector3(SlotX(slot), 0.4f, marker.Position.Z);
            Played.Enqueue(slot);
        }
    }

    /// <summary>What each picture shown held: the slot of the frame expected, the slot each marker was seen in, frames played but not shown.</summary>
    private readonly record struct Shown(int Expected, int[] Seen, int Ahead);

    private static (Lockstep Lockstep, List<Shown> Shown) Build(Scene scene, int? failAt = null)
    {
        ScreenProbe.Stage(scene, new Light { Color = new EngineColor(1f, 1f, 1f), Intensity = 1f });
        var lockstep = scene.CreateObject("lockstep").AddComponent(new Lockstep { FailAt = failAt });
        var red = new Material("red", new EngineColor(1f, 0f, 0f)) { Unlit = true };
        foreach (float z in new[] { -2f, 0f, 2f })
        {
            var marker = scene.CreateObject($"marker {z}");
            marker.Transform.Position = new Vector3(Lockstep.SlotX(0), 0.4f, z);
            marker.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(0.8f)), SharedMaterial = red, CastShadows = false });
            lockstep.Markers.Add(marker.Transform);
        }
        var shown = new List<Shown>();
        var renderer = scene.Runtime.Services.Get<SceneRenderer>();
        renderer.Presented += _ =>
        {
            // Mesa keeps the picture just shown in the back buffer, so it can be read back here.
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var camera = EngineCamera.Main(scene)!;
                var seen = lockstep.Markers.Select(m => SlotSeen(image, camera, m.Position.Z)).ToArray();
                int expected = lockstep.Played.Count > 0 ? lockstep.Played.Dequeue() : -1;
                shown.Add(new Shown(expected, seen, lockstep.Played.Count));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        };
        return (lockstep, shown);
    }

    // The one slot on a marker's row where it is seen red, -1 for none and -2 for more than one.
    private static int SlotSeen(Image image, EngineCamera camera, float z)
    {
        int found = -1;
        for (int slot = 0; slot < Slots; slot++)
        {
            var at = camera.WorldToScreenPoint(new Vector3(Lockstep.SlotX(slot), 0.4f, z));
            var c = Raylib.GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);
            if (c.R < 200 || c.G > 80 || c.B > 80) continue;
            found = found == -1 ? slot : -2;
        }
        return found;
    }

    private static DesktopApp App(string scene, Action<Scene> build, int frames, params string[] args)
    {
        var catalog = new SceneCatalog();
        catalog.Register(scene, "a scene built by a test", (s, _) => build(s));
        var options = LaunchOptions.Parse(["--scene", scene, "--vsync", "off", "--fps", "0", .. args], out string? error)!;
        Assert.Null(error);
        return new DesktopApp(options, catalog, scene) { FixedStep = Step, FrameLimit = frames };
    }

    [WindowTheory]
    [InlineData("on", 1)]
    [InlineData("off", 0)]
    public void Every_picture_shows_all_the_markers_at_one_frames_places_and_the_frame_drawn_is_the_one_shown(string overlap, int ahead)
    {
        List<Shown>? shown = null;
        var app = App("lockstep", scene => (_, shown) = Build(scene), 40, "--overlap", overlap);
        Assert.Equal(0, app.RunWindow(new StringWriter()));
        Assert.NotNull(shown);
        Assert.True(shown.Count >= 35, $"only {shown.Count} pictures were shown");
        foreach (var (expected, seen, _) in shown)
            Assert.All(seen, slot => Assert.Equal(expected, slot));
        // With the overlap the step of the next frame has run when a picture is shown (but for the first, shown at
        // once, and the last, shown as the window closes); without it, none has.
        Assert.All(shown.Skip(1).SkipLast(1), s => Assert.Equal(ahead, s.Ahead));
        Assert.Equal(0, shown[0].Ahead);
        Assert.Equal(0, shown[^1].Ahead);
    }

    [WindowFact]
    public void A_fault_in_a_component_during_the_step_comes_out_of_the_run_as_it_does_without_the_overlap()
    {
        var faults = new[] { "on", "off" }.Select(overlap =>
        {
            var app = App("failing", scene => Build(scene, failAt: 12), 40, "--overlap", overlap);
            return Assert.Throws<InvalidOperationException>(() => app.RunWindow(new StringWriter()));
        }).ToArray();
        Assert.All(faults, e => Assert.Equal("the lockstep broke at frame 12", e.Message));
        Assert.All(faults, e => Assert.Contains(nameof(Lockstep), e.StackTrace));
        // The window was closed behind the fault: the next one opens.
        Assert.Equal(0, App("after", scene => Build(scene), 3).RunWindow(new StringWriter()));
    }

    [WindowFact]
    public void The_game_plays_a_seed_to_the_same_positions_with_the_overlap_on_and_off_and_its_replay_agrees()
    {
        string folder = Directory.CreateTempSubdirectory("cw-overlap-").FullName;
        try
        {
            var runs = new[] { "on", "off" }.Select(overlap =>
            {
                string stats = Path.Combine(folder, $"stats-{overlap}.json");
                var options = LaunchOptions.Parse(["--arena", "1", "--seed", "11", "--ai", "4", "--autopilot", "--vsync", "off", "--fps", "0",
                    "--overlap", overlap, "--stats", stats], out _)!;
                var app = new DesktopApp(options, SceneCatalog.Default(), "game", recordTo: Path.Combine(folder, overlap))
                {
                    FixedStep = Step, FrameLimit = 900,
                };
                Assert.Equal(0, app.RunWindow(new StringWriter()));
                using var json = JsonDocument.Parse(File.ReadAllText(stats));
                // Every frame in play was shown late with the overlap (not those while the arena was built), none without.
                int late = json.RootElement.GetProperty("latePictures").GetInt32();
                if (overlap == "on") Assert.InRange(late, 500, 900);
                else Assert.Equal(0, late);
                return (Hash: json.RootElement.GetProperty("positionHash").GetString(), Replay: json.RootElement.GetProperty("replay").GetString());
            }).ToArray();
            Assert.False(string.IsNullOrEmpty(runs[0].Hash));
            Assert.Equal(runs[1].Hash, runs[0].Hash);
            // What the overlapped run recorded (each frame's step and input, as the step took them in) plays it again.
            string replayed = Path.Combine(folder, "replayed.json");
            Assert.Equal(0, Program.Run(["--replay", runs[0].Replay!, "--headless", "--stats", replayed], new StringWriter(), new StringWriter()));
            using var again = JsonDocument.Parse(File.ReadAllText(replayed));
            Assert.Equal(runs[0].Hash, again.RootElement.GetProperty("positionHash").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks the window's output by reading screenshots back. The demo test samples fixed places of
 * the shipped scene, while the marker test builds its own scene through SceneShot and asks the
 * game camera, by way of Probe, where to look. That second path ties the engine's projection to
 * what the renderer draws, so a mirrored axis or a mismatched field of view fails it. The last
 * test checks that the window can be opened repeatedly in one process.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;

namespace Chainwreck.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    private static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"cw-{name}-{Guid.NewGuid():N}.png");

    [WindowFact]
    public void The_demo_runs_three_seconds_and_its_picture_is_full_of_things()
    {
        string shot = TempPng("demo");
        try
        {
            Assert.Equal(0, Program.Run(["--scene", "demo", "--seconds", "3", "--screenshot", shot], new StringWriter(), new StringWriter()));
            using var picture = new Picture(shot);
            // The size comes first because the coordinates below are pixels of a 1280 by 720
            // picture. Moving something in the demo or its UI means moving them too.
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            // The row of shapes across the middle of the main view.
            Assert.True(picture.DistinctColours(230, 280, 1050, 420) > 40, "the shapes are missing from the main view");
            // The top view in its corner viewport.
            Assert.True(picture.DistinctColours(900, 40, 1250, 260) > 15, "the top view is empty");
            // The UI canvas: a light panel with text, a bar, a switch and a ring at the bottom left, the accent
            // button at the bottom right; the sky above the ground.
            Assert.True(picture.DistinctColours(40, 480, 430, 690) > 12, "the UI panel is missing");
            // Single pixels are held to wide colour ranges rather than exact values, which leaves
            // room for blending and small changes of shade.
            var panel = picture.At(240, 680);
            Assert.True(panel.R > 220 && panel.G > 220 && panel.B > 220, $"no UI panel: {panel}");
            var button = picture.At(1060, 690);
            Assert.True(button.R > 220 && button.G is > 80 and < 170 && button.B < 90, $"no accent button: {button}");
            var sky = picture.At(40, 20);
            Assert.True(sky.B > 180 && sky.B > sky.R, $"no sky: {sky}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>Writes down where the two markers land on screen in the last frame drawn.</summary>
    private sealed class Probe : Component
    {
        public Vector3 Red { get; private set; }

        public Vector3 Blue { get; private set; }

        /// <summary>
        /// Runs during the scene so that the camera and markers are still alive; the values stay
        /// readable on the component after the window has closed.
        /// </summary>
        protected override void LateTick()
        {
            var cam = EngineCamera.Main(Scene)!;
            Red = cam.WorldToScreenPoint(Scene.Find("red")!.Transform.Position);
            Blue = cam.WorldToScreenPoint(Scene.Find("blue")!.Transform.Position);
        }
    }

    [WindowFact]
    public void What_is_on_the_right_in_the_game_is_drawn_on_the_right_where_the_camera_says()
    {
        Probe? probe = null;
        using var picture = SceneShot.Take("axes", scene =>
        {
            var cam = scene.CreateObject("cam");
            cam.Tag = EngineCamera.MainCameraTag;
            cam.Transform.Position = new Vector3(0f, 3f, -10f);
            // Turned a little to the right and down: the markers must still land where the projection puts them.
            cam.Transform.Rotation = Maths.Euler(10f, 8f, 0f);
            cam.AddComponent(new EngineCamera { FieldOfView = 50f });
            scene.CreateObject("sun").AddComponent<Light>().Transform.Rotation = Maths.Euler(50f, 30f, 0f);
            // Red stands at x = 3 and blue at x = -3, mirrored about the camera's own x, so a
            // flipped picture would swap the colours at the two points.
            foreach (var (name, x, color) in new[] { ("red", 3f, new Color(1f, 0f, 0f)), ("blue", -3f, new Color(0f, 0f, 1f)) })
            {
                var go = scene.CreateObject(name);
                go.Transform.Position = new Vector3(x, 1f, 0f);
                // Unlit, so the pixels keep the pure marker colour whatever the sun does.
                go.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(1.5f)), SharedMaterial = new Material(name, color) { Unlit = true } });
            }
            probe = scene.CreateObject("probe").AddComponent(new Probe());
        });
        Assert.NotNull(probe);
        // Tests the camera's projection alone; the pixel checks after it test that the drawing
        // agrees.
        Assert.True(probe.Red.X > probe.Blue.X);
        // The point is the projected centre of the box, and the box's near side covers that same
        // pixel.
        var red = picture.AtScreenPoint(probe.Red.X, probe.Red.Y);
        var blue = picture.AtScreenPoint(probe.Blue.X, probe.Blue.Y);
        Assert.True(red.R > 200 && red.G < 60 && red.B < 60, $"red marker not at {probe.Red}: {red}");
        Assert.True(blue.B > 200 && blue.R < 60 && blue.G < 60, $"blue marker not at {probe.Blue}: {blue}");
        // Red is about 17 degrees to the right of straight ahead (3 across, 10 deep) and the
        // camera turns only 8 degrees that way, so it must stay in the right half.
        Assert.True(probe.Red.X > picture.Width / 2f);
    }

    [WindowFact]
    public void Two_windows_in_a_row_open_and_close_cleanly()
    {
        // Three runs in the same process: window or GL state left over from one would meet the
        // next one's start. Vsync is off and each lasts 0.3 seconds to keep this short.
        for (int i = 0; i < 3; i++)
            Assert.Equal(0, Program.Run(["--scene", "demo", "--seconds", "0.3", "--vsync", "off"], new StringWriter(), new StringWriter()));
    }
}

using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;

namespace Chainwreck.Desktop.Tests;

/// <summary>Where the watched world points land on the main camera's screen in the last frame drawn.</summary>
internal sealed class ScreenProbe : Component
{
    public readonly Dictionary<string, Vector3> Points = new();

    /// <summary>The points watched, by name, each read again every frame (a point on a moving object moves with it).</summary>
    public readonly Dictionary<string, Func<Vector3>> At = new();

    /// <summary>
    /// Sets up the scene the lit window tests look at: a main camera 7 up and 10 back looking 30 degrees down at the
    /// origin, a sun of <paramref name="light"/> from above on the left, and a probe; returns the probe and the sun's
    /// direction.
    /// </summary>
    public static (ScreenProbe Probe, Vector3 SunForward) Stage(Scene scene, Light light)
    {
        var cam = scene.CreateObject("cam");
        cam.Tag = EngineCamera.MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 7f, -10f);
        cam.Transform.Rotation = Maths.Euler(30f, 0f, 0f);
        cam.AddComponent(new EngineCamera { FieldOfView = 50f });
        var sun = scene.CreateObject("sun");
        sun.Transform.Rotation = Maths.Euler(50f, 30f, 0f);
        sun.AddComponent(light);
        return (scene.CreateObject("probe").AddComponent(new ScreenProbe()), sun.Transform.Forward);
    }

    protected override void LateTick()
    {
        var cam = EngineCamera.Main(Scene)!;
        foreach (var (name, world) in At) Points[name] = cam.WorldToScreenPoint(world());
    }
}

/*
 * Covers the camera's shake, its split-screen views, its following of a car and the fading of
 * walls in front of it. The shake and the wall run in small scenes built by hand and advanced 0.02
 * s at a time, which makes their frames countable, while following needs a FlailArena with a
 * player's car. Trauma can be read straight after InduceStress, but the camera's transform and the
 * wall's colour change only as the scene advances.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class CameraTests
{
    /// <summary>
    /// The shake sits on the rig and moves the camera's local transform, so its offsets are
    /// relative to the rig, and the camera's local position is zero when nothing shakes.
    /// </summary>
    private static (Scene Scene, CameraShake Shake, Transform Camera) Shaker()
    {
        var scene = new Scene("shake", TestRun.Create(3));
        var rig = scene.CreateObject("rig");
        var camera = rig.CreateChild("camera");
        var shake = rig.AddComponent(new CameraShake
        {
            _cameraTransform = camera.Transform,
            _maximumTranslationShake = new Vector3(1f, 1f, 1f),
            _maximumAngularShake = new Vector3(10f, 10f, 10f),
        });
        return (scene, shake, camera.Transform);
    }

    /// <summary>
    /// Trauma is held to 0 to 1 and then squared: 0.5 gives 0.25, 3 is cut to 1 and gives 1, and -1
    /// is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void Shake_grows_with_the_square_of_trauma_which_never_leaves_zero_to_one(float stress, float shake)
    {
        // The name camera holds the CameraShake here, not the camera's Transform.
        var (_, camera, _) = Shaker();
        camera.InduceStress(stress);
        Assert.Equal(shake, camera.Shake, 4);
    }

    [Fact]
    public void Full_trauma_is_gone_in_two_thirds_of_a_second_and_then_the_shake_stops_writing()
    {
        var (scene, shake, camera) = Shaker();
        shake.InduceStress(1f);
        scene.Advance(0.02f);
        Assert.NotEqual(Vector3.Zero, camera.LocalPosition);

        // Two thirds of a second is 33.3 frames of 0.02 s. The frame above and these 33 make 34,
        // or 0.68 s, the first whole count past it.
        for (int i = 0; i < 33; i++) scene.Advance(0.02f);
        Assert.Equal(0f, shake.Trauma);
        // Cleared by hand, so that a write in the next frame, even a small one, would show.
        camera.LocalPosition = Vector3.Zero;
        scene.Advance(0.02f);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }

    /// <summary>
    /// The numbers are fractions of the screen, with y counted from the bottom: HalfTop starts at
    /// 0.5 and QuarterBottomRight at 0.
    /// </summary>
    [Theory]
    [InlineData(VehicleCamera.View.Full, 0f, 0f, 1f, 1f)]
    [InlineData(VehicleCamera.View.HalfTop, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(VehicleCamera.View.HalfRight, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(VehicleCamera.View.QuarterTopLeft, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(VehicleCamera.View.QuarterBottomRight, 0.5f, 0f, 0.5f, 0.5f)]
    public void Each_view_draws_into_its_part_of_the_screen(VehicleCamera.View view, float x, float y, float w, float h) =>
        Assert.Equal(new ViewportRect(x, y, w, h), VehicleCamera.RectOf(view));

    [Fact]
    public void The_follow_camera_trails_the_car_and_turns_with_it_only_when_asked()
    {
        using var arena = new FlailArena();
        var player = arena.Place(ai: false, new Vector3(0f, 0f, 0f), yaw: 90f);
        var follow = player.VehicleCamera!;
        var rig = follow.rig;
        arena.Run(3f);
        var camera = follow.vehicleCamera!.Transform;
        var toCar = player.Transform.Position - camera.Position;
        // Both vectors have length one, so 0.9 allows about 26 degrees between the camera's view
        // and the line to the car.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Forward) > 0.9f, "the camera does not look at the car");
        // Wrapping is needed near a full turn: 359 minus 1 is 358 degrees, which wraps to -2 and
        // is within the range.
        Assert.InRange(Maths.WrapSignedDegrees(rig.EulerAngles.Y - player.Transform.EulerAngles.Y), -10f, 10f);

        follow.followRotation = false;
        var kept = rig.Rotation;
        player.Transform.Rotation = Maths.Euler(0f, 200f, 0f);
        arena.Run(1f);
        // Compared without tolerance: with followRotation off, the rig must not turn at all,
        // although the car now faces 200 degrees.
        Assert.Equal(kept, rig.Rotation);
    }

    [Fact]
    public void A_wall_between_the_camera_and_the_car_fades_and_gets_its_own_colour_back()
    {
        var scene = new Scene("clear view", TestRun.Create());
        var wall = scene.CreateObject("wall");
        // Must be the layer in the viewer's LayerMask below, or the wall is not looked for and
        // never fades.
        wall.Layer = GameLayers.Occluder;
        // Straight ahead of the viewer, which stands at the origin and looks along positive Z.
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.5f) });
        var paint = new Material("wall", Color.FromBytes(200, 120, 40));
        var renderer = wall.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(4f, 4f, 0.5f)), SharedMaterial = paint });
        var viewer = scene.CreateObject("camera").AddComponent(new ClearViewer { LayerMask = Layers.Mask(GameLayers.Occluder), _maxFrequencyFrame = 1 });
        var original = paint.Color;

        scene.Advance(0.02f);
        scene.Advance(0.02f);
        Assert.Equal(ClearViewer.FadedAlpha, renderer.Material!.Color.A, 3);
        Assert.Equal(original.R, renderer.Material.Color.R, 3);
        Assert.Equal(original, paint.Color); // only this wall's own material fades

        // Half a turn puts the wall behind the viewer, so it no longer blocks the view, and one
        // frame must bring back the exact colour, alpha included.
        viewer.Transform.Rotation = Maths.Euler(0f, 180f, 0f);
        scene.Advance(0.02f);
        Assert.Equal(original, renderer.Material.Color);
        Assert.Equal(ClearViewer.TargetFrameRate, scene.Time.TargetFrameRate);
    }
}

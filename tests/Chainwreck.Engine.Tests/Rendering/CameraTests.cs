/*
 * Checks how a camera maps world points to the screen and back, and which camera a scene takes as
 * its main one. Make fixes the screen at 1280 × 720 and the field of view at 60°, so expected
 * pixels follow from simple trigonometry. Screen points carry pixels in X and Y and the depth in
 * Z.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Null stands for the whole screen, since ViewportRect.Full is not a compile-time constant and
    /// so can't be the default value itself.
    /// </summary>
    private static (Scene Scene, Camera Camera) Make(Vector3 position, Quaternion rotation, ViewportRect? rect = null)
    {
        var scene = new Scene();
        scene.Runtime.ScreenSize = new Vector2(1280, 720);
        var go = scene.CreateObject("cam");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var cam = go.AddComponent(new Camera { FieldOfView = 60f, Rect = rect ?? ViewportRect.Full });
        return (scene, cam);
    }

    [Fact]
    public void A_point_ahead_lands_in_the_centre_and_right_is_right_and_up_is_up()
    {
        var (_, cam) = Make(Vector3.Zero, Quaternion.Identity);
        // An unrotated camera looks along +Z, so this point falls on the middle of the screen,
        // (640, 360), with its distance of 10 as depth.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 0, 10)).X > 640f);
        // Screen points count from the bottom-left corner, so higher in the world is a larger y.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 10)).Y > 360f);
        // The top edge of the view at distance d is d·tan(30°) up.
        float top = 10f * MathF.Tan(30f * Maths.Deg2Rad);
        // 60° is the full vertical angle, so half of it counts: 10 × tan 30° is about 5.77 up,
        // which lands on the top row, 720.
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 1);
    }

    [Fact]
    public void Turning_right_moves_what_is_ahead_to_the_left_of_the_screen()
    {
        var (_, cam) = Make(Vector3.Zero, Maths.Euler(0f, 20f, 0f));
        // The point stays where it is while the view swings towards +X, so it slides to the left
        // of the centre at 640.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 10)).X < 640f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        var (_, cam) = Make(Vector3.Zero, Quaternion.Identity);
        // The sign of Z is what marks a point as behind the camera, so it has to be checked before
        // X and Y are used.
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, -5)).Z < 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 1f)]
    [InlineData(0f, 0.5f, 1f, 0.5f)]
    [InlineData(0.7f, 0.62f, 0.28f, 0.34f)]
    public void Rays_through_screen_points_project_back_onto_them(float x, float y, float w, float h)
    {
        // The camera is moved and turned about two axes, so a swapped axis or wrong sign in either
        // direction of the mapping would show.
        var (_, cam) = Make(new Vector3(3, 5, -2), Maths.Euler(30f, -40f, 0f), new ViewportRect(x, y, w, h));
        var (px, py, pw, ph) = cam.PixelRect;
        Assert.Equal(x * 1280f, px, 2);
        Assert.Equal(y * 720f, py, 2);
        // The fractions are taken within the camera's own rectangle: for the right half of the
        // screen, (0.1, 0.9) is pixel (640 + 64, 648). A mapping that ignored the rectangle would
        // miss.
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.1f, 0.9f), (0.95f, 0.05f) })
        {
            var screen = new Vector2(px + fx * pw, py + fy * ph);
            var (origin, direction) = cam.ScreenPointToRay(screen);
            Assert.Equal(1f, direction.Length(), 4);
            // Points along the ray share one pixel, so the distance of 25 is free to choose as
            // long as it is in front of the camera.
            var back = cam.WorldToScreenPoint(origin + direction * 25f);
            Assert.Equal(screen.X, back.X, 1);
            Assert.Equal(screen.Y, back.Y, 1);
            Assert.True(back.Z > 0f);
        }
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_cameras_leave_the_list_when_disabled()
    {
        var (scene, first) = Make(Vector3.Zero, Quaternion.Identity);
        var other = scene.CreateObject("other").AddComponent(new Camera { Depth = 5f });
        // With no camera tagged yet, the one of depth 5 is expected even though first was created
        // earlier; the tag then outranks depth.
        Assert.Same(other, Camera.Main(scene));
        first.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main(scene));
        first.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main(scene));
        Assert.Single(scene.GetSystem<RenderWorld>().Cameras);
    }
}

using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward axis. Cameras are drawn from the lowest
/// <see cref="Depth"/> to the highest, each into its <see cref="Rect"/> of the screen. Screen points are in pixels
/// from the bottom-left corner of the screen, y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the game's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The part of the screen this camera draws into, in fractions from the bottom-left corner.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Drawing order: higher depths draw later, on top.</summary>
    public float Depth { get; set; }

    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;

    /// <summary>The fill colour when clearing; null uses the scene's sky colour.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The scene's main camera (see <see cref="RenderWorld.MainCamera"/>), or null.</summary>
    public static Camera? Main(Scene scene) => scene.GetSystem<RenderWorld>().MainCamera;

    /// <summary>The screen size in pixels that projections use.</summary>
    public Vector2 ScreenSize => Scene.GetSystem<RenderWorld>().ScreenSize;

    /// <summary>The viewport in pixels: x, y from the bottom-left corner, width, height.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var s = ScreenSize;
            var r = Rect;
            float x0 = Maths.Clamp01(r.X), y0 = Maths.Clamp01(r.Y);
            float x1 = Maths.Clamp01(r.X + r.Width), y1 = Maths.Clamp01(r.Y + r.Height);
            return (x0 * s.X, y0 * s.Y, MathF.Max(0f, x1 - x0) * s.X, MathF.Max(0f, y1 - y0) * s.Y);
        }
    }

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var (_, _, w, h) = PixelRect;
            return h > 0f ? w / h : 1f;
        }
    }

    /// <summary>
    /// Where <paramref name="world"/> lands on the screen: x, y in pixels from the bottom-left corner, z the
    /// distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (px, py, w, h) = PixelRect;
        float tan = MathF.Tan(FieldOfView * Maths.Deg2Rad / 2f);
        float depth = local.Z;
        // Behind the camera the point goes through the same divide, which mirrors it, as engines do.
        float z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (z * tan * Aspect);
        float ndcY = local.Y / (z * tan);
        return new Vector3(px + (ndcX * 0.5f + 0.5f) * w, py + (ndcY * 0.5f + 0.5f) * h, depth);
    }

    /// <summary>The ray from the near plane through the screen pixel <paramref name="screenPoint"/> (bottom-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var (px, py, w, h) = PixelRect;
        float ndcX = w > 0f ? (screenPoint.X - px) / w * 2f - 1f : 0f;
        float ndcY = h > 0f ? (screenPoint.Y - py) / h * 2f - 1f : 0f;
        float tan = MathF.Tan(FieldOfView * Maths.Deg2Rad / 2f);
        var local = Vector3.Normalize(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f));
        var direction = Vector3.Transform(local, Transform.Rotation);
        float toNear = NearClipPlane / local.Z;
        return (Transform.Position + direction * toNear, direction);
    }

    protected override void OnEnabled() => Scene.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisabled() => Scene.GetSystem<RenderWorld>().Remove(this);
}

using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Pooling;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The HUD arrow of one AI car. While the car is off screen the arrow sits on the screen's border, on the line from
/// the screen's centre toward the car, and points at it; while the car is on screen the arrow is hidden. Its icon
/// shows the regular look or, on the leader's arrow, the crown. Indicators come from the pool, one per car life.
/// </summary>
public sealed class LocationIndicator : Component, IPooled
{
    /// <summary>How far above the car's origin the point lies that the arrow follows.</summary>
    public static readonly Vector3 TargetRaise = new(0f, 4f, 0f);

    /// <summary>The car followed.</summary>
    public Transform? targetTransform;

    /// <summary>Where arrows sit, as a fraction of the half screen size: 1 puts them on the screen's edge.</summary>
    public float offScreenPositionOffset = 1f;

    /// <summary>Pixels added on every side of the screen for the on-screen test; negative values shrink it.</summary>
    public Vector2 TargetScreenPosOffset;

    /// <summary>The arrow part: placed, turned, and switched off while the car is on screen.</summary>
    public RectTransform UiRotational = null!;

    /// <summary>A part of the arrow kept upright however the arrow turns (the icon), or none.</summary>
    public RectTransform? Upright;

    private Camera? _cameraMain;

    private Image _image = null!;

    private Canvas? _canvas;

    /// <summary>The result of the last on-screen test.</summary>
    public bool isOnScreen;

    /// <summary>The icon whose sprite and colour show the regular look or the crown.</summary>
    public Image Icon
    {
        get => _image;
        init => _image = value;
    }

    public void SetTarget(Transform target) => targetTransform = target;

    public void AssignSprite(Sprite sprite, Color color)
    {
        _image.Color = color;
        _image.Sprite = sprite;
    }

    /// <summary>
    /// Whether the screen point <paramref name="p"/> (pixels, bottom-left origin) counts as on a screen of
    /// <paramref name="screen"/> pixels grown by <paramref name="offset"/> on every side. The depth plays no part.
    /// </summary>
    public static bool IsOnScreen(Vector3 p, Vector2 screen, Vector2 offset) =>
        p.X - offset.X < screen.X && p.X + offset.X > 0f && p.Y - offset.Y < screen.Y && p.Y + offset.Y > 0f;

    /// <summary>
    /// Where the arrow for the screen point <paramref name="p"/> goes: the point where the ray from the screen's
    /// centre toward <paramref name="p"/> leaves the rectangle of <paramref name="borderFraction"/> times the half
    /// screen, in pixels from the bottom-left corner (y up), and the arrow's turn in degrees, counter-clockwise, 0
    /// pointing up. A point behind the camera (negative depth) is mirrored through the centre first.
    /// </summary>
    public static (Vector2 Position, float Degrees) ArrowPlacement(Vector3 p, Vector2 screen, float borderFraction)
    {
        var c = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        var q = p - c;
        if (q.Z < 0f) q = -q;
        float angle = MathF.Atan2(q.Y, q.X) - 1.5707964f;
        float cs = MathF.Cos(angle);
        float sn = MathF.Sin(angle);
        float m = cs / sn;
        var b = new Vector2(borderFraction * screen.X / 2f, borderFraction * screen.Y / 2f);
        // First the top or bottom edge; where that point lies beyond the sides, the side edge instead.
        var r = cs > 0f ? new Vector2(-b.Y / m, b.Y) : new Vector2(b.Y / m, -b.Y);
        if (r.X > b.X) r = new Vector2(b.X, -b.X * m);
        else if (r.X < -b.X) r = new Vector2(-b.X, b.X * m);
        return (new Vector2(r.X + c.X, r.Y + c.Y), angle * 57.29578f);
    }

    // A reused indicator starts without a car and with its arrow hidden; its icon keeps its look until the next
    // crown assignment touches it.
    void IPooled.ResetForNextLife()
    {
        targetTransform = null;
        isOnScreen = false;
        UiRotational.GameObject.SetActive(false);
    }

    protected override void OnEnabled() => _canvas = null;

    protected override void LateTick()
    {
        // The camera is looked up again when the one in hand was switched off (the view moves to another camera).
        if (_cameraMain is null || !_cameraMain.IsActiveAndEnabled) _cameraMain = Camera.Main(Scene);
        if (_cameraMain is null) return;
        if (targetTransform is null)
        {
            Log.Info("Attached to " + GameObject.Name);
            return;
        }

        var screen = _cameraMain.ScreenSize;
        var p = _cameraMain.WorldToScreenPoint(targetTransform.Position + TargetRaise);
        isOnScreen = IsOnScreen(p, screen, TargetScreenPosOffset);
        if (isOnScreen)
        {
            UiRotational.GameObject.SetActive(false);
            return;
        }
        UiRotational.GameObject.SetActive(true);
        var (position, degrees) = ArrowPlacement(p, screen, offScreenPositionOffset);
        Place(position, screen.Y, degrees);
    }

    // Screen points count up from the bottom; the UI counts down from the top, in the canvas' layout units.
    private void Place(Vector2 position, float screenHeight, float degrees)
    {
        _canvas ??= UiRotational.Canvas;
        float scale = _canvas?.ScaleFactor ?? 1f;
        UiRotational.AnchoredPosition = new Vector2(position.X, screenHeight - position.Y) / scale;
        UiRotational.Rotation = degrees;
        if (Upright is not null) Upright.Rotation = -degrees;
    }
}

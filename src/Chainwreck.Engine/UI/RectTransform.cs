using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors are fractions of the parent rectangle
/// ((0, 0) its top-left, (1, 1) its bottom-right); the element's size is the anchors' span plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> lands <see cref="AnchoredPosition"/> away from the anchor
/// point. Units are the canvas' layout units, y down. <see cref="Rotation"/> turns the element about its pivot,
/// counter-clockwise on screen; <see cref="Scale"/> scales it about the pivot. The screen-space results are computed
/// on every read, so they always follow the latest values.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point the element turns and scales about, as a fraction of its own size ((0, 0) top-left).</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Size beyond the span of the anchors (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchor point, in layout units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Turn about the screen's normal in degrees, counter-clockwise as seen on screen.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>The rectangle transform of <paramref name="go"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>The nearest rectangle transform above this one, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<RectTransform>();
                if (r is not null) return r;
            }
            return null;
        }
    }

    /// <summary>The root canvas this element is drawn on, or null when it is on none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The element's size in layout units.</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out var rect, out _);
            return rect.Size;
        }
    }

    /// <summary>The element's rectangle in its own units, the pivot at the origin.</summary>
    public UiRect LocalRect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>Maps the element's own units (see <see cref="LocalRect"/>) to window pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Resolve(out _, out var m);
            return m;
        }
    }

    /// <summary>The axis-aligned bounds of the element in window pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The element's corners in window pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Resolve(out var r, out var m);
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
    }

    /// <summary>The pivot's position in window pixels.</summary>
    public Vector2 ScreenPosition => LocalToScreen.Translation;

    /// <summary>True when the window point <paramref name="screenPoint"/> lies on the (turned) element.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Resolve(out var r, out var m);
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return r.Contains(Vector2.Transform(screenPoint, inv));
    }

    /// <summary>Window pixels to the element's own units.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(LocalToScreen, out var inv) ? Vector2.Transform(screenPoint, inv) : Vector2.Zero;

    /// <summary>Moves the element so that its pivot sits on the window point <paramref name="screenPoint"/>.</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        var current = ScreenPosition;
        if (ParentRect is not { } parent)
        {
            AnchoredPosition += screenPoint - current;
            return;
        }
        var p = parent.LocalToScreen;
        // Offsets are measured in the parent's units, so undo its turn and scale.
        var m = new Matrix3x2(p.M11, p.M12, p.M21, p.M22, 0f, 0f);
        if (!Matrix3x2.Invert(m, out var inv)) return;
        AnchoredPosition += Vector2.Transform(screenPoint - current, inv);
    }

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>Sets both anchors and the pivot to one point of the parent (a corner, an edge's middle, the centre).</summary>
    public void AnchorAt(Vector2 point, Vector2 size, Vector2 offset)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    private void Resolve(out UiRect localRect, out Matrix3x2 toScreen)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            var size = canvas.Size;
            localRect = new UiRect(0f, 0f, size.X, size.Y);
            toScreen = Matrix3x2.CreateScale(canvas.ScaleFactor);
            return;
        }

        UiRect parentRect;
        Matrix3x2 parentToScreen;
        var parent = ParentRect;
        if (parent is null)
        {
            parentRect = default;
            parentToScreen = Matrix3x2.Identity;
        }
        else
        {
            parent.Resolve(out parentRect, out parentToScreen);
        }

        var aMin = parentRect.Min + AnchorMin * parentRect.Size;
        var aMax = parentRect.Min + AnchorMax * parentRect.Size;
        var sz = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        localRect = new UiRect(-Pivot.X * sz.X, -Pivot.Y * sz.Y, sz.X, sz.Y);
        // y runs down on screen, so a counter-clockwise turn is a negative angle in these coordinates.
        var local = Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(-Rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivotAt);
        toScreen = local * parentToScreen;
    }
}

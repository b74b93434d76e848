using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view in window pixels. Its layout is made for a reference resolution and
/// scales with the window (the run's <see cref="Runtime.ScreenSize"/>). Children are drawn in
/// sibling order (later on top); canvases with a higher <see cref="SortOrder"/> are drawn over lower ones.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The window size in pixels.</summary>
    public Vector2 ScreenSize => Scene.Runtime.ScreenSize;

    /// <summary>The window size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>0 follows the window's width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// The least room, in layout units, the canvas keeps whatever the window and the run's UI scale: the scale is held
    /// down until both sides fit, so what was laid out for that room is never cut off. Zero on a side: no limit.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>Canvases are drawn (and hit) in ascending order of this; ties keep the order they were enabled in.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per layout unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
                return 1f;
            // Blending in log space keeps a window twice as wide and half as tall at scale 1 with a 0.5 match.
            var screen = ScreenSize;
            float w = MathF.Log2(screen.X / ReferenceResolution.X);
            float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float scale = MathF.Pow(2f, w + (h - w) * m) * Scene.Runtime.UiScale;
            if (MinimumSize.X > 0f) scale = MathF.Min(scale, screen.X / MinimumSize.X);
            if (MinimumSize.Y > 0f) scale = MathF.Min(scale, screen.Y / MinimumSize.Y);
            return scale;
        }
    }

    /// <summary>The canvas size in layout units (the window size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>True when no canvas sits above this one; nested canvases lay out as plain rectangles.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The canvas' own rectangle transform.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>
    /// Places the children of every layout group under this canvas. The scene's UI does this once a frame, just before
    /// drawing; call it directly to read positions right after changing a layout.
    /// </summary>
    public void UpdateLayout() => LayoutWalk(GameObject);

    protected override void OnCreated() => RectTransform.Of(GameObject);

    protected override void OnEnabled() => EventSystem.Register(this);

    protected override void OnDisabled() => EventSystem.Unregister(this);

    private UiEventSystem EventSystem => Scene.GetSystem<UiEventSystem>();

    private static void LayoutWalk(GameObject go)
    {
        if (!go.ActiveInScene) return;
        var group = go.GetComponent<VerticalLayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) group.ApplyLayout();
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) LayoutWalk(children[i].GameObject);
    }
}

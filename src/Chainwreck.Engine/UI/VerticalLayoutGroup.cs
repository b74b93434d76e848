using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Stacks the active children of its object from top to bottom in sibling order (the scoreboard reorders its rows by
/// moving them among their siblings). Each child keeps its own height; by default it is stretched to the
/// container's width less the padding. The canvas applies the layout every frame before pointer handling and drawing.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public UiPadding Padding { get; set; }

    /// <summary>Gap between two children, in layout units.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the stack sits when it is narrower or shorter than the container.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Stretches every child to the container's inner width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Grows or shrinks the container's own height to fit the stack.</summary>
    public bool FitHeightToContent { get; set; }

    /// <summary>Places the children now.</summary>
    public void ApplyLayout()
    {
        var self = RectTransform.Of(GameObject);
        var children = Transform.Children;
        float content = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } r) continue;
            content += r.SizeDelta.Y;
            count++;
        }
        if (count > 1) content += Spacing * (count - 1);

        if (FitHeightToContent)
        {
            var parentHeight = self.ParentRect?.Size.Y ?? 0f;
            float span = (self.AnchorMax.Y - self.AnchorMin.Y) * parentHeight;
            self.SizeDelta = new Vector2(self.SizeDelta.X, content + Padding.Top + Padding.Bottom - span);
        }

        var rect = self.LocalRect;
        float innerWidth = rect.Width - Padding.Left - Padding.Right;
        float innerHeight = rect.Height - Padding.Top - Padding.Bottom;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float y = Padding.Top + row switch { 0 => 0f, 1 => (innerHeight - content) * 0.5f, _ => innerHeight - content };
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } r) continue;
            float h = r.SizeDelta.Y;
            float w = ControlChildWidth ? innerWidth : r.SizeDelta.X;
            float x = Padding.Left + col switch { 0 => 0f, 1 => (innerWidth - w) * 0.5f, _ => innerWidth - w };
            // Children hang from the container's top-left corner; their pivot decides where within the slot they sit.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.SizeDelta = new Vector2(w, h);
            r.AnchoredPosition = new Vector2(x + r.Pivot.X * w, y + r.Pivot.Y * h);
            y += h + Spacing;
        }
    }
}

using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Flattens a scene's UI into what the window draws, back to front: canvases by sort order, then each tree depth
/// first in sibling order (a parent before its children, earlier siblings before later ones). Images become textured
/// triangles in window pixels with their final colour (canvas-group alpha and control tint included); texts become
/// positioned lines. Inactive objects, disabled graphics and fully transparent ones are left out. Build it once a
/// frame and reuse it: it keeps its buffers.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Graphic> _graphics = new();
    private Selectable? _ringed;
    private FocusRing? _ring;

    public UiMesh Mesh { get; } = new();

    public List<UiDrawCommand> Commands { get; } = new();

    /// <summary>
    /// Rebuilds the list for <paramref name="scene"/> as laid out for this frame, measuring text with
    /// <paramref name="measurer"/>.
    /// </summary>
    public void Build(Scene scene, ITextMeasurer measurer)
    {
        Mesh.Clear();
        Commands.Clear();
        var events = scene.FindSystem<UiEventSystem>();
        if (events is null) return;
        // The focused control is ringed while the player walks the UI with keys or a pad, over its own subtree.
        _ring = events.FocusRing;
        _ringed = events.FocusVisible && _ring is not null ? events.Focused : null;
        var canvases = events.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas || !canvas.IsActiveAndEnabled) continue;
            Walk(canvas.GameObject, measurer);
        }
    }

    private void Walk(GameObject go, ITextMeasurer measurer)
    {
        if (!go.ActiveInScene) return;
        var group = go.GetComponent<CanvasGroup>();
        // A subtree faded out completely draws nothing, whatever its children say.
        if (group is { Enabled: true, Alpha: <= 0f }) return;
        _graphics.Clear();
        go.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (!g.IsActiveAndEnabled) continue;
            if (g is Image image) AddImage(image);
            else if (g is Text text) AddText(text, measurer);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, measurer);
        if (go.GetComponent<InputField>() is { CaretVisible: true } field) AddCaret(field, measurer);
        if (_ringed is not null && _ringed.GameObject == go) AddRing(_ringed, _ring!);
    }

    private void AddRing(Selectable control, FocusRing ring)
    {
        if (control.TargetGraphic is not { } source) return;
        var rect = control.RectTransform;
        var r = rect.LocalRect;
        float pad = ring.Padding;
        var around = new UiRect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var color = ring.Color with { A = ring.Color.A * CanvasGroup.EffectiveAlpha(control.GameObject) };
        if (color.A <= 0f) return;
        int start = Mesh.Indices.Count;
        if (ring.Sprite.Border.IsEmpty) Mesh.AddQuad(rect.LocalToScreen, around.Min, around.Max, Vector2.Zero, Vector2.One, color);
        else Image.AddSliced(Mesh, rect.LocalToScreen, around, ring.Sprite, 1f, color);
        Commands.Add(new UiDrawCommand(UiDrawKind.Triangles, source, ring.Sprite, start, Mesh.Indices.Count - start, default));
    }

    private void AddCaret(InputField field, ITextMeasurer measurer)
    {
        if (field.TextComponent is not { IsActiveAndEnabled: true } text || !field.TryGetCaretRect(measurer, out var caret)) return;
        int start = Mesh.Indices.Count;
        Mesh.AddQuad(text.RectTransform.LocalToScreen, caret.Min, caret.Max, Vector2.Zero, Vector2.One, text.DrawColor);
        Commands.Add(new UiDrawCommand(UiDrawKind.Triangles, text, null, start, Mesh.Indices.Count - start, default));
    }

    private void AddImage(Image image)
    {
        int start = Mesh.Indices.Count;
        image.BuildMesh(Mesh);
        int count = Mesh.Indices.Count - start;
        if (count == 0) return;
        // Consecutive images of one sprite share a command, so the window switches textures less often.
        if (Commands.Count > 0 && Commands[^1] is { Kind: UiDrawKind.Triangles } last && last.Sprite == image.Sprite)
        {
            Commands[^1] = last with { IndexCount = last.IndexCount + count };
            return;
        }
        Commands.Add(new UiDrawCommand(UiDrawKind.Triangles, image, image.Sprite, start, count, default));
    }

    private void AddText(Text text, ITextMeasurer measurer)
    {
        var color = text.DrawColor;
        if (color.A <= 0f || text.Value.Length == 0) return;
        var lines = text.GetLines(measurer);
        var m = text.RectTransform.LocalToScreen;
        // The scale along the element's own y axis sizes the glyphs; its direction gives the turn.
        var yAxis = new Vector2(m.M21, m.M22);
        float scale = yAxis.Length();
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var outline = text.OutlineColor;
        // The rim fades with its text: with the canvas groups above it and with the text's own alpha.
        outline = outline with { A = outline.A * text.Color.A * CanvasGroup.EffectiveAlpha(text.GameObject) };
        float rim = text.OutlineWidth * scale;
        bool outlined = rim > 0f && outline.A > 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var at = Vector2.Transform(line.Position, m);
            float size = text.FontSize * scale;
            var run = outlined
                ? new UiTextRun(line.Text, at, size, rotation, color, text.Bold, outline, rim)
                : new UiTextRun(line.Text, at, size, rotation, color, text.Bold);
            Commands.Add(new UiDrawCommand(UiDrawKind.Text, text, null, 0, 0, run));
        }
    }
}

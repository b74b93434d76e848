using System.Numerics;
using System.Runtime.InteropServices;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Draws the scene's UI canvases over the 3D views: the UI's flat draw list of triangles (panels, images, fills) and
/// text lines, back to front, in window pixels with the game font. Sprites' textures go through the renderer's one
/// texture cache, like the materials' textures.
/// </summary>
public sealed class UiCanvasDrawer : IOverlayDrawer
{
    private readonly TextPainter _text;
    private readonly TextureCache _textures;
    private readonly UiDrawList _list = new();

    internal UiCanvasDrawer(TextPainter text, TextureCache textures)
    {
        _text = text;
        _textures = textures;
    }

    public void DrawOverlay(Scene scene, int width, int height)
    {
        if (scene.FindSystem<UiEventSystem>() is null) return;
        _list.Build(scene, _text);
        if (_list.Commands.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var vertices = CollectionsMarshal.AsSpan(_list.Mesh.Vertices);
        var indices = CollectionsMarshal.AsSpan(_list.Mesh.Indices);
        foreach (var command in _list.Commands)
        {
            if (command.Kind == UiDrawKind.Text)
            {
                DrawText(command.Text);
                continue;
            }
            uint texture = _textures.Id(command.Sprite?.Texture);
            int end = Math.Min(indices.Length, command.IndexStart + command.IndexCount);
            for (int start = command.IndexStart; start < end; start += 3 * 1000)
            {
                int stop = Math.Min(end, start + 3 * 1000);
                Rlgl.CheckRenderBatchLimit((stop - start) / 3 * 4);
                // Each triangle goes out as a quad with its last corner doubled: raylib's batch starts a new,
                // untextured draw whenever the primitive kind changes, and everything else it draws is quads.
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Quads);
                for (int i = start; i + 2 < stop; i += 3)
                {
                    Vertex(vertices[indices[i]]);
                    Vertex(vertices[indices[i + 1]]);
                    Vertex(vertices[indices[i + 2]]);
                    Vertex(vertices[indices[i + 2]]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawText(in UiTextRun run)
    {
        var (r, g, b, a) = run.Color.ToBytes();
        var color = new Color(r, g, b, a);
        if (MathF.Abs(run.Rotation) < 0.01f)
        {
            _text.Draw(run.Text, run.Position, run.FontSize, color, run.Bold);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(run.Position.X, run.Position.Y, 0f);
        // y points down on screen, so a positive turn about z is clockwise, as the UI means it.
        Rlgl.Rotatef(run.Rotation, 0f, 0f, 1f);
        _text.Draw(run.Text, Vector2.Zero, run.FontSize, color, run.Bold);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private static void Vertex(in UiVertex v)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Draws the scene's UI canvases over the 3D views: the UI's flat draw list of triangles (panels, images, fills) and
/// text lines, back to front, in window pixels with the game font. Sprites' textures go through the renderer's one
/// texture cache, like the materials' textures. Triangles that read one colour of their picture (the middle of a
/// sliced panel, plain fills) are drawn in that colour by a shader that reads no texture (see <see cref="FlatTexels"/>).
/// A rimmed line's rim is one quad a glyph filled by <see cref="TextRimShader"/>, under the line; a turned line, or
/// one with a glyph the font lacks, gets its rim as eight moved copies of itself instead.
/// </summary>
public sealed class UiCanvasDrawer : IOverlayDrawer
{
    private readonly TextPainter _text;
    private readonly TextureCache _textures;
    private readonly UiDrawList _list = new();
    private readonly FlatTexels _flat = new();
    // Made with the first frame, when the window's GL context exists, and gone with it.
    private Shader? _plainShader;
    private readonly TextRimShader _rims = new();
    private UiShader _shader;

    private enum UiShader
    {
        /// <summary>raylib's own: text and pictures.</summary>
        Textured,
        Plain,
        Rim,
    }

    private const string PlainVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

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
        var commands = _list.Commands;
        for (int k = 0; k < commands.Count; k++)
        {
            var command = commands[k];
            if (command.Kind == UiDrawKind.Text)
            {
                k = DrawTexts(commands, k) - 1;
                continue;
            }
            var picture = command.Sprite?.Texture;
            uint texture = _textures.Id(picture);
            int end = Math.Min(indices.Length, command.IndexStart + command.IndexCount);
            for (int start = command.IndexStart; start < end; start += 3 * 1000)
            {
                int stop = Math.Min(end, start + 3 * 1000);
                Rlgl.CheckRenderBatchLimit((stop - start) / 3 * 4);
                // Each triangle goes out as a quad with its last corner doubled: raylib's batch starts a new,
                // untextured draw whenever the primitive kind changes, and everything else it draws is quads.
                bool? open = null;
                for (int i = start; i + 2 < stop; i += 3)
                {
                    ref readonly var a = ref vertices[indices[i]];
                    ref readonly var b = ref vertices[indices[i + 1]];
                    ref readonly var c = ref vertices[indices[i + 2]];
                    uint texel = uint.MaxValue;
                    bool flat = picture is null || _flat.TryGet(picture,
                        MathF.Min(a.Uv.X, MathF.Min(b.Uv.X, c.Uv.X)), MathF.Min(a.Uv.Y, MathF.Min(b.Uv.Y, c.Uv.Y)),
                        MathF.Max(a.Uv.X, MathF.Max(b.Uv.X, c.Uv.X)), MathF.Max(a.Uv.Y, MathF.Max(b.Uv.Y, c.Uv.Y)), out texel);
                    if (open != flat)
                    {
                        if (open is not null) Rlgl.End();
                        Use(flat ? UiShader.Plain : UiShader.Textured);
                        Rlgl.SetTexture(flat ? 0 : texture);
                        Rlgl.Begin(DrawMode.Quads);
                        open = flat;
                    }
                    if (flat)
                    {
                        Vertex(a, texel);
                        Vertex(b, texel);
                        Vertex(c, texel);
                        Vertex(c, texel);
                    }
                    else
                    {
                        Vertex(a);
                        Vertex(b);
                        Vertex(c);
                        Vertex(c);
                    }
                }
                if (open is null) continue;
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        Use(UiShader.Textured);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Switches between raylib's shader (text, pictures), the texture-free one and the rims'; each switch ends a draw.</summary>
    private void Use(UiShader kind)
    {
        if (kind == _shader) return;
        _shader = kind;
        if (kind == UiShader.Textured)
        {
            Raylib.EndShaderMode();
            return;
        }
        // The rim shader is begun with its lines' colour and width by whoever draws them.
        if (kind == UiShader.Rim) return;
        if (_plainShader is null)
        {
            var shader = Raylib.LoadShaderFromMemory(PlainVertexSource, PlainFragmentSource);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The UI's plain shader did not compile; see the log above.");
            _plainShader = shader;
        }
        Raylib.BeginShaderMode(_plainShader.Value);
    }

    /// <summary>
    /// Draws the text run at <paramref name="start"/> and answers where the next command starts. A rimmed line
    /// takes the rimmed lines right after it along when their rims are alike (colour, width in the font picture) and
    /// no two of their boxes meet: all their rims go out in one draw, then all the lines, which looks the same as
    /// rim, line, rim, line where nothing overlaps, and spares a shader switch a line.
    /// </summary>
    private int DrawTexts(List<UiDrawCommand> commands, int start)
    {
        var first = commands[start].Text;
        if (!InOnePass(first))
        {
            DrawText(first);
            return start + 1;
        }
        int end = start + 1;
        while (end < commands.Count && commands[end] is { Kind: UiDrawKind.Text } next && InOnePass(next.Text)
            && next.Text.RimColor == first.RimColor && next.Text.RimWidth * first.FontSize == first.RimWidth * next.Text.FontSize
            && !MeetsAny(commands, start, end))
            end++;
        Use(UiShader.Rim);
        _rims.Begin(Bytes(first.RimColor), _text.RimTexels(first.RimWidth, first.FontSize));
        for (int k = start; k < end; k++)
        {
            var run = commands[k].Text;
            _text.DrawRim(run.Text, run.Position, run.FontSize, run.RimWidth, run.Bold);
        }
        for (int k = start; k < end; k++)
        {
            var run = commands[k].Text;
            DrawLine(run, run.Position, Bytes(run.Color), turned: false);
        }
        return end;
    }

    private bool InOnePass(in UiTextRun run) => run.HasRim && MathF.Abs(run.Rotation) < 0.01f && _text.CanDrawRim(run.Text, run.Bold);

    /// <summary>True when the box of the line at <paramref name="index"/> meets a box of the lines from <paramref name="from"/> up to it.</summary>
    private bool MeetsAny(List<UiDrawCommand> commands, int from, int index)
    {
        var box = Box(commands[index].Text);
        for (int k = from; k < index; k++)
        {
            var other = Box(commands[k].Text);
            if (box.X < other.Z && other.X < box.Z && box.Y < other.W && other.Y < box.W) return true;
        }
        return false;
    }

    /// <summary>Left, top, right, bottom of everything a line and its rim can cover, with room for glyphs that reach past the line.</summary>
    private Vector4 Box(in UiTextRun run)
    {
        float margin = run.RimWidth + 0.25f * run.FontSize + 1f;
        float width = _text.MeasureWidth(run.Text, run.FontSize, run.Bold);
        return new Vector4(run.Position.X - margin, run.Position.Y - margin, run.Position.X + width + margin, run.Position.Y + run.FontSize + margin);
    }

    /// <summary>A turned line, or one with a glyph the font lacks: its rim as eight moved copies, then the line.</summary>
    private void DrawText(in UiTextRun run)
    {
        bool turned = MathF.Abs(run.Rotation) >= 0.01f;
        if (run.HasRim)
        {
            var rim = Bytes(run.RimColor);
            foreach (var d in UiTextRun.RimDirections) DrawLine(run, run.Position + d * run.RimWidth, rim, turned);
        }
        DrawLine(run, run.Position, Bytes(run.Color), turned);
    }

    private void DrawLine(in UiTextRun run, Vector2 at, Color color, bool turned)
    {
        Use(UiShader.Textured);
        if (!turned)
        {
            _text.Draw(run.Text, at, run.FontSize, color, run.Bold);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        // y points down on screen, so a positive turn about z is clockwise, as the UI means it.
        Rlgl.Rotatef(run.Rotation, 0f, 0f, 1f);
        _text.Draw(run.Text, Vector2.Zero, run.FontSize, color, run.Bold);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private static Color Bytes(Chainwreck.Engine.Mathematics.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>A corner in its colour times the one texel its triangle reads (R, G, B, A from the lowest byte), as the texture would give it.</summary>
    private static void Vertex(in UiVertex v, uint texel)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(Times(r, texel), Times(g, texel >> 8), Times(b, texel >> 16), Times(a, texel >> 24));
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static byte Times(byte channel, uint texel) => (byte)((channel * (texel & 0xFF) + 127) / 255);

    private static void Vertex(in UiVertex v)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}

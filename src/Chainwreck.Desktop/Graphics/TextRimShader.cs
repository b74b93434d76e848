using System.Numerics;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Fills a text line's rim in one pass: each pixel of a glyph's grown quad reads the glyph's picture at the eight
/// places the rim's moved copies would put there and lays those eight coverages over one another in the rim's
/// colour, as eight drawn copies blend (one minus the product of one minus each copy's alpha). A read that falls
/// outside the glyph's own padded rectangle counts as nothing, as a pixel outside a copy's quad gets no copy, so
/// neighbouring glyphs in the font picture never bleed in. The line itself is drawn after, with raylib's shader.
/// </summary>
internal sealed class TextRimShader
{
    /// <summary>The widest font picture whose corners fit two to a number in a vertex's z.</summary>
    public const int MaxPictureSize = 4096;

    /// <summary>The widest glyph (padding included, in texels) whose size fits a colour byte.</summary>
    public const int MaxGlyphSize = 255;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 glyphRect;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            // The glyph's padded rectangle in texels: its top-left corner two to a number in z, its size in the
            // colour's first two bytes. Left, top, right, bottom.
            vec2 corner = vec2(floor(vertexPosition.z / 4096.0), mod(vertexPosition.z, 4096.0));
            vec2 size = floor(vertexColor.rg * 255.0 + 0.5);
            glyphRect = vec4(corner, corner + size);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 glyphRect;
        uniform sampler2D texture0;
        uniform vec4 rimColor;
        uniform float rimTexels;
        out vec4 finalColor;
        const vec2 directions[8] = vec2[8](
            vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0),
            vec2(0.7071, 0.7071), vec2(-0.7071, 0.7071), vec2(0.7071, -0.7071), vec2(-0.7071, -0.7071));
        void main()
        {
            vec2 size = vec2(textureSize(texture0, 0));
            vec2 texel = fragTexCoord * size;
            float clear = 1.0;
            for (int i = 0; i < 8; i++)
            {
                vec2 at = texel - directions[i] * rimTexels;
                if (at.x >= glyphRect.x && at.x < glyphRect.z && at.y >= glyphRect.y && at.y < glyphRect.w)
                    clear *= 1.0 - rimColor.a * texture(texture0, at / size).a;
            }
            if (clear >= 1.0) discard;
            finalColor = vec4(rimColor.rgb, 1.0 - clear);
        }
        """;

    private Shader? _shader;
    private int _colorAt, _widthAt;

    /// <summary>
    /// Makes the shader current for the rim of one line: <paramref name="rim"/> its colour, <paramref name="texels"/>
    /// its width in the font picture's texels. Whatever was waiting to be drawn goes out first, under the old values.
    /// </summary>
    public void Begin(Color rim, float texels)
    {
        var shader = Shader;
        Raylib.BeginShaderMode(shader);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, _colorAt, new Vector4(rim.R, rim.G, rim.B, rim.A) / 255f, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _widthAt, texels, ShaderUniformDataType.Float);
    }

    // Made on first use, when the window's GL context exists, and gone with it.
    private Shader Shader
    {
        get
        {
            if (_shader is { } made) return made;
            var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The UI's text rim shader did not compile; see the log above.");
            _shader = shader;
            _colorAt = Raylib.GetShaderLocation(shader, "rimColor");
            _widthAt = Raylib.GetShaderLocation(shader, "rimTexels");
            return shader;
        }
    }
}

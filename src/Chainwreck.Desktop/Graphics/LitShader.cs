using System.Numerics;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The shader every solid and see-through surface is drawn with: a directional sun with a soft highlight plus
/// ambient fill. In its instanced form each instance is a model matrix whose spare column carries the instance
/// colour, so a group of renderers sharing a mesh goes out in one draw call; in its batched form the geometry comes
/// already in world space with the colour per vertex.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]) * vertexColor;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // Rotation and scale without shear: the inverse transpose is the matrix over the squared axis scales.
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            fragNormal = mat3(m) * (vertexNormal / max(s2, vec3(1e-8)));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProjection * world;
        }
        """;

    // Geometry already in world space, with its colour per corner.
    private const string BatchedInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        void place(out vec3 position, out vec3 normal, out vec4 color)
        {
            position = vertexPosition;
            normal = vertexNormal;
            color = vertexColor;
        }
        """;

    // Geometry in its mesh's own space, each vertex with the slot of the prop it belongs to: the slot's row of the
    // palette holds the model's rows, the normal matrix's rows and the tint (the slot rides in the second texture
    // coordinate, whose attribute place raylib fixes in every program).
    private const string PaletteInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in float vertexTexCoord2;
        uniform mat4 viewProjection;
        uniform sampler2D palette;
        void place(out vec3 position, out vec3 normal, out vec4 color)
        {
            int slot = int(vertexTexCoord2 + 0.5);
            ivec2 at = ivec2((slot % 128) * 8, slot / 128);
            vec4 p = vec4(vertexPosition, 1.0);
            position = vec3(dot(texelFetch(palette, at, 0), p), dot(texelFetch(palette, at + ivec2(1, 0), 0), p),
                dot(texelFetch(palette, at + ivec2(2, 0), 0), p));
            normal = vec3(dot(texelFetch(palette, at + ivec2(3, 0), 0).xyz, vertexNormal),
                dot(texelFetch(palette, at + ivec2(4, 0), 0).xyz, vertexNormal),
                dot(texelFetch(palette, at + ivec2(5, 0), 0).xyz, vertexNormal));
            color = vertexColor * texelFetch(palette, at + ivec2(6, 0), 0);
        }
        """;

    private const string BatchedVertexSource = """

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec3 position, normal;
            vec4 color;
            place(position, normal, color);
            fragColor = color;
            fragNormal = normal;
            fragPosition = position;
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProjection * vec4(position, 1.0);
        }
        """;

    // Matte surfaces (no highlight) are lit once per corner: their faces are flat, so the light is the same over each
    // one, and the rasteriser then only blends colours across the pixels instead of lighting each of them.
    private const string MatteVertexSource = """

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 position, normal;
            vec4 color;
            place(position, normal, color);
            float diff = max(dot(normalize(normal), normalize(-lightDir)) * 0.8 + 0.2, 0.0);
            fragColor = vec4(color.rgb * mix(ambient + lightColor * diff, vec3(1.0), unlit), color.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProjection * vec4(position, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float unlit;
        uniform float gloss;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = normalize(fragNormal);
            // The sun's direction comes normalised: one square root and division fewer per pixel.
            vec3 l = -lightDir;
            // Half-wrapped diffuse keeps the shadow side readable, as toys under a soft sky look.
            float diff = max(dot(n, l) * 0.8 + 0.2, 0.0);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            // The highlight's power of 40 by squaring (x^32 * x^8): the same curve as pow, far cheaper per pixel
            // on a software rasteriser.
            float s1 = max(dot(n, h), 0.0);
            float s2 = s1 * s1;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s16 = s8 * s8;
            float s32 = s16 * s16;
            float highlight = s32 * s8 * 0.3 * gloss * step(0.0, dot(n, l));
            vec3 lit = base.rgb * (ambient + lightColor * diff) + lightColor * highlight;
            finalColor = vec4(mix(lit, base.rgb, unlit) + emission, base.a);
        }
        """;

    private const string ShadelessFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(base.rgb + emission, base.a);
        }
        """;

    /// <param name="instanced">Per-instance model matrices (true) or geometry already in world space (false).</param>
    /// <param name="textured">
    /// Whether surfaces carry a texture; plain-coloured ones skip the texture read and the texture coordinates.
    /// </param>
    /// <param name="shadeless">Colour times texture plus glow and nothing else: for ground shadows, which ignore the sun.</param>
    /// <param name="matte">
    /// Batched surfaces without a highlight, lit at their corners (see <see cref="MatteVertexSource"/>).
    /// </param>
    /// <param name="palette">Batched surfaces placed by their slot's row of the palette (see <see cref="PaletteInputs"/>).</param>
    public LitShader(bool instanced, bool textured = true, bool shadeless = false, bool matte = false, bool palette = false)
    {
        if (matte && instanced) throw new ArgumentException("Only batched surfaces are lit at their corners.", nameof(matte));
        if (palette && instanced) throw new ArgumentException("Only batched surfaces are placed by a palette.", nameof(palette));
        string fragment = shadeless || matte ? ShadelessFragmentSource : FragmentSource;
        if (!textured) fragment = fragment.Replace("texture(texture0, fragTexCoord) * fragColor", "fragColor");
        string vertex = instanced ? VertexSource : (palette ? PaletteInputs : BatchedInputs) + (matte ? MatteVertexSource : BatchedVertexSource);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        Palette = Raylib.GetShaderLocation(Shader, "palette");
        if (palette && Raylib.GetShaderLocationAttrib(Shader, "vertexTexCoord2") != ResidentBatches.SlotAttribute)
            throw new InvalidOperationException("The palette shader's slot attribute is not where the moving props' vertex arrays put it.");
        InstanceTransform = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        ViewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        Unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Gloss = Raylib.GetShaderLocation(Shader, "gloss");
        Texture0 = Raylib.GetShaderLocation(Shader, "texture0");
        if (instanced && InstanceTransform < 0) throw new InvalidOperationException("The lit shader has no instance transform attribute.");
    }

    public Shader Shader { get; }

    public int InstanceTransform { get; }

    public int ViewProjection { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int ViewPos { get; }

    public int Emission { get; }

    public int Unlit { get; }

    public int Gloss { get; }

    public int Texture0 { get; }

    /// <summary>The palette sampler of the palette-placed form, or -1.</summary>
    public int Palette { get; }

    public void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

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
        """;

    private const string BatchedVertexSource = BatchedInputs + """

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    // Matte surfaces (no highlight) are lit once per corner: their faces are flat, so the light is the same over each
    // one, and the rasteriser then only blends colours across the pixels instead of lighting each of them.
    private const string MatteVertexSource = BatchedInputs + """

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            float diff = max(dot(normalize(vertexNormal), normalize(-lightDir)) * 0.8 + 0.2, 0.0);
            fragColor = vec4(vertexColor.rgb * mix(ambient + lightColor * diff, vec3(1.0), unlit), vertexColor.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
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
            vec3 l = normalize(-lightDir);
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
    public LitShader(bool instanced, bool textured = true, bool shadeless = false, bool matte = false)
    {
        if (matte && instanced) throw new ArgumentException("Only batched surfaces are lit at their corners.", nameof(matte));
        string fragment = shadeless || matte ? ShadelessFragmentSource : FragmentSource;
        if (!textured) fragment = fragment.Replace("texture(texture0, fragTexCoord) * fragColor", "fragColor");
        Shader = Raylib.LoadShaderFromMemory(matte ? MatteVertexSource : instanced ? VertexSource : BatchedVertexSource, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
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

    public void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

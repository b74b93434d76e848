using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// How a surface looks: named colour and number properties ("_Color" is the base colour, "_EmissionColor" the glow),
/// an optional texture and a transparent switch. A renderer's surface is drawn see-through when the material is
/// marked transparent or when the alpha of "_Color" is below 1, so fading an object out is just a colour change.
/// </summary>
public sealed class Material
{
    /// <summary>The base colour property; its alpha is the surface's opacity.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The glow colour property, added to the lit colour.</summary>
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "material", Color? color = null)
    {
        Name = name;
        _colors[ColorProperty] = color ?? Color.White;
        _colors[EmissionProperty] = Color.Black;
    }

    /// <summary>A copy with its own properties (the texture itself is shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        Texture = source.Texture;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        Glossiness = source.Glossiness;
    }

    public string Name { get; set; }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    /// <summary>The "_EmissionColor" property: light the surface gives off whatever the sun does.</summary>
    public Color Emission
    {
        get => _colors[EmissionProperty];
        set => _colors[EmissionProperty] = value;
    }

    /// <summary>Multiplied with <see cref="Color"/>; null for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Drawn after the solid surfaces, far to near, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the sun and ambient light (glowing effects, sky props).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// How strongly the sun's highlight shows, 0 (matte: grass, earth, walls) to 1 (the toy-plastic default). A wide flat
    /// ground at full gloss shows one glaring spot where the sun reflects towards the camera.
    /// </summary>
    public float Glossiness { get; set; } = 1f;

    /// <summary>True when the surface goes into the see-through pass.</summary>
    public bool IsSeeThrough => Transparent || Color.A < 0.999f;

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour property <paramref name="name"/>, or white when the material has none.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public override string ToString() => $"Material '{Name}'";
}

using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// One look of the game's signal colours: the cars' paints, the orbs, the hazards' stripes and blades, the leader's
/// crown, the idle countdown and the HUD's warning plate and gold. The default is the game's own look; the others
/// are chosen for players who tell colours apart less well. A palette is applied when things are drawn: the shared
/// materials and the tuning records keep their colours.
/// </summary>
/// <remarks>
/// Colour is never the only cue: orbs are small round gems that bob and glow, hazards are flat pads striped in
/// sectors with long blades turning over them, the crown is a pointed icon where other cars show a car, and the idle
/// countdown is a ring that fills round a "!". Every palette keeps its stripes far apart in lightness, so the
/// pattern reads even where the hues merge.
/// </remarks>
public sealed class GamePalette
{
    private readonly Dictionary<string, (Color Color, Color? Glow)> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<Color, Color> _identities = new();

    private GamePalette(string id, string title, Color[] paints, Color orb, Color orbGlow, Color orbHalo, Color stripe, Color stripeDark,
        Color blade, Color bladeGlow, Color crown, Color countdownEnd, Color hotPlate, Color gold)
    {
        Id = id;
        Title = title;
        Paints = paints;
        Orb = orb;
        OrbHalo = orbHalo;
        Stripe = stripe;
        StripeDark = stripeDark;
        Blade = blade;
        Crown = crown;
        CountdownEnd = countdownEnd;
        HotPlate = hotPlate;
        Gold = gold;
        var shared = CarTemplates.Paints;
        for (int i = 0; i < shared.Length; i++)
        {
            _materials[shared[i].Name] = (paints[i], null);
            _identities[HudLook.IdentityColor(shared[i].Color)] = HudLook.IdentityColor(paints[i]);
        }
        _materials[OrbTemplate.GemMaterialName] = (orb, orbGlow);
        _materials[ArenaHazards.StripeMaterialName] = (stripe, null);
        _materials[ArenaHazards.StripeDarkMaterialName] = (stripeDark, null);
        _materials[ArenaHazards.BladeMaterialName] = (blade, bladeGlow);
    }

    /// <summary>The game's own colours.</summary>
    public static GamePalette Default { get; } = new("default", "STANDARD",
        CarTemplates.Paints.Select(p => p.Color).ToArray(),
        orb: Color.FromBytes(150, 255, 205), orbGlow: Color.FromBytes(110, 240, 170), orbHalo: Color.FromBytes(20, 200, 95),
        stripe: Color.FromBytes(255, 204, 0), stripeDark: Color.FromBytes(34, 34, 40),
        blade: Color.FromBytes(236, 58, 48), bladeGlow: Color.FromBytes(60, 10, 8),
        crown: new Color(1f, 0.82f, 0.2f), countdownEnd: new Color(1f, 0f, 0f),
        hotPlate: new Color(0.74f, 0.1f, 0.08f, 0.94f), gold: new Color(1f, 0.84f, 0.28f));

    /// <summary>
    /// For red-green colour blindness (protanopia, deuteranopia): the cars spread over lightness and the blue-yellow
    /// axis, which such eyes still see; blue blades and a blue warning plate where the default has red.
    /// </summary>
    public static GamePalette RedGreen { get; } = new("red-green", "RED-GREEN",
        [Hex(0x80d4d4), Hex(0xaa0080), Hex(0xffd42a), Hex(0xd40000), Hex(0x2aaaff), Hex(0xd4aa80), Hex(0x0055ff), Hex(0xaa2a55)],
        orb: Hex(0x7fe0ff), orbGlow: Hex(0x50a8d0), orbHalo: Color.FromBytes(20, 110, 200),
        stripe: Hex(0xffcc00), stripeDark: Hex(0x222228),
        blade: Hex(0x2050d0), bladeGlow: Hex(0x0a1440),
        crown: new Color(1f, 0.82f, 0.2f), countdownEnd: Hex(0xff9900),
        hotPlate: Hex(0x0d4cbf).WithAlpha(0.94f), gold: new Color(1f, 0.84f, 0.28f));

    /// <summary>
    /// For blue-yellow colour blindness (tritanopia): the cars spread over lightness and the red-cyan axis; red
    /// stripes, purple blades, a green orb and a pink crown where yellows would fade into white.
    /// </summary>
    public static GamePalette BlueYellow { get; } = new("blue-yellow", "BLUE-YELLOW",
        [Hex(0xff8080), Hex(0x8000d4), Hex(0xd40000), Hex(0x8080d4), Hex(0x00ff2a), Hex(0x5500ff), Hex(0x00802a), Hex(0xd4d400)],
        orb: Hex(0x30e070), orbGlow: Hex(0x20a050), orbHalo: Color.FromBytes(15, 170, 70),
        stripe: Hex(0xff5a5a), stripeDark: Hex(0x222228),
        blade: Hex(0xb000b0), bladeGlow: Hex(0x300030),
        crown: Hex(0xff70c8), countdownEnd: Hex(0xff2020),
        hotPlate: Hex(0xc01020).WithAlpha(0.94f), gold: new Color(1f, 0.84f, 0.28f));

    /// <summary>
    /// Strong, saturated colours for any eye, told apart under each kind of colour blindness and standing far from
    /// the light grounds of the arenas: pure black between the stripes, a cyan orb, crimson blades.
    /// </summary>
    public static GamePalette HighContrast { get; } = new("high-contrast", "HIGH CONTRAST",
        [Hex(0xd42a55), Hex(0x0080aa), Hex(0x55aaff), Hex(0x8055ff), Hex(0x00d4d4), Hex(0xaa0000), Hex(0x2a00ff), Hex(0xaa8000)],
        orb: Hex(0x00ffff), orbGlow: Hex(0x00c0c0), orbHalo: Color.FromBytes(0, 170, 170),
        stripe: Hex(0xffe600), stripeDark: Hex(0x000000),
        blade: Hex(0xff0050), bladeGlow: Hex(0x500018),
        crown: Hex(0xffe600), countdownEnd: Hex(0xff0050),
        hotPlate: Hex(0xcc0033).WithAlpha(0.94f), gold: Hex(0xffe600));

    /// <summary>Every palette, the default first: the order the settings cycle through.</summary>
    public static IReadOnlyList<GamePalette> All { get; } = [Default, RedGreen, BlueYellow, HighContrast];

    /// <summary>The key stored in the preferences.</summary>
    public string Id { get; }

    /// <summary>The name the settings show.</summary>
    public string Title { get; }

    /// <summary>The cars' paints, one for each of the shared paints, in their order.</summary>
    public IReadOnlyList<Color> Paints { get; }

    public Color Orb { get; }

    /// <summary>The light an orb's halo adds round it.</summary>
    public Color OrbHalo { get; }

    public Color Stripe { get; }

    public Color StripeDark { get; }

    public Color Blade { get; }

    /// <summary>The colour of the leader's crown on its indicator.</summary>
    public Color Crown { get; }

    /// <summary>The colour the idle countdown's ring turns to as the blast comes.</summary>
    public Color CountdownEnd { get; }

    /// <summary>The plate of a threat mark whose car is close.</summary>
    public Color HotPlate { get; }

    /// <summary>The gold of a kill's worth and of the rising "+N".</summary>
    public Color Gold { get; }

    /// <summary>The palette stored under <paramref name="id"/>; the default for none or one this build does not know.</summary>
    public static GamePalette ById(string? id)
    {
        // Asked at every draw of a repainted material: no allocation.
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Id, id, StringComparison.Ordinal)) return All[i];
        return Default;
    }

    /// <summary>The palette after this one in <see cref="All"/>, round to the first.</summary>
    public GamePalette Next => All[(IndexOf(this) + 1) % All.Count];

    /// <summary>
    /// The colours to draw a material named <paramref name="materialName"/> in, when this palette repaints it: the
    /// cars' paints, the orb's gem, the hazards' stripes and blades.
    /// </summary>
    public bool TryRepaint(string materialName, out Color color, out Color? glow)
    {
        if (_materials.TryGetValue(materialName, out var entry))
        {
            (color, glow) = entry;
            return true;
        }
        (color, glow) = (default, null);
        return false;
    }

    /// <summary>
    /// The HUD colour of a car whose identity holds <paramref name="identity"/> (made from one of the shared paints):
    /// the same made from this palette's paint. Any other colour is shown as it is.
    /// </summary>
    public Color IdentityOf(Color identity) => _identities.GetValueOrDefault(identity.WithAlpha(1f), identity).WithAlpha(identity.A);

    public override string ToString() => Id;

    private static int IndexOf(GamePalette palette)
    {
        for (int i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i], palette)) return i;
        return 0;
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}

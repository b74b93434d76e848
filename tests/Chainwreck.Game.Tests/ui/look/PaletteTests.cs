using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.Core;
using Chainwreck.Game.Tests.UI.Screens;
using Chainwreck.Game.Tests.Vehicles;

namespace Chainwreck.Game.Tests.UI.Look;

/// <summary>
/// The palettes as the eyes they serve see them: every pair of the game's signal colours at least
/// <see cref="Apart"/> apart in CIEDE2000 once the colour blindness is simulated; every HUD text readable; and the
/// cues that never hang on colour (the shapes of orbs, hazards and the crown, the stripes' lightness) in place.
/// </summary>
public class PaletteTests
{
    /// <summary>
    /// The least CIEDE2000 difference two signal colours may have: well past the just-noticeable difference (about
    /// 1 to 2), at which two colours read as different colours at a glance rather than side by side.
    /// </summary>
    public const double Apart = 8.0;

    public static TheoryData<string, Vision> ServedVisions() => new()
    {
        { "default", Vision.Normal },
        { "red-green", Vision.Protanopia },
        { "red-green", Vision.Deuteranopia },
        { "blue-yellow", Vision.Tritanopia },
        { "high-contrast", Vision.Normal },
        { "high-contrast", Vision.Protanopia },
        { "high-contrast", Vision.Deuteranopia },
        { "high-contrast", Vision.Tritanopia },
    };

    public static TheoryData<string> Palettes() => new(GamePalette.All.Select(p => p.Id));

    [Theory]
    [MemberData(nameof(ServedVisions))]
    public void Every_pair_of_signal_colours_is_told_apart_by_the_eye_the_palette_serves(string id, Vision vision)
    {
        var palette = GamePalette.ById(id);
        Assert.Equal(id, palette.Id);
        var problems = new List<string>();
        foreach (var (what, a, b) in SignalPairs(palette))
        {
            double d = ColourVision.Difference(a, b, vision);
            if (d < Apart) problems.Add($"{what}: {d:0.0}");
        }
        Assert.True(problems.Count == 0, $"{id} under {vision}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_default_paints_run_together_for_red_green_eyes_and_the_red_green_palette_parts_them()
    {
        static double Closest(GamePalette p, Vision v) =>
            p.Paints.SelectMany((a, i) => p.Paints.Skip(i + 1).Select(b => ColourVision.Difference(a, b, v))).Min();
        Assert.True(Closest(GamePalette.Default, Vision.Deuteranopia) < 3.0);
        Assert.True(Closest(GamePalette.RedGreen, Vision.Deuteranopia) >= Apart);
    }

    [Theory]
    // Sharma, Wu and Dalal (2005), the published test pairs of CIEDE2000.
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_difference_is_the_published_CIEDE2000(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourVision.Ciede2000((l1, a1, b1), (l2, a2, b2)), 3);

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Every_HUD_text_the_palette_colours_reads_at_four_and_a_half_to_one(string id)
    {
        var palette = GamePalette.ById(id);
        var styles = new List<(string, Color, Color)>();
        foreach (var ground in HudLook.Grounds)
        {
            var plate = TextContrast.Over(HudLook.Plate, ground);
            styles.Add(("kill banner worth on its plate", palette.Gold, plate));
            styles.Add(("near threat distance on its plate", HudLook.PlateText, TextContrast.Over(palette.HotPlate, ground)));
        }
        styles.Add(("rising +N on its rim", palette.Gold, HudLook.TextRim));
        foreach (var paint in palette.Paints)
            styles.Add(($"name in {paint} on its rim", HudLook.IdentityColor(paint), HudLook.TextRim));
        var problems = styles.Select(s => (s.Item1, Ratio: TextContrast.Ratio(s.Item2, s.Item3)))
            .Where(s => s.Ratio < TextContrast.Readable).Select(s => $"{s.Item1}: {s.Ratio:0.00}:1").ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_hazard_stripes_part_in_lightness_so_the_pattern_reads_without_hue(string id)
    {
        var palette = GamePalette.ById(id);
        float ratio = TextContrast.Ratio(palette.Stripe, palette.StripeDark);
        Assert.True(ratio >= 4.5f, $"{id}: the stripes are only {ratio:0.00}:1 apart");
    }

    [Fact]
    public void Orbs_hazards_and_the_crown_differ_in_shape_whatever_the_palette()
    {
        using var arena = new FlailArena();
        var orb = arena.Scene.Clone(OrbTemplate.Create(arena.Settings));
        var hazard = ArenaHazards.SpinningBlades(arena.Scene, new System.Numerics.Vector3(20f, 0f, 20f));

        // The orb is a small round gem: as tall as it is wide.
        var gem = Extent(orb.GetComponentsInChildren<MeshRenderer>().Single().Mesh!);
        Assert.InRange(gem.Y / gem.X, 0.8f, 1.25f);
        // The hazard is a flat pad striped in alternating sectors, with blades many times longer than wide.
        var padRenderer = hazard.GetComponent<MeshRenderer>()!;
        var pad = Extent(padRenderer.Mesh!);
        Assert.True(pad.Y / pad.X < 0.1f, $"the pad is {pad.Y}/{pad.X} tall for its width");
        Assert.Equal(2, padRenderer.Mesh!.SubMeshCount);
        Assert.True(pad.X > 8f * gem.X, "the pad should dwarf an orb");
        var blade = Extent(hazard.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name.StartsWith("blade", StringComparison.Ordinal)).Mesh!);
        Assert.True(blade.X / blade.Z > 5f, $"a blade is {blade.X} long and {blade.Z} wide");

        // The crown and the regular icon it replaces are different pictures, not one picture in two colours.
        float overlap = Overlap(HudSprites.Crown, HudSprites.Car);
        Assert.True(overlap < 0.7f, $"the crown covers the same pixels as the car icon: {overlap:0.00}");
        // The countdown's middle is a "!" of its own, not a disc in another colour.
        Assert.True(Overlap(HudSprites.Warning, HudSprites.Disc) < 0.5f);
    }

    [Fact]
    public void The_chosen_palette_repaints_the_signal_materials_when_drawn_and_nothing_else()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.File("prefs.json"), new Log(new CapturingLogSink()));
        int frame = 0;
        var colours = new PaletteColours(store, () => frame);
        var paint = CarTemplates.Paints[3];
        var faded = new Material(paint) { Color = paint.Color.WithAlpha(0.4f) };
        var tyre = new Material("tyre", Color.FromBytes(38, 40, 46));

        Assert.Equal(paint.Color, colours.ColorOf(paint));

        LookPreferences.SetPalette(store, GamePalette.RedGreen);
        // Read once a frame: the frame being drawn keeps the palette it started with.
        Assert.Equal(paint.Color, colours.ColorOf(paint));
        frame++;
        Assert.Equal(GamePalette.RedGreen.Paints[3], colours.ColorOf(paint));
        Assert.Equal(GamePalette.RedGreen.Paints[3].WithAlpha(0.4f), colours.ColorOf(faded));
        Assert.Equal(tyre.Color, colours.ColorOf(tyre));
        Assert.Equal(tyre.Emission, colours.EmissionOf(tyre));
        // The shared material keeps its own colour: the palette is a way of drawing, not a new paint.
        Assert.Equal(Color.FromHsv(3 / 8f, 0.78f, 0.95f), paint.Color);

        store.SetString(LookPreferences.PaletteKey, "no-such-palette");
        frame++;
        Assert.Equal(paint.Color, colours.ColorOf(paint));
    }

    [Fact]
    public void Orbs_come_out_of_the_pool_glowing_in_the_palette_s_halo()
    {
        using var flow = new FlowFixture(storedBefore: store => LookPreferences.SetPalette(store, GamePalette.RedGreen), withAICars: true, seed: 4);
        flow.ReachPlay();
        flow.RunUntil(() => flow.Scene.FindComponents<OrbHaloTint>().Any(t => t.GameObject.ActiveInScene), "an orb in play", 60f);
        foreach (var tint in flow.Scene.FindComponents<OrbHaloTint>().Where(t => t.GameObject.ActiveInScene))
            Assert.Equal(GamePalette.RedGreen.OrbHalo, tint.Halo.StartColor);
    }

    [Fact]
    public void The_HUD_shows_a_car_in_the_palette_s_colour_for_its_paint()
    {
        var identity = HudLook.IdentityColor(CarTemplates.Paints[5].Color);
        Assert.Equal(HudLook.IdentityColor(GamePalette.BlueYellow.Paints[5]), GamePalette.BlueYellow.IdentityOf(identity));
        Assert.Equal(identity, GamePalette.Default.IdentityOf(identity));
        var other = new Color(0.3f, 0.3f, 0.3f);
        Assert.Equal(other, GamePalette.HighContrast.IdentityOf(other));
    }

    // Every pair that must never be mistaken: the cars among themselves (paint and HUD name), the orb, stripes and
    // blades among themselves, the crown against the regular icon's white, the countdown's end against its start,
    // the near threat's plate against the far one's.
    private static IEnumerable<(string, Color, Color)> SignalPairs(GamePalette p)
    {
        var paints = p.Paints;
        for (int i = 0; i < paints.Count; i++)
        for (int j = i + 1; j < paints.Count; j++)
        {
            yield return ($"paints {i} and {j}", paints[i], paints[j]);
            yield return ($"HUD names {i} and {j}", HudLook.IdentityColor(paints[i]), HudLook.IdentityColor(paints[j]));
        }
        (string, Color)[] hazards = [("orb", p.Orb), ("stripe", p.Stripe), ("dark stripe", p.StripeDark), ("blade", p.Blade)];
        for (int i = 0; i < hazards.Length; i++)
        for (int j = i + 1; j < hazards.Length; j++)
            yield return ($"{hazards[i].Item1} and {hazards[j].Item1}", hazards[i].Item2, hazards[j].Item2);
        yield return ("crown and regular icon", p.Crown, Color.White);
        yield return ("countdown end and start", p.CountdownEnd, Color.White);
        yield return ("near and far threat plates", TextContrast.Over(p.HotPlate, Color.Black), TextContrast.Over(HudLook.Plate, Color.Black));
    }

    private static System.Numerics.Vector3 Extent(Mesh mesh)
    {
        var (min, max) = mesh.GetBounds();
        return max - min;
    }

    // The share of the two pictures' drawn pixels they have in common (intersection over union), each scaled to the other's size.
    private static float Overlap(Sprite a, Sprite b)
    {
        const int N = 64;
        int both = 0, either = 0;
        for (int y = 0; y < N; y++)
        for (int x = 0; x < N; x++)
        {
            bool inA = Alpha(a, x, y, N) > 0.5f, inB = Alpha(b, x, y, N) > 0.5f;
            if (inA && inB) both++;
            if (inA || inB) either++;
        }
        return either == 0 ? 1f : both / (float)either;
    }

    private static float Alpha(Sprite s, int x, int y, int n)
    {
        var t = s.Texture!;
        return t.GetPixel(x * t.Width / n, y * t.Height / n).A;
    }
}

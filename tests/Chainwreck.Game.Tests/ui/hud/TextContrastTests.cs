using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.UI.Screens;

namespace Chainwreck.Game.Tests.UI.Hud;

/// <summary>
/// Every text the player reads, measured against what is drawn behind it: each screen shown on its own over the
/// lightest and the darkest play, and the HUD in play. The drawing is taken from the same draw list the window
/// draws, so a colour changed anywhere is measured as the player would see it.
/// </summary>
public class TextContrastTests
{
    private static readonly Color[] Grounds = [Color.White, Color.Black];

    [Fact]
    public void Every_text_of_the_HUD_in_play_reads_at_four_and_a_half_to_one_against_what_stands_behind_it()
    {
        using var flow = new FlowFixture(withAICars: true, seed: 4);
        flow.ReachPlay();
        var problems = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            flow.AdvanceSeconds(0.5f);
            problems.AddRange(Unreadable(flow.Scene, null));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void Every_text_of_every_screen_reads_at_four_and_a_half_to_one_against_what_stands_behind_it()
    {
        using var screens = new ScreensFixture();
        var problems = new List<string>();
        foreach (var screen in screens.Manager.Screens)
        {
            screens.ShowAndSettle(screen);
            // Past the screen's own entrance (the splash fades its words in after it is up).
            screens.AdvanceSeconds(1f);
            problems.AddRange(Unreadable(screens.Scene, screen));
            screen.Hide();
            screens.AdvanceSeconds(1.5f);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // With no screen given, the texts of the HUD in play; else the texts of that screen alone.
    private static IEnumerable<string> Unreadable(Engine.Scenes.Scene scene, ScreenBase? screen)
    {
        var measurer = HeadlessTextMeasurer.Instance;
        var list = new UiDrawList();
        list.Build(scene, measurer);
        // A rimmed text is drawn as its rim's runs, then the text: its own run is its last.
        var last = new Dictionary<Graphic, int>();
        for (int i = 0; i < list.Commands.Count; i++)
            if (list.Commands[i].Kind == UiDrawKind.Text) last[list.Commands[i].Source] = i;
        for (int i = 0; i < list.Commands.Count; i++)
        {
            var command = list.Commands[i];
            if (command.Kind != UiDrawKind.Text || command.Source is not Text text || last[text] != i) continue;
            bool onScreen = screen is not null && IsUnder(text.GameObject.Transform, screen.GameObject.Transform);
            bool onHud = screen is null && text.RectTransform.Canvas?.GameObject.Name is "HudCanvas" or "ThreatMarkCanvas";
            if (!onScreen && !onHud) continue;
            var run = command.Text;
            float width = measurer.MeasureWidth(run.Text, run.FontSize, run.Bold);
            float worst = float.MaxValue;
            string detail = "";
            foreach (var ground in Grounds)
            for (int k = 1; k <= 3; k++)
            {
                var at = run.Position + new Vector2(width * k / 4f, run.FontSize * 0.55f);
                // A rimmed text stands on its rim; any other on what was drawn before it.
                var behind = text.OutlineWidth > 0f ? TextContrast.Over(text.OutlineColor, Behind(list, i, at, ground)) : Behind(list, i, at, ground);
                var ink = TextContrast.Over(run.Color, behind);
                float r = TextContrast.Ratio(ink, behind);
                if (r < worst) detail = $" (ink {run.Color} over {behind})";
                worst = MathF.Min(worst, r);
            }
            if (worst < TextContrast.Readable)
                yield return $"{(screen?.GetType().Name ?? "HUD")}: \"{run.Text}\" ({text.GameObject.Name}) reads at {worst:0.00}:1{detail}";
        }
    }

    private static bool IsUnder(Engine.Scenes.Transform t, Engine.Scenes.Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    // The colour the window shows at a pixel once every image drawn before command `end` is laid over the ground.
    private static Color Behind(UiDrawList list, int end, Vector2 p, Color ground)
    {
        var c = ground;
        var vertices = list.Mesh.Vertices;
        var indices = list.Mesh.Indices;
        for (int i = 0; i < end; i++)
        {
            var command = list.Commands[i];
            if (command.Kind != UiDrawKind.Triangles) continue;
            for (int t = command.IndexStart; t + 2 < command.IndexStart + command.IndexCount; t += 3)
            {
                var (a, b, d) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
                if (!Barycentric(p, a.Position, b.Position, d.Position, out var w)) continue;
                var uv = a.Uv * w.X + b.Uv * w.Y + d.Uv * w.Z;
                var color = Color.Lerp(Color.Lerp(a.Color, b.Color, w.Y / MathF.Max(w.X + w.Y, 1e-6f)), d.Color, w.Z);
                var texel = Sample(command.Sprite, uv);
                c = TextContrast.Over(color * texel, c);
                break;
            }
        }
        return c;
    }

    private static Color Sample(Sprite? sprite, Vector2 uv)
    {
        var texture = sprite?.Texture;
        if (texture is null) return Color.White;
        int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y);
    }

    private static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 w)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        float den = v0.X * v1.Y - v1.X * v0.Y;
        w = default;
        if (MathF.Abs(den) < 1e-9f) return false;
        float v = (v2.X * v1.Y - v1.X * v2.Y) / den;
        float u = (v0.X * v2.Y - v2.X * v0.Y) / den;
        w = new Vector3(1f - v - u, v, u);
        return w.X >= -1e-4f && w.Y >= -1e-4f && w.Z >= -1e-4f;
    }
}

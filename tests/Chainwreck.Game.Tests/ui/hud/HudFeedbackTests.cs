using System.Globalization;
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.UI.Screens;
using Events;

namespace Chainwreck.Game.Tests.UI.Hud;

/// <summary>What the HUD says back to the player: the kill banner, the threat marks beside the arrows, and the contrast of its texts.</summary>
public class HudFeedbackTests
{
    [Fact]
    public void A_kill_by_the_player_shows_who_was_wrecked_and_its_worth_and_counts_the_lifes_kills_while_an_AI_kill_shows_nothing()
    {
        using var hud = new HudFixture();
        var (player, _) = hud.AddCar("You", isPlayer: true);
        var (tumble, tumbleId) = hud.AddCar("Tumble", score: 200, color: new Color(0.5f, 0.9f, 0.6f));
        var (rival, _) = hud.AddCar("Rival", score: 80);
        var banner = hud.Hud.KillBanner;
        hud.Spawn(player);
        hud.Frame();
        Assert.False(banner.IsShowing);

        // An AI car's flail wrecks another: nothing for the player to read.
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(FlailOf(rival), tumble, DeathCause.Player));
        hud.Frame();
        Assert.False(banner.IsShowing);
        Assert.Equal(0, banner.LifeKills);

        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(FlailOf(player), tumble, DeathCause.Player));
        int worth = 200 + hud.Settings.BaseScore;
        Assert.True(banner.IsShowing);
        Assert.Equal($"WRECKED Tumble +{worth}", banner.ShownText);
        Assert.Equal(worth, banner.LastWorth);
        Assert.Equal(tumbleId.Color, banner.VictimName.Color);
        Assert.Equal("1 KILL THIS LIFE", banner.Count.Value);

        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(FlailOf(player), rival, DeathCause.Player));
        Assert.Equal($"WRECKED Rival +{80 + hud.Settings.BaseScore}", banner.ShownText);
        Assert.Equal("2 KILLS THIS LIFE", banner.Count.Value);

        // It fades away by itself; the player's own wreck takes it away at once, and the next life counts from one.
        hud.RunUntil(hud.Seconds + KillBanner.InSeconds + KillBanner.HoldSeconds + KillBanner.OutSeconds + 0.1f);
        Assert.False(banner.IsShowing);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(FlailOf(player), rival, DeathCause.Player));
        Assert.True(banner.IsShowing);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(FlailOf(rival), player, DeathCause.Player));
        Assert.False(banner.IsShowing);
        Assert.Equal(0, banner.LifeKills);
        hud.Spawn(player);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(FlailOf(player), rival, DeathCause.Player));
        Assert.Equal("1 KILL THIS LIFE", banner.Count.Value);
    }

    [Fact]
    public void In_the_arena_the_banner_reads_the_wreck_before_it_is_resolved_its_worth_is_what_the_dropped_orbs_hold()
    {
        using var flow = new FlowFixture(withAICars: true, seed: 5);
        flow.ReachPlay();
        flow.AdvanceSeconds(2f);
        var victim = ObjectMapper.Vehicles.First(v => v.IsAI && !v.MainRoot.IsNullOrInactive() && v.Flail is not null);
        victim.Identity.ModifyScore(216 - victim.Identity.Score);
        string name = victim.Identity.Name;
        var orbsBefore = OrbsInPlay(flow).Select(o => o.GameObject.Id).ToHashSet();

        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(flow.Player!.Flail, victim, DeathCause.Player));

        var banner = flow.Scene.FindComponent<KillBanner>(includeInactive: true)!;
        var dropped = OrbsInPlay(flow).Where(o => !orbsBefore.Contains(o.GameObject.Id)).ToList();
        Assert.NotEmpty(dropped);
        Assert.Equal(dropped.Sum(o => o.Score), banner.LastWorth);
        Assert.Equal($"WRECKED {name} +{banner.LastWorth}", banner.ShownText);
        Assert.Equal(0, victim.Identity.Score);
    }

    [Fact]
    public void The_marks_are_made_with_the_HUD_one_for_each_AI_car_the_arena_can_hold_and_none_in_play()
    {
        // The pills were made as more cars happened to be off screen at once, and grew the scene in mid-match.
        using var flow = new FlowFixture(withAICars: true, autopilot: true, seed: 9);
        var marks = flow.Scene.FindComponent<ThreatMarks>()!;
        int most = flow.Scene.FindComponent<Spawner>()!.AISpawnSettings.MaxAICount;
        Assert.True(most > 1);
        Assert.Equal(most, marks.Transform.ChildCount);

        flow.ReachPlay();
        for (int frame = 0; frame < 1500 && ObjectMapper.PlayerAlive; frame++) flow.Step();

        Assert.Equal(most, marks.Transform.ChildCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Over_a_seeded_match_no_arrow_or_mark_lies_under_the_board_or_a_button_marks_never_pile_and_nearer_marks_are_larger(int width, int height)
    {
        using var flow = new FlowFixture(withAICars: true, autopilot: true, seed: 9);
        flow.Scene.Runtime.ScreenSize = new Vector2(width, height);
        flow.ReachPlay();
        var marks = flow.Scene.FindComponent<ThreatMarks>()!;
        var board = flow.Scene.FindComponent<ScoreUIManager>()!.Content.GameObject.GetComponent<RectTransform>()!;
        var buttons = flow.Scene.FindComponent<MobileControls>()!.GameObject.GetComponentsInChildren<Button>();
        Assert.Equal(4, buttons.Count);
        var gear = flow.Screens.SettingsButton.RectTransform;
        int framesWithMarks = 0, arrowsSeen = 0;

        for (int frame = 0; frame < 1500 && ObjectMapper.PlayerAlive; frame++)
        {
            flow.Step();
            var keepOut = new List<(string What, UiRect Rect)> { ("scoreboard", board.ScreenRect), ("settings button", gear.ScreenRect) };
            keepOut.AddRange(buttons.Select(b => (b.GameObject.Name + " button", b.RectTransform.ScreenRect)));
            // An arrow's picture (disc and tip) lies within the circle its square holds, however it is turned.
            var arrows = flow.Scene.FindComponents<LocationIndicator>()
                .Where(i => i.UiRotational.GameObject.ActiveInScene).Select(i => Upright(i.UiRotational)).ToList();
            arrowsSeen += arrows.Count;
            foreach (var rect in arrows.Concat(marks.Shown.Select(m => m.ScreenRect)))
            foreach (var (what, area) in keepOut)
                Assert.False(ThreatMarks.Overlaps(rect, area), $"at {flow.GameSeconds:0.00} s an indicator at {rect} lies under the {what} at {area}");

            var shown = marks.Shown;
            if (shown.Count > 0) framesWithMarks++;
            for (int i = 0; i < shown.Count; i++)
            {
                Assert.Equal(((int)MathF.Round(shown[i].Distance)).ToString(CultureInfo.InvariantCulture) + " m", shown[i].Figure);
                for (int j = i + 1; j < shown.Count; j++)
                {
                    Assert.False(ThreatMarks.Overlaps(shown[i].ScreenRect, shown[j].ScreenRect), "two marks lie on one another");
                    // Nearest first: a farther car's mark is never larger, and a near one is red where a far one is not.
                    Assert.True(shown[i].Distance <= shown[j].Distance);
                    Assert.True(shown[i].Scale >= shown[j].Scale);
                    Assert.True(shown[i].IsNear || !shown[j].IsNear);
                }
            }
        }
        Assert.True(framesWithMarks > 100, $"marks were shown in only {framesWithMarks} frames");
        Assert.True(arrowsSeen > 300, $"only {arrowsSeen} arrows were seen");
    }

    public static TheoryData<string, Color, Color> TextStyles()
    {
        var data = new TheoryData<string, Color, Color>();
        var identities = CarTemplates.Paints.Select(p => HudLook.IdentityColor(p.Color))
            .Concat([HudLook.IdentityColor(Color.Blue), HudLook.IdentityColor(new Color(0.2f, 0f, 0.3f)), HudLook.IdentityColor(Color.Black)]);
        foreach (var style in HudLook.TextStyles(identities)) data.Add(style.Name, style.Text, style.Background);
        var panel = UiStyle.PanelColor;
        data.Add("screen text on a panel", UiStyle.TextOnPanel, panel);
        data.Add("muted screen text on a panel", ScreenStyle.MutedText, panel);
        data.Add("a title in the accent on a panel", UiStyle.AccentText, panel);
        data.Add("a button's label on the accent", UiStyle.TextOnAccent, UiStyle.Accent);
        return data;
    }

    [Theory]
    [MemberData(nameof(TextStyles))]
    public void Every_HUD_and_screen_text_style_reads_against_what_stands_behind_it(string style, Color text, Color background)
    {
        float ratio = TextContrast.Ratio(text, background);
        Assert.True(ratio >= TextContrast.Readable, $"{style}: contrast {ratio:0.00}:1");
    }

    [Fact]
    public void Panels_are_opaque_and_the_scoreboard_plate_hides_what_is_behind_it()
    {
        // Settings over the death screen let the death screen's words read through a panel that was 88 % opaque.
        Assert.Equal(1f, UiStyle.PanelColor.A);
        float light = TextContrast.Luminance(TextContrast.Over(HudLook.Plate, Color.White));
        Assert.True(light < 0.15f, $"the board over a white ground is as light as {light:0.00}");
    }

    private static UiRect Upright(RectTransform rect)
    {
        var centre = rect.ScreenRect.Center;
        float side = HudTemplates.ArrowSize * rect.Canvas!.ScaleFactor;
        return new UiRect(centre.X - side / 2f, centre.Y - side / 2f, side, side);
    }

    private static Flail FlailOf(Vehicle car)
    {
        var flail = car.GameObject.AddComponent(new Flail { GameSettings = TestRun.Content.Tuning.GameSettings });
        flail.AttachedVehicle = car;
        return flail;
    }

    private static List<FlailEnhancer> OrbsInPlay(FlowFixture flow) =>
        flow.Scene.FindComponents<FlailEnhancer>().Where(o => o.GameObject.ActiveInScene).ToList();
}

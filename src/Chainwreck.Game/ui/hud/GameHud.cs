using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The arena's HUD, built in one call: the scoreboard in the top-right corner, the AI cars' indicators on the screen
/// edge with the leader's crown, and the idle countdown just above the middle, where the chase camera keeps the
/// player's car. Nothing of it catches the pointer. The indicators are drawn under the rest.
/// </summary>
public sealed class GameHud
{
    /// <summary>How many top ranks the scoreboard shows.</summary>
    public const int ListLimit = 5;

    /// <summary>Seconds a score-driven refresh of the scoreboard holds back the next.</summary>
    public const float PaceTime = 0.5f;

    /// <summary>Arrows sit this fraction of the half screen from the middle, on the screen's very edge.</summary>
    public const float OffScreenPositionOffset = HudLook.OffScreenPositionOffset;

    /// <summary>A car this close to the edge (in pixels) already gets its arrow, before it slips out of view.</summary>
    public static readonly Vector2 TargetScreenPosOffset = new(-24f, -24f);

    /// <summary>The canvas order of the indicators; their marks are one above, the rest of the HUD two, screens higher still.</summary>
    public const int IndicatorSortOrder = 0;

    private static readonly Color CountdownBackColor = new(0.07f, 0.08f, 0.12f, 0.6f);

    private GameHud(ScoreUIManager scoreboard, ScreenIndicatorManager indicators, VehicleBlastIndicator blast, ThreatMarks marks,
        KillBanner banner, ScorePopups popups)
    {
        Scoreboard = scoreboard;
        Indicators = indicators;
        BlastIndicator = blast;
        Marks = marks;
        KillBanner = banner;
        ScorePopups = popups;
    }

    public ScoreUIManager Scoreboard { get; }

    public ScreenIndicatorManager Indicators { get; }

    public VehicleBlastIndicator BlastIndicator { get; }

    public ThreatMarks Marks { get; }

    public KillBanner KillBanner { get; }

    public ScorePopups ScorePopups { get; }

    /// <summary>
    /// Builds the HUD into <paramref name="scene"/>. Call it while the arena is built, before its first frame: the
    /// scoreboard must hear every car's identity as it is announced. <paramref name="mostAICars"/> is how many AI cars
    /// the arena may hold at once; the HUD makes what it shows for them up front.
    /// </summary>
    public static GameHud Build(Scene scene, GameSettings settings, int mostAICars = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);

        var indicatorCanvas = Canvas(scene, "IndicatorCanvas", IndicatorSortOrder);
        var markCanvas = Canvas(scene, "ThreatMarkCanvas", IndicatorSortOrder + 1);
        var hudCanvas = Canvas(scene, "HudCanvas", IndicatorSortOrder + 2);
        var safeArea = HudSafeArea.Under(hudCanvas.GameObject);
        var board = BuildBoard(safeArea);
        var (back, fill) = BuildCountdown(hudCanvas.GameObject);
        var popups = hudCanvas.GameObject.CreateChild("ScorePopups");
        popups.AddComponent<RectTransform>().Stretch();
        var scorePopups = popups.AddComponent<ScorePopups>();
        // Under the scoreboard and the buttons, like the arrows.
        var labels = indicatorCanvas.GameObject.CreateChild("AIStateLabels");
        labels.AddComponent<RectTransform>().Stretch();
        labels.AddComponent<AIStateLabels>();
        var banner = BuildKillBanner(safeArea, settings);

        var hud = scene.CreateObject("Hud");
        var scoreboard = hud.AddComponent(new ScoreUIManager
        {
            GameSettings = settings,
            SingleScoreViewPrefab = HudTemplates.ScoreRow(),
            Content = board,
            ListLimit = ListLimit,
            PaceTime = PaceTime,
        });
        var regular = HudSprites.Car;
        var indicators = hud.AddComponent(new ScreenIndicatorManager
        {
            Parent = indicatorCanvas,
            LocationIndicatorPrefab = HudTemplates.Indicator(OffScreenPositionOffset, TargetScreenPosOffset, regular, settings.RegularColor),
            CrownSprite = HudSprites.Crown,
            RegularSprite = regular,
            GameSettings = settings,
        });
        var blast = hud.AddComponent(new VehicleBlastIndicator { ParentImage = back, FillImage = fill, GameSettings = settings });
        var marks = markCanvas.GameObject.AddComponent(new ThreatMarks { Indicators = indicators, PillsUpFront = mostAICars });
        return new GameHud(scoreboard, indicators, blast, marks, banner, scorePopups);
    }

    private static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent(new Canvas { SortOrder = sortOrder, MinimumSize = UiStyle.HudMinimumSize });
    }

    // A dark, nearly opaque panel in the top-right corner of the safe area that grows with its rows.
    private static Transform BuildBoard(GameObject safeArea)
    {
        var board = safeArea.CreateChild("Scoreboard");
        board.AddComponent<RectTransform>().AnchorAt(new Vector2(1f, 0f), new Vector2(300f, 0f), Vector2.Zero);
        board.AddComponent(new Image { Sprite = UiStyle.PanelSprite, Type = ImageType.Sliced, Color = HudLook.Plate, RaycastTarget = false });
        board.AddComponent(new VerticalLayoutGroup { Padding = new UiPadding(12f, 14f, 12f, 14f), Spacing = 2f, FitHeightToContent = true });
        return board.Transform;
    }

    // At the top of the safe area's middle: a dark plate with "WRECKED", the car's name in its colour and its worth
    // in gold, and the life's count below. Hidden until the player wrecks a car.
    private static KillBanner BuildKillBanner(GameObject safeArea, GameSettings settings)
    {
        var root = safeArea.CreateChild("KillBanner");
        root.AddComponent<RectTransform>().AnchorAt(new Vector2(0.5f, 0f), new Vector2(480f, 124f), Vector2.Zero);
        var group = root.AddComponent(new CanvasGroup { BlocksPointer = false, Interactable = false });
        var panelObject = root.CreateChild("Panel");
        var panel = panelObject.AddComponent<RectTransform>();
        panel.Stretch();
        panelObject.AddComponent(new Image { Sprite = UiStyle.PanelSprite, Type = ImageType.Sliced, Color = HudLook.Plate, RaycastTarget = false });
        var title = BannerText(panelObject, "Title", 24f, HudLook.PlateText, TextAnchor.MiddleCenter);
        title.RectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(440f, 30f), new Vector2(0f, 10f));
        var name = BannerText(panelObject, "VictimName", 38f, Color.White, TextAnchor.MiddleRight);
        name.RectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(250f, 48f), new Vector2(10f, 38f));
        name.Ellipsis = true;
        name.OutlineColor = HudLook.TextRim;
        name.OutlineWidth = HudLook.RimWidth;
        var worth = BannerText(panelObject, "Worth", 38f, HudLook.Gold, TextAnchor.MiddleLeft);
        worth.RectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(200f, 48f), new Vector2(272f, 38f));
        var count = BannerText(panelObject, "Count", 19f, HudLook.PlateText, TextAnchor.MiddleCenter);
        count.RectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(440f, 26f), new Vector2(0f, 88f));
        return root.AddComponent(new KillBanner
        {
            GameSettings = settings,
            Group = group,
            Panel = panel,
            Title = title,
            VictimName = name,
            Worth = worth,
            Count = count,
        });
    }

    private static Text BannerText(GameObject parent, string name, float size, Color color, TextAnchor alignment)
    {
        var text = UiStyle.CreateText(parent, name, string.Empty, size, bold: true, alignment, color);
        text.WordWrap = false;
        return text;
    }

    // A dark disc with a faint ring round a warning mark; the ring fills over it. Hidden until the player is warned.
    private static (Image Back, Image Fill) BuildCountdown(GameObject canvas)
    {
        var countdown = canvas.CreateChild("BlastIndicator");
        countdown.AddComponent<RectTransform>().AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(104f, 104f), new Vector2(0f, -140f));
        var back = countdown.AddComponent(new Image { Sprite = HudSprites.Disc, Color = CountdownBackColor, RaycastTarget = false });

        var track = countdown.CreateChild("Track");
        track.AddComponent<RectTransform>().Stretch(8f, 8f, 8f, 8f);
        track.AddComponent(new Image { Sprite = HudSprites.Ring, Color = new Color(1f, 1f, 1f, 0.22f), RaycastTarget = false });

        var fillObject = countdown.CreateChild("Fill");
        fillObject.AddComponent<RectTransform>().Stretch(8f, 8f, 8f, 8f);
        var fill = fillObject.AddComponent(new Image
        {
            Sprite = HudSprites.Ring,
            FillMethod = FillMethod.Radial,
            FillAmount = 0f,
            RaycastTarget = false,
        });

        var mark = countdown.CreateChild("Mark");
        mark.AddComponent<RectTransform>().SizeDelta = new Vector2(44f, 44f);
        mark.AddComponent(new Image { Sprite = HudSprites.Warning, RaycastTarget = false });

        countdown.SetActive(false);
        return (back, fill);
    }
}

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

    /// <summary>Arrows sit this fraction of the half screen from the middle, clear of the very edge.</summary>
    public const float OffScreenPositionOffset = 0.86f;

    /// <summary>A car this close to the edge (in pixels) already gets its arrow, before it slips out of view.</summary>
    public static readonly Vector2 TargetScreenPosOffset = new(-24f, -24f);

    /// <summary>The canvas order of the indicators; the scoreboard and countdown are one above, screens higher still.</summary>
    public const int IndicatorSortOrder = 0;

    private static readonly Color BoardColor = new(0.07f, 0.08f, 0.12f, 0.58f);
    private static readonly Color CountdownBackColor = new(0.07f, 0.08f, 0.12f, 0.6f);

    private GameHud(ScoreUIManager scoreboard, ScreenIndicatorManager indicators, VehicleBlastIndicator blast)
    {
        Scoreboard = scoreboard;
        Indicators = indicators;
        BlastIndicator = blast;
    }

    public ScoreUIManager Scoreboard { get; }

    public ScreenIndicatorManager Indicators { get; }

    public VehicleBlastIndicator BlastIndicator { get; }

    /// <summary>
    /// Builds the HUD into <paramref name="scene"/>. Call it while the arena is built, before its first frame: the
    /// scoreboard must hear every car's identity as it is announced.
    /// </summary>
    public static GameHud Build(Scene scene, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);

        var indicatorCanvas = Canvas(scene, "IndicatorCanvas", IndicatorSortOrder);
        var hudCanvas = Canvas(scene, "HudCanvas", IndicatorSortOrder + 1);
        var board = BuildBoard(hudCanvas.GameObject);
        var (back, fill) = BuildCountdown(hudCanvas.GameObject);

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
        return new GameHud(scoreboard, indicators, blast);
    }

    private static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    // A dark see-through panel in the top-right corner that grows with its rows.
    private static Transform BuildBoard(GameObject canvas)
    {
        var board = canvas.CreateChild("Scoreboard");
        board.AddComponent<RectTransform>().AnchorAt(new Vector2(1f, 0f), new Vector2(300f, 0f), new Vector2(-20f, 20f));
        board.AddComponent(new Image { Sprite = UiStyle.PanelSprite, Type = ImageType.Sliced, Color = BoardColor, RaycastTarget = false });
        board.AddComponent(new VerticalLayoutGroup { Padding = new UiPadding(12f, 14f, 12f, 14f), Spacing = 2f, FitHeightToContent = true });
        return board.Transform;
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

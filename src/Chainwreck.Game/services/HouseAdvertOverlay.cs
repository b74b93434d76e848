using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// A house advert in front of the game: a dark full-screen backdrop that takes every click, a panel with the
/// advert's title and text, and a close button. While it is up with <see cref="PauseGame"/> the game stands still:
/// the time scale is held at 0 (even if something else sets it meanwhile, such as the window being shown again) and
/// is given back, exactly as it was last set, when the overlay goes.
/// </summary>
public sealed class HouseAdvertOverlay : Component
{
    /// <summary>Above every screen and the HUD.</summary>
    public const int SortOrder = 1000;

    private float _timeScaleToRestore = 1f;
    private bool _silent;

    public bool PauseGame;

    /// <summary>The close button.</summary>
    public Button CloseButton { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public Text Body { get; private set; } = null!;

    /// <summary>The overlay went away by itself: the close button, or its scene ending. On the main thread.</summary>
    public event Action? Dismissed;

    /// <summary>The window was minimised or hidden while the advert was up. On the main thread.</summary>
    public event Action? PlayerLeft;

    /// <summary>Builds the overlay for <paramref name="creative"/> in <paramref name="scene"/>.</summary>
    public static HouseAdvertOverlay Build(Scene scene, HouseAdvertCreative creative, bool pauseGame)
    {
        var root = scene.CreateObject("HouseAdvert");
        root.AddComponent<RectTransform>();
        root.AddComponent(new Canvas { SortOrder = SortOrder, MinimumSize = UiStyle.ScreensMinimumSize });

        var backdrop = root.CreateChild("Backdrop");
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent(new Image { Color = new Color(0.04f, 0.05f, 0.09f, 0.8f), RaycastTarget = true });

        // A menu of one button: the keys and the pads reach the close button, and Esc presses it.
        root.AddComponent(new CanvasGroup { IsMenu = true });
        scene.GetSystem<UiEventSystem>().FocusRing ??= UiStyle.FocusRing;

        // The game's look comes from UiStyle in these few calls only.
        var panel = root.CreateChild("Panel");
        panel.AddComponent<RectTransform>().AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(780f, 440f), Vector2.Zero);
        UiStyle.AddPanel(panel);
        var label = UiStyle.CreateText(panel, "Label", "HOUSE ADVERT", 16f, bold: true, TextAnchor.UpperLeft, new Color(0.45f, 0.47f, 0.55f));
        label.RectTransform.Stretch(36f, 28f, 36f, 380f);
        var title = UiStyle.CreateText(panel, "Title", creative.Title, UiStyle.TitleSize, bold: true);
        title.RectTransform.Stretch(40f, 60f, 40f, 300f);
        var body = UiStyle.CreateText(panel, "Body", creative.Body, UiStyle.BodySize);
        body.RectTransform.Stretch(60f, 150f, 60f, 120f);
        var close = UiStyle.CreateButton(panel, "Close", "Close", new Vector2(240f, 64f));
        RectTransform.Of(close.GameObject).AnchoredPosition = new Vector2(0f, 150f);
        close.IsCancel = true;

        var overlay = root.AddComponent(new HouseAdvertOverlay { PauseGame = pauseGame });
        overlay.CloseButton = close;
        overlay.Title = title;
        overlay.Body = body;
        close.OnClick += () => overlay.Remove(silently: false);
        // Enter or Space closes it too.
        scene.GetSystem<UiEventSystem>().SetFocus(close);
        return overlay;
    }

    /// <summary>Takes the overlay away at the end of this frame; a silent removal does not report itself dismissed.</summary>
    public void Remove(bool silently)
    {
        _silent |= silently;
        if (!GameObject.IsDestroyed) Destroy(GameObject);
    }

    protected override void OnCreated()
    {
        if (!PauseGame) return;
        _timeScaleToRestore = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void LateTick()
    {
        if (!PauseGame || Time.TimeScale == 0f) return;
        // Someone set the time scale while the advert is up: that is the value to give back, later.
        _timeScaleToRestore = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PlayerLeft?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (PauseGame) Time.TimeScale = _timeScaleToRestore;
        if (!_silent) Dismissed?.Invoke();
    }
}

using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The settings screen's page of the pause and the frame rate, behind a third tab beside the game and display tabs:
/// pause when the window loses the focus, and show the frame rate. Its switches show the stored choices when the
/// screen is first up, storing nothing; a change the player makes is stored at once. The frame-rate switch follows
/// F3 while the screen is up. The tabs keep one page shown at a time.
/// </summary>
public sealed class PauseSettingsRows : Component
{
    /// <summary>The three tabs' width, narrower than two tabs stand, so three fit the panel.</summary>
    public const float TabWidth = 220f;

    private const float TabGap = 12f;

    public Toggle AutoPauseToggle { get; init; } = null!;

    public Toggle FrameRateToggle { get; init; } = null!;

    /// <summary>This page's tab.</summary>
    public Button Tab { get; init; } = null!;

    public GameObject Page { get; init; } = null!;

    public SettingsPages OtherPages { get; init; } = null!;

    /// <summary>Adds the page and its tab to <paramref name="settings"/>, whose tabs move over to make room.</summary>
    public static PauseSettingsRows Add(SettingsScreen settings, SoundManager sound)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pages = settings.Pages ?? throw new InvalidOperationException("The settings screen has no pages to add the pause's page beside.");
        var panel = pages.GamePage.Transform.Parent!.GameObject;
        Place(pages.GameTab, -1);
        Place(pages.DisplayTab, 0);
        var tab = SettingsLayout.Tab(panel, "PauseTab", "PAUSE & FPS", 0f);
        Place(tab, 1);
        var page = SettingsLayout.Page(panel, "PausePage");
        var autoPause = PlayScreenLayout.Switch(SettingsLayout.Row(page, "AutoPause", "Pause when the window loses focus", 0), "AutoPause", sound);
        var frameRate = PlayScreenLayout.Switch(SettingsLayout.Row(page, "FrameRate", "Show the frame rate (F3)", 1), "FrameRate", sound);
        page.SetActive(false);
        return settings.GameObject.AddComponent(new PauseSettingsRows
        {
            AutoPauseToggle = autoPause,
            FrameRateToggle = frameRate,
            Tab = tab,
            Page = page,
            OtherPages = pages,
        });
    }

    /// <summary>Shows this page, or (when the player picks another tab) puts it away.</summary>
    public void ShowPage(bool shown)
    {
        if (shown)
        {
            OtherPages.GamePage.SetActive(false);
            OtherPages.DisplayPage.SetActive(false);
            SettingsLayout.MarkTab(OtherPages.GameTab, selected: false);
            SettingsLayout.MarkTab(OtherPages.DisplayTab, selected: false);
        }
        Page.SetActive(shown);
        SettingsLayout.MarkTab(Tab, selected: shown);
    }

    protected override void OnCreated()
    {
        SettingsLayout.MarkTab(Tab, selected: false);
        Action show = () => ShowPage(true);
        Action hide = () => ShowPage(false);
        SubscribeUntilDestroyed(() => Tab.OnClick += show, () => Tab.OnClick -= show);
        SubscribeUntilDestroyed(() => OtherPages.GameTab.OnClick += hide, () => OtherPages.GameTab.OnClick -= hide);
        SubscribeUntilDestroyed(() => OtherPages.DisplayTab.OnClick += hide, () => OtherPages.DisplayTab.OnClick -= hide);
        if (PlayerDataManager.Instance is not { } prefs) return;
        var counter = FrameRateCounter.Of(Scene.Runtime);
        AutoPauseToggle.SetIsOnWithoutNotify(prefs.IsAutoPauseOn);
        FrameRateToggle.SetIsOnWithoutNotify(counter.Visible);
        Action<bool> autoPause = on => prefs.IsAutoPauseOn = on;
        Action<bool> frameRate = on => counter.Visible = on;
        SubscribeUntilDestroyed(() => AutoPauseToggle.OnValueChanged += autoPause, () => AutoPauseToggle.OnValueChanged -= autoPause);
        SubscribeUntilDestroyed(() => FrameRateToggle.OnValueChanged += frameRate, () => FrameRateToggle.OnValueChanged -= frameRate);
    }

    protected override void FrameTick()
    {
        bool shown = FrameRateCounter.Of(Scene.Runtime).Visible;
        if (FrameRateToggle.IsOn == shown) return;
        FrameRateToggle.SetIsOnWithoutNotify(shown);
        FrameRateToggle.GetComponent<CustomToggle>()?.ShowPosition();
    }

    // The tabs in a row under the title: -1 left, 0 in the middle, 1 right.
    private static void Place(Button tab, int slot)
    {
        var size = new Vector2(TabWidth, SettingsLayout.TabSize.Y);
        tab.RectTransform.AnchorAt(new Vector2(0.5f, 0f), size, new Vector2(slot * (TabWidth + TabGap), SettingsLayout.TabTop));
    }
}

using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

// The desktop's own settings: the volume sliders beside the switches, the display page and the tabs between the
// pages. Like the switches, the controls show what is stored before their handlers subscribe, so opening the screen
// stores nothing; a slider stores its value once the player lets it go.
public sealed partial class SettingsScreen
{
    public SettingsPages? Pages { get; init; }

    public VolumeControls? Volumes { get; init; }

    public DisplayControls? DisplayControls { get; init; }

    /// <summary>The sound's volumes; the one beside the sound manager unless given.</summary>
    public VolumeMixer? VolumeMixer { get; init; }

    /// <summary>True while the display page is the one shown.</summary>
    public bool IsDisplayPageShown => Pages?.DisplayPage.ActiveSelf ?? false;

    /// <summary>Bound to the first tab.</summary>
    public void _GameTabClick() => ShowPage(display: false);

    /// <summary>Bound to the display tab.</summary>
    public void _DisplayTabClick() => ShowPage(display: true);

    /// <summary>Bound to the window-mode button: a window, or borderless over the whole monitor.</summary>
    public void _WindowModeClick() =>
        ChangeDisplay(d => d with { Mode = d.Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed });

    /// <summary>Bound to the frame-rate button: the next cap on offer, round to the game's own pace again.</summary>
    public void _FrameRateCapClick() => ChangeDisplay(d =>
    {
        var caps = DisplaySettings.FrameRateCaps;
        int at = Math.Max(0, IndexOf(caps, d.FrameRateCap));
        return d with { FrameRateCap = caps[(at + 1) % caps.Count] };
    });

    public void OnVSyncToggle(bool active) => ChangeDisplay(d => d with { VSync = active });

    public void OnUiScaleCommitted(int percent) => ChangeDisplay(d => d with { UiScalePercent = percent });

    public void OnRenderScaleCommitted(int percent) => ChangeDisplay(d => d with { RenderScalePercent = percent });

    /// <summary>The volumes as the sliders stand, heard at once while a slider is dragged.</summary>
    public void OnVolumeChanged(int _)
    {
        if (Volumes is not { } v) return;
        v.Master.ShowText(v.Master.Slider.Value);
        v.Music.ShowText(v.Music.Slider.Value);
        v.Effects.ShowText(v.Effects.Slider.Value);
        Mixer?.Apply(v.Master.Slider.Value, v.Music.Slider.Value, v.Effects.Slider.Value);
    }

    public void OnMasterVolumeCommitted(int percent)
    {
        Prefs.MasterVolume = percent;
        // A click at the new level, so the player hears where it now stands.
        SoundManager.PlayClick();
    }

    public void OnMusicVolumeCommitted(int percent) => Prefs.MusicVolume = percent;

    public void OnEffectsVolumeCommitted(int percent)
    {
        Prefs.EffectsVolume = percent;
        SoundManager.PlayClick();
    }

    private VolumeMixer? Mixer => VolumeMixer ?? SoundManager?.GetComponent<VolumeMixer>();

    private void CreateVolumeAndDisplay()
    {
        var prefs = Prefs;
        if (Volumes is { } v)
        {
            v.Master.Show(prefs.MasterVolume);
            v.Music.Show(prefs.MusicVolume);
            v.Effects.Show(prefs.EffectsVolume);
            Listen(v.Master.Slider, OnMasterVolumeCommitted);
            Listen(v.Music.Slider, OnMusicVolumeCommitted);
            Listen(v.Effects.Slider, OnEffectsVolumeCommitted);
        }
        if (DisplayControls is { } d)
        {
            ShowDisplay(prefs.Display);
            SubscribeUntilDestroyed(() => d.VSyncToggle.OnValueChanged += OnVSyncToggle, () => d.VSyncToggle.OnValueChanged -= OnVSyncToggle);
            SubscribeUntilDestroyed(() => d.UiScale.Slider.OnValueChanged += d.UiScale.ShowText, () => d.UiScale.Slider.OnValueChanged -= d.UiScale.ShowText);
            SubscribeUntilDestroyed(() => d.UiScale.Slider.OnValueCommitted += OnUiScaleCommitted,
                () => d.UiScale.Slider.OnValueCommitted -= OnUiScaleCommitted);
            SubscribeUntilDestroyed(() => d.RenderScale.Slider.OnValueChanged += d.RenderScale.ShowText,
                () => d.RenderScale.Slider.OnValueChanged -= d.RenderScale.ShowText);
            SubscribeUntilDestroyed(() => d.RenderScale.Slider.OnValueCommitted += OnRenderScaleCommitted,
                () => d.RenderScale.Slider.OnValueCommitted -= OnRenderScaleCommitted);
        }
        ShowPage(display: false);
    }

    private void Listen(Slider slider, Action<int> committed)
    {
        SubscribeUntilDestroyed(() => slider.OnValueChanged += OnVolumeChanged, () => slider.OnValueChanged -= OnVolumeChanged);
        SubscribeUntilDestroyed(() => slider.OnValueCommitted += committed, () => slider.OnValueCommitted -= committed);
    }

    private void ShowPage(bool display)
    {
        if (Pages is not { } pages) return;
        pages.GamePage.SetActive(!display);
        pages.DisplayPage.SetActive(display);
        SettingsLayout.MarkTab(pages.GameTab, selected: !display);
        SettingsLayout.MarkTab(pages.DisplayTab, selected: display);
    }

    // Stores the changed choice, then puts it into effect: the UI's scale at once here, the rest through the window.
    private void ChangeDisplay(Func<DisplaySettings, DisplaySettings> change)
    {
        var before = Prefs.Display;
        var after = change(before);
        Prefs.Display = after;
        // The window's size is the window's to keep; the rest is as stored.
        after = Prefs.Display;
        ShowDisplay(after);
        Scene.Runtime.UiScale = after.UiScalePercent / 100f;
        string? problem = Scene.Runtime.Services.TryGet<IDisplayTarget>(out var target) ? target.Apply(after) : null;
        if (problem is not null) Log.PlayerWarning(problem);
        if (DisplayControls is { } d) d.Status.Value = problem ?? string.Empty;
    }

    // The window's mode can change behind the screen's back (F11), so the page shows what is stored each time it opens.
    private void ShowStoredDisplay()
    {
        if (DisplayControls is not null) ShowDisplay(Prefs.Display);
    }

    private void ShowDisplay(DisplaySettings settings)
    {
        if (DisplayControls is not { } d) return;
        d.ModeText.Value = settings.Mode == WindowMode.Windowed ? "WINDOWED" : "BORDERLESS";
        d.VSyncToggle.SetIsOnWithoutNotify(settings.VSync);
        d.FrameRateText.Value = settings.FrameRateCap == 0 ? "GAME'S OWN" : settings.FrameRateCap + " FPS";
        d.UiScale.Show(settings.UiScalePercent);
        d.RenderScale.Show(settings.RenderScalePercent);
    }

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (int i = 0; i < values.Count; i++)
            if (values[i] == value) return i;
        return -1;
    }
}

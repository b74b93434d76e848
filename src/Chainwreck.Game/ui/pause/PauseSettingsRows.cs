using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The settings screen's desktop rows: pause when the window loses the focus, and show the frame rate. They show the
/// stored choices when the screen is first up, storing nothing; a change the player makes is stored at once. The
/// frame-rate switch follows F3 while the screen is up.
/// </summary>
public sealed class PauseSettingsRows : Component
{
    /// <summary>The height the rows add to the settings panel.</summary>
    public const float RowsHeight = 144f;

    public Toggle AutoPauseToggle { get; init; } = null!;

    public Toggle FrameRateToggle { get; init; } = null!;

    /// <summary>Adds the two rows below the switches of <paramref name="settings"/>, growing its panel to hold them.</summary>
    public static PauseSettingsRows Add(SettingsScreen settings, SoundManager sound)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The panel's buttons hang from its bottom and its rows from its top: growing it opens a gap below the rows.
        var lastRow = settings.VibrationToggle.GameObject.Transform.Parent!;
        var panel = lastRow.Parent!.GameObject;
        var panelRect = RectTransform.Of(panel);
        panelRect.SizeDelta += new Vector2(0f, RowsHeight);
        float top = RectTransform.Of(lastRow.GameObject).AnchoredPosition.Y;
        var autoPause = PlayScreenLayout.Switch(panel, "AutoPause", "Pause when the window loses focus", top + 72f, sound);
        var frameRate = PlayScreenLayout.Switch(panel, "FrameRate", "Show the frame rate (F3)", top + 144f, sound);
        return settings.GameObject.AddComponent(new PauseSettingsRows { AutoPauseToggle = autoPause, FrameRateToggle = frameRate });
    }

    protected override void OnCreated()
    {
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
}

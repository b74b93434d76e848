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
    /// <summary>How much wider the settings panel grows, for the column of these rows beside the others.</summary>
    public const float ColumnWidth = 400f;

    /// <summary>The width of every row once the panel holds two columns.</summary>
    public const float RowWidth = 380f;

    public Toggle AutoPauseToggle { get; init; } = null!;

    public Toggle FrameRateToggle { get; init; } = null!;

    /// <summary>
    /// Adds the two rows to <paramref name="settings"/> in a column of their own, right of the rows already there: the
    /// panel grows wider rather than taller, so it still fits a 720-line window.
    /// </summary>
    public static PauseSettingsRows Add(SettingsScreen settings, SoundManager sound)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var panel = settings.MusicToggle.GameObject.Transform.Parent!.Parent!.GameObject;
        RectTransform.Of(panel).SizeDelta += new Vector2(ColumnWidth, 0f);
        float firstTop = float.MaxValue;
        foreach (var child in panel.Transform.Children)
        {
            if (!child.GameObject.Name.EndsWith("Row", StringComparison.Ordinal)) continue;
            var row = RectTransform.Of(child.GameObject);
            row.AnchoredPosition -= new Vector2(ColumnWidth * 0.5f, 0f);
            row.SizeDelta = row.SizeDelta with { X = RowWidth };
            firstTop = MathF.Min(firstTop, row.AnchoredPosition.Y);
        }
        var autoPause = PlayScreenLayout.Switch(panel, "AutoPause", "Pause on focus loss", firstTop, sound);
        var frameRate = PlayScreenLayout.Switch(panel, "FrameRate", "Show FPS (F3)", firstTop + 72f, sound);
        foreach (var toggle in new[] { autoPause, frameRate })
        {
            var row = toggle.GameObject.Transform.Parent!.GameObject;
            var rect = RectTransform.Of(row);
            rect.AnchoredPosition += new Vector2(ColumnWidth * 0.5f, 0f);
            rect.SizeDelta = rect.SizeDelta with { X = RowWidth };
        }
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

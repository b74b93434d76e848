using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>The settings screen's two pages and the tabs that pick one.</summary>
public sealed record SettingsPages(GameObject GamePage, Button GameTab, GameObject DisplayPage, Button DisplayTab);

/// <summary>A slider with the percentage shown beside it.</summary>
public sealed record PercentSlider(Slider Slider, Text Value)
{
    /// <summary>Puts <paramref name="percent"/> on the slider and beside it, without telling anyone.</summary>
    public void Show(int percent)
    {
        Slider.SetValueWithoutNotify(percent);
        ShowText(Slider.Value);
    }

    public void ShowText(int percent) => Value.Value = percent + " %";
}

/// <summary>The volume sliders, beside the music and effect switches.</summary>
public sealed record VolumeControls(PercentSlider Master, PercentSlider Music, PercentSlider Effects);

/// <summary>The display page's controls; <see cref="Status"/> says what could not be done.</summary>
public sealed record DisplayControls(
    Button ModeButton, Text ModeText, Toggle VSyncToggle, Button FrameRateButton, Text FrameRateText, PercentSlider UiScale,
    PercentSlider RenderScale, Text Status);

/// <summary>The settings screen's own buttons beyond the Part's, for the screens' builder to bind.</summary>
public sealed record SettingsButtons(Button GameTab, Button DisplayTab, Button WindowMode, Button FrameRateCap);

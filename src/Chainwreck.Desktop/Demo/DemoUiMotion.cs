using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using UiImage = Chainwreck.Engine.UI.Image;

namespace Chainwreck.Desktop.Demo;

/// <summary>Keeps the test card's UI moving: the bar and the ring fill and empty, the arrow turns, the button counts clicks.</summary>
public sealed class DemoUiMotion : Component
{
    private int _clicks;

    public UiImage? Bar { get; set; }

    public UiImage? Ring { get; set; }

    public RectTransform? Arrow { get; set; }

    public Button? Button { get; set; }

    protected override void OnCreated()
    {
        if (Button is not null) Button.OnClick += () => _clicks++;
    }

    protected override void FrameTick()
    {
        float t = (float)Time.TimeSinceStart;
        if (Bar is not null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        if (Ring is not null) Ring.FillAmount = t * 0.25f % 1f;
        if (Arrow is not null) Arrow.Rotation = MathF.Sin(t * 0.8f) * 60f;
        if (Button?.GetComponentInChildren<Text>() is { } label) label.Value = _clicks == 0 ? "RESPAWN" : $"RESPAWN ×{_clicks}";
    }
}

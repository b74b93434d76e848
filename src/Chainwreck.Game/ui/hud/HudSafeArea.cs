using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// A rectangle over its canvas less the edge band where the indicators' arrows and marks go. The scoreboard, the
/// on-screen buttons and the settings button hang inside it, so an arrow never hides under them, whatever the
/// window's size. It follows the window each late tick, before the UI is laid out.
/// </summary>
public sealed class HudSafeArea : Component
{
    private Vector2 _insets = new(-1f);

    /// <summary>Makes a safe area under <paramref name="canvas"/> (a root canvas) and returns its object.</summary>
    public static GameObject Under(GameObject canvas)
    {
        var go = canvas.CreateChild("SafeArea");
        go.AddComponent<RectTransform>().Stretch();
        var area = go.AddComponent<HudSafeArea>();
        area.Follow();
        return go;
    }

    protected override void LateTick() => Follow();

    private void Follow()
    {
        var canvas = RectTransform.Of(GameObject).Canvas;
        if (canvas is null) return;
        var insets = HudLook.BandInsets(canvas.Size);
        if (insets == _insets) return;
        _insets = insets;
        RectTransform.Of(GameObject).Stretch(insets.X, insets.Y, insets.X, insets.Y);
    }
}

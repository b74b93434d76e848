using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>The parts every screen is made of: its root, the content that grows and shrinks, a modal panel with its title.</summary>
internal static class ScreenLayout
{
    /// <summary>
    /// A screen's root over the whole canvas: its canvas group and animator go on before the screen itself, so the
    /// animator has started over by the time the screen hears that it was enabled. Screens animate in real time, so
    /// they still open and close while the game is paused. Every screen is a menu: its buttons are walked with the
    /// keys and the pads while they can be reached.
    /// </summary>
    public static GameObject Root(GameObject canvas, string name, AnimatorController controller, bool blocksPointer = true)
    {
        var go = canvas.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent(new CanvasGroup { BlocksPointer = blocksPointer, IsMenu = true });
        // Every screen marks the control the keys and pads have reached the same way.
        go.Scene.GetSystem<UiEventSystem>().FocusRing ??= UiStyle.FocusRing;
        go.AddComponent(new Animator { Controller = controller, UseUnscaledTime = true });
        return go;
    }

    /// <summary>The child that grows and shrinks as the screen comes and goes.</summary>
    public static GameObject Content(GameObject root)
    {
        var go = root.CreateChild(ScreenAnimations.ContentName);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// A screen that asks for the player's attention: a dimmed backdrop, a centred panel of <paramref name="size"/> and
    /// its bold title <paramref name="titleTop"/> units down. The screen's object is named after <paramref name="name"/>.
    /// </summary>
    public static (GameObject Root, GameObject Panel, Text Title) Modal(GameObject canvas, string name, Vector2 size, string title, float titleTop)
    {
        var root = Root(canvas, name + "Screen", ScreenAnimations.Screen(name));
        ScreenStyle.AddBackdrop(root);
        var panel = ScreenStyle.Panel(Content(root), "Panel", size);
        var text = ScreenStyle.Label(panel, "Title", title, titleTop, new Vector2(size.X - 60f, 56f), ScreenStyle.TitleSize, bold: true);
        return (root, panel, text);
    }
}

using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The first scene of the game: it starts the social platform, then hands over to one of the arenas. It shows the
/// splash from its first frame, with a bar that fills as the arena is built behind it.
/// </summary>
public static class BootScene
{
    /// <summary>The loading bar's size, in canvas units.</summary>
    private static readonly Vector2 BarSize = new(360f, 6f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        BuildSplash(scene);
        scene.CreateObject("FacebookInit").AddComponent<FacebookInit>();
        scene.CreateObject("SceneLoader").AddComponent<SceneLoader>();
    }

    // The arena's splash picture, drawn over everything, with the loading bar just above its "LOADING…" line.
    private static void BuildSplash(Scene scene)
    {
        var canvas = scene.CreateObject("BootSplash");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent(new Canvas { SortOrder = GameScreens.CanvasSortOrder, MinimumSize = UiStyle.ScreensMinimumSize });
        var root = canvas.CreateChild("Splash");
        root.AddComponent<RectTransform>().Stretch();
        OnboardingScreenLayout.SplashPicture(root);
        var track = ScreenStyle.Place(root, "LoadingBar", new Vector2(0.5f, 1f), BarSize, new Vector2(0f, -70f));
        track.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.18f), RaycastTarget = false });
        var fill = track.GameObject.CreateChild("Fill");
        fill.AddComponent<RectTransform>().Stretch();
        var bar = fill.AddComponent(new Image
        {
            Color = ScreenStyle.Accent,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        root.AddComponent(new LoadingBar { Fill = bar });
    }
}

using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>
/// Every screen, and the HUD in play, at the window sizes players have, from a small 4:3 window to a 4K and an
/// ultrawide screen, at the smallest, the usual and the largest UI scale: nothing drawn leaves the window, no text
/// needs more room than its box gives it, and at the usual UI scale or larger no text is drawn too small to read (a
/// player who picks 75 % asks for smaller text).
/// </summary>
public class ScreenSizesTests
{
    public static TheoryData<int, int, int> Sizes()
    {
        var data = new TheoryData<int, int, int>();
        (int, int)[] sizes = [(800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160)];
        foreach (var (w, h) in sizes)
        foreach (int scale in new[] { 75, 100, 150 })
            data.Add(w, h, scale);
        return data;
    }

    /// <summary>The smallest text on screen, in window pixels, at the usual UI scale.</summary>
    private const float SmallestReadablePixels = 11f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window_and_every_text_its_box(int width, int height, int uiScale)
    {
        using var ui = new ScreensFixture();
        ui.Scene.Runtime.ScreenSize = new Vector2(width, height);
        ui.Scene.Runtime.UiScale = uiScale / 100f;
        // The longest a name can be, in wide letters, where the screens show names.
        ui.Prefs.Name = new string('W', PlayerDataManager.NameCharacterLimit);
        var problems = new List<string>();
        foreach (var screen in ui.Manager.Screens)
        {
            ui.ShowAndSettle(screen);
            ui.AdvanceSeconds(1f);
            if (screen is SettingsScreen settings)
            {
                problems.AddRange(Problems(screen.GameObject, width, height, screen.GetType().Name + " (game page)", uiScale >= 100));
                settings._DisplayTabClick();
                ui.Step();
            }
            problems.AddRange(Problems(screen.GameObject, width, height, screen.GetType().Name, uiScale >= 100));
            screen.Hide();
            ui.AdvanceSeconds(1.5f);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_HUD_in_play_fits_the_window(int width, int height, int uiScale)
    {
        using var flow = new FlowFixture(withAICars: true, seed: 4);
        flow.Scene.Runtime.ScreenSize = new Vector2(width, height);
        flow.Scene.Runtime.UiScale = uiScale / 100f;
        flow.ReachPlay();
        flow.AdvanceSeconds(2f);
        var problems = new List<string>();
        foreach (var canvas in flow.Scene.GetSystem<UiEventSystem>().Canvases)
            if (canvas.GameObject.Name is not "Screens") problems.AddRange(Problems(canvas.GameObject, width, height, canvas.GameObject.Name, uiScale >= 100));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<string> Problems(GameObject root, int width, int height, string where, bool readable)
    {
        var measurer = HeadlessTextMeasurer.Instance;
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics);
        foreach (var graphic in graphics)
        {
            if (!graphic.IsActiveAndEnabled || graphic.DrawColor.A <= 0.01f) continue;
            // Edge indicators stand at the window's edge by design and turn about it; the backdrop covers the window.
            if (graphic.GetComponentInParent<LocationIndicator>() is not null) continue;
            var r = graphic.RectTransform.ScreenRect;
            if (r.X < -1f || r.Y < -1f || r.Max.X > width + 1f || r.Max.Y > height + 1f)
                yield return $"{where}: {Path(graphic.GameObject)} at {r} leaves the {width}x{height} window";
            if (graphic is not Text text || text.Value.Length == 0) continue;
            var box = text.RectTransform.LocalRect;
            var needs = text.PreferredSize(measurer, text.WordWrap ? box.Width : float.PositiveInfinity);
            // A text told to cut itself short with an ellipsis (a long name) may; any other must fit whole.
            if (!text.Ellipsis && needs.X > box.Width + 0.5f)
                yield return $"{where}: \"{text.Value}\" ({Path(text.GameObject)}) needs {needs.X:0} units across, its box has {box.Width:0}";
            if (!text.Ellipsis && needs.Y > box.Height * 1.25f + 1f)
                yield return $"{where}: \"{text.Value}\" ({Path(text.GameObject)}) needs {needs.Y:0} units down, its box has {box.Height:0}";
            float pixels = text.FontSize * (text.RectTransform.Canvas?.ScaleFactor ?? 1f);
            if (readable && pixels < SmallestReadablePixels)
                yield return $"{where}: \"{text.Value}\" ({Path(text.GameObject)}) is drawn {pixels:0.0} px high";
        }
    }

    private static string Path(GameObject go) => go.Transform.Parent is { } p ? Path(p.GameObject) + "/" + go.Name : go.Name;
}

using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Builds the screens that lead into play: the splash, the welcome screen, the tutorial, the controls overlay and the
/// no-internet screen. Layouts are in the canvas' units (1280 × 720 at the reference size).
/// </summary>
internal static class OnboardingScreenLayout
{
    /// <summary>
    /// The screen component goes on the root itself, since OnHidingFinished looks for a ScreenBase
    /// on the animator's own object; on a child it would not be found and the end of hiding would
    /// go unreported.
    /// </summary>
    public static SplashScreen Splash(GameObject canvas)
    {
        var root = ScreenLayout.Root(canvas, "SplashScreen", ScreenAnimations.Splash());
        SplashPicture(root);
        return root.AddComponent(new SplashScreen());
    }

    /// <summary>
    /// The splash's picture over <paramref name="root"/>: the backdrop, the logo in its glow, the title, the tagline and
    /// the pulsing "LOADING…" line near the bottom. The boot scene shows the same picture while the arena is built.
    /// </summary>
    public static void SplashPicture(GameObject root)
    {
        var background = root.CreateChild("Background");
        background.AddComponent<RectTransform>().Stretch();
        background.AddComponent(new Image { Sprite = ScreenArt.SplashBackground });
        var content = ScreenLayout.Content(root);
        // The splash's show clip holds the root's alpha at 1 and fades the child named "Content"
        // instead, so that child needs a canvas group of its own for the fade to act on.
        content.AddComponent<CanvasGroup>();
        var glow = ScreenStyle.Place(content, "Glow", new Vector2(0.5f, 0.5f), new Vector2(760f, 560f), new Vector2(0f, -60f));
        glow.GameObject.AddComponent(new Image { Sprite = ScreenArt.Glow, Color = new Color(1f, 0.75f, 0.55f, 0.5f), RaycastTarget = false });
        // The logo's box ends 53 units below the centre (-78 + 131) and the title's box starts at
        // 57 (112 - 55), so enlarging or moving one means moving the other.
        var logo = ScreenStyle.Place(content, "Logo", new Vector2(0.5f, 0.5f), new Vector2(560f, 262f), new Vector2(0f, -78f));
        ScreenStyle.Picture(logo, ScreenArt.Logo);
        ScreenStyle.Text(content, "Title", GameInfo.Title.ToUpperInvariant(), new Vector2(0.5f, 0.5f), new Vector2(900f, 110f),
            new Vector2(0f, 112f), 92f, bold: true, color: Color.White);
        ScreenStyle.Text(content, "Tagline", "Swing it. Smash them. Keep moving.", new Vector2(0.5f, 0.5f), new Vector2(900f, 40f),
            new Vector2(0f, 178f), ScreenStyle.BodySize, color: new Color(1f, 0.86f, 0.7f));
        var loading = ScreenStyle.Text(content, "Loading", "LOADING…", new Vector2(0.5f, 1f), new Vector2(400f, 40f), new Vector2(0f, -36f),
            ScreenStyle.SmallSize, bold: true, color: Color.White);
        // The pulse clip has an empty path, which means the animator's own object, so the animator
        // must sit on the text itself. Unscaled time keeps it going whatever the game's time scale
        // is.
        loading.GameObject.AddComponent(new Animator { Controller = ScreenAnimations.Pulse(), UseUnscaledTime = true });
    }

    public static WelcomeScreen Welcome(GameObject canvas, IdentitySettings identitySettings, out Button ok)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "Welcome", new Vector2(600f, 520f), "WELCOME, DRIVER!", 36f);
        ScreenStyle.Label(panel, "Prompt", "Pick the name the others will fear:", 104f, new Vector2(520f, 34f), ScreenStyle.BodySize,
            color: ScreenStyle.MutedText);
        var field = NameField(panel);
        ok = ScreenStyle.Button(panel, "OkButton", "LET'S GO", new Vector2(240f, 66f), 186f);
        MatchChoices(root, panel);
        return root.AddComponent(new WelcomeScreen { NameField = field, IdentitySettings = identitySettings, OkButton = ok });
    }

    // Below the main way on: a line about today's arena, then the daily and watch buttons side by side.
    private static void MatchChoices(GameObject root, GameObject panel)
    {
        var note = ScreenStyle.Label(panel, "DailyNote", "", 372f, new Vector2(570f, 30f), ScreenStyle.SmallSize - 2f,
            color: ScreenStyle.MutedText);
        note.Ellipsis = true;
        var daily = ScreenStyle.SecondaryButton(panel, "DailyButton", MatchMenu.DailyLabel, new Vector2(220f, 56f), 36f, -126f);
        var watch = ScreenStyle.SecondaryButton(panel, "WatchButton", MatchMenu.WatchLabel, new Vector2(220f, 56f), 36f, 126f);
        root.AddComponent(new MatchMenu
        {
            DailyNote = note,
            DailyButton = daily,
            DailyButtonText = daily.GameObject.GetComponentInChildren<Text>(includeInactive: true)!,
            WatchButton = watch,
        });
    }

    public static TutorialScreen Tutorial(GameObject canvas, out Button ok)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "Tutorial", new Vector2(860f, 600f), "HOW TO PLAY", 32f);
        (Sprite Icon, string Heading, string Body)[] rows =
        [
            (ScreenArt.Flail, "Swing your flail", "Your car drives itself: steer, or hold Brake / reverse, so the ball on your chain smashes into other cars."),
            (ScreenArt.Orb, "Grab the orbs", "A wrecked car drops glowing orbs worth its score. Drive through them to collect."),
            (ScreenArt.Growth, "Grow bigger", "Every orb makes your flail bigger and heavier, and your score higher."),
            (ScreenArt.Blast, "Keep moving", "Stand still too long and your car is warned, then it blasts!"),
        ];
        for (int i = 0; i < rows.Length; i++) TutorialRow(panel, i, rows[i].Icon, rows[i].Heading, rows[i].Body);
        ok = ScreenStyle.Button(panel, "OkButton", "GOT IT", new Vector2(220f, 66f), 32f);
        return root.AddComponent(new TutorialScreen());
    }

    public static ControlsTutorialScreen ControlsTutorial(GameObject canvas)
    {
        // An overlay of the first moments of play: no backdrop, and the pointer passes through to the buttons below. It
        // stands at the bottom, between the on-screen buttons, below the car: the follow camera puts the car a little
        // under the middle of the screen and the road ahead above it, and neither may be hidden while play starts.
        var root = ScreenLayout.Root(canvas, "ControlsTutorialScreen", ScreenAnimations.Screen("ControlsTutorial"), blocksPointer: false);
        var content = ScreenLayout.Content(root);
        var panel = ScreenStyle.Place(content, "Panel", new Vector2(0.5f, 1f), ControlsPanelSize, new Vector2(0f, -ControlsPanelBottom)).GameObject;
        ScreenStyle.AddPanel(panel);
        ScreenStyle.Label(panel, "Title", "CONTROLS", 10f, new Vector2(560f, 36f), 28f, bold: true);
        var hint = ScreenStyle.Label(panel, "Hint", ControlsTutorialScreen.KeyboardHint, 44f, new Vector2(560f, 26f), ScreenStyle.SmallSize,
            color: ScreenStyle.MutedText);
        var labels = new Text[ControlActions.Count];
        for (int i = 0; i < ControlActions.Count; i++)
        {
            float x = i % 2 == 0 ? -306f : 14f, y = 78f + i / 2 * 58f;
            labels[i] = ScreenStyle.Keycap(panel, "Key" + i, "", new Vector2(0.5f, 0f), new Vector2(112f, 48f), new Vector2(x + 56f, y));
            var action = ScreenStyle.Place(panel, "Action" + i, new Vector2(0.5f, 0f), new Vector2(186f, 48f), new Vector2(x + 216f, y));
            ScreenStyle.Fill(action.GameObject, "Text", ControlActions[i], ScreenStyle.BodySize - 2f);
        }
        // Where the on-screen buttons are: steering at the bottom left, brake and jump at the bottom right.
        Callout(content, "SteerCallout", new Vector2(0f, 1f), new Vector2(28f, -176f), "STEER", ["←", "→"]);
        Callout(content, "BrakeJumpCallout", new Vector2(1f, 1f), new Vector2(-28f, -176f), "BRAKE / REVERSE · JUMP", ["BRAKE", "JUMP"]);
        var screen = root.AddComponent(new ControlsTutorialScreen { KeyLabels = labels, HintText = hint });
        screen.ShowKeys(ControlKeys.Default);
        return screen;
    }

    /// <summary>What the controls overlay says each key does, in the keycaps' order. Held, the brake reverses the car.</summary>
    public static IReadOnlyList<string> ControlActions => ControlGlyphs.ActionNames;

    /// <summary>The controls overlay's panel, in canvas units, and how far above the screen's bottom it stands.</summary>
    public static readonly Vector2 ControlsPanelSize = new(640f, 200f);

    public const float ControlsPanelBottom = 12f;

    public static NoInternetConnectionScreen NoInternet(GameObject canvas, out Button retry)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "NoInternetConnection", new Vector2(600f, 430f), "NO INTERNET", 140f);
        var icon = ScreenStyle.Place(panel, "Icon", new Vector2(0.5f, 0f), new Vector2(110f, 96f), new Vector2(0f, 34f));
        ScreenStyle.Picture(icon, ScreenArt.NoSignal);
        var body = ScreenStyle.Label(panel, "Body", "Chainwreck could not reach the internet. Check your connection and try again.",
            204f, new Vector2(480f, 70f), ScreenStyle.BodySize - 2f, color: ScreenStyle.MutedText);
        body.WordWrap = true;
        retry = ScreenStyle.Button(panel, "RetryButton", "RETRY", new Vector2(220f, 66f), 38f);
        // The retry clips reach this object by the path "Spinner" from the animator on the button,
        // so it must stay a direct child of the button under that name. The idle clip keeps it
        // invisible with an alpha of 0.
        var spinner = ScreenStyle.Place(retry.GameObject, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Vector2.Zero);
        ScreenStyle.Picture(spinner, ScreenArt.Spinner);
        // This animator is separate from the screen's own, so the button can turn busy while the
        // screen stays up. The screen sets the "Retrying" boolean on it without a null check, so
        // it has to be passed on below.
        var animator = retry.GameObject.AddComponent(new Animator { Controller = ScreenAnimations.RetryButton(), UseUnscaledTime = true });
        return root.AddComponent(new NoInternetConnectionScreen { RetryButtonAnimator = animator });
    }

    private static InputField NameField(GameObject panel)
    {
        var rect = ScreenStyle.Place(panel, "NameField", new Vector2(0.5f, 0f), new Vector2(440f, 64f), new Vector2(0f, 156f));
        var go = rect.GameObject;
        go.AddComponent(new Image { Sprite = ScreenStyle.RoundedSprite, Type = ImageType.Sliced, Color = new Color(0.92f, 0.93f, 0.96f) });
        var text = ScreenStyle.Fill(go, "Text", "", 30f, bold: true, alignment: TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(18f, 0f, 18f, 0f);
        text.WordWrap = false;
        text.Ellipsis = true;
        var placeholder = ScreenStyle.Fill(go, "Placeholder", "Your name", 28f, color: ScreenStyle.MutedText, alignment: TextAnchor.MiddleCenter);
        placeholder.RectTransform.Stretch(18f, 0f, 18f, 0f);
        var underline = ScreenStyle.Place(go, "Underline", new Vector2(0.5f, 1f), new Vector2(400f, 4f), new Vector2(0f, -6f));
        underline.GameObject.AddComponent(new Image { Sprite = ScreenStyle.RoundedSprite, Type = ImageType.Sliced, Color = ScreenStyle.Accent, RaycastTarget = false });
        return go.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, CharacterLimit = PlayerDataManager.NameCharacterLimit });
    }

    private static void TutorialRow(GameObject panel, int index, Sprite icon, string heading, string body)
    {
        float top = 106f + index * 100f;
        var iconRect = ScreenStyle.Place(panel, "Icon" + index, new Vector2(0.5f, 0f), new Vector2(84f, 84f), new Vector2(-320f, top));
        ScreenStyle.Picture(iconRect, icon);
        // As wide as the panel lets it be beside the icon: the longest body takes two lines, not three.
        var textRect = ScreenStyle.Place(panel, "Row" + index, new Vector2(0.5f, 0f), new Vector2(660f, 90f), new Vector2(76f, top - 3f));
        var h = ScreenStyle.Fill(textRect.GameObject, "Heading", heading, 27f, bold: true, alignment: TextAnchor.UpperLeft);
        h.RectTransform.Stretch(0f, 4f, 0f, 52f);
        var b = ScreenStyle.Fill(textRect.GameObject, "Body", body, 20f, color: ScreenStyle.MutedText, alignment: TextAnchor.UpperLeft);
        b.RectTransform.Stretch(0f, 38f, 0f, 0f);
    }

    // Wide enough for "BRAKE / REVERSE · JUMP" on one line, and clear of the controls panel between the two.
    private static void Callout(GameObject content, string name, Vector2 corner, Vector2 offset, string label, string[] glyphs)
    {
        var rect = ScreenStyle.Place(content, name, corner, new Vector2(282f, 116f), offset);
        ScreenStyle.AddPanel(rect.GameObject);
        ScreenStyle.Label(rect.GameObject, "Label", label, 12f, new Vector2(266f, 30f), ScreenStyle.SmallSize - 2f, bold: true);
        for (int i = 0; i < glyphs.Length; i++)
        {
            bool word = glyphs[i].Length > 1;
            float width = word ? 96f : 58f, gap = word ? 108f : 74f;
            var button = ScreenStyle.Place(rect.GameObject, "Button" + i, new Vector2(0.5f, 0f), new Vector2(width, 52f),
                new Vector2((i - (glyphs.Length - 1) * 0.5f) * gap, 48f));
            button.GameObject.AddComponent(new Image { Sprite = ScreenStyle.RoundedSprite, Type = ImageType.Sliced,
                Color = new Color(0.16f, 0.18f, 0.26f, 0.85f), RaycastTarget = false });
            ScreenStyle.Fill(button.GameObject, "Glyph", glyphs[i], word ? 18f : 28f, bold: true, color: Color.White,
                alignment: TextAnchor.MiddleCenter);
        }
    }
}

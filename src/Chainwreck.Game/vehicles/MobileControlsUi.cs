using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The on-screen driving buttons, pressed with the mouse: steer left and right in the bottom-left corner, brake and
/// jump in the bottom-right, large and translucent, lit while held. The hold buttons report their names to
/// <see cref="MobileControls"/> on press and release; the jump button jumps on each press. They sit inside the HUD's
/// safe area, clear of the indicators' edge band, and fade out while the player drives with the keyboard.
/// </summary>
public static class MobileControlsUi
{
    public const float ButtonSize = 112f;
    private const float Margin = 4f;
    private const float Gap = 18f;

    private static readonly Color Idle = new(1f, 1f, 1f, 0.32f);
    private static readonly Color Held = new(1f, 0.62f, 0.25f, 0.85f);

    /// <summary>Builds the canvas of buttons, bound to a new <see cref="MobileControls"/> on it, which it returns.</summary>
    public static MobileControls Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("MobileControls");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { SortOrder = 5, MinimumSize = UiStyle.HudMinimumSize });
        var controls = canvasObject.AddComponent<MobileControls>();
        // The player's keys and gamepads drive beside the buttons.
        canvasObject.AddComponent<PlayerControls>();
        var area = HudSafeArea.Under(canvasObject);
        area.AddComponent<CanvasGroup>();
        area.AddComponent<OnScreenButtonsFade>();
        canvasObject = area;

        var left = Hold(canvasObject, controls, MobileControls.Left, Icons.Arrow(-1), new Vector2(0f, 1f), new Vector2(Margin, -Margin));
        Hold(canvasObject, controls, MobileControls.Right, Icons.Arrow(1), new Vector2(0f, 1f), new Vector2(Margin + ButtonSize + Gap, -Margin));
        Hold(canvasObject, controls, MobileControls.Brake, Icons.Brake(), new Vector2(1f, 1f), new Vector2(-Margin - ButtonSize - Gap, -Margin));
        var jump = Button(canvasObject, "jump", Icons.Jump(), new Vector2(1f, 1f), new Vector2(-Margin, -Margin));
        jump.OnPointerDown += controls.PressJump;
        return controls;
    }

    private static Button Hold(GameObject canvas, MobileControls controls, string name, Sprite icon, Vector2 corner, Vector2 offset)
    {
        var button = Button(canvas, name, icon, corner, offset);
        button.OnPointerDown += () => controls.PressButton(name);
        button.OnPointerUp += () => controls.ReleaseButton(name);
        return button;
    }

    private static Button Button(GameObject canvas, string name, Sprite icon, Vector2 corner, Vector2 offset)
    {
        var go = canvas.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        // Anchored and pivoted on its own corner of the screen (y runs down, so 1 is the bottom edge).
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = corner;
        rect.SizeDelta = new Vector2(ButtonSize);
        rect.AnchoredPosition = offset;
        var back = go.AddComponent(new Image { Sprite = UiSprites.Disc(128), Color = Idle });
        var iconObject = go.CreateChild("icon");
        iconObject.AddComponent<RectTransform>().Stretch(26f, 26f, 26f, 26f);
        iconObject.AddComponent(new Image { Sprite = icon, Color = new Color(0.12f, 0.13f, 0.18f, 0.85f), RaycastTarget = false });
        // The button lights itself while held; the toolkit's own tints stay neutral.
        var button = go.AddComponent(new Button { TargetGraphic = back, NormalColor = Color.White, HoveredColor = Color.White, PressedColor = Color.White });
        button.OnPointerDown += () => back.Color = Held;
        button.OnPointerUp += () => back.Color = Idle;
        return button;
    }

    /// <summary>The buttons' pictures, white on clear, drawn once.</summary>
    private static class Icons
    {
        private const int Size = 96;

        public static Sprite Arrow(int direction)
        {
            float c = Size / 2f, s = direction;
            Span<Vector2> points = [new(c + s * 30f, c), new(c - s * 20f, c - 30f), new(c - s * 20f, c + 30f)];
            return new SpritePainter(Size, Size).FillPolygon(points, Color.White).ToSprite(direction < 0 ? "arrowLeft" : "arrowRight");
        }

        // The brake lamp of a dashboard: a ring with an exclamation mark, between two arcs.
        public static Sprite Brake()
        {
            var p = new SpritePainter(Size, Size);
            var c = new Vector2(Size / 2f);
            p.StrokeCircle(c, 22f, 7f, Color.White);
            p.FillRoundedRect(c.X - 4f, c.Y - 14f, 8f, 18f, 3f, Color.White);
            p.FillCircle(new Vector2(c.X, c.Y + 10f), 4.5f, Color.White);
            Arc(p, c, -1f);
            Arc(p, c, 1f);
            return p.ToSprite("brake");
        }

        private static void Arc(SpritePainter p, Vector2 c, float side)
        {
            const int steps = 8;
            var last = Vector2.Zero;
            for (int i = 0; i <= steps; i++)
            {
                float a = (-50f + 100f * i / steps) * MathF.PI / 180f;
                var at = c + new Vector2(side * MathF.Cos(a), MathF.Sin(a)) * 36f;
                if (i > 0) p.Line(last, at, 6f, Color.White);
                last = at;
            }
        }

        public static Sprite Jump()
        {
            float c = Size / 2f;
            Span<Vector2> points = [new(c, 16f), new(c + 32f, 52f), new(c + 12f, 52f), new(c + 12f, 80f), new(c - 12f, 80f), new(c - 12f, 52f), new(c - 32f, 52f)];
            return new SpritePainter(Size, Size).FillPolygon(points, Color.White).ToSprite("jump");
        }
    }
}

using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI;

public class UiStyleTests
{
    private const float Frame = 0.02f;

    [Fact]
    public void Styled_button_is_clickable_through_its_label_and_toggle_knob()
    {
        var input = new ScriptedInput();
        var scene = new Scene("ui", TestRun.Create(input: input));
        scene.Runtime.ScreenSize = new Vector2(1280f, 720f);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("Panel");
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(600f, 400f);
        UiStyle.AddPanel(panel);
        var ok = UiStyle.CreateButton(panel, "Ok", "OK", new Vector2(200f, 64f));
        var music = UiStyle.CreateToggle(panel, "Music", new Vector2(90f, 44f));
        music.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -120f);
        int clicks = 0;
        ok.OnClick += () => clicks++;
        var changes = new List<bool>();
        music.OnValueChanged += changes.Add;

        ClickAt(scene, input, new Vector2(640f, 360f));
        // The anchored offset of -120 puts the toggle's centre at y 360 - 120 = 240, and 40 pixels
        // to the right is still inside its half width of 90 / 2 = 45.
        ClickAt(scene, input, new Vector2(640f + 40f, 240f));

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true }, changes);
        Assert.Equal("OK", ok.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Panel_sprite_is_white_inside_clear_at_the_corner_and_casts_a_shadow_below()
    {
        var sprite = UiStyle.ShadowedPanel(radius: 12, shadow: 6);
        var pixels = sprite.Texture;

        Assert.False(sprite.Border.IsEmpty);
        Assert.Equal(Color.White, pixels.GetPixel(sprite.Width / 2, sprite.Height / 2));
        Assert.Equal(0f, pixels.GetPixel(0, 0).A, 2);
        // The shadow drops below the panel: just under its bottom edge is darker than just over its top edge.
        int x = sprite.Width / 2;
        // Both rows lie three pixels in from their edge, so a shadow without a drop would give
        // equal alphas and fail the strict comparison.
        Assert.True(pixels.GetPixel(x, sprite.Height - 4).A > pixels.GetPixel(x, 3).A);
    }

    private static void ClickAt(Scene scene, ScriptedInput input, Vector2 screen)
    {
        input.MovePointer(screen);
        // Press and release each get a frame of their own, so the scene sees the pointer down
        // before it sees it up.
        input.PressPointer();
        scene.Advance(Frame);
        input.ReleasePointer();
        scene.Advance(Frame);
    }
}

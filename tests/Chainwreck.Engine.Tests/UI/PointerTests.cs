/*
 * Drives buttons, focus, canvas groups and stacked canvases through a scripted pointer and
 * keyboard, and checks which handlers run and in what order. A test builds a UiFixture, adds
 * controls, then calls helpers that queue input and advance the scene, so the results can be
 * asserted straight afterwards. Handlers append to lists, which lets one assertion check count and
 * order together. Positions are window pixels in a 1280 by 720 window, where one canvas unit is
 * one pixel and the middle is (640, 360).
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The middle of the window, where elements placed at Vector2.Zero are centred. The 200 by 80
    /// button from OneButton spans x 540 to 740 and y 320 to 400, so Outside misses it on both
    /// axes.
    /// </summary>
    private static readonly Vector2 Inside = new(640f, 360f);
    private static readonly Vector2 Outside = new(100f, 100f);

    /// <summary>
    /// The button sits at the centre, and its handler adds to the returned list, so the list's
    /// count is the number of clicks so far.
    /// </summary>
    private static (UiFixture Ui, Button Button, List<string> Clicks) OneButton()
    {
        var ui = new UiFixture();
        var button = ui.Button("Ok", Vector2.Zero, new Vector2(200f, 80f));
        var clicks = new List<string>();
        button.OnClick += () => clicks.Add("Ok");
        return (ui, button, clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void Click_needs_press_and_release_on_the_button(bool pressInside, bool releaseInside, int expected)
    {
        var (ui, _, clicks) = OneButton();
        ui.PressAt(pressInside ? Inside : Outside);
        // (400, 300) is off the button, so in the first case the pointer leaves while held and
        // comes back before the release. That must still count as a click.
        ui.MoveTo(new Vector2(400f, 300f));
        ui.ReleaseAt(releaseInside ? Inside : Outside);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_click_faster_than_a_frame_still_clicks()
    {
        // A press and release between two polls reached the UI as a press with no release, so the click was lost.
        var (ui, _, clicks) = OneButton();
        // Move, press and release are queued before any frame runs. Two steps follow, so the click
        // may complete in either frame, but it must come exactly once.
        ui.Input.MovePointer(Inside);
        ui.Input.PressPointer();
        ui.Input.ReleasePointer();
        ui.Step();
        ui.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void Button_shows_hovered_then_pressed_states()
    {
        var (ui, button, _) = OneButton();
        ui.MoveTo(Inside);
        Assert.Equal(SelectableState.Hovered, button.State);
        ui.PressAt(Inside);
        Assert.Equal(SelectableState.Pressed, button.State);
        // The state changes within one frame, but the tint is compared only after ten more, 0.2
        // seconds, so a colour fade has to be over by then.
        ui.Step(10);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.TintColor);
        // The pointer is still held down here; leaving the button alone must end the pressed look.
        ui.MoveTo(Outside);
        Assert.NotEqual(SelectableState.Pressed, button.State);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Focused_button_is_pressed_by_the_keyboard(Key key)
    {
        var (ui, button, clicks) = OneButton();
        // With nothing focused the key must do nothing, which shows that the later click comes
        // from the focus and not from the key alone.
        ui.Tap(key);
        Assert.Empty(clicks);
        ui.Events.SetFocus(button);
        ui.Tap(key);
        Assert.Single(clicks);
    }

    [Fact]
    public void Tab_moves_the_focus_through_the_controls_in_tree_order()
    {
        var ui = new UiFixture();
        var a = ui.Button("A", new Vector2(-200f, 0f), new Vector2(100f, 50f));
        var b = ui.Button("B", new Vector2(200f, 0f), new Vector2(100f, 50f));
        var pressed = new List<string>();
        a.OnClick += () => pressed.Add("A");
        b.OnClick += () => pressed.Add("B");
        ui.Events.SetFocus(a);
        ui.Tap(Key.Tab);
        ui.Tap(Key.Enter);
        // Focus was on B, the last control, so this Tab has to wrap round to A. Space then presses
        // A, and A still holds the focus at the end: a key press doesn't drop it.
        ui.Tap(Key.Tab);
        ui.Tap(Key.Space);
        Assert.Equal(new[] { "B", "A" }, pressed);
        Assert.Equal(SelectableState.Focused, a.State);
    }

    [Fact]
    public void Topmost_element_takes_the_click_and_its_label_does_not_block_it()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var back = ui.Button("Back", Vector2.Zero, new Vector2(300f, 300f));
        var front = ui.Button("Front", Vector2.Zero, new Vector2(100f, 100f));
        back.OnClick += () => clicks.Add("Back");
        front.OnClick += () => clicks.Add("Front");
        // Label and icon are children of the front button and lie over its centre, so the first
        // click lands on them and must reach the button above them in the tree.
        var label = ui.Element("Label", Vector2.Zero, new Vector2(100f, 100f), front.GameObject);
        label.GameObject.AddComponent(new Text { Value = "OK" });
        var icon = ui.Element("Icon", Vector2.Zero, new Vector2(40f, 40f), front.GameObject);
        icon.GameObject.AddComponent<Image>();

        ui.ClickAt(Inside);
        // x = 760 is past the front button's right edge at 690 but within the back button's, which
        // is at 790.
        ui.ClickAt(Inside + new Vector2(120f, 0f));

        Assert.Equal(new[] { "Front", "Back" }, clicks);
    }

    [Fact]
    public void Canvas_group_fades_its_subtree_and_gates_the_pointer()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var behind = ui.Button("Behind", Vector2.Zero, new Vector2(300f, 300f));
        behind.OnClick += () => clicks.Add("Behind");
        var screen = ui.Element("Screen", Vector2.Zero, new Vector2(400f, 400f));
        var outer = screen.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        screen.GameObject.AddComponent(new Image { Color = new Mathematics.Color(1f, 1f, 1f, 0.8f) });
        var inner = ui.Element("Inner", Vector2.Zero, new Vector2(100f, 100f), screen.GameObject);
        var innerGroup = inner.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var ok = inner.GameObject.AddComponent<Image>();
        var okButton = inner.GameObject.AddComponent<Button>();
        okButton.OnClick += () => clicks.Add("Ok");

        // Colour alpha times group alpha: 0.8 × 0.5 = 0.4. The inner image is under both groups,
        // so its opaque colour gives 0.5 × 0.5 = 0.25.
        Assert.Equal(0.4f, screen.GetComponent<Image>()!.DrawColor.A, 4);
        Assert.Equal(0.25f, ok.DrawColor.A, 4);

        // The screen's panel is in front: it blocks the button behind.
        ui.ClickAt(Inside + new Vector2(120f, 0f));
        Assert.Empty(clicks);
        ui.ClickAt(Inside);
        Assert.Equal(new[] { "Ok" }, clicks);

        // Not interactable: the controls under it take no clicks, yet the panel still blocks.
        outer.Interactable = false;
        ui.ClickAt(Inside);
        ui.ClickAt(Inside + new Vector2(120f, 0f));
        Assert.Equal(new[] { "Ok" }, clicks);
        Assert.Equal(SelectableState.Disabled, okButton.State);

        // Not blocking: the pointer passes through the whole screen to what lies behind.
        outer.Interactable = true;
        outer.BlocksPointer = false;
        // The inner group is left unchanged, so the outer group's setting alone must let the
        // pointer through the Ok button as well.
        ui.ClickAt(Inside);
        Assert.Equal(new[] { "Ok", "Behind" }, clicks);
        _ = innerGroup;
    }

    [Fact]
    public void Higher_sort_order_canvas_is_hit_first()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var low = ui.Button("Low", Vector2.Zero, new Vector2(200f, 200f));
        low.OnClick += () => clicks.Add("Low");
        var overlay = ui.Scene.CreateObject("Overlay");
        overlay.AddComponent(new Canvas { SortOrder = 10 });
        // Both buttons cover the same pixels, so only the canvas order can decide between them.
        var high = ui.Button("High", Vector2.Zero, new Vector2(200f, 200f), overlay);
        high.OnClick += () => clicks.Add("High");
        // The overlay was created later, yet 20 against its 10 must put the first canvas in front.
        // Dropping to 0 afterwards reverses the result, so a new order has to take effect between
        // clicks.
        ui.CanvasObject.GetComponent<Canvas>()!.SortOrder = 20;

        ui.ClickAt(Inside);
        ui.CanvasObject.GetComponent<Canvas>()!.SortOrder = 0;
        ui.ClickAt(Inside);

        Assert.Equal(new[] { "Low", "High" }, clicks);
    }

    [Fact]
    public void Hold_button_reports_press_and_release_even_when_let_go_elsewhere()
    {
        var (ui, button, clicks) = OneButton();
        var held = new List<string>();
        button.OnPointerDown += () => held.Add("down");
        button.OnPointerUp += () => held.Add("up");
        button.OnPointerEnter += () => held.Add("enter");
        button.OnPointerExit += () => held.Add("exit");

        ui.PressAt(Inside);
        // The move off the button and the release fall in the same frame, and the exit must be
        // reported before the up.
        ui.ReleaseAt(Outside);
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, held);
        Assert.Empty(clicks);

        // Switched off while held, the button still lets go.
        held.Clear();
        ui.PressAt(Inside);
        // No frame runs between this and the assertion, so switching off must raise both events at
        // once, here with the up before the exit.
        button.GameObject.SetActive(false);
        Assert.Equal(new[] { "enter", "down", "up", "exit" }, held);
    }

    [Fact]
    public void Clicked_button_keeps_no_focus_so_the_jump_key_does_not_press_it_again()
    {
        // Went wrong: a clicked button kept the focus, and Space (jump) pressed it again mid-play.
        var (ui, _, clicks) = OneButton();
        ui.ClickAt(Inside);
        // Space does press a focused button, so a single click here depends on the pointer click
        // having left the focus empty.
        ui.Tap(Key.Space);
        Assert.Single(clicks);
        Assert.Null(ui.Events.Focused);
    }
}

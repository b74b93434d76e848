using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

/// <summary>Menus walked with the keyboard alone and with a pad alone; what the keys and pads reach, and what they leave to play.</summary>
public sealed class NavigationTests
{
    // A menu of a column of buttons over the whole canvas, behind a backdrop that catches the pointer.
    private static (GameObject Menu, Button[] Buttons, List<string> Pressed) Menu(UiFixture ui, string name, params string[] labels)
    {
        var menu = ui.Element(name, Vector2.Zero, new Vector2(1280f, 720f)).GameObject;
        menu.AddComponent(new CanvasGroup { IsMenu = true });
        menu.AddComponent<Image>();
        var pressed = new List<string>();
        var buttons = new Button[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            string label = labels[i];
            buttons[i] = ui.Button(label, new Vector2(0f, -100f + i * 100f), new Vector2(240f, 60f), menu);
            buttons[i].OnClick += () => pressed.Add(label);
        }
        ui.Step();
        return (menu, buttons, pressed);
    }

    private static void Pad(UiFixture ui, PadButton button)
    {
        ui.Input.ConnectPad();
        ui.Input.HoldPad(button);
        ui.Step();
        ui.Input.ReleasePad(button);
        ui.Step();
    }

    [Fact]
    public void A_menu_that_comes_up_focuses_its_first_control_and_the_arrows_walk_it_by_place()
    {
        var ui = new UiFixture();
        var (_, b, pressed) = Menu(ui, "Menu", "Top", "Middle", "Bottom");
        ui.Step();
        Assert.Same(b[0], ui.Events.Focused);
        Assert.False(ui.Events.FocusVisible);

        ui.Tap(Key.Down);
        ui.Tap(Key.Down);
        ui.Tap(Key.Down); // nothing further down: the focus stays
        ui.Tap(Key.Up);
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "Middle" }, pressed);
        Assert.True(ui.Events.FocusVisible);
        ui.Tap(Key.Tab);
        ui.Tap(Key.Tab); // Tab goes round
        ui.Tap(Key.Space);
        Assert.Equal(new[] { "Middle", "Top" }, pressed);
    }

    [Fact]
    public void Along_a_row_of_tabs_the_next_tab_wins_over_a_nearer_control_below_and_down_still_reaches_the_rows()
    {
        // Went wrong: from the middle tab, Right jumped to the slider just below rather than to the next tab.
        var ui = new UiFixture();
        var menu = ui.Element("Settings", Vector2.Zero, new Vector2(1280f, 720f)).GameObject;
        menu.AddComponent(new CanvasGroup { IsMenu = true });
        menu.AddComponent<Image>();
        var left = ui.Button("GameTab", new Vector2(-232f, -200f), new Vector2(220f, 46f), menu);
        var middle = ui.Button("DisplayTab", new Vector2(0f, -200f), new Vector2(220f, 46f), menu);
        var right = ui.Button("PauseTab", new Vector2(232f, -200f), new Vector2(220f, 46f), menu);
        var slider = ui.Button("Slider", new Vector2(15f, -134f), new Vector2(240f, 44f), menu);
        ui.Step(2);
        ui.Events.SetFocus(middle);
        ui.Tap(Key.Right);
        Assert.Same(right, ui.Events.Focused);
        ui.Events.SetFocus(left);
        ui.Tap(Key.Down);
        Assert.Same(slider, ui.Events.Focused);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_control_only_once_keys_walk_the_menu_and_goes_with_a_click()
    {
        var ui = new UiFixture();
        var ring = new FocusRing(UiSprites.RoundedRect(), Color.Black, 6f);
        ui.Events.FocusRing = ring;
        var (_, b, _) = Menu(ui, "Menu", "A", "B");
        var list = new UiDrawList();
        int Rings()
        {
            list.Build(ui.Scene, HeadlessTextMeasurer.Instance);
            return list.Commands.Count(c => c.Sprite == ring.Sprite);
        }

        ui.Step();
        Assert.Equal(0, Rings());
        ui.Tap(Key.Down);
        Assert.Equal(1, Rings());
        ui.PressAt(b[0].RectTransform.ScreenRect.Center);
        Assert.Equal(0, Rings());
    }

    [Fact]
    public void A_backdrop_over_a_menu_hides_its_controls_from_the_keys_as_from_the_pointer()
    {
        var ui = new UiFixture();
        var (_, under, underPressed) = Menu(ui, "Under", "Under A", "Under B");
        var (over, top, overPressed) = Menu(ui, "Over", "Over A");
        ui.Step();
        Assert.Equal(new Selectable[] { top[0] }, ui.Events.Reachable);
        ui.Tap(Key.Down);
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "Over A" }, overPressed);
        Assert.Empty(underPressed);

        over.SetActive(false);
        ui.Step();
        Assert.Equal(under, ui.Events.Reachable);
        Assert.Same(under[0], ui.Events.Focused);
    }

    [Fact]
    public void Esc_and_the_pads_b_press_the_way_back_and_in_a_field_end_the_edit_without_walking_back_into_it()
    {
        var ui = new UiFixture();
        var (menu, b, pressed) = Menu(ui, "Menu", "Ok", "Back");
        b[1].IsCancel = true;
        var field = ui.Element("Field", new Vector2(0f, -250f), new Vector2(300f, 50f), menu).GameObject;
        field.AddComponent<Image>();
        var input = field.AddComponent<InputField>();
        ui.Step();
        ui.Events.SetFocus(input);
        ui.Step();

        ui.Tap(Key.Escape);
        Assert.False(input.IsEditing);
        Assert.Same(b[0], ui.Events.Focused);
        Assert.True(ui.Events.CancelTaken);
        Assert.Empty(pressed);

        ui.Tap(Key.Escape);
        Pad(ui, PadButton.East);
        Assert.Equal(new[] { "Back", "Back" }, pressed);
    }

    [Fact]
    public void A_pad_alone_walks_and_presses_with_the_d_pad_the_stick_and_its_lower_button()
    {
        var ui = new UiFixture();
        var (_, _, pressed) = Menu(ui, "Menu", "One", "Two", "Three");
        ui.Input.ConnectPad();
        ui.Step();
        Pad(ui, PadButton.DpadDown);
        // The stick pushed down and held moves once; it moves again only after coming back to rest.
        ui.Input.MovePad(PadAxis.LeftY, 0.9f);
        ui.Step(5);
        ui.Input.MovePad(PadAxis.LeftY, 0f);
        ui.Step();
        Pad(ui, PadButton.South);
        Assert.Equal(new[] { "Three" }, pressed);
        ui.Input.MovePad(PadAxis.LeftY, -0.9f);
        ui.Step();
        ui.Input.MovePad(PadAxis.LeftY, 0f);
        Pad(ui, PadButton.South);
        Assert.Equal(new[] { "Three", "Two" }, pressed);
    }

    [Fact]
    public void While_a_menu_is_up_the_keys_and_pads_are_its_own_and_outside_menus_they_are_the_games()
    {
        var ui = new UiFixture();
        var hud = ui.Button("HudButton", new Vector2(500f, 300f), new Vector2(80f, 80f));
        ui.Input.Hold(Key.Left);
        ui.Input.ConnectPad();
        ui.Input.HoldPad(PadButton.South);
        ui.Step(2);
        var input = ui.Scene.Runtime.Input;
        // A button outside every menu is the pointer's only: no focus, and the keys steer.
        Assert.False(ui.Events.IsMenuUp);
        Assert.Null(ui.Events.Focused);
        Assert.True(input.GetKey(Key.Left));
        Assert.True(input.GetGamepadButton(0, PadButton.South));

        var (menu, _, _) = Menu(ui, "Menu", "Resume");
        ui.Step();
        Assert.True(ui.Events.IsMenuUp);
        Assert.False(input.GetKey(Key.Left));
        Assert.False(input.GetGamepadButton(0, PadButton.South));
        Assert.DoesNotContain(hud, ui.Events.Reachable);

        menu.SetActive(false);
        ui.Step();
        Assert.True(input.GetKey(Key.Left));
        Assert.True(input.GetGamepadButton(0, PadButton.South));
    }
}

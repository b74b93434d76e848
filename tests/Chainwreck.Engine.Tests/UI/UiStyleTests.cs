/*
 * Clicks a button and a toggle made by UiStyle on a styled panel, to check that the decorations
 * laid over them don't swallow the pointer.
 */
using System.Numerics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class UiStyleTests
{
    [Fact]
    public void Styled_button_is_clickable_through_its_label_and_toggle_knob()
    {
        var ui = new UiFixture();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(600f, 400f));
        UiStyle.AddPanel(panel.GameObject);
        var ok = UiStyle.CreateButton(panel.GameObject, "Ok", "OK", new Vector2(200f, 64f));
        var music = UiStyle.CreateToggle(panel.GameObject, "Music", new Vector2(90f, 44f));
        music.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -120f);
        int clicks = 0;
        ok.OnClick += () => clicks++;
        var changes = new List<bool>();
        music.OnValueChanged += changes.Add;

        ui.ClickAt(new Vector2(640f, 360f));
        // The toggle's centre is (640, 240), 120 units above the middle. It is 90 wide, so x = 680
        // is 5 pixels inside its right edge. The toggle starts off, so one click must report true.
        ui.ClickAt(new Vector2(640f + 40f, 240f));

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true }, changes);
        Assert.Equal("OK", ok.GetComponentInChildren<Text>()!.Value);
    }
}

/*
 * Follows one toggle through a silent set, a click and two assignments, checking that the knob
 * image's Enabled flag tracks IsOn and that the handler runs only for changes meant to be
 * announced.
 */
using System.Numerics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void Setting_without_notify_runs_no_handler_and_a_click_does()
    {
        var ui = new UiFixture();
        var r = ui.Element("Music", Vector2.Zero, new Vector2(120f, 60f));
        r.GameObject.AddComponent<Image>();
        var toggle = r.GameObject.AddComponent<Toggle>();
        var knob = ui.Element("Knob", Vector2.Zero, new Vector2(40f, 40f), r.GameObject).GameObject.AddComponent<Image>();
        toggle.Checkmark = knob;
        var heard = new List<bool>();
        toggle.OnValueChanged += heard.Add;

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.True(knob.Enabled);
        Assert.Empty(heard);

        // The knob covers the toggle's centre, so the click lands on the child and must still flip
        // the toggle from on to off.
        ui.ClickAt(new Vector2(640f, 360f));
        Assert.False(toggle.IsOn);
        Assert.False(knob.Enabled);
        Assert.Equal(new[] { false }, heard);

        // Already off, so this assignment must raise nothing; only the next one adds to the list.
        toggle.IsOn = false;
        toggle.IsOn = true;
        Assert.Equal(new[] { false, true }, heard);
    }
}

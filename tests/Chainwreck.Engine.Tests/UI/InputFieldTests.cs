/*
 * Plays clicks and keys into a text field and checks its text, its caret and the moment an edit
 * ends. NameField builds the field with its label in the middle of the screen and collects the
 * texts that OnEndEdit reports in a list. A test must click on the field first, since typing
 * reaches it only while it has the focus; after that, Enter, a click elsewhere or switching the
 * object off ends the edit.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The field is 400 by 60 around this point, so it spans 440 to 840 across and 330 to 390 down;
    /// the other point lies well outside.
    /// </summary>
    private static readonly Vector2 OnField = new(640f, 360f);
    private static readonly Vector2 Elsewhere = new(50f, 50f);

    /// <summary>
    /// A limit of 0 means no limit, as the tests that type without giving one rely on.
    /// </summary>
    private static (UiFixture Ui, InputField Field, Text Shown, List<string> Ended) NameField(string text = "", int limit = 0)
    {
        var ui = new UiFixture();
        var r = ui.Element("Name", Vector2.Zero, new Vector2(400f, 60f));
        r.GameObject.AddComponent<Image>();
        var label = ui.Element("Text", Vector2.Zero, new Vector2(380f, 50f), r.GameObject).GameObject.AddComponent<Text>();
        var field = r.GameObject.AddComponent(new InputField { TextComponent = label, CharacterLimit = limit });
        field.Text = text;
        var ended = new List<string>();
        // Attached after the starting text is set, so the list holds only what the test itself
        // brings about.
        field.OnEndEdit += ended.Add;
        return (ui, field, label, ended);
    }

    [Fact]
    public void Typing_and_backspace_then_enter_ends_the_edit_with_the_text()
    {
        var (ui, field, shown, ended) = NameField("Player");
        ui.ClickAt(OnField);
        Assert.True(field.IsEditing);
        // The click leaves the caret at the end: "Player" becomes "Playe", then "PlayeÜnal 7", and
        // the second backspace takes the 7. The trailing space is kept and reported as it is.
        ui.Tap(Key.Backspace);
        ui.Type("Ünal 7");
        ui.Tap(Key.Backspace);
        Assert.Equal("PlayeÜnal ", shown.Value);
        Assert.Empty(ended);

        ui.Tap(Key.Enter);

        Assert.Equal(new[] { "PlayeÜnal " }, ended);
        Assert.False(field.IsEditing);
        Assert.Null(ui.Events.Focused);
        // Enter again, with nothing focused, ends nothing.
        ui.Tap(Key.Enter);
        Assert.Single(ended);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit()
    {
        var (ui, field, _, ended) = NameField("Ann");
        ui.ClickAt(OnField);
        ui.Type("a");
        ui.ClickAt(Elsewhere);
        Assert.Equal(new[] { "Anna" }, ended);
        Assert.False(field.IsEditing);
    }

    [Fact]
    public void Switching_the_field_off_ends_the_edit()
    {
        var (ui, field, _, ended) = NameField("Bo");
        ui.ClickAt(OnField);
        // No click or key is involved here: losing its active state is enough for the field to
        // report the text.
        field.GameObject.SetActive(false);
        Assert.Equal(new[] { "Bo" }, ended);
    }

    [Fact]
    public void Caret_keys_move_where_typing_and_delete_act()
    {
        var (ui, field, _, _) = NameField("ace");
        ui.ClickAt(OnField);
        // From the end of "ace" the caret goes to 1, and "b" makes "abce" there. Home and Delete
        // remove the "a", End and "!" give "bce!" with the caret at 4, and Right has nowhere
        // further to go.
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Type("b");
        ui.Tap(Key.Home);
        ui.Tap(Key.Delete);
        ui.Tap(Key.End);
        ui.Type("!");
        ui.Tap(Key.Right);
        Assert.Equal("bce!", field.Text);
        Assert.Equal(4, field.CaretPosition);
    }

    [Fact]
    public void Character_limit_stops_typing_and_never_splits_an_emoji()
    {
        var (ui, field, _, _) = NameField(limit: 5);
        ui.ClickAt(OnField);
        // The emoji takes two UTF-16 units, so "abc" and the emoji fill the limit of 5 exactly and
        // "xyz" is dropped. One backspace then removes both units together.
        ui.Type("abc\U0001F600xyz");
        Assert.Equal("abc\U0001F600", field.Text);
        ui.Tap(Key.Backspace);
        Assert.Equal("abc", field.Text);
        // After "d" there is one unit left. The emoji needs two and is left out whole, while the
        // "e" after it still fits, so input that doesn't fit is skipped and doesn't end the
        // typing.
        ui.Type("d\U0001F600e");
        Assert.Equal("abcde", field.Text);
    }

    [Fact]
    public void Typing_goes_only_to_a_focused_field()
    {
        var (ui, field, _, _) = NameField("x");
        // Nothing has been clicked yet, so these characters have no field to go to and text input
        // is reported as inactive.
        ui.Type("abc");
        Assert.Equal("x", field.Text);
        Assert.False(ui.Events.IsTextInputActive);
        ui.ClickAt(OnField);
        Assert.True(ui.Events.IsTextInputActive);
    }

    [Fact]
    public void Caret_is_drawn_after_the_characters_before_it()
    {
        var (ui, field, shown, _) = NameField("a\U0001F600b");
        ui.ClickAt(OnField);
        // The text is 4 units long, and one step left from the end puts the caret at 3, between
        // the emoji and the "b".
        ui.Tap(Key.Left);
        var list = new UiDrawList();
        list.Build(ui.Scene, HeadlessTextMeasurer.Instance);

        // The position counts UTF-16 units, 1 for "a" and 2 for the emoji, whereas the width below
        // counts characters.
        Assert.Equal(3, field.CaretPosition);
        Assert.True(field.TryGetCaretRect(HeadlessTextMeasurer.Instance, out var caret));
        // "a" and the emoji's box come before the caret: two characters of the headless font's width.
        var line = shown.GetLines(HeadlessTextMeasurer.Instance)[0];
        Assert.Equal(line.Position.X + 2 * HeadlessTextMeasurer.CharAdvance * shown.FontSize, caret.X, 3);
        // The caret must be the last command, so that it's drawn over the text, and it names the
        // label as its source.
        Assert.Equal(UiDrawKind.Triangles, list.Commands[^1].Kind);
        Assert.Same(shown, list.Commands[^1].Source);
    }
}

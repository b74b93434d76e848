/*
 * Checks how VerticalLayoutGroup stacks rows, skips hidden ones and fits its own height. Board
 * builds the container and its rows; a test then changes something and lets the layout run,
 * through Canvas.UpdateLayout or a frame, before it reads the positions.
 */
using System.Numerics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class VerticalLayoutGroupTests
{
    private static (UiFixture Ui, VerticalLayoutGroup Group, RectTransform[] Rows) Board(params string[] names)
    {
        var ui = new UiFixture();
        var content = ui.Element("Content", Vector2.Zero, new Vector2(300f, 400f));
        // The padding takes 10 at each side and 5 at top and bottom, so the rows must be widened
        // from 50 to 300 - 20 = 280.
        var group = content.GameObject.AddComponent(new VerticalLayoutGroup { Padding = new UiPadding(10f, 5f, 10f, 5f), Spacing = 4f });
        // The array keeps creation order even after siblings are moved, so an index names the same
        // row throughout a test.
        var rows = names.Select(n => ui.Element(n, Vector2.Zero, new Vector2(50f, 30f), content.GameObject)).ToArray();
        return (ui, group, rows);
    }

    private static float Top(RectTransform r) => r.ScreenRect.Y;

    [Fact]
    public void Rows_stack_in_child_order_and_follow_a_reorder()
    {
        var (ui, _, rows) = Board("a", "b", "c");
        ui.Canvas.UpdateLayout();
        // The container's top edge is at 360 - 200 = 160; the padding adds 5.
        Assert.Equal(new[] { 165f, 199f, 233f }, rows.Select(Top).ToArray());
        Assert.All(rows, r => Assert.Equal(280f, r.ScreenRect.Width, 3));

        // The scoreboard lists a row first by moving it to the front of its siblings.
        rows[2].Transform.SetAsFirstSibling();
        ui.Step();
        Assert.Equal(165f, Top(rows[2]), 3);
        Assert.Equal(199f, Top(rows[0]), 3);
        Assert.Equal(233f, Top(rows[1]), 3);
    }

    [Fact]
    public void Hidden_rows_leave_no_gap()
    {
        var (ui, _, rows) = Board("a", "b", "c");
        rows[0].GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(165f, Top(rows[1]), 3);
        Assert.Equal(199f, Top(rows[2]), 3);
    }

    [Fact]
    public void Container_can_fit_its_height_to_the_rows()
    {
        var (ui, group, rows) = Board("a", "b");
        group.FitHeightToContent = true;
        ui.Canvas.UpdateLayout();
        // Spacing counts only between rows, so two rows give one gap: 74 in total.
        Assert.Equal(5f + 30f + 4f + 30f + 5f, group.GetComponent<RectTransform>()!.Size.Y, 3);
        Assert.Equal(2, rows.Length);
    }
}

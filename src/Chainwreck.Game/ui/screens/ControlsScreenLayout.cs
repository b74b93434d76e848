/*
 * Builds the controls screen as a tree of objects on the canvas and returns the screen component
 * that holds the parts it updates later. Build works out the table's left edge once, and CellX
 * turns that edge and a column number into the centre of a cell, so headings, key cells and the
 * dead-zone row share the same columns. Nothing here attaches a click handler: the caller receives
 * the back, reset and step buttons through out parameters, and the cells travel inside the
 * component.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>Builds the controls screen and the settings' button that opens it.</summary>
internal static class ControlsScreenLayout
{
    /// <summary>
    /// The width must hold the whole table: with three columns that is 250 + 3 * (170 + 14) = 802,
    /// which leaves 49 on each side.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 640f);

    private const float ActionWidth = 250f;
    private const float CellWidth = 170f;
    private const float CellHeight = 52f;
    private const float StepWidth = 52f;
    private const float ColumnGap = 14f;
    private const float FirstRowTop = 150f;
    private const float RowStep = 64f;

    /// <summary>
    /// Indexed by column number in Build, so it needs an entry for each column; a shorter array
    /// throws there.
    /// </summary>
    private static readonly string[] Headings = ["KEY", "2ND KEY", "PAD"];

    public static ControlsScreen Build(GameObject canvas, out Button back, out Button reset, out Button[] deadZoneSteps)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "Controls", PanelSize, "CONTROLS", 26f);
        // The table: the actions down the left, then a column of cells each for two keys and one pad button.
        float tableWidth = ActionWidth + ScreenControlsColumns * (CellWidth + ColumnGap);
        // Horizontal positions count from the panel's middle, so half the width to the left is the
        // table's edge: -401 for a width of 802.
        float left = -tableWidth / 2f;
        for (int c = 0; c < ScreenControlsColumns; c++)
            ScreenStyle.Label(panel, "Heading" + c, Headings[c], 104f, new Vector2(CellWidth, 30f), ScreenStyle.SmallSize, bold: true,
                color: ScreenStyle.MutedText).RectTransform.AnchoredPosition = new Vector2(CellX(left, c), 104f);
        var cells = new Button[ControlBindings.ActionCount, ScreenControlsColumns];
        foreach (var action in ControlBindings.Actions)
        {
            // The action's enum value picks both the row on screen and the row in the cells array,
            // so values must run from 0 to ActionCount - 1 without repeats, whatever order Actions
            // lists them in.
            float top = FirstRowTop + (int)action * RowStep;
            var name = ScreenStyle.Label(panel, "Action" + action, ControlGlyphs.ActionName(action), top, new Vector2(ActionWidth, CellHeight),
                ScreenStyle.BodySize, alignment: TextAnchor.MiddleLeft);
            name.RectTransform.AnchoredPosition = new Vector2(left + ActionWidth / 2f, top);
            for (int c = 0; c < ScreenControlsColumns; c++) cells[(int)action, c] = Cell(panel, $"Cell{action}{c}", new Vector2(CellX(left, c), top));
        }

        // Each further action pushes this row and the warning below it down by 64, while the
        // panel's height and the bottom buttons' offsets stay fixed, so check the fit when adding
        // one.
        float deadTop = FirstRowTop + ControlBindings.ActionCount * RowStep + 12f;
        var deadLabel = ScreenStyle.Label(panel, "DeadZoneLabel", "Stick dead zone", deadTop, new Vector2(ActionWidth + 60f, CellHeight),
            ScreenStyle.BodySize, alignment: TextAnchor.MiddleLeft);
        deadLabel.RectTransform.AnchoredPosition = new Vector2(left + (ActionWidth + 60f) / 2f, deadTop);
        // − and + at the ends of the first column, the value between them.
        float first = CellX(left, 0);
        // Shifting by (170 - 52) / 2 = 59 lines the button's outer edge up with the column's edge.
        // With the column centred on -66, the two buttons sit at -125 and -7, leaving 66 between
        // them for the value.
        var minus = Step(panel, "DeadZoneDown", "–", new Vector2(first - (CellWidth - StepWidth) / 2f, deadTop));
        var value = ScreenStyle.Label(panel, "DeadZoneValue", "", deadTop, new Vector2(CellWidth - 2f * StepWidth, CellHeight),
            ScreenStyle.BodySize, bold: true);
        value.RectTransform.AnchoredPosition = new Vector2(first, deadTop);
        var plus = Step(panel, "DeadZoneUp", "+", new Vector2(first + (CellWidth - StepWidth) / 2f, deadTop));
        var deadHint = ScreenStyle.Label(panel, "DeadZoneHint", "How far the stick leans before it steers", deadTop,
            new Vector2(2f * CellWidth + ColumnGap, CellHeight), ScreenStyle.SmallSize - 2f, color: ScreenStyle.MutedText,
            alignment: TextAnchor.MiddleLeft);
        // The hint spans the second and third columns and the gap between them, so its centre is
        // midway between theirs: (118 + 302) / 2 = 210.
        deadHint.RectTransform.AnchoredPosition = new Vector2((CellX(left, 1) + CellX(left, 2)) / 2f, deadTop);
        deadHint.WordWrap = true;

        var warning = ScreenStyle.Label(panel, "Warning", "", deadTop + 66f, new Vector2(tableWidth, 58f), ScreenStyle.SmallSize, bold: true,
            color: WarningColor);
        warning.WordWrap = true;

        reset = ScreenStyle.SecondaryButton(panel, "ResetButton", "Reset to defaults", new Vector2(250f, 60f), 30f, x: -150f);
        back = ScreenStyle.Button(panel, "BackButton", "BACK", new Vector2(220f, 66f), 28f, x: 150f);
        // Esc, or a pad's B, go back as BACK does (while no binding waits for its key).
        back.IsCancel = true;
        // The order matters to the caller: index 0 is the step down, index 1 the step up.
        deadZoneSteps = [minus, plus];
        return root.AddComponent(new ControlsScreen { Cells = cells, DeadZoneText = value, WarningText = warning });
    }

    /// <summary>A deep red that reads at 4.5:1 on the panel.</summary>
    public static Color WarningColor => new(0.7f, 0.1f, 0.06f);

    /// <summary>The settings' quiet button that opens the controls screen.</summary>
    public const string SettingsButtonName = "ControlsButton";

    public static Button SettingsButton(GameObject settingsPanel, float bottom, float x) =>
        ScreenStyle.SecondaryButton(settingsPanel, SettingsButtonName, "Controls", new Vector2(220f, 48f), bottom, x);

    private const int ScreenControlsColumns = ControlsScreen.Columns;

    /// <summary>
    /// Adding half a cell gives the centre, not the left edge. From a left edge of -401 the columns
    /// centre on -66, 118 and 302.
    /// </summary>
    private static float CellX(float left, int column) => left + ActionWidth + column * (CellWidth + ColumnGap) + CellWidth / 2f;

    private static Button Cell(GameObject panel, string name, Vector2 at)
    {
        var rect = ScreenStyle.Place(panel, name, new Vector2(0.5f, 0f), new Vector2(CellWidth, CellHeight), at);
        rect.GameObject.AddComponent(new Image { Sprite = ScreenStyle.RoundedSprite, Type = ImageType.Sliced, Color = ControlsScreen.CellColor });
        var text = ScreenStyle.Fill(rect.GameObject, "Label", "", ScreenStyle.SmallSize, bold: true, alignment: TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(6f, 0f, 6f, 0f);
        // A long binding name stays on one line and ends in an ellipsis, so it cannot grow into
        // the row below.
        text.WordWrap = false;
        text.Ellipsis = true;
        return rect.GameObject.AddComponent<Button>();
    }

    private static Button Step(GameObject panel, string name, string label, Vector2 at)
    {
        var rect = ScreenStyle.Place(panel, name, new Vector2(0.5f, 0f), new Vector2(StepWidth, CellHeight), at);
        rect.GameObject.AddComponent(new Image { Sprite = ScreenStyle.RoundedSprite, Type = ImageType.Sliced, Color = UiStyle.Accent });
        ScreenStyle.Fill(rect.GameObject, "Label", label, ScreenStyle.ButtonTextSize, bold: true, alignment: TextAnchor.MiddleCenter);
        return rect.GameObject.AddComponent<Button>();
    }
}

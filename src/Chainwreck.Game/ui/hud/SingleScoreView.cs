using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// One row of the scoreboard: an identity's rank, name and score in its colour, over a background that only the
/// leader's row fills. The texts are rebuilt only when what they show has changed, so a refresh of an unchanged row
/// makes no strings.
/// </summary>
public sealed class SingleScoreView : ViewBase<Identity>
{
    // Rank texts of the ranks a board shows, made once: "1." to "32.".
    private static readonly string[] RankTexts = Enumerable.Range(0, 33).Select(i => $"{i}.").ToArray();

    [AutoPrepare] public Text Row = null!;

    [AutoPrepare] public new Text Name = null!;

    [AutoPrepare] public Text Score = null!;

    [AutoPrepare] public Image BackgroundImage = null!;

    private int _shownRow = int.MinValue;
    private int _shownScore = int.MinValue;

    public override void Initialize(Identity data)
    {
        base.Initialize(data);
        UpdateView();
        SetColor(data.Color);
    }

    public override void UpdateView()
    {
        var id = Data;
        if (id.Row != _shownRow)
        {
            _shownRow = id.Row;
            Row.Value = (uint)id.Row < RankTexts.Length ? RankTexts[id.Row] : $"{id.Row}.";
        }
        Name.Value = id.Name;
        if (id.Score != _shownScore)
        {
            _shownScore = id.Score;
            Score.Value = id.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Colours the three texts.</summary>
    public void SetColor(Color color)
    {
        Row.Color = color;
        Name.Color = color;
        Score.Color = color;
    }
}

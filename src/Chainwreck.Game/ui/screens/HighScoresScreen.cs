using System.Globalization;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The local high-score table: the ten best lives with their name, score, kills, largest flail, time alive and date,
/// the last life's row marked when it made the table. It comes up over the death screen or the pause menu and its
/// button closes it again, back to what was under it.
/// </summary>
public sealed class HighScoresScreen : ScreenBase
{
    public const string EmptyMessage = "No lives on the table yet: score to enter it.";

    /// <summary>The table shown.</summary>
    public HighScoreStore Store { get; init; } = null!;

    /// <summary>Whose last life is marked; optional.</summary>
    public LifeWatch? LifeWatch { get; init; }

    /// <summary>One row of cells per place, best first, in the columns' order.</summary>
    public IReadOnlyList<HighScoreRow> Rows { get; init; } = [];

    public Text? EmptyText { get; init; }

    /// <summary>The line with the best life of today's daily arena; optional.</summary>
    public Text? DailyText { get; init; }

    /// <summary>Fills the table afresh every time it comes up.</summary>
    public override void Show()
    {
        Refresh();
        base.Show();
    }

    /// <summary>Bound to the back button.</summary>
    public void _CloseClick() => Hide();

    /// <summary>Writes the table's lives into the rows; rows past the last life stay empty.</summary>
    public void Refresh()
    {
        var lives = Store.Table.Lives;
        var last = LifeWatch is { LastRank: > 0 } watch ? watch.LastLife : null;
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            if (i >= lives.Count)
            {
                row.Show(null, false);
                continue;
            }
            row.Show(lives[i], ReferenceEquals(lives[i], last));
        }
        if (EmptyText is not null) EmptyText.Value = lives.Count == 0 ? EmptyMessage : string.Empty;
        if (DailyText is not null) DailyText.Value = DailyLine();
    }

    // The day is the daily arena's being played, else today's by the platform's clock; a run with neither says nothing.
    private string DailyLine()
    {
        DateOnly? day = LifeWatch?.Daily?.Date;
        if (day is null && Scene.Runtime.Services.TryGet<IWallClock>(out var clock)) day = DailyArena.TodayBy(clock);
        if (day is not { } today) return string.Empty;
        return DailyBestLine(today, Store.DailyBest(today));
    }

    /// <summary>For instance "TODAY'S DAILY (2027-01-01): BEST 412 · Ada · 3 kills", or "… no best yet".</summary>
    public static string DailyBestLine(DateOnly day, LifeRecord? best)
    {
        string date = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (best is null) return $"TODAY'S DAILY ({date}): no best yet";
        string kills = best.Kills == 1 ? "1 kill" : best.Kills.ToString(CultureInfo.InvariantCulture) + " kills";
        return $"TODAY'S DAILY ({date}): BEST {best.Score.ToString(CultureInfo.InvariantCulture)} · {best.Name} · {kills}";
    }
}

/// <summary>One place of the high-score table: its band and a text per column.</summary>
public sealed record HighScoreRow(int Place, Image Band, Text[] Cells)
{
    public static readonly Color Plain = new(0.94f, 0.95f, 0.97f);
    public static readonly Color Marked = new(1f, 0.86f, 0.7f);

    /// <summary>The columns, in the cells' order.</summary>
    public static readonly string[] Columns = ["#", "NAME", "SCORE", "KILLS", "FLAIL", "TIME", "DATE"];

    public void Show(LifeRecord? life, bool marked)
    {
        Band.GameObject.SetActive(life is not null);
        if (life is null) return;
        Band.Color = marked ? Marked : Plain;
        Cells[0].Value = Place.ToString(CultureInfo.InvariantCulture);
        Cells[1].Value = life.Name;
        Cells[2].Value = life.Score.ToString(CultureInfo.InvariantCulture);
        Cells[3].Value = life.Kills.ToString(CultureInfo.InvariantCulture);
        Cells[4].Value = life.LargestFlail.ToString(CultureInfo.InvariantCulture);
        Cells[5].Value = DeathScreen.Duration(life.SecondsAlive);
        Cells[6].Value = life.Date is { } date ? date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "—";
    }
}

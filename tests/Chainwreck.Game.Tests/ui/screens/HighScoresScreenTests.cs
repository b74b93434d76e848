using Events;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>A life's end as the death screen and the high-score table show it.</summary>
public class HighScoresScreenTests : IDisposable
{
    private readonly ScreensFixture _ui = new();
    private readonly FixedClock _clock = new();

    public HighScoresScreenTests() => _ui.Scene.Runtime.Services.Set<IWallClock>(_clock);

    public void Dispose() => _ui.Dispose();

    private DeathScreen Death => _ui.Screens.Death;

    // The player's car is placed, lives `seconds`, wrecks `kills` cars, scores `score`, and is wrecked by a hazard.
    private OnPlayerKilledData Life(Vehicle player, int score, int kills, float seconds)
    {
        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(player, SpawnType.Player, false));
        var flail = player.Flail ?? ScreensFixture.FlailOf(player);
        for (int i = 0; i < kills; i++)
            EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(flail, _ui.Car("Victim" + i, isAI: true), DeathCause.Player));
        _ui.AdvanceSeconds(seconds);
        player.Identity.Score = score;
        var death = new OnPlayerKilledData(null, player, DeathCause.Obstacle);
        EventManager.OnHitWithFlail.Publish(death);
        Death.UpdateScreenLate(death);
        return death;
    }

    [Fact]
    public void The_death_screen_shows_the_life_s_figures_and_NEW_BEST_only_when_the_life_beat_every_one_before_it()
    {
        var player = _ui.Car("Ace", isAI: false);

        Life(player, score: 120, kills: 3, seconds: 65f);
        Assert.Equal("Kills 3  ·  Flail size 1  ·  Alive 1:05", Death.LifeFiguresText!.Value);
        Assert.True(Death.NewBestBadge!.ActiveSelf);

        Life(player, score: 80, kills: 1, seconds: 10f);
        Assert.StartsWith("Kills 1  ·", Death.LifeFiguresText.Value);
        Assert.False(Death.NewBestBadge.ActiveSelf);

        Life(player, score: 121, kills: 0, seconds: 4f);
        Assert.True(Death.NewBestBadge.ActiveSelf);
    }

    [Fact]
    public void A_life_without_a_score_shows_its_figures_but_is_no_best_and_does_not_enter_the_table()
    {
        Life(_ui.Car("Ace", isAI: false), score: 0, kills: 0, seconds: 2f);

        Assert.Equal("Kills 0  ·  Flail size 1  ·  Alive 0:02", Death.LifeFiguresText!.Value);
        Assert.False(Death.NewBestBadge!.ActiveSelf);
        Assert.Empty(_ui.Screens.LifeWatch.Store.Table.Lives);
    }

    [Fact]
    public void The_table_is_one_click_from_the_death_screen_lists_the_lives_best_first_and_marks_the_last_one()
    {
        var player = _ui.Car("Ace", isAI: false);
        Life(player, score: 300, kills: 4, seconds: 90f);
        Life(player, score: 150, kills: 2, seconds: 30f);
        _ui.ShowAndSettle(Death);

        _ui.Click(Death.GameObject.FindDescendant("HighScoresButton")!.GetComponent<Engine.UI.Button>()!);
        _ui.Settle();

        var table = _ui.Screens.HighScores;
        Assert.Equal(ScreenState.Shown, table.CurrentState);
        Assert.True(Death.IsOn);
        Assert.Equal(["1", "Ace", "300", "4", "1", "1:30", "2027-01-01"], table.Rows[0].Cells.Select(c => c.Value));
        Assert.Equal("150", table.Rows[1].Cells[2].Value);
        Assert.Equal(HighScoreRow.Marked, table.Rows[1].Band.Color);
        Assert.Equal(HighScoreRow.Plain, table.Rows[0].Band.Color);
        Assert.False(table.Rows[2].Band.GameObject.ActiveSelf);
        Assert.Equal("", table.EmptyText!.Value);

        _ui.Click(table.GameObject.FindDescendant("BackButton")!.GetComponent<Engine.UI.Button>()!);
        _ui.Settle();
        Assert.False(table.IsOn);
        Assert.Equal(ScreenState.Shown, Death.CurrentState);
    }

    [Fact]
    public void The_table_is_reached_by_type_through_the_screen_registry_and_says_when_it_is_empty()
    {
        _ui.Manager.Show<HighScoresScreen>();
        _ui.Settle();

        Assert.Equal(HighScoresScreen.EmptyMessage, _ui.Screens.HighScores.EmptyText!.Value);
        Assert.All(_ui.Screens.HighScores.Rows, row => Assert.False(row.Band.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_table_says_today_s_daily_best_under_its_rows_and_forgets_yesterday_s()
    {
        var screen = _ui.Screens.HighScores;
        var today = new DateOnly(2027, 1, 1);

        screen.Store.AddDaily(today.AddDays(-1), new LifeRecord("Old", 900, 9, 5, 300, null));
        screen.Refresh();
        Assert.Equal("TODAY'S DAILY (2027-01-01): no best yet", screen.DailyText!.Value);

        screen.Store.AddDaily(today, new LifeRecord("Ada", 412, 5, 4, 130.5, null));
        screen.Refresh();
        Assert.Equal("TODAY'S DAILY (2027-01-01): BEST 412 · Ada · 5 kills", screen.DailyText.Value);
        Assert.All(screen.Rows, row => Assert.False(row.Band.GameObject.ActiveSelf));
    }

    private sealed class FixedClock : IWallClock
    {
        public DateTimeOffset Now => new(2027, 1, 1, 21, 0, 0, TimeSpan.Zero);
    }
}

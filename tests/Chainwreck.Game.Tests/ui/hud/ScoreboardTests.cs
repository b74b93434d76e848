/*
 * Checks the scoreboard's order, rows, colours and timing through what HudFixture reads from the
 * screen. AddCar announces an identity and the board ranks it at once, while ModifyScore goes
 * through the board's pacing: the first change refreshes and opens a pause of PaceTime, and later
 * changes wait for the pause to end. Tests therefore run the clock between score changes, or set
 * PaceTime to one second when the pause itself is under test. Each test has its own fixture, so no
 * ranking carries over.
 */
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game.Tests.UI.Hud;

public class ScoreboardTests
{
    [Fact]
    public void Equal_scores_keep_the_order_they_had_and_a_newcomer_comes_after_those_it_ties_with()
    {
        using var hud = new HudFixture();
        hud.AddCar("Thirty", 30);
        var later = hud.AddCar("LaterFifty", 10).Identity;
        hud.AddCar("EarlierFifty", 50);
        hud.RunUntil(1f);
        // LaterFifty joined before EarlierFifty but stood last with 10 points. Rising to 10 + 40 =
        // 50 makes a tie, and the order of the previous ranking settles it, not the order of
        // joining.
        later.ModifyScore(40);

        Assert.Equal(["EarlierFifty", "LaterFifty", "Thirty"], hud.ShownNames());
        Assert.Equal(["1.", "2.", "3."], hud.ShownRanks());
        Assert.Equal(["50", "50", "30"], hud.ShownRows().Select(r => r.Score));

        // A tie that has been ranked once stays in that order through later refreshes.
        hud.RunUntil(2f);
        hud.AddCar("Newcomer", 50);
        Assert.Equal(["EarlierFifty", "LaterFifty", "Newcomer", "Thirty"], hud.ShownNames());
    }

    /// <summary>
    /// Five ranks are shown at most. A player ranked 7th of 9 adds a sixth row that keeps its true
    /// rank, \"7.\", while one ranked 3rd or 5th is already among the five and adds none.
    /// </summary>
    [Theory]
    [InlineData(9, 7, new[] { "1.", "2.", "3.", "4.", "5.", "7." })]
    [InlineData(9, 3, new[] { "1.", "2.", "3.", "4.", "5." })]
    [InlineData(9, 5, new[] { "1.", "2.", "3.", "4.", "5." })]
    [InlineData(3, 2, new[] { "1.", "2.", "3." })]
    [InlineData(3, 0, new[] { "1.", "2.", "3." })]
    public void The_top_ranks_are_shown_and_the_players_own_row_below_them_when_outside(int cars, int playerRank, string[] expectedRanks)
    {
        using var hud = new HudFixture();
        // Scores from high to low in rank order; the player (rank 0: no player) takes the given place.
        for (int rank = 1; rank <= cars; rank++)
        {
            // A score of 1000 - rank falls by one with each rank, so there are no ties and the
            // loop variable is the exact place on the board.
            if (rank == playerRank) hud.AddPlayer("You", 1000 - rank);
            else hud.AddCar($"AI{rank}", 1000 - rank);
        }

        var rows = hud.ShownRows();
        Assert.Equal(expectedRanks, rows.Select(r => r.Rank));
        if (playerRank > 0) Assert.Single(rows, r => r.Name == "You");
        if (playerRank > 5) Assert.Equal("You", rows[^1].Name);
    }

    [Fact]
    public void Only_the_leaders_row_has_the_first_place_background_and_the_players_only_while_leading()
    {
        using var hud = new HudFixture();
        var gold = hud.Settings.FirstPlayerScoreboardBackgroundColor;
        for (int i = 0; i < 6; i++) hud.AddCar($"AI{i}", 100 - i);
        var player = hud.AddPlayer("You", 0);

        // Six AI cars hold 100 down to 95, so the player with 0 is 7th and appears as the extra
        // row below the top five.
        var rows = hud.ShownRows();
        Assert.Equal(gold, rows[0].Background);
        Assert.All(rows.Skip(1), r => Assert.Equal(0f, r.Background.A));
        Assert.Equal("You", rows[^1].Name);

        player.ModifyScore(500);

        rows = hud.ShownRows();
        // With 500 points the player leads, which pushes AI4 to 6th place and off the board; no
        // extra row is needed any more, so five remain.
        Assert.Equal(["You", "AI0", "AI1", "AI2", "AI3"], rows.Select(r => r.Name));
        Assert.Equal(gold, rows[0].Background);
        Assert.All(rows.Skip(1), r => Assert.Equal(0f, r.Background.A));
    }

    [Fact]
    public void Every_rows_texts_take_the_colour_of_its_identity()
    {
        using var hud = new HudFixture();
        var teal = new Color(0.1f, 0.8f, 0.7f);
        var pink = new Color(1f, 0.4f, 0.7f);
        hud.AddCar("Teal", 20, color: teal);
        hud.AddCar("Pink", 10, color: pink);

        var rows = hud.ShownRows();
        Assert.All(new[] { rows[0].RankColor, rows[0].NameColor, rows[0].ScoreColor }, c => Assert.Equal(teal, c));
        Assert.All(new[] { rows[1].RankColor, rows[1].NameColor, rows[1].ScoreColor }, c => Assert.Equal(pink, c));
    }

    [Fact]
    public void A_score_change_shows_at_once_and_one_during_the_pause_shows_when_the_pause_ends()
    {
        using var hud = new HudFixture();
        hud.Board.PaceTime = 1f;
        var a = hud.AddCar("A", 0).Identity;
        var b = hud.AddCar("B", 0).Identity;
        Assert.Equal(["A", "B"], hud.ShownNames());

        hud.RunUntil(2f);
        // This change, at 2 s, refreshes at once and opens a pause that lasts until 3 s.
        b.ModifyScore(10);
        Assert.Equal(["B", "A"], hud.ShownNames());
        Assert.Equal(["10", "0"], hud.ShownRows().Select(r => r.Score));

        hud.RunUntil(2.1f);
        a.ModifyScore(20);
        Assert.Equal(["B", "A"], hud.ShownNames());
        // The row number is held back together with the display: A already has 20 points against
        // 10 but keeps row 2 until the closing refresh.
        Assert.Equal(2, a.Row);

        // The checks at 2.96 s and 3.02 s enclose the end of the pause to within a few frames of
        // 0.02 s.
        hud.RunUntil(2.96f);
        Assert.Equal(["B", "A"], hud.ShownNames());

        hud.RunUntil(3.02f);
        Assert.Equal(["A", "B"], hud.ShownNames());
        Assert.Equal(["20", "10"], hud.ShownRows().Select(r => r.Score));
        Assert.Equal(1, a.Row);
        Assert.True(hud.Board.CanUpdate, "the pause's closing refresh must start no pause of its own");
    }

    [Fact]
    public void Every_refresh_publishes_the_ranking_and_a_refresh_holds_back_the_next_one()
    {
        using var hud = new HudFixture();
        hud.Board.PaceTime = 1f;
        var a = hud.AddCar("A", 0).Identity;
        hud.AddCar("B", 5);
        // Each of the two additions published a ranking. Neither opened a pause, since the first
        // score change below is still ranked at once.
        Assert.Equal(2, hud.Rankings.Count);
        Assert.Equal(["B", "A"], hud.Rankings[^1].Select(i => i.Name));

        // Three changes in quick succession: one refresh at once, one at the end of the pause.
        a.ModifyScore(1);
        a.ModifyScore(1);
        a.ModifyScore(10);
        Assert.Equal(3, hud.Rankings.Count);
        hud.RunUntil(1.1f);
        // The two changes held back are merged into a single ranking, in which A has 1 + 1 + 10 =
        // 12 points against B's 5.
        Assert.Equal(4, hud.Rankings.Count);
        Assert.Equal(["A", "B"], hud.Rankings[^1].Select(i => i.Name));
        Assert.Equal([1, 2], hud.Rankings[^1].Select(i => i.Row));
    }

    [Fact]
    public void A_removed_identity_keeps_its_row_and_a_renamed_one_shows_its_new_name()
    {
        using var hud = new HudFixture();
        var gone = hud.AddCar("Gone", 30).Identity;
        hud.AddCar("Stays", 20);

        EventManager.OnIdentityListUpdated.Publish(gone, false);
        Assert.Equal(["Gone", "Stays"], hud.ShownNames());
        Assert.Equal(1, gone.Row);

        gone.AssignIdentity("Renamed");
        EventManager.OnIdentityListUpdated.Publish(gone, true);
        Assert.Equal(["Renamed", "Stays"], hud.ShownNames());
        // Announcing an identity the board already knows must update its row; a second row for it
        // would make the count 3.
        Assert.Equal(2, hud.Board.Content.ChildCount);
    }

    [Fact]
    public void A_board_disabled_during_its_pause_takes_score_changes_again_once_enabled()
    {
        // The pause's routine ends with the board, and left the board refusing every later score change.
        using var hud = new HudFixture();
        hud.Board.PaceTime = 1f;
        var a = hud.AddCar("A", 0).Identity;
        var b = hud.AddCar("B", 0).Identity;
        b.ModifyScore(5);
        Assert.False(hud.Board.CanUpdate);

        hud.Board.Enabled = false;
        a.ModifyScore(10);
        hud.RunUntil(2f);
        hud.Board.Enabled = true;
        // No frame has run since the board was enabled, so enabling it is what ranks the 10 points
        // A gained in the meantime.
        Assert.Equal(["A", "B"], hud.ShownNames());

        // A full PaceTime passes before the next change, so a pause left over from enabling could
        // not be what holds it back. B then has 5 + 20 = 25 points against 10.
        hud.RunUntil(3f);
        b.ModifyScore(20);
        Assert.Equal(["B", "A"], hud.ShownNames());
    }
}

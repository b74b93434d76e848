/*
 * Checks that a daily arena depends on its date and the name list and on nothing else. The first
 * tests draw arenas with DailyArena.For and compare seed, arena, AI count, difficulty, roster and
 * spawn order, for equal dates, for neighbouring ones and over a run of four years. The last two
 * play a daily match in a real arena scene with AI cars alone, to show that the drawn values reach
 * the game and that the launch seed does not change the outcome.
 */
using System.Globalization;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Scenes;

namespace Chainwreck.Game.Tests.Core.Daily;

public class DailyArenaTests
{
    /// <summary>
    /// The shipped name list, from which the rosters in these tests are drawn.
    /// </summary>
    private static readonly string[] Names = TestRun.Content.Tuning.IdentitySettings.NameList;

    private static DateOnly Day(string text) => DateOnly.ParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static DailyArena Of(string date) => DailyArena.For(Day(date), Names);

    // Year ends, leap days and the days around them, and a century that is no leap year.
    public static TheoryData<string, string> NeighbouringDays => new()
    {
        { "2026-12-31", "2027-01-01" },
        { "2027-01-01", "2027-01-02" },
        { "2024-02-28", "2024-02-29" },
        { "2024-02-29", "2024-03-01" },
        { "2023-02-28", "2023-03-01" },
        { "2000-02-29", "2000-03-01" },
        { "2099-12-31", "2100-01-01" },
        { "2100-02-28", "2100-03-01" },
        { "2027-01-01", "2028-01-01" },
        { "2024-02-29", "2028-02-29" },
    };

    [Theory]
    [InlineData("2027-01-01")]
    [InlineData("2024-02-29")]
    [InlineData("2026-12-31")]
    [InlineData("2100-03-01")]
    public void One_date_gives_the_same_arena_every_time_it_is_drawn(string date)
    {
        var first = Of(date);
        // The names are passed as a copy, so the draw has to follow from their contents and not
        // from the array instance.
        var again = DailyArena.For(Day(date), Names.ToArray());

        Assert.Equal((first.Seed, first.Arena, first.AICount, first.Difficulty), (again.Seed, again.Arena, again.AICount, again.Difficulty));
        Assert.Equal(first.Roster, again.Roster);
        Assert.Equal(first.SpawnOrder(12), again.SpawnOrder(12));
    }

    [Theory]
    [MemberData(nameof(NeighbouringDays))]
    public void Two_dates_give_two_seeds(string one, string other)
    {
        Assert.NotEqual(Of(one).Seed, Of(other).Seed);
        // Compares the orders of twelve points, where 12! (about 479 million) are possible, so two
        // different days are very unlikely to share one.
        Assert.NotEqual(Of(one).SpawnOrder(12), Of(other).SpawnOrder(12));
    }

    [Fact]
    public void Every_day_of_four_years_has_a_seed_of_its_own_and_the_set_ups_vary()
    {
        // 4 * 366 is 1464 days, from the start of 2026 to 3 January 2030, so the span includes the
        // leap day of 2028.
        var days = Enumerable.Range(0, 4 * 366).Select(i => DailyArena.For(Day("2026-01-01").AddDays(i), Names)).ToList();

        Assert.Equal(days.Count, days.Select(d => d.Seed).Distinct().Count());
        Assert.Equal([GameScenes.FirstArena, GameScenes.SecondArena], days.Select(d => d.Arena).Distinct().Order());
        Assert.Equal(Enum.GetValues<DifficultyLevel>(), days.Select(d => d.Difficulty).Distinct().Order());
        // Both FewestAI and MostAI can be drawn, hence the + 1; each count between them has to
        // turn up at least once.
        Assert.Equal(Enumerable.Range(DailyArena.FewestAI, DailyArena.MostAI - DailyArena.FewestAI + 1), days.Select(d => d.AICount).Distinct().Order());
        // Rosters may repeat now and then, unlike seeds: of 1464 days at least 1450 must differ.
        Assert.True(days.Select(d => string.Join(",", d.Roster)).Distinct().Count() > days.Count * 0.99);
    }

    [Theory]
    [InlineData("2027-01-01", 0)]
    [InlineData("2024-02-29", 1)]
    [InlineData("2031-07-14", 12)]
    public void The_roster_and_the_spawn_order_are_drawn_from_what_the_game_has(string date, int points)
    {
        var day = Of(date);

        // The roster has spare names beyond the AI count, but a short name list caps it, since no
        // name is used twice.
        Assert.Equal(Math.Min(Names.Length, day.AICount + DailyArena.SpareNames), day.Roster.Count);
        Assert.Equal(day.Roster.Count, day.Roster.Distinct().Count());
        Assert.All(day.Roster, name => Assert.Contains(name, Names));
        // Sorted, the order must be 0 to points - 1, so each point appears exactly once. With 0
        // points both sides are empty.
        Assert.Equal(Enumerable.Range(0, points), day.SpawnOrder(points).Order());
    }

    [Fact]
    public void The_day_s_arena_plays_the_same_whatever_seed_the_launch_drew()
    {
        var date = Day("2027-01-01");
        var (one, oneCount) = FirstPlacements(DailyArena.For(date, Names), launchSeed: 11);
        var (other, otherCount) = FirstPlacements(DailyArena.For(date, Names), launchSeed: 90210);

        Assert.Equal(one, other);
        Assert.Equal(oneCount, otherCount);
        // Two empty lists would also be equal, so this makes sure that cars were compared.
        Assert.NotEmpty(one);
    }

    [Fact]
    public void The_day_s_arena_names_its_cars_from_the_day_s_roster_and_plays_its_difficulty()
    {
        var daily = DailyArena.For(Day("2024-02-29"), Names);
        using var run = new GameArenaRun(daily.Arena, seed: 3, MatchSetup.ForDaily(daily) with { AIOnly = true });

        run.Run(10f);

        var choice = run.Scene.FindComponent<DifficultyChoice>()!;
        Assert.Equal(daily.Difficulty, choice.Level);
        // The day's AI count reaches the spawner as its maximum population.
        Assert.Equal(daily.AICount, run.Setup.Spawner.AISpawnSettings.MaxAICount);
        var names = IdentityManager.instance!.UsedNames;
        // Assert.All passes on an empty collection, so the names must first be shown to exist.
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.Contains(name, daily.Roster));
    }

    // The names and the places of the cars the day's arena places in its first seconds, and its AI count then.
    private static (List<string> Placements, int Count) FirstPlacements(DailyArena daily, int launchSeed)
    {
        using var run = new GameArenaRun(daily.Arena, launchSeed, MatchSetup.ForDaily(daily) with { AIOnly = true });
        var placements = new List<string>();
        run.Run(6f, () => { });
        foreach (var car in run.Setup.Spawner.ActiveAIList)
            placements.Add($"{car.Identity.Name}@{car.MainRoot.Position.X:0.00},{car.MainRoot.Position.Z:0.00}");
        return (placements, run.Setup.Spawner.CurrentAICount);
    }
}

using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core.Daily;

public class DailyBestTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private static readonly DateOnly Today = new(2027, 1, 1);

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Store() => new(_folder.File("prefs.json"), new Log(new CapturingLogSink()));

    [Fact]
    public void The_best_of_the_day_is_kept_across_launches_and_only_beaten_by_a_higher_score()
    {
        var best = new DailyBest(Store());

        Assert.Null(best.Of(Today));
        Assert.True(best.Offer(Today, 120));
        Assert.False(best.Offer(Today, 80));
        Assert.False(best.Offer(Today, 120));

        var later = new DailyBest(Store());
        Assert.Equal(120, later.Of(Today));
        Assert.True(later.Offer(Today, 300));
        Assert.Equal(300, new DailyBest(Store()).Of(Today));
    }

    [Fact]
    public void Yesterday_s_best_is_not_today_s_and_a_new_day_starts_from_none()
    {
        var best = new DailyBest(Store());
        best.Offer(Today.AddDays(-1), 900);

        Assert.Null(best.Of(Today));
        Assert.True(best.Offer(Today, 10));
        Assert.Equal(10, best.Of(Today));
        Assert.Null(best.Of(Today.AddDays(-1)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2027-01-01")]
    [InlineData("2027-01-01 ")]
    [InlineData("2027-01-01 -5")]
    [InlineData("2027-01-01 lots")]
    [InlineData("01/01/2027 40")]
    [InlineData("2027-01-01 99999999999")]
    public void A_stored_value_that_does_not_read_as_a_best_counts_as_none(string stored)
    {
        var store = Store();
        store.SetString(Consts.Prefs.DailyBest, stored);

        Assert.Null(new DailyBest(store).Of(Today));
        Assert.True(new DailyBest(store).Offer(Today, 5));
        Assert.Equal(5, new DailyBest(store).Of(Today));
    }
}

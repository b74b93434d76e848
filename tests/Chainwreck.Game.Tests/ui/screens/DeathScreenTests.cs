/*
 * Checks how the death screen turns a kill record into a name, a picture and a score. The tests
 * hand UpdateScreenLate a record they build themselves, so no kill has to be played out. Filling
 * the screen and showing it are separate steps, and one test takes it through both and closes it
 * with the respawn button.
 */
using Events;

namespace Chainwreck.Game.Tests.UI.Screens;

public class DeathScreenTests : IDisposable
{
    private readonly ScreensFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private DeathScreen Death => _ui.Screens.Death;

    [Theory]
    [InlineData(DeathCause.Obstacle, "A HAZARD")]
    [InlineData(DeathCause.Idle, "STANDING STILL")]
    public void A_death_without_a_killer_shows_the_configured_words_and_its_picture(DeathCause cause, string words)
    {
        var player = _ui.Car("Me", isAI: false, scoreBeforeReset: 37);

        Death.UpdateScreenLate(new OnPlayerKilledData(null, player, cause));

        Assert.Equal(words, Death.KillerNameText.Value);
        var settings = Death.DeathScreenSettings;
        Assert.Same(cause == DeathCause.Idle ? settings.KilledByIdleSprite : settings.KilledByObstacleSprite, Death.DeathImage.Sprite);
        // The comparison above would also pass if both sprites were null, so this makes sure a
        // picture is really there.
        Assert.NotNull(Death.DeathImage.Sprite);
        Assert.Equal("YOUR SCORE: 37", Death.YourScoreText.Value);
    }

    [Fact]
    public void A_death_by_a_flail_names_the_car_that_swung_it_as_it_was_called_at_the_kill()
    {
        var player = _ui.Car("Me", isAI: false);
        var killer = _ui.Car("Rusty", isAI: true);

        // The killer is given as the flail, not the car, so the screen has to find the car's name
        // from it.
        Death.UpdateScreenLate(new OnPlayerKilledData(ScreensFixture.FlailOf(killer), player, DeathCause.Player));
        // Renaming after the update shows that the screen holds the name as it was when filled.
        killer.Identity.AssignIdentity("Renamed");

        Assert.Equal("Rusty", Death.KillerNameText.Value);
        Assert.Same(Death.DeathScreenSettings.KilledByPlayerSprite, Death.DeathImage.Sprite);
    }

    /// <summary>
    /// The long number must show no digit grouping and the short one no padding.
    /// </summary>
    [Theory]
    [InlineData(0, "YOUR SCORE: 0")]
    [InlineData(1234567, "YOUR SCORE: 1234567")]
    [InlineData(7, "YOUR SCORE: 7")]
    public void The_score_is_the_last_life_s_written_plainly(int score, string shown)
    {
        Death.UpdateScreenLate(new OnPlayerKilledData(null, _ui.Car("Me", isAI: false, score), DeathCause.Idle));

        Assert.Equal(shown, Death.YourScoreText.Value);
    }

    [Fact]
    public void The_screen_is_filled_while_hidden_and_the_respawn_button_hides_it()
    {
        Death.UpdateScreenLate(new OnPlayerKilledData(null, _ui.Car("Me", isAI: false, 12), DeathCause.Obstacle));
        // Filling must not show the screen, and showing it later must not wipe the text.
        Assert.False(Death.IsOn);
        _ui.ShowAndSettle(Death);
        Assert.Equal("YOUR SCORE: 12", Death.YourScoreText.Value);

        _ui.Click(Death.GameObject.FindDescendant("RespawnButton")!.GetComponent<Chainwreck.Engine.UI.Button>()!);
        _ui.Settle();

        Assert.Equal(["Showing", "Shown", "Hiding", "Hidden"], _ui.HeardOf(Death));
    }

    [Fact]
    public void The_shipped_wait_before_the_death_screen_is_a_short_pause()
    {
        Assert.InRange(_ui.Screens.DeathScreenSettings.WaitBeforeShowTime, 0.5f, 3f);
    }
}

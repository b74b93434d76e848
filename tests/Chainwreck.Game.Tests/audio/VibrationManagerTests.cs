using Chainwreck.Game.Tests.UI.Screens;

namespace Chainwreck.Game.Tests.Audio;

public class VibrationManagerTests : IDisposable
{
    private readonly ScreensFixture _ui = new();
    private readonly KillChainStandIn _chain;
    private readonly Vehicle _player;
    private readonly Vehicle _ai;
    private readonly Vehicle _otherAi;

    public VibrationManagerTests()
    {
        _chain = new KillChainStandIn(_ui);
        (_player, _ai) = (_chain.Player, _chain.Ai);
        _otherAi = _ui.Car("Bolt", isAI: true);
    }

    public void Dispose()
    {
        _ui.Dispose();
    }

    /// <summary>
    /// The names are the case labels in Play, so a new row needs a case there: a name without one
    /// publishes nothing.
    /// </summary>
    public static TheoryData<string, HapticsImpact[]> Moments => new()
    {
        { "player warned", [HapticsImpact.Medium] },
        { "player idle blast", [HapticsImpact.Medium, HapticsImpact.Heavy] },
        { "player wrecks a car", [HapticsImpact.Light] },
        { "player wrecked by a car", [HapticsImpact.Heavy] },
        { "player hits a hazard", [HapticsImpact.Heavy] },
        { "ai wrecks ai", [] },
        { "ai warned and blasts", [] },
        { "player drives off", [] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_the_player_vibrates_with_its_pattern(string moment, HapticsImpact[] expected)
    {
        Play(moment);

        // Order and number both count. The idle blast expects Medium for the warning and a single
        // Heavy, although Blast, the hit and DiedExternally are all published for it.
        Assert.Equal(expected, _ui.Haptics.Played);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void With_vibration_switched_off_no_moment_vibrates(string moment, HapticsImpact[] _)
    {
        _ui.Prefs.IsVibrationOn = false;

        Play(moment);

        Assert.Empty(_ui.Haptics.Played);
    }

    [Fact]
    public void A_switched_off_vibration_manager_hears_nothing()
    {
        // The preference is left alone here, so the silence comes from disabling the manager
        // itself.
        _ui.Screens.VibrationManager.Enabled = false;

        Play("player idle blast");

        Assert.Empty(_ui.Haptics.Played);
    }

    private void Play(string moment)
    {
        switch (moment)
        {
            case "player warned":
                EventManager.OnVehicleStateChanged.Publish(_player, VehicleState.Stopped);
                break;
            case "player idle blast":
                EventManager.OnVehicleStateChanged.Publish(_player, VehicleState.Stopped);
                KillChainStandIn.Blast(_player);
                break;
            case "player wrecks a car":
                KillChainStandIn.Strike(_player, _ai);
                break;
            case "player wrecked by a car":
                KillChainStandIn.Strike(_ai, _player);
                break;
            case "player hits a hazard":
                EventManager.OnHitWithFlail.Publish(new Events.OnPlayerKilledData(null, _player, DeathCause.Obstacle));
                break;
            case "ai wrecks ai":
                KillChainStandIn.Strike(_ai, _otherAi);
                break;
            case "ai warned and blasts":
                EventManager.OnVehicleStateChanged.Publish(_ai, VehicleState.Stopped);
                KillChainStandIn.Blast(_ai);
                break;
            case "player drives off":
                EventManager.OnVehicleStateChanged.Publish(_player, VehicleState.StartedRunning);
                break;
        }
    }
}

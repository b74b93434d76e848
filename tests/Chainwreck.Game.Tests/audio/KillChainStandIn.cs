using Chainwreck.Game.Tests.UI.Screens;
using Events;

namespace Chainwreck.Game.Tests.Audio;

/// <summary>
/// Answers the channels as the game controller does, for tests of what listens to them: an idle blast becomes a hit
/// with cause Idle, and every hit ends with the victim's DiedExternally, published inside the hit's own delivery.
/// It brings the player's car and an AI car, each with its flail.
/// </summary>
internal sealed class KillChainStandIn
{
    public KillChainStandIn(ScreensFixture ui)
    {
        Player = ui.Car("Me", isAI: false);
        Ai = ui.Car("Rusty", isAI: true);
        ScreensFixture.FlailOf(Player);
        ScreensFixture.FlailOf(Ai);
        EventManager.OnVehicleStateChanged.Subscribe(OnVehicleStateChanged, Chainwreck.Game.DeliveryOrder.KillResolution);
        EventManager.OnHitWithFlail.Subscribe(OnHitWithFlail, Chainwreck.Game.DeliveryOrder.KillResolution);
    }

    public Vehicle Player { get; }

    public Vehicle Ai { get; }

    /// <summary>The player's or an AI car's idle warning running out.</summary>
    public static void Blast(Vehicle car) => EventManager.OnVehicleStateChanged.Publish(car, VehicleState.Blast);

    /// <summary>A strike of <paramref name="killer"/>'s flail on <paramref name="victim"/>.</summary>
    public static void Strike(Vehicle killer, Vehicle victim) =>
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(killer.Flail, victim, DeathCause.Player));

    private static void OnVehicleStateChanged(Vehicle car, VehicleState state)
    {
        if (state == VehicleState.Blast) EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, car, DeathCause.Idle));
    }

    private static void OnHitWithFlail(OnPlayerKilledData data) =>
        EventManager.OnVehicleStateChanged.Publish(data.VictimVehicle, VehicleState.DiedExternally);
}

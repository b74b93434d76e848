using Chainwreck.Game;

namespace Events;

/// <summary>One destruction of a car.</summary>
public readonly record struct OnPlayerKilledData
{
    public OnPlayerKilledData(Flail? killerFlail, Vehicle victimVehicle, DeathCause deathCause)
    {
        ArgumentNullException.ThrowIfNull(victimVehicle);
        KillerFlail = killerFlail;
        VictimVehicle = victimVehicle;
        DeathCause = deathCause;
    }

    /// <summary>The flail that struck; none for an obstacle or an idle blast, so every reader must allow for that.</summary>
    public Flail? KillerFlail { get; }

    /// <summary>The car to be destroyed; never none.</summary>
    public Vehicle VictimVehicle { get; }

    public DeathCause DeathCause { get; }
}

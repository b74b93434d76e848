namespace Chainwreck.Game;

/// <summary>
/// The death replay the death screen's "WATCH" asks for: the last seconds before the player's car was destroyed,
/// played again in a run of its own beside the game and shown over the death screen, which stays up meanwhile. The
/// window serves it; without one (a headless run, a replay) there is none, and "WATCH" does nothing.
/// </summary>
public interface IDeathReplay
{
    /// <summary>True while a death replay is being made ready or shown.</summary>
    bool Showing { get; }

    /// <summary>Shows the death just had again; false when there is nothing to show or one is already showing.</summary>
    bool Watch(DeathReplayRequest request);
}

/// <summary>What the death screen knows of the death: its cause, the player's car and the killer's, by object id.</summary>
public sealed record DeathReplayRequest(DeathCause Cause, int VictimId, int? KillerId);

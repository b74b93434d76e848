namespace Chainwreck.Game;

/// <summary>Whether the remote-configuration layer can work, and if not, why.</summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>No configuration address is set.</summary>
    UnavailableMissing = 1,

    /// <summary>The address is not one the game fetches from (https, or http to 127.0.0.1).</summary>
    UnavailableInvalid = 2,

    /// <summary>Anything else: the settings could not be read, or nothing was checked yet.</summary>
    UnavailableOther = 3,
}

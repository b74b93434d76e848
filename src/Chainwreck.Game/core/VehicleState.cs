namespace Chainwreck.Game;

public enum VehicleState
{
    /// <summary>The idle warning began.</summary>
    Stopped = 0,

    /// <summary>The car drove off and cancelled its idle warning.</summary>
    StartedRunning = 1,

    /// <summary>The idle warning ran out.</summary>
    Blast = 2,

    /// <summary>The car's destruction has been handled, whatever caused it.</summary>
    DiedExternally = 3,
}

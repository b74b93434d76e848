namespace Chainwreck.Game;

/// <summary>
/// What the match statistics note about one car over all its lives: how often it came and went, what its flail
/// did, and how long it stood slow or pressed against something fixed, with the longest stretch of each.
/// </summary>
public sealed class CarRecord
{
    private double _slowStretch;
    private double _pressedStretch;

    public CarRecord(Vehicle car) => Car = car;

    public Vehicle Car { get; }

    /// <summary>Placements announced for the car.</summary>
    public int Lives { get; internal set; }

    public int Deaths { get; internal set; }

    /// <summary>Cars its flail destroyed.</summary>
    public int FlailKills { get; internal set; }

    /// <summary>Idle warnings it was given.</summary>
    public int IdleWarnings { get; internal set; }

    /// <summary>Seconds in play at or below the idle warning speed, in all.</summary>
    public double SecondsBelowWarnSpeed { get; private set; }

    /// <summary>The longest time on end at or below the idle warning speed.</summary>
    public double LongestBelowWarnSpeed { get; private set; }

    /// <summary>The longest time on end pressed against a wall or an obstacle.</summary>
    public double LongestPressed { get; private set; }

    /// <summary>
    /// False from the car's destruction to its next placement: a second report of the same destruction is not
    /// counted again.
    /// </summary>
    internal bool InPlay { get; set; } = true;

    /// <summary>Adds <paramref name="seconds"/> of play in which the car was slow or not, pressed or not.</summary>
    internal void Watch(double seconds, bool slow, bool pressed)
    {
        if (slow)
        {
            SecondsBelowWarnSpeed += seconds;
            _slowStretch += seconds;
            LongestBelowWarnSpeed = Math.Max(LongestBelowWarnSpeed, _slowStretch);
        }
        else
        {
            _slowStretch = 0;
        }
        _pressedStretch = pressed ? _pressedStretch + seconds : 0;
        LongestPressed = Math.Max(LongestPressed, _pressedStretch);
    }

    /// <summary>The car left play: whatever it was doing on end stops counting.</summary>
    internal void EndStretches()
    {
        _slowStretch = 0;
        _pressedStretch = 0;
    }
}

namespace AIBase;

/// <summary>
/// The yes/no question a transition asks about its car and the car's surroundings. Shared by every AI car; per-car
/// counters live in the car's <see cref="StateController"/>.
/// </summary>
public abstract class Detect
{
    /// <summary>The record's name in the AI graph.</summary>
    public string Name { get; init; } = "";

    /// <summary>Runs each time the car enters a state with a transition that asks this question.</summary>
    public virtual void Init(StateController controller) { }

    /// <summary>Answers the question; called once each time its transition is evaluated.</summary>
    public abstract bool Decide(StateController controller);

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;
}

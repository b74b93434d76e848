namespace AIBase;

/// <summary>
/// Something an AI car does on every tick while it is in a state: turn, or pick what it is after. Records are shared
/// by every AI car; whatever an action must remember per car lives in the car's <see cref="StateController"/>.
/// </summary>
public abstract class Action
{
    /// <summary>The record's name in the AI graph.</summary>
    public string Name { get; init; } = "";

    /// <summary>Runs each time the car enters a state that lists this action.</summary>
    public virtual void Init(StateController controller) { }

    /// <summary>Runs once per AI tick while the car is in a state that lists this action.</summary>
    public abstract void Act(StateController controller);

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;
}

namespace AIBase;

/// <summary>
/// A loaded AI graph: its states, actions, detections and transitions by name, the shared remain marker and the
/// state every AI car starts each life in.
/// </summary>
public sealed class AIGraph
{
    internal AIGraph(
        IReadOnlyDictionary<string, State> states,
        IReadOnlyDictionary<string, Action> actions,
        IReadOnlyDictionary<string, Detect> detections,
        IReadOnlyDictionary<string, Transition> transitions,
        State remainState,
        State startState)
    {
        States = states;
        Actions = actions;
        Detections = detections;
        Transitions = transitions;
        RemainState = remainState;
        AIStartState = startState;
    }

    public IReadOnlyDictionary<string, State> States { get; }

    public IReadOnlyDictionary<string, Action> Actions { get; }

    public IReadOnlyDictionary<string, Detect> Detections { get; }

    public IReadOnlyDictionary<string, Transition> Transitions { get; }

    /// <summary>The "stay where you are" marker every AI car shares.</summary>
    public State RemainState { get; }

    /// <summary>The state an AI car enters at every placement.</summary>
    public State AIStartState { get; }

    public State State(string name) =>
        States.TryGetValue(name, out var state) ? state : throw new KeyNotFoundException($"The AI graph has no state '{name}'.");
}

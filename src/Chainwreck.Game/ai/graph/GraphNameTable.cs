/*
 * Holds one dictionary per record kind, so a state and an action may share a name;
 * GraphReferenceConverter looks names up here while reading, so a record must be entered before
 * any reference to it is read.
 */
namespace AIBase;

/// <summary>The records of one AI graph file by name, as the loader resolves the names records use for each other.</summary>
internal sealed class GraphNameTable
{
    public Dictionary<string, State> States { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Action> Actions { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Detect> Detections { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Transition> Transitions { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Compares types exactly: a subclass of Action gives null, just as an unknown name does, and
    /// the converter turns either null into a JsonException.
    /// </summary>
    public object? Find(Type type, string name)
    {
        if (type == typeof(State)) return States.GetValueOrDefault(name);
        if (type == typeof(Action)) return Actions.GetValueOrDefault(name);
        if (type == typeof(Detect)) return Detections.GetValueOrDefault(name);
        if (type == typeof(Transition)) return Transitions.GetValueOrDefault(name);
        return null;
    }

    public static string Label(Type type) =>
        type == typeof(State) ? "state"
        : type == typeof(Action) ? "action"
        : type == typeof(Detect) ? "detection"
        : type == typeof(Transition) ? "transition"
        : type.Name;
}

namespace Chainwreck.Engine.UI;

/// <summary>
/// A state machine of clips shared by every animator that plays it: states, the parameters transitions read, and
/// the state entered when an animator's object becomes active.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state entered on activation (the first added unless set).</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Adds a state; the first state added becomes the default one.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        _states.Add(name, state);
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue));

    public AnimatorParameter? FindParameter(int hash)
    {
        foreach (var p in _parameters)
            if (p.Hash == hash) return p;
        return null;
    }

    /// <summary>Fails with a message naming what is wrong: a transition to no state, a condition on no parameter.</summary>
    public void Validate()
    {
        if (DefaultState is null || !_states.ContainsKey(DefaultState))
            throw new InvalidOperationException($"Animator controller '{Name}' has no default state '{DefaultState}'.");
        foreach (var s in _states.Values)
            foreach (var t in s.Transitions)
            {
                if (!_states.ContainsKey(t.To))
                    throw new InvalidOperationException($"Animator controller '{Name}': {s} leads to a missing state '{t.To}'.");
                foreach (var c in t.Conditions)
                    if (FindParameter(c.Hash) is null)
                        throw new InvalidOperationException($"Animator controller '{Name}': {s} waits for a missing parameter '{c.Parameter}'.");
            }
    }

    private AnimatorController AddParameter(AnimatorParameter p)
    {
        if (FindParameter(p.Hash) is not null) throw new ArgumentException($"Animator controller '{Name}' already has a parameter '{p.Name}'.");
        _parameters.Add(p);
        return this;
    }
}

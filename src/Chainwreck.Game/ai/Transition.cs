using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Where a car goes next: its detection answers yes or no, and the transition answers with a true or a false state.
/// A transition with a <see cref="Chance"/> below 1 is gated: its first positive answer after each arming rolls once,
/// and a failed roll keeps it quiet until the car leaves or re-enters the state.
/// </summary>
public abstract class Transition
{
    /// <summary>Chance that a positive detection lets the transition fire; 1 or more is not gated at all.</summary>
    [Percentage]
    [TuningRange(float.MinValue, float.MaxValue)]
    public float Chance = 1f;

    /// <summary>The question.</summary>
    public Detect Detect = null!;

    private bool _warnedNoState;

    /// <summary>The record's name in the AI graph.</summary>
    public string Name { get; init; } = "";

    /// <summary>True when the transition rolls its chance rather than always following its detection.</summary>
    public bool IsGated => Chance < 1f;

    public virtual State? Transit(StateController controller)
    {
        // The question is asked whatever the gate says, so the detection's per-car counters keep moving.
        bool decision = Detect.Decide(controller);
        if (!IsGated) return decision ? GetTrueState() : GetFalseState();

        if (decision && controller.IsArmed(this))
        {
            float r = Helper.Random.Range(0f, 1f);
            if (r < Chance) return GetTrueState();
            controller.TransitionsWithChance[this] = false;
        }
        return GetFalseState();
    }

    public abstract State? GetTrueState();

    public abstract State? GetFalseState();

    /// <summary>Logs, once for this record in the whole game, that it gave a car no state to go to.</summary>
    internal void WarnNoState(Log log, StateController controller)
    {
        if (_warnedNoState) return;
        _warnedNoState = true;
        log.Warning($"AI transition '{this}' gave no state to go to (car '{controller.Name}' stays in " +
                    $"'{controller.CurrentState}'); this is reported once for this transition.");
    }

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;
}

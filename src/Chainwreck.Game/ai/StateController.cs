using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using Chainwreck.Game;
using WeightedRandomization;

namespace AIBase;

/// <summary>
/// Drives one AI car through the shared AI graph. The graph's records are the same for every car; everything that
/// differs from car to car lives here: the current state and target, the arming flags of chance-gated transitions
/// and one small data record per action or detection kind.
/// </summary>
public sealed class StateController : Component
{
    /// <summary>The state being run; none means the AI does not drive this car at all.</summary>
    public State? CurrentState;

    /// <summary>The graph's "stay where you are" marker. It is never run; a transition that yields it changes nothing.</summary>
    public State? RemainState;

    /// <summary>What the car is after: another car, something a search found, or an orb. May be idle in the pool.</summary>
    public Transform? Target;

    /// <summary>Arming flag of every chance-gated transition this car has met; entries are never removed.</summary>
    public readonly Dictionary<Transition, bool> TransitionsWithChance = new();

    /// <summary>
    /// The car's handle on the path-finding service, on the car template beside the controller (taken from there at
    /// creation when not set); only the path-following actions use it.
    /// </summary>
    public PathAgent? PathAgent;

    // One data record per kind, not per record: two records of a kind in one state share it.
    public readonly ActionSpinData ActionSpinData = new();
    public readonly ActionChangeTargetData ActionChangeTargetData = new();
    public readonly ActionPathfindingData ActionPathfindingData = new();
    public readonly DetectSpinAngleData DecisionSpinData = new();
    public readonly DetectTimedExitData DecisionTimedExitData = new();
    public readonly DetectVelocitySmallerThanData DetectVelocitySmallerThan = new();
    public readonly ActionRandomTargetData DetectRandomTargetData = new();
    public readonly DetectTargetNearFlailEnhancerData ActionTargetNearFlailEnhancer = new();

    public readonly DetectHoldBackData DetectHoldBackData = new();
    public readonly GentleSteerData GentleSteerData = new();

    /// <summary>
    /// The difficulty the car was placed at, set by the spawner at every placement; none plays the graph as authored
    /// and holds back from nobody (the player's own autopilot).
    /// </summary>
    public Difficulty? Difficulty;

    private bool _firstFrameDone;

    /// <summary>The car this controller drives (the <see cref="Vehicle"/> on the same object).</summary>
    public Vehicle Vehicle { get; private set; } = null!;

    /// <summary>
    /// Moves the car to <paramref name="transitionTo"/>: re-arms the gated transitions of the state being left, then
    /// runs the entered state's Init steps and arms its gated transitions. Entering the current state again is no
    /// different: its timers and choices start over. The remain marker (or no state at all) changes nothing.
    /// </summary>
    public void TransitionToState(State? transitionTo)
    {
        if (transitionTo is null || ReferenceEquals(transitionTo, RemainState)) return;
        if (CurrentState is not null) TrackTransitionsWithChance(CurrentState);
        CurrentState = transitionTo;
        transitionTo.InitActions(this);
        transitionTo.InitTransitions(this);
        TrackTransitionsWithChance(transitionTo);
    }

    /// <summary>
    /// Readies the car for a new life in <paramref name="resetState"/>. The state's Init steps are not run and its
    /// flags are not armed: a car back from the pool carries on with the data of its previous life.
    /// </summary>
    public void ResetController(State? resetState)
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Target = null;
        CurrentState = resetState;
    }

    /// <summary>How many times the graph's own times the car takes to search again and ask for a new path.</summary>
    public float RethinkScale => Difficulty?.RethinkScale ?? 1f;

    /// <summary>Whether a gated transition may still roll; one this car has never met counts as armed.</summary>
    internal bool IsArmed(Transition transition) =>
        !TransitionsWithChance.TryGetValue(transition, out bool armed) || armed;

    protected override void OnCreated()
    {
        Vehicle = GetComponent<Vehicle>()!;
        PathAgent ??= GetComponent<PathAgent>();
        // Without the shared marker every "stay where you are" would be entered as a state of its own.
        if (RemainState is null) Log.Error($"AI car '{Name}' has no remain marker; its state machine cannot stay put.");
        EventManager.OnFlailEnhancerSpawned.SubscribeWhileEnabled(this, OnFlailEnhancerSpawned);
    }

    protected override void OnFirstFrame()
    {
        _firstFrameDone = true;
        if (CurrentState is null) return;
        CurrentState.InitState(this);
        TrackTransitionsWithChance(CurrentState);
    }

    protected override void FrameTick()
    {
        var state = CurrentState;
        // The start state must have been initialised by the first frame before it is run. A frame in which no time
        // passes (the player's pause) thinks nothing either: the gentle turns count ticks, and a pause must hand back
        // exactly the play it held.
        if (state is null || !_firstFrameDone || Time.DeltaTime <= 0f) return;
        long start = SimulationTimings.Now();
        try
        {
            state.UpdateState(this);
        }
        catch (ZeroWeightException e)
        {
            // A misauthored weighted list ends this car's tick only; the next tick starts afresh.
            Log.Error($"AI car '{Name}' in state '{state}': {e.Message}");
        }
        Scene.Runtime.Timings.Add(SimulationPhase.AI, start);
    }

    private void TrackTransitionsWithChance(State state)
    {
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Length; i++)
            if (transitions[i].IsGated) TransitionsWithChance[transitions[i]] = true;
    }

    // The newest orb replaces the remembered one, however far away each of them is.
    private void OnFlailEnhancerSpawned(FlailEnhancer? flailEnhancer) =>
        ActionTargetNearFlailEnhancer.TargetFlailEnhancer = flailEnhancer;
}

namespace AIBase;

/// <summary>
/// One state of the AI graph: what the car does while in it (<see cref="Actions"/>, in order) and when and where it
/// leaves (<see cref="Transitions"/>, scanned in order). Shared by every AI car.
/// </summary>
public sealed class State
{
    public Action[] Actions = [];
    public Transition[] Transitions = [];

    /// <summary>The record's name in the AI graph.</summary>
    public string Name { get; init; } = "";

    /// <summary>
    /// The way of playing this state belongs to (a hunter's, a collector's...), or none for states every car passes
    /// through; the match statistics group the cars by it.
    /// </summary>
    public string? Personality { get; internal set; }

    public void InitState(StateController controller)
    {
        InitActions(controller);
        InitTransitions(controller);
    }

    public void InitActions(StateController controller)
    {
        for (int i = 0; i < Actions.Length; i++) Actions[i].Init(controller);
    }

    public void InitTransitions(StateController controller)
    {
        for (int i = 0; i < Transitions.Length; i++) Transitions[i].Detect.Init(controller);
    }

    public void UpdateState(StateController controller)
    {
        DoActions(controller);
        CheckTransitions(controller);
    }

    public void DoActions(StateController controller)
    {
        for (int i = 0; i < Actions.Length; i++) Actions[i].Act(controller);
    }

    /// <summary>
    /// Walks this state's transitions in order, moving the car wherever each one says. The walk goes on past a move
    /// (so a later transition of this state may move the car again in the same tick, and the last move wins) as long
    /// as each transition answered with its own false state; any other answer ends it.
    /// </summary>
    public void CheckTransitions(StateController controller)
    {
        for (int i = 0; i < Transitions.Length; i++)
        {
            var transition = Transitions[i];
            var next = transition.Transit(controller);
            if (next is null) transition.WarnNoState(controller.Log, controller);
            else controller.TransitionToState(next);
            // For a weighted transition this is a fresh draw, independent of the one that chose the move.
            if (!ReferenceEquals(next, transition.GetFalseState())) return;
        }
    }

    public override string ToString() => Name.Length > 0 ? Name : "(unnamed state)";
}

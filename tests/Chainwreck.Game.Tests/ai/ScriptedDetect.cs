using AIBase;

namespace Chainwreck.Game.Tests.AI;

/// <summary>A detection whose answer the test sets; it counts how often it was asked and initialised.</summary>
internal sealed class ScriptedDetect(bool answer = true) : Detect
{
    public bool Answer { get; set; } = answer;

    public Func<int, bool>? AnswerByCall { get; set; }

    public int Decisions { get; private set; }

    public int Inits { get; private set; }

    public override void Init(StateController controller) => Inits++;

    public override bool Decide(StateController controller)
    {
        Decisions++;
        return AnswerByCall?.Invoke(Decisions) ?? Answer;
    }
}

using AIBase;

namespace Chainwreck.Game.Tests.AI;

/// <summary>An action that writes "init X" and "act X" into a shared trace.</summary>
internal sealed class TraceAction(string label, List<string> trace) : AIBase.Action
{
    public override void Init(StateController controller) => trace.Add($"init {label}");

    public override void Act(StateController controller) => trace.Add($"act {label}");
}

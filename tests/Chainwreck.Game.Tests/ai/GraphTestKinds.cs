using System.Numerics;
using AIBase;

namespace Chainwreck.Game.Tests.AI;

/// <summary>An action kind with a few field types, for loading tests.</summary>
[CataloguePath("Test/Actions/Turn")]
public sealed class TestTurnAction : AIBase.Action
{
    public int Direction;
    public Vector2 InBetween;
    public State? Fallback;

    public override void Act(StateController controller) { }
}

/// <summary>A detection kind for loading tests.</summary>
[CataloguePath("Test/Detection/Answer")]
public sealed class TestAnswerDetect : Detect
{
    public bool Answer;

    public override bool Decide(StateController controller) => Answer;
}

using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Has the car stayed <see cref="StayFor"/> seconds? Time is counted only in ticks that ask the question, and every
/// timed question of one state adds to the same count.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "TimedExit")]
public sealed class DetectTimedExit : Detect
{
    [TuningRange(0f, 3600f)]
    public float StayFor;

    public override void Init(StateController controller) => controller.DecisionTimedExitData.StateTimeElapsed = 0f;

    public override bool Decide(StateController controller)
    {
        var data = controller.DecisionTimedExitData;
        data.StateTimeElapsed += controller.Time.DeltaTime;
        return data.StateTimeElapsed >= StayFor;
    }
}

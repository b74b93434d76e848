using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Keeps the car turning one way for its whole stay in the state. The way is chosen on each entry: left or right
/// as authored, or drawn, where right comes up 51 times in 100.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Action + "Spin")]
public sealed class ActionSpin : Action
{
    public SpinDirection MySpinDirection = SpinDirection.Random;

    public override void Init(StateController controller)
    {
        var data = controller.ActionSpinData;
        switch (MySpinDirection)
        {
            case SpinDirection.Right: data.TurnWay = 1; break;
            case SpinDirection.Left: data.TurnWay = -1; break;
            case SpinDirection.Random: data.TurnWay = GetRandom(-1, 1); break;
        }
    }

    public override void Act(StateController controller) => controller.Vehicle.ControlSteer(controller.ActionSpinData.TurnWay);

    // A draw of 1 to 100: below 50 gives the first value (49 chances), the rest the second (51).
    private static int GetRandom(int val1, int val2) => Helper.Random.Range(1, 101) < 50 ? val1 : val2;
}

using System.Numerics;
using AIBase;
using Chainwreck.Engine.Physics;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class FlailChainTests
{
    [Fact]
    public void A_car_turning_hard_for_twenty_seconds_keeps_its_chain_joined_and_its_ball_in_reach()
    {
        using var arena = new FlailArena();
        var car = arena.Place(ai: true, new Vector3(0f, 0f, 0f));
        car.GetComponent<StateController>()!.Enabled = false;
        var joints = car.FlailBase!.GameObject.GetComponentsInChildren<BallSocketJoint>();
        var ball = car.Flail!.GetComponent<Rigidbody>()!;
        float largestGap = 0f, farthest = 0f, fastest = 0f;

        // Full throttle with the wheel hard over, then the other way: the ball whips round on every change.
        for (int frame = 0; frame < 1000; frame++)
        {
            car.ControlSteer(frame / 150 % 2 == 0 ? 1 : -1);
            arena.Frame();
            foreach (var joint in joints) largestGap = MathF.Max(largestGap, Gap(joint));
            farthest = MathF.Max(farthest, Vector3.Distance(ball.Position, car.sphere.Position));
            fastest = MathF.Max(fastest, ball.Velocity.Length());
        }

        // Measured with the game's layer rules, under which the links touch neither the car nor the floor: the worst
        // gap is about 0.31 m (the arena used to be wired by hand without those rules, and its links leant on both).
        Assert.True(largestGap < 0.35f, $"largest joint gap {largestGap:F3} m");
        // The chain gives a little at each joint as the ball whips round, never much.
        Assert.True(farthest < FlailTemplates.Reach * 1.35f, $"the ball got {farthest:F2} m from its car");
        Assert.True(fastest > 8f, $"the ball never swung faster than {fastest:F1} m/s");
    }

    private static float Gap(BallSocketJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>()!;
        var onOwn = own.Position + Vector3.Transform(joint.Anchor * own.Transform.LossyScale, own.Rotation);
        return Vector3.Distance(onOwn, joint.ConnectedBody!.Position);
    }
}

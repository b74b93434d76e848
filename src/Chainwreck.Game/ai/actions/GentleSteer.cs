using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Turns toward a bearing by a share of full lock: the share grows with the bearing and is full at
/// <c>fullTurn</c> degrees. A whole turn at full lock swings the ball wide behind the car; a part turn keeps it
/// trailing.
/// </summary>
internal static class GentleSteer
{
    /// <summary>The share of full lock for a point at <paramref name="bearing"/>, capped at <paramref name="most"/>.</summary>
    public static float Share(float bearing, float fullTurn, float most) =>
        fullTurn <= 0f ? most : Math.Min(most, Math.Abs(bearing) / fullTurn);

    /// <summary>Turns toward a point at <paramref name="bearing"/> by <paramref name="share"/> of full lock this frame.</summary>
    public static void Toward(StateController controller, float bearing, float share)
    {
        var data = controller.GentleSteerData;
        data.Owed += Math.Clamp(share, 0f, 1f);
        if (data.Owed >= 1f)
        {
            data.Owed -= 1f;
            controller.Vehicle.ControlSteer(bearing > 0f ? -1 : 1);
        }
        else
        {
            // Cancels a turn another action of the state asked for this frame.
            controller.Vehicle.ControlSteer(0);
        }
    }

    /// <summary>The bearing of the point straight away from <paramref name="from"/>, seen from the car.</summary>
    public static float AwayFrom(StateController controller, Vector3 from)
    {
        var at = controller.Transform.Position;
        return Bearing.Of(controller, at + (at - from));
    }
}

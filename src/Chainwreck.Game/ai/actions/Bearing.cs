using System.Numerics;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Steering by the bearing of a point: the signed angle between the car's heading and the direction to the point,
/// height included, positive on the left and negative on the right seen from above. A dead zone is a range of
/// bearings, both bounds left out, inside which the car does not turn.
/// </summary>
internal static class Bearing
{
    public static float Of(StateController controller, Vector3 point) => Helper.AngleTo(controller.Transform, point, signed: true);

    public static bool IsInside(float bearing, Vector2 deadZone) => deadZone.X < bearing && bearing < deadZone.Y;

    /// <summary>Turns toward a point at <paramref name="bearing"/>: left (−1) when it lies on the left, else right.</summary>
    public static void SteerToward(StateController controller, float bearing, Vector2 deadZone)
    {
        if (IsInside(bearing, deadZone)) return;
        controller.Vehicle.ControlSteer(bearing > 0f ? -1 : 1);
    }

    /// <summary>Turns away from a point at <paramref name="bearing"/>; the dead zone still means "toward it".</summary>
    public static void SteerAway(StateController controller, float bearing, Vector2 deadZone)
    {
        if (IsInside(bearing, deadZone)) return;
        controller.Vehicle.ControlSteer(bearing > 0f ? 1 : -1);
    }

    /// <summary>The bearing of the target, or 0 (straight ahead) while the target is missing.</summary>
    public static float OfTarget(StateController controller) =>
        controller.Target.IsNullOrInactive() ? 0f : Of(controller, controller.Target!.Position);
}

using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Is a car whose ball is more than <see cref="Factor"/> times the size of this car's own within
/// <see cref="Distance"/> (strictly nearer, across the ground)? The nearest such car becomes the target, so a state
/// entered on a yes can turn tail from it. A car without a flail counts as the smallest there is: any flail is bigger
/// than none, and a car without one frightens nobody.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "BiggerFlailNear")]
public sealed class DetectBiggerFlailNear : Detect
{
    public float Distance;

    /// <summary>How many times this car's ball another's must exceed to count as bigger (1: any bigger ball).</summary>
    public float Factor;

    private float _distanceSquared;

    public override void Init(StateController controller) => _distanceSquared = Distance * Distance;

    public override bool Decide(StateController controller)
    {
        var search = new Search(controller.Transform.Position, SizeOf(controller.Vehicle) * Factor, _distanceSquared);
        NearbySearch.Each(controller, Distance, Layers.Mask(GameLayers.Car), ref search, Visit);
        if (search.Nearest is null) return false;
        controller.Target = search.Nearest;
        return true;
    }

    private static float SizeOf(Vehicle? car) => car?.Flail is { } flail && !flail.IsDestroyed ? flail.CurrentSize : 0f;

    private static void Visit(Collider collider, ref Search search)
    {
        var car = collider.GameObject.GetComponent<Vehicle>();
        if (car is null || car.Flail is null || car.Flail.IsDestroyed) return;
        if (!(car.Flail.CurrentSize > search.Threshold)) return;
        var at = car.Transform;
        float d = Helper.Distance(search.From, at.Position);
        if (d >= search.NearestSquared) return;
        search.NearestSquared = d;
        search.Nearest = at;
    }

    private struct Search(System.Numerics.Vector3 from, float threshold, float limitSquared)
    {
        public readonly System.Numerics.Vector3 From = from;
        public readonly float Threshold = threshold;
        public float NearestSquared = limitSquared;
        public Transform? Nearest;
    }
}

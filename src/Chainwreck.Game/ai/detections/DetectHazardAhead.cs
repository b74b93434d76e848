using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Is something on the hazard layers ahead: its bearing strictly inside <see cref="InBetween"/> and its distance
/// across the ground strictly below <see cref="Distance"/>? The nearest such thing becomes the target, so a state
/// entered on a yes can steer away from it. All parts of a blade share its middle.
/// </summary>
[CataloguePath(Consts.AssetMenuName.Detection + "HazardAhead")]
public sealed class DetectHazardAhead : Detect
{
    public float Distance;

    /// <summary>The bearings, in degrees, that count as ahead; both bounds left out.</summary>
    public Vector2 InBetween;

    /// <summary>The layers, by number, of what is dangerous (the blades are on layer 10).</summary>
    public int[] LayerMask = [];

    private float _distanceSquared;

    public override void Init(StateController controller) => _distanceSquared = Distance * Distance;

    public override bool Decide(StateController controller)
    {
        var search = new Search(controller, InBetween, _distanceSquared);
        NearbySearch.Each(controller, Distance, NearbySearch.Mask(LayerMask), ref search, Visit);
        if (search.Nearest is null) return false;
        controller.Target = search.Nearest;
        return true;
    }

    private static void Visit(Collider collider, ref Search search)
    {
        var at = collider.Transform;
        var position = at.Position;
        if (!Bearing.IsInside(Bearing.Of(search.Controller, position), search.InBetween)) return;
        float d = Helper.Distance(search.Controller.Transform.Position, position);
        if (d >= search.NearestSquared) return;
        search.NearestSquared = d;
        search.Nearest = at;
    }

    private struct Search(StateController controller, Vector2 inBetween, float limitSquared)
    {
        public readonly StateController Controller = controller;
        public readonly Vector2 InBetween = inBetween;
        public float NearestSquared = limitSquared;
        public Transform? Nearest;
    }
}

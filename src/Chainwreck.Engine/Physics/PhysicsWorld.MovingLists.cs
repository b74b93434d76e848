namespace Chainwreck.Engine.Physics;

// The colliders on moving bodies, listed once per layer mask that is asked about. Every AI car looks round itself for
// cars a few times a frame; walking every body (links, balls, orbs, parked ones) for each look made those looks grow
// with the square of the crowd. A list holds the colliders of the mask in the order of the bodies, so a look finds
// the same colliders in the same order as a walk of every body would; it is made again after any body or collider
// joins, leaves, is sorted or changes layer. Whether a collider is switched on is still read at each look.
public sealed partial class PhysicsWorld
{
    // Few masks are asked for (cars; cars and chains; blades); a mask beyond these is served by a fresh walk each time.
    private const int MostMovingLists = 8;

    private readonly List<MovingList> _movingLists = new();
    private readonly List<Collider> _movingScratch = new();
    private int _movingVersion;

    /// <summary>The bodies, their colliders or their layers changed: every list is made again when next asked for.</summary>
    private void MovingChanged() => _movingVersion++;

    private List<Collider> MovingColliders(uint layerMask)
    {
        MovingList? list = null;
        for (int i = 0; i < _movingLists.Count; i++)
        {
            if (_movingLists[i].Mask != layerMask) continue;
            list = _movingLists[i];
            break;
        }
        if (list is null)
        {
            if (_movingLists.Count >= MostMovingLists)
            {
                FillMoving(layerMask, _movingScratch);
                return _movingScratch;
            }
            list = new MovingList(layerMask);
            _movingLists.Add(list);
        }
        if (list.Version != _movingVersion)
        {
            FillMoving(layerMask, list.Colliders);
            list.Version = _movingVersion;
        }
        return list.Colliders;
    }

    private void FillMoving(uint layerMask, List<Collider> into)
    {
        into.Clear();
        for (int b = 0; b < _bodies.Count; b++)
        {
            var info = _bodies[b].Info;
            if (info is null) continue;
            var colliders = info.Colliders;
            for (int i = 0; i < colliders.Count; i++)
                if ((colliders[i].LayerBit & layerMask) != 0) into.Add(colliders[i]);
        }
    }

    private sealed class MovingList(uint mask)
    {
        public uint Mask { get; } = mask;

        public int Version = -1;

        public List<Collider> Colliders { get; } = new();
    }
}

using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// A look round an AI car for colliders on some layers, through one buffer shared by every car of a thread (a run's
/// AI runs on its main thread, one car at a time; two runs in one process have a buffer each). Inactive objects and
/// the car's own colliders are left out.
/// </summary>
internal static class NearbySearch
{
    // Room for thirty cars' hulls and more, or every blade of an arena.
    [ThreadStatic] private static Collider?[]? _found;

    /// <summary>Runs <paramref name="visit"/> on each collider within <paramref name="radius"/> of the car.</summary>
    public static void Each<TState>(StateController controller, float radius, uint mask, ref TState state, Visitor<TState> visit)
    {
        var physics = controller.Scene.GetSystem<PhysicsWorld>();
        var found = _found ??= new Collider?[256];
        int hits = physics.OverlapSphereNonAlloc(controller.Transform.Position, radius, found!, mask);
        var own = controller.Vehicle?.GameObject;
        for (int i = 0; i < hits; i++)
        {
            var collider = found[i];
            found[i] = null;
            if (collider is null || collider.GameObject == own || collider.Transform.IsNullOrInactive()) continue;
            visit(collider, ref state);
        }
    }

    public delegate void Visitor<TState>(Collider collider, ref TState state);

    /// <summary>The mask of the listed layer numbers; numbers outside the engine's layers are ignored.</summary>
    public static uint Mask(int[] layers)
    {
        uint mask = 0;
        foreach (int layer in layers)
            if ((uint)layer < Layers.Count) mask |= Layers.Mask(layer);
        return mask;
    }
}

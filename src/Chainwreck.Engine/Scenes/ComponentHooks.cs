using System.Collections.Concurrent;
using System.Reflection;

namespace Chainwreck.Engine.Scenes;

/// <summary>
/// Which hooks a component type overrides, found once per type: the per-tick hooks (only overriding components are
/// scheduled) and the contact hooks (physics tracks a contact only where some component on either side listens).
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FrameTick = 1,
    PhysicsTick = 2,
    LateTick = 4,
    CollisionEnter = 8,
    TriggerEnter = 16,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>The hooks a type overrides, found once per type by reflection; the one answer to that question.</summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentHooks Inspect(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "FrameTick", Type.EmptyTypes)) hooks |= ComponentHooks.FrameTick;
        if (Overrides(type, "PhysicsTick", Type.EmptyTypes)) hooks |= ComponentHooks.PhysicsTick;
        if (Overrides(type, "LateTick", Type.EmptyTypes)) hooks |= ComponentHooks.LateTick;
        if (Overrides(type, "OnCollisionEnter", [typeof(Physics.Collision)])) hooks |= ComponentHooks.CollisionEnter;
        if (Overrides(type, "OnTriggerEnter", [typeof(Physics.Collider)])) hooks |= ComponentHooks.TriggerEnter;
        return hooks;
    }

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            binder: null, types: parameters, modifiers: null);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) &&
               method.DeclaringType != typeof(Component);
    }
}

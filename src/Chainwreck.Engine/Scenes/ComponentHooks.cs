using System.Collections.Concurrent;
using System.Reflection;

namespace Chainwreck.Engine.Scenes;

/// <summary>Which per-tick hooks a component type overrides.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FrameTick = 1,
    PhysicsTick = 2,
    LateTick = 4,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>The hooks a type overrides, found once per type by reflection.</summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentHooks Inspect(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "FrameTick")) hooks |= ComponentHooks.FrameTick;
        if (Overrides(type, "PhysicsTick")) hooks |= ComponentHooks.PhysicsTick;
        if (Overrides(type, "LateTick")) hooks |= ComponentHooks.LateTick;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            binder: null, types: Type.EmptyTypes, modifiers: null);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) &&
               method.DeclaringType != typeof(Component);
    }
}

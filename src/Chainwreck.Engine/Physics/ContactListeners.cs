using System.Collections.Concurrent;
using System.Reflection;
using Chainwreck.Engine.Scene;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// Which component types handle contacts, found once per type, so a contact nobody listens to (a chain link
/// skipping on the ground) costs no callback object.
/// </summary>
internal static class ContactListeners
{
    private static readonly ConcurrentDictionary<Type, bool> CollisionCache = new();
    private static readonly ConcurrentDictionary<Type, bool> TriggerCache = new();
    private static readonly Func<Type, bool> InspectCollision = t => Overrides(t, "OnCollisionEnter", typeof(Collision));
    private static readonly Func<Type, bool> InspectTrigger = t => Overrides(t, "OnTriggerEnter", typeof(Collider));

    public static bool HearsCollisions(GameObject go) => Any(go, CollisionCache, InspectCollision);

    public static bool HearsTriggers(GameObject go) => Any(go, TriggerCache, InspectTrigger);

    private static bool Any(GameObject go, ConcurrentDictionary<Type, bool> cache, Func<Type, bool> inspect)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled && cache.GetOrAdd(components[i].GetType(), inspect)) return true;
        return false;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            binder: null, types: [parameter], modifiers: null);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

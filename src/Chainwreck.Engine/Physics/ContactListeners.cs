using System.Collections.Concurrent;
using System.Reflection;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// Which component types handle contacts, found once per type, so a contact nobody listens to (a chain link
/// skipping on the ground) costs no callback object.
/// </summary>
internal static class ContactListeners
{
    private static readonly ConcurrentDictionary<Type, bool> CollisionCache = new();
    private static readonly Func<Type, bool> InspectCollision = t => Overrides(t, "OnCollisionEnter", typeof(Collision));

    /// <summary>Whether an enabled component on <paramref name="go"/> handles collisions.</summary>
    public static bool HearsCollisions(GameObject go) => Any(go, CollisionCache, InspectCollision);

    /// <summary>
    /// Whether any component on the collider's object, or on its rigid body's object, handles collisions; kept on
    /// the collider and looked at again only when either object's component count changes.
    /// </summary>
    public static bool MayHearCollisions(Collider c)
    {
        var own = c.GameObject;
        var rbObject = c.Info?.Owner?.GameObject;
        int stamp = own.Components.Count * 4099 + (rbObject is null || rbObject == own ? 0 : rbObject.Components.Count + 1);
        if (stamp == c.ListenerStamp) return c.MayHearCollisions;
        c.ListenerStamp = stamp;
        c.MayHearCollisions = AnyType(own) || (rbObject is not null && rbObject != own && AnyType(rbObject));
        return c.MayHearCollisions;
    }

    private static bool AnyType(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (CollisionCache.GetOrAdd(components[i].GetType(), InspectCollision)) return true;
        return false;
    }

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

using System.Collections.Concurrent;
using System.Reflection;

namespace Chainwreck.Engine.Scenes;

/// <summary>
/// Puts a scene's systems in their declared order. A system runs after every system it names with
/// <see cref="RunsAfterAttribute"/>, after every system that names it with <see cref="RunsBeforeAttribute"/>, and
/// after what those run after in turn, also through systems the scene has not made. Systems with nothing declared
/// between them go by type name, so the order never depends on which was asked for first.
/// </summary>
internal static class SceneSystemOrder
{
    // What each system type declares, read once: the types are fixed for the life of the process.
    private static readonly ConcurrentDictionary<Type, (Type[] After, Type[] Before)> _declared = new();

    /// <summary>Sorts <paramref name="systems"/> into their declared order; a circle of declarations is a fault.</summary>
    public static void Sort(List<SceneSystem> systems)
    {
        if (systems.Count < 2) return;
        var earlier = EarlierTypes(systems.Select(s => s.GetType()));
        var left = systems.OrderBy(s => s.GetType().FullName, StringComparer.Ordinal).ToList();
        var sorted = new List<SceneSystem>(systems.Count);
        while (left.Count > 0)
        {
            int next = left.FindIndex(s => !left.Any(o => o != s && earlier[s.GetType()].Contains(o.GetType())));
            if (next < 0)
                throw new InvalidOperationException(
                    "The scene systems declare a circle of orders: " + string.Join(", ", left.Select(s => s.GetType().Name)) + ".");
            sorted.Add(left[next]);
            left.RemoveAt(next);
        }
        systems.Clear();
        systems.AddRange(sorted);
    }

    // For each made type, every type that must run before it, through all the declarations that can be reached.
    private static Dictionary<Type, HashSet<Type>> EarlierTypes(IEnumerable<Type> made)
    {
        var known = new HashSet<Type>();
        var pending = new Stack<Type>(made);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!known.Add(type)) continue;
            var (after, before) = Declared(type);
            foreach (var t in after) pending.Push(t);
            foreach (var t in before) pending.Push(t);
        }
        var direct = known.ToDictionary(t => t, _ => new HashSet<Type>());
        foreach (var type in known)
        {
            var (after, before) = Declared(type);
            foreach (var t in after) direct[type].Add(t);
            foreach (var t in before) direct[t].Add(type);
        }
        var result = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in made)
        {
            var all = new HashSet<Type>();
            var walk = new Stack<Type>(direct[type]);
            while (walk.Count > 0)
            {
                var t = walk.Pop();
                if (all.Add(t)) foreach (var u in direct[t]) walk.Push(u);
            }
            result[type] = all;
        }
        return result;
    }

    private static (Type[] After, Type[] Before) Declared(Type type) => _declared.GetOrAdd(type, static t => (
        t.GetCustomAttributes<RunsAfterAttribute>(inherit: false).Select(a => a.System).ToArray(),
        t.GetCustomAttributes<RunsBeforeAttribute>(inherit: false).Select(a => a.System).ToArray()));
}

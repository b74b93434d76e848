using System.Reflection;

namespace AIBase;

/// <summary>
/// The action, detection and transition kinds an AI graph may name, each under its authoring catalogue path.
/// <see cref="Default"/> holds every kind of the game marked with <see cref="CataloguePathAttribute"/>.
/// </summary>
public sealed class GraphKinds
{
    private static GraphKinds? _default;
    private readonly Dictionary<string, Type> _kinds = new(StringComparer.Ordinal);

    public GraphKinds(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies) AddFrom(assembly);
    }

    /// <summary>The game's own kinds.</summary>
    public static GraphKinds Default => _default ??= new GraphKinds(typeof(GraphKinds).Assembly);

    public IEnumerable<string> Paths => _kinds.Keys;

    /// <summary>Adds every marked kind of <paramref name="assembly"/>.</summary>
    public void AddFrom(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var path = type.GetCustomAttribute<CataloguePathAttribute>()?.Path;
            if (path is not null) Add(path, type);
        }
    }

    public void Add(string path, Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} needs a public parameterless constructor to be an AI graph kind.");
        if (!typeof(Action).IsAssignableFrom(type) && !typeof(Detect).IsAssignableFrom(type) &&
            !typeof(Transition).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not an action, detection or transition.");
        if (_kinds.TryGetValue(path, out var existing) && existing != type)
            throw new ArgumentException($"Catalogue path '{path}' names both {existing.Name} and {type.Name}.");
        _kinds[path] = type;
    }

    /// <summary>The kind under <paramref name="path"/> when it is a <typeparamref name="T"/>.</summary>
    public Type? Find<T>(string path) =>
        _kinds.TryGetValue(path, out var type) && typeof(T).IsAssignableFrom(type) ? type : null;
}

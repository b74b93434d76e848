namespace Chainwreck.Engine.Scenes;

/// <summary>
/// The services a run adds to its <see cref="Runtime"/>, one instance per type. The game keeps its loaded content and
/// its platform layers here; tests put fakes in the same places.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Puts <paramref name="service"/> in the slot of <typeparamref name="T"/>, replacing what was there.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>Empties the slot of <typeparamref name="T"/> (a window that closes takes its renderer away).</summary>
    public void Remove<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>The service of type <typeparamref name="T"/>; a missing one is a set-up fault and says which.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service)
            ? service
            : throw new InvalidOperationException($"The run has no {typeof(T).Name}; it is set up when the run starts.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }
}

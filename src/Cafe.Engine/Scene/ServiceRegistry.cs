namespace Cafe.Engine.Scene;

/// <summary>
/// What a world owns that has no work of its own each frame: the game's managers, registries
/// and settings, one per type. Two worlds never share one, so they can run side by side.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>The service of this type, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        // A constructor may have registered itself (or a base) meanwhile; the first one stays.
        if (_services.TryGetValue(typeof(T), out found)) return (T)found;
        _services[typeof(T)] = made;
        return made;
    }

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Registers <paramref name="service"/> under <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Registers <paramref name="service"/> unless one is already there; true when it was added.</summary>
    public bool TryAdd<T>(T service) where T : class => _services.TryAdd(typeof(T), service);

    /// <summary>Forgets the service of this type, but only if it is <paramref name="service"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, service)) _services.Remove(typeof(T));
    }
}

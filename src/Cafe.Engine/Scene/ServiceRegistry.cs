namespace Cafe.Engine.Scene;

/// <summary>
/// What a world owns that has no work of its own each frame: the game's managers, registries
/// and settings, one per type. Two worlds never share one, so they can run side by side.
/// The game makes its services in one place and then seals the registry: from then on a
/// service of a new type may only fill a slot declared before (an object that lives with a
/// scene), and asking for a missing one is an error that names it. The engine's own
/// registries are still made on first use.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly HashSet<Type> _slots = [];

    /// <summary>Set once the world's services are made; a new kind of service is refused then.</summary>
    public bool IsSealed { get; private set; }

    /// <summary>The service of this type, made on first use (the engine's registries; the game's must be there).</summary>
    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
        RefuseNewKind(typeof(T));
        var made = new T();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>The service of this type; an error naming it when the world has none.</summary>
    public T Require<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException(
            _slots.Contains(typeof(T))
                ? $"{typeof(T).Name} is not there: the object that holds it has not been made in this world, or is gone"
                : $"This world has no {typeof(T).Name}: the world's services are made in one place when it starts, and it is not among them");

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Registers a service made when the world starts; a type registered twice, or after sealing, is an error.</summary>
    public void Add<T>(T service) where T : class
    {
        if (IsSealed) throw new InvalidOperationException($"{typeof(T).Name} added after the world's services were sealed");
        if (!_services.TryAdd(typeof(T), service)) throw new InvalidOperationException($"{typeof(T).Name} added twice");
    }

    /// <summary>Declares a service that an object made later holds while it lives (see <see cref="Fill{T}"/>).</summary>
    public void Expect<T>() where T : class
    {
        if (IsSealed) throw new InvalidOperationException($"{typeof(T).Name} expected after the world's services were sealed");
        _slots.Add(typeof(T));
    }

    /// <summary>True for a type declared to be held by an object made later.</summary>
    public bool IsSlot(Type type) => _slots.Contains(type);

    /// <summary>True for a type made when the world started or declared then.</summary>
    public bool Knows(Type type) => _services.ContainsKey(type) || _slots.Contains(type);

    /// <summary>
    /// Puts <paramref name="service"/> into its declared slot unless a service is there already;
    /// true when it went in. Once sealed, only a declared slot (or an engine registry) may be filled.
    /// </summary>
    public bool Fill<T>(T service) where T : class
    {
        if (!_slots.Contains(typeof(T))) RefuseNewKind(typeof(T));
        return _services.TryAdd(typeof(T), service);
    }

    /// <summary>Replaces the service of this type with <paramref name="service"/> (a stand-in for a test, a replay's clock).</summary>
    public void Set<T>(T service) where T : class
    {
        if (!Knows(typeof(T))) RefuseNewKind(typeof(T));
        _services[typeof(T)] = service;
    }

    /// <summary>Forgets the service of this type, but only if it is <paramref name="service"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, service)) _services.Remove(typeof(T));
    }

    /// <summary>Ends the making of services: what was not made or declared by now is refused from here on.</summary>
    public void Seal() => IsSealed = true;

    /// <summary>The types made or declared, for checks that every manager is among them.</summary>
    public IReadOnlyCollection<Type> Made => _services.Keys.Concat(_slots).Distinct().ToList();

    private void RefuseNewKind(Type type)
    {
        if (IsSealed && type.Assembly != typeof(ServiceRegistry).Assembly)
            throw new InvalidOperationException($"{type.Name} was not made when the world started; a world's services are made in one place and sealed");
    }
}

namespace Sinkle.Engine.Hosting;

/// <summary>
/// A host's services: platform services by interface (tests replace a stand-in with a configured one) and
/// per-host state such as the game's hooks to subsystems not built yet, which end with the host.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();
    private readonly Dictionary<Type, Func<object>> factories = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Registers how to make a service on first use, unless one is already set.</summary>
    public void SetDefault<T>(Func<T> factory) where T : class => factories[typeof(T)] = factory;

    public T Get<T>() where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        if (factories.TryGetValue(typeof(T), out var f))
        {
            var made = (T)f();
            services[typeof(T)] = made;
            return made;
        }
        throw new InvalidOperationException($"No service registered for {typeof(T).Name}.");
    }

    /// <summary>The host's object of this type, made on first use: per-host state that ends with the host.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        if (factories.ContainsKey(typeof(T))) return Get<T>();
        var made = new T();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>The platform services' local stand-ins, made on first use; a service set before that is kept.</summary>
    public void AddPlatformStandIns(GameHost host) => Services.PlatformServices.Register(host);

    public T? TryGet<T>() where T : class =>
        services.TryGetValue(typeof(T), out var s) ? (T)s : factories.ContainsKey(typeof(T)) ? Get<T>() : null;
}

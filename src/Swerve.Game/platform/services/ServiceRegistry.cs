namespace Swerve.Platform;

/// <summary>
/// The outside services an engine offers the game (ad networks, push, analytics, opening a URL, the
/// screenshot grabber), by interface type. A host registers the implementations it has.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }
}

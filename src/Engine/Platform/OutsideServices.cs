namespace Engine.Platform;

/// <summary>
/// The outside services of one world (ads, notifications, sharing, clipboard, file opening…),
/// provided by the host or a test before the first scene loads. Games look them up here by the
/// interface they define, so no static registry ties one world's doubles to another's.
/// </summary>
public sealed class OutsideServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Provides (or replaces) the service a game asks for as <typeparamref name="T"/>.</summary>
    public void Provide<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    public bool Has<T>() where T : class => services.ContainsKey(typeof(T));

    public bool TryGet<T>(out T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? found))
        {
            service = (T)found;
            return true;
        }

        service = null!;
        return false;
    }

    /// <summary>The provided service, or the one <paramref name="fallback"/> makes (kept for later asks).</summary>
    public T GetOrProvide<T>(Func<T> fallback) where T : class
    {
        if (TryGet(out T service))
        {
            return service;
        }

        T made = fallback();
        Provide(made);
        return made;
    }

    /// <summary>The provided service; a clear error naming the kind when none was provided.</summary>
    public T Get<T>() where T : class
    {
        if (TryGet(out T service))
        {
            return service;
        }

        throw new InvalidOperationException(
            $"No {typeof(T).Name} was provided to this world. The host or the test provides it through World.Services before the first scene loads.");
    }
}

namespace Engine.Core;

/// <summary>
/// The game's own per-world objects, looked up by their type: its state for one world (run options,
/// pause holders, counters) and the services it defines itself (an ad network, a share), provided by
/// the game's start or a test before the first scene loads. Keeping them on the world, not in
/// statics, means no world's doubles reach another. What the host offers is in <see cref="World.Platform"/>.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Provides (or replaces) the object a game asks for as <typeparamref name="T"/>.</summary>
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

    /// <summary>The provided object, or the one <paramref name="fallback"/> makes (kept for later asks).</summary>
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

    /// <summary>The provided object; a clear error naming the kind when none was provided.</summary>
    public T Get<T>() where T : class
    {
        if (TryGet(out T service))
        {
            return service;
        }

        throw new InvalidOperationException(
            $"No {typeof(T).Name} was provided to this world. The game's start or the test provides it through World.Services before the first scene loads.");
    }
}

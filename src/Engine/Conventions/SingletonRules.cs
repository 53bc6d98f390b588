using Engine.Core;

namespace Engine.Conventions;

/// <summary>
/// The two ways a single-instance component registers itself in its static Instance field.
/// </summary>
public static class SingletonRules
{
    /// <summary>
    /// Newest wins: an older registered instance has its object destroyed at once, and the
    /// newcomer registers. Call from the newcomer's Awake.
    /// </summary>
    public static void RegisterNewest<T>(ref T? instance, T newcomer) where T : Component
    {
        T? older = instance;
        instance = newcomer;
        if (older is not null && older != newcomer && IsLiveIn(older, newcomer.World))
        {
            older.World.DestroyImmediate(older.GameObject);
        }
    }

    /// <summary>
    /// First keeps: when a live instance is registered, the newcomer destroys its own object at
    /// once (before its later components wake) and false is returned. Call from Awake.
    /// </summary>
    public static bool RegisterFirst<T>(ref T? instance, T newcomer) where T : Component
    {
        if (instance is not null && instance != newcomer && IsLiveIn(instance, newcomer.World))
        {
            newcomer.World.DestroyImmediate(newcomer.GameObject);
            return false;
        }

        instance = newcomer;
        return true;
    }

    /// <summary>Clears the registration only if <paramref name="leaving"/> is the registered one. Call from OnDestroy.</summary>
    public static void Release<T>(ref T? instance, T leaving) where T : Component
    {
        if (instance == leaving)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Whether <paramref name="registered"/> still counts: alive, in <paramref name="world"/>, and
    /// that world has not ended. An instance left behind by another world never blocks or is
    /// destroyed by a newcomer.
    /// </summary>
    public static bool IsLiveIn<T>(T? registered, Engine.Core.World world) where T : Component =>
        registered is not null && !registered.IsDestroyed && registered.World == world && !world.HasEnded;
}

namespace Engine.Core;

/// <summary>
/// Gives each kind of subsystem its own slot in a world, once per process, so reaching one
/// (<c>World.Physics</c>, every frame) is an array read rather than a dictionary look-up.
/// </summary>
internal static class WorldSubsystemSlots
{
    private static int count;

    /// <summary>Slots handed out so far.</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>The error for a world whose host attached no <paramref name="kind"/>.</summary>
    public static InvalidOperationException Missing(string kind) =>
        new($"This world has no {kind}: its host attaches one before the game starts.");

    internal static class Of<T>
    {
        public static readonly int Index = Interlocked.Increment(ref count) - 1;
    }
}

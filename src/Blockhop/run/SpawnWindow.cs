using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>The sliding window both spawners keep over the parts they made.</summary>
internal static class SpawnWindow
{
    /// <summary>
    /// Forgets the entries before the newest <paramref name="window"/> ones. Parts are laid out in
    /// order along the track, so those are exactly the ones already taken out of play; keeping them
    /// would let the list grow for as long as a game lasts.
    /// </summary>
    public static void DropOlderThanWindow(List<GameObject> parts, int window)
    {
        int excess = parts.Count - Math.Max(window, 0);
        if (excess > 0)
        {
            parts.RemoveRange(0, excess);
        }
    }
}

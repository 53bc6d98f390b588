using Engine.Core;

namespace Brisklane;

/// <summary>
/// Stops game time while anything holds it (the window in the background, an advertisement over
/// the window) and gives the earlier time scale back only when the last holder lets go, so two
/// pauses that overlap never leave the game running or stuck. One per world.
/// </summary>
public sealed class GamePause
{
    private readonly World world;
    private readonly HashSet<object> holders = new(ReferenceEqualityComparer.Instance);
    private float scaleBefore = 1f;

    private GamePause(World world) => this.world = world;

    /// <summary>The pause of <paramref name="world"/>.</summary>
    public static GamePause For(World world) => world.Services.GetOrProvide(() => new GamePause(world));

    public void Hold(object holder)
    {
        if (holders.Count == 0)
        {
            scaleBefore = world.Time.TimeScale;
            world.Time.TimeScale = 0f;
        }

        holders.Add(holder);
    }

    public void Release(object holder)
    {
        if (holders.Remove(holder) && holders.Count == 0)
        {
            world.Time.TimeScale = scaleBefore;
        }
    }
}

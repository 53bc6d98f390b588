using Engine.Core;

namespace Engine.UI.Kit;

/// <summary>
/// Calls that come due after some seconds of real time, so they keep running while the game's own
/// time stands still (a paused game, an advertisement over the window). Due calls run in the order
/// they were asked for, in this component's update; a call that asks for another adds it for later.
/// </summary>
public sealed class RealTimeTimers : Component
{
    private readonly List<(double Due, Action Action)> pending = new(8);

    /// <summary>Calls waiting to come due.</summary>
    public int Count => pending.Count;

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> of real time from now.</summary>
    public void After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Add((Time.UnscaledTime + seconds, action));
    }

    /// <summary>Forgets every waiting call.</summary>
    public void Clear() => pending.Clear();

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now)
            {
                Action due = pending[i].Action;
                pending.RemoveAt(i--);
                due();
            }
        }
    }
}

/*
 * Checks that RealTimeTimers runs its callbacks on real time with the time scale at 0, ordered by
 * due time and, for equal times, by request.
 */
using Engine.Hosting;
using Engine.UI.Kit;

namespace Engine.Tests.UI.Kit;

public class RealTimeTimersTests
{
    [Fact]
    public void Calls_come_due_on_real_time_while_the_game_is_paused_in_the_order_asked()
    {
        using var host = new HeadlessHost();
        RealTimeTimers timers = host.World.CreateObject("Timers").AddComponent<RealTimeTimers>();
        host.World.Time.TimeScale = 0f;
        var heard = new List<string>();
        timers.After(0.5f, () => heard.Add("late"));
        timers.After(0.2f, () =>
        {
            heard.Add("early");
            // Asked for from inside a due call: waits its own time.
            timers.After(0f, () => heard.Add("chained"));
        });
        timers.After(0.2f, () => heard.Add("early too"));

        host.RunFor(0.1f);
        Assert.Empty(heard);
        // At 0.25 seconds both 0.2 second calls are due. The chained call, though it asks for no
        // delay, runs after "early too", and "late" remains as the one counted timer.
        host.RunFor(0.15f);
        Assert.Equal(new[] { "early", "early too", "chained" }, heard);
        Assert.Equal(1, timers.Count);
        host.RunFor(0.3f);
        Assert.Equal("late", heard[^1]);
        Assert.Equal(0, timers.Count);
    }
}

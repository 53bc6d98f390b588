using Engine.Hosting;

namespace Brisklane.Tests.Support;

/// <summary>
/// Frames stepped at about the pace of real time, for flows that wait on a real service: the game
/// time a request waits (at most 3 s) then matches the time the service has to answer.
/// </summary>
internal static class RealTime
{
    public const float Frame = 1f / 60f;

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it did not within <paramref name="seconds"/> of real time.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, float seconds = 15f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            host.Step(Frame);
            Thread.Sleep(15);
        }

        return true;
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of game time at the pace of real time.</summary>
    public static void Run(HeadlessHost host, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            host.Step(Frame);
            Thread.Sleep(15);
        }
    }
}

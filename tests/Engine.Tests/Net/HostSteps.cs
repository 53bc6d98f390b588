using System.Diagnostics;
using Engine.Hosting;
using Engine.Net;

namespace Engine.Tests.Net;

/// <summary>Steps a headless host while real time passes, for work that happens on other threads.</summary>
public static class HostSteps
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Runs frames until the request is done; fails the test after <see cref="Patience"/>.</summary>
    public static void StepUntilDone(this HeadlessHost host, HttpRequest request) =>
        host.StepUntil(() => request.IsDone, "the request to finish");

    public static void StepUntil(this HeadlessHost host, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, $"Gave up waiting for {what}.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits, without stepping, until the background work of the request has finished.</summary>
    public static void WaitForOutcome(HttpRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.OutcomeReady)
        {
            Assert.True(clock.Elapsed < Patience, "Gave up waiting for the request's background work.");
            Thread.Sleep(1);
        }
    }
}

/*
 * Checks in which frame a sequence started on a component resumes and what ends it, by stepping a
 * headless world by hand. Make builds a host with a fixed frame time and one owner component; the
 * caller disposes the host. Record is the sequence under test: it logs the frame number when it
 * begins and after each wait, giving lines such as resume@3 to compare. A started sequence runs up
 * to its first wait at once, before any frame has passed, hence begin@0.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Sequences;

public class CoroutineTests
{
    private sealed class Host : Component
    {
    }

    private sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1f : 0f;
    }

    private static (HeadlessHost Host, Host Owner) Make(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(new HostOptions { FrameTime = frameTime });
        var owner = host.World.CreateObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    /// <summary>
    /// A lone literal null passed as waits would be taken as the array itself and break the loop,
    /// so a single one-frame wait is written new object?[] { null }; several nulls, or one variable
    /// of type object, are gathered into an array.
    /// </summary>
    private static IEnumerator Record(List<string> log, Component c, params object?[] waits)
    {
        log.Add($"begin@{c.Time.FrameCount}");
        foreach (object? wait in waits)
        {
            yield return wait;
            log.Add($"resume@{c.Time.FrameCount}");
        }
    }

    /// <summary>
    /// After frame 2 only 0.2 s have passed, so 0.25 s ends in frame 3. A wait equal to the elapsed
    /// time counts as over, so 0.3 s ends in frame 3 too, not in 4.
    /// </summary>
    public static TheoryData<string, object?, int> Waits => new()
    {
        // name, yielded value, frame of resumption when started before frame 1 at 0.1 s per frame
        { "one frame", null, 1 },
        { "0.25 s of game time", new WaitForSeconds(0.25f), 3 },
        { "0.3 s exactly", new WaitForSeconds(0.3f), 3 },
        { "0 s still waits a frame", new WaitForSeconds(0f), 1 },
        { "real time", new WaitForSecondsRealtime(0.2f), 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_in_the_expected_frame(string name, object? wait, int resumeFrame)
    {
        _ = name;
        (HeadlessHost host, Host owner) = Make();
        using (host)
        {
            var log = new List<string>();
            owner.StartCoroutine(Record(log, owner, wait));
            host.RunFrames(5);
            Assert.Equal(new[] { "begin@0", $"resume@{resumeFrame}" }, log);
        }
    }

    /// <summary>
    /// At time scale 0 game time stands still, so the first sequence is still waiting after ten
    /// frames, while 0.1 s of real time is over after one.
    /// </summary>
    [Fact]
    public void Game_time_waits_hold_while_time_is_frozen_and_real_time_waits_do_not()
    {
        (HeadlessHost host, Host owner) = Make();
        using (host)
        {
            var log = new List<string>();
            host.World.Time.TimeScale = 0f;
            owner.StartCoroutine(Record(log, owner, new WaitForSeconds(0.1f)));
            owner.StartCoroutine(Record(log, owner, new WaitForSecondsRealtime(0.1f)));
            host.RunFrames(10);
            Assert.Equal(new[] { "begin@0", "begin@0", "resume@1" }, log);
        }
    }

    [Fact]
    public void Conditions_operations_nested_sequences_and_end_of_frame_waits_resume_when_satisfied()
    {
        (HeadlessHost host, Host owner) = Make();
        using (host)
        {
            var log = new List<string>();
            bool flag = false;
            var op = new FakeOperation();
            owner.StartCoroutine(Record(log, owner, new WaitUntil(() => flag)));
            owner.StartCoroutine(Record(log, owner, op));
            // Ends in frame 4 (0.4 s is the first time past 0.35 s), and the sequence waiting for
            // it resumes in that same frame. Its own lines go to a separate list, out of the
            // expected log.
            Coroutine inner = owner.StartCoroutine(Record(new List<string>(), owner, new WaitForSeconds(0.35f)));
            owner.StartCoroutine(Record(log, owner, inner));
            // The nested enumerator starts at once and writes the fifth begin@0; when it ends in
            // frame 1 its parent resumes in the same frame, which gives two lines resume@1.
            owner.StartCoroutine(Record(log, owner, Record(log, owner, new object?[] { null })));

            // Two frames pass with both conditions unmet, which puts their resumptions in frame 3.
            host.RunFrames(2);
            flag = true;
            op.IsDone = true;
            host.RunFrames(3);

            Assert.Equal(
                new[] { "begin@0", "begin@0", "begin@0", "begin@0", "begin@0", "resume@1", "resume@1", "resume@3", "resume@3", "resume@4" },
                log);
        }
    }

    [Fact]
    public void A_sequence_ends_for_good_when_its_object_is_deactivated_or_destroyed_and_can_be_stopped()
    {
        (HeadlessHost host, Host owner) = Make();
        using (host)
        {
            var log = new List<string>();
            var other = host.World.CreateObject("other").AddComponent<Host>();
            var third = host.World.CreateObject("third").AddComponent<Host>();
            Coroutine a = owner.StartCoroutine(Record(log, owner, null, null, null));
            Coroutine b = other.StartCoroutine(Record(log, other, null, null, null));
            Coroutine c = third.StartCoroutine(Record(log, third, null, null, null));
            host.Step();
            owner.GameObject.SetActive(false);
            host.World.Destroy(other.GameObject);
            third.StopCoroutine(c);
            // Activating the object again before the next frame shows that deactivation ended the
            // sequence rather than paused it.
            owner.GameObject.SetActive(true);
            host.RunFrames(3);

            Assert.False(a.IsRunning);
            Assert.False(b.IsRunning);
            Assert.False(c.IsRunning);
            Assert.Equal(3, log.Count(e => e.StartsWith("resume@1", StringComparison.Ordinal)));
            Assert.Equal(6, log.Count);
            Assert.Equal(0, host.World.RunningSequenceCount);
        }
    }

    [Fact]
    public void A_sequence_started_on_another_objects_component_belongs_to_that_component()
    {
        (HeadlessHost host, Host owner) = Make();
        using (host)
        {
            var log = new List<string>();
            var service = host.World.CreateObject("service").AddComponent<Host>();
            host.World.KeepAcrossLoads(service.GameObject);
            // Its two waits are over in frame 2, so IsRunning is false through completion; the
            // line resume@2 is what shows that destroying owner did not cut it short.
            Coroutine c = service.StartCoroutine(Record(log, service, null, null));
            host.World.DestroyImmediate(owner.GameObject);
            host.RunFrames(3);
            Assert.False(c.IsRunning);
            Assert.Equal(new[] { "begin@0", "resume@1", "resume@2" }, log);
        }
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_and_not_after_its_owner_is_destroyed()
    {
        (HeadlessHost host, Host owner) = Make();
        using (host)
        {
            int calls = 0;
            int doomedCalls = 0;
            var doomed = host.World.CreateObject("doomed").AddComponent<Host>();
            owner.Invoke(() => calls++, 0.25f);
            doomed.Invoke(() => doomedCalls++, 0.1f);
            Assert.True(owner.IsInvoking());
            host.World.DestroyImmediate(doomed.GameObject);
            // Only 0.2 s have passed, short of 0.25 s; the call comes in frame 3, and the four
            // frames after it would reveal a repeat.
            host.RunFrames(2);
            Assert.Equal(0, calls);
            host.RunFrames(5);
            Assert.Equal(1, calls);
            Assert.Equal(0, doomedCalls);
            Assert.False(owner.IsInvoking());
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_log_line()
    {
        (HeadlessHost host, Host owner) = Make();
        using (host)
        {
            owner.GameObject.SetActive(false);
            // The refusal is no exception: a Coroutine comes back that is not running.
            Coroutine c = owner.StartCoroutine(Record(new List<string>(), owner, new object?[] { null }));
            Assert.False(c.IsRunning);
            Assert.Contains(host.Log.Lines, l => l.Contains("cannot start", StringComparison.Ordinal));
        }
    }
}

/*
 * Pins down when the engine calls a component's lifecycle methods. Most tests attach Recorder
 * components to a shared CallLog and compare its entries, written as label, callback and frame
 * number, with an exact list; frame 0 is the time before the first Step. Creation order matters in
 * several tests, because the component made first also runs first. Blinker and Tuned cover what
 * happens inside Awake itself, which a Recorder configured after creation could not show.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Frame;

public class LifecycleOrderTests
{
    [Fact]
    public void A_component_wakes_enables_then_starts_before_its_first_update_and_runs_the_frame_steps_in_order()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        var log = new CallLog();
        RecorderFactory.Make(host.World, log, "a").RecordFixedUpdates = true;

        // Steps of 0.02 seconds give exactly one FixedUpdate per frame. Another length could give
        // none or several and break the expected list.
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.Equal(
            new[]
            {
                "a:Awake@0", "a:OnEnable@0",
                "a:Start@1", "a:FixedUpdate@1", "a:Update@1", "a:LateUpdate@1",
                "a:FixedUpdate@2", "a:Update@2", "a:LateUpdate@2",
            },
            log.Entries);
    }

    [Fact]
    public void A_component_created_during_an_update_starts_before_its_first_update_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        Recorder spawner = RecorderFactory.Make(host.World, log, "spawner");
        spawner.OnUpdate = r =>
        {
            // Limited to one frame, so just one child is made.
            if (r.Time.FrameCount == 2)
            {
                RecorderFactory.Make(host.World, log, "child");
            }
        };

        host.RunFrames(3);

        List<string> child = log.Matching("child:");
        // Awake and OnEnable run at once inside frame 2, but Start and the first Update wait for
        // frame 3.
        Assert.Equal(new[] { "child:Awake@2", "child:OnEnable@2", "child:Start@3", "child:Update@3", "child:LateUpdate@3" }, child);
    }

    [Fact]
    public void An_object_deactivated_or_destroyed_during_a_frame_gets_no_further_callbacks_in_it()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        Recorder killer = RecorderFactory.Make(host.World, log, "killer");
        Recorder hidden = RecorderFactory.Make(host.World, log, "hidden");
        Recorder doomed = RecorderFactory.Make(host.World, log, "doomed");
        // Lets all three start first, then clears the log, so only the frame under test is
        // compared.
        host.Step();
        log.Clear();

        // The killer was made first, so it acts before the other two have had their Update.
        // Deactivation sends OnDisable at once, while Destroy waits until after LateUpdate; even
        // so, the doomed object gets no update in between.
        killer.OnUpdate = _ =>
        {
            hidden.GameObject.SetActive(false);
            host.World.Destroy(doomed.GameObject);
        };
        host.Step();

        Assert.Equal(new[] { "killer:Update@2", "hidden:OnDisable@2", "killer:LateUpdate@2", "doomed:OnDisable@2", "doomed:OnDestroy@2" }, log.Entries);
        Assert.True(doomed.GameObject.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        Assert.False(doomed.IsAlive());
    }

    [Fact]
    public void Enabling_and_deactivating_cascade_to_children_and_an_inactive_object_does_not_wake()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        Recorder parent = RecorderFactory.Make(host.World, log, "parent");
        Recorder child = RecorderFactory.Make(host.World, log, "child", parent.Transform, activate: false);
        Assert.Empty(log.Matching("child:"));

        child.GameObject.SetActive(true);
        parent.GameObject.SetActive(false);
        // Turning the parent off leaves the child's own flag set, which is why the child comes
        // back with the parent.
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        parent.GameObject.SetActive(true);

        // Awake appears once; the second activation brings only OnEnable.
        Assert.Equal(new[] { "child:Awake@0", "child:OnEnable@0", "child:OnDisable@0", "child:OnEnable@0" }, log.Matching("child:"));
        Assert.Equal(new[] { "parent:Awake@0", "parent:OnEnable@0", "parent:OnDisable@0", "parent:OnEnable@0" }, log.Matching("parent:"));
    }

    [Fact]
    public void An_object_destroyed_at_once_in_its_own_creation_callback_gives_its_other_components_no_callback()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        // Inactive while it is put together, so the guard's OnAwake hook is in place before
        // anything wakes.
        GameObject go = host.World.CreateObject("copy", active: false);
        var guard = go.AddComponent<Recorder>();
        guard.Log = log;
        guard.Label = "guard";
        guard.OnAwake = r => host.World.DestroyImmediate(r.GameObject);
        var service = go.AddComponent<Recorder>();
        service.Log = log;
        service.Label = "service";
        Recorder child = RecorderFactory.Make(host.World, log, "child", go.Transform, activate: false);
        // The child's own flag is on, but its parent is still inactive, so it does not wake yet.
        // Without this its silence later would prove nothing.
        child.GameObject.SetActive(true);

        go.SetActive(true);
        host.RunFrames(2);

        // The guard was added first and destroys the object during its own Awake. It gets
        // OnDestroy without ever being enabled, and the service and child, which never woke, get
        // nothing. The two extra frames would reveal a late callback.
        Assert.Equal(new[] { "guard:Awake@0", "guard:OnDestroy@0" }, log.Entries);
        Assert.True(go.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_it_resumes_them_without_a_second_start()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        Recorder r = RecorderFactory.Make(host.World, log, "r");
        host.Step();
        r.Enabled = false;
        host.Step();
        r.Enabled = true;
        host.Step();

        Assert.Single(log.Matching("Start"));
        // Searching for "Update" also finds the LateUpdate entries, so those are filtered out.
        // Frame 2 is missing because the component was disabled then.
        Assert.Equal(new[] { "r:Update@1", "r:Update@3" }, log.Matching("Update").Where(e => !e.Contains("Late")));
    }

    [Fact]
    public void Application_pause_and_resume_reach_enabled_components_only()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        RecorderFactory.Make(host.World, log, "on");
        Recorder off = RecorderFactory.Make(host.World, log, "off");
        off.Enabled = false;
        // Removes the creation entries and the OnDisable just caused, leaving only pause and
        // resume.
        log.Clear();

        host.SetApplicationPaused(true);
        // Pausing again while already paused must not send a second Pause.
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);

        Assert.Equal(new[] { "on:Pause@0", "on:Resume@0" }, log.Entries);
    }

    [Fact]
    public void A_failing_update_propagates_in_tests_but_is_logged_and_skipped_when_the_game_continues_after_failures()
    {
        using (var host = new HeadlessHost())
        {
            Recorder r = RecorderFactory.Make(host.World, new CallLog(), "r");
            r.OnUpdate = _ => throw new InvalidOperationException("boom");
            Assert.Throws<InvalidOperationException>(() => host.Step());
        }

        var log = new Engine.Platform.MemoryLog();
        // With this option a failing callback is logged and the frame goes on; the host above lets
        // the exception reach the caller.
        using var shipped = new HeadlessHost(new HostOptions { Log = log, ContinueAfterCallbackFailure = true });
        Engine.Core.World world = shipped.World;
        var calls = new CallLog();
        Recorder bad = RecorderFactory.Make(world, calls, "bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        // Made after the failing one, so its updates show that the frame continued past the
        // exception.
        RecorderFactory.Make(world, calls, "good");

        shipped.Step(1 / 60f);
        shipped.Step(1 / 60f);

        // One update for each of the two steps. The label in front of "Update" keeps LateUpdate
        // entries out of the count.
        Assert.Equal(2, calls.Matching("good:Update").Count);
        Assert.Contains(log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Switches itself or its object off and on inside Awake and lists the callbacks it receives.
    /// </summary>
    public sealed class Blinker : Component
    {
        public readonly List<string> Calls = new();

        protected override void Awake()
        {
            Calls.Add("Awake");
            // The object's name says what to switch: Awake runs inside AddComponent, before a field could be set.
            if (GameObject.Name == "switch object")
            {
                GameObject.SetActive(false);
                GameObject.SetActive(true);
            }
            else
            {
                // Awake has not returned yet, so neither switch sends a callback; the single
                // OnEnable follows once Awake is done.
                Enabled = false;
                Enabled = true;
            }
        }

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void OnDisable() => Calls.Add("OnDisable");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_that_switches_itself_or_its_object_off_and_on_while_waking_is_enabled_once(bool toggleObject)
    {
        using var host = new HeadlessHost();
        // The name picks the branch in Blinker.Awake, since AddComponent wakes the component
        // before it returns.
        GameObject go = host.World.CreateObject(toggleObject ? "switch object" : "switch component");

        var blinker = go.AddComponent<Blinker>();

        Assert.Equal(new[] { "Awake", "OnEnable" }, blinker.Calls);
    }

    public sealed class Tuned : Component
    {
        public float speed = 1f;
        public float speedSeenInAwake;

        /// <summary>
        /// Copies the value as it stands during Awake: 1 if nothing was configured in time, 7.5 in
        /// the test below.
        /// </summary>
        protected override void Awake() => speedSeenInAwake = speed;
    }

    [Fact]
    public void A_configure_step_sets_designer_values_before_the_component_wakes()
    {
        using var host = new HeadlessHost();
        GameObject go = host.World.CreateObject("tuned");

        // The object is active, so setting speed after this call would come too late for Awake.
        // The delegate runs before the component wakes.
        var tuned = go.AddComponent<Tuned>(t => t.speed = 7.5f);

        Assert.Equal(7.5f, tuned.speedSeenInAwake);
        Assert.Same(go, tuned.GameObject);
    }
}

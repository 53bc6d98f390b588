/*
 * Checks what ending a world through its host leaves behind: objects get OnDisable and then
 * OnDestroy, static references and event handlers are let go, and the data folder can be opened
 * again. The nested components play game code that parks itself in statics: one registers the
 * first instance, one the newest, one subscribes to a static event. They fill those statics in
 * Awake or OnEnable and give them up in OnDestroy or OnDisable, so disposing the host is what
 * cleans them. The statics are shared by the tests of this class, so a host left undisposed here
 * would show up in the next test.
 */
using Engine.Conventions;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Frame;

public class WorldEndTests
{
    private sealed class KeptService : Component
    {
        /// <summary>
        /// Static, so it outlives the world that set it unless OnDestroy lets it go.
        /// </summary>
        public static KeptService? Instance;

        /// <summary>
        /// Keeps the answer of RegisterFirst, so a test can tell an accepted instance from a
        /// refused one after Awake has run.
        /// </summary>
        public bool keptItself;

        protected override void Awake()
        {
            keptItself = SingletonRules.RegisterFirst(ref Instance, this);
            // Only the accepted instance moves to the kept scene; a refused one stays where it was
            // made.
            if (keptItself)
            {
                World.KeepAcrossLoads(GameObject);
            }
        }

        /// <summary>
        /// The field goes in by reference so that Release can empty it; the tests expect null once
        /// the owning world has ended.
        /// </summary>
        protected override void OnDestroy() => SingletonRules.Release(ref Instance, this);
    }

    private sealed class SceneManagerLike : Component
    {
        public static SceneManagerLike? Instance;

        /// <summary>
        /// The latest instance to awake takes the field, so with two worlds open it points at the
        /// manager made last.
        /// </summary>
        protected override void Awake() => SingletonRules.RegisterNewest(ref Instance, this);

        protected override void OnDestroy() => SingletonRules.Release(ref Instance, this);
    }

    private sealed class Listener : Component
    {
        /// <summary>
        /// Starting with a handler instead of null means that GetInvocationList can be called with
        /// no listener present.
        /// </summary>
        public static event Action<int> Announced = StateChange.Ignore;

        /// <summary>
        /// The starting handler is counted too: one enabled listener gives 2, and none gives 1.
        /// </summary>
        public static int HandlerCount => Announced.GetInvocationList().Length;

        protected override void OnEnable() => Announced += Heard;

        /// <summary>
        /// Delegates for the same method on the same instance are equal, so this removes the
        /// handler that OnEnable added.
        /// </summary>
        protected override void OnDisable() => Announced -= Heard;

        private void Heard(int value)
        {
        }
    }

    [Fact]
    public void Ending_a_world_runs_disable_and_destroy_on_every_object_of_the_active_and_kept_scenes()
    {
        var log = new CallLog();
        var host = new HeadlessHost();
        Recorder scene = RecorderFactory.Make(host.World, log, "scene");
        Recorder kept = RecorderFactory.Make(host.World, log, "kept");
        // Puts one object in the kept scene, so that ending the world has to cover both scenes.
        host.World.KeepAcrossLoads(kept.GameObject);
        GameObject parent = host.World.CreateObject("parent");
        // A child is not a root object, so its callbacks show that ending reaches below the roots.
        Recorder child = RecorderFactory.Make(host.World, log, "child", parent.Transform);
        host.Step();
        // Drops what creation and the first frame logged, leaving only the entries made by
        // Dispose.
        log.Clear();

        host.Dispose();

        Assert.True(host.World.HasEnded);
        Assert.True(scene.IsDestroyed && kept.IsDestroyed && child.IsDestroyed);
        // The log is compared per object, which fixes disable before destroy for each one but
        // leaves the order between objects open.
        foreach (string name in new[] { "scene", "kept", "child" })
        {
            Assert.Equal(new[] { $"{name}:OnDisable", $"{name}:OnDestroy" }, log.Matching(name + ":").Select(StripFrame));
        }

        Assert.Empty(host.World.Scenes.ActiveScene.RootObjects);
        Assert.Empty(host.World.Scenes.KeptScene.RootObjects);
    }

    [Fact]
    public void A_finished_world_releases_its_singletons_and_listeners_so_the_next_world_starts_clean()
    {
        // The block disposes the first host before the assertions below look at the statics.
        using (var first = new HeadlessHost())
        {
            first.World.CreateObject("services").AddComponent<KeptService>();
            first.World.CreateObject("manager").AddComponent<SceneManagerLike>();
            first.World.CreateObject("listener").AddComponent<Listener>();
            Assert.Equal(2, Listener.HandlerCount);
        }

        Assert.Null(KeptService.Instance);
        Assert.Null(SceneManagerLike.Instance);
        // The one handler left is the one the event started with.
        Assert.Equal(1, Listener.HandlerCount);
        // The scan covers the whole test assembly, so the result is narrowed to the statics nested
        // in this class.
        Assert.DoesNotContain(StaticLeakDetector.FindLeaks(typeof(WorldEndTests).Assembly), l => l.Contains(nameof(WorldEndTests), StringComparison.Ordinal));

        using var second = new HeadlessHost();
        var service = second.World.CreateObject("services").AddComponent<KeptService>();
        Assert.True(service.keptItself);
        Assert.Same(service, KeptService.Instance);
    }

    /// <summary>
    /// Both worlds are alive at once, so the second service awakes while Instance still points at a
    /// living object of the first world, and must be accepted all the same.
    /// </summary>
    [Fact]
    public void An_instance_of_another_world_never_counts_as_registered()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var firstService = first.World.CreateObject("services").AddComponent<KeptService>();
        var firstManager = first.World.CreateObject("manager").AddComponent<SceneManagerLike>();

        var secondService = second.World.CreateObject("services").AddComponent<KeptService>();
        var secondManager = second.World.CreateObject("manager").AddComponent<SceneManagerLike>();

        // The newcomer of another world neither destroys itself nor the other world's object.
        Assert.True(secondService.keptItself);
        Assert.False(firstService.IsDestroyed);
        Assert.False(firstManager.IsDestroyed);
        Assert.Same(secondManager, SceneManagerLike.Instance);
        // Ending the hosts here lets the nulls be checked inside the test. The using declarations
        // dispose them again on the way out, so a second Dispose must be harmless.
        first.Dispose();
        second.Dispose();
        Assert.Null(KeptService.Instance);
        Assert.Null(SceneManagerLike.Instance);
    }

    [Fact]
    public void The_leak_detector_names_an_instance_and_a_handler_left_behind()
    {
        // Not a using declaration, because the host must still be open for the first scan and
        // closed before the second.
        var host = new HeadlessHost();
        var service = host.World.CreateObject("services").AddComponent<KeptService>();
        host.World.CreateObject("listener").AddComponent<Listener>();

        List<string> leaks = StaticLeakDetector.FindLeaks(typeof(WorldEndTests).Assembly);

        Assert.Contains(leaks, l => l.Contains("KeptService.Instance", StringComparison.Ordinal) && l.Contains("'services'", StringComparison.Ordinal));
        Assert.Contains(leaks, l => l.Contains("Announced", StringComparison.Ordinal) && l.Contains("Heard", StringComparison.Ordinal));
        host.Dispose();
        Assert.DoesNotContain(StaticLeakDetector.FindLeaks(typeof(WorldEndTests).Assembly), l => l.Contains(nameof(WorldEndTests), StringComparison.Ordinal));
        Assert.True(service.IsDestroyed);
    }

    /// <summary>
    /// Keeps what stands before the first '@', so "scene:OnDisable@3" becomes "scene:OnDisable"; an
    /// entry without '@' comes back whole.
    /// </summary>
    private static string StripFrame(string entry) => entry.Split('@')[0];

    [Fact]
    public void A_world_ended_by_its_hosts_using_block_destroys_its_objects_and_lets_go_of_its_data_folder()
    {
        using var folder = new TemporaryFolder();
        var options = new HostOptions { DataDirectory = folder.Path };
        // Declared outside the block so that the world can still be asked about its state after
        // its host is gone.
        Engine.Core.World ended;
        using (var host = new HeadlessHost(options))
        {
            host.World.CreateObject("Service").AddComponent<KeptService>();
            ended = host.World;
        }

        Assert.True(ended.HasEnded);
        Assert.Null(KeptService.Instance);
        // The folder lock is gone: a second world opens on the same folder.
        using var next = new HeadlessHost(options);
        Assert.False(next.World.HasEnded);
    }
}

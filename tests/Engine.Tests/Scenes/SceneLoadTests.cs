/*
 * Checks when a scene load takes effect, what it destroys and what survives it. Recorder
 * components write entries such as "home:OnDestroy@2" (label, call, frame) into a CallLog, and the
 * tests read the order of events from there. Their OnUpdate and OnAwake hooks let a test act from
 * inside a frame, where loads are put off, while a load asked for between frames swaps the scene
 * at once.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The builders run anew on each load, so a reload adds a second set of entries to the same
    /// log. The caller disposes the host.
    /// </summary>
    private static HeadlessHost MakeHost(CallLog log)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Home", w => RecorderFactory.Make(w, log, "home"));
        host.World.Scenes.Register("Ingame", w => RecorderFactory.Make(w, log, "ingame"));
        return host;
    }

    [Fact]
    public void Loading_replaces_the_scene_objects_but_keeps_the_objects_kept_across_loads()
    {
        var log = new CallLog();
        using HeadlessHost host = MakeHost(log);
        host.LoadScene("Home");
        Recorder services = RecorderFactory.Make(host.World, log, "services");
        // Keeping the object takes it out of Home, which is why Single() on the next line finds
        // just the scene's own object.
        host.World.KeepAcrossLoads(services.GameObject);
        GameObject home = host.World.Scenes.ActiveScene.RootObjects.Single();
        host.Step();

        // Asked for during a frame, the load waits for the end of that frame.
        string? seenDuringFrame = null;
        // The hook clears itself after one run; otherwise it would ask for the load again in each
        // later frame.
        services.OnUpdate = r =>
        {
            r.World.Scenes.LoadScene("Ingame");
            seenDuringFrame = r.World.Scenes.ActiveScene.Name;
            r.OnUpdate = null;
        };
        host.Step();
        Assert.Equal("Home", seenDuringFrame);

        Assert.Equal("Ingame", host.World.Scenes.ActiveScene.Name);
        Assert.True(home.IsDestroyed);
        Assert.False(services.GameObject.IsDestroyed);
        // The old scene is destroyed and the new one wakes within frame 2, the frame that asked.
        // Start waits for frame 3, in which the kept object goes on updating.
        Assert.Contains("home:OnDestroy@2", log.Entries);
        Assert.Contains("ingame:Awake@2", log.Entries);
        host.Step();
        Assert.Contains("ingame:Start@3", log.Entries);
        Assert.Contains("services:Update@3", log.Entries);
    }

    [Fact]
    public void A_background_load_reports_done_after_the_swap_and_a_reload_builds_the_scene_again()
    {
        var log = new CallLog();
        using HeadlessHost host = MakeHost(log);
        host.LoadScene("Home");
        Scene first = host.World.Scenes.ActiveScene;

        SceneLoadOperation? op = null;
        Recorder asker = RecorderFactory.Make(host.World, log, "asker");
        host.World.KeepAcrossLoads(asker.GameObject);
        host.Step();
        asker.OnUpdate = r =>
        {
            op = r.World.Scenes.LoadSceneAsync("Ingame");
            r.OnUpdate = null;
        };
        host.Step();
        // Unlike LoadScene, the background load is still open when the asking frame ends; the next
        // Step completes it.
        Assert.False(op!.IsDone);
        Assert.Equal("Home", host.World.Scenes.ActiveScene.Name);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Ingame", host.World.Scenes.ActiveScene.Name);
        Assert.False(first.IsLoaded);

        Scene before = host.World.Scenes.ActiveScene;
        host.World.Scenes.ReloadActiveScene();
        Assert.Equal("Ingame", host.World.Scenes.ActiveScene.Name);
        // The name is the same after a reload, so the handle is what tells the two loads apart.
        Assert.NotEqual(before.Handle, host.World.Scenes.ActiveScene.Handle);
        // One Awake comes from the background load and one from the reload.
        Assert.Equal(2, log.Matching("ingame:Awake").Count);
    }

    [Fact]
    public void An_unregistered_scene_is_a_clear_error_naming_the_registered_ones()
    {
        var log = new CallLog();
        using HeadlessHost host = MakeHost(log);

        var error = Assert.Throws<UnknownSceneException>(() => host.World.Scenes.LoadScene("Shop"));

        Assert.Equal("Scene 'Shop' is not registered; registered scenes: Home, Ingame.", error.Message);
        // The background variant also throws at the call, not later through its operation.
        Assert.Throws<UnknownSceneException>(() => host.World.Scenes.LoadSceneAsync("Shop"));
    }

    [Fact]
    public void A_kept_newcomer_that_destroys_itself_on_creation_never_runs_its_other_components()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        // Lives outside the builder, so the guard made by the second load meets the one registered
        // by the first.
        Recorder? registered = null;
        host.World.Scenes.Register("Home", w =>
        {
            // Created inactive so that no Awake runs before both components are added and their
            // hooks are set; SetActive(true) then wakes them in the order added, guard first.
            GameObject go = w.CreateObject("Services", active: false);
            var guard = go.AddComponent<Recorder>();
            guard.Label = "guard";
            guard.Log = log;
            guard.OnAwake = r =>
            {
                if (!Engine.Conventions.SingletonRules.RegisterFirst(ref registered, r))
                {
                    // The newcomer leaves before KeepAcrossLoads, so it never joins the kept
                    // scene.
                    return;
                }

                w.KeepAcrossLoads(r.GameObject);
            };
            var service = go.AddComponent<Recorder>();
            service.Label = "service";
            service.Log = log;
            go.SetActive(true);
        });

        host.LoadScene("Home");
        host.Step();
        host.World.Scenes.LoadScene("Home");
        host.Step();

        // Both guards woke, but the service beside the second did not: the object was destroyed
        // during the guard's Awake.
        Assert.Equal(2, log.Matching("guard:Awake").Count);
        Assert.Single(log.Matching("service:Awake"));
        Assert.Single(host.World.Scenes.KeptScene.RootObjects);
        // Home ends up empty because the first object moved to the kept scene and the second is
        // gone.
        Assert.Empty(host.World.Scenes.ActiveScene.RootObjects);
        Assert.False(registered!.IsDestroyed);
    }
}

/*
 * Exercises two component conventions in a headless world: a static instance field that the newest
 * component takes over, and a property that raises its event only on a real change. The nested
 * components only forward to SingletonRules and StateChange, so the tests check those helpers
 * through ordinary component use.
 */
using Engine.Conventions;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Conventions;

public class ConventionTests
{
    private sealed class RunManager : Component
    {
        public static RunManager? Instance;

        protected override void Awake() => SingletonRules.RegisterNewest(ref Instance, this);

        /// <summary>
        /// Also runs for the older object after a newer one has registered, so Release must leave
        /// the field alone unless it still holds this component.
        /// </summary>
        protected override void OnDestroy() => SingletonRules.Release(ref Instance, this);
    }

    private sealed class Switcher : Component
    {
        private int state;

        /// <summary>
        /// Starting with a handler means the setter has a delegate to pass even before anyone
        /// subscribes.
        /// </summary>
        public event Action<int> StateChanged = StateChange.Ignore;

        public int State
        {
            get => state;
            set => StateChange.Set(ref state, value, StateChanged);
        }
    }

    [Fact]
    public void Newest_wins_destroys_the_older_object_at_once_and_only_the_registered_one_clears_the_field()
    {
        using var host = new HeadlessHost();
        // The field is static and outlives any one host, so it is cleared to keep an earlier
        // instance from counting as the older one.
        RunManager.Instance = null;
        var first = host.World.CreateObject("first").AddComponent<RunManager>();
        var second = host.World.CreateObject("second").AddComponent<RunManager>();

        // No frame is run before this check, so the older object has to be destroyed during the
        // second AddComponent.
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Same(second, RunManager.Instance);

        host.World.DestroyImmediate(second.GameObject);
        Assert.Null(RunManager.Instance);
    }

    [Fact]
    public void A_state_property_raises_its_event_only_when_the_value_changes()
    {
        using var host = new HeadlessHost();
        var switcher = host.World.CreateObject("s").AddComponent<Switcher>();
        var seen = new List<int>();
        switcher.StateChanged += seen.Add;

        // The state starts at 0. The second 1 repeats the current value and is dropped, while the
        // final 0 counts because it follows 3.
        switcher.State = 1;
        switcher.State = 1;
        switcher.State = 3;
        switcher.State = 0;

        Assert.Equal(new[] { 1, 3, 0 }, seen);
    }
}

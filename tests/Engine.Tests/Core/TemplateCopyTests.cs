/*
 * Checks how templates are copied into live objects: which field values are duplicated, redirected
 * into the copy, left shared, skipped or refused. The nested components and data classes supply
 * one field for each of these cases, and the tests fill them on a template, instantiate it and
 * compare both sides. Further tests cover when copies receive callbacks, how they are placed and
 * scaled under a parent, and what the errors for missing templates and components say.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class TemplateCopyTests
{
    /// <summary>
    /// The attribute marks a plain class as data to be duplicated, so each copy owns its own
    /// instance.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Speed;
        public List<int> Steps = new();
        /// <summary>
        /// Skipped by the copy, so a copied Tuning keeps the empty list from this initialiser even
        /// when the template's list has items.
        /// </summary>
        [NonSerialized] public List<int> Scratch = new();
    }

    /// <summary>
    /// Declared shared, so a copy keeps the reference to the same instance instead of duplicating
    /// it or being refused.
    /// </summary>
    [SharedAsset]
    public sealed class SharedAsset
    {
    }

    /// <summary>State of the game's own that is neither copied nor declared shared.</summary>
    public sealed class MotionState
    {
        public float Phase;
    }

    /// <summary>
    /// Holds the container kinds a copy must rebuild. Several use a comparer other than the
    /// default, so a copy that loses the comparer gives a visibly different lookup or order.
    /// </summary>
    public sealed class Bookkeeping : Component
    {
        public Dictionary<string, GameObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<GameObject, int> Hits = new();
        public HashSet<string> Seen = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// The comparer is reversed, so 1, 3 and 2 enumerate as 3, 2, 1; a default comparer would
        /// give 1, 2, 3.
        /// </summary>
        public SortedSet<int> Marks = new(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        public Queue<GameObject> Pending = new();
        public Stack<int> Undo = new();
        public LinkedList<int> Trail = new();
        public SortedDictionary<int, string> Levels = new();
        public List<Dictionary<string, int>> Nested = new();
        /// <summary>
        /// Cannot change after creation, so sharing the same instance between template and copy is
        /// the expected result here.
        /// </summary>
        public System.Collections.Immutable.ImmutableList<int> Fixed = System.Collections.Immutable.ImmutableList<int>.Empty;
    }

    /// <summary>
    /// State, States and Jobs accept values the copier must refuse, directly, inside a list and as
    /// an unsupported collection. Runtime has the same type as State but is marked as not copied,
    /// so it must not cause a refusal.
    /// </summary>
    public sealed class Holder : Component
    {
        public MotionState? State;
        public List<MotionState?> States = new();
        public System.Collections.Concurrent.ConcurrentQueue<int>? Jobs;
        [NonSerialized] public MotionState? Runtime;
    }

    /// <summary>
    /// Gathers references that point inside the template, references that point outside it, owned
    /// data, a shared asset and a delegate, so one copy shows how each is treated.
    /// </summary>
    public sealed class Wiring : Component
    {
        public GameObject? Child;
        public Wiring? Sibling;
        public Transform? Outside;
        public List<GameObject> Parts = new();
        public GameObject[] Slots = Array.Empty<GameObject>();
        public Tuning Tuning = new();
        public SharedAsset? Asset;
        public int Value;
        public Action? Handler;
        [NonSerialized] public int RuntimeCounter;
        public int Clicks;

        public void Click() => Clicks++;
    }

    [Fact]
    public void A_copy_carries_fields_and_points_into_itself_while_outside_references_and_assets_stay_shared()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        GameObject outside = world.CreateObject("outside");
        GameObject template = world.CreateTemplate("Obstacle");
        template.Tag = "Obstacle";
        template.Layer = 7;
        // Parenting the object to the template makes it part of the template, so it is copied
        // along with it.
        GameObject child = world.CreateObject("Spike", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var wiring = template.AddComponent<Wiring>();
        var childWiring = child.AddComponent<Wiring>();
        var asset = new SharedAsset();
        wiring.Child = child;
        wiring.Sibling = childWiring;
        wiring.Outside = outside.Transform;
        wiring.Parts.Add(child);
        // One array mixes an inner and an outer object, so the decision to redirect has to be made
        // for each element and not for the array as a whole.
        wiring.Slots = new[] { child, outside };
        wiring.Tuning.Speed = 3;
        wiring.Tuning.Steps.Add(5);
        wiring.Tuning.Scratch.Add(8);
        wiring.Asset = asset;
        wiring.Value = 42;
        wiring.RuntimeCounter = 9;
        // The delegate is bound to the child's component, so copying the reference alone would
        // make the copy click the template's child.
        wiring.Handler = childWiring.Click;

        GameObject copy = world.Instantiate(template, new Vector3(5, 0, 10), Quaternion.Identity);
        var copied = copy.RequireComponent<Wiring>();
        GameObject copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.False(copy.IsTemplate);
        Assert.Equal(("Obstacle", 7), (copy.Tag, copy.Layer));
        Assert.Same(copiedChild, copied.Child);
        Assert.Same(copiedChild.GetComponent<Wiring>(), copied.Sibling);
        Assert.Same(outside.Transform, copied.Outside);
        Assert.Same(copiedChild, Assert.Single(copied.Parts));
        Assert.NotSame(wiring.Parts, copied.Parts);
        Assert.Equal(new[] { copiedChild, outside }, copied.Slots);
        Assert.NotSame(wiring.Tuning, copied.Tuning);
        Assert.Equal(3, copied.Tuning.Speed);
        Assert.Equal(new[] { 5 }, copied.Tuning.Steps);
        // The template's list holds 8, so an empty list shows that the marked field was skipped
        // inside nested data too.
        Assert.Empty(copied.Tuning.Scratch);
        Assert.Same(asset, copied.Asset);
        Assert.Equal(42, copied.Value);
        Assert.Equal(0, copied.RuntimeCounter);
        // The given point places the root; the child keeps its local offset, so (5, 0, 10) plus
        // (0, 1, 0) gives (5, 1, 10).
        Assert.Equal(new Vector3(5, 1, 10), copiedChild.Transform.Position);

        // Calling the copied handler shows where it is bound: the copied child counts the click
        // and the template's child stays at zero.
        copied.Handler!();
        Assert.Equal(1, copiedChild.GetComponent<Wiring>()!.Clicks);
        Assert.Equal(0, childWiring.Clicks);
    }

    [Fact]
    public void Dictionaries_sets_queues_stacks_and_linked_lists_are_copied_with_their_order_comparers_and_mapped_items()
    {
        using var host = new HeadlessHost();
        GameObject template = host.World.CreateTemplate("Pool");
        GameObject child = host.World.CreateObject("Slot", template.Transform);
        GameObject outside = host.World.CreateObject("Outside");
        var source = template.AddComponent<Bookkeeping>();
        source.ByName["Slot"] = child;
        source.Hits[child] = 2;
        // One key is inside the template and one outside, so the copy must replace the first and
        // keep the second.
        source.Hits[outside] = 3;
        source.Seen.Add("coin");
        source.Marks.UnionWith([1, 3, 2]);
        source.Pending.Enqueue(child);
        source.Pending.Enqueue(outside);
        source.Undo.Push(1);
        source.Undo.Push(2);
        source.Trail.AddLast(4);
        source.Trail.AddLast(5);
        source.Levels[2] = "b";
        source.Levels[1] = "a";
        source.Nested.Add(new Dictionary<string, int> { ["x"] = 1 });
        // Add returns a new list and leaves the old one as it was, so the result has to be
        // assigned back.
        source.Fixed = source.Fixed.Add(7);

        // Passing a component copies its whole object, children included, and returns the
        // counterpart of that component on the copy.
        Bookkeeping copy = host.World.Instantiate(source);
        GameObject copiedChild = copy.Transform.GetChild(0).GameObject;

        // The key was stored as "Slot", so finding it as "SLOT" needs the case-insensitive
        // comparer to have come across.
        Assert.Same(copiedChild, copy.ByName["SLOT"]);
        // The key is now the copied child, so the entry must be filed under the new object;
        // finding it under the old one would not do.
        Assert.Equal(2, copy.Hits[copiedChild]);
        Assert.Equal(3, copy.Hits[outside]);
        Assert.Contains("COIN", copy.Seen);
        Assert.Equal([3, 2, 1], copy.Marks);
        Assert.Equal([copiedChild, outside], copy.Pending);
        // The last value pushed was 2. A stack enumerates from the top, so refilling one in that
        // order would reverse it and return 1 here.
        Assert.Equal(2, copy.Undo.Pop());
        Assert.Equal([4, 5], copy.Trail);
        Assert.Equal([1, 2], copy.Levels.Keys);
        Assert.Same(source.Fixed, copy.Fixed);

        // Changing a copy's state leaves the template and every other copy alone.
        Bookkeeping second = host.World.Instantiate(source);
        // The second copy is made before these changes, so the loop can show that neither the
        // template nor a sibling copy shares a container with the changed one.
        copy.ByName.Clear();
        copy.Hits[outside] = 99;
        copy.Seen.Add("laser");
        copy.Pending.Clear();
        copy.Trail.Clear();
        // Changes a dictionary held inside a list, which shows that inner containers are
        // duplicated as well as the outer list.
        copy.Nested[0]["x"] = 42;
        foreach (Bookkeeping other in new[] { source, second })
        {
            Assert.Single(other.ByName);
            Assert.Equal(3, other.Hits[outside]);
            Assert.Equal(["coin"], other.Seen);
            Assert.Equal(2, other.Pending.Count);
            // The earlier Pop was on the first copy only, so both values remain here, listed from
            // the top.
            Assert.Equal([2, 1], other.Undo);
            Assert.Equal([4, 5], other.Trail);
            Assert.Equal(1, other.Nested[0]["x"]);
        }
    }

    [Fact]
    public void A_field_that_a_copy_could_only_share_is_refused_naming_the_component_the_field_and_the_remedy()
    {
        using var host = new HeadlessHost();
        GameObject template = host.World.CreateTemplate("Saw");
        var holder = template.AddComponent<Holder>();
        // Taken before any attempt, so that each refusal can be shown to leave no partly built
        // object among the scene's roots.
        int before = host.World.Scenes.ActiveScene.RootObjects.Count;

        (Action<Holder> arrange, string field, string kind)[] cases =
        [
            (h => h.State = new MotionState(), "Holder.State on 'Saw'", "MotionState"),
            (h => h.States.AddRange([null, new MotionState()]), "Holder.States[1] on 'Saw'", "MotionState"),
            (h => h.Jobs = new(), "Holder.Jobs on 'Saw'", "ConcurrentQueue<Int32>"),
        ];
        foreach ((Action<Holder> arrange, string field, string kind) in cases)
        {
            // The cases share one holder, so every field is reset first; a value left from the
            // previous case could be the one reported.
            holder.State = null;
            holder.States.Clear();
            holder.Jobs = null;
            arrange(holder);

            var error = Assert.Throws<TemplateCopyException>(() => host.World.Instantiate(template));
            // The message gives the path to the offending value. For the list case the null at
            // index 0 is accepted, so the path names States[1].
            Assert.StartsWith($"{field} holds a {kind}", error.Message);
            Assert.Contains("[Serializable]", error.Message);
            Assert.Contains("[NonSerialized]", error.Message);
            Assert.Equal(before, host.World.Scenes.ActiveScene.RootObjects.Count);
        }

        // Runtime state marked as such is not copied, so it is no reason to refuse.
        holder.State = null;
        holder.States.Clear();
        holder.Jobs = null;
        holder.Runtime = new MotionState();
        // The copy succeeds and its field is null, so the marked value was neither shared nor
        // duplicated.
        Assert.Null(host.World.Instantiate(holder).Runtime);
    }

    [Fact]
    public void Templates_get_no_callbacks_and_copies_wake_in_hierarchy_order_unless_inactive()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var log = new CallLog();
        GameObject template = world.CreateTemplate("T");
        var rootRecorder = template.AddComponent<Recorder>();
        // The log is attached after AddComponent, which works because a component on a template
        // has received no callback by then.
        rootRecorder.Log = log;
        rootRecorder.Label = "root";
        GameObject child = world.CreateObject("child", template.Transform);
        var childRecorder = child.AddComponent<Recorder>();
        childRecorder.Log = log;
        childRecorder.Label = "child";
        // Created inactive within the template, so its copy should stay asleep and add nothing to
        // the log.
        GameObject sleeping = world.CreateObject("sleeping", template.Transform, active: false);
        var sleepingRecorder = sleeping.AddComponent<Recorder>();
        sleepingRecorder.Log = log;
        sleepingRecorder.Label = "sleeping";
        // Two frames give the template a chance to receive callbacks, and they also bring the
        // frame count to the 2 seen in the later entries.
        host.RunFrames(2);
        Assert.Empty(log.Entries);
        Assert.True(child.IsTemplate);

        world.Instantiate(template);
        host.Step();

        // Awake and OnEnable run inside Instantiate, on frame 2, with the parent finished before
        // its child; Start waits for the next step, frame 3. The per-frame update entries are
        // filtered out because only the waking order matters here.
        Assert.Equal(
            new[] { "root:Awake@2", "root:OnEnable@2", "child:Awake@2", "child:OnEnable@2", "root:Start@3", "child:Start@3" },
            log.Entries.Where(e => !e.Contains("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_template_library_names_what_is_missing_and_what_exists()
    {
        using var host = new HeadlessHost();
        host.World.Templates.Register("Coin", host.World.CreateTemplate("Coin"));
        host.World.Templates.Register("Magnet", host.World.CreateTemplate("Magnet"));

        var error = Assert.Throws<MissingTemplateException>(() => host.World.Templates.Get("Laser"));

        Assert.Equal("Template 'Laser' is missing; known templates: Coin, Magnet.", error.Message);
        // A live object is refused at registration, so the library holds only objects created as
        // templates.
        Assert.Throws<ArgumentException>(() => host.World.Templates.Register("Live", host.World.CreateObject("live")));
    }

    [Fact]
    public void Requiring_a_missing_component_names_the_object_the_kind_and_what_it_has()
    {
        using var host = new HeadlessHost();
        GameObject parent = host.World.CreateObject("Track");
        GameObject go = host.World.CreateObject("Ball", parent.Transform);
        go.AddComponent<Wiring>();

        var error = Assert.Throws<MissingComponentException>(() => go.RequireComponent<Recorder>());

        // The object is named by its path from the root, and the list of what it has includes the
        // Transform that comes with the object.
        Assert.Equal("Object 'Track/Ball' has no component of kind Recorder; it has: Transform, Wiring.", error.Message);
        // The optional lookup returns null for the same missing kind, where RequireComponent
        // throws.
        Assert.Null(go.GetComponent<Recorder>());
        Assert.NotNull(parent.GetComponentInChildren<Wiring>());
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_matching_component_of_the_copy_under_a_parent()
    {
        using var host = new HeadlessHost();
        GameObject container = host.World.CreateObject("Pool");
        container.Transform.Position = new Vector3(0, 0, 100);
        GameObject template = host.World.CreateTemplate("Coin");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var wiring = template.AddComponent<Wiring>();

        Wiring copy = host.World.Instantiate(wiring, container.Transform);

        Assert.NotSame(wiring, copy);
        Assert.Same(container.Transform, copy.Transform.Parent);
        // With no point given, the template's position is taken as local to the new parent: (1, 2,
        // 3) under (0, 0, 100) gives (1, 2, 103).
        Assert.Equal(new Vector3(1, 2, 103), copy.Transform.Position);
        Assert.Same(host.World.Scenes.ActiveScene, copy.GameObject.Scene);
        _ = LayerMask.Everything;
    }

    /// <summary>
    /// Both ways of placing a copy must treat scale alike: the template's scale becomes the copy's
    /// local scale, and the parent's scale multiplies it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_keeps_the_template_s_own_scale_whether_placed_at_a_point_or_kept_local(bool atPoint)
    {
        using var host = new HeadlessHost();
        GameObject container = host.World.CreateObject("Pool");
        container.Transform.LocalScale = new Vector3(2, 2, 2);
        GameObject template = host.World.CreateTemplate("Crate");
        template.Transform.LocalScale = new Vector3(1, 3, 0.5f);
        GameObject part = host.World.CreateObject("Lid", template.Transform);
        part.Transform.LocalScale = new Vector3(4, 1, 1);

        GameObject copy = atPoint
            ? host.World.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity, container.Transform)
            : host.World.Instantiate(template, container.Transform);

        Assert.Equal(new Vector3(1, 3, 0.5f), copy.Transform.LocalScale);
        // The container doubles each axis, so (1, 3, 0.5) becomes (2, 6, 1). The lid's own (4, 1,
        // 1) then multiplies that to (8, 6, 1).
        Assert.Equal(new Vector3(2, 6, 1), copy.Transform.LossyScale);
        Assert.Equal(new Vector3(8, 6, 1), copy.Transform.GetChild(0).LossyScale);
    }
}

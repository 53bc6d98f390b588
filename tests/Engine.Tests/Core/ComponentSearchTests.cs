/*
 * Checks which components a downward search finds, and in what order, when part of the hierarchy
 * is inactive. Both tests build the same small tree, then search it from the root and from an
 * object below the inactive branch. Recorder labels make the visiting order visible, and the
 * single Marker shows whether a search reached the deepest object.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class ComponentSearchTests
{
    public sealed class Marker : Component
    {
    }

    // root > a > sleeping (inactive) > deep, and root > b; only deep carries a marker.
    private sealed class Tree
    {
        /// <summary>
        /// Each object gets a Recorder labelled with its own name, so a list of labels reads as a
        /// list of visited objects. The branch is switched off last, and only sleeping has its own
        /// flag cleared; deep is inactive purely through its parent.
        /// </summary>
        public Tree(HeadlessHost host)
        {
            var log = new CallLog();
            Root = RecorderFactory.Make(host.World, log, "root").GameObject;
            GameObject a = RecorderFactory.Make(host.World, log, "a", Root.Transform).GameObject;
            GameObject sleeping = RecorderFactory.Make(host.World, log, "sleeping", a.Transform).GameObject;
            Deep = RecorderFactory.Make(host.World, log, "deep", sleeping.Transform).GameObject;
            Deep.AddComponent<Marker>();
            RecorderFactory.Make(host.World, log, "b", Root.Transform);
            sleeping.SetActive(false);
        }

        public GameObject Root { get; }
        public GameObject Deep { get; }
    }

    /// <summary>
    /// The search fills the list it is given, and the labels keep that order, so callers can assert
    /// the order as well as the contents.
    /// </summary>
    private static string[] Labels(GameObject from, bool includeInactive)
    {
        var found = new List<Recorder>();
        from.GetComponentsInChildren(found, includeInactive);
        return found.Select(r => r.Label).ToArray();
    }

    [Fact]
    public void Searching_below_an_object_goes_depth_first_and_skips_inactive_branches_unless_asked()
    {
        using var host = new HeadlessHost();
        var tree = new Tree(host);

        Assert.Equal(new[] { "root", "a", "b" }, Labels(tree.Root, includeInactive: false));
        // Depth first puts everything under a before its sibling b, although b is nearer to the
        // root.
        Assert.Equal(new[] { "root", "a", "sleeping", "deep", "b" }, Labels(tree.Root, includeInactive: true));
        // The only marker sits in the inactive branch, so the single-result search must return
        // null here instead of falling back to it.
        Assert.Null(tree.Root.GetComponentInChildren<Marker>());
        Assert.Same(tree.Deep.GetComponent<Marker>(), tree.Root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void Searching_from_an_object_under_an_inactive_parent_finds_nothing_unless_asked()
    {
        using var host = new HeadlessHost();
        var tree = new Tree(host);

        // The starting object gets no exception: deep's own flag is still on, but its inactive
        // parent is enough to exclude it from its own search.
        Assert.Empty(Labels(tree.Deep, includeInactive: false));
        Assert.Equal(new[] { "deep" }, Labels(tree.Deep, includeInactive: true));
        Assert.Null(tree.Deep.GetComponentInChildren<Recorder>());
        Assert.Equal("deep", tree.Deep.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
    }
}

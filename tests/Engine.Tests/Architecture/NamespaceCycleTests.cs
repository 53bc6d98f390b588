/*
 * Builds a NamespaceGraph of a whole assembly and asks it for cycles: the engine's assembly must
 * have none, while the test assembly holds a deliberate one that must be found. The second test
 * backs up the first, because a graph that missed edges would find no cycle in the engine either.
 */
using System.Text;
using Engine.Core;

namespace Engine.Tests.Architecture;

public class NamespaceCycleTests
{
    [Fact]
    public void The_engines_namespaces_use_each_other_in_one_direction_only()
    {
        NamespaceGraph graph = NamespaceGraph.Of(typeof(GameObject).Assembly);

        IReadOnlyList<IReadOnlyList<string>> cycles = graph.FindCycles();

        Assert.True(cycles.Count == 0, Describe(graph, cycles));
    }

    [Fact]
    public void A_cycle_between_two_namespaces_is_found_and_named()
    {
        // The fixture's two namespaces below use each other: one through a field, one through a call.
        NamespaceGraph graph = NamespaceGraph.Of(typeof(NamespaceCycleTests).Assembly);

        IReadOnlyList<IReadOnlyList<string>> cycles = graph.FindCycles();

        // Fails on no match and on two, so the fixture's pair has to be reported exactly once;
        // other cycles in the test assembly do not matter here.
        IReadOnlyList<string> found = Assert.Single(cycles, cycle => cycle.Contains(typeof(CycleFixture.Upper.Holder).Namespace!));
        // Lower comes first because each group is sorted ordinally and the search starts from its
        // first name.
        Assert.Equal(
            [typeof(CycleFixture.Lower.Maker).Namespace!, typeof(CycleFixture.Upper.Holder).Namespace!, typeof(CycleFixture.Lower.Maker).Namespace!],
            found);
        Assert.Contains("Holder", graph.Why(found[1], found[2]), StringComparison.Ordinal);
        Assert.Contains("Maker", graph.Why(found[0], found[1]), StringComparison.Ordinal);
    }

    private static string Describe(NamespaceGraph graph, IReadOnlyList<IReadOnlyList<string>> cycles)
    {
        var text = new StringBuilder("Namespaces of the engine that use each other:");
        foreach (IReadOnlyList<string> cycle in cycles)
        {
            text.AppendLine().Append("  ").AppendJoin(" -> ", cycle);
            // The first namespace is repeated at the end, so a cycle of two has three entries and
            // two steps to explain.
            for (int i = 0; i + 1 < cycle.Count; i++)
            {
                text.AppendLine().Append("    ").Append(graph.Why(cycle[i], cycle[i + 1]));
            }
        }

        return text.ToString();
    }
}

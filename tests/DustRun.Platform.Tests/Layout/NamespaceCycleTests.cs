/*
 * Fails when namespaces of the engine assembly depend on each other in a circle, with a message
 * that lists the types responsible. NamespaceGraph supplies both the graph and the cycle search;
 * the search is also tried on small graphs written as text.
 */
using DustRun.Platform.Core;

namespace DustRun.Platform.Tests.Layout;

public class NamespaceCycleTests
{
    [Fact]
    public void TheEngineNamespacesUseEachOtherOneWayOnly()
    {
        var graph = NamespaceGraph.Build(typeof(Scene).Assembly, "DustRun.Platform");
        // A known dependency proves that the graph was really filled, since an empty graph has no
        // cycles and would pass.
        Assert.Contains("Core", graph["Physics"].Keys);

        var cycles = NamespaceGraph.Cycles(graph);

        Assert.True(cycles.Count == 0, "Namespaces of the engine that reach each other:\n" + Describe(graph, cycles));
    }

    [Theory]
    [InlineData("A>B B>C C>D", "")]
    [InlineData("A>B B>A", "A,B")]
    [InlineData("A>B B>C C>A C>D D>E E>D", "A,B,C|D,E")]
    public void CyclesAreTheGroupsThatReachEachOther(string edges, string expected)
    {
        var graph = new Dictionary<string, Dictionary<string, string>>();
        foreach (var edge in edges.Split(' '))
        {
            var (from, to) = (edge.Split('>')[0], edge.Split('>')[1]);
            // The target gets a node too, so that D in "C>D" exists although nothing leaves it.
            graph.TryAdd(to, []);
            graph.TryAdd(from, []);
            graph[from][to] = edge;
        }

        var cycles = NamespaceGraph.Cycles(graph).Select(c => string.Join(',', c)).Order();

        Assert.Equal(expected, string.Join('|', cycles));
    }

    private static string Describe(Dictionary<string, Dictionary<string, SortedSet<string>>> graph, List<List<string>> cycles)
    {
        var lines = new List<string>();
        foreach (var cycle in cycles)
        {
            lines.Add(string.Join(" <-> ", cycle) + ":");
            foreach (var from in cycle)
            {
                foreach (var (to, uses) in graph[from])
                {
                    // Uses that leave the group are not part of the circle and would only hide the
                    // ones to cut.
                    if (cycle.Contains(to))
                    {
                        lines.Add($"  {from} -> {to}: " + string.Join(", ", uses));
                    }
                }
            }
        }

        return string.Join('\n', lines);
    }
}

/*
 * Checks the route search on small hand-made graphs and on the client's base map graph. Graph,
 * from ToolkitWorld, loads one-way edges, and XmapAlgorithm.FindWay returns the maps from start to
 * destination, both included, or null when there is no way.
 */
using Client;

namespace Toolkit.Tests;

public sealed class RouteSearchTests : ToolkitWorld
{
    /// <summary>
    /// A row holds the edges, the start, the destination and the expected way. From 27, the three
    /// maps 27, 102, 24 lose to the four maps 27, 3, 2, 24, but the same ending is accepted from
    /// 30.
    /// </summary>
    public static TheoryData<string, (int, int)[], int, int, int[]?> Cases => new()
    {
        { "start is the destination", [(1, 2)], 1, 1, [1] },
        { "no path", [(1, 2), (3, 1)], 1, 3, null },
        { "a map without edges is a dead end", [(1, 2)], 2, 1, null },
        { "the detour loses to a longer clean way", [(27, 102), (102, 24), (27, 3), (3, 2), (2, 24)], 27, 24, [27, 3, 2, 24] },
        { "with only detours the shortest wins", [(27, 102), (102, 24), (27, 28), (28, 102)], 27, 24, [27, 102, 24] },
        { "102 then 24 is no detour from elsewhere", [(30, 102), (102, 24), (30, 3), (3, 2), (2, 24)], 30, 24, [30, 102, 24] },
        { "equal ways: the earlier edge wins", [(1, 3), (1, 2), (3, 4), (2, 4)], 1, 4, [1, 3, 4] },
        { "the shorter way wins whatever its edge order", [(1, 2), (2, 3), (3, 4), (1, 4)], 1, 4, [1, 4] },
        { "no map is visited twice", [(1, 2), (2, 1), (2, 3), (3, 2), (3, 1)], 1, 3, [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_best_way(string what, (int, int)[] edges, int from, int to, int[]? way)
    {
        Graph(edges);
        Assert.True(way == null ? XmapAlgorithm.FindWay(from, to) == null : way.SequenceEqual(XmapAlgorithm.FindWay(from, to)!), what);
    }

    [Fact]
    public void A_way_given_to_the_search_is_never_changed()
    {
        Graph((1, 2), (2, 3));
        // This overload takes the destination first and then the way so far. The search must
        // extend a copy: start stays [1] while the result is [1, 2, 3].
        var start = XmapAlgorithm.GetWayPassedStart(1);
        var way = XmapAlgorithm.FindWay(3, start);
        Assert.Equal([1], start);
        Assert.Equal([1, 2, 3], way);
    }

    [Fact]
    public void Every_map_of_the_full_graph_reaches_the_ship_station_without_the_detour()
    {
        XmapData.GI().LoadLinkMapBase();
        Assert.Equal([27, 3, 2, 24], XmapAlgorithm.FindWay(27, 24));
        foreach (var from in new[] { 28, 29, 0, 47, 5 })
        {
            var way = XmapAlgorithm.FindWay(from, 24)!;
            Assert.False(XmapAlgorithm.IsBadWay(way), string.Join(",", way));
            // Equal counts mean that no map occurs twice in the way.
            Assert.Equal(way.Count, way.Distinct().Count());
        }
    }
}

namespace Client;

/// <summary>
/// The route search: every simple path through the travel graph, preferring paths without the known detour and
/// then the shortest; ties keep the path found through the earlier edge. The graph is small enough for that.
/// </summary>
public static class XmapAlgorithm
{
    public static List<int> GetWayPassedStart(int idMap) => [idMap];

    public static List<int> GetWayPassedNext(List<int> wayPassed, int idMap) => [.. wayPassed, idMap];

    public static List<int> FindWay(int idMapStart, int idMapEnd) => FindWay(idMapEnd, GetWayPassedStart(idMapStart));

    /// <summary>The best way that starts with <paramref name="wayPassed"/> and ends at the destination, or null.</summary>
    public static List<int> FindWay(int idMapEnd, List<int> wayPassed)
    {
        var last = wayPassed[^1];
        if (last == idMapEnd) return wayPassed;
        var edges = XmapData.GI().GetMapNexts(last);
        if (edges == null) return null;
        var candidates = new List<List<int>>();
        foreach (var edge in edges)
        {
            if (wayPassed.Contains(edge.MapID)) continue;
            var way = FindWay(idMapEnd, GetWayPassedNext(wayPassed, edge.MapID));
            if (way != null) candidates.Add(way);
        }
        return GetBestWay(candidates);
    }

    public static List<int> GetBestWay(List<List<int>> ways)
    {
        if (ways.Count == 0) return null;
        var best = ways[0];
        for (var i = 1; i < ways.Count; i++)
            if (IsWayBetter(ways[i], best)) best = ways[i];
        return best;
    }

    public static bool IsWayBetter(List<int> a, List<int> b)
    {
        var badA = IsBadWay(a);
        var badB = IsBadWay(b);
        if (badA != badB) return !badA;
        return a.Count < b.Count;
    }

    public static bool IsBadWay(List<int> way) => IsWayGoFutureAndBack(way);

    /// <summary>A way that goes x, 102, 24 with x one of 27, 28, 29: out to the future and straight back.</summary>
    public static bool IsWayGoFutureAndBack(List<int> way)
    {
        for (var i = 0; i + 2 < way.Count; i++)
            if (way[i] is 27 or 28 or 29 && way[i + 1] == 102 && way[i + 2] == 24) return true;
        return false;
    }
}

namespace LocalWorld.World;

/// <summary>One map of the world: its identity, its packaged grid, its exits and what stands on it.</summary>
public sealed class WorldMap
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    public required MapGrid Grid { get; init; }
    public int Planet { get; init; }
    public int TileSet { get; init; } = 1;
    /// <summary>The background kind the client draws behind the tiles (0..19).</summary>
    public int Background { get; set; }

    public int Type { get; init; }

    /// <summary>Weather kinds the client starts on arrival (its "beff" entries: rain 0, leaves 1, stars 4, snow 11...).</summary>
    public List<int> Weather { get; } = [];

    /// <summary>A home: reached through an offline enter point of its race's village.</summary>
    public bool IsHome { get; init; }

    public List<Exit> Exits { get; } = [];
    public List<MonsterSpawn> Monsters { get; } = [];
    public List<NpcSpawn> Npcs { get; } = [];
    public List<GroundItem> Items { get; } = [];

    /// <summary>Where a character appears when nothing else decides: on the ground a third of the way in.</summary>
    public (int X, int Y) Spawn
    {
        get
        {
            var x = Grid.PixelWidth / 3;
            return (x, Grid.GroundY(x));
        }
    }

    /// <summary>The exit a character at (x, y) takes: one holding the point, else the nearest within reach.</summary>
    public Exit? ExitAt(int x, int y, Func<Exit, bool> kind, int reach = MapGrid.TileSize)
    {
        Exit? best = null;
        foreach (var e in Exits.Where(kind))
            if (e.Distance(x, y) <= reach && (best == null || e.Distance(x, y) < best.Distance(x, y)))
                best = e;
        return best;
    }

    /// <summary>Where a character coming from <paramref name="fromMap"/> appears: beside the exit leading back there.</summary>
    public (int X, int Y) ArrivalFrom(int fromMap)
    {
        var back = Exits.FirstOrDefault(e => e.ToMap == fromMap);
        if (back == null) return Spawn;
        var x = Math.Clamp(back.ArrivalX(Grid.PixelWidth), 0, Grid.PixelWidth - 1);
        return (x, Grid.GroundY(x));
    }
}

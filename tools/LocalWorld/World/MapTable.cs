namespace LocalWorld.World;

/// <summary>
/// The maps of the world and their exits. Each race has a home that opens onto its village; the first race's
/// village leads on to two more maps, so a character can walk home → 0 → 1 → 2 and back.
/// </summary>
public static class MapTable
{
    /// <summary>Names by map id: the world's one place-name table, which the client's travel code reads too.</summary>
    public static readonly string[] Names = [.. TestServer.WorldMaps.Names];

    /// <summary>The home map of a race (0, 1, 2) and the village it opens onto.</summary>
    public static int Home(int race) => 21 + Math.Clamp(race, 0, 2);

    public static int Village(int race) => 7 * Math.Clamp(race, 0, 2);

    /// <summary>Builds every map from the packaged grids in <paramref name="gridFolder"/>.</summary>
    public static Dictionary<int, WorldMap> Build(string gridFolder)
    {
        var maps = new Dictionary<int, WorldMap>();
        WorldMap Add(int id, int planet, int tileSet, bool home = false)
        {
            var m = new WorldMap
            {
                Id = id,
                Name = Names[id],
                Grid = MapGrid.Load(gridFolder, id),
                Planet = planet,
                TileSet = tileSet,
                IsHome = home,
            };
            maps.Add(id, m);
            return m;
        }

        for (var race = 0; race < 3; race++)
        {
            var village = Add(Village(race), race, race + 1);
            var home = Add(Home(race), race, race + 1, home: true);
            Link(home, Edge.Right, village, Edge.Enter);
        }
        var hills = Add(1, 0, 1);
        var valley = Add(2, 0, 1);
        Link(maps[0], Edge.Right, hills, Edge.Left);
        Link(hills, Edge.Right, valley, Edge.Left);
        MonsterSpawns.Place(maps);
        Shop.Place(maps);
        BossSpawns.Place(maps);
        Scenery(maps);
        Elder.Place(maps);
        return maps;
    }

    /// <summary>
    /// Skies and weather, so that each background kind and the common weather can be seen: rain at the first
    /// race's home, falling leaves and snow at the others', stars over the hills, snow in the valley.
    /// </summary>
    private static void Scenery(Dictionary<int, WorldMap> maps)
    {
        (int Map, int Background, int[] Weather)[] scenery =
        [
            (21, 0, [0]), (22, 2, [1]), (23, 4, [11]),
            (0, 0, []), (7, 2, [5]), (14, 7, [0, 3]),
            (1, 4, [4]), (2, 11, [11, 14]),
        ];
        foreach (var (id, background, weather) in scenery)
        {
            maps[id].Background = background;
            maps[id].Weather.AddRange(weather);
        }
    }

    private enum Edge { Left, Right, Enter }

    /// <summary>Joins two maps both ways: an exit on each, at the given places.</summary>
    private static void Link(WorldMap a, Edge atA, WorldMap b, Edge atB)
    {
        a.Exits.Add(ExitOn(a, atA, b.Id));
        b.Exits.Add(ExitOn(b, atB, a.Id));
    }

    /// <summary>Edge exits are 35 px wide and as tall as the map; an enter point is a door near the left of the map.</summary>
    private static Exit ExitOn(WorldMap m, Edge at, int to)
    {
        const int EdgeWidth = 35;
        var g = m.Grid;
        switch (at)
        {
            case Edge.Left:
                return new Exit(0, 0, EdgeWidth, g.PixelHeight, to);
            case Edge.Right:
                return new Exit(g.PixelWidth - EdgeWidth, 0, g.PixelWidth, g.PixelHeight, to);
            default:
                var ground = g.GroundY(96);
                return new Exit(72, ground - 72, 120, ground, to, IsEnter: true, IsOffline: m.Id == Village(m.Planet));
        }
    }
}

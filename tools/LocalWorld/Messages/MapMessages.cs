using LocalWorld.World;
using TestServer;

namespace LocalWorld.Messages;

/// <summary>The messages of map entry: tile types (-82), map information (-24) and a map grid (-28/10).</summary>
public static class MapMessages
{
    /// <summary>
    /// Type flags of the packaged tile sets: ground, the two wall faces, the water surface, and the deep water under
    /// it, which the client draws in front of the characters with the map's water surface effect.
    /// </summary>
    private static readonly (int Flags, int[] Tiles)[] TileKinds =
        [(0x2, [1, 5]), (0x4, [3]), (0x8, [4]), (0x10, [6]), (0x40, [7])];

    /// <summary>-82: one type table per tile set, for every set up to the highest a map uses.</summary>
    public static byte[] TileTypes(IEnumerable<WorldMap> maps)
    {
        var sets = maps.Max(m => m.TileSet);
        var w = new PayloadWriter().Byte(sets);
        for (var s = 0; s < sets; s++)
        {
            w.Byte(TileKinds.Length);
            foreach (var (flags, tiles) in TileKinds)
            {
                w.Int(flags).Byte(tiles.Length);
                foreach (var t in tiles) w.Byte(t);
            }
        }
        return w.ToArray();
    }

    /// <summary>-24: the map's identity, my position, its exits, monsters, NPCs and ground items, then the arrival.</summary>
    public static byte[] MapInfo(World.World world, WorldMap m, int x, int y, int arrival, int zone = 0)
    {
        var w = new PayloadWriter()
            .Byte(m.Id).Byte(m.Planet).Byte(m.TileSet).Byte(m.Background).Byte(m.Type).String(m.Name).Byte(zone)
            .Short(x).Short(y);
        w.Byte(m.Exits.Count);
        foreach (var e in m.Exits)
        {
            var name = world.Maps.TryGetValue(e.ToMap, out var to) ? to.Name : "";
            w.Short(e.MinX).Short(e.MinY).Short(e.MaxX).Short(e.MaxY).Bool(e.IsEnter).Bool(e.IsOffline).String(name);
        }
        var live = world.MonstersOf(m);
        w.Byte(live.Count);
        foreach (var mob in live)
        {
            var b = mob.Spawn;
            w.Bool(false).Bool(b.DontMove).Bool(false).Bool(false).Bool(false).Byte(b.Template).Byte(b.System)
                .Long(mob.Hp).Byte(b.Level).Long(b.Hp).Short(b.X).Short(b.Y).Byte(mob.Alive ? b.Status : 0).Byte(b.LevelBoss)
                .Bool(b.IsBoss);
        }
        w.Byte(0); // not used
        w.Byte(m.Npcs.Count);
        foreach (var n in m.Npcs) w.Byte(n.Status).Short(n.X).Short(n.Y).Byte(n.Template).Short(n.Avatar);
        w.Byte(m.Items.Count);
        foreach (var i in m.Items)
        {
            w.Short(i.Id).Short(i.Template).Short(i.X).Short(i.Y).Int(i.Owner);
            if (i.Owner == -2) w.Short(0); // a radius follows this owner only
        }
        w.Short(0); // background items
        w.Short(m.Weather.Count);
        foreach (var kind in m.Weather) w.String("beff").String(kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return w
            .Byte(0) // background type
            .Byte(arrival)
            .Byte(0) // not a double map
            .ToArray();
    }

    /// <summary>-28/10: a map grid for a client that has none packaged.</summary>
    public static byte[] Grid(WorldMap m) => new PayloadWriter().Byte(10).Bytes(m.Grid.Bytes.AsSpan(0, 2 + m.Grid.Width * m.Grid.Height)).ToArray();
}

namespace TestServer;

/// <summary>
/// The server side of entering the world: once a character is chosen (-38), the tile-type table (-82) and the
/// information of a packaged map (-24) with the player at the given point and nothing else on it.
/// </summary>
public sealed class MapRoadScript
{
    public const int MapId = 0, TileSet = 1;
    public const string MapName = "Làng Aru";

    /// <summary>Tile flags of the stand-in tile sets: ground for tiles 1 and 5, side walls for 3 and 4.</summary>
    public static byte[] TileTypes() => new PayloadWriter()
        .Byte(1).Byte(3)
        .Int(0x2).Byte(2).Byte(1).Byte(5)
        .Int(0x4).Byte(1).Byte(3)
        .Int(0x8).Byte(1).Byte(4)
        .ToArray();

    /// <summary>
    /// Map 0 on tile set 1, zone 0, the player at (x, y); no exits, NPCs, items or scenery, and the given monster
    /// records (a count, then the records) or none.
    /// </summary>
    public static byte[] MapInfo(int x, int y, byte[]? monsters = null) => new PayloadWriter()
        .Byte(MapId).Byte(0).Byte(TileSet).Byte(0).Byte(0).String(MapName).Byte(0)
        .Short(x).Short(y)
        .Byte(0) // exits
        .Bytes(monsters ?? [0])
        .Byte(0)
        .Byte(0) // NPCs
        .Byte(0) // ground items
        .Short(0) // background items
        .Short(0) // ambient pairs
        .Byte(0) // background variant
        .Byte(0) // arrival by walking
        .Byte(0) // not a double map
        .ToArray();

    /// <summary>Installs the replies to the character choice.</summary>
    public static void Serve(GameServer server, int x = 480, int y = 120) =>
        server.On(-38, (c, f) =>
        {
            if (f.Payload.Length == 0) return;
            c.Send(-82, TileTypes());
            c.Send(-24, MapInfo(x, y));
        });
}

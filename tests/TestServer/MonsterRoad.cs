using System.Buffers.Binary;
using System.IO.Compression;

namespace TestServer;

/// <summary>One monster of a map-information message.</summary>
public sealed record MapMonster(int Template, int X, int Y, long Hp = 100, int Status = 5, int LevelBoss = 0);

/// <summary>One item lying on a map when it is entered.</summary>
public sealed record MapItem(int Id, int Template, int X, int Y, int Owner = -1);

/// <summary>
/// The server side of a map with monsters: the map information lists them, and a kind the client does not carry
/// (it asks with 11) is answered with a sprite drawn for the client's zoom level.
/// </summary>
public sealed class MonsterRoadScript
{
    /// <summary>Monster numbers go out as int64 (the client's default width).</summary>
    public static byte[] MapInfo(int x, int y, IReadOnlyList<MapMonster> monsters, IReadOnlyList<MapItem>? items = null,
        int mapId = MapRoadScript.MapId)
    {
        var w = new PayloadWriter()
            .Byte(mapId).Byte(0).Byte(MapRoadScript.TileSet).Byte(0).Byte(0).String(MapRoadScript.MapName).Byte(0)
            .Short(x).Short(y)
            .Byte(0) // exits
            .Byte(monsters.Count);
        foreach (var m in monsters)
        {
            w.Byte(0).Byte(0).Byte(0).Byte(0).Byte(0).Byte(m.Template).Byte(0).Long(m.Hp).Byte(1).Long(m.Hp)
                .Short(m.X).Short(m.Y).Byte(m.Status).Byte(m.LevelBoss).Byte(0);
        }
        w.Byte(0).Byte(0); // NPCs
        w.Byte(items?.Count ?? 0);
        foreach (var it in items ?? [])
        {
            w.Short(it.Id).Short(it.Template).Short(it.X).Short(it.Y).Int(it.Owner);
            if (it.Owner == -2) w.Short(20);
        }
        return w.Short(0).Short(0).Byte(0).Byte(0).Byte(0).ToArray();
    }

    /// <summary>Installs the map replies to the character choice and the sprite replies to 11.</summary>
    public static void Serve(GameServer server, IReadOnlyList<MapMonster> monsters, int x = 480, int y = 120,
        IReadOnlyList<MapItem>? items = null)
    {
        var zoom = 2;
        server.On(-29, 2, (_, f) =>
        {
            if (f.Payload.Length > 2) zoom = f.Payload[2];
        });
        server.On(-38, (c, f) =>
        {
            if (f.Payload.Length == 0) return;
            c.Send(-82, MapRoadScript.TileTypes());
            c.Send(-24, MapInfo(x, y, monsters, items));
        });
        server.On(11, (c, f) =>
        {
            if (f.Payload.Length > 0) c.Send(11, MonsterSprite.Reply(f.Payload[0], zoom));
        });
    }
}

using Client;
using Engine;
using RoadKit;
using TestServer;

namespace Map.Tests;

/// <summary>From start-up through the character choice into a packaged map, against the scripted loopback server.</summary>
public sealed class MapEntryRoadTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("map-road").WithQuickPlayAccount();

    public void Dispose() => _road.Dispose();

    /// <summary>Tile set 1 of the stand-in maps: ground, the two wall faces and water.</summary>
    private static byte[] TileTypes() => new PayloadWriter().Byte(1).Byte(4)
        .Int(0x2).Byte(2).Byte(1).Byte(5)
        .Int(0x4).Byte(1).Byte(3)
        .Int(0x8).Byte(1).Byte(4)
        .Int(0x10).Byte(1).Byte(6).ToArray();

    /// <summary>Map 21 (packaged), the player on the floor, the door on the right edge, nothing else on the map.</summary>
    private static byte[] MapInfo() => new PayloadWriter()
        .Byte(21).Byte(0).Byte(1).Byte(0).Byte(0).String("Nhà").Byte(0)
        .Short(200).Short(144)
        .Byte(1).Short(456).Short(96).Short(480).Short(144).Byte(0).Byte(0).String("Làng")
        .Byte(0).Byte(0).Byte(0).Byte(0)
        .Short(0).Short(0)
        .Byte(0).Byte(0).Byte(0)
        .ToArray();

    [Fact]
    public void Chosen_character_enters_a_packaged_map_and_reports_it_loaded()
    {
        LoginRoadScript.Serve(_road.Server, new GameDataSets(),
            new ListedCharacter(77, "Alpha", 30, 4, 21, 1500), new ListedCharacter(78, "Bêta", 31, 4, 21, 2_000_000));
        _road.Start();
        _road.PlayAs(1);
        _road.StepUntil(() => _road.Conn!.Received.Any(f => f.Command == -38 && f.Payload.Length > 0));

        _road.Conn!.Send(-82, TileTypes());
        _road.Conn.Send(-24, MapInfo());
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && _road.Conn.Received.Any(f => f.Command == -39));

        Assert.Equal((21, 20, 9), (TileMap.mapID, TileMap.tmw, TileMap.tmh));
        Assert.True(TileMap.tileTypeAt(30, 150, TileMap.T_GROUND));
        Assert.True(TileMap.tileTypeAt(5, 5, TileMap.T_WALL_R)); // the left wall stops a character walking left
        Assert.Equal(1, TileMap.vGo.size());
        Assert.False(Client.Char.isLoadingMap);
        Assert.Single(_road.Conn.Received, f => f.Command == -39);
        Assert.DoesNotContain(_road.Conn.Received, f => f.Command == -28 && f.Payload.Length > 0 && f.Sub == 10);

        // The packaged tile strip (eight 24-pixel cells) is drawn cell by cell at zoom 2.
        _road.Loop.StepFrames(3);
        var strip = _road.Backend.LastFrame.Where(c => c.Kind == DrawKind.Texture && c.Texture is { width: 48, height: 48 * 8 }).ToList();
        Assert.True(strip.Count >= 20, strip.Count + " cells drawn");
        Assert.All(strip, c => Assert.Equal((48f, 48f), (c.Rect.W, c.Rect.H)));
    }
}

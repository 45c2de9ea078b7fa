using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>From start-up to the game screen on the headless backend against the scripted loopback server:
/// the launcher, the server list, the quick-play login, the game data, the character list and the map.</summary>
public sealed class GameRoadTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("game-road");

    public void Dispose() => _road.Dispose();

    [Fact]
    public void The_chosen_character_enters_the_map_and_the_game_screen_paints_its_tiles_around_the_player()
    {
        var road = LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        MapRoadScript.Serve(_road.Server, x: 480, y: 120);
        GuestAccounts.Serve(_road.Server, "guest1");
        _road.Start();

        _road.PlayToTheGameScreen(() => _road.Conn!.Received.Any(f => f.Command == -39));
        road.ExpectClientReadyOnce();
        Assert.Equal((0, 480), (TileMap.mapID, Char.myCharz().cx));
        // Placed in the air, the player falls onto the raised block (its top at y 168).
        Assert.InRange(Char.myCharz().cy, 120, 168);
        // Map 0 is 40 x 12 tiles: the camera is ahead of the player, and above the map's top on this short map.
        Assert.Equal((480 - 256 + 512 / 6, 11 * 24 - 300), (GameScr.cmx, GameScr.cmy));

        _road.StepUntil(() => Char.myCharz().statusMe == Char.A_STAND);
        Assert.Equal((480, 168), (Char.myCharz().cx, Char.myCharz().cy));

        _road.Loop.StepFrames(2);
        var tiles = _road.Backend.LastFrame.Count(c => c.Kind == DrawKind.Texture && c.Texture == TileMap.imgTile[0].texture);
        Assert.True(tiles > 40, $"{tiles} tiles painted");
    }
}

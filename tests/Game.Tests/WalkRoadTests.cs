/*
 * Runs the whole client against a scripted server: EnterMap0 logs in, picks a character and lands
 * on map 0, then each test holds an arrow key and reads what the server received. MapInfo builds
 * the map payloads the script answers with. A test notes the length of Received before the action
 * and passes it to Since, so earlier traffic is left out. The server gets frames with some delay,
 * so the tests wait with StepUntil before they count.
 */
using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>Walking on map 0 by key presses on the headless backend against the scripted server, and through the
/// right-edge exit onto map 1.</summary>
public sealed class WalkRoadTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("walk-road");

    public void Dispose() => _road.Dispose();

    // Map 0 (40 x 12 tiles): ground at y 216, a raised block on columns 17-22 (top y 168) whose right wall stops a
    // player coming from the right at x 22 x 24 + 24 + 11 = 563. Its exit covers the right edge down to the ground.
    private static byte[] Map0(int x, int y) => MapInfo(0, x, y, (925, 960, 1));

    private static byte[] MapInfo(int map, int x, int y, params (int minX, int maxX, int to)[] exits)
    {
        var w = new PayloadWriter()
            .Byte(map).Byte(0).Byte(MapRoadScript.TileSet).Byte(0).Byte(0).String(WorldMaps.Name(map)).Byte(0)
            .Short(x).Short(y)
            .Byte(exits.Length);
        // The exit's box reaches from y 0 to 230, past the ground at 216, so a player walking on
        // the ground touches it.
        foreach (var e in exits) w.Short(e.minX).Short(0).Short(e.maxX).Short(230).Byte(0).Byte(0).String(WorldMaps.Name(e.to));
        return w.Byte(0).Byte(0).Byte(0).Byte(0).Short(0).Short(0).Byte(0).Byte(0).Byte(0).ToArray();
    }

    private void EnterMap0(int x)
    {
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        GuestAccounts.Serve(_road.Server, "guest1");
        _road.Server.On(-38, (c, f) =>
        {
            // An empty -38 gets no answer; one with content gets the tile types before the map.
            if (f.Payload.Length == 0) return;
            c.Send(-82, MapRoadScript.TileTypes());
            c.Send(-24, Map0(x, 120));
        });
        // A map change request is answered with map 1 and no exits, the player at x 60.
        _road.Server.On(-23, (c, f) => c.Send(-24, MapInfo(1, 60, 120)));
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerScr);
        _road.Tap(GameCanvas.serverScr.buttonAt(0));
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        _road.StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        _road.Tap(GameCanvas.chooseCharScr.vc_players[1]);
        var me = Char.myCharz();
        // The screen alone is not enough: the player starts in the air at y 120, so this also
        // waits until it stands, the dialog lock is gone and a first position report has arrived.
        // Otherwise that report could be counted by the test.
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && TileMap.mapID == 0 && me.statusMe == Char.A_STAND
                              && !InfoDlg.isLock && _road.Conn!.Received.Any(f => f.Command == -7));
    }

    private List<TestServer.Frame> Since(int from) => _road.Conn!.Received.Skip(from).ToList();

    private void Hold(KeyCode key, Func<bool> until)
    {
        // The key stays down after this returns; the caller must send KeyUp.
        _road.Backend.KeyDown(key).NextFrame();
        _road.StepUntil(until, 2000);
    }

    [Fact]
    public void A_held_arrow_runs_the_player_to_the_wall_and_the_release_reports_the_stop_once()
    {
        EnterMap0(700);
        var me = Char.myCharz();
        Assert.Equal((700, 216), (me.cx, me.cy));
        Hold(KeyCode.LeftArrow, () => me.cx == 563);
        _road.Loop.StepFrames(30);
        // The player keeps the running state against the wall while the key is held, so the stop
        // is due at the release.
        Assert.Equal((563, Char.A_RUN), (me.cx, me.statusMe));
        var before = _road.Conn!.Received.Count;
        _road.Backend.KeyUp(KeyCode.LeftArrow).NextFrame();
        // Standing is seen in the client at once, the report in the server later, so both are
        // awaited; the 30 frames after it give a second report time to show up.
        _road.StepUntil(() => me.statusMe == Char.A_STAND && Since(before).Any(f => f.Command == -7));
        _road.Loop.StepFrames(30);
        // A report of the run sent before the release may still be on its way under load: only stops at the wall count.
        var stops = Since(before).Where(f => f.Command == -7).Select(f => f.Reader()).Select(r => (r.Byte(), r.Short()))
            .Where(m => m.Item2 == 563).ToList();
        Assert.Equal([(0, 563)], stops);
    }

    [Fact]
    public void Running_into_the_edge_exit_reports_the_position_asks_once_for_the_next_map_and_lands_there()
    {
        EnterMap0(700);
        var me = Char.myCharz();
        var before = _road.Conn!.Received.Count;
        // The flag may already be cleared when the condition is next checked, so arrival on map 1
        // counts too.
        Hold(KeyCode.RightArrow, () => Char.ischangingMap || TileMap.mapID == 1);
        _road.Backend.KeyUp(KeyCode.RightArrow).NextFrame();
        _road.StepUntil(() => TileMap.mapID == 1 && Since(before).Any(f => f.Command == -39));
        _road.Loop.StepFrames(30);
        var sent = Since(before).Select(f => (int)f.Command).Where(c => c is -7 or -23 or -39).ToList();
        var change = sent.IndexOf(-23);
        // IndexOf gives -1 when no request was sent, and 0 would mean nothing came before it; the
        // first check rules out both and keeps the index valid.
        Assert.True(change > 0 && sent[change - 1] == -7, string.Join(",", sent));
        Assert.Equal(1, sent.Count(c => c == -23));
        // The next of these commands after the request is -39, sent once for the new map, with no
        // further position report between them.
        Assert.Equal(-39, sent[change + 1]);
        Assert.Equal((1, 60), (TileMap.mapID, me.cx));
        Assert.False(Char.ischangingMap);
    }
}

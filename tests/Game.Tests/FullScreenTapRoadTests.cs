using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;
using Task = Client.Task;

namespace Game.Tests;

/// <summary>The card album and the lucky-ball game drawn over the game screen take the taps on them first: the game
/// screen's hidden buttons under them do nothing, and leaving by a map change undoes the dark sky.</summary>
public sealed class FullScreenTapRoadTests : IDisposable
{
    private readonly ClientRoad _road = new("full-screen-taps");

    public FullScreenTapRoadTests() => _road.EnterMapAsAlpha();

    public void Dispose() => _road.Dispose();

    private static void Feed(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    private int Sent(int command) => _road.Conn!.Received.Count(f => f.Command == command);

    /// <summary>The toolkit's movable buttons shown, with the named one moved under (x, y) in logical pixels, as a
    /// player may lay them out.</summary>
    private static void MoveButtonUnder(string name, int x, int y)
    {
        GameCanvas.isTouch = true;
        ModFunc.GI().isShowButton = true;
        Char.myCharz().taskMaint = new Task { taskId = 5 };
        ModFunc.InitButtonPositions();
        var i = ModFunc.buttonPositions.FindIndex(e => e.Key == name);
        ModFunc.buttonPositions[i] = new(name, new ModFunc.Point(x - GameScr.xTG, y - GameScr.yTG));
    }

    [Fact]
    public void The_lucky_ball_cast_button_casts_and_opens_no_zone_list_and_a_map_change_clears_the_dark_sky()
    {
        Char.myCharz().xu = 100_000;
        var w = new PayloadWriter().Byte(0).Byte(5);
        for (var i = 0; i < 5; i++) w.Short(40 + i);
        Feed(-127, w.Byte(0).Int(1000).Short(7));
        var scr = CrackBallScr.gI();
        _road.Loop.StepFrames(2);
        Assert.Same(scr, GameCanvas.currentScreen);
        Assert.True(GameScr.instance.isOrvaneXuatHien);
        scr.doClickBall(1);
        var (cx, cy) = (GameCanvas.w - 130 + 18, GameCanvas.h - 46 + 18);
        MoveButtonUnder("Zone", cx, cy);
        var zonesBefore = Sent(29);

        _road.Tap(cx, cy);

        Assert.Equal(2, scr.step);
        Assert.Equal(zonesBefore, Sent(29));
        Assert.False(GameCanvas.panel?.isShow ?? false, "the hidden zone button opened the zone list");

        // The map changes under the screen (as when the hidden pad walked the character off the map).
        _road.Conn!.Send(-24, MapRoadScript.MapInfo(480, 120));
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr);
        Assert.False(GameScr.instance.isOrvaneXuatHien, "the next map stays dark");
        Assert.False(GameScr.isPaintOther);
    }

    [Fact]
    public void The_album_close_button_closes_where_the_hidden_pad_lies()
    {
        var w = new PayloadWriter().Byte(0).Short(3);
        for (var id = 1; id <= 3; id++)
            w.Short(id).Short(10).Byte(0).Byte(1).Byte(10).Byte(0).Short(0).String("Thẻ " + id).String("Mô tả").Byte(1).Byte(0)
                .Byte(1).Byte(0).Short(5).Byte(0);
        Feed(127, w);
        _road.Loop.StepFrames(2);
        Assert.IsType<RadarScr>(GameCanvas.currentScreen);
        var (x, y) = ((GameCanvas.w - 360) / 2 + 20 + 2 * (70 + 45) + 35, (GameCanvas.h - 230) / 2 + 230 - 22 - 8 + 11);
        MoveButtonUnder("MapLeft", x, y);
        var me = Char.myCharz();
        var at = (me.cx, me.cy);

        _road.Tap(x, y);

        Assert.IsType<GameScr>(GameCanvas.currentScreen);
        Assert.Equal(at, (me.cx, me.cy));
    }
}

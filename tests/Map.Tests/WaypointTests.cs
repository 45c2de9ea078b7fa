using Client;

namespace Map.Tests;

public sealed class WaypointTests : MapFixture
{
    public override void Dispose()
    {
        Client.Char.myCharz().cgender = 0;
        Client.Char.myCharz().cx = Client.Char.myCharz().cy = 0;
        Client.Char.myCharz().currentMovePoint = null;
        Client.Char.ischangingMap = Client.Char.isLockKey = false;
        base.Dispose();
    }

    private static Waypoint Make(int minX, int minY, bool offline = false, int maxX = -1) =>
        new((short)minX, (short)minY, (short)(maxX < 0 ? minX + 24 : maxX), (short)(minY + 48), false, offline, "Exit");

    [Theory]
    [InlineData(21, 24, 100, false, 0, false)]  // home maps drop exits at the left edge
    [InlineData(22, 25, 100, false, 0, true)]
    [InlineData(5, 0, 100, false, 0, true)]
    [InlineData(0, 300, 100, true, 0, true)]    // offline exit of race 0's map for race 0
    [InlineData(0, 300, 100, true, 1, false)]
    [InlineData(7, 300, 100, true, 1, true)]
    [InlineData(14, 300, 100, true, 0, false)]
    [InlineData(14, 300, 100, false, 0, true)]  // an ordinary exit there is kept for every race
    [InlineData(46, 300, 150, false, 0, true)]  // sky maps drop exits at 151 or lower on screen
    [InlineData(46, 300, 151, false, 0, false)]
    [InlineData(47, 300, 151, false, 0, true)]
    public void Exit_kept_or_ignored(int map, int minX, int minY, bool offline, int race, bool kept)
    {
        TileMap.mapID = map;
        Client.Char.myCharz().cgender = race;
        var w = Make(minX, minY, offline);
        Assert.Equal(kept ? 1 : 0, TileMap.vGo.size());
        Assert.Equal(kept ? 1 : 0, PopUp.vPopups.size());
        Assert.Equal(kept, w.popup != null);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(39, 2)]
    public void Label_command_action_by_map_kind(int map, int action)
    {
        TileMap.mapID = map;
        var w = Make(300, 100);
        Assert.Equal(action, w.popup.command.idAction);
        Assert.Same(w, w.popup.command.actionListener);
    }

    [Theory]
    [InlineData(45, 40, 100, 76)]    // sky maps: above the centre, 48 up when minX is below 101
    [InlineData(47, 101, 100, 100)]  // 24 up otherwise
    [InlineData(1, 300, 100, 100)]   // ordinary maps: above a character standing at the exit's foot
    [InlineData(1, 300, 0, 0)]       // never above the exit's top
    public void Label_stands_above_the_exit(int map, int minX, int minY, int y)
    {
        TileMap.mapID = map;
        TileMap.tmw = 40;
        var w = new Waypoint((short)minX, (short)minY, (short)(minX + 24), (short)(minY + 48), false, false, "Exit");
        var expected = new PopUp("Exit", minX + 12, y);
        Assert.Equal((expected.cx, expected.cy), (w.popup.cx, w.popup.cy));
    }

    [Theory]
    [InlineData(300, 324, 312)]
    [InlineData(0, 30, 12)]     // exit at the left edge: just inside the map
    [InlineData(930, 960, 948)] // at the right edge of a 40-tile map
    public void Walks_to_the_exit_when_outside(int minX, int maxX, int x)
    {
        TileMap.mapID = 1;
        TileMap.tmw = 40;
        var me = Client.Char.myCharz();
        me.cx = 500;
        me.cy = 0;
        var w = Make(minX, 100, maxX: maxX);
        w.perform(1, null!);
        Assert.Equal((x, 124), (me.currentMovePoint.xEnd, me.currentMovePoint.yEnd));
        Assert.False(Client.Char.ischangingMap);
    }

    [Theory]
    [InlineData(false, true, -23)]
    [InlineData(true, false, -33)]
    public void Inside_the_exit_asks_for_the_change(bool offline, bool locksKeys, int request)
    {
        TileMap.mapID = 1;
        var me = Client.Char.myCharz();
        (me.cx, me.cy, me.cxSend, me.cySend) = (310, 120, 0, 0);
        var w = Make(300, 100, offline);
        var sent = new Sent();
        var old = Service.gI().session;
        Service.gI().session = sent;
        try { w.perform(1, null!); }
        finally { Service.gI().session = old; }
        Assert.Equal(new sbyte[] { -7, (sbyte)request }, sent.Commands);
        Assert.Null(me.currentMovePoint);
        Assert.True(Client.Char.ischangingMap);
        Assert.Equal(locksKeys, Client.Char.isLockKey);
    }

    private sealed class Sent : ISession
    {
        public readonly List<sbyte> Commands = new();
        public void sendMessage(Message m) => Commands.Add(m.command);
    }
}

using Client;

namespace Toolkit.Tests;

/// <summary>One-tap exit walking on a 40-tile (960 px) map whose ground is row 6 (y 144).</summary>
public sealed class ExitWalkTests : ToolkitWorld
{
    private static ManualXmap Walk => ManualXmap.GI();

    private const string ChangeMap = "E9", OfflineMap = "DF";

    private void Ground(int map)
    {
        SetMap(map);
        TileMap.types = new int[TileMap.tmw * TileMap.tmh];
        for (var x = 0; x < TileMap.tmw; x++) TileMap.types[6 * TileMap.tmw + x] = TileMap.T_GROUND;
    }

    private List<string> Requests() => Sent.Frames().Where(f => f is ChangeMap or OfflineMap).ToList();

    [Theory]
    // One exit, at the left edge: every command takes it and asks for the change.
    [InlineData(0, ManualXmap.Right, new[] { 0, 59 }, 15, ChangeMap)]
    // Two exits, the player lands in no enter point: it moves but asks nothing.
    [InlineData(0, ManualXmap.Left, new[] { 0, 59, 910, 960 }, 15, null)]
    [InlineData(0, ManualXmap.Right, new[] { 0, 59, 910, 960 }, 945, null)]
    // The middle always asks.
    [InlineData(0, ManualXmap.Center, new[] { 0, 59, 400, 440 }, 430, ChangeMap)]
    // No middle exit on map 27, nor when all exits are at the edges: the map's middle at ground level.
    [InlineData(27, ManualXmap.Center, new[] { 0, 59, 400, 440 }, 480, null)]
    [InlineData(0, ManualXmap.Center, new[] { 0, 59, 910, 960 }, 480, null)]
    public void The_exit_taken_and_whether_the_change_is_asked(int map, int position, int[] spans, int targetX, string? request)
    {
        Ground(map);
        for (var i = 0; i < spans.Length; i += 2) Exit(1, spans[i], spans[i + 1], maxY: 143);
        Walk.LoadMap(position);
        var onExit = Walk.FindWaypoint(position) != null;
        Assert.Equal((targetX, onExit ? 143 : 144), (Me.cx, Me.cy));
        Assert.Equal(request == null ? [] : [request], Requests());
    }

    [Fact]
    public void Standing_in_an_enter_point_after_the_move_asks_for_the_offline_map()
    {
        Ground(0);
        Exit(1, 0, 59, minY: 100, maxY: 143, enter: true, offline: true);
        Exit(1, 910, 960, maxY: 143);
        Walk.LoadMapLeft();
        Assert.Equal([OfflineMap], Requests());
    }

    [Fact]
    public void Named_exits_override_their_place()
    {
        Ground(70);
        var named = Exit(1, 400, 440);
        named.popup.says = ["Căn cứ", "Quillon"];
        Assert.True(Walk.IsRightWaypoint(named));
        named.popup.says = ["Vực cấm"];
        Assert.True(Walk.IsLeftWaypoint(named));
        SetMap(107);
        named.popup.says = ["Hang băng"];
        Assert.True(Walk.IsSpecialCenterMap(named));
    }

    [Fact]
    public void Special_maps_do_nothing_or_go_to_fixed_spots_and_the_orb_keeper()
    {
        Ground(46);
        Exit(1, 0, 59);
        foreach (var p in new[] { 0, 1, 2 }) Walk.LoadMap(p);
        Assert.Empty(Sent.Sent);

        Ground(88);
        var other = new Npc(1, 0, 300, 140, 12, 0);
        var keeper = new Npc(2, 0, 500, 140, 31, 0);
        GameScr.vNpc.addElement(other);
        GameScr.vNpc.addElement(keeper);
        Me.charFocus = new Client.Char();
        Walk.LoadMapRight();
        Assert.Equal((keeper, 500, 137), (Me.npcFocus, Me.cx, Me.cy));
        Assert.Null(Me.charFocus);
        Walk.LoadMapCenter();
        Assert.Equal((900, 144), (Me.cx, Me.cy));
        Assert.Empty(Requests());
    }

    [Fact]
    public void Without_ground_below_the_column_the_ground_is_770()
    {
        SetMap(0);
        Assert.Equal(770, ManualXmap.GetYGround(100));
    }
}

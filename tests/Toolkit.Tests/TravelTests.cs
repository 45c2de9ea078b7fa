/*
 * Steps the travel driver by hand and plays the server's side by swapping maps under it. A run
 * starts with StartRunToMapId; the first update loads the graph, a later one finds the way into
 * WayXmap, and each hop goes through NextMap until the target is reached or the run is given up.
 * Some tests skip the driver and call NextMap directly, which needs the edge loaded beforehand.
 * The run's state is static in AutoXmap, XmapController and XmapData, so the order of setting the
 * map, the graph and the start matters.
 */
using Client;
using Char = Client.Char;

namespace Toolkit.Tests;

public sealed class TravelTests : ToolkitWorld
{
    /// <summary>
    /// Position frames sent so far; a walking hop adds three.
    /// </summary>
    private int Moves => Sent.Count(-7);

    /// <summary>The map change the server makes: the new map with its exits, the player standing in it.</summary>
    private static void Arrive(int map, params (int to, int minX, int maxX)[] exits)
    {
        // Must come before the exits, because SetMap empties the list they are kept in.
        SetMap(map);
        foreach (var (to, minX, maxX) in exits) Exit(to, minX, maxX);
        (Char.myCharz().cx, Char.myCharz().cxSend) = (480, 480);
        // Going through an exit sets this flag; clearing it last marks the map change as finished.
        Char.ischangingMap = false;
    }

    /// <summary>
    /// Checks before each step, so it stops at the first state that satisfies the condition. The
    /// limit of 40 steps is 4 seconds of the test's clock, after which the message shows where the
    /// run stood.
    /// </summary>
    private void RunUntil(Func<bool> done, int limit = 40)
    {
        for (var i = 0; i < limit && !done(); i++) Drive(1);
        Assert.True(done(), "run state: running " + AutoXmap.IsXmapRunning + ", way " + string.Join(",", XmapController.WayXmap ?? []));
    }

    [Fact]
    public void A_run_to_the_current_map_loads_the_graph_then_ends_without_a_hop()
    {
        SetMap(5);
        XmapController.StartRunToMapId(5);
        Drive(1);
        Assert.True(XmapData.GI().IsLoading, "the first step asks for the graph");
        // The first update only asks for the graph; the second sees that the target is the current
        // map and ends the run, dropping both way and graph.
        Drive(1);
        Assert.False(AutoXmap.IsXmapRunning);
        Assert.Null(XmapController.WayXmap);
        Assert.Null(XmapData.GI().MyLinkMaps);
        Assert.Equal(0, Moves);
    }

    [Fact]
    public void Walks_from_exit_to_exit_and_ends_on_arrival()
    {
        // 0 -> 1 -> 2 along the first chain; the exits are labelled with the names of the maps they lead to.
        Arrive(0, (42, 0, 40), (1, 900, 960));
        XmapController.StartRunToMapId(2);
        RunUntil(() => Moves > 0);
        Assert.Equal([0, 1, 2], XmapController.WayXmap);
        // The player is put in the middle of the exit, (900 + 960) / 2 = 930, at its lower edge.
        // The exit to 42 stands first in the list, so the choice goes by label and not by order.
        Assert.Equal((930, 96), (Me.cx, Me.cy));
        Assert.Equal(3, Moves);

        Arrive(1, (0, 0, 40), (2, 900, 960));
        RunUntil(() => Moves > 3);
        // IndexWay is the place of the current map in WayXmap, which begins with the starting map.
        Assert.Equal(1, XmapController.IndexWay);
        Assert.Equal((930, 96), (Me.cx, Me.cy));

        Arrive(2, (1, 0, 40));
        RunUntil(() => !AutoXmap.IsXmapRunning);
        // Two hops of three frames; arriving at the target adds none.
        Assert.Equal(6, Moves);
        Assert.Null(XmapData.GI().MyLinkMaps);
    }

    [Fact]
    public void Landing_elsewhere_searches_again_from_there()
    {
        Arrive(0, (1, 900, 960));
        XmapController.StartRunToMapId(2);
        RunUntil(() => Moves > 0);
        // The way expected map 1. Landing on 42 discards it, and the new search starts from 42
        // without ending the run.
        Arrive(42, (0, 900, 960));
        RunUntil(() => XmapController.WayXmap?[0] == 42);
        Assert.Equal([42, 0, 1, 2], XmapController.WayXmap);
        Assert.True(AutoXmap.IsXmapRunning);
    }

    [Fact]
    public void Without_a_way_the_run_ends_without_moving()
    {
        SetMap(1);
        // The only edge leads from 1 to 2, so no way to 9 exists.
        Graph((1, 2));
        XmapController.StartRunToMapId(9);
        Drive(2);
        Assert.False(AutoXmap.IsXmapRunning);
        Assert.Equal(0, Moves);
    }

    [Fact]
    public void A_dead_player_asks_to_go_home_and_then_searches_again()
    {
        Arrive(0, (1, 900, 960));
        Me.cHP = 0;
        XmapController.StartRunToMapId(2);
        RunUntil(() => Sent.Count(-15) > 0);
        Assert.Equal(0, Moves);
        // After the request to go home the way is dropped but the run stays on, so it can search
        // again from wherever the player wakes up.
        RunUntil(() => XmapController.WayXmap == null);
        Assert.True(AutoXmap.IsXmapRunning);
    }

    [Fact]
    public void A_silent_server_during_the_capsule_hop_ends_the_run_and_restores_the_flags()
    {
        SetMap(0);
        // With this item in the bag the hop is made by using it (-43) instead of walking to an
        // exit.
        Me.arrItemBag = [BagItem(193, 4)];
        XmapController.StartRunToMapId(1);
        Drive(2);
        Assert.Equal(1, Sent.Count(-43));
        Assert.False(AutoXmap.IsShowPanelMapTrans);

        // Drive adds 100 ms after each update. Counted from the use in the second step, the next
        // update comes at the time-out less 200 ms and still waits; the one after 300 ms more
        // comes at the time-out plus 200 ms and gives up.
        Now += XmapData.CapsuleWaitMillis - 300;
        Drive(1);
        Assert.True(AutoXmap.IsXmapRunning, "still waiting inside the time-out");
        Now += 300;
        Drive(1);
        Assert.False(AutoXmap.IsXmapRunning);
        Assert.False(XmapData.GI().IsLoading);
        Assert.True(AutoXmap.IsShowPanelMapTrans, "the next transfer list the player asks for shows again");
        Assert.Equal(0, Moves);
    }

    [Fact]
    public void A_capsule_hop_picks_its_row_and_remembers_where_it_left()
    {
        SetMap(5);
        // The edge carries the row to pick, 3, which becomes the last byte of the frame. The map
        // being left, 5, is kept as the return map.
        XmapData.GI().LoadLinkMap(5, 24, TypeMapNext.Capsule, [3]);
        XmapController.NextMap(24);
        Assert.Equal(["A5 03"], Sent.Frames());
        Assert.Equal(5, AutoXmap.IdMapCapsuleReturn);
    }

    /// <summary>
    /// 3C is character 60 in hex: 21 opens its menu and 20 confirms a row. A matching caption gives
    /// its own row number, while 05 and 06 are the edge's fallback rows. For 162, the caption in
    /// the first row is confirmed, but in the second row the pass in bag slot 2 is used instead.
    /// </summary>
    public static TheoryData<int, string[], string[]> MenuCases => new()
    {
        // The destination picks the row by its caption; otherwise the edge's rows are confirmed in order.
        { 132, ["Đi tàu", "Tới hành tinh Ostrel"], ["21 00 3C", "20 00 3C 01"] },
        { 129, ["Võ thuật", "Khác"], ["21 00 3C", "20 00 3C 00"] },
        { 95, ["Về", "Đến Tương Lai"], ["21 00 3C", "20 00 3C 01"] },
        { 132, ["Đi tàu"], ["21 00 3C", "20 00 3C 05", "20 00 3C 06"] },
        { 132, [], ["21 00 3C", "20 00 3C 05", "20 00 3C 06"] },
        { 162, ["Hành tinh Thực Vật", "Khác"], ["21 00 3C", "20 00 3C 00"] },
        { 162, ["Khác", "Hành tinh Thực Vật"], ["21 00 3C", "D5 00 01 02"] },
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void A_menu_hop_confirms_the_row_that_leads_there(int target, string[] rows, string[] frames)
    {
        SetMap(80);
        Me.cx = 500;
        Me.arrItemBag = [BagItem(XmapController.ItemPlantPass, 2)];
        GameScr.vNpc.addElement(new Npc { template = new NpcTemplate { npcTemplateId = 60 }, cx = 300, cy = 97 });
        var menu = new MyVector();
        foreach (var r in rows) menu.addElement(new Command(r, 1));
        // The rows have to be in place before NextMap, which reads the captions during the call.
        GameCanvas.menu.menuItems = menu;
        XmapData.GI().LoadLinkMap(80, target, TypeMapNext.NpcMenu, [60, 5, 6]);

        XmapController.NextMap(target);

        Assert.Equal((300, 96), (Me.cx, Me.cy));
        // F9 is the byte for -7, the position frames from jumping to the character; they are left
        // out so that only the menu traffic is compared.
        Assert.Equal(frames, Sent.Frames().Where(f => !f.StartsWith("F9", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(27, 28, 0)]
    [InlineData(29, 28, 1)]
    public void A_character_that_is_not_here_is_looked_for_next_door(int map, int next, int step)
    {
        // The base graph is loaded first and the menu edge added to it. Character 38 is not on the
        // map, so the player leaves by the exit to 28 instead, with step 0 from map 27 and 1 from
        // map 29.
        XmapData.GI().LoadLinkMapBase();
        Arrive(map, (next, 900, 960));
        XmapData.GI().LoadLinkMap(map, 102, TypeMapNext.NpcMenu, [38, 1]);
        XmapController.NextMap(102);
        Assert.Equal((930, step), (Me.cx, XmapController.step));
        Assert.True(XmapController.IsWaitNextMap);
    }

    /// <summary>
    /// An online door asks with -23 and an offline one with -33; both mark the map as changing.
    /// </summary>
    [Theory]
    [InlineData(false, -23)]
    [InlineData(true, -33)]
    public void A_door_is_gone_through_by_its_own_command(bool offline, int request)
    {
        SetMap(5);
        Exit(6, 400, 460, enter: true, offline: offline);
        XmapData.GI().LoadLinkMap(5, 6, TypeMapNext.AutoWaypoint, null);
        XmapController.NextMap(6);
        Assert.Equal(430, Me.cx);
        Assert.Equal(1, Sent.Count(request));
        Assert.True(Char.ischangingMap);
    }

    [Fact]
    public void Towards_map_124_the_last_exit_of_map_123_is_taken()
    {
        XmapData.GI().LoadLinkMapBase();
        // None of the exits is labelled 124, so the pick goes by position: the last one added,
        // with its middle at 930.
        Arrive(123, (122, 0, 40), (5, 400, 440), (7, 900, 960));
        XmapController.IdMapEnd = 124;
        XmapController.NextMap(124);
        Assert.Equal(930, Me.cx);
    }

    [Fact]
    public void A_missing_edge_keeps_the_run_going()
    {
        SetMap(7);
        Graph((7, 8));
        XmapController.StartRunToMapId(8);
        // The graph has no edge from 7 to 9. The hop does nothing, and the run is left on rather
        // than cancelled.
        XmapController.NextMap(9);
        Assert.Equal(0, Moves);
        Assert.True(AutoXmap.IsXmapRunning);
    }

    [Fact]
    public void A_travel_list_pick_starts_a_run_and_a_server_list_pick_asks_the_server()
    {
        SetMap(5);
        GameCanvas.panel = new Panel();
        XmapController.ShowPanelXmap([105, 7]);
        Assert.Equal([XmapController.GetMapName(105) + " [105]", XmapController.GetMapName(7) + " [7]"], GameCanvas.panel.mapNames);
        Assert.Equal(["", ""], GameCanvas.panel.planetNames);
        // The same call serves two kinds of list. After ShowPanelXmap a row stands for a map id
        // and starts a run without sending anything; after ShowPanelMapTrans the row number itself
        // goes to the server.
        AutoXmap.SelectMapTrans(0);
        Assert.True(AutoXmap.IsXmapRunning);
        Assert.Equal(105, XmapController.IdMapEnd);
        Assert.Empty(Sent.Frames());

        // Ends the run from the first pick, or the later check that no run was started would fail.
        XmapController.FinishXmap();
        GameCanvas.panel.mapNames = ["Về nhà", "Trạm tàu vũ trụ", "Đảo"];
        AutoXmap.ShowPanelMapTrans();
        AutoXmap.SelectMapTrans(2);
        Assert.False(AutoXmap.IsXmapRunning);
        Assert.Equal(["A5 02"], Sent.Frames());
        Assert.Equal(5, AutoXmap.IdMapCapsuleReturn);
    }

    [Fact]
    public void The_travel_menu_lists_the_groups_and_opens_a_group_as_the_travel_list()
    {
        GameCanvas.panel = new Panel();
        XmapController.ShowXmapMenu();
        var items = GameCanvas.menu.menuItems;
        Assert.Equal(7, items.size());
        var first = (Command)items.elementAt(0);
        Assert.Equal("Zerin", first.caption);
        first.performAction();
        Assert.True(AutoXmap.IsMapTransAsXmap);
        Assert.Equal(XmapController.GetMapName(44) + " [44]", GameCanvas.panel.mapNames[0]);
    }

    /// <summary>
    /// A notice ends a run when it contains a known phrase, and the last row shows that case
    /// counts. With no run active nothing is cleared, even on a matching text.
    /// </summary>
    [Theory]
    [InlineData("Bạn chưa thể đến khu vực này", true, true)]
    [InlineData("Bạn chưa thể đến khu vực này", false, false)]
    [InlineData("Đã HỦY XMAP theo yêu cầu", true, true)]
    [InlineData("Đã HỦY XMAP theo yêu cầu", false, false)]
    [InlineData("Chức năng bảo vệ đang bật", true, true)]
    [InlineData("bạn chưa thể đến khu vực này nữa", true, false)]
    public void Refusal_notices_end_only_a_running_travel(string text, bool running, bool ends)
    {
        if (running) XmapController.StartRunToMapId(9);
        // Set after the start so that it is not null; finding it null afterwards shows that the
        // run was wound up.
        XmapData.GI().MyLinkMaps = new();
        AutoXmap.Info(text);
        Assert.Equal(running && !ends, AutoXmap.IsXmapRunning);
        Assert.Equal(ends, XmapData.GI().MyLinkMaps == null);
    }
}

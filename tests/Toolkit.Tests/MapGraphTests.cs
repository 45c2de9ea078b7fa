/*
 * Checks the map graph that XmapData builds for automatic travel: links from its tables, links
 * that depend on race or task, and links offered by a capsule's destination list. Tests set the
 * player and map first, then load, because the loader reads that state while building. Targets and
 * Edge read the result from GetMapNexts. Further tests cover how list rows resolve to map ids, the
 * grouped travel menu and the name table all of this rests on.
 */
using Client;

namespace Toolkit.Tests;

public sealed class MapGraphTests : ToolkitWorld
{
    /// <summary>
    /// A map without an entry gives an empty list, just as one with no links does; use
    /// CanGetMapNexts to tell them apart.
    /// </summary>
    private static List<int> Targets(int from) => XmapData.GI().GetMapNexts(from)?.Select(e => e.MapID).ToList() ?? [];

    /// <summary>
    /// Returns the first edge to the target and throws if there is none, so a missing link fails
    /// the test here.
    /// </summary>
    private static MapNext Edge(int from, int to) => XmapData.GI().GetMapNexts(from)!.First(e => e.MapID == to);

    [Theory]
    // The home links follow 7·race <-> 21+race (race 1: 7 <-> 22), and the market link reaches 24+race.
    [InlineData(0, 0, 21, 24)]
    [InlineData(1, 7, 22, 25)]
    [InlineData(2, 14, 23, 26)]
    public void Home_and_market_links_follow_the_race(int race, int village, int home, int station)
    {
        Me.cgender = race;
        XmapData.GI().LoadLinkMapBase();

        Assert.Contains(home, Targets(village));
        // Home has a single way out, back to the village.
        Assert.Equal([village], Targets(home));
        var market = Edge(84, station);
        Assert.Equal(TypeMapNext.NpcMenu, market.Type);
        Assert.Equal([10, 0], market.Info);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void The_link_to_map_109_needs_task_31(int task, bool linked)
    {
        // The task must be set before loading, since it decides whether the link is built at all.
        Me.taskMaint = new Client.Task { taskId = (short)task };
        XmapData.GI().LoadLinkMapBase();
        Assert.Equal(linked, Targets(19).Contains(109));
    }

    [Fact]
    public void Table_rows_keep_their_order_and_repeats()
    {
        XmapData.GI().LoadLinkMapBase();

        // Map 2: the chain "42 0 1 2 3 ..." gives 1 and 3, then the chain "2 24" adds 24; 24 goes back to 2 last.
        Assert.Equal([1, 3, 24], Targets(2));
        Assert.Equal(2, Targets(24)[^1]);
        // "24 139 1 63 0" occurs twice in the menu table, and each occurrence is an edge.
        Assert.Equal(2, Targets(24).Count(t => t == 139));
        var walk = Edge(2, 24);
        Assert.Equal((TypeMapNext.AutoWaypoint, null), (walk.Type, walk.Info));
    }

    [Fact]
    public void A_row_that_does_not_parse_stops_its_table_and_keeps_the_links_before_it()
    {
        var data = XmapData.GI();
        // The bad second row ends this table: 1 to 2 stays, 5 to 6 is never reached. The menu
        // table is read separately, so map 24 keeps its links.
        data.DataWayPoint = ["1 2", "3 x 4", "5 6"];
        data.LoadLinkMapBase();
        Assert.Equal([2], Targets(1));
        Assert.Empty(Targets(5));
        Assert.True(data.CanGetMapNexts(24), "the menu table was read in full");
    }

    [Fact]
    public void Without_a_capsule_the_graph_is_built_in_one_update()
    {
        XmapData.GI().LoadLinkMaps();
        Drive(1);
        Assert.False(XmapData.GI().IsLoading);
        Assert.NotNull(XmapData.GI().MyLinkMaps);
        Assert.Equal(0, Sent.Count(-43));
    }

    [Fact]
    public void A_capsule_adds_one_edge_per_destination_its_list_names()
    {
        SetMap(5);
        AutoXmap.IdMapCapsuleReturn = 47;
        Me.arrItemBag = [BagItem(193, 3), BagItem(194, 7)];
        var data = XmapData.GI();
        data.LoadLinkMaps();
        Drive(3);

        // The VIP capsule is used first, and the loader waits for its list.
        Assert.Equal(["D5 00 01 07"], Sent.Frames().Where(f => f.StartsWith("D5", StringComparison.Ordinal)));
        Assert.True(data.IsLoading);
        Assert.False(AutoXmap.IsShowPanelMapTrans);

        GameCanvas.panel = new Panel
        {
            mapNames = ["Về nhà", "Rừng đá", "Về chỗ cũ: " + XmapController.GetMapName(47), XmapController.GetMapName(102), "Nơi không tên"],
        };
        // Stands for the arrival of the list the loader waits for; the next update turns its rows
        // into edges.
        AutoXmap.ShowPanelMapTrans();
        Drive(1);

        Assert.False(data.IsLoading);
        var capsule = data.GetMapNexts(5)!.Where(e => e.Type == TypeMapNext.Capsule).Select(e => (e.MapID, e.Info[0])).ToList();
        // The second number is the row in the list, counted before unknown names are dropped: row
        // 1 names no map, yet the next destination keeps row 2.
        Assert.Equal([(21, 0), (47, 2), (102, 3)], capsule);
        Assert.False(GameCanvas.panel.isShow, "the list the loader asked for is not shown");
    }

    [Fact]
    public void A_capsule_list_that_names_nothing_still_gives_the_map_its_entry()
    {
        SetMap(150);
        GameCanvas.panel = new Panel { mapNames = ["Rừng đá"] };
        // LoadLinkMapCapsule adds to an existing graph, so an empty one is put in place first.
        XmapData.GI().MyLinkMaps = new();
        XmapData.GI().LoadLinkMapCapsule();
        Assert.True(XmapData.GI().CanGetMapNexts(150));
        Assert.Empty(XmapData.GI().GetMapNexts(150)!);
    }

    [Theory]
    [InlineData("Về nhà", 22)]
    [InlineData("Trạm tàu vũ trụ", 25)]
    [InlineData("Rừng đá", -1)]
    [InlineData("Nơi không tên", -1)]
    [InlineData(null, -1)]
    public void Transfer_rows_name_maps(string? row, int id)
    {
        // Race 1 makes home map 22 and the station 24 + 1 = 25.
        Me.cgender = 1;
        Assert.Equal(id, XmapData.GetIdMapFromName(row!));
    }

    [Fact]
    public void Transfer_rows_resolve_by_the_table_not_by_the_map_the_player_is_on()
    {
        SetMap(30);
        TileMap.mapName = "Nhà riêng";
        TileMap.mapNames = new string[200];
        // Ids past the table fall back to the current map's name for display, but never resolve to it.
        Assert.Equal(-1, XmapData.GetIdMapFromName("Nhà riêng"));
        Assert.Equal(30, XmapData.GetIdMapFromName(XmapController.GetMapName(30)));
        AutoXmap.IdMapCapsuleReturn = 12;
        Assert.Equal(12, XmapData.GetIdMapFromName("Về chỗ cũ: " + XmapController.GetMapName(12)));
    }

    /// <summary>
    /// The first bracketed number counts, so "[7] [9]" gives 7. Missing brackets, an unclosed one
    /// or a non-number give -1.
    /// </summary>
    [Theory]
    [InlineData("Làng Mây [105]", 105)]
    [InlineData("Đồi [7] [9]", 7)]
    [InlineData("không số", -1)]
    [InlineData("[x]", -1)]
    [InlineData("[12", -1)]
    public void Travel_list_rows_carry_their_id(string row, int id) => Assert.Equal(id, XmapData.GetIdMapFromPanelXmap(row));

    [Theory]
    [InlineData(0, new[] { 21 })]
    [InlineData(1, new[] { 22 })]
    [InlineData(2, new[] { 23 })]
    public void The_travel_menu_keeps_only_the_players_own_home(int race, int[] home)
    {
        Me.cgender = race;
        var data = XmapData.GI();
        data.LoadGroupMapsFromFile();
        // A second load must replace the groups; if it appended, the names and the distinct ids
        // below would repeat.
        data.LoadGroupMapsFromFile();

        Assert.Equal(["Zerin", "Trái Đất", "Pelor", "Vessik", "Tương Lai", "Halvor", "Ngũ Hành Sơn"], data.GroupMaps.Select(g => g.NameGroup));
        var all = data.GroupMaps.SelectMany(g => g.IdMaps).ToList();
        // Compares the whole sequence, so the other races' homes must be absent and the own one
        // listed once.
        Assert.Equal(home, all.Where(id => id is 21 or 22 or 23));
        Assert.Equal(all.Count, all.Distinct().Count());
        if (race == 0) Assert.Equal(30, data.GroupMaps[1].IdMaps.Count);
    }

    [Fact]
    public void The_map_name_table_is_the_one_the_test_server_uses()
    {
        Assert.Equal(165, XmapController.mapNames.Length);
        // Position in the table is the map id, so both sides must hold the same names in the same
        // order.
        Assert.Equal(TestServer.WorldMaps.Names, XmapController.mapNames);
        // Names must differ even when case is ignored, or a row could resolve to more than one id.
        Assert.Equal(165, XmapController.mapNames.Select(n => n.ToLowerInvariant()).Distinct().Count());
        // Other tests use this name as one that matches no map, so adding it to the table would
        // break them.
        Assert.DoesNotContain("Rừng đá", XmapController.mapNames, StringComparer.OrdinalIgnoreCase);
    }
}

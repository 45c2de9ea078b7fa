using Client;
using Engine;
using RoadKit;
using TestServer;

namespace Toolkit.Tests;

/// <summary>Travel runs against the scripted server: maps 0 - 1 - 2 joined by their edges.</summary>
public sealed class TravelRoadTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("travel-road").WithQuickPlayAccount();
    private readonly TravelRoadScript _world = new();
    private long _clockShift;

    public TravelRoadTests()
    {
        // The real clock, which a test may move on to pass a time-out.
        mSystem.clockOverride = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + _clockShift;
    }

    public void Dispose() => _road.Dispose();

    private void EnterMap0()
    {
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500),
            new ListedCharacter(78, "Bêta", 31, 4, 21, 2_000_000));
        _world.Serve(_road.Server);
        _road.Start();
        _road.PlayAs(1);
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && TileMap.mapID == 0 && ModFunc.GI().canUpdate && !Client.Char.isLoadingMap);
        // The script sends no character record: give the player its hit points.
        var me = Client.Char.myCharz();
        (me.cHP, me.cHPFull, me.cMP, me.cMPFull) = (100, 100, 100, 100);
    }

    /// <summary>The commands the client sent since the given count, keeping only moves and map requests.</summary>
    private List<int> Hops(int from) => _road.Conn!.Received.Skip(from).Select(f => (int)f.Command)
        .Where(c => c is -7 or -23).ToList();

    [Fact]
    public void A_run_from_0_through_1_to_2_reports_the_exit_and_asks_for_each_map_change()
    {
        EnterMap0();
        var before = _road.Conn!.Received.Count;
        XmapController.StartRunToMapId(2);
        _road.StepUntil(() => !AutoXmap.IsXmapRunning, 3000);

        Assert.Equal(2, TileMap.mapID);
        Assert.Equal([0, 1, 2], _world.Sent);
        var hops = Hops(before);
        // Per hop: the position inside the exit, then the map change.
        Assert.Equal(2, hops.Count(c => c == -23));
        var second = hops.LastIndexOf(-23);
        var first = hops.IndexOf(-23);
        Assert.True(hops.Take(first).Contains(-7) && hops.Skip(first + 1).Take(second - first - 1).Contains(-7), string.Join(",", hops));
    }

    [Fact]
    public void A_run_in_a_copy_behind_another_tab_completes_without_painting()
    {
        EnterMap0();
        var old = TabMn.tab;
        try
        {
            TabMn.tab = TabE.Tab2;
            var paints = Main.main.paintCount;
            XmapController.StartRunToMapId(1);
            _road.StepUntil(() => !AutoXmap.IsXmapRunning, 3000);
            Assert.Equal(1, TileMap.mapID);
            Assert.Equal(paints, Main.main.paintCount);
        }
        finally
        {
            TabMn.tab = old;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void A_run_to_the_current_map_or_without_a_way_ends_without_moving(int target)
    {
        EnterMap0();
        var before = _road.Conn!.Received.Count;
        XmapController.StartRunToMapId(target);
        _road.StepUntil(() => !AutoXmap.IsXmapRunning, 600);
        _road.Loop.StepFrames(30);
        // The player may still land and report that; no report is from inside an exit, and no map change is asked.
        var exits = TravelRoadScript.Exits(0);
        var inExits = _road.Conn!.Received.Skip(before).Where(f => f.Command == -7)
            .Select(f => { var r = f.Reader(); r.Byte(); return (int)r.Short(); })
            .Where(x => exits.Any(e => e.MinX <= x && x <= e.MaxX));
        Assert.Empty(inExits);
        Assert.DoesNotContain(-23, Hops(before));
        Assert.Equal(0, TileMap.mapID);
    }

    [Fact]
    public void A_capsule_that_gets_no_answer_ends_the_run_after_its_time_out()
    {
        EnterMap0();
        _world.Silent = true;
        var me = Client.Char.myCharz();
        me.arrItemBag = [new Item { template = new ItemTemplate(XmapData.ItemCapsuleNormal, 0, 0, "x", "", 0, 0, 0, 0, false), indexUI = 3, quantity = 1 }];
        XmapController.StartRunToMapId(2);
        _road.Await(f => f.Command == -43);
        _road.Loop.StepFrames(20);
        Assert.True(AutoXmap.IsXmapRunning);
        Assert.False(AutoXmap.IsShowPanelMapTrans);

        _clockShift += XmapData.CapsuleWaitMillis;
        _road.StepUntil(() => !AutoXmap.IsXmapRunning, 600);
        Assert.True(AutoXmap.IsShowPanelMapTrans);
        Assert.False(XmapData.GI().IsLoading);
        Assert.Equal(0, TileMap.mapID);
    }
}

using Client;
using Engine;
using RoadKit;
using Char = Client.Char;

namespace Toolkit.Tests;

/// <summary>
/// A fresh client with a player on a 40x10 map, requests kept by a fake session, a clock the test moves, and a
/// record store of its own.
/// </summary>
public abstract class ToolkitWorld : ClientFixture
{
    protected readonly FakeSession Sent = new();
    protected readonly Char Me;
    protected long Now = 1_000_000;

    protected ToolkitWorld()
    {
        mSystem.clockOverride = () => Now;
        TestCanvas.Make(320, 240);
        Service.gI().session = Sent;
        SetMap(0, 40, 10);
        Me = new Char { me = true, cx = 100, cy = 96, cHP = 100, cHPFull = 100, cMP = 100, cMPFull = 100, statusMe = Char.A_STAND };
        Char.myChar = Me;
    }

    protected static void SetMap(int id, int w = 40, int h = 10)
    {
        TileMap.mapID = id;
        TileMap.tmw = w;
        TileMap.tmh = h;
        TileMap.pxw = w * TileMap.size;
        TileMap.pxh = h * TileMap.size;
        TileMap.vGo.removeAllElements();
        PopUp.vPopups.removeAllElements();
    }

    /// <summary>An exit whose label is the name of the map it leads to.</summary>
    protected static Waypoint Exit(int to, int minX, int maxX, int minY = 48, int maxY = 96, bool enter = false, bool offline = false) =>
        new((short)minX, (short)minY, (short)maxX, (short)maxY, enter, offline, XmapController.GetMapName(to));

    /// <summary>A graph of walking edges only, in the order given.</summary>
    protected static void Graph(params (int from, int to)[] edges)
    {
        var data = XmapData.GI();
        data.MyLinkMaps = new Dictionary<int, List<MapNext>>();
        foreach (var (from, to) in edges) data.LoadLinkMap(from, to, TypeMapNext.AutoWaypoint, null);
    }

    protected static Item BagItem(int template, int index, int quantity = 1) =>
        new() { template = new ItemTemplate((short)template, 0, 0, "x", "", 0, 0, 0, 0, false), indexUI = index, quantity = quantity };

    /// <summary>Runs the travel driver the given number of times, the clock moving on by a step each time.</summary>
    protected void Drive(int updates, int stepMillis = 100)
    {
        for (var i = 0; i < updates; i++)
        {
            AutoXmap.Update();
            Now += stepMillis;
        }
    }
}

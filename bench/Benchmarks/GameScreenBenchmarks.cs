using BenchmarkDotNet.Attributes;
using Client;
using Engine;
using Char = Client.Char;

namespace Benchmarks;

/// <summary>
/// One frame of a copy on the game screen (one fixed step and one repaint) on the recording backend, with
/// 100 monsters, 50 other characters and 200 ground items spread over a 100x40 map around the camera.
/// </summary>
[MemoryDiagnoser]
public class GameScreenBenchmarks : RunningCopyBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartCopy();
        TileMap.tmw = 100;
        TileMap.tmh = 40;
        TileMap.pxw = TileMap.tmw * TileMap.size;
        TileMap.pxh = TileMap.tmh * TileMap.size;
        TileMap.maps = Enumerable.Range(0, TileMap.tmw * TileMap.tmh).Select(i => i / TileMap.tmw >= 30 ? 1 : 0).ToArray();
        TileMap.types = new int[TileMap.maps.Length];
        // One tile in the strip, at the copy's zoom.
        var side = TileMap.size * mGraphics.zoomLevel;
        TileMap.imgTile = [new Client.Image { texture = new Texture2D(side, side), w = side, h = side }];

        GameScr.resetAllvector();
        var me = Char.myCharz();
        me.cx = 1200;
        me.cy = 30 * 24;
        var rnd = new Random(7);
        int X() => me.cx + rnd.Next(-400, 400);
        for (var i = 0; i < 100; i++) GameScr.vMob.addElement(new Mob { x = X(), y = me.cy });
        for (var i = 0; i < 50; i++) GameScr.vCharInMap.addElement(new Char { charID = i + 1, cx = X(), cy = me.cy });
        for (var i = 0; i < 200; i++) GameScr.vItemMap.addElement(new ItemMap());

        GameScr.isPaintOther = false;
        GameScr.loadCamera(false, -1, -1);
        GameCanvas.currentScreen = GameScr.gI();
        _loop.StepFrames(2);
        if (GameCanvas.currentScreen != GameScr.gI()) throw new InvalidOperationException("the game screen is not current");
        _loop.Step(Time.fixedDeltaTime);
        var tiles = _backend.LastFrame.Count(c => c.Texture == TileMap.imgTile[0].texture);
        if (tiles == 0) throw new InvalidOperationException("a step painted no tiles");
    }

    [Benchmark]
    public bool FixedStepAndRepaintOnGameScreen() => _loop.Step(Time.fixedDeltaTime);
}

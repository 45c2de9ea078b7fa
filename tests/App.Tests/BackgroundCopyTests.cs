/*
 * Runs a second client copy while the first tab is in front and checks that its tick-counted
 * effects and its loading watchdog still finish. Both tests build the copy with
 * CopyOnTheGameScreenBehind, plant state by member name through ClientSandbox, then drive the loop
 * with Step. The copy's clock is a delegate over _now, so the test decides how much time passes
 * between frames. An unchanged paintCount at the end shows that the progress came from updates
 * alone.
 */
using Engine;

namespace App.Tests;

/// <summary>A copy whose tab is behind another one updates without ever painting: what counts ticks must finish there.</summary>
[Collection("app")]
public sealed class BackgroundCopyTests() : HeadlessAppTest("behind")
{
    private long _now = 1_000_000_000;

    /// <summary>The second copy, started and past its gate, with the game screen current and the first tab in front.</summary>
    private (ClientSandbox c, Behaviour host, object gs) CopyOnTheGameScreenBehind()
    {
        var c = new ClientSandbox(tab: 1);
        c.Set("mSystem", "clockOverride", (Func<long>)(() => _now));
        var host = c.StartHost();
        // The copy was made for tab 1, which is Tab2, so Tab1 in front keeps it behind during the
        // frames that follow.
        TabMn.tab = TabE.Tab1;
        _loop.StepFrames(12);
        var gs = c.Call("GameScr", "gI")!;
        c.Set("GameCanvas", "currentScreen", gs);
        return (c, host, gs);
    }

    private void Step(int frames, long millisEach = 0)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the frame, so that frame already sees the new time; with the
            // default of 0 it stands still and only ticks pass.
            _now += millisEach;
            _loop.StepFrames(1);
        }
    }

    [Fact]
    public void Flashes_shake_gauge_fusion_and_super_power_finish_with_no_paint()
    {
        var (c, host, gs) = CopyOnTheGameScreenBehind();
        c.Set("TileMap", "mapID", 120);
        c.Set("TileMap", "pxw", 480);
        c.Set("GameScr", "isUseFreez", true);
        c.Set(gs, "activeOrvane", false);
        c.Set("GameScr", "shock_scr", 30);
        c.Set(gs, "ozzarEff", true);
        ClientSandbox.Invoke(gs, "activeSuperPower", 100, 100);
        var me = c.Call("Char", "myCharz")!;
        ClientSandbox.Invoke(me, "setFusion", 1);
        Assert.Equal(true, c.Get("Char", "isLockKey"));
        var paints = (int)c.Get(host, "paintCount")!;

        Step(40);
        // Under way, counted in ticks.
        Assert.Equal(40, c.Get(gs, "dem"));
        Assert.Equal(40, c.Get(me, "tFusion"));
        Assert.Equal(40, c.Get(gs, "tOzzarEff"));

        // With the 40 frames above this makes 600, by which every effect must have cleared its
        // flag or counter.
        Step(560);
        Assert.Equal(paints, c.Get(host, "paintCount"));
        Assert.Equal(false, c.Get("GameScr", "isUseFreez"));
        Assert.Equal(0, c.Get(gs, "dem"));
        Assert.Equal(0, c.Get("GameScr", "shock_scr"));
        Assert.Equal(false, c.Get(gs, "ozzarEff"));
        Assert.Equal(false, c.Get(gs, "isSuperPower"));
        Assert.Equal(false, c.Get(me, "isFusion"));
        Assert.Equal(false, c.Get("Char", "isLockKey"));
    }

    [Fact]
    public void The_loading_watchdog_counts_down_and_recovers_a_map_that_never_comes_with_no_paint()
    {
        var (c, host, _) = CopyOnTheGameScreenBehind();
        var paints = (int)c.Get(host, "paintCount")!;
        c.Set("Char", "isLoadingMap", true);
        c.Set("GameCanvas", "isLoading", true);
        c.Set("GameCanvas", "timeLoading", 15);
        c.Set("GameCanvas", "TIMEOUT", _now);
        c.Set("GameCanvas", "timeBreakLoading", _now + 30_000);

        // Five frames of one second each take timeLoading from 15 to 10, still well inside the
        // 30-second limit.
        Step(5, millisEach: 1000);
        Assert.Equal(10, c.Get("GameCanvas", "timeLoading"));
        Assert.Equal(true, c.Get("GameCanvas", "isLoading"));

        // 5 + 26 frames put the clock 31,000 ms past the start, just beyond timeBreakLoading at
        // 30,000.
        Step(26, millisEach: 1000);
        Assert.Equal(false, c.Get("GameCanvas", "isLoading"));
        Assert.Equal(false, c.Get("Char", "isLoadingMap"));
        Assert.Equal(paints, c.Get(host, "paintCount"));
    }
}

/*
 * Plays a client against the scripted server with another tab active, and checks that ModFunc's
 * timed work goes on while nothing is painted. The clock is real time plus a shift, so a test can
 * jump over a waiting period instead of sitting through it.
 */
using Client;
using Engine;
using RoadKit;

namespace Toolkit.Tests;

/// <summary>The toolkit's timers against the scripted server, in a copy behind another tab.</summary>
public sealed class ToolRoadTests : IDisposable
{
    private readonly ClientRoad _road = new("tool-road");
    private long _clockShift;

    public ToolRoadTests() =>
        mSystem.clockOverride = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + _clockShift;

    public void Dispose()
    {
        // The active tab is static state, so it is put back before the client is torn down.
        TabMn.tab = TabE.Tab1;
        _road.Dispose();
    }

    [Fact]
    public void Behind_another_tab_a_marked_item_is_used_after_the_grace_and_pet_figures_are_asked_for_with_no_paint()
    {
        _road.EnterMapAsAlpha();
        _road.StepUntil(() => ModFunc.GI().canUpdate);
        var me = Client.Char.myCharz();
        var buff = new Item
        {
            template = new ItemTemplate(380, 27, 0, "Bùa", "", 0, 0, 2755, 0, false),
            indexUI = 3,
            quantity = 1,
        };
        me.arrItemBag = [buff];
        var mod = ModFunc.GI();
        mod.AddOrRemoveAutoItem(buff, true);
        mod.showInfoMe = true;

        TabMn.tab = TabE.Tab2;
        // Both baselines are taken after the tab switch, so paints and frames from entering the
        // map don't count.
        var paints = Main.main!.paintCount;
        var received = _road.Conn!.Received.Count;
        // Counts afresh on each call, which lets StepUntil poll it as a condition.
        int count(int command) => _road.Conn!.Received.Skip(received).Count(f => f.Command == command);
        _road.StepUntil(() => count(-107) >= 1, 600);
        Assert.Equal(0, count(-43));
        // Past the ten-second grace: the item goes in, and the pet's figures keep being asked for.
        _clockShift += 11_000;
        _road.StepUntil(() => count(-43) >= 1 && count(-107) >= 2, 600);
        Assert.Equal(paints, Main.main.paintCount);
    }
}

/*
 * Lets the real client hunt by itself at home while another tab is selected, and checks the result
 * in both the client and the world. The test steps the client and polls the world's monsters and
 * dropped items under the world's lock. Static client state is shared with other tests, so the
 * selected tab is put back on disposal.
 */
using Client;
using Engine;
using RoadKit;
using Char = Client.Char;

namespace LocalWorld.Tests;

/// <summary>The real client, headless and behind another tab, hunting at its home in the world.</summary>
public sealed class WorldHuntTests : IDisposable
{
    private readonly ClientRoad _road = new("world-hunt");
    private readonly WorldFixture _world;

    public WorldHuntTests()
    {
        _world = new WorldFixture(_road.Server);
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
    }

    public void Dispose()
    {
        // The selected tab is static and would otherwise stay on Tab2 for later tests.
        TabMn.tab = TabE.Tab1;
        _road.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void Behind_another_tab_a_hunt_at_home_kills_both_monsters_and_picks_up_their_gold()
    {
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        _road.StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        CreateCharScr.tAddName.setText("Thosan1");
        CreateCharScr.indexGender = 0;
        CreateCharScr.gI().perform(8000, null);
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && GameScr.vMob.size() == 2 && !Char.isLoadingMap);
        var me = Char.myCharz();
        var home = _world.World.Maps[TileMap.mapID];
        // Taken before the hunt starts, as the later check compares against it.
        var gold = me.xu;

        TabMn.tab = TabE.Tab2;
        var paints = Main.main!.paintCount;
        PickMob.StartHunting();
        // Kills are collected by index over many polls, so the two monsters need not be dead at
        // the same moment.
        var killed = new HashSet<int>();
        _road.StepUntil(() =>
        {
            // The world's state is read under its gate, as the server may change it while the
            // client steps.
            lock (_world.World.Gate)
            {
                foreach (var m in _world.World.MonstersOf(home))
                    if (!m.Alive) killed.Add(m.Index);
                // Waiting for no items on the map as well gives the hunt time to collect the drops
                // of the last kill.
                return killed.Count == 2 && home.Items.Count == 0;
            }
        }, 60000);
        Assert.True(me.xu > gold, "no gold was picked up");
        // An equal paint count shows that the whole hunt ran without painting this client.
        Assert.Equal(paints, Main.main.paintCount);
    }
}

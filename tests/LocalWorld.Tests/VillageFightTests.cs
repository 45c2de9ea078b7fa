/*
 * Runs the real client on a headless backend against a world attached to the same scripted server.
 * Each case starts the client, creates a character of one race, leaves home through the door and
 * fires at a village monster. Everything advances through StepUntil, so each condition must hold
 * before the next step touches the client's static state.
 */
using Client;
using RoadKit;
using Char = Client.Char;

namespace LocalWorld.Tests;

/// <summary>The real client, headless, against the world: a character of each race fights in its village.</summary>
public sealed class VillageFightTests : IDisposable
{
    private readonly ClientRoad _road = new("world-village-fight");
    private readonly WorldFixture _world;

    /// <summary>
    /// The world is served on the road's own server, so the road must exist first. Storing server 0
    /// lets the client start on the server list instead of the server picker.
    /// </summary>
    public VillageFightTests()
    {
        _world = new WorldFixture(_road.Server);
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
    }

    public void Dispose()
    {
        _road.Dispose();
        _world.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_fire_key_hits_a_village_monster_with_the_races_first_skill(int race)
    {
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        _road.StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        CreateCharScr.tAddName.setText("Kiemsi" + race);
        CreateCharScr.indexGender = race;
        CreateCharScr.gI().perform(8000, null);
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && _road.Conn!.Received.Any(f => f.Command == -39));
        // Out through the home's door: the client does not fight at home.
        var me = Char.myCharz();
        var door = (Waypoint)TileMap.vGo.elementAt(0);
        // Standing 5 inside the door's right edge and reporting that position comes before the
        // request to change maps.
        me.cx = door.maxX - 5;
        Service.gI().charMove();
        Service.gI().requestChangeMap();
        // The villages are maps 0, 7 and 14 for races 0, 1 and 2.
        _road.StepUntil(() => TileMap.mapID == 7 * race && GameCanvas.currentScreen is GameScr && !Char.isLoadingMap);
        var mob = (Mob)GameScr.vMob.elementAt(0);
        me.cx = mob.x + 20;
        me.cy = mob.y;
        me.mobFocus = mob;
        var gs = GameScr.gI();
        Assert.NotNull(Char.paintOf(me.myskill.skillId));
        gs.doFire(false, true);
        _road.StepUntil(() => _road.Conn!.Received.Any(f => f.Command == 54));
        // Sending the attack is not enough: a monster in the client must have lost health, which
        // needs the world's answer.
        _road.StepUntil(() => Enumerable.Range(0, GameScr.vMob.size()).Any(i => GameScr.vMob.elementAt(i) is Mob m && m.hp < m.maxHp));
    }
}

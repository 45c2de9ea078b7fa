using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// A fight against the scripted server with the copy behind another tab: the player fires at a focused monster in
/// reach, the animation and its projectile run on updates alone, one attack request names the monster, and the
/// server's damage and death land, all with zero paints.
/// </summary>
public sealed class FightRoadTests : IDisposable
{
    private readonly ClientRoad _road = new("fight-road");

    public void Dispose()
    {
        TabMn.tab = TabE.Tab1;
        _road.Dispose();
    }

    [Fact]
    public void Behind_another_tab_a_fire_at_a_monster_sends_one_attack_and_the_monster_dies()
    {
        MonsterRoadScript.Serve(_road.Server, [new MapMonster(0, 450, 168)], x: 480, y: 168);
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        GuestAccounts.Serve(_road.Server, "guest1");
        _road.Start();
        _road.PlayToTheGameScreen(() => GameScr.vMob.size() == 1);
        var me = Char.myCharz();
        var mob = (Mob)GameScr.vMob.elementAt(0);
        // The scripted character knows no skill and has no hit points yet: it learns the first one.
        var skill = Skills.get(0);
        me.vSkill.addElement(skill);
        me.myskill = skill;
        me.cHP = me.cHPFull = me.cMP = me.cMPFull = 100;
        _road.StepUntil(() => me.cy == mob.y && me.statusMe == Char.A_STAND);

        TabMn.tab = TabE.Tab2;
        var paints = Main.main!.paintCount;
        me.mobFocus = mob;
        GameScr.gI().doFire(false, true);
        Assert.NotNull(me.skillPaint);
        var attack = _road.Await(f => f.Command == 54);
        Assert.Equal(0, attack.Payload[0]);
        _road.Loop.StepFrames(60);
        Assert.Equal(1, _road.Conn!.Received.Count(f => f.Command == 54));

        _road.Conn.Send(-12, new PayloadWriter().Byte(0).Long(10).Byte(0).Byte(0));
        _road.StepUntil(() => mob.status == Mob.MA_DEADFLY || mob.status == Mob.MA_INHELL);
        Assert.Equal(paints, Main.main.paintCount);
    }
}

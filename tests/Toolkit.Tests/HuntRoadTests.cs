using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Toolkit.Tests;

/// <summary>
/// Hunting against the scripted server with the copy behind another tab: monsters are focused nearest first,
/// attacked at the skill's pace, their drops picked, and the hunt goes on over respawns, all with zero paints.
/// </summary>
public sealed class HuntRoadTests : IDisposable
{
    private readonly ClientRoad _road = new("hunt-road");

    public void Dispose()
    {
        TabMn.tab = TabE.Tab1;
        _road.Dispose();
    }

    [Fact]
    public void Behind_another_tab_the_hunt_kills_picks_every_drop_and_keeps_going()
    {
        MapMonster[] monsters = [new(0, 200, 168), new(0, 440, 168)];
        var hunt = HuntRoadScript.Serve(_road.Server, monsters, owner: 77, hitsToKill: 2, TimeSpan.FromMilliseconds(2500));
        MonsterRoadScript.Serve(_road.Server, monsters, x: 480, y: 168);
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        GuestAccounts.Serve(_road.Server, "guest1");
        _road.Start();
        _road.PlayToTheGameScreen(() => GameScr.vMob.size() == 2);
        var me = Char.myCharz();
        // The scripted character knows no skill and has no hit points yet: it learns the first one.
        var skill = Skills.get(0);
        me.vSkill.addElement(skill);
        me.myskill = skill;
        GameScr.onScreenSkill[0] = skill;
        me.cHP = me.cHPFull = me.cMP = me.cMPFull = 100;

        TabMn.tab = TabE.Tab2;
        var paints = Main.main!.paintCount;
        var start = mSystem.currentTimeMillis();
        PickMob.StartHunting();
        const int kills = 5;
        _road.StepUntil(() => hunt.Kills.Count >= kills && hunt.Picks.Count >= kills && GameScr.vItemMap.size() == 0, 40000);
        var elapsed = mSystem.currentTimeMillis() - start;

        Assert.Equal(1, hunt.Kills[0]);
        Assert.Equal(kills, hunt.Picks.Distinct().Count());
        Assert.Contains(0, hunt.Kills);
        var attacks = _road.Conn!.Received.Where(f => f.Command == 54).ToList();
        Assert.InRange(attacks.Count, kills * hunt.HitsToKill, elapsed / skill.coolDown + 1);
        Assert.Equal(paints, Main.main.paintCount);
    }
}

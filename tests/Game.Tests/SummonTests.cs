/*
 * Feeds hand-built payloads to Controller.onMessage and checks what they do to a character and the
 * monster bound to it. The constructor puts owner 7 into GameScr.vCharInMap first, because each
 * -95 payload names its owner by id. Summon sends kind 0 and returns the owner's mobMe, which the
 * tests then drive with further kinds or with Ticks. All state sits in the client's static lists,
 * so the order of messages within a test matters.
 */
using Client;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>A character's summoned monster (−95, −5) through the dispatcher; numbers are four-byte integers here.</summary>
public sealed class SummonTests : MobWorld
{
    private readonly Char _owner = new() { charID = 7, cName = "Hùng", cx = 140, cy = 96, cdir = 1, cHP = 100, cHPFull = 100 };

    public SummonTests()
    {
        ModFunc.isReadInt = true;
        GameScr.vCharInMap.addElement(_owner);
    }

    private static PayloadWriter P() => new();

    /// <summary>
    /// C# rejects a direct cast from byte[] to sbyte[], but the runtime allows it, so the cast goes
    /// through Array. The unchecked cast lets a command number keep its low eight bits.
    /// </summary>
    private static void Handle(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    /// <summary>
    /// A slot whose state is -1 is skipped, whatever string it still holds.
    /// </summary>
    private static List<string> FlyTexts() =>
        Enumerable.Range(0, GameScr.flyTextState.Length).Where(i => GameScr.flyTextState[i] != -1)
            .Select(i => GameScr.flyTextString[i]).ToList();

    private Mob Summon()
    {
        Handle(-95, P().Byte(0).Int(_owner.charID).Short(1).Int(60));
        return _owner.mobMe;
    }

    [Fact]
    public void A_summoned_monster_stands_beside_its_owner_and_follows_it_with_the_game_tick()
    {
        var mob = Summon();
        // The owner stands at x 140 facing right, so the monster appears 40 px in front, at 180;
        // its 60 hit points come from the payload's last number.
        Assert.Equal((true, 7, 180, 96, 60.0), (mob.isMobMe, mob.mobId, mob.x, mob.y, mob.hp));
        Assert.True(GameScr.vMob.contains(mob));

        _owner.cx = 300;
        Ticks(200); // updates only, as behind another tab
        // The anchor lies 30 px behind the owner and 60 above: 300 - 30 = 270, and 330 once the
        // owner faces left. The monster itself is checked to within 8 px.
        Assert.Equal((270, _owner.cy - 60, 1), (mob.xFirst, mob.yFirst, mob.dir));
        Assert.InRange(mob.x, 262, 278);

        _owner.cdir = -1;
        Ticks(5);
        Assert.Equal((330, -1), (mob.xFirst, mob.dir));
    }

    [Fact]
    public void My_own_summoned_monster_waits_out_its_birth_before_it_follows()
    {
        var mine = new Char { me = true, charID = 3, cx = 100, cy = 96, cdir = 1, cHP = 100, cHPFull = 100 };
        Char.myChar = mine;
        Handle(-95, P().Byte(0).Int(3).Short(1).Int(60));
        var mob = mine.mobMe;
        var born = mob.xFirst;
        Ticks(29);
        // After 29 ticks the counter still reads 1 and holds the anchor; two more release it to
        // 100 - 30 = 70.
        Assert.Equal((1, born), (mine.tMobMeBorn, mob.xFirst));
        Ticks(2);
        Assert.Equal((0, mine.cx - 30), (mine.tMobMeBorn, mob.xFirst));
    }

    [Fact]
    public void Summon_kinds_attack_hit_strike_die_and_remove_and_unknown_kinds_do_nothing()
    {
        var mob = Summon();
        var target = AddMob(templateId: 0, x: 240, hp: 100);
        Handle(-95, P().Byte(1).Int(7).Byte((sbyte)target.mobId));
        Assert.Equal((Mob.MA_ATTACK, target), (mob.status, mob.mobToAttack));

        // Kind 3 carries the hit points left, then the damage (70, 30); kind 2 below has them the
        // other way round (15, 85).
        Handle(-95, P().Byte(3).Int(7).Int(target.mobId).Int(70).Int(30));
        Assert.Equal(70.0, target.hp);
        Assert.Equal(["-30"], FlyTexts());

        // No tick has run to finish the first attack, so the busy flag is dropped by hand before
        // the next order.
        mob.isBusyAttackSomeOne = false;
        var victim = new Char { charID = 9, cx = 200, cy = 96, cHP = 100, cHPFull = 100 };
        GameScr.vCharInMap.addElement(victim);
        Handle(-95, P().Byte(2).Int(7).Int(9).Int(15).Int(85));
        Assert.Equal((85.0, 15.0, victim), (victim.cHPNew, mob.dame, mob.cFocus));

        Handle(-95, P().Byte(5).Int(7).Byte(0).Int(target.mobId).Int(40).Int(0));
        Assert.Equal((target, 40.0), (_owner.mobFocus, target.hp));

        Handle(-95, P().Byte(4).Int(7));
        Handle(-95, P().Byte(8).Int(7));
        Handle(-95, P().Byte(0).Int(999).Short(1).Int(60)); // no such owner
        Assert.Same(mob, _owner.mobMe);
        // The two are the summoned monster and its target; none of the three messages added or
        // removed one.
        Assert.Equal(2, GameScr.vMob.size());

        // Kind 6 kills the monster but leaves it bound to its owner; kind 7 unbinds it and takes
        // it off the map.
        Handle(-95, P().Byte(6).Int(7));
        Assert.Equal((Mob.MA_DEADFLY, 0.0), (mob.status, mob.hp));
        Handle(-95, P().Byte(7).Int(7));
        Assert.Null(_owner.mobMe);
        Assert.False(GameScr.vMob.contains(mob));
    }

    [Fact]
    public void A_character_that_comes_back_takes_its_summoned_monster_again()
    {
        var mob = Summon();
        Handle(-6, P().Int(7));
        Assert.Null(GameScr.findCharInMap(7));
        Handle(-5, CharMessageTests.Enter(7, "Hùng", 60, 96));
        var back = GameScr.findCharInMap(7)!;
        // The character is a new object after -5, yet it gets the same monster, moved to its entry
        // point and not added twice.
        Assert.Same(mob, back.mobMe);
        Assert.Equal((60, 96), (mob.x, mob.y));
        Assert.Equal(1, GameScr.vMob.size());

        // The monster's later messages reach it through its owner again.
        Handle(-95, P().Byte(7).Int(7));
        Assert.Equal(0, GameScr.vMob.size());
    }
}

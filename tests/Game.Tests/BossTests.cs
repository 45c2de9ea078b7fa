/*
 * Drives the bosses as the server would: a message with command 101 (BigBoss) or 102 (the other
 * bosses) goes through Controller.onMessage, and update ticks then play out the attack, walk or
 * death. A boss must be in GameScr.vMob before a message can reach it, and its targets are found
 * by character id. Damage is read from the lost hit points of three characters who start at 1000.
 * The recurring rule is that each attack deals its damage once and the boss ends in MA_STANDWAIT.
 */
using Client;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The big bosses' scripted fights, through the second dispatcher and on update ticks only (no paint).</summary>
public sealed class BossTests : MobWorld
{
    private static PayloadWriter P() => new();

    /// <summary>
    /// C# refuses a direct cast from byte[] to sbyte[], but the runtime allows it through Array,
    /// with the same bits and no copy.
    /// </summary>
    private static void Handle(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message((sbyte)command, (sbyte[])(Array)w.ToArray()));

    private readonly Char[] _others;

    /// <summary>
    /// _others has to be filled before the last loop, since All reads it. Equal hit points of 1000
    /// let Taken work out damage by subtraction.
    /// </summary>
    public BossTests()
    {
        Me.charID = 1;
        _others = [new Char { charID = 2, cx = 260, cy = 96 }, new Char { charID = 3, cx = 280, cy = 96 }];
        foreach (var c in _others) GameScr.vCharInMap.addElement(c);
        foreach (var c in All) c.cHP = c.cHPFull = 1000;
    }

    private T Add<T>(T boss) where T : Mob
    {
        GameScr.vMob.addElement(boss);
        return boss;
    }

    /// <summary>
    /// Appends a count byte and then an id and a damage for each target, so the action byte must
    /// already be in the writer.
    /// </summary>
    private static PayloadWriter Targets(PayloadWriter w, params (int id, int dame)[] t)
    {
        w.Byte(t.Length);
        foreach (var (id, dame) in t) w.Int(id).Int(dame);
        return w;
    }

    private Char[] All => [Me, .. _others];

    /// <summary>Damage taken so far by me and the two others.</summary>
    private double[] Taken() => All.Select(c => 1000 - c.cHP).ToArray();

    /// <summary>Runs n ticks and gives, per tick, how many characters took a hit on it.</summary>
    private List<int> HitsPerTick(int n)
    {
        var seen = new List<int>();
        for (var i = 0; i < n; i++)
        {
            var before = Taken();
            Ticks(1);
            seen.Add(Taken().Zip(before).Count(p => p.First != p.Second));
        }
        return seen;
    }

    /// <summary>
    /// State -1 marks a free slot. Sorting makes the result independent of which slots the texts
    /// landed in.
    /// </summary>
    private static List<string> FlyTexts() =>
        Enumerable.Range(0, GameScr.flyTextState.Length).Where(i => GameScr.flyTextState[i] != -1)
            .Select(i => GameScr.flyTextString[i]).OrderBy(s => s).ToList();

    [Fact]
    public void Shots_at_three_characters_leave_together_and_the_boss_waits_again_after_its_sequence()
    {
        var boss = Add(new BigBoss(0, 200, 96, 70, 1000, 1000, 0));
        Handle(101, Targets(P().Byte(0), (1, 10), (2, 20), (3, 30)));
        Assert.Equal(Mob.MA_ATTACK, boss.status);
        var darts = new List<int>();
        for (var i = 0; i < BigBoss.TICK_SHOT; i++)
        {
            // Calls update on the boss alone, so the darts stay in vEffect2 and can be counted:
            // none until the last of the TICK_SHOT updates, then all three.
            boss.update();
            darts.Add(Enumerable.Range(0, Effect2.vEffect2.size()).Count(k => Effect2.vEffect2.elementAt(k) is MonsterDart));
        }
        Assert.Equal([.. Enumerable.Repeat(0, BigBoss.TICK_SHOT - 1), 3], darts);
        // Now whole ticks run, the darts fly, and each one delivers its own target's damage.
        Assert.Equal(3, HitsPerTick(60).Sum());
        Assert.Equal(new[] { 10.0, 20, 30 }, Taken());
        Assert.Equal(Mob.MA_STANDWAIT, boss.status);
    }

    [Fact]
    public void A_leap_lands_on_its_home_with_one_shake_and_an_all_at_once_attack_changes_no_state()
    {
        var boss = Add(new BigBoss(0, 200, 96, 70, 1000, 1000, 0));
        Handle(101, P().Byte(3).Short(150).Short(120));
        Assert.Equal((Mob.MA_STANDFLY, 150, 120), (boss.status, boss.xTo, boss.yFirst));
        var shakes = 0;
        // The bound of 400 makes a leap that never lands fail the test instead of hanging it.
        for (var i = 0; i < 400 && boss.status == Mob.MA_STANDFLY; i++)
        {
            // Cleared before each update, so a value of 10 means the shake was started by this
            // very update.
            GameScr.shock_scr = 0;
            boss.update();
            if (GameScr.shock_scr == 10) shakes++;
        }
        Assert.Equal((Mob.MA_STANDWAIT, 150, 120, 1), (boss.status, boss.x, boss.y, shakes));

        // Action 4 deals at once, without a tick. Id 99 matches no character and is passed over,
        // which leaves two texts.
        Handle(101, Targets(P().Byte(4), (1, 5), (2, 6), (99, 7)));
        Assert.Equal(Mob.MA_STANDWAIT, boss.status);
        Assert.Equal(new[] { "-5", "-6" }, FlyTexts());
    }

    [Fact]
    public void The_boss_leaves_the_map_and_its_half_body_stands_lower()
    {
        var boss = Add(new BigBoss(0, 200, 96, 70, 1000, 1000, 0));
        // The constructor's x of 200 becomes 220, and getY lies 60 above y. With the half body it
        // lies only 20 above: 100 - 20 = 80.
        Assert.Equal((220, 96 - 60), (boss.x, boss.getY()));
        Handle(101, P().Byte(5).Short(230).Short(100));
        Assert.True(boss.haftBody);
        Assert.Equal(100 - 20, boss.getY());
        Handle(101, P().Byte(9));
        Assert.Equal(Enumerable.Repeat(-1000, 6), new[] { boss.x, boss.y, boss.xFirst, boss.yFirst, boss.xTo, boss.yTo });
    }

    [Fact]
    public void Grab_and_slam_deal_once_and_end_with_their_sequence()
    {
        var boss = Add(new BigBoss(0, 200, 96, 70, 1000, 1000, 0));
        foreach (var (type, length) in new[] { (1, BigBoss.attack2Seq.Length), (2, BigBoss.attack3.Length) })
        {
            _others[0].cHP = 1000;
            Handle(101, Targets(P().Byte(type), (2, 40)));
            // Running for twice the sequence length would expose a second hit if the sequence
            // started over.
            Assert.Equal(1, HitsPerTick(length * 2).Sum());
            Assert.Equal(960, _others[0].cHP);
            Assert.Equal(Mob.MA_STANDWAIT, boss.status);
        }
    }

    [Fact]
    public void Targets_and_damages_are_paired_even_when_the_arrays_differ()
    {
        var boss = Add(new BigBoss(0, 200, 96, 70, 1000, 1000, 0));
        // Pairs stop at the shorter array: three characters and two damages give two targets, and
        // the third loses nothing.
        boss.setAttack([Me, _others[0], _others[1]], [7, 8], 4);
        Assert.Equal(2, boss.charAttack.Length);
        Assert.Equal(new[] { 7.0, 8, 0 }, Taken());
        // Null arrays are accepted: the sequence plays without a target and still returns to
        // waiting.
        boss.setAttack(null, null, 0);
        Assert.Equal(0, HitsPerTick(BigBoss.attack1Seq.Length).Sum());
        Assert.Equal(Mob.MA_STANDWAIT, boss.status);
    }

    [Fact]
    public void The_octopus_walks_to_its_point_and_stops_within_a_pixel()
    {
        var octopus = Add(new BachTuoc(0, 100, 96, 71, 500, 500, 0));
        // Only an x is sent. From 100 to 131 is 31 pixels, and the walk may stop one pixel to
        // either side.
        Handle(102, P().Byte(5).Short(131));
        Assert.Equal(Mob.MA_WALK, octopus.status);
        Ticks(40);
        Assert.Equal(Mob.MA_STANDWAIT, octopus.status);
        Assert.InRange(octopus.x, 130, 132);
        // More ticks after arrival show that the octopus does not jitter around its goal.
        Ticks(10);
        Assert.InRange(octopus.x, 130, 132);
        Handle(102, Targets(P().Byte(3), (2, 12)));
        Assert.Equal(1, HitsPerTick(BachTuoc.attack1Seq.Length).Sum());
        Assert.Equal(988, _others[0].cHP);
        Handle(102, P().Byte(7));
        Assert.Equal(-1000, octopus.x);
    }

    [Theory]
    // 22 and 24..29 reach the generic reader and do nothing; 30 is not a boss action at all.
    [InlineData(22)]
    [InlineData(25)]
    [InlineData(29)]
    [InlineData(30)]
    public void Sub_commands_with_no_action_leave_the_bosses_alone(int action)
    {
        var boss = Add(new NewBoss(0, 200, 96, 1, 300, 300, 0));
        var second = Add(new BigBoss2(1, 100, 96, 72, 300, 300, 3));
        // The payload has the shape of a move to (10, 10), so an action wrongly taken as one would
        // shift the boss.
        Handle(102, P().Byte(action).Byte(0).Short(10).Short(10));
        Assert.Equal((Mob.MA_STANDWAIT, 200, 96), (boss.status, boss.x, boss.y));
        Assert.Equal(Mob.MA_STANDWAIT, second.status);
    }

    [Fact]
    public void The_generic_reader_moves_attacks_flies_and_kills_its_boss()
    {
        // The key matches the boss's fourth constructor argument and must exist before the boss is
        // built, otherwise the template is requested instead.
        Controller.frameHT_NEWBOSS.put("1", new[] { new[] { 0, 1 }, new[] { 2, 3 } });
        var boss = Add(new NewBoss(0, 200, 96, 1, 300, 300, 0));
        // 50 pixels away, the boss is placed at once without a tick. The next target, 210 pixels
        // away, makes it walk.
        Handle(102, P().Byte(10).Byte(0).Short(250).Short(96));
        Assert.Equal(250, boss.x);
        Handle(102, P().Byte(10).Byte(0).Short(40).Short(96));
        Assert.Equal(Mob.MA_WALK, boss.status);
        Ticks(60);
        Assert.Equal((Mob.MA_STANDWAIT, 40), (boss.status, boss.x));

        // Type 10 is past the template's two rows: the attack still plays and deals once.
        Handle(102, Targets(P().Byte(20).Byte(0), (2, 9)).Byte(-1));
        // The trailing byte of the attack message is the direction the boss faces.
        Assert.Equal((Mob.MA_ATTACK, -1), (boss.status, boss.dir));
        Assert.Equal(1, HitsPerTick(30).Sum());
        Assert.Equal(Mob.MA_STANDWAIT, boss.status);

        Handle(102, P().Byte(21).Byte(0).Short(60).Short(50));
        Ticks(40);
        Assert.Equal((Mob.MA_STANDWAIT, 60, 50), (boss.status, boss.x, boss.y));
        Handle(102, P().Byte(23).Byte(0));
        Assert.Equal(Mob.MA_DEADFLY, boss.status);
        // Death takes two states: MA_DEADFLY while the ticks run, then MA_INHELL.
        Ticks(ScriptedBoss.DYING_TICKS);
        Assert.Equal(Mob.MA_INHELL, boss.status);
    }

    [Fact]
    public void A_boss_without_its_frame_table_asks_for_its_template()
    {
        Add(new NewBoss(0, 200, 96, 2, 300, 300, 0));
        Assert.Contains(Session.Sent, m => m.command == 11);
    }

    [Fact]
    public void A_plain_monster_attack_or_a_hit_neither_replays_nor_stalls_a_boss()
    {
        var boss = Add(new BigBoss(0, 200, 96, 70, 1000, 1000, 0));
        boss.setAttack([_others[0]], [5], 1);
        HitsPerTick(60);
        // This overload takes one character, as for plain monsters. After the finished attack it
        // must neither repeat the old targets nor change the state.
        boss.setAttack(Me);
        boss.setInjure();
        Assert.Equal(0, HitsPerTick(60).Sum());
        Assert.Equal(Mob.MA_STANDWAIT, boss.status);
        boss.setInjure();
        Ticks(1);
        Assert.Equal(Mob.MA_STANDWAIT, boss.status);
    }
}

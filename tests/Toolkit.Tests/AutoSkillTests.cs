/*
 * Drives the client's static AutoSkill against a clock that moves only when a test changes Now. A
 * test sets up skills and targets, switches a feature on through perform or its flag, then calls
 * Update step by step. Results are read from the requests counted in Sent, from AutoSkill's fields
 * and from the queued notices. Because the loops advance in steps of 10 ms, an expected time is
 * the first multiple of 10 at which the action is allowed.
 */
using System.Runtime.CompilerServices;
using Client;
using Char = Client.Char;

namespace Toolkit.Tests;

public sealed class AutoSkillTests : ToolkitWorld
{
    private static AutoSkill Auto => AutoSkill.getInstance();

    public AutoSkillTests()
    {
        // Makes the screen object without running its constructor, so its instance fields hold
        // default values until something sets them.
        GameScr.instance = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));
        GameCanvas.gameTick = 1;
    }

    /// <summary>
    /// Puts an attack skill into an on-screen slot, replacing what was there. It does not select
    /// the skill: a test that needs it as the current one assigns Me.myskill itself.
    /// </summary>
    private Skill Learn(int template, int coolDown, int slot = 0, int dx = 100)
    {
        var s = new Skill
        {
            template = new SkillTemplate { id = (sbyte)template, type = SkillTemplate.TYPE_ATTACK, name = "Kỹ năng " + template },
            coolDown = coolDown,
            manaUse = 1,
            dx = dx,
        };
        GameScr.onScreenSkill[slot] = s;
        return s;
    }

    /// <summary>
    /// Reads the waiting notices in order without removing them, so a second call sees the same
    /// ones again.
    /// </summary>
    private static List<string> Notices()
    {
        var v = GameScr.info1.info.infoWaitToShow;
        return Enumerable.Range(0, v.size()).Select(i => ((InfoItem)v.elementAt(i)).s).ToList();
    }

    /// <summary>
    /// The pk type is set because a target with no pk type and no flag is refused, as the first row
    /// of Who_may_be_attacked shows.
    /// </summary>
    private static Char Player(int id, int x) => new() { charID = id, cName = "P" + id, cx = x, cy = 96, cTypePk = Char.PK_TUDO };

    /// <summary>Runs the step every <paramref name="step"/> ms for <paramref name="span"/> ms; the times a
    /// request of the command went out.</summary>
    private List<long> Run(int span, int step, int command)
    {
        // Times count from the start of this run, while Now carries on from earlier runs. A step
        // that sends several requests is recorded once.
        var at = new List<long>();
        for (var t = 0; t < span; t += step)
        {
            var before = Sent.Count(command);
            AutoSkill.Update();
            if (Sent.Count(command) > before) at.Add(t);
            Now += step;
        }
        return at;
    }

    [Fact]
    public void The_repeated_attack_and_the_target_cycling_switch_each_other_off()
    {
        // Action 1 toggles the repeated attack and action 6 the target cycling; turning either on
        // must clear the other's flag.
        Auto.perform(1, null);
        Assert.True(AutoSkill.isAutoSendAttack);
        Auto.perform(6, null);
        Assert.Equal((false, true), (AutoSkill.isAutoSendAttack, AutoSkill.isAutoChangeFocus));
        Auto.perform(1, null);
        Assert.Equal((true, false), (AutoSkill.isAutoSendAttack, AutoSkill.isAutoChangeFocus));
    }

    /// <summary>
    /// With a cool-down of 500, template 0 attacks at 610 and not at 600, so the wait exceeds 600
    /// ms. Template 7 waits past 1000 for the same cool-down; its third attack, at 2020, falls
    /// outside the 1500 ms run.
    /// </summary>
    [Theory]
    [InlineData(0, 500, new long[] { 0, 610, 1220 })]
    [InlineData(7, 500, new long[] { 0, 1010 })]
    public void The_repeated_attack_waits_the_cool_down_and_its_margin(int template, int coolDown, long[] expected)
    {
        Me.myskill = Learn(template, coolDown);
        Me.mobFocus = new Mob(0, false, false, false, false, false, 0, 0, 100, 1, 100, 110, 96, Mob.MA_STANDWAIT, 0);
        AutoSkill.isAutoSendAttack = true;
        Assert.Equal(expected, Run(1500, 10, 54));
    }

    /// <summary>
    /// With dx 100, a target 170 away is out of reach and one 169 away is in. The refused tries
    /// must leave both time stamps at 0, otherwise the attack could not go out on the first step of
    /// the second run.
    /// </summary>
    [Fact]
    public void A_player_just_outside_the_reach_is_not_attacked_and_nothing_is_stamped()
    {
        Me.myskill = Learn(0, 500, dx: 100);
        var target = Player(5, Me.cx + 170);
        GameScr.vCharInMap.addElement(target);
        Me.charFocus = target;
        AutoSkill.isAutoSendAttack = true;
        Run(100, 10, -60);
        Assert.Equal((0, 0L, 0L), (Sent.Count(-60), AutoSkill.lastTimeSendAttack[0], Me.myskill.lastTimeUseThisSkill));
        target.cx = Me.cx + 169;
        Assert.Equal([0L], Run(100, 10, -60));
    }

    [Fact]
    public void A_slot_switched_on_without_a_delay_is_cast_every_151_ms_but_never_at_home()
    {
        Me.myskill = Learn(0, 300);
        var slot = Learn(1, 300, slot: 1);
        Auto.perform(11, 1);
        // -1 marks a slot switched on without a typed delay.
        Assert.Equal(-1, AutoSkill.timeAutoSkills[1]);
        Assert.Equal(["Auto Kỹ năng 1: -1 mili giây"], Notices());
        var casts = new List<long>();
        for (var t = 0; t < 1000; t += 10, Now += 10)
        {
            AutoSkill.Update();
            // A cast is recognised by its stamp equalling the current time, so this check must
            // come before Now advances.
            if (AutoSkill.lastTimeUseSkill[1] == Now) casts.Add(t);
        }
        // The wait ends after 151 ms, but steps of 10 first pass that at 160, and each cast
        // restarts the count.
        Assert.Equal([0L, 160, 320, 480, 640, 800, 960], casts);
        // Casting slot 1 leaves its skill selected in place of the one from slot 0.
        Assert.Same(slot, Me.myskill);

        SetMap(22);
        // Moves well past the 151 ms wait, so only the map can hold the cast back.
        Now += 1000;
        AutoSkill.Update();
        Assert.NotEqual(Now, AutoSkill.lastTimeUseSkill[1]);
    }

    /// <summary>
    /// A valid number is stored and turns the slot on, with a dot grouping the thousands in the
    /// notice; "abc" leaves the delay at 0 and the slot off.
    /// </summary>
    [Theory]
    [InlineData("1500", 1500L, "Auto Kỹ năng 0: 1.500 mili giây")]
    [InlineData("abc", 0L, "Vui Lòng Nhập Lại Delay!")]
    public void The_typed_delay_is_taken_or_refused(string typed, long delay, string notice)
    {
        Learn(0, 300);
        Auto.perform(12, 0);
        var chat = ChatTextField.gI();
        Assert.Equal(("Nhập delay", "mili giây", true), (chat.strChat, chat.tfChat.name, chat.isShow));
        chat.tfChat.setText(typed);
        Auto.onChatFromMe(typed, "");
        Assert.Equal((delay, delay != 0), (AutoSkill.timeAutoSkills[0], AutoSkill.isAutoUseSkills[0]));
        Assert.Equal([notice], Notices());
        // The chat field is shared with ordinary chat, so its title, name and visibility must be
        // put back after either outcome.
        Assert.Equal(("Chat", "chat", false), (chat.strChat, chat.tfChat.name, chat.isShow));
    }

    /// <summary>
    /// The period is not the cool-down plus a constant: 500 gives 1000, but 1000 gives 1400.
    /// </summary>
    [Theory]
    [InlineData(500, 1000)]
    [InlineData(1000, 1400)]
    public void The_attack_cycles_over_the_target_list_in_order(int coolDown, long period)
    {
        Me.myskill = Learn(0, coolDown);
        Char a = Player(1, Me.cx + 10), b = Player(2, Me.cx + 20), c = Player(3, Me.cx + 30);
        foreach (var p in new[] { a, b, c })
        {
            GameScr.vCharInMap.addElement(p);
            Me.charFocus = p;
            // Action 9 adds the current focus to the target list, so the focus is set before each
            // call.
            Auto.perform(9, null);
        }
        Auto.perform(6, null);
        var focused = new List<int>();
        var at = new List<long>();
        // Four periods leave room for attacks at 0, 1, 2 and 3 periods; the fourth shows the wrap
        // back to player 1.
        for (var t = 0L; t < 4 * period; t += 10, Now += 10)
        {
            var before = Sent.Count(-60);
            AutoSkill.Update();
            if (Sent.Count(-60) == before) continue;
            focused.Add(Me.charFocus.charID);
            at.Add(t);
        }
        Assert.Equal([1, 2, 3, 1], focused);
        Assert.Equal([0, period, 2 * period, 3 * period], at);

        // One that left the map gives no focus and no attack, and the cycle goes on.
        GameScr.vCharInMap.removeElement(b);
        // The last attack was on player 1, so the removed player 2 is next in turn, and its step
        // is due.
        Now += period;
        AutoSkill.Update();
        Assert.Null(Me.charFocus);
    }

    [Fact]
    public void An_empty_target_list_switches_the_cycling_off()
    {
        Me.myskill = Learn(0, 500);
        Auto.perform(6, null);
        AutoSkill.Update();
        Assert.False(AutoSkill.isAutoChangeFocus);
        Assert.Contains("Danh sách chuyển mục tiêu trống!", Notices());
    }

    /// <summary>
    /// On map 0, equal pk types 1 or 4 allow the attack, as does a target of type 5, and unlike
    /// flags do so where equal ones do not. On map 113 the row with equal types 1 is refused
    /// instead, and 0 against 3 is allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, false)]
    [InlineData(0, 0, 5, 0, 0, true)]
    [InlineData(0, 1, 1, 0, 0, true)]
    [InlineData(0, 4, 0, 0, 0, false)]
    [InlineData(0, 4, 4, 0, 0, true)]
    [InlineData(0, 0, 0, 8, 1, true)]
    [InlineData(0, 0, 0, 2, 3, true)]
    [InlineData(0, 0, 0, 2, 2, false)]
    [InlineData(113, 0, 3, 0, 0, true)]
    [InlineData(113, 1, 1, 0, 0, false)]
    public void Who_may_be_attacked(int map, int myPk, int theirPk, int myFlag, int theirFlag, bool allowed)
    {
        SetMap(map);
        Me.myskill = Learn(0, 500);
        (Me.cTypePk, Me.cFlag) = ((sbyte)myPk, (sbyte)myFlag);
        var target = new Char { cTypePk = (sbyte)theirPk, cFlag = (sbyte)theirFlag, statusMe = Char.A_STAND };
        Assert.Equal(allowed, AutoSkill.isMeCanAttackChar(target));
        target.statusMe = Char.A_DEAD;
        // Death protects a target that was attackable, except on map 113, where the answer stays
        // the same.
        Assert.Equal(allowed && map == 113, AutoSkill.isMeCanAttackChar(target));
    }
}

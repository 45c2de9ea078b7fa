/*
 * Plays fights on the game screen and checks what the player sends, pays and shows. The
 * constructor installs my character with two learnt skills and a tiny set of animation, effect and
 * arrow tables whose ids refer to each other. Tests then either call the screen's own actions or
 * push a server message through Feed, run ticks, and count frames by command number in the fake
 * session. Animations advance by ticks, while cool-downs depend on _clock, which moves only when a
 * test changes it.
 */
using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// Fighting on the game screen: the player's fire with a focused monster (reach, walk, cool-down, cost, the one
/// attack request), the combat messages, the chat line and the skill rows. Numbers on the wire are four bytes.
/// </summary>
public sealed class FightTests : MobWorld
{
    /// <summary>
    /// A constant, so that InlineData can compute expected times from it; _clock starts at the same
    /// value.
    /// </summary>
    private const int Now = 1_000_000;
    private long _clock = Now;
    private readonly Char _me = new() { me = true, charID = 1, cx = 120, cy = 96, cHP = 500, cHPFull = 500, cMP = 100, cMPFull = 100 };
    private readonly Skill _punch;
    private readonly List<string> _errors = new();

    /// <summary>
    /// The values set here are the basis of the numbers in the tests: position 120, mana 100, reach
    /// 60, cool-down 700 and cost 5.
    /// </summary>
    public FightTests()
    {
        ModFunc.isReadInt = true;
        mSystem.clockOverride = () => _clock;
        Char.myChar = _me;
        // Four empty slots; the chat test fills two of them.
        _me.arrItemBag = new Client.Item[4];
        var attack = new SkillTemplate { id = 0, type = SkillTemplate.TYPE_ATTACK, maxPoint = 7, name = "Đấm" };
        _punch = new Skill { template = attack, skillId = 0, point = 1, dx = 60, dy = 40, coolDown = 700, manaUse = 5 };
        var kick = new Skill { template = new SkillTemplate { id = 1, type = 1, maxPoint = 7 }, skillId = 1, point = 1, coolDown = 1200 };
        _me.vSkill.addElement(_punch);
        _me.vSkill.addElement(kick);
        _me.myskill = _punch;
        // Paint 0: three steps; paint 8 (no random family): one step launching arrow 1 (the hit lands with the arrow).
        GameScr.sks = new SkillPaint[9];
        // Indices 1 to 7 stay null, so only animations 0 and 8 can be played unless a test
        // replaces the table.
        GameScr.sks[0] = new SkillPaint { id = 0, effectHappenOnMob = 1, skillStand = Steps(3), skillfly = Steps(3) };
        GameScr.sks[8] = new SkillPaint { id = 8, effectHappenOnMob = 1, skillStand = Steps(1, arrow: 1), skillfly = Steps(1, arrow: 1) };
        // Id 1 is the effect that Steps puts on its first step; the two tables must agree for the
        // hit effect to be found.
        GameScr.efs = [new EffectCharPaint { idEf = 1, arrEfInfo = [new EffectInfoPaint(), new EffectInfoPaint()] }];
        GameScr.arrs = [new Arrowpaint { id = 1 }];
        mSystem.isTest = true;
        // Subscribed last, so _errors holds nothing that the setup itself logs.
        Engine.Log.Written += OnLog;
    }

    /// <summary>
    /// Log messages can come from another thread, hence the lock around the list.
    /// </summary>
    private void OnLog(string kind, string message)
    {
        if (kind == "error") lock (_errors) _errors.Add(message);
    }

    /// <summary>
    /// The log event is static and would keep calling this finished test. The animation tables are
    /// static too and are dropped so that no later test plays them by chance.
    /// </summary>
    public override void Dispose()
    {
        Engine.Log.Written -= OnLog;
        GameScr.sks = null!;
        GameScr.efs = null!;
        GameScr.arrs = null!;
        base.Dispose();
    }

    /// <summary>
    /// The effect goes on the first step and the arrow on the last. With n = 1 both fall on the
    /// same step; with n = 3 and no arrow the effects are 1, 0, 0.
    /// </summary>
    private static SkillInfoPaint[] Steps(int n, int arrow = 0) =>
        [.. Enumerable.Range(0, n).Select(i => new SkillInfoPaint { status = 3, effS0Id = i == 0 ? 1 : 0, arrowId = i == n - 1 ? arrow : 0 })];

    private static void Feed(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    private static PayloadWriter P() => new();

    /// <summary>
    /// The total for the whole test, not since the last look. 54 is 36 in hex, the first byte of
    /// the frames compared below.
    /// </summary>
    private int Attacks => Session.Count(54);

    /// <summary>Ticks until the attack request goes out (at most 10), with or without a paint after each.</summary>
    private int TicksUntilAttack(bool paint)
    {
        // Counts from 1, so the result is the number of ticks run; -1 means no request went out.
        // As it stops at any total above 0, it only makes sense before the first attack.
        for (var t = 1; t <= 10; t++)
        {
            Ticks(1);
            if (paint) Screen.paint(G);
            if (Attacks > 0) return t;
        }
        return -1;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fire_in_reach_steps_once_per_tick_and_sends_one_attack_at_the_last_step_painted_or_not(bool paint)
    {
        var mob = AddMob(x: 150);
        _me.mobFocus = mob;
        Screen.doFire(false, true);
        Assert.NotNull(_me.skillPaint);
        // The cost of 5 is paid when the animation starts, three ticks before the request is sent.
        Assert.Equal(95, _me.cMP);
        Assert.Equal(0, Attacks);

        // One tick for each of the three steps of animation 0. The paint after each tick must not
        // add a step, so both rows expect 3.
        Assert.Equal(3, TicksUntilAttack(paint));
        Assert.Equal(["36 00 01"], Session.Frames().Where(f => f.StartsWith("36")));
        // Ticks past the end show that the request is not repeated and that the animation clears
        // itself.
        Ticks(5);
        Assert.Equal(1, Attacks);
        Assert.Null(_me.skillPaint);
    }

    [Fact]
    public void Inside_the_cool_down_nothing_starts_nothing_is_sent_and_nothing_is_paid()
    {
        _me.mobFocus = AddMob(x: 150);
        Screen.doFire(false, true);
        Ticks(6);
        Assert.Equal(1, Attacks);

        // The ticks above took no time, so this is 699 ms after the first fire, one short of the
        // cool-down.
        _clock += 699;
        Screen.doFire(false, true);
        Assert.Null(_me.skillPaint);
        Assert.True(_punch.paintCanNotUseSkill);
        Assert.Equal(95, _me.cMP);
        Ticks(6);
        Assert.Equal(1, Attacks);

        // Exactly 700 ms: the limit itself is enough to fire again, and the second cost brings
        // mana to 90.
        _clock += 1;
        Screen.doFire(false, true);
        Ticks(6);
        Assert.Equal(2, Attacks);
        Assert.Equal(90, _me.cMP);
    }

    [Theory]
    [InlineData(180, true)] // exactly at the reach (60): attacked
    [InlineData(181, false)] // one pixel farther: walk to the stand-off point 40 px short
    [InlineData(230, false)]
    public void A_monster_out_of_reach_makes_the_player_walk_to_the_stand_off_point_then_fire(int mobX, bool inReach)
    {
        // Keeps the camera at the left edge, so that the reach and not the view decides the
        // outcome.
        GameScr.cmx = 0;
        _me.mobFocus = AddMob(x: mobX);
        Screen.doFire(false, true);
        if (inReach)
        {
            Assert.NotNull(_me.skillPaint);
            return;
        }
        Assert.Null(_me.skillPaint);
        // For the monster at 181 the goal is 141, which leaves a distance of 40, inside the reach
        // of 60.
        Assert.Equal((mobX - 40, 96), (_me.currentMovePoint.xEnd, _me.currentMovePoint.yEnd));
        Assert.Equal(GameScr.CMD_FIRE_AFTER_WALK, _me.endMovePointCommand.idAction);

        // Stands in for the walk: the player is put at the goal, the move point is cleared, and
        // the stored command runs as on arrival.
        _me.cx = _me.currentMovePoint.xEnd;
        _me.currentMovePoint = null;
        _me.endMovePointCommand.performAction();
        Assert.NotNull(_me.skillPaint);
        Assert.Equal(3, TicksUntilAttack(paint: false));
    }

    /// <summary>
    /// With the camera at 100 the player stands at 110, 40 px from the monster, and fires. With it
    /// at 0 the player stands at 10, 140 px away, and walks instead; the final check accepts
    /// either. With it at 200 the monster at 150 is outside the view and neither happens.
    /// </summary>
    [Theory]
    [InlineData(100, 150, true)] // the player near the view's left edge, the monster in view to its right: attacked
    [InlineData(0, 150, true)]
    [InlineData(200, 150, false)] // the monster left of the view: not fired at
    public void A_monster_in_view_is_fired_at_wherever_the_player_stands_in_the_view(int camera, int mobX, bool attacked)
    {
        GameScr.cmx = camera;
        _me.cx = camera + 10;
        _me.mobFocus = AddMob(x: mobX);
        Screen.doFire(false, true);
        Assert.Equal(attacked, _me.skillPaint != null || _me.currentMovePoint != null);
    }

    [Fact]
    public void A_long_reach_skill_against_a_monster_too_close_leaves_a_shadow_and_steps_back_to_the_spacing()
    {
        _punch.dx = 120;
        _me.mobFocus = AddMob(x: 130);
        Screen.doFire(false, true);
        // The player jumps from 120 to 70, 60 px left of the monster at 130, and still faces right
        // towards it.
        Assert.Equal((70, 10), (_me.cx, _me.shadowLife));
        Assert.Equal(1, _me.cdir);
        Assert.NotNull(_me.skillPaint);
    }

    [Fact]
    public void Another_character_attacking_me_plays_its_animation_and_arrow_and_my_hit_shows_its_text()
    {
        Feed(-5, CharMessageTests.Enter(7, "Hùng", 160, 96));
        var other = GameScr.findCharInMap(7)!;
        // Character 7 plays animation 8 on one target, id 1, which is me. The byte after the id is
        // the hit flag, and 30 is the damage.
        Feed(-60, P().Int(7).Byte(8).Byte(1).Int(1).Byte(1).Byte(0).Int(30).Byte(0).Byte(0));
        Assert.Same(_me, other.charFocus);
        Assert.Equal([_me], other.attChars);
        Assert.Equal(-1, other.cdir);
        Assert.NotNull(other.skillPaint);
        // The damage lands with the message, before any tick and before the arrow arrives.
        Assert.Equal(470, _me.cHP);
        Assert.Contains("-30", GameScr.flyTextString);
        Assert.True(_me.isInjure > 0);

        var arrowSeen = false;
        // The arrow exists only between launch and hit, so it has to be looked for on each tick;
        // effPaints is set once it has landed.
        for (var i = 0; i < 20 && other.effPaints == null; i++)
        {
            Ticks(1);
            arrowSeen |= other.arr != null;
        }
        Assert.True(arrowSeen, "the attacker's arrow flew");
        Assert.Equal(_me, Assert.Single(other.effPaints!).eChar);
    }

    [Fact]
    public void A_hit_with_flag_0_applies_nothing_and_my_auto_play_asks_for_another_zone_once()
    {
        Feed(-5, CharMessageTests.Enter(7, "Hùng", 160, 96));
        (GameScr.isAutoPlay, GameScr.canAutoPlay, GameScr.isChangeZone) = (true, true, false);
        // With flag 0 the payload ends right here, so reading damage fields would run past the
        // end. The second, identical message must not ask for a zone again.
        Feed(-60, P().Int(7).Byte(0).Byte(1).Int(1).Byte(0));
        Feed(-60, P().Int(7).Byte(0).Byte(1).Int(1).Byte(0));
        Assert.Equal(500, _me.cHP);
        Assert.Equal(1, Session.Count(21));
    }

    [Fact]
    public void Attacks_on_monsters_read_up_to_the_end_of_the_payload()
    {
        Feed(-5, CharMessageTests.Enter(7, "Hùng", 160, 96));
        var mobs = new[] { AddMob(x: 100), AddMob(x: 200), AddMob(x: 300) };
        // A baseline, because the messages before it may have logged errors of their own.
        var errors = _errors.Count;
        // No count precedes the monster ids 0, 1 and 2: the reader has to take bytes until the
        // payload is used up.
        Feed(54, P().Int(7).Byte(0).Byte(0).Byte(1).Byte(2));
        var other = GameScr.findCharInMap(7)!;
        Assert.Equal(mobs, other.attMobs);
        Assert.Same(mobs[0], other.mobFocus);
        Assert.Equal(errors, _errors.Count);

        // -4 without characters: the monsters are kept, the focus stays on the first, one error line.
        other.attChars = [_me];
        // The count 1 names only monster 2, and the payload stops where the character list would
        // begin. The new monster list is kept, the old character list stays, and the missing part
        // logs one error.
        Feed(-4, P().Int(7).Byte(0).Byte(1).Byte(2));
        Assert.Equal([mobs[2]], other.attMobs);
        Assert.Equal([_me], other.attChars);
        Assert.Same(mobs[2], other.mobFocus);
        Assert.Equal(errors + 1, _errors.Count);
    }

    /// <summary>
    /// The rows sit on both sides of each end of the range: 42 and 48 freeze, 41 and 49 do not.
    /// </summary>
    [Theory]
    [InlineData(42, true)]
    [InlineData(48, true)]
    [InlineData(41, false)]
    [InlineData(49, false)]
    public void A_freezing_skill_freezes_the_named_monster_and_me_other_skills_only_read_the_lists(int skill, bool freezes)
    {
        Feed(-5, CharMessageTests.Enter(7, "Hùng", 160, 96));
        var mob = AddMob(x: 200);
        var errors = _errors.Count;
        // Two counted lists, each entry an id and its seconds: monster 0 for 5, then character 1
        // for 3. Skills that do not freeze must still read both in full, which the unchanged error
        // count shows.
        Feed(-45, P().Byte(0).Int(7).Short(skill).Byte(1).Byte(0).Byte(5).Byte(1).Int(1).Byte(3));
        Assert.Equal(errors, _errors.Count);
        Assert.Equal((freezes, freezes ? 5 : 0), (mob.isFreez, mob.seconds));
        Assert.Equal((freezes, freezes ? 3 : 0, freezes), (_me.isFreez, _me.freezSeconds, _me.isLockMove));
    }

    /// <summary>
    /// The last use is set back by the part already elapsed: 700 - 300 = 400 ms before now. A
    /// remaining time equal to or above the cool-down gives 0.
    /// </summary>
    [Theory]
    [InlineData(300, Now - 400)]
    [InlineData(700, 0L)]
    [InlineData(900, 0L)]
    public void Cool_downs_from_the_server_end_after_the_remaining_time(int remaining, long lastUse)
    {
        // Entries follow each other without a count. No learnt skill has id 9, so that entry has
        // to be read and passed over.
        Feed(-94, P().Short(0).Int(remaining).Short(9).Int(10));
        Assert.Equal(lastUse, _punch.lastTimeUseThisSkill);
    }

    [Fact]
    public void Hit_points_after_a_hit_show_a_miss_or_the_damage_and_nothing_in_training_mode()
    {
        // A damage of 0 shows the miss text, yet the hit points are still taken from the message.
        Feed(56, P().Int(1).Int(480).Int(0).Byte(0).Byte(-1));
        Assert.Equal(480, _me.cHP);
        Assert.Contains(mResources.miss, GameScr.flyTextString);
        Feed(56, P().Int(1).Int(460).Int(20).Byte(1).Byte(-1));
        Assert.Contains("-20", GameScr.flyTextString);

        // Emptied so that the last check sees only texts from the next message.
        Array.Clear(GameScr.flyTextString);
        _me.cTypePk = Char.PK_LUYENTAP;
        Feed(56, P().Int(1).Int(450).Int(10).Byte(0).Byte(-1));
        Assert.Equal(450, _me.cHP);
        Assert.DoesNotContain("-10", GameScr.flyTextString);
    }

    [Fact]
    public void Revenge_marks_take_the_focus_and_are_cleared()
    {
        Feed(-5, CharMessageTests.Enter(7, "Hùng", 160, 96));
        _me.mobFocus = AddMob();
        Feed(62, P().Int(7));
        var other = GameScr.findCharInMap(7)!;
        // The focus is exclusive: taking the character drops the monster. -9999, checked below, is
        // the value for no marked character.
        Assert.Equal((7, other, null), (_me.killCharId, _me.charFocus, _me.mobFocus));
        Assert.True(Char.isManualFocus);
        Feed(64, P());
        Assert.Equal(-9999, _me.killCharId);
    }

    [Fact]
    public void Chat_sends_map_chat_private_chat_and_empties_the_bag_one_slot_per_spacing()
    {
        // Private chat is recognised by comparing the second argument with this text, so the test
        // gives it a known value.
        mResources.chat_player = "Chat riêng";
        Screen.onChatFromMe("", "");
        Screen.onChatFromMe("xin chào", "");
        // Only one request after two calls: the empty line sends nothing.
        Assert.Equal(1, Session.Count(44));

        GameScr.info2.playerID = 9;
        Screen.onChatFromMe("bí mật", mResources.chat_player);
        Assert.Equal(1, Session.Count(-72));
        Assert.Equal(1, Session.Count(44));

        _me.arrItemBag[0] = new Client.Item();
        _me.arrItemBag[2] = new Client.Item();
        Screen.onChatFromMe("vd", "");
        // The command word goes out as map chat as well as starting the emptying.
        Assert.Equal(2, Session.Count(44));
        Ticks(1);
        // Each filled slot costs two requests. Slots 0 and 2 are filled, so the total is 2 after
        // the first and 4 after the second, with the null slot between them skipped.
        Assert.Equal(2, Session.Count(-43));
        // Ticks alone do not reach the next slot; only the clock passing the spacing does.
        Ticks(5);
        Assert.Equal(2, Session.Count(-43));
        _clock += GameScr.EMPTY_BAG_SPACING_MS;
        Ticks(1);
        Assert.Equal(4, Session.Count(-43));
    }

    [Fact]
    public void Skill_rows_take_learnt_skills_fill_from_the_learnt_ones_and_keep_a_skill_in_one_slot()
    {
        Screen.onOSkill([1, 5, 0]);
        // The ids are 1, 5 and 0. Skill 5 is not learnt, so its slot stays null instead of closing
        // the gap.
        Assert.Equal([_me.vSkill.elementAt(1), null, _punch], GameScr.onScreenSkill.Take(3));
        Assert.Equal(0, Session.Count(-113));

        // An empty list fills the row in the order of learning and sends the new layout once; the
        // call above, with ids given, sent nothing.
        Screen.onKSkill([]);
        Assert.Equal([_punch, _me.vSkill.elementAt(1), null], GameScr.keySkill.Take(3));
        Assert.Equal(1, Session.Count(-113));

        // The punch is already in slot 2 from the first call, so placing it in slot 5 has to clear
        // the old slot.
        Screen.actionPerform(11120, new object[] { _punch, "5" });
        Assert.Equal(1, GameScr.onScreenSkill.Count(s => s == _punch));
        Assert.Same(_punch, GameScr.onScreenSkill[5]);
    }

    [Fact]
    public void Unset_or_out_of_range_lookups_do_nothing()
    {
        // The table has nine entries, so 99 lies past its end and -1 before its start; neither may
        // throw or start an animation.
        _me.setSkillPaint(Char.paintOf(99), 0);
        _me.setSkillPaint(Char.paintOf(-1), 0);
        Assert.Null(_me.skillPaint);
        Screen.selectedIndexSkill = -1;
        Screen.actionPerform(11059, null);
        Screen.doFire(false, true);
        Assert.Null(_me.skillPaint);
        Assert.Equal(0, Attacks);
        // A negative cool-down counts as none at all.
        _punch.coolDown = -5;
        Assert.False(_punch.isCoolingDown(Now));
    }

    [Fact]
    public void Skill_texts()
    {
        Assert.Equal(["1.05", "1", "1.5", "1.25", "2"],
            new[] { 1050, 1000, 1500, 1250, 2000 }.Select(ms => new Skill { coolDown = ms }.strTimeReplay()));
        // Experience is held in tenths of a percent: 123 reads as 12.3%, a zero decimal is
        // dropped, and 1000 reads as MAX.
        Assert.Equal(["MAX", "12.3%", "12%"], new[] { 1000, 123, 120 }.Select(e => new Skill { curExp = e }.strCurExp()));
    }

    [Theory]
    [InlineData(164, 34)] // random(0, 140) - 1, clamped to 6: the last of the family 19 times in 20
    [InlineData(30, 28)] // random(0, 6) - 1 lies in 0..4, never 6
    public void Animation_164_plays_from_the_family_of_28_as_wide_as_its_id_says(int asked, int mostly)
    {
        // Needs 165 entries so that index 164 exists.
        GameScr.sks = Enumerable.Range(0, 165).Select(i => new SkillPaint { id = i }).ToArray();
        var played = Enumerable.Range(0, 400).Select(_ =>
        {
            _me.setAutoSkillPaint(GameScr.sks[asked], 0);
            return _me.skillPaintRandomPaint.id;
        }).ToList();
        Assert.All(played, id => Assert.InRange(id, 28, 34));
        // Results of 7 to 139 out of 140 reach the clamp, about 95 percent or 380 of the 400
        // plays. The limit of 320 leaves ample room for chance. In the other row the highest
        // possible id is 28 + 4 = 32.
        if (asked == 164) Assert.True(played.Count(id => id == mostly) > 320, "34 played " + played.Count(id => id == mostly) + " times");
        else Assert.DoesNotContain(34, played);
    }
}

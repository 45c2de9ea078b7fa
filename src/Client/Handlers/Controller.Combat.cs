/*
 * Plays out the fights the server reports: it starts animations, points attackers at their targets
 * and stores the hit points and damage that arrive, without computing damage itself. An attack
 * handler finds the attacker, calls playAttack, reads the targets, turns the attacker to the first
 * one and leaves the list in attMobs or attChars with the focus to match. Skill and summon
 * messages begin with a kind that selects a branch, and each branch reads its own payload in a
 * fixed order. Freezes, charges and cool-downs are kept as a moment plus a duration, counted from
 * mSystem.currentTimeMillis. A summoned monster is held both in its owner's mobMe and in
 * GameScr.vMob, and the two must be changed together.
 */
namespace Client;

// Attacks the server reports: the attacker's animation aimed at its targets, the damage it computed, revenge
// marks, skill cool-downs, skills without a target and summoned monsters.
public partial class Controller
{
    /// <summary>Most targets an open-ended attack list holds.</summary>
    private const int MAX_ATTACK_TARGETS = 10;

    private static bool isFreezingSkill(int skillId) => skillId is >= 42 and <= 48;

    /// <summary>The attacker starts the reported animation in its stance.</summary>
    private static void playAttack(Char c, int paintId) => c.setSkillPaint(Char.paintOf(paintId), c.attackStance());

    /// <summary>
    /// Direction 1 is right and -1 left; an equal x counts as right. An attacker at 100 faces right
    /// for a monster at 100 and left for one at 99.
    /// </summary>
    private static void faceMob(Char c, Mob m) => c.cdir = c.cx <= m.x ? 1 : -1;

    private static void faceChar(Char c, Char t) => c.cdir = c.cx <= t.cx ? 1 : -1;

    /// <summary>Up to ten monster positions read until the payload ends; an empty first entry ends the list.</summary>
    private static List<Mob> readMobTargets(myReader r, int max)
    {
        var list = new List<Mob>();
        while (list.Count < max && r.available() > 0)
        {
            var m = mobAt(r);
            // Only a missing first monster stops the reading. A later one is kept as null, so a
            // list may be A, null, B; mobs[0] is therefore usable whenever Count isn't zero, but
            // other entries need a null test.
            if (m == null && list.Count == 0) break;
            list.Add(m);
        }
        return list;
    }

    /// <summary>54: a character attacks monsters.</summary>
    internal void onAttackMobs(Message msg)
    {
        var r = msg.reader();
        var c = GameScr.findCharInMap(r.readInt());
        if (c == null) return;
        playAttack(c, r.readSByte());
        var mobs = readMobTargets(r, MAX_ATTACK_TARGETS);
        // The animation has already started at this point; without a target the attacker just
        // keeps its former focus and target list.
        if (mobs.Count == 0) return;
        faceMob(c, mobs[0]);
        c.attMobs = [.. mobs];
        c.charFocus = null;
        c.mobFocus = mobs[0];
    }

    /// <summary>-4: a character attacks monsters and characters.</summary>
    internal void onAttackMobsChars(Message msg)
    {
        var r = msg.reader();
        var c = GameScr.findCharInMap(r.readInt());
        if (c == null) return;
        playAttack(c, r.readSByte());
        var n = r.readSByte();
        // A negative count becomes an empty array, which the test below then rejects.
        var mobs = new Mob[System.Math.Max(0, (int)n)];
        for (var i = 0; i < mobs.Length; i++) mobs[i] = mobAt(r);
        // A missing first monster ends the whole message with an exception, unlike the quiet
        // return in onAttackMobs, and the characters that follow are not read.
        if (mobs.Length == 0 || mobs[0] == null) throw new InvalidDataException("an attack on no monster");
        faceMob(c, mobs[0]);
        c.attMobs = mobs;
        c.charFocus = null;
        c.mobFocus = mobs[0];
        var chars = new List<Char>();
        try
        {
            // The character list has no count of its own: reading goes on until ten entries or an
            // exception, and what was collected before the exception is still used below.
            while (chars.Count < MAX_ATTACK_TARGETS)
            {
                var t = charOf(r.readInt());
                // Thrown into the catch just below, so the list stays empty and the method returns
                // with the monster still in focus. Later unknown characters are stored as null.
                if (t == null && chars.Count == 0) throw new InvalidDataException("first character not found");
                chars.Add(t);
            }
        }
        catch (Exception e)
        {
            reportFault("Loi PLAYER_ATTACK_N_P", e);
        }
        if (chars.Count == 0) return;
        if (chars[0] != null) faceChar(c, chars[0]);
        c.attChars = [.. chars];
        // The focus moves from the monster to the character, but attMobs stays filled, so the
        // attack keeps both kinds of target.
        c.charFocus = chars[0];
        c.mobFocus = null;
    }

    /// <summary>-60: a character attacks characters, then the hit on the last of them.</summary>
    internal void onAttackChars(Message msg)
    {
        var r = msg.reader();
        var me = Char.myCharz();
        var attackerId = r.readInt();
        int targetId;
        if (attackerId == me.charID)
        {
            // For my own attack, the two bytes in the place of animation and count are skipped and
            // one target id is read. No animation, direction or focus changes; only the hit
            // further down is applied.
            r.readSByte();
            r.readSByte();
            targetId = r.readInt();
        }
        else
        {
            var c = GameScr.findCharInMap(attackerId);
            if (c == null) return;
            // An attacker still on its way is put at the end of its move first, so direction and
            // animation start from there. The shadow is made before the jump because it needs the
            // old place.
            if (c.currentMovePoint != null)
            {
                c.createShadow(c.cx, c.cy, 10);
                (c.cx, c.cy) = (c.currentMovePoint.xEnd, c.currentMovePoint.yEnd);
            }
            playAttack(c, r.readSByte());
            var n = r.readSByte();
            var targets = new Char[System.Math.Max(0, (int)n)];
            // After the loop this holds the last id read, which is the one the hit belongs to:
            // targets 7 and 9 leave 9. With an empty list it stays -1.
            targetId = -1;
            for (var i = 0; i < targets.Length; i++)
            {
                targetId = r.readInt();
                if (targetId == me.charID)
                {
                    targets[i] = me;
                    // Being attacked during automatic play asks for another zone. The flag is set
                    // with the request, so further hits don't send a second one while it stands.
                    if (!GameScr.isChangeZone && GameScr.isAutoPlay && GameScr.canAutoPlay)
                    {
                        Service.gI().requestChangeZone(-1, -1);
                        GameScr.isChangeZone = true;
                    }
                }
                else targets[i] = GameScr.findCharInMap(targetId);
            }
            if (targets.Length > 0)
            {
                if (targets[0] != null) faceChar(c, targets[0]);
                c.attChars = targets;
                c.mobFocus = null;
                c.charFocus = targets[0];
            }
        }
        // A value other than 1 means that no hit follows, and the message ends here.
        if (r.readSByte() != 1) return;
        var hitKind = r.readSByte();
        var target = charOf(targetId);
        if (target == null) return;
        var damage = r.readDouble();
        var died = r.readSByte() > 0;
        var critical = r.readSByte() > 0;
        // My death locks the keys; onResetMyPos is the handler that unlocks them.
        if (died && target == me) Char.isLockKey = true;
        target.isMob = false;
        target.isCrit = critical;
        target.damHP = damage;
        target.isDie = died;
        // The hit is stored on the target for every hitKind, but only kind 0 plays the injury now,
        // which is why the fields are filled in first.
        if (hitKind == 0) target.doInjure(damage, 0, critical, false);
    }

    /// <summary>56: a character's hit points after a hit, with the hit's text.</summary>
    internal void onCharHpHit(Message msg)
    {
        var r = msg.reader();
        var me = Char.myCharz();
        var c = charOf(r.readInt());
        if (c == null) return;
        c.cHP = r.readDouble();
        var damage = r.readDouble();
        if (damage != 0) c.doInjure();
        var critical = r.readSByte() > 0;
        var eff = r.readSByte();
        if (eff != -1) EffecMn.addEff(new Effect(eff, c.cx, c.cy, 3, 1, -1));
        // In this mode the hit points, injury and effect are still applied, and only the flying
        // text is left out.
        if (c.cTypePk == Char.PK_LUYENTAP) return;
        var mine = c == me;
        string text;
        int font;
        // Zero damage reads as a miss. Otherwise a critical hit outranks the question of whose it
        // is: a critical on me uses FATAL, a plain hit on me RED, and a plain hit on someone else
        // ORANGE.
        if (damage == 0) (text, font) = (mResources.miss, mine ? mFont.MISS_ME : mFont.MISS);
        else (text, font) = ("-" + damageText(damage), critical ? mFont.FATAL : mine ? mFont.RED : mFont.ORANGE);
        GameScr.startFlyText(text, c.cx, c.cy - c.ch, 0, -3, font);
    }

    /// <summary>
    /// Clears the other kinds of focus so that the character is the only one. A null target,
    /// possible when onMyRevenge names someone not on the map, leaves no focus at all.
    /// </summary>
    private static void focusOnly(Char me, Char target)
    {
        me.npcFocus = null;
        me.mobFocus = null;
        me.itemFocus = null;
        me.charFocus = target;
        Char.isManualFocus = true;
    }

    /// <summary>62: a character marks me for revenge.</summary>
    internal void onRevengeOnMe(Message msg)
    {
        var c = GameScr.findCharInMap(msg.reader().readInt());
        if (c == null) return;
        var me = Char.myCharz();
        me.killCharId = c.charID;
        focusOnly(me, c);
        GameScr.info1.addInfo(c.cName + mResources.CUU_SAT, 0);
    }

    /// <summary>63: I mark a character for revenge.</summary>
    internal void onMyRevenge(Message msg)
    {
        var me = Char.myCharz();
        // The id is kept even if that character isn't on the map, whereas onRevengeOnMe ignores a
        // character it can't find.
        me.killCharId = msg.reader().readInt();
        focusOnly(me, GameScr.findCharInMap(me.killCharId));
    }

    /// <summary>64: a revenge mark ends.</summary>
    internal void onClearRevenge(Message msg)
    {
        int id;
        // The message has two forms: with an id it clears the mark of that character, and when no
        // id can be read it clears mine. The value -9999 stands for no mark.
        try
        {
            id = msg.reader().readInt();
        }
        catch (Exception e)
        {
            reportFault("Loi CLEAR_CUU_SAT", e);
            Char.myCharz().killCharId = -9999;
            return;
        }
        var c = GameScr.findCharInMap(id);
        if (c != null) c.killCharId = -9999;
    }

    /// <summary>-94: the remaining cool-downs of my skills.</summary>
    internal void onSkillCooldowns(Message msg)
    {
        var r = msg.reader();
        var skills = Char.myCharz().vSkill;
        var now = mSystem.currentTimeMillis();
        while (r.available() > 0)
        {
            var skillId = r.readShort();
            var remaining = r.readInt();
            for (var i = 0; i < skills.size(); i++)
            {
                // A remaining time equal to or above the full cool-down is skipped, since it would
                // put the last use at or after the present moment.
                if (skills.elementAt(i) is not Skill s || s.skillId != skillId || s.coolDown <= remaining) continue;
                // Turns the remaining time into a moment of last use: with a cool-down of 10000
                // and 4000 remaining, the skill counts as used 6000 ms ago and so has 4000 to go.
                s.lastTimeUseThisSkill = now - (s.coolDown - remaining);
            }
        }
    }

    /// <summary>-45: skills without a target: freezing, charges and the scripted animations.</summary>
    internal void onSkillNoTarget(Message msg)
    {
        var r = msg.reader();
        var kind = r.readSByte();
        var id = r.readInt();
        var skillId = r.readShort();
        // Drops the kinds that have no branch in the switch, which leaves 0, 1, 3 to 8, 20 and 21.
        if (kind is 2 or (>= 9 and <= 19) or > 21 or < 0) return;
        var me = Char.myCharz();
        var mine = id == me.charID;
        var c = charOf(id);
        if (c == null) return;
        var now = mSystem.currentTimeMillis();
        switch (kind)
        {
            case 0:
                freeze(r, me, c, mine, skillId, now);
                break;
            case 1:
                if (!mine) c.isCharge = true;
                break;
            case 3:
                c.isCharge = false;
                if (!mine) break;
                SoundMn.gI().taitaoPause();
                c.saveLoadPreviousSkill();
                break;
            case 4:
                if (!mine)
                {
                    // Only cgender 0 and 1 start the charge pose, with the argument telling them
                    // apart; other values still get the skill id, the duration and the start time.
                    if (c.cgender is 0 or 1) c.useChargeSkill(c.cgender == 1);
                    c.skillTemplateId = skillId;
                    c.isUseSkillAfterCharge = true;
                }
                // Read for me as well as for others: the charge is kept as a duration plus the
                // moment it began.
                c.seconds = r.readShort();
                c.last = now;
                if (mine) Cout.println("second= " + c.seconds + " last= " + now);
                break;
            case 5:
                c.stopUseChargeSkill();
                break;
            case 6:
                c.setAutoSkillPaint(Char.paintOf(skillId), 0);
                if (!mine) SoundMn.gI().gong();
                break;
            case 7:
                // Differs from kind 4 in that the pose doesn't depend on cgender and no skill is
                // set to follow the charge.
                if (!mine) c.useChargeSkill(true);
                c.seconds = r.readShort();
                c.last = now;
                if (mine) Cout.println("second = " + c.seconds);
                else SoundMn.gI().gong();
                break;
            case 8:
                // Like kind 6, but my own character is left alone and no sound is played.
                if (!mine) c.setAutoSkillPaint(Char.paintOf(skillId), 0);
                break;
            case 20:
                {
                    // The values go into locals first because the call below takes them in another
                    // order than the payload: dir is read second but passed fifth.
                    var typeFrame = r.readSByte();
                    var dir = r.readSByte();
                    var timeGong = r.readShort();
                    var isFly = r.readSByte() != 0;
                    var typePaint = r.readSByte();
                    var typeItem = r.readSByte();
                    var level = r.readSByte();
                    c.SetSkillPaint_NEW(skillId, isFly, typeFrame, typePaint, dir, timeGong, typeItem, level);
                    break;
                }
            case 21:
                {
                    var hit = new Point { x = r.readShort(), y = r.readShort() };
                    var timeDame = r.readShort();
                    var range = r.readShort();
                    var typePaint = r.readSByte();
                    // Two bytes is the smallest entry, a type and a one-byte id. With a nonzero
                    // type the id is an int and the entry takes 5, so one entry of type 0 and one
                    // of type 1 fill 7 bytes.
                    var targets = new Point[checkedCount(r, r.readSByte(), 2)];
                    for (var i = 0; i < targets.Length; i++)
                    {
                        var t = new Point { type = r.readSByte() };
                        t.id = t.type != 0 ? r.readInt() : r.readSByte();
                        targets[i] = t;
                    }
                    var typeItem = r.readSByte();
                    var level = r.readSByte();
                    c.SetSkillPaint_STT(1, skillId, hit, timeDame, range, typePaint, targets, typeItem, level);
                    break;
                }
        }
    }

    /// <summary>-45 kind 0: the caster's animation, then the frozen monsters and characters (freezing skills only).</summary>
    private static void freeze(myReader r, Char me, Char c, bool mine, int skillId, long now)
    {
        Cout.println("id use= " + c.charID);
        if (mine)
        {
            Cout.println("LOAD LAST SKILL");
            c.saveLoadPreviousSkill();
        }
        else
        {
            playAttack(c, skillId);
            // A caster in the flying stance has its fall delayed, so the stance is asked for again
            // after the animation starts.
            if (c.attackStance() == Skill.ATT_FLY) c.delayFall = 20;
        }
        var freezing = isFreezingSkill(skillId);
        var m = r.readSByte();
        Cout.println("npc size= " + m);
        for (var i = 0; i < m; i++)
        {
            // Both values are read before the test, so entries of a skill outside 42 to 48, or of
            // an unknown monster, are used up and the next one starts at the right byte.
            var mob = mobAt(r);
            var seconds = r.readSByte();
            if (!freezing || mob == null) continue;
            mob.isFreez = true;
            mob.seconds = seconds;
            // Both times start at the same moment, so no time has passed yet when the countdown
            // begins.
            mob.last = mob.cur = now;
        }
        var k = r.readSByte();
        for (var i = 0; i < k; i++)
        {
            var id = r.readInt();
            var seconds = r.readSByte();
            Cout.println("player ID= " + id + " my ID= " + me.charID);
            var t = charOf(id);
            // Characters in the middle of a charge, flying or standing, are not frozen; their
            // entry has already been read in full.
            if (!freezing || t == null || t.isFlyAndCharge || t.isStandAndCharge) continue;
            t.isFreez = true;
            t.freezSeconds = seconds;
            t.currFreez = t.lastFreez = now;
            // My own freeze also marks the game screen and locks my movement, while for others the
            // duration is copied to seconds as well.
            if (t == me)
            {
                if (GameScr.instance != null) GameScr.instance.isFreez = true;
                t.isLockMove = true;
            }
            else t.seconds = seconds;
        }
    }

    /// <summary>-95: a character's summoned monster.</summary>
    internal void onCharSummon(Message msg)
    {
        var r = msg.reader();
        var kind = r.readSByte();
        // Kind 4 and values outside 0 to 7 have no branch below, so they are dropped before the
        // owner is looked up.
        if (kind is 4 or > 7 or < 0) return;
        var owner = charOf(r.readInt());
        if (owner == null) return;
        switch (kind)
        {
            case 0:
                summon(r, owner);
                break;
            case 1:
                {
                    var target = GameScr.findMobInMap(r.readSByte());
                    // An owner without a summoned monster makes this a no-op.
                    if (target != null) owner.mobMe?.attackOtherMob(target);
                    break;
                }
            case 2:
                {
                    var target = charOf(r.readInt());
                    if (target == null) return;
                    var damage = r.readDouble();
                    target.cHPNew = r.readDouble();
                    var mob = owner.mobMe;
                    if (mob == null) return;
                    // A monster already busy with an attack can't start another, so the hit shows
                    // on the target at once; otherwise the damage is handed to the monster, which
                    // is sent to attack. The new hit points wait in cHPNew in both cases.
                    if (mob.isBusyAttackSomeOne) target.doInjure(damage, 0, false, true);
                    else
                    {
                        mob.dame = damage;
                        mob.setAttack(target);
                    }
                    break;
                }
            case 3:
                {
                    var target = GameScr.findMobInMap(r.readInt());
                    var hp = r.readDouble();
                    var damage = r.readDouble();
                    if (target == null) return;
                    owner.mobMe?.attackOtherMob(target);
                    // The hit is applied even when the owner has no summoned monster to play the
                    // attack.
                    summonHit(target, hp, damage);
                    break;
                }
            case 5:
                {
                    var paintId = r.readSByte();
                    var target = GameScr.findMobInMap(r.readInt());
                    var hp = r.readDouble();
                    var damage = r.readDouble();
                    // In kind 5 the owner strikes in person instead of the summoned monster, and
                    // the animation plays even if the target isn't on the map.
                    owner.setSkillPaint(Char.paintOf(paintId), Skill.ATT_STAND);
                    if (target == null) return;
                    owner.mobFocus = target;
                    faceMob(owner, target);
                    summonHit(target, hp, damage);
                    break;
                }
            case 6:
                // Kind 6 only starts the death and leaves the monster in both mobMe and vMob; kind
                // 7 takes it out of both.
                owner.mobMe?.startDie();
                break;
            case 7:
                // Must come before mobMe is cleared, since that field is what identifies the
                // monster to remove.
                if (owner.mobMe != null) GameScr.vMob.removeElement(owner.mobMe);
                owner.mobMe = null;
                break;
        }
    }

    private static void summon(myReader r, Char owner)
    {
        var template = r.readShort();
        var hp = r.readDouble();
        SoundMn.gI().explode_1();
        // The monster appears 40 in front of its owner: at x 100, direction 1 gives 140 and
        // otherwise 60.
        var x = (short)(owner.cx + (owner.cdir == 1 ? 40 : -40));
        // The owner's charID serves as the monster's id, which reclaimSummon depends on to find it
        // when the owner enters again.
        var mob = new Mob(owner.charID, false, false, false, false, false, template, 1, hp, 0, hp, x, (short)owner.cy, 4, 0)
        {
            isMobMe = true,
        };
        // A former summoned monster leaves the list before mobMe is overwritten, or it would stay
        // on the map with no owner pointing to it.
        if (owner.mobMe != null) GameScr.vMob.removeElement(owner.mobMe);
        owner.mobMe = mob;
        GameScr.vMob.addElement(mob);
        // The birth effect and the tMobMeBorn counter are for my own monster only.
        if (!owner.me) return;
        EffecMn.addEff(new Effect(18, mob.x, mob.y, 2, 10, -1));
        owner.tMobMeBorn = 30;
    }

    private static void summonHit(Mob target, double hp, double damage)
    {
        target.hp = hp;
        target.updateHp_bar();
        // Zero damage is a miss: the monster goes back to its first place and shows the miss,
        // while other damage flies up as a loss. The reported hit points are stored either way.
        if (damage == 0)
        {
            (target.x, target.y) = (target.xFirst, target.yFirst);
            mobMiss(target);
        }
        else mobFlyText(target, "-" + damageText(damage), mFont.ORANGE);
    }
}

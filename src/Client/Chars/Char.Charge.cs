/*
 * Runs the charge skills, regeneration, the transformation wait and a skill animation in three
 * phases. useChargeSkill raises a flag, updateChargeSkill advances the first raised state it
 * finds, and a release or stopUseChargeSkill lowers the flag again. These states share
 * chargeCount, last, seconds and posDisY, so starting one resets what another would count on. The
 * phased animation stands apart: SetSkillPaint_NEW starts phase 0, SetSkillPaint_STT moves it on,
 * and UpdSkillPaint_NEW plays it until the end phase, the time limit or death.
 */
namespace Client;

// Skills that charge (standing or flying), regeneration, the transformation wait, skills used without a
// target, and the server-driven three-phase animation.
public partial class Char
{
    public bool isStandAndCharge, isFlyAndCharge, isCreateDark;
    public int chargeCount;

    /// <summary>Longest a charge is held before it is released, and the count at which it stops anyway.</summary>
    public const int CHARGE_MS = 10000, CHARGE_MAX_COUNT = 500;

    /// <summary>The tile flag above the head that stops a flying charge.</summary>
    private const int CEILING = 0x2000;

    // The server-driven animation.
    public bool isPaintNewSkill;
    /// <summary>
    /// Both are moments in milliseconds, not durations: the first cuts off the whole animation, the
    /// second closes phase 1.
    /// </summary>
    public long timeReset_newSkill, timeDame;
    public sbyte typeFrame, typePaint, typeItem;
    public short idskillPaint, rangeDame;
    public byte[] fr_start, fr_atk, fr_end;
    public int count_NEW, stt, levelNewSkill;
    public short timeGong;
    public Point targetDame;

    private static GameScr screen => GameScr.instance;

    private static void stopAutoPlay()
    {
        if (screen != null) screen.auto = 0;
    }

    /// <summary>Fires the selected charge skill (player input).</summary>
    public void sendUseChargeSkill()
    {
        if (isFreez || isUsePlane)
        {
            stopAutoPlay();
            return;
        }
        if (myskill == null) return;
        // During the cooldown nothing is started or sent; the flag only records that the attempt
        // was refused.
        if (myskill.isCoolingDown(mSystem.currentTimeMillis()))
        {
            myskill.paintCanNotUseSkill = true;
            return;
        }
        // Template 10 charges in the air and 11 standing; a skill with another template, or none,
        // does nothing here.
        if (myskill.template?.id == 10) useChargeSkill(false);
        else if (myskill.template?.id == 11) useChargeSkill(true);
    }

    public void useChargeSkill(bool isGround)
    {
        // A release raises isCreateDark, so no new charge starts on top of it until the flag is
        // cleared.
        if (isCreateDark) return;
        stopAutoPlay();
        if (isGround)
        {
            if (isStandAndCharge) return;
            // chargeTimeOver compares this with milliseconds, so at 50000 the limit of CHARGE_MS
            // (10000) comes first unless seconds is lowered meanwhile.
            seconds = 50000;
            posDisY = chargeCount = 0;
            last = mSystem.currentTimeMillis();
            if (me)
            {
                isLockMove = true;
                if (cgender == 1) Service.gI().skill_not_focus(4);
            }
            if (cgender == 1) SoundMn.gI().gongName();
            isStandAndCharge = true;
            return;
        }
        if (isFlyAndCharge) return;
        if (me)
        {
            isLockMove = true;
            Service.gI().skill_not_focus(4);
        }
        isUseSkillAfterCharge = false;
        isFlyAndCharge = true;
        // Unlike the standing charge, last is not set here: updateFlyCharge sets it at the end of
        // the climb, so the climb does not count towards the hold.
        posDisY = chargeCount = 0;
        seconds = 50000;
        isFlying = onGround();
    }

    /// <summary>
    /// Ends a charge without firing it. Movement is unlocked only for a living player, so a death
    /// during the charge does not free it here. isCharge is cleared too, which also ends a running
    /// regeneration.
    /// </summary>
    public void stopUseChargeSkill()
    {
        isStandAndCharge = isUseSkillAfterCharge = isFlyAndCharge = isCreateDark = false;
        if (me && statusMe != A_DEAD && statusMe != A_DEADFLY) isLockMove = false;
        stopAutoPlay();
        isCharge = false;
    }

    /// <summary>The player's selected skill played without a target.</summary>
    public void useSkillNotFocus()
    {
        stopAutoPlay();
        if (myskill == null) return;
        setSkillPaint(paintOf(myskill.skillId), onGround() ? Skill.ATT_STAND : Skill.ATT_FLY);
    }

    /// <summary>Goes back to the last ordinary skill after one used once (freezing, regeneration).</summary>
    public void saveLoadPreviousSkill()
    {
        Cout.LogWarning("LOAD LAST SKILL");
        // With no earlier skill, or with it selected already, nothing changes and nothing is sent.
        // Otherwise the server gets the new selection too, so that both sides hold the same skill.
        if (lastNormalSkill == null || lastNormalSkill == myskill) return;
        myskill = lastNormalSkill;
        if (myskill.template != null) Service.gI().selectSkill(myskill.template.id);
    }

    /// <summary>A running charge, regeneration or transformation wait for this update; true when it took the update.</summary>
    public bool updateChargeSkill()
    {
        // The order is a priority: the wait goes before a standing charge, and that before a
        // flying one. Regeneration leaves the result false, so the rest of the character's update
        // goes on beside it.
        if (isWaitMonkey)
        {
            updateWaitMonkey();
            return true;
        }
        if (isStandAndCharge)
        {
            updateStandCharge();
            return true;
        }
        if (isFlyAndCharge)
        {
            updateFlyCharge();
            return true;
        }
        updateRegeneration();
        return false;
    }

    private void updateWaitMonkey()
    {
        isLockMove = true;
        cf = 17;
        if (GameCanvas.gameTick % 5 == 0)
        {
            ServerEffect.addServerEffect(154, cx, cy - 10, 2);
            ServerEffect.addServerEffect(1, cx, cy + 10, 1);
        }
        // The wait ends by itself on the 500th update when chargeCount began at 0; the same
        // counter serves the charges.
        if (++chargeCount < CHARGE_MAX_COUNT) return;
        isWaitMonkey = false;
        isLockMove = false;
    }

    /// <summary>
    /// Drops pending movement, so that nothing pulls the character away while it charges; the skill
    /// animation still advances.
    /// </summary>
    private void holdStill()
    {
        updateSkillAnimation();
        moveFast = null;
        currentMovePoint = null;
    }

    private bool chargeTimeOver()
    {
        cur = mSystem.currentTimeMillis();
        return cur - last > CHARGE_MS || cur - last > seconds;
    }

    private void updateStandCharge()
    {
        // The count rises here and again at the end of the method, so it gains 2 per update and
        // reaches CHARGE_MAX_COUNT (500) on the 250th, if the time limit has not come first.
        chargeCount++;
        holdStill();
        cf = !myCharz().onGround() && cgender != 2 ? 12 : 17;
        if (cgender == 2)
        {
            if (GameCanvas.gameTick % 3 == 0) ServerEffect.addServerEffect(154, cx, cy - ch / 2 + 10, 1);
            if (GameCanvas.gameTick % 5 == 0) ServerEffect.addServerEffect(114, cx + Res.random(-20, 20), cy + Res.random(-20, 20), 1);
        }
        if (cgender == 1 && GameCanvas.gameTick % 2 == 0)
        {
            ServerEffect.addServerEffect(70, cx - 18 * cdir, cy - ch / 2 + 8, 1);
            ServerEffect.addServerEffect(70, cx + 23 * cdir, cy - ch / 2 + 15, 1);
        }
        if (chargeTimeOver())
        {
            // Stop first, release second: stopping clears isCreateDark, which the release sets
            // when cgender is 1.
            stopUseChargeSkill();
            releaseStandCharge();
            if (cgender == 2 && statusMe != A_DEAD && statusMe != A_DEADFLY) screen?.activeSuperPower(cx, cy);
        }
        if (++chargeCount >= CHARGE_MAX_COUNT) stopUseChargeSkill();
    }

    /// <summary>
    /// The player fires its selected skill. Another character only has the animation played, found
    /// through skillTemplateId, and nothing is sent to the server for it.
    /// </summary>
    private void releaseStandCharge()
    {
        var stance = onGround() ? Skill.ATT_STAND : Skill.ATT_FLY;
        if (me)
        {
            stopAutoPlay();
            if (myskill == null) return;
            if (cgender == 2)
            {
                setAutoSkillPaint(paintOf(myskill.skillId), stance);
                Service.gI().skill_not_focus(8);
            }
            else if (cgender == 1)
            {
                isCreateDark = true;
                setSkillPaint(paintOf(myskill.skillId), stance);
            }
        }
        else if (cgender == 2) setAutoSkillPaint(paintOf(skillTemplateId), stance);
    }

    private void updateFlyCharge()
    {
        holdStill();
        posDisY++;
        // Tested before each step, one body height above cy; a ceiling cancels the charge without
        // firing it.
        if (TileMap.tileTypeAt(cx, cy - ch, CEILING))
        {
            stopUseChargeSkill();
            return;
        }
        // The climb takes 20 updates of 3 pixels, 60 in all. The hold is timed from the 20th,
        // because the first time check comes on the 21st and would otherwise read a stale value.
        if (posDisY == 20) last = mSystem.currentTimeMillis();
        if (posDisY < 21)
        {
            if (statusMe != A_DEAD && statusMe != A_DEADFLY) statusMe = A_JUMP;
            cvy = -3;
            cy -= 3;
            cf = 7;
            return;
        }
        if (chargeTimeOver())
        {
            isFlyAndCharge = false;
            // For another character the charge simply ends here; only the player goes on to fire.
            if (!me || myskill == null) return;
            isCreateDark = isUseSkillAfterCharge = true;
            setSkillPaint(paintOf(myskill.skillId), onGround() ? Skill.ATT_STAND : Skill.ATT_FLY);
            return;
        }
        cf = 32;
        if (cgender == 0 && GameCanvas.gameTick % 3 == 0) ServerEffect.addServerEffect(153, cx, cy - ch, 2);
        // This count rises only while hovering and once per update, so it allows 500 updates after
        // the climb.
        if (++chargeCount >= CHARGE_MAX_COUNT) stopUseChargeSkill();
    }

    /// <summary>Regeneration, while it runs: the player gains its share of hit points and mana each second.</summary>
    private void updateRegeneration()
    {
        if (!isCharge) return;
        cf = 17;
        if (GameCanvas.gameTick % 4 == 0) ServerEffect.addServerEffect(1, cx, cy + GameCanvas.transY, 1);
        if (!me) return;
        var now = mSystem.currentTimeMillis();
        // At most one gain per 1000 ms, measured with last, the same field that times the charges.
        if (now - last < 1000) return;
        last = now;
        // The skill's damage serves as a percentage: 5 with 2000 full hit points gives 100.
        // Without a skill the gain is 0.
        var pct = myskill?.damage ?? 0;
        var hpGain = cHPFull * pct / 100;
        var mpGain = cMPFull * pct / 100;
        cHP += hpGain;
        cMP += mpGain;
        // The text appears only if the value is still below full after the gain, so the gain that
        // fills it shows none.
        if (cHP < cHPFull) GameScr.startFlyText("+" + (long)hpGain + " " + mResources.HP, cx, cy - ch - 20, 0, -1, mFont.HP);
        if (cMP < cMPFull) GameScr.startFlyText("+" + (long)mpGain + " " + mResources.KI, cx, cy - ch - 20, 0, -2, mFont.MP);
        Service.gI().skill_not_focus(2);
    }

    /// <summary>Starts the server-driven animation (phase 0); the player pays for its selected skill.</summary>
    public void SetSkillPaint_NEW(int idskillPaint, bool isFly, int typeFrame, int typePaint, int dir, short timeGong, int typeItem, int level)
    {
        isPaintNewSkill = true;
        this.idskillPaint = (short)idskillPaint;
        this.isFly = isFly;
        this.typeFrame = (sbyte)typeFrame;
        this.typePaint = (sbyte)typePaint;
        cdir = dir;
        this.timeGong = timeGong;
        this.typeItem = (sbyte)typeItem;
        levelNewSkill = level;
        // Phase 0 has no end of its own and waits for SetSkillPaint_STT. Without this limit of 10
        // seconds a missing call would leave the character held in the animation.
        timeReset_newSkill = GameCanvas.timeNow + 10000;
        count_NEW = stt = 0;
        // The cooldown starts and mana is paid at the beginning, not on the hit, and only for the
        // player.
        if (me && myskill != null)
        {
            myskill.lastTimeUseThisSkill = mSystem.currentTimeMillis();
            payMana(myskill);
        }
        (int a, int b)? ends = idskillPaint switch { 24 => (18, 21), 25 => (19, 22), 26 => (20, 23), _ => null };
        // An id outside 24 to 26 has no pair and adds no effects here, but the body frames still
        // play.
        if (ends is { } e)
        {
            GameScr.addEffectEnd_Target(e.a, 0, typePaint, this, null, 3, timeGong, 0, level);
            GameScr.addEffectEnd_Target(e.b, 0, typePaint, this, null, 1, timeGong, 0, level);
        }
        (fr_start, fr_atk, fr_end) = newSkillFrames(typeFrame, isFly);
    }

    /// <summary>
    /// Gives the frames of the start, attack and end phases. Start plays once and holds its last
    /// frame, while attack repeats. A number written several times holds that pose for as many
    /// updates. An unknown type keeps one pose throughout, 12 in the air and 0 on the ground.
    /// </summary>
    private static (byte[], byte[], byte[]) newSkillFrames(int typeFrame, bool air) => (typeFrame, air) switch
    {
        (1, true) => ([31, 31, 31, 31, 31, 31, 30], [31], [12]),
        (1, false) => ([20, 20, 20, 20, 20, 20, 19], [20], [0]),
        (2, true) => ([31], [26, 26, 26, 27, 27, 27], [12]),
        (2, false) => ([20], [13, 13, 13, 14, 14, 14], [0]),
        (3, true) => ([23, 23, 23, 7, 7, 7, 12, 12, 12, 12], [31], [12]),
        (3, false) => ([24, 24, 24, 17, 17, 17, 18, 18, 18], [20], [0]),
        (4, true) => ([7, 7, 7, 12, 12, 12, 12], [12], [12]),
        (4, false) => ([17, 17, 17, 18, 18, 18], [18], [0]),
        _ => ([air ? (byte)12 : (byte)0], [air ? (byte)12 : (byte)0], [air ? (byte)12 : (byte)0]),
    };

    /// <summary>Moves the server-driven animation to another phase.</summary>
    public void SetSkillPaint_STT(int stt, int idskillPaint, Point targetDame, int timeDame, int rangeDame, int typePaint,
        Point[] listObj, int typeItem, int level)
    {
        this.stt = stt;
        this.idskillPaint = (short)idskillPaint;
        this.targetDame = targetDame;
        this.typePaint = (sbyte)typePaint;
        this.rangeDame = (short)rangeDame;
        this.typeItem = (sbyte)typeItem;
        count_NEW = 0;
        // The parameter is a duration and the field the moment it runs out: 1500 is stored as now
        // + 1500.
        this.timeDame = mSystem.currentTimeMillis() + timeDame;
        // Only the attack phase adds effects. The switch to phase 2 made by UpdSkillPaint_NEW
        // passes null and zeros and stops here.
        if (stt != 1) return;
        var t = (short)timeDame;
        switch (idskillPaint)
        {
            case 24:
                GameScr.addEffectEnd_Target(18, 1, typePaint, this, null, 3, t, 0, level);
                GameScr.addEffectEnd_Target(24, 0, typePaint, this, targetDame, 1, t, (short)rangeDame, level);
                break;
            case 25:
                GameScr.addEffectEnd_Target(19, 0, typePaint, this, null, 3, t, 0, level);
                GameScr.addEffectEnd_Target(25, 0, typePaint, this, targetDame, 1, t, (short)rangeDame, level);
                break;
            case 26:
                GameScr.addEffectEnd_Target(20, 0, typePaint, this, null, 3, t, 0, level);
                // This effect is placed at the target's coordinates, so it is left out when there
                // is no target.
                if (targetDame != null) GameScr.addEffectEnd(26, typeItem, typePaint, targetDame.x, targetDame.y, 1, 0, t, listObj, level);
                break;
        }
    }

    /// <summary>One update of the server-driven animation; true while it runs (it takes the whole update then).</summary>
    public bool UpdSkillPaint_NEW()
    {
        if (!isPaintNewSkill) return false;
        if (GameCanvas.timeNow > timeReset_newSkill || statusMe is A_DEAD or A_DEADFLY)
        {
            isPaintNewSkill = false;
            return false;
        }
        switch (stt)
        {
            case 0:
                // Counts 0 to 19 lift the character 3 pixels each, 60 in all; after that it hangs
                // on the last start frame until the phase changes.
                if (isFly && count_NEW <= 19)
                {
                    cvy = -3;
                    cy -= 3;
                }
                cf = frameAt(fr_start, System.Math.Min(count_NEW, fr_start.Length - 1));
                break;
            case 1:
                cf = frameAt(fr_atk, count_NEW % fr_atk.Length);
                // Once the time is up this sets the phase to 2 and count_NEW to 0, yet the rest of
                // this case still runs in the same update; the end phase follows on the next.
                if (mSystem.currentTimeMillis() - timeDame >= 1) SetSkillPaint_STT(2, 0, null, 0, 0, 0, null, 0, -1);
                if (count_NEW % 5 == 0) GameScr.shock_scr = 5;
                var wall = cdir == 1 ? TileMap.T_WALL_R : TileMap.T_WALL_L;
                // For the first ten updates the character slides back one pixel at a time, against
                // its facing, unless a wall lies just behind its body.
                if (typeFrame == 1 && count_NEW <= 9 && !TileMap.tileTypeAt(cx - cdir * (chw + 1), cy, wall)) cx -= cdir;
                break;
            default:
                cf = frameAt(fr_end, System.Math.Min(count_NEW, fr_end.Length - 1));
                // The end phase lasts a single update: a flying character is stopped and set to
                // fall, then the flag is lowered.
                if (isFly)
                {
                    cvx = cvy = 0;
                    statusMe = A_FALL;
                }
                isPaintNewSkill = false;
                break;
        }
        count_NEW++;
        return true;
    }

    private static int frameAt(byte[] frames, int i) => frames == null || frames.Length == 0 ? 0 : frames[i];

    /// <summary>A special skill aimed at the focus: its point, or (-1, -1) without one.</summary>
    public void sendNewAttack(int idTemplateSkill)
    {
        int x = -1, y = -1;
        if (mobFocus != null) (x, y) = (mobFocus.x, mobFocus.y);
        // Checked after the monster, so a focused character overrides it; pets are passed over and
        // leave the earlier point in place.
        if (charFocus != null && !charFocus.isPet && !charFocus.isMiniPet) (x, y) = (charFocus.cx, charFocus.cy);
        Service.gI().new_skill_not_focus(idTemplateSkill, cdir, x, y);
    }
}

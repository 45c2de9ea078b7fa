/*
 * Runs a character's attack from request to hit. setSkillPaint refuses or charges the use, swaps
 * some animation ids and hands over to setAutoSkillPaint, which picks a variant and resets the
 * shared step state. On each updateSkillAnimation call, updateSkillPaint reads the step at
 * indexSkill, starts its effect layers and its arrow or dart, and calls setAttack on the last
 * step. endSkillPaint clears the animation when its steps run out or it is abandoned. For the
 * player (me) setAttack sends a request; for others it only builds hit effects from attMobs or
 * attChars.
 */
namespace Client;

// Attack animations: starting one (cool-down and cost for the player), choosing its variant, one step per
// update with its effects and projectile, and the hit at the last step.
public partial class Char
{
    /// <summary>The animation asked for and the variant actually played.</summary>
    public SkillPaint skillPaint, skillPaintRandomPaint;
    /// <summary>
    /// Position in the array skillInfoPaint returns. The methods here read it and put it back to 0
    /// at the start and end of an animation.
    /// </summary>
    public int indexSkill;

    /// <summary>The attack request of the running animation went out.</summary>
    public bool hasSendAttack;

    /// <summary>The skill paint of that id, or null when the tables do not hold it.</summary>
    public static SkillPaint paintOf(int id)
    {
        // The id is a direct index here, while the effect and arrow tables below count from 1.
        var sks = GameScr.sks;
        return sks != null && id >= 0 && id < sks.Length ? sks[id] : null;
    }

    /// <summary>The character effect of that id (1-based), or null.</summary>
    public static EffectCharPaint effectOf(int id)
    {
        // Id 1 reads efs[0]; id 0 gives null, which callers take as no effect.
        var efs = GameScr.efs;
        return efs != null && id >= 1 && id <= efs.Length ? efs[id - 1] : null;
    }

    /// <summary>
    /// Counts from 1 like effectOf: id 1 reads arrs[0], and an id outside the table gives null, so
    /// startStep creates no arrow.
    /// </summary>
    private static Arrowpaint arrowOf(int id)
    {
        var arrs = GameScr.arrs;
        return arrs != null && id >= 1 && id <= arrs.Length ? arrs[id - 1] : null;
    }

    /// <summary>The stance of an attack started here: 0 on ground (tile flag 2 under the feet), else 1.</summary>
    public int attackStance() => TileMap.tileTypeAt(cx, cy, TileMap.T_GROUND) ? Skill.ATT_STAND : Skill.ATT_FLY;

    /// <summary>
    /// Reads the steps from the variant being played, not from the animation asked for; their
    /// lengths may differ. An sType of 0 takes the standing steps, any other value the flying ones.
    /// </summary>
    public virtual SkillInfoPaint[] skillInfoPaint()
    {
        var sp = skillPaintRandomPaint;
        if (sp == null) return null;
        return sType == 0 ? sp.skillStand : sp.skillfly;
    }

    /// <summary>Starts an attack: the player's own character checks the cool-down and pays the cost first.</summary>
    public void setSkillPaint(SkillPaint skillPaint, int sType)
    {
        hasSendAttack = false;
        if (stone || skillPaint == null) return;
        // Stays null for other characters, so the template tests below concern the player alone.
        var t = me ? myskill?.template : null;
        if (me)
        {
            // Skill 9 needs more than a tenth of full hit points: with 1000 full, 100 is refused
            // and 101 passes.
            if (t?.id == 9 && cHP <= cHPFull / 10) return;
            var noFocus = mobFocus == null && charFocus == null && npcFocus == null && itemFocus == null;
            // This ends a running charge but does not return, so the attack itself goes on to the
            // tests below.
            if ((mobFocus != null && mobFocus.status is 0 or 1) || noFocus || (charFocus != null && charFocus.statusMe is A_DEAD or A_DEADFLY))
                stopUseChargeSkill();
            // Skill 23 is refused while the player or either focus already has a hold effect.
            if (t?.id == 23 && ((charFocus != null && charFocus.holdEffID != 0) || (mobFocus != null && mobFocus.holdEffID != 0) || holdEffID != 0))
                return;
            // A dart still in flight also blocks the next attack.
            if (sleepEff || blindEff || dart != null) return;
        }
        if (TileMap.isOfflineMap()) return;
        // Payment comes after the refusals above, so a use they turn down costs no mana and starts
        // no cool-down.
        if (me && myskill != null && !payForSkill(myskill)) return;

        var id = skillPaint.id;
        var played = skillPaint;
        // Substitute animations: 128 to 134 and 107 to 113 both land on 63 to 69 (130 gives 65,
        // 110 gives 66), where variantOf then picks a member.
        if ((isMonkey != 0 && id is >= 35 and <= 41) || id == 165) played = paintOf(106);
        else if (id is >= 128 and <= 134)
        {
            played = paintOf(id - 65);
            teleportOntoFocus();
        }
        else if (id is >= 107 and <= 113)
        {
            played = paintOf(id - 44);
            EffecMn.addEff(new Effect(23, cx, cy + ch / 2, 3, 2, 1));
        }
        if (played == null) return;
        setAutoSkillPaint(played, sType);
    }

    /// <summary>The cool-down test and the cost of one use; false when the skill may not be used now.</summary>
    private bool payForSkill(Skill skill)
    {
        var t = skill.template;
        // A buff without a character in focus is turned down before the cool-down is touched.
        if (t != null && t.isBuffToPlayer() && charFocus == null) return false;
        var now = mSystem.currentTimeMillis();
        if (skill.isCoolingDown(now))
        {
            skill.paintCanNotUseSkill = true;
            return false;
        }
        // The time and the cost are booked before skillTemplateEffect runs, so a skill that
        // returns false there, with no animation to play, has still been used.
        skill.lastTimeUseThisSkill = now;
        payMana(skill);
        return t == null || skillTemplateEffect(t);
    }

    /// <summary>
    /// Mana use type 2 leaves exactly 1 mana whatever there was. Otherwise the cost is subtracted
    /// and a negative result is raised to 0: 30 mana less a cost of 50 ends at 0.
    /// </summary>
    private void payMana(Skill skill)
    {
        if (skill.template?.manaUseType == 2) cMP = 1;
        else cMP -= skill.manaCost(cMPFull);
        cStamina--;
        var scr = GameScr.instance;
        if (scr != null)
        {
            scr.isInjureMp = true;
            scr.twMp = 0;
        }
        if (cMP < 0) cMP = 0;
    }

    /// <summary>What a skill of that template does besides its animation; false when it plays none.</summary>
    private bool skillTemplateEffect(SkillTemplate t)
    {
        var service = Service.gI();
        // Cases that return false stop setSkillPaint before any animation starts; ids not listed
        // fall through to true as ordinary attacks.
        switch (t.id)
        {
            case 7:
                SoundMn.gI().hoisinh();
                break;
            case 6:
                service.skill_not_focus(0);
                GameScr.isUseFreez = true;
                SoundMn.gI().vesskor();
                break;
            case 8:
                SoundMn.gI().taitaoPause();
                // Skill 8 is a toggle: the first use sends 1 and sets both time marks to the same
                // moment, the next sends 3 and clears the charge.
                if (isCharge)
                {
                    service.skill_not_focus(3);
                    isCharge = false;
                }
                else
                {
                    service.skill_not_focus(1);
                    isCharge = true;
                    cur = last = mSystem.currentTimeMillis();
                }
                break;
            case 14:
                SoundMn.gI().gong();
                service.skill_not_focus(7);
                useChargeSkill(true);
                break;
            case 13:
                // While isMonkey is set, the use sends no message and just turns auto off.
                if (isMonkey != 0)
                {
                    if (GameScr.instance != null) GameScr.instance.auto = 0;
                    return false;
                }
                if (isCreateDark) return false;
                SoundMn.gI().gong();
                service.skill_not_focus(6);
                chargeCount = 0;
                isWaitMonkey = true;
                return false;
            case 12:
                service.skill_not_focus(8);
                break;
            case 21:
                service.skill_not_focus(10);
                return false;
            case 19:
                service.skill_not_focus(9);
                return false;
        }
        return true;
    }

    /// <summary>
    /// A character in focus wins over a mob. With neither, the position stays, but the effect and
    /// the flag are still set. The old move point is dropped because it belongs to the place just
    /// left.
    /// </summary>
    private void teleportOntoFocus()
    {
        if (charFocus != null) (cx, cy) = (charFocus.cx, charFocus.cy);
        else if (mobFocus != null) (cx, cy) = (mobFocus.x, mobFocus.y);
        currentMovePoint = null;
        ServerEffect.addServerEffect(60, cx, cy, 1);
        telePortSkill = true;
    }

    /// <summary>Starts the animation without any check; the seven-member families play a random member.</summary>
    public void setAutoSkillPaint(SkillPaint skillPaint, int sType)
    {
        // updateSkillPaint tests this field while skillInfoPaint reads the variant, so both must
        // be set and cleared together. A null argument clears both.
        this.skillPaint = skillPaint;
        skillPaintRandomPaint = skillPaint == null ? null : variantOf(skillPaint);
        this.sType = sType;
        indexSkill = 0;
        eff0 = eff1 = eff2 = null;
        i0 = i1 = i2 = dx0 = dy0 = dx1 = dy1 = dx2 = dy2 = 0;
        cvy = 0;
    }

    /// <summary>The family member played for an asked animation; the asked one when that member is not loaded.</summary>
    private SkillPaint variantOf(SkillPaint sp)
    {
        // In the seven-member ranges span is the member's place in its family plus 4, so id 16
        // gives first 14 and span 6. Higher members therefore draw from a wider range.
        var id = sp.id;
        int first, span;
        if (id is >= 0 and <= 6) (first, span) = (0, id + 4);
        else if (id is >= 14 and <= 20) (first, span) = (14, id - 10);
        else if (id is >= 28 and <= 34 or 164)
        {
            // With isMonkey set, this family always plays 105, if it is loaded.
            if (isMonkey != 0) return paintOf(105) ?? sp;
            (first, span) = (28, id - 24);
        }
        else if (id is >= 63 and <= 69) (first, span) = (63, id - 59);
        else if (id is >= 107 and <= 109) (first, span) = (107, id - 103);
        else return sp;
        // Draws of 0 and 1 both give the first member, and the clamp at 6 keeps a large draw
        // inside the seven: with first 14, a draw of 4 plays 17.
        var r = System.Math.Clamp(Res.random(0, span) - 1, 0, 6);
        return paintOf(first + r) ?? sp;
    }

    /// <summary>The hit effects and the animation of one update, before the pose steps.</summary>
    public void updateSkillAnimation()
    {
        // The order matters: effects advance first, so those setAttack creates in this update keep
        // their first frame until the next. The sound comes last and stays silent if the animation
        // has just ended.
        updateEffPaints();
        updateSkillPaint();
        soundUpdate();
    }

    /// <summary>The hit effects advance a frame per update; finished ones are dropped.</summary>
    private void updateEffPaints()
    {
        if (effPaints == null) return;
        var alive = false;
        foreach (var ep in effPaints)
        {
            // An entry with no effect or already past its end is skipped and does not count as
            // alive.
            if (ep?.effCharPaint?.arrEfInfo == null || ep.index >= ep.effCharPaint.arrEfInfo.Length) continue;
            ep.index++;
            alive |= ep.index < ep.effCharPaint.arrEfInfo.Length;
        }
        // The array goes as a whole, once no entry has frames left; until then finished entries
        // stay in it.
        if (!alive) effPaints = null;
    }

    /// <summary>One step of the running animation: the abandon and end tests, the step's layers and projectile, and the hit.</summary>
    public void updateSkillPaint()
    {
        if (statusMe is A_DEADFLY or A_DEAD || skillPaint == null) return;
        // Tested before the step is played, so a mob with status 0 ends the animation without
        // another hit.
        if ((charFocus != null && charFocus.statusMe == A_DEAD && isMeCanAttackOtherPlayer(charFocus)) || (mobFocus != null && mobFocus.status == 0))
        {
            endSkillPaint(dropFocus: true);
            return;
        }
        var steps = skillInfoPaint();
        // An arrow in flight keeps the animation open past its last step. With 8 steps and
        // indexSkill at 8, the next test just returns until arr is null, then this one ends it.
        if (steps == null || (arr == null && indexSkill >= steps.Length))
        {
            endSkillPaint(dropFocus: false);
            return;
        }
        if (indexSkill < 0 || indexSkill >= steps.Length) return;
        var step = steps[indexSkill];
        if (step != null) startStep(step);

        var lastStep = indexSkill == steps.Length - 1;
        if (mobFocus != null)
        {
            // Against a mob the hit does not wait for a projectile.
            if (lastStep) setAttack();
        }
        else if (charFocus != null && lastStep)
        {
            // The player's hit on a character waits until no arrow or dart is flying; another
            // character's does not.
            if (!me || ((isMeCanAttackOtherPlayer(charFocus) || isSelectingSkillBuffToPlayer()) && arr == null && dart == null)) setAttack();
        }
        if (!me) faceTarget();
    }

    /// <summary>
    /// An arrowId from 1 to 99 is a row of the arrow table, and from 100 up a dart numbered from 0,
    /// so 103 launches dart 3. Zero or less launches nothing.
    /// </summary>
    private void startStep(SkillInfoPaint step)
    {
        startLayer(step.effS0Id, ref eff0, ref i0, ref dx0, ref dy0);
        startLayer(step.effS1Id, ref eff1, ref i1, ref dx1, ref dy1);
        startLayer(step.effS2Id, ref eff2, ref i2, ref dx2, ref dy2);
        if (step.arrowId is >= 1 and <= 99)
        {
            var ap = arrowOf(step.arrowId);
            if (ap != null) arr = new Arrow(this, ap) { life = 10, ax = cx + step.adx, ay = cy + step.ady };
        }
        else if (step.arrowId >= 100) launchDart(step);
    }

    /// <summary>
    /// Id 0 leaves the layer from an earlier step running. Any other id replaces it and restarts
    /// its counters, even when effectOf finds nothing and the layer becomes empty.
    /// </summary>
    private static void startLayer(int id, ref EffectCharPaint eff, ref int i, ref int dx, ref int dy)
    {
        if (id == 0) return;
        eff = effectOf(id);
        i = dx = dy = 0;
    }

    /// <summary>
    /// Aims at the mob first, then the character; with no target it launches nothing and stops the
    /// charge.
    /// </summary>
    private void launchDart(SkillInfoPaint step)
    {
        int tx, ty;
        if (mobFocus != null) (tx, ty) = (mobFocus.x, mobFocus.y);
        else if (charFocus != null) (tx, ty) = (charFocus.cx, charFocus.cy);
        else
        {
            stopUseChargeSkill();
            return;
        }
        int yOff;
        // A flat shot starts level: 100 across and 20 down gives 100 > 80, so 0. At 60 across and
        // 20 down the start shifts by 3 towards the target's side.
        if (Res.abs(tx - cx) > 4 * Res.abs(ty - cy)) yOff = 0;
        else yOff = ty >= cy ? 3 : -3;
        if (mobFocus != null && mobFocus.isBigBoss()) yOff = -20;
        // The horizontal offset follows the facing: an adx of 25 starts the dart 15 ahead, to the
        // left when cdir is -1.
        dart = new PlayerDart(this, step.arrowId - 100, skillPaintRandomPaint, cx + cdir * (step.adx - 10), cy + yOff + step.ady);
        switch (myskill?.template?.id)
        {
            case 1: SoundMn.gI().traidatBrakka(); break;
            case 3: SoundMn.gI().pelorBrakka(); break;
            case 5: SoundMn.gI().zerinBrakka(); break;
            case 11: SoundMn.gI().nameLazer(); break;
        }
    }

    /// <summary>Ends the animation; an abandoned one also drops the focus and the walk.</summary>
    private void endSkillPaint(bool dropFocus)
    {
        // Only other characters get their pose reset here; the player's own statusMe is left
        // alone.
        if (!me)
        {
            statusMe = TileMap.tileTypeAt(cx, cy, TileMap.T_GROUND) ? A_STAND : A_NOTHING;
            cp3 = 0;
        }
        indexSkill = 0;
        skillPaint = skillPaintRandomPaint = null;
        eff0 = eff1 = eff2 = null;
        i0 = i1 = i2 = 0;
        effPaints = null;
        arr = null;
        if (dropFocus)
        {
            mobFocus = null;
            charFocus = null;
            currentMovePoint = null;
        }
        if (!TileMap.tileTypeAt(cx, cy, TileMap.T_GROUND)) delayFall = 5;
    }

    /// <summary>
    /// A target nearer than 10 pushes the character 10 away first: from 100 with the target at 104
    /// it moves to 90 and faces right. The gap is then never zero, so the facing is always decided.
    /// </summary>
    private void faceTarget()
    {
        int? tx = mobFocus?.x ?? charFocus?.cx;
        if (tx == null) return;
        if (Res.abs(tx.Value - cx) < 10) cx += tx.Value >= cx ? -10 : 10;
        cdir = tx.Value > cx ? 1 : -1;
    }

    /// <summary>The hit at the last step: the hit effects on the targets, and for the player the attack request, once.</summary>
    public void setAttack()
    {
        // endSkillPaint does not clear the dart, so its own paint is used first and the hit still
        // works after the animation's fields are null.
        var sp = dart?.skillPaint ?? skillPaintRandomPaint;
        if (sp == null) return;
        var hitEff = effectOf(sp.effectHappenOnMob);
        if (me)
        {
            var vMob = new MyVector();
            var vChar = new MyVector();
            if (charFocus != null) vChar.addElement(charFocus);
            else if (mobFocus != null) vMob.addElement(mobFocus);
            var alone = isSelectingSkillUseAlone();
            effPaints = alone ? [new EffectPaint { effCharPaint = hitEff }] : hitEffects(hitEff, vMob, vChar);
            var type = mobFocus != null ? 1 : charFocus != null ? 2 : 0;
            // Without a target nothing is sent, and a running charge stops.
            if (vMob.size() == 0 && vChar.size() == 0)
            {
                stopUseChargeSkill();
                return;
            }
            // The last step can be reached in several updates; the flag keeps it to one request
            // per started animation. Skills used alone send none here.
            if (alone || hasSendAttack) return;
            hasSendAttack = true;
            Service.gI().sendPlayerAttack(vMob, vChar, type);
            return;
        }
        var mobs = new MyVector();
        var chars = new MyVector();
        if (attMobs != null) foreach (var m in attMobs) mobs.addElement(m);
        else if (attChars != null) foreach (var c in attChars) chars.addElement(c);
        effPaints = hitEffects(hitEff, mobs, chars);
        // The list just used is cleared so that its hits are not shown twice; attMobs goes first,
        // leaving attChars for a later call.
        if (attMobs != null) attMobs = null;
        else attChars = null;
    }

    /// <summary>
    /// Returns null rather than an empty array, since updateEffPaints takes null as nothing to
    /// play.
    /// </summary>
    private static EffectPaint[] hitEffects(EffectCharPaint eff, MyVector mobs, MyVector chars)
    {
        var list = new List<EffectPaint>();
        for (var i = 0; i < mobs.size(); i++)
            if (mobs.elementAt(i) is Mob m) list.Add(new EffectPaint { effCharPaint = eff, eMob = m });
        for (var i = 0; i < chars.size(); i++)
            if (chars.elementAt(i) is Char c) list.Add(new EffectPaint { effCharPaint = eff, eChar = c });
        return list.Count == 0 ? null : [.. list];
    }

    /// <summary>Whether the player may attack that character, by the fighting modes, revenge marks and flags.</summary>
    public bool isMeCanAttackOtherPlayer(Char c)
    {
        if (c == null || myskill?.template == null || myskill.template.isBuffToPlayer()) return false;
        var dead = c.statusMe is A_DEAD or A_DEADFLY;
        // Skills of this kind work on dead characters only, so this test must stay ahead of the
        // one that rejects the dead.
        if (myskill.template.isSkillSpec()) return dead;
        if (dead) return false;
        if (cTypePk == PK_THIDAU && c.cTypePk == PK_THIDAU) return true;
        // This mode counts when either side has it; the other three need it on both.
        if (cTypePk == PK_TUDO || c.cTypePk == PK_TUDO) return true;
        if (cTypePk == PK_PHE && c.cTypePk == PK_PHE) return true;
        if (cTypePk == PK_LUYENTAP && c.cTypePk == PK_LUYENTAP) return true;
        if (testCharId >= 0 && testCharId == c.charID) return true;
        // A kill mark held by either side allows the fight, except where isLang() is true.
        if (killCharId >= 0 && killCharId == c.charID && !isLang()) return true;
        if (c.killCharId >= 0 && c.killCharId == charID && !isLang()) return true;
        // Flag 8 may fight any nonzero flag, its own included; other flags must differ. So 1
        // against 2 and 8 against 8 pass, while 1 against 1 and 0 against 8 do not.
        if ((cFlag == 8 && c.cFlag != 0) || (cFlag != 0 && c.cFlag == 8)) return true;
        return cFlag != 0 && c.cFlag != 0 && cFlag != c.cFlag;
    }

    /// <summary>Animations of punches and kicks, which play the punch sound.</summary>
    public bool isPunchKickSkill()
    {
        // Goes by the animation asked for, not the variant; -1 stands for none and matches no
        // range.
        var id = skillPaint?.id ?? -1;
        return id is >= 0 and <= 6 or >= 14 and <= 20 or >= 28 and <= 34 or >= 63 and <= 69 or 164 or 183 or 186 or 192;
    }

    public void soundUpdate()
    {
        if (me && statusMe == A_FLY && cf == 8 && GameCanvas.gameTick % 20 == 0) SoundMn.gI().charFly();
        if (!isPunchKickSkill() || GameCanvas.gameTick % 5 != 0) return;
        var steps = skillInfoPaint();
        if (steps == null || indexSkill < 0 || indexSkill >= steps.Length) return;
        var kick = steps[indexSkill]?.status is >= 9 and <= 11;
        // Others are heard at half the volume, and only while cx lies within the visible width.
        if (me) SoundMn.gI().charPunch(kick, 0.1f);
        else if (cx >= GameScr.cmx && cx <= GameScr.cmx + GameCanvas.w) SoundMn.gI().charPunch(kick, 0.05f);
    }

    /// <summary>The hit points change by a blow, with its rising text and the injury flash.</summary>
    public void doInjure(double dHP, double dMP, bool isCrit, bool isMob)
    {
        this.isCrit = isCrit;
        this.isMob = isMob;
        // Both values stop at 0, so a blow of 150 on 100 hit points leaves 0. A negative dMP is
        // ignored.
        cHP = System.Math.Max(0, cHP - dHP);
        cMP = System.Math.Max(0, cMP - System.Math.Max(0, dMP));
        // The shown number drops the fraction: 12.7 reads "-12". A miss takes precedence over a
        // critical hit in the font choice too.
        var text = dHP <= 0 ? mResources.miss : "-" + ((long)dHP).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var font = dHP <= 0 ? (me ? mFont.MISS_ME : mFont.MISS) : isCrit ? mFont.FATAL : me ? mFont.RED : mFont.ORANGE;
        GameScr.startFlyText(text, cx, cy - ch, 0, -3, font);
        if (dHP > 0) doInjure();
    }

    /// <summary>The injury flash: the hurt frame for a few updates, and the player's bar animation.</summary>
    public void doInjure()
    {
        isInjure = 4;
        isInjureHp = true;
        tInjureHp = 0;
        // The bar fields on the game screen belong to the player, so other characters stop here.
        if (!me || GameScr.instance == null) return;
        GameScr.instance.isInjureHp = true;
        GameScr.instance.twHp = 0;
    }
}

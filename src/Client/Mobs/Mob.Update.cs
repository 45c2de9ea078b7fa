/*
 * Advances a monster by one game tick: timed effects and a pending hit first, then the handler of
 * its current status. Handlers pass control on by setting status, for example from standing to
 * walking, or from injury to dead flight and then MA_INHELL. They share p1, p2 and p3, whose
 * meaning depends on the status (p1 is a wait counter while standing, a vertical speed in dead
 * flight), so a change of status has to leave them as the next handler expects. The frame
 * sequences share tick in the same way.
 */
namespace Client;

// One tick of a monster: status effects, the pending hit and the state machine. Everything that moves, counts
// or decides here runs on update ticks, so a copy behind its tab keeps its monsters going.
public partial class Mob
{
    /// <summary>The tile flag of a floor.</summary>
    private const int T_TOP = 2;

    public const int DARTTYPE_ENERGY = 25;

    /// <summary>Ticks a dead monster keeps blinking after its first landing.</summary>
    private const int DIE_COUNTDOWN = 15;

    private bool isFlyer(MobTemplate t) => t.type is TYPE_BAY or TYPE_BAY_DAU;

    /// <summary>Steps through a frame sequence: the frame of the current tick, then the next tick.</summary>
    private void step(int[] seq)
    {
        if (seq == null || seq.Length == 0) return;
        // The tick is left one past the frame shown: with four entries, tick 3 shows the last and
        // becomes 4, and the next call wraps to 0. The test also covers a switch to a shorter
        // sequence.
        if (tick < 0 || tick >= seq.Length) tick = 0;
        frame = seq[tick];
        tick++;
    }

    public virtual void update()
    {
        if (isTessil) return;
        getFrames();
        var tk = GameCanvas.gameTick;
        updateStatusEffects(tk);
        updateEnergyDarts(tk);
        if (isFreez) updateFrozenFrame(tk);

        var t = getTemplate();
        if (t == null || status == MA_INHELL) return;
        // getData leaves an empty sprite in place while the server is asked, so the next tick
        // finds data set and does not ask again. Until the sprite is loaded, the state machine
        // below does not run.
        if (t.data == null) getData();
        if (!t.isLoaded()) return;
        if (isShadown) updateShadow();

        // A hit still pending after the attack status was left is handed over here, so an
        // interrupted swing does not lose its damage.
        if (isBusyAttackSomeOne && status != MA_ATTACK) deliverHit();
        if (levelBoss >= 1) updateBossAura(tk);
        updateHpTrail(tk);

        // A bound monster skips the cases guarded by !bound and keeps their counters. Injury and
        // dead flight go on regardless, and walking receives the flag so that a flyer still bobs.
        var bound = holdEffID != 0 || blindEff || sleepEff || isFreez;
        switch (status)
        {
            case MA_DEADFLY:
                updateDeadFly(tk);
                break;
            case MA_STANDWAIT when !bound:
                updateMobStandWait(t, tk);
                break;
            case MA_ATTACK when !bound:
                updateMobAttack(t);
                break;
            case MA_STANDFLY when !bound:
                p1++;
                // The id spreads the take-offs: monster 7 leaves on the tick that brings p1 to 43,
                // monster 5 at 41.
                if (p1 > 40 + mobId % 5)
                {
                    y -= 2;
                    status = MA_WALK;
                    p1 = 0;
                }
                break;
            case MA_WALK:
                updateMobWalk(t, tk, bound);
                break;
            case MA_FALL when !bound:
                updateFall();
                break;
            case MA_INJURE:
                updateInjure(t, tk);
                break;
        }
    }

    private void updateStatusEffects(int tk)
    {
        if (blindEff && tk % 5 == 0) ServerEffect.addServerEffect(113, this, 1);
        if (sleepEff && tk % 10 == 0) EffecMn.addEff(new Effect(41, x, y, 3, 1, 1));
        if (holdEffID != 0 && tk % 5 == 0) EffecMn.addEff(new Effect(holdEffID, x, y + 24, 3, 5, 1));
        if (!isFreez) return;
        if (tk % 5 == 0) ServerEffect.addServerEffect(113, this, 1);
        cur = mSystem.currentTimeMillis();
        // The freeze counts real time, at most one second per tick. It ends below zero, so seconds
        // = 3 takes four countdowns: 2, 1, 0, −1.
        if (cur - last < 1000) return;
        last = cur;
        seconds--;
        if (seconds < 0) isFreez = false;
    }

    /// <summary>Energy flies from the monster to every character charging in the air.</summary>
    private void updateEnergyDarts(int tk)
    {
        // The period depends on the id: 15 ticks for monster 0, 25 for monster 5, so a group does
        // not fire in unison.
        if (GameCanvas.lowGraphic || status < MA_STANDWAIT || tk % (mobId * 2 + 15) != 0) return;
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
            if (GameScr.vCharInMap.elementAt(i) is Char c && isCharging(c)) fireEnergy(c);
        var me = Char.myCharz();
        if (isCharging(me)) fireEnergy(me);
    }

    private static bool isCharging(Char c) => c.isFlyAndCharge && c.cf == 32 && c.cgender == 0;

    private void fireEnergy(Char c) =>
        Effect2.vEffect2.addElement(new MonsterDart(x + dir * w, y, checkIsBoss(), -100, -100, c, DARTTYPE_ENERGY) { yRaise = c.ch });

    private void updateFrozenFrame(int tk)
    {
        if (isNewMod()) step(hurt);
        else if (isNewModStand()) step(attack1);
        else if (isSpecial()) frame = tk % 20 < 6 ? 15 : 1;
        else frame = tk % 20 < 6 ? 10 : 11;
    }

    private void updateShadow()
    {
        xSd = x;
        ySd = y;
    }

    /// <summary>Hands the pending hit to the target.</summary>
    private void deliverHit()
    {
        // A character target takes precedence over a monster target. The flag is cleared even
        // without a target, or the hit would stay pending.
        if (cFocus != null) cFocus.doInjure(dame, dameMp, false, true);
        else mobToAttack?.setInjure();
        isBusyAttackSomeOne = false;
    }

    private void updateBossAura(int tk)
    {
        switch (typeSuperEff)
        {
            case 0 when tk % 25 == 0: ServerEffect.addServerEffect(114, this, 1); break;
            case 1 when tk % 4 == 0: ServerEffect.addServerEffect(132, this, 1); break;
            case 2 when tk % 7 == 0: ServerEffect.addServerEffect(131, this, 1); break;
        }
    }

    /// <summary>The white trail of the hit-point bar follows the real value, never below it.</summary>
    private void updateHpTrail(int tk)
    {
        if (per_tem <= per)
        {
            per_tem = per;
            return;
        }
        // The trail moves on two ticks out of six and speeds up to 3 a move: from 100 towards 90
        // with offset 0 it passes 99, 97, 94, 91 and stops at 90.
        if (tk % 6 >= 2) return;
        if (offset < 3) offset++;
        per_tem = System.Math.Max(per, per_tem - offset);
    }

    /// <summary>A falling step, faster each tick, until it lands back where it started and walks.</summary>
    protected void updateFall()
    {
        p1++;
        y += p1;
        if (y < yFirst) return;
        y = yFirst;
        status = MA_WALK;
        p1 = 0;
    }

    private void updateDeadFly(int tk)
    {
        y += p1;
        isDisable = isDontMove = isFire = isIce = isWind = false;
        // In this status p1 is the vertical speed, p2 the horizontal one and p3 the countdown. The
        // slide loses 1 every second tick until it is down to 1.
        if (tk % 2 == 0 && Res.abs(p2) >= 2) p2 -= System.Math.Sign(p2);
        x += p2;
        if (isNewMod()) step(hurt);
        else if (isNewModStand()) step(attack1);
        else frame = isSpecial() ? 15 : 11;

        // isDie is set at the end of an earlier tick, so the reset comes one tick after the
        // countdown runs out.
        if (isDie)
        {
            resetAfterDeath();
            return;
        }
        // A rising monster is not tested for ground, or it would land again on the floor it has
        // just left. The map's bottom edge serves where no floor tile is met.
        var onGround = p1 >= 0 && (TileMap.tileTypeAt(x, y, T_TOP) || y >= TileMap.pxh);
        if (onGround)
        {
            // A landing at speed 7 rebounds at −4, one at 3 at −3. The countdown starts at the
            // first landing and later bounces do not restart it.
            p1 = p1 >= 5 ? -4 : -p1;
            if (p3 == 0) p3 = DIE_COUNTDOWN;
        }
        else
        {
            p1++;
        }
        if (p3 > 0)
        {
            p3--;
            if (p3 == 0) isDie = true;
        }
    }

    private void resetAfterDeath()
    {
        isDie = false;
        if (isMobMe)
        {
            // Walking backwards keeps the remaining indexes valid while elements are removed.
            // Monsters without isMobMe stay in the list and are parked in MA_INHELL, where update
            // leaves early.
            for (var i = GameScr.vMob.size() - 1; i >= 0; i--)
                if (GameScr.vMob.elementAt(i) is Mob m && m.mobId == mobId) GameScr.vMob.removeElementAt(i);
            return;
        }
        x = y = p1 = p2 = 0;
        status = MA_INHELL;
        timeStatus = 0;
        hp = getTemplate()?.hp ?? 0;
    }

    private (int x, int y)? targetPoint() =>
        cFocus != null ? (cFocus.cx, cFocus.cy) : mobToAttack != null ? (mobToAttack.x, mobToAttack.y) : null;

    private void updateMobStandWait(MobTemplate t, int tk)
    {
        step(stand);
        var target = targetPoint();
        if (forceWait > 0)
        {
            forceWait--;
            return;
        }
        p1++;
        // A ground monster waits 10 to 19 ticks by its id, a flyer 0 to 2; number 27 on the ground
        // sets off when p1 reaches 18. A target within 80 pixels keeps it standing.
        var threshold = isFlyer(t) ? mobId % 3 : mobId % 10 + 10;
        if (p1 > threshold && (target == null || Res.abs(target.Value.x - x) > 80))
        {
            status = MA_WALK;
            p1 = p2 = p3 = 0;
            return;
        }
        if (target != null && tk % (p1 % 20 + 10) == 0) dir = target.Value.x > x ? 1 : target.Value.x < x ? -1 : dir;
    }

    private void updateMobAttack(MobTemplate t)
    {
        // p3 selects the ranged attack, p2 counts the ticks of the swing, and p1 turns 1 when the
        // swing is over, so that the next tick returns to standing.
        var ranged = p3 != 0;
        var seq = ranged ? attack2 : attack1;
        step(seq);
        if (!ranged && isOnScreen() && tick % 2 == 0) SoundMn.gI().charPunch(false, 0.05f);
        if (p1 == 0)
        {
            var target = targetPoint();
            if (target != null) dir = target.Value.x > x ? 1 : target.Value.x < x ? -1 : dir;
            // Too far from home, the swing is cut short with isBusyAttackSomeOne untouched; update
            // then delivers a pending hit once the status is back to standing.
            if (!isNewMod() && !isNewModStand() && Res.abs(x - xFirst) > t.rangeMove)
            {
                p1 = 1;
                return;
            }
            // Integer division: a target 100 pixels lower pulls the flyer down by 5, a gap under
            // 20 does not move it.
            if (isFlyer(t) && !isDontMove && target != null) y += (target.Value.y - y) / 20;
            if (ranged && p2 == 4 && templateId is 88 or 89 && cFocus != null && cFocus == Char.myChar) GameScr.shock_scr = 2;
            p2++;
            if (p2 <= seq.Length - 1) return;
            if (ranged) fireDart(t);
            else if (cFocus != null) cFocus.doInjure(dame, dameMp, false, true);
            else mobToAttack?.setInjure();
            // Cleared here because the hit or the dart has gone out; otherwise update would
            // deliver the damage a second time.
            isBusyAttackSomeOne = false;
            p1 = 1;
            return;
        }
        status = MA_STANDWAIT;
        p1 = p2 = tick = 0;
    }

    private void fireDart(MobTemplate t)
    {
        var target = cFocus;
        // The dart needs a Char as its target, so a monster target is wrapped in a temporary one
        // at its position.
        if (target == null && mobToAttack != null) target = new Char { charID = -100, cx = mobToAttack.x, cy = mobToAttack.y };
        if (target == null) return;
        MonsterDart.addMonsterDart(x + dir * w, y, checkIsBoss(), dame, dameMp, target, t.dartType);
    }

    public bool isOnScreen() =>
        x >= GameScr.cmx && x <= GameScr.cmx + GameScr.gW && y >= GameScr.cmy && y <= GameScr.cmy + GameScr.gH + 30;

    private void updateMobWalk(MobTemplate t, int tk, bool bound)
    {
        if (t.type == TYPE_BAY) updateBob();
        if (bound) return;
        if (injureThenDie)
        {
            status = MA_DEADFLY;
            p1 = -5;
            // The body flies the way the attacker faces, or backwards when no attacker is known.
            p2 = 8 * (injureBy?.cdir ?? -dir);
            p3 = 0;
            return;
        }
        if (isIce || isDontMove || isWind)
        {
            step(stand);
            return;
        }
        if (t.type == TYPE_DUNG)
        {
            if (isNewModStand()) step(stand);
            else frame = 0;
            return;
        }
        step(w < 31 ? moveFast : move);
        x += stepLength(t, tk) * dir;
        if (isFlyer(t)) walkFlyer(t, tk);
        else walkGround(t);
    }

    /// <summary>
    /// Slow speeds alternate between ticks: speed 1 averages half a pixel, speed 2 one and a half.
    /// From 3 up, odd ids walk one pixel faster, so speed 3 gives monster 5 a step of 4.
    /// </summary>
    private int stepLength(MobTemplate t, int tk) => t.speed switch
    {
        <= 0 => 0,
        1 => tk % 2 == 0 ? 1 : 0,
        2 => tk % 2 == 0 ? 2 : 1,
        _ => t.speed + mobId % 2,
    };

    private void walkGround(MobTemplate t)
    {
        if (turnAtBand(t)) return;
        var me = Char.myChar;
        if (me == null) return;
        var d = me.cx - x;
        if (Res.abs(d) >= 40) return;
        dir = d > 0 ? 1 : d < 0 ? -1 : dir;
        // Makes room when the player is very close: a monster at 100 with the player at 110 turns
        // right and is set back to 90. An equal x keeps the old direction.
        if (Res.abs(d) < 20) x -= 10 * dir;
        status = MA_STANDWAIT;
        forceWait = 20;
        p1 = 0;
    }

    /// <summary>Turns at the edges of the band around the home point; true when it turned.</summary>
    private bool turnAtBand(MobTemplate t)
    {
        if (x > xFirst + t.rangeMove)
        {
            // Put back on the edge so that the next step leads inwards: with home 200 and range
            // 50, x 253 becomes 250.
            x = xFirst + t.rangeMove;
            dir = -1;
            return true;
        }
        if (x < xFirst - t.rangeMove)
        {
            x = xFirst - t.rangeMove;
            dir = 1;
            return true;
        }
        return false;
    }

    private void walkFlyer(MobTemplate t, int tk)
    {
        if (tk % 10 < 7) y += dirV;
        // The height band is half the walking range to either side of home, at least one pixel
        // even for a range of 0 or 1.
        var half = System.Math.Max(1, t.rangeMove / 2);
        if (y > yFirst + half) dirV = -1;
        else if (y < yFirst - half) dirV = 1;
        if (TileMap.tileTypeAt(x, y, T_TOP))
        {
            dirV = -1;
            y -= 2;
        }
        if (!turnAtBand(t)) return;
        status = MA_STANDWAIT;
        p1 = 0;
        forceWait = tk % 20;
    }

    private void updateBob()
    {
        wt++;
        if (wt >= 10)
        {
            wt = 0;
            wy = !wy;
        }
        // Moves fy, which painting adds to y, so the bobbing leaves the real position alone. From
        // fy 0, wt 0 and wy false it swings between −9 and 1.
        fy += wy ? 1 : -1;
    }

    private void updateInjure(MobTemplate t, int tk)
    {
        if (!isBusyAttackSomeOne && tk % 4 == 0) frame = hurt is { Length: > 0 } ? hurt[0] : 0;
        var facing = injureBy?.cdir ?? -dir;
        timeStatus--;
        if (timeStatus > 0)
        {
            // Knockback runs while timeStatus stays above zero and the monster is within range of
            // home: a starting value of 4 gives three pushes, 6 pixels.
            if (t.type != TYPE_DUNG && Res.abs(x - xFirst) <= t.rangeMove) x += 2 * facing;
            return;
        }
        if (injureThenDie || hp <= 0)
        {
            status = MA_DEADFLY;
            p1 = -3;
            p2 = 2 * facing;
            p3 = 0;
        }
        else
        {
            status = MA_WALK;
            p1 = p2 = p3 = 0;
        }
        // Cleared after its direction has gone into p2, so a later injury does not inherit this
        // attacker.
        injureBy = null;
    }
}

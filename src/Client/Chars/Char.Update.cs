/*
 * Runs a character's tick in update, where the order of steps matters. Effects that hold the
 * character return early and skip the rest; then updateMovePoint turns the current target into a
 * speed and state, updateState applies them, and the shadow and look follow the final position.
 * Targets come in through moveTo, which queues them in vMovePoints, and other characters take them
 * one by one. The player's position goes to the server when it differs enough from cxSend and
 * cySend, the last reported spot.
 */
namespace Client;

// One tick of a character: the ordered steps around the state handlers, move points, exits and move sending.
public partial class Char
{
    public bool isAttFly;
    public int xSd, ySd;
    public int ty, wt, wy;
    /// <summary>
    /// noGroundTicks counts idle ticks without ground under the feet, idleTicks the ticks a current
    /// move point has waited on an idle character.
    /// </summary>
    private int fyDir = 1, hoverTicks, slowFlyTicks, noGroundTicks, idleTicks;

    /// <summary>Distance of ground below a flying player that turns the flight into a landing fall.</summary>
    public const int FlyLandDepth = 20;

    /// <summary>Exit and send checks run for the character the player drives.</summary>
    private bool isPlayer => me && this == myChar;

    public virtual void update()
    {
        if (isTessil)
        {
            cf = 23;
            // The character is held for 150 ticks; on the 151st the flag drops and the rest of the
            // tick runs.
            if (++countTessil >= 151)
            {
                isTessil = false;
                countTessil = 0;
            }
        }
        if (isTessil || isHide || isOzzarHold) return;

        updatePetFollow();
        updateMobMe();
        // The state test matters: startDie resets cp1, so calling it each tick would restart the
        // death flight forever.
        if (!me && cHP <= 0 && clanID != -100 && statusMe != A_DEADFLY && statusMe != A_DEAD) startDie((short)cx, (short)cy);
        updateShownHp();
        updatePowerSecond();
        // A projectile of the running attack flies on, also while the attack animation holds the character.
        arr?.update();
        dart?.update();
        // A return here or below also leaves wdx and wdy untouched, so a pending death waits for a
        // tick that gets through.
        if (UpdSkillPaint_NEW()) return;
        if (me)
        {
            if (!updateMyStatus()) return;
        }
        if (updateChargeSkill()) return;
        updateBuffRegen();
        if (cmtoChar) moveCameraTarget();
        // Must come before updateState, which uses the speed and state chosen here in the same
        // tick.
        updateMovePoint();
        if (isPlayer) updateExitAndSend();
        if (isPlayer) searchFocus();
        updateState();
        if (isPlayer) keepInMap();
        // Comes after updateState, since the handlers write cf and would replace the injury frame.
        if (isInjure > 0)
        {
            isInjure--;
            cf = 23;
        }
        // A death target waiting to be used; 0, 0 means none. Clearing it makes the death start
        // once.
        if (wdx != 0 || wdy != 0)
        {
            startDie(wdx, wdy);
            wdx = wdy = 0;
        }
        updateShadown();
        updateLook();
    }

    private void updateState()
    {
        // A_NOTHING has no case, so such a character stands still until updateMovePoint gives it
        // another state.
        switch (statusMe)
        {
            case A_STAND: updateCharStand(); break;
            case A_RUN: updateCharRun(); break;
            case A_JUMP: updateCharJump(); break;
            case A_FALL: updateCharFall(); break;
            case A_DEADFLY: updateCharDeadFly(); break;
            case A_AUTOJUMP: updateCharAutoJump(); break;
            case A_FLY: updateCharFly(); break;
            case SKILL_STAND: updateSkillStand(); break;
            case A_DEAD: updateCharDead(); break;
            case A_RESETPOINT: updateResetPoint(); break;
        }
    }

    private void updatePetFollow()
    {
        var pet = petFollow;
        if (pet == null) return;
        if (GameCanvas.gameTick % 3 == 0)
        {
            var player = myCharz();
            pet.cmtoX = cx + (player.cdir == 1 ? -20 : 20);
            pet.cmtoY = cy - 40;
            pet.dir = cx <= pet.cmx ? 1 : -1;
            var maxX = TileMap.pxw - 100;
            // The left limit is applied last and wins on a narrow map: with pxw 150 the right
            // limit is 50, yet the result is 100.
            if (pet.cmtoX > maxX) pet.cmtoX = maxX;
            if (pet.cmtoX < 100) pet.cmtoX = 100;
        }
        pet.update();
    }

    /// <summary>The shown hit points hold while the injury flash runs, then ease down to the real ones.</summary>
    private void updateShownHp()
    {
        if (isInjureHp)
        {
            if (++tInjureHp < InjureHpHoldTicks) return;
            isInjureHp = false;
            tInjureHp = 0;
        }
        // Halves the gap, by at least 1 a tick. From 100 down to 60 the bar shows 80, 70, 65,
        // 62.5, 61.25, 60.25 and then 60, as the next line corrects the overshoot. That line also
        // makes healing show at once.
        if (dHP > cHP) dHP -= System.Math.Max((dHP - cHP) * 0.5, 1);
        if (dHP < cHP) dHP = cHP;
    }

    private void updatePowerSecond()
    {
        if (secondPower <= 0) return;
        currS = mSystem.currentTimeMillis();
        if (currS - lastS < 1000) return;
        // Counting restarts from now, so a long gap between ticks still takes off a single second.
        lastS = currS;
        secondPower--;
    }

    /// <summary>The player's status effects; false when the character does nothing more this tick.</summary>
    private bool updateMyStatus()
    {
        if (isSetPos)
        {
            // With tpos starting at 0, the new position is taken on the second tick. This stands
            // before the stone and freeze returns, so those effects don't hold it up.
            if (++tpos > 1)
            {
                cx = xPos;
                cy = yPos;
                isSetPos = false;
                if (typePos == 1)
                {
                    cxSend = cx;
                    cySend = cy;
                }
            }
        }
        // Returning here also pauses the freeze countdown below.
        if (stone) return false;
        if (isFreez)
        {
            cf = 23;
            currFreez = mSystem.currentTimeMillis();
            if (currFreez - lastFreez >= 1000)
            {
                lastFreez = currFreez;
                freezSeconds--;
            }
            // The freeze ends when the count drops below zero, so a value of 3 takes four drops.
            if (freezSeconds < 0)
            {
                isFreez = false;
                isLockMove = false;
                freezSeconds = 0;
            }
            return false;
        }
        return true;
    }

    private long lastRegen;

    /// <summary>Once a second: the regenerating effects and the fixed buffs; what they add stops at the full values.</summary>
    private void updateBuffRegen()
    {
        var now = mSystem.currentTimeMillis();
        if (now - lastRegen < 1000) return;
        lastRegen = now;
        double hp = eff5BuffHp, mp = eff5BuffMp;
        for (var i = 0; i < vEff.size(); i++)
        {
            if (vEff.elementAt(i) is not EffectChar e || e.template == null) continue;
            switch (e.template.type)
            {
                case 0 or 4: hp += e.param; break;
                case 12:
                    hp += e.param;
                    mp += e.param;
                    break;
                // The loss is applied inside the loop and the gains after it. With 20 of 1000 hit
                // points the loss of 30 leaves 1, and a gain of 50 then makes 51.
                case 13: cHP = System.Math.Max(1, cHP - cHPFull * 3 / 100); break;
            }
        }
        if (hp > 0 && cHP < cHPFull) cHP = System.Math.Min(cHP + hp, cHPFull);
        if (mp > 0 && cMP < cMPFull) cMP = System.Math.Min(cMP + mp, cMPFull);
    }

    /// <summary>The camera target ahead of the character in its facing.</summary>
    private void moveCameraTarget()
    {
        GameScr.cmtoX = cx - GameScr.gW2 + cdir * GameScr.gW6;
        GameScr.cmtoY = cy - GameScr.gH23;
    }

    // Move points.

    /// <summary>Queues a server move; a far one or a move of type 1 is a teleport with a 10-tick shadow.</summary>
    public void moveTo(int toX, int toY, int type)
    {
        var dx = toX - cx;
        var dy = toY - cy;
        // From (100, 200), a target 100 to the side is walked and one 101 away is a teleport;
        // downwards or upwards, 300 is still queued and 301 is not.
        if (type == 1 || System.Math.Abs(dx) > 100 || System.Math.Abs(dy) >= 301)
        {
            createShadow(cx, cy, 10);
            cx = toX;
            cy = toY;
            // Older queued points would otherwise pull the character back from the new place.
            vMovePoints.removeAllElements();
            currentMovePoint = null;
            cp3 = 0;
            statusMe = A_NOTHING;
            cf = 25;
            return;
        }
        var act = dy == 0 ? (dx == 0 ? A_STAND : A_RUN) : dy < 0 ? A_JUMP : A_FALL;
        // A purely vertical move has no side of its own, so the point keeps the current facing.
        vMovePoints.addElement(new MovePoint(toX, toY, act, dx > 0 ? 1 : dx < 0 ? -1 : cdir));
        if (statusMe != A_NOTHING) statusBeforeNothing = statusMe;
        statusMe = A_NOTHING;
        cp3 = 0;
    }

    private bool onGround() => TileMap.tileTypeAt(cx, cy, TileMap.T_GROUND);

    private void updateMovePoint()
    {
        if (!me) updateIdleOther();
        var p = currentMovePoint;
        if (p == null) return;
        var dx = p.xEnd - cx;
        var dy = p.yEnd - cy;
        var reachY = statusMe is A_STAND or A_NOTHING ? 24 : 16;
        if (System.Math.Abs(dx) <= 16 && System.Math.Abs(dy) <= reachY)
        {
            cy = p.yEnd;
            cx = p.xEnd;
            currentMovePoint = null;
            cvx = cvy = 0;
            // The point is cleared before the command runs, so a new point set by the command
            // survives. The state is written afterwards and replaces any the command sets.
            checkPerformEndMovePointAction();
            if (onGround()) statusMe = A_STAND;
            else startFall(0);
            if (isPlayer) Service.gI().charMove();
            return;
        }
        if (dx != 0) cdir = dx > 0 ? 1 : -1;
        var above = p.yEnd < cy - 10;
        if (System.Math.Abs(dx) > 16)
        {
            var vx = cspeed * cdir;
            switch (statusMe)
            {
                case A_FLY:
                    // The speed is renewed each tick because updateCharFly wears the player's
                    // down. Once the target is no longer over 10 pixels higher, the flight becomes
                    // a fall that keeps moving sideways.
                    if (above) cvx = vx;
                    else startFall(vx);
                    cvy = above ? -5 : cvy;
                    break;
                case A_JUMP or A_FALL:
                    cvx = vx;
                    break;
                default:
                    if (!onGround()) startFall(vx);
                    else if (above && statusMe == A_RUN && canFlyUp()) flyUp(p, keepX: true);
                    else
                    {
                        statusMe = A_RUN;
                        cvx = vx;
                    }
                    break;
            }
            return;
        }
        if (above)
        {
            if (canFlyUp()) flyUp(p, keepX: false);
            else currentMovePoint = null;
        }
        else if (statusMe != A_FALL && (p.yEnd > cy || !onGround())) startFall(0);
    }

    /// <summary>
    /// The need for canFly and mana applies to the player; other characters follow the server's
    /// points regardless.
    /// </summary>
    private bool canFlyUp() => !isPlayer || (canFly && cMP > 0);

    private void flyUp(MovePoint p, bool keepX)
    {
        statusMe = A_FLY;
        if (!keepX) cx = p.xEnd;
        cvx = keepX ? cspeed * cdir : 0;
        cvy = -5;
        cp1 = 0;
    }

    /// <summary>
    /// cvy is left as it was, so a climb carries over into the fall. cyStartFall is the height
    /// updateCharFall compares ground rows with.
    /// </summary>
    private void startFall(int vx)
    {
        statusMe = A_FALL;
        cvx = vx;
        delayFall = 0;
        cyStartFall = cy;
    }

    /// <summary>Other characters take the next queued point; idle ones sink off ledges and forget stale points.</summary>
    private void updateIdleOther()
    {
        if (currentMovePoint == null && vMovePoints.size() > 0)
        {
            currentMovePoint = (MovePoint)vMovePoints.elementAt(0);
            vMovePoints.removeElementAt(0);
            idleTicks = 0;
        }
        if (statusMe is not (A_NOTHING or A_STAND)) return;
        if (!onGround() && cy + 5 < TileMap.pxh)
        {
            // Sinking starts on the eleventh tick in a row without ground, 5 pixels a tick, so a
            // brief gap does not move the character.
            if (++noGroundTicks > 10) cy += 5;
        }
        else noGroundTicks = 0;
        if (currentMovePoint != null && ++idleTicks > 50)
        {
            currentMovePoint = null;
            idleTicks = 0;
        }
    }

    /// <summary>Runs the command given with the current walk path once its end is reached.</summary>
    public void checkPerformEndMovePointAction()
    {
        var c = endMovePointCommand;
        if (c == null) return;
        // Cleared before the call, so the command runs once and may set a follow-up that is not
        // wiped.
        endMovePointCommand = null;
        c.performAction();
    }

    // Exits and move sending.

    private void updateExitAndSend()
    {
        if (checkExit()) return;
        // A fall reports its position on landing instead.
        if (statusMe == A_FALL) return;
        // Both distances are added: 40 sideways and 30 up make 70 and are sent. A position lower
        // than the last sent one is not reported here.
        if (System.Math.Abs(cx - cxSend) + System.Math.Abs(cy - cySend) >= 70 && cy <= cySend) Service.gI().charMove();
    }

    /// <summary>Inside an exit: report the position, then ask for the map change once.</summary>
    private bool checkExit()
    {
        if (ischangingMap || !isInWaypoint()) return false;
        Service.gI().charMove();
        if (TileMap.isTrainingMap()) Service.gI().getMapOffline();
        else Service.gI().requestChangeMap();
        // Without this flag the request would be repeated on each tick spent inside the exit.
        ischangingMap = true;
        isLockKey = true;
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
        InfoDlg.showWait();
        return true;
    }

    private void sendMoveIfFar()
    {
        if (System.Math.Abs(cx - cxSend) > 96 || System.Math.Abs(cy - cySend) >= 25) Service.gI().charMove();
    }

    /// <summary>The shadow stays under the character on the first ground below it.</summary>
    public void updateShadown()
    {
        xSd = cx;
        var size = TileMap.size;
        var y = cy / size * size;
        for (var i = 0; i < 10; i++, y += size)
        {
            if (y >= TileMap.pxh) break;
            if (TileMap.tileTypeAt(cx, y, TileMap.T_GROUND))
            {
                ySd = y;
                return;
            }
        }
        // With no ground in ten rows, or past the map's bottom, the shadow is drawn at the feet.
        ySd = cy;
    }
}

/*
 * Carries out one tick of whichever state statusMe names. updateState calls a handler after
 * updateMovePoint has set the speeds; the handler moves cx and cy, picks the frame cf, tests tiles
 * and writes statusMe to hand over to another handler on a later tick. The counters cp1, cp2 and
 * cp3 are shared: a frame count in one state, a flight target in another, so code that enters a
 * state must set what that state reads. A fall also reads delayFall and cyStartFall, which have to
 * be fresh when A_FALL begins.
 */
namespace Client;

// The handlers of the character states. Tile flags: 2 ground top, 4 wall met moving right, 8 wall met moving
// left, 64 slow, 0x200 / 0x400 bridge, 0x2000 ceiling.
public partial class Char
{
    public const int T_SLOW = 0x40, T_BRIDGE_ON = 0x200, T_BRIDGE = 0x400, T_CEILING = 0x2000;

    private static bool tileAt(int x, int y, int t) => TileMap.tileTypeAt(x, y, t);

    private static void dust(int dir, int x, int y) => GameCanvas.gI()?.startDust(dir, x, y);

    /// <summary>Stops at a wall met in the facing direction; the feet keep <paramref name="margin"/> from the tile edge.</summary>
    private bool stopAtWall(int margin)
    {
        // The probe is at mid-height, and the facing picks the side, not the sign of cvx. With
        // 24-pixel tiles, margin 11 and cx 90 facing right, pixel 101 lies in the tile starting at
        // 96, so cx becomes 85. Facing left from 100, pixel 89 lies in the tile starting at 72, so
        // cx becomes 107.
        var size = TileMap.size;
        var y = cy - chh;
        if (cdir == 1 && tileAt(cx + margin, y, TileMap.T_WALL_L))
        {
            cx = TileMap.tileXofPixel(cx + margin) - margin;
            return true;
        }
        if (cdir == -1 && tileAt(cx - margin, y, TileMap.T_WALL_R))
        {
            cx = TileMap.tileXofPixel(cx - margin) + size + margin;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The player stays on the map whatever the map data says: the edges stop it (half a tile in), and feet found
    /// inside solid tiles while it stands or runs come up onto them.
    /// </summary>
    public void keepInMap()
    {
        if (TileMap.pxw <= 0 || TileMap.maps == null) return;
        var margin = TileMap.size / 2;
        // The inner Max keeps the upper bound from dropping under the lower one on a map narrower
        // than a tile, where Math.Clamp would throw.
        var x = System.Math.Clamp(cx, margin, System.Math.Max(margin, TileMap.pxw - margin));
        if (x != cx)
        {
            cx = x;
            cvx = 0;
        }
        if (cy > TileMap.pxh) cy = TileMap.pxh;
        // In other states the feet may be inside a ground tile in mid-move, and lifting them would
        // break off the movement.
        if (statusMe is not (A_STAND or A_RUN or A_NOTHING)) return;
        cy = TileMap.surfaceAt(cx, cy);
    }

    /// <summary>
    /// Moves a speed one step towards zero from either side: 3 gives 2, -3 gives -2, 0 stays 0.
    /// </summary>
    private static int decay(int v) => v > 0 ? v - 1 : v < 0 ? v + 1 : 0;

    private bool hitCeiling() => cy - ch <= 0 || tileAt(cx, cy - ch + 24, T_CEILING);

    public void updateCharStand()
    {
        isAttack = false;
        isAttFly = false;
        cp1 = cp1 >= 30 ? 0 : cp1 + 1;
        // cp1 runs from 0 to 30; the frame is 0 while cp1 % 15 is 0 to 4, else 1.
        cf = cp1 % 15 > 4 ? 1 : 0;
        cvx = cvy = 0;
        updateCharInBridge();
        if (isPlayer && TileMap.mapID == 50) updateCompanion();
    }

    /// <summary>On map 50 the first other character keeps beside the player and talks now and then.</summary>
    private void updateCompanion()
    {
        if (GameScr.vCharInMap.elementAt(0) is not Char c) return;
        var side = GameCanvas.gameTick / 100 % 2 == 0 ? 1 : -1;
        var x = cx + side * 45;
        // Without the test for pending moves, each tick spent out of place would add another point
        // to the companion's queue.
        if (System.Math.Abs(c.cx - x) > 4 && c.currentMovePoint == null && c.vMovePoints.size() == 0) c.moveTo(x, cy, 0);
        c.cdir = side;
        if (GameCanvas.gameTick % 100 == 0) c.addInfo("Cắc cùm cum");
    }

    public void updateCharRun()
    {
        stopUseChargeSkill();
        if (isPaint()) SoundMn.gI().charRun(getSoundVolumn());
        cp1++;
        if (cp1 >= 10)
        {
            cp1 = 0;
            cBonusSpeed = 0;
        }
        // cp1 is 0 to 9 here, so the run shows frames 2 to 6 for two ticks each.
        cf = cp1 / 2 + 2;
        var step = !me && isMonkey == 1 ? cvx * 2 : cvx;
        if (tileAt(cx, cy - 1, T_SLOW)) step /= 2;
        cx += step;
        if (stopAtWall(chw))
        {
            cvx = 0;
            if (!me)
            {
                statusMe = A_NOTHING;
                return;
            }
            // Pushing against the wall keeps the run: the stop is reported once the key is let go.
            if (isPlayer && GameCanvas.keyHold[cdir == 1 ? GameScr.kRight : GameScr.kLeft]) return;
        }
        // A step past the target is cut back to it. The move point stays set, and updateMovePoint
        // handles the arrival on the next tick.
        if (!me && currentMovePoint is { } p && (cvx > 0 && cx > p.xEnd || cvx < 0 && cx < p.xEnd))
        {
            cx = p.xEnd;
            statusMe = A_NOTHING;
            return;
        }
        if (isPlayer)
        {
            // Unless something renews cvx, a run at 4 moves 4, 3, 2 and 1 pixels and then stands.
            cvx = decay(cvx);
            if (cvx == 0)
            {
                statusMe = A_STAND;
                cp1 = 0;
                if (cx != cxSend) Service.gI().charMove();
            }
        }
        // This is reached even after the switch to A_STAND above, so a run that ends past an edge
        // still becomes a fall.
        if (!onGround())
        {
            if (isPlayer) Service.gI().charMove();
            startFall(3 * cdir);
            cf = 7;
            return;
        }
        if (GameCanvas.gameTick % 6 == 0) dust(cdir, cx - cdir * 10, cy);
    }

    public void updateCharJump()
    {
        stopUseChargeSkill();
        cx += cvx;
        if (!me && currentMovePoint is { } p && (cvx > 0 && cx > p.xEnd || cvx < 0 && cx < p.xEnd)) cx = p.xEnd;
        cy += cvy;
        if (cy < 0) cy = 0;
        // From cvy -5 the jump rises 5, 4, 3, 2 and 1 pixels, 15 in total, and tops out when cvy
        // reaches 0.
        if (cvy < 0) cvy++;
        stopAtWall(12);
        cf = 7;
        if (isPlayer && checkExit()) return;
        if (hitCeiling())
        {
            // Lowers the feet until the probe in hitCeiling leaves the ceiling tile. With ch 32,
            // 24-pixel tiles and cy 100, the probe at 92 is in the tile starting at 72, so cy
            // becomes 104 and the probe 96.
            if (cy - ch > 0) cy = TileMap.tileYofPixel(cy - ch + 24) + TileMap.size + ch - 24;
            statusMe = A_FALL;
            cvy = 1;
            delayFall = 0;
            cyStartFall = cy;
            if (isPlayer) GameCanvas.clearKeyHold();
            return;
        }
        if (cvy != 0) return;
        if (me || isAttack) setCharFallFromJump();
        else statusMe = A_NOTHING;
    }

    /// <summary>The top of a jump turns into a slow flight in the facing direction.</summary>
    public void setCharFallFromJump()
    {
        statusMe = A_FLY;
        cvy = cp1 = cp2 = 0;
        cyStartFall = cy;
        cvx = 4 * cdir;
        cy = TileMap.tileYofPixel(cy) + 12;
        if (isPlayer) sendMoveIfFar();
    }

    public void updateCharFall()
    {
        if (charHold != null || mobHold != null) return;
        if (cy + 4 >= TileMap.pxh)
        {
            cy = TileMap.pxh - 4;
            land(A_STAND);
            return;
        }
        var size = TileMap.size;
        // Feet exactly on a ground row land at any speed; the look-ahead further down needs cvy of
        // at least 4.
        if (cy % size == 0 && onGround())
        {
            if (isPlayer && (cy > cySend || cx != cxSend)) Service.gI().charMove();
            if (me) land(A_STAND);
            else
            {
                land(A_NOTHING);
                dust(-1, cx - 8, cy);
                dust(1, cx + 8, cy);
            }
            return;
        }
        if (delayFall > 0)
        {
            delayFall--;
            // From 40, delayFall counts through 39 to 0, giving 24 ticks up and 16 down, so a full
            // hover ends 8 pixels higher.
            cy += delayFall % 10 < 6 ? -1 : 1;
            return;
        }
        cx += cvx;
        if (!me && currentMovePoint is { } p && (cvx > 0 && cx > p.xEnd || cvx < 0 && cx < p.xEnd)) cx = p.xEnd;
        cf = cvy > -5 ? 12 : 7;
        if (skillPaintRandomPaint == null) cy += cvy;
        cvy = System.Math.Min(cvy + 1, 8);
        stopAtWall(12);
        var row = TileMap.tileYofPixel(cy + 3);
        // The row must not be above the height where the fall began, or a character inside a
        // platform would be pulled up onto it. From cyStartFall 100, a row at 96 is ignored and
        // one at 120 is landed on.
        if (cvy >= 4 && tileAt(cx, cy + 3, TileMap.T_GROUND) && cyStartFall <= row)
        {
            cy = row;
            if (isPlayer && (cy != cySend || cx != cxSend)) Service.gI().charMove();
            land(A_STAND);
            dust(-1, cx - 8, cy);
            dust(1, cx + 8, cy);
            return;
        }
        cf = tileAt(cx, cy + 1, TileMap.T_GROUND) ? 0 : 12;
    }

    /// <summary>
    /// Clears the hover, the shared counters and the speed, so that the next state starts from zero
    /// and a later fall does not hover on leftover ticks.
    /// </summary>
    private void land(int state)
    {
        delayFall = 0;
        cp1 = cp2 = cp3 = 0;
        cvx = cvy = 0;
        statusMe = state;
        if (me) SoundMn.gI().charFall();
    }

    /// <summary>With no ground within five rows below, the character hovers 40 ticks before falling.</summary>
    public void checkDelayFallIfTooHigh()
    {
        var size = TileMap.size;
        for (var d = 0; d <= 120; d += size)
        {
            var y = cy + d;
            // The last tile height of the map counts as ground, so no hover starts near the bottom
            // edge.
            if (y >= TileMap.pxh - size || tileAt(cx, y, TileMap.T_GROUND)) return;
        }
        delayFall = 40;
    }

    public void updateCharFly()
    {
        if (hitCeiling())
        {
            statusMe = A_FALL;
            cf = 7;
            currentMovePoint = null;
            if (cy < ch) cy = ch;
            cvy = System.Math.Max(cvy, 0);
            cyStartFall = cy;
            return;
        }
        if (me) cp1 = cp1 >= 8 ? 0 : cp1 + 1;
        else if (cp1 < 9) cp1++;
        else cvx = cvy = 0;
        cf = 8;
        var slow = System.Math.Abs(cvx) <= 4;
        if (me && slow)
        {
            cf = 7;
            if (currentMovePoint == null) cvy = System.Math.Clamp(cvy, 0, 16);
        }
        if (!me && slow)
        {
            if (cvx == 0 && currentMovePoint == null) cx += 2 * cdir;
            // Counts ticks at a speed under 3; the 34th turns the flight into a fall. Speeds of 3
            // and 4 leave the count as it is, and faster flight resets it.
            if (System.Math.Abs(cvx) < 3 && ++slowFlyTicks > 33)
            {
                slowFlyTicks = 0;
                startFall(cvx);
                return;
            }
        }
        else slowFlyTicks = 0;
        if (stopAtWall(chw))
        {
            cvx = 0;
            // Level flight against a wall can't get closer to its target, so the move point is
            // dropped; while climbing or sinking it is kept.
            if (cvy == 0) currentMovePoint = null;
        }
        var twice = !me && isMonkey == 1 ? 2 : 1;
        cx += cvx * twice;
        cy += cvy * twice;
        updateHoverBob();
        if (!isPlayer) return;
        cvx = decay(cvx);
        cvy = decay(cvy);
        if (cvy >= 0 && groundWithin(FlyLandDepth))
        {
            // updateHoverBob may have set delayFall, and updateCharFall would then hover before
            // landing.
            if (cvy == 0) delayFall = 0;
            statusMe = A_FALL;
            cyStartFall = cy;
            dust(cdir, cx, cy);
            sendMoveIfFar();
            return;
        }
        if (cvx == 0 && cvy == 0)
        {
            statusMe = A_FALL;
            cyStartFall = cy;
            checkDelayFallIfTooHigh();
            Service.gI().charMove();
            return;
        }
        sendMoveIfFar();
    }

    /// <summary>A ground top lies between the feet and <paramref name="depth"/> pixels below.</summary>
    private bool groundWithin(int depth)
    {
        var size = TileMap.size;
        // The first row is the top of the tile holding the feet and is skipped if it lies above
        // them. With cy 100, depth 20 and 24-pixel tiles, 96 is skipped and 120 is tested.
        for (var top = TileMap.tileYofPixel(cy); top <= cy + depth; top += size)
            if (top >= cy && tileAt(cx, top, TileMap.T_GROUND)) return true;
        return false;
    }

    private void updateHoverBob()
    {
        if (isHaveMount || cvy != 0)
        {
            hoverTicks = 0;
            return;
        }
        fy += fyDir;
        if (++hoverTicks % 10 == 0) fyDir = -fyDir;
        // After 21 level ticks, the fall that follows starts with a ten-tick hover, unless its
        // start clears delayFall.
        if (hoverTicks > 21) delayFall = 10;
        if (GameCanvas.gameTick % 3 == 0)
            ServerEffect.addServerEffect(111, cdir == 1 ? cx - 17 : cx + 27, cy + fy + 13, 1, (sbyte)(cdir == 1 ? 0 : 2));
    }

    public void updateCharAutoJump()
    {
        stopUseChargeSkill();
        // The frame follows the speed used for this tick's move, before the increment. The step at
        // -1 is the last upward one and ends the jump.
        var before = cvyJump;
        cx += cdir * cvx;
        cy += cvyJump;
        cvyJump++;
        cf = cp1 == 0 ? 7 : 23;
        switch (before)
        {
            case -4: cf = 8; break;
            case -3: cf = 9; break;
            case -2: cf = 10; break;
            case -1:
                cf = 11;
                cp3 = 0;
                statusMe = A_NOTHING;
                if (vMovePoints.elementAt(0) is MovePoint p) p.status = A_FALL;
                isJump = true;
                cvy = 1;
                cp1 = 0;
                break;
        }
    }

    /// <summary>Flies towards (cp2, cp3): up for the first eight ticks, then a quarter of the way each tick.</summary>
    private bool flyToPoint()
    {
        cp1++;
        cx += (cp2 - cx) / 4;
        // Needs cp1 at 0 on entry: the climb is then 8, 7 and so on down to 1 pixel, 36 in total.
        // Quarter steps in whole numbers stop at a distance of 3, which is why arrival has a
        // tolerance and then snaps to the target.
        if (cp1 <= 8) cy -= 9 - cp1;
        else cy += (cp3 - cy) / 4;
        if (System.Math.Abs(cx - cp2) > 3 || System.Math.Abs(cy - cp3) > 9) return false;
        cx = cp2;
        cy = cp3;
        return true;
    }

    public void updateCharDeadFly()
    {
        stopUseChargeSkill();
        cf = 23;
        if (!flyToPoint()) return;
        statusMe = A_DEAD;
        cp1 = 0;
        if (!isPlayer) return;
        GameScr.gI().resetButton();
        Service.gI().charMove();
    }

    private void updateCharDead()
    {
        cp1 = cp1 >= 30 ? 0 : cp1 + 1;
        cf = cp1 % 15 < 5 ? 0 : 1;
    }

    public void updateResetPoint()
    {
        InfoDlg.hide();
        GameCanvas.clearAllPointerEvent();
        currentMovePoint = null;
        cf = 23;
        if (!flyToPoint()) return;
        cp3 = 0;
        statusMe = A_STAND;
        // checkExit refuses while this static flag is set, so exits work again from here.
        ischangingMap = false;
        if (isPlayer) Service.gI().charMove();
    }

    /// <summary>The server puts the character back: a slide on the same height, else a flight to the point.</summary>
    public void setResetPoint(int x, int y)
    {
        if (y == cy)
        {
            cx = x;
            ischangingMap = false;
            isLockKey = false;
            return;
        }
        cp1 = 0;
        cp2 = x;
        cp3 = y;
        statusMe = A_RESETPOINT;
        if (!isPlayer) return;
        // The target counts as already reported, so the distance checks for sending measure from
        // it.
        cxSend = x;
        cySend = y;
    }

    public void updateSkillStand()
    {
        cp1++;
        if (stopAtWall(chw)) cvx = 0;
        if (hitCeiling())
        {
            startFall(cvx);
            return;
        }
        cx += cvx;
        cy += cvy;
        // A climb loses 1 each tick, but sinking gains 1 just every fifth tick and stops at 3, so
        // the character comes down slowly.
        if (cvy < 0) cvy++;
        else if (cp1 % 5 == 0 && cvy < 3) cvy++;
        if (cvy >= 0 && tileAt(cx, cy + 3, TileMap.T_GROUND))
        {
            cy = TileMap.tileYofPixel(cy + 3);
            cvy = 0;
        }
        else if (cy <= 0)
        {
            startFall(cvx / 2);
            return;
        }
        cvx = decay(cvx);
    }

    public void startDie(short toX, short toY)
    {
        isMonkey = 0;
        isWaitMonkey = false;
        // The state test keeps a repeated call from locking movement and resetting the others'
        // killCharId again; the flight itself does restart.
        if (isPlayer && statusMe is not (A_DEADFLY or A_DEAD))
        {
            isLockMove = true;
            for (var i = 0; i < GameScr.vCharInMap.size(); i++)
                if (GameScr.vCharInMap.elementAt(i) is Char c) c.killCharId = -9999;
            if (GameCanvas.panel != null) GameCanvas.panel.charMenu = null;
            if (GameCanvas.panel2 != null) GameCanvas.panel2.charMenu = null;
        }
        statusMe = A_DEADFLY;
        cp1 = 0;
        cp2 = toX;
        cp3 = toY;
        cHP = 0;
        testCharId = -9999;
        killCharId = -9999;
        if (!isPlayer) return;
        if (myskill?.template == null || myskill.template.id != 14) stopUseChargeSkill();
        cTypePk = 0;
    }

    /// <summary>Raises the bridge under the character and lowers the neighbouring ones.</summary>
    public void updateCharInBridge()
    {
        if (GameCanvas.lowGraphic || !tileAt(cx, cy, T_BRIDGE)) return;
        var size = TileMap.size;
        // The flag is set at the feet and two pixels higher, which also covers the tile above when
        // the feet are on a tile's first rows.
        TileMap.setTileTypeAtPixel(cx, cy, T_BRIDGE_ON);
        TileMap.setTileTypeAtPixel(cx, cy - 2, T_BRIDGE_ON);
        TileMap.killTileTypeAt(cx - size, cy, T_BRIDGE_ON);
        TileMap.killTileTypeAt(cx + size, cy, T_BRIDGE_ON);
    }
}

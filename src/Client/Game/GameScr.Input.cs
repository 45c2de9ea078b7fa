/*
 * Turns pointer state from GameCanvas into camera movement, target choice and walking. The key
 * handler calls checkDrag before checkClick, and that order matters: a release that ends a drag is
 * consumed first, so it is not taken for a tap. A tap is handled in two steps: the release itself
 * picks or acts on an object, then the next checkClick pass tries popups and walking. A second
 * release inside DoubleTapMs goes through checkDoubleClick to doDoubleClickToObj. Walks and
 * attacks both leave their target in clickToX and clickToY and raise clickMoving, which
 * updateClickToArrow consumes.
 */
namespace Client;

// Touches on the world: dragging the camera, taps and double taps, walking to a tapped point, the markers.
public partial class GameScr
{
    /// <summary>A second release this soon after the first one is a double tap.</summary>
    public const int DoubleTapMs = 300;

    /// <summary>
    /// True from the moment the pointer leaves the tap tolerance until it is let go; meanwhile
    /// checkDrag does not hand the camera back to the player.
    /// </summary>
    public bool isChangingCameraMode;
    /// <summary>
    /// The first-down pair stays fixed for the whole press and separates a tap from a drag; the
    /// last-down pair follows the pointer and gives the camera its step per update.
    /// </summary>
    public int ptFirstDownX, ptFirstDownY, ptLastDownX, ptLastDownY, ptDownTime;
    /// <summary>
    /// disableSingleClick carries the result of checkSingleClickEarly over to the next checkClick
    /// pass, where it suppresses the single tap.
    /// </summary>
    public bool disableSingleClick, isWaitingDoubleClick;
    public long timeStartDblClick, timeEndDblClick;
    /// <summary>
    /// Camera position at the release. The single tap runs a pass later, so using the current
    /// camera could turn the same screen point into another map point.
    /// </summary>
    public int lastClickCMX, lastClickCMY;
    /// <summary>
    /// clickMoving is a one-shot request for the ground marker. clickMovingRed is true after an
    /// attack order and false after a walk.
    /// </summary>
    public bool clickMoving, clickOnTileTop, clickMovingRed;
    public int clickToX, clickToY, clickMovingP1, clickMovingTimeOut;
    public int tDoubleDelay;
    /// <summary>
    /// The repeat attack: 0 is off and a positive value is on. checkAuto counts it down to 1 and
    /// leaves it there, so it runs until something sets it to 0.
    /// </summary>
    public int auto;

    /// <summary>
    /// Both tests mean 16 pixels or more on either axis: an offset of (15, 15) is still a tap, (16,
    /// 0) is a drag.
    /// </summary>
    private static bool farFromPress(int x, int y, int x0, int y0) => System.Math.Abs(x - x0) > 15 || System.Math.Abs(y - y0) >= 16;

    private static bool editorsShown() => ModFunc.isEditButton || ModFunc.isShowFilterList || ModFunc.isShowMenuChat;

    private static bool rewardShown() => PhucLoi.START == 1 && PhucLoi.gI().isShow;

    public void checkDrag()
    {
        if ((isAnalog != 0 && gamePad.disableCheckDrag()) || rewardShown() || isUseTouch) return;
        var me = Char.myCharz();
        // The release pass still sees the drag flag set, so the camera follows the player again
        // from the pass after it.
        if (!isChangingCameraMode) me.cmtoChar = true;
        int px = GameCanvas.px, py = GameCanvas.py;
        if (GameCanvas.isPointerDown)
        {
            if (!isPointerDowning)
            {
                // The first update of a press only records the point, so there is no stale last
                // position to compute a camera step from.
                ptFirstDownX = ptLastDownX = px;
                ptFirstDownY = ptLastDownY = py;
                ptDownTime = 0;
                isPointerDowning = true;
                return;
            }
            ptDownTime++;
            // The last-down point is tracked below the tolerance too, so crossing it moves the
            // camera by one update's step and not by the whole distance since the press.
            if (!isChangingCameraMode && farFromPress(px, py, ptFirstDownX, ptFirstDownY)) isChangingCameraMode = true;
            if (isChangingCameraMode) dragCamera(me, ptLastDownX - px, ptLastDownY - py);
            ptLastDownX = px;
            ptLastDownY = py;
            return;
        }
        if (!isPointerDowning) return;
        isPointerDowning = false;
        isChangingCameraMode = false;
        // The distance runs from the first press to the release point, so a drag that comes back
        // to its start leaves the release for checkClick.
        if (GameCanvas.isPointerJustRelease && farFromPress(px, py, ptFirstDownX, ptFirstDownY))
        {
            GameCanvas.isPointerJustRelease = false;
            GameCanvas.isPointerClick = false;
        }
    }

    /// <summary>Moves the camera against the pointer, harder near the map's edges.</summary>
    private static void dragCamera(Char me, int dx, int dy)
    {
        me.cmtoChar = false;
        // The test also admits positions at or right of CameraMinX, where the quotient is zero or
        // negative; Max holds the divisor at 1, so the step is neither divided by zero nor
        // reversed.
        if (cmx <= 21) dx /= System.Math.Max(1, (CameraMinX - cmx) / 3);
        // The right edge is the camera's right limit, the mirror of the left one: measured from the view width
        // instead, every drag on a map wider than two screens would slow down once past the first screen.
        if (cmx - cmxLim >= 3) dx /= System.Math.Max(1, (cmx - cmxLim) / 3);
        if (cmy <= -3) dy /= System.Math.Max(1, -cmy / 3);
        cmx = clampLowHigh(cmx + dx, CameraMinX, cmxLim);
        cmy = clampLowHigh(cmy + dy, 0, cmyLim);
        cmtoX = cmx;
        cmtoY = cmy;
    }

    public void checkClick()
    {
        var me = Char.myCharz();
        if (isCharging() || editorsShown() || checkClickToCapcha()) return;
        var now = mSystem.currentTimeMillis();
        // A pending tap from an earlier pass is carried out at once, without waiting for the
        // double-tap window to end. A double tap therefore runs the single action first and the
        // double action after it.
        if (lastSingleClick != 0)
        {
            var tapAt = lastSingleClick;
            lastSingleClick = 0;
            if (!disableSingleClick) checkSingleClick();
            isWaitingDoubleClick = true;
            timeStartDblClick = tapAt;
        }
        if (!GameCanvas.isPointerJustRelease) return;
        if (isWaitingDoubleClick)
        {
            isWaitingDoubleClick = false;
            // With a first release at 1000, one at 1250 is a double tap; one at 1300 is not, and
            // falls through to start a new first tap.
            if (now - timeStartDblClick < DoubleTapMs)
            {
                timeEndDblClick = now;
                consumeRelease();
                checkDoubleClick();
                return;
            }
        }
        disableSingleClick = checkSingleClickEarly();
        lastSingleClick = now;
        lastClickCMX = cmx;
        lastClickCMY = cmy;
        consumeRelease();
    }

    private static void consumeRelease()
    {
        GameCanvas.isPointerJustRelease = false;
        GameCanvas.isPointerClick = false;
    }

    /// <summary>The nearest object under a map point: monsters, non-player characters, ground items, characters.</summary>
    public IMapObject findClickToItem(int x, int y)
    {
        var me = Char.myCharz();
        IMapObject best = null;
        var bestD = int.MaxValue;
        var mobHit = false;
        for (var i = 0; i < vMob.size(); i++)
        {
            // The player's own mobMe is skipped, so a tap on it falls through to what lies behind.
            if (vMob.elementAt(i) is not Mob m || m.isInvisible() || (m.isMobMe && m == me.mobMe)) continue;
            if (hits(m, x, y, ref best, ref bestD)) mobHit = true;
        }
        for (var i = 0; i < vNpc.size(); i++)
        {
            if (vNpc.elementAt(i) is not Npc n || n.isInvisible()) continue;
            // With no monster under the point, the first character hit here wins at once, whatever
            // its distance; with one, both compete on distance.
            if (hits(n, x, y, ref best, ref bestD) && !mobHit) return n;
        }
        for (var i = 0; i < vItemMap.size(); i++)
            if (vItemMap.elementAt(i) is ItemMap it && !it.isInvisible()) hits(it, x, y, ref best, ref bestD);
        for (var i = 0; i < vCharInMap.size(); i++)
            if (vCharInMap.elementAt(i) is Char c && !c.isInvisible()) hits(c, x, y, ref best, ref bestD);
        return best;
    }

    private static bool hits(IMapObject o, int x, int y, ref IMapObject best, ref int bestD)
    {
        int ox = o.getX(), oy = o.getY();
        // The box is 30 pixels larger than the object on each side, with y as its lower edge. An
        // object 20 wide and 40 high at (100, 200) takes x from 60 to 140 and y from 130 to 230.
        if (x < ox - (o.getW() / 2 + 30) || x > ox + o.getW() / 2 + 30 || y < oy - o.getH() - 30 || y > oy + 30) return false;
        var d = System.Math.Abs(x - ox) + System.Math.Abs(y - oy);
        // A tie keeps the earlier object, so the order of the loops in findClickToItem sets the
        // priority. The result is true even for an object that is not the nearest, which mobHit
        // relies on.
        if (d < bestD)
        {
            best = o;
            bestD = d;
        }
        return true;
    }

    /// <summary>
    /// During a player fight, a tap on another character who is not open to attack counts as a tap
    /// on the ground, so the current target keeps the focus.
    /// </summary>
    private static bool isPvpWalk(Char me, IMapObject obj) =>
        me.isAttacPlayerStatus() && me.charFocus != null && obj is Char c && c != me.charFocus && obj != me.charFocus.mobMe
        && c.cTypePk != Char.PK_TUDO && !c.isAttacPlayerStatus();

    /// <summary>On release; true when the release was handled and no single tap follows.</summary>
    public bool checkSingleClickEarly()
    {
        var me = Char.myCharz();
        me.cancelAttack();
        int x = GameCanvas.px + cmx, y = GameCanvas.py + cmy;
        var obj = findClickToItem(x, y);
        if (obj == null) return false;
        if (isPvpWalk(me, obj))
        {
            checkClickMoveTo(x, y);
            return false;
        }
        // A tap on the monster or item already in focus acts like a double tap; returning true
        // stops the later single tap from replacing the attack with a walk.
        if (obj == me.mobFocus || obj == me.itemFocus)
        {
            doDoubleClickToObj(obj);
            return true;
        }
        if (TileMap.mapID == 51 && obj == me.npcFocus)
        {
            checkClickMoveTo(x, y);
            return false;
        }
        // The focus does not change while a skill is being shown; the single tap still follows.
        if (me.skillPaint != null || me.skillInfoPaint() != null) return false;
        me.FocusManualTo(obj);
        obj.stopMoving();
        return false;
    }

    public void checkSingleClick()
    {
        if (Char.isLockKey) return;
        int x = GameCanvas.px + lastClickCMX, y = GameCanvas.py + lastClickCMY;
        // Popups are tested in map coordinates, the message ticker in screen coordinates. Either
        // one uses up the tap, so no walk starts.
        if (checkClickToPopup(x, y) || checkClipTopChatPopUp(GameCanvas.px, GameCanvas.py)) return;
        checkClickMoveTo(x, y);
    }

    public void checkDoubleClick()
    {
        var me = Char.myChar;
        if (Char.isLockKey || me == null) return;
        int x = GameCanvas.px + lastClickCMX, y = GameCanvas.py + lastClickCMY;
        var obj = findClickToItem(x, y);
        if (obj == null)
        {
            if (checkClickToPopup(x, y) || checkClipTopChatPopUp(GameCanvas.px, GameCanvas.py) || Main.isPC) return;
            checkClickMoveTo(x, y);
            return;
        }
        // A monster that can't be attacked is treated as a place to walk to.
        if (obj is Mob m && !isMeCanAttackMob(m))
        {
            checkClickMoveTo(x, y);
            return;
        }
        if (checkClickToBotton(obj)) return;
        if (mobCapcha != null && obj != me.npcFocus) return;
        if (isPvpWalk(me, obj) || (TileMap.mapID == 51 && obj == me.npcFocus))
        {
            checkClickMoveTo(x, y);
            return;
        }
        doDoubleClickToObj(obj);
    }

    /// <summary>Attack, talk to or pick up the object: mark it, start the repeat attack and walk to it.</summary>
    public void doDoubleClickToObj(IMapObject obj)
    {
        if (rewardShown() || editorsShown()) return;
        var me = Char.myCharz();
        if (obj == me.mobFocus && obj is Mob m && PickMob.tanSat && PickMob.TypeMobsTanSat.Count > 0
            && !PickMob.TypeMobsTanSat.Contains(m.templateId))
            info1.addInfo("Quái đang đánh không có trong danh sách tàn sát", 0);
        // Repeated from checkDoubleClick because checkSingleClickEarly calls this method directly.
        if (mobCapcha != null && obj != me.npcFocus) return;
        if (checkClickToBotton(obj)) return;
        checkEffToObj(obj, false);
        me.cancelAttack();
        // checkAuto attacks only while there is no move point, so an old walk would hold back the
        // repeat attack started below.
        me.currentMovePoint = null;
        me.cvx = me.cvy = 0;
        obj.stopMoving();
        auto = 10;
        doFire(false, true);
        clickToX = obj.getX();
        clickToY = obj.getY();
        clickMoving = clickMovingRed = true;
        clickOnTileTop = false;
        clickMovingP1 = 30;
        clickMovingTimeOut = 20;
    }

    /// <summary>A ceiling between the player and an object above it blocks the tap.</summary>
    public bool checkClickToBotton(IMapObject obj)
    {
        var me = Char.myCharz();
        var top = obj.getY();
        if (top >= me.cy) return false;
        // Probes the player's own column in steps of 5, y growing downwards: with the player at
        // 200 and the object at 180, it tests 195, 190 and 185.
        for (var y = me.cy - 5; y > top; y -= 5)
        {
            if (!TileMap.tileTypeAt(me.cx, y, Char.T_CEILING)) continue;
            auto = 0;
            me.cancelAttack();
            me.currentMovePoint = null;
            return true;
        }
        return false;
    }

    public bool checkClickToPopup(int x, int y)
    {
        for (var i = 0; i < PopUp.vPopups.size(); i++)
        {
            if (PopUp.vPopups.elementAt(i) is not PopUp p || x < p.cx || x > p.cx + p.cw || y < p.cy || y > p.cy + p.ch) continue;
            // The first popup containing the point decides; a false here ends the search and lets
            // the tap become a walk.
            if (p.cy <= 24 && TileMap.isInAirMap() && Char.myCharz().cTypePk != 0) return false;
            if (!p.isPaint) return false;
            p.timeDelay = 10;
            return true;
        }
        return false;
    }

    /// <summary>A tap on the private-message ticker opens the message panel ten ticks later.</summary>
    public bool checkClipTopChatPopUp(int x, int y)
    {
        var info = info2.info;
        if (info?.info?.charInfo == null) return false;
        var x0 = info.X + System.Math.Abs(info2.cmx) - 40;
        var y0 = info.Y + System.Math.Abs(info2.cmy);
        if (x < x0 || x > x0 + 160 || y < y0 || y > y0 + info.H) return false;
        info2.timeDelay = 10;
        return true;
    }

    /// <summary>Walks the player to a tapped map point, onto the ground found below or above it.</summary>
    public void checkClickMoveTo(int x, int y)
    {
        if (rewardShown() || editorsShown() || ChatTextField.gI().isShow) return;
        if (isAnalog != 0 && gamePad.disableClickMove()) return;
        var me = Char.myCharz();
        me.cancelAttack();
        var width = TileMap.pxw;
        // Taps near the left or right border aim at the border itself at the player's height,
        // skipping the ground search.
        if (x >= 1 && x <= 47)
        {
            me.currentMovePoint = new MovePoint(0, me.cy);
            return;
        }
        if (x > width - 48 && x < width)
        {
            me.currentMovePoint = new MovePoint(width, me.cy);
            return;
        }
        if (y > me.cy && System.Math.Abs(x - me.cx) <= 12) return;
        clickToX = x;
        clickToY = y;
        clickOnTileTop = false;
        me.delayFall = 0;
        // A player who can fly looks just 60 pixels down and 40 up, and otherwise heads for the
        // tapped point in the air. Anyone else gets 1000 pixels more each way.
        var depth = me.canFly && me.cMP > 0 ? 0 : 1000;
        var size = TileMap.size;
        for (var ty = y; ty <= y + depth + 60 && ty < TileMap.pxh - size; ty += size)
        {
            if (!TileMap.tileTypeAt(x, ty, TileMap.T_GROUND)) continue;
            clickToY = TileMap.tileYofPixel(ty);
            clickOnTileTop = true;
            break;
        }
        // Upwards is tried only when nothing was found below, so ground below wins even if it is
        // farther away.
        if (!clickOnTileTop)
        {
            for (var ty = y; ty >= y - depth - 40 && ty >= 0; ty -= size)
            {
                if (!TileMap.tileTypeAt(x, ty, TileMap.T_GROUND)) continue;
                clickToY = TileMap.tileYofPixel(ty);
                clickOnTileTop = true;
                break;
            }
        }
        clickMoving = true;
        clickMovingRed = false;
        clickMovingP1 = clickOnTileTop ? System.Math.Min(clickToY, y) : 30;
        if (!clickOnTileTop && clickToY < me.cy - 50) me.delayFall = 20;
        clickMovingTimeOut = 30;
        auto = 0;
        if (me.holder) me.removeHoleEff();
        me.currentMovePoint = new MovePoint(clickToX, clickToY);
        me.cdir = clickToX < me.cx ? -1 : 1;
        // A command left from an earlier walk must not run at the new destination.
        me.endMovePointCommand = null;
        isAutoPlay = false;
    }

    public void updateClickToArrow()
    {
        if (tDoubleDelay > 0) tDoubleDelay--;
        if (!clickMoving) return;
        clickMoving = false;
        var me = Char.myCharz();
        var under = findClickToItem(clickToX, clickToY);
        // The marker is for bare ground; an object under the point suppresses it, except the
        // focused character on map 51.
        if (under != null && !(TileMap.mapID == 51 && under == me.npcFocus)) return;
        ServerEffect.addServerEffect(134, clickToX, clickToY + GameCanvas.transY / 2, 3);
    }

    /// <summary>The target marker over an object, at most once per ten ticks; more repeats the farther it is.</summary>
    public void checkEffToObj(IMapObject obj, bool isnew)
    {
        if (obj == null || tDoubleDelay > 0) return;
        // The wait starts before the marker is chosen, so an object that gets none also uses it
        // up.
        tDoubleDelay = 10;
        var me = Char.myCharz();
        var dx = System.Math.Abs(me.cx - obj.getX());
        // A distance of 80 gives 1 repeat, 200 gives 2, 400 gives 3 and 401 gives 4.
        var loops = dx <= 80 ? 1 : dx <= 200 ? 2 : dx <= 400 ? 3 : 4;
        var attackableChar = obj == me.charFocus && obj is Char c && me.isMeCanAttackOtherPlayer(c);
        int id;
        if (obj == me.mobFocus || attackableChar) id = 135;
        else if (isnew || obj == me.npcFocus || obj == me.itemFocus || obj == me.charFocus) id = 136;
        else return;
        ServerEffect.addServerEffect(id, obj.getX(), obj.getY(), loops);
    }
}

/*
 * Turns pointer state into actions for the on-screen controls and paints the chat, fire and focus
 * buttons. UpdateKeyTouchControl is the entry point: toolkit rows are tried first, then the
 * buttons, then the captcha or the skill bar, and a handler that returns true ends the pass. The
 * hit tests leave their highlight in keyTouch and keyMouse, which the paint methods read. Some
 * taps act directly, while fire and potion are handed on as presses in GameCanvas.keyPressed.
 * setTouchBtn supplies coordinates that both the hit tests and the painting use, so the two stay
 * aligned.
 */
namespace Client;

// The on-screen controls: menu, chat, potion, fire and focus buttons, the skill bar, the toolkit rows.
public partial class GameScr
{
    public int keyTouchSkill = -1, selectedIndexSkill = -1;

    /// <summary>
    /// Needs position, click and release together, so it is true on release and not while the
    /// finger is still down. It consumes nothing: a handler that must keep the tap from later tests
    /// clears the pointer events itself.
    /// </summary>
    private static bool tapped(int x, int y, int w, int h) =>
        GameCanvas.isPointerHoldIn(x, y, w, h) && GameCanvas.isPointerClick && GameCanvas.isPointerJustRelease;

    private static bool isDead(Char me) => me.statusMe == Char.A_DEAD;

    /// <summary>
    /// True while the screen is unpainted or something such as a dialog, menu, panel or popup lies
    /// over the controls. By default it is also true on a device without touch; touchOnly = false
    /// lifts only that condition.
    /// </summary>
    public bool isNotPaintTouchControl(bool touchOnly = true) =>
        !isPaint || (touchOnly && !GameCanvas.isTouch) || ChatTextField.gI().isShow || InfoDlg.isShow || GameCanvas.currentDialog != null
        || ChatPopup.currChatPopup != null || GameCanvas.menu.showMenu || (GameCanvas.panel?.isShow ?? false) || isPaintPopup();

    public void UpdateKeyTouchControl()
    {
        if (rewardShown() || isNotPaintTouchControl()) return;
        // Cleared before the hit tests, so a highlight lasts only as long as a test below sets it
        // again.
        keyTouch = -1;
        var me = Char.myCharz();
        if (updateToolkitRows(me)) return;
        if (GameCanvas.isTouchControl && updateButtons(me)) return;
        // A captcha takes the place of the skill bar: while one is up, no skill can be picked by
        // touch.
        if (mobCapcha != null) updateKeyTouchCapcha();
        else if (isHaveSelectSkill && !isCharging()) updateSkillBarTouch();
        releaseMoveKeysOnRelease();
    }

    /// <summary>The toolkit's rows of characters on the map and of boss notices; true when a row took the tap.</summary>
    private static bool updateToolkitRows(Char me)
    {
        var w = GameCanvas.w;
        if (ModFunc.GI().showCharsInMap)
        {
            var rows = ModFunc.GI().charsInMap;
            var y = ModFunc.CharsInMapTop;
            // The row height is added in the loop header, so that the continue below also moves on
            // to the next row. The third entry is tested 20 px under CharsInMapTop.
            for (var i = 0; i < rows.size(); i++, y += 10)
            {
                if (rows.elementAt(i) is not Char c || !tapped(w - 130, y, 130, 10)) continue;
                // The first tap focuses the character and locks the focus; a tap on the one
                // already in focus moves to it.
                if (me.charFocus == c) ModFunc.MoveTo(c.cx, c.cy);
                else
                {
                    me.FocusManualTo(c);
                    ModFunc.isLockFocus = true;
                }
                me.currentMovePoint = null;
                GameCanvas.clearAllPointerEvent();
                return true;
            }
        }
        return tappedBossRow();
    }

    /// <summary>
    /// A tap anywhere on a row of the boss notices (as painted, right-aligned at the screen edge) offers the travel
    /// there, and the tap goes no further (it does not also walk the character). Touch or mouse alike.
    /// </summary>
    private static bool tappedBossRow()
    {
        if (!ModFunc.notifBoss || !GameCanvas.isPointerClick || !GameCanvas.isPointerJustRelease) return false;
        ShowBoss row = null;
        // The list is read under its lock, and only the chosen row is carried out of it; the
        // travel starts after the lock is released.
        lock (ShowBoss.lockObject)
        {
            var bosses = ModFunc.activeBossNotif;
            for (var i = 0; i < bosses.Count && row == null; i++)
            {
                // The box is as wide as the row plus 10 px and ends at the right edge: a row of
                // 120 px on a 480 px screen takes taps from x = 350.
                var width = bosses[i].RowWidth() + 10;
                if (tapped(GameCanvas.w - width, ModFunc.BossRowsTop - 1 + 10 * i, width, 10)) row = bosses[i];
            }
        }
        if (row == null) return false;
        GameCanvas.clearAllPointerEvent();
        Char.myCharz().currentMovePoint = null;
        ModFunc.GoToBoss(row.mapID, row.nameBoss);
        return true;
    }

    /// <summary>Menu, chat, pad and potion buttons; true when the handling ends here.</summary>
    private bool updateButtons(Char me)
    {
        // The top left corner works as a menu button. Clearing the events and returning true keeps
        // the same release from reaching the controls below.
        if (tapped(0, 0, 60, 50))
        {
            cmdMenu?.performAction();
            me.currentMovePoint = null;
            GameCanvas.clearAllPointerEvent();
            flareFindFocus = true;
            flareTime = 5;
            return true;
        }
        if (Main.isPC) checkMouseChat();
        if (!TileMap.isOfflineMap())
        {
            // The hold test only lights the button; the tap test below it acts on release. The
            // other buttons follow the same pairing.
            if (GameCanvas.isPointerHoldIn(xC, yC, 34, 34)) keyTouch = 15;
            if (tapped(xC, yC, 34, 34))
            {
                ChatTextField.gI().startChat(this, string.Empty);
                SoundMn.gI().buttonClick();
                me.currentMovePoint = null;
            }
        }
        if (cmdMenu != null)
        {
            // Shifting by half of 34 centres the box on the command: at (0, 50) it runs from (-17,
            // 33) to (17, 67).
            int x = cmdMenu.x - 17, y = cmdMenu.y - 17;
            if (GameCanvas.isPointerHoldIn(x, y, 34, 34)) keyTouch = 20;
            if (tapped(x, y, 34, 34))
            {
                GameCanvas.clearAllPointerEvent();
                cmdMenu.performAction();
                return true;
            }
        }
        updateGamePad();
        if (!isDead(me) && mobCapcha == null)
        {
            var size = isAnalog != 0 ? 34 : 40;
            if (GameCanvas.isPointerHoldIn(xHP, yHP, size, size)) keyTouch = 10;
            // The tap becomes a press of key slot 10, so touch and keyboard share one path from
            // there on.
            if (tapped(xHP, yHP, size, size)) GameCanvas.keyPressed[10] = true;
        }
        return false;
    }

    /// <summary>
    /// Sets the hover highlight; the first box that matches wins, and -1 means none. Potion and
    /// fire do not light up while the character is dead.
    /// </summary>
    public void checkMouseChat()
    {
        var dead = isDead(Char.myCharz());
        if (GameCanvas.isMouseFocus(xC, yC, 34, 34)) keyMouse = 15;
        else if (!dead && GameCanvas.isMouseFocus(xHP, yHP, 40, 40)) keyMouse = 10;
        else if (!dead && GameCanvas.isMouseFocus(xF, yF, 40, 40)) keyMouse = 5;
        else if (cmdMenu != null && GameCanvas.isMouseFocus(cmdMenu.x - 17, cmdMenu.y - 17, 34, 34)) keyMouse = 1;
        else keyMouse = -1;
    }

    /// <summary>
    /// Does nothing without the pad or while dead. Fire is passed on as a key press, whereas focus
    /// calls the character directly.
    /// </summary>
    public void updateGamePad()
    {
        var me = Char.myCharz();
        if (isAnalog == 0 || isDead(me)) return;
        if (GameCanvas.isPointerHoldIn(xF, yF, 40, 40)) keyTouch = 5;
        if (tapped(xF, yF, 40, 40)) GameCanvas.keyPressed[kFire] = true;
        gamePad.update();
        if (GameCanvas.isPointerHoldIn(xTG, yTG, 34, 34)) keyTouch = 13;
        if (tapped(xTG, yTG, 34, 34)) me.findNextFocusByKey();
    }

    /// <summary>The skill slot under the pointer, the second row of five lying above the first.</summary>
    private void updateSkillBarTouch()
    {
        keyTouchSkill = -1;
        // wSkill is a divisor further down, so a layout that is not set yet has to stop here.
        if (xS == null || yS == null || wSkill <= 0) return;
        var slots = onScreenSkill.Length;
        // The second row is tested through index 5, so both coordinate arrays need at least six
        // entries.
        var twoRows = slots >= 6 && xS.Length > 5 && yS.Length > 5;
        int px = GameCanvas.pxLast, py = GameCanvas.pyLast;
        var rowLength = twoRows ? 5 : System.Math.Min(slots, xS.Length);
        bool inRow(int k) => GameCanvas.isPointerHoldIn(xSkill + xS[k] - wSkill / 2 + 12, yS[k] - wSkill / 2 + 12, 5 * wSkill, wSkill);
        bool hit;
        var upper = false;
        // Without touch controls the slots are hit as one vertical column; with them, as
        // horizontal rows five slots wide.
        if (!GameCanvas.isTouchControl)
            hit = GameCanvas.isPointerHoldIn(xSkill + xS[0] - wSkill / 2 + 12, yS[0] - wSkill / 2 + 12, wSkill, wSkill * slots);
        else
        {
            hit = inRow(0);
            if (!hit && twoRows && inRow(5)) hit = upper = true;
        }
        if (!hit) return;
        // The offsets repeat those of the hit box. With wSkill 35 and the first slot at x = 100
        // the box starts at 95, and a pointer at 135 gives (35 + 17 - 12) / 35 = 1, the second
        // slot.
        var slot = (px - xSkill - xS[0] + wSkill / 2 - 12) / wSkill;
        if (!GameCanvas.isTouchControl) slot = (py - yS[0] + wSkill / 2 - 12) / wSkill;
        // The box is five slots wide even when fewer exist, so a pointer past the end counts as
        // the last slot: with three slots, 4 becomes 2.
        slot = System.Math.Clamp(slot, 0, rowLength - 1);
        if (upper) slot += 5;
        keyTouchSkill = slot;
        // Holding only highlights the slot; the skill is selected on release.
        if (!(GameCanvas.isPointerClick && GameCanvas.isPointerJustRelease)) return;
        selectedIndexSkill = slot;
        if (indexSelect < 0) indexSelect = 0;
        var row = Main.isPC ? keySkill : onScreenSkill;
        if (slot < row.Length && row[slot] is { } skill) doSelectSkill(skill, true);
    }

    /// <summary>Lifting the finger releases the held movement slots; a release that released one is spent.</summary>
    private static void releaseMoveKeysOnRelease()
    {
        if (!GameCanvas.isPointerJustRelease) return;
        var any = false;
        foreach (var slot in new[] { 1, kUp, 3, kLeft, kRight })
        {
            any |= GameCanvas.keyHold[slot];
            GameCanvas.keyHold[slot] = false;
        }
        // Spent only if a movement slot was held; after a plain tap the release stays visible to
        // whoever reads it next.
        if (any) GameCanvas.isPointerJustRelease = false;
    }

    /// <summary>The pad layout: fire and focus buttons on the right, the skill bar beside a large pad.</summary>
    public static void setTouchBtn()
    {
        var w = GameCanvas.w;
        var h = GameCanvas.h;
        // Fire and focus share a column 45 px from the right edge, focus above fire: at height 320
        // they lie at y = 275 and 230. The potion button moves beside fire only for the medium and
        // large pads, and only the large pad moves the skill bar.
        xF = xTG = w - 45;
        if (gamePad.isLargeGamePad)
        {
            wSkill = 35;
            xSkill = gamePad.wZone + 20;
        }
        if (gamePad.isLargeGamePad || gamePad.isMediumGamePad) xHP = xF - 45;
        yF = h - 45;
        yTG = h - 90;
    }

    public void paintTouchControl(mGraphics g)
    {
        if (isNotPaintTouchControl() || TileMap.isOfflineMap() || isVS()) return;
        var img = keyTouch == 15 || keyMouse == 15 ? imgChat2 : imgChat;
        // Half the 34 px box is added because the image is drawn by its centre.
        if (img != null) g.drawImage(img, xC + 17, yC + mGraphics.addYWhenOpenKeyBoard + 17, mGraphics.HCENTER | mGraphics.VCENTER);
    }

    public void paintGamePad(mGraphics g)
    {
        if (isDead(Char.myCharz())) return;
        if (isAnalog == 0)
        {
            // Without the pad (a mouse counts as touch) the toolkit's buttons still sit by the focus button.
            ModFunc.PaintButton(g, xTG, yTG);
            return;
        }
        var fire = keyTouch == 5 || keyMouse == 5 ? imgFire1 : imgFire0;
        if (fire != null) g.drawImage(fire, xF + 20, yF + 14, mGraphics.HCENTER | mGraphics.VCENTER);
        gamePad.paint(g);
        // Only a touch lights the focus button; checkMouseChat has no hover value for it, unlike
        // fire.
        var focus = keyTouch == 13 ? imgFocus2 : imgFocus;
        if (focus != null) g.drawImage(focus, xTG + 20, yTG + 14, mGraphics.HCENTER | mGraphics.VCENTER);
        ModFunc.PaintButton(g, xTG, yTG);
    }
}

/*
 * Picks one spot per update for the tutorial hand and draws it there. update first runs hint,
 * which resets the flags and lets one branch choose a target through point, then adds the blink
 * and the bobbing; paint only reads the static fields that leaves behind. isPaint governs the hand
 * and isPaintArrow the arrow at the screen edge, so a branch can hide the hand and still show the
 * direction. The view flags and each monster's isHintFocus outlive an update and carry the
 * progress.
 */
namespace Client;

/// <summary>
/// The pointing hand of the first tasks: each update chooses where it points from the task id and step, then
/// animates it. (<see cref="x"/>, <see cref="y"/>) are world coordinates while <see cref="isCamera"/> is set.
/// </summary>
public partial class Hint
{
    public const int HintItemTemplate = 73;

    public static int x, y, type, t, trans;
    public static bool isShow, activeClick, isViewMap, isCloseMap, isViewPotential, isPaint, isCamera, paintFlare, isPaintArrow;

    private static bool panelShown => GameCanvas.panel != null && GameCanvas.panel.isShow;

    /// <summary>
    /// Writes position and coordinate space together, because paint subtracts the camera only when
    /// isCamera is set; a world position stored without the flag would be drawn at the wrong place.
    /// </summary>
    private static void point(int px, int py, bool camera)
    {
        x = px;
        y = py;
        isCamera = camera;
    }

    private static void off() => isPaint = isPaintArrow = false;

    public static bool isOnTask(int taskId, int index)
    {
        var task = Char.myCharz().taskMaint;
        return task != null && task.taskId == taskId && task.index == index;
    }

    /// <summary>Chooses the target for this update.</summary>
    public static void hint()
    {
        // The defaults are restored before any choice, so what one update hides or mirrors does
        // not leak into the next. Helpers called below may then overwrite them.
        var me = Char.myCharz();
        var task = me.taskMaint;
        if (task == null || GameCanvas.currentScreen == null || GameCanvas.currentScreen != GameScr.instance)
        {
            off();
            return;
        }
        trans = 0;
        type = 0;
        isPaint = true;
        isCamera = false;
        isPaintArrow = true;
        // Task 0 is let through with the menu open because its step 4 points into that menu.
        if (GameCanvas.menu.showMenu && task.taskId >= 1)
        {
            off();
            return;
        }
        if (me.statusMe == Char.A_DEAD || me.meDead || ChatPopup.currChatPopup != null)
        {
            point(GameCanvas.w / 2, GameCanvas.h - 15, false);
        }
        else
        {
            switch (task.taskId)
            {
                case 0: task0(task.index); break;
                case 1: task1(task.index); break;
                case 2: taskViewing(task.index, ref isViewMap, 0); break;
                case 3: taskViewing(task.index, ref isViewPotential, 100); break;
                case 9 when task.index == 2: firstHighPopup(); break;
            }
        }
        // Runs last so that an empty cMP overrides the task's target. It moves the target only: a
        // hand already hidden by off stays hidden.
        if (me.cMP <= 0) point(GameScr.xHP + 5, GameScr.yHP + 13, false);
    }

    private static void task0(int index)
    {
        switch (index)
        {
            case 0:
                if (TileMap.vGo.size() > 0 && TileMap.vGo.elementAt(0) is Waypoint w) point(w.minX - 100, w.minY + 40, true);
                break;
            case 1: nextMap(0); break;
            case 2 or 5: clickNpc(); break;
            case 3:
                // With the panel closed the hand leads to the NPC; with tab 0 open, to the top of
                // its list; with another tab open, to the first tab's header.
                if (!panelShown) clickNpc();
                else if (GameCanvas.panel.currentTabIndex == 0)
                    point(GameCanvas.panel.xScroll + GameCanvas.panel.wScroll / 2, GameCanvas.panel.yScroll + 20, false);
                else point(GameCanvas.panel.startTabPos + 10, 65, false);
                break;
            case 4:
                // The panel is tested before the menu, so an open panel has to be closed before
                // the hand moves on to the menu or the NPC.
                if (panelShown) pointAtPanelClose();
                else if (GameCanvas.menu.showMenu) point(GameCanvas.w / 2, GameCanvas.h - 20, false);
                else clickNpc();
                break;
        }
    }

    private static void task1(int index)
    {
        var offline = TileMap.isOfflineMap();
        if (index == 0)
        {
            if (offline) nextMap(0);
            else clickMob();
        }
        else if (index == 1)
        {
            if (offline) clickNpc();
            else nextMap(1);
        }
    }

    /// <summary>Tasks 2 and 3: open the panel, look at a tab (the map or the potential points), close it, then
    /// go and hunt.</summary>
    private static void taskViewing(int index, ref bool viewed, int tabX)
    {
        if (index != 0)
        {
            off();
            return;
        }
        // Standing on a map that is not offline counts as having viewed the tab. The ref parameter
        // stores this in isViewMap or isViewPotential, so it still holds in later updates.
        if (!TileMap.isOfflineMap()) viewed = true;
        var p = GameCanvas.panel;
        if (panelShown)
        {
            // isCloseMap is set only after the panel was seen closed with the tab viewed, so a
            // player who reopens the panel later is not told to close it again.
            if (viewed)
            {
                if (isCloseMap) off();
                else pointAtPanelClose();
            }
            else if (p.currentTabIndex == 0 && tabX == 0)
            {
                point(p.xScroll + p.wScroll / 2, p.yScroll + p.hScroll - (GameCanvas.h >= 301 ? 15 : 10), false);
            }
            else
            {
                // tabX serves as both switch and offset: 0 (task 2) points at the first tab, 100
                // (task 3) at 100 px into the scroll area.
                point(tabX != 0 ? p.xScroll + tabX : p.startTabPos + 10, 65, false);
            }
            return;
        }
        if (!viewed)
        {
            var menu = GameScr.instance?.cmdMenu;
            if (menu != null) point(menu.x, menu.y + 13, false);
            trans = 1;
            return;
        }
        if (TileMap.mapID == GameScr.getTaskMapId())
        {
            // isHaveItem moves the hand itself when it returns true, so a dropped item takes
            // precedence over the next monster.
            if (!isHaveItem()) clickMob();
        }
        else
        {
            nextMap(0);
        }
        isCloseMap = true;
    }

    private static void firstHighPopup()
    {
        for (var i = 0; i < PopUp.vPopups.size(); i++)
        {
            // Takes the first pop-up whose cy is 24 or less; one at cy 20 gives a target at y 50.
            // Hiding the hand afterwards leaves just the edge arrow, shown while that spot is out
            // of view.
            if (PopUp.vPopups.elementAt(i) is not PopUp p || p.cy > 24) continue;
            point(p.cx, p.cy + 30, true);
            isPaint = false;
            return;
        }
    }

    private static void pointAtPanelClose()
    {
        var close = GameCanvas.panel.cmdClose;
        if (close != null) point(close.x + 5, close.y + 5, false);
    }

    public static void clickNpc()
    {
        if (panelShown)
        {
            off();
            return;
        }
        var npc = GameScr.getNpcTask();
        if (npc == null) return;
        point(npc.cx, npc.cy, true);
        if (GameCanvas.isTouch) type = 1;
    }

    /// <summary>
    /// i is an index into PopUp.vPopups; one outside the list leaves the target alone. Without
    /// touch the hand is hidden and the arrow alone gives the direction.
    /// </summary>
    public static void nextMap(int i)
    {
        if (panelShown)
        {
            off();
            return;
        }
        if (i < 0 || i >= PopUp.vPopups.size() || PopUp.vPopups.elementAt(i) is not PopUp p) return;
        point(p.cx, p.cy + 30, true);
        if (!GameCanvas.isTouch) isPaint = false;
    }

    /// <summary>Keeps the hand on one marked monster that is alive, marking the first live one when none is.</summary>
    public static void clickMob()
    {
        type = 1;
        if (panelShown)
        {
            off();
            return;
        }
        Mob marked = null;
        // The first pass clears the mark from monsters whose status is 0 and keeps the first live
        // marked one. Holding on to the mark stops the hand from jumping between monsters as the
        // list changes.
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            if (GameScr.vMob.elementAt(i) is not Mob m || !m.isHintFocus) continue;
            if (m.status == 0) m.isHintFocus = false;
            else marked ??= m;
        }
        if (marked != null)
        {
            point(marked.x, marked.y + 5, true);
            return;
        }
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            if (GameScr.vMob.elementAt(i) is Mob m && m.status != 0)
            {
                // This only sets the mark; the hand is pointed at the monster by the first pass of
                // the next update.
                m.isHintFocus = true;
                return;
            }
        }
    }

    /// <summary>True when an item of the player's with the tutorial's template lies on the ground; the hand then
    /// points at it.</summary>
    public static bool isHaveItem()
    {
        var me = Char.myCharz();
        for (var i = 0; i < GameScr.vItemMap.size(); i++)
        {
            if (GameScr.vItemMap.elementAt(i) is ItemMap item && item.playerId == me.charID && item.template?.id == HintItemTemplate)
            {
                type = 1;
                point(item.x, item.y + 5, true);
                return true;
            }
        }
        return false;
    }

    public static void update()
    {
        hint();
        t++;
        // Flips activeClick every 50 updates, giving 50 animated updates followed by 50 still
        // ones.
        if (t >= 50)
        {
            t = 0;
            activeClick = !activeClick;
        }
        paintFlare = false;
        if (!activeClick || !isPaint) return;
        // Shifts y by +2 when t is a multiple of 4, by -2 on the other even ticks and not at all
        // on odd ones. This must follow hint, since point would overwrite the shift.
        if (t % 2 == 0) y += t % 4 == 0 ? 2 : -2;
        paintFlare = t % 10 < 5;
        // t is 1 once in each active phase, so the text flies up at most once per 100 updates.
        if (GameCanvas.isTouch && t == 1) GameScr.startFlyText(mResources.press_twice, x + 10, y - 10, 0, -2, mFont.RED);
    }

    public static void paint(mGraphics g)
    {
        if (ChatPopup.serverChatPopUp != null || Char.ischangingMap || GameCanvas.currentScreen == null
            || GameCanvas.currentScreen != GameScr.instance) return;
        if (isPaintArrow) paintArrowPointToHint(g);
        if (!isPaint || Panel.imgBantay == null) return;
        var dx = isCamera ? -GameScr.cmx : 0;
        var dy = isCamera ? -GameScr.cmy : 0;
        // The mirrored hand is anchored by its top right corner, so it lies to the left of the
        // target instead of to the right.
        if (trans == 1)
            g.drawRegion(Panel.imgBantay, 0, 0, 14, 16, mGraphics.TRANS_MIRROR, x + dx, y + dy, mGraphics.TOP | mGraphics.RIGHT);
        else
            g.drawImage(Panel.imgBantay, x + dx, y + dy, mGraphics.TOP | mGraphics.LEFT);
        if (paintFlare && ItemMap.imageFlare != null)
            g.drawImage(ItemMap.imageFlare, x + dx, y + dy, mGraphics.HCENTER | mGraphics.VCENTER);
    }

    /// <summary>An arrow at the screen edge toward a world target outside the view.</summary>
    private static void paintArrowPointToHint(mGraphics g)
    {
        if (!isCamera || GameScr.arrow == null) return;
        // A target strictly inside the view needs no arrow. With cmx 100 and gW 300, x 250 counts
        // as inside, while x 400 lies on the edge and still gets one.
        if (x > GameScr.cmx && x < GameScr.cmx + GameScr.gW && y > GameScr.cmy && y < GameScr.cmy + GameScr.gH) return;
        var me = Char.myCharz();
        GameScr.paintArrowToward(g, x - me.cx, y - me.cy);
    }
}

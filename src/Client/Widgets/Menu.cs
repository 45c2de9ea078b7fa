/*
 * Shows a row of command tiles and performs the chosen one after the row has slid away. startAt
 * lays the tiles out; from then on updateMenu moves them and updateMenuKey reads keys and touches,
 * while paintMenu draws the result. A choice sets waitToPerform, updateMenu counts it down and
 * starts the closing, and doCloseMenu performs the command once the last tile is gone. Tile
 * heights and scroll offsets are static, so there is one set of them for all menus.
 */
namespace Client;

/// <summary>The pop-up command menu: a row of square tiles at the bottom that slides in, scrolls and slides out.</summary>
public partial class Menu : IActionListener
{
    public bool showMenu;
    public MyVector menuItems;
    public int menuSelectedItem;
    /// <summary>
    /// Marks entries that are performed with the menu left open. startAt makes a new array of false
    /// values, so marks have to be set after it.
    /// </summary>
    public bool[] isNotClose;
    public int menuX, menuY, menuW = 60, menuH = 60;
    public int w;
    public Command left, right, center;
    /// <summary>
    /// isClose means the tiles are sliding out. close then stands for a cancelled menu and touch
    /// for a chosen entry, and doCloseMenu checks close first.
    /// </summary>
    public bool isClose, close, touch, disableClose;
    /// <summary>
    /// Steps since the slide began; tile i starts to move at step i + 1, which staggers the row.
    /// </summary>
    public int tDelay;

    public bool pointerIsDowning;
    public int pointerDownTime;
    public int pointerDownFirstX;
    /// <summary>
    /// The last three different x positions of a drag, newest first.
    /// </summary>
    public int[] pointerDownLastX = new int[3];
    public bool isDownWhenRunning;
    /// <summary>
    /// Glide speed in hundredths of a pixel per step: 1000 moves the row by 10.
    /// </summary>
    public int cmRun;
    public int cmdx;
    /// <summary>
    /// Steps until the selection is acted on; 0 means that nothing is pending.
    /// </summary>
    public int waitToPerform;

    public static int[] menuTemY;
    /// <summary>
    /// cmx is the offset being drawn, cmtoX the one it moves towards and cmxLim the furthest
    /// allowed.
    /// </summary>
    public static int cmx, cmtoX, cmxLim;
    public static Image imgMenu1, imgMenu2;

    public Menu()
    {
        left = new Command(mResources.SELECT, 0);
        right = new Command(mResources.CLOSE, 0, GameCanvas.w - 71, GameCanvas.h - mScreen.cmdH + 1);
    }

    public static void loadBg()
    {
        imgMenu1 ??= GameCanvas.loadImage("/mainImage/myTexture2dbtMenu1.png");
        imgMenu2 ??= GameCanvas.loadImage("/mainImage/myTexture2dbtMenu2.png");
    }

    private int Count => menuItems?.size() ?? 0;

    public void startAt(MyVector items, int pos)
    {
        // A menu already open is kept and the new entries are ignored.
        if (showMenu) return;
        isClose = touch = close = false;
        tDelay = 0;
        // The menu can be made before the text table is loaded.
        left.caption = mResources.SELECT;
        right.caption = mResources.CLOSE;
        right.x = GameCanvas.w - 71;
        right.y = GameCanvas.h - mScreen.cmdH + 1;
        // A lone entry with the "saying" caption is performed straight away, with a wait notice in
        // place of a menu.
        if (items != null && items.size() == 1 && items.elementAt(0) is Command only && only.caption == mResources.saying)
        {
            only.performAction();
            InfoDlg.showWait();
            return;
        }
        SoundMn.gI().openMenu();
        isNotClose = new bool[items?.size() ?? 0];
        disableClose = false;
        // Talk boxes and other effects are dropped before the check for an empty list, so opening
        // with no entries clears them as well.
        ChatPopup.currChatPopup = null;
        Effect2.vEffect2.removeAllElements();
        Effect2.vEffect2Outside.removeAllElements();
        InfoDlg.hide();
        if (items == null || items.size() == 0) return;
        menuItems = items;
        menuW = menuH = 60;
        var n = items.size();
        for (var i = 0; i < n; i++)
        {
            if (items.elementAt(i) is not Command cmd) continue;
            // The menu plays its own closing sound when an entry is chosen, so the button's click
            // is switched off.
            cmd.isPlaySoundButton = false;
            cmd.subCaption = mFont.tahoma_7_yellow.splitFontArray(cmd.caption ?? string.Empty, menuW - 10);
        }
        menuTemY = new int[n];
        for (var i = 0; i < n; i++) menuTemY[i] = GameCanvas.h;
        // Centres the row, or starts it at 1 if it is too wide: on a canvas of 240, three tiles
        // start at 30, while six give -60 and so 1. Six tiles also give a scroll limit of 360 -
        // 240 = 120.
        menuX = (GameCanvas.w - menuW * n) / 2;
        if (menuX <= 1) menuX = 1;
        menuY = GameCanvas.h - menuH - Paint.hTab + (GameCanvas.isTouch ? 22 : 25);
        showMenu = true;
        // On touch devices other than PC nothing is selected until a tile is touched.
        menuSelectedItem = GameCanvas.isTouch && !Main.isPC ? -1 : 0;
        cmx = cmtoX = 0;
        cmxLim = System.Math.Max(0, menuW * n - GameCanvas.w);
        w = System.Math.Min(menuW * n - 1, GameCanvas.w - 2);
        pointerIsDowning = false;
        waitToPerform = 0;
        cmRun = 0;
    }

    public void startAt(MyVector items, int x, int y)
    {
        startAt(items, 0);
        // Set after the inner call, which works out its own position. The loop below then lifts
        // the row in steps of 2 until it fits on the canvas.
        menuX = x;
        menuY = y;
        while (menuY + menuH > GameCanvas.h) menuY -= 2;
    }

    public void startWithoutCloseButton(MyVector items, int pos)
    {
        startAt(items, pos);
        // Has to follow startAt, which resets the flag.
        disableClose = true;
    }

    /// <summary>
    /// True until the last tile, the last to start, has reached its place, and during the whole
    /// closing slide. Keys and the countdown wait meanwhile.
    /// </summary>
    public bool isScrolling() => (!isClose && menuTemY != null && menuTemY.Length > 0 && menuTemY[^1] > menuY) || isClose;

    public void perform(int idAction, object p) { }

    public void performSelect()
    {
        InfoDlg.hide();
        if (menuSelectedItem >= 0 && menuItems?.elementAt(menuSelectedItem) is Command cmd) cmd.performAction();
    }

    private static int ClampLim(int v) => v < 0 ? 0 : v > cmxLim ? cmxLim : v;

    /// <summary>The tile under x at scroll offset <paramref name="offset"/>, or -1 outside the entries.</summary>
    private int TileAt(int x, int offset)
    {
        var pos = x + offset - menuX;
        // The sign is tested before dividing: integer division would turn -30 / 60 into 0 and pick
        // the first tile. With menuX 30 and offset 0, x 155 gives 125 / 60 = tile 2.
        if (pos < 0 || menuW <= 0) return -1;
        var i = pos / menuW;
        return i < Count ? i : -1;
    }

    private void moveCamera()
    {
        if (cmRun != 0 && !pointerIsDowning)
        {
            // Loses a tenth of the speed each step: from 1000 the row moves 10, then 9, and stops
            // once the speed is 111 or less.
            cmtoX = ClampLim(cmtoX + cmRun / 100);
            cmRun = cmRun * 9 / 10;
            if (System.Math.Abs(cmRun) <= 111) cmRun = 0;
        }
        if (cmx != cmtoX && !pointerIsDowning)
        {
            // Covers a quarter of the distance per step and keeps the remainder in sixteenths in
            // cmdx. From 0 to 10, t is 40: cmx moves 2 and 8 is carried over. Without the
            // remainder the row would stop short of its target.
            var t = cmdx + (cmtoX - cmx) * 4;
            cmx += t >> 4;
            cmdx = t & 15;
        }
    }

    public void updateMenu()
    {
        moveCamera();
        var n = Count;
        if (menuTemY == null || menuTemY.Length < n) return;
        if (!isClose)
        {
            tDelay++;
            for (var i = 0; i < n && i < tDelay; i++)
            {
                if (menuTemY[i] > menuY)
                {
                    // Half of the remaining way, but at least 1, so the tile lands exactly on
                    // menuY.
                    var d = (menuTemY[i] - menuY) >> 1;
                    menuTemY[i] -= d < 1 ? 1 : d;
                }
            }
            if (n > 0 && menuTemY[n - 1] <= menuY) tDelay = 0;
        }
        else
        {
            tDelay++;
            for (var i = 0; i < n && i < tDelay; i++)
            {
                if (menuTemY[i] < GameCanvas.h)
                {
                    // The extra 2 keeps the last pixels from dragging: 60 left is covered in moves
                    // of 32, 16, 8 and 4.
                    var d = ((GameCanvas.h - menuTemY[i]) >> 1) + 2;
                    menuTemY[i] += d;
                }
            }
            if (n == 0 || menuTemY[n - 1] >= GameCanvas.h)
            {
                tDelay = 0;
                doCloseMenu();
                return;
            }
        }
        if (isScrolling() || waitToPerform <= 0) return;
        waitToPerform--;
        if (waitToPerform != 0) return;
        // No selection, or an entry marked in isNotClose: the menu stays open, and performSelect
        // does nothing for -1.
        if (menuSelectedItem < 0 || (isNotClose != null && menuSelectedItem < isNotClose.Length && isNotClose[menuSelectedItem]))
        {
            performSelect();
            return;
        }
        // The command isn't run yet; touch tells doCloseMenu to perform it after the slide.
        isClose = true;
        touch = true;
        if (GameCanvas.panel != null) GameCanvas.panel.cp = null;
    }

    public void updateMenuKey()
    {
        if (!showMenu || isScrolling()) return;
        if (GameScr.gI() != null && GameScr.gI().activeOrvane && GameScr.isUseFreez) return;
        var n = Count;
        var back = false;
        var forward = false;
        if (Main.isPC)
        {
            back = GameCanvas.keyPressed[21] || GameCanvas.keyPressed[23];
            forward = GameCanvas.keyPressed[22] || GameCanvas.keyPressed[24];
        }
        else
        {
            back = GameCanvas.keyPressed[2] || GameCanvas.keyPressed[4];
            forward = GameCanvas.keyPressed[8] || GameCanvas.keyPressed[6];
        }
        if ((back || forward) && n > 0)
        {
            // Wraps around at both ends; back wins if both directions are pressed.
            menuSelectedItem += back ? -1 : 1;
            if (menuSelectedItem < 0) menuSelectedItem = n - 1;
            else if (menuSelectedItem >= n) menuSelectedItem = 0;
            // Brings the selected tile's right edge to the middle of the canvas: tile 2 on a
            // canvas of 240 gives 180 - 120 = 60. At the first and last tile the row jumps there
            // without easing.
            cmtoX = ClampLim(menuW * (menuSelectedItem + 1) - GameCanvas.w / 2);
            if (menuSelectedItem == 0 || menuSelectedItem == n - 1) cmx = cmtoX;
        }

        var onPopup = false;
        var cp = GameCanvas.panel?.cp;
        // The panel's clipped box gets its input from here, and a release over it doesn't count as
        // a tap outside the menu.
        if (cp != null && cp.isClip && GameCanvas.isPointerHoldIn(0, cp.cx, cp.sayWidth + 2, cp.ch))
        {
            cp.updateKey();
            onPopup = true;
        }

        // A release outside the row cancels the menu, unless the press began on the row. The input
        // is wiped so that the tap doesn't act on what lies beneath.
        if (!onPopup && !disableClose && GameCanvas.isPointerJustRelease && !pointerIsDowning
            && !GameCanvas.isPointer(menuX, menuY, w, menuH) && !GameScr.isOrvaneMenu())
        {
            pointerIsDowning = false;
            GameCanvas.clearAllPointerEvent();
            isClose = true;
            close = true;
            SoundMn.gI().buttonClose();
            GameCanvas.clearKeyHold();
            GameCanvas.clearKeyPressed();
            return;
        }

        updateTouch();

        var fire = Main.isPC ? 25 : 5;
        if (GameCanvas.keyPressed[fire] || GameCanvas.keyPressed[12] || tapped(left))
        {
            GameCanvas.keyPressed[fire] = false;
            GameCanvas.keyPressed[12] = false;
            // updateMenu performs the selection once these steps have run down; a direct tap on a
            // tile waits 10 so that its highlight can be seen.
            waitToPerform = 2;
        }
        else if (center != null && center.idAction > 0 && tapped(center))
        {
            if (center.actionListener == GameScr.gI()) GameScr.gI().actionPerform(center.idAction, center.p);
            else center.performAction();
        }
        if ((GameCanvas.keyPressed[13] || tapped(right)) && !disableClose && !GameScr.isOrvaneMenu())
        {
            isClose = true;
            close = true;
            SoundMn.gI().buttonClose();
        }
        // Leftover keys are dropped, so the screen beneath doesn't react to them.
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
    }

    private static bool tapped(Command cmd) =>
        cmd != null && mScreen.getCmdPointerLast(cmd);

    private void updateTouch()
    {
        var px = GameCanvas.px;
        if (GameCanvas.isPointerDown)
        {
            if (!pointerIsDowning && GameCanvas.isPointer(menuX, menuY, w, menuH))
            {
                pointerIsDowning = true;
                // A press that catches a gliding row stops it and selects nothing on release.
                isDownWhenRunning = cmRun != 0;
                pointerDownFirstX = px;
                pointerDownLastX[0] = pointerDownLastX[1] = pointerDownLastX[2] = px;
                pointerDownTime = 0;
                cmRun = 0;
            }
            else if (pointerIsDowning)
            {
                pointerDownTime++;
                if (pointerDownTime > 5 && pointerDownFirstX == px && !isDownWhenRunning)
                {
                    // Holding still for more than 5 steps highlights the tile. The -1000 stops
                    // this test from repeating and makes fromFirst too large for a tap, so the
                    // release takes the second branch below.
                    pointerDownFirstX = -1000;
                    menuSelectedItem = TileAt(px, cmtoX);
                }
                var d = px - pointerDownLastX[0];
                if (d != 0)
                {
                    menuSelectedItem = -1;
                    pointerDownLastX[2] = pointerDownLastX[1];
                    pointerDownLastX[1] = pointerDownLastX[0];
                    pointerDownLastX[0] = px;
                    // The target stays within the limits, but the drawn offset may go past them at
                    // half speed, which gives the edge its elastic feel.
                    cmtoX = ClampLim(cmtoX - d);
                    cmx -= cmx < 0 || cmx > cmxLim ? d / 2 : d;
                }
            }
        }
        if (GameCanvas.isPointerJustRelease && pointerIsDowning)
        {
            var fromLast = System.Math.Abs(px - pointerDownLastX[0]);
            var fromFirst = System.Math.Abs(px - pointerDownFirstX);
            // A movement of up to 19 pixels still counts as a tap.
            if (fromLast <= 19 && fromFirst <= 19 && !isDownWhenRunning)
            {
                cmRun = 0;
                cmtoX = cmx;
                pointerDownFirstX = -1000;
                // A tap beside the entries (or on a rubber-banded edge) picks nothing.
                menuSelectedItem = TileAt(px, cmx);
                pointerDownTime = 0;
                waitToPerform = 10;
            }
            else if (menuSelectedItem != -1 && pointerDownTime > 5)
            {
                pointerDownTime = 0;
                waitToPerform = 1;
            }
            else if (menuSelectedItem == -1 && !isDownWhenRunning)
            {
                // Let go beyond an end, the row eases back to it. Otherwise a last movement of
                // more than 10 pixels sends it gliding on in the finger's direction.
                if (cmx < 0) cmtoX = 0;
                else if (cmx > cmxLim) cmtoX = cmxLim;
                else
                {
                    var d = px - pointerDownLastX[1];
                    if (d > 10) cmRun = -1000;
                    else if (d < -10) cmRun = 1000;
                    else cmRun = 0;
                }
            }
            pointerIsDowning = false;
            pointerDownTime = 0;
            GameCanvas.isPointerJustRelease = false;
        }
    }

    public void doCloseMenu()
    {
        // Cleared before the command is performed, because it may open another menu and startAt
        // refuses while showMenu is set.
        isClose = false;
        showMenu = false;
        InfoDlg.hide();
        if (close)
        {
            dropPanelPopups();
            Char.chatPopup = null;
        }
        else if (touch)
        {
            dropPanelPopups();
            if (menuSelectedItem >= 0 && menuItems?.elementAt(menuSelectedItem) is Command cmd)
            {
                SoundMn.gI().buttonClose();
                cmd.performAction();
            }
        }
    }

    private static void dropPanelPopups()
    {
        if (GameCanvas.panel != null) GameCanvas.panel.cp = null;
        if (GameCanvas.panel2 != null) GameCanvas.panel2.cp = null;
    }

    public void paintMenu(mGraphics g)
    {
        if (GameScr.gI() != null && GameScr.gI().activeOrvane && GameScr.isUseFreez) return;
        if (!showMenu || menuItems == null || menuTemY == null) return;
        // The caller's translation is removed here and put back at the end, after the scroll
        // offset has been undone.
        var tx = g.getTranslateX();
        var ty = g.getTranslateY();
        g.translate(-tx, -ty);
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        g.translate(-cmx, 0);
        var n = System.Math.Min(Count, menuTemY.Length);
        for (var i = 0; i < n; i++)
        {
            if (menuItems.elementAt(i) is not Command cmd) continue;
            var x = menuX + menuW * i + 1;
            var y = menuTemY[i];
            g.drawImage(i == menuSelectedItem ? imgMenu2 : imgMenu1, x, y, mGraphics.TOP | mGraphics.LEFT);
            var caption = cmd.subCaption ?? [cmd.caption ?? string.Empty];
            var font = i == menuSelectedItem ? mFont.tahoma_7b_green : cmd.isDisplay ? mFont.tahoma_7b_red : mFont.tahoma_7b_dark;
            // Centres the lines at 14 each: two lines in a tile of 60 start 17 below its top.
            var top = y + (menuH - 14 * caption.Length) / 2 + 1;
            for (var k = 0; k < caption.Length; k++)
                font.drawString(g, caption[k], x + menuW / 2, top + 14 * k, mFont.CENTER);
        }
        g.translate(cmx, 0);
        g.translate(tx, ty);
    }
}

/*
 * Lets the player pick a clan emblem from a scrolling list and sends the choice to the server.
 * show calls init, which lays out the box and starts the slide; update moves it, updateKey turns
 * keys and taps into a row or a command, and perform carries the command out. hide only sets a new
 * slide target, and update clears isShow once the box has arrived. isRequest must be set before
 * show, because init counts the rows of the list it selects. While isGetName is set, rows cannot
 * be chosen and SELECT does nothing.
 */
namespace Client;

/// <summary>The emblem picker: ends a clan's creation or changes its emblem; it slides in over the panel.</summary>
public partial class TabClanIcon : IActionListener
{
    public const int ACTION_SELECT = 1, ACTION_CLOSE = 2;

    public int x, y, w, h;
    /// <summary>
    /// WIDTH is the height of a row in pixels, and disStart is the distance from the top of the box
    /// to the first row.
    /// </summary>
    public int WIDTH = 24, disStart = 50;
    /// <summary>
    /// cmx is the box's current horizontal shift and cmtoX the shift it is heading for; 0 is the
    /// resting place.
    /// </summary>
    public int cmtoX, cmx, cmvx, cmdx;
    public Command left, right, center;
    public bool isShow, isGetName, isRequest, isUpdate;

    /// <summary>The clan name typed before the picker opened.</summary>
    public string text;

    /// <summary>
    /// select is the row under the cursor or finger and drives the preview; lastSelect is the
    /// confirmed row, the one perform sends. Both are -1 while nothing is chosen.
    /// </summary>
    public int nItem, select = -1, lastSelect = -1, msgID;

    /// <summary>The entries of a server request, shown instead of the registry in request mode.</summary>
    public MyVector vItems = new();

    public static Scroll scrMain = new();

    public TabClanIcon()
    {
        left = new Command(mResources.SELECT, this, ACTION_SELECT, null);
        right = new Command(mResources.CLOSE, this, ACTION_CLOSE, null);
        center = new Command(string.Empty, this, ACTION_SELECT, null);
    }

    public void show(bool isGetName)
    {
        isUpdate = Char.myCharz().clan != null;
        isShow = true;
        this.isGetName = isGetName;
        init();
    }

    public void init()
    {
        w = 170;
        h = isGetName ? 118 : 170;
        x = GameCanvas.w / 2 - w / 2;
        y = GameCanvas.h / 2 - h / 2;
        // The taller box is raised on low screens: at a height of 220, y is 110 - 85 = 25 and
        // becomes 15.
        if (!isGetName && GameCanvas.h <= 239) y -= 10;
        cmtoX = 0;
        // Starting at x with a target of 0 makes the box slide in from the right.
        cmx = x;
        cmdx = 0;
        nItem = isRequest ? vItems.size() : ClanImage.vClanImage.size();
        select = lastSelect = -1;
        // On touch screens the two soft keys sit just below the box, lined up with its left and
        // right edges.
        if (GameCanvas.isTouch)
        {
            left.x = x;
            left.y = y + h + 4;
            right.x = x + w - right.w;
            right.y = y + h + 4;
        }
        scrMain = new Scroll();
        scrMain.setStyle(nItem, WIDTH, x, y + disStart, w, h - disStart, true, 1);
    }

    public void hide()
    {
        cmtoX = x + w;
        SmallImage.clearHastable();
    }

    /// <summary>The entry of a row, or null past the end.</summary>
    private object entryAt(int row)
    {
        // Rows are checked against the list as it is now, since select may be -1 and nItem was
        // counted when the picker opened.
        var list = isRequest ? vItems : ClanImage.vClanImage;
        return row >= 0 && row < list.size() ? list.elementAt(row) : null;
    }

    public void update()
    {
        scrMain?.updatecm();
        // Each step covers about half the remaining distance and snaps once under 10 pixels are
        // left: from 100 the shift goes 50, 25, 13, 0.
        if (cmx != cmtoX)
        {
            cmvx = (cmtoX - cmx) * 4;
            cmdx += cmvx;
            cmx += cmdx >> 3;
            cmdx &= 15;
            if (System.Math.Abs(cmtoX - cmx) < 10) cmx = cmtoX;
        }
        // The target is tested as well as the position, so only a closing slide can end the
        // display.
        if (cmx >= x + w - 10 && cmtoX >= x + w - 10) isShow = false;
    }

    public void updateKey()
    {
        if (GameCanvas.keyPressed[12] || GameCanvas.isPointerJustRelease && left.isPointerPressInside())
        {
            GameCanvas.keyPressed[12] = false;
            left.performAction();
        }
        else if (GameCanvas.keyPressed[13] || GameCanvas.isPointerJustRelease && right.isPointerPressInside())
        {
            GameCanvas.keyPressed[13] = false;
            right.performAction();
        }
        else if (GameCanvas.keyPressed[Main.isPC ? 25 : 5])
        {
            GameCanvas.keyPressed[Main.isPC ? 25 : 5] = false;
            center.performAction();
        }
        else if (!isGetName) updateKeySelect();
        // Key state is wiped on every call, handled or not, so a press is not left over for
        // whatever reads the keys next.
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
    }

    /// <summary>Keys and the list's pointer move the row; a tap confirms it.</summary>
    private void updateKeySelect()
    {
        // With no rows, the wrap-around below would compute a row of -1 and scroll to it.
        if (nItem <= 0) return;
        if (GameCanvas.keyPressed[Main.isPC ? 21 : 2])
        {
            // Moving up from the first row, or from no selection, wraps to the last: with 5 rows,
            // 0 or -1 becomes 4. Keys set lastSelect too, so a row reached by key needs no further
            // confirmation.
            select = lastSelect = select <= 0 ? nItem - 1 : select - 1;
            scrMain.moveTo(select * WIDTH);
            return;
        }
        if (GameCanvas.keyPressed[Main.isPC ? 22 : 8])
        {
            select = lastSelect = select >= nItem - 1 ? 0 : select + 1;
            scrMain.moveTo(select * WIDTH);
            return;
        }
        var r = scrMain.updateKey();
        // While the finger is down only the preview follows it; lastSelect changes when the
        // gesture finishes.
        if (r.isDowning || r.isFinish) select = r.selected;
        if (r.isFinish) lastSelect = r.selected;
    }

    public void perform(int idAction, object p)
    {
        // Closing is handled before the mode checks, so it works in each mode.
        if (idAction == ACTION_CLOSE)
        {
            hide();
            return;
        }
        if (idAction != ACTION_SELECT || isGetName) return;
        if (isRequest)
        {
            // The request list only shows its entries: the choice is not sent.
            _ = entryAt(select);
            return;
        }
        // Without a confirmed emblem the picker stays open and nothing is sent.
        if (entryAt(lastSelect) is not ClanImage ci) return;
        hide();
        // A player already in a clan changes its emblem (4), with no name; otherwise a clan is
        // created (2) under the name typed earlier.
        if (Char.myCharz().clan != null) Service.gI().getClan(4, ci.ID, string.Empty);
        else Service.gI().getClan(2, ci.ID, text ?? string.Empty);
    }

    public void paint(mGraphics g) => paintIcon(g);

    /// <summary>The box, the character wearing the emblem under the cursor, the rows and the soft keys.</summary>
    public void paintIcon(mGraphics g)
    {
        g.translate(cmx, 0);
        PopUp.paintPopUp2(g, x, y, w, h);
        mFont.tahoma_7b_dark?.drawString(g, mResources.select_clan_icon, x + w / 2, y + 6, mFont.CENTER);
        var me = Char.myCharz();
        // The emblem is painted before the body, so the body covers it where they overlap.
        if (!isGetName && entryAt(select) is ClanImage shown && shown.idImage is { Length: > 0 })
        {
            var fr = Char.CharInfo[0];
            me.paintBag(g, shown.idImage, x + w / 2, y + disStart - 4, 1, fr);
        }
        me.paintCharBody(g, x + w / 2, y + disStart - 4, 1, 0, false);
        g.setClip(x, y + disStart, w, h - disStart);
        g.translate(0, -scrMain.cmy);
        for (var i = 0; i < nItem; i++)
        {
            var ry = y + disStart + i * WIDTH;
            // Skips rows outside the visible part: with the list starting at 150 and scrolled by
            // 30, row 0 ends at 150 + 24 - 30 = 144 and is not drawn.
            if (ry + WIDTH - scrMain.cmy < y + disStart || ry - scrMain.cmy > y + h) continue;
            var e = entryAt(i);
            // Request entries need not be emblems; those are listed by their text alone, without
            // price or icon.
            var name = e is ClanImage c ? c.name : e?.ToString();
            (i == select ? mFont.tahoma_7_blue : mFont.tahoma_7_grey)?.drawString(g, name ?? string.Empty, x + 30, ry + 6, mFont.LEFT);
            if (e is not ClanImage ci) continue;
            // The xu price is shown if there is one, otherwise the luong price: xu 0 and luong 5
            // reads as 5 luong.
            var price = ci.xu > 0 ? ci.xu + " " + mResources.XU : ci.luong + " " + mResources.LUONG;
            mFont.tahoma_7_yellow?.drawString(g, price, x + w - 5, ry + 6, mFont.RIGHT);
            if (ci.idImage is { Length: > 0 })
                SmallImage.drawSmallImage(g, ci.idImage[0], x + 14, ry + WIDTH / 2, 0, mGraphics.VCENTER | mGraphics.HCENTER);
        }
        // The scroll shift and the clip are undone before the soft keys are drawn, as they lie
        // outside the list; the slide shift still applies, so they move with the box.
        g.translate(0, scrMain.cmy);
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        GameCanvas.paintz?.paintCmdBar(g, left, center, right);
        g.translate(-cmx, 0);
    }
}

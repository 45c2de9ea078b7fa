/*
 * Keeps a shared list of text labels placed in map coordinates, and paints framed boxes that other
 * widgets use as well. A label is wrapped and positioned once by the constructor or updateXYWH,
 * both ending in layout. After addPopUp, updateAll and paintAll drive it: update works out
 * visibility and counts down a pending click, and paint obeys the resulting flags. The static
 * paintPopUp methods need no label, only the images from loadBg for their skin or corners.
 */
namespace Client;

/// <summary>World labels over waypoints and the magic tree, and the framed pop-up painter.</summary>
public partial class PopUp
{
    public static MyVector vPopups = new MyVector();
    public static Image goc;
    public static Image imgPopUp;
    public static Image imgPopUp2;

    public int sayWidth = 100;
    public int sayRun = 7;
    public string[] says;
    public int cx, cy, cw, ch;
    public bool isWayPoint;
    /// <summary>
    /// Counts updates while isPaint is false, so a hidden waypoint label returns after 50 of them.
    /// </summary>
    public int tDelay;
    /// <summary>
    /// Updates left until the clicked command runs; while positive, the label is painted in its
    /// focused colours.
    /// </summary>
    public int timeDelay;
    public Command command;
    /// <summary>
    /// Driven by the task state for waypoint labels, while isHide depends on distance and view.
    /// Either one can suppress painting.
    /// </summary>
    public bool isPaint = true;
    public bool isHide;

    public PopUp(string info, int x, int y)
    {
        sayWidth = 100;
        // Texts of up to nine characters get the narrow label. The check for a canvas 128 wide
        // comes last, so it overrides both other widths.
        if (info != null && info.Length <= 9) sayWidth = 60;
        if (GameCanvas.w == 128) sayWidth = 128;
        says = mFont.tahoma_7b_dark.splitFontArray(info ?? string.Empty, sayWidth - 10);
        layout(x, y);
    }

    public static void loadBg()
    {
        goc ??= GameCanvas.loadImage("/mainImage/myTexture2dbd3x.png");
        imgPopUp ??= GameCanvas.loadImage("/mainImage/myTexture2dimgPopup.png");
        imgPopUp2 ??= GameCanvas.loadImage("/mainImage/myTexture2dimgPopup2.png");
    }

    /// <summary>
    /// Takes lines that are already split and fits the label to the widest one instead of wrapping.
    /// Null becomes an empty array, which paint skips.
    /// </summary>
    public void updateXYWH(string[] info, int x, int y)
    {
        says = info ?? [];
        var widest = 0;
        foreach (var s in says)
        {
            var wLine = mFont.tahoma_7b_dark.getWidth(s);
            if (wLine > widest) widest = wLine;
        }
        sayWidth = widest + 20;
        layout(x, y);
    }

    /// <summary>
    /// Rounds up to a multiple of ten: 102 becomes 110, and 100 stays 100.
    /// </summary>
    private static int RoundUp10(int v) => (v + 9) / 10 * 10;

    /// <summary>
    /// Centres the label on x and puts it above y. With x = 500, y = 300, two lines and sayWidth
    /// 100, the box is 110 by 40 at cx 449, cy 258, so it ends 2 pixels above y. Needs says and
    /// sayWidth to be set first.
    /// </summary>
    private void layout(int x, int y)
    {
        var lines = says.Length;
        cw = RoundUp10(sayWidth + 2);
        ch = RoundUp10(12 * lines + 13);
        cy = y - 12 * lines - 18;
        cx = x - sayWidth / 2 - 1;
        var mapW = TileMap.tmw * 24;
        // Anchors within 24 pixels of a map side push the label inward first. The loops then nudge
        // it in steps of 2, and the left margin of 30 wins when both cannot be met.
        if (x <= 24) cx += cw / 2 + 30;
        if (x >= mapW - 24) cx -= cw / 2 + 6;
        while (cx <= 30) cx += 2;
        // Bounded so a map narrower than the label cannot loop forever.
        while (cx + cw >= mapW - 30 && cx - 2 > 30) cx -= 2;
    }

    public static void addPopUp(PopUp p) => vPopups.addElement(p);

    /// <summary>
    /// Only starts the countdown; update performs the command when it reaches zero. A value of 5
    /// runs it on the fifth update, and zero runs nothing.
    /// </summary>
    public void doClick(int timeDelay) => this.timeDelay = timeDelay;

    public static void updateAll()
    {
        for (var i = 0; i < vPopups.size(); i++) ((PopUp)vPopups.elementAt(i))?.update();
    }

    public static void paintAll(mGraphics g)
    {
        for (var i = 0; i < vPopups.size(); i++) ((PopUp)vPopups.elementAt(i))?.paint(g);
    }

    public void update()
    {
        var me = Char.myCharz();
        var task = me?.taskMaint;
        // Without a task, or with taskId 0, isHide keeps its last value. Otherwise the label shows
        // only when its centre is within 100 pixels of the character horizontally and its box
        // overlaps the camera's vertical range.
        if (task != null && task.taskId != 0 && me != null)
        {
            var nearX = System.Math.Abs(cx + cw / 2 - me.cx) <= 100;
            var inView = cy + ch >= GameScr.cmy && cy <= GameScr.cmy + GameCanvas.h;
            isHide = !(nearX && inView);
        }
        if (timeDelay > 0)
        {
            timeDelay--;
            if (timeDelay == 0) command?.performAction();
        }
        if (!isWayPoint) return;
        if (task == null)
        {
            if (!isPaint)
            {
                Hint.isPaintArrow = false;
                if (++tDelay >= 50)
                {
                    tDelay = 0;
                    isPaint = true;
                }
            }
        }
        else if (task.taskId != 0)
        {
            // The counter advances only while the label is hidden, because the && skips the
            // increment otherwise.
            if (!isPaint && ++tDelay >= 50)
            {
                tDelay = 0;
                isPaint = true;
            }
        }
        else
        {
            // During task 0, steps 0 and 2 to 5 hide waypoint labels and step 1 shows them; any
            // other index leaves the flag alone.
            if (task.index == 0 || task.index is >= 2 and <= 5) isPaint = false;
            else if (task.index == 1) isPaint = true;
        }
    }

    public void paint(mGraphics g)
    {
        if (says == null || says.Length == 0 || !isPaint || isHide) return;
        if (ChatPopup.currChatPopup != null) return;
        var focus = timeDelay > 0;
        var y = cy - GameCanvas.transY;
        paintClipPopUp(g, cx, y, cw, ch, focus ? 0xFFFFFF : 0x000000, focus);
        var f = focus ? mFont.tahoma_7b_green2 : mFont.tahoma_7b_white;
        // Centres the text block at 12 pixels per line: two lines in a box 40 high start 8 pixels
        // down.
        var top = y + (ch - 12 * says.Length) / 2;
        for (var i = 0; i < says.Length; i++) f.drawString(g, says[i], cx + cw / 2, top + 12 * i, mFont.CENTER);
    }

    public static void paintClipPopUp(mGraphics g, int x, int y, int w, int h, int color, bool isFocus)
    {
        g.setColor(color, 0.5f);
        g.fillRect(x, y, w, h, 10);
    }

    public static void paintPopUp2(mGraphics g, int x, int y, int w, int h) => paintPopUp(g, x, y, w, h, 0, true);

    /// <summary>The framed pop-up rectangle: a tiled skin border (isButton) or a plain filled box with corner pieces.</summary>
    public static void paintPopUp(mGraphics g, int x, int y, int w, int h, int color, bool isButton)
    {
        if (isButton)
        {
            var img = color == 1 ? imgPopUp2 : imgPopUp;
            g.setColor(color == 1 ? 0xB7E8B0 : 0xFFE5C7);
            g.fillRect(x + 10, y + 10, w - 20, h - 20);
            // Without the skin image only the inner fill appears, with no border.
            if (img == null) return;
            const int anchor = mGraphics.TOP | mGraphics.LEFT;
            for (var i = x + 10; i < x + w - 10; i += 10)
            {
                // The last tile is cropped so that it does not run into the corner. With w = 45
                // the edge spans 25 pixels and is drawn as 10, 10 and 5.
                var tw = System.Math.Min(10, x + w - 10 - i);
                g.drawRegion(img, 0, 10, tw, 10, mGraphics.TRANS_NONE, i, y, anchor);
                g.drawRegion(img, 0, 60, tw, 10, mGraphics.TRANS_NONE, i, y + h - 10, anchor);
            }
            for (var j = y + 10; j < y + h - 10; j += 10)
            {
                var th = System.Math.Min(10, y + h - 10 - j);
                g.drawRegion(img, 0, 30, 10, th, mGraphics.TRANS_NONE, x, j, anchor);
                g.drawRegion(img, 0, 40, 10, th, mGraphics.TRANS_NONE, x + w - 10, j, anchor);
            }
            // The skin is a vertical strip of 10 pixel tiles. Offsets 0, 20, 50 and 70 are the
            // corners, 10 and 60 the top and bottom edges, 30 and 40 the left and right edges.
            g.drawRegion(img, 0, 0, 10, 10, mGraphics.TRANS_NONE, x, y, anchor);
            g.drawRegion(img, 0, 20, 10, 10, mGraphics.TRANS_NONE, x + w - 10, y, anchor);
            g.drawRegion(img, 0, 50, 10, 10, mGraphics.TRANS_NONE, x, y + h - 10, anchor);
            g.drawRegion(img, 0, 70, 10, 10, mGraphics.TRANS_NONE, x + w - 10, y + h - 10, anchor);
            return;
        }
        g.setColor(0x000000);
        g.fillRect(x, y, w, h);
        g.setColor(color);
        g.fillRect(x + 1, y + 1, w - 2, h - 2);
        if (goc == null) return;
        // One 7 by 6 piece serves all four corners through mirroring and rotation.
        g.drawRegion(goc, 0, 0, 7, 6, mGraphics.TRANS_NONE, x, y, mGraphics.TOP | mGraphics.LEFT);
        g.drawRegion(goc, 0, 0, 7, 6, mGraphics.TRANS_MIRROR, x + w, y, mGraphics.TOP | mGraphics.RIGHT);
        g.drawRegion(goc, 0, 0, 7, 6, mGraphics.TRANS_MIRROR_ROT180, x, y + h, mGraphics.BOTTOM | mGraphics.LEFT);
        g.drawRegion(goc, 0, 0, 7, 6, mGraphics.TRANS_ROT180, x + w, y + h, mGraphics.BOTTOM | mGraphics.RIGHT);
    }
}

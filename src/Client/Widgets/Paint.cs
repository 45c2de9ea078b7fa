/*
 * Draws the soft-key bar and the plain-colour frames that dialogs sit in. The images come from
 * static fields: loadbg fills the corner pieces and the check mark, while the key backgrounds
 * belong to GameScr. paintCmdBar decides for each command whether it paints itself at its own
 * position or goes to paintSoftKey for a fixed slot. paintPopUp works before loadbg has run, but
 * then without corner pieces.
 */
namespace Client;

/// <summary>The copy's skin painter (<c>GameCanvas.paintz</c>): the soft-key bar and the dialog frames.</summary>
public partial class Paint
{
    public static int COLORBACKGROUND = 0xF0E6C3;
    public static int COLORLIGHT = 0xF9FF4A;
    public static int COLORDARK = 0x3C1400;
    public static int COLORBORDER = 0xE84F00;
    public static int COLORFOCUS = 0xFFFFFF;

    public static int hTab = 24;
    /// <summary>
    /// Pixel width of the caption paintSoftKey drew last; each key overwrites it.
    /// </summary>
    public static int lenCaption;

    public static Image[] goc;
    public static Image imgCheck;
    public static Image[] imgTick = new Image[2];
    public static Image[] imgMsg = new Image[2];
    public static Image imgBg, imgLogo, imgChuong, imgSelectBoard;

    public static void loadbg()
    {
        // The array as a whole is the loaded mark, so a later call does not retry an entry that
        // came back null, whereas imgCheck is tried again while it is null.
        if (goc == null)
        {
            goc = new Image[6];
            // File names count from 1 and the array from 0: goc[0] holds the image ending in goc1.
            for (var i = 0; i < 6; i++) goc[i] = GameCanvas.loadImage("/mainImage/myTexture2dgoc" + (i + 1) + ".png");
        }
        imgCheck ??= GameCanvas.loadImage("/mainImage/myTexture2dcheck.png");
    }

    public void paintTabSoft(mGraphics g) { }

    /// <summary>
    /// Commands that are null or have no caption are skipped. On a canvas 240 wide the fixed slots
    /// start at x 1, 85 and 169, and mScreen.keyTouch values 0, 1 and 2 highlight the left, center
    /// and right slot.
    /// </summary>
    public void paintCmdBar(mGraphics g, Command left, Command center, Command right)
    {
        var y = GameCanvas.h - mScreen.cmdH - 1;
        var captionY = GameCanvas.h - mScreen.cmdH + 6;
        if (left != null && !string.IsNullOrEmpty(left.caption))
        {
            // A command with a real position paints itself; one left at 0,0 falls through to the
            // fixed slot. The left key accepts x = 0, while the other two need at least 1.
            if (left.x >= 0 && left.y > 0) left.paint(g);
            else paintSoftKey(g, left, 1, y, captionY, mScreen.keyTouch == 0);
        }
        if (center != null && !string.IsNullOrEmpty(center.caption))
        {
            if (center.x >= 1 && center.y >= 1) center.paint(g);
            else paintSoftKey(g, center, GameCanvas.w / 2 - 35, y, captionY, mScreen.keyTouch == 1);
        }
        if (right != null && !string.IsNullOrEmpty(right.caption))
        {
            if (right.x >= 1 && right.y >= 1) right.paint(g);
            else paintSoftKey(g, right, GameCanvas.w - 71, y, captionY, mScreen.keyTouch == 2);
        }
    }

    private static void paintSoftKey(mGraphics g, Command c, int x, int y, int captionY, bool focus)
    {
        g.drawImage(focus ? GameScr.imgLbtnFocus : GameScr.imgLbtn, x, y, mGraphics.TOP | mGraphics.LEFT);
        lenCaption = mFont.tahoma_7b_dark.getWidth(c.caption);
        // Captions are centred 35 pixels into the slot, whatever their length.
        mFont.tahoma_7b_dark.drawString(g, c.caption, x + 35, captionY, mFont.CENTER);
    }

    /// <summary>The message-dialog frame: a bordered panel with a two-part header tab and corner pieces.</summary>
    public static void paintPopUp(int x, int y, int w, int h, mGraphics g)
    {
        // The outer fill is painted first and the background is laid over it with a 2 pixel inset,
        // which leaves the border visible. The order of the two fills matters.
        g.setColor(0x8E855B);
        g.fillRect(x, y, w, h);
        g.setColor(COLORBACKGROUND);
        g.fillRect(x + 2, y + 2, w - 4, h - 4);
        g.setColor(0xDFD08F);
        g.drawLine(x + 3, y + 3, x + w - 4, y + 3);
        g.drawLine(x + 3, y + 3, x + 3, y + h - 4);
        // Header tab in two halves above the frame's top edge.
        var tabW = w / 2 - 10;
        if (tabW > 0)
        {
            g.setColor(0x8E855B);
            g.fillRect(x + 10, y - 6, tabW, 8);
            g.fillRect(x + w / 2, y - 6, tabW, 8);
            g.setColor(0xDFD08F);
            g.fillRect(x + 11, y - 5, tabW - 2, 6);
            g.fillRect(x + w / 2 + 1, y - 5, tabW - 2, 6);
        }
        if (goc == null) return;
        // Entries 0 to 3 are the corners, 4 sits centred on the header tab and 5 on the bottom
        // edge. Each anchor matches its corner, so the pieces stay inside the frame whatever their
        // size.
        g.drawImage(goc[0], x, y, mGraphics.TOP | mGraphics.LEFT);
        g.drawImage(goc[1], x + w, y, mGraphics.TOP | mGraphics.RIGHT);
        g.drawImage(goc[2], x, y + h, mGraphics.BOTTOM | mGraphics.LEFT);
        g.drawImage(goc[3], x + w, y + h, mGraphics.BOTTOM | mGraphics.RIGHT);
        g.drawImage(goc[4], x + w / 2, y - 6, mGraphics.TOP | mGraphics.HCENTER);
        g.drawImage(goc[5], x + w / 2, y + h, mGraphics.BOTTOM | mGraphics.HCENTER);
    }

    /// <summary>
    /// The second fill is inset by one pixel, so the first colour remains as a thin border.
    /// </summary>
    public static void paintFrameSimple(int x, int y, int w, int h, mGraphics g)
    {
        g.setColor(0x664400);
        g.fillRect(x, y, w, h);
        g.setColor(0xDAC9B4);
        g.fillRect(x + 1, y + 1, w - 2, h - 2);
    }
}

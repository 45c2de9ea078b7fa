/*
 * Shows the card album over the running game. SetRadarScr loads the cards and resets the view;
 * listIndex then copies the current page's card ids into index, and update() turns the focused
 * slot into focus_card each tick and wraps its text for paint(). Keys and taps end in the same
 * doKey and doClick methods. After a change of page or of TYPE_UI, listIndex must run again, or
 * the slots keep the old ids. Lists and ids are static, while page and focus belong to the single
 * instance.
 */
namespace Client;

/// <summary>The card album: five cards a page, the focused card's figure and detail text, and buttons to switch
/// between all cards and the cards in use, to put the focused card to use and to close.</summary>
public partial class RadarScr : mScreen
{
    public const int PerPage = 5;

    /// <summary>
    /// listUse is a filtered copy of list holding the same card objects; SetListUse rebuilds it.
    /// </summary>
    public static MyVector list = new(), listUse = new();
    /// <summary>
    /// cmyText is the detail text's scroll offset in pixels, hText the height revealed so far; num
    /// and numMax are only displayed.
    /// </summary>
    public static int num, numMax, cmyText, hText;
    public static bool TYPE_UI = true;
    /// <summary>
    /// Card ids of the five slots on the page, with -1 for an empty slot.
    /// </summary>
    public static int[] index = [-1, -1, -1, -1, -1];

    private static RadarScr _me;

    public int page = 1, maxpage = 1, indexFocus, dyArrow;
    /// <summary>
    /// Looked up by update(), so it follows a change of focus or page only at the next tick.
    /// </summary>
    public Info_RadaScr focus_card;

    public static RadarScr gI() => _me ??= new RadarScr();

    public static MyVector shown => TYPE_UI ? list : listUse;

    public static void SetRadarScr(MyVector cards, int num, int numMax)
    {
        list = cards ?? new MyVector();
        SetNum(num, numMax);
        var me = gI();
        me.page = 1;
        // Starts on the middle slot; with fewer than three cards that slot is empty and focus_card
        // is null.
        me.indexFocus = 2;
        TYPE_UI = true;
        SetListUse();
        // Needs TYPE_UI and listUse set first, because shown depends on them.
        me.maxpage = pages(shown);
        me.listIndex();
    }

    public static void SetNum(int num, int numMax) => (RadarScr.num, RadarScr.numMax) = (num, numMax);

    /// <summary>
    /// Rebuilds the filtered list only; maxpage and index stay as they are until the caller
    /// refreshes them.
    /// </summary>
    public static void SetListUse()
    {
        listUse = new MyVector();
        for (var i = 0; i < list.size(); i++)
            if (list.elementAt(i) is Info_RadaScr { isUse: 1 } c) listUse.addElement(c);
    }

    /// <summary>
    /// Rounds up and never goes below one page: 0 cards give 1, 5 give 1, 6 give 2.
    /// </summary>
    private static int pages(MyVector v) => System.Math.Max(1, (v.size() + PerPage - 1) / PerPage);

    /// <summary>The ids of the shown cards of the current page (-1 past the end).</summary>
    public void listIndex()
    {
        var v = shown;
        for (var i = 0; i < PerPage; i++)
            index[i] = v.elementAt((page - 1) * PerPage + i) is Info_RadaScr c ? c.id : -1;
        // A new page starts unscrolled and its text area unrolls from zero height again.
        cmyText = hText = 0;
        SoundMn.gI().radarClick();
    }

    public override void switchToMe()
    {
        // Paired with close(), which clears the flag; leaving the album another way would keep it
        // set.
        GameScr.isPaintOther = true;
        base.switchToMe();
    }

    private void close()
    {
        GameScr.isPaintOther = false;
        GameScr.instance?.switchToMe();
    }

    public override void update()
    {
        var id = index[System.Math.Clamp(indexFocus, 0, PerPage - 1)];
        // Found again by id each tick, so a replaced list or a card no longer in use is noticed at
        // once.
        focus_card = id < 0 ? null : Info_RadaScr.GetInfo(shown, id);
        // A monster paints itself at its own coordinates, so it is moved to the spot paintFocus
        // uses for characters; the two must stay equal.
        if (focus_card?.mobInfo is { } m) (m.x, m.y) = (fx + 60, fy + 150);
        focus_card?.charInfo?.askPictures();
        // Ten pixels a tick, so the full text height is reached after eight ticks.
        if (hText < 80) hText = System.Math.Min(80, hText + 10);
        wrapDetail();
        GameScr.instance?.update();
        if (GameCanvas.gameTick % 5 == 0) dyArrow = dyArrow == 0 ? 2 : 0;
        updateTouch();
    }

    public override void updateKey()
    {
        if (GameCanvas.keyPressed[Main.isPC ? 22 : 8]) doKeyText(1);
        if (GameCanvas.keyPressed[Main.isPC ? 21 : 2]) doKeyText(-1);
        if (GameCanvas.keyPressed[Main.isPC ? 23 : 4]) doKeyItem(-1);
        if (GameCanvas.keyPressed[Main.isPC ? 24 : 6]) doKeyItem(1);
        if (GameCanvas.keyPressed[Main.isPC ? 25 : 5]) doClickUse(1);
        if (GameCanvas.keyPressed[13]) doClickUse(2);
        if (GameCanvas.keyPressed[12]) doClickUse(0);
        // The branches above do not consume their keys; clearing them all here keeps a press from
        // repeating on the next tick.
        GameCanvas.clearKeyPressed();
    }

    public void doKeyText(int d)
    {
        wrapDetail();
        // Each line is 12 high: ten lines make 120, so the offset stops at 40 with 80 visible.
        // Wrapping first makes the line count belong to the current card.
        cmyText = System.Math.Clamp(cmyText + 12 * d, 0, System.Math.Max(0, detailLines.Count * 12 - TextH));
    }

    public void doKeyItem(int d)
    {
        var to = indexFocus + d;
        if (to < 0)
        {
            // Going back lands on the last slot, which is filled because every page before the
            // last is full.
            if (page > 1) turn(-1, PerPage - 1);
            return;
        }
        if (to >= PerPage || index[to] < 0)
        {
            // From slot 4 of page 1 of 2, a step right opens page 2 at slot 0. An empty slot
            // within the page just stops the move.
            if (to >= PerPage && page < maxpage) turn(1, 0);
            return;
        }
        indexFocus = to;
        cmyText = 0;
    }

    private void turn(int d, int focus)
    {
        page += d;
        indexFocus = focus;
        listIndex();
    }

    /// <summary>
    /// Unlike stepping left past slot 0 with the keys, going back by arrow focuses the first slot.
    /// </summary>
    public void doClickArrow(int d)
    {
        if (d > 0 && page < maxpage) turn(1, 0);
        else if (d < 0 && page > 1) turn(-1, 0);
    }

    public void doClickItem(int i)
    {
        if (i < 0 || i >= PerPage || index[i] < 0) return;
        indexFocus = i;
        cmyText = 0;
        SoundMn.gI().radarItem();
    }

    /// <summary>
    /// The numbers match the buttons from left to right: switch list, use card, close.
    /// </summary>
    public void doClickUse(int i)
    {
        SoundMn.gI().buttonClick();
        switch (i)
        {
            case 0: doChangeUI(); break;
            case 1:
                // Only sends the request; the card's own isUse is not changed here.
                if (focus_card != null) Service.gI().SendRada(1, focus_card.id);
                break;
            case 2: close(); break;
        }
    }

    public void doChangeUI()
    {
        TYPE_UI = !TYPE_UI;
        page = 1;
        indexFocus = 0;
        // Counted after the switch, since the two lists can differ in length.
        maxpage = pages(shown);
        listIndex();
    }

    // Layout: a centred album frame, the page's five slots along its top, the focused card below.

    private const int FrameW = 360, FrameH = 230, Slot = 44, TextH = 80, TextW = FrameW - 130, ButtonW = 70, ButtonH = 22;

    private readonly List<(string text, mFont font)> detailLines = [];
    /// <summary>
    /// The text detailLines was built from; wrapDetail compares against it to skip needless work.
    /// </summary>
    private string wrappedDetail;

    private static int fx => (GameCanvas.w - FrameW) / 2;
    private static int fy => (GameCanvas.h - FrameH) / 2;
    /// <summary>
    /// Slots are 58 apart, so the last one ends 316 from the frame's left edge, short of the right
    /// arrow's area at 330.
    /// </summary>
    private static int slotX(int i) => fx + 40 + i * (Slot + 14);
    private static int slotY => fy + 26;
    private static int buttonX(int i) => fx + 20 + i * (ButtonW + 45);
    private static int buttonY => fy + FrameH - ButtonH - 8;

    /// <summary>
    /// The right and bottom edges are excluded, so a tap on the border of two adjoining areas
    /// counts for one only.
    /// </summary>
    private static bool tapped(int x, int y, int w, int h) =>
        GameCanvas.isPointerJustRelease && GameCanvas.isPointerClick && GameCanvas.px >= x && GameCanvas.px < x + w && GameCanvas.py >= y && GameCanvas.py < y + h;

    private void updateTouch()
    {
        if (!GameCanvas.isPointerJustRelease) return;
        var acted = true;
        // The first area hit wins. Slot areas reach 10 below the square to take in the progress
        // bar, and -1 marks no hit because 0 is a valid slot or button.
        if (tapped(fx + 4, slotY + 10, 26, 30)) doClickArrow(-1);
        else if (tapped(fx + FrameW - 30, slotY + 10, 26, 30)) doClickArrow(1);
        else if (Enumerable.Range(0, PerPage).FirstOrDefault(i => tapped(slotX(i), slotY, Slot, Slot + 10), -1) is var s and >= 0) doClickItem(s);
        else if (Enumerable.Range(0, 3).FirstOrDefault(i => tapped(buttonX(i), buttonY, ButtonW, ButtonH), -1) is var b and >= 0) doClickUse(b);
        else acted = false;
        // An arrow with no page to turn to still uses up the tap; a tap outside all areas is left
        // for other handlers.
        if (acted) GameCanvas.clearAllPointerEvent();
    }

    public override void paint(mGraphics g)
    {
        GameScr.instance?.paint(g);
        // Painting the game may have shifted the drawing origin, and the album's coordinates are
        // measured from the screen.
        GameCanvas.resetTrans(g);
        g.setColor(0x1E2A44, 0.92f);
        g.fillRect(fx, fy, FrameW, FrameH, 8);
        g.setColor(0xC8A860);
        g.drawRect(fx, fy, FrameW, FrameH);
        mFont.tahoma_7b_white?.drawString(g, num + "/" + numMax, fx + FrameW - 10, fy + 6, mFont.RIGHT);
        mFont.tahoma_7b_yellow?.drawString(g, page + "/" + maxpage, fx + 10, fy + 6, mFont.LEFT);
        for (var i = 0; i < PerPage; i++) paintSlot(g, i);
        if (page > 1) mFont.tahoma_7b_yellow?.drawString(g, "<", fx + 16 - dyArrow, slotY + 18, mFont.CENTER);
        if (page < maxpage) mFont.tahoma_7b_yellow?.drawString(g, ">", fx + FrameW - 16 + dyArrow, slotY + 18, mFont.CENTER);
        paintFocus(g);
        // Listed in the order doClickUse numbers them; the first names the view a press would
        // switch to.
        string[] captions = [TYPE_UI ? "Đang dùng" : "Tất cả", mResources.equip.Length > 0 ? mResources.equip : "Sử dụng", mResources.CLOSE.Length > 0 ? mResources.CLOSE : "Đóng"];
        for (var i = 0; i < 3; i++)
        {
            g.setColor(i == 1 && focus_card == null ? 0x555555 : 0x8A5A2B);
            g.fillRect(buttonX(i), buttonY, ButtonW, ButtonH, 4);
            mFont.tahoma_7b_white?.drawString(g, captions[i], buttonX(i) + ButtonW / 2, buttonY + 5, mFont.CENTER);
        }
    }

    private static readonly int[] RankColours = [0x9E9E9E, 0x4CAF50, 0x2196F3, 0x9C27B0, 0xFF9800, 0xF44336];

    private void paintSlot(mGraphics g, int i)
    {
        var c = index[i] < 0 ? null : Info_RadaScr.GetInfo(shown, index[i]);
        int x = slotX(i), y = slotY;
        // The clamp maps a rank outside the table to its first or last colour.
        g.setColor(c == null ? 0x33405A : RankColours[System.Math.Clamp((int)c.rank, 0, RankColours.Length - 1)]);
        g.fillRect(x, y, Slot, Slot, 4);
        if (i == indexFocus && c != null)
        {
            g.setColor(0xFFFFFF);
            g.drawRect(x - 2, y - 2, Slot + 4, Slot + 4);
        }
        if (c == null) return;
        if (c.idIcon >= 0) SmallImage.drawSmallImage(g, c.idIcon, x + Slot / 2, y + Slot / 2, 0, mGraphics.HCENTER | mGraphics.VCENTER);
        // A card at level 0 is dimmed and marked over its icon.
        if (c.level == 0)
        {
            g.setColor(0x000000, 0.5f);
            g.fillRect(x, y, Slot, Slot);
            mFont.tahoma_7b_white?.drawString(g, "?", x + Slot / 2, y + Slot / 2 - 5, mFont.CENTER);
        }
        g.setColor(0x222222);
        g.fillRect(x, y + Slot + 3, Slot, 4);
        if (c.max_amount > 0)
        {
            g.setColor(c.isComplete ? 0xFFD54F : 0x66BB6A);
            // Multiplying before dividing keeps the fraction: 3 of 10 gives 44 * 3 / 10 = 13
            // pixels. The amount is capped so the bar cannot outgrow the slot, and the test above
            // rules out division by zero.
            g.fillRect(x, y + Slot + 3, Slot * System.Math.Min((int)c.amount, c.max_amount) / c.max_amount, 4);
        }
        // Shown for five ticks of every ten, at one of seven positions 5 pixels apart.
        if (c.isComplete && GameCanvas.gameTick % 10 < 5)
        {
            g.setColor(0xFFFFFF);
            g.fillRect(x + 4 + GameCanvas.gameTick % 7 * 5, y + 3, 2, 2);
        }
    }

    private void paintFocus(mGraphics g)
    {
        var c = focus_card;
        if (c == null) return;
        int x = fx + 60, y = fy + 150;
        try
        {
            if (c.typeMonster == 0) c.mobInfo?.paint(g);
            else c.charInfo?.paintCharBody(g, x, y, 1, 0, true);
        }
        catch (Exception e)
        {
            // A figure that fails to paint is logged, and the name, level and text are still
            // drawn.
            Cout.caught("card figure", e);
        }
        mFont.tahoma_7b_yellow?.drawString(g, c.name, x, y + 4, mFont.CENTER);
        mFont.tahoma_7b_white?.drawString(g, "Lv." + c.level, x, y + 16, mFont.CENTER);
        int tx = fx + 120, ty = fy + 90, th = System.Math.Min(TextH, hText);
        // Lines scrolled above the area or beyond the revealed height are cut off by this clip.
        g.setClip(tx, ty, TextW, th);
        var ly = ty - cmyText;
        foreach (var (text, font) in detailLines)
        {
            if (text.Length > 0) font?.drawString(g, text, tx, ly, mFont.LEFT);
            ly += 12;
        }
        // Back to the whole screen, or the buttons painted next would be clipped to the text area.
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
    }

    /// <summary>
    /// The focused card's detail as drawn: each markup line wrapped with its font to the text area's width. Built
    /// again only when the focused card's text changes.
    /// </summary>
    private void wrapDetail()
    {
        var detail = focus_card?.detail;
        // addItemDetail builds a new string each time, so comparing references is enough; two
        // nulls also match, so an empty slot costs nothing.
        if (ReferenceEquals(detail, wrappedDetail)) return;
        wrappedDetail = detail;
        detailLines.Clear();
        if (detail == null) return;
        foreach (var raw in detail.Split('\n'))
        {
            var (text, font) = markup(raw);
            // Empty lines are kept as they are and take up a 12-pixel row when drawn.
            if (text.Length == 0 || font == null) detailLines.Add((text, font));
            else foreach (var part in font.splitFontArray(text, TextW)) detailLines.Add((part, font));
        }
    }

    /// <summary>A line of the detail markup: its text and the font of its colour code.</summary>
    private static (string text, mFont font) markup(string line)
    {
        var parts = line.Split('|');
        // Lines without a leading bar and at least two bars, such as "--", are shown whole in
        // white.
        if (parts.Length < 3 || parts[0].Length > 0) return (line, mFont.tahoma_7_white);
        var text = parts[^1];
        // The number of parts matters for code 6: "|6|text" has three and is plain white,
        // "|6|2|--text--" has four and is a bold yellow heading. Option lines starting "|2|1|" are
        // grey and "|1|1|" green.
        var font = parts[1] switch
        {
            "6" when parts.Length > 3 => mFont.tahoma_7b_yellow,
            "6" => mFont.tahoma_7_white,
            "2" => mFont.tahoma_7_grey,
            _ => mFont.tahoma_7_green,
        };
        return (text, font);
    }
}

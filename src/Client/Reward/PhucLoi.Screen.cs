/*
 * Lays out, paints and handles taps for the reward window, whose tabs come from PhucLoiList and
 * whose amounts and taken flags come from the player's Char. A paint works out the layout from the
 * screen and picture sizes, then draws the tabs, the rows and any open box. Scrolls are built
 * beforehand by ReloadDataUI and buildInfoScroll, and painting reads just their offsets, so a
 * change of tab, data or shown item has to be followed by a rebuild. A null scroll counts as
 * offset 0. The flags isShow, isShowInfo and isItemInfo, together with itemDetails, decide which
 * boxes appear and which scrolls move.
 */
namespace Client;

// The reward screen's layout, scrolls, per-frame input and paint. Paint only draws: each paint notes the
// tappable places it drew, and the next update acts on a tap there.
public partial class PhucLoi
{
    public const string Loading = "Đang tải dữ liệu...", NoInfo = "Chưa có thông tin";

    /// <summary>
    /// Item template types whose cells get the glow in paintCells.
    /// </summary>
    private static readonly int[] GlowTypes = [5, 11, 21, 23, 24, 72, 75];

    public Image bgSize, btnItem, imgKhungItem, imgX, imgChamhoi, imgLogoRuong, imgDaNhan, imgDaMua;
    public Image[] indexBag, nutnhan;
    public int X, Y, W, H, currIndex, Length;
    public Scroll scrollTab, scrollList, scrollBag, scrollInfo;

    /// <summary>The places the last paint drew that act on a tap, in drawing order (the last drawn is on top).</summary>
    private readonly List<(int x, int y, int w, int h, Action act)> taps = [];

    /// <summary>
    /// Set before the first picture is loaded, so a picture that could not be loaded is not asked
    /// for again on each paint.
    /// </summary>
    private bool imagesLoaded;

    /// <summary>
    /// Called through layout on each paint, so the work has to happen once only. A picture left
    /// null is not drawn, and its size comes from the fallbacks below.
    /// </summary>
    private void loadImages()
    {
        if (imagesLoaded) return;
        imagesLoaded = true;
        static Image load(string name) => GameCanvas.loadImage("/phucloi2/" + name + ".png");
        bgSize = load("backbg");
        btnItem = load("btnItem");
        imgKhungItem = load("khungitem");
        imgX = load("iconx");
        imgChamhoi = load("chamhoi");
        imgLogoRuong = load("logoruong");
        imgDaNhan = load("danhan");
        imgDaMua = load("damua");
        indexBag = [load("index0"), load("index1")];
        nutnhan = [load("nutnhan0"), load("nutnhan1"), load("nutnhan2")];
    }

    private static int wOf(Image img, int fallback) => img?.getWidth() ?? fallback;

    private static int hOf(Image img, int fallback) => img?.getHeight() ?? fallback;

    // Sizes, with plausible ones while a picture is missing.
    private int bgW => wOf(bgSize, 400);
    private int bgH => hOf(bgSize, 260);
    private int tabW => wOf(indexBag?[0], 90);
    private int tabH => hOf(indexBag?[0], 30);
    private int rowW => wOf(imgKhungItem, 260);
    private int rowH => hOf(imgKhungItem, 50);
    private int cellW => wOf(btnItem, 30);
    private int cellH => hOf(btnItem, 30);
    private int buttonW => wOf(nutnhan?[0], 50);
    private int buttonH => hOf(nutnhan?[0], 22);
    private int closeW => wOf(imgX, 20);
    private int helpH => hOf(imgChamhoi, 20);

    /// <summary>
    /// The positions below hang on X and Y, so they hold only after layout has run. With the
    /// fallback sizes the list starts 119 px right of X (90 + 29) and 28 px below Y (43 - 15).
    /// </summary>
    private int listX => X + tabW + 29;
    private int listY => Y - cellH / 2 + 43;
    private int listH => bgH - rowH / 2 - 60;
    private int tabX => X + 23;
    private int tabY => Y + 60;
    private int boxX => tabX + tabW / 2;
    private int boxY => Y - helpH + 35;

    /// <summary>
    /// Centres the window on the current canvas size. It runs at the start of each paint and of
    /// ReloadDataUI, because the scroll areas are given in screen coordinates.
    /// </summary>
    private void layout()
    {
        loadImages();
        X = (GameCanvas.w - bgW) / 2;
        Y = (GameCanvas.h - bgH) / 2;
        W = bgW - 10;
        H = bgH - 20;
    }

    private static PhucLoiManager[] tabs => PhucLoiList.arrPhucLoi;

    private static bool hasTabs => tabs is { Length: > 0 };

    /// <summary>
    /// Accepts an index out of range, a missing array and a null tab, and answers false for them,
    /// so callers need no checks of their own.
    /// </summary>
    private static bool visible(int i) => tabs != null && i >= 0 && i < tabs.Length && tabs[i] is { isVisible: true };

    /// <summary>
    /// Gives 0 when no tab is visible, so the result may still point at a hidden tab or at none;
    /// current checks it once more.
    /// </summary>
    private static int firstVisible()
    {
        for (var i = 0; tabs != null && i < tabs.Length; i++)
            if (visible(i)) return i;
        return 0;
    }

    private static List<int> visibleTabs() => tabs == null ? [] : [.. Enumerable.Range(0, tabs.Length).Where(visible)];

    /// <summary>
    /// Repairs currIndex after new data has changed the number of tabs or hidden the chosen one.
    /// The range is checked first, then visibility. With five tabs, tab 0 hidden and currIndex 7,
    /// it ends on the first visible tab, 1 if that one is shown.
    /// </summary>
    public void EnsureCurrentIndex()
    {
        if (!hasTabs)
        {
            currIndex = 0;
            return;
        }
        if (currIndex < 0 || currIndex >= tabs.Length) currIndex = firstVisible();
        if (!visible(currIndex)) currIndex = firstVisible();
    }

    /// <summary>
    /// Null when no tab is visible. Reading it also repairs currIndex, so read it before amount,
    /// which uses currIndex as it stands.
    /// </summary>
    private PhucLoiManager current
    {
        get
        {
            EnsureCurrentIndex();
            return visible(currIndex) ? tabs[currIndex] : null;
        }
    }

    /// <summary>
    /// count_phucloi runs parallel to the tabs in message order, which is why the tab's position
    /// and not its TabId is the index. A missing array or an index out of range gives 0.
    /// </summary>
    private int amount => Char.myCharz().count_phucloi is { } c && currIndex >= 0 && currIndex < c.Length ? c[currIndex] : 0;

    /// <summary>
    /// Flags are indexed by row id, not by the row's place in its tab. An id outside the array
    /// counts as not taken.
    /// </summary>
    private static bool taken(int id) => Char.myCharz().active_phucloi is { } a && id >= 0 && id < a.Length && a[id] != 0;

    // Scrolls.

    private static Scroll build(Func<Scroll> make)
    {
        try
        {
            return make();
        }
        catch (Exception e)
        {
            Cout.caught("reward scroll", e);
            return null;
        }
    }

    /// <summary>
    /// Returns null for an empty list, which the callers treat as nothing to scroll.
    /// </summary>
    private static Scroll vertical(int n, int size, int x, int y, int w, int h)
    {
        if (n <= 0) return null;
        var s = new Scroll();
        s.setStyle(n, size, x, y, w, h, true, 1);
        return s;
    }

    /// <summary>Rebuilds the four scrolls; keepPos puts the old positions back, clamped to the new limits.</summary>
    public void ReloadDataUI(bool keepPos)
    {
        layout();
        // The old offsets are read before the scrolls are replaced below; a scroll that did not
        // exist gives 0.
        var old = (tab: scrollTab?.cmy ?? 0, list: scrollList?.cmy ?? 0, info: scrollInfo?.cmy ?? 0, bagX: scrollBag?.cmx ?? 0, bagY: scrollBag?.cmy ?? 0);
        scrollTab = build(() => vertical(visibleTabs().Count, tabH + 5, X + 17, Y - tabH / 2 + 38, tabW, 8 * tabH + 24));
        scrollList = build(() => vertical(current?.arrPhucLoiTemplates.Length ?? 0, rowH + 5, listX, listY, rowW, listH));
        scrollBag = build(() =>
        {
            // One sideways scroll serves all the rows, so it is sized for the longest. Rows of 3
            // and 7 items and a null row give a Length of 7; no rows or no visible tab give 0 and
            // no scroll.
            Length = current?.arrPhucLoiTemplates.Select(r => r?.arrItemPhucLoi.Length ?? 0).DefaultIfEmpty(0).Max() ?? 0;
            if (Length <= 0) return null;
            var s = new Scroll();
            s.setStyle(Length, cellW + 5, listX + 15, listY, rowW - buttonW - 30, listH, false, Length);
            return s;
        });
        buildInfoScroll();
        if (keepPos)
        {
            // New data may be shorter than the old, so the old offset is cut to the new limit: 120
            // with a limit of 80 becomes 80. Math.Clamp throws on a negative limit, so cmyLim must
            // be 0 or more here.
            static void put(Scroll s, int cmy) => s.cmy = s.cmtoY = System.Math.Clamp(cmy, 0, s.cmyLim);
            if (scrollTab != null) put(scrollTab, old.tab);
            if (scrollList != null) put(scrollList, old.list);
            if (scrollInfo != null) put(scrollInfo, old.info);
            if (scrollBag != null)
            {
                scrollBag.cmx = scrollBag.cmtoX = System.Math.Clamp(old.bagX, 0, scrollBag.cmxLim);
                put(scrollBag, old.bagY);
            }
        }
        // A tap the player made elsewhere is not taken away by data arriving for a closed screen.
        if (isShow) GameCanvas.clearAllPointerEvent();
    }

    /// <summary>The star slots of the item in the detail box: the item, filled and available.</summary>
    private (Item item, int filled, int max) detailStars;

    private const int StarsDx = 32;

    private int boxW => bgW / 2;
    private int boxH => bgH - 30;

    /// <summary>
    /// Needs itemDetails and the layout to be set already. The line height of 12, the top at boxY +
    /// 40 and the height of boxH - 46 must match those in paintDetail, or the scroll limit no
    /// longer fits the text drawn.
    /// </summary>
    private void buildInfoScroll()
    {
        scrollInfo = null;
        if (itemDetails == null) return;
        scrollInfo = build(() => vertical(detailLines(itemDetails).Count, 12, boxX, boxY + 40, boxW, boxH - 46));
    }

    /// <summary>The detail box's lines below its title: the quantity, the options, a rule and the description.</summary>
    private List<(string text, mFont font)> detailLines(Item it)
    {
        // buildInfoScroll counts these lines and paintDetail draws them, so both go through this
        // method to agree on the number. The rule is added in every case, so the list is not
        // empty.
        var lines = new List<(string, mFont)>();
        if (it.quantity > 0) lines.Add(("Số Lượng: " + it.quantity, mFont.tahoma_7b_red));
        foreach (var o in it.itemOption ?? [])
        {
            // Options with template id 102 or 107 are left out. An option without a template
            // passes this test, since a null id matches neither number.
            if (o == null || o.optionTemplate?.id is 102 or 107) continue;
            var text = o.getOptionString();
            if (text.Length > 0) lines.Add((text, mFont.tahoma_7b_green));
        }
        lines.Add(("-------", mFont.tahoma_7_grey));
        // The font is checked here because BreakStringIntoLines throws without one. The 12 px
        // taken off the width leave 6 px on either side of the text.
        if (!string.IsNullOrEmpty(it.template?.description) && mFont.tahoma_7_grey != null)
            foreach (var l in BreakStringIntoLines(it.template.description, boxW - 12, mFont.tahoma_7_grey)) lines.Add((l, mFont.tahoma_7_grey));
        return lines;
    }

    // Per-frame input.

    /// <summary>The screen belongs to the game screen: it is neither run nor drawn over another screen.</summary>
    private bool active => isShow && GameCanvas.currentScreen == GameScr.instance;

    public void update()
    {
        if (!active) return;
        step(scrollBag);
        // While the detail box is open its own scroll moves in place of the tab and list scrolls,
        // which it partly covers.
        if (isItemInfo) step(scrollInfo);
        else
        {
            step(scrollTab);
            step(scrollList);
        }
        if (!GameCanvas.isPointerJustRelease || !GameCanvas.isPointerClick) return;
        // Goes from the last place to the first, so a box's close button wins over a cell beneath
        // it. The right and bottom edges are outside: a place at x 10 with width 20 takes 10 to
        // 29.
        for (var i = taps.Count - 1; i >= 0; i--)
        {
            var (x, y, w, h, act) = taps[i];
            if (GameCanvas.px < x || GameCanvas.px >= x + w || GameCanvas.py < y || GameCanvas.py >= y + h) continue;
            // The tap is used up before the action runs, and the return lets one tap trigger one
            // action at most.
            GameCanvas.clearAllPointerEvent();
            act();
            return;
        }
    }

    private static void step(Scroll s)
    {
        // Does nothing on a frame that carries a click, so the scroll leaves the click to the tap
        // search in update.
        if (s == null || GameCanvas.isPointerClick) return;
        if (s.cmyLim > 0)
        {
            var r = s.updateKey();
            if (!s.pointerIsDowning)
            {
                // Once the finger is up, an offset past an end is drawn back a step per frame.
                // Above the top, -10 goes to -5, then -3. Past the bottom, the extra 6 makes each
                // step at least 3 px, so 10 over becomes 2 over and then 2 inside the limit.
                if (s.cmy < 0) s.cmy += -s.cmy / 2;
                else if (s.cmy > s.cmyLim) s.cmy -= (s.cmy - s.cmyLim + 6) / 2;
            }
            if (r.isDowning) GameCanvas.isPointerMove = false;
        }
        else if (s.cmxLim > 0)
        {
            var r = s.updateKey();
            if (!s.pointerIsDowning)
            {
                if (s.cmx < 0) s.cmx += -s.cmx / 2;
                else if (s.cmx > s.cmxLim) s.cmx -= (s.cmx - s.cmxLim + 6) / 2;
            }
            if (r.isDowning) GameCanvas.isPointerMove = false;
        }
        GameCanvas.clearKeyHold();
    }

    /// <summary>
    /// Clears the boxes too, so that neither the help nor an item is still open when the window is
    /// next shown.
    /// </summary>
    private void close()
    {
        itemDetails = null;
        isShowInfo = isItemInfo = isShow = false;
    }

    private void chooseTab(int t)
    {
        // Tapping the open tab again changes nothing, so its scroll positions and any open box
        // stay.
        if (t == currIndex) return;
        currIndex = t;
        itemDetails = null;
        isShowInfo = isItemInfo = false;
        // Runs after currIndex is set, because the new scrolls are sized from the current tab.
        // Passing false starts them from the top.
        ReloadDataUI(false);
    }

    private void showItem(Item it)
    {
        // Set first, since buildInfoScroll reads it. The star counts are worked out once here and
        // kept with their item, so paintStars can tell whether they still belong to the item
        // shown.
        itemDetails = it;
        isItemInfo = true;
        var (filled, max) = Panel.starSlotsOf(it);
        detailStars = (it, filled, max);
        buildInfoScroll();
    }

    /// <summary>Notes a tappable place, cut to the clip it was drawn in.</summary>
    private void tap(int x, int y, int w, int h, Action act, (int x, int y, int w, int h)? clip = null)
    {
        // Only the visible part of a half-scrolled place can be tapped: y 90 with height 30 under
        // a clip starting at 100 becomes y 100 with height 20. A place wholly outside the clip is
        // not noted.
        if (clip is { } c)
        {
            int l = System.Math.Max(x, c.x), t = System.Math.Max(y, c.y);
            int r = System.Math.Min(x + w, c.x + c.w), b = System.Math.Min(y + h, c.y + c.h);
            if (r <= l || b <= t) return;
            (x, y, w, h) = (l, t, r - l, b - t);
        }
        taps.Add((x, y, w, h, act));
    }

    // Painting.

    public void paint(mGraphics g)
    {
        // Comes before the active check, so a closed window leaves no places behind for a later
        // tap.
        taps.Clear();
        if (!active) return;
        try
        {
            paintScreen(g);
        }
        catch (Exception e)
        {
            Cout.caught("reward paint", e);
        }
        finally
        {
            // The painters narrow the clip as they go, and an exception can leave it narrowed;
            // restoring it here keeps whatever is drawn next from being cut off.
            g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        }
    }

    private void paintScreen(mGraphics g)
    {
        layout();
        if (bgSize != null) g.drawImage(bgSize, X, Y, mGraphics.TOP | mGraphics.LEFT);
        else
        {
            g.setColor(0x3B2A1A);
            g.fillRect(X, Y, bgW, bgH, 8);
        }
        int cx = X + bgW - closeW, cy = Y + closeW / 2;
        if (imgX != null) g.drawImage(imgX, cx, cy, mGraphics.TOP | mGraphics.LEFT);
        // Noted before the test for tabs, so the window can be closed while it still shows the
        // loading text.
        tap(cx, cy, closeW, closeW, close);
        if (!hasTabs)
        {
            mFont.tahoma_7b_white?.drawString(g, Loading, X + bgW / 2, Y + bgH / 2, mFont.CENTER);
            return;
        }
        EnsureCurrentIndex();
        paintTabs(g);
        paintRows(g);
        var hx = boxX - (imgChamhoi?.getWidth() ?? 20) / 2;
        var hy = Y - helpH + 55;
        if (imgChamhoi != null) g.drawImage(imgChamhoi, hx, hy, mGraphics.TOP | mGraphics.LEFT);
        tap(hx, hy, imgChamhoi?.getWidth() ?? 20, helpH, () => (isShowInfo, isItemInfo) = (true, false));
        // The boxes are painted last, which puts both their pictures and their tap places above
        // the rows. If both flags are set, the detail lies over the help.
        if (isShowInfo) paintHelp(g);
        if (isItemInfo && itemDetails != null) paintDetail(g);
    }

    private void paintTabs(mGraphics g)
    {
        var clip = (x: tabX, y: tabY, w: tabW + 2, h: listH);
        g.setClip(clip.x, clip.y, clip.w, clip.h);
        var shown = visibleTabs();
        if (shown.Count == 0) mFont.tahoma_7b_dark?.drawString(g, NoInfo, tabX + tabW / 2, tabY + 4, mFont.CENTER);
        var y = tabY - (scrollTab?.cmy ?? 0);
        foreach (var t in shown)
        {
            var img = indexBag[t == currIndex ? 1 : 0];
            if (img != null) g.drawImage(img, tabX, y, mGraphics.TOP | mGraphics.LEFT);
            mFont.tahoma_7b_dark?.drawString(g, tabs[t].TabName, tabX + tabW / 2, y + tabH / 2 - 5, mFont.CENTER);
            var which = t;
            tap(tabX, y, tabW, tabH, () => chooseTab(which), clip);
            y += tabH + 2;
        }
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
    }

    private void paintRows(mGraphics g)
    {
        // Read before headerText and the buttons use amount, so they work with a repaired
        // currIndex.
        var tab = current;
        mFont.tahoma_7b_red?.drawString(g, headerText(), listX + rowW / 2, listY - 14, mFont.CENTER);
        if (tab == null || tab.arrPhucLoiTemplates.Length == 0)
        {
            mFont.tahoma_7b_white?.drawString(g, NoInfo, listX + rowW / 2, listY + listH / 2, mFont.CENTER);
            return;
        }
        var clip = (x: listX, y: listY, w: rowW, h: listH);
        g.setClip(clip.x, clip.y, clip.w, clip.h);
        var rows = tab.arrPhucLoiTemplates;
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            // A null row is not drawn but keeps its space, since rowTop goes by the index.
            if (row == null) continue;
            var ry = rowTop(r);
            if (imgKhungItem != null) g.drawImage(imgKhungItem, listX, ry, mGraphics.TOP | mGraphics.LEFT);
            mFont.tahoma_7b_white?.drawString(g, row.info, listX + 6, ry + 2, mFont.LEFT);
            paintCells(g, row, r, clip);
            paintButton(g, tab, row, r, clip);
        }
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
    }

    /// <summary>A quantity as it fits a cell: in full when it does, else in thousands ("1,5k") or millions ("2tr");
    /// the item's detail gives it in full.</summary>
    internal static string cellQuantity(int n, int width)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var full = n.ToString(inv);
        var font = mFont.tahoma_7b_yellow;
        // Numbers under 1000 stay in full even when they are too wide, as there is no shorter form
        // for them.
        if (font == null || font.getWidth(full) <= width || n < 1000) return full;
        var (value, unit) = n >= 1_000_000 ? (n / 1_000_000.0, "tr") : (n / 1000.0, "k");
        // Rounds down, so the cell does not show more than there is: 1999 gives "1,9k", 2000 gives
        // "2k" and 12999 gives "12k". One decimal is kept below 10 units. The invariant culture
        // writes a point, which is then turned into a comma whatever the machine's settings.
        var shortText = (value >= 10 ? System.Math.Floor(value).ToString(inv) : (System.Math.Floor(value * 10) / 10).ToString("0.#", inv)).Replace('.', ',');
        return shortText + unit;
    }

    /// <summary>Where item j of row r is drawn (and tapped).</summary>
    internal (int x, int y, int w, int h) cellAt(int r, int j) =>
        (listX + 15 + j * (cellW + 5) - (scrollBag?.cmx ?? 0), rowTop(r) + rowH - cellH - 3, cellW, cellH);

    /// <summary>
    /// The step of rowH + 5 is also the item size given to scrollList, and the two must change
    /// together. With the fallback height of 50, row 2 starts 110 px below listY at offset 0.
    /// </summary>
    private int rowTop(int r) => listY + r * (rowH + 5) - (scrollList?.cmy ?? 0);

    private void paintCells(mGraphics g, PhucLoiTemplate row, int r, (int x, int y, int w, int h) clip)
    {
        // Keeps items scrolled sideways from being drawn or tapped over the row's button. With the
        // fallback sizes the strip ends at listX + 196 and the button starts at listX + 204.
        var strip = (x: listX + 10, y: clip.y, w: rowW - buttonW - 24, h: clip.h);
        g.setClip(strip.x, System.Math.Max(strip.y, clip.y), strip.w, strip.h);
        for (var j = 0; j < row.arrItemPhucLoi.Length; j++)
        {
            var it = row.arrItemPhucLoi[j];
            if (it?.template == null) continue;
            var (x, cellsY, _, _) = cellAt(r, j);
            if (btnItem != null) g.drawImage(btnItem, x, cellsY, mGraphics.TOP | mGraphics.LEFT);
            if (it.template.iconID >= 0) SmallImage.drawSmallImage(g, it.template.iconID, x + cellW / 2, cellsY + cellH / 2, 0, mGraphics.HCENTER | mGraphics.VCENTER);
            mFont.tahoma_7b_yellow?.drawString(g, cellQuantity(it.quantity, cellW - 4), x + cellW - 2, cellsY + cellH / 2 + 2, mFont.RIGHT,
                mFont.tahoma_7b_dark);
            // Level 6 falls in the range up to 9, so the glow has colour index 4. It is left out
            // while ModFunc.downImage is set.
            if (GlowTypes.Contains(it.template.type) && !ModFunc.downImage)
                Panel.paintUpgradeEffect(x, cellsY, cellW, cellH, 6, GetColor_Item_Upgrade(6), g);
            var shown = it;
            tap(x, cellsY, cellW, cellH, () => showItem(shown), strip);
        }
        // Back to the list's clip, because the row's button lies outside the strip.
        g.setClip(clip.x, clip.y, clip.w, clip.h);
    }

    /// <summary>Where row r's button is drawn (and tapped).</summary>
    internal (int x, int y, int w, int h) buttonAt(int r) =>
        (listX + rowW - buttonW - 6, rowTop(r) + (rowH - buttonH) / 2, buttonW, buttonH);

    /// <summary>A row's button: its picture (0 takeable, 1 not yet or taken), its caption, and the mark drawn on
    /// it once taken (bought on a buy tab, else received).</summary>
    internal (int image, string caption, bool bought, bool received) buttonFor(PhucLoiManager tab, PhucLoiTemplate row)
    {
        // Picture 0 needs an amount of at least max_count: with max_count 50, an amount of 50 is
        // enough and 49 is not.
        var ready = amount >= row.max_count ? 0 : 1;
        // Tested before the taken flag, so a row with active set keeps its caption and gets no
        // mark even if its id is flagged as taken.
        if (row.active != 0) return (ready, "Mua", false, false);
        if (taken(row.Id)) return (1, null, tab.isBuy, !tab.isBuy);
        return (ready, tab.isBuy ? "Mua" : "Nhận", false, false);
    }

    /// <summary>The amount line over the rows.</summary>
    internal string headerText()
    {
        var tab = current;
        return (tab is { isBuy: true } ? "Tổng : " : "Tích lũy: ") + TarselUtil.getMoneys(amount) + " " + (tab?.tichLuy ?? "");
    }

    private void paintButton(mGraphics g, PhucLoiManager tab, PhucLoiTemplate row, int r, (int x, int y, int w, int h) clip)
    {
        var (bx, by, _, _) = buttonAt(r);
        var (img, caption, bought, received) = buttonFor(tab, row);
        if (nutnhan[img] != null) g.drawImage(nutnhan[img], bx, by, mGraphics.TOP | mGraphics.LEFT);
        var mark = bought ? imgDaMua : received ? imgDaNhan : null;
        if (mark != null) g.drawImage(mark, bx + buttonW / 2, by + buttonH / 2, mGraphics.HCENTER | mGraphics.VCENTER);
        if (caption != null) mFont.tahoma_7b_white?.drawString(g, caption, bx + buttonW / 2, by + buttonH / 2 - 5, mFont.CENTER);
        var id = row.Id;
        // The place is noted in each state of the button, and only the row's id is sent. Nothing
        // changes locally here; the flags and amounts are replaced when message 103 is read.
        tap(bx, by, buttonW, buttonH, () => Service.gI().ActivePhucLoi(id), clip);
    }

    private void paintBox(mGraphics g, int rgb)
    {
        g.setColor(rgb);
        g.fillRect(boxX, boxY, boxW, boxH, 6);
    }

    /// <summary>
    /// Call it after paintBox, which would otherwise paint over the cross.
    /// </summary>
    private void paintClose(mGraphics g, Action act)
    {
        int x = boxX + boxW - closeW, y = boxY;
        if (imgX != null) g.drawImage(imgX, x, y, mGraphics.TOP | mGraphics.LEFT);
        tap(x, y, closeW, closeW, act);
    }

    private void paintHelp(mGraphics g)
    {
        paintBox(g, 0xF3E8D0);
        paintClose(g, () => isShowInfo = false);
        // The text starts below the title picture; without the picture it moves up by that height.
        var titleH = imgLogoRuong?.getHeight() ?? 0;
        if (imgLogoRuong != null) g.drawImage(imgLogoRuong, boxX + boxW / 2, boxY, mGraphics.HCENTER | mGraphics.TOP);
        var text = current?.infoTab ?? "";
        var font = mFont.tahoma_7_grey;
        if (font == null) return;
        if (text.Length == 0)
        {
            font.drawString(g, NoInfo, boxX + boxW / 2, boxY + boxH / 2, mFont.CENTER);
            return;
        }
        var y = boxY + 10 + titleH;
        foreach (var line in BreakStringIntoLines(text, boxW - 12, font))
        {
            font.drawString(g, line, boxX + 6, y, mFont.LEFT);
            y += font.getHeight();
        }
    }

    private void paintDetail(mGraphics g)
    {
        var it = itemDetails;
        paintBox(g, 0xFFFFFF);
        // Comparing a null id with 0 gives false, so an item without a template skips the icon.
        if (it.template?.iconID >= 0) SmallImage.drawSmallImage(g, it.template.iconID, boxX + 3, boxY + 3, 0, mGraphics.TOP | mGraphics.LEFT);
        paintClose(g, () =>
        {
            isItemInfo = false;
            itemDetails = null;
        });
        mFont.tahoma_7b_blue?.drawString(g, it.template?.name ?? "", boxX + 32, boxY + 10, mFont.LEFT);
        g.setColor(0x3B2A1A);
        g.fillRect(boxX + 4, boxY + 35, boxW - 8, 2);
        paintStars(g);
        int top = boxY + 40, h = boxH - 46;
        // Scrolled lines must not run over the title and stars above or out of the box below, so
        // the clip covers just the text area.
        g.setClip(boxX, top, boxW, h);
        var y = top - (scrollInfo?.cmy ?? 0);
        foreach (var (text, font) in detailLines(it))
        {
            font?.drawString(g, text, boxX + 6, y, mFont.LEFT);
            y += 12;
        }
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        g.setColor(0x000000);
        g.fillRect(boxX + boxW - 5, top, 4, h);
        var lim = scrollInfo?.cmyLim ?? 0;
        // The thumb is 20 px high and travels the remaining h - 20. With h 184, a limit of 100 and
        // offset 50 it sits at 164 * 50 / 100 = 82. The clamp holds it on the bar while the scroll
        // is past an end, and a limit of 0 avoids the division.
        var thumb = lim > 0 ? (h - 20) * System.Math.Clamp(scrollInfo.cmy, 0, lim) / lim : 0;
        g.setColor(0xFFFFFF);
        g.fillRect(boxX + boxW - 4, top + thumb, 2, 20);
    }

    /// <summary>The item's star slots under its name, 10 px apart, as many as fit before the box's right edge.</summary>
    private void paintStars(mGraphics g)
    {
        var (item, filled, max) = detailStars;
        // Star counts worked out for another item are not drawn.
        if (item != itemDetails) return;
        for (var i = 0; i < max; i++)
        {
            var img = i < filled ? Panel.imgStar : Panel.imgMaxStar;
            var x = boxX + StarsDx + i * 10;
            // With the fallback sizes the box is 200 px wide, so 10 px stars stop after 16.
            if (x + wOf(img, 10) > boxX + boxW - 4) break;
            if (img != null) g.drawImage(img, x, boxY + 23, mGraphics.TOP | mGraphics.LEFT);
        }
    }

    /// <summary>Word wrap: blanks separate words, line breaks inside a word end the line there.</summary>
    public static List<string> BreakStringIntoLines(string text, int maxWidth, mFont font)
    {
        var lines = new List<string>();
        // Empty text gives no lines and is checked first, so it does not throw even with a bad
        // width or no font.
        if (string.IsNullOrEmpty(text)) return lines;
        if (maxWidth <= 0 || font == null) throw new ArgumentException("Invalid maxWidth or font");
        var line = "";
        foreach (var piece in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Empty parts add no line of their own, so several breaks in a row act as one. With
            // enough width, "aa bb\ncc" gives "aa bb" and "cc".
            var parts = piece.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);
            for (var k = 0; k < parts.Length; k++)
            {
                var part = parts[k];
                var candidate = line.Length == 0 ? part : line + " " + part;
                // The line is closed only if it holds something, so a single word wider than
                // maxWidth stays whole on its own line and sticks out.
                if (font.getWidth(candidate) > maxWidth && line.Length > 0)
                {
                    lines.Add(line);
                    line = "";
                }
                else if (k == 0 && line.Length > 0) line += " ";
                line += part;
                if (k < parts.Length - 1 && line.Length > 0)
                {
                    lines.Add(line);
                    line = "";
                }
            }
        }
        // The last line has no break after it, so it is added here.
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}

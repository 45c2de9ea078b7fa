/*
 * Paints one panel, with paint as the entry: it sets the slide shift, the clip and the scroll, and
 * takes its shifts back before it leaves. paintCurrentTab and paintTopInfo first ask a
 * kind-specific painter whether it has done the work, then choose by type and currentTabIndex.
 * Worn items, the bag in its list layout, pet items and chest pages share paintItemRows, and their
 * cells come from paintItemCell, which the bag grid uses too. List painters place a row at yScroll
 * plus its number times ITEM_HEIGHT and leave the scroll to paint, so their numbering has to agree
 * with selected.
 */
namespace Client;

// Drawing the panel: frame, information area, money line, tab bar, the bag, chest and pet lists and the detail pop-up.
public partial class Panel
{
    /// <summary>
    /// Every shift made here is undone before the method returns, the early return included, so
    /// whatever is drawn next on g starts unshifted.
    /// </summary>
    public void paint(mGraphics g)
    {
        // The right panel rests where its slide ends (cmtoX), so it is drawn shifted by its own X as well.
        var dx = (position == 1 ? X : 0) - cmx;
        var dy = mGraphics.addYWhenOpenKeyBoard;
        g.translate(dx, dy);
        // While combineSuccess of GameCanvas.panel is not -1, neither frame nor list is drawn. The
        // shift is taken back first, so the effect is painted in unshifted coordinates, and the
        // test on this keeps a second panel from painting it again.
        if (GameCanvas.panel != null && GameCanvas.panel.combineSuccess != -1)
        {
            g.translate(-dx, -dy);
            if (this == GameCanvas.panel) paintCombineEff(g);
            return;
        }
        Paint.paintFrameSimple(X, Y, W, H, g);
        paintTopInfo(g);
        paintBottomMoneyInfo(g);
        paintTab(g);
        if (eNewInventory != null && isNewInventoryList()) eNewInventory.paint(g);
        // The clip cuts rows at the edges of the list, and the shift by -cmy lets the painters use
        // fixed row positions: with cmy 30, a row placed at yScroll + 48 shows at yScroll + 18.
        g.setClip(xScroll, yScroll, wScroll, hScroll);
        g.translate(0, -cmy);
        paintCurrentTab(g);
        g.translate(0, cmy);
        // The clip is widened again here, or the pop-up, the close button and the emblem picker
        // would be cut to the list area.
        g.setClip(0, 0, GameCanvas.w * 2, GameCanvas.h);
        paintDetail(g);
        // The close button waits until the slide has arrived, that is until cmx equals cmtoX.
        if (cmx == cmtoX) cmdClose.paint(g);
        if (tabIcon != null && tabIcon.isShow) tabIcon.paint(g);
        g.translate(-dx, -dy);
    }

    private void paintCurrentTab(mGraphics g)
    {
        // True means that the kind's own painter has drawn the tab, so the switch must not draw
        // over it.
        if (paintKindTab(g)) return;
        switch (type)
        {
            case TYPE_BOX when currentTabIndex == 0:
                paintBox(g);
                break;
            case (TYPE_PET_MAIN or TYPE_PET2_MAIN) when currentTabIndex == 0:
                paintItemRows(g, Pet.arrItemBody ?? [], 0, Pet.arrItemBody?.Length ?? 0);
                break;
            case (TYPE_PET_MAIN or TYPE_PET2_MAIN) when currentTabIndex == 2:
                paintPetStatus(g);
                break;
            case TYPE_MAIN when currentTabIndex == 0:
                paintTask(g);
                break;
            case TYPE_MAIN when currentTabIndex == 2:
                paintSkill(g);
                break;
            // The condition covers both kinds, but isShopBagTab can hold for TYPE_SHOP alone, so a
            // TYPE_KIGUI list is drawn here in every case. The bag tab of a shop drops to the
            // default branch.
            case TYPE_SHOP or TYPE_KIGUI when !isShopBagTab():
                paintShop(g);
                break;
            case TYPE_COMBINE when currentTabIndex == 0:
                paintCombine(g);
                break;
            case TYPE_GIAODICH when isTradePartnerList() || currentTabIndex == 1:
                paintGiaoDich(g, !isTradePartnerList());
                break;
            // Tabs without a case of their own end here; if isBagList is false, the list area
            // stays empty.
            default:
                if (isBagList()) paintInventory(g);
                break;
        }
    }

    /// <summary>Half the width the avatar takes left of the character's figures.</summary>
    private const int AvatarCentre = 22;

    /// <summary>The character's figures above the tabs, or the selected chest item on the chest.</summary>
    private void paintTopInfo(mGraphics g)
    {
        var me = Me;
        var font = mFont.tahoma_7_yellow;
        if (font == null) return;
        // As with the tabs, true means that the area is already drawn.
        if (paintKindTopInfo(g)) return;
        switch (type)
        {
            case TYPE_SHOP or TYPE_KIGUI:
                paintShopInfo(g);
                return;
            case TYPE_COMBINE:
                paintCombineInfo(g);
                return;
            case TYPE_GIAODICH:
                paintGiaoDichInfo(g);
                return;
        }
        // Only a filled chest slot replaces the figures. For an empty slot or no valid choice, the
        // chest goes on to the player's name and figures below.
        if (type == TYPE_BOX && currentTabIndex == 0 && selectedBoxItem() is { } item)
        {
            font.drawStringBorder(g, item.template?.name ?? string.Empty, X + 8, 8, mFont.LEFT, mFont.tahoma_7_grey);
            return;
        }
        var target = type is TYPE_PET_MAIN or TYPE_PET2_MAIN ? Pet : me;
        // The avatar of the character whose figures these are, left of them.
        var avatar = target.avatarz();
        // A negative avatar id draws no picture, but the text keeps its place at X + 44, twice
        // AvatarCentre.
        if (avatar >= 0) SmallImage.drawSmallImage(g, avatar, X + AvatarCentre, 50, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
        var tx = X + AvatarCentre * 2;
        font.drawStringBorder(g, target.cName ?? string.Empty, tx, 4, mFont.LEFT, mFont.tahoma_7_grey);
        font.drawStringBorder(g, mResources.HP + ": " + (long)target.cHP + " / " + (long)target.cHPFull, tx, 16, mFont.LEFT, mFont.tahoma_7_grey);
        font.drawStringBorder(g, mResources.KI + ": " + (long)target.cMP + " / " + (long)target.cMPFull, tx, 27, mFont.LEFT, mFont.tahoma_7_grey);
        font.drawStringBorder(g, mResources.hit_point + ": " + (long)target.cDamFull, tx, 38, mFont.LEFT, mFont.tahoma_7_grey);
        font.drawStringBorder(g, mResources.armor + ": " + (long)target.cDefull + ", " + mResources.critical + ": " + target.cCriticalFull + "%",
            X + 120, 38, mFont.LEFT, mFont.tahoma_7_grey);
    }

    private Item selectedBoxItem()
    {
        var box = Me.arrItemBox ?? [];
        // Row 0 of the list is the page header drawn by paintBox, so row 1 holds the first item of
        // the page. On page 0, selected 3 gives index 2. An index outside the chest gives null.
        var k = newSelected * PAGE_ROWS + selected - 1;
        return k >= 0 && k < box.Length ? box[k] : null;
    }

    public void paintBottomMoneyInfo(mGraphics g)
    {
        var me = Me;
        var y = H - 14;
        g.setColor(0x987B55);
        g.fillRect(X + 2, y - 1, W - 4, 13);
        if (imgXu != null) g.drawImage(imgXu, X + 6, y, mGraphics.TOP | mGraphics.LEFT);
        if (imgLuong != null) g.drawImage(imgLuong, X + 110, y, mGraphics.TOP | mGraphics.LEFT);
        var font = mFont.tahoma_7_yellow;
        // The prepared text wins, and the raw number is printed only while that text is null. The
        // other balances held on the character follow the same rule.
        font?.drawStringBorder(g, me.xuStr ?? me.xu.ToString(System.Globalization.CultureInfo.InvariantCulture), X + 22, y, mFont.LEFT, mFont.tahoma_7_grey);
        font?.drawStringBorder(g, me.luongStr ?? me.luong.ToString(System.Globalization.CultureInfo.InvariantCulture), X + 126, y, mFont.LEFT, mFont.tahoma_7_grey);
        // The server's variant adds the locked gems (1) or the gold bars in the bag (2).
        var (icon, amount) = ModFunc.isPaintLuongLock switch
        {
            1 => (imgLuongKhoa, me.luongKhoaStr ?? me.luongKhoa.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            2 => (imgThoivang, System.Math.Max(0, ModFunc.getQuantitiesGold()).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            _ => (null, null),
        };
        // A null amount comes from every setting but 1 and 2 and leaves the third balance out. A
        // negative count of gold bars has already been raised to 0, so it is still printed.
        if (amount == null) return;
        if (icon != null) g.drawImage(icon, X + 170, y, mGraphics.TOP | mGraphics.LEFT);
        font?.drawStringBorder(g, amount, X + 186, y, mFont.LEFT, mFont.tahoma_7_grey);
    }

    /// <summary>The tab bar: one or two caption lines per tab, the current tab lit.</summary>
    public void paintTab(mGraphics g)
    {
        // A lone tab with nothing but empty captions gets no bar, so the information area is
        // followed directly by the list.
        if (TabCount <= 1 && currentTabName[0].All(string.IsNullOrEmpty)) return;
        for (var i = 0; i < TabCount; i++)
        {
            var x = startTabPos + i * TAB_W;
            var current = i == currentTabIndex;
            // The current tab's colour wins over that of the touched tab, keyTouchTab.
            g.setColor(current ? 0xF9FF4A : keyTouchTab == i ? 0xEFECE7 : 0xB49F84);
            g.fillRect(x, 52, TAB_W - 1, 25, 5);
            var lines = currentTabName[i];
            var font = current ? mFont.tahoma_7b_dark : mFont.tahoma_7;
            // A single caption line sits at y 58. Several lines start at 53 and step by 11, so a
            // pair stands at 53 and 64.
            for (var l = 0; l < lines.Length; l++)
                font?.drawString(g, lines[l], x + (TAB_W - 1) / 2, lines.Length == 1 ? 58 : 53 + l * 11, mFont.CENTER);
        }
    }

    private static void fillRow(mGraphics g, int x, int y, int w, int h, int rgb)
    {
        g.setColor(rgb);
        g.fillRect(x, y, w, h, 5);
    }

    /// <summary>The bag: equipped rows, then the bag as a grid or as rows.</summary>
    public void paintInventory(mGraphics g)
    {
        var me = Me;
        var body = me.arrItemBody ?? [];
        var bag = me.arrItemBag ?? [];
        // In both layouts the worn items are numbered 0 to body.Length - 1, and bag slot k answers
        // to selected == body.Length + k. In the list layout that number is also the row on
        // screen; in the grid it is not.
        if (!ModFunc.isInventory)
        {
            paintItemRows(g, body, 0, body.Length);
            paintItemRows(g, bag, body.Length, bag.Length);
            return;
        }
        paintItemRows(g, body, 0, body.Length);
        for (var k = 0; k < bag.Length; k++)
        {
            // The remainder gives the column and the quotient the row, moved down past the worn
            // rows. If GRID_COLUMNS were 5 and body held 8 entries, slot 7 would stand in column 2
            // of row 9, while its selection number is 15.
            var x = xScroll + 2 + k % GRID_COLUMNS * GRID_CELL;
            var y = yScroll + (k / GRID_COLUMNS + body.Length) * ITEM_HEIGHT;
            // Cells wholly outside the visible area are skipped; those partly in view are drawn
            // and cut by the clip.
            if (y - cmy > yScroll + hScroll || y + ITEM_HEIGHT - cmy < yScroll) continue;
            fillRow(g, x, y, 32, ITEM_HEIGHT - 1, 0xB39E83);
            if (selected == body.Length + k)
            {
                g.setColor(0xFFFFFF);
                g.drawRect(x - 1, y - 1, 33, ITEM_HEIGHT);
            }
            var item = bag[k];
            // An empty slot keeps its background and selection frame but gets no inner fill and no
            // icon.
            if (item == null) continue;
            fillRow(g, x + 2, y + 2, 28, ITEM_HEIGHT - 5, 0xA18E76);
            paintItemCell(g, item, x, y, 32);
        }
    }

    /// <summary>Rows of items (equipped slots, the bag in the list layout, the pet bag), <paramref name="first"/> being the list row of the first.</summary>
    private void paintItemRows(mGraphics g, Item[] items, int first, int count)
    {
        // The array's identity decides this, not its content. A chest page is a newly built array,
        // so its rows take the same colours as the bag.
        var equippedRows = items == Me.arrItemBody;
        for (var i = 0; i < count && i < items.Length; i++)
        {
            var row = first + i;
            var y = yScroll + row * ITEM_HEIGHT;
            if (y - cmy > yScroll + hScroll || y + ITEM_HEIGHT - cmy < yScroll) continue;
            var item = items[i];
            var isSelected = row == selected;
            // The mark depends on the type of GameCanvas.panel and not on this panel's own, so a
            // bag drawn by another panel shows which items are picked for combining.
            var combine = item != null && item.isSelect && GameCanvas.panel?.type == TYPE_COMBINE;
            // Selection outranks the combine mark, which outranks the worn colour. A row that is
            // both selected and marked has a colour of its own, so neither state hides the other.
            var cell = isSelected ? combine ? 0x6B6F0B : 0x919600 : combine ? 0x5C482D : equippedRows ? 0x987B55 : 0xB49F84;
            var text = isSelected ? 0xF9FF4A : equippedRows ? 0xE7DFD2 : 0xEFECE7;
            fillRow(g, xScroll, y, 32, ITEM_HEIGHT - 1, cell);
            fillRow(g, xScroll + 34, y, wScroll - 34, ITEM_HEIGHT - 1, text);
            if (item == null) continue;
            paintItemCell(g, item, xScroll, y, 32);
            var name = "[" + (item.template?.id ?? 0) + "] " + (item.template?.name ?? string.Empty);
            var level = item.itemOption?.FirstOrDefault(o => o?.optionTemplate?.id == Item.OPT_LVITEM);
            if (level != null) name += " [+" + level.param + "]";
            (nameFont(item) ?? mFont.tahoma_7_green2)?.drawString(g, name, xScroll + 39, y + 1, mFont.LEFT);
            // Options 102 and 107 are dropped before Take(2), so they do not use up one of the two
            // places: an item with options 102, 50 and 77 shows 50 and 77.
            var opts = (item.itemOption ?? []).Where(o => o?.optionTemplate != null && o.optionTemplate.id != 102 && o.optionTemplate.id != 107)
                .Take(2).Select(o => o.getOptionString());
            // A negative compare turns the option text red unless the template type is 5. An item
            // without a template counts as not being type 5.
            var red = item.compare < 0 && item.template?.type != 5;
            (red ? mFont.tahoma_7_red : mFont.tahoma_7_blue)?.drawString(g, string.Join(",", opts), xScroll + 39, y + 11, mFont.LEFT);
        }
    }

    /// <summary>The glow, icon, stars and quantity of an item in a cell of width <paramref name="w"/>.</summary>
    private void paintItemCell(mGraphics g, Item item, int x, int y, int w)
    {
        // Later drawing covers earlier drawing, so the order is glow, effect, icon, stars,
        // quantity.
        paintItemGlow(g, item, x, y, w, ITEM_HEIGHT - 1);
        if (!ModFunc.downImage) paintEffectItem(g, item, x, y);
        // The icon of a stack moves 8 px left to make room for the count at x + 17: in a 32 px
        // cell its centre goes from x + 16 to x + 8.
        var many = item.quantity > 1;
        if (item.template != null)
            SmallImage.drawSmallImage(g, item.template.iconID, x + w / 2 - (many ? 8 : 0), y + ITEM_HEIGHT / 2, 0,
                mGraphics.VCENTER | mGraphics.HCENTER);
        // The number of slots decides whether dots appear; without a total of at least 1, the
        // filled count is ignored.
        var stars = item.itemOption?.FirstOrDefault(o => o?.optionTemplate?.id == Item.OPT_MAXSTARSLOT)?.param ?? 0;
        var filled = item.itemOption?.FirstOrDefault(o => o?.optionTemplate?.id == Item.OPT_STARSLOT)?.param ?? 0;
        if (stars >= 1) paintItemStar(g, filled, stars, x + 1, y + ITEM_HEIGHT - 6);
        if (many) mFont.tahoma_7_yellow?.drawString(g, "x" + item.quantity, x + 17, y + 6, mFont.LEFT);
    }

    /// <summary>A row of star-slot dots, 2 px each and 3 px apart (the 12-px star picture would merge into one bar
    /// at that pitch): the filled slots yellow, the empty ones grey.</summary>
    public static void paintItemStar(mGraphics g, int filled, int count, int x, int y)
    {
        // At most ten dots are drawn. With filled 3 and count 7, dots 0 to 2 are yellow and 3 to 6
        // grey, the last one starting at x + 18. A count of 0 draws none.
        for (var i = 0; i < System.Math.Min(count, 10); i++)
        {
            g.setColor(i < filled ? 0xFFFC00 : 0x8C8C8C);
            g.fillRect(x + i * 3, y, 2, 2);
        }
    }

    /// <summary>The name font of an item's colour option (41), or null for the plain one.</summary>
    private static mFont nameFont(Item item)
    {
        // No options, no colour option or a value outside 1 to 4 gives null, and the caller then
        // uses its own font. The value is not a GetFont number: 3 leads to font 8 and 4 to font 7.
        var colour = item.itemOption?.FirstOrDefault(o => o?.optionTemplate?.id == Item.OPT_COLORNAME)?.param ?? 0;
        return colour switch { 1 => GetFont(0), 2 => GetFont(2), 3 => GetFont(8), 4 => GetFont(7), _ => null };
    }

    /// <summary>
    /// Numbers 2 to 5 share the blue font, while 6, negative numbers and those above 8 fall back to
    /// plain tahoma_7.
    /// </summary>
    public static mFont GetFont(int n) => n switch
    {
        0 => mFont.tahoma_7b_dark,
        1 => mFont.tahoma_7b_green,
        >= 2 and <= 5 => mFont.tahoma_7b_blue,
        7 => mFont.tahoma_7b_red,
        8 => mFont.tahoma_7b_yellow,
        _ => mFont.tahoma_7,
    };

    /// <summary>The chest: a page header with the grid switch off, then its rows.</summary>
    private void paintBox(mGraphics g)
    {
        var box = Me.arrItemBox ?? [];
        fillRow(g, xScroll, yScroll, wScroll, ITEM_HEIGHT - 1, 0x987B55);
        // The page numbers stand at least 20 px apart, however small TAB_W_NEW is.
        for (var p = 0; p < size_tab; p++)
            mFont.tahoma_7b_dark?.drawString(g, (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), xScroll + p * System.Math.Max(TAB_W_NEW, 20) + 8, yScroll + 6,
                mFont.LEFT);
        var start = newSelected * PAGE_ROWS;
        // currentListLength counts the header as a row, hence one less. Skip and Take simply yield
        // fewer items near the end of the chest, or none past it.
        var rows = System.Math.Max(0, currentListLength - 1);
        var page = box.Skip(start).Take(rows).ToArray();
        // Starting at row 1 keeps the items below the header and matches the subtraction in
        // selectedBoxItem.
        paintItemRows(g, page, 1, page.Length);
    }

    private void paintPetStatus(mGraphics g)
    {
        // Rows outside the list area are not skipped here; the clip set by paint cuts them.
        for (var i = 0; i < strStatus.Length; i++)
        {
            var y = yScroll + i * ITEM_HEIGHT;
            fillRow(g, xScroll, y, wScroll, ITEM_HEIGHT - 1, i == selected ? 0xF9FF4A : 0xE7DFD2);
            mFont.tahoma_7b_dark?.drawString(g, strStatus[i], xScroll + wScroll / 2, y + 6, mFont.CENTER);
        }
    }

    /// <summary>The detail pop-up of the chosen row, with the entry's figure or clan emblem at its top-left.</summary>
    public void paintDetail(mGraphics g)
    {
        if (cp == null) return;
        cp.paint(g);
        // The picture comes after the pop-up so that it lies on top, and it is left out while the
        // pop-up is hidden.
        if (!cp.isHidden()) paintDetailPicture(g, cp);
    }
}

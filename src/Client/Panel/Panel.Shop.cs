/*
 * Sets up, drives and draws the shop, whose rules vary with typeShop, and the player's own
 * consigned items, shown as a tab of the market or alone under TYPE_KIGUI. setTypeShop and
 * setTypeKiGuiOnly fix the kind and the tab, then size the list. doFireShop turns the chosen row
 * into menu commands, while paintShop and paintShopInfo draw from the same items, reached through
 * shopItems and shopTab, so selected points to one item in all three. A shop's bag tab follows the
 * bag's numbering instead. Further market pages come through requestConsignPage, from a pull or a
 * key press at either end of the list.
 */
using System.Globalization;

namespace Client;

// The shop kind with its sub-kinds, the consignment market and the player's own consigned items.
public partial class Panel
{
    /// <summary>
    /// Values of typeShop. SHOP_KIGUI, SHOP_GIFT and SHOP_PRICED change the entries built in
    /// addShopEntries, and only SHOP_PLAIN offers to sell from the bag tab.
    /// </summary>
    public const int SHOP_PLAIN = 0, SHOP_POWER = 1, SHOP_KIGUI = 2, SHOP_SPECIAL = 3, SHOP_GIFT = 4, SHOP_PRICED = 8;

    /// <summary>The consignment tab of the player's own items.</summary>
    public const int KIGUI_OWN_TAB = 4;

    public string[][] shopTabName;
    /// <summary>
    /// Indexed by shop tab. Either array may be null or too short for the current tab, so readers
    /// test for that first. currPageShop counts from 0, whereas maxPageShop holds a number of
    /// pages.
    /// </summary>
    public int[] maxPageShop, currPageShop;
    public string strWantToBuy = string.Empty;

    /// <summary>
    /// A width of exactly two panels still counts as narrow.
    /// </summary>
    private static bool narrowScreen => GameCanvas.w <= 2 * WIDTH_PANEL;

    public void setTypeShop(int typeShop)
    {
        type = TYPE_SHOP;
        setType(0);
        // The tab and typeShop have to be set before setTabShop, which reads both through
        // isShopBagTab and shopTab; otherwise the list would be sized for the previous tab.
        currentTabIndex = 0;
        this.typeShop = typeShop;
        setTabShop();
    }

    /// <summary>The shop's bag tab: the last tab of a narrow screen, in every shop but the consignment market.</summary>
    public bool isShopBagTab() => type == TYPE_SHOP && typeShop != SHOP_KIGUI && GameCanvas.panel2 == null
        && currentTabIndex == TabCount - 1 && narrowScreen && TabCount > 1;

    /// <summary>The items of a shop tab; empty for a tab the server sent none for.</summary>
    public static Item[] shopItems(int tab)
    {
        var all = Char.myCharz().arrItemShop;
        // A missing list, a tab out of range and an unset tab all give an empty array, so callers
        // can read Length without a null test. Single rows may still be null, which doFireShop and
        // paintShop check for.
        return all != null && tab >= 0 && tab < all.Length ? all[tab] ?? [] : [];
    }

    /// <summary>Whether the list shows the player's own consigned items.</summary>
    private bool isOwnConsignList() => type == TYPE_KIGUI || type == TYPE_SHOP && typeShop == SHOP_KIGUI && currentTabIndex == KIGUI_OWN_TAB;

    /// <summary>
    /// Under TYPE_KIGUI the panel's only tab has index 0, but its items are stored at index
    /// KIGUI_OWN_TAB, so currentTabIndex cannot be used for them.
    /// </summary>
    private int shopTab => type == TYPE_KIGUI ? KIGUI_OWN_TAB : currentTabIndex;

    public void setTabShop()
    {
        // The row height comes first because cmyLim is worked out from it; setTabKiGui uses 29
        // instead.
        ITEM_HEIGHT = 24;
        if (isShopBagTab())
        {
            setTabInventory(true);
            return;
        }
        currentListLength = shopItems(shopTab).Length;
        // The limit is the height of the rows that do not fit. Twenty rows of 24 make 480, so an
        // hScroll of 200 gives 280; five rows make 120 and give 0, which means no scrolling.
        cmyLim = System.Math.Max(0, ITEM_HEIGHT * currentListLength - hScroll);
        restoreScroll();
        // On touch screens no row is chosen at first, and doFireShop does nothing for -1.
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    /// <summary>The player's own consigned items on the right panel.</summary>
    public void setTypeKiGuiOnly()
    {
        type = TYPE_KIGUI;
        // A single empty caption is the case in which paintTab leaves the tab bar out.
        tabName[TYPE_KIGUI] = [[string.Empty]];
        setType(1);
        // With SHOP_KIGUI set, paintShop and paintPrices treat these rows as consigned goods.
        typeShop = SHOP_KIGUI;
        currentTabIndex = 0;
        setTabKiGui();
    }

    public void setTabKiGui()
    {
        ITEM_HEIGHT = 29;
        currentListLength = shopItems(KIGUI_OWN_TAB).Length;
        cmyLim = System.Math.Max(0, ITEM_HEIGHT * currentListLength - hScroll);
        restoreScroll();
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    private static string price(long n) => Res.formatNumber2(n);

    /// <summary>The shop row handler: the entries of the chosen item, by sub-kind and prices.</summary>
    public void doFireShop()
    {
        // Cleared before the first return, so no earlier choice lingers when nothing is selected
        // or the row is empty.
        currItem = null;
        if (selected < 0) return;
        var menu = new MyVector();
        if (isShopBagTab())
        {
            // Worn items sell too: the server is told the equipped slot.
            var bagItem = inventoryItem(selected, out _);
            // For an empty slot or another sub-kind, no entry is added and openItemMenu receives
            // an empty menu.
            if (bagItem != null && typeShop == SHOP_PLAIN)
            {
                currItem = bagItem;
                menu.addElement(new Command(mResources.SALE, this, 3002, bagItem));
            }
            openItemMenu(menu, yScroll - cmy + (selected + 1) * ITEM_HEIGHT);
            return;
        }
        var items = shopItems(shopTab);
        // A row past the end counts as empty, like a null entry; both leave the menu without
        // entries.
        var item = selected < items.Length ? items[selected] : null;
        if (item != null)
        {
            currItem = item;
            if (isOwnConsignList()) addOwnConsignEntries(menu, item);
            else addShopEntries(menu, item);
            Char.myCharz().setPartTemp(item.headTemp, item.bodyTemp, item.legTemp, item.bagTemp);
        }
        // The second argument is the lower edge of the chosen row on screen: row 2 at height 24
        // with cmy 30 gives yScroll + 42.
        openItemMenu(menu, yScroll - cmy + (selected + 1) * ITEM_HEIGHT);
    }

    private void addOwnConsignEntries(MyVector menu, Item item)
    {
        // buyType alone picks the entries here; a value other than 0, 1 or 2 adds none.
        switch (item.buyType)
        {
            case 0:
                // Option 87 replaces the xu command 10012 with the gem command 10013. An item
                // without options gets 10012.
                var gemsOnly = item.itemOption?.Any(o => o?.optionTemplate?.id == 87) ?? false;
                if (gemsOnly) menu.addElement(new Command(mResources.kiguiLuong, this, 10013, item));
                else menu.addElement(new Command(mResources.kiguiXu, this, 10012, item));
                break;
            case 1:
                menu.addElement(new Command(mResources.huykigui, this, 10014, item));
                menu.addElement(new Command(mResources.upTop, this, 10018, item));
                break;
            case 2:
                menu.addElement(new Command(mResources.nhantien, this, 10015, item));
                break;
        }
    }

    private void addShopEntries(MyVector menu, Item item)
    {
        var coinCaption = mResources.buy_with + "\n" + price(item.buyCoin) + "\n" + mResources.XU;
        var gemCaption = mResources.buy_with + "\n" + price(item.buyGold) + "\n" + mResources.LUONG;
        // The first matching branch wins, so isBuySpec outranks the sub-kind, and a price in coins
        // or gems outranks powerRequire. The last branch sends command 3000, the same one a plain
        // purchase with coins uses.
        if (item.isBuySpec)
        {
            if (item.buySpec >= 1) menu.addElement(new Command(mResources.buy_with + price(item.buySpec) + "\n", this, 3005, item));
            menu.addElement(new Command(ModFunc.strAutoBuy, this, 3006, item));
        }
        else if (typeShop == SHOP_GIFT)
        {
            menu.addElement(new Command(mResources.receive_upper, this, 30001, item));
            menu.addElement(new Command(mResources.DELETE, this, 30002, item));
            menu.addElement(new Command(mResources.receive_all, this, 30003, item));
        }
        else if (typeShop == SHOP_KIGUI && (item.buyCoin != -1 || item.buyGold != -1))
        {
            // On the market -1 marks a missing price, and each currency is tested by itself:
            // buyCoin -1 with buyGold 50 gives the gem entry alone.
            if (item.buyCoin != -1)
                menu.addElement(new Command(mResources.buy_with + "\n" + price(item.buyCoin) + "\nThỏi vàng", this, 10016, item));
            if (item.buyGold != -1) menu.addElement(new Command(gemCaption, this, 10017, item));
        }
        else if (item.buyCoin >= 1 || item.buyGold >= 1)
        {
            // SHOP_PRICED sends its purchases as 30001 and 30002, numbers the gift entries use as
            // well, and it gets no auto-buy entry.
            var priced = typeShop == SHOP_PRICED;
            if (item.buyCoin >= 1) menu.addElement(new Command(coinCaption, this, priced ? 30001 : 3000, item));
            if (item.buyGold >= 1) menu.addElement(new Command(gemCaption, this, priced ? 30002 : 3001, item));
            if (!priced) menu.addElement(new Command(ModFunc.strAutoBuy, this, 3006, item));
        }
        else if (item.powerRequire > 0)
            menu.addElement(new Command(mResources.learn_with + "\n" + Res.formatNumber(item.powerRequire) + " \n" + mResources.potential,
                this, 3004, item));
        else menu.addElement(new Command(mResources.receive_upper + "\n" + mResources.free, this, 3000, item));
    }

    /// <summary>After a release on the consignment market: a list pulled 50 px past an end asks for the page before or
    /// after, wrapping round.</summary>
    private void updateConsignPaging()
    {
        if (!justRelease) return;
        // The flag is used up before the other tests, so one release asks for at most one page.
        // With cmyLim 280, cmy has to pass 330; exactly 330 asks for nothing.
        justRelease = false;
        if (this != GameCanvas.panel || type != TYPE_SHOP || typeShop != SHOP_KIGUI) return;
        if (cmy < -50) requestConsignPage(-1);
        else if (cmy > cmyLim + 50) requestConsignPage(1);
    }

    /// <summary>Asks for the consignment page before (−1) or after (1) the one shown; nothing with fewer than two pages.</summary>
    public void requestConsignPage(int step)
    {
        var tab = currentTabIndex;
        if (maxPageShop == null || currPageShop == null || tab >= maxPageShop.Length || tab >= currPageShop.Length) return;
        var pages = maxPageShop[tab];
        // Besides having nothing to turn to, a count of 0 would make the remainder below divide by
        // zero.
        if (pages < 2) return;
        // The remainder in C# keeps the sign, so pages is added before it is taken again. With 5
        // pages, page 0 and step -1 give -1 and then 4, while page 4 and step 1 give 0.
        var page = ((currPageShop[tab] + step) % pages + pages) % pages;
        InfoDlg.showWait();
        // The page is only asked for; currPageShop is not changed here.
        Service.gI().kigui(4, -1, tab, page, -1);
    }

    /// <summary>The consignment list's keys: up on the first row and down on the last ask for the next page.</summary>
    private void updateKeyShop()
    {
        if (type == TYPE_SHOP && typeShop == SHOP_KIGUI && this == GameCanvas.panel && currentListLength > 0)
        {
            if (Pressed(2, 21) && selected == 0)
            {
                // The key is cleared so that the same press is not also taken as a move in the
                // list. This happens even when requestConsignPage finds fewer than two pages.
                GameCanvas.keyPressed[Key(2, 21)] = false;
                requestConsignPage(-1);
                return;
            }
            if (Pressed(8, 22) && selected == currentListLength - 1)
            {
                GameCanvas.keyPressed[Key(8, 22)] = false;
                requestConsignPage(1);
                return;
            }
        }
        updateKeyScrollView();
    }

    /// <summary>The shop rows: name, options, icon and prices; the bag tab draws the bag.</summary>
    private void paintShop(mGraphics g)
    {
        var items = shopItems(shopTab);
        var kigui = typeShop == SHOP_KIGUI;
        // Only the list of the player's own items explains that it is empty; another tab without
        // items just draws no rows.
        if (items.Length == 0 && isOwnConsignList())
        {
            mFont.tahoma_7_grey?.drawString(g, mResources.notYetSell, xScroll + wScroll / 2, yScroll + 10, mFont.CENTER);
            return;
        }
        for (var i = 0; i < items.Length; i++)
        {
            var y = yScroll + i * ITEM_HEIGHT;
            if (y - cmy > yScroll + hScroll || y + ITEM_HEIGHT - cmy < yScroll) continue;
            var item = items[i];
            var isSelected = i == selected;
            fillRow(g, xScroll, y, 32, ITEM_HEIGHT - 1, isSelected ? 0x919600 : 0xB49F84);
            fillRow(g, xScroll + 34, y, wScroll - 34, ITEM_HEIGHT - 1, isSelected ? 0xF9FF4A : 0xEFECE7);
            if (item == null) continue;
            paintItemCell(g, item, xScroll, y, 32);
            var name = "[" + (item.template?.id ?? 0) + "] " + (item.template?.name ?? string.Empty);
            var level = item.itemOption?.FirstOrDefault(o => o?.optionTemplate?.id == Item.OPT_LVITEM);
            if (level != null) name += " [+" + level.param + "]";
            // On market tabs 0 to 3 of GameCanvas.panel, items with isMe set get a bold green
            // name, which tells them from the rest. A colour option on the item still wins.
            var mine = kigui && item.isMe != 0 && this == GameCanvas.panel && currentTabIndex <= 3;
            var font = nameFont(item) ?? (mine ? mFont.tahoma_7b_green : mFont.tahoma_7_green2);
            font?.drawString(g, name, xScroll + 39, y + 1, mFont.LEFT);
            var opts = (item.itemOption ?? []).Where(o => o?.optionTemplate != null && o.optionTemplate.id != 102 && o.optionTemplate.id != 107)
                .Take(2).Select(o => o.getOptionString());
            mFont.tahoma_7_blue?.drawString(g, string.Join(",", opts), xScroll + 39, y + 11, mFont.LEFT);
            paintPrices(g, item, kigui, y);
        }
        // The paging hints need at least two pages, the same limit requestConsignPage applies, so
        // they do not appear where a pull would do nothing.
        if (!kigui || isOwnConsignList() || maxPageShop == null || currentTabIndex >= maxPageShop.Length || maxPageShop[currentTabIndex] < 2)
            return;
        // This hint lies 12 px above the first row, so it moves into the clip as the list is
        // pulled down past its top. The next one follows the last row in the same way.
        mFont.tahoma_7_grey?.drawString(g, mResources.getUp, xScroll + wScroll / 2, yScroll - 12, mFont.CENTER);
        mFont.tahoma_7_grey?.drawString(g, mResources.getDown, xScroll + wScroll / 2, yScroll + items.Length * ITEM_HEIGHT + 2, mFont.CENTER);
    }

    /// <summary>The prices at the right end of a shop row, each after its currency's icon.</summary>
    private void paintPrices(mGraphics g, Item item, bool kigui, int y)
    {
        var right = xScroll + wScroll - 4;
        var font = mFont.tahoma_7b_red;
        void one(long amount, Image icon, int line)
        {
            var text = Res.formatNumber2(amount);
            var ty = y + 1 + line * 11;
            font?.drawString(g, text, right, ty, mFont.RIGHT, mFont.tahoma_7b_dark);
            // The measured width of the right-aligned text places the icon 2 px to the left of the
            // number, however long it is.
            var w = font?.getWidth(text) ?? 0;
            if (icon != null) g.drawImage(icon, right - w - 2, ty + 5, mGraphics.VCENTER | mGraphics.RIGHT);
        }
        var line = 0;
        if (item.isBuySpec && item.buySpec >= 1) one(item.buySpec, null, line++);
        // Consigned goods show buyCoin beside imgThoivang, others beside imgXu. Prices of 0 or
        // less are not drawn in either case.
        if (kigui ? item.buyCoin != -1 && item.buyCoin > 0 : item.buyCoin >= 1) one(item.buyCoin, kigui ? imgThoivang : imgXu, line++);
        if (kigui ? item.buyGold != -1 && item.buyGold > 0 : item.buyGold >= 1) one(item.buyGold, imgLuong, line);
    }

    /// <summary>The shop's information area: the greeting, the chosen item and its power requirement, the page.</summary>
    private void paintShopInfo(mGraphics g)
    {
        var font = mFont.tahoma_7_yellow;
        if (font == null) return;
        font.drawStringBorder(g, mResources.say_hello, X + 8, 4, mFont.LEFT, mFont.tahoma_7_grey);
        font.drawStringBorder(g, strWantToBuy ?? string.Empty, X + 8, 16, mFont.LEFT, mFont.tahoma_7_grey);
        var items = shopItems(shopTab);
        // On the bag tab, selected counts bag rows and must not be used as an index into the
        // shop's items.
        if (!isShopBagTab() && selected >= 0 && selected < items.Length && items[selected] is { } it)
        {
            font.drawStringBorder(g, it.template?.name ?? string.Empty, X + 8, 27, mFont.LEFT, mFont.tahoma_7_grey);
            if (it.powerRequire > 0)
                font.drawStringBorder(g, mResources.pow_request + ": " + Res.formatNumber(it.powerRequire), X + 8, 38, mFont.LEFT, mFont.tahoma_7_grey);
        }
        // The page is shown counting from 1, so index 0 of 3 pages reads 1/3. The own-items list
        // has no page line.
        if (typeShop == SHOP_KIGUI && !isOwnConsignList() && maxPageShop != null && currPageShop != null
            && currentTabIndex < maxPageShop.Length && currentTabIndex < currPageShop.Length)
            font.drawStringBorder(g, mResources.page + " " + (currPageShop[currentTabIndex] + 1).ToString(CultureInfo.InvariantCulture) + "/"
                + maxPageShop[currentTabIndex].ToString(CultureInfo.InvariantCulture), X + W - 8, 38, mFont.RIGHT, mFont.tahoma_7_grey);
    }
}

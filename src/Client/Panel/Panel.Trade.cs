/*
 * Runs a trade between two players, from opening its tabs to asking for the final confirmation.
 * setTypeGiaoDich clears the state; offerForTrade and withdrawFromTrade then change vMyGD and
 * report the change through giaodich. doFireGiaoDich turns the chosen row into an item menu, a
 * money prompt, the lock or the confirmation, and paintGiaoDich draws the same row order, so the
 * two must change together. On a wide screen the partner's offer sits in a second Panel with
 * fields of its own, which is why some state is looked up through GameCanvas.panel and
 * GameCanvas.panel2.
 */
namespace Client;

// The trade between two players: the bag, my offer with its money, lock and done rows, and the partner's offer.
public partial class Panel
{
    public MyVector vMyGD = new(), vFriendGD = new();
    public int moneyGD, friendMoneyGD;
    public bool isLock, isFriendLock, isFriendAccep;
    public Char charMenu;

    /// <summary>The rows after my offered items: the money, the lock and the done row.</summary>
    private const int TRADE_EXTRA_ROWS = 3;

    /// <summary>
    /// Starts from an empty, unlocked trade, so nothing offered or accepted with an earlier partner
    /// carries over.
    /// </summary>
    public void setTypeGiaoDich(Char partner)
    {
        type = TYPE_GIAODICH;
        isAccept = isLock = isFriendLock = isFriendAccep = false;
        vMyGD.removeAllElements();
        vFriendGD.removeAllElements();
        moneyGD = friendMoneyGD = 0;
        charMenu = partner;
        // With room for more than two panel widths, the partner's offer gets its own Panel and
        // this one keeps two tabs; otherwise it becomes the third tab here. isTradePartnerList
        // relies on this split.
        if (GameCanvas.w > 2 * WIDTH_PANEL)
        {
            tabName[TYPE_GIAODICH] = Sanitize([mResources.inventory, mResources.item_give]);
            var second = new Panel();
            second.tabName[TYPE_GIAODICH] = Sanitize([mResources.item_receive]);
            second.type = TYPE_GIAODICH;
            second.charMenu = partner;
            second.setType(1);
            second.setTabGiaoDich(false);
            GameCanvas.panel2 = second;
            second.show();
        }
        else tabName[TYPE_GIAODICH] = Sanitize([mResources.inventory, mResources.item_give, mResources.item_receive]);
        setType(0);
        currentTabIndex = 0;
        setTabInventory(true);
    }

    /// <summary>Whether this list is the partner's offer: the right panel, or the third tab of a narrow screen.</summary>
    public bool isTradePartnerList() => type == TYPE_GIAODICH && (this == GameCanvas.panel2 || currentTabIndex == 2);

    /// <summary>
    /// Counts the offered items plus the fixed rows and limits the scroll to what overflows. With 2
    /// items there are 5 rows, 5 * 29 = 145 pixels, so an hScroll of 100 gives a cmyLim of 45.
    /// Touch screens start with no row selected (-1).
    /// </summary>
    public void setTabGiaoDich(bool mine)
    {
        ITEM_HEIGHT = 29;
        currentListLength = (mine ? vMyGD : vFriendGD).size() + TRADE_EXTRA_ROWS;
        cmyLim = System.Math.Max(0, ITEM_HEIGHT * currentListLength - hScroll);
        restoreScroll();
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    /// <summary>Offers a bag item (7000, or the quantity prompt's answer); <paramref name="quantity"/> −1 asks for it
    /// when the item is stacked.</summary>
    private void offerForTrade(Item item, int quantity)
    {
        // The offer and its lock are kept on the main panel, whichever panel the call comes from.
        var main = GameCanvas.panel ?? this;
        if (main.isLock)
        {
            GameCanvas.startOKDlg(mResources.unlock_item_to_trade);
            return;
        }
        // An offered item is identified by its indexUI, so the same bag item cannot be offered
        // twice, even with another quantity.
        for (var i = 0; i < main.vMyGD.size(); i++)
        {
            if (main.vMyGD.elementAt(i) is Item offered && offered.indexUI == item.indexUI)
            {
                GameCanvas.startOKDlg(mResources.already_has_item);
                return;
            }
        }
        // The item is parked in currItem for the prompt and nothing is offered yet; the offer goes
        // through on a later call that carries a real quantity.
        if (quantity == -1 && item.quantity >= 2)
        {
            main.currItem = item;
            putQuantily();
            return;
        }
        if (quantity == -1) quantity = item.quantity;
        item.isSelect = true;
        // The offer holds a copy because its quantity may be smaller than the stack's; writing it
        // to the bag item would change the bag.
        var copy = new Item
        {
            template = item.template,
            itemOption = item.itemOption,
            indexUI = item.indexUI,
            quantity = quantity,
        };
        main.vMyGD.addElement(copy);
        // Rebuilding sets the list length and selection, so it is done only while my offer is the
        // visible tab; on the bag tab it would replace the bag's row count.
        if (main.currentTabIndex == 1) main.setTabGiaoDich(true);
        Service.gI().giaodich(2, -1, item.indexUI, quantity);
    }

    /// <summary>
    /// Finds the offered copy by indexUI, since the object passed in need not be the one stored,
    /// and stops at the first match because offerForTrade admits no duplicates.
    /// </summary>
    private void withdrawFromTrade(Item item)
    {
        var main = GameCanvas.panel ?? this;
        for (var i = 0; i < main.vMyGD.size(); i++)
        {
            if (main.vMyGD.elementAt(i) is not Item offered || offered.indexUI != item.indexUI) continue;
            main.vMyGD.removeElementAt(i);
            break;
        }
        if (main.currentTabIndex == 1 && main.type == TYPE_GIAODICH) main.setTabGiaoDich(true);
        Service.gI().giaodich(4, -1, item.indexUI, -1);
    }

    /// <summary>The trade row handler.</summary>
    public void doFireGiaoDich()
    {
        // Rows are read by position after the n offered items: n is the money, n + 1 the lock, n +
        // 2 the done row. With 2 items these are rows 2, 3 and 4. In the partner's list the rows
        // past the items do nothing.
        if (selected < 0) return;
        if (!isTradePartnerList() && currentTabIndex == 0)
        {
            doFireInventory();
            return;
        }
        currItem = null;
        var menu = new MyVector();
        var mine = !isTradePartnerList();
        var offer = mine ? vMyGD : vFriendGD;
        var n = offer.size();
        if (selected < n)
        {
            // A locked offer is frozen, so its items open no menu; the partner's items can still
            // be opened.
            if (mine && isLock) return;
            currItem = offer.elementAt(selected) as Item;
            menu.addElement(new Command(mResources.CLOSE, this, 8000, currItem));
            // The menu is anchored to the row's lower edge on screen: with yScroll 80, cmy 29 and
            // row 1 it is 80 - 29 + 2 * 29 = 109.
            openItemMenu(menu, yScroll - cmy + (selected + 1) * ITEM_HEIGHT);
        }
        else if (mine && selected == n)
        {
            if (!isLock) putMoney();
        }
        else if (mine && selected == n + 1) toggleTradeLock();
        else if (mine && selected == n + 2)
        {
            // The partner's lock may be recorded on this panel or on the second one, so either
            // flag counts.
            var partnerLocked = isFriendLock || (GameCanvas.panel2?.isFriendLock ?? false);
            if (isLock && !isAccept && partnerLocked)
                GameCanvas.startYesNoDlg(mResources.do_u_sure_to_trade, new Command(mResources.YES, this, 7002, null),
                    new Command(mResources.NO, this, 4005, null));
        }
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    /// <summary>The lock row: locks the offer, or unlocking a locked one cancels the whole trade.</summary>
    private void toggleTradeLock()
    {
        // After acceptance, the first press only takes the acceptance back and leaves the lock on;
        // a further press is needed to cancel the trade.
        if (isAccept)
        {
            isAccept = false;
            return;
        }
        if (!isLock)
        {
            isLock = true;
            Service.gI().giaodich(5, -1, -1, -1);
            return;
        }
        isLock = false;
        // Closing the trade sends its cancel; a panel too new to close sends it here.
        var closes = timeShow <= 0;
        hide();
        GameCanvas.msgdlg.pleasewait();
        if (!closes) Service.gI().giaodich(3, -1, -1, -1);
    }

    private void paintGiaoDich(mGraphics g, bool mine)
    {
        var offer = mine ? vMyGD : vFriendGD;
        // The offer is copied to an array because paintItemRows takes one; its length also fixes
        // where the rows below begin.
        var items = Enumerable.Range(0, offer.size()).Select(i => offer.elementAt(i) as Item).ToArray();
        paintItemRows(g, items, 0, items.Length);
        var n = items.Length;
        var y = yScroll + n * ITEM_HEIGHT;
        var dark = mFont.tahoma_7b_dark;
        fillRow(g, xScroll, y, wScroll, ITEM_HEIGHT - 1, selected == n ? 0xF9FF4A : 0xE7DFD2);
        if (imgXu != null) g.drawImage(imgXu, xScroll + 6, y + ITEM_HEIGHT / 2, mGraphics.VCENTER | mGraphics.LEFT);
        dark?.drawString(g, mResources.money_trade, xScroll + 24, y + 2, mFont.LEFT);
        mFont.tahoma_7_red?.drawString(g, Res.formatNumber2(mine ? moneyGD : friendMoneyGD) + " " + mResources.XU, xScroll + 24,
            y + 14, mFont.LEFT);
        y += ITEM_HEIGHT;
        // The second panel may be the one drawing, so the main panel's flag is consulted as well
        // as its own.
        var partnerLocked = isFriendLock || (GameCanvas.panel?.isFriendLock ?? false);
        // The partner's side ends with a plain status line: it has no lock or done button to draw.
        if (!mine)
        {
            dark?.drawString(g, mResources.opponent + (partnerLocked ? mResources.locked_trade : mResources.not_lock_trade),
                xScroll + wScroll / 2, y + 8, mFont.CENTER);
            return;
        }
        fillRow(g, xScroll, y, wScroll, ITEM_HEIGHT - 1, selected == n + 1 ? 0xF9FF4A : 0xE7DFD2);
        dark?.drawString(g, isLock ? mResources.locked_trade_upper : mResources.mlock, xScroll + wScroll / 2, y + 3, mFont.CENTER);
        if (isLock) mFont.tahoma_7_grey?.drawString(g, mResources.CANCEL, xScroll + wScroll / 2, y + 15, mFont.CENTER);
        y += ITEM_HEIGHT;
        var ready = isLock && partnerLocked && !isAccept;
        fillRow(g, xScroll, y, wScroll, ITEM_HEIGHT - 1, selected == n + 2 ? 0xF9FF4A : ready ? 0xE7DFD2 : 0xB49F84);
        dark?.drawString(g, mResources.done, xScroll + wScroll / 2, y + 8, mFont.CENTER);
    }

    /// <summary>The information area of a trade: its four steps.</summary>
    private void paintGiaoDichInfo(mGraphics g)
    {
        var font = mFont.tahoma_7_yellow;
        string[] steps = [mResources.select_item, mResources.lock_trade, mResources.wait_opp_lock_trade, mResources.press_done];
        int[] ys = [4, 16, 27, 38];
        for (var i = 0; i < steps.Length; i++) font?.drawStringBorder(g, steps[i], X + 60, ys[i], mFont.LEFT, mFont.tahoma_7_grey);
    }
}

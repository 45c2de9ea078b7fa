/*
 * Covers what the panel offers, sends and becomes in its shop, consignment, trade, combine, skill,
 * pet and player-menu kinds. A test puts the panel into a kind, either by a setter or by feeding a
 * server payload through Controller, and then chooses a row. The outcome is read from three
 * places: the action ids in GameCanvas.menu, the text of msgdlg and the frames in FakeSession.
 * Character, menu, templates and session are shared static state, so the constructor sets up what
 * the rows depend on and Dispose restores the session and empties the template table.
 */
using Client;
using TestServer;
using Char = Client.Char;

namespace Canvas.Tests;

/// <summary>The shop, consignment, trade, combine and skill kinds of the panel on a 320x240 canvas.</summary>
public sealed class PanelKindTests : CanvasState
{
    private readonly FakeSession _sent = new();
    private static Char Me => Char.myCharz();
    private static Panel P => GameCanvas.panel;

    public PanelKindTests()
    {
        GameCanvas.isTouch = true;
        ModFunc.isInventory = true;
        Service.gI().session = _sent;
        Me.statusMe = Char.A_STAND;
        // Ten body slots come before the bag in the item lists, so row 10 is bag item 0 and row 12
        // is bag item 2.
        Me.arrItemBody = new Item[10];
        Me.arrItemBag = Enumerable.Range(0, 5).Select(i => PanelActionTests.MakeItem((short)(10 + i), i, 1)).ToArray();
        GameCanvas.panel = new Panel();
        GameCanvas.panel2 = null;
        CurrentGameScr();
        GameScr.info1 = new InfoMe();
        // Shop payloads name an item by its template id alone, so the ids must be registered
        // before a message is fed.
        for (short id = 0; id < 40; id++) ItemTemplates.add(new ItemTemplate(id, 0, 0, "Món " + id, "", 0, 0, 1, -1, false));
    }

    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        ItemTemplates.itemTemplates.clear();
        base.Dispose();
    }

    /// <summary>
    /// Hands the payload to Controller directly, so the message is handled before the call returns
    /// and tests can assert on the next line.
    /// </summary>
    private static void Feed(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    /// <summary>A shop item of the plain kind: template, coin and gem prices, no options, nothing to preview.</summary>
    private static PayloadWriter PlainItem(PayloadWriter w, int id, int coin, int gem) =>
        w.Short(id).Int(coin).Int(gem).Byte(0).Byte(0).Byte(0);

    /// <summary>
    /// A menu without an item list counts as empty. The order is kept, because the tests compare
    /// the ids in the order they are shown.
    /// </summary>
    private static int[] MenuIds() => Enumerable.Range(0, GameCanvas.menu.menuItems?.size() ?? 0)
        .Select(i => ((Command)GameCanvas.menu.menuItems!.elementAt(i)).idAction).ToArray();

    /// <summary>A row chosen once the menu of the one before has closed.</summary>
    private static void Choose(Panel p, int row)
    {
        GameCanvas.menu.showMenu = false;
        p.selected = row;
        // waitToPerform is a countdown: set to 1, it runs out in the single update below, and that
        // fires the selected row.
        p.waitToPerform = 1;
        p.update();
    }

    [Fact]
    public void A_scripted_shop_opens_with_its_tabs_and_a_bought_row_sends_six()
    {
        // The header gives shop kind 0 and two tabs; a name, an item count and the items follow
        // for each tab. A line break in a name splits it into two caption lines, and a name
        // without one gets an empty second line.
        var w = new PayloadWriter().Byte(0).Byte(2);
        w.String("Áo\nđẹp").Byte(2);
        PlainItem(w, 5, 100, 0);
        PlainItem(w, 6, 0, 3);
        w.String("Quần").Byte(1);
        PlainItem(w, 7, 0, 0);
        Feed(-44, w);

        Assert.True(P.isShow);
        Assert.Equal(Panel.TYPE_SHOP, P.type);
        Assert.Equal(0, P.typeShop);
        Assert.Equal([["Áo", "đẹp"], ["Quần", ""], mResources.inventory], P.currentTabName);
        Assert.Equal(2, P.currentListLength);

        // A price of 100 coins and 0 gems gives the coin entry 3000, while the next row with 0 and
        // 3 gives 3001. The purchase frames then carry the template ids 5 and 6.
        Choose(P, 0);
        Assert.Equal([3000, 3006], MenuIds());
        ((Command)GameCanvas.menu.menuItems.elementAt(0)).performAction();
        Choose(P, 1);
        Assert.Equal([3001, 3006], MenuIds());
        ((Command)GameCanvas.menu.menuItems.elementAt(0)).performAction();
        Assert.Equal(["06 00 00 05", "06 01 00 06"], _sent.Frames());

        // The last tab of a narrow screen is the bag, whose items sell, worn ones included.
        Me.arrItemBody[1] = PanelActionTests.MakeItem(30, 0, 1);
        P.currentTabIndex = 2;
        P.setTabShop();
        Assert.True(P.isBagList());
        // Row 12 less ten body slots is bag item 2. Row 1 below is the worn item set above, so its
        // sale frame has place 00 and slot 1.
        Choose(P, 12);
        Assert.Equal([3002], MenuIds());
        Choose(P, 1);
        Assert.Equal([3002], MenuIds());
        ((Command)GameCanvas.menu.menuItems.elementAt(0)).performAction();
        Assert.Equal("07 00 00 00 01", _sent.Frames().Last());
    }

    /// <summary>
    /// The columns are sub-kind, coin price, gem price, required power, special currency flag and
    /// price, and the expected ids in menu order. In the consignment kind, -1 marks the currency
    /// that is not offered.
    /// </summary>
    public static TheoryData<int, int, int, long, bool, int, int[]> ShopEntries => new()
    {
        { Panel.SHOP_PLAIN, 10, 5, 0, false, 0, [3000, 3001, 3006] },
        { Panel.SHOP_PRICED, 10, 5, 0, false, 0, [30001, 30002] },
        { Panel.SHOP_GIFT, 0, 0, 0, false, 0, [30001, 30002, 30003] },
        { Panel.SHOP_POWER, 0, 0, 500, false, 0, [3004] },
        { Panel.SHOP_PLAIN, 0, 0, 0, false, 0, [3000] }, // free: receive
        { Panel.SHOP_SPECIAL, 0, 0, 0, true, 3, [3005, 3006] },
        { Panel.SHOP_KIGUI, 10, -1, 0, false, 0, [10016] },
        { Panel.SHOP_KIGUI, -1, 7, 0, false, 0, [10017] },
    };

    [Theory]
    [MemberData(nameof(ShopEntries))]
    public void Shop_rows_offer_entries_by_sub_kind_and_price(int kind, int coin, int gem, long power, bool special, int specialPrice, int[] ids)
    {
        var item = PanelActionTests.MakeItem(5, 0, 1);
        (item.buyCoin, item.buyGold, item.powerRequire, item.isBuySpec, item.buySpec) = (coin, gem, power, special, specialPrice);
        Me.arrItemShop = [[item], [], [], [], []];
        P.tabName[Panel.TYPE_SHOP] = [["a"], ["b"], ["c"], ["d"], ["e"], ["f"]];
        P.setTypeShop(kind);
        P.selected = 0;
        P.doFireShop();
        Assert.Equal(ids, MenuIds());
        // A plain row with a coin price also brings 3006, so 3000 on its own identifies the free
        // item, whose caption says receive instead of naming a price.
        if (ids.SequenceEqual([3000]))
            Assert.Equal(mResources.receive_upper + "\n" + mResources.free, ((Command)GameCanvas.menu.menuItems.elementAt(0)).caption);
    }

    [Theory]
    [InlineData(0, false, new[] { 10012 })]
    [InlineData(0, true, new[] { 10013 })] // option 87: gems only
    [InlineData(1, false, new[] { 10014, 10018 })]
    [InlineData(2, false, new[] { 10015 })]
    public void Own_consigned_items_offer_entries_by_their_state(int state, bool gemsOnly, int[] ids)
    {
        var item = PanelActionTests.MakeItem(5, 0, 1);
        item.buyType = (sbyte)state;
        if (gemsOnly) item.itemOption = [new ItemOption { optionTemplate = new ItemOptionTemplate { id = 87 }, param = 1 }];
        // A player's own goods sit in the fifth list, index 4. Their buyType picks the entries: 0
        // offers consigning, 1 taking back or putting up again, and 2 collecting the money.
        Me.arrItemShop = [[], [], [], [], [item]];
        var right = new Panel();
        right.setTypeKiGuiOnly();
        right.selected = 0;
        right.doFireShop();
        Assert.Equal(ids, MenuIds());
    }

    [Theory]
    [InlineData(0, -1, 2)] // before the first page: the last
    [InlineData(2, 1, 0)] // after the last: the first
    [InlineData(1, 1, 2)]
    public void Consignment_pages_wrap(int current, int step, int page)
    {
        Me.arrItemShop = [[], [], [], [], []];
        P.tabName[Panel.TYPE_SHOP] = [["a"], ["b"], ["c"], ["d"]];
        P.setTypeShop(Panel.SHOP_KIGUI);
        P.currentTabIndex = 1;
        P.maxPageShop = [1, 3, 1, 1, 1];
        P.currPageShop = [0, current, 0, 0, 0];
        // Pages count from 0 and wrap at maxPageShop: with three pages, a step of -1 from 0 gives
        // 2 and a step of 1 from 2 gives 0. The frame ends with the tab, 01, and the page.
        P.requestConsignPage(step);
        Assert.Equal(["9C 04 01 0" + page], _sent.Frames());

        P.currentTabIndex = 0;
        P.requestConsignPage(1);
        Assert.Single(_sent.Frames()); // one page: nothing to ask
    }

    [Fact]
    public void A_list_pulled_past_its_end_asks_for_the_next_consignment_page()
    {
        Me.arrItemShop = [[], [], [], [], []];
        P.tabName[Panel.TYPE_SHOP] = [["a"], ["b"], ["c"], ["d"]];
        P.setTypeShop(Panel.SHOP_KIGUI);
        P.maxPageShop = [2, 1, 1, 1, 1];
        P.currPageShop = [1, 0, 0, 0, 0];
        P.justRelease = true;
        // The list is released 51 units beyond its limit. Tab 0 has two pages and shows page 1, so
        // the next one wraps to 0.
        P.cmy = P.cmyLim + 51;
        P.update();
        Assert.Equal(["9C 04 00 00"], _sent.Frames());
    }

    private Panel OpenTrade(out Char partner)
    {
        partner = new Char { charID = 9, cName = "Bạn" };
        P.setTypeGiaoDich(partner);
        P.show();
        P.timeShow = 0;
        return P;
    }

    [Fact]
    public void A_trade_offers_each_item_once_and_not_while_locked()
    {
        var p = OpenTrade(out _);
        Assert.Equal(3, p.currentTabName.Length);
        p.perform(7000, Me.arrItemBag[1]);
        // The repeat is refused on the client: a dialog appears and no second frame goes out. The
        // first frame holds slot 1 and quantity 1.
        p.perform(7000, Me.arrItemBag[1]);
        Assert.Equal(["AA 02 01 00 00 00 01"], _sent.Frames());
        Assert.Equal(mResources.already_has_item, GameCanvas.msgdlg.text);

        p.isLock = true;
        p.perform(7000, Me.arrItemBag[2]);
        Assert.Single(_sent.Frames());
        Assert.Equal(mResources.unlock_item_to_trade, GameCanvas.msgdlg.text);
    }

    [Fact]
    public void Lock_then_done_only_when_both_are_locked_then_accept_and_no_cancel_on_close()
    {
        var p = OpenTrade(out _);
        p.perform(7000, Me.arrItemBag[0]);
        p.currentTabIndex = 1;
        p.setTabGiaoDich(true);
        // One offered item is followed by three fixed rows. The lock row is at item count + 1 and
        // the done row at item count + 2, here 2 and 3; with an empty offer the lock row is 1.
        Assert.Equal(1 + 3, p.currentListLength);

        Choose(p, 2); // the lock row
        Assert.True(p.isLock);
        Choose(p, 3); // the done row: the partner has not locked
        Assert.Null(GameCanvas.currentDialog);

        // The partner's lock arrives from the server. Until it has set isFriendLock, the done row
        // opens no question.
        Feed(-86, new PayloadWriter().Byte(6).Int(0).Byte(0));
        Assert.True(p.isFriendLock);
        Choose(p, 3);
        Assert.Equal(mResources.do_u_sure_to_trade, GameCanvas.msgdlg.text);
        GameCanvas.msgdlg.left.performAction();
        Assert.True(p.isAccept);

        Feed(-86, new PayloadWriter().Byte(7));
        // AA 03, the cancel that unlocking sends in the next test, must be missing here, because
        // an accepted trade that ends must not be cancelled as well.
        Assert.Equal(["AA 02 00 00 00 00 01", "AA 05", "AA 07"], _sent.Frames());
    }

    [Fact]
    public void Unlocking_a_locked_offer_cancels_the_trade_once()
    {
        var p = OpenTrade(out _);
        p.currentTabIndex = 1;
        p.setTabGiaoDich(true);
        Choose(p, 1);
        // The same row acts by state: the first choice locks and sends AA 05, the second finds the
        // offer locked, sends AA 03 and closes the panel. The closing must not add another cancel.
        Choose(p, 1);
        Assert.Equal(["AA 05", "AA 03"], _sent.Frames());
        Assert.True(p.isClose);
    }

    [Fact]
    public void Combining_takes_each_template_once_and_the_button_sends_the_items()
    {
        P.setTypeCombine();
        P.show();
        // The button is a row of its own, so an empty list has length 1 and with n items the
        // button is row n.
        Assert.Equal(1, P.currentListLength);
        Choose(P, 0); // the button alone does nothing
        Assert.Empty(_sent.Frames());

        P.perform(6000, Me.arrItemBag[3]);
        P.perform(6000, Me.arrItemBag[3]);
        Assert.Equal(mResources.already_has_item, GameCanvas.msgdlg.text);
        GameCanvas.endDlg();
        P.perform(6000, Me.arrItemBag[1]);
        Assert.Equal(3, P.currentListLength);
        Assert.True(Me.arrItemBag[1].isSelect);
        Choose(P, 2);
        // The frame holds the count 2 and then the bag slots 3 and 1, in the order in which they
        // were added.
        Assert.Equal(["AF 01 02 03 01"], _sent.Frames());

        // Taking an item out clears its isSelect mark as well as its row, which leaves one item
        // and the button.
        P.perform(6001, Me.arrItemBag[3]);
        Assert.False(Me.arrItemBag[3].isSelect);
        Assert.Equal(2, P.currentListLength);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_combine_animation_runs_to_its_end_on_updates_alone_with_no_paint(int kind)
    {
        P.setTypeCombine();
        P.show();
        P.timeShow = 0;
        P.combineSuccess = 1;
        P.setCombineEff(kind); // kind 4 with no items: one dot, no division by zero
        Assert.False(P.isDoneCombine);
        // The limit of 2000 updates turns an animation that does not end into a failed assertion
        // instead of a hanging test run.
        for (var i = 0; i < 2000 && !P.isDoneCombine; i++) P.update();
        Assert.True(P.isDoneCombine);
        Assert.Equal(-1, P.combineSuccess);
        // Kind 4 closes the panel when it finishes, while kinds 0 and 3 must leave it open;
        // comparing the two booleans checks both directions.
        Assert.Equal(kind == 4, !P.isShow || P.isClose);
    }

    /// <summary>
    /// Several steps cost the sum of a rising series. Stat 0 starts at base + 1000 and rises by 20:
    /// ten steps from 1000 cost 2000 + 2020 + ... + 2180 = 20900. Stat 2 sums the base values and
    /// multiplies by expForOneAdd, so 50 to 59 give 545 * 3 = 1635. Stat 3 adds 5 to the base and
    /// multiplies by 100000, so one step from 10 costs 15 * 100000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1, 2000)]
    [InlineData(0, 1000, 10, 20_900)]
    [InlineData(0, 1000, 100, 299_000)]
    [InlineData(2, 50, 1, 50 * 3)]
    [InlineData(2, 50, 10, (2 * 50 + 9) * 10 / 2 * 3)]
    [InlineData(3, 10, 1, 1_500_000)]
    [InlineData(3, 10, 10, (2 * 15 + 9) * 10 / 2 * 100_000)]
    public void Potential_prices_follow_the_table(int stat, int baseValue, int steps, long price)
    {
        var c = new Char { cHPGoc = baseValue, cMPGoc = baseValue, cDamGoc = baseValue, cDefGoc = baseValue, expForOneAdd = 3 };
        Assert.Equal(price, Panel.potentialPrice(c, stat, steps));
    }

    /// <summary>
    /// A value below 0 is priced like 0, so a negative base does not reach outside the table.
    /// </summary>
    [Theory]
    [InlineData(20, 170_000_000_000L)]
    [InlineData(0, 50_000_000L)]
    [InlineData(-3, 50_000_000L)]
    public void Critical_prices_clamp_to_the_table(int crit, long price) =>
        Assert.Equal(price, Panel.potentialPrice(new Char { cCriticalGoc = crit }, Panel.STAT_CRIT, 1));

    /// <summary>
    /// The limits are the prices of 1, 10 and 100 steps from a base of 1000: 2000, 20900 and
    /// 299000. Points equal to a price are enough for it, and each larger step count that can be
    /// paid adds its entry to the menu.
    /// </summary>
    [Theory]
    [InlineData(1999, "ok")] // short of one step
    [InlineData(2000, "yesno")] // one step but not ten
    [InlineData(20_900, "menu 9000 9006 100")]
    [InlineData(299_000, "menu 9000 9006 9007 100")]
    public void A_potential_row_asks_by_the_points_at_hand(long points, string expected)
    {
        Me.cHPGoc = 1000;
        Me.cTiemNang = points;
        Me.hpFrom1000TiemNang = 20;
        P.setTypeMain();
        P.selected = 0;
        P.doFireSkill();
        // With no menu open, a second button on msgdlg marks a yes/no question, and its absence a
        // plain notice.
        var got = GameCanvas.menu.showMenu ? "menu " + string.Join(" ", MenuIds())
            : GameCanvas.msgdlg.right != null ? "yesno" : "ok";
        Assert.Equal(expected, got);
        Assert.Empty(_sent.Frames());
    }

    [Fact]
    public void A_dead_character_spends_no_points()
    {
        Me.statusMe = Char.A_DEAD;
        // A million points would pay for a step, so the refusal comes from the character being
        // dead and not from a lack of points.
        Me.cTiemNang = 1_000_000;
        P.selected = 0;
        P.doFireSkill();
        Assert.Equal(mResources.can_not_do_when_die, GameCanvas.msgdlg.text);
        Assert.False(GameCanvas.menu.showMenu);
    }

    [Theory]
    [InlineData(3, new[] { 9003, 2 })] // at its maximum: shortcut and close
    [InlineData(1, new[] { 9002, 9003 })]
    [InlineData(-1, new[] { 9004 })] // not learned
    public void Skill_rows_offer_by_the_level_learned(int level, int[] ids)
    {
        var template = new SkillTemplate { id = 0, name = "Đấm", maxPoint = 3, description = ["Một cú"], damInfo = "# sát thương" };
        template.skills = Enumerable.Range(0, 3).Select(i => new Skill { template = template, point = i + 1, skillId = (short)i }).ToArray();
        Me.nClass = new NClass { skillTemplates = [template] };
        Me.vSkill.removeAllElements();
        // Level n is stored at index n - 1. For -1 nothing is added after the list was emptied,
        // which is how a skill that has not been learned looks.
        if (level > 0) Me.vSkill.addElement(template.skills[level - 1]);
        P.selected = Panel.SKILL_FIRST_ROW;
        P.doFireSkill();
        Assert.Equal(ids, MenuIds());
        Assert.NotNull(P.cp);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(55, false)] // a home planet's map has no world-map button
    public void A_release_on_the_task_tabs_button_opens_the_world_map(int map, bool opens)
    {
        TileMap.mapID = map;
        TileMap.planetID = 0;
        // The remembered tab is set before setTypeMain so that the panel opens on the task tab,
        // where the button is.
        P.lastTabIndex[Panel.TYPE_MAIN] = 0;
        P.setTypeMain();
        P.show();
        P.timeShow = 0;
        // Ending the slide-in at once puts the button at its final place, so the tap computed
        // below lands on it.
        P.cmx = P.cmtoX;
        var x = P.xScroll + P.wScroll / 2;
        var y = P.yScroll + P.hScroll - 15;
        Tap(x, y);
        P.updateKey();
        Assert.Equal(opens ? Panel.TYPE_MAP : Panel.TYPE_MAIN, P.type);
    }

    [Theory]
    [InlineData(Panel.TYPE_PET_MAIN, 2005)]
    [InlineData(Panel.TYPE_PET2_MAIN, 2007)]
    public void A_bag_row_beside_a_pet_moves_the_item_to_the_pet_shown(int kind, int code)
    {
        // Both pets exist, so the panel kind alone decides between 2005 and 2007.
        Me.havePet = Me.havePet2 = true;
        Char.myPet = new Char();
        Char.myPet2 = new Char();
        if (kind == Panel.TYPE_PET_MAIN) P.setTypePetMain();
        else P.setTypePet2Main();
        P.currentTabIndex = 3;
        // Row 10 is the first bag item, just after the ten body slots.
        P.selected = 10;
        P.doFireInventory();
        Assert.Contains(code, MenuIds());
    }

    private static PayloadWriter ServerRows(params int[] ids)
    {
        // After the sub-command 63 and the count, a row is its caption, a second text and a
        // two-byte id; the id is what a chosen row sends back.
        var w = new PayloadWriter().Byte(63).Byte(ids.Length);
        foreach (var id in ids) w.String("Lệnh " + id).String("").Short(id);
        return w;
    }

    [Theory]
    [InlineData(2, 7)]
    [InlineData(3, 8)]
    [InlineData(4, 9)]
    public void A_chosen_player_menu_row_sends_its_own_id_after_the_client_rows_and_the_list_starts_afresh(int row, int id)
    {
        Me.charID = 1;
        Me.taskMaint = new Client.Task { taskId = 2 };
        var other = new Char { charID = 42, cName = "Hùng", statusMe = Char.A_STAND };
        Me.charFocus = other;
        GameScr.gI().actionPerform(11111, null);
        Feed(-30, ServerRows(1, 2));
        // The client's two rows come first, so server rows start at row 2, and row 2 belongs to id
        // 7. If the earlier list were kept, row 2 would send id 1 instead.
        Feed(-30, ServerRows(7, 8, 9)); // a repeated list replaces the server's rows, never the client's
        var rows = Enumerable.Range(0, P.vPlayerMenu.size()).Select(i => ((Command)P.vPlayerMenu.elementAt(i)).caption);
        Assert.Equal([mResources.make_friend, mResources.trade, "Lệnh 7", "Lệnh 8", "Lệnh 9"], rows);

        // Frames from opening the menu are dropped so that the final comparison sees the chosen
        // row alone.
        _sent.Sent.Clear();
        P.timeShow = 0;
        Choose(P, row);
        // Closing takes several updates, and the limit of 80 keeps the loop finite if the panel
        // stays open. Once it is closed the menu must be empty, so rows for this player cannot
        // carry over to the next one.
        for (var i = 0; i < 80 && P.isShow; i++) P.update();
        Assert.False(P.isShow);
        // The player id 42 is sent as the four bytes 00 00 00 2A, followed by the row's id in two
        // bytes.
        Assert.Equal([$"E2 40 00 00 00 2A 00 {id:X2}"], _sent.Frames());
        Assert.Equal(0, P.vPlayerMenu.size());
        Assert.Null(P.charMenu);
    }
}

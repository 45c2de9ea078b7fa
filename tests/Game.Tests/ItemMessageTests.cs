/*
 * Builds item messages byte by byte, hands them to the controller's dispatcher and checks what
 * they leave in the character, the panel and the list of items on the ground. The constructor
 * first fills the static template table, since records carry only a template id, and creates the
 * panel that the chest, shop, trade and combine messages write to. Small builders compose records,
 * bags and shops, and tests that change a bag send a full one first so that there are slots to act
 * on. Character, panel and ground list are shared statics, which is why the set-up starts from
 * known values and Dispose clears them.
 */
using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The item messages as byte fixtures through the dispatcher.</summary>
public sealed class ItemMessageTests : MobWorld
{
    /// <summary>
    /// Template ids as they appear in the messages. The set-up gives Shirt part 11 and Trousers
    /// part 12, the numbers that later show up as the character's body and leg.
    /// </summary>
    private const short Shirt = 1, Trousers = 2, Potion = 3, Gold = 4, Gem = 5, BoundGem = 6;

    public ItemMessageTests()
    {
        // The table is static, so it is emptied before the six templates are added under their
        // ids.
        ItemTemplates.itemTemplates.clear();
        foreach (var (id, type, part) in new (short, int, short)[]
                 {
                     (Shirt, Item.TYPE_AO, 11), (Trousers, Item.TYPE_QUAN, 12), (Potion, Item.TYPE_DAUTHAN, -1),
                     (Gold, Item.TYPE_GOLD, -1), (Gem, Item.TYPE_DIAMOND, -1), (BoundGem, Item.TYPE_DIAMOND_LOCK, -1),
                 })
            ItemTemplates.add(new ItemTemplate(id, (sbyte)type, 0, "vật " + id, "", 1, 0, (short)(40 + id), part, false));
        // Option id 0 is the one the bag and shop builders write, so it needs a template here.
        GameScr.gI().iOptionTemplates = [new ItemOptionTemplate { id = 0, name = "Tấn công+#" }];
        GameCanvas.panel = new Panel();
        GameCanvas.panel2 = null;
        mResources.you_receive = "Bạn nhận được";
        mResources.inventory = ["Hành", "trang"];
        GameScr.hpPotion = 0;
    }

    public override void Dispose()
    {
        ItemTemplates.itemTemplates.clear();
        GameCanvas.panel = null;
        GameCanvas.panel2 = null;
        base.Dispose();
    }

    private static PayloadWriter P() => new();

    /// <summary>
    /// The cast through Array views the same byte array as sbyte without copying or converting: a
    /// byte of 200 is simply read as -56.
    /// </summary>
    private static void Handle(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message((sbyte)command, (sbyte[])(Array)w.ToArray()));

    /// <summary>An item record with int16 option values.</summary>
    private static PayloadWriter Record(PayloadWriter w, short template, int quantity, params (int id, int value)[] options)
    {
        // Wire order of a record: template, quantity, two strings, option count, then an id byte
        // and a 16-bit value per option. The reader relies on this order, as nothing in the bytes
        // marks a field.
        w.Short(template).Int(quantity).String("i").String("c").Byte(options.Length);
        foreach (var (id, value) in options) w.Byte(id).Short(value);
        return w;
    }

    private static PayloadWriter Bag(params (short template, int quantity)[] slots)
    {
        // The leading 0 announces a whole bag, followed by the slot count.
        var w = P().Byte(0).Byte(slots.Length);
        // An empty slot is the template id -1 alone, with no quantity, strings or options after
        // it. A filled slot carries option 0 with value 7.
        foreach (var (t, q) in slots)
            if (t == -1) w.Short(-1);
            else Record(w, t, q, (0, 7));
        return w;
    }

    [Fact]
    public void The_bag_fills_its_slots_and_counts_the_potions()
    {
        Handle(-36, Bag((Shirt, 1), (-1, 0), (Potion, 5), (Potion, 2)));
        var bag = Me.arrItemBag;
        Assert.Equal(4, bag.Length);
        Assert.Null(bag[1]);
        // The item's indexUI is its slot, 2, so the empty slot 1 still counts as a place.
        Assert.Equal((2, 5, 7), (bag[2].indexUI, bag[2].quantity, bag[0].itemOption[0].param));
        // Both potion stacks are added up: 5 + 2.
        Assert.Equal(7, GameScr.hpPotion);
    }

    [Theory]
    [InlineData(5, 3, 5, 3)]
    [InlineData(3, 5, 3, 5)]
    [InlineData(5, 0, 5, 0)]
    public void One_potion_stack_changes_and_the_count_drops_only_when_it_falls(int before, int after, int potions, int left)
    {
        Handle(-36, Bag((Potion, before)));
        Assert.Equal(before, GameScr.hpPotion);
        // Kind 2 changes one slot: the slot index, then its new quantity, not a difference.
        Handle(-36, P().Byte(2).Byte(0).Int(after));
        // A fall from 5 to 3 takes 2 off the count, but a rise from 3 to 5 leaves it at 3.
        Assert.Equal(potions - System.Math.Max(0, before - after), GameScr.hpPotion);
        // A quantity of 0 empties the slot instead of keeping an item with nothing in it.
        Assert.Equal(left == 0 ? null : left, Me.arrItemBag[0]?.quantity);
    }

    [Fact]
    public void A_bag_record_cut_short_keeps_the_slots_read_and_a_slot_outside_the_bag_changes_nothing()
    {
        var w = Bag((Shirt, 1), (Potion, 4));
        var bytes = w.ToArray();
        // The last three bytes are the potion's option id and its 16-bit value, so the read fails
        // inside the second record. The array already has both slots, but the second stays null
        // because its record was never completed.
        Handle(-36, P().Bytes(bytes.AsSpan(0, bytes.Length - 3)));
        Assert.Equal(2, Me.arrItemBag.Length);
        Assert.NotNull(Me.arrItemBag[0]);
        Assert.Null(Me.arrItemBag[1]);
        // Slot 9 does not exist in a bag of two, so the change is ignored.
        Handle(-36, P().Byte(2).Byte(9).Int(1));
        // A claimed count of 100 slots with hardly any data behind it must not replace the bag
        // already held.
        Handle(-36, P().Byte(0).Byte(100).Short(1));
        Assert.Equal(2, Me.arrItemBag.Length);
    }

    [Fact]
    public void Chest_and_body_fill_where_the_character_keeps_them()
    {
        var chest = P().Byte(0).Byte(3);
        Record(chest, Shirt, 1);
        chest.Short(-1);
        Record(chest, Potion, 9);
        Handle(-35, chest);
        // Three slots, of which two are in use; the empty one adds to the length only.
        Assert.Equal((3, 2), (Me.arrItemBox.Length, GameCanvas.panel.hasUse));
        Assert.NotNull(Me.arrItemBox[0].itemOption);
        // Kind 1 carries no items: it opens the panel on the chest, and its second byte marks the
        // clan's chest.
        Handle(-35, P().Byte(1).Byte(1));
        Assert.Equal((2, true), (GameCanvas.panel.type, GameCanvas.panel.isBoxClan));

        // The body message puts the head, 30, before the slot count; body and leg come from the
        // part numbers of the worn items' templates.
        var body = P().Byte(0).Short(30).Byte(2);
        Record(body, Shirt, 1);
        Record(body, Trousers, 1);
        Handle(-37, body);
        Assert.Equal((2, 30, 11, 12), (Me.arrItemBody.Length, Me.head, Me.body, Me.leg));
        // A worn item without options keeps a null list, whereas the chest item above, also
        // without options, has one. Code reading options must allow for both.
        Assert.Null(Me.arrItemBody[0].itemOption);
    }

    private static PayloadWriter Shop(int kind, params (string caption, int items)[] tabs)
    {
        var w = P().Byte(kind).Byte(tabs.Length);
        foreach (var (caption, items) in tabs)
        {
            w.String(caption);
            // Kind 2 sends one more byte per tab, between the caption and the item count.
            if (kind == 2) w.Byte(3);
            w.Byte(items);
            for (var i = 0; i < items; i++)
            {
                w.Short(Shirt);
                // The fields between template and options depend on the shop's kind: two prices
                // for kind 0, six fields for kind 2 and none for kind 5. Reading with the wrong
                // kind would shift the rest of the message.
                if (kind == 0) w.Int(100).Int(2);
                if (kind == 2) w.Short(5).Int(100).Int(0).Byte(0).Int(1).Byte(0);
                // The common tail holds one option, id 0 with value 9, between its count and two
                // closing bytes.
                w.Byte(1).Byte(0).Short(9).Byte(1).Byte(0);
            }
        }
        return w;
    }

    [Fact]
    public void A_shop_reads_its_tabs_and_items_by_kind_and_opens()
    {
        Handle(-44, Shop(5, ("Áo\nQuần", 1), ("Mũ", 2)));
        var panel = GameCanvas.panel;
        Assert.Equal((Panel.TYPE_SHOP, 5), (panel.type, panel.typeShop));
        // A caption is split at its line break into two lines; one without a break gets an empty
        // second line.
        Assert.Equal(new[] { "Áo", "Quần" }, panel.shopTabName[0]);
        Assert.Equal(new[] { "Mũ", "" }, panel.shopTabName[1]);
        Assert.Equal(new[] { 1, 2 }, Me.arrItemShop.Select(t => t.Length));
        Assert.Equal(9, Me.arrItemShop[1][1].itemOption[0].param);

        Handle(-44, Shop(0, ("Áo", 1)));
        Assert.Equal((100, 2), (Me.arrItemShop[0][0].buyCoin, Me.arrItemShop[0][0].buyGold));
    }

    [Fact]
    public void A_consignment_shop_with_too_few_tabs_is_abandoned_before_the_panel_opens()
    {
        // Three tabs are too few for kind 2. The message is given up before the panel's type or
        // the character's shop list is touched.
        Handle(-44, Shop(2, ("a", 0), ("b", 0), ("c", 0)));
        Assert.Equal(0, GameCanvas.panel.type);
        Assert.Null(Me.arrItemShop);
        // The width now holds two panels side by side, and the second panel is checked as well.
        GameCanvas.setSize(2 * Panel.WIDTH_PANEL + 20, H);
        Handle(-44, Shop(2, ("a", 0), ("b", 0), ("c", 1), ("d", 0), ("e", 0)));
        Assert.Equal((17, Panel.TYPE_SHOP), (GameCanvas.panel2?.type ?? 0, GameCanvas.panel.type));
        // Five tabs were sent, but the panel shows four captions, while the item lists keep their
        // sent positions: the item is found in list 2.
        Assert.Equal(4, GameCanvas.panel.tabName[Panel.TYPE_SHOP].Length);
        Assert.Equal(5, Me.arrItemShop![2][0].itemId);
    }

    [Theory]
    [InlineData(-2, 5)]
    [InlineData(7, 0)]
    public void An_item_placed_on_the_ground_reads_a_radius_only_for_the_aura_owner(int owner, int radius)
    {
        // The aura type needs a template of its own, added under id 7 for the message to refer to.
        ItemTemplates.add(new ItemTemplate(7, (sbyte)ItemMap.TYPE_AURA, 0, "hào quang", "", 1, 0, 45, -1, false));
        var w = P().Short(30).Short(7).Short(100).Short(90).Int(owner);
        // Only owner -2 is followed by a radius. For another owner the message ends here, so the
        // handler must not try to read one and the radius stays 0.
        if (owner == -2) w.Short(radius);
        Handle(68, w);
        var it = (ItemMap)GameScr.vItemMap.elementAt(0);
        Assert.Equal((30, owner, 100, 90, radius), (it.itemMapID, it.playerId, it.x, it.y, it.rO));
    }

    [Theory]
    [InlineData(80, -1)]
    [InlineData(160, 1)]
    [InlineData(120, 7)]
    public void Another_character_picks_an_item_up_and_turns_to_it(int itemX, int facing)
    {
        // The facing starts at 7, which is neither left (-1) nor right (1), so the case of equal x
        // can show that it was left alone.
        var c = new Char { charID = 8, cx = 120, cy = 96, cdir = 7 };
        GameScr.vCharInMap.addElement(c);
        GameScr.vItemMap.addElement(new ItemMap(-1, 3, Shirt, itemX, 96, 0));
        Handle(-19, P().Short(3).Int(8));
        var it = (ItemMap)GameScr.vItemMap.elementAt(0);
        // The item flies to the picker's x and to 10 px above the picker's y, 96 - 10 = 86.
        Assert.Equal((2, 120, 86, facing), (it.status, it.xEnd, it.yEnd, c.cdir));
    }

    [Theory]
    [InlineData(Gold, 250, "+250", mFont.YELLOW)]
    [InlineData(Gold, -5, "-5", mFont.YELLOW)]
    [InlineData(Gem, 3, "+3", mFont.GREEN)]
    [InlineData(BoundGem, 2, "+2", mFont.RED)]
    public void I_pick_up_money_it_flies_to_me_adds_the_amount_and_shows_it(short template, int amount, string text, int font)
    {
        // The purses start above zero so that the check below measures the change, including the
        // loss of 5.
        Me.xu = 1000;
        Me.luong = Me.luongKhoa = 10;
        // The focus is a different item from the one picked up, yet it is cleared too.
        Me.itemFocus = new ItemMap();
        var it = new ItemMap(-1, 4, template, 150, 96, 0);
        GameScr.vItemMap.addElement(it);
        Handle(-20, P().Short(4).String("").Short(1).Short(amount));
        Assert.Null(Me.itemFocus);
        Assert.Equal((2, 120, 86), (it.status, it.xEnd, it.yEnd));
        var got = template switch { Gold => Me.xu - 1000, Gem => Me.luong - 10, _ => Me.luongKhoa - 10 };
        Assert.Equal(amount, got);
        // A state of -1 marks a free text slot, so the first other one holds the text just shown.
        var i = Array.FindIndex(GameScr.flyTextState, s => s != -1);
        Assert.Equal((text, font), (GameScr.flyTextString[i], GameScr.flyTextColor[i]));
        // Eight updates are enough for the flight to end and the item to leave the ground list.
        Ticks(8);
        Assert.False(GameScr.vItemMap.contains(it));
    }

    [Fact]
    public void Items_dropped_by_me_and_by_others_fall_from_the_dropper_and_a_removed_item_leaves()
    {
        Handle(-36, Bag((Shirt, 1)));
        // Bag slot 0 becomes ground item 50. It starts at the dropper's height, 96, and falls to
        // the sent 110.
        Handle(-18, P().Byte(0).Short(50).Short(140).Short(110));
        Assert.Null(Me.arrItemBag[0]);
        GameScr.vCharInMap.addElement(new Char { charID = 8, cx = 60, cy = 80 });
        Handle(-14, P().Int(8).Short(51).Short(Trousers).Short(70).Short(90));
        // No character 99 is on the map, so this drop adds nothing and item 52 is missing from the
        // list.
        Handle(-14, P().Int(99).Short(52).Short(Trousers).Short(70).Short(90));
        var items = Enumerable.Range(0, GameScr.vItemMap.size()).Select(i => (ItemMap)GameScr.vItemMap.elementAt(i)).ToList();
        Assert.Equal(new[] { (50, Shirt, 140, 96, 110), (51, Trousers, 70, 80, 90) },
            items.Select(it => (it.itemMapID, it.template.id, it.x, it.y, it.yEnd)));
        Handle(-21, P().Short(50));
        Assert.Equal(51, ((ItemMap)GameScr.vItemMap.elementAt(0)).itemMapID);
        Assert.Equal(1, GameScr.vItemMap.size());
    }

    [Fact]
    public void A_bag_item_of_an_unknown_template_is_dropped_all_the_same()
    {
        Handle(-36, Bag((Shirt, 1), (Potion, 1)));
        // A null template is how a bag item with an unknown template looks; the drop must go
        // through without reading fields from it.
        Me.arrItemBag[0].template = null;
        // Collects what handlers throw, since the test must see that none did and not just that
        // the slot was emptied.
        using var faults = new HandlerFaults();
        Handle(-18, P().Byte(0).Short(50).Short(140).Short(110));
        Assert.Empty(faults.Faults);
        Assert.Null(Me.arrItemBag[0]);
        var dropped = (ItemMap)GameScr.vItemMap.elementAt(0);
        Assert.Equal((50, null, 110), (dropped.itemMapID, dropped.template, dropped.yEnd));
        // The next drop is still handled, which shows that the item without a template did not
        // block the list.
        Handle(-18, P().Byte(1).Short(51).Short(140).Short(110));
        Assert.Equal(2, GameScr.vItemMap.size());
    }

    [Fact]
    public void Trade_offer_and_combine_selection_follow_the_server()
    {
        Handle(-36, Bag((Shirt, 1), (Potion, 2)));
        var panel = GameCanvas.panel;
        var offer = P().Byte(6).Int(500).Byte(1).Short(Potion).Int(2).Byte(0);
        Handle(-86, offer);
        Assert.Equal((true, 500, 1), (panel.isFriendLock, panel.friendMoneyGD, panel.vFriendGD.size()));

        // Two slots are named, 1 and 9, but the bag has only two places, so the combine list gets
        // one item.
        Handle(-81, P().Byte(1).Byte(2).Byte(1).Byte(9).Short(4).Short(200).Short(100));
        Assert.Equal(1, panel.vItemCombine.size());
        Assert.True(Me.arrItemBag[1].isSelect);
        // The message gives map coordinates; subtracting the camera offset turns them into screen
        // positions.
        Assert.Equal((200 - GameScr.cmx, 100 - GameScr.cmy), (panel.xS, panel.yS));
        Handle(-81, P().Byte(5).Short(77).Short(4).Short(0).Short(0));
        Assert.Equal((77, 0, 2), (panel.iconID3, panel.combineSuccess, panel.typeCombine));
    }
}

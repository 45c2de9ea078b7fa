/*
 * Applies the server's item messages to the player's state, the panels and the list of ground
 * items. Bag, chest and equipment share readItemList, which builds on readItem; shop and trade
 * records have their own layouts but use the same templateOf and readOptions. Item templates must
 * therefore be loaded before these messages are read, because an unknown id throws. Reading a
 * whole bag gives each item its slot number as indexUI, and the trade and combine handlers later
 * find items by that number. Ground items are kept in GameScr.vItemMap and looked up by itemMapID.
 */
using System.Globalization;

namespace Client;

/// <summary>How wide an item option value is on the wire; it differs by command.</summary>
public enum OptionWidth
{
    /// <summary>
    /// Int16 and UInt16 take the same two bytes but read them differently: FF FF is -1 in the first
    /// and 65535 in the second. Int32 takes four bytes, so a wrong width also shifts every field
    /// after the value.
    /// </summary>
    Int16,
    UInt16,
    Int32,
}

// The player's bag, chest and equipment, the shop, trade and combine windows, and the items on the ground.
public partial class Controller
{
    /// <summary>
    /// An item record: template id (-1 is an empty slot and nothing follows), quantity, info, content and the
    /// options. A template the game data does not hold ends the message.
    /// </summary>
    internal static Item readItem(myReader r, OptionWidth width, bool optionsAlways = false)
    {
        // An empty slot is these two bytes alone, which is why readItemList checks its count
        // against 2 bytes per record.
        var id = r.readShort();
        if (id == -1) return null;
        var item = new Item { template = templateOf(id), quantity = r.readInt(), info = r.readUTF(), content = r.readUTF() };
        readOptions(r, item, width, optionsAlways);
        return item;
    }

    /// <summary>
    /// Throwing here spares the callers a null check: the bag and equipment handlers read
    /// item.template.type directly.
    /// </summary>
    private static ItemTemplate templateOf(short id) =>
        ItemTemplates.get(id) ?? throw new InvalidDataException("no item template " + id);

    /// <summary>int8 count, then (uint8 id, value) pairs; no array for a count of 0 unless optionsAlways.</summary>
    internal static void readOptions(myReader r, Item item, OptionWidth width, bool optionsAlways = false)
    {
        // A pair is one id byte plus a value of two or four bytes, so at least 3 or 5 bytes each.
        // Four Int32 options, for example, need 20 bytes.
        var n = checkedCount(r, r.readSByte(), width == OptionWidth.Int32 ? 5 : 3);
        // itemOption is not assigned in this case; with optionsAlways, which the chest passes, it
        // becomes an empty array instead.
        if (n == 0 && !optionsAlways) return;
        item.itemOption = new ItemOption[n];
        for (var i = 0; i < n; i++)
        {
            var id = r.readUnsignedByte();
            var value = width switch
            {
                OptionWidth.Int16 => r.readShort(),
                OptionWidth.UInt16 => r.readUnsignedShort(),
                _ => r.readInt(),
            };
            item.itemOption[i] = new ItemOption(id, value);
        }
    }

    /// <summary>
    /// A list of item records of an int8 count. The list is stored first and each slot as soon as it is read,
    /// so a record that breaks off keeps the slots before it.
    /// </summary>
    private static void readItemList(myReader r, bool optionsAlways, Action<Item[]> store, Action<int, Item> each)
    {
        var n = checkedCount(r, r.readSByte(), 2);
        var list = new Item[n];
        // Storing first also lets the callbacks work on the new list. An empty record leaves null
        // at its index, so positions are kept: an item, an empty slot and an item give a list of
        // three, with each called for 0 and 2.
        store(list);
        for (var i = 0; i < n; i++)
        {
            var item = readItem(r, OptionWidth.Int16, optionsAlways);
            if (item == null) continue;
            list[i] = item;
            each(i, item);
        }
    }

    /// <summary>
    /// A missing list or a slot out of range throws, but an empty slot inside the list returns
    /// null. The callers decide what that means: setQuantity ignores it, while onMeDropItem and
    /// onOtherEquipment throw.
    /// </summary>
    private static Item slotOf(Item[] list, int slot) =>
        list != null && slot >= 0 && slot < list.Length
            ? list[slot]
            : throw new InvalidDataException("slot " + slot + " outside a list of " + (list?.Length ?? 0));

    private static void setQuantity(Item[] list, int slot, int quantity, Action<Item, int> changed = null)
    {
        var item = slotOf(list, slot);
        if (item == null) return;
        var old = item.quantity;
        item.quantity = quantity;
        // The callback sees the item with its new quantity and gets the old one as an argument. It
        // runs before a quantity of 0 empties the slot.
        changed?.Invoke(item, old);
        if (quantity == 0) list[slot] = null;
    }

    /// <summary>-36: the bag, whole or one stack.</summary>
    internal void onMyBag(Message msg)
    {
        var r = msg.reader();
        var action = r.readSByte();
        Cout.println("cAction= " + action);
        var me = Char.myCharz();
        switch (action)
        {
            case 0:
                // The total is counted afresh, so it must be zero before the callback below adds
                // each matching stack.
                GameScr.hpPotion = 0;
                readItemList(r, false, list => me.arrItemBag = list, (i, item) =>
                {
                    // This number is what onTrade and selectCombineItems later match against the
                    // position sent by the server.
                    item.indexUI = i;
                    item.compare = Panel.getCompare(item);
                    if (item.template.type == Item.TYPE_DAUTHAN) GameScr.hpPotion += item.quantity;
                });
                Cout.println("numC=" + me.arrItemBag.Length);
                break;
            case 2:
                var slot = r.readSByte();
                var quantity = r.readInt();
                setQuantity(me.arrItemBag, slot, quantity, (item, old) =>
                {
                    // Takes off only what was used: a stack going from 10 to 7 lowers the total by
                    // 3.
                    if (quantity < old && item.template?.type == Item.TYPE_DAUTHAN) GameScr.hpPotion -= old - quantity;
                });
                break;
        }
    }

    /// <summary>-35: the chest, whole, opened or one stack.</summary>
    internal void onMyChest(Message msg)
    {
        var r = msg.reader();
        var action = r.readSByte();
        Cout.println("cAction= " + action);
        var me = Char.myCharz();
        var panel = GameCanvas.panel;
        switch (action)
        {
            case 0:
                // Reset first because the callback counts the filled slots one by one.
                if (panel != null) panel.hasUse = 0;
                readItemList(r, true, list => me.arrItemBox = list, (_, _) =>
                {
                    if (panel != null) panel.hasUse++;
                });
                break;
            case 1:
                // This action carries no items; it only opens the chest panel, and the contents
                // come with action 0.
                var clan = r.readSByte();
                if (panel == null) return;
                panel.setTypeBox();
                panel.isBoxClan = clan == 1;
                panel.show();
                break;
            case 2:
                var slot = r.readSByte();
                setQuantity(me.arrItemBox, slot, r.readInt());
                break;
        }
    }

    /// <summary>-37: the worn items; a shirt or trousers set the body or legs drawn.</summary>
    internal void onMyEquipment(Message msg)
    {
        var r = msg.reader();
        if (r.readSByte() != 0) return;
        var me = Char.myCharz();
        me.head = r.readShort();
        // Must run before the list is read, so that the parts of a worn shirt or trousers replace
        // what it sets and not the other way round.
        me.setDefaultPart();
        readItemList(r, false, list => me.arrItemBody = list, (_, item) =>
        {
            if (item.template.type == Item.TYPE_AO) me.body = item.template.part;
            else if (item.template.type == Item.TYPE_QUAN) me.leg = item.template.part;
        });
        Cout.println("num body = " + me.arrItemBody.Length);
    }

    /// <summary>90: the details of one worn item of the character being viewed.</summary>
    internal void onOtherEquipment(Message msg)
    {
        Cout.println("GET ITEM PLAYER");
        try
        {
            var r = msg.reader();
            var slot = r.readUnsignedByte();
            // With no character being viewed the list is null and slotOf throws. The catch below
            // reports that and a damaged message alike, so neither reaches the caller.
            var item = slotOf(GameScr.currentCharViewInfo?.arrItemBody, slot)
                ?? throw new InvalidDataException("empty slot " + slot);
            item.saleCoinLock = r.readInt();
            item.sys = r.readSByte();
            // There is no count: pairs of one id byte and an unsigned short run to the end of the
            // message. A fresh vector keeps a repeated request from adding the same options twice.
            item.options = new MyVector();
            while (r.available() > 0) item.options.addElement(new ItemOption(r.readUnsignedByte(), r.readUnsignedShort()));
        }
        catch (Exception e)
        {
            reportFault("Loi tairequestItemPlayer 1", e);
        }
    }

    /// <summary>-43: the server asks the player to confirm an action on an item.</summary>
    internal void onItemAction(Message msg)
    {
        var r = msg.reader();
        var action = r.readSByte();
        var where = r.readSByte();
        var index = r.readSByte();
        var info = r.readUTF();
        GameCanvas.panel?.itemRequest(action, info, where, index);
    }

    /// <summary>7: the server asks the player to confirm a sale.</summary>
    internal void onSaleRequest(Message msg)
    {
        var r = msg.reader();
        var kind = r.readSByte();
        var id = r.readShort();
        // Without a panel the null-conditional call skips its arguments too, so the text stays
        // unread; nothing after it is read here.
        GameCanvas.panel?.saleRequest(kind, r.readUTF(), id);
    }

    /// <summary>6: the money left after a purchase.</summary>
    internal void onMoneyAfterBuy(Message msg)
    {
        var r = msg.reader();
        var me = Char.myCharz();
        // These are new totals that replace the old values, whereas onMePickItem adds an amount.
        me.xu = r.readLong();
        me.luong = r.readInt();
        me.luongKhoa = r.readInt();
        refreshMoneyTexts(me);
        GameCanvas.endDlg();
    }

    /// <summary>The fewest shop tabs a consignment shop needs: its main panel shows the first four.</summary>
    private const int CONSIGNMENT_TABS = 4;

    /// <summary>-44: a shop's tabs and items, shown in the panel (and its items' bag beside it on a wide screen).</summary>
    internal void onShop(Message msg)
    {
        var r = msg.reader();
        var kind = r.readSByte();
        var t = checkedCount(r, r.readUnsignedByte(), 3);
        // On a screen too narrow for two panels side by side, the bag becomes one more tab after
        // the shop's own. With 3 shop tabs the array has 4 entries and the inventory sits at index
        // 3.
        var narrow = GameCanvas.w <= 2 * Panel.WIDTH_PANEL;
        // Checked before anything is shown; with fewer tabs the slice taken for the panel further
        // down would run past the array.
        if (kind == 2 && t < CONSIGNMENT_TABS)
            throw new InvalidDataException("consignment shop with " + t + " tabs");
        var panel = GameCanvas.panel ?? throw new InvalidOperationException("no panel");
        var me = Char.myCharz();
        var shop = new Item[t][];
        var tabs = new string[t + (narrow ? 1 : 0)][];
        if (narrow) tabs[t] = mResources.inventory;
        int[] maxPage = kind == 2 ? new int[t] : null;
        for (var i = 0; i < t; i++)
        {
            // The caption holds two lines split at the line break, and a missing one becomes
            // empty: a caption of one word gives that word and an empty string.
            var caption = Res.split(r.readUTF(), "\n", 0);
            tabs[i] = [caption.Length > 0 ? caption[0] : string.Empty, caption.Length > 1 ? caption[1] : string.Empty];
            if (kind == 2) maxPage[i] = r.readSByte();
            var items = shop[i] = new Item[checkedCount(r, r.readUnsignedByte(), 2)];
            for (var j = 0; j < items.Length; j++) items[j] = readShopItem(r, kind, j);
        }
        // The whole message has been read into locals by now, so one that breaks off leaves the
        // shop on display unchanged.
        me.arrItemShop = shop;
        panel.shopTabName = tabs;
        if (kind == 2)
        {
            panel.maxPageShop = maxPage;
            panel.currPageShop = new int[t];
        }
        panel.strWantToBuy = kind == 1 ? mResources.say_wat_do_u_want_to_buy2 : mResources.say_wat_do_u_want_to_buy;
        // A wide screen gets a second panel beside the shop: the consignment type for kind 2, the
        // body type for the others.
        if (!narrow)
        {
            var second = new Panel();
            if (kind == 2)
            {
                second.setTypeKiGuiOnly();
            }
            else
            {
                second.tabName[Panel.TYPE_BODY] = [[string.Empty]];
                second.setTypeBodyOnly();
            }
            GameCanvas.panel2 = second;
            second.show();
        }
        panel.tabName[Panel.TYPE_SHOP] = kind == 2 ? tabs[..(narrow ? CONSIGNMENT_TABS + 1 : CONSIGNMENT_TABS)] : tabs;
        panel.setTypeShop(kind);
        panel.show();
    }

    private static Item readShopItem(myReader r, sbyte kind, int index)
    {
        var id = r.readShort();
        if (id == -1) return null;
        var item = new Item { template = templateOf(id) };
        // The price fields depend on the shop kind, and each case must read exactly the bytes of
        // its layout, because the options follow directly. A kind without a case has no such
        // fields.
        switch (kind)
        {
            case 0:
                item.buyCoin = r.readInt();
                item.buyGold = r.readInt();
                break;
            case 1:
                item.powerRequire = r.readLong();
                break;
            case 2:
                item.itemId = r.readShort();
                item.buyCoin = r.readInt();
                item.buyGold = r.readInt();
                item.buyType = r.readSByte();
                item.quantity = r.readInt();
                item.isMe = r.readSByte();
                break;
            case 3:
                item.isBuySpec = true;
                item.iconSpec = r.readShort();
                item.buySpec = r.readInt();
                break;
            case 4:
                item.reason = r.readUTF();
                break;
            case 8:
                item.buyCoin = r.readInt();
                item.buyGold = r.readInt();
                item.quantity = r.readInt();
                break;
        }
        readOptions(r, item, OptionWidth.Int16);
        item.compare = Panel.getCompare(item);
        item.newItem = r.readSByte() != 0;
        // The four shorts are present only when the flag byte is 1. Arguments are evaluated left
        // to right, so they are read in wire order.
        if (r.readSByte() == 1) item.setPartTemp(r.readShort(), r.readShort(), r.readShort(), r.readShort());
        Cout.println("name " + index + " = " + item.template.name + " id templat= " + id);
        return item;
    }

    /// <summary>-86: trading with another player.</summary>
    internal void onTrade(Message msg)
    {
        var r = msg.reader();
        var sub = r.readSByte();
        var panel = GameCanvas.panel;
        switch (sub)
        {
            case 0:
                GameScr.giaodich(r.readInt());
                break;
            case 1:
                var id = r.readInt();
                // Both the partner and the panel are needed; if either is missing, the trade
                // window is not opened and no player menu is requested.
                var partner = GameScr.findCharInMap(id);
                if (partner == null || panel == null) return;
                panel.setTypeGiaoDich(partner);
                panel.show();
                Service.gI().getPlayerMenu(id);
                break;
            case 2:
                var pos = r.readSByte();
                if (panel == null) return;
                for (var i = 0; i < panel.vMyGD.size(); i++)
                {
                    // Matches by the item's bag position, not its index in the offer. The loop
                    // ends after the removal, so the shifted indexes do no harm.
                    if (panel.vMyGD.elementAt(i) is not Item it || it.indexUI != pos) continue;
                    panel.vMyGD.removeElementAt(i);
                    break;
                }
                break;
            case 6:
                if (panel != null) readFriendOffer(r, panel, GameCanvas.panel2);
                break;
            case 7:
                InfoDlg.hide();
                if (panel != null && panel.isShow) panel.hide();
                break;
        }
    }

    private static void readFriendOffer(myReader r, Panel panel, Panel second)
    {
        // Each such message replaces the partner's whole offer. Both panels are locked and
        // emptied, but the items and money go to the second panel when there is one, otherwise to
        // the main one.
        panel.isFriendLock = true;
        if (second != null) second.isFriendLock = true;
        panel.vFriendGD.removeAllElements();
        second?.vFriendGD.removeAllElements();
        var money = r.readInt();
        // The smallest entry is 7 bytes: a template id of 2, a quantity of 4 and an option count
        // of 1. Unlike readItem's record, it has no info or content text.
        var n = checkedCount(r, r.readSByte(), 7);
        var target = second ?? panel;
        for (var i = 0; i < n; i++)
        {
            var item = new Item { template = templateOf(r.readShort()), quantity = r.readInt() };
            readOptions(r, item, OptionWidth.Int16);
            item.compare = Panel.getCompare(item);
            target.vFriendGD.addElement(item);
        }
        if (second != null)
        {
            second.setTabGiaoDich(false);
            second.friendMoneyGD = money;
            return;
        }
        panel.friendMoneyGD = money;
        // On a single panel the tab is rebuilt only when it is the one on display, so a new offer
        // does not replace another tab the player is looking at.
        if (panel.currentTabIndex == 2) panel.setTabGiaoDich(false);
    }

    /// <summary>-81: the combine window, its items and the result animations; each ends with the NPC's point.</summary>
    internal void onCombine(Message msg)
    {
        var r = msg.reader();
        var sub = r.readSByte();
        // Unknown actions are dropped before the trailing NPC fields are read, since the length of
        // their data is not known.
        if (sub is < 0 or > 8) return;
        var panel = GameCanvas.panel ?? throw new InvalidOperationException("no panel");
        switch (sub)
        {
            case 0:
                var info = r.readUTF();
                var top = r.readUTF();
                panel.setTypeCombine();
                panel.combineInfo = mFont.tahoma_7b_blue?.splitFontArray(info, Panel.WIDTH_PANEL) ?? [info];
                panel.combineTopInfo = mFont.tahoma_7?.splitFontArray(top, Panel.WIDTH_PANEL) ?? [top];
                panel.show();
                break;
            case 1:
                selectCombineItems(r, panel);
                break;
            case 2 or 3:
                panel.combineSuccess = (sbyte)(sub == 3 ? 1 : 0);
                panel.setCombineEff(0);
                break;
            case 4 or 5 or 7:
                panel.iconID3 = r.readShort();
                panel.combineSuccess = 0;
                // Action 4 gives effect 1, action 5 gives effect 2 and action 7 gives effect 4.
                panel.setCombineEff(sub switch { 4 => 1, 5 => 2, _ => 4 });
                break;
            case 6:
                panel.iconID1 = r.readShort();
                panel.iconID3 = r.readShort();
                panel.combineSuccess = 0;
                panel.setCombineEff(3);
                break;
            case 8:
                // Action 8 shares effect 4 with action 7 but counts as a success and carries no
                // icon, so none is read and -1 is set.
                panel.iconID3 = -1;
                panel.combineSuccess = 1;
                panel.setCombineEff(4);
                break;
        }
        var npcTemplate = r.readShort();
        var x = r.readShort();
        var y = r.readShort();
        // The point sent by the server is the fallback, made relative to the current cmx and cmy:
        // an x of 500 with cmx 320 gives 180. If an NPC of that template is in vNpc, the first
        // match supplies the position instead, and idNPC is set only then.
        panel.xS = x - GameScr.cmx;
        panel.yS = y - GameScr.cmy;
        for (var i = 0; i < GameScr.vNpc.size(); i++)
        {
            if (GameScr.vNpc.elementAt(i) is not Npc npc || npc.template?.npcTemplateId != npcTemplate) continue;
            panel.xS = npc.cx - GameScr.cmx;
            panel.yS = npc.cy - GameScr.cmy;
            panel.idNPC = npcTemplate;
            break;
        }
    }

    private static void selectCombineItems(myReader r, Panel panel)
    {
        var n = checkedCount(r, r.readSByte(), 1);
        panel.vItemCombine.removeAllElements();
        var bag = Char.myCharz().arrItemBag;
        for (var i = 0; i < n; i++)
        {
            var pos = r.readSByte();
            // The position is read even without a bag, because onCombine goes on to read the NPC
            // fields after this list.
            if (bag == null) continue;
            foreach (var item in bag)
            {
                // A position that matches no item is passed over without an error, so the
                // selection can be shorter than the list sent.
                if (item == null || item.indexUI != pos) continue;
                item.isSelect = true;
                panel.vItemCombine.addElement(item);
                break;
            }
        }
        if (panel.isShow) panel.setTabCombine();
    }

    // Ground items.

    private static ItemMap itemOnMap(int itemMapID)
    {
        for (var i = 0; i < GameScr.vItemMap.size(); i++)
            if (GameScr.vItemMap.elementAt(i) is ItemMap it && it.itemMapID == itemMapID) return it;
        return null;
    }

    /// <summary>68: an item is placed on the ground; an aura item (owner -2) brings its radius.</summary>
    internal void onItemAdded(Message msg)
    {
        var r = msg.reader();
        var id = r.readShort();
        var template = r.readShort();
        var x = r.readShort();
        var y = r.readShort();
        var owner = r.readInt();
        // The radius is on the wire only for owner -2; for other owners nothing is read and it is
        // 0.
        var radius = owner == -2 ? r.readShort() : 0;
        GameScr.vItemMap.addElement(new ItemMap(owner, id, template, x, y, radius));
    }

    /// <summary>-14: another character drops an item.</summary>
    internal void onCharDropItem(Message msg)
    {
        var r = msg.reader();
        var c = GameScr.findCharInMap(r.readInt());
        // The item starts from the character's position, so without the character there is no
        // starting point and nothing is placed on the ground.
        if (c == null) return;
        var id = r.readShort();
        var template = r.readShort();
        var xEnd = r.readShort();
        var yEnd = r.readShort();
        GameScr.vItemMap.addElement(ItemMap.dropped(id, template, c.cx, c.cy, xEnd, yEnd));
    }

    /// <summary>-18: I drop an item of my bag.</summary>
    internal void onMeDropItem(Message msg)
    {
        var r = msg.reader();
        var me = Char.myCharz();
        var pos = r.readSByte();
        var id = r.readShort();
        var xEnd = r.readShort();
        var yEnd = r.readShort();
        // slotOf has checked the index here, so the last line can clear the slot directly. The
        // slot is cleared only after the ground copy has been made from its item.
        var item = slotOf(me.arrItemBag, pos) ?? throw new InvalidDataException("empty bag slot " + pos);
        // A bag item of an unknown template still leaves the bag; its ground copy is not drawn.
        if (item.template == null) Cout.LogWarning("dropped bag slot " + pos + " has no template");
        GameScr.vItemMap.addElement(ItemMap.dropped(id, item.template?.id ?? -1, me.cx, me.cy, xEnd, yEnd));
        me.arrItemBag[pos] = null;
    }

    /// <summary>-19: another character picks an item up; it flies to the character, who turns to it.</summary>
    internal void onOtherPickItem(Message msg)
    {
        var r = msg.reader();
        var item = itemOnMap(r.readShort());
        var c = GameScr.findCharInMap(r.readInt());
        // Both ids are read before this test, because the character's id follows the item's. The
        // character turns left (-1) for an item at a smaller x, right (1) for a larger one, and
        // keeps its direction when they are equal.
        if (item == null || c == null) return;
        item.setPoint(c.cx, c.cy - 10);
        if (item.x < c.cx) c.cdir = -1;
        else if (item.x > c.cx) c.cdir = 1;
    }

    /// <summary>-20: I pick an item up; money and gems add their amount, other items show what I got.</summary>
    internal void onMePickItem(Message msg)
    {
        var r = msg.reader();
        var me = Char.myCharz();
        me.itemFocus = null;
        var item = itemOnMap(r.readShort());
        if (item == null) return;
        item.setPoint(me.cx, me.cy - 10);
        var info = r.readUTF();
        int quantity = r.readShort();
        // An item without a template gets -1, which is none of the money types, so it is handled
        // as an ordinary item.
        var type = item.template?.type ?? -1;
        var money = type is Item.TYPE_GOLD or Item.TYPE_DIAMOND or Item.TYPE_DIAMOND_LOCK;
        if (money)
        {
            // For money a second short follows, and it replaces the first as the amount.
            quantity = r.readShort();
            if (type == Item.TYPE_GOLD) me.xu += quantity;
            else if (type == Item.TYPE_DIAMOND) me.luong += quantity;
            else me.luongKhoa += quantity;
            refreshMoneyTexts(me);
        }
        else Panel.isnewInventory = true;
        // The amount has already been added by now; the text only decides what is shown. One
        // character is logged and shows nothing, a longer text is shown as sent, and an empty one
        // leads to the message built below. The first two also skip the sound and the pet effect.
        if (info.Length == 1)
        {
            Cout.println("strInf.Length =1:  " + info);
            return;
        }
        if (info.Length > 1)
        {
            GameScr.info1.addInfo(info, 0);
            return;
        }
        var amount = quantity.ToString(CultureInfo.InvariantCulture);
        if (money)
        {
            var font = type switch { Item.TYPE_GOLD => mFont.YELLOW, Item.TYPE_DIAMOND => mFont.GREEN, _ => mFont.RED };
            // A negative amount brings its own sign: 500 is shown as +500 and -20 as -20.
            GameScr.startFlyText(quantity < 0 ? amount : "+" + amount, me.cx, me.cy - me.ch, 0, -2, font);
        }
        else
        {
            GameScr.info1.addInfo(mResources.you_receive + " " + (quantity >= 1 ? amount + " " : string.Empty)
                + item.template?.name, 0);
        }
        SoundMn.gI().getItem();
        var pet = me.petFollow;
        // The effects need a received quantity of at least 1 and a pet with this smallID; one is
        // placed at the pet and one on the player.
        if (quantity < 1 || pet == null || pet.smallID != 4683) return;
        ServerEffect.addServerEffect(55, pet.cmx, pet.cmy, 1);
        ServerEffect.addServerEffect(55, me, 1);
    }

    /// <summary>-21: an item leaves the ground.</summary>
    internal void onItemRemoved(Message msg)
    {
        // An id that is not in the list is ignored, so a repeated removal has no effect.
        var item = itemOnMap(msg.reader().readShort());
        if (item != null) GameScr.vItemMap.removeElement(item);
    }
}

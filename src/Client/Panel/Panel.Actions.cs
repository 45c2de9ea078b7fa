/*
 * Carries out the panel's commands by mapping a numeric action code and its payload to a service
 * request, a dialog or a local change. perform is the entry, and the type it expects in p depends
 * on the code. Item codes first turn the payload into a place and slot with rowPlace or
 * chestIndex, which prefer the item's actual position found by itemPlace and fall back on the
 * selected row and page. Server questions arrive through itemRequest and saleRequest, which store
 * the details in an ItemObject and open a dialog whose YES comes back into perform. Logging out
 * and clearing records follow the same route but end in local helpers.
 */
namespace Client;

// The panel's action codes: every menu entry, dialog button and soft key of a kind ends in perform.
public partial class Panel : IActionListener
{
    public const int numItem = PAGE_ROWS;

    /// <summary>The templates whose use closes the panel after the request.</summary>
    private static bool closesOnUse(object p) => p is Item { template.id: 193 or 194 };

    /// <summary>Where an item is and its slot: 0 equipped (its body slot), 1 bag (its bag position), 2 chest; false when
    /// the character holds no such item.</summary>
    public static bool itemPlace(Item item, out int where, out int index)
    {
        where = index = -1;
        // Needed because empty slots can be null: ReferenceEquals(null, null) is true, so a null
        // item would be reported at the first empty slot.
        if (item == null) return false;
        var me = Char.myCharz();
        var body = me.arrItemBody ?? [];
        // Compared by reference, since two items with the same template are still different items
        // in different slots.
        for (var i = 0; i < body.Length; i++)
            if (ReferenceEquals(body[i], item)) { (where, index) = (0, i); return true; }
        var bag = me.arrItemBag ?? [];
        // A bag hit reports the item's own indexUI, whereas body and chest hits report the array
        // position.
        for (var i = 0; i < bag.Length; i++)
            if (ReferenceEquals(bag[i], item)) { (where, index) = (1, item.indexUI); return true; }
        var box = me.arrItemBox ?? [];
        for (var i = 0; i < box.Length; i++)
            if (ReferenceEquals(box[i], item)) { (where, index) = (2, i); return true; }
        return false;
    }

    /// <summary>The bag or equipped place of the chosen row: the item's own slot when it is known, else the row on its page.</summary>
    private (int where, int index) rowPlace(object p)
    {
        // A chest hit is refused because callers expect a body or bag slot. It then falls back on
        // the row, as does an item object that is no longer in the character's arrays.
        if (p is Item it && itemPlace(it, out var where, out var index) && where != 2) return (where, index);
        var body = Char.myCharz().arrItemBody;
        return GetInventorySelect_isbody(selected, newSelected, body)
            ? (0, GetInventorySelect_body(selected, newSelected))
            : (1, GetInventorySelect_bag(selected, newSelected, body));
    }

    /// <summary>The chest slot of the chosen row.</summary>
    private int chestIndex(object p) =>
        p is Item it && itemPlace(it, out var where, out var index) && where == 2 ? index : newSelected * PAGE_ROWS + selected - 1;

    /// <summary>
    /// Each list puts its own type in the payload, so the id is extracted here; a bare int is taken
    /// as the id itself. Null, an unlisted type or an InfoItem without charInfo throws.
    /// </summary>
    private static int playerIdOf(object p) => p switch
    {
        Char c => c.charID,
        InfoItem { charInfo: { } c } => c.charID,
        Member m => m.ID,
        TopInfo t => t.pId,
        int id => id,
        _ => throw new InvalidCastException("no player in " + (p?.GetType().Name ?? "null")),
    };

    /// <summary>
    /// A payload of the wrong type throws at the cast in its branch, while an unknown code does
    /// nothing. Codes that share a branch differ only in the numbers derived from idAction.
    /// </summary>
    public void perform(int idAction, object p)
    {
        var service = Service.gI();
        switch (idAction)
        {
            case 1000:
                // Without a known chest item the slot comes from the page and row. Row 0 is not a
                // slot, hence the minus one: page 1, row 3 gives PAGE_ROWS + 2.
                service.getItem(BOX_BAG, chestIndex(p));
                break;
            case 1001:
                // Only the slot is sent, because the direction constant already names the source;
                // the place found by rowPlace is dropped here and in the similar moves below.
                service.getItem(BAG_BOX, rowPlace(p).index);
                break;
            case 1002:
                service.getItem(BODY_BOX, rowPlace(p).index);
                break;
            case 1003:
                hide();
                break;
            case 2000:
                service.getItem(BAG_BODY, rowPlace(p).index);
                break;
            case 2001:
                {
                    var (where, index) = rowPlace(p);
                    // Here the place must go along with the slot, since one code serves both
                    // equipped and bag items.
                    service.useItem(0, where, index, -1);
                    if (closesOnUse(p)) GameCanvas.panel?.hide();
                }
                break;
            case 2002:
                service.getItem(BODY_BAG, rowPlace(p).index);
                break;
            case 2003:
                {
                    var (where, index) = rowPlace(p);
                    service.useItem(1, where, index, -1);
                }
                break;
            case 2004:
                {
                    GameCanvas.endDlg();
                    var o = (ItemObject)p;
                    // The place and slot come from the stored question, not from the current
                    // selection, so the answer still names the item asked about if the selection
                    // has moved. A type of 0 answers with 3, any other with 2.
                    service.useItem(o.type == 0 ? 3 : 2, o.where, o.id, -1);
                }
                break;
            case 2005:
                service.getItem(BAG_PET, rowPlace(p).index);
                break;
            case 2006:
                // The row number itself is the slot here, with no page or header row to subtract.
                service.getItem(PET_BAG, selected);
                break;
            case 2007:
                service.getItem(BAG_PET2, rowPlace(p).index);
                break;
            case 2008:
                service.getItem(PET2_BAG, selected);
                break;
            case 2010:
                // 2 is the chest in itemPlace's numbering, so the slot must come from chestIndex
                // and not from rowPlace.
                service.useItem(0, 2, chestIndex(p), -1);
                if (closesOnUse(p)) GameCanvas.panel?.hide();
                break;
            case 2011:
                service.useItem(1, 2, chestIndex(p), -1);
                break;
            case 3000:
                service.buyItem(0, ((Item)p).template.id, 0);
                break;
            case 3001:
                GameCanvas.msgdlg.pleasewait();
                service.buyItem(1, ((Item)p).template.id, 0);
                break;
            case 3002:
                {
                    GameCanvas.endDlg();
                    var (where, index) = rowPlace(p);
                    // Sends 0 with the slot of the row; the confirmed sale in 3003 sends 1 with
                    // the kind and id kept from saleRequest.
                    service.saleItem(0, where, index);
                }
                break;
            case 3003:
                {
                    GameCanvas.endDlg();
                    var o = (ItemObject)p;
                    service.saleItem(1, o.type, o.id);
                }
                break;
            case 3004:
            case 3005:
                service.buyItem(3, ((Item)p).template.id, 0);
                break;
            case 3006:
                ModFunc.GI().AutoBuyItem(20, (Item)p);
                break;
            case 4000:
                GameCanvas.endDlg();
                service.clanMessage(2, null, ((Clan)p).ID);
                break;
            case 4001:
                InfoDlg.showWait();
                // Shown as the clan report from now on, so set before the member list is
                // requested.
                clanReport = mResources.PLEASEWAIT;
                service.clanMember(((Clan)p).ID);
                break;
            case 4005:
            case 4007:
            case 10020:
                GameCanvas.endDlg();
                break;
            case 4006:
                // The payload may be the feed entry or just its id; anything else fails at the
                // cast.
                service.clanDonate(p is ClanMessage m ? m.id : (int)p);
                break;
            case 5001:
            case 5002:
            case 5003:
            case 5004:
                // 5001, 5002 and 5003 become 0, 1 and 2 by subtraction, so these codes must stay
                // consecutive. 5004 is the exception and sends -1.
                service.clanRemote(((Member)p).ID, idAction == 5004 ? -1 : idAction - 5001);
                break;
            case 6000:
                putForCombine((Item)p);
                break;
            case 6001:
                takeFromCombine((Item)p);
                break;
            case 7000:
                offerForTrade((Item)p, -1);
                break;
            case 7001:
                withdrawFromTrade((Item)p);
                break;
            case 7002:
                GameCanvas.endDlg();
                // Set at once, without waiting for a reply to the request.
                isAccept = true;
                service.giaodich(7, -1, -1, -1);
                break;
            case 8000:
                break;
            case 8001:
                openChatPrompt(p);
                break;
            case 8002:
                service.friend(2, playerIdOf(p));
                break;
            case 8003:
                service.friend(1, playerIdOf(p));
                break;
            case 8004:
                ModFunc.TeleportToPlayer(playerIdOf(p));
                break;
            case 8010:
                openToolkitNumberPrompt(PromptStars, "Chỉ được nhập số");
                break;
            case 8011:
                // Stored before the prompt opens because the prompt is given only its kind and
                // hint, not the chosen text. A payload that is not a string becomes empty instead
                // of throwing.
                ModFunc.GI().curSelectIntrinsic = p as string ?? string.Empty;
                openToolkitNumberPrompt(PromptIntrinsic, "Chỉ nhập số");
                break;
            case 9000:
            case 9006:
            case 9007:
                // The codes 9000, 9006 and 9007 ask for 1, 10 and 100 steps. A null payload or
                // anything but a boxed true gives false.
                service.upPotential(p is true, selected, idAction == 9000 ? 1 : idAction == 9006 ? 10 : 100);
                break;
            case 9002:
                skillPriceDialog(p, mResources.updSkill);
                break;
            case 9004:
                skillPriceDialog(p, mResources.learnSkill);
                break;
            case 9003:
                {
                    var template = (SkillTemplate)p;
                    // Touch devices other than a PC assign the skill to an on-screen button; the
                    // rest bind it to a key.
                    if (GameCanvas.isTouch && !Main.isPC) GameScr.gI().doSetOnScreenSkill(template);
                    else GameScr.gI().doSetKeySkill(template);
                }
                break;
            case 9999:
                service.sendThachDau(playerIdOf(p));
                break;
            case 10000:
                service.enemy(1, playerIdOf(p));
                GameCanvas.panel?.hideNow();
                break;
            case 10001:
                service.enemy(2, playerIdOf(p));
                InfoDlg.showWait();
                break;
            case 10012:
            case 10013:
                openConsignPrice((Item)p, idAction == 10013);
                break;
            case 10014:
            case 10015:
            case 10018:
                // 10014, 10015 and 10018 become operations 1, 2 and 5, which need only the item
                // id; the remaining arguments are filled with -1.
                service.kigui(idAction == 10014 ? 1 : idAction == 10015 ? 2 : 5, ((Item)p).itemId, -1, -1, -1);
                InfoDlg.showWait();
                break;
            case 10016:
            case 10017:
                {
                    var it = (Item)p;
                    var gems = idAction == 10017;
                    // The currency flag and the price field must switch together: 10017 sends 1
                    // with buyGold, 10016 sends 0 with buyCoin.
                    service.kigui(3, it.itemId, gems ? 1 : 0, gems ? it.buyGold : it.buyCoin, -1);
                    InfoDlg.showWait();
                }
                break;
            case 10019:
                logOut();
                break;
            case 10030:
                service.getFlag(1, selected);
                GameCanvas.panel?.hideNow();
                break;
            case 10031:
                // "Back" closes the menu and keeps the connection.
                GameCanvas.menu.showMenu = false;
                break;
            case 11000:
            case 11001:
                // With no current item nothing is sent and the dialog just closes. 11000 asks for
                // one piece and 11001 for quantilyToBuy, both at the buyRuby price.
                if (currItem != null)
                    service.kigui(0, currItem.itemId, 1, currItem.buyRuby, idAction == 11000 ? 1 : currItem.quantilyToBuy);
                GameCanvas.endDlg();
                break;
            case 11002:
                if (chatTField != null) chatTField.isShow = false;
                GameCanvas.endDlg();
                break;
            case 30001:
            case 30002:
            case 30003:
                // 30001 to 30003 become 0 to 2, and the selected row is sent where the other
                // purchases send a template id.
                service.buyItem(idAction - 30001, selected, 0);
                break;
            case 170391:
                // Only opens the question; the records go when its YES comes back as 170392.
                askClearRecords();
                break;
            case 170392:
                GameCanvas.endDlg();
                clearRecords();
                break;
        }
    }


    /// <summary>Leaves the account: the connection closes, this copy's saved name and password are emptied, the login
    /// screen shows empty fields.</summary>
    private void logOut()
    {
        Session_ME.gI().close();
        Rms.saveRMSString(Rms.keyAcc(), string.Empty);
        Rms.saveRMSString(Rms.keyPass(), string.Empty);
        var login = LoginScr.gI();
        // The saved records and the visible fields are separate, so both are emptied; clearing one
        // alone would leave the name or password in the other.
        login.tfUser?.setText(string.Empty);
        login.tfPass?.setText(string.Empty);
        login.isCheck = false;
        login.switchToMe();
        GameCanvas.endDlg();
        hide();
    }

    /// <summary>Dropping this copy's records asks first: no outside command clears them with one tap.</summary>
    private void askClearRecords() =>
        GameCanvas.startYesNoDlg("Xóa dữ liệu đã lưu của tab này?", new Command(mResources.YES, this, 170392, null),
            new Command(mResources.NO, this, 4005, null));

    private static void clearRecords()
    {
        Rms.clearCopy();
        // Written after the clear so that the zoom level survives it and is there at the next
        // start.
        Rms.saveRMSInt(Rms.LEVEL_SCREEN_KN, mGraphics.zoomLevel);
        GameMidlet.instance?.exit();
    }

    /// <summary>The OK dialog of a skill level's price (or of a special skill's upgrade text).</summary>
    private static void skillPriceDialog(object p, string text)
    {
        // Only an ordinary skill with a template gets the price text. Anything else, including
        // null and special skills, keeps the text passed in, so the difference between 9002 and
        // 9004 shows only then.
        if (p is Skill { template: { } t } skill && !t.isSkillSpec())
            text = mResources.can_buy_from_Tamlor1 + Res.formatNumber2(skill.price) + mResources.can_buy_from_Tamlor2
                + Res.formatNumber(skill.powRequire) + mResources.can_buy_from_Tamlor3;
        GameCanvas.startOKDlg(text);
    }

    /// <summary>The server asks to confirm an item use: YES answers with 2004, NO closes.</summary>
    public void itemRequest(sbyte action, string info, sbyte where, sbyte index)
    {
        // The action is kept in type, which 2004 reads to choose its answer; NO sends nothing to
        // the server.
        var o = new ItemObject { type = action, where = where, id = index };
        GameCanvas.startYesNoDlg(info, new Command(mResources.YES, this, 2004, o), new Command(mResources.NO, this, 4005, null));
    }

    /// <summary>The server names a sale's price: YES sells with 3003, NO closes.</summary>
    public void saleRequest(sbyte kind, string info, short id)
    {
        // where stays unset because 3003 reads only type and id.
        var o = new ItemObject { type = kind, id = id };
        GameCanvas.startYesNoDlg(info, new Command(mResources.YES, this, 3003, o), new Command(mResources.NO, this, 4005, null));
    }
}

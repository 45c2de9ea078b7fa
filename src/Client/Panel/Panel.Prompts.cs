/*
 * Runs the panel's text prompts: openPrompt builds a field with a title, and onChatFromMe compares
 * that title to decide what the typed text means. What the answer refers to waits in fields such
 * as chatTarget, currItem and consignItem, which have to be set before the answer arrives. Numbers
 * pass through tryNumber, and a refused one leaves its prompt open for another try. Consigning a
 * stack takes two prompts joined by updateConsignPrompt, and creating a clan leads from name to
 * slogan to emblem picker.
 */
using System.Globalization;

namespace Client;

// The panel's one-line prompts and their answers, chosen by the prompt's title.
public partial class Panel : IChatable
{
    /// <summary>
    /// onChatFromMe tests the open field's title for equality with these strings, so a prompt meant
    /// for those branches has to be opened with the constants themselves.
    /// </summary>
    public const string PromptStars = "Nhập số sao cần đập", PromptIntrinsic = "Nhập chỉ số mong muốn";

    /// <summary>The consignment prompts: the item, the currency and the quantity once asked (-1 before).</summary>
    public bool isKiguiXu, isKiguiLuong;
    /// <summary>
    /// Counts the calls of updateConsignPrompt since a quantity was accepted.
    /// </summary>
    public int delayKigui;
    /// <summary>
    /// Held apart from currItem, which doFireShop clears or replaces whenever it handles a shop
    /// row.
    /// </summary>
    private Item consignItem;
    /// <summary>
    /// While this is -1, answerConsign reads the typed number as a quantity; with any other value
    /// it reads a price.
    /// </summary>
    private int consignQuantity = -1;

    /// <summary>The player a chat prompt is addressed to.</summary>
    private Char chatTarget;

    /// <summary>A whole number typed or sent; false for anything else, an overflow included.</summary>
    public static bool tryNumber(string text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Opens the panel's prompt: title, field caption, input type and length.</summary>
    private ChatTextField openPrompt(string title, string caption, int inputType, int maxLength, Panel owner = null)
    {
        // Without an owner, the calling panel owns the prompt. The owner is handed to startChat
        // and also keeps the field, because onChatFromMe reads the title from its own chatTField.
        owner ??= this;
        var field = new ChatTextField();
        field.strChat = title;
        field.tfChat.name = caption ?? string.Empty;
        field.tfChat.setIputType(inputType);
        field.tfChat.setMaxTextLenght(maxLength);
        field.tfChat.y = GameCanvas.h - 35 - field.tfChat.height;
        field.startChat(owner, string.Empty);
        owner.chatTField = field;
        return field;
    }

    /// <summary>
    /// Ten characters can hold a number beyond int, such as 9999999999, which tryNumber refuses.
    /// The nine digits allowed for money and quantities always fit.
    /// </summary>
    private void openToolkitNumberPrompt(string title, string hint) => openPrompt(title, hint, TField.INPUT_TYPE_NUMERIC, 10);

    /// <summary>The money offered in a trade.</summary>
    public void putMoney() =>
        openPrompt(mResources.input_money_to_trade, mResources.input_money, TField.INPUT_TYPE_NUMERIC, 9, GameCanvas.panel);

    /// <summary>How many of a stacked item to offer in a trade.</summary>
    public void putQuantily() =>
        openPrompt(mResources.input_quantity_to_trade, mResources.input_quantity, TField.INPUT_TYPE_NUMERIC, 9, GameCanvas.panel);

    private void openChatPrompt(object p)
    {
        // Accepts a Char or an InfoItem that carries one. Anything else, null included, clears
        // chatTarget and opens no prompt.
        chatTarget = p switch { Char c => c, InfoItem { charInfo: { } c } => c, _ => null };
        if (chatTarget == null) return;
        openPrompt(mResources.chat_player, mResources.chat_with + " " + chatTarget.cName, TField.INPUT_TYPE_ANY, 80, GameCanvas.panel);
    }

    /// <summary>Consigning an own item: the quantity first when it is stacked, then the price.</summary>
    private void openConsignPrice(Item item, bool gems)
    {
        consignItem = item;
        currItem = item;
        // A quantity of 5 gives -1, so the amount is asked first; a quantity of 1 gives 1 and goes
        // straight to the price.
        consignQuantity = item.quantity > 1 ? -1 : 1;
        var owner = GameCanvas.panel2 ?? this;
        var title = gems ? mResources.kiguiLuongchat : mResources.kiguiXuchat;
        // The trailing spaces, one for xu and two for gems, are part of the title that
        // onChatFromMe compares, so both places must change together.
        if (consignQuantity == 1) openPrompt(title, mResources.input_money, TField.INPUT_TYPE_NUMERIC, 9, owner);
        else openPrompt(title + (gems ? "  " : " "), mResources.input_quantity, TField.INPUT_TYPE_NUMERIC, 9, owner);
    }

    /// <summary>The price prompt that follows a consignment's quantity, a few ticks later; true while it waits.</summary>
    private bool updateConsignPrompt()
    {
        if (!isKiguiXu && !isKiguiLuong) return false;
        // Calls one to nine only count and report that the prompt is still waiting; the tenth
        // opens it.
        if (++delayKigui < 10) return true;
        // The currency is read before both flags are cleared, and clearing them keeps the prompt
        // from opening again on the next call. consignQuantity stays set, so the coming answer is
        // taken as a price.
        var gems = isKiguiLuong;
        isKiguiXu = isKiguiLuong = false;
        delayKigui = 0;
        openPrompt(gems ? mResources.kiguiLuongchat + "  " : mResources.kiguiXuchat + " ", mResources.input_money,
            TField.INPUT_TYPE_NUMERIC, 9);
        return true;
    }

    public void onChatFromMe(string text, string to)
    {
        // The title is read once, before a branch closes or replaces the field.
        var title = chatTField?.strChat ?? string.Empty;
        text ??= string.Empty;
        var service = Service.gI();
        if (title == PromptIntrinsic)
        {
            if (!tryNumber(text, out var v)) { GameCanvas.startOKDlg("Chỉ số đã nhập không hợp lệ"); return; }
            closePrompt();
            ModFunc.GI().SetAutoIntrinsic(v);
            hide();
        }
        else if (title == PromptStars)
        {
            if (!tryNumber(text, out var v)) ModFunc.Notice("Chỉ số đã nhập không hợp lệ");
            else if (v < 1) ModFunc.Notice("Số sao đã nhập không đúng");
            else
            {
                closePrompt();
                var mod = ModFunc.GI();
                ModFunc.Notice("Đập " + (mod.itemPhale?.template?.name ?? string.Empty) + " đến " + v + " sao");
                mod.maxPhale = v;
            }
        }
        else if (title == mResources.input_clan_name)
        {
            closePrompt();
            InfoDlg.showWait();
            service.searchClan(text);
        }
        else if (title == mResources.chat_clan)
        {
            closePrompt();
            InfoDlg.showWait();
            service.clanMessage(0, text, -1);
        }
        else if (title == mResources.input_clan_name_to_create)
        {
            // The name is only stored at this point. openPrompt then puts a new field in
            // chatTField, and its title leads the next answer to the slogan branch.
            if (text.Length == 0) { GameScr.info1.addInfo(mResources.clan_name_blank, 0); return; }
            clanNameToCreate = text;
            openPrompt(mResources.input_clan_slogan, mResources.input_clan_slogan, TField.INPUT_TYPE_ANY, 80);
        }
        else if (title == mResources.input_clan_slogan)
        {
            if (text.Length == 0) { GameScr.info1.addInfo(mResources.clan_slogan_blank, 0); return; }
            clanSloganToCreate = text;
            closePrompt();
            openClanEmblemPicker();
        }
        else if (title == mResources.input_Inventory_Pass)
        {
            // The digit test keeps signs out: "-12345" has six characters and would parse as a
            // number. Six ASCII digits fit an int.
            if (text.Length != 6 || !text.All(char.IsAsciiDigit) || !tryNumber(text, out var pass))
            {
                GameCanvas.startOKDlg(mResources.input_Inventory_Pass_wrong);
                return;
            }
            closePrompt();
            service.setLockInventory(pass);
            hide();
        }
        else if (title == mResources.world_channel_5_luong)
        {
            closePrompt();
            service.chatGlobal(text);
        }
        else if (title == mResources.chat_player)
        {
            // This prompt is not closed after sending; only its text is emptied, so chatTarget
            // must stay set for the next message. Empty text sends nothing.
            if (chatTarget == null || text.Length == 0) return;
            service.chatPlayer(text, chatTarget.charID);
            if (type is TYPE_MESS or TYPE_FRIEND)
                addChatMessage(new InfoItem(Char.myCharz().cName + ": " + text) { charInfo = chatTarget });
            chatTField.tfChat.setText(string.Empty);
        }
        else if (title == mResources.input_quantity_to_trade)
        {
            // currItem is tested before its quantity is read. For a stack of 20, answers 1 to 20
            // pass, while 0, 21 and text that is no number share one message.
            if (!tryNumber(text, out var q) || currItem == null || q < 1 || q > currItem.quantity)
            {
                GameCanvas.startOKDlg(mResources.input_quantity_wrong);
                return;
            }
            closePrompt();
            offerForTrade(currItem, q);
        }
        else if (title == mResources.input_money_to_trade)
        {
            // tryNumber takes a leading sign, so "-3" parses and needs the second test. Zero is
            // accepted.
            if (!tryNumber(text, out var money) || money < 0)
            {
                GameCanvas.startOKDlg(mResources.input_money_wrong);
                return;
            }
            if (money > Char.myCharz().xu)
            {
                GameCanvas.startOKDlg(mResources.not_enough_money);
                return;
            }
            closePrompt();
            moneyGD = money;
            service.giaodich(2, -1, -1, money);
            // Set up again after moneyGD has changed, and only while tab 1 of the trade is the one
            // shown.
            if (currentTabIndex == 1 && type == TYPE_GIAODICH) setTabGiaoDich(true);
        }
        else if (title == mResources.kiguiXuchat || title == mResources.kiguiXuchat + " "
            || title == mResources.kiguiLuongchat || title == mResources.kiguiLuongchat + "  ")
            answerConsign(text, title == mResources.kiguiLuongchat || title == mResources.kiguiLuongchat + "  ");
    }

    /// <summary>A consignment answer: the quantity when it is still asked, else the price.</summary>
    private void answerConsign(string text, bool gems)
    {
        var item = consignItem;
        if (item == null) return;
        if (!tryNumber(text, out var n))
        {
            GameCanvas.startOKDlg(mResources.input_money_wrong);
            return;
        }
        // For a stack of 5, an answer from 1 to 5 is stored and a currency flag raised.
        // updateConsignPrompt then opens the price prompt, whose answer passes this block because
        // consignQuantity is no longer -1.
        if (consignQuantity == -1)
        {
            if (n < 1 || n > item.quantity)
            {
                GameCanvas.startOKDlg(mResources.input_quantity_wrong);
                return;
            }
            consignQuantity = n;
            closePrompt();
            if (gems) isKiguiLuong = true;
            else isKiguiXu = true;
            delayKigui = 0;
            return;
        }
        if (n < 1)
        {
            GameCanvas.startOKDlg(mResources.input_money_wrong);
            return;
        }
        closePrompt();
        if (!gems)
        {
            // A xu consignment is sent at once. With consignItem cleared, a further answer does
            // nothing until openConsignPrice sets an item again.
            Service.gI().kigui(0, item.itemId, 0, n, consignQuantity);
            consignItem = null;
            return;
        }
        // A gem consignment waits on the item itself, with the price in buyRuby and the amount in
        // quantilyToBuy, while the player is asked to confirm. One unit uses command 11000 and
        // more use 11001, so choosing 1 from a stack of 5 leads to 11000.
        currItem = item;
        item.buyRuby = n;
        item.quantilyToBuy = consignQuantity;
        GameCanvas.startYesNoDlg(mResources.notiRuby, new Command(mResources.YES, this, consignQuantity == 1 ? 11000 : 11001, null),
            new Command(mResources.NO, this, 11002, null));
    }

    /// <summary>
    /// Acts on whatever field chatTField holds, so it must run before another prompt is opened, or
    /// it would hide the new one.
    /// </summary>
    private void closePrompt()
    {
        if (chatTField == null) return;
        chatTField.isShow = false;
        chatTField.tfChat.setText(string.Empty);
        chatTField.tfChat.setIputType(TField.INPUT_TYPE_ANY);
    }

    public void onCancelChat()
    {
        chatTField?.tfChat.setIputType(TField.INPUT_TYPE_ANY);
    }

    /// <summary>The name and slogan of a clan being created, until its emblem is chosen.</summary>
    public string clanNameToCreate = string.Empty, clanSloganToCreate = string.Empty;

    /// <summary>The emblem picker that finishes a clan's creation.</summary>
    private void openClanEmblemPicker()
    {
        // One picker is created on first use and kept. It receives the name before it is shown,
        // and paint draws it while isShow is true.
        tabIcon ??= new TabClanIcon();
        tabIcon.text = clanNameToCreate;
        tabIcon.show(false);
    }
}

/*
 * Drives the panel's action codes, prompts and dialogs, and compares the bytes that reach a
 * FakeSession with hex frames whose first byte is the command. The constructor puts that session
 * into the Service singleton and gives the static character known body, bag and chest items;
 * Dispose puts the Session_ME instance back. A test passes an item to perform, answers a prompt
 * through onChatFromMe or presses a button of msgdlg. A refused action therefore shows as a frame
 * list that did not grow.
 */
using Client;
using Char = Client.Char;

namespace Canvas.Tests;

/// <summary>The panel's action codes and prompt answers, read as the requests they send.</summary>
public sealed class PanelActionTests : CanvasState
{
    private readonly FakeSession _sent = new();
    private static Char Me => Char.myCharz();
    private static Panel P => GameCanvas.panel;

    public PanelActionTests()
    {
        GameCanvas.isTouch = true;
        Service.gI().session = _sent;
        Me.statusMe = Char.A_STAND;
        // Ten body slots fix the row arithmetic: rows 0 to 9 are worn items and row 10 is the
        // first bag item.
        Me.arrItemBody = new Item[10];
        Me.arrItemBody[1] = MakeItem(50, 0, 1);
        Me.arrItemBag = Enumerable.Range(0, 7).Select(i => MakeItem((short)(10 + i), i, 1)).ToArray();
        Me.arrItemBox = [MakeItem(60, 0, 1), MakeItem(61, 1, 1)];
        // This is the ceiling for the trade money prompt, where 50 is accepted and 101 refused.
        Me.xu = 100;
        GameCanvas.panel = new Panel();
        GameCanvas.panel2 = null;
        CurrentGameScr();
        GameScr.info1 = new InfoMe();
    }

    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        base.Dispose();
    }

    /// <summary>
    /// PanelKindTests builds its items here too. The index becomes indexUI, which the trade
    /// quantity prompt sends as the item's slot, and the option list is empty rather than null.
    /// </summary>
    internal static Item MakeItem(short id, int index, int quantity, sbyte type = 0) => new()
    {
        template = new ItemTemplate(id, type, 0, "Món " + id, "", 0, 0, 1, -1, false),
        itemOption = [],
        indexUI = index,
        quantity = quantity,
    };

    private List<string> Frames() => _sent.Frames();

    /// <summary>
    /// These cases run with the item in bag slot 2, whose template id is 12. Use, move and sale
    /// frames carry the slot as 02, purchases carry the template id as 00 0C, and the consignment
    /// codes carry itemId, left unset here and sent as 00 00.
    /// </summary>
    public static TheoryData<string, int, string> Codes => new()
    {
        // Bag codes take the item's own slot: equipped slots are body indexes, bag items their bag position.
        { "use a bag item", 2001, "D5 00 01 02" },
        { "throw away a bag item", 2003, "D5 01 01 02" },
        { "wear a bag item", 2000, "D8 04 02" },
        { "bag to chest", 1001, "D8 01 02" },
        { "bag to pet", 2005, "D8 06 02" },
        { "sell: ask the price", 3002, "07 00 01 00 02" },
        { "buy with coins", 3000, "06 00 00 0C" },
        { "buy with gems", 3001, "06 01 00 0C" },
        { "buy with power", 3004, "06 03 00 0C" },
        { "buy with a special currency", 3005, "06 03 00 0C" },
        { "take back a consigned item", 10014, "9C 01 00 00" },
        { "collect a consignment's money", 10015, "9C 02 00 00" },
        { "put a consigned item up again", 10018, "9C 05 00 00" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Item_codes_send_their_request(string what, int code, string frame)
    {
        P.perform(code, Me.arrItemBag[2]);
        // The case name and the frames really sent go into the failure message, so a wrong code
        // can be read off directly.
        Assert.True(Frames().SequenceEqual([frame]), what + ": " + string.Join(" | ", Frames()));
    }

    [Theory]
    [InlineData(2002, 1, "D8 05 01")] // equipped to bag
    [InlineData(1002, 1, "D8 03 01")] // equipped to chest
    [InlineData(2003, 1, "D5 01 00 01")] // throw away what is worn
    public void Equipped_codes_take_the_body_slot(int code, int slot, string frame)
    {
        // The worn item has indexUI 0 but sits at position 1 of arrItemBody. The 01 at the end of
        // the frames shows that the position is what gets sent.
        P.perform(code, Me.arrItemBody[slot]);
        Assert.Equal([frame], Frames());
    }

    [Theory]
    [InlineData(0, 12, "D5 00 01 02")] // row 12 with 10 equipped slots is bag index 2
    [InlineData(1, 12, "D5 00 01 16")] // a page adds 20
    [InlineData(0, 3, "D5 00 00 03")] // an equipped row
    public void Without_a_known_item_the_row_and_page_give_the_index(int page, int row, string frame)
    {
        P.newSelected = page;
        P.selected = row;
        // With a null item the place comes from page * 20 + row, less the 10 body slots once the
        // row lies beyond them. Page 1, row 12 gives 20 + 12 - 10 = 22, hex 16. Row 3 is below 10,
        // so it stays body slot 3 with place byte 00.
        P.perform(2001, null);
        Assert.Equal([frame], Frames());
    }

    [Fact]
    public void Chest_codes_use_the_chest_slot_and_the_gift_box_codes_the_row()
    {
        P.perform(1000, Me.arrItemBox[1]);
        P.perform(2010, Me.arrItemBox[0]);
        P.perform(2011, Me.arrItemBox[1]);
        P.selected = 3;
        // Codes 30001 to 30003 send the selected row as 00 03 where codes 3000 and 3001 send a
        // template id, so they work without an item.
        P.perform(30001, null);
        P.perform(30002, null);
        P.perform(30003, null);
        Assert.Equal(["D8 00 01", "D5 00 02 00", "D5 01 02 01", "06 00 00 03", "06 01 00 03", "06 02 00 03"], Frames());
    }

    [Fact]
    public void Nothing_is_used_while_dead_and_two_templates_close_the_panel_after_use()
    {
        Me.statusMe = Char.A_DEAD;
        P.perform(2001, Me.arrItemBag[2]);
        Assert.Empty(Frames());

        Me.statusMe = Char.A_STAND;
        Me.arrItemBag[4] = MakeItem(193, 4, 1);
        P.show();
        P.timeShow = 0;
        // For template 193 the request goes out first, with slot 04, and the panel then starts to
        // close.
        P.perform(2001, Me.arrItemBag[4]);
        Assert.Equal(["D5 00 01 04"], Frames());
        Assert.True(P.isClose);
    }

    [Fact]
    public void A_sale_asks_the_server_then_the_yes_of_its_question_sells()
    {
        P.perform(3002, Me.arrItemBag[5]);
        P.saleRequest(1, "Bán với giá 10 vàng?", 5);
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        // Yes repeats the request with action byte 01 instead of 00, for the same bag place and
        // slot 5, and closes the dialog.
        GameCanvas.msgdlg.left.performAction();
        Assert.Equal(["07 00 01 00 05", "07 01 01 00 05"], Frames());
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void The_yes_of_an_item_question_answers_with_the_asked_place()
    {
        P.itemRequest(0, "Dùng?", 1, 6);
        GameCanvas.msgdlg.left.performAction();
        P.itemRequest(1, "Dùng?", 2, 1);
        // Answering no sends nothing, so the one expected frame belongs to the first question:
        // action 03, place 1, slot 6.
        GameCanvas.msgdlg.right.performAction();
        Assert.Equal(["D5 03 01 06"], Frames());
    }

    [Fact]
    public void Back_closes_the_menu_and_keeps_the_connection()
    {
        GameCanvas.menu.showMenu = true;
        P.perform(10031, null);
        Assert.False(GameCanvas.menu.showMenu);
        Assert.Empty(Frames());
    }

    [Fact]
    public void Dropping_the_records_asks_first_and_clears_only_this_copys_own()
    {
        // The key names are built for the current copy, so the index is set before they are asked
        // for. It is static, hence the reset in the finally block.
        Rms.copyIndex = 1;
        try
        {
            string[] mine = [Rms.keyAcc(), Rms.keyPass(), Rms.keyUserAo(0)];
            string[] others = ["acc", "acc3", "userAo_0", "passAo2_0", Rms.SV_SELECT];
            foreach (var key in mine.Concat(others)) Rms.saveRMSString(key, "x");
            // The checks below look for files on disk, so this has to run after the saves and
            // before the first check.
            Rms.update();

            P.perform(170391, null);
            Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
            Assert.All(mine, k => Assert.True(File.Exists(Rms.pathOf(k)), k));

            GameCanvas.msgdlg.right.performAction(); // no
            Assert.All(mine, k => Assert.True(File.Exists(Rms.pathOf(k)), k));

            // The clearing is checked by a direct call. Records under other names must stay,
            // including the similar acc and acc3.
            Rms.clearCopy();
            Assert.All(mine, k => Assert.False(File.Exists(Rms.pathOf(k)), k));
            Assert.All(others, k => Assert.True(File.Exists(Rms.pathOf(k)), k));
        }
        finally
        {
            Rms.copyIndex = 0;
        }
    }

    private void Answer(string title, string text)
    {
        // The title tells onChatFromMe which prompt is being answered; the money and quantity
        // cases differ in nothing but title and text.
        P.chatTField = new ChatTextField { strChat = title };
        P.onChatFromMe(text, "");
    }

    /// <summary>
    /// A password travels as a four-byte number: 123456 is hex 01 E2 40. The text +12345 has six
    /// characters and would parse as a number, so checking length and parsing alone would let it
    /// through. Trade money uses slot byte FF, while a quantity uses the item's slot 04 and must
    /// lie between 1 and the 5 held.
    /// </summary>
    public static TheoryData<string, string, string[]> Prompts => new()
    {
        { "password", "123456", ["98 00 01 E2 40"] },
        { "password", "12345", [] },
        { "password", "12a456", [] },
        { "password", "+12345", [] },
        { "money", "50", ["AA 02 FF 00 00 00 32"] },
        { "money", "101", [] }, // more than the coins
        { "money", "-5", [] },
        { "money", "99999999999", [] }, // overflows: refused, nothing thrown
        { "money", "năm", [] },
        { "quantity", "3", ["AA 02 04 00 00 00 03"] },
        { "quantity", "0", [] },
        { "quantity", "6", [] },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void Prompt_answers_are_checked_before_anything_is_sent(string prompt, string text, string[] frames)
    {
        if (prompt != "password") P.setTypeGiaoDich(new Char { charID = 9 });
        var title = prompt switch
        {
            "password" => mResources.input_Inventory_Pass,
            "money" => mResources.input_money_to_trade,
            _ => mResources.input_quantity_to_trade,
        };
        P.currItem = MakeItem(70, 4, 5);
        Answer(title, text);
        Assert.Equal(frames, Frames());
        // A refusal must also be shown to the player, not just keep the request from being sent.
        if (frames.Length == 0) Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
    }

    [Fact]
    public void The_bag_password_is_typed_masked()
    {
        P.type = Panel.TYPE_ACCOUNT;
        P.setTypeAccount();
        P.selected = 0;
        P.doFireAccount();
        Assert.Equal(TField.INPUT_TYPE_PASSWORD, P.chatTField.tfChat.inputType);
        Assert.Equal(mResources.input_Inventory_Pass, P.chatTField.strChat);
    }

    [Fact]
    public void Consigning_for_coins_sends_at_once_and_for_gems_asks_first()
    {
        var item = MakeItem(80, 1, 1);
        item.itemId = 9;
        P.perform(10012, item);
        Assert.Equal(mResources.kiguiXuchat, P.chatTField.strChat);
        P.onChatFromMe("0", "");
        Assert.Empty(Frames()); // a price below 1
        P.onChatFromMe("250", "");
        // After the action byte 00 come itemId 00 09, currency 00 for coins, the price 250 as 00
        // 00 00 FA and the quantity 1. The gem sale below differs in currency 01 and price 40, hex
        // 28.
        Assert.Equal(["9C 00 00 09 00 00 00 00 FA 00 00 00 01"], Frames());

        P.perform(10013, item);
        P.onChatFromMe("40", "");
        // The coin frame is still alone here, because the gem price waits for the yes.
        Assert.Single(Frames());
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        GameCanvas.msgdlg.left.performAction();
        Assert.Equal("9C 00 00 09 01 00 00 00 28 00 00 00 01", Frames()[1]);
    }

    [Fact]
    public void A_stacked_consignment_asks_the_quantity_then_the_price_a_few_ticks_later()
    {
        var item = MakeItem(81, 1, 8);
        item.itemId = 3;
        P.perform(10012, item);
        // A stack asks for the quantity first. The trailing space in the title sets this prompt
        // apart from the price prompt that a single item gets.
        Assert.Equal(mResources.kiguiXuchat + " ", P.chatTField.strChat);
        Assert.Equal(mResources.input_quantity, P.chatTField.tfChat.name);
        P.onChatFromMe("9", "");
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog); // more than it holds
        GameCanvas.endDlg();
        P.onChatFromMe("4", "");
        Assert.False(P.chatTField.isShow);
        // The price prompt is opened by a later update, not by the answer itself, and ten updates
        // are enough for it to appear. The quantity 4 must survive that wait, since it ends the
        // final frame.
        for (var i = 0; i < 10; i++) P.update();
        Assert.True(P.chatTField.isShow);
        Assert.Equal(mResources.input_money, P.chatTField.tfChat.name);
        P.onChatFromMe("100", "");
        Assert.Equal(["9C 00 00 03 00 00 00 00 64 00 00 00 04"], Frames());
    }

    [Fact]
    public void Skill_and_potential_codes_send_the_step_count_for_the_player_or_the_pet()
    {
        P.selected = 2;
        // The flag picks the second byte, 10 for the player and 12 for the pet, and the selected
        // row gives the third. The three codes stand for 1, 10 and 100 steps, sent as 00 01, 00 0A
        // and 00 64.
        P.perform(9000, false);
        P.perform(9006, true);
        P.perform(9007, false);
        Assert.Equal(["E2 10 02 00 01", "E2 12 02 00 0A", "E2 10 02 00 64"], Frames());
    }
}

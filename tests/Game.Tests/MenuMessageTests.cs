/*
 * Sends menu, talk, question and message-box payloads through the dispatcher, then plays the
 * player's part by running the commands they created and compares the bytes sent back. The
 * constructor supplies NPC templates, an elder who is on the map and in focus, and a new canvas,
 * dialog and panel. Whether a talk comes from that elder or from a temporary speaker decides which
 * fields are read and whose avatar appears. Menu, popups, chat box and hunting flag are static, so
 * tests clear them between steps and Dispose restores those that would carry over.
 */
using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>Server menus, talks, prompts and text input as byte fixtures through the dispatcher.</summary>
public sealed class MenuMessageTests : MobWorld
{
    private readonly Npc _elder;

    public MenuMessageTests()
    {
        // Each template sits at the index equal to its id. Only template 0 has menu rows; in a row
        // the first text is the caption and the rest are its options.
        Npc.arrNpcTemplate =
        [
            new NpcTemplate { npcTemplateId = 0, name = "Ông Năm", menu = [["Hỏi đường", "Làng", "Đồi"], ["Tạm biệt"]] },
            .. Enumerable.Range(1, 30).Select(i => new NpcTemplate { npcTemplateId = i, name = "Ông " + i, menu = [] }),
        ];
        TestCanvas.Make(W, H);
        GameCanvas.msgdlg = new MsgDlg();
        GameCanvas.panel = new Panel();
        GameScr.info1.charId = [[1, 2, 33], [4, 5, 66], [7, 8, 99]];
        Me.cgender = 1;
        _elder = new Npc(0, 0, 140, 96, 0, 7);
        GameScr.vNpc.addElement(_elder);
        Me.npcFocus = _elder;
        PickMob.tanSat = false;
    }

    public override void Dispose()
    {
        Npc.arrNpcTemplate = null!;
        GameCanvas.panel = null;
        // The text prompt changes the title and parent screen of this shared instance, so it is
        // replaced after each test.
        ChatTextField.resetInstance();
        PickMob.tanSat = false;
        base.Dispose();
    }

    private static void Handle(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    private static List<Command> MenuItems() =>
        [.. Enumerable.Range(0, GameCanvas.menu.menuItems.size()).Select(i => (Command)GameCanvas.menu.menuItems.elementAt(i))];

    /// <summary>
    /// The body of message 32: template, spoken text, caption count, captions. An avatar follows
    /// only when the NPC is not in focus, and that test appends it itself.
    /// </summary>
    private static PayloadWriter Talk(int template, params string[] captions)
    {
        var w = new PayloadWriter().Short(template).String("Chào cháu").Byte(captions.Length);
        foreach (var c in captions) w.String(c);
        return w;
    }

    [Fact]
    public void A_talk_with_a_menu_from_the_focused_npc_shows_its_captions_and_a_choice_sends_32_with_the_entry()
    {
        Handle(32, Talk(0, "Nói chuyện", "Tạm biệt"));
        Assert.True(GameCanvas.menu.showMenu);
        Assert.Equal(["Nói chuyện", "Tạm biệt"], MenuItems().Select(c => c.caption));
        var popup = (ChatPopup)Char.chatPopup;
        Assert.Same(_elder, popup.c);
        Assert.Equal("Chào cháu", string.Join(" ", popup.says));

        // The selection is set before the command runs, because the reply takes its entry number
        // from the menu.
        GameCanvas.menu.menuSelectedItem = 1;
        MenuItems()[1].performAction();
        // 0x20 is command 32, then the NPC's template 0 as 16 bits and entry 1.
        Assert.Equal(["20 00 00 01"], Session.Frames());
    }

    [Fact]
    public void A_talk_for_an_npc_that_is_not_my_focus_reads_its_avatar_and_speaks_through_a_stand_in()
    {
        Me.npcFocus = null;
        Handle(32, Talk(0, "Ừ").Short(321));
        var popup = (ChatPopup)Char.chatPopup;
        Assert.NotSame(_elder, popup.c);
        Assert.Equal((0, -100, 100, 321), (popup.c.templateId, popup.c.cx, popup.c.cy, popup.c.avatar));
        Assert.Equal(["Ừ"], MenuItems().Select(c => c.caption));
    }

    [Fact]
    public void The_menu_of_33_reads_captions_to_the_end_then_adds_the_template_rows_and_a_cut_caption_keeps_the_rest()
    {
        // After two captions comes a length of 40 with a single byte behind it. Reading stops
        // there, the two complete captions stay, and the template's rows are added after them.
        Handle(33, new PayloadWriter().String("Mua").String("Bán").Short(40).Byte(65));
        var items = MenuItems();
        Assert.Equal(["Mua", "Bán", "Hỏi đường", "Tạm biệt"], items.Select(c => c.caption));
        // The action id separates the sources: 88822 answers the server, while 88820 belongs to a
        // template row, which carries its texts with it.
        Assert.Equal([88822, 88822, 88820, 88820], items.Select(c => c.idAction));
        Assert.Equal(["Hỏi đường", "Làng", "Đồi"], (string[])items[2].p);

        // The server's caption sends 22 with the npc, the entry and no option; a row with more texts opens them.
        GameCanvas.menu.menuSelectedItem = 1;
        items[1].performAction();
        // 0x16 is command 22, followed by NPC 0, entry 1 and option 0, a byte each.
        Assert.Equal(["16 00 01 00"], Session.Frames());
        GameCanvas.menu.menuSelectedItem = 2;
        GameCanvas.menu.showMenu = false;
        items[2].performAction();
        // The row's first text was its caption, so only the remaining two become entries.
        Assert.Equal(["Làng", "Đồi"], MenuItems().Select(c => c.caption));
    }

    [Theory]
    [InlineData(0, 0, 0, false)] // the elder of the map speaks
    [InlineData(12, 555, 0, true)] // a template not on the map speaks through a stand-in with the avatar
    [InlineData(5, 555, 5, true)] // template 5's stand-in has character id 5
    public void A_paged_talk_opens_one_page_at_a_time_and_closes_the_panel(int template, int avatar, int charId, bool standIn)
    {
        GameCanvas.panel.isShow = true;
        Handle(38, new PayloadWriter().Short(template).String("Một\nHai\nBa").Short(avatar));
        var talk = ChatPopup.currChatPopup;
        Assert.Equal(["Một", "Hai", "Ba"], talk.lines);
        Assert.Equal(standIn, talk.c != _elder);
        Assert.Equal((template, standIn ? avatar : 7, charId), (talk.c.templateId, talk.c.avatar, talk.c.charID));
        Assert.False(GameCanvas.panel.isShow);
        // Clears the delay between actions so that the next page opens at once.
        ChatPopup.performDelay = 0;
        talk.cmdNextLine.performAction();
        Assert.Equal("Hai", string.Join(" ", ChatPopup.currChatPopup.says));
    }

    [Fact]
    public void A_menu_without_close_sends_the_entry_id_and_a_one_entry_menu_sends_the_npc_choice()
    {
        Handle(27, new PayloadWriter().String("").Byte(2).String("Có").Short(301).String("Không").Short(302));
        Assert.True(GameCanvas.menu.disableClose);
        MenuItems()[1].performAction();
        // 0x1B is command 27, and 01 2E is 302, the id sent with the second caption; the reply
        // holds the id, not the entry's position.
        Assert.Equal(["1B 01 2E"], Session.Frames());

        GameCanvas.menu.showMenu = false;
        Handle(57, new PayloadWriter().String("Nhận quà"));
        Assert.Equal(["Nhận quà"], MenuItems().Select(c => c.caption));
        // The earlier menu forbade closing, so this check shows that a new menu resets the flag.
        Assert.False(GameCanvas.menu.disableClose);
    }

    [Fact]
    public void A_text_prompt_takes_the_chat_line_and_the_typed_text_goes_back_with_the_kind()
    {
        var chat = ChatTextField.gI();
        // The prompt replaces the title, which must return once the text is sent.
        var title = chat.strChat;
        Handle(88, new PayloadWriter().String("Nhập mã").Short(9));
        Assert.True(chat.isShow);
        Assert.Equal("Nhập mã ", chat.strChat);
        chat.tfChat.setText("abc");
        // The prompt has made itself the chat's parent screen, so the typed text goes to it and
        // not to the game screen.
        chat.parentScreen.onChatFromMe(chat.tfChat.getText(), chat.to);
        // 0x58 is command 88, then kind 9, the text length 3 and the letters abc.
        Assert.Equal(["58 00 09 00 03 61 62 63"], Session.Frames());
        Assert.Equal(title, chat.strChat);
        Assert.Same(GameScr.instance, chat.parentScreen);
    }

    [Fact]
    public void A_yes_no_question_of_kind_0_asks_and_both_answers_close_it_without_a_request()
    {
        // Kind 1 opens no dialog, although its payload has the same shape as kind 0.
        Handle(-98, new PayloadWriter().Byte(1).String("Khác?").String("x"));
        Assert.Null(GameCanvas.currentDialog);

        GameCanvas.menu.showMenu = true;
        Handle(-98, new PayloadWriter().Byte(0).String("Đồng ý?").String("arg"));
        Assert.False(GameCanvas.menu.showMenu);
        var dlg = (MsgDlg)GameCanvas.currentDialog!;
        // The left button carries the argument from the message, yet answering sends nothing: no
        // frame exists after either answer.
        Assert.Equal((888397, "arg"), (dlg.left.idAction, dlg.left.p));
        dlg.left.performAction();
        Assert.Null(GameCanvas.currentDialog);

        Handle(-98, new PayloadWriter().Byte(0).String("Đồng ý?").String("arg"));
        ((MsgDlg)GameCanvas.currentDialog!).right.performAction();
        Assert.Null(GameCanvas.currentDialog);
        Assert.Empty(Session.Frames());
    }

    [Fact]
    public void The_big_message_has_two_buttons_or_one_and_while_hunting_nothing_is_read()
    {
        Handle(-70, new PayloadWriter().Short(12).String("Tin lớn").Byte(1).String("Đi").String("Ở lại"));
        var popup = ChatPopup.serverChatPopUp;
        // The first button has action 1001 and the second 1000, the same ids as in the one-button
        // form, where the second is null.
        Assert.Equal((12, "Đi", 1001, "Ở lại", 1000), (popup.c.avatar, popup.cmdMsg1.caption, popup.cmdMsg1.idAction, popup.cmdMsg2.caption, popup.cmdMsg2.idAction));

        ChatPopup.serverChatPopUp = null;
        Handle(-70, new PayloadWriter().Short(12).String("Tin").Byte(0));
        Assert.Null(ChatPopup.serverChatPopUp!.cmdMsg2);
        Assert.Equal(1001, ChatPopup.serverChatPopUp.cmdMsg1.idAction);

        // Hunting: the whole payload is left unread, even a malformed one.
        ChatPopup.serverChatPopUp = null;
        PickMob.tanSat = true;
        // Set to true so that the reset by the handler can be seen.
        PickMobController.IsWait = true;
        // A single byte is too short even for the avatar, so any attempt to read the payload would
        // fail.
        Handle(-70, new PayloadWriter().Byte(1));
        Assert.Null(ChatPopup.serverChatPopUp);
        // The toolkit answers for the player: hunting goes on, from a fresh start.
        Assert.True(PickMob.tanSat);
        Assert.False(PickMobController.IsWait);
    }

    [Fact]
    public void A_big_message_without_its_kind_closes_as_a_plain_box_and_goes_with_a_lost_line_or_its_time()
    {
        // The last byte (the kind) missing; the kind of two buttons with the second caption missing.
        foreach (var w in new[] { new PayloadWriter().Short(0).String("ABC"), new PayloadWriter().Short(0).String("ABC").Byte(1).String("Đi") })
        {
            // Both cut payloads fall back to one close button; the caption already read in the
            // second case is not used.
            Handle(-70, w);
            var popup = ChatPopup.serverChatPopUp!;
            Assert.Equal((mResources.CLOSE, 1001), (popup.cmdMsg1.caption, popup.cmdMsg1.idAction));
            Assert.Null(popup.cmdMsg2);
            // Enter closes it, as a tap on its button does.
            GameCanvas.keyPressed[Main.isPC ? 25 : 5] = true;
            popup.updateKey();
            Assert.Null(ChatPopup.serverChatPopUp);
            // The popup locks the character's keys while open, so each way of closing it must free
            // them as well.
            Assert.False(Char.isLockKey);
        }

        Handle(-70, new PayloadWriter().Short(0).String("ABC"));
        // Going back to the login screen after a lost connection must take the box along.
        GameCanvas.instance.doResetToLoginScr(null);
        Assert.Null(ChatPopup.serverChatPopUp);

        Handle(-70, new PayloadWriter().Short(0).String("ABC"));
        // With one update left on its timer, the next update closes the box without any key.
        ChatPopup.serverChatPopUp!.delay = 1;
        ChatPopup.serverChatPopUp.update();
        Assert.Null(ChatPopup.serverChatPopUp);
        Assert.False(Char.isLockKey);
    }
}

namespace Client;

// Server-driven menus, talk pop-ups, prompts and text input.
public partial class Controller
{
    /// <summary>The player's focused NPC when it is on the map and has the template, else null.</summary>
    private static Npc focusedNpcOf(int templateId)
    {
        var focus = Char.myCharz().npcFocus;
        if (focus == null || focus.templateId != templateId) return null;
        for (var i = 0; i < GameScr.vNpc.size(); i++)
            if (GameScr.vNpc.elementAt(i) == focus) return focus;
        return null;
    }

    /// <summary>The first NPC of the map with that template, or null.</summary>
    public static Npc npcOfTemplate(int templateId)
    {
        for (var i = 0; i < GameScr.vNpc.size(); i++)
            if (GameScr.vNpc.elementAt(i) is Npc n && n.templateId == templateId) return n;
        return null;
    }

    /// <summary>The third head of the player's race, the face of an NPC that talks from off the map.</summary>
    private static int myRaceHead()
    {
        var ids = GameScr.info1?.charId;
        var race = Char.myCharz().cgender;
        if (ids == null || race < 0 || race >= ids.Length || ids[race] == null || ids[race].Length < 3) return -1;
        return ids[race][2];
    }

    private static MyVector readCaptions(myReader d)
    {
        var n = checkedCount(d, d.readByte(), 2);
        var v = new MyVector();
        for (var i = 0; i < n; i++) v.addElement(d.readString());
        return v;
    }

    // 32: an NPC talks and offers a menu; the choice goes back as 32.
    internal void onNpcMenuTalk(Message msg)
    {
        var d = msg.reader();
        var templateId = d.readShort();
        var npc = focusedNpcOf(templateId);
        string text;
        MyVector captions;
        if (npc != null)
        {
            text = d.readString();
            captions = readCaptions(d);
        }
        else
        {
            npc = new Npc(templateId, 0, -100, 100, templateId, myRaceHead());
            text = d.readString();
            captions = readCaptions(d);
            npc.avatar = d.readShort();
        }
        GameScr.gI().createMenu(captions, npc);
        ChatPopup.addChatPopup(text, 100000, npc);
        if (templateId == 21 && text.Contains("tối đa", StringComparison.Ordinal)) ModFunc.GI().maxPhale = ModFunc.GI().currPhale;
    }

    // 38: an NPC talks, page by page.
    internal void onNpcTalk(Message msg)
    {
        InfoDlg.hide();
        var d = msg.reader();
        var templateId = d.readShort();
        var text = Res.changeString(d.readString());
        var npc = npcOfTemplate(templateId);
        if (npc == null)
        {
            npc = new Npc(templateId, 0, 0, 0, templateId, myRaceHead());
            if (templateId == 5) npc.charID = 5;
            npc.avatar = d.readShort();
        }
        ChatPopup.addChatPopupMultiLine(text, 100000, npc);
        GameCanvas.panel?.hideNow();
    }

    // 33: the focused NPC's menu: the server's captions, then the rows of its template.
    internal void onMenu(Message msg)
    {
        InfoDlg.hide();
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
        var d = msg.reader();
        var list = new MyVector();
        try
        {
            while (d.available() > 0) list.addElement(new Command(d.readString(), GameCanvas.instance, 88822, null));
        }
        catch (Exception e)
        {
            reportFault("Loi OPEN_UI_MENU", e);
        }
        var rows = Char.myCharz().npcFocus?.template?.menu;
        if (rows != null)
            foreach (var row in rows)
                if (row is { Length: > 0 }) list.addElement(new Command(row[0], GameCanvas.instance, 88820, row));
        GameCanvas.menu.startAt(list, 3);
    }

    // 27: a menu the player must answer (no close key); each entry sends its id.
    internal void onMenuNoClose(Message msg)
    {
        var d = msg.reader();
        d.readString();
        var n = checkedCount(d, d.readByte(), 4);
        var list = new MyVector();
        for (var i = 0; i < n; i++) list.addElement(new Command(d.readString(), GameCanvas.instance, 88819, d.readShort()));
        GameCanvas.menu.startWithoutCloseButton(list, 3);
    }

    // 57: a one-entry menu.
    internal void onServerMenu(Message msg)
    {
        var list = new MyVector();
        list.addElement(new Command(msg.reader().readString(), GameCanvas.instance, 88817, null));
        GameCanvas.menu.startAt(list, 3);
    }

    // 88: the server asks for a line of text; the answer goes back as 88 with the kind. The canvas has no input
    // dialog that shows, so the question takes the chat input line.
    internal void onTextBox(Message msg)
    {
        var d = msg.reader();
        var prompt = d.readString();
        var kind = d.readShort();
        var chat = ChatTextField.gI();
        var box = new ServerTextBox(kind, chat.strChat);
        chat.strChat = prompt + " ";
        chat.tfChat.setIputType(TField.INPUT_TYPE_ANY);
        chat.startChat(box, string.Empty);
    }

    // -98: a yes/no question of the server.
    internal void onYesNo(Message msg)
    {
        var d = msg.reader();
        if (d.readByte() != 0) return;
        GameCanvas.menu.showMenu = false;
        var question = d.readString();
        var argument = d.readString();
        GameCanvas.startYesNoDlg(question, new Command(mResources.YES, GameCanvas.instance, 888397, argument),
            new Command(mResources.NO, GameCanvas.instance, 888396, null));
    }

    // -70: the server's long message box with one or two buttons.
    internal void onBigNpcMessage(Message msg)
    {
        GameCanvas.endDlg();
        if (PickMob.tanSat)
        {
            ModFunc.GI().perform(44, true);
            return;
        }
        var d = msg.reader();
        var avatar = d.readShort();
        var text = d.readString();
        var npc = new Npc(-1, 0, 0, 0, 0, avatar) { avatar = avatar };
        ChatPopup.addBigMessage(text, 100000, npc);
        var popup = ChatPopup.serverChatPopUp;
        // The box always has a way to close: a missing or broken kind reads as a plain close.
        popup.cmdMsg1 = new Command(mResources.CLOSE, popup, 1001, null);
        if (d.available() == 0 || d.readByte() != 1) return;
        var first = d.readString();
        var second = d.readString();
        popup.cmdMsg1 = new Command(first, popup, 1001, null);
        popup.cmdMsg2 = new Command(second, popup, 1000, null);
    }
}

/// <summary>A question of the server answered on the chat input line: the text goes back as 88 with its kind.</summary>
internal sealed class ServerTextBox(short kind, string title) : IChatable
{
    public void onChatFromMe(string text, string to)
    {
        var chat = ChatTextField.gI();
        chat.strChat = title;
        chat.isShow = false;
        chat.parentScreen = GameScr.instance;
        if (!string.IsNullOrEmpty(text)) Service.gI().textBoxId(kind, text);
    }

    public void onCancelChat()
    {
        var chat = ChatTextField.gI();
        chat.strChat = title;
        chat.parentScreen = GameScr.instance;
    }
}

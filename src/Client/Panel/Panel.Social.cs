/*
 * Opens the friend, enemy, message, ranking and achievement lists of the panel, handles a fired
 * row in each, and builds the detail texts for those rows and for clans. A setType method goes
 * through openList, which sets the kind and resets selection and scroll, and then setListRows,
 * which derives the scroll limit from the row count. Most fire handlers open a menu of commands
 * for the row and then a detail popup through showDetail. The lists, the selected row and the
 * scroll fields are shared state, so row numbers must keep matching list positions.
 */
namespace Client;

// The friend, enemy, private-message, ranking and achievement kinds, and the detail texts of the social rows.
public partial class Panel
{
    public const int MAX_LOG_CHAT = 20;

    /// <summary>
    /// logChat runs from newest to oldest, and its entry k is shown at row k + 1.
    /// </summary>
    public MyVector vFriend = new(), vEnemy = new(), logChat = new(), vTop = new();
    public string topName = string.Empty;
    public bool isThachDau;

    /// <summary>Server chat is shown in the message log too (stored under "viewchat").</summary>
    public static bool isViewChatServer;

    /// <summary>The list's scroll limit for the rows set, not below 0.</summary>
    private void setListRows(int rows)
    {
        currentListLength = rows;
        // With 20 rows of 24 px and an area of 150 px the limit is 330, so a cmtoY of 400 left
        // from a longer list is pulled back to 330. ITEM_HEIGHT must already be right for the
        // kind.
        cmyLim = System.Math.Max(0, ITEM_HEIGHT * rows - hScroll);
        cmy = cmtoY = System.Math.Clamp(cmtoY, 0, cmyLim);
        cmtoX = 0;
    }

    /// <summary>
    /// Callers set the row count afterwards, so the clamp in setListRows starts from the top of the
    /// list.
    /// </summary>
    private void openList(int kind)
    {
        type = kind;
        setType(0);
        selected = GameCanvas.isTouch ? -1 : 0;
        cmy = cmtoY = 0;
    }

    public void setTypeFriend()
    {
        openList(TYPE_FRIEND);
        setTabFriend();
    }

    public void setTabFriend() => setListRows(vFriend.size());

    public void setTypeEnemy()
    {
        openList(TYPE_ENEMY);
        setListRows(vEnemy.size());
    }

    public void setTypeMessage()
    {
        openList(TYPE_MESS);
        setTabMessage();
    }

    /// <summary>The message log: row 0 is the server-chat switch, the messages follow.</summary>
    public void setTabMessage()
    {
        // The extra row is the switch, so an empty log still has one row.
        setListRows(logChat.size() + 1);
        ensureChatField();
    }

    public void setTypeTop(bool isThachDau)
    {
        this.isThachDau = isThachDau;
        openList(TYPE_TOP);
        // Set before setListRows, whose limit depends on the row height.
        ITEM_HEIGHT = 24;
        setListRows(vTop.size());
    }

    public void setTypeArchivement()
    {
        openList(TYPE_ARCHIVEMENT);
        setListRows(Char.myCharz().arrArchive?.Length ?? 0);
    }

    /// <summary>A private message at the top of the log; the oldest beyond 20 is dropped.</summary>
    public void addChatMessage(InfoItem item)
    {
        logChat.insertElementAt(item, 0);
        while (logChat.size() > MAX_LOG_CHAT) logChat.removeElementAt(logChat.size() - 1);
        // The row count is shared by the panel's lists, so it is updated only while the log is the
        // open kind; otherwise setTabMessage works it out on opening.
        if (type == TYPE_MESS) setListRows(logChat.size() + 1);
    }

    public void doFireFriend()
    {
        // An entry without a character is ignored, since the commands below need one. The teleport
        // command carries only the character's id.
        if (vFriend.elementAt(selected) is not InfoItem item || item.charInfo == null) return;
        var c = item.charInfo;
        startMenu(menuOf(new Command(mResources.CHAT, this, 8001, c), new Command(mResources.DELETE, this, 8002, c),
            new Command(mResources.den, this, 8004, c.charID)));
        addFriend(item);
    }

    public void doFireEnemy()
    {
        if (vEnemy.elementAt(selected) is not InfoItem item || item.charInfo == null) return;
        var c = item.charInfo;
        startMenu(menuOf(new Command(mResources.REVENGE, this, 10000, c), new Command(mResources.DELETE, this, 10001, c)));
        addFriend(item);
    }

    public void doFireLogMessage()
    {
        if (selected == 0)
        {
            isViewChatServer = !isViewChatServer;
            Rms.saveRMSInt(Rms.VIEW_CHAT, isViewChatServer ? 1 : 0);
        }
        else if (logChat.elementAt(selected - 1) is InfoItem item && item.charInfo != null)
        {
            var c = item.charInfo;
            startMenu(menuOf(new Command(mResources.CHAT, this, 8001, c), new Command(mResources.make_friend, this, 8003, c),
                new Command(ModFunc.strTeleportTo, this, 8004, c.charID)));
            addLogMessage(item);
        }
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    public void doFireTop()
    {
        if (vTop.elementAt(selected) is not TopInfo t) return;
        if (isThachDau)
        {
            // In this mode the row's index is sent together with the list's name, so the order of
            // vTop has to stay as it was received; no menu or detail opens.
            Service.gI().sendTop(topName, selected);
            return;
        }
        startMenu(menuOf(new Command(mResources.CHAR_ORDER?.FirstOrDefault() ?? string.Empty, this, 9999, t)));
        addThachDauDetail(t);
    }

    public void doFireArchivement()
    {
        var list = Char.myCharz().arrArchive;
        // Only a finished reward that was not yet received can be claimed; the checks also cover a
        // missing list and an unset selection.
        if (list == null || selected < 0 || selected >= list.Length || list[selected] is not { isFinish: true, isRecieve: false }) return;
        // On touch only the right end of the row claims: with xScroll 5 and wScroll 170 the
        // pointer must be beyond 135.
        if (GameCanvas.isTouch && GameCanvas.px <= xScroll + wScroll - 40) return;
        Service.gI().getArchivemnt(selected);
    }

    private void showDetail(string text)
    {
        cp = new ChatPopup();
        popUpDetailInit(cp, text);
        // The old picture is cleared here, so callers must set a clan image or figure after this
        // call or it would be wiped.
        clearDetailPicture();
    }

    public void addClanDetail(Clan clan)
    {
        showDetail(clanDetailText(clan));
        detailClanImage = clan.imgID;
    }

    public string clanDetailText(Clan clan)
    {
        var s = "|0|" + clan.name;
        var slogan = clan.slogan ?? string.Empty;
        // The slogan is wrapped to the popup's width; an empty one adds no line, and without the
        // font it stays whole as a single line.
        var lines = slogan.Length == 0 ? [] : mFont.tahoma_7?.splitFontArray(slogan, wScroll - 60) ?? [slogan];
        foreach (var line in lines) s += "\n|2|" + line;
        return s + "\n--"
            + "\n|7|" + mResources.clan_leader + ": " + clan.leaderName
            + "\n|1|" + mResources.power_point + ": " + clan.powerPoint
            + "\n|4|" + mResources.member + ": " + clan.currMember + "/" + clan.maxMember
            + "\n|4|" + mResources.level + ": " + clan.level
            + "\n|4|" + mResources.clan_birthday + ": " + TarselUtil.getDate(clan.date);
    }

    public void addClanMemberDetail(Member m)
    {
        showDetail(memberDetailText(m));
        showDetailFigure(m.head, m.body, m.leg);
    }

    public static string memberDetailText(Member m)
    {
        var roleLine = m.role switch { 0 => "\n|7|1|", 1 => "\n|1|1|", 2 => "\n|0|1|", _ => "\n|2|1|" };
        return "|0|1|" + m.name + roleLine + Member.getRole(m.role)
            + "\n|2|1|" + mResources.power + ": " + m.powerPoint
            + "\n--" + memberFigures(m);
    }

    /// <summary>A member's clan points, donations and joining date.</summary>
    private static string memberFigures(Member m) =>
        "\n|5|" + mResources.clan_capsuledonate + ": " + m.clanPoint
        + "\n|5|" + mResources.clan_capsuleself + ": " + m.curClanPoint
        + "\n|4|" + mResources.give_pea + ": " + m.donate + " " + mResources.time
        + "\n|4|" + mResources.receive_pea + ": " + m.receive_donate + " " + mResources.time
        + "\n|6|" + mResources.join_date + ": " + m.joinTime;

    public void addMessageDetail(ClanMessage cm)
    {
        showDetail(messageDetailText(cm));
        // The figure needs the sender's member record, so a sender not found in the member list
        // leaves the popup without a picture.
        if (senderOf(cm) is { } m) showDetailFigure(m.head, m.body, m.leg);
    }

    public string messageDetailText(ClanMessage cm)
    {
        var s = "|0|" + cm.playerName + "\n|1|" + Member.getRole(cm.role) + "\n--";
        foreach (var line in cm.chat ?? []) s += "\n" + line;
        // Member figures are added only if the sender is found, and the received count only for
        // donation requests.
        if (senderOf(cm) is { } m) s += memberFigures(m);
        if (cm.type == ClanMessage.TYPE_DONATE) s += "\n|6|" + mResources.received + " " + cm.recieve + "/" + cm.maxCap;
        return s;
    }

    public void addFriend(InfoItem item) => showDetail(friendDetailText(item));

    /// <summary>Name, online state and the entry's text (the power line of a friend, the note of an enemy).</summary>
    public static string friendDetailText(InfoItem item) =>
        "|0|1|" + item.charInfo?.cName + "\n" + (item.isOnline ? "|4|1|" + mResources.is_online : "|3|1|" + mResources.is_offline)
        + "\n--" + "\n|5|" + item.s;

    public void addLogMessage(InfoItem item) => showDetail(logMessageText(item));

    public static string logMessageText(InfoItem item)
    {
        var s = "|0|1|" + item.charInfo?.cName + "\n" + "\n--";
        var parts = (item.s ?? string.Empty).Split('|');
        s += "\n" + parts[0];
        // Exactly two parts mark the second with its own colour prefix: "a|b" gives "a" and
        // "|5|b", while "a|b|c" gives three plain lines. A null text gives one empty line.
        if (parts.Length == 2) s += "\n|5|" + parts[1];
        else for (var i = 1; i < parts.Length; i++) s += "\n" + parts[i];
        return s;
    }

    /// <summary>The member of the own clan who sent a message, or null.</summary>
    private Member senderOf(ClanMessage cm)
    {
        // Searches the loaded member list by player id and returns the first match; a list not yet
        // loaded counts as empty.
        for (var i = 0; i < (myMember?.size() ?? 0); i++)
            if (myMember.elementAt(i) is Member m && m.ID == cm.playerId) return m;
        return null;
    }

    public void addThachDauDetail(TopInfo t)
    {
        // The text popup comes first because showDetail clears the picture that the next call
        // sets.
        showDetail(topDetailText(t));
        showDetailFigure(t.headID, t.body, t.leg);
    }

    public static string topDetailText(TopInfo t) =>
        "|0|1|" + t.name + "\n|1|Top " + t.rank + "\n|1|" + t.info + "\n|2|" + t.info2;
}

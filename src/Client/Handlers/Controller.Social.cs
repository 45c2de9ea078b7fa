/*
 * Keeps the player's social data in step with the server: the clan with its members, feed and
 * emblems, and the friend and enemy lists. Handlers read a message in wire order with shared
 * record readers such as readMember, readClan and readFriend, then update Char.myCharz(),
 * ClanMessage, ClanImage or the lists of GameCanvas.panel, and have the panel rebuild its tabs
 * where the view changes. The panel may be null, so it is tested before use. Reads have no field
 * markers, so a field skipped or read out of order shifts what follows it.
 */
using System.Globalization;

namespace Client;

// The clan, its members, messages and emblems; friends and enemies; the -28 sub-commands that carry nothing.
public partial class Controller
{
    /// <summary>Tabs of the clan kind, rebuilt when the panel shows it.</summary>
    private static void rebuildClanTabs()
    {
        var panel = GameCanvas.panel;
        if (panel != null && panel.isShow && panel.type == Panel.TYPE_CLANS) panel.initTabClans();
    }

    /// <summary>
    /// The initializer runs its reads from top to bottom, so the order of its lines is the wire
    /// order. With mine set, one more int sits between clanPoint and the join time; the handlers
    /// for my own clan pass true, onClanMembers passes false.
    /// </summary>
    private static Member readMember(myReader d, bool mine)
    {
        var m = new Member
        {
            ID = d.readInt(),
            head = d.readShort(),
            headICON = d.readShort(),
            leg = d.readShort(),
            body = d.readShort(),
            name = d.readString(),
            role = d.readByte(),
            powerPoint = d.readString(),
            donate = d.readInt(),
            receive_donate = d.readInt(),
            clanPoint = d.readInt(),
        };
        if (mine) m.curClanPoint = d.readInt();
        m.joinTime = TarselUtil.getDate(d.readInt());
        return m;
    }

    /// <summary>
    /// The id is split from the other fields because onMyClan must look at it first: there -1 means
    /// that no fields follow.
    /// </summary>
    private static Clan readClan(myReader d) => readClanAfterId(new Clan { ID = d.readInt() }, d);

    /// <summary>The fields of a clan that follow its id, into the record.</summary>
    private static Clan readClanAfterId(Clan clan, myReader d)
    {
        clan.name = d.readString();
        clan.slogan = d.readString();
        clan.imgID = d.readByte();
        clan.powerPoint = d.readString();
        clan.leaderName = d.readString();
        clan.currMember = d.readByte();
        clan.maxMember = d.readByte();
        return clan;
    }

    /// <summary>One clan message, stored at the top (index 0) or the end (-1) of the clan feed.</summary>
    public static void readClanMsg(Message msg, int index)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        // The time is a sum of a wire int and a long constant, so it is computed in 64 bits:
        // 2000000000 becomes 3000000000, which an int could not hold.
        var cm = new ClanMessage
        {
            type = d.readByte(),
            id = d.readInt(),
            playerId = d.readInt(),
            playerName = d.readString(),
            role = d.readByte(),
            time = d.readInt() + 1000000000L,
        };
        var upToTop = false;
        switch (cm.type)
        {
            case 0:
                {
                    // Null text becomes an empty string. Text wider than the panel is split into
                    // lines; otherwise, or when no font is loaded, chat is an array of one line.
                    var chat = d.readString() ?? "";
                    var font = mFont.tahoma_7;
                    cm.chat = font != null && font.getWidth(chat) > Panel.WIDTH_PANEL ? font.splitFontArray(chat, Panel.WIDTH_PANEL) : [chat];
                    cm.color = d.readByte();
                    break;
                }
            case 1:
                cm.recieve = d.readByte();
                cm.maxCap = d.readByte();
                upToTop = d.readByte() == 1;
                if (upToTop) GameScr.isNewClanMessage = true;
                // The donate option needs someone else's request with room left: 3 of 5 gets it, 5
                // of 5 does not, and my own request never does.
                if (cm.playerId != me.charID && cm.recieve < cm.maxCap) cm.option = [mResources.donate];
                GameCanvas.panel?.updateRequest(cm.recieve, cm.maxCap);
                break;
            case 2:
                // Requires my role to be current, which is why onMyClan sets me.role before it
                // reads the messages. With another role the message still joins the feed, but
                // without options and without being raised to the top.
                if (me.role == 0)
                {
                    upToTop = true;
                    GameScr.isNewClanMessage = true;
                    cm.option = [mResources.CANCEL, mResources.receive];
                }
                break;
        }
        ClanMessage.addMessage(cm, index, upToTop);
        var panel = GameCanvas.panel;
        // Runs after the cases above, so it can undo the flag they set: the flag stays down away
        // from the game screen, or while tab 3 of the main panel is open.
        if (GameCanvas.currentScreen != GameScr.instance
            || (panel != null && panel.isShow && panel.type == Panel.TYPE_MAIN && panel.currentTabIndex == 3))
            GameScr.isNewClanMessage = false;
    }

    // -53: my clan, its members and its messages; -1 means I have none.
    internal void onMyClan(Message msg)
    {
        InfoDlg.hide();
        var d = msg.reader();
        var me = Char.myCharz();
        var panel = GameCanvas.panel;
        var id = d.readInt();
        if (id == -1)
        {
            // Leaving a clan drops the feed and both member lists as well, so that the panel does
            // not show data of the old clan.
            me.clan = null;
            ClanMessage.vMessage.removeAllElements();
            panel?.member?.removeAllElements();
            panel?.myMember?.removeAllElements();
            if (GameCanvas.currentScreen == GameScr.instance) panel?.initTabClans();
            return;
        }
        if (panel != null) panel.tabIcon = null;
        // An existing Clan object is refilled instead of replaced, so other holders of the
        // reference see the new values.
        var clan = me.clan ??= new Clan();
        clan.ID = id;
        readClanAfterId(clan, d);
        me.role = d.readByte();
        clan.clanPoint = d.readInt();
        clan.level = d.readByte();
        var members = new MyVector();
        // The member list has no count of its own: its length is currMember, just read by
        // readClanAfterId. Members are read even without a panel, because the messages come after
        // them.
        var n = checkedCount(d, clan.currMember, 35);
        for (var i = 0; i < n; i++) members.addElement(readMember(d, true));
        if (panel != null) panel.myMember = members;
        var m = checkedCount(d, d.readByte(), 14);
        // Index -1 appends, so the feed keeps the order in which the messages were sent.
        for (var i = 0; i < m; i++) readClanMsg(msg, -1);
        if (panel != null && (panel.isSearchClan || panel.isViewMember || panel.isMessage)) panel.initTabClans();
    }

    // -52: a member of my clan joins, leaves or changes.
    internal void onClanMemberChange(Message msg)
    {
        var d = msg.reader();
        var panel = GameCanvas.panel;
        if (panel == null) return;
        switch (d.readByte())
        {
            case 0:
                (panel.myMember ??= new MyVector()).addElement(readMember(d, true));
                panel.initTabClans();
                break;
            case 1:
                {
                    // The leaver is named by position, not by id, so myMember must keep the
                    // server's order. That is why a new member goes to the end and a changed one
                    // is replaced in its own slot.
                    var at = d.readByte();
                    if (panel.myMember == null || at < 0 || at >= panel.myMember.size()) return;
                    panel.myMember.removeElementAt(at);
                    panel.initTabClans();
                    break;
                }
            case 2:
                {
                    var m = readMember(d, true);
                    var list = panel.myMember;
                    // A null list skips the loop, and an id that is not found changes nothing in
                    // the list.
                    for (var i = 0; list != null && i < list.size(); i++)
                    {
                        if (list.elementAt(i) is not Member old || old.ID != m.ID) continue;
                        list.setElementAt(m, i);
                        break;
                    }
                    if (m.ID == Char.myCharz().charID) Char.myCharz().role = m.role;
                    break;
                }
        }
    }

    // -51: one clan message, on top of the feed.
    internal void onClanMessage(Message msg)
    {
        InfoDlg.hide();
        readClanMsg(msg, 0);
        var panel = GameCanvas.panel;
        if (panel != null && panel.isShow && panel.type == Panel.TYPE_CLANS) panel.initTabClans();
    }

    // -50: the members of another clan.
    internal void onClanMembers(Message msg)
    {
        InfoDlg.hide();
        var d = msg.reader();
        // The minimum is 31 here against 35 in onMyClan: the four bytes between them are
        // curClanPoint, which is not sent for another clan.
        var n = checkedCount(d, d.readByte(), 31);
        var members = new MyVector();
        for (var i = 0; i < n; i++) members.addElement(readMember(d, false));
        var panel = GameCanvas.panel;
        if (panel == null) return;
        panel.member = members;
        // The three flags pick the clan view, so setting one means clearing the other two;
        // onClanSearch does the same for its own view.
        panel.isViewMember = true;
        panel.isSearchClan = panel.isMessage = false;
        panel.initTabClans();
    }

    // -47: the clans a search found.
    internal void onClanSearch(Message msg)
    {
        InfoDlg.hide();
        var d = msg.reader();
        var panel = GameCanvas.panel;
        var n = checkedCount(d, d.readByte(), 22);
        // Stays null when the search finds nothing; the panel then gets a report text instead of
        // an empty array.
        Clan[] clans = null;
        if (n > 0)
        {
            clans = new Clan[n];
            for (var i = 0; i < n; i++)
            {
                clans[i] = readClan(d);
                clans[i].date = d.readInt();
            }
        }
        if (panel == null) return;
        if (n == 0) panel.clanReport = mResources.cannot_find_clan;
        panel.clans = clans;
        panel.isSearchClan = true;
        panel.isViewMember = panel.isMessage = false;
        panel.initTabClans();
    }

    // -46: the emblems on offer, or my clan's new emblem and slogan.
    internal void onClanEmblems(Message msg)
    {
        InfoDlg.hide();
        var d = msg.reader();
        var sub = d.readByte();
        if (sub is 1 or 3)
        {
            GameCanvas.endDlg();
            ClanImage.vClanImage.removeAllElements();
            // An emblem takes at least 11 bytes: one for the id, two for the length of its name
            // and four for each of the two prices.
            var n = checkedCount(d, d.readByte(), 11);
            for (var i = 0; i < n; i++)
            {
                var id = d.readByte();
                var name = d.readString();
                var xu = d.readInt();
                var luong = d.readInt();
                var img = ClanImage.getClanImage(id);
                // An id that getClanImage already finds is updated in place, so an emblem sent
                // twice does not get a second entry.
                if (img == null)
                {
                    img = new ClanImage { ID = id };
                    ClanImage.vClanImage.addElement(img);
                }
                img.name = name;
                img.xu = xu;
                img.luong = luong;
            }
            if (sub == 3 && Char.myCharz().clan != null) GameCanvas.panel?.changeIcon();
        }
        else if (sub == 4)
        {
            var imgId = d.readByte();
            var slogan = d.readString();
            // Without a clan the new emblem and slogan are read and dropped.
            if (Char.myCharz().clan is { } clan)
            {
                clan.imgID = imgId;
                clan.slogan = slogan;
            }
        }
    }

    // -63: the frames of an emblem, kept under a key.
    internal void onBagImageFrames(Message msg)
    {
        var d = msg.reader();
        // Read unsigned so that keys run from 0 to 255: byte 200 is stored under "200", not "-56".
        var key = d.readUnsignedByte();
        var n = checkedCount(d, d.readByte(), 6);
        // The frames come twice, as n shorts before the emblem id and as n ints after it. The
        // shorts are read just to reach the rest, which makes 6 bytes a frame: 3 frames take 18.
        for (var i = 0; i < n; i++) d.readShort();
        var id = d.readShort();
        var frames = new int[n];
        for (var i = 0; i < n; i++) frames[i] = d.readInt();
        // With no frames, an entry already stored under the key is left alone.
        if (n >= 1) ClanImage.idImages.put(key.ToString(CultureInfo.InvariantCulture), new ClanImage { ID = id, idImage = frames });
    }

    // -62: the frames of an emblem, each queued for download.
    internal void onClanEmblemFrames(Message msg)
    {
        var d = msg.reader();
        d.readByte();
        var n = checkedCount(d, d.readByte(), 6);
        var ids = new int[n];
        for (var i = 0; i < n; i++)
        {
            ids[i] = d.readShort();
            SmallImage.vKeys.addElement(ids[i].ToString(CultureInfo.InvariantCulture));
        }
        var emblem = d.readShort();
        for (var i = 0; i < n; i++)
        {
            // The ints overwrite the shorts in ids, so the emblem ends up with the int ids
            // although both sets were queued.
            ids[i] = d.readInt();
            SmallImage.vKeys.addElement(ids[i].ToString(CultureInfo.InvariantCulture));
        }
        var img = ClanImage.getClanImage(emblem);
        // The ids are queued even when the emblem is unknown; its frame list is then not kept.
        if (img != null) img.idImage = ids;
    }

    // -61: a character's clan.
    internal void onCharClanId(Message msg)
    {
        var d = msg.reader();
        var id = d.readInt();
        var me = Char.myCharz();
        if (id == me.charID)
        {
            var clan = d.readInt();
            if (me.clan != null) me.clan.ID = clan;
            return;
        }
        var c = GameScr.findCharInMap(id);
        if (c == null) return;
        c.clanID = d.readInt();
        if (c.clanID == -2) c.isCopy = true;
    }

    // -57: an invitation to a clan.
    internal void onClanInvite(Message msg)
    {
        var d = msg.reader();
        var text = d.readString();
        var clan = d.readInt();
        // The last int is read while the arguments are evaluated, after the text and the clan id,
        // so the three reads must stay in this order.
        GameScr.gI().clanInvite(text, clan, d.readInt());
    }

    /// <summary>
    /// The bag is a byte in the friend list and a short in the enemy list, hence shortBag. Body
    /// comes before leg here, the reverse of readMember.
    /// </summary>
    private static Char readFriend(myReader d, bool shortBag) => new()
    {
        charID = d.readInt(),
        head = d.readShort(),
        headICON = d.readShort(),
        body = d.readShort(),
        leg = d.readShort(),
        bag = shortBag ? d.readShort() : d.readByte(),
        cName = d.readString(),
    };

    // -80: the friend list, a friend removed, or a friend's online state.
    internal void onFriendList(Message msg)
    {
        var d = msg.reader();
        var panel = GameCanvas.panel;
        if (panel == null) return;
        switch (d.readByte())
        {
            case 0:
                {
                    InfoDlg.hide();
                    panel.vFriend.removeAllElements();
                    var n = checkedCount(d, d.readByte(), 22);
                    for (var i = 0; i < n; i++)
                    {
                        var c = readFriend(d, false);
                        // The online flag comes before the text here, but after it in onEnemyList,
                        // so the two loops cannot share these reads.
                        var online = d.readByte() != 0;
                        var power = d.readString();
                        panel.vFriend.addElement(new InfoItem(mResources.power + ": " + power) { charInfo = c, isOnline = online });
                    }
                    panel.setTypeFriend();
                    panel.show();
                    break;
                }
            case 2:
                {
                    var item = friendOf(panel.vFriend, d.readInt());
                    if (item == null) return;
                    panel.vFriend.removeElement(item);
                    if (panel.isShow) panel.setTabFriend();
                    break;
                }
            case 3:
                {
                    var item = friendOf(panel.vFriend, d.readInt());
                    // Read before the null test, though an unknown friend makes it useless.
                    var online = d.readByte() != 0;
                    if (item != null) item.isOnline = online;
                    break;
                }
        }
    }

    /// <summary>
    /// Returns the first entry whose character has the id. Entries without charInfo are passed
    /// over, and null means not found, which both callers test.
    /// </summary>
    private static InfoItem friendOf(MyVector list, int id)
    {
        for (var i = 0; i < list.size(); i++)
            if (list.elementAt(i) is InfoItem it && it.charInfo?.charID == id) return it;
        return null;
    }

    // -99: the enemy list.
    internal void onEnemyList(Message msg)
    {
        InfoDlg.hide();
        var d = msg.reader();
        // The wait dialog is already closed by now, so an answer with another sub-command still
        // ends the wait.
        if (d.readByte() != 0) return;
        var panel = GameCanvas.panel;
        if (panel == null) return;
        panel.vEnemy.removeAllElements();
        var n = checkedCount(d, d.readByte(), 22);
        for (var i = 0; i < n; i++)
        {
            var c = readFriend(d, true);
            var info = d.readString();
            var online = d.readByte() != 0;
            panel.vEnemy.addElement(new InfoItem(info) { charInfo = c, isOnline = online });
        }
        panel.setTypeEnemy();
        panel.show();
    }

    // -28 sub-commands that carry nothing the client uses: each is logged, by name, like a command not read.
    internal void notMap16(Message msg) => slot(msg, nameof(notMap16));
    internal void notMap17(Message msg) => slot(msg, nameof(notMap17));
    internal void notMap18(Message msg) => slot(msg, nameof(notMap18));
    internal void notMap20(Message msg) => slot(msg, nameof(notMap20));
    internal void notMap35(Message msg) => slot(msg, nameof(notMap35));
    internal void notMap36(Message msg) => slot(msg, nameof(notMap36));
}

namespace Client;

// The clan tab of the main kind: the clan list, a clan's members and the clan's messages, with the option row on top.
public partial class Panel
{
    /// <summary>Rows above the entries: the option row and the heading.</summary>
    public const int CLAN_FIXED_ROWS = 2;

    public Clan[] clans;
    public MyVector member, myMember;
    public bool isSearchClan, isViewMember, isMessage;
    public string clanInfo = string.Empty, clanReport = string.Empty;
    public string[][] clansOption = [];
    public int[] currClanOption;
    public Clan currClan;
    public Member currMem;
    public ClanMessage currMess;

    /// <summary>The main kind's clan tab: with five tabs it is tab 3.</summary>
    public bool isClanTab() => type == TYPE_MAIN && TabCount == 5 && currentTabIndex == 3;

    /// <summary>The tool tab of the main kind: the last tab (3 of 4, or 4 of 5).</summary>
    public bool isToolTab() => type == TYPE_MAIN && currentTabIndex == TabCount - 1 && TabCount >= 4;

    public void setTabClans()
    {
        GameScr.isNewClanMessage = false;
        ITEM_HEIGHT = 24;
        if (currentTabIndex < lastSelect.Length && lastSelect[currentTabIndex] == 0) lastSelect[currentTabIndex] = -1;
        isViewMember = false;
        var me = Char.myCharz();
        isMessage = me.clan != null;
        isSearchClan = me.clan == null;
        initTabClans();
        ensureChatField();
        if (me.clan != null) return;
        clanReport = mResources.findingClan;
        Service.gI().searchClan(string.Empty);
    }

    /// <summary>The members shown: the viewed clan's, else the own clan's.</summary>
    private MyVector shownMembers => member ?? myMember;

    /// <summary>Rows, heading, report and option buttons of the clan view that is set.</summary>
    public void initTabClans()
    {
        var me = Char.myCharz();
        var own = myMember?.size() ?? 0;
        if (isSearchClan)
        {
            currentListLength = (clans?.Length ?? 0) + CLAN_FIXED_ROWS;
            clanInfo = mResources.clan_list;
        }
        else if (isViewMember)
        {
            currentListLength = (shownMembers?.size() ?? 0) + CLAN_FIXED_ROWS;
            clanInfo = mResources.member + " " + (member != null ? currClan?.name : me.clan?.name);
        }
        else if (isMessage)
        {
            currentListLength = ClanMessage.vMessage.size() + CLAN_FIXED_ROWS;
            clanInfo = mResources.msg;
        }
        clanReport = string.Empty;
        if (me.clan == null) clansOption = [mResources.findClan, mResources.createClan];
        else if (isMessage) clansOption = own >= 2 ? [mResources.chatClan, mResources.request_pea2, mResources.memberr] : [mResources.memberr];
        else if (me.role != 0) clansOption = [mResources.msgg, mResources.leaveClan];
        else if (own >= 2) clansOption = [mResources.msgg, mResources.leaveClan, mResources.khau_hieuu, mResources.bieu_tuongg];
        else clansOption = [mResources.msgg, mResources.khau_hieuu, mResources.bieu_tuongg];
        clansOption = clansOption.Select(o => o ?? [string.Empty]).ToArray();
        cmyLim = System.Math.Max(0, currentListLength * ITEM_HEIGHT - hScroll);
        cmy = cmtoY = System.Math.Clamp(cmtoY, 0, cmyLim);
    }

    /// <summary>The message of a clan-tab row, or null.</summary>
    private ClanMessage messageAt(int row) => isMessage ? ClanMessage.vMessage.elementAt(row - CLAN_FIXED_ROWS) as ClanMessage : null;

    /// <summary>The buttons of a row: the option row's captions, or a message's own buttons.</summary>
    private int buttonCount(int row) => row == 0 ? clansOption.Length : messageAt(row)?.option?.Length ?? 0;

    /// <summary>The button under a pointer in the option row or in a message row with buttons; −1 for none.</summary>
    public void checkOptionSelect()
    {
        var n = buttonCount(selected);
        if (n <= 0)
        {
            cSelected = -1;
            return;
        }
        var px = GameCanvas.px;
        int first, width;
        if (selected == 0)
        {
            first = xScroll + wScroll / 2 - TAB_W * n / 2;
            width = TAB_W;
        }
        else
        {
            first = xScroll + wScroll - 40 * n - 2;
            width = 40;
        }
        var k = px < first ? -1 : (px - first) / width;
        cSelected = k < n ? k : -1;
    }

    /// <summary>Hands left and right to the buttons of the selected row while it has any.</summary>
    public void getCurrClanOtion()
    {
        isClanOption = false;
        if (!isClanTab() || selected < 0) return;
        var n = buttonCount(selected);
        if (n <= 0) return;
        currClanOption = Enumerable.Range(0, n).ToArray();
        isClanOption = true;
    }

    /// <summary>Left and right move between the buttons of the selected row.</summary>
    public void updateKeyClansOption()
    {
        if (!isClanOption || currClanOption == null) return;
        if (Pressed(4, 23))
        {
            cSelected--;
            if (cSelected < 0) cSelected = currClanOption.Length - 1;
        }
        else if (Pressed(6, 24))
        {
            cSelected++;
            if (cSelected >= currClanOption.Length) cSelected = 0;
        }
    }

    private int menuY => yScroll - cmy + (selected + 1) * ITEM_HEIGHT;

    private void startMenu(MyVector menu) => GameCanvas.menu.startAt(menu, X, menuY);

    private static MyVector menuOf(params Command[] entries)
    {
        var menu = new MyVector();
        foreach (var c in entries) menu.addElement(c);
        return menu;
    }

    /// <summary>The clan tab's row handler.</summary>
    public void doFireClanOption()
    {
        if (selected < 0)
        {
            cSelected = -1;
            return;
        }
        var me = Char.myCharz();
        var row = selected - CLAN_FIXED_ROWS;
        if (selected == 0)
        {
            if (me.clan == null) fireNoClanButton();
            else fireClanButton();
            return;
        }
        if (selected == 1)
        {
            if (isSearchClan) Service.gI().searchClan(string.Empty);
            else if (me.clan == null && isViewMember && currClan != null)
                GameCanvas.startYesNoDlg(mResources.do_u_want_join_clan + currClan.name, new Command(mResources.YES, this, 4000, currClan),
                    new Command(mResources.NO, this, 4005, currClan));
            return;
        }
        if (isSearchClan)
        {
            if (clans == null || row >= clans.Length || clans[row] == null) return;
            currClan = clans[row];
            var menu = new MyVector();
            if (me.clan == null) menu.addElement(new Command(mResources.request_join_clan, this, 4000, currClan));
            menu.addElement(new Command(mResources.view_clan_member, this, 4001, currClan));
            startMenu(menu);
            addClanDetail(currClan);
        }
        else if (isViewMember)
        {
            if (shownMembers?.elementAt(row) is not Member m) return;
            currMem = m;
            startMenu(memberMenu(m));
            addClanMemberDetail(m);
        }
        else if (isMessage && messageAt(selected) is { } cm) fireMessage(cm);
    }

    private void fireNoClanButton()
    {
        switch (cSelected)
        {
            case 0:
                searchClan();
                break;
            case 1:
                GameCanvas.startWaitDlg();
                creatClan();
                Service.gI().getClan(1, -1, null);
                break;
        }
    }

    private void fireClanButton()
    {
        if (cSelected < 0 || cSelected >= clansOption.Length) return;
        var b = clansOption[cSelected];
        if (b == mResources.msgg)
        {
            isMessage = true;
            isViewMember = false;
            isSearchClan = false;
            initTabClans();
        }
        else if (b == mResources.leaveClan) Service.gI().leaveClan();
        else if (b == mResources.khau_hieuu) chagenSlogan();
        else if (b == mResources.bieu_tuongg) Service.gI().getClan(3, -1, null);
        else if (b == mResources.chatClan) chatClan();
        else if (b == mResources.request_pea2) Service.gI().clanMessage(1, null, -1);
        else if (b == mResources.memberr)
        {
            member = null;
            isViewMember = true;
            isMessage = false;
            isSearchClan = false;
            initTabClans();
        }
    }

    /// <summary>The menu of a member row: the role entries the character may use on this member, then the teleport.</summary>
    public MyVector memberMenu(Member m)
    {
        var me = Char.myCharz();
        var menu = new MyVector();
        var mine = me.clan != null && member == null;
        if (mine && me.role <= 1 && m.ID != me.charID)
        {
            if (m.role == 2) menu.addElement(new Command(mResources.create_clan_co_leader, this, 5002, m));
            if (me.role == 0) menu.addElement(new Command(mResources.create_clan_leader, this, 5001, m));
            if (m.role == 1) menu.addElement(new Command(mResources.disable_clan_mastership, this, 5003, m));
            if (me.role < m.role) menu.addElement(new Command(mResources.kick_clan_mem, this, 5004, m));
        }
        if (menu.size() == 0) menu.addElement(new Command(mResources.CLOSE, this, 8000, m));
        menu.addElement(new Command(ModFunc.strTeleportTo, this, 8004, m.ID));
        return menu;
    }

    private void fireMessage(ClanMessage cm)
    {
        currMess = cm;
        var me = Char.myCharz();
        switch (cm.type)
        {
            case ClanMessage.TYPE_CHAT:
                startMenu(menuOf(new Command(mResources.CLOSE, this, 8000, cm)));
                addMessageDetail(cm);
                break;
            case ClanMessage.TYPE_DONATE:
                if (cm.playerId != me.charID && cSelected >= 0 && cSelected < (cm.option?.Length ?? 0)) Service.gI().clanDonate(cm.id);
                break;
            case ClanMessage.TYPE_JOIN:
                if ((cm.option?.Length ?? 0) == 0) break;
                if (cSelected == 0) Service.gI().joinClan(cm.id, 1);
                else if (cSelected == 1) Service.gI().joinClan(cm.id, 0);
                break;
        }
    }

    /// <summary>Opens the emblem picker for the own clan's new emblem (the server's emblem list has arrived).</summary>
    public void changeIcon()
    {
        tabIcon = new TabClanIcon();
        tabIcon.show(false);
    }

    /// <summary>Opens the emblem picker that ends the creation of a clan named <paramref name="name"/>.</summary>
    public void openClanIconPicker(string name)
    {
        tabIcon = new TabClanIcon { text = name };
        tabIcon.show(false);
    }

    // Prompts of the clan tab; their answers are read by the panel's chat handler.
    public void searchClan() => openPrompt(mResources.input_clan_name, false);

    public void creatClan() => openPrompt(mResources.input_clan_name_to_create, false);

    public void chagenSlogan() => openPrompt(mResources.input_clan_slogan, false);

    public void chatClan() => openPrompt(mResources.chat_clan, false);

    /// <summary>The panel's chat field, 35 px above the bottom, answering to the panel.</summary>
    public void ensureChatField()
    {
        if (chatTField != null) return;
        chatTField = new ChatTextField();
        chatTField.tfChat.y = GameCanvas.h - 35 - chatTField.tfChat.height;
        chatTField.initChatTextField();
        chatTField.parentScreen = GameCanvas.panel as IChatable;
    }

    /// <summary>Opens the chat field empty with a title; numeric prompts take digits only.</summary>
    public void openPrompt(string title, bool numeric)
    {
        ensureChatField();
        chatTField.strChat = title;
        chatTField.tfChat.name = title;
        chatTField.tfChat.setIputType(numeric ? TField.INPUT_TYPE_NUMERIC : TField.INPUT_TYPE_ANY);
        chatTField.startChat(GameCanvas.panel as IChatable, string.Empty);
    }
}

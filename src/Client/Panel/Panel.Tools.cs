using System.Globalization;

namespace Client;

// The tool tab of the main kind and the kinds it opens: zones, map transfers, flags, options, the account, the game
// notices, the player information, the toolkit's functions, the special skills and the player menu.
public partial class Panel
{
    public const string TopUpHostSetting = "topUpHost";
    public const string TopUpPath = "/coda/?username=";

    public string[] mapNames, planetNames;
    public MyVector vFlag = new();
    public MyVector vPlayerMenu = new();
    public string[][] speacialTabName;
    public static string[] contenInfo = [];
    public int infoSelect;

    /// <summary>An action run by a dialog or menu entry without a panel action code.</summary>
    private sealed class Do(Action action) : IActionListener
    {
        public void perform(int idAction, object p) => action();
    }

    /// <summary>The tool tab's rows.</summary>
    public void setTabTool()
    {
        SoundMn.getSoundOption();
        ITEM_HEIGHT = 24;
        setListRows(strTool.Length);
    }

    public void doFireTool()
    {
        if (selected < 0 || selected >= strTool.Length) return;
        var me = Char.myCharz();
        if (SoundMn.IsDelAcc && selected == strTool.Length - 1)
        {
            GameCanvas.startYesNoDlg(mResources.delacc, new Command(mResources.YES, new Do(() =>
            {
                GameCanvas.endDlg();
                Service.gI().sendDelAcc();
            }), 1, null), new Command(mResources.NO, new Do(GameCanvas.endDlg), 1, null));
            return;
        }
        var pets = (me.havePet ? 1 : 0) + (me.havePet2 ? 1 : 0);
        switch (selected)
        {
            case 0:
                setTypeGameInfo();
                return;
            case 1:
                SetTypeModFunc();
                return;
            case 2:
                SetTypePlayerInfo();
                return;
            case 3:
                doRada();
                return;
        }
        if (selected < 4 + pets)
        {
            if (selected == 4 && me.havePet) doFirePet();
            else doFirePet2();
            return;
        }
        switch (selected - 4 - pets)
        {
            case 0:
                Service.gI().getFlag(0, -1);
                GameCanvas.startWaitDlg();
                break;
            case 1:
                if (me.meDead || me.statusMe is Char.A_DEAD or Char.A_DEADFLY)
                {
                    GameCanvas.startOKDlg(mResources.can_not_do_when_die);
                    break;
                }
                ModFunc.GI().userOpenZones = true;
                Service.gI().openUIZone();
                break;
            case 2:
                ModFunc.DoChatGlobal();
                break;
            case 3:
                setTypeAccount();
                break;
            case 4:
                setTypeOption();
                break;
            case 5:
                LoginScr.backToRegister();
                break;
            case 6:
                if (GameCanvas.loginScr is { isLogin2: true }) SoundMn.backToRegister();
                break;
        }
    }

    /// <summary>The card album: asked for while its list is empty (the answer shows it), else shown at once.</summary>
    public void doRada()
    {
        hide();
        if (RadarScr.list.size() == 0) Service.gI().SendRada(0, -1);
        else RadarScr.gI().switchToMe();
    }

    public void setTypeZone()
    {
        openList(TYPE_ZONE);
        setTabZone();
    }

    public void setTabZone()
    {
        ITEM_HEIGHT = 24;
        cmy = cmtoY = 0;
        setListRows(GameScr.zones?.Length ?? 0);
    }

    public void setTypeMapTrans()
    {
        openList(TYPE_MAPTRANS);
        ITEM_HEIGHT = 24;
        setListRows(mapNames?.Length ?? 0);
    }

    /// <summary>A zone or map-transfer row: the panel slides out and the choice is sent when it is gone.</summary>
    public void doFireZone()
    {
        if (selected < 0 || selected >= currentListLength) return;
        isChangeZone = true;
        hide();
    }

    public void setTypeFlag()
    {
        openList(TYPE_FLAG);
        setListRows(vFlag.size());
    }

    public void doFireChangeFlag()
    {
        if (vFlag.elementAt(selected) is not Item flag) return;
        startMenu(menuOf(new Command(mResources.change_flag, this, 10030, flag), new Command(mResources.BACK, this, 10031, flag)));
    }

    public void setTypeOption()
    {
        openList(TYPE_OPTION);
        setTabOption();
    }

    public void setTabOption()
    {
        SoundMn.getStrOption();
        setListRows(strCauhinh.Length);
    }

    public void doFireOption()
    {
        var s = SoundMn.gI();
        switch (selected)
        {
            case 0: s.AuraToolOption(); break;
            case 1: s.AuraToolOption2(); break;
            case 2: s.soundToolOption(); break;
            case 3: s.CaseSizeScr(); break;
            case 4 or 5: s.CaseAnalog(); break;
            default: return;
        }
        setTabOption();
    }

    public void setTypeAccount()
    {
        openList(TYPE_ACCOUNT);
        setTabAccount();
    }

    public void setTabAccount()
    {
        var rows = new List<string> { mResources.inventory_Pass, mResources.friend, mResources.enemy, mResources.msg };
        if (!Main.IphoneVersionApp) rows.Add(mResources.charger);
        if (GameScr.canAutoPlay) rows.Add(mResources.autoFunction);
        strAccount = rows.ToArray();
        setListRows(strAccount.Length);
    }

    public void doFireAccount()
    {
        if (selected < 0 || selected >= strAccount.Length) return;
        switch (selected)
        {
            case 0:
                GameCanvas.endDlg();
                openPrompt(mResources.input_Inventory_Pass, true);
                chatTField.tfChat.setIputType(TField.INPUT_TYPE_PASSWORD);
                break;
            case 1:
                Service.gI().friend(0, -1);
                GameCanvas.startWaitDlg();
                break;
            case 2:
                Service.gI().enemy(0, -1);
                GameCanvas.startWaitDlg();
                break;
            case 3:
                setTypeMessage();
                break;
            case 4:
                doTopUp();
                break;
            case 5:
                type = TYPE_AUTO;
                setType(0);
                setListRows(strAuto.Length);
                break;
        }
    }

    /// <summary>The top-up page of the account: an https page of the configured host for language 2, else the
    /// top-up screen once the early tasks are done.</summary>
    private void doTopUp()
    {
        hide();
        if (mResources.language == 2)
        {
            var url = topUpAddress(Engine.Settings.Get(TopUpHostSetting), GameCanvas.loginScr?.tfUser?.getText());
            if (url != null) Engine.Application.OpenURL(url);
            else mSystem.println("top-up host is not an https address");
            return;
        }
        if (Char.myCharz().taskMaint is { taskId: > 10 }) MoneyCharge.gI().switchToMe();
        else GameCanvas.startOKDlg(mResources.finishHurdo);
    }

    /// <summary>The top-up address with the account name escaped, or null unless the host is an absolute https address.</summary>
    public static string topUpAddress(string host, string account)
    {
        if (!Uri.TryCreate(host?.Trim().TrimEnd('/'), UriKind.Absolute, out var u) || u.Scheme != Uri.UriSchemeHttps) return null;
        return u.GetLeftPart(UriPartial.Authority) + u.AbsolutePath.TrimEnd('/') + TopUpPath + Uri.EscapeDataString(account ?? string.Empty);
    }

    public void setTypeGameInfo()
    {
        openList(TYPE_GAMEINFO);
        for (var i = 0; i < vGameInfo.size(); i++)
            if (vGameInfo.elementAt(i) is GameInfo gi && !gi.hasRead) gi.hasRead = isNoticeRead(gi.id);
        setListRows(vGameInfo.size());
    }

    /// <summary>A game notice is read once the panel has opened it on this device.</summary>
    public static bool isNoticeRead(int id) => Rms.loadRMSInt(Rms.keyNews(id)) == 1;

    public void doFireGameInfo()
    {
        if (vGameInfo.elementAt(selected) is not GameInfo gi) return;
        infoSelect = selected;
        gi.hasRead = true;
        Rms.saveRMSInt(Rms.keyNews(gi.id), 1);
        setTypeGameSubInfo();
    }

    public void setTypeGameSubInfo()
    {
        var text = (vGameInfo.elementAt(infoSelect) as GameInfo)?.content ?? string.Empty;
        openList(TYPE_GAMEINFOSUB);
        contenInfo = split(mFont.tahoma_7_grey, text, W - 40);
        ITEM_HEIGHT = 16;
        setListRows(contenInfo.Length);
    }

    private static string[] split(mFont font, string text, int width) => font?.splitFontArray(text, width) ?? text.Split('\n');

    public void SetTypePlayerInfo()
    {
        openList(TYPE_PLAYERINFO);
        contenInfo = split(mFont.tahoma_7b_dark, playerInfoText(Char.myCharz()), W - 40);
        ITEM_HEIGHT = 16;
        setListRows(contenInfo.Length);
    }

    private static string yesNo(bool b) => b ? "Có" : "Không";

    public static string playerInfoText(Char c)
    {
        var race = c.cgender switch { 0 => "Trái Đất", 1 => "Pelor", _ => "Zerin" };
        return "Tộc: " + race + "\nHP: " + TarselUtil.getMoneys(c.cHP) + " / " + TarselUtil.getMoneys(c.cHPFull)
            + "\nKI: " + TarselUtil.getMoneys(c.cMP) + " / " + TarselUtil.getMoneys(c.cMPFull)
            + "\nSĐ: " + TarselUtil.getMoneys(c.cDamFull) + "\nChí mạng: " + c.cCriticalFull
            + "%\nGiảm sát thương: " + c.tlDef + "%\nPhản sát thương: " + c.tlPst + "%\nNé đòn: " + c.tlNeDon
            + "%\nHút HP: " + c.tlHutHp + "%\nHút KI: " + c.tlHutMp + "%\nGiảm VSKR: " + c.tileGiamVSKR
            + "%\nGiảm VSKR: " + c.timeGiamVSKR + " giây\nKháng VSKR: " + yesNo(c.khangVSKR)
            + "\nKháng lạnh: " + yesNo(c.isKhongLanh) + "\nVô hình: " + yesNo(c.wearingVoHinh)
            + "\nDịch chuyển: " + yesNo(c.teleport) + "\n";
    }

    public void SetTypeModFunc()
    {
        type = TYPE_MODFUNC;
        tabName[TYPE_MODFUNC] = Sanitize(boxMod);
        setType(0);
        SetTabModFunc();
    }

    public void SetTabModFunc()
    {
        SoundMn.GetStrModFunc();
        setListRows(strModFunc.Length);
    }

    /// <summary>Rebuilds the toolkit's rows while they are shown, the selection back on the first.</summary>
    public void loadTabModFunc()
    {
        if (type != TYPE_MODFUNC) return;
        SetTabModFunc();
        selected = 0;
    }

    public void setTypeSpeacialSkill()
    {
        type = TYPE_SPEACIALSKILL;
        tabName[TYPE_SPEACIALSKILL] = Sanitize(speacialTabName);
        setType(0);
        currentTabIndex = 0;
        setTabSpeacialSkill();
    }

    public void setTabSpeacialSkill()
    {
        ITEM_HEIGHT = 24;
        var tabs = Char.myCharz().infoSpeacialSkill;
        setListRows(tabs != null && currentTabIndex < tabs.Length ? tabs[currentTabIndex]?.Length ?? 0 : 0);
    }

    public void doSpeacialSkill()
    {
        var first = Char.myCharz().infoSpeacialSkill?.FirstOrDefault();
        if (first == null || selected < 0 || selected >= first.Length) return;
        startMenu(menuOf(new Command(ModFunc.strChooseIntrinsic, this, 8011, first[selected])));
    }

    public void setTypePlayerMenu(Char c)
    {
        charMenu = c;
        openList(PLAYER_MENU);
        setTabPlayerMenu();
    }

    public void setTabPlayerMenu()
    {
        ITEM_HEIGHT = 29;
        setListRows(vPlayerMenu.size());
    }

    /// <summary>
    /// The chosen player-menu entry runs once the panel has slid out. The client's own rows lead and the server's rows
    /// follow: a server row stores its id on the focused character first, since that is what its request sends. The
    /// list is then emptied, so the next player menu is built afresh.
    /// </summary>
    public void doneSelectPlayerMenu()
    {
        if (selected < 0 || selected >= vPlayerMenu.size()) return;
        var focus = Char.myCharz().charFocus;
        if (focus != null) focus.menuSelect = playerMenuId(selected);
        (vPlayerMenu.elementAt(selected) as Command)?.performAction();
        vPlayerMenu.removeAllElements();
        charMenu = null;
    }

    /// <summary>The server's id of a row (parsed from <c>vPlayerMenu_id</c>), or the plain index of a leading row.</summary>
    private int playerMenuId(int row)
    {
        var k = row - (vPlayerMenu.size() - vPlayerMenu_id.size());
        return k >= 0 && int.TryParse(vPlayerMenu_id.elementAt(k) as string, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            ? id
            : row;
    }
}

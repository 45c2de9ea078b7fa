namespace Client;

// The side panel's frame: kinds, geometry, opening and closing, the slide and the list scroll.
public partial class Panel
{
    /// <summary>The width the panel's layout is drawn for.</summary>
    public const int PANEL_WIDTH = 240;

    public static int WIDTH_PANEL = PANEL_WIDTH;
    public static int graphics;
    public static bool CanNapTien, isPaintMap = true;
    public static Image imgXu, imgLuong, imgLuongKhoa, imgThoivang, imgStar, imgMaxStar, imgStar8, imgStar10, imgNew, imgUp,
        imgDown, imgTicket, imgBantay, imgX, imgMap;
    public static MyVector vGameInfo = new();

    public const sbyte BOX_BAG = 0, BAG_BOX = 1, BODY_BOX = 3, BAG_BODY = 4, BODY_BAG = 5, BAG_PET = 6, PET_BAG = 7, BAG_PET2 = 8,
        PET2_BAG = 9;

    public const int TYPE_MAIN = 0, TYPE_SHOP = 1, TYPE_BOX = 2, TYPE_ZONE = 3, TYPE_MAP = 4, TYPE_CLANS = 5, TYPE_INFOMATION = 6,
        TYPE_BODY = 7, TYPE_MESS = 8, TYPE_ARCHIVEMENT = 9, PLAYER_MENU = 10, TYPE_FRIEND = 11, TYPE_COMBINE = 12, TYPE_GIAODICH = 13,
        TYPE_MAPTRANS = 14, TYPE_TOP = 15, TYPE_ENEMY = 16, TYPE_KIGUI = 17, TYPE_FLAG = 18, TYPE_OPTION = 19, TYPE_ACCOUNT = 20,
        TYPE_PET_MAIN = 21, TYPE_AUTO = 22, TYPE_GAMEINFO = 23, TYPE_GAMEINFOSUB = 24, TYPE_SPEACIALSKILL = 25;

    /// <summary>Kinds without a constant name.</summary>
    public const int TYPE_MODFUNC = 26, TYPE_PLAYERINFO = 27, TYPE_PET2_MAIN = 28;

    public static string[][] boxTabName, boxCombine, boxZone, boxMap, boxGD, boxPet, boxMod = [["Chức", "năng"]];
    public static string[] strTool = [], strAccount = [], strAuto = [], strCauhinh = [], strModFunc = [];

    public bool isShow, isClose;
    public int timeShow;
    public int type, position;
    public int X, Y, W = WIDTH_PANEL, H, ITEM_HEIGHT = 24;
    public int xScroll, yScroll, wScroll, hScroll;
    public int cmx, cmtoX, cmvx, cmdx;
    public int cmy, cmtoY, cmvy, cmdy, cmyLim, cmRun;
    public int[] cmyLast = new int[1];
    public string[][][] tabName = new string[29][][];
    public string[][] currentTabName = [[string.Empty]];
    public int currentTabIndex, TAB_W, startTabPos, keyTouchTab = -1;
    public int[] lastTabIndex = Enumerable.Repeat(-1, 29).ToArray();
    public int selected, currentListLength, waitToPerform, newSelected, cSelected;
    public int[] lastSelect = new int[1];
    public bool pointerIsDowning, isDownWhenRunning, justRelease, wantUpdateList;
    public int pointerDownTime, pointerDownFirstX;
    public int[] pointerDownLastX = new int[3];
    public Command cmdClose, left;
    public ChatPopup cp;
    public ChatTextField chatTField;
    public TabClanIcon tabIcon;
    public int typeShop = -1;
    public bool isChangeZone, isSelectPlayerMenu, isClanOption;
    public Scroll scroll;
    public int idIcon;

    public Panel()
    {
        init();
        cmdClose = new Command(string.Empty, this, 1003, null) { img = imgX ?? GameCanvas.loadImage("/mainImage/myTexture2dbtX.png") };
        if (cmdClose.img != null) cmdClose.w = cmdClose.img.getWidth();
        left = new Command(mResources.SELECT, this, 0, null);
    }

    /// <summary>The caption tables of every kind, from the text table.</summary>
    public void init()
    {
        boxTabName = [mResources.chestt, mResources.inventory];
        boxCombine = [mResources.combine, mResources.inventory];
        boxZone = [mResources.zonee];
        boxMap = [mResources.mapp];
        boxGD = [mResources.inventory, mResources.item_give, mResources.item_receive];
        boxPet = mResources.petMainTab;
        strTool = [mResources.gameInfo, mResources.change_flag, mResources.change_zone, mResources.chat_world, mResources.account,
            mResources.option, mResources.change_account];
        strAccount = [mResources.inventory_Pass, mResources.friend, mResources.enemy, mResources.msg, mResources.charger];
        strAuto = [mResources.useGem];
        var empty = new[] { new[] { string.Empty } };
        for (var i = 0; i < tabName.Length; i++) tabName[i] = empty;
        tabName[TYPE_MAIN] = mResources.mainTab1 ?? empty;
        tabName[TYPE_BOX] = boxTabName;
        tabName[TYPE_ZONE] = boxZone;
        tabName[TYPE_MAP] = boxMap;
        tabName[TYPE_COMBINE] = boxCombine;
        tabName[TYPE_GIAODICH] = boxGD;
        tabName[TYPE_PET_MAIN] = boxPet ?? empty;
        tabName[TYPE_MODFUNC] = boxMod;
        tabName[TYPE_PET2_MAIN] = boxPet ?? empty;
        for (var i = 0; i < tabName.Length; i++) tabName[i] = Sanitize(tabName[i]);
    }

    /// <summary>A caption table with missing texts replaced by empty ones, never an empty table.</summary>
    private static string[][] Sanitize(string[][] tabs)
    {
        if (tabs == null || tabs.Length == 0) return [[string.Empty]];
        return tabs.Select(t => t == null || t.Length == 0 ? [string.Empty] : t.Select(s => s ?? string.Empty).ToArray()).ToArray();
    }

    public static void loadBg()
    {
        imgXu = GameCanvas.loadImage("/mainImage/myTexture2dimgMoney.png");
        imgLuong = GameCanvas.loadImage("/mainImage/myTexture2dimgDiamond.png");
        imgLuongKhoa = GameCanvas.loadImage("/mainImage/luongkhoa.png");
        imgThoivang = GameCanvas.loadImage("/mainImage/thoivang.png");
        imgStar = GameCanvas.loadImage("/mainImage/star.png");
        imgMaxStar = GameCanvas.loadImage("/mainImage/starE.png");
        imgStar8 = GameCanvas.loadImage("/mainImage/star8.png");
        imgStar10 = GameCanvas.loadImage("/mainImage/star10.png");
        imgNew = GameCanvas.loadImage("/mainImage/new.png");
        imgUp = GameCanvas.loadImage("/mainImage/myTexture2dup.png");
        imgDown = GameCanvas.loadImage("/mainImage/myTexture2ddown.png");
        imgTicket = GameCanvas.loadImage("/mainImage/ticket12.png");
        imgBantay = GameCanvas.loadImage("/mainImage/bantay.png");
        imgX = GameCanvas.loadImage("/mainImage/myTexture2dbtX.png");
        loadEffectFrames();
    }

    public bool isTypeShop() => type == TYPE_SHOP || type == TYPE_KIGUI;

    private int TabCount => currentTabName.Length;

    /// <summary>Lays out the panel for the kind already stored in <see cref="type"/>.</summary>
    public void setType(int position)
    {
        typeShop = -1;
        W = WIDTH_PANEL;
        H = GameCanvas.h;
        X = Y = 0;
        ITEM_HEIGHT = 24;
        this.position = position;
        if (position == 0)
        {
            xScroll = 2;
            yScroll = 80;
            wScroll = W - 4;
            hScroll = H - 96;
            cmtoX = 0;
            cmx = W - 4;
            X = 0;
        }
        else if (position == 1)
        {
            wScroll = W - 4;
            hScroll = H - 96;
            xScroll = GameCanvas.w - wScroll;
            yScroll = 80;
            X = xScroll - 2;
            cmtoX = GameCanvas.w - W;
            cmx = -(GameCanvas.w + W);
        }
        else X = xScroll - 2;
        currentTabIndex = 0;
        currentTabName = Sanitize(type >= 0 && type < tabName.Length ? tabName[type] : null);
        TAB_W = W / 5 - 1;
        if (TabCount <= 4) TAB_W += 5;
        startTabPos = xScroll + wScroll / 2 - TAB_W * TabCount / 2;
        lastSelect = Enumerable.Repeat(GameCanvas.isTouch ? -1 : 0, TabCount).ToArray();
        cmyLast = new int[TabCount];
        if (type >= 0 && type < lastTabIndex.Length && lastTabIndex[type] != -1) currentTabIndex = lastTabIndex[type];
        currentTabIndex = System.Math.Clamp(currentTabIndex, 0, TabCount - 1);
        scroll = null;
    }

    /// <summary>The main kind: task, bag, skills and tools (and the clan with five tabs).</summary>
    public void setTypeMain()
    {
        type = TYPE_MAIN;
        var me = Char.myCharz();
        var early = me.taskMaint == null || me.taskMaint.taskId <= 11;
        tabName[TYPE_MAIN] = Sanitize(early ? mResources.mainTab1 : mResources.mainTab2);
        setType(0);
        buildCurrentTab();
    }

    /// <summary>A tab whose list is built elsewhere: no rows, no scroll.</summary>
    private void setEmptyTab()
    {
        currentListLength = 0;
        cmyLim = 0;
        cmy = cmtoY = 0;
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    public void show()
    {
        if (GameCanvas.isTouch) { cmdClose.x = 156; cmdClose.y = 3; }
        else { cmdClose.x = GameCanvas.w - 19; cmdClose.y = GameCanvas.h - 19; }
        cmdClose.isFocus = false;
        ChatPopup.currChatPopup = null;
        InfoDlg.hide();
        timeShow = 20;
        isShow = true;
        isClose = false;
        SoundMn.gI().panelOpen();
        if (isTypeShop()) Char.myCharz().setPartOld();
    }

    /// <summary>The close request: another kind in place by the return rules, else the slide-out.</summary>
    public void hide()
    {
        if (!closeCommon()) return;
        // The new-item banner has been seen once the bag list closes.
        if (eNewInventory != null && isNewInventoryList()) (isnewInventory, eNewInventory) = (false, null);
        switch (type)
        {
            case TYPE_ZONE:
            case TYPE_MAPTRANS:
                if (isChangeZone) isClose = true;
                else { setTypeMain(); cmtoX = 0; }
                break;
            case TYPE_MAP or TYPE_FLAG or TYPE_OPTION or TYPE_ACCOUNT or TYPE_PET_MAIN or TYPE_MODFUNC or TYPE_PLAYERINFO
                or TYPE_PET2_MAIN:
                setTypeMain();
                cmtoX = 0;
                break;
            case TYPE_MESS or TYPE_FRIEND or TYPE_ENEMY:
                setTypeAccount();
                cmtoX = 0;
                break;
            case TYPE_GAMEINFO:
                setTypeMain();
                break;
            case TYPE_GAMEINFOSUB:
                setTypeGameInfo();
                break;
            default:
                isClose = true;
                break;
        }
        closeTail();
    }

    /// <summary>Closes at once, without the return rules.</summary>
    public void hideNow()
    {
        if (!closeCommon()) return;
        isClose = true;
        cleanCombine();
        isShow = false;
        closeTail();
    }

    /// <summary>The part of every close before the kind is chosen; false (and nothing done) in the first ticks.</summary>
    private bool closeCommon()
    {
        if (timeShow > 0)
        {
            isClose = false;
            return false;
        }
        isClanOption = false;
        if (type == TYPE_SHOP) Char.myCharz().resetPartTemp();
        if (type == TYPE_GIAODICH)
        {
            if (chatTField != null) chatTField.isShow = false;
            if (!isAccept) Service.gI().giaodich(3, -1, -1, -1);
        }
        if (type == TYPE_TOP) Service.gI().sendThachDau(-1);
        SoundMn.gI().buttonClose();
        GameScr.isPaint = true;
        TileMap.lastPlanetId = -1;
        imgMap = null;
        mSystem.gcc();
        return true;
    }

    private void closeTail()
    {
        Hint.clickNpc();
        GameCanvas.panel2 = null;
        GameCanvas.clearAllPointerEvent();
        GameCanvas.clearKeyPressed();
        GameCanvas.isFocusPanel2 = false;
        pointerDownTime = pointerDownFirstX = 0;
        pointerIsDowning = false;
        var me = Char.myCharz();
        if (me.meDead && (me.cHP <= 0 || me.statusMe == 14 || me.statusMe == 5) && GameScr.instance != null)
        {
            GameScr.instance.center = new Command(mResources.DIES?[0] ?? string.Empty, 11038, GameScr.instance);
            me.cHP = 0;
        }
    }

    /// <summary>One tick: the slide, the list scroll and a pending row choice.</summary>
    public void update()
    {
        if (chatTField != null && chatTField.isShow)
        {
            chatTField.update();
            return;
        }
        if (updateConsignPrompt()) return;
        scroll?.updatecm();
        if (tabIcon != null && tabIcon.isShow)
        {
            tabIcon.update();
            return;
        }
        updateConsignPaging();
        moveCamera();
        if (isnewInventory && isNewInventoryList())
        {
            eNewInventory ??= new Effect(NewInventoryEffect, 0, 52, 3, 1, -1);
            eNewInventory.x = startTabPos + currentTabIndex * TAB_W + TAB_W / 2;
            eNewInventory.update();
        }
        if (waitToPerform > 0)
        {
            waitToPerform--;
            if (waitToPerform == 0)
            {
                if (currentTabIndex < lastSelect.Length) lastSelect[currentTabIndex] = selected;
                doFire();
            }
        }
        for (var i = 0; i < ClanMessage.vMessage.size(); i++) (ClanMessage.vMessage.elementAt(i) as ClanMessage)?.update();
        updateCombineEff();
    }

    /// <summary>The slide, the close at the edge, the fling and the easing of the list.</summary>
    public void moveCamera()
    {
        if (timeShow > 0) timeShow--;
        var held = GameCanvas.isPointerDown;
        if (cmtoX != cmx && !held)
        {
            cmvx = (cmtoX - cmx) * 4;
            cmdx += cmvx;
            cmx += cmdx >> 3;
            cmdx &= 15;
            if (System.Math.Abs(cmtoX - cmx) <= 9) cmx = cmtoX;
        }
        if (isClose)
        {
            isClose = false;
            cmtoX = wScroll;
        }
        if (cmtoX >= wScroll - 10 && cmx >= wScroll - 10 && position == 0 && isShow && cmtoX == wScroll)
        {
            isShow = false;
            cleanCombine();
            finishClose();
        }
        if (cmRun != 0 && !held)
        {
            cmtoY += cmRun / 100;
            if (cmtoY < 0) cmtoY = 0;
            else if (cmtoY > cmyLim) cmtoY = cmyLim;
            else cmy = cmtoY;
            cmRun = System.Math.Abs(cmRun * 9) < 1000 ? 0 : cmRun * 9 / 10;
        }
        if (cmtoY != cmy && !held)
        {
            cmvy = (cmtoY - cmy) * 4;
            cmdy += cmvy;
            cmy += cmdy >> 4;
            cmdy &= 15;
            if (System.Math.Abs(cmtoY - cmy) <= 1 && cmdy == 0) cmy = cmtoY;
        }
        if (currentTabIndex < cmyLast.Length) cmyLast[currentTabIndex] = cmy;
    }

    /// <summary>What a finished slide-out still owes: the chosen zone or player-menu row.</summary>
    private void finishClose()
    {
        var me = Char.myCharz();
        if (isChangeZone)
        {
            isChangeZone = false;
            if (me.cHP > 0 && me.statusMe != 14)
            {
                InfoDlg.showWait();
                if (type == TYPE_MAPTRANS) AutoXmap.SelectMapTrans(selected);
                else Service.gI().requestChangeZone(selected, -1);
            }
        }
        if (isSelectPlayerMenu)
        {
            isSelectPlayerMenu = false;
            doneSelectPlayerMenu();
        }
    }
}

namespace Client;

public partial class Panel : IActionListener
{
    public static Image imgNew;
    public static int graphics;
    public static int WIDTH_PANEL = 176;
    public bool isShow;
    public int X, Y, W, H;
    public ChatTextField chatTField;
    public bool isDoneCombine;
    public int currentTabIndex, selected;
    public MyVector vItemCombine = new();
    public TabClanIcon tabIcon;
    public void update() { }
    public void updateKey() { }
    public void chatTFUpdateKey() { }
    public void hide() { }
    public void paint(mGraphics g) { }
    public void init() { }
    public void updateScroolMouse(int a) { }

    public void hideNow() { }
    public static int getCompare(Item it) => 0;

    public static void loadBg() { }

    public static bool CanNapTien;

    public const int TYPE_SHOP = 1;
    public int type;
    public static bool isViewChatServer;

    public void perform(int idAction, object p) { }

    public string[] mapNames, planetNames;

    public void setTypeZone() { }
    public void show() { }
    public void setTypeMain() { }
    public void setTypePlayerMenu(Char c) { }
    public void setTypeMapTrans() { }

    public ChatPopup cp;
    public static Image imgStar, imgMaxStar;

    public const int TYPE_BODY = 7, TYPE_GIAODICH = 13;
    public int hasUse;
    public bool isBoxClan;
    public string[][] shopTabName;
    public string[][][] tabName = new string[30][][];
    public int[] maxPageShop, currPageShop;
    public string strWantToBuy;
    public int typeShop;
    public MyVector vMyGD = new(), vFriendGD = new();
    public bool isFriendLock;
    public int friendMoneyGD;
    public Char charMenu;
    public string[] combineInfo, combineTopInfo;
    public sbyte combineSuccess = -1;
    public short iconID1, iconID2, iconID3;
    public int xS, yS, idNPC;
    public int typeCombine;

    public void setTypeBox() => type = 2;
    public void setTypeShop(int typeShop)
    {
        type = TYPE_SHOP;
        this.typeShop = typeShop;
    }
    public void setTypeKiGuiOnly() => type = 17;
    public void setTypeBodyOnly() => type = TYPE_BODY;
    public void setTypeGiaoDich(Char partner)
    {
        type = TYPE_GIAODICH;
        charMenu = partner;
    }
    public void setTabGiaoDich(bool mine) { }
    public void setTypeCombine() => type = 12;
    public void setTabCombine() { }
    public void setCombineEff(int type) => typeCombine = type;
    public void itemRequest(sbyte action, string info, sbyte where, sbyte index) { }
    public void saleRequest(sbyte kind, string info, short id) { }
    public MyVector vPlayerMenu_id = new(), vPlayerMenu = new();
    public void setTabPlayerMenu() { }
    public void setTypePetMain() { }
    public void setTypePet2Main() { }

    public static string[] strCauhinh = [], strTool = [], strModFunc = [];

    public int xScroll, yScroll, wScroll, hScroll, startTabPos;
    public Command cmdClose;
    public static Image imgBantay;
    public void addChatMessage(InfoItem item) { }
    public void setTypeMessage() { }
}

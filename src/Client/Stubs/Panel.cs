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
    public void setTypeMapTrans() { }

    public ChatPopup cp;
    public static Image imgStar, imgMaxStar;
}

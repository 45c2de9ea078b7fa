namespace Client;

public partial class GameScr
{
    public static GameScr instance;
    public static GameScr gI() => instance ??= new GameScr();
    public static Image imgMenu, imgNut, imgNutF;
    public static bool isPaintAlert;
    public static bool isPaintChatVip;
    public static bool isPaint = true;
    public static int d;
    public static int cmx, cmy, gW, gH;
    public static InfoMe info1, info2;
    public static MyVector textTime = new(), vClan = new(), vFriend = new(), vEnemies = new();
    public PopUpYesNo popUpYesNo;
    public long lastSingleClick;
    public bool isPointerDowning;
    public void actionPerform(int idAction, object p) { }
    public void loadGameScr() { }
    public static void clearGameScr() { }
    public static void resetAllvector() { }
    public static void loadCamera(bool fullmScreen, int cx, int cy) { }
}

public partial class InfoMe
{
    public Command cmdChat;
    public void paint(mGraphics g) { }
    public void hide() { }
}

public partial class Char
{
    public bool isAttack;
}

public partial class Npc
{
    public NpcTemplate template;
}

public partial class NpcTemplate
{
    public int npcTemplateId;
}

public partial class CrackBallScr : mScreen
{
    public static CrackBallScr instance;
}

public partial class Hint
{
    public static bool isShow;
    public static void update() { }
    public static void paint(mGraphics g) { }
}

public partial class Effect2
{
    public static MyVector vEffect2 = new();
}

public partial class EffecMn
{
    public static MyVector vEff = new();
    public static void paintLayer4(mGraphics g) { }
}

public partial class Effect
{
    public static MyVector newEff = new();
}

public partial class BackgroudEffect
{
    public static MyVector vBgEffect = new();
}

public partial class ClanMessage
{
    public static MyVector vMessage = new();
}

public partial class ItemMap
{
    public static Image imageFlare;
}

public partial class Panel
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
}

public partial class TabClanIcon
{
    public bool isShow;
}

public partial class SoundMn
{
    public void update() { }
    public void buttonClick() { }
    public void stopAll() { }
}

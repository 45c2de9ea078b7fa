namespace Client;

// Stand-ins used by the widgets until their owners land the real members.

public partial class GameCanvas
{
    public static int w = 800, h = 480;
    public static int px, py;
    public static bool isPointerDown, isPointerJustRelease, isPointerClick, isPointerJustDown, isPointerMove;
    public static bool[] keyPressed = new bool[30];
    public static bool[] keyHold = new bool[30];
    public static Dialog currentDialog;
    public static Menu menu = new Menu();
    public static Panel panel, panel2;
    public static Paint paintz = new Paint();
    public static Image imgClear;
    public static int gameTick;
    public static int transY;

    public static bool isPointerHoldIn(int x, int y, int w, int h) =>
        (isPointerDown || isPointerJustRelease) && px >= x && px <= x + w && py >= y && py <= y + h;

    public static bool isPointer(int x, int y, int w, int h) => isPointerHoldIn(x, y, w, h);

    public static void clearKeyPressed()
    {
        Array.Clear(keyPressed);
        isPointerJustRelease = false;
    }

    public static void clearKeyHold() => Array.Clear(keyHold);

    public static void clearAllPointerEvent()
    {
        isPointerClick = isPointerJustRelease = isPointerDown = isPointerJustDown = false;
    }

    public static Image loadImage(string path) => null;

    public static void endDlg() => currentDialog = null;
}

public partial class Dialog { }

public partial class mScreen
{
    public static int ITEM_HEIGHT = 18;
    public static int cmdW = 68;
    public static int cmdH = 26;
    public static int keyTouch = -1;
    public Command left, center, right;
    public bool getCmdPointerLast(Command cmd) => false;
}

public partial class Command
{
    public string caption;
    public string[] subCaption;
    public int idAction;
    public object p;
    public IActionListener actionListener;
    public ActionChat actionChat;
    public Image img;
    public int x, y, w = 68, h = 26;
    public bool isPlaySoundButton = true;
    public bool isDisplay;

    public Command() { }

    public Command(string caption, IActionListener actionListener, int action, object p)
    {
        this.caption = caption;
        this.actionListener = actionListener;
        idAction = action;
        this.p = p;
    }

    public Command(string caption, int action)
    {
        this.caption = caption;
        idAction = action;
    }

    public Command(string caption, int action, int x, int y)
    {
        this.caption = caption;
        idAction = action;
        this.x = x;
        this.y = y;
    }

    public void performAction()
    {
        GameCanvas.clearAllPointerEvent();
        if (idAction < 1) return;
        if (actionListener != null) actionListener.perform(idAction, p);
        else GameScr.gI().actionPerform(idAction, p);
    }

    public void paint(mGraphics g) { }
}

public partial interface IActionListener
{
    void perform(int idAction, object p);
}

public partial interface IChatable
{
    void onChatFromMe(string text, string to);
    void onCancelChat();
}

public delegate void ActionChat(string text);

public partial class mGraphics
{
    public const int HCENTER = 1, VCENTER = 2, LEFT = 4, RIGHT = 8, TOP = 16, BOTTOM = 32;
    public const int TRANS_NONE = 0, TRANS_MIRROR_ROT180 = 1, TRANS_MIRROR = 2, TRANS_ROT180 = 3;
    public void translate(int tx, int ty) { }
    public int getTranslateX() => 0;
    public int getTranslateY() => 0;
    public void setClip(int x, int y, int w, int h) { }
    public void setColor(int rgb) { }
    public void setColor(int rgb, float alpha) { }
    public void fillRect(int x, int y, int w, int h) { }
    public void fillRect(int x, int y, int w, int h, int radius) { }
    public void drawLine(int x1, int y1, int x2, int y2) { }
    public void drawRegion(Image img, int x0, int y0, int w, int h, int transform, int x, int y, int anchor) { }
    public void drawImage(Image img, int x, int y, int anchor) { }
}

public partial class mFont
{
    public const int LEFT = 0, RIGHT = 1, CENTER = 2;
    public static mFont tahoma_7 = new(), tahoma_7b_dark = new(), tahoma_7b_green = new(), tahoma_7b_blue = new(),
        tahoma_7_red = new(), tahoma_7_green = new(), tahoma_7_blue = new(), tahoma_7b_red = new(),
        tahoma_7b_yellow = new(), tahoma_7_white = new(), tahoma_7b_white = new(), tahoma_7b_green2 = new(),
        tahoma_8b = new(), tahoma_7b_focus = new(), tahoma_7b_unfocus = new(), tahoma_7_yellow = new();
    public void drawString(mGraphics g, string s, int x, int y, int align) { }
    public int getWidth(string s) => 6 * (s?.Length ?? 0);
    public int getHeight() => 12;
    public string[] splitFontArray(string s, int width) => s.Split('\n');
}

public partial class mResources
{
    public static string SELECT = "Chọn", CLOSE = "Đóng", OK = "OK", DELETE = "Xóa", CONTINUE = "Tiếp", saying = "Đang nói";
}

public partial class SoundMn
{
    public void openMenu() { }
    public void buttonClose() { }
    public void openDialog() { }
}

public partial class InfoDlg
{
    public static bool isShow;
    public static void showWait() => isShow = true;
    public static void hide() => isShow = false;
}

public partial class Effect2
{
    public static MyVector vEffect2 = new(), vEffect2Outside = new();
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
}

public partial class MyVector
{
    private readonly List<object> items = new();
    public void addElement(object o) => items.Add(o);
    public void removeElement(object o) => items.Remove(o);
    public void removeAllElements() => items.Clear();
    public int size() => items.Count;
    public object elementAt(int i) => i >= 0 && i < items.Count ? items[i] : null;
    public bool contains(object o) => items.Contains(o);
}

public partial class Char
{
    public static ChatPopup chatPopup;
    public static bool isLockKey;
    private static Char _me;
    public int cx;
    public Task taskMaint;
    public static Char myCharz() => _me;
}

public partial class Task
{
    public int taskId, index;
}

public partial class NpcTemplate
{
    public int npcTemplateId;
}

public partial class Npc : Char
{
    public NpcTemplate template;
    public int avatar;
}

public partial class GameScr
{
    private static GameScr _gs;
    public static bool isUseFreez;
    public static Image imgLbtn, imgLbtnFocus;
    public static int cmy;
    public static InfoMe info1;
    public bool activeOrvane;
    public static GameScr gI() => _gs ??= new GameScr();
    public static bool isOrvaneMenu() => false;
    public void actionPerform(int idAction, object p) { }
}

public partial class InfoMe
{
    public bool isUpdate = true;
    public Info info;
    public void addInfo(string s, int type) { }
}

public partial class Info
{
    public MyVector infoWaitToShow = new();
}

public partial class InfoItem
{
    public int speed;
}

public partial class Panel
{
    public ChatPopup cp;
    public bool isShow;
    public static Image imgStar, imgMaxStar;
}

public partial class ModFunc
{
    public static bool isVietnamese, isEditButton, isOpenAccMAnager;
}

public partial class TileMap
{
    public static int tmw;
}

public partial class Hint
{
    public static bool isPaintArrow;
}

public partial class SmallImage
{
    public static void drawSmallImage(mGraphics g, int id, int x, int y, int transform, int anchor) { }
}

public partial class mSystem
{
    public static bool isTest;
}

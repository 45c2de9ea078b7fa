namespace Client;

// Stand-ins used by the splash, server-list and login screens until their owners land.

public partial class ModFunc : IActionListener
{
    public static bool isAutoLogin, dangLogin, startAutoItem, isOpenAccMAnager;
    public static bool isLogo = true, isLogoGif = true;
    public static Image imgLogoBig;
    public static string strAccManager = "";
    public static Command cmdAccManager, cmdCloseAccManager;
    public static List<Command> cmdsChooseAcc = new(), cmdsDelAcc = new();
    public static bool AutoLogin() => false;
    public void perform(int idAction, object p) { }
    public void getImage() { }
    public void LoadAcc() { }
    public void AddAccount(string user, string pass) { }
    public void LoadTickImages() { }
    public void LoadLogoGif() { }
    public void LoadImgMenuChat() { }
}

public partial class Service
{
    public static string quickPlayPassword() => Engine.Settings.Get("quickPlayPassword", "");
    public void login(string username, string pass, string version, int type) { }
    public void login2(string user) { }
    public void requestRegister(string username, string pass, string usernameAo, string passAo, string version) { }
    public void charInfo(string day, string month, string year, string address, string cmnd, string dayCmnd,
        string noiCapCmnd, string sdt, string name) { }
    public void finishUpdate() { }
    public void updateData() { }
    public void getResource(int action, MyVector vResourceIndex) { }
}

public partial class GameCanvas
{
    public static bool isPlaySound = true;
    public static void loadBG(int typeBG) { }
    public static void paintBGGameScr(mGraphics g) { }
}

public partial class mSystem
{
    public static void onDisconnected() => Controller.gI().onDisconnected(true);
    public static void resetCurInapp() { }
    public static void callHotlineJava() { }
    public static void callHotlineIphone() { }
    public static void callHotlinePC() { }
    public static void callHotlineWindowsPhone() { }
}

public partial class Res
{
    private static readonly Random r = new();
    public static int random(int a, int b) => b <= a ? a : a + r.Next(b - a);
}

public partial class SoundMn
{
    public static void getStrOption() { }
}

public partial class Panel : IActionListener
{
    public void perform(int idAction, object p) { }
}

public partial class TField
{
    public const int INPUT_TYPE_ANY = 0, INPUT_TYPE_PASSWORD = 2;
    public int x, y, width, height;
    public string name = "";
    public bool isFocus, isPaintMouse = true;
    public Command cmdClear = new("", 1000);
    public void update() { }
    public bool keyPressed(int keyCode) => true;
}

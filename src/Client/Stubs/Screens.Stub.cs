namespace Client;

public partial class mScreen { }

public partial class GameCanvas
{
    public static bool isTouch;
    public static bool bRun;
    public static mScreen currentScreen;
    public static bool isWaiting() => false;
    public void update() { }
    public void paint(mGraphics g) { }
    public void pointerPressed(int x, int y) { }
    public void pointerDragged(int x, int y) { }
    public void pointerReleased(int x, int y) { }
    public void pointerMouse(int x, int y) { }
    public void scrollMouse(int d) { }
    public void keyPressedz(int k) { }
    public void keyReleasedz(int k) { }
}

public partial class SplashScr : mScreen
{
    public static void LoadImg() { }
    public static void loadSplashScr() { }
}

public partial class ServerListScreen : mScreen
{
    public static string linkDefault;
}

public partial class TField
{
    public static TField kb;
    public bool active;
}

public partial class Paint { public static void loadbg() { } }
public partial class PopUp { public static void loadBg() { } }
public partial class Menu { public static void loadBg() { } }
public partial class TabCommand { public static void loadBG() { } }

using Engine;

namespace Client;

/// <summary>The copy's midlet: server statics, and the construction of the canvas and the first screen.</summary>
public partial class GameMidlet
{
    public static string IP = "";
    public static int PORT = 14445;
    public static string IP2;
    public static int PORT2;
    public static sbyte LANGUAGE;
    public static sbyte PROVIDER;
    public const string DefaultVersion = "5.0.0";
    public static string VERSION = DefaultVersion;
    public static int intVERSION = 240;
    public static GameCanvas gameCanvas;
    public static GameMidlet instance;
    /// <summary>Set when the Windows Phone build leaves the creation screen for the server list.</summary>
    public static bool isBackWindowsPhone;
    public static bool isConnect2;

    public GameMidlet()
    {
        initGame();
    }

    public void initGame()
    {
        instance = this;
        VERSION = storedVersion();
        MotherCanvas.instance = new MotherCanvas();
        Session_ME.gI().setHandler(Controller.gI());
        Session_ME2.gI().setHandler(Controller.gI());
        Session_ME2.isMainSession = false;
        gameCanvas = new GameCanvas();
        SplashScr.LoadImg();
        SplashScr.loadSplashScr();
        GameCanvas.currentScreen = new SplashScr();
    }

    /// <summary>The stored client version, or the default when there is none; a stored text that cannot be a version
    /// (blank, long, or with control characters) gives the default too.</summary>
    public static string storedVersion()
    {
        var v = Rms.loadRMSString(Rms.VERSION)?.Trim();
        if (string.IsNullOrEmpty(v) || v.Length > 32 || v.Any(char.IsControl)) return DefaultVersion;
        return v;
    }

    public void exit()
    {
        GameCanvas.bRun = false;
        mSystem.gcc();
        notifyDestroyed();
    }

    public void notifyDestroyed() => Main.exit();

    /// <summary>Opens an http or https address in the system browser; other addresses are ignored.</summary>
    public static void platformRequest(string url)
    {
        if (!Application.OpenURL(url)) Cout.LogWarning("refused to open address: not an http(s) address");
    }
}

/// <summary>Screen size and zoom level of the copy.</summary>
public partial class MotherCanvas
{
    public static MotherCanvas instance;
    public GameCanvas tCanvas;
    public int zoomLevel = 1;
    public int OUTPUTSIZE = 20;

    public MotherCanvas()
    {
        checkZoomLevel(getWidth(), getHeight());
    }

    public void setChildCanvas(GameCanvas canvas) => tCanvas = canvas;

    public int getWidth() => (int)ScaleGUI.WIDTH;
    public int getHeight() => (int)ScaleGUI.HEIGHT;

    public int getWidthz()
    {
        var zoom = mGraphics.zoomLevel;
        return getWidth() / zoom + getWidth() % zoom;
    }

    public int getHeightz()
    {
        var zoom = mGraphics.zoomLevel;
        return getHeight() / zoom + getHeight() % zoom;
    }

    public void checkZoomLevel(int w, int h) => mGraphics.zoomLevel = zoomFor(w, h, Main.isPC && !Main.isIPhone, Main.isIpod, mGraphics.zoomLevel);

    /// <summary>The zoom level for a physical screen size.</summary>
    public static int zoomFor(int w, int h, bool desktop, bool ipod, int current)
    {
        long area = (long)w * h;
        if (desktop) return area <= 479_999 ? 1 : 2;
        if (ipod) return 2;
        if (area >= 2_073_600) return 4;
        if (area >= 691_200) return 3;
        if (area >= 153_601) return 2;
        return current;
    }
}

public static partial class ScaleGUI
{
    public static float WIDTH;
    public static float HEIGHT;
    public static bool scaleScreen;
    public static readonly List<System.Numerics.Matrix3x2> stack = new();

    public static void initScaleGUI()
    {
        Cout.println("Init Scale GUI: Screen.w=" + Screen.width + " Screen.h=" + Screen.height);
        WIDTH = Screen.width;
        HEIGHT = Screen.height;
        scaleScreen = false;
    }
}

public enum iPhoneGeneration
{
    Unknown = 0, iPhone = 1, iPhone3G = 2, iPhone3GS = 3, iPodTouch1Gen = 4, iPodTouch2Gen = 5, iPodTouch3Gen = 6,
    iPad1Gen = 7, iPhone4 = 8, iPodTouch4Gen = 9, iPad2Gen = 10, iPhone4S = 11, iPad3Gen = 12, iPhone5 = 13,
    iPodTouch5Gen = 14, iPadMini1Gen = 15, iPad4Gen = 16, iPhoneUnknown = 10001, iPadUnknown = 10002, iPodTouchUnknown = 10003,
}

public static partial class iPhoneSettings
{
    public static iPhoneGeneration generation = iPhoneGeneration.Unknown;
}

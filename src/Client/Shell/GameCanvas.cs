/*
 * Holds the static state that input, update, paint and dialogs share, and builds it at start-up.
 * The constructor sets the effect clocks, checks the record store and then runs initGame, which
 * applies the size, loads fonts, images and saved settings, and creates the screens. It also keeps
 * the small dust animation, which callers start with startDust and advance with updateDust. Images
 * come from loadImage, which returns null on failure, so image fields can be null.
 */
namespace Client;

/// <summary>The canvas of one client copy: current screen, modal elements, size, clocks and shared images.</summary>
public partial class GameCanvas : IActionListener
{
    public static GameCanvas instance;
    public static bool bRun = true;

    public static mScreen currentScreen;
    public static Dialog currentDialog;
    public static MsgDlg msgdlg;
    public static InputDlg inputDlg;
    public static Menu menu = new();
    public static Panel panel;
    public static Panel panel2;
    /// <summary>
    /// Tells which of the two panels receives keys; updatePanels sets it from the pointer.
    /// </summary>
    public static bool isFocusPanel2;
    public static Paint paintz;
    public static LoginScr loginScr;
    public static ServerListScreen serverScreen;
    public static ServerScr serverScr;
    public static ChooseCharScr chooseCharScr;

    public static int w, h, hw, hh;

    public static bool isTouch = true;
    public static bool isTouchControl;
    public static bool isTouchControlSmallScreen;
    public static bool isTouchControlLargeScreen;

    public static int gameTick;
    public static long timeNow;
    public static bool isEff1, isEff2;
    public static long timeTickEff1, timeTickEff2;
    public static int taskTick;
    public static int fps, max;
    public static long timefps;

    public static MyVector messageServer = new();
    /// <summary>
    /// The notice now scrolling, or null when there is none; null is what lets the next entry of
    /// messageServer start.
    /// </summary>
    public static string thongBaoTest;
    public static int xThongBaoTranslate;
    /// <summary>
    /// Horizontal direction of the notice: -1 while it scrolls left, 0 while it rests before
    /// disappearing.
    /// </summary>
    public static int dir_ = -1;

    public static bool isLoading;
    /// <summary>
    /// Countdown of the loading watchdog, lowered about once a second; on reaching 0 it starts
    /// again at 15.
    /// </summary>
    public static int timeLoading = 15;
    public static long TIMEOUT;
    /// <summary>
    /// The time after which the watchdog steps in on an unfinished load; each time it does, this
    /// moves 30 seconds ahead.
    /// </summary>
    public static long timeBreakLoading;

    public static bool lowGraphic;
    public static bool isPlaySound = true;
    public static int clearOldData;
    public static bool isLoadRes;
    public static bool isResume;
    public static int timeOpenKeyBoard;

    public static Image imgShuriken;
    public static Image imgClear;
    public static Image[] imgBorder = new Image[3];
    public static int borderConnerW, borderConnerH, borderCenterW, borderCenterH;
    public static Image[] imgBlue = new Image[7];
    public static Image[] imgViolet = new Image[7];
    public static Image[][] imgDust;
    public static Image[] imgWS;

    /// <summary>
    /// A request, not an action: updateServices performs the reset and clears the flag.
    /// </summary>
    public bool resetToLoginScr;
    public int tickWaitThongBao;
    public mGraphics g;
    /// <summary>
    /// Two dust slots, one per direction. A state of -1 means free, and 0 to 4 is the age of a
    /// running puff.
    /// </summary>
    public int[] dustX = new int[2], dustY = new int[2], dustState = new int[2];

    public GameCanvas()
    {
        g = new mGraphics();
        var now = mSystem.currentTimeMillis();
        // Start times in the future delay the first pulses: isEff1 comes about 1780 ms after
        // construction and isEff2 about 8780 ms.
        timeTickEff1 = now + 1000;
        timeTickEff2 = now + 1000;
        // Must come before initGame, which reads saved settings and should see the store as it is
        // after any clearing.
        checkStoreVersion();
        initGame();
    }

    public static GameCanvas gI() => instance;

    /// <summary>Version checks of the record store; a change of version clears what depends on the zoom.</summary>
    private static void checkStoreVersion()
    {
        // A result of -1 counts as no saved version, so 2 is written without clearing. Another
        // value, such as 1, clears the store first; writing the version afterwards keeps the clear
        // from removing it.
        var lang = Rms.loadRMSInt("languageVersion");
        if (lang == -1) Rms.saveRMSInt("languageVersion", 2);
        else if (lang != 2)
        {
            Main.main?.doClearRMS();
            Rms.saveRMSInt("languageVersion", 2);
        }
        // The key is the version itself, so a new version finds no 1 there, clears once and writes
        // 1. clearOldData keeps the value read before that, so for the rest of the run it still
        // shows that a clear was due.
        clearOldData = Rms.loadRMSInt(GameMidlet.VERSION);
        if (clearOldData != 1)
        {
            Main.main?.doClearRMS();
            Rms.saveRMSInt(GameMidlet.VERSION, 1);
        }
    }

    /// <summary>Applies a logical canvas size and the touch flags that follow from it.</summary>
    public static void setSize(int width, int height)
    {
        w = width;
        h = height;
        // Integer halves, so an odd size rounds down: w = 321 gives hw = 160.
        hw = w / 2;
        hh = h / 2;
        isTouch = true;
        // The small and large flags are exact opposites, while isTouchControl overlaps both: width
        // 200 sets only small, 300 sets control and small, 320 sets control and large.
        isTouchControl = w >= 240;
        isTouchControlSmallScreen = w <= 319;
        isTouchControlLargeScreen = w >= 320;
    }

    public void initGame()
    {
        // The size comes first because the layout values below depend on w and h.
        var mc = MotherCanvas.instance ?? new MotherCanvas();
        setSize(mc.getWidthz(), mc.getHeightz());
        msgdlg = new MsgDlg();
        if (h <= 160)
        {
            Paint.hTab = 15;
            mScreen.cmdH = 17;
        }
        // The longer side plus 20: a canvas of 480 by 320 gives 500.
        GameScr.d = (w > h ? w : h) + 20;
        // Set before the objects below are built, so code they run can already reach the canvas
        // through gI().
        instance = this;
        mFont.init();
        // Needs mFont.init() above, since the row height is taken from the loaded font.
        mScreen.ITEM_HEIGHT = mFont.tahoma_8b.getHeight() + 8;
        paintz = new Paint();
        loadDust();
        loadWaterSplash();
        panel = new Panel();
        imgShuriken = loadImage("/mainImage/myTexture2df.png");
        var ct = Rms.loadRMSInt("clienttype");
        // A stored type below 8 replaces the built-in one. From 8 up it is rejected and the store
        // is overwritten with the current type; -1 leaves both as they are.
        if (ct != -1)
        {
            if (ct < 8) mSystem.clientType = ct;
            else Rms.saveRMSInt("clienttype", mSystem.clientType);
        }
        imgClear = loadImage("/mainImage/myTexture2der.png");
        for (var i = 0; i < imgBorder.Length; i++)
            imgBorder[i] = loadImage("/mainImage/myTexture2dbd" + i + ".png");
        // Image 0 supplies the corner size and image 1 the centre size, so both must be loaded
        // before this point.
        borderConnerW = mGraphics.getImageWidth(imgBorder[0]);
        borderConnerH = mGraphics.getImageHeight(imgBorder[0]);
        borderCenterW = mGraphics.getImageWidth(imgBorder[1]);
        borderCenterH = mGraphics.getImageHeight(imgBorder[1]);
        var lg = Rms.loadRMSInt("lowGraphic");
        Panel.graphics = lg;
        // Only a stored 1 turns low graphics on; -1 leaves full graphics. The auras below work the
        // other way: -1 turns them off and other values turn them on.
        lowGraphic = lg == 1;
        GameScr.isPaintChatVip = Rms.loadRMSInt("serverchat") != 1;
        Char.isPaintAura = Rms.loadRMSInt("isPaintAura") != -1;
        Char.isPaintAura2 = Rms.loadRMSInt("isPaintAura2") != -1;
        Res.init();
        SmallImage.loadBigImage();
        Char.loadPainterImages();
        // The panel's layout is drawn for 240 px; a screen narrower than that gets a panel as wide as itself.
        Panel.WIDTH_PANEL = w is > 0 and < Panel.PANEL_WIDTH ? w : Panel.PANEL_WIDTH;
        InfoMe.gI().loadCharId();
        Command.btn0left = loadImage("/mainImage/btn0left.png");
        Command.btn0mid = loadImage("/mainImage/btn0mid.png");
        Command.btn0right = loadImage("/mainImage/btn0right.png");
        Command.btn1left = loadImage("/mainImage/btn1left.png");
        Command.btn1mid = loadImage("/mainImage/btn1mid.png");
        Command.btn1right = loadImage("/mainImage/btn1right.png");
        for (var i = 0; i < 7; i++)
        {
            imgBlue[i] = loadImage("/effectdata/blue/" + i + ".png");
            imgViolet[i] = loadImage("/effectdata/violet/" + i + ".png");
        }
        serverScreen = new ServerListScreen();
        ServerListScreen.createDeleteRMS();
        serverScr = new ServerScr();
        chooseCharScr = new ChooseCharScr();
    }

    public static string getPlatformName() => "Pc platform xxx";

    public static bool isGetResourceFromServer() => true;

    /// <summary>True while something the player waits for is in progress.</summary>
    public static bool isWaiting() =>
        InfoDlg.isShow
        || (msgdlg != null && msgdlg.text != null && msgdlg.text == mResources.PLEASEWAIT)
        || Char.isLoadingMap
        || LoginScr.isContinueToLogin;

    public static void closeKeyBoard()
    {
        // Drops the keyboard shift at once instead of waiting for the next update to notice that
        // the keyboard has gone.
        mGraphics.addYWhenOpenKeyBoard = 0;
        timeOpenKeyBoard = 0;
        Main.closeKeyBoard();
    }

    public void resetToLoginScrz() => resetToLoginScr = true;

    // Dust and splashes.

    public bool startDust(int dir, int x, int y)
    {
        // Returns true only when a puff was started. Low graphics or a puff still running in that
        // direction's slot gives false and leaves the running one untouched.
        if (lowGraphic) return false;
        var i = dir == 1 ? 0 : 1;
        if (dustState[i] != -1) return false;
        dustState[i] = 0;
        dustX[i] = x;
        dustY[i] = y;
        return true;
    }

    public void updateDust()
    {
        if (lowGraphic) return;
        for (var i = 0; i < 2; i++)
        {
            if (dustState[i] == -1) continue;
            dustState[i]++;
            // A puff started at 0 goes through 1, 2, 3 and 4, and the fifth update frees its slot.
            // Slot 0 drifts left and slot 1 right, both rising one pixel per update.
            if (dustState[i] > 4) dustState[i] = -1;
            dustX[i] += i == 0 ? -1 : 1;
            dustY[i]--;
        }
    }

    public void loadDust()
    {
        imgDust = new Image[2][];
        for (var i = 0; i < 2; i++)
        {
            imgDust[i] = new Image[5];
            for (var j = 0; j < 5; j++) imgDust[i][j] = loadImage("/e/d" + i + j + ".png");
        }
        // New int arrays hold 0, which would count as a running puff, so both slots must be marked
        // free before startDust can use them.
        dustState[0] = dustState[1] = -1;
    }

    public void loadWaterSplash()
    {
        imgWS = new Image[3];
        for (var i = 0; i < 3; i++) imgWS[i] = loadImage("/e/w" + i + ".png");
    }
}

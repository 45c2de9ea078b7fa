using Engine;

namespace Client;

/// <summary>
/// The copy's host object, driven by the engine: a fixed-step game update behind a ten-step start-up gate,
/// and a GUI pass that reads input and paints only while this copy's tab is in front.
/// </summary>
public partial class Main : Behaviour
{
    public static Main main;
    public static mGraphics g;
    public static GameMidlet midlet;
    public static string res = "res";
    public static string mainThreadName;
    public static int mainThreadId = -1;
    public static bool started;
    public static bool isPC;
    public static bool isIPhone;
    public static bool IphoneVersionApp;
    public static bool isIpod;
    public static bool isIphone4;
    public static bool isCompactDevice = true;
    public static int typeClient = 4;
    public static bool isResume;
    public static bool isQuitApp;
    public static bool isMiniApp = true;
    public static int f;

    /// <summary>The copy's own tab index; the only difference between the three hosts.</summary>
    public readonly TabE myTab;

    public int count;
    public int updateCount;
    public int paintCount;
    public int up, upmax;
    public long timeup;
    public int fps, max;
    public long timefps;
    public bool isRun;
    public int level;
    public (int x, int y) lastMousePos;

    public Main(int tab)
    {
        myTab = (TabE)tab;
        Name = "Main" + (tab + 1);
    }

    /// <summary>True on the thread the host named "Main" (compared by managed id, not by name).</summary>
    public static bool isMainThread() =>
        mainThreadId == -1 ? EngineThread.IsMain : Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Declares the calling thread the main one (tests).</summary>
    public static void setMainThreadForTest()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        mainThreadName = "Main";
    }

    public override void Awake()
    {
        if (main != null)
        {
            // The copy's scene was loaded again through the tab bar: select it and leave the running host alone.
            TabMn.tab = myTab;
            Objects.Destroy(this);
            SoundMn.gI().loadSound(TileMap.mapID);
            return;
        }
        Objects.DontDestroyOnLoad(this);
    }

    public override void Start()
    {
        if (started) return;
        if (Thread.CurrentThread.Name != "Main")
        {
            try { Thread.CurrentThread.Name = "Main"; }
            catch (InvalidOperationException) { }
        }
        mainThreadName = "Main";
        mainThreadId = Environment.CurrentManagedThreadId;
        var phone = Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
        isPC = !phone;
        isIPhone = IphoneVersionApp = phone;
        started = true;
        if (phone)
        {
            Screen.fullScreen = true;
            GameCanvas.isTouch = true;
        }
        else
        {
            level = Rms.loadRMSInt("levelScreenKN");
            if (level == 1) Screen.SetResolution(720, 320, false);
            else Screen.SetResolution(1024, 600, false);
        }
        ModFunc.GI().LoadGame();
    }

    public override void FixedUpdate()
    {
        Rms.update();
        count++;
        if (count < 10) return;
        RateMeter(ref up, ref upmax, ref timeup);
        setsizeChange();
        updateCount++;
        ipKeyboard.update();
        if (GameMidlet.gameCanvas != null)
        {
            lock (ModFunc.toolkitStateLock)
                GameMidlet.gameCanvas.update();
        }
        Sound.update();
        Image.update();
        DataInputStream.update();
        f++;
        if (f > 8) f = 0;
    }

    public override void OnGUI(in GuiEvent e)
    {
        if (count < 10) return;
        RateMeter(ref fps, ref max, ref timefps);
        checkInput(e);
        Session_ME.update();
        Session_ME2.update();
        if (TabMn.tab != myTab) return;
        if (e.Type != GuiEventType.Repaint || paintCount > updateCount) return;
        if (GameMidlet.gameCanvas != null)
        {
            lock (ModFunc.toolkitStateLock)
                GameMidlet.gameCanvas.paint(g);
        }
        paintCount++;
        g?.reset();
    }

    private static void RateMeter(ref int counter, ref int best, ref long windowStart)
    {
        var now = mSystem.currentTimeMillis();
        if (counter == 0) windowStart = now;
        counter++;
        if (now - windowStart >= 1001)
        {
            best = counter;
            counter = 0;
            windowStart = now;
        }
    }

    /// <summary>Reads pointer, key and wheel input into the canvas (front copy only).</summary>
    public void checkInput(in GuiEvent e)
    {
        if (TabMn.tab != myTab) return;
        var zoom = mGraphics.zoomLevel;
        var shift = mGraphics.addYWhenOpenKeyBoard;
        if (e.Type == GuiEventType.Layout)
        {
            // Pointer origin is top-left in our engine, so y needs no flip.
            var x = (int)(Input.mouseX / zoom);
            var y = (int)(Input.mouseY / zoom) + shift;
            if (Input.GetMouseButtonDown(0)) GameMidlet.gameCanvas?.pointerPressed(x, y);
            if (Input.GetMouseButton(0)) GameMidlet.gameCanvas?.pointerDragged(x, y);
            if (Input.GetMouseButtonUp(0)) GameMidlet.gameCanvas?.pointerReleased(x, y);
            lastMousePos = (x / zoom, (int)(Input.mouseY / zoom) + shift);
            if (isPC)
            {
                // One notch of our engine's wheel is 1 (the original axis gave a tenth per notch, hence its x10).
                var wheel = (int)Input.mouseScrollDelta;
                if (wheel != 0) GameMidlet.gameCanvas?.scrollMouse(wheel);
                GameMidlet.gameCanvas?.pointerMouse((int)Input.mouseX / zoom, (int)Input.mouseY / zoom);
            }
        }
        else if (e.Type == GuiEventType.KeyDown)
        {
            // Printable text comes from the typed characters (upper case and symbols included, and never
            // lost when a key goes down and up within one frame); keys give only the control codes.
            if (e.Character != '\0')
            {
                GameMidlet.gameCanvas?.keyPressedz(e.Character);
                return;
            }
            if (e.KeyCode == KeyCode.None) return;
            var code = mapKey(e.KeyCode);
            if (code != 0 && !isTextCode(code)) GameMidlet.gameCanvas?.keyPressedz(code);
        }
        else if (e.Type == GuiEventType.KeyUp && e.KeyCode != KeyCode.None)
        {
            // Escape always comes up as the soft key it may have gone down as (what it closed is gone by now).
            var code = e.KeyCode == KeyCode.Escape ? -22 : mapKey(e.KeyCode);
            if (code == 0) return;
            GameMidlet.gameCanvas?.keyReleasedz(code);
            // A typed '*' or '#' went down as its character; its key comes up as the digit key under it.
            if (typedOnKey(code) is var typed and not 0) GameMidlet.gameCanvas?.keyReleasedz(typed);
        }
    }

    /// <summary>The held symbol a digit key types with shift: '*' on 8, '#' on 3; 0 for other keys.</summary>
    public static int typedOnKey(int code) => code switch { 56 => 42, 51 => 35, _ => 0 };

    /// <summary>Codes that also arrive as a typed character.</summary>
    public static bool isTextCode(int code) => code >= 32;

    /// <summary>The canvas key code of an engine key, with the shifted minus and 2 keys.</summary>
    public static int mapKey(KeyCode k)
    {
        var shifted = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (shifted && k == KeyCode.Minus) return 95;
        if (shifted && k == KeyCode.Alpha2) return 64;
        // Escape closes what is open (the menu, the panel, a dialog's "no") as the right soft key does; with
        // nothing open it is no key, so it never clears a text field.
        if (k == KeyCode.Escape) return GameCanvas.menu?.showMenu == true || GameCanvas.panel?.isShow == true || GameCanvas.currentDialog != null ? -22 : 0;
        return MyKeyMap.map((int)k);
    }

    /// <summary>The one-time start-up step, at the tenth fixed step.</summary>
    public void setsizeChange()
    {
        if (isRun) return;
        Screen.autorotate = true;
        Screen.sleepTimeout = -1;
        Time.vSyncCount = 0;
        Application.runInBackground = true;
        isCompactDevice = detectCompactDevice(iPhoneSettings.generation);
        main ??= this;
        isRun = true;
        ScaleGUI.initScaleGUI();
        isPC = true;
        if (!isIPhone) Screen.fullScreen = false;
        typeClient = 4;
        isIpod = iPhoneSettings.generation == iPhoneGeneration.iPodTouch4Gen;
        isIphone4 = iPhoneSettings.generation == iPhoneGeneration.iPhone4;
        g = new mGraphics();
        midlet = new GameMidlet();
        TileMap.loadBg();
        Paint.loadbg();
        PopUp.loadBg();
        GameScr.loadBg();
        InfoMe.gI().loadCharId();
        Panel.loadBg();
        Menu.loadBg();
        TabCommand.loadBG();
        Key.mapKeyPC();
        SoundMn.gI().loadSound(TileMap.mapID);
        mGraphics.CreateLineMaterial();
    }

    public static bool detectCompactDevice(iPhoneGeneration gen) =>
        gen is not (iPhoneGeneration.iPhone or iPhoneGeneration.iPhone3G or iPhoneGeneration.iPodTouch1Gen or iPhoneGeneration.iPodTouch2Gen);

    /// <summary>On a desktop host, clears the zoom-dependent records when the zoom level changed since last run.</summary>
    public void doClearRMS()
    {
        if (!isPC) return;
        var zoom = mGraphics.zoomLevel;
        if (Rms.loadRMSInt("lastZoomlevel") != zoom)
        {
            // Only what depends on the zoom: accounts, settings and the server-list cache stay.
            Rms.clearZoomDependent();
            Rms.saveRMSInt("lastZoomlevel", zoom);
            Rms.saveRMSInt("levelScreenKN", level);
        }
    }

    public static void closeKeyBoard()
    {
        if (TField.kb != null)
        {
            TField.kb.active = false;
            TField.kb = null;
        }
    }

    public static void exit()
    {
        if (isPC) main?.OnApplicationQuit();
    }

    public override void OnApplicationPause(bool paused)
    {
        isResume = false;
        if (paused)
        {
            if (GameCanvas.isWaiting()) isQuitApp = true;
        }
        else isResume = true;
        closeKeyBoard();
        if (isQuitApp) Application.Quit();
    }

    public override void OnApplicationQuit()
    {
        Cout.LogWarning("APP QUIT");
        Rms.flush();
        GameCanvas.bRun = false;
        Session_ME.gI().close();
        Session_ME2.gI().close();
        if (isPC) Application.Quit();
    }
}

namespace Client;

/// <summary>The first screen of a copy: applies the stored settings and reconnects, or opens the server picker.</summary>
public partial class SplashScr : mScreen
{
    /// <summary>The tick at which the stored settings are read and the server is chosen.</summary>
    public const int SettingsTick = 30;

    /// <summary>From this tick on the splash hands over to the server list once connected.</summary>
    public const int HandOverTick = 150;

    public static int splashScrStat;
    public static SplashScr instance;
    public static int nData = -1;
    public static int maxData = -1;

    public bool isCheckConnect;

    public SplashScr()
    {
        instance = this;
    }

    public static void loadSplashScr() => splashScrStat = 0;

    /// <summary>Loads the tool's tick images, its animated logo and its chat-menu images.</summary>
    public static void LoadImg()
    {
        ModFunc.GI().LoadTickImages();
        if (ModFunc.isLogoGif) ModFunc.GI().LoadLogoGif();
        ModFunc.GI().LoadImgMenuChat();
    }

    public override void update()
    {
        ServerListScreen.updateDeleteData();
        if (splashScrStat == SettingsTick && !isCheckConnect)
        {
            isCheckConnect = true;
            readSettings();
            if (Rms.loadRMSInt(Rms.SV_SELECT) != -1) ServerListScreen.LoadIP();
            else
            {
                mResources.loadLanguague(0);
                ServerListScreen.fillList(ServerListScreen.linkDefault);
                GameCanvas.serverScr?.switchToMe();
            }
        }
        splashScrStat++;
        if (splashScrStat < HandOverTick || GameCanvas.currentScreen != this) return;
        if (Session_ME.gI().isConnected())
        {
            ServerListScreen.loadScreen = true;
            GameCanvas.serverScreen?.switchToMe();
        }
        // Reported through the handler so the canvas takes it with the sessions' own events.
        else Controller.gI().onDisconnected(true);
    }

    private static void readSettings()
    {
        var chat = Rms.loadRMSInt(Rms.SERVER_CHAT);
        if (chat != -1) GameScr.isPaintChatVip = chat == 0;
        var sound = Rms.loadRMSInt(Rms.IS_PLAY_SOUND);
        if (sound != -1) GameCanvas.isPlaySound = sound == 1;
        if (GameCanvas.isPlaySound) SoundMn.gI().loadSound(TileMap.mapID);
        SoundMn.getStrOption();
    }

    /// <summary>Chooses the server at start, applies it and connects.</summary>
    public static void loadIP()
    {
        if (!chooseServer()) return;
        GameCanvas.connect();
    }

    /// <summary>Takes the stored server (or the preferred one, or a random one of the text language) and applies
    /// it; false when there is no list.</summary>
    public static bool chooseServer()
    {
        var n = ServerListScreen.serverCount;
        if (n == 0) return false;
        var stored = Rms.loadRMSInt(Rms.SV_SELECT);
        int sel;
        if (stored != -1)
        {
            sel = stored;
            if (sel < 0 || sel >= n)
            {
                sel = ServerListScreen.serverPriority;
                Rms.saveRMSInt(Rms.SV_SELECT, sel);
            }
        }
        else
        {
            sel = ServerListScreen.serverPriority != -1 ? ServerListScreen.serverPriority : randomOfLanguage();
            Rms.saveRMSInt(Rms.SV_SELECT, sel);
        }
        ServerListScreen.ipSelect = sel;
        ServerListScreen.applyServer(false);
        return true;
    }

    private static int randomOfLanguage()
    {
        var counts = ServerListScreen.lengthServer;
        var lang = mResources.language;
        if (lang < 0 || lang >= counts.Length) return 0;
        var first = 0;
        for (var i = 0; i < lang; i++) first += counts[i];
        return first + Res.random(0, counts[lang]);
    }

    public override void paint(mGraphics g)
    {
        g.setColor(0);
        g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
        GameCanvas.paintShukiren(GameCanvas.hw, GameCanvas.hh, g);
        var del = ServerListScreen.cmdDeleteRMS;
        if (del != null) mFont.tahoma_7b_white.drawString(g, mResources.xoadulieu, del.x + 38, del.y + 7, mFont.CENTER);
    }
}

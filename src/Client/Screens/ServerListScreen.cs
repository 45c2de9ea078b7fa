using System.Globalization;
namespace Client;

/// <summary>The hub before login: play, account, server and option buttons, the automatic connection and the
/// first download of game data.</summary>
public partial class ServerListScreen : mScreen, IActionListener
{
    /// <summary>Ticks a connection attempt (and its please-wait dialog) is given.</summary>
    public const int AttemptTicks = 100;

    /// <summary>Automatic attempts before the player is asked to change server.</summary>
    public const int MaxAutoAttempts = 5;

    public static int selected;
    public static int flagServer;
    public static int testConnect;
    public static int countDieConnect;

    /// <summary>A resource download was cut by a lost line and no connection has been made since.</summary>
    public static bool downloadCut;
    public static bool loadScreen;
    public static bool isAutoConect = true;
    public static bool waitToLogin;
    public static int tWaitToLogin;
    public static bool isGetData, stopDownload, bigOk;
    public static int percent, demPercent, p, nBig;
    public static string strWait;
    public static Command cmdDownload, cmdDeleteRMS, cmdUpdateServer;
    public static bool isMultiSever, isWait;

    public Command[] cmd = [];
    public int nCmdPlay;
    public new int keyTouch = -1;
    public Command cmdStart;
    public int dataSize;

    public ServerListScreen()
    {
        cmdUpdateServer = new Command("", this, 1000, null);
        initCommand();
    }

    private static bool hasText(string s) => !string.IsNullOrEmpty(s);

    private static string storedAccount() => Rms.loadRMSString(Rms.keyAcc());

    private static string storedQuickPlay() => Rms.loadRMSString(Rms.keyUserAo(ipSelect));

    /// <summary>Builds the buttons: play (and play new), change account, server and, where it fits, option.</summary>
    public void initCommand()
    {
        var acc = storedAccount();
        var quick = hasText(storedQuickPlay());
        nCmdPlay = hasText(acc) || quick ? 1 : 0;
        var withOption = Main.isIPhone || mGraphics.zoomLevel == 1;
        var count = nCmdPlay + (withOption ? 4 : 3);
        int[] actions = nCmdPlay == 1 ? [3, 10100, 7, 17, 8] : [3, 7, 17, 8];
        cmd = new Command[count];
        var y0 = GameCanvas.hh + 28 - 15 * count;
        for (var i = 0; i < count; i++)
        {
            var c = new Command(captionOf(actions[i], acc, quick), this, actions[i], null)
            {
                w = 76,
                x = GameCanvas.hw - 38,
                y = y0 + 30 * i,
            };
            cmd[i] = c;
        }
        if (selected >= count) selected = 0;
    }

    private static string captionOf(int action, string acc, bool quick) => action switch
    {
        3 => playCaption(acc, quick),
        10100 => mResources.playNew,
        7 => mResources.change_account,
        17 => serverCaption(),
        _ => mResources.option,
    };

    /// <summary>The play button's caption for a stored account name (or none) and a quick-play record.</summary>
    public static string playCaption(string acc, bool quick)
    {
        if (!hasText(acc)) return quick ? mResources.choitiep : mResources.playNew;
        return fitCaption(mResources.playAcc + ": ", acc.Contains(',') ? "" : acc);
    }

    /// <summary>Room for a caption inside a button of the hub.</summary>
    public const int CaptionRoom = 76 - 6;

    /// <summary>"Máy chủ: " and the chosen server's name, the name cut short with "..." where the whole would not fit
    /// its button.</summary>
    public static string serverCaption() =>
        fitCaption(mResources.server + ": ", ipSelect >= 0 && ipSelect < serverCount ? nameServer[ipSelect] ?? "" : "");

    /// <summary>The prefix and the name, the name cut short with "..." where the whole would not fit a button.</summary>
    private static string fitCaption(string prefix, string name)
    {
        var font = mFont.tahoma_7b_dark;
        if (font == null || font.getWidth(prefix + name) <= CaptionRoom) return prefix + name;
        var n = name.Length;
        while (n > 0 && font.getWidth(prefix + name[..n] + "...") > CaptionRoom) n--;
        return prefix + name[..n].TrimEnd() + "...";
    }

    private void setCaptions()
    {
        foreach (var c in cmd)
        {
            switch (c.idAction)
            {
                case 17: c.caption = serverCaption(); break;
                case 7: c.caption = mResources.change_account; break;
                case 8: c.caption = mResources.option; break;
            }
        }
    }

    /// <summary>The server the player picked: close the session, apply it, and let the automatic connection
    /// connect.</summary>
    public void selectServer()
    {
        flagServer = AttemptTicks;
        GameCanvas.startWaitDlg(mResources.PLEASEWAIT);
        Session_ME.gI().close();
        applyServer(true);
        Rms.saveRMSInt(Rms.SV_SELECT, ipSelect);
        initCommand();
        loadScreen = true;
        isAutoConect = true;
        countDieConnect = 0;
        testConnect = -1;
    }

    public override void switchToMe()
    {
        EffecMn.vEff.removeAllElements();
        ChatPopup.closeServerMessage();
        show(true);
        Char.isLoadingMap = false;
        ModFunc.startAutoItem = false;
    }

    public void switchToMe2() => show(false);

    private void show(bool full)
    {
        GameScr.cmx = 100;
        initCommand();
        GameCanvas.loginScr = null;
        if (int.TryParse(Rms.loadRMSString(Rms.RES_VERSION), CultureInfo.InvariantCulture, out var v) && v >= 1) loadScreen = true;
        isWait = false;
        GameCanvas.loadBG(2);
        setCaptions();
        base.switchToMe();
        processInput();
        mSystem.resetCurInapp();
    }

    /// <summary>The centre soft key performs the focused button (the download button in the download view).</summary>
    public void processInput()
    {
        if (!loadScreen)
        {
            center = cmdDownload;
            return;
        }
        if (cmd.Length == 0) return;
        if (selected < 0 || selected >= cmd.Length) selected = 0;
        center = GameCanvas.isTouch ? null : new Command(cmd[selected].caption, this, cmd[selected].idAction, null);
    }

    /// <summary>The hidden delete-data button at the bottom right.</summary>
    public static void createDeleteRMS()
    {
        cmdDeleteRMS = new Command("", GameCanvas.serverScreen, 14, null)
        {
            x = GameCanvas.w - 78,
            y = GameCanvas.h - 26,
        };
    }

    public static void updateDeleteData()
    {
        if (cmdDeleteRMS != null && cmdDeleteRMS.isPointerPressInside()) cmdDeleteRMS.performAction();
    }

    /// <summary>Refreshes the server list; nothing visible happens.</summary>
    public static void doUpdateServer() { }
}

/*
 * Drives the server-list screen on each tick, with loadScreen choosing between the button view and
 * the download view. update first runs the timers, then autoConnect, which opens a connection or
 * shows a prompt when flagServer, the ticks left of the current wait, is 0. testConnect tells
 * these methods how the connection stands, with 2 ending the wait and the attempts, and
 * countDieConnect decides between another attempt and a prompt. show2 starts a download at once
 * through init and startDownload, while cancel only brings the view back with a button to start
 * it.
 */
namespace Client;

// The per-tick step of the server-list screen: re-login, the automatic connection, keys, painting and the
// download view.
public partial class ServerListScreen
{
    public override void update()
    {
        // When AutoLogin returns true the tick ends here, so no countdown, base update or
        // connection attempt runs.
        if (ModFunc.AutoLogin()) return;
        if (waitToLogin)
        {
            tWaitToLogin++;
            // Both steps use equality, so each fires once per wait: the server is selected at tick
            // 50 and the login follows 50 ticks later, when the counter is reset.
            if (tWaitToLogin == 50) selectServer();
            if (tWaitToLogin == 100)
            {
                loginScreen().doLogin();
                Service.gI().finishUpdate();
                waitToLogin = false;
                tWaitToLogin = 0;
            }
        }
        if (flagServer >= 1)
        {
            flagServer--;
            if (flagServer == 0) GameCanvas.endDlg();
        }
        // Runs after the countdown, so a wait that has just reached 0 does not close the dialog
        // twice.
        if (testConnect == 2 && flagServer > 0)
        {
            flagServer = 0;
            GameCanvas.endDlg();
        }
        // No map loads on the server list: the loading flag the watchdog sets while a login waits goes with the wait.
        if (!waitToLogin && !isWait && !LoginScr.isContinueToLogin && Char.isLoadingMap) GameCanvas.abandonMapLoad();
        // During a wait nothing is counted, so while attempts repeat this grows by one per
        // AttemptTicks ticks, not on every tick.
        if (flagServer <= 0 && isAutoConect)
        {
            countDieConnect++;
            if (countDieConnect > 100000) countDieConnect = 0;
        }
        for (var i = 0; i < cmd.Length; i++) cmd[i].isFocus = !GameCanvas.isTouch && i == selected;
        GameScr.cmx++;
        if (GameScr.cmx > GameCanvas.w * 3 + 100) GameScr.cmx = 100;
        if (!loadScreen && percent >= 100 && cmdDownload != null) cmdDownload = null;
        base.update();
        // Comes after the countdown, so when a wait runs out its dialog is closed and the next
        // attempt can start in the same tick.
        autoConnect();
    }

    private static void autoConnect()
    {
        if (!loadScreen || !isAutoConect || GameCanvas.currentScreen != GameCanvas.serverScreen || Char.isLoadingMap
            || testConnect == 2)
            return;
        if (flagServer > 0) return;
        if (countDieConnect <= MaxAutoAttempts)
        {
            flagServer = AttemptTicks;
            GameCanvas.startWaitDlg(mResources.PLEASEWAIT);
            GameCanvas.connect();
        }
        else if (Session_ME.gI().isConnected()) countDieConnect = 0;
        else if (downloadCut)
        {
            GameCanvas.startOK(mResources.pls_restart_game_error, 8885, null);
            flagServer = AttemptTicks;
        }
        else
        {
            GameCanvas.startYesNoDlg(mResources.maychutathoacmatsong + ". " + mResources.confirmChangeServer,
                new Command(mResources.YES, GameCanvas.serverScreen, 18, null),
                new Command(mResources.NO, GameCanvas.serverScreen, 19, null));
            // update closes the prompt when this wait runs out, and autoConnect shows it again as
            // long as its conditions still hold.
            flagServer = AttemptTicks;
        }
    }

    public override void updateKey()
    {
        if (!loadScreen)
        {
            if (cmdDownload != null && cmdDownload.isPointerPressInside()) cmdDownload.performAction();
            base.updateKey();
            return;
        }
        var idle = testConnect is -1 or 0;
        foreach (var c in cmd)
        {
            // While testConnect is -1 or 0, only buttons whose caption contains the server word
            // act; the rest, captionless ones included, show the connecting notice.
            var waits = idle && (c.caption == null || !c.caption.Contains(mResources.server));
            if (!c.isPointerPressInside()) continue;
            if (waits) tappedWhileConnecting();
            else c.performAction();
            return;
        }
        if (!GameCanvas.isTouch && cmd.Length > 0)
        {
            var up = Main.isPC ? 21 : 2;
            var down = Main.isPC ? 22 : 8;
            if (GameCanvas.keyPressed[up])
            {
                // Cleared first so that one key press moves the selection once; with four buttons,
                // going up from 0 lands on 3.
                GameCanvas.keyPressed[up] = false;
                selected = selected <= 0 ? cmd.Length - 1 : selected - 1;
                processInput();
            }
            else if (GameCanvas.keyPressed[down])
            {
                GameCanvas.keyPressed[down] = false;
                selected = selected >= cmd.Length - 1 ? 0 : selected + 1;
                processInput();
            }
        }
        base.updateKey();
    }

    /// <summary>Steps the "connecting" notice stays after a tap that has to wait for the connection.</summary>
    public const int ConnectingNoticeSteps = 120;

    /// <summary>
    /// A tap on a button that needs the connection before it is up: the player sees that the client is connecting,
    /// and after a refused "change server?" prompt the tap is the new try (the automatic attempts start again).
    /// </summary>
    private static void tappedWhileConnecting()
    {
        InfoDlg.show(mResources.CONNECTING + "...", mResources.PLEASEWAIT, ConnectingNoticeSteps);
        if (isAutoConect) return;
        isAutoConect = true;
        // With the count at 0, autoConnect connects again instead of showing the prompt.
        countDieConnect = 0;
    }

    public override void paint(mGraphics g)
    {
        GameCanvas.paintBGGameScr(g);
        GameCanvas.resetTrans(g);
        var f = mFont.tahoma_7b_white;
        f.drawString(g, "v" + GameMidlet.VERSION + " (x" + mGraphics.zoomLevel + ")", 2, 2, mFont.LEFT);
        if (ipSelect >= 0 && ipSelect < serverCount)
            f.drawString(g, nameServer[ipSelect] + (mSystem.isTest ? Session_ME.gI().isConnected() ? " connected" : " disconnect" : ""),
                GameCanvas.w - 2, 2, mFont.RIGHT);
        if (!string.IsNullOrEmpty(linkweb)) mFont.tahoma_7_yellow.drawString(g, linkweb, GameCanvas.hw, GameCanvas.h - 14, mFont.CENTER);
        // The logo rises 15 pixels per button: with four, its bottom edge is at hh - 80.
        if (ModFunc.isLogo && ModFunc.imgLogoBig != null)
            g.drawImage(ModFunc.imgLogoBig, GameCanvas.hw, GameCanvas.hh - 15 * cmd.Length - 20, mGraphics.HCENTER | mGraphics.BOTTOM);
        if (loadScreen)
        {
            foreach (var c in cmd) c.paint(g);
            paintConnectionState(g);
        }
        else
        {
            var text = (strWait ?? mResources.PLEASEWAIT) + (isGetData ? " " + percent + "%" : "");
            f.drawString(g, text, GameCanvas.hw, GameCanvas.hh + 15, mFont.CENTER);
            cmdDownload?.paint(g);
        }
        base.paint(g);
    }

    private static void paintConnectionState(mGraphics g)
    {
        // Green for 2, yellow for -1 and red for all else, 0 included.
        var color = testConnect switch { 2 => 0x00ff00, -1 => 0xffff00, _ => 0xff0000 };
        g.setColor(color);
        g.fillRect(GameCanvas.w - 10, 14, 6, 6);
    }

    /// <summary>Shows the download view.</summary>
    public void show2()
    {
        loadScreen = false;
        percent = 0;
        bigOk = false;
        // Must be false before init, because startDownload sends no request while it is true.
        isGetData = false;
        p = 0;
        demPercent = 0;
        strWait = mResources.PLEASEWAIT;
        init();
        switchToMe();
        // Showing the screen may find the data present; the download view stays.
        loadScreen = false;
        processInput();
    }

    /// <summary>Makes the download button and starts the download.</summary>
    public void init()
    {
        var y = System.Math.Min(GameCanvas.hh + 45, GameCanvas.h - 26);
        cmdDownload = new Command(mResources.taidulieu, this, 2, null) { w = 76, x = GameCanvas.hw - 38, y = y };
        // Leads to startDownload, which replaces the button made above with the cancel button.
        perform(2, null);
    }

    /// <summary>The connection dropped during the download: show the download view again, ready to restart.</summary>
    public void cancel()
    {
        percent = 0;
        demPercent = 0;
        p = 0;
        stopDownload = true;
        loadScreen = false;
        cmdDownload = new Command(mResources.taidulieu, this, 2, null)
        {
            w = 76,
            x = GameCanvas.hw - 38,
            y = System.Math.Min(GameCanvas.hh + 45, GameCanvas.h - 26),
        };
        switchToMe();
        loadScreen = false;
        center = new Command(mResources.taidulieu, this, 2, null);
    }

    private void startDownload()
    {
        stopDownload = false;
        var y = GameCanvas.isTouch ? GameCanvas.hh + 65 : GameCanvas.h - mScreen.cmdH - 1;
        cmdDownload = new Command(mResources.huy, this, 4, null) { w = 76, x = GameCanvas.hw - 38, y = y };
        // A call while the data is already requested only renews the button and clears
        // stopDownload.
        if (isGetData) return;
        Service.gI().updateData();
        Service.gI().getResource(1, null);
        isGetData = true;
    }
}

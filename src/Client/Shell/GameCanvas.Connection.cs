/*
 * Opens the main and the second session and reacts when a line comes up, drops or fails.
 * drainConnectionEvents takes queued events one by one, raises the matching Controller flag and
 * lets handleConnectionFlags act on it and clear it. Controller.isMain tells which session an
 * event belongs to and must be set before any handler runs. Main-line losses go to onDisconnected
 * or onConnectionFail, while the second line counts only on the server and login screens.
 * doResetToLoginScr tears the running game down and leaves the server list ready to reconnect.
 */
namespace Client;

// Connecting the two sessions and turning their events into screen changes and messages.
public partial class GameCanvas
{
    /// <summary>
    /// Does nothing while the main session is connected, so repeated calls are harmless. The
    /// address must already be in GameMidlet.
    /// </summary>
    public static void connect()
    {
        if (Session_ME.gI().isConnected()) return;
        Session_ME.gI().connect(GameMidlet.IP, GameMidlet.PORT);
    }

    public static void connect2()
    {
        if (Session_ME2.gI().isConnected()) return;
        Cout.println("IP2= " + GameMidlet.IP2 + " PORT 2= " + GameMidlet.PORT2);
        Session_ME2.gI().connect(GameMidlet.IP2, GameMidlet.PORT2);
    }

    /// <summary>Handles every connection event recorded since the last step, in the order they happened.</summary>
    private void drainConnectionEvents()
    {
        while (Controller.tryTakeConnectionEvent(out var ev, out var main))
        {
            // Set per event, because onDisconnected and onConnectionFail read it again to decide
            // whether to reset testConnect.
            Controller.isMain = main;
            switch (ev)
            {
                case Controller.ConnectionEvent.Connected: Controller.isConnectOK = true; break;
                case Controller.ConnectionEvent.Disconnected: Controller.isDisconnected = true; break;
                case Controller.ConnectionEvent.ConnectionFail: Controller.isConnectionFail = true; break;
            }
            // Called inside the loop so that one event's flag is cleared before the next event can
            // change isMain.
            handleConnectionFlags();
        }
    }

    private void handleConnectionFlags()
    {
        if (Controller.isConnectOK)
        {
            if (Controller.isMain)
            {
                var sel = ServerListScreen.ipSelect;
                // Without a list, or with a selection outside it, the address already in
                // GameMidlet stays in force.
                if (ServerListScreen.address != null && sel >= 0 && sel < ServerListScreen.address.Length)
                {
                    GameMidlet.IP = ServerListScreen.address[sel];
                    GameMidlet.PORT = ServerListScreen.port[sel];
                }
                ServerListScreen.testConnect = 2;
                // Ends the state set by cutDownload: once the main line is up again, the lost
                // download no longer counts.
                ServerListScreen.downloadCut = false;
                // A new line: a map load of the old one is over.
                abandonMapLoad();
                Rms.saveRMSInt("svselect", sel);
                Service.gI().setClientType();
                Service.gI().androidPack();
            }
            else
            {
                // The second session has its own pair of greeting calls, and neither the stored
                // server nor the map load is touched.
                Service.gI().setClientType2();
                Service.gI().androidPack2();
            }
            Controller.isConnectOK = false;
        }
        if (Controller.isDisconnected)
        {
            if (Controller.isMain) onDisconnected();
            else
            {
                // For the second line, a drop matters only if reciveFromMainSession is false. The
                // server screen is then cancelled, whereas the login screen gets the full
                // onDisconnected treatment.
                if (currentScreen == serverScreen && !Service.reciveFromMainSession) serverScreen?.cancel();
                if (currentScreen == loginScr && loginScr != null && !Service.reciveFromMainSession) onDisconnected();
            }
            Controller.isDisconnected = false;
        }
        if (Controller.isConnectionFail)
        {
            if (Controller.isMain) onConnectionFail();
            else
            {
                // Stricter than the disconnect case: the server screen must also be fetching data,
                // or the failure is ignored.
                if (currentScreen == serverScreen && ServerListScreen.isGetData && !Service.reciveFromMainSession)
                {
                    ServerListScreen.testConnect = 0;
                    serverScreen?.cancel();
                }
                if (currentScreen == loginScr && loginScr != null && !Service.reciveFromMainSession) onConnectionFail();
            }
            Controller.isConnectionFail = false;
        }
    }

    /// <summary>
    /// Clears both send queues and the loading states, then raises resetToLoginScr and shows a
    /// dialog; it does not switch screens itself. It can also run for the second session, hence the
    /// isMain test around testConnect.
    /// </summary>
    public void onDisconnected()
    {
        ModFunc.autoLogin?.OnDisconnected();
        Controller.isConnectionFail = false;
        isResume = true;
        Session_ME.gI().clearSendingMessage();
        Session_ME2.gI().clearSendingMessage();
        cutDownload();
        Char.isLoadingMap = false;
        if (Controller.isMain) ServerListScreen.testConnect = 0;
        resetToLoginScr = true;
        startOKDlg(mResources.maychutathoacmatsong);
        mSystem.endKey();
    }

    public void onConnectionFail()
    {
        // On the splash screen a failure only moves on to another server entry; none of the
        // clean-up below runs.
        if (SplashScr.instance != null && currentScreen == SplashScr.instance)
        {
            retryFromSplash();
            return;
        }
        Session_ME.gI().clearSendingMessage();
        Session_ME2.gI().clearSendingMessage();
        ServerListScreen.isWait = false;
        cutDownload();
        isResume = true;
        LoginScr.isContinueToLogin = false;
        // A login screen created here needs no reset, so the flag is raised only for one that
        // already existed.
        if (loginScr == null) loginScr = new LoginScr();
        else resetToLoginScr = true;
        var sel = ServerListScreen.ipSelect;
        if (ServerListScreen.nameServer != null && sel >= 0 && sel < ServerListScreen.nameServer.Length)
            LoginScr.serverName = ServerListScreen.nameServer[sel];
        // The server screen is entered anew so that it loads again; from other screens only the
        // count of failed connections restarts.
        if (currentScreen == serverScreen && serverScreen != null)
        {
            endDlg();
            ServerListScreen.loadScreen = true;
            serverScreen.switchToMe();
        }
        else ServerListScreen.countDieConnect = 0;
        Char.isLoadingMap = false;
        if (Controller.isMain) ServerListScreen.testConnect = 0;
        mSystem.endKey();
    }

    /// <summary>A line lost during a resource download: the copy reconnects as after any lost line (the download
    /// starts again after the next login); only a copy that gives up reconnecting asks for a restart.</summary>
    private static void cutDownload()
    {
        // Outside a download this is a no-op, so both loss handlers can call it without checking.
        if (!Controller.isLoadingData) return;
        Controller.isLoadingData = false;
        ServerListScreen.downloadCut = true;
    }

    /// <summary>From the splash screen a failed connection tries entry 0, then entry 2 of the server list.</summary>
    private void retryFromSplash()
    {
        if (ServerListScreen.hasConnected == null) return;
        // Refreshed before the two arrays are read, so a list replaced by this call is the one
        // used.
        ServerListScreen.GetServerList(ServerListScreen.linkDefault);
        var tried = ServerListScreen.hasConnected;
        var addr = ServerListScreen.address;
        // Takes the first entry whose mark is not set: 0, then 2 if the list has more than two
        // entries. When neither is left, the player is asked to restart.
        if (tried.Length > 0 && !tried[0]) trySplashEntry(0);
        else if (addr != null && addr.Length > 2 && tried.Length > 2 && !tried[2]) trySplashEntry(2);
        else startOK(mResources.pls_restart_game_error, 8885, null);
    }

    private static void trySplashEntry(int i)
    {
        // The mark makes retryFromSplash pass over this entry at its next failure.
        ServerListScreen.hasConnected[i] = true;
        // Must be set before connecting, because the Connected handler takes address and port from
        // ipSelect.
        ServerListScreen.ipSelect = i;
        // The whole record: another server may speak other protocol variants.
        ServerListScreen.applyServer(false);
        Rms.saveRMSInt("svselect", i);
        connect();
    }

    /// <summary>
    /// Anything thrown inside the try skips the remaining clean-up steps, so a step that must
    /// happen in every case belongs after the catch.
    /// </summary>
    public void doResetToLoginScr(mScreen screen)
    {
        try
        {
            SoundMn.gI().stopAll();
            // A map load under way is abandoned with the game: the server list must update to reconnect.
            abandonMapLoad();
            LoginScr.isContinueToLogin = false;
            TileMap.bgType = 0;
            TileMap.lastType = 0;
            Char.clearMyChar();
            GameScr.clearGameScr();
            GameScr.resetAllvector();
            InfoDlg.hide();
            GameScr.info1?.hide();
            GameScr.info2?.hide();
            if (GameScr.info2 != null) GameScr.info2.cmdChat = null;
            Hint.isShow = false;
            ChatPopup.currChatPopup = null;
            Controller.isStopReadMessage = false;
            GameScr.loadCamera(true, -1, -1);
            // Comes after loadCamera, so this x is the one that stands.
            GameScr.cmx = 100;
            panel.currentTabIndex = 0;
            panel.selected = isTouch ? -1 : 0;
            panel.init();
            panel2 = null;
            GameScr.isPaint = true;
            ClanMessage.vMessage.removeAllElements();
            GameScr.textTime.removeAllElements();
            GameScr.vClan.removeAllElements();
            GameScr.vFriend.removeAllElements();
            GameScr.vEnemies.removeAllElements();
            TileMap.vCurrItem.removeAllElements();
            BackgroudEffect.vBgEffect.removeAllElements();
            EffecMn.vEff.removeAllElements();
            Effect.newEff.removeAllElements();
            menu.showMenu = false;
            panel.vItemCombine.removeAllElements();
            panel.isShow = false;
            if (panel.tabIcon != null) panel.tabIcon.isShow = false;
            // Only zoom level 1 drops the small pictures here; other levels keep them across the
            // reset.
            if (mGraphics.zoomLevel == 1) SmallImage.clearHastable();
            // Both lines are closed before the new screen is entered, so it starts without the old
            // sessions.
            Session_ME.gI().close();
            Session_ME2.gI().close();
            screen?.switchToMe();
        }
        catch (Exception e)
        {
            Cout.caught("Loi tai doResetToLoginScr", e);
        }
        // The server list reconnects on its own, and takes the input, even when a part of the clean-up failed.
        ChatPopup.closeServerMessage();
        ServerListScreen.countDieConnect = 0;
        ServerListScreen.testConnect = -1;
        ServerListScreen.loadScreen = true;
        ServerListScreen.isAutoConect = true;
    }
}

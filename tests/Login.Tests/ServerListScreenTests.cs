/*
 * Drives the client's server list screen in-process through its static state and checks what a
 * player would meet: buttons, captions, stored records, frames sent and dialogs. A test typically
 * sets statics or stored records, calls initCommand, perform or update on the shared screen, then
 * reads the same statics back. Because that state is global, what a test changes by hand, such as
 * the session clock or handler, has to be put back before the next one runs. The connection test
 * adds a counting handler in front of the real controller and steps a fake clock. A second class
 * checks that the server caption fits its button.
 */
using System.Net;
using System.Net.Sockets;
using Client;

namespace Login.Tests;

public sealed class ServerListScreenTests : LoginState
{
    /// <summary>
    /// Reads the screen from GameCanvas at each use, so a test works on the instance the canvas
    /// holds at that moment.
    /// </summary>
    private static ServerListScreen Hub => GameCanvas.serverScreen;

    [Theory]
    [InlineData(1, false, new[] { 3, 7, 17, 8 })]
    [InlineData(2, false, new[] { 3, 7, 17 })]
    [InlineData(2, true, new[] { 3, 7, 17, 8 })]
    public void Without_an_account_the_buttons_are_play_account_server_and_option_where_it_fits(int zoom, bool iPhone, int[] actions)
    {
        // Zoom and the iPhone flag are read while initCommand builds the buttons, so both must be
        // set first. The flag can go back to false straight after, because the built array no
        // longer depends on it.
        mGraphics.zoomLevel = zoom;
        Main.isIPhone = iPhone;
        Hub.initCommand();
        Main.isIPhone = false;

        Assert.Equal(actions, Hub.cmd.Select(c => c.idAction));
        Assert.Equal(mResources.playNew, Hub.cmd[0].caption);
        // Each extra button lifts the first one by 15, half the 30 between rows, which keeps the
        // column centred: four buttons start at hh - 32, three at hh - 17.
        Assert.Equal(GameCanvas.hh + 28 - 15 * actions.Length, Hub.cmd[0].y);
        Assert.Equal(Hub.cmd[0].y + 30, Hub.cmd[1].y);
    }

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("a,b", "")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", null)]
    public void A_stored_account_adds_play_new_and_names_the_play_button(string acc, string? shown)
    {
        // The record must exist before initCommand, which picks the buttons and the caption from
        // it. An account with a comma leaves nothing after the colon, and the 30-letter one makes
        // the caption too long, so its first 23 characters are kept, prefix included, and three
        // dots follow.
        Rms.saveRMSString(Rms.keyAcc(), acc);
        Hub.initCommand();

        Assert.Equal([3, 10100, 7, 17, 8], Hub.cmd.Select(c => c.idAction));
        var caption = Hub.cmd[0].caption;
        if (shown != null) Assert.Equal(mResources.playAcc + ": " + shown, caption);
        else Assert.Equal((mResources.playAcc + ": " + acc)[..23] + "...", caption);
    }

    [Fact]
    public void A_quick_play_record_of_the_chosen_server_offers_to_continue()
    {
        // The quick-play record is stored per server index. With index 2 chosen the record is
        // found and the first button offers to continue; with index 1 there is none, and
        // rebuilding gives the four buttons of a player without an account.
        ServerListScreen.ipSelect = 2;
        Rms.saveRMSString(Rms.keyUserAo(2), "guest1");
        Hub.initCommand();
        Assert.Equal(mResources.choitiep, Hub.cmd[0].caption);

        ServerListScreen.ipSelect = 1;
        Hub.initCommand();
        Assert.Equal(4, Hub.cmd.Length);
    }

    [Fact]
    public void Cancelling_the_download_deletes_only_what_the_download_stored()
    {
        Servers(("a", "127.0.0.1", 1001, 0, 0));
        Rms.saveRMSString(Rms.keyAcc(), "me");
        Rms.saveRMSString(Rms.keyPass(), "secret");
        Rms.saveRMSInt(Rms.CHECK, 1);
        Rms.saveRMSStringDirect(Rms.SERVER_LIST_CACHE, "[]");
        // From here to the image record stand the four entries a download leaves behind; these
        // must go, while the account, password, check value and cached list written above must
        // survive.
        Rms.saveRMSString(Rms.RES_VERSION, "3");
        Rms.saveRMSInt(Rms.MUSIC_SIZE, 1);
        Rms.saveRMS(Rms.keyMusic(0), [1]);
        Rms.saveRMS(Rms.keyImage("bg.png"), [1]);

        Hub.perform(4, null);

        // Both sides are sorted because the order of the stored records carries no meaning.
        // Comparing the full set catches a record deleted by mistake as well as one left over.
        Assert.Equal(
            new[] { Rms.keyAcc(), Rms.keyPass(), Rms.CHECK, Rms.SERVER_LIST_CACHE, Rms.SV_SELECT, ServerListScreen.RMS_KVlink }.Order(),
            Records().Order());
        Assert.False(ServerListScreen.isAutoConect);
        Assert.True(ServerListScreen.loadScreen);
        Assert.Same(Hub, GameCanvas.currentScreen);
    }

    [Fact]
    public void The_download_view_requests_the_data_once_and_turns_its_button_into_cancel()
    {
        Hub.show2();

        Assert.False(ServerListScreen.loadScreen);
        Assert.True(ServerListScreen.isGetData);
        Assert.Equal(4, ServerListScreen.cmdDownload.idAction);
        Assert.Equal(mResources.huy, ServerListScreen.cmdDownload.caption);
        // Opening the view already sends the two frames. Command 2 afterwards must add none, so
        // the count stays at 2 and the data is not requested twice.
        Assert.Equal(["A9", "B6 01"], Sent.Frames());

        Hub.perform(2, null);
        Assert.Equal(2, Sent.Frames().Count);
    }

    [Fact]
    public void Choosing_low_graphics_stores_it_and_asks_for_a_restart()
    {
        Hub.perform(8, null);
        Assert.True(GameCanvas.menu.showMenu);
        // The menu opens on entry 1, and command 9 takes its value from the selected entry, which
        // is why 1 is what ends up stored.
        Assert.Equal(1, GameCanvas.menu.menuSelectedItem);

        Hub.perform(9, null);
        Assert.Equal(1, Rms.loadRMSInt(Rms.LOW_GRAPHIC));
        Assert.Equal(mResources.plsRestartGame, GameCanvas.msgdlg.text);
    }

    [Fact]
    public void A_pending_re_login_reselects_the_server_then_logs_in_and_can_happen_again()
    {
        Servers(("a", "127.0.0.1", 9, 0, 0));
        Rms.saveRMSString(Rms.keyAcc(), "player");
        Rms.saveRMSString(Rms.keyPass(), "pw");
        Hub.switchToMe();

        // The second round shows that the tick counter behind the delayed login starts afresh; a
        // counter left at its end value would break the second login.
        for (var round = 1; round <= 2; round++)
        {
            ServerListScreen.waitToLogin = true;
            for (var tick = 1; tick <= 100; tick++)
            {
                Hub.update();
                // Selecting a server sets flagServer to AttemptTicks. Finding one less at tick 50
                // means the reselection and the first countdown step both happened by this update.
                if (tick == 50) Assert.Equal(ServerListScreen.AttemptTicks - 1, ServerListScreen.flagServer);
            }
            Assert.False(ServerListScreen.waitToLogin);
            Assert.Equal(round * 2, Sent.Sent.Count);
            // Looks at the last two frames of this round. Frames are hex text, so five characters
            // are two bytes; cutting there leaves the account data out of the comparison.
            Assert.Equal(["E3 00", "DA"], Sent.Frames()[^2..].Select(f => f.Length > 5 ? f[..5] : f));
        }
    }

    /// <summary>Passes session events to the handler and counts the failed connections.</summary>
    private sealed class FailCounter : IMessageHandler
    {
        public int Failed;
        public void onMessage(Message msg) => Controller.gI().onMessage(msg);
        public void onConnectionFail(bool isMain)
        {
            // Counted before forwarding, so the total already includes a failure when the
            // controller reacts to it. Interlocked keeps the count exact if failures arrive on
            // another thread.
            Interlocked.Increment(ref Failed);
            Controller.gI().onConnectionFail(isMain);
        }
        public void onDisconnected(bool isMain) => Controller.gI().onDisconnected(isMain);
        public void onConnectOK(bool isMain) => Controller.gI().onConnectOK(isMain);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a resource download was under way: the restart box, only once the copy gives up
    public void Five_failed_automatic_connections_end_in_the_change_server_prompt(bool downloading)
    {
        // One picture of a resource download whose end (-74/3) never comes.
        if (downloading) Controller.gI().onMessage(new Message(-74, (sbyte[])(Array)new TestServer.PayloadWriter().Byte(2).String("x4/a.png").Int(1).Byte(7).ToArray()));
        // Guards the setup: the unfinished picture must really have put the controller into its
        // loading state, or the second case would test the same thing as the first.
        Assert.Equal(downloading, Controller.isLoadingData);
        // Binds port 0 to let the system choose a free port, then releases it. With nobody
        // listening there, connections on loopback are refused quickly instead of timing out.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        Servers(("a", "127.0.0.1", port, 0, 0));
        var counter = new FailCounter();
        Session_ME.gI().setHandler(counter);
        Hub.switchToMe();
        Hub.selectServer();

        // The reconnect guard on the fake clock, and each refused attempt settled before time moves on,
        // so a slow machine neither merges two attempts nor swallows one that is still under way.
        var wallClock = SessionCore.clock;
        SessionCore.clock = () => Now;
        try
        {
            // Until the prompt shows (bounded): a refused attempt's event may reach the canvas a step late.
            var prompt = downloading ? mResources.pls_restart_game_error : mResources.maychutathoacmatsong + ". " + mResources.confirmChangeServer;
            for (var tick = 0; tick < 5000 && !(counter.Failed >= ServerListScreen.MaxAutoAttempts
                     && GameCanvas.currentDialog == GameCanvas.msgdlg && GameCanvas.msgdlg.text == prompt); tick++)
            {
                Canvas.update();
                // Until the last allowed failure, a message box may be open but must not carry the
                // restart command 8885. A box without a centre button gives null here, which
                // passes.
                if (counter.Failed < ServerListScreen.MaxAutoAttempts && GameCanvas.currentDialog == GameCanvas.msgdlg)
                    Assert.NotEqual(8885, GameCanvas.msgdlg.center?.idAction);
                // This limit uses real time, since the attempt runs on a real socket while the
                // fake clock stands still.
                var settle = DateTime.UtcNow.AddSeconds(5);
                while (Session_ME.connecting && DateTime.UtcNow < settle) Thread.Sleep(1);
                Now += 17;
            }
        }
        finally
        {
            // The clock and handler are shared by the whole process. The wait time is cleared as
            // well, since a value based on the fake clock would mean nothing to the real one.
            SessionCore.clock = wallClock;
            Session_ME.core.timeWaitConnect = 0;
            Session_ME.gI().setHandler(Controller.gI());
        }

        Assert.Equal(ServerListScreen.MaxAutoAttempts, counter.Failed);
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        // Giving up also ends the loading state, in the download case too.
        Assert.False(Controller.isLoadingData);
        if (downloading)
        {
            Assert.Equal(mResources.pls_restart_game_error, GameCanvas.msgdlg.text);
            Assert.Equal(8885, GameCanvas.msgdlg.center.idAction);
            return;
        }
        Assert.Equal(mResources.maychutathoacmatsong + ". " + mResources.confirmChangeServer, GameCanvas.msgdlg.text);
        Assert.Equal((18, 19), (GameCanvas.msgdlg.left.idAction, GameCanvas.msgdlg.right.idAction));

        // "Không" keeps the prompt away until the player tries again.
        GameCanvas.msgdlg.right.performAction();
        // 600 updates of 17 units move the fake clock on by 10,200, time enough for an unwanted
        // new attempt or prompt to show up.
        for (var tick = 0; tick < 600; tick++)
        {
            Canvas.update();
            Now += 17;
        }
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(ServerListScreen.isAutoConect);

        // A tap on Play then shows that the client is connecting, and the attempts start again.
        var play = Hub.cmd.Single(c => c.idAction == 3);
        (GameCanvas.px, GameCanvas.py) = (play.x + play.w / 2, play.y + play.h / 2);
        (GameCanvas.isPointerDown, GameCanvas.isPointerJustRelease, GameCanvas.isPointerClick) = (false, true, true);
        // updateKey reads the pointer fields set above: a released click at the middle of the Play
        // button.
        Hub.updateKey();
        Assert.True(InfoDlg.isShow);
        Assert.StartsWith(mResources.CONNECTING, InfoDlg.title);
        Assert.True(ServerListScreen.isAutoConect);
        // The tap started a real attempt, which must not live on into the next test.
        Session_ME.gI().close();
    }
}

public sealed class ServerCaptionTests : LoginState
{
    [Theory]
    [InlineData("Một", "Máy chủ: Một")]
    [InlineData("Kvo Prism Vũ Trụ Thứ Bảy", null)]
    public void The_server_caption_fits_its_button(string name, string? whole)
    {
        Servers((name, "127.0.0.1", 9, 0, 0));
        ServerListScreen.ipSelect = 0;
        var caption = ServerListScreen.serverCaption();
        // The limit is the drawn width in the button's font, not a number of characters. The lower
        // bound of 1 rules out an empty caption.
        Assert.InRange(mFont.tahoma_7b_dark.getWidth(caption), 1, ServerListScreen.CaptionRoom);
        if (whole != null) Assert.Equal(whole, caption);
        else
        {
            // The prefix and the first word survive, so the shortening takes characters from the
            // end of the name and not from the label.
            Assert.StartsWith("Máy chủ: Kvo", caption);
            Assert.EndsWith("...", caption);
        }
    }
}

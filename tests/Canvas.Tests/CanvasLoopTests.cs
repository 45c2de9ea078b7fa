/*
 * Tests one step of the client's main canvas: who receives input, what is painted over what, and
 * how connection events, notices and resume are handled. Tests place probe screens, dialogs and
 * popups in the static GameCanvas fields, raise events on the Controller, then call update and
 * inspect logs, dialogs and server selection. Connection events are queued when raised and take
 * effect only in the next update. Several outcomes need two updates, so the number of calls
 * matters.
 */
using Client;

namespace Canvas.Tests;

public class CanvasLoopTests : CanvasState
{
    /// <summary>
    /// Shared by the probe dialog and popup, so the entries also show their order.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void The_server_message_box_takes_input_over_a_dialog_and_both_are_painted_dialog_first()
    {
        var screen = new ProbeScreen();
        GameCanvas.currentScreen = screen;
        GameCanvas.currentDialog = new ProbeDialog(_log);
        ChatPopup.serverChatPopUp = new ProbePopup(_log);

        Canvas.update();
        // With both open only the popup is updated, yet the screen beneath still gets its own
        // update.
        Assert.Equal(["popup update"], _log);
        Assert.Equal(["update"], screen.Log);

        _log.Clear();
        Canvas.paint(new mGraphics());
        Assert.Equal(["dialog paint", "popup paint"], _log);

        _log.Clear();
        // Once the popup is gone the dialog receives updates again.
        ChatPopup.serverChatPopUp = null;
        Canvas.update();
        Assert.Equal(["dialog update"], _log);
    }

    [Fact]
    public void A_dialog_keeps_the_menu_from_updating()
    {
        GameCanvas.currentScreen = new ProbeScreen();
        GameCanvas.currentDialog = new ProbeDialog(_log);
        GameCanvas.menu.showMenu = true;
        // A pressed key gives the open menu something to react to, but the dialog is the only one
        // to respond.
        GameCanvas.keyPressed[25] = true;
        Canvas.update();
        Assert.Equal(["dialog update"], _log);
    }

    private static void SelectServer(int index)
    {
        ServerListScreen.linkDefault = "[" + string.Join(",", new[] { ("A", 14445), ("B", 14446), ("C", 14447) }.Select((s, i) =>
            "{\"nameServer\":\"" + s.Item1 + "\",\"address\":\"127.0.0." + (i + 1) + "\",\"port\":" + s.Item2 +
            ",\"language\":0,\"typeSv\":0,\"homeUrl\":\"\",\"logoUrl\":\"\",\"isUnLockOptionTemplate\":0,\"listVindel\":\"\"," +
            "\"typeReadHpMod\":0,\"typeGetParam\":0,\"isPaintRuby\":0}")) + "]";
        ServerListScreen.GetServerList(ServerListScreen.linkDefault);
        ServerListScreen.ipSelect = index;
    }

    [Fact]
    public void Main_and_second_session_connecting_in_one_step_are_both_handled_as_their_own()
    {
        GameCanvas.currentScreen = new ProbeScreen();
        SelectServer(1);
        var main = new SentMessages();
        // Replaces the main session with a recorder, so only messages meant for the main server
        // appear in it.
        Service.gI().session = main;
        mSystem.android_pack = "pack";
        try
        {
            // Both events are raised before a single update, so neither may overwrite the other or
            // be taken for the other's session.
            Controller.gI().onConnectOK(true);
            Controller.gI().onConnectOK(false);
            Canvas.update();
        }
        finally
        {
            // Static, so it is put back even when the update throws.
            mSystem.android_pack = null;
        }
        // The main session gets its client description first and once (the second's goes to the second session),
        // then the package request.
        var heads = main.Heads();
        Assert.Equal([(-29, 2), (126, 0)], heads.Take(2));
        Assert.Single(heads, h => h == (-29, 2));
        // Index 1 is entry B, and that choice is also stored under svselect.
        Assert.Equal(("127.0.0.2", 14446), (GameMidlet.IP, GameMidlet.PORT));
        Assert.Equal(2, ServerListScreen.testConnect);
        Assert.Equal(1, Rms.loadRMSInt("svselect"));
        Assert.False(Controller.isConnectOK);
        // Nothing may be left in the queue, or the next step would handle a connection twice.
        Assert.False(Controller.tryTakeConnectionEvent(out _, out _));
    }

    [Fact]
    public void A_lost_main_connection_shows_the_offline_message_and_resets_at_the_next_step()
    {
        GameCanvas.currentScreen = new ProbeScreen();
        // A map load that never finished: the reset ends it, so the server list updates and reconnects.
        GameCanvas.isLoading = true;
        Controller.gI().onDisconnected(true);
        Canvas.update();
        // The first step only shows the dialog and sets the reset flag; the reset itself runs in
        // the following one.
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        Assert.Equal("Máy chủ tắt hoặc mất sóng", GameCanvas.msgdlg.text);
        Assert.Equal(("OK", 8882), (GameCanvas.msgdlg.center.caption, GameCanvas.msgdlg.center.idAction));
        Assert.True(Canvas.resetToLoginScr);
        Assert.False(Controller.isDisconnected);

        Canvas.update();
        Assert.False(Canvas.resetToLoginScr);
        Assert.Equal(-1, ServerListScreen.testConnect);
        Assert.False(GameCanvas.isLoading);
    }

    [Fact]
    public void A_lost_connection_while_loading_data_reconnects_as_any_lost_line_does()
    {
        GameCanvas.currentScreen = new ProbeScreen();
        // Marks a data download as under way when the line drops. The user sees the same message
        // and command as for any loss, while downloadCut records that the download was
        // interrupted.
        Controller.isLoadingData = true;
        Controller.gI().onDisconnected(true);
        Canvas.update();
        Assert.Equal(("Máy chủ tắt hoặc mất sóng", 8882), (GameCanvas.msgdlg.text, GameCanvas.msgdlg.center.idAction));
        Assert.True(Canvas.resetToLoginScr);
        Assert.True(ServerListScreen.downloadCut);
        Assert.False(Controller.isLoadingData);
    }

    [Fact]
    public void A_screen_that_keeps_failing_does_not_hide_a_lost_connection()
    {
        // The screen throws during the update, and the connection event must still be handled in
        // that same step.
        GameCanvas.currentScreen = new ProbeScreen { Throw = new InvalidOperationException("broken") };
        Controller.gI().onDisconnected(true);
        Canvas.update();
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        Assert.Equal(mResources.maychutathoacmatsong, GameCanvas.msgdlg.text);
    }

    [Fact]
    public void A_failed_connect_from_the_splash_tries_entry_0_then_entry_2_with_their_ports()
    {
        var splash = Make<SplashScr>();
        SplashScr.instance = splash;
        GameCanvas.currentScreen = splash;
        SelectServer(1);
        // Entry 1 is the selected server and already marked, which leaves 0 and 2 to try. The
        // failures move the choice from 1 to 0, then to 2, and the third finds none left and shows
        // a dialog.
        ServerListScreen.hasConnected = [false, true, false];

        FailOnce();
        Assert.Equal(("127.0.0.1", 14445, 0), (GameMidlet.IP, GameMidlet.PORT, ServerListScreen.ipSelect));

        FailOnce();
        Assert.Equal(("127.0.0.3", 14447, 2), (GameMidlet.IP, GameMidlet.PORT, ServerListScreen.ipSelect));
        Assert.Equal(2, Rms.loadRMSInt("svselect"));
        // No dialog appears while another entry can still be tried.
        Assert.Null(GameCanvas.currentDialog);

        FailOnce();
        Assert.Equal(8885, GameCanvas.msgdlg.center.idAction);
    }

    /// <summary>Reports one failed connect and runs a step; the retry really dials, so its own events are dropped.</summary>
    private void FailOnce()
    {
        Controller.gI().onConnectionFail(true);
        Canvas.update();
        // The session is closed before the events are cleared, so that anything the retry has
        // reported goes too and only the reported failure counts.
        Session_ME.gI().close();
        Controller.clearConnectionEvents();
    }

    [Fact]
    public void An_idle_login_screen_shows_the_offline_message_when_the_tick_wraps()
    {
        GameCanvas.currentScreen = Make<LoginScr>();
        // One short of the wrap: the first update shows nothing, and the second leaves the tick at
        // 0 with the message up.
        GameCanvas.gameTick = 9999;
        GameCanvas.lastTimePress = Now - 20001;
        Canvas.update();
        Assert.Null(GameCanvas.currentDialog);
        Canvas.update();
        Assert.Equal(0, GameCanvas.gameTick);
        Assert.Equal(mResources.maychutathoacmatsong, GameCanvas.msgdlg.text);
    }

    [Fact]
    public void A_queued_notice_waits_until_the_shown_one_has_lingered_at_the_left_edge()
    {
        CurrentGameScr();
        // The width is the notice's starting x, so it fixes the count below.
        GameCanvas.setSize(200, 240);
        GameCanvas.messageServer.addElement("first");
        GameCanvas.messageServer.addElement("second");
        var steps = 0;
        // The bound of 1000 makes a notice that never gives way fail the test instead of hanging
        // it.
        while (GameCanvas.thongBaoTest != "second" && steps < 1000)
        {
            Canvas.update();
            steps++;
        }
        // From x 200 at 2 px a step it reaches the edge (x < 61) at step 70 and is dropped 150 steps later;
        // the next step starts the second.
        Assert.Equal(70 + 150 + 1, steps);
    }

    [Fact]
    public void Resuming_performs_the_left_command_of_the_open_dialog()
    {
        var r = new Recorder();
        GameCanvas.currentScreen = new ProbeScreen();
        GameCanvas.startYesNoDlg("?", 5, null, 6, null);
        // The left command carries id 5, so the recorder shows whether resuming chose it over the
        // right one.
        GameCanvas.msgdlg.left.actionListener = r;
        Main.isResume = true;
        Canvas.update();
        // The canvas clears the flag as it acts, so a single resume performs the command once.
        Assert.False(Main.isResume);
        Assert.Equal([5], r.Calls.Select(c => c.id));
    }
}

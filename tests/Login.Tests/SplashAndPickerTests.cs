/*
 * Walks the client from the splash screen to the server picker by calling update a known number of
 * times. With no stored server the splash opens the picker; with one it applies that server, stays
 * on screen and later reports a disconnection. The picker tests then check which servers get a
 * button, how a button's action leads back to a server, and how the grid is laid out. The default
 * list must be in place before the splash is ticked, because it is read on the way.
 */
using Client;

namespace Login.Tests;

public sealed class SplashAndPickerTests : LoginState
{
    private static SplashScr Splash()
    {
        var s = new SplashScr();
        SplashScr.loadSplashScr();
        GameCanvas.currentScreen = s;
        return s;
    }

    /// <summary>
    /// Updates the screen directly and not through the canvas, so tick counts are exact and
    /// connection events stay queued for Events.
    /// </summary>
    private static void Tick(mScreen s, int n)
    {
        for (var i = 0; i < n; i++) s.update();
    }

    private static List<Controller.ConnectionEvent> Events()
    {
        var list = new List<Controller.ConnectionEvent>();
        Controller.drainConnectionEvents((e, _) => list.Add(e));
        return list;
    }

    [Fact]
    public void First_run_opens_the_picker_at_tick_30_with_the_language_0_servers()
    {
        ServerListScreen.linkDefault = Wire.List(("vn1", "127.0.0.1", 1001, 0, 0), ("en", "127.0.0.1", 1002, 1, 0),
            ("vn2", "127.0.0.1", 1003, 0, 0));
        var splash = Splash();

        Tick(splash, 30);
        Assert.Same(splash, GameCanvas.currentScreen);
        // Thirty updates leave the splash in place; the switch comes with the 31st.
        Tick(splash, 1);

        var picker = GameCanvas.serverScr;
        Assert.Same(picker, GameCanvas.currentScreen);
        var buttons = Enumerable.Range(0, picker.vecServer.size()).Select(picker.buttonAt).ToList();
        Assert.Equal(["vn1", "vn2"], buttons.Select(b => b.caption));
        // The action is 100 plus the index in the full list, not the position in the grid: "vn2"
        // is the second button but the third server, so it gets 102.
        Assert.Equal([100, 102], buttons.Select(b => b.idAction));
        // Opening the picker must not store a choice; -1 is what an absent record reads as.
        Assert.Equal(-1, Rms.loadRMSInt(Rms.SV_SELECT));
    }

    [Fact]
    public void A_list_without_language_0_servers_gives_an_empty_grid()
    {
        ServerListScreen.linkDefault = Wire.List(("en", "127.0.0.1", 1002, 1, 0));
        Tick(Splash(), 31);
        Assert.Equal(0, GameCanvas.serverScr.vecServer.size());

        // The group command refills the same grid, now with the server of language 1.
        GameCanvas.serverScr.perform(ServerScr.GroupGlobal, null);
        Assert.Equal("en", GameCanvas.serverScr.buttonAt(0).caption);
    }

    [Fact]
    public void With_a_stored_server_the_splash_reconnects_and_reports_a_disconnection_from_tick_150()
    {
        Rms.saveRMSInt(Rms.SV_SELECT, 1);
        ServerListScreen.linkDefault = Wire.List(("a", "127.0.0.1", 1001, 0, 0), ("b", "127.0.0.1", 1002, 0, 0));
        var splash = Splash();

        Tick(splash, 31);
        Assert.Equal(1, ServerListScreen.ipSelect);
        Assert.Equal(1002, GameMidlet.PORT);
        Assert.Equal("b", LoginScr.serverName);

        // 118 more updates bring the total to 149, the last one without a report. The next two,
        // 150 and 151, add one event each, so the report repeats per tick.
        Tick(splash, 149 - 31);
        Assert.DoesNotContain(Controller.ConnectionEvent.Disconnected, Events());
        Tick(splash, 2);
        Assert.Equal([Controller.ConnectionEvent.Disconnected, Controller.ConnectionEvent.Disconnected],
            Events().Where(e => e == Controller.ConnectionEvent.Disconnected));
        Assert.Same(splash, GameCanvas.currentScreen);
    }

    [Fact]
    public void Picking_a_server_in_the_grid_selects_it_and_shows_the_server_list()
    {
        Servers(("vn1", "127.0.0.1", 1001, 0, 0), ("vn2", "127.0.0.1", 1003, 0, 0));
        var picker = GameCanvas.serverScr;
        picker.switchToMe();

        // Goes through the button's own action, 101 here, so the mapping from action back to index
        // is tested as well.
        picker.perform(picker.buttonAt(1).idAction, null);

        Assert.Equal(1, ServerListScreen.ipSelect);
        Assert.Equal(1003, GameMidlet.PORT);
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
        Assert.True(ServerListScreen.loadScreen);
    }

    [Theory]
    [InlineData(320, 5, 3, 2)]
    [InlineData(240, 5, 2, 3)]
    [InlineData(320, 2, 2, 1)]
    public void The_grid_has_three_columns_only_on_wide_screens_with_more_than_two_buttons(int w, int n, int cols, int rows)
    {
        GameCanvas.setSize(w, 240);
        Servers(Enumerable.Range(0, n).Select(i => ("s" + i, "127.0.0.1", 1000 + i, 0, 0)).ToArray());
        var picker = GameCanvas.serverScr;
        picker.switchToMe();

        // Rows are the button count divided by the columns, rounded up: five buttons need two rows
        // of three or three rows of two.
        Assert.Equal((cols, rows), (picker.numw, picker.numh));
        var first = picker.buttonAt(0);
        // Columns are 81 apart and the grid is centred. The division is on integers, so three
        // columns start 243 / 2 = 121 left of the middle.
        Assert.Equal(GameCanvas.hw - cols * 81 / 2, first.x);
        Assert.Equal(GameCanvas.hh - rows * (5 + mScreen.cmdH) / 2, first.y);
        if (n > 1) Assert.Equal(first.x + 81, picker.buttonAt(1).x);
    }
}

/*
 * Feeds server lists as JSON text to ServerListScreen and checks how they are parsed, stored and
 * applied. A list passes through GetServerList, which fills parallel arrays, keeps the stored
 * choice within range and copies the selected record into GameMidlet, LoginScr, ModFunc and
 * mResources. Later tests pick a server by hand or report failed connections while the splash is
 * showing, to see which entry is taken next. The results live in static fields, so each test loads
 * its own list before looking at them, except where only the id parser is called.
 */
using Client;

namespace Login.Tests;

public sealed class ServerListTests : LoginState
{
    /// <summary>
    /// One complete record. The leading space in listVindel and the non-default numbers are
    /// deliberate inputs: each is checked again after parsing.
    /// </summary>
    private const string BuiltIn =
        "[{\"nameServer\":\"Kvo Prism\",\"address\":\"127.0.0.1\",\"port\":14445,\"language\":0,\"typeSv\":1," +
        "\"homeUrl\":\"Kvo Prism\",\"logoUrl\":\"\",\"isUnLockOptionTemplate\":0,\"listVindel\":\" 454, 921, 1492\"," +
        "\"typeReadHpMod\":0,\"typeGetParam\":1,\"isPaintRuby\":2}]";

    [Fact]
    public void The_built_in_list_is_parsed_stored_and_its_variants_applied_without_connecting()
    {
        ServerListScreen.GetServerList(BuiltIn);

        Assert.Equal(["Kvo Prism"], ServerListScreen.nameServer);
        Assert.Equal(14445, ServerListScreen.port[0]);
        Assert.Equal(1, ServerListScreen.lengthServer[0]);
        // lengthServer counts servers per language and has 40 slots, indexes 0 to 39, whatever the
        // list holds. The single record has language 0, hence the 1 in slot 0.
        Assert.Equal(40, ServerListScreen.lengthServer.Length);
        Assert.Equal(0, ServerListScreen.serverPriority);
        Assert.Equal(0, ServerListScreen.ipSelect);
        Assert.Equal(0, Rms.loadRMSInt(Rms.SV_SELECT));
        Assert.NotNull(Rms.loadRMS(ServerListScreen.RMS_KVlink));
        Assert.False(ModFunc.isReadInt);
        Assert.Equal([454, 921, 1492], ModFunc.listVindel);
        Assert.Equal(1, ModFunc.typeGetParam);
        Assert.Equal(2, ModFunc.isPaintLuongLock);
        Assert.Equal("127.0.0.1", GameMidlet.IP);
        Assert.Equal("Kvo Prism", LoginScr.serverName);
        // Reading a list only prepares the address; dialling has to wait for a selection.
        Assert.False(Session_ME.gI().isConnected() || Session_ME.connecting);
    }

    [Fact]
    public void Records_with_a_bad_port_or_language_are_left_out_whole()
    {
        ServerListScreen.GetServerList(Wire.List(
            ("ok", "127.0.0.1", 40000, 0, 0),
            ("port0", "127.0.0.1", 0, 0, 0),
            ("port70000", "127.0.0.1", 70000, 0, 0),
            ("lang40", "127.0.0.1", 1000, 40, 0),
            ("langNeg", "127.0.0.1", 1000, -1, 0),
            ("typeBig", "127.0.0.1", 1000, 0, 300),
            ("last", "127.0.0.1", 65535, 39, 0)));

        // Accepted ports run from 1 to 65535 and languages from 0 to 39; "last" sits on both upper
        // limits. Type 300 is refused too. A bad record leaves no trace in any array, so names and
        // ports stay aligned by index.
        Assert.Equal(["ok", "last"], ServerListScreen.nameServer);
        Assert.Equal([40000, 65535], ServerListScreen.port);
        Assert.Equal(1, ServerListScreen.lengthServer[39]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"nameServer\":\"x\"}")]
    [InlineData("[{\"port\":0}]")]
    public void An_empty_or_unreadable_list_changes_nothing(string text)
    {
        // A good list goes in first and the stored choice is set to 7, an index the list does not
        // have. If the second call applied anything, it would replace the 7. The record with port
        // 0 is valid JSON, but dropping it leaves no server, so it counts as an empty list.
        ServerListScreen.GetServerList(BuiltIn);
        Rms.saveRMSInt(Rms.SV_SELECT, 7);

        ServerListScreen.GetServerList(text);

        Assert.Equal(["Kvo Prism"], ServerListScreen.nameServer);
        Assert.Equal(7, Rms.loadRMSInt(Rms.SV_SELECT));
    }

    /// <summary>
    /// Parts are split at commas and judged one by one: in "1, ,2," the blank middle and the empty
    /// end vanish, and in "5,x,6" the letter costs neither neighbour its place.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("   ", new int[0])]
    [InlineData(" 454, 921, 1492", new[] { 454, 921, 1492 })]
    [InlineData("1, ,2,", new[] { 1, 2 })]
    [InlineData("5,x,6", new[] { 5, 6 })]
    public void Item_id_lists_skip_blank_and_non_numeric_parts(string text, int[] ids) =>
        Assert.Equal(ids, ServerListScreen.parseIds(text));

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void Only_server_type_1_reads_long_numbers(int typeSv, bool readsInt)
    {
        Servers(("a", "127.0.0.1", 1000, 0, typeSv));
        // Types 0 and 2 both give true, so the rule is equality with 1, not a check for non-zero.
        Assert.Equal(readsInt, ModFunc.isReadInt);
    }

    [Fact]
    public void A_stored_choice_beyond_the_list_falls_back_to_the_preferred_server()
    {
        Rms.saveRMSInt(Rms.SV_SELECT, 5);
        Servers(("a", "127.0.0.1", 1001, 0, 0), ("b", "127.0.0.1", 1002, 0, 0), ("c", "127.0.0.1", 1003, 0, 0));

        // Index 5 does not exist among three servers, so the choice becomes 0, and the stored
        // value is corrected along with it.
        Assert.Equal(0, ServerListScreen.ipSelect);
        Assert.Equal(0, Rms.loadRMSInt(Rms.SV_SELECT));
        Assert.Equal(1001, GameMidlet.PORT);
    }

    [Fact]
    public void Picking_a_server_applies_its_language_and_queues_a_connection_attempt()
    {
        Servers(("vn", "127.0.0.1", 1001, 0, 0), ("en", "127.0.0.1", 1002, 1, 1));
        // selectServer works on ipSelect, so the index must be set before the call.
        ServerListScreen.ipSelect = 1;

        GameCanvas.serverScreen.selectServer();

        Assert.Equal(1, mResources.language);
        Assert.Equal(1, GameMidlet.LANGUAGE);
        Assert.Equal(1002, GameMidlet.PORT);
        Assert.Equal(1, Rms.loadRMSInt(Rms.SV_SELECT));
        // The attempt is only queued: flagServer holds the full countdown, which the screen's
        // update then runs down, while a dialog is already showing.
        Assert.Equal(ServerListScreen.AttemptTicks, ServerListScreen.flagServer);
        Assert.Equal(-1, ServerListScreen.testConnect);
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
    }

    [Fact]
    public void The_splash_fail_over_keeps_its_tried_entries_across_re_reads_and_then_gives_up()
    {
        Servers(("a", "127.0.0.1", 1001, 0, 0), ("b", "127.0.0.1", 1002, 0, 0), ("c", "127.0.0.1", 1003, 0, 0));
        var splash = new SplashScr();
        // Together with a SplashScr as the current screen, this state makes a failed connection go
        // on to another entry.
        SplashScr.splashScrStat = 40;
        GameCanvas.currentScreen = splash;
        var tried = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            // The report takes effect when Canvas.update runs, so the two calls belong together.
            Controller.gI().onConnectionFail(true);
            Canvas.update();
            tried.Add(ServerListScreen.ipSelect);
            // The retry really dials a closed port; only the failures this test reports may count.
            Session_ME.gI().close();
            Controller.clearConnectionEvents();
        }

        // The first failure tries entry 0 and marks it, the second moves to 2 and marks that, and
        // the third changes neither but shows the restart message. hasConnected therefore records
        // entries tried, not connections that succeeded.
        Assert.Equal([0, 2, 2], tried);
        Assert.Equal([true, false, true], ServerListScreen.hasConnected);
        Assert.Equal(mResources.pls_restart_game_error, GameCanvas.msgdlg.text);
    }

    [Fact]
    public void A_splash_fail_over_applies_the_whole_record_of_the_entry_it_tries()
    {
        Servers(("a", "127.0.0.1", 1001, 0, 1), ("b", "127.0.0.1", 1002, 0, 1), ("c", "127.0.0.1", 1003, 0, 0));
        // Marking entry 0 as tried sends the next failure straight to entry 2. That one differs in
        // type from the others, so isReadInt must flip from false to true if the whole record is
        // applied and not just its address.
        ServerListScreen.hasConnected[0] = true;
        SplashScr.splashScrStat = 40;
        GameCanvas.currentScreen = new SplashScr();
        Assert.False(ModFunc.isReadInt);

        Controller.gI().onConnectionFail(true);
        Canvas.update();

        Assert.Equal(2, ServerListScreen.ipSelect);
        Assert.Equal((1003, "c"), (GameMidlet.PORT, LoginScr.serverName));
        Assert.True(ModFunc.isReadInt);
    }
}

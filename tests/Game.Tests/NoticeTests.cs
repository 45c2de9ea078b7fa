/*
 * Checks the notice tickers, the colour codes in bubble lines and the server pop-up. Text reaches
 * a ticker either through Send, which takes the path of a real message, or straight through
 * addInfo; Tick then steps that ticker alone, while the duel test updates the whole screen. Two
 * measures of time are in play: ticks, and the clock _now, which moves only when a test adds to
 * it. The tickers and switches are static, so the constructor makes new tickers for each test.
 */
using Client;
using Engine;

namespace Game.Tests;

/// <summary>The notice tickers, speech-bubble lines and the server pop-up, driven by server messages and ticks.</summary>
public sealed class NoticeTests : GameWorld
{
    /// <summary>
    /// The clock in milliseconds. The override reads this field at each call, so adding to it moves
    /// the game's time at once.
    /// </summary>
    private long _now = 1_000_000;

    public NoticeTests()
    {
        mSystem.clockOverride = () => _now;
        GameScr.info1 = new InfoMe();
        GameScr.info2 = new InfoMe();
        Panel.isViewChatServer = false;
        ModFunc.GI().isAutoVQMM = false;
    }

    public override void Dispose()
    {
        Main.main = null;
        TabMn.tab = TabE.Tab1;
        ModFunc.GI().isAutoVQMM = false;
        base.Dispose();
    }

    private static void Send(int command, Action<myWriter> body)
    {
        var w = new myWriter();
        body(w);
        // Falls back to an empty array when the writer has no data, as with a body that writes
        // nothing.
        var m = new Message(unchecked((sbyte)command), w.getData() ?? []);
        if (command == 93) Controller2.readMessage(m);
        else Controller.gI().onMessage(m);
    }

    private static void Notice(int command, string text) => Send(command, w => w.writeUTF(text));

    /// <summary>
    /// The line on show stays in this queue until it has finished, so the first entry is the
    /// current notice and not the next one.
    /// </summary>
    private static List<string> Waiting(InfoMe t) =>
        Enumerable.Range(0, t.info.infoWaitToShow.size()).Select(i => ((InfoItem)t.info.infoWaitToShow.elementAt(i)).s).ToList();

    private static void Tick(InfoMe t, int n)
    {
        for (var i = 0; i < n; i++)
        {
            GameCanvas.gameTick++;
            t.update();
        }
    }

    [Fact]
    public void A_notice_line_appears_beside_the_player_and_parks_after_its_speed_in_ticks()
    {
        var t = GameScr.info1;
        Notice(-25, "Xin chào");
        Assert.Equal(["Xin chào"], Waiting(t));
        Assert.Equal((0, Me.cx - GameScr.cmx - 20), (t.cmy, t.cmx));

        Tick(t, 30);
        Assert.True(t.cmy > 0, "the ticker rises toward its place above the player");
        // 30 + 39 = 69 ticks leave the line still up and the next one ends it: its few letters
        // fall under the minimum of seventy.
        Tick(t, 39);
        Assert.False(t.isDone);
        Tick(t, 1);
        Assert.True(t.isDone);
        Assert.Equal(InfoMe.ParkedY, t.cmtoY);
        Tick(t, 20);
        Assert.Empty(Waiting(t));
        Tick(t, 60);
        Assert.Equal(InfoMe.ParkedY, t.cmy);
    }

    [Fact]
    public void A_repeat_is_dropped_and_past_the_limit_the_five_oldest_go()
    {
        var t = GameScr.info1;
        Notice(94, "a");
        Notice(94, "a");
        Assert.Equal(["a"], Waiting(t));
        for (var i = 1; i <= 10; i++) Notice(i % 2 == 0 ? 94 : -25, "n" + i);
        // "a" and ten more make eleven, which still fits. The twelfth drops the five oldest, "a"
        // and n1 to n4, leaving seven. Both commands feed the same queue.
        Assert.Equal(11, Waiting(t).Count);

        Notice(-25, "n11");
        Assert.Equal(["n5", "n6", "n7", "n8", "n9", "n10", "n11"], Waiting(t));
        Assert.Equal("n5", t.info.info.s);
    }

    [Theory]
    [InlineData("Một", 70)]
    [InlineData(null, 100)]
    public void A_plain_notice_stays_its_length_in_ticks_but_at_least_seventy(string? text, int ticks)
    {
        var t = GameScr.info1;
        // An attribute accepts only constants, so null stands for a line of 100 letters, which is
        // built here and stays 100 ticks.
        t.addInfo(text ?? new string('x', 100), 0);
        Tick(t, ticks - 1);
        Assert.False(t.isDone);
        Tick(t, 1);
        Assert.True(t.isDone);
    }

    [Fact]
    public void A_countdown_notice_stays_eight_seconds_whatever_its_length_and_the_next_follows()
    {
        var t = GameScr.info1;
        t.addInfo("ngắn", 3);
        t.addInfo("sau", 0);
        // 79 steps of 100 ms make 7.9 seconds, so the line is still up although the seventy ticks
        // of a plain notice are over. The next step reaches 8 seconds.
        for (var i = 0; i < 79; i++)
        {
            _now += 100;
            Tick(t, 1);
        }
        Assert.Equal("ngắn", t.info.info.s);
        _now += 100;
        Tick(t, 1);
        Assert.Equal("sau", t.info.info.s);
    }

    [Fact]
    public void A_private_message_with_the_server_chat_off_stays_out_of_the_ticker()
    {
        var sender = new Client.Char { charID = 7, cName = "Bạn" };
        GameScr.info2.addInfoWithChar("chào", sender, false);
        Assert.Empty(Waiting(GameScr.info2));
        // The sender is remembered even though the text is not queued.
        Assert.Equal(7, GameScr.info2.playerID);

        Panel.isViewChatServer = true;
        GameScr.info2.addInfoWithChar("chào", sender, false);
        Assert.Equal(["chào"], Waiting(GameScr.info2));
        Assert.Equal(80, GameScr.info2.info.info.timeCount);
    }

    [Fact]
    public void With_the_lucky_wheel_on_a_full_bag_stops_it_and_a_full_chest_is_not_shown()
    {
        ModFunc.GI().isAutoVQMM = true;
        GameScr.info1.addInfo("Rương phụ đã đầy", 0);
        Assert.Empty(Waiting(GameScr.info1));
        // A full bag switches the wheel off and queues a different text in place of the one given.
        GameScr.info1.addInfo("Hành trang đã đầy", 0);
        Assert.False(ModFunc.GI().isAutoVQMM);
        Assert.Equal(["Hành trang đầy, đã tắt Auto VQMM (1)"], Waiting(GameScr.info1));
    }

    [Fact]
    public void Behind_another_tab_notices_expire_and_the_duel_clock_counts_down_with_no_paint()
    {
        (Main.main, TabMn.tab) = (new Main(1), TabE.Tab1);
        GameScr.info1.addInfo("Đấu", 0);
        Screen.secondVS = 180;
        Screen.last = _now;
        // 100 steps of 50 ms are 5 seconds, so the duel clock falls from 180 to 175; the same 100
        // ticks outlast the notice's seventy.
        for (var i = 0; i < 100; i++)
        {
            _now += 50;
            Screen.update();
        }
        Assert.Empty(Waiting(GameScr.info1));
        Assert.Equal(180 - 5, Screen.secondVS);
        Assert.Equal(0, Backend.FramesPainted);
        Assert.Empty(Backend.Calls);
    }

    /// <summary>
    /// A closed code is cut from the line. Of two codes the first counts, and one that is not a
    /// number leaves the colour as it was. A single bar, or four parts, is no code, and the line
    /// stays whole.
    /// </summary>
    [Theory]
    [InlineData("plain", -1, "plain", -1)]
    [InlineData("|3|đỏ", -1, "đỏ", 3)]
    [InlineData("|1|9|xanh", -1, "xanh", 1)]
    [InlineData("|x|chữ", 2, "chữ", 2)]
    [InlineData("|lẻ", 2, "|lẻ", 2)]
    [InlineData("|1|2|3|4", 5, "|1|2|3|4", 5)]
    public void A_bubble_line_carries_its_colour_code_and_keeps_it_for_the_next_lines(string line, int before, string text, int after)
    {
        var code = before;
        Assert.Equal(text, Info.lineText(line, ref code));
        Assert.Equal(after, code);
    }

    [Fact]
    public void The_colour_codes_select_their_fonts_and_unknown_ones_the_plain_font()
    {
        mFont.init();
        Assert.Same(mFont.tahoma_7_red, Info.fontOfCode(3));
        Assert.Same(mFont.tahoma_7b_red, Info.fontOfCode(7));
        Assert.Same(mFont.tahoma_7, Info.fontOfCode(6));
        Assert.Same(mFont.tahoma_7, Info.fontOfCode(42));
    }

    [Fact]
    public void The_server_pop_up_keeps_a_sane_row_count_and_a_short_message_changes_nothing()
    {
        var popup = AdminPopup.gI();
        popup.isShow = false;
        // The payload ends after one number, so reading fails partway and the pop-up must not
        // open.
        Send(-71, w => w.writeInt(1));
        Assert.False(popup.isShow);

        Send(-71, w =>
        {
            w.writeInt(5);
            // An absurd row count must be held to AdminPopup.MaxRows.
            w.writeInt(int.MaxValue);
            w.writeUTF("Thông báo");
            w.writeUTF("Admin");
            foreach (var v in new[] { 12, 1, 0, 0, 0 }) w.writeInt(v);
        });
        Assert.True(popup.isShow);
        Assert.Equal((AdminPopup.MaxRows, "Thông báo", 12), (popup.size, popup.text, popup.iconID));
        // The pop-up is one shared object, so it is hidden again for later tests.
        popup.isShow = false;
    }
}

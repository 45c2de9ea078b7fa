/*
 * Feeds server notices through the client's message reader and checks the boss rows that come out.
 * ModFunc keeps appearances and kills in two lists, and ShowBoss animates, stacks and words the
 * rows. Tests read those static lists directly and move Now by hand, so showing time and slide
 * steps can be checked apart.
 */
using System.Runtime.CompilerServices;
using Client;

namespace Toolkit.Tests;

public sealed class BossNoticeTests : ToolkitWorld
{
    /// <summary>
    /// The instance is created without its constructor, so its instance fields start at default
    /// values.
    /// </summary>
    public BossNoticeTests() => GameScr.instance = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));

    /// <summary>A server notice (93) as the server sends it.</summary>
    private static void ServerNotice(string text)
    {
        // Written with the client's own writer, so the text has the encoding that the reader
        // expects; a null buffer becomes an empty payload.
        var w = new myWriter();
        w.writeUTF(text);
        Controller2.readMessage(new Message(93, w.getData() ?? []));
    }

    private static string Appeared(string boss, string map = "Làng Aru") => $"BOSS {boss} vừa xuất hiện tại {map} khu vực 3";

    /// <summary>
    /// Wording is matched whatever its case, and the closing praise is cut from the boss name. An
    /// arrow counts only with a kill word before it: "Bêta -&gt; Số 4" gives nothing, while "Bêta
    /// tiêu diệt -&gt; Số 4" gives a kill. Texts with a marker but no names must leave both lists
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("BOSS Kuku vừa xuất hiện tại Làng Aru khu vực 3", "", "Kuku", "Làng Aru")]
    [InlineData("!Boss Kuku vừa Xuất Hiện tại Đồi hoa cúc khu vực 0", "", "Kuku", "Đồi hoa cúc")]
    [InlineData("Alpha vừa tiêu diệt được Kuku mọi người đều ngưỡng mộ", "Alpha", "Kuku", "")]
    [InlineData("Alpha Vừa Tiêu Diệt Được Kuku", "Alpha", "Kuku", "")]
    [InlineData("Bêta -> Số 4 (Đạo Tôn)", "", "", "")]
    [InlineData("Bêta tiêu diệt -> Số 4", "Bêta tiêu diệt", "Số 4", "")]
    [InlineData("Gamma Kill Liên Sát Số 3 tiêu diệt", "Gamma", "Số 3 tiêu diệt", "")]
    [InlineData("boss", "", "", "")]
    [InlineData("BOSS xuất hiện", "", "", "")]
    [InlineData("tiêu diệt", "", "", "")]
    [InlineData("Hôm nay trời đẹp", "", "", "")]
    public void Notices_are_read_by_kind(string text, string killer, string boss, string map)
    {
        ServerNotice(text);
        var rows = ModFunc.activeBossNotif.Concat(ModFunc.killedBossNotif).ToList();
        if (boss == "")
        {
            Assert.Empty(rows);
            return;
        }
        var b = Assert.Single(rows);
        // Single over both lists proves that the notice was filed once; a killer's name decides
        // that it belongs among the kills.
        Assert.Equal((killer, boss, map, killer != ""), (b.playerKill, b.nameBoss, b.mapName, ModFunc.killedBossNotif.Contains(b)));
    }

    [Fact]
    public void An_appearance_knows_its_map_and_the_sixth_drops_the_oldest()
    {
        // Map names come from the client's own table, so each must resolve back to the id it was
        // made from, 1 to 6. Only five rows are kept, so "Boss 1" goes.
        foreach (var i in Enumerable.Range(1, 6)) ServerNotice(Appeared("Boss " + i, XmapController.GetMapName(i)));
        Assert.Equal(["Boss 2", "Boss 3", "Boss 4", "Boss 5", "Boss 6"], ModFunc.activeBossNotif.Select(b => b.nameBoss));
        Assert.Equal([2, 3, 4, 5, 6], ModFunc.activeBossNotif.Select(b => b.mapID));
        ServerNotice(Appeared("Lạc", "Không có nơi này"));
        // An unknown place still gives a row, added last, with -1 as its map id.
        Assert.Equal(-1, ModFunc.activeBossNotif[^1].mapID);
    }

    [Fact]
    public void Kills_stack_in_rows_and_restack_when_one_leaves()
    {
        foreach (var i in Enumerable.Range(1, 6)) ServerNotice($"P{i} vừa tiêu diệt được Boss {i}");
        var kills = ModFunc.killedBossNotif;
        Assert.Equal(["P2", "P3", "P4", "P5", "P6"], kills.Select(k => k.playerKill));
        // Rows start at 65 and lie 10 apart, so the fifth is at 65 + 4 * 10 = 105.
        Assert.Equal([65, 75, 85, 95, 105], kills.Select(k => k.yPos));
        ShowBoss.RemoveNotification(kills[1]);
        // Removing the second row moves those below it up by 10, leaving no gap.
        Assert.Equal([65, 75, 85, 95], kills.Select(k => k.yPos));
        Assert.Equal(["P2", "P4", "P5", "P6"], kills.Select(k => k.playerKill));
    }

    [Fact]
    public void A_kill_notice_slides_in_on_ticks_stays_twenty_seconds_and_slides_out()
    {
        ServerNotice("Alpha vừa tiêu diệt được Kuku");
        var k = ModFunc.killedBossNotif.Single();
        Assert.Equal(-320, k.currentX);
        var ticks = 0;
        for (; k.currentX < 100; ticks++, Now += 20) ShowBoss.UpdateNotifications();
        // From -320 to 100 is 420, covered in 42 calls of 10 each.
        Assert.Equal(42, ticks);
        // One millisecond before the showing time ends, the row must still stand at 100.
        Now = k.startShowTime + ShowBoss.SHOW_TIME - 1;
        ShowBoss.UpdateNotifications();
        Assert.Equal(100, k.currentX);
        Now += 1;
        // Now stands still here, so the slide out depends on calls alone. The limit of 100 stops
        // the loop if the row never leaves.
        for (ticks = 0; ModFunc.killedBossNotif.Count > 0 && ticks < 100; ticks++) ShowBoss.UpdateNotifications();
        // From 100 to below -320: 43 steps of 10.
        Assert.Equal((43, false, true), (ticks, k.isShowing, k.isDone));
    }

    /// <summary>
    /// The single form drops zero minutes, as in "1h5s" for 3,605 seconds, but keeps zero seconds,
    /// as in "3h5m0s". The row form shows only the minutes part of the span, not its total: 3 h 5
    /// min gives "5p".
    /// </summary>
    [Theory]
    [InlineData(0, "0s", "0s")]
    [InlineData(999, "0s", "0s")]
    [InlineData(75_000, "1m15s", "1p")]
    [InlineData(3_605_000, "1h5s", "0p")]
    [InlineData(123_000, "2m3s", "2p")]
    [InlineData(11_100_000, "3h5m0s", "5p")]
    public void Ages(long millis, string single, string row)
    {
        var span = TimeSpan.FromMilliseconds(millis);
        Assert.Equal((single, row), (ShowBoss.GetTimeString(span), ShowBoss.AgeText(span)));
    }

    [Fact]
    public void A_row_offers_travel_to_the_boss_map()
    {
        ServerNotice(Appeared("Kuku", XmapController.GetMapName(5)));
        var b = ModFunc.activeBossNotif.Single();
        ModFunc.GoToBoss(b.mapID, b.nameBoss);
        // The first menu entry travels and the second cancels; performing the first must start the
        // automatic travel towards map 5.
        var go = (Command)GameCanvas.menu.menuItems.elementAt(0);
        Assert.Equal(("Đi tới\n  Kuku", "Huỷ"), (go.caption, ((Command)GameCanvas.menu.menuItems.elementAt(1)).caption));
        go.performAction();
        Assert.Equal((true, 5), (AutoXmap.IsXmapRunning, XmapController.IdMapEnd));
    }

    [Fact]
    public void A_kill_too_wide_for_one_line_takes_two()
    {
        // The limit is half the screen width less 100: a text exactly that wide stays on one line,
        // and one pixel more takes two.
        var half = GameCanvas.w / 2 - 100;
        Assert.Equal((false, true), (ShowBoss.IsTwoLines(half), ShowBoss.IsTwoLines(half + 1)));
    }
}

/*
 * Tests the reward screen by building the bytes of message 103 by hand, feeding them to the
 * message handler and reading what ends up in the tab lists, the player's amounts and flags, the
 * drawn frame and the sent bytes. The lists and flags are shared state, so tests that need rows
 * feed their own first. The constructor swaps the service's session for a recording one, and
 * Dispose puts the real one back. The last tests leave messages aside and check word wrapping with
 * a font of fixed width.
 */
using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The reward screen: its requests, the reader of message 103 and what the screen shows and sends.</summary>
public sealed class RewardTests : GameWorld
{
    private readonly FakeSession _sent = new();

    public RewardTests()
    {
        Service.gI().session = _sent;
        ItemTemplates.add(new ItemTemplate(3, 9, 3, "Vàng", "", 1, 0, 40, -1, false));
        ItemTemplates.add(new ItemTemplate(5, 5, 3, "Áo", "Giúp giảm sát thương", 1, 0, 44, -1, false));
    }

    public override void Dispose()
    {
        // The service is shared by the whole process, so a recording session left in place would
        // go on catching what later tests send.
        Service.gI().session = Session_ME.gI();
        base.Dispose();
    }

    /// <summary>
    /// C# refuses a direct cast from byte[] to sbyte[]; by way of Array the runtime allows it, and
    /// no byte is copied or changed.
    /// </summary>
    private static void Feed(PayloadWriter w) => Controller.gI().onMessage(new Message(103, (sbyte[])(Array)w.ToArray()));

    /// <summary>A row: status, id, caption, amount needed, sold flag, the tab's amount, then its items.</summary>
    private static PayloadWriter Row(PayloadWriter w, int status, int id, int max, int count, int sold = 0, params (short t, int q)[] items)
    {
        // The parameters do not follow the wire: sold is written between max and count. After its
        // quantity an item has two empty texts and one option, id 0, whose value repeats the
        // quantity, so a test can check that options are read as well.
        w.Int(status).Int(0).Int(id).String("Hàng " + id).Int(max).Byte(sold).Int(count).Int(items.Length);
        foreach (var (t, q) in items) w.Short(t).Int(q).String("").String("").Byte(1).Byte(0).Int(q);
        return w;
    }

    /// <summary>
    /// The row count is written as given and not checked, so exactly that many rows must follow
    /// before the next tab, or the reader takes one field for another.
    /// </summary>
    private static PayloadWriter Tab(PayloadWriter w, string name, int action, int rows) =>
        w.String(name).Int(3).Int(0).String("Giúp " + name).Int(action).String("ngọc").Byte(rows);

    /// <summary>A claim tab (two rows, the second twice by id), a hidden tab, and a buy tab.</summary>
    private static PayloadWriter Fixture()
    {
        var w = new PayloadWriter().Byte(1).Byte(3);
        Tab(w, "Ngày", 1, 3);
        Row(w, 0, 4, 10, 7, 0, (3, 500), (99, 1), (5, 1));
        Row(w, 0, 5, 5, 8);
        Row(w, 1, 5, 5, 12);
        Tab(w, "Ẩn", 0, 0);
        Tab(w, "Mua", 2, 1);
        Row(w, 1, 9, 50, 30, 0, (5, 2));
        return w;
    }

    [Fact]
    public void Opening_the_reward_screen_shows_it_and_asks_for_its_data()
    {
        PhucLoi.gI().isItemInfo = true;
        PhucLoi.openRewards();
        Assert.True(PhucLoi.gI().isShow);
        Assert.False(PhucLoi.gI().isItemInfo);
        // 0x67 is 103: the request has the same number as the answer, and no body.
        Assert.Equal(["67"], _sent.Frames());
    }

    [Fact]
    public void The_lists_fill_the_tabs_rows_items_and_the_players_amounts_and_taken_flags()
    {
        Feed(Fixture());
        var tabs = PhucLoiList.arrPhucLoi;
        Assert.Equal(1, PhucLoi.START);
        Assert.Equal(["Ngày", "Ẩn", "Mua"], tabs.Select(t => t.TabName));
        var first = tabs[0].arrPhucLoiTemplates[0];
        // The item of an unknown template (99) is left out; the others keep their place in the row.
        Assert.Equal([(3, 500, 0), (5, 1, 2)], first.arrItemPhucLoi.Select(i => ((int)i.template.id, i.quantity, i.indexUI)));
        Assert.Equal(500, first.arrItemPhucLoi[0].itemOption.Single().param);
        var me = Char.myCharz();
        // Each tab's amount is its last row's; a row id given twice keeps the later status.
        Assert.Equal([12, 0, 30], me.count_phucloi);
        Assert.Equal((0, 1, 1), (me.active_phucloi[4], me.active_phucloi[5], me.active_phucloi[9]));
    }

    [Fact]
    public void More_tabs_after_fewer_none_at_first_and_row_ids_past_the_flags_are_all_read()
    {
        Feed(new PayloadWriter().Byte(1).Byte(0));
        Assert.Empty(PhucLoiList.arrPhucLoi);
        PhucLoi.gI().isShow = true;
        Assert.Equal(0, PhucLoi.gI().currIndex);

        Feed(Fixture());
        Assert.Equal(3, PhucLoiList.arrPhucLoi.Length);
        Assert.Equal(3, Char.myCharz().count_phucloi.Length);

        var w = new PayloadWriter().Byte(1).Byte(1);
        Tab(w, "Xa", 1, 1);
        Row(w, 1, 150, 1, 3);
        Feed(w);
        // Id 150 is kept in the row, while the flag array stays at MaxRows and does not grow to
        // hold it.
        Assert.Equal(150, PhucLoiList.arrPhucLoi[0].arrPhucLoiTemplates[0].Id);
        Assert.Equal(PhucLoi.MaxRows, Char.myCharz().active_phucloi.Length);
        Assert.Equal([3], Char.myCharz().count_phucloi);
    }

    [Theory]
    [InlineData(int.MaxValue)] // an item count the bytes left cannot hold
    [InlineData(1)] // one item promised, none sent
    public void A_message_that_breaks_off_leaves_the_last_lists_whole(int items)
    {
        Feed(Fixture());
        var before = PhucLoiList.arrPhucLoi;
        var counts = Char.myCharz().count_phucloi;
        var w = new PayloadWriter().Byte(1).Byte(1);
        Tab(w, "Hỏng", 1, 1);
        // The row ends right after its item count. int.MaxValue must not lead to an array of that
        // size, and 1 makes the reader run off the end at the first item.
        w.Int(0).Int(0).Int(1).String("x").Int(1).Byte(0).Int(99).Int(items);
        Feed(w);
        // Compares references: the reader has to build new lists apart and put them in place only
        // after a whole message, as even a rebuilt array with equal content would fail here.
        Assert.Same(before, PhucLoiList.arrPhucLoi);
        Assert.Same(counts, Char.myCharz().count_phucloi);
    }

    [Fact]
    public void An_empty_tab_shows_empty_and_the_tabs_after_it_are_read()
    {
        // Must exist before the feed, to record a fault raised while the message is handled.
        using var faults = new HandlerFaults();
        var w = new PayloadWriter().Byte(1).Byte(2);
        Tab(w, "Trống", 1, 0);
        Tab(w, "Mua", 2, 1);
        Row(w, 1, 9, 50, 30, 0, (5, 2));
        Feed(w);
        Assert.Empty(faults.Faults);
        Assert.Equal([0, 1], PhucLoiList.arrPhucLoi.Select(t => t.arrPhucLoiTemplates.Length));
        Assert.Equal(0, PhucLoi.gI().currIndex);
        Assert.Equal(0, PhucLoi.gI().Length);
        Assert.Equal([0, 30], Char.myCharz().count_phucloi);
    }

    [Fact]
    public void Only_visible_tabs_count_and_a_hidden_current_tab_gives_way_to_the_first_visible_one()
    {
        Feed(Fixture());
        var scr = PhucLoi.gI();
        // Tab 1 has action 0 and is hidden, and 7 lies past the three tabs; both fall back to 0,
        // the first visible one.
        scr.currIndex = 1;
        scr.EnsureCurrentIndex();
        Assert.Equal(0, scr.currIndex);
        Assert.Equal("Tích lũy: 12 ngọc", scr.headerText());
        scr.currIndex = 2;
        Assert.Equal("Tổng : 30 ngọc", scr.headerText());
        scr.currIndex = 7;
        scr.EnsureCurrentIndex();
        Assert.Equal(0, scr.currIndex);
    }

    // On the claim tab the amount is 12: row 4 needs 10, row 5 is taken; on the buy tab the amount is 30.
    [Theory]
    [InlineData(0, 4, 0, 0, "Nhận", false, false)]
    [InlineData(0, 4, 20, 0, "Nhận", false, false)] // needs more than the amount: the waiting picture
    [InlineData(0, 5, 0, 0, null, false, true)]
    [InlineData(0, 4, 0, 1, "Mua", false, false)] // a sold row always reads "Mua"
    [InlineData(2, 9, 0, 0, null, true, false)]
    [InlineData(2, 10, 0, 0, "Mua", false, false)]
    public void The_row_button_shows_what_can_be_done(int tab, int id, int max, int sold, string? caption, bool bought, bool received)
    {
        Feed(Fixture());
        var scr = PhucLoi.gI();
        scr.currIndex = tab;
        // Only the id, the need and the sold mark come from this row. Whether it is taken or
        // bought is looked up by id in the player's flags, so on the buy tab 9 gives bought and
        // 10, which no message flagged, gives "Mua".
        var row = new PhucLoiTemplate { Id = id, max_count = max, active = sold };
        var (image, text, b, r) = scr.buttonFor(PhucLoiList.arrPhucLoi[tab], row);
        Assert.Equal((caption, bought, received), (text, b, r));
        Assert.Equal(caption == null || max > 12 ? 1 : 0, image);
    }

    [Fact]
    public void A_tap_on_a_row_button_sends_its_id_even_when_the_row_is_taken()
    {
        Feed(Fixture());
        var scr = PhucLoi.gI();
        scr.isShow = true;
        foreach (var row in new[] { 0, 1 })
        {
            scr.paint(G);
            var (x, y, w, h) = scr.buttonAt(row);
            GameCanvas.px = x + w / 2;
            GameCanvas.py = y + h / 2;
            GameCanvas.isPointerJustRelease = GameCanvas.isPointerClick = true;
            scr.update();
        }
        // A frame is the command byte and the id as four bytes, high byte first. The second row
        // has id 5, which the fixture flags as taken, and it is sent all the same.
        Assert.Equal(["69 00 00 00 04", "69 00 00 00 05"], _sent.Frames());
    }

    // Filled and available star slots of the item; the last row's slots run past the box and stop inside it.
    [Theory]
    [InlineData(2, 5, "**...")]
    [InlineData(0, 0, "")]
    [InlineData(7, 3, "***")]
    [InlineData(1, 100, null)]
    public void The_detail_box_shows_the_items_star_slots_under_its_name(int filled, int max, string? slots)
    {
        GameScr.gI().iOptionTemplates = Enumerable.Range(0, 108).Select(i => new ItemOptionTemplate { id = i, name = "Chỉ số " + i + " #" }).ToArray();
        var (star, empty) = (new Client.Image { texture = new Texture2D(12, 12), w = 12, h = 12 }, new Client.Image { texture = new Texture2D(12, 12), w = 12, h = 12 });
        (Panel.imgStar, Panel.imgMaxStar) = (star, empty);
        try
        {
            var w = new PayloadWriter().Byte(1).Byte(1);
            Tab(w, "Ngày", 1, 1);
            w.Int(0).Int(0).Int(4).String("Hàng 4").Int(10).Byte(0).Int(7).Int(1);
            // Three options: 102 has the filled slots and 107 the available ones, while 47 between
            // them must not disturb the count.
            w.Short(5).Int(1).String("").String("").Byte(3).Byte(102).Int(filled).Byte(47).Int(9).Byte(107).Int(max);
            Feed(w);
            var scr = PhucLoi.gI();
            scr.isShow = true;
            scr.paint(G);
            var (x, y, cw, ch) = scr.cellAt(0, 0);
            GameCanvas.px = x + cw / 2;
            GameCanvas.py = y + ch / 2;
            GameCanvas.isPointerJustRelease = GameCanvas.isPointerClick = true;
            scr.update();
            Assert.True(scr.isItemInfo);

            Backend.BeginFrame();
            scr.paint(G);
            // The dark 2 px rule under the title sits at the box's top + 35 and spans its width less 4 px each side.
            var rule = Backend.Calls.Single(c => c.Texture is { width: 1, height: 1 } t && t.GetPixel(0, 0).ToRgb() == 0x3B2A1A && c.Rect.H == 2).Rect;
            var drawn = Backend.Calls.Where(c => c.Texture == star.texture || c.Texture == empty.texture).ToList();
            // The two pictures have separate textures, so the draw calls spell out the row: 2
            // filled of 5 gives **..., and 7 filled of 3 is cut to ***.
            if (slots != null) Assert.Equal(slots, string.Concat(drawn.Select(c => c.Texture == star.texture ? '*' : '.')));
            else
            {
                // 100 slots 10 px apart would need about 1000 px, so some are left out; the last
                // one drawn must end no further right than the rule does.
                Assert.InRange(drawn.Count, 10, max - 1);
                Assert.True(drawn[^1].Rect.X + drawn[^1].Rect.W <= rule.X + rule.W);
            }
            // The rule lies 35 px below the box's top, so rule.Y - 35 + 23 puts the slots 23 px
            // below that top. With no slots drawn the loop does not run and drawn[0] is not read.
            for (var i = 0; i < drawn.Count; i++)
                Assert.Equal((drawn[0].Rect.X + 10 * i, rule.Y - 35 + 23), (drawn[i].Rect.X, drawn[i].Rect.Y));
        }
        finally
        {
            (Panel.imgStar, Panel.imgMaxStar) = (null, null);
            GameScr.gI().iOptionTemplates = null;
        }
    }

    /// <summary>A font whose every glyph is 5 pixels wide.</summary>
    private static mFont FixedWidth()
    {
        var f = new mFont(mFont.str, "/none.png", "/none", 0);
        f.fImages = Enumerable.Range(0, mFont.str.Length).Select(i => new[] { i * 5, 0, 5, 10 }).ToArray();
        return f;
    }

    // 30 pixels hold six glyphs.
    [Theory]
    [InlineData("ab\ncd", new[] { "ab", "cd" })]
    [InlineData("ab cd ef", new[] { "ab cd", "ef" })]
    [InlineData("abcdefghij ab", new[] { "abcdefghij", "ab" })] // a word wider than the line stands alone
    [InlineData("  ab   cd ", new[] { "ab cd" })]
    [InlineData("", new string[0])]
    public void Word_wrap_breaks_at_blanks_and_line_feeds(string text, string[] lines) =>
        Assert.Equal(lines, PhucLoi.BreakStringIntoLines(text, 30, FixedWidth()));

    [Fact]
    public void Word_wrap_refuses_no_width_or_no_font()
    {
        Assert.Equal("Invalid maxWidth or font", Assert.Throws<ArgumentException>(() => PhucLoi.BreakStringIntoLines("a", 0, FixedWidth())).Message);
        // Assert.Throws accepts the exact type alone, so an ArgumentNullException for the missing
        // font would fail here.
        Assert.Throws<ArgumentException>(() => PhucLoi.BreakStringIntoLines("a", 10, null!));
    }
}

/*
 * Checks the talk boxes: how a line's markup is parsed and coloured, the countdown, paged and
 * queued talk, the message box that opens an address, and the placing of map labels. The boxes
 * live in static state such as ChatPopup.currChatPopup, Char.chatPopup, Char.isLockKey and the
 * Effect2.vEffect2 list, which the assertions read directly. Time moves only when a test asks for
 * it: Now drives the countdown, and calls to update drive the page guard and a box's lifetime.
 */
using Client;
using Char = Client.Char;

namespace Widgets.Tests;

public class ChatPopupTests : WidgetTest
{
    /// <summary>
    /// The columns are the line, then the expected kind, text, colour and alignment, where a null
    /// colour means that no code was read. Markup that can't be read leaves the whole line as text.
    /// "|2|a|b|c" is the mixed case: it keeps colour 2 but shows the line unstripped. Two dashes
    /// are enough for a separator, and whatever follows them is dropped.
    /// </summary>
    public static TheoryData<string, MarkupKind, string, int?, int> Lines => new()
    {
        { "--", MarkupKind.Separator, "", null, MarkupLine.ALIGN_CENTER },
        { "----x", MarkupKind.Separator, "", null, MarkupLine.ALIGN_CENTER },
        { "|3|hello", MarkupKind.Text, "hello", 3, MarkupLine.ALIGN_CENTER },
        { "|1|1|right", MarkupKind.Text, "right", 1, MarkupLine.ALIGN_RIGHT },
        { "|1|2|mid", MarkupKind.Text, "mid", 1, MarkupLine.ALIGN_CENTER },
        { "|1|0|gone", MarkupKind.Text, "gone", 1, MarkupLine.ALIGN_NONE },
        { "|2|a|b|c", MarkupKind.Text, "|2|a|b|c", 2, MarkupLine.ALIGN_CENTER },
        { "|z|x", MarkupKind.Text, "|z|x", null, MarkupLine.ALIGN_CENTER },
        { "|1|q|x", MarkupKind.Text, "|1|q|x", null, MarkupLine.ALIGN_CENTER },
        { "|", MarkupKind.Text, "|", null, MarkupLine.ALIGN_CENTER },
        { "<5>left", MarkupKind.Countdown, "left", null, MarkupLine.ALIGN_CENTER },
        { "<x>left", MarkupKind.Text, "<x>left", null, MarkupLine.ALIGN_CENTER },
        { "<5 no end", MarkupKind.Text, "<5 no end", null, MarkupLine.ALIGN_CENTER },
        { "plain", MarkupKind.Text, "plain", null, MarkupLine.ALIGN_CENTER },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Markup_is_parsed_with_plain_text_fallback(string line, MarkupKind kind, string text, int? color, int align)
    {
        var m = MarkupLine.Parse(line);
        Assert.Equal(kind, m.Kind);
        Assert.Equal(text, m.Text);
        Assert.Equal(color, m.Color);
        Assert.Equal(align, m.Align);
    }

    [Fact]
    public void Colour_carries_to_plain_lines_and_unknown_codes_keep_the_previous_one()
    {
        var cp = new ChatPopup { says = ["plain", "|3|red", "still red", "|6|six", "|z|bad", "|0|dark"] };
        // Starts at -1, no colour. Code 3 is taken and carried to the plain line; the unknown 6
        // and the unreadable z leave it at 3; code 0 then replaces it.
        Assert.Equal([-1, 3, 3, 3, 3, 0], cp.lineColors(false));
        // With true, code 3 is not taken up, so the value stays at -1 until code 0.
        Assert.Equal([-1, -1, -1, -1, -1, 0], cp.lineColors(true));
    }

    [Fact]
    public void Malformed_lines_paint_without_throwing()
    {
        // Built through addChatPopup so that the box has its layout before its lines are swapped
        // for broken ones.
        var cp = ChatPopup.addChatPopup("x", 100, null);
        // Covers empty, negative and int-overflowing countdowns, bare bars and an empty line. The
        // test passes if neither painter throws.
        cp.says = ["|z|x", "<>", "<-3>", "|", "||", "|||||", "<99999999999>x", "--", ""];
        cp.cx = 10;
        cp.cy = 10;
        cp.paint(new mGraphics());
        cp.paintRada(new mGraphics(), 0);
    }

    [Fact]
    public void Countdown_shows_five_to_zero_a_second_apart_then_starts_again()
    {
        var cp = new ChatPopup { says = ["<5>s"] };
        var g = new mGraphics();
        var seen = new List<int>();
        // The time of the last countdown step is static, so it is set to Now to start a full
        // second from here.
        ChatPopup.last = Now;
        cp.paintRada(g, 0);
        seen.Add(cp.second);
        Now += 999;
        cp.paintRada(g, 0);
        Assert.Equal(5, cp.second);   // not yet a second
        // Six steps of a second give 4, 3, 2, 1, 0 and then 5 again: zero is shown for its own
        // second before the count restarts.
        for (var i = 0; i < 6; i++)
        {
            Now += 1000;
            cp.paintRada(g, 0);
            seen.Add(cp.second);
        }
        Assert.Equal([5, 4, 3, 2, 1, 0, 5], seen);
    }

    /// <summary>
    /// Updates whichever box is current at each tick, which may change on the way; with no box open
    /// a tick does nothing.
    /// </summary>
    private static void Ticks(int n)
    {
        for (var i = 0; i < n; i++) ChatPopup.currChatPopup?.update();
    }

    [Fact]
    public void Paged_talk_turns_pages_after_its_guard_and_then_starts_the_queued_talk()
    {
        // The line break splits the talk into two pages, and keys are locked while it is open.
        ChatPopup.addChatPopupMultiLine("one\ntwo", 1000, null);
        var first = ChatPopup.currChatPopup;
        Assert.Equal(mResources.CONTINUE, first.cmdNextLine.caption);
        Assert.Equal(["one"], first.says);
        Assert.True(Char.isLockKey);
        // A talk queued while another is open must not replace it; it waits until the last page
        // has been turned.
        ChatPopup.addNextPopUpMultiLine("queued", null);
        Assert.Same(first, ChatPopup.currChatPopup);

        first.cmdNextLine.performAction();
        Assert.Same(first, ChatPopup.currChatPopup);   // pressed within the guard
        // The guard lasts ten updates: a press after nine is still ignored, and the one after the
        // tenth turns the page.
        Ticks(9);
        first.cmdNextLine.performAction();
        Assert.Same(first, ChatPopup.currChatPopup);
        Ticks(1);
        first.cmdNextLine.performAction();
        var second = ChatPopup.currChatPopup;
        Assert.NotSame(first, second);
        Assert.Equal(["two"], second.says);
        // The turned page has to leave the effect list, or it would be updated and painted along
        // with its successor.
        Assert.False(Effect2.vEffect2.contains(first));

        second.cmdNextLine.performAction();
        Assert.Same(second, ChatPopup.currChatPopup);  // a new page has its own guard
        Ticks(10);
        second.cmdNextLine.performAction();
        Assert.Equal(["queued"], ChatPopup.currChatPopup.says);
        // Nothing follows the queued talk, so its button reads close, while the first page, with
        // more to come, read continue.
        Assert.Equal(mResources.CLOSE, ChatPopup.currChatPopup.cmdNextLine.caption);
        Assert.Null(ChatPopup.nextMultiChatPopUp);

        Ticks(10);
        // Closing the last box has to clear both references to it and release the key lock, or the
        // player would stay unable to move.
        ChatPopup.currChatPopup.cmdNextLine.performAction();
        Assert.Null(ChatPopup.currChatPopup);
        Assert.Null(Char.chatPopup);
        Assert.False(Char.isLockKey);
    }

    /// <summary>
    /// Ten ticks get past the guard. The key flag must be cleared as well, so that one press
    /// doesn't also act on the new page.
    /// </summary>
    [Fact]
    public void Fire_key_turns_the_page()
    {
        ChatPopup.addChatPopupMultiLine("one\ntwo", 1000, null);
        Ticks(10);
        GameCanvas.keyPressed[25] = true;
        ChatPopup.currChatPopup.updateKey();
        Assert.Equal(["two"], ChatPopup.currChatPopup.says);
        Assert.False(GameCanvas.keyPressed[25]);
    }

    /// <summary>
    /// An address needs an explicit http or https scheme, so a bare host name is refused along with
    /// file, script and drive paths. The message closes in either case.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("C:\\Windows\\system32\\calc.exe", false)]
    [InlineData("example.org", false)]
    public void Open_address_action_opens_only_web_addresses_and_closes_the_message(string address, bool opens)
    {
        var opened = new List<Uri>();
        var previous = Engine.Application.BrowserOpener;
        // The opener is static: it is replaced by a recorder so that no browser starts, and the
        // finally block puts it back even when an assertion fails.
        Engine.Application.BrowserOpener = opened.Add;
        try
        {
            ChatPopup.addBigMessage("message", 100000, null);
            var box = ChatPopup.serverChatPopUp;
            box.perform(1000, address);
            Assert.Equal(opens ? 1 : 0, opened.Count);
            Assert.Null(ChatPopup.serverChatPopUp);
            Assert.Null(ChatPopup.scr);
            Assert.False(Char.isLockKey);
        }
        finally
        {
            Engine.Application.BrowserOpener = previous;
        }
    }

    /// <summary>
    /// The second argument is the lifetime in updates: after two of them the box has left the
    /// effect list.
    /// </summary>
    [Fact]
    public void Short_text_gets_a_narrow_box_and_the_box_expires()
    {
        var cp = ChatPopup.addChatPopup("123456789", 2, null);
        Assert.Equal(64, cp.sayWidth);
        Assert.Same(cp, Char.chatPopup);
        Assert.True(Effect2.vEffect2.contains(cp));
        cp.update();
        cp.update();
        Assert.False(Effect2.vEffect2.contains(cp));
    }

    [Fact]
    public void Label_at_the_left_map_edge_sits_right_of_its_anchor()
    {
        // A map of 50 tiles of 24 pixels, 1200 wide, so the anchors 5 and 1195 lie close to its
        // two edges.
        TileMap.tmw = 50;
        try
        {
            var p = new PopUp("a waypoint label", 5, 100);
            // Half its width and 30 more to the right of where it would stand centred on its anchor.
            var shifted = 5 - p.sayWidth / 2 - 1 + p.cw / 2 + 30;
            Assert.True(shifted > 30);
            Assert.Equal(shifted, p.cx);
            // Both sizes are whole multiples of 10, the tile size of the pop-up frame.
            Assert.Equal(0, p.cw % 10);
            Assert.Equal(0, p.ch % 10);
            var right = new PopUp("a waypoint label", 50 * 24 - 5, 100);
            // At the other edge the label moves left, and its right side ends before 1170.
            Assert.True(right.cx + right.cw < 50 * 24 - 30);
        }
        finally
        {
            // The map width is static and would shift the labels of later tests.
            TileMap.tmw = 0;
        }
    }
}

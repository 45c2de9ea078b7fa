/*
 * Drives the clan feed, the clan tab of the panel and the emblem picker through their public
 * state, and checks what they would send to the server. The constructor puts a recording session
 * into the service and a new panel on the canvas, with player id 1 as the "me" that own rows and
 * own requests are matched against. Tests set the clan, role, members and messages first and only
 * then build the tab, because its buttons and row count are worked out from them. Tab tests open
 * the panel with OpenClanTab and tap with TapRow, which needs the panel already slid in. The
 * message and emblem lists are static, so tests that use them refill them first.
 */
using Client;
using Char = Client.Char;

namespace Canvas.Tests;

/// <summary>The clan feed, the emblem picker and the clan tab of the panel, filled the way the server's messages fill them.</summary>
public sealed class ClanTests : CanvasState
{
    private static Char _me => Char.myCharz();
    private readonly SentMessages _sent = new();

    /// <summary>
    /// Runs after the base constructor, so the canvas and the fake clock already exist. The player
    /// id 1 matters later: a member with ID 1 or a message with playerId 1 counts as the player's
    /// own.
    /// </summary>
    public ClanTests()
    {
        GameCanvas.isTouch = true;
        Service.gI().session = _sent;
        GameCanvas.panel = new Panel();
        _me.charID = 1;
    }

    /// <summary>
    /// Type 0 is a chat entry, 1 a donation request counted by recieve out of maxCap, and 2 a
    /// request to join. Without chat arguments the params array is empty, not null.
    /// </summary>
    private static ClanMessage Msg(int id, int type = 0, int recieve = 0, int maxCap = 0, params string[] chat) =>
        new() { id = id, type = type, recieve = recieve, maxCap = maxCap, chat = chat, playerName = "Lan" + id };

    private static int[] Ids() =>
        Enumerable.Range(0, ClanMessage.vMessage.size()).Select(i => ((ClanMessage)ClanMessage.vMessage.elementAt(i)).id).ToArray();

    /// <summary>
    /// Fills the list directly instead of through addMessage, so the placing, trimming and dropping
    /// rules under test don't touch the starting state.
    /// </summary>
    private static void Feed(params int[] ids)
    {
        ClanMessage.vMessage.removeAllElements();
        foreach (var id in ids) ClanMessage.vMessage.addElement(Msg(id));
    }

    /// <summary>
    /// Turns each payload into its signed byte values, so a whole message compares as one tuple. An
    /// int id of 30 followed by a byte 0 reads "0,0,0,30,0".
    /// </summary>
    private (int cmd, string data)[] Sent() => _sent.Sent.Select(m => ((int)m.command, Text(m.getData()))).ToArray();

    private static string Text(sbyte[]? data) => string.Join(",", data ?? []);

    [Fact]
    public void The_feed_replaces_in_place_moves_to_the_top_adds_at_either_end_and_keeps_twenty()
    {
        Feed(1, 2, 3);
        // Id 2 is already listed and the last argument is false, so the entry is swapped at its
        // index and the order stays. With true, as for id 3 below, it moves to the front instead.
        ClanMessage.addMessage(Msg(2, chat: "mới"), 0, false);
        Assert.Equal([1, 2, 3], Ids());
        Assert.Equal("mới", ((ClanMessage)ClanMessage.vMessage.elementAt(1)).chat[0]);
        ClanMessage.addMessage(Msg(3), 0, true);
        Assert.Equal([3, 1, 2], Ids());
        // For an id not yet listed, -1 appends and 0 inserts at the front: [3,1,2] becomes
        // [3,1,2,4], then [5,3,1,2,4].
        ClanMessage.addMessage(Msg(4), -1, false);
        ClanMessage.addMessage(Msg(5), 0, false);
        Assert.Equal([5, 3, 1, 2, 4], Ids());

        Feed(Enumerable.Range(1, 20).ToArray());
        // The list is full at 20, so the new top entry pushes out the last one, id 20, and leaves
        // 19 at the end.
        ClanMessage.addMessage(Msg(99), 0, true);
        Assert.Equal(20, ClanMessage.vMessage.size());
        Assert.Equal(99, Ids()[0]);
        Assert.Equal(19, Ids()[^1]);
    }

    [Fact]
    public void Of_two_finished_donation_requests_in_a_row_a_pass_drops_only_the_first()
    {
        ClanMessage.vMessage.removeAllElements();
        // Entries 2 and 3 are finished, having received 5 of 5, while 4 has only 2 of 5 and must
        // survive both passes.
        foreach (var m in new[] { Msg(1), Msg(2, 1, 5, 5), Msg(3, 1, 5, 5), Msg(4, 1, 2, 5) }) ClanMessage.vMessage.addElement(m);
        ClanMessage.addMessage(Msg(9), -1, false);
        // The first add drops 2 but leaves its neighbour 3, which goes only with the next add.
        // Code relying on the feed must expect a finished request to linger for one more message.
        Assert.Equal([1, 3, 4, 9], Ids());
        ClanMessage.addMessage(Msg(10), -1, false);
        Assert.Equal([1, 4, 9, 10], Ids());
    }

    [Fact]
    public void A_chat_entry_shows_its_first_line_with_dots_and_a_donation_its_count()
    {
        Assert.Equal("a...", Msg(1, 0, 0, 0, "a", "b").chatLine());
        Assert.Equal("a", Msg(1, 0, 0, 0, "a").chatLine());
        Assert.Equal("Lan1 (2/5)", Msg(1, 1, 2, 5).headLine());
    }

    [Fact]
    public void Message_ages_advance_on_panel_updates_with_no_paint()
    {
        Feed(1);
        var m = (ClanMessage)ClanMessage.vMessage.elementAt(0);
        // Message times are in seconds and the clock in milliseconds: 1,000,000 / 1000 - 10 = 990,
        // an age of 10. Moving the clock by 5,000 ms then makes it 15.
        m.time = Now / 1000 - 10;
        GameCanvas.panel.update();
        Assert.Equal(10, m.timeAgo);
        Now += 5_000;
        GameCanvas.panel.update();
        Assert.Equal(15, m.timeAgo);
    }

    [Theory]
    [InlineData(false, 0, 0, 2)] // no clan: find, create
    [InlineData(true, 2, 5, 2)] // a member: messages, leave
    [InlineData(true, 0, 5, 4)] // the leader with others: messages, leave, slogan, emblem
    [InlineData(true, 0, 1, 3)] // the leader alone: no leave
    public void The_member_view_offers_buttons_by_role(bool inClan, int role, int members, int buttons)
    {
        var p = GameCanvas.panel;
        _me.clan = inClan ? new Clan { name = "Rồng" } : null;
        _me.role = (sbyte)role;
        p.myMember = new MyVector();
        // Ids start at 1, so the first member is the player and a count of 1 means a clan of one.
        for (var i = 0; i < members; i++) p.myMember.addElement(new Member { ID = i + 1 });
        p.isViewMember = true;
        p.initTabClans();
        Assert.Equal(buttons, p.clansOption.Length);
        // Only a leader with nobody else lacks the leave button. The row without a clan also has
        // role 0 and no members, so the same expression expects no leave button there.
        Assert.Equal(members > 1 || role != 0, p.clansOption.Contains(mResources.leaveClan));
        if (inClan) Assert.Equal(mResources.member + " Rồng", p.clanInfo);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    public void The_message_view_offers_chat_and_donation_only_with_others(int members, int buttons)
    {
        var p = GameCanvas.panel;
        _me.clan = new Clan();
        p.myMember = new MyVector();
        for (var i = 0; i < members; i++) p.myMember.addElement(new Member { ID = i + 1 });
        p.isMessage = true;
        p.initTabClans();
        Assert.Equal(buttons, p.clansOption.Length);
        // The switch to the member list stays last whether or not chat and donation are offered,
        // so a lone member can still reach it.
        Assert.Same(mResources.memberr, p.clansOption[^1]);
    }

    /// <summary>
    /// Each row is my role, their role and the expected action ids. Roles are 0 for leader, 1 for
    /// deputy and 2 for member, and the ids are compared in menu order.
    /// </summary>
    public static TheoryData<int, int, int[]> MemberMenus => new()
    {
        { 0, 2, [5002, 5001, 5004, 8004] }, // leader on a member
        { 0, 1, [5001, 5003, 5004, 8004] }, // leader on a deputy
        { 1, 1, [5003, 8004] }, // deputy on another deputy: no leadership, no kick
        { 1, 2, [5002, 5004, 8004] }, // deputy on a member
        { 2, 1, [8000, 8004] }, // a member may do nothing
    };

    [Theory]
    [MemberData(nameof(MemberMenus))]
    public void A_member_row_offers_what_the_role_allows_and_always_the_teleport(int myRole, int theirRole, int[] codes)
    {
        _me.clan = new Clan();
        _me.role = (sbyte)myRole;
        var menu = GameCanvas.panel.memberMenu(new Member { ID = 7, role = (sbyte)theirRole });
        Assert.Equal(codes, Enumerable.Range(0, menu.size()).Select(i => ((Command)menu.elementAt(i)).idAction));
        // The teleport entry is last and carries the target's ID as its argument, so its handler
        // knows whom to go to.
        Assert.Equal(7, ((Command)menu.elementAt(menu.size() - 1)).p);
        // My own row only closes.
        var self = GameCanvas.panel.memberMenu(new Member { ID = 1, role = 2 });
        // ID 1 equals the player's charID, so this row is the player's own and has two entries
        // whatever role the theory row gives.
        Assert.Equal(2, self.size());
    }

    /// <summary>The main kind with five tabs on the clan tab, shown and slid in.</summary>
    private Panel OpenClanTab()
    {
        _me.taskMaint = new Client.Task { taskId = 20 };
        var p = GameCanvas.panel;
        // The remembered tab index is set before the panel is given its type, so that it opens on
        // the clan tab.
        p.lastTabIndex[Panel.TYPE_MAIN] = 3;
        p.setTypeMain();
        p.show();
        // Thirty passes let the slide-in finish. A tap on a panel still moving could miss the row
        // it was worked out for.
        for (var i = 0; i < 30; i++)
        {
            p.updateKey();
            p.update();
        }
        return p;
    }

    /// <summary>
    /// Rows are counted from the top of the list, so row 0 is the option row and content starts at
    /// row 2. The tap lands 5 px into the row, less the scroll offset cmy, and the passes after it
    /// give the panel time to act on the released touch.
    /// </summary>
    private void TapRow(Panel p, int row, int x)
    {
        Tap(x, p.yScroll + row * p.ITEM_HEIGHT + 5 - p.cmy);
        for (var i = 0; i < 12; i++)
        {
            p.updateKey();
            p.update();
        }
    }

    [Fact]
    public void Without_a_clan_the_tab_asks_for_the_whole_clan_list_and_a_clan_row_opens_its_menu()
    {
        _me.clan = null;
        var p = OpenClanTab();
        Assert.True(p.isClanTab());
        Assert.True(p.isSearchClan);
        Assert.Contains(Sent(), s => s.cmd == -47);
        // With no answer yet there are just the option row and the heading. Two clans raise this
        // to 4, and row 3 then picks clans[3 - 2], the second clan.
        Assert.Equal(2, p.currentListLength);

        // The search answer fills the list; rows start below the option row and the heading.
        p.clans = [new Clan { ID = 11, name = "Rồng" }, new Clan { ID = 12, name = "Hổ" }];
        p.initTabClans();
        Assert.Equal(4, p.currentListLength);
        TapRow(p, 3, 100);
        Assert.Same(p.clans[1], p.currClan);
        Assert.Equal([4000, 4001], Enumerable.Range(0, GameCanvas.menu.menuItems.size())
            .Select(i => ((Command)GameCanvas.menu.menuItems.elementAt(i)).idAction));
        Assert.StartsWith("|0|Hổ", string.Join("\n", p.cp.says));

        // A tap past the last row chooses nothing.
        GameCanvas.menu.showMenu = false;
        // Cleared so that a choice left over from the first tap can't pass for a new one; row 6
        // lies beyond the four rows 0 to 3.
        p.currClan = null;
        TapRow(p, 6, 100);
        Assert.Null(p.currClan);
    }

    [Fact]
    public void In_a_clan_the_tab_shows_the_messages_and_their_buttons_answer_requests()
    {
        _me.clan = new Clan { name = "Rồng" };
        _me.role = 0;
        var p = GameCanvas.panel;
        p.myMember = new MyVector();
        p.myMember.addElement(new Member { ID = 1 });
        p.myMember.addElement(new Member { ID = 2 });
        var join = Msg(30, 2);
        join.playerId = 2;
        // The options are drawn in order and end at the right edge, so receive, index 1, is the
        // rightmost button. The answer sent runs the other way: receive sends 0 and CANCEL sends
        // 1.
        join.option = [mResources.CANCEL, mResources.receive];
        var donate = Msg(31, 1, 1, 5);
        donate.playerId = 2;
        donate.option = [mResources.donate];
        ClanMessage.vMessage.removeAllElements();
        // The insertion order fixes the rows tapped later: the join request is row 2 and the
        // donation row 3.
        ClanMessage.vMessage.addElement(join);
        ClanMessage.vMessage.addElement(donate);
        p = OpenClanTab();
        Assert.True(p.isMessage);
        Assert.Equal(4, p.currentListLength);
        Assert.DoesNotContain(Sent(), s => s.cmd == -47);

        // The join request's two 40 px buttons at the right end: the first answers 1, the second 0.
        var right = p.xScroll + p.wScroll - 2;
        TapRow(p, 2, right - 20);
        Assert.Equal(1, p.cSelected);
        Assert.Equal((-49, "0,0,0,30,0"), Sent()[^1]);
        TapRow(p, 2, right - 60);
        Assert.Equal((-49, "0,0,0,30,1"), Sent()[^1]);
        // Left of the buttons nothing is sent.
        var count = _sent.Sent.Count;
        TapRow(p, 2, p.xScroll + 10);
        Assert.Equal(-1, p.cSelected);
        Assert.Equal(count, _sent.Sent.Count);

        TapRow(p, 3, right - 20);
        Assert.Equal((-54, "0,0,0,31"), Sent()[^1]);
        // My own donation request has nothing to give.
        donate.playerId = 1;
        count = _sent.Sent.Count;
        TapRow(p, 3, right - 20);
        Assert.Equal(count, _sent.Sent.Count);

        // The option row: the last button switches to the members.
        var first = p.xScroll + p.wScroll / 2 - p.TAB_W * p.clansOption.Length / 2;
        // The options are centred, so the first one starts half their total width left of the
        // middle. Two tab widths plus 5 px falls inside the third, which is the last of three
        // here.
        TapRow(p, 0, first + p.TAB_W * 2 + 5);
        Assert.True(p.isViewMember);
        Assert.Equal(4, p.currentListLength);
        Assert.Equal(mResources.member + " Rồng", p.clanInfo);
    }

    [Theory]
    [InlineData(true, 4, "")]
    [InlineData(false, 2, "Rồng")]
    public void The_picker_changes_the_emblem_of_a_clan_or_creates_one_with_the_typed_name(bool inClan, int action, string name)
    {
        _me.clan = inClan ? new Clan() : null;
        ClanImage.vClanImage.removeAllElements();
        ClanImage.vClanImage.addElement(new ClanImage { ID = 3, name = "Lửa" });
        // An id above 127 doesn't fit a signed byte, so it shows that the picker writes the low
        // eight bits: 200 is recorded as -56.
        ClanImage.vClanImage.addElement(new ClanImage { ID = 200, name = "Gió", xu = 5 });
        var pick = new TabClanIcon { text = "Rồng" };
        pick.show(false);
        pick.perform(TabClanIcon.ACTION_SELECT, null);
        Assert.Empty(_sent.Sent); // nothing confirmed yet

        // The selection is an index into the emblem list, while the message carries the emblem's
        // ID: index 1 sends 200.
        pick.lastSelect = 1;
        pick.perform(TabClanIcon.ACTION_SELECT, null);
        // The expected bytes come from the same kind of writer, so the length prefix and the
        // encoding of the accented name needn't be spelled out.
        var w = new myWriter();
        w.writeByte(action);
        w.writeByte(200); // the id goes out as one byte
        w.writeUTF(name);
        Assert.Equal((-46, Text(w.getData())), Sent().Single());

        // Shown only: a choice sends nothing.
        var view = new TabClanIcon();
        view.show(true);
        view.lastSelect = 0;
        view.perform(TabClanIcon.ACTION_SELECT, null);
        Assert.Single(_sent.Sent);
    }

    [Fact]
    public void The_picker_takes_the_panels_updates_and_slides_out_with_no_paint()
    {
        var p = GameCanvas.panel;
        p.tabIcon = new TabClanIcon();
        p.tabIcon.show(false);
        for (var i = 0; i < 30; i++) p.update();
        Assert.Equal(0, p.tabIcon.cmx);
        p.tabIcon.perform(TabClanIcon.ACTION_CLOSE, null);
        // The bound of 60 makes a picker that never closes fail the assertion below instead of
        // looping forever.
        for (var i = 0; i < 60 && p.tabIcon.isShow; i++) p.update();
        Assert.False(p.tabIcon.isShow);
    }
}

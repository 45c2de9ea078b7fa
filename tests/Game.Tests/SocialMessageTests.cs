/*
 * Feeds hand-built payloads straight into Controller.gI().onMessage, with no socket, and checks
 * the static and panel state the client holds afterwards. Handle wraps the written bytes in a
 * Message, while the small builders write each record's fields in the order the asserts expect
 * them to be read. The constructor adds a canvas, dialog, panel and NPC templates to the world
 * that MobWorld provides, and Dispose takes the panel and templates away again. Messages within
 * one test build on each other, so their order matters.
 */
using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>Clan, friend, task, alert and timed-text messages as byte fixtures through the dispatcher.</summary>
public sealed class SocialMessageTests : MobWorld
{
    public SocialMessageTests()
    {
        TestCanvas.Make(W, H);
        GameCanvas.msgdlg = new MsgDlg();
        GameCanvas.panel = new Panel();
        Me.charID = 77;
        // Each template's index equals its id, from 0 to 29, so the NPC ids 7, 8, 9 and 12 used
        // below all find a template.
        Npc.arrNpcTemplate = [.. Enumerable.Range(0, 30).Select(i => new NpcTemplate { npcTemplateId = i, name = "Ông " + i })];
    }

    public override void Dispose()
    {
        GameCanvas.panel = null;
        Npc.arrNpcTemplate = null!;
        base.Dispose();
    }

    /// <summary>
    /// C# refuses a direct cast from byte[] to sbyte[], but the runtime accepts it by way of Array,
    /// without copying. Passing main: false marks the message as coming from the data session.
    /// </summary>
    private static void Handle(int command, PayloadWriter w, bool main = true) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()) { fromMainSession = main });

    /// <summary>
    /// The field order is the contract here: the id comes first, the name follows four shorts, and
    /// the second int after "1k" is the 6 that is later read back as receive_donate.
    /// </summary>
    private static PayloadWriter Member(PayloadWriter w, int id, string name, sbyte role) =>
        w.Int(id).Short(1).Short(2).Short(3).Short(4).String(name).Byte(role).String("1k").Int(5).Int(6).Int(7).Int(8).Int(0);

    /// <summary>
    /// The leading 0 is the kind of feed entry; then come the message id, the sender's id 9, name
    /// and role, the time 10, the text and a last byte. It appends to the writer it is given, so
    /// calls can be nested.
    /// </summary>
    private static PayloadWriter Chat(PayloadWriter w, int id, string text) =>
        w.Byte(0).Int(id).Int(9).String("Lan").Byte(2).Int(10).String(text).Byte(1);

    /// <summary>
    /// Writes the clan header and then the member records, with ids from 100 upwards. The count
    /// byte takes the same number as the loop, so header and records agree. After it come the
    /// maximum 50, the player's own role 1, the points 300 and the level 2. The number of feed
    /// messages is left for the caller to append.
    /// </summary>
    private static PayloadWriter MyClan(int members) =>
        Enumerable.Range(0, members).Aggregate(
            new PayloadWriter().Int(5).String("Rồng").String("Bay").Byte(3).String("9k").String("Lan").Byte(members).Byte(50)
                .Byte(1).Int(300).Byte(2),
            (w, i) => Member(w, 100 + i, "Thành viên " + i, 2));

    [Fact]
    public void My_clan_fills_the_record_members_and_feed_and_clan_id_minus_1_clears_all_of_them()
    {
        // Read from the inside out: the clan with two members, the feed count 2, then message 1
        // and message 2.
        Handle(-53, Chat(Chat(MyClan(2).Byte(2), 1, "Chào"), 2, "Hi"));
        var clan = Me.clan;
        Assert.Equal((5, "Rồng", 3, 2, 50, 300, 2), (clan.ID, clan.name, clan.imgID, clan.currMember, clan.maxMember, clan.clanPoint, clan.level));
        Assert.Equal(1, Me.role);
        var panel = GameCanvas.panel;
        Assert.Equal(2, panel.myMember.size());
        Assert.Equal((101, "Thành viên 1", 6), (((Member)panel.myMember.elementAt(1)).ID, ((Member)panel.myMember.elementAt(1)).name, ((Member)panel.myMember.elementAt(1)).receive_donate));
        Assert.Equal(2, ClanMessage.vMessage.size());
        // The time sent as 10 is stored as 1,000,000,010, so the client adds 1,000,000,000 to the
        // number on the wire.
        Assert.Equal((1, 1_000_000_010L, "Chào"), (((ClanMessage)ClanMessage.vMessage.elementAt(0)).id, ((ClanMessage)ClanMessage.vMessage.elementAt(0)).time, ((ClanMessage)ClanMessage.vMessage.elementAt(0)).chat[0]));

        // A member position outside the list changes nothing; inside it removes that member.
        Handle(-52, new PayloadWriter().Byte(1).Byte(2));
        // Two members occupy positions 0 and 1, so 2 is the first position past the end.
        Assert.Equal(2, panel.myMember.size());
        Handle(-52, new PayloadWriter().Byte(1).Byte(0));
        Assert.Equal(101, ((Member)panel.myMember.elementAt(0)).ID);

        // This list is separate from myMember and nothing has filled it yet, so one entry is added
        // to let the zero size below prove that it was emptied too.
        panel.member = new MyVector();
        panel.member.addElement(new Member());
        Handle(-53, new PayloadWriter().Int(-1));
        Assert.Null(Me.clan);
        Assert.Equal((0, 0, 0), (ClanMessage.vMessage.size(), panel.member.size(), panel.myMember.size()));
    }

    [Fact]
    public void A_count_past_the_payload_is_refused_before_anything_is_made()
    {
        // The count promises 100 members but no byte follows it. The list staying null shows that
        // the count is checked before the list is created.
        Handle(-50, new PayloadWriter().Byte(100));
        Assert.Null(GameCanvas.panel.member);
        // Here 50 friends are promised with only four bytes left, far too few for even one record.
        Handle(-80, new PayloadWriter().Byte(0).Byte(50).Int(1));
        Assert.Equal(0, GameCanvas.panel.vFriend.size());
    }

    /// <summary>
    /// The first byte of -80 selects the action: 0 brings the whole list, 3 sets the online state
    /// of the friend with the given id, and 2 removes that friend.
    /// </summary>
    [Fact]
    public void Friends_are_listed_with_their_power_and_online_state_then_changed_and_removed()
    {
        var w = new PayloadWriter().Byte(0).Byte(2);
        foreach (var (id, name) in new[] { (31, "Bình"), (32, "An") })
            w.Int(id).Short(1).Short(2).Short(3).Short(4).Byte(5).String(name).Byte(id == 31 ? 1 : 0).String("12k");
        Handle(-80, w);
        var friends = GameCanvas.panel.vFriend;
        var first = (InfoItem)friends.elementAt(0);
        Assert.Equal((31, "Bình", true, mResources.power + ": 12k"), (first.charInfo.charID, first.charInfo.cName, first.isOnline, first.s));
        Assert.Equal(Panel.TYPE_FRIEND, GameCanvas.panel.type);

        Handle(-80, new PayloadWriter().Byte(3).Int(32).Byte(1));
        Assert.True(((InfoItem)friends.elementAt(1)).isOnline);
        Handle(-80, new PayloadWriter().Byte(2).Int(31));
        // The list fetched before the changes is read again here, so updates and removals must
        // work on the same list object.
        Assert.Equal([32], Enumerable.Range(0, friends.size()).Select(i => ((InfoItem)friends.elementAt(i)).charInfo.charID));
    }

    /// <summary>40: a task of three steps, the second with an empty name; the NPCs 7, 8, 9 on maps 21, 22, 23.</summary>
    private static PayloadWriter Task3(int index) => new PayloadWriter().Short(4).Byte(index).String("Nhiệm vụ").String("")
        .Byte(3)
        .String("Gặp ông").Byte(7).Short(21).String("Nói chuyện")
        .String("").Byte(8).Short(22).String("bỏ qua")
        .String("Về nhà").Byte(9).Short(23).String("")
        .Short(2).Short(1).Short(5).Short(1);

    [Fact]
    public void A_task_with_an_empty_step_keeps_it_empty_with_its_npc_map_and_count_and_the_marks_follow_the_steps()
    {
        var npc = new Npc(1, 0, 100, 96, 7, 0);
        GameScr.vNpc.addElement(npc);
        // A mark is set beforehand so that the null checked after message 40 proves that a new
        // task clears old marks.
        npc.effTask = new EffectCharPaint();
        Handle(40, Task3(0));
        var task = Me.taskMaint;
        // The task's closing shorts are its progress, 2, followed by the required count of each
        // step: 1, 5 and 1.
        Assert.Equal((4, 0, 2, 150), (task.taskId, task.index, task.count, GameCanvas.taskTick));
        Assert.Equal(["Gặp ông", "", "Về nhà"], task.subNames);
        Assert.Equal(["Nói chuyện", "", ""], task.contentInfo);
        Assert.Equal([1, 5, 1], task.counts.Select(c => (int)c));
        Assert.Equal([7, 8, 9], GameScr.tasks);
        Assert.Equal([21, 22, 23], GameScr.mapTasks);
        Assert.Empty(task.details);
        Assert.Null(npc.effTask);
        // npc.update takes the task mark from slot 98 of this table, so the slot needs an effect
        // with at least one frame.
        GameScr.efs = new EffectCharPaint[100];
        GameScr.efs[98] = new EffectCharPaint { arrEfInfo = [new()] };
        npc.update();
        Assert.Same(GameScr.efs[98], npc.effTask); // the first step's NPC carries the task mark

        // Message 41 carries no data: it moves the index from 0 to 1 and sets the progress back to
        // 0.
        Handle(41, new PayloadWriter());
        Assert.Equal((1, 0, 100), (task.index, task.count, GameCanvas.taskTick));
        npc.update();
        Assert.Null(npc.effTask); // the next step points to another NPC
        // The three shorts are the new progress and the x and y of the hint; the step index stays
        // as it was.
        Handle(43, new PayloadWriter().Short(3).Short(250).Short(96));
        Assert.Equal((3, 250, 96, 50), (task.count, Me.x_hint, Me.y_hint, GameCanvas.taskTick));
        // Index 1 selects the second entry of 7, 8, 9, which shows that the step with the empty
        // name still keeps its place.
        Assert.Equal(8, GameScr.getTaskNpcId());
    }

    [Fact]
    public void Daily_orders_are_added_and_the_first_with_the_id_takes_the_count()
    {
        Handle(96, new PayloadWriter().Byte(3).Short(0).Short(10).String("Săn").String("Diệt quái").Byte(1).Byte(2));
        Handle(96, new PayloadWriter().Byte(3).Short(0).Short(20).String("Săn 2").String("").Byte(1).Byte(2));
        // Both orders carry id 3, so only the first takes the 7. Id 9 matches no order, and its 8
        // is dropped.
        Handle(97, new PayloadWriter().Byte(3).Short(7));
        Handle(97, new PayloadWriter().Byte(9).Short(8));
        Assert.Equal([7, 0], Enumerable.Range(0, 2).Select(i => ((TaskOrder)Me.taskOrders.elementAt(i)).count));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Vui lòng mở giới hạn sức mạnh", true)]
    [InlineData("Sai mật khẩu", false)]
    public void An_alert_opens_the_ok_dialog_and_the_power_limit_or_an_empty_text_stops_the_automatic_points(string text, bool stops)
    {
        // These starting values all differ from the stopped state of -1, 0 and false, so a reset
        // and an untouched state can be told apart.
        ModFunc.indexAutoPoint = 2;
        ModFunc.pointIncrease = 5;
        ModFunc.autoPointForPet = true;
        Char.isLoadingMap = true;
        Handle(-26, new PayloadWriter().String(text));
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        // The dialog, the connection state and the end of map loading are the same for every text;
        // only the automatic points depend on what it says.
        Assert.Equal(2, ServerListScreen.testConnect);
        Assert.False(Char.isLoadingMap);
        Assert.Equal(stops ? (-1, 0, false) : (2, 5, true), (ModFunc.indexAutoPoint, ModFunc.pointIncrease, ModFunc.autoPointForPet));
    }

    [Fact]
    public void Control_and_account_commands_from_the_data_session_change_nothing()
    {
        // An alert accepted from the main session sets this to 2, so starting from 0 reveals
        // whether the alert was handled.
        ServerListScreen.testConnect = 0;
        Handle(-26, new PayloadWriter().String("Lỗi"), main: false);
        Handle(69, new PayloadWriter().Byte(1), main: false);
        Handle(-88, new PayloadWriter(), main: false);
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(0, ServerListScreen.testConnect);
        Assert.False(SoundMn.IsDelAcc);
        Assert.Same(Screen, GameCanvas.currentScreen);

        // The same payload now takes effect from the main session, which shows that the session
        // alone held it back before.
        Handle(69, new PayloadWriter().Byte(1));
        Assert.True(SoundMn.IsDelAcc);
    }

    [Fact]
    public void A_timed_text_is_added_even_with_zero_seconds_updated_by_its_id_and_removed_by_zero()
    {
        // The fields are an id, a text and a number of seconds. Zero seconds removes a text only
        // if its id is already listed; for an unknown id the text is added.
        Handle(65, new PayloadWriter().Byte(4).String("Sự kiện").Short(0));
        var added = Assert.IsType<ItemTime>(Assert.Single(Enumerable.Range(0, GameScr.textTime.size()).Select(GameScr.textTime.elementAt)));
        Assert.Equal((4, "Sự kiện", 0), (added.idIcon, added.text, added.time));
        Handle(65, new PayloadWriter().Byte(4).String("Còn").Short(90));
        // Reading through the object found earlier shows that the entry is changed in place and
        // not replaced.
        Assert.Equal((1, "Còn", 90), (GameScr.textTime.size(), added.text, added.time));
        Handle(65, new PayloadWriter().Byte(4).String("").Short(0));
        Assert.Equal(0, GameScr.textTime.size());
    }

    [Fact]
    public void An_npc_hides_and_shows_by_its_template_and_a_bubble_goes_to_the_character_named()
    {
        var npc = new Npc(1, 0, 100, 96, 12, 0);
        GameScr.vNpc.addElement(npc);
        // The first byte is the NPC's template id, not its position in vNpc; the second is 0 to
        // hide and 1 to show.
        Handle(-73, new PayloadWriter().Byte(12).Byte(0));
        Assert.True(npc.isHide);
        Handle(-73, new PayloadWriter().Byte(12).Byte(1));
        Assert.False(npc.isHide);

        var other = new Char { charID = 40, cName = "An" };
        GameScr.vCharInMap.addElement(other);
        Handle(44, new PayloadWriter().Int(40).String("Chào!"));
        // Nobody on the map has id 41, so this text must not reach the bubble of character 40.
        Handle(44, new PayloadWriter().Int(41).String("Không ai"));
        Assert.Equal("Chào!", ((InfoItem)other.chatInfo!.infoWaitToShow.elementAt(0)).s);
    }

    /// <summary>
    /// Starts with the same fields as Chat, but its kind is 2 and it ends after the time, with no
    /// text.
    /// </summary>
    private static PayloadWriter JoinRequest(int id) => new PayloadWriter().Byte(2).Int(id).Int(9).String("Lan").Byte(2).Int(10);

    [Fact]
    public void The_clan_tabs_new_mark_stays_through_later_chat_until_the_clan_message_tab_is_open()
    {
        Me.role = 0; // the leader hears join requests
        GameCanvas.currentScreen = GameScr.instance;
        Handle(-51, JoinRequest(1));
        Assert.True(GameScr.isNewClanMessage);
        // Ordinary chat does not set the mark for this player, and it must not clear the one set
        // by the join request either.
        Handle(-51, Chat(new PayloadWriter(), 2, "Chào"));
        Assert.True(GameScr.isNewClanMessage);

        // The clan message tab counts as open only with the panel shown, on its main type and at
        // tab index 3. The next message then clears the mark.
        var panel = GameCanvas.panel;
        (panel.isShow, panel.type, panel.currentTabIndex) = (true, Panel.TYPE_MAIN, 3);
        Handle(-51, Chat(new PayloadWriter(), 3, "Hi"));
        Assert.False(GameScr.isNewClanMessage);
    }

    [Fact]
    public void A_notice_the_panel_opened_arrives_read_in_the_next_list()
    {
        // A local function builds a fresh payload for each call, with the same two notices, ids 4
        // and 5.
        PayloadWriter Notices() => new PayloadWriter().Byte(2).Short(4).String("Tin").String("Nội dung").Short(5).String("Khác").String("...");
        Handle(50, Notices());
        GameCanvas.panel.setTypeGameInfo();
        GameCanvas.panel.selected = 0;
        GameCanvas.panel.doFireGameInfo();

        Handle(50, Notices());
        // The payload has no read flag, so the client itself must carry the read state of notice 4
        // over to the rebuilt list.
        Assert.Equal([true, false], Enumerable.Range(0, 2).Select(i => ((GameInfo)Panel.vGameInfo.elementAt(i)).hasRead));
    }
}

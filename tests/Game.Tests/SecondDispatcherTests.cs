/*
 * Sends hand-built server messages through the message handler and checks what they change in
 * characters, monsters, forms, flights, stored records and items. A payload is a chain of typed
 * writes in the order the handler reads them, so moving one write shifts the rest. The constructor
 * gives my character id 1 and puts another with id 2 on the map, and messages name their target by
 * those ids. Sent frames are compared as hex, the command first as an unsigned byte. Handle also
 * sets whether a message came from the main session, because some commands are ignored from the
 * other one.
 */
using Client;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The second dispatcher's status effects, forms, flight and account commands, as byte fixtures.</summary>
public sealed class SecondDispatcherTests : MobWorld
{
    private static PayloadWriter P() => new();

    private static void Handle(int command, PayloadWriter w, bool main = true) =>
        Controller.gI().onMessage(new Message((sbyte)command, (sbyte[])(Array)w.ToArray()) { fromMainSession = main });

    private readonly Char _other = new() { charID = 2, cx = 200, cy = 96 };

    public SecondDispatcherTests()
    {
        Me.charID = 1;
        GameScr.vCharInMap.addElement(_other);
        mResources.vuilongnhapduthongtin = "Vui lòng nhập đủ thông tin";
        GameCanvas.msgdlg = new MsgDlg();
    }

    private static (bool held, bool blind, bool sleep, bool stone) State(Char c) =>
        (c.holdEffID == 32, c.blindEff, c.sleepEff, c.stone);

    [Theory]
    // effect, target id: what the add sets on the character (the remove clears it again).
    [InlineData(40, 2, false, true, false, false)]
    [InlineData(41, 2, false, false, true, false)]
    [InlineData(42, 1, false, false, false, true)]
    [InlineData(42, 2, false, false, false, false)] // stone is for my character only
    [InlineData(32, 2, true, false, false, false)]
    public void Character_effects_are_added_and_removed(int eff, int target, bool held, bool blind, bool sleep, bool stone)
    {
        var c = target == 1 ? (Char)Me : _other;
        // Writes add, character, effect and target id. Effect 32 has one more int, the id of the
        // holder; the remove message further down goes without it.
        var add = P().Byte(1).Byte(0).Byte(eff).Int(target);
        if (eff == 32) add.Int(1); // the holder: me
        Handle(-124, add);
        Assert.Equal((held, blind, sleep, stone), State(c));
        if (eff == 32) Assert.Same(_other, Me.charHold);
        Handle(-124, P().Byte(0).Byte(0).Byte(eff).Int(target));
        Assert.Equal((false, false, false, false), State(c));
    }

    [Fact]
    public void A_following_pet_comes_with_its_frames_and_goes_and_a_frame_count_past_the_payload_is_refused()
    {
        // Owner id, 1 for a pet that comes, picture, sheet frames, then the length of the sequence
        // and its entries, and last width and height.
        Handle(31, P().Int(2).Byte(1).Short(77).Byte(3).Byte(2).Byte(0).Byte(1).Short(24).Short(30));
        var pet = Assert.IsType<PetFollow>(_other.petFollow);
        Assert.Equal((77, 3, 24, 30), ((int)pet.smallID, pet.fimg, pet.wimg, pet.himg));
        Assert.Equal(new[] { 0, 1 }, pet.frame);

        // Announces 100 entries and sends one. The earlier pet must stay as the same object, so it
        // may not be given up before the count has proved good.
        Handle(31, P().Int(2).Byte(1).Short(78).Byte(3).Byte(100).Byte(0));
        Assert.Same(pet, _other.petFollow);
        Handle(31, P().Int(2).Byte(0));
        Assert.Null(_other.petFollow);
    }

    [Fact]
    public void Monster_effects_follow_the_action_and_a_missing_monster_is_ignored()
    {
        var m = AddMob();
        Handle(-124, P().Byte(1).Byte(1).Byte(40).Byte(0));
        Handle(-124, P().Byte(1).Byte(1).Byte(41).Byte(0));
        // A monster is named by one byte, 0 for the one just added, where a character has an int
        // id; the last int is again the holder.
        Handle(-124, P().Byte(1).Byte(1).Byte(32).Byte(0).Int(1));
        Assert.Equal((32, true, true), (m.holdEffID, m.blindEff, m.sleepEff));
        Assert.Same(m, Me.mobHold);
        Handle(-124, P().Byte(0).Byte(1).Byte(40).Byte(0));
        Handle(-124, P().Byte(0).Byte(1).Byte(32).Byte(0));
        Assert.Equal((0, false, true), (m.holdEffID, m.blindEff, m.sleepEff));
        Handle(-124, P().Byte(1).Byte(1).Byte(40).Byte(9));
        Handle(-124, P().Byte(2).Byte(0).Int(2));
        Assert.False(_other.blindEff);
    }

    [Fact]
    public void A_form_refuses_an_empty_field_and_sends_its_texts_on_OK()
    {
        // Title, number of fields, then a name and a type for each field: type 1 becomes any text,
        // 0 digits and 2 a password.
        Handle(-125, P().String("Nhập mã").Byte(3).String("Tên").Byte(1).String("Số").Byte(0).String("Mật khẩu").Byte(2));
        var form = Assert.IsType<ClientInput>(GameCanvas.currentScreen);
        Assert.Equal(["Tên", "Số", "Mật khẩu"], form.tf.Select(f => f.name));
        Assert.Equal([TField.INPUT_TYPE_ANY, TField.INPUT_TYPE_NUMERIC, TField.INPUT_TYPE_PASSWORD], form.tf.Select(f => f.inputType));

        // Focus wraps from the third field to the first, and from the first back to the third.
        GameCanvas.keyPressed[8] = true;
        form.updateKey();
        GameCanvas.keyPressed[8] = true;
        form.updateKey();
        GameCanvas.keyPressed[8] = true;
        form.updateKey();
        Assert.Equal(0, form.focus);
        GameCanvas.keyPressed[2] = true;
        form.updateKey();
        Assert.Equal(2, form.focus);

        form.tf[0].setText("An");
        form.tf[2].setText("x");
        form.perform(ClientInput.ACT_OK, null);
        Assert.Equal(0, Session.Count(-125));
        Assert.Equal(mResources.vuilongnhapduthongtin, ((MsgDlg)GameCanvas.currentDialog).info[0]);

        form.tf[1].setText("7");
        form.perform(ClientInput.ACT_OK, null);
        // 83 is -125 and 03 the number of texts. Each text follows two length bytes, so "An" is 00
        // 02 41 6E.
        Assert.Equal(["83 03 00 02 41 6E 00 01 37 00 01 78"], Session.Frames().Where(f => f.StartsWith("83")));
        Assert.Same(GameScr.instance, GameCanvas.currentScreen);
    }

    [Fact]
    public void The_top_up_form_wants_a_serial_then_a_code_and_sends_both()
    {
        mResources.loadLanguague(0);
        var form = MoneyCharge.gI();
        form.switchToMe();
        // The serial is checked first, so with both fields empty its message is the one shown; no
        // E4 frame may go out until both are filled.
        form.perform(MoneyCharge.ACT_OK, null);
        Assert.Equal(mResources.serial_blank, ((MsgDlg)GameCanvas.currentDialog).info[0]);
        form.tfSerial.setText("ABC");
        form.perform(MoneyCharge.ACT_OK, null);
        Assert.Equal(mResources.card_code_blank, ((MsgDlg)GameCanvas.currentDialog).info[0]);
        Assert.DoesNotContain(Session.Frames(), f => f.StartsWith("E4"));

        form.tfCode.setText("12");
        form.perform(MoneyCharge.ACT_OK, null);
        Assert.Equal(["E4 10 00 03 41 42 43 00 02 31 32"], Session.Frames().Where(f => f.StartsWith("E4")));
        Assert.NotSame(form, GameCanvas.currentScreen);
        Assert.Null(MoneyCharge.instance);
    }

    [Fact]
    public void A_flight_asks_to_arrive_once_when_the_craft_is_past_half_the_screen()
    {
        var clock = 1_000_000L;
        // The flight takes its time from the system clock, so the test moves that clock by hand:
        // 200 steps of 100 ms make 20 seconds.
        mSystem.clockOverride = () => clock;
        Handle(-105, P().Short(4).Byte(0));
        var flight = Assert.IsType<TransportScr>(GameCanvas.currentScreen);
        for (var i = 0; i < 200; i++)
        {
            clock += 100;
            GameCanvas.gameTick++;
            flight.update(); // no paint: a copy behind its tab
        }
        // The updates go on after the craft has passed the halfway point, so a count of one shows
        // that the request is not repeated.
        Assert.Equal(1, Session.Count(-105));
        Assert.True(flight.time >= 4);
    }

    [Fact]
    public void A_flight_of_no_length_waits_for_the_speed_up_and_the_second_craft_moves_on_its_own()
    {
        Me.luong = 1;
        Handle(-105, P().Short(0).Byte(0));
        var flight = TransportScr.gI();
        Assert.NotNull(flight.center);
        // Without a length the craft stands still: after 100 updates its speed is 0 and no arrival
        // has been asked for. ACT_YES sets it going, while the second craft, sent with 1 as its
        // last byte, has no centre command and picks up speed by itself.
        for (var i = 0; i < 100; i++) flight.update();
        Assert.Equal((0, 0), (flight.currSpeed, Session.Count(-105)));
        flight.perform(TransportScr.ACT_YES, null);
        for (var i = 0; i < 100; i++) flight.update();
        Assert.Equal(1, Session.Count(-105));

        Handle(-105, P().Short(0).Byte(1));
        Assert.Null(flight.center);
        flight.update();
        flight.update();
        Assert.Equal(4, flight.currSpeed);
    }

    [Fact]
    public void Kept_records_are_capped_read_back_under_their_own_key_and_only_from_the_game_session()
    {
        // 0 stores and 1 reads back. A stored record is id, length and bytes, and the answer (92
        // is -110) repeats them after the 1.
        Handle(-110, P().Byte(0).Int(5).Short(2).Byte(7).Byte(8));
        Assert.Equal(new byte[] { 7, 8 }, Rms.loadRMS(Rms.keyBlob(5)));
        Handle(-110, P().Byte(1).Int(5));
        Assert.Contains("92 01 00 00 00 05 00 02 07 08", Session.Frames());

        Handle(-110, P().Byte(0).Int(6).Short(1).Byte(1), main: false);
        Assert.Null(Rms.loadRMS(Rms.keyBlob(6)));
        Handle(-110, P().Byte(0).Int(7).Short(Controller2.MAX_BLOB_BYTES + 1).Bytes(new byte[Controller2.MAX_BLOB_BYTES + 1]));
        Assert.Null(Rms.loadRMS(Rms.keyBlob(7)));
        // Record 5 already takes one place, so MAX_BLOBS new ids are one too many and the last is
        // refused. Id 5 can still be overwritten when the store is full, as that adds no record.
        for (var id = 100; id < 100 + Controller2.MAX_BLOBS; id++) Handle(-110, P().Byte(0).Int(id).Short(1).Byte(1));
        Assert.Equal(Controller2.MAX_BLOBS, Controller2.keptIds().Count);
        Assert.Null(Rms.loadRMS(Rms.keyBlob(100 + Controller2.MAX_BLOBS - 1)));
        Handle(-110, P().Byte(0).Int(5).Short(1).Byte(9));
        Assert.Equal(new byte[] { 9 }, Rms.loadRMS(Rms.keyBlob(5)));
    }

    [Fact]
    public void A_server_switch_outside_the_list_and_a_login_from_the_data_session_are_ignored()
    {
        ServerListScreen.nameServer = ["A", "B"];
        ServerListScreen.ipSelect = 1;
        // Two names give the indexes 0 and 1, so 2 is out of range; 0 is valid but comes from the
        // data session. Both leave the choice at 1.
        Handle(48, P().Byte(2));
        Handle(48, P().Byte(0), main: false);
        Assert.Equal((1, false), (ServerListScreen.ipSelect, ServerListScreen.waitToLogin));
        Handle(-102, P().Byte(1), main: false);
        Handle(122, P().Short(30), main: false);
        Assert.Equal((0, 0), (Session.Count(-29), (int)LoginScr.timeLogin));
    }

    [Fact]
    public void A_changed_item_keeps_the_options_around_an_empty_one()
    {
        ItemTemplates.add(new ItemTemplate(3, 9, 0, "Áo", "", 1, 0, 40, -1, false));
        Me.arrItemBag = new Item[4];
        // Action 0, slot 2, template, quantity, two texts, then three options of id and value. Id
        // -1 becomes a null entry that keeps its place, so the values read 10, nothing, 20.
        Handle(100, P().Byte(0).Byte(2).Short(3).Int(5).String("i").String("c").Byte(3)
            .Byte(6).Short(10).Byte(-1).Short(0).Byte(7).Short(20));
        var item = Me.arrItemBag[2];
        Assert.Equal((3, 5), (item.template.id, item.quantity));
        Assert.Equal([10, -1, 20], item.itemOption.Select(o => o?.param ?? -1));
        // Slot 9 is past the end of the four-slot bag, and the message with action 2 must not fill
        // slot 0.
        Handle(100, P().Byte(0).Byte(9).Short(3));
        Handle(100, P().Byte(2).Byte(0).Short(3));
        Assert.Null(Me.arrItemBag[0]);
    }

    [Fact]
    public void Timed_icons_restart_by_icon()
    {
        Handle(-106, P().Short(11).Short(30));
        // The same icon again overwrites its time, 30 with 60, and adds no second entry.
        Handle(-106, P().Short(11).Short(60));
        Handle(-106, P().Short(12).Short(5));
        Assert.Equal([(11, 60), (12, 5)], Enumerable.Range(0, Char.vItemTime.size())
            .Select(i => (ItemTime)Char.vItemTime.elementAt(i)).Select(t => ((int)t.idIcon, t.time)));
    }

    private static PayloadWriter ConsignmentItem(PayloadWriter w, short template, short id, string seller) =>
        w.Short(template).Short(id).Int(100).Int(2).Byte(0).Int(3).Byte(1).Byte(1).Byte(0).Short(9).Byte(0).String(seller);

    [Fact]
    public void A_consignment_page_fills_its_tab_and_a_page_of_a_tab_not_open_changes_nothing()
    {
        ItemTemplates.add(new ItemTemplate(3, 9, 0, "Áo", "", 1, 0, 40, -1, false));
        var panel = GameCanvas.panel = new Panel();
        Me.arrItemShop = [[], [], [], []];
        panel.maxPageShop = new int[4];
        panel.currPageShop = new int[4];
        // Tab 2, 5 pages, page 1, 2 items. The inner call runs first, so the item of "An" is
        // written before that of "Bình".
        Handle(-100, ConsignmentItem(ConsignmentItem(P().Byte(2).Byte(5).Byte(1).Byte(2), 3, 11, "An"), 3, 12, "Bình"));
        Assert.Equal((5, 1), (panel.maxPageShop[2], panel.currPageShop[2]));
        Assert.Equal([(11, "An", 9), (12, "Bình", 9)], Me.arrItemShop[2].Select(i => (i.itemId, i.nameNguoiKyGui, i.itemOption[0].param)));
        // The player has four shop tabs, 0 to 3, so tab 4 has no place and its item must not land
        // in another tab.
        Handle(-100, ConsignmentItem(P().Byte(4).Byte(5).Byte(1).Byte(1), 3, 13, "Cư"));
        Assert.Equal(2, Me.arrItemShop[2].Length);
        Assert.DoesNotContain(Me.arrItemShop, tab => tab.Any(i => i.itemId == 13));
        GameCanvas.panel = null;
    }

    [Fact]
    public void A_flag_picture_goes_to_every_character_flying_that_flag()
    {
        _other.cFlag = 3;
        // Action 2 gives a flag its picture. Picture 78 arrives before anyone flies flag 4 and is
        // remembered, so my character gets it when action 1 sets that flag.
        Handle(-103, P().Byte(2).Byte(3).Short(77));
        Handle(-103, P().Byte(2).Byte(4).Short(78));
        Assert.Equal((77, 0), (_other.flagImage, Me.flagImage));
        Handle(-103, P().Byte(1).Int(1).Byte(4));
        Assert.Equal((4, 78), ((int)Me.cFlag, Me.flagImage));
    }

    [Fact]
    public void The_advertising_banner_message_keeps_its_two_ids()
    {
        Handle(121, P().String("pub-7").String("unit-3"));
        Assert.Equal(("pub-7", "unit-3"), (mSystem.publicID, mSystem.strAdmob));
    }
}

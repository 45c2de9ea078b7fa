/*
 * Feeds character messages to the dispatcher and checks the Char objects they create or change.
 * Other characters enter with -5, after which -7, -8, 84 and -6 move, kill, revive and remove them
 * by id. Command -30 carries a sub-command in its first byte and largely concerns the player's own
 * character, held in _me and Char.myChar. The payload builders write fields in the order the
 * reader takes them, so a misread field shows up as wrong values further on. Skills and item
 * templates are looked up in static tables, which tests fill before feeding a message.
 */
using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>Character messages fed to the dispatcher; numbers on the wire are four-byte integers here.</summary>
public sealed class CharMessageTests : GameWorld
{
    private readonly FakeSession _sent = new();
    /// <summary>
    /// Installed as Char.myChar by the constructor. Its id 1 is also the one that MyChar writes.
    /// </summary>
    private readonly Char _me = new() { me = true, cmtoChar = true, charID = 1, cx = 120, cy = 96 };

    public CharMessageTests()
    {
        ModFunc.isReadInt = true;
        Service.gI().session = _sent;
        Char.myChar = _me;
        // Every entry has one info, so an effect looked up by an index below 120 finds something
        // to work with.
        GameScr.efs = [.. Enumerable.Range(0, 120).Select(_ => new EffectCharPaint { arrEfInfo = [new EffectInfoPaint()] })];
        // The 7 here and the 8 of the next template are the parts that must come back as body and
        // leg once the items are worn.
        ItemTemplates.add(new ItemTemplate(0, Client.Item.TYPE_AO, 0, "Áo", "", 1, 0, 5, 7, false));
        ItemTemplates.add(new ItemTemplate(1, Client.Item.TYPE_QUAN, 0, "Quần", "", 1, 0, 6, 8, false));
        ItemTemplates.add(new ItemTemplate(2, Client.Item.TYPE_DAUTHAN, 0, "Đậu thần", "", 1, 0, 8, -1, true));
    }

    /// <summary>
    /// The session, the effects and the item templates are static, so they are undone for the tests
    /// that follow.
    /// </summary>
    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        GameScr.efs = null;
        ItemTemplates.itemTemplates.clear();
        base.Dispose();
    }

    private static void Feed(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    private static PayloadWriter P() => new();

    /// <summary>The character record: level 3, visible, mode pk, class 0, race 0, parts, name, hit points, place.</summary>
    private static PayloadWriter Record(PayloadWriter w, string name, int x, int y, int hp = 100, int bag = 0, int pk = 0) =>
        w.Byte(3).Byte(0).Byte(pk).Byte(0).Byte(0).Short(0).String(name).Int(hp).Int(100).Short(2).Short(1).Byte(bag).Byte(0)
            .Short(x).Short(y).Short(0).Short(0).Byte(0);

    /// <summary>
    /// Wraps the shared record with what only an arrival carries. The record is kept apart because
    /// sub-command 7 of -30 sends the same one with another ending. A mount of -1 means none.
    /// </summary>
    internal static PayloadWriter Enter(int id, string name, int x, int y, int arrival = 0, int mount = -1, int bag = 0, int hp = 100) =>
        Record(P().Int(id).Int(-1), name, x, y, hp, bag).Byte(arrival).Byte(0).Short(mount).Byte(0).Byte(0).Short(-1).Byte(-1)
            .Short(-1).Byte(0);

    /// <summary>
    /// Only valid while the character is on the map. After a removal it gives null in spite of the
    /// return type.
    /// </summary>
    private static Char Other(int id) => GameScr.findCharInMap(id)!;

    [Fact]
    public void Another_character_enters_moves_dies_revives_and_leaves()
    {
        Feed(-5, Enter(7, "Hùng", 200, 120));
        var c = Other(7);
        Assert.Equal(("Hùng", 200, 120, 0, 2, 1), (c.cName, c.cx, c.cy, c.head, c.body, c.leg));
        Assert.Equal((200, 120), (c.xSd, c.ySd));
        // An id already on the map gets no second entry.
        Feed(-5, Enter(7, "Hùng again", 10, 10));
        Assert.Equal(1, GameScr.vCharInMap.size());

        // A move does not set the position directly: it queues a point for the character to walk
        // to. The time noted is the test clock's 1,000,000.
        Feed(-7, P().Int(7).Short(230).Short(120));
        Assert.Equal(1_000_000, c.lastUpdateTime);
        var point = Assert.IsType<MovePoint>(c.vMovePoints.elementAt(0));
        Assert.Equal((230, 120), (point.xEnd, point.yEnd));

        // The place of death is kept in wdx and wdy, apart from cx and cy.
        Feed(-8, P().Int(7).Byte(2).Short(240).Short(130));
        Assert.Equal((2, 240, 130), ((int)c.cPk, (int)c.wdx, (int)c.wdy));

        // Set by hand, so the revival starts from a dead character without running any ticks. Hit
        // points then return to the record's full 100.
        c.cHP = 0;
        c.statusMe = Char.A_DEAD;
        Feed(84, P().Int(7).Short(250).Short(120));
        Assert.Equal((100.0, Char.A_STAND, 250, 120), (c.cHP, c.statusMe, c.cx, c.cy));

        Feed(-6, P().Int(7));
        Assert.Equal(0, GameScr.vCharInMap.size());
        // A late move for a character who has left must be ignored without an exception.
        Feed(-7, P().Int(7).Short(1).Short(1));
    }

    [Fact]
    public void A_record_of_zero_hit_points_arrives_dead()
    {
        Feed(-5, Enter(8, "Ma", 100, 100, hp: 0));
        Assert.Equal(Char.A_DEAD, Other(8).statusMe);
    }

    [Theory]
    [InlineData(1, 10, true)]
    [InlineData(1, 11, false)]
    [InlineData(0, 10, false)]
    [InlineData(2, 10, false)]
    public void An_arrival_from_above_comes_by_teleport(int arrival, int y, bool teleport)
    {
        // The list is static, so it is emptied to make the size below count this arrival alone.
        Teleport.vTeleport.removeAllElements();
        Feed(-5, Enter(9, "Bay", 100, y, arrival));
        // Both conditions are needed: arrival kind 1 and a y of at most 10. At y 11, or with kind
        // 0 or 2, the character simply appears.
        Assert.Equal(teleport, Other(9).isTeleport);
        Assert.Equal(teleport ? 1 : 0, Teleport.vTeleport.size());
    }

    [Theory]
    [InlineData(350, true, true, false)]
    [InlineData(347, true, false, false)]
    [InlineData(396, true, false, true)]
    [InlineData(-1, false, false, false)]
    public void The_mount_of_an_arrival_sets_its_kind(int mount, bool has, bool vip, bool eventMount)
    {
        Feed(-5, Enter(10, "Cưỡi", 100, 100, mount: mount));
        var c = Other(10);
        // 350 and 396 are both mounts, but the first counts as VIP and the second as an event
        // mount, while 347 is neither.
        Assert.Equal((has, vip, eventMount), (c.isHaveMount, c.isMountVip, c.isEventMount));
    }

    [Fact]
    public void Auras_follow_their_three_rules()
    {
        Feed(-5, Enter(11, "Hào quang", 100, 100, bag: 210));
        var c = Other(11);
        Assert.NotNull(c.getEffById(210));

        // In this message 255 takes the aura away, yet as the bag value of a full record, below,
        // it adds effect 255 of the pet kind.
        Feed(-64, P().Int(11).Byte(255));
        Assert.Equal(0, c.vEffChar.size());

        Feed(-30, Record(P().Byte(7).Int(11).Int(-1), "Hào quang", 100, 100, bag: 255).Short(-1).Byte(-1).Short(-1));
        Assert.NotNull(c.getEffById(255));
        Assert.Equal(Effect.CHAR_PET_EFF, c.getEffById(255).typeEff);
    }

    [Theory]
    [InlineData(100, 80, "-20 HP")]
    [InlineData(100, 100, null)]
    [InlineData(80, 100, "+20 HP")]
    public void A_change_of_my_hit_points_flies_its_difference(int before, int after, string? text)
    {
        mResources.HP = "HP";
        _me.cHP = before;
        Feed(-30, P().Byte(5).Int(after));
        Assert.Equal(after, _me.cHP);
        // For the player's own character the shown value follows at once, unlike the delayed drop
        // of others after a hit.
        Assert.Equal(after, Screen.dHP);
        // Slots in state -1 are free and may hold old text. An unchanged value must leave them all
        // free.
        var shown = GameScr.flyTextState.Select((s, i) => s == -1 ? null : GameScr.flyTextString[i]).Where(s => s != null).ToList();
        Assert.Equal(text == null ? [] : [text], shown);
    }

    /// <summary>
    /// A filled slot. An empty one is just the template -1 with nothing after it, as in the chest
    /// below.
    /// </summary>
    private static PayloadWriter Slot(PayloadWriter w, int template, int quantity) =>
        w.Short(template).Int(quantity).String("").String("").Byte(1).Byte(0).Short(5);

    private static PayloadWriter MyChar(string name, params (int Template, int Quantity)[] bag)
    {
        var w = P().Byte(0).Int(1).Byte(0).Byte(0).Short(0).String(name).Byte(0).Byte(0).Long(500).Short(0).Short(0).Byte(0)
            .Byte(0) // skills
            .Long(12_345).Int(6).Int(7) // money
            .Byte(2);
        // The two worn slots use templates 0 and 1, which give the character its body and leg
        // parts.
        Slot(w, 0, 1);
        Slot(w, 1, 1);
        w.Byte(bag.Length);
        foreach (var (t, q) in bag) Slot(w, t, q);
        w.Byte(2).Short(-1).Short(-1) // chest
            .Short(1).Short(30).Short(130) // heads and avatars
            .Short(30).Short(31).Short(32) // my race's row
            .Byte(1).Int(100).Byte(1) // fused, server seconds, new member
            .Short(-1).Byte(-1).Short(4);
        return w;
    }

    [Fact]
    public void My_character_comes_with_its_parts_money_bag_and_potions_counted_afresh()
    {
        Feed(-30, MyChar("Minh", (2, 5), (0, 1), (2, 7)));
        // Only template 2 is a potion, so 5 + 7 = 12 and the shirt between them is not counted.
        Assert.Equal(12, GameScr.hpPotion);
        Assert.Equal(("Minh", 7, 8, 12_345L, 6, 7), (_me.cName, _me.body, _me.leg, _me.xu, _me.luongKhoa, _me.luong));
        Assert.Equal(Char.A_FALL, _me.statusMe);
        Assert.Equal(4, _me.idHat);
        Assert.Equal(130, Char.getAvatar(30));
        Assert.Equal([30, 31, 32], GameScr.info1.charId[0]);
        // The message carries 100 server seconds, so the offset is 1,000,000 - 100 x 1000 =
        // 900,000 milliseconds.
        Assert.Equal(1_000_000 - 100_000, GameScr.deltaTime);
        Assert.Contains("D7 00", _sent.Frames()); // the race caption request

        // A second message gives 3 and not 15, so the count restarts with each one.
        Feed(-30, MyChar("Minh", (2, 3)));
        Assert.Equal(3, GameScr.hpPotion);
    }

    [Fact]
    public void My_full_stats_are_read_in_order()
    {
        // Nearly all values differ, so two fields read in the wrong order cannot pass unnoticed.
        // Full values come before the current ones.
        var w = P().Int(10).Int(20).Int(30).Int(400).Int(500).Int(350).Int(450).Byte(6).Byte(1).Byte(2).Byte(3).Int(60).Int(70)
            .Byte(8).Long(90_000).Short(11).Short(12).Byte(13)
            .Int(1).Int(2).Int(3).Int(4).Int(5).Int(6).Int(7).Byte(1).Byte(1).Byte(0).Byte(1);
        Feed(-42, w);
        Assert.Equal((400.0, 500.0, 350.0, 450.0, 6), (_me.cHPFull, _me.cMPFull, _me.cHP, _me.cMP, _me.cspeed));
        Assert.Equal((90_000L, (short)11, 12, 13), (_me.cTiemNang, _me.expForOneAdd, _me.cDefGoc, _me.cCriticalGoc));
        Assert.Equal((7, true, true, false, true), (_me.timeGiamVSKR, _me.khangVSKR, _me.isKhongLanh, _me.wearingVoHinh, _me.teleport));
    }

    [Theory]
    [InlineData(0, 50, 50, "+50")]
    [InlineData(2, 50, 50, "+50")]
    [InlineData(3, 50, 0, "+50")]
    [InlineData(1, 0, 0, "0")]
    public void Power_and_potential_grow_by_kind_and_fly_their_amount(int kind, int amount, int power, string text)
    {
        Feed(-3, P().Byte(kind).Int(amount));
        // Kinds 0 and 2 raise the power by the amount, whereas kind 3 leaves it at 0 and still
        // shows the text. A zero amount is shown without a plus sign.
        Assert.Equal(power, _me.cPower);
        Assert.Contains(text, GameScr.flyTextString);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(14, false)]
    [InlineData(28, false)]
    [InlineData(7, true)]
    [InlineData(29, true)]
    public void A_new_skill_is_announced_except_the_three_first_skills(int id, bool announced)
    {
        // The message holds only the id, so the skill must be in the table before it is fed.
        Skills.add(new Skill { skillId = (short)id, template = new SkillTemplate { id = (sbyte)id, name = "Kỹ năng " + id } });
        try
        {
            GameScr.info1.info.infoWaitToShow.removeAllElements();
            Feed(-30, P().Byte(23).Short(id));
            // The skill is learned either way. Ids 0, 14 and 28 merely go without the
            // announcement.
            Assert.True(_me.vSkill.contains(Skills.get((short)id)));
            var lines = Enumerable.Range(0, GameScr.info1.info.infoWaitToShow.size())
                .Select(i => ((InfoItem)GameScr.info1.info.infoWaitToShow.elementAt(i)).s).ToList();
            Assert.Equal(announced ? [mResources.LEARN_SKILL + " Kỹ năng " + id] : [], lines);
        }
        finally
        {
            // Runs even when a check fails, so the static table does not carry this skill into
            // other tests.
            Skills.skills.clear();
        }
    }

    [Fact]
    public void A_pet_with_a_locked_skill_slot_reads_its_text_and_the_slots_after_it()
    {
        Skills.add(new Skill { skillId = 3 });
        // The last row is the skill list: two slots, the first with id -1 and a text in place of a
        // skill. Unless that text is consumed, the following id 3 would be read from the wrong
        // bytes.
        var w = P().Byte(2).Short(0).Byte(0)
            .Int(10).Int(20).Int(30).Int(40).Int(50).String("Cún").String("Tân binh").Long(1).Long(2).Byte(1).Short(3).Short(4)
            .Byte(5).Short(6)
            .Byte(2).Short(-1).String("Mở ở cấp 2").Short(3);
        Feed(-107, w);
        var pet = Char.myPetz();
        Assert.Equal("Cún", pet.cName);
        Assert.Equal("Mở ở cấp 2", pet.arrPetSkill[0].moreInfo);
        Assert.Same(Skills.get(3), pet.arrPetSkill[1]);
        Skills.skills.clear();
    }

    [Fact]
    public void A_player_menu_that_ends_early_still_closes_the_wait_box()
    {
        GameCanvas.panel = new Panel();
        _me.charFocus = new Char { charID = 5 };
        // The count promises two entries but only one follows. The reader runs out of data, keeps
        // the complete entry and must still close the wait box.
        Feed(-30, P().Byte(63).Byte(2).String("Giao dịch").String("").Short(1));
        Assert.False(InfoDlg.isShow);
        Assert.Equal(1, GameCanvas.panel.vPlayerMenu.size());

        // Without a focused character there is nobody to attach the menu to, and the box must
        // close here as well.
        _me.charFocus = null;
        Feed(-30, P().Byte(63).Byte(1).String("Giao dịch").String("").Short(1));
        Assert.False(InfoDlg.isShow);
    }

    [Fact]
    public void A_hit_holds_the_shown_hit_points_through_the_injury_flash_then_they_ease_down()
    {
        Feed(-5, Enter(7, "Hùng", 200, 120));
        var c = Other(7);
        c.dHP = 100;
        // Real hit points drop to 40 at once, while dHP, the shown value, stays at 100 as long as
        // isInjureHp is set.
        Feed(56, P().Int(7).Int(40).Int(60).Byte(0).Byte(-1));
        Assert.Equal((40.0, true), (c.cHP, c.isInjureHp));
        for (var i = 0; i < 19; i++) Screen.update(); // updates only, as behind another tab
        Assert.Equal(100.0, c.dHP);
        Screen.update();
        // The 20th update ends the flash and covers half the gap: 100 - (100 - 40) / 2 = 70.
        Assert.Equal((70.0, false), (c.dHP, c.isInjureHp));
    }

    [Fact]
    public void My_death_makes_the_panels_forget_the_character_they_were_opened_for()
    {
        var other = new Char { charID = 5 };
        // Each panel keeps its own charMenu, so both are filled to show that neither is forgotten.
        GameCanvas.panel = new Panel { charMenu = other };
        GameCanvas.panel2 = new Panel { charMenu = other };
        Feed(-17, P().Byte(0).Short(130).Short(96).Long(1000));
        Assert.Equal((Char.A_DEADFLY, true), (_me.statusMe, _me.meDead));
        Assert.Null(GameCanvas.panel.charMenu);
        Assert.Null(GameCanvas.panel2.charMenu);
    }
}

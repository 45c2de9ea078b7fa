/*
 * Feeds hand-built payloads to Controller.onMessage and checks what they do to the monsters, the
 * player, the dropped items and the floating texts. Each test writes the fields with P in the
 * order the handler reads them and sends them through Handle, so a change to a message's layout
 * must be made in its fixtures too. Monsters are named by their index in GameScr.vMob, which is
 * the order of the AddMob calls. Effects that wait for an animation are checked after Ticks, the
 * others straight after Handle.
 */
using Client;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The monster messages as byte fixtures through the dispatcher (numbers are int64 here).</summary>
public sealed class MonsterMessageTests : MobWorld
{
    private static PayloadWriter P() => new();

    /// <summary>
    /// C# does not allow a direct cast from byte[] to sbyte[], but the runtime does, so the cast
    /// goes through Array. It copies nothing and keeps the bit patterns.
    /// </summary>
    private static void Handle(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message((sbyte)command, (sbyte[])(Array)w.ToArray()));

    /// <summary>
    /// A state of -1 marks a free slot; the texts in use are returned in slot order with their font
    /// numbers.
    /// </summary>
    private static List<(string text, int font)> FlyTexts() =>
        Enumerable.Range(0, GameScr.flyTextState.Length).Where(i => GameScr.flyTextState[i] != -1)
            .Select(i => (GameScr.flyTextString[i], GameScr.flyTextColor[i])).ToList();

    public MonsterMessageTests() => mResources.miss = "Trượt";

    [Fact]
    public void A_dead_monster_stops_being_the_focus_and_another_stays_it()
    {
        var dead = AddMob(x: 140);
        var other = AddMob(x: 180);
        Me.mobFocus = dead;
        // The fields are the monster's index, the damage, the critical flag and the number of
        // drops, here none.
        Handle(-12, P().Byte(0).Long(100).Byte(0).Byte(0));
        Assert.Null(Me.mobFocus);
        Me.mobFocus = other;
        // The message names index 0 again, the monster that is not in focus, so the focus on the
        // other one must survive.
        Handle(-12, P().Byte(0).Long(100).Byte(0).Byte(0));
        Assert.Same(other, Me.mobFocus);
    }

    /// <summary>
    /// Only real damage moves the monster to the injured state. Zero damage shows the miss text, or
    /// "-0" when critical, and a negative amount shows nothing.
    /// </summary>
    [Theory]
    // Damage 1 ends the message: its critical flag would show "-1" if it were read.
    [InlineData(1, 1, Mob.MA_STANDWAIT, null, 0)]
    [InlineData(0, 0, Mob.MA_STANDWAIT, "Trượt", mFont.MISS)]
    [InlineData(0, 1, Mob.MA_STANDWAIT, "-0", mFont.FATAL)]
    [InlineData(30, 0, Mob.MA_INJURE, "-30", mFont.ORANGE)]
    [InlineData(30, 1, Mob.MA_INJURE, "-30", mFont.FATAL)]
    [InlineData(-4, 0, Mob.MA_STANDWAIT, null, 0)]
    public void A_hurt_monster_shows_its_hit(long damage, int critical, int status, string? text, int font)
    {
        var m = AddMob(hp: 100);
        // The 45 is the new health, not a loss: hp becomes 45 in each row, whatever the damage
        // says, and the damage only picks the text and the status.
        Handle(-9, P().Byte(0).Long(45).Long(damage).Byte(critical).Byte(-1));
        Assert.Equal((45.0, 45, 0xFF8000, status), (m.hp, m.per, m.color, m.status));
        Assert.Equal(text == null ? Array.Empty<(string, int)>() : new[] { (text, font) }, FlyTexts());
    }

    [Fact]
    public void A_monster_that_dies_drops_its_items_and_a_close_drop_takes_the_character_focus()
    {
        ItemTemplates.add(new ItemTemplate(3, 9, 0, "Vàng", "", 1, 0, 40, -1, false));
        Me.cx = 120;
        Me.cy = 96;
        var m = AddMob(x: 143, y: 119);
        var other = new Char { charID = 9 };
        Me.charFocus = other;
        // Each drop is its map id, template id, x and y as shorts, then the player id as an int.
        // Template 3 has to be registered before the message refers to it.
        var w = P().Byte(0).Long(100).Byte(1).Byte(2)
            .Short(11).Short(3).Short(160).Short(119).Int(77) // starts at (160, 119): 40 away
            .Short(12).Short(3).Short(143).Short(119).Int(-1); // starts at (143, 119): 23 away both ways
        Handle(-12, w);
        Assert.Equal(Mob.MA_DEADFLY, m.status);
        var drops = Enumerable.Range(0, GameScr.vItemMap.size()).Select(i => (ItemMap)GameScr.vItemMap.elementAt(i)).ToList();
        Assert.Equal(new[] { (11, 77, 160, 119), (12, -1, 143, 119) }, drops.Select(d => (d.itemMapID, d.playerId, d.x, d.y)));
        Assert.Null(Me.charFocus);
        Assert.Equal(new[] { ("-100", mFont.FATAL) }, FlyTexts());

        Me.charFocus = other;
        // One unit further than the first monster: 144 - 120 = 24 is too far to take the focus,
        // while 23 was close enough.
        var far = AddMob(x: 144, y: 96);
        Handle(-12, P().Byte(1).Long(5).Byte(0).Byte(1).Short(13).Short(3).Short(144).Short(96).Int(0));
        Assert.Same(other, Me.charFocus);
        Assert.Equal(Mob.MA_DEADFLY, far.status);
        Me.charFocus = null;
    }

    [Fact]
    public void A_drop_list_cut_short_keeps_the_drops_read_and_a_gone_monster_drops_nothing()
    {
        var m = AddMob();
        // The count promises three drops, but the payload ends after the id of the second. The
        // first is complete and is kept, and no exception may escape Handle.
        Handle(-12, P().Byte(0).Long(5).Byte(0).Byte(3).Short(11).Short(3).Short(1).Short(2).Int(0).Short(12));
        Assert.Equal(1, GameScr.vItemMap.size());
        m.status = Mob.MA_INHELL;
        Handle(74, P().Byte(0).Short(20).Short(3).Short(1).Short(2));
        Handle(-12, P().Byte(0).Long(5).Byte(0).Byte(1).Short(21).Short(3).Short(1).Short(2).Int(0));
        // The one item is still number 11 from the cut-short list; neither 20 nor 21 was added for
        // the monster in hell.
        Assert.Equal(1, GameScr.vItemMap.size());
        Assert.Equal(Mob.MA_INHELL, m.status);
    }

    [Fact]
    public void A_dead_monster_comes_back_home_with_new_hit_points_and_a_living_one_ignores_the_call()
    {
        var m = AddMob(x: 200, y: 96, hp: 100);
        // Moves the monster to where a finished death leaves it, so the respawn has to bring back
        // the 200 and 96 it was built with.
        m.x = 0;
        m.y = 0;
        m.status = Mob.MA_INHELL;
        Handle(-13, P().Byte(0).Byte(2).Byte(0).Long(800));
        Assert.Equal((200, 96, Mob.MA_WALK, 800.0, 800.0, 100), (m.x, m.y, m.status, m.hp, m.maxHp, m.per));
        // The monster is alive again, so the 5 must not replace its 800.
        Handle(-13, P().Byte(0).Byte(2).Byte(0).Long(5));
        Assert.Equal(800.0, m.hp);
    }

    [Fact]
    public void Flag_commands_set_their_flag_and_ice_that_clears_breaks()
    {
        var m = AddMob();
        foreach (var c in new[] { 81, 82, 85, 86, 87 }) Handle(c, P().Byte(0).Byte(1));
        Assert.Equal((true, true, true, true, true), (m.isDisable, m.isDontMove, m.isFire, m.isIce, m.isWind));
        Handle(86, P().Byte(0).Byte(0));
        Assert.False(m.isIce);
        // There is no monster 7, so the message must pass without an exception.
        Handle(81, P().Byte(7).Byte(1));
        Handle(-75, P().Byte(0).Byte(2));
        Handle(-84, P().Byte(0).Int(900));
        // This command puts the flag before the monster's index, and the body id follows only when
        // the flag is 1.
        Handle(-112, P().Byte(1).Byte(0).Short(33));
        Assert.Equal((2, 900.0, true, 33), (m.levelBoss, m.maxHp, m.changBody, (int)m.smallBody));
        Handle(-112, P().Byte(0).Byte(0));
        Assert.False(m.changBody);
    }

    [Fact]
    public void A_monster_attack_on_me_hits_when_the_blow_lands_or_at_once_when_it_is_busy()
    {
        var m = AddMob(x: 110);
        Me.cHP = 100;
        Me.cMP = 50;
        // Takes 20 health and 5 mana, but both wait for the blow: they change only within the
        // ticks below, to 80 and 45.
        Handle(-11, P().Byte(0).Long(20).Long(5));
        Assert.Equal((Mob.MA_ATTACK, 100.0), (m.status, Me.cHP));
        Ticks(5);
        Assert.Equal((80.0, 45.0), (Me.cHP, Me.cMP));

        // A busy monster starts no new animation, so the loss is taken inside Handle: 80 - 10 = 70
        // with no tick between.
        m.isBusyAttackSomeOne = true;
        Handle(-11, P().Byte(0).Long(10).Long(0));
        Assert.Equal(70.0, Me.cHP);
    }

    [Fact]
    public void A_monster_attack_on_another_character_takes_the_damage_from_the_new_hit_points()
    {
        var m = AddMob(x: 110);
        var c = new Char { charID = 42, cx = 120, cy = 96, cHP = 300 };
        GameScr.vCharInMap.addElement(c);
        // Carries the new health, not the damage, which is worked out as 300 - 250 = 50. The mana
        // changes at once, while cHP waits for the blow and cHPNew holds the 250 until then.
        Handle(-10, P().Byte(0).Int(42).Long(250).Long(12));
        Assert.Equal((50.0, 250.0, 12.0, Mob.MA_ATTACK), (m.dame, c.cHPNew, c.cMP, m.status));
        Ticks(5);
        Assert.Equal(250.0, c.cHP);
    }

    /// <summary>
    /// Describes one 20 x 30 sub-image, one frame with a single part at (-10, -30), and an empty
    /// frame order. The offsets centre the picture and stand it on its feet.
    /// </summary>
    private static byte[] SpriteRecord()
    {
        var w = P().Byte(1).Byte(0).Byte(0).Byte(0).Byte(20).Byte(30).Short(1).Byte(1).Short(-10).Short(-30).Byte(0).Short(0);
        return w.ToArray();
    }

    private static byte[] Png() => new Engine.Texture2D(20, 30).EncodePng();

    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void A_kind_sprite_reply_loads_it_sizes_its_monsters_and_reads_a_frame_table_only_for_the_newer_kinds(int typeData,
        bool table)
    {
        // Data that is present but empty puts the kind in the state of waiting for its reply. The
        // monster is added before the reply, so the handler must resize one that already exists.
        Mob.arrMobTemplate[2].data = new EffectData();
        var m = AddMob(templateId: 2);
        var sprite = SpriteRecord();
        var png = Png();
        // The sprite record and the picture are each preceded by their length; the type comes last
        // and decides whether a frame table follows.
        var w = P().Byte(2).Byte(0).Int(sprite.Length).Bytes(sprite).Int(png.Length).Bytes(png).Byte(typeData);
        // Two rows, each led by its length: three frames 0, 1, 2 and then one frame 5. They are
        // stored under the kind number as text, "2", and are the monster's stand and move frames
        // after the next tick.
        if (table) w.Byte(2).Byte(3).Byte(0).Byte(1).Byte(2).Byte(1).Byte(5);
        Handle(11, w);
        var data = Mob.arrMobTemplate[2].data;
        Assert.True(Mob.arrMobTemplate[2].isLoaded());
        Assert.NotNull(data.img);
        Assert.Equal((20, 30, typeData), (m.w, m.h, data.typeData));
        Assert.Equal(table, Controller.frameHT_NEWBOSS.get("2") is int[][]);
        if (!table) return;
        Ticks(1);
        Assert.Equal(new[] { 0, 1, 2 }, m.stand);
        Assert.Equal(new[] { 5 }, m.move);
    }
}

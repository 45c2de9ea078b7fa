/*
 * Tests the readers that turn stored records into the paint, effect, part and dart tables, and the
 * loading of stored versions and settings. Records are built byte by byte with a payload writer,
 * saved under their keys or sent inside a general data set, and then read. The rule behind most
 * tests is that a damaged record is removed as a whole and its table keeps what it held before.
 */
using Client;
using RoadKit;
using TestServer;

namespace GameData.Tests;

public sealed class RecordReaderTests : DataState
{
    private static void Put(string key, PayloadWriter w) => Rms.saveRMS(key, w.ToArray());

    /// <summary>
    /// Appends one paint: id, hit effect, a byte, one standing step with status 7, and no flying
    /// steps. The step's twelve shorts are 1 to 12, so each value tells which position a field was
    /// read from. It returns the same writer that it was given.
    /// </summary>
    private static PayloadWriter SkillPaint(PayloadWriter w, int id, int hit)
    {
        w.Short(id).Short(hit).Byte(2).Byte(1).Byte(7);
        for (var k = 0; k < 12; k++) w.Short(k + 1);
        return w.Byte(0);
    }

    [Fact]
    public void Skill_paints_go_to_their_id_slots_and_1111_to_the_last_slot_read()
    {
        // The table gets one slot per known skill, so five skills give five slots whatever the
        // record holds.
        for (short i = 0; i < 5; i++) Skills.add(new Skill { skillId = i });
        var w = GameDataSets.W().Short(3);
        SkillPaint(w, 0, 0);
        SkillPaint(w, 1, -5);
        SkillPaint(w, 1111, 9);
        Put(Rms.KV_SKILL_DATA, w);

        GameScr.gI().readSkill();

        Assert.Equal(5, GameScr.sks.Length);
        // The paint sent as 1111 lands in slot 2 and takes that slot's id.
        Assert.Equal([0, 1, 2], GameScr.sks[..3].Select(s => s.id));
        // Hit effects of 0 and -5 both become 80, while a positive one such as 9 is kept.
        Assert.Equal([80, 80, 9], GameScr.sks[..3].Select(s => s.effectHappenOnMob));
        var step = GameScr.sks[2].skillStand[0];
        Assert.Equal((7, 1, 10, 11, 12), (step.status, step.effS0Id, step.arrowId, step.adx, step.ady));
        Assert.Empty(GameScr.sks[2].skillfly);
        Assert.Null(GameScr.sks[3]);
    }

    [Fact]
    public void Records_that_end_early_are_dropped_whole_and_a_missing_record_leaves_the_table()
    {
        // With two skills the slots are 0 and 1, so the paint with id 5 below has nowhere to go
        // and the whole record fails, including the valid paints around it.
        Skills.add(new Skill { skillId = 0 });
        Skills.add(new Skill { skillId = 1 });
        var w = GameDataSets.W().Short(3);
        SkillPaint(w, 0, 4);
        SkillPaint(w, 5, 4); // outside the skill table
        SkillPaint(w, 1, 4);
        Put(Rms.KV_SKILL_DATA, w);
        Rms.saveRMS(Rms.KV_ARROW, GameDataSets.ArrowRecord()[..^2]);
        Rms.saveRMS(Rms.KV_EFFECT, GameDataSets.EffectRecord()[..^1]);
        Rms.saveRMS(Rms.KV_PART, GameDataSets.PartRecord()[..^3]);
        (GameScr.sks, GameScr.arrs, GameScr.efs, GameScr.parts, GameScr.darts) = ([], [], [], [], []);
        // The tables start empty but not null, so a reader that filled its table halfway or set it
        // to null would be noticed.
        var before = (GameScr.sks, GameScr.arrs, GameScr.efs, GameScr.parts, GameScr.darts);

        var gs = GameScr.gI();
        gs.readSkill();
        gs.readArrow();
        gs.readEfect();
        gs.readPart();
        // No dart record was saved, so this is the case of a missing record.
        gs.readDart();

        Assert.Equal(before, (GameScr.sks, GameScr.arrs, GameScr.efs, GameScr.parts, GameScr.darts));
        Assert.All([Rms.KV_SKILL_DATA, Rms.KV_ARROW, Rms.KV_EFFECT, Rms.KV_PART], key => Assert.Null(Record(key)));
    }

    /// <summary>
    /// Version 2 against the stored 1 makes the login ask for the general set; the other versions
    /// stay current.
    /// </summary>
    private static readonly GameDataSets Newer = new() { DataVersion = 2 };

    /// <summary>The general data set of version 2 with one record replaced.</summary>
    private static byte[] GeneralDataWith(string key, byte[] record)
    {
        var records = new Dictionary<string, byte[]>
        {
            [Rms.KV_DART] = GameDataSets.DartRecord(),
            [Rms.KV_ARROW] = GameDataSets.ArrowRecord(),
            [Rms.KV_EFFECT] = GameDataSets.EffectRecord(),
            [Rms.KV_IMAGE] = GameDataSets.IconTable(),
            [Rms.KV_PART] = GameDataSets.PartRecord(),
            [Rms.KV_SKILL_DATA] = GameDataSets.SkillPaintRecord(),
        };
        records[key] = record;
        var w = GameDataSets.W().Byte(2);
        // The order of the records is fixed by this array, not by the dictionary. Each record is
        // preceded by its length in four bytes, so a damaged one does not shift those after it.
        foreach (var k in new[] { Rms.KV_DART, Rms.KV_ARROW, Rms.KV_EFFECT, Rms.KV_IMAGE, Rms.KV_PART, Rms.KV_SKILL_DATA })
            w.Int(records[k].Length).Bytes(records[k]);
        return w.ToArray();
    }

    /// <summary>One dart: id, update count, speed and spread, then the given shorts (the counts of its lists).</summary>
    private static byte[] OneDart(params short[] counts)
    {
        // The leading 1 is the number of darts. The dart then has id 0, update count 2, speed 3
        // and spread 50.
        var w = GameDataSets.W().Short(1).Short(0).Short(2).Short(3).Short(50);
        foreach (var c in counts) w.Short(c);
        return w.ToArray();
    }

    public static TheoryData<string, string, byte[]> DamagedRecords()
    {
        var step = GameDataSets.W().Byte(1).Short(0).Short(5).Byte(1);
        // The first text only names the case in failure messages. The skill table holds four
        // skills after a login, so a paint for 4000 has no slot.
        return new()
        {
            { "negative dart count", Rms.KV_DART, GameDataSets.W().Short(-2).ToArray() },
            { "negative tail count", Rms.KV_DART, OneDart(-1, 0, 0, 0, 0, 0) },
            { "negative head list count", Rms.KV_DART, OneDart(0, 0, 0, 0, -2, 0) },
            { "negative count in a head list", Rms.KV_DART, OneDart(0, 0, 0, 0, 1, -3, 0) },
            { "negative effect frame count", Rms.KV_EFFECT, GameDataSets.W().Short(1).Short(1).Byte(-1).ToArray() },
            { "skill paint outside the skill table", Rms.KV_SKILL_DATA, GameDataSets.SkillPaintRecord([0, 4000]) },
            { "negative skill step count", Rms.KV_SKILL_DATA, GameDataSets.W().Short(1).Short(0).Short(5).Byte(1).Byte(-1).ToArray() },
            { "skill step count past the end", Rms.KV_SKILL_DATA, step.Byte(100).ToArray() },
            { "negative part count", Rms.KV_PART, GameDataSets.W().Short(-1).ToArray() },
            { "part record cut short", Rms.KV_PART, GameDataSets.PartRecord()[..^3] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_of_a_new_data_set_is_dropped_and_its_table_keeps_what_it_held(string what, string key, byte[] record)
    {
        FirstLogin();
        Feed(2, []);
        // Keeps references to the tables of the first login. Command 2 is fed before this snapshot
        // and before the later one, so both are taken at the same point.
        var before = (GameScr.darts, GameScr.efs, GameScr.sks, GameScr.parts);
        Feed(-28, Newer.LoginReply());
        using var faults = new HandlerFaults();

        Feed(-87, GeneralDataWith(key, record));
        Feed(2, []);

        // The damage must be dealt with inside the readers; a fault that reaches the message
        // handler fails the test.
        Assert.True(faults.Faults.Count == 0, what + ": " + string.Join("\n", faults.Faults));
        Assert.Null(Record(key));
        var after = (GameScr.darts, GameScr.efs, GameScr.sks, GameScr.parts);
        var tables = new (string key, object old, object now)[]
        {
            (Rms.KV_DART, before.darts, after.darts), (Rms.KV_EFFECT, before.efs, after.efs),
            (Rms.KV_SKILL_DATA, before.sks, after.sks), (Rms.KV_PART, before.parts, after.parts),
        };
        // Identity is compared, not content. The damaged record's table must be the very same
        // object, and the others must be new ones, which shows that one bad record does not stop
        // the rest.
        foreach (var (k, old, now) in tables)
            Assert.True(k == key ? ReferenceEquals(old, now) : !ReferenceEquals(old, now), what + ": table of " + k);
        // Even with a record dropped, the client still reports ready.
        Assert.Contains(ClientOk, Sent.Frames());
    }

    [Fact]
    public void An_empty_arrow_record_gives_an_empty_table()
    {
        // The count is 0 and the two shorts after it stay unread; bytes left over do not make a
        // record damaged.
        Put(Rms.KV_ARROW, GameDataSets.W().Short(0).Short(1).Short(2));
        GameScr.gI().readArrow();
        Assert.Empty(GameScr.arrs);
    }

    [Fact]
    public void Parts_have_the_image_count_of_their_type()
    {
        // One part of type 3, then its images as id, dx and dy. The record carries no image count,
        // so the reader must take it from the type, here two.
        Put(Rms.KV_PART, GameDataSets.W().Short(1).Byte(3).Short(31).Byte(-2).Byte(5).Short(30).Byte(0).Byte(0));
        GameScr.gI().readPart();
        Assert.Equal((3, 31, -2, 5), (GameScr.parts[0].type, (int)GameScr.parts[0].pi[0].id, (int)GameScr.parts[0].pi[0].dx, (int)GameScr.parts[0].pi[0].dy));
        Assert.Equal(2, GameScr.parts[0].pi.Length);
    }

    [Fact]
    public void Stored_version_bytes_set_the_versions_and_missing_or_empty_ones_leave_them()
    {
        // Values other than 0 show which versions are left alone. The data version becomes 9, the
        // map version has no record and stays 5, and 0xFE is read as a signed byte, giving -2. The
        // empty item record changes nothing.
        GameScr.vcData = 4;
        GameScr.vcMap = 5;
        Rms.saveRMS(Rms.KV_DATA_VERSION, [9]);
        Rms.saveRMS(Rms.KV_SKILL_VERSION, [0xFE]);
        Rms.saveRMS(Rms.KV_ITEM_VERSION, []);

        GameScr.loadVersions();

        Assert.Equal((9, 5, -2, 0), ((int)GameScr.vcData, (int)GameScr.vcMap, (int)GameScr.vcSkill, (int)GameScr.vcItem));
    }

    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(null, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 1)]
    public void The_analog_switch_is_on_only_for_an_iphone_build_unless_stored_off(int? stored, bool iphone, int expected)
    {
        // Null means that nothing is stored, so the build alone decides. A stored 1 does not turn
        // the switch on outside an iPhone build.
        if (stored != null) Rms.saveRMSInt(Rms.ANALOG, stored.Value);
        Main.isIPhone = iphone;

        GameScr.loadBg();

        Assert.Equal(expected, GameScr.isAnalog);
        // The same call also prepares the flying texts: five slots, with -1 in each.
        Assert.Equal([-1, -1, -1, -1, -1], GameScr.flyTextState);
        Assert.Equal(8, GameScr.flyTextColor.Length);
        Assert.NotNull(GameScr.imgLbtn);
        // The flag is static and would otherwise carry over into later tests.
        Main.isIPhone = false;
    }
}

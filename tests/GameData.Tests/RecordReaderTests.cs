using Client;
using TestServer;

namespace GameData.Tests;

public sealed class RecordReaderTests : DataState
{
    private static void Put(string key, PayloadWriter w) => Rms.saveRMS(key, w.ToArray());

    private static PayloadWriter SkillPaint(PayloadWriter w, int id, int hit)
    {
        w.Short(id).Short(hit).Byte(2).Byte(1).Byte(7);
        for (var k = 0; k < 12; k++) w.Short(k + 1);
        return w.Byte(0);
    }

    [Fact]
    public void Skill_paints_go_to_their_id_slots_and_1111_to_the_last_slot_read()
    {
        for (short i = 0; i < 5; i++) Skills.add(new Skill { skillId = i });
        var w = GameDataSets.W().Short(3);
        SkillPaint(w, 0, 0);
        SkillPaint(w, 1, -5);
        SkillPaint(w, 1111, 9);
        Put(Rms.KV_SKILL_DATA, w);

        GameScr.gI().readSkill();

        Assert.Equal(5, GameScr.sks.Length);
        Assert.Equal([0, 1, 2], GameScr.sks[..3].Select(s => s.id));
        Assert.Equal([80, 80, 9], GameScr.sks[..3].Select(s => s.effectHappenOnMob));
        var step = GameScr.sks[2].skillStand[0];
        Assert.Equal((7, 1, 10, 11, 12), (step.status, step.effS0Id, step.arrowId, step.adx, step.ady));
        Assert.Empty(GameScr.sks[2].skillfly);
        Assert.Null(GameScr.sks[3]);
    }

    [Fact]
    public void A_skill_paint_outside_the_skill_table_stops_the_reader_and_keeps_what_came_before()
    {
        Skills.add(new Skill { skillId = 0 });
        Skills.add(new Skill { skillId = 1 });
        var w = GameDataSets.W().Short(3);
        SkillPaint(w, 0, 4);
        SkillPaint(w, 5, 4);
        SkillPaint(w, 1, 4);
        Put(Rms.KV_SKILL_DATA, w);

        GameScr.gI().readSkill();

        Assert.NotNull(GameScr.sks[0]);
        Assert.Null(GameScr.sks[1]);
    }

    [Fact]
    public void Records_that_end_early_keep_the_entries_read_and_a_missing_record_leaves_the_table()
    {
        var arrows = GameDataSets.ArrowRecord();
        Rms.saveRMS(Rms.KV_ARROW, arrows[..^2]);
        var effects = GameDataSets.EffectRecord();
        Rms.saveRMS(Rms.KV_EFFECT, effects[..^1]);
        var parts = GameDataSets.PartRecord();
        Rms.saveRMS(Rms.KV_PART, parts[..^3]);
        GameScr.darts = [];

        var gs = GameScr.gI();
        gs.readArrow();
        gs.readEfect();
        gs.readPart();
        gs.readDart();

        Assert.Equal([1], GameScr.arrs.Where(a => a != null).Select(a => a.id));
        Assert.Equal(2, GameScr.arrs.Length);
        Assert.Null(GameScr.efs[1]);
        Assert.Equal(2, GameScr.efs[0].arrEfInfo.Length);
        Assert.Equal([3, 17, 14], GameScr.parts.Where(p => p != null).Select(p => p.pi.Length));
        Assert.Null(GameScr.parts[3]);
        Assert.Empty(GameScr.darts);
    }

    [Fact]
    public void An_empty_arrow_record_gives_an_empty_table()
    {
        Put(Rms.KV_ARROW, GameDataSets.W().Short(0).Short(1).Short(2));
        GameScr.gI().readArrow();
        Assert.Empty(GameScr.arrs);
    }

    [Fact]
    public void Parts_have_the_image_count_of_their_type()
    {
        Put(Rms.KV_PART, GameDataSets.W().Short(1).Byte(3).Short(31).Byte(-2).Byte(5).Short(30).Byte(0).Byte(0));
        GameScr.gI().readPart();
        Assert.Equal((3, 31, -2, 5), (GameScr.parts[0].type, (int)GameScr.parts[0].pi[0].id, (int)GameScr.parts[0].pi[0].dx, (int)GameScr.parts[0].pi[0].dy));
        Assert.Equal(2, GameScr.parts[0].pi.Length);
    }

    [Fact]
    public void Stored_version_bytes_set_the_versions_and_missing_or_empty_ones_leave_them()
    {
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
        if (stored != null) Rms.saveRMSInt(Rms.ANALOG, stored.Value);
        Main.isIPhone = iphone;

        GameScr.loadBg();

        Assert.Equal(expected, GameScr.isAnalog);
        Assert.Equal([-1, -1, -1, -1, -1], GameScr.flyTextState);
        Assert.Equal(8, GameScr.flyTextColor.Length);
        Assert.NotNull(GameScr.imgLbtn);
        Main.isIPhone = false;
    }
}

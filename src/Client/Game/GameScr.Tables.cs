namespace Client;

// The game-data tables and the readers that fill them from the stored records.
public partial class GameScr
{
    /// <summary>Versions of the data sets loaded or stored on the device.</summary>
    public static sbyte vcData, vcMap, vcSkill, vcItem;

    /// <summary>Versions announced by the server at login.</summary>
    public static sbyte vsData, vsMap, vsSkill, vsItem;

    /// <summary>Experience needed per level.</summary>
    public static long[] exps;

    /// <summary>Per step of the current task: the NPC to visit and the map to go to (filled by the task message).</summary>
    public static int[] tasks, mapTasks;

    public static DartInfo[] darts;
    public static Arrowpaint[] arrs;
    public static EffectCharPaint[] efs;
    public static SkillPaint[] sks;
    public static Part[] parts;
    public static NClass[] nClasss;

    public ItemOptionTemplate[] iOptionTemplates;
    public SkillOptionTemplate[] sOptionTemplates;

    private static myReader record(string key) => new(ArrayCast.cast(Rms.loadRMS(key)));

    /// <summary>The stored records of the general data set that the readers below parse; the login counts the
    /// set as current only while all of them are present.</summary>
    public static readonly string[] dataSetRecords = [Rms.KV_DART, Rms.KV_ARROW, Rms.KV_EFFECT, Rms.KV_PART, Rms.KV_SKILL_DATA];

    /// <summary>A stored record that does not read is deleted, so that the next login asks for the set again.</summary>
    private static void dropDamaged(string key, string what, Exception e)
    {
        Cout.LogError(what + e.Message + " (record " + key + " dropped)");
        Rms.DeleteStorage(key);
    }

    private static short[] readShorts(myReader d)
    {
        var a = new short[d.readShort()];
        for (var i = 0; i < a.Length; i++) a[i] = d.readShort();
        return a;
    }

    private static short[][] readShortLists(myReader d)
    {
        var a = new short[d.readShort()][];
        for (var i = 0; i < a.Length; i++) a[i] = readShorts(d);
        return a;
    }

    public void readDart()
    {
        try
        {
            var d = record(Rms.KV_DART);
            darts = new DartInfo[d.readShort()];
            for (var i = 0; i < darts.Length; i++)
            {
                var dart = new DartInfo { id = d.readShort(), nUpdate = d.readShort() };
                dart.va = d.readShort() * 256;
                dart.xdPercent = d.readShort();
                dart.tail = readShorts(d);
                dart.tailBorder = readShorts(d);
                dart.xd1 = readShorts(d);
                dart.xd2 = readShorts(d);
                dart.head = readShortLists(d);
                dart.headBorder = readShortLists(d);
                darts[i] = dart;
            }
        }
        catch (Exception e)
        {
            dropDamaged(Rms.KV_DART, "Loi ham ReadDart: ", e);
        }
    }

    public void readArrow()
    {
        try
        {
            var d = record(Rms.KV_ARROW);
            arrs = new Arrowpaint[d.readShort()];
            for (var i = 0; i < arrs.Length; i++)
            {
                var a = new Arrowpaint { id = d.readShort() };
                a.imgId[0] = d.readShort();
                a.imgId[1] = d.readShort();
                a.imgId[2] = d.readShort();
                arrs[i] = a;
            }
        }
        catch (Exception e)
        {
            dropDamaged(Rms.KV_ARROW, "Loi ham readArrow: ", e);
        }
    }

    public void readEfect()
    {
        try
        {
            var d = record(Rms.KV_EFFECT);
            efs = new EffectCharPaint[d.readShort()];
            for (var i = 0; i < efs.Length; i++)
            {
                var ef = new EffectCharPaint { idEf = d.readShort() };
                ef.arrEfInfo = new EffectInfoPaint[d.readByte()];
                for (var k = 0; k < ef.arrEfInfo.Length; k++)
                    ef.arrEfInfo[k] = new EffectInfoPaint { idImg = d.readShort(), dx = d.readByte(), dy = d.readByte() };
                efs[i] = ef;
            }
        }
        catch (Exception e)
        {
            dropDamaged(Rms.KV_EFFECT, "Loi ham readEfect: ", e);
        }
    }

    /// <summary>Skill paints, one slot per known skill; the paint with id 1111 takes the last slot read.</summary>
    public void readSkill()
    {
        try
        {
            var d = record(Rms.KV_SKILL_DATA);
            var n = d.readShort();
            sks = new SkillPaint[Skills.skills.size()];
            for (var i = 0; i < n; i++)
            {
                var id = d.readShort();
                var slot = id == 1111 ? n - 1 : id;
                if (slot < 0 || slot >= sks.Length) throw new IndexOutOfRangeException("skill paint " + id + " outside the skill table");
                var sp = new SkillPaint { id = slot };
                sp.effectHappenOnMob = d.readShort();
                if (sp.effectHappenOnMob <= 0) sp.effectHappenOnMob = 80;
                sp.numEff = d.readByte();
                sp.skillStand = readSkillSteps(d);
                sp.skillfly = readSkillSteps(d);
                sks[slot] = sp;
            }
        }
        catch (Exception e)
        {
            dropDamaged(Rms.KV_SKILL_DATA, "Loi ham readSkill: ", e);
        }
    }

    private static SkillInfoPaint[] readSkillSteps(myReader d)
    {
        var steps = new SkillInfoPaint[d.readByte()];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = new SkillInfoPaint
            {
                status = d.readByte(),
                effS0Id = d.readShort(),
                e0dx = d.readShort(),
                e0dy = d.readShort(),
                effS1Id = d.readShort(),
                e1dx = d.readShort(),
                e1dy = d.readShort(),
                effS2Id = d.readShort(),
                e2dx = d.readShort(),
                e2dy = d.readShort(),
                arrowId = d.readShort(),
                adx = d.readShort(),
                ady = d.readShort(),
            };
        }
        return steps;
    }

    public void readPart()
    {
        try
        {
            var d = record(Rms.KV_PART);
            parts = new Part[d.readShort()];
            for (var i = 0; i < parts.Length; i++)
            {
                var part = new Part(d.readByte());
                if (part.pi == null) throw new InvalidDataException("part kind " + part.type);
                for (var k = 0; k < part.pi.Length; k++)
                    part.pi[k] = new PartImage { id = d.readShort(), dx = d.readByte(), dy = d.readByte() };
                parts[i] = part;
            }
        }
        catch (Exception e)
        {
            dropDamaged(Rms.KV_PART, "LOI TAI readPart ", e);
        }
    }
}

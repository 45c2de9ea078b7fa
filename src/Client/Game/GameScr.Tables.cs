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

    /// <summary>A stored record that does not read is deleted, so that the next login asks for the set again; the
    /// table keeps what it held before.</summary>
    private static void dropDamaged(string key, string what, Exception e)
    {
        Cout.LogError(what + e.Message + " (record " + key + " dropped)");
        if (!Controller.isShortPayload(e)) Cout.caught("stored record " + key, e);
        Rms.DeleteStorage(key);
    }

    /// <summary>Reads a whole stored record into a new table; a record that fails leaves the old table.</summary>
    /// <summary>Reads a whole stored record into a new table: a count of entries of at least minBytes each, then
    /// the entries, each put into the table by <paramref name="entry"/> (reader, table, index, count); a record
    /// that fails leaves the old table. The table has <paramref name="size"/> slots when given, else one per entry.</summary>
    private static T[] readTable<T>(string key, string what, int minBytes, Action<myReader, T[], int, int> entry, int size = -1)
    {
        try
        {
            var d = record(key);
            var n = count(d, d.readShort(), minBytes);
            var table = new T[size < 0 ? n : size];
            for (var i = 0; i < n; i++) entry(d, table, i, n);
            return table;
        }
        catch (Exception e)
        {
            dropDamaged(key, what, e);
            return null;
        }
    }

    /// <summary>A count from a stored record, checked against the bytes left.</summary>
    private static int count(myReader d, int n, int minBytes) => Controller.checkedCount(d, n, minBytes);

    private static short[] readShorts(myReader d)
    {
        var a = new short[count(d, d.readShort(), 2)];
        for (var i = 0; i < a.Length; i++) a[i] = d.readShort();
        return a;
    }

    private static short[][] readShortLists(myReader d)
    {
        var a = new short[count(d, d.readShort(), 2)][];
        for (var i = 0; i < a.Length; i++) a[i] = readShorts(d);
        return a;
    }

    // The fewest bytes an entry takes; a dart is four shorts, four short lists and two lists of lists.
    private const int DartBytes = 8 + 4 * 2 + 2 * 2, ArrowBytes = 8, EffectBytes = 3, SkillPaintBytes = 7, SkillStepBytes = 25, PartBytes = 1;

    public void readDart()
    {
        darts = readTable<DartInfo>(Rms.KV_DART, "Loi ham ReadDart: ", DartBytes, (d, t, i, _) =>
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
            t[i] = dart;
        }) ?? darts;
    }

    public void readArrow()
    {
        arrs = readTable<Arrowpaint>(Rms.KV_ARROW, "Loi ham readArrow: ", ArrowBytes, (d, t, i, _) =>
        {
            var a = new Arrowpaint { id = d.readShort() };
            a.imgId[0] = d.readShort();
            a.imgId[1] = d.readShort();
            a.imgId[2] = d.readShort();
            t[i] = a;
        }) ?? arrs;
    }

    public void readEfect()
    {
        efs = readTable<EffectCharPaint>(Rms.KV_EFFECT, "Loi ham readEfect: ", EffectBytes, (d, t, i, _) =>
        {
            var ef = new EffectCharPaint { idEf = d.readShort() };
            ef.arrEfInfo = new EffectInfoPaint[count(d, d.readByte(), 4)];
            for (var k = 0; k < ef.arrEfInfo.Length; k++)
                ef.arrEfInfo[k] = new EffectInfoPaint { idImg = d.readShort(), dx = d.readByte(), dy = d.readByte() };
            t[i] = ef;
        }) ?? efs;
    }

    /// <summary>Skill paints, one slot per known skill; the paint with id 1111 takes the last slot read.</summary>
    public void readSkill()
    {
        sks = readTable<SkillPaint>(Rms.KV_SKILL_DATA, "Loi ham readSkill: ", SkillPaintBytes, (d, t, _, n) =>
        {
            var id = d.readShort();
            var slot = id == 1111 ? n - 1 : id;
            if (slot < 0 || slot >= t.Length) throw new InvalidDataException("skill paint " + id + " outside the skill table");
            var sp = new SkillPaint { id = slot };
            sp.effectHappenOnMob = d.readShort();
            if (sp.effectHappenOnMob <= 0) sp.effectHappenOnMob = 80;
            sp.numEff = d.readByte();
            sp.skillStand = readSkillSteps(d);
            sp.skillfly = readSkillSteps(d);
            t[slot] = sp;
        }, Skills.skills.size()) ?? sks;
    }

    private static SkillInfoPaint[] readSkillSteps(myReader d)
    {
        var steps = new SkillInfoPaint[count(d, d.readByte(), SkillStepBytes)];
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
        parts = readTable<Part>(Rms.KV_PART, "LOI TAI readPart ", PartBytes, (d, t, i, _) =>
        {
            var part = new Part(d.readByte());
            if (part.pi == null) throw new InvalidDataException("part kind " + part.type);
            count(d, part.pi.Length, 4);
            for (var k = 0; k < part.pi.Length; k++)
                part.pi[k] = new PartImage { id = d.readShort(), dx = d.readByte(), dy = d.readByte() };
            t[i] = part;
        }) ?? parts;
    }
}

/*
 * Holds the records that game-data readers fill: skills, classes, and npc and mob templates. The
 * template and map-name arrays are null until a reader assigns them, whereas the skill table and
 * the effect-data list exist from the start. Skills and Effect add the lookups by id on top of
 * those two.
 */
namespace Client;

// Stand-ins reached by the game-data readers and the login replies until their owners land.

public partial class Skill
{
    public short skillId;
    public int point;
    public long powRequire;
    public int manaUse;
    public int coolDown;
    public int maxFight;
    /// <summary>
    /// Damage and price are shorts, so a value above 32767 does not fit, unlike the long
    /// powRequire.
    /// </summary>
    public short damage;
    public short price;
    public string moreInfo;
}

public partial class SkillTemplate
{
    public int classId;
    public string name;
    public int maxPoint;
    public int manaUseType;
    public int type;
    public int iconId;
    public string[] description;
    public Skill[] skills;
    public string damInfo;
}

public partial class NClass
{
    public int classId;
    public string name;
    public SkillTemplate[] skillTemplates;
}

public partial class Skills
{
    public static MyHashTable skills = new();
    /// <summary>
    /// Stores under the boxed short id. get boxes a short as well, so the key types match; an int
    /// key would not equal it.
    /// </summary>
    public static void add(Skill skill) => skills.put(skill.skillId, skill);
    /// <summary>
    /// Gives null when the entry is missing or is not a Skill, so callers must check.
    /// </summary>
    public static Skill get(short skillId) => skills.get(skillId) as Skill;
}

public partial class SkillOptionTemplate
{
    public int id;
    public string name;
}

public partial class NpcTemplate
{
    public string name;
    public int headId, bodyId, legId;
    public string[][] menu;
}

public partial class Npc
{
    public static NpcTemplate[] arrNpcTemplate;
}

public partial class MobTemplate
{
    public sbyte mobTemplateId;
    public sbyte rangeMove;
    public sbyte speed;
    public sbyte type;
    public long hp;
    public string name;
    public EffectData data;
    public sbyte dartType;
}

public partial class Mob
{
    public static MobTemplate[] arrMobTemplate;
}

public partial class TileMap
{
    public static string[] mapNames;
}

public partial class Char
{
    /// <summary>
    /// Rows can differ in length, since this is an array of arrays; it starts with one row of two
    /// values.
    /// </summary>
    public static int[][] Arr_Head_2Fr = [[542, 543]];
}

public partial class Panel
{
    public static bool CanNapTien;
}

public partial class ModFunc
{
    public static int musicCount;
    public void InitMusic() { }
}

public partial class Effect
{
    public static MyVector vEffData = new();

    public static EffectData getEffDataById(int id)
    {
        // Walks the list in order and returns the first match, so the cost grows with the number
        // of entries. The type test also passes over null entries.
        for (var i = 0; i < vEffData.size(); i++)
            if (vEffData.elementAt(i) is EffectData e && e.ID == id) return e;
        // Reached for an unknown id or an empty list; callers must handle null.
        return null;
    }

    /// <summary>
    /// Appends without looking for the id first. If two entries share an ID, getEffDataById keeps
    /// returning the earlier one.
    /// </summary>
    public static void addEffData(EffectData eff) => vEffData.addElement(eff);
}

public partial class GameScr
{
    /// <summary>
    /// Runs readPart before setting up SmallImage; keep that order unless both are known to be
    /// independent.
    /// </summary>
    public void initSelectChar()
    {
        readPart();
        SmallImage.init();
    }
}

public partial class MobCapcha
{
    public static void init() { }
}

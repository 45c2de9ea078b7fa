using System.Globalization;

namespace Client;

/// <summary>One level of a skill: its reach, cost, cool-down and the clock of its last use.</summary>
public partial class Skill
{
    public const sbyte ATT_STAND = 0, ATT_FLY = 1;
    public const sbyte SKILL_AUTO_USE = 0, SKILL_CLICK_USE_ATTACK = 1, SKILL_CLICK_USE_BUFF = 2, SKILL_CLICK_NPC = 3,
        SKILL_CLICK_LIVE = 4;

    public SkillTemplate template;
    public short skillId;
    public int point;
    public long powRequire;
    public int coolDown;
    public long lastTimeUseThisSkill;
    public int dx, dy;
    public int maxFight;
    public int manaUse;
    public SkillOption[] options;
    public bool paintCanNotUseSkill;
    public short damage;
    public string moreInfo;
    public short price;
    public int curExp;

    /// <summary>Ends the not-ready mark once the cool-down is over; the game screen's update calls it every step.</summary>
    public void endMark(long now)
    {
        if (paintCanNotUseSkill && coolDownCover(now) < 0) paintCanNotUseSkill = false;
    }

    /// <summary>Progress in tenths of a percent: "MAX" once complete, else "12.3%" (no ".0").</summary>
    public string strCurExp()
    {
        if (curExp >= 1000) return "MAX";
        var s = (curExp / 10).ToString(CultureInfo.InvariantCulture);
        if (curExp % 10 != 0) s += "." + (curExp % 10).ToString(CultureInfo.InvariantCulture);
        return s + "%";
    }

    /// <summary>The cool-down in seconds: 2000 gives "2", 1500 "1.5", 1250 "1.25", 1050 "1.05".</summary>
    public string strTimeReplay()
    {
        var s = (coolDown / 1000).ToString(CultureInfo.InvariantCulture);
        var r = coolDown % 1000;
        if (r == 0) return s;
        return s + "." + (r % 100 == 0 ? (r / 100).ToString(CultureInfo.InvariantCulture) : (r / 10).ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>The cool-down has not yet run out since the last use (a cool-down of 0 or less never runs).</summary>
    public bool isCoolingDown(long now) => coolDown > 0 && now - lastTimeUseThisSkill < coolDown;

    /// <summary>The mana one use takes from a character with the given full mana.</summary>
    public double manaCost(double cMPFull) => template?.manaUseType switch
    {
        1 => cMPFull * manaUse / 100,
        _ => manaUse,
    };
}

/// <summary>A skill of a class: its kind, how it costs mana, and its levels.</summary>
public partial class SkillTemplate
{
    public const int TYPE_ATTACK = 1, TYPE_BUFF_PLAYER = 2, TYPE_USE_ALONE = 3, TYPE_SPECIAL = 4;

    public sbyte id;
    public int classId;
    public string name;
    public int maxPoint;
    public int manaUseType;
    public int type;
    public int iconId;
    public string[] description;
    public Skill[] skills;
    public string damInfo;

    public bool isAttackSkill() => type == TYPE_ATTACK;
    public bool isBuffToPlayer() => type == TYPE_BUFF_PLAYER;
    public bool isUseAlone() => type == TYPE_USE_ALONE;
    public bool isSkillSpec() => type == TYPE_SPECIAL;
}

/// <summary>A character class and its skills.</summary>
public partial class NClass
{
    public int classId;
    public string name;
    public SkillTemplate[] skillTemplates;
}

/// <summary>Every skill level of the game data, by skill id.</summary>
public partial class Skills
{
    public static MyHashTable skills = new();
    public static void add(Skill skill) => skills.put(skill.skillId, skill);
    public static Skill get(short skillId) => skills.get(skillId) as Skill;
}

/// <summary>One option of a skill level.</summary>
public partial class SkillOption
{
    public int param;
    public SkillOptionTemplate optionTemplate;
    public string optionString;
}

public partial class SkillOptionTemplate
{
    public int id;
    public string name;
}

namespace Client;

public partial class Skill
{
    public SkillTemplate template;
    public int dx, dy;

    public short skillId;
    public int point;
    public long powRequire;
    public int manaUse;
    public int coolDown;
    public int maxFight;
    public short damage;
    public short price;
    public string moreInfo;

    public int curExp;
    public long lastTimeUseThisSkill;
    public bool paintCanNotUseSkill;
}

namespace Client;

public partial class SkillTemplate
{
    public sbyte id;
    public bool isUseAlone() => false;
    public bool isSkillSpec() => false;
    public bool isBuffToPlayer() => false;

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

namespace Client;

public partial class Char
{
    public bool isHaveMount;
}

public partial class GameScr
{
    public static Skill[] onScreenSkill = new Skill[10];
    public bool isInjureMp;
    public int twMp;
}

public partial class Skill { }

public partial class Mob
{
    public int mobId;
    public bool isMobMe;
}


public partial class mSystem
{
    public static string android_pack;
}

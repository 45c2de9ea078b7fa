namespace Client;

public partial class Char
{
    public int charID, cxSend, cySend, cdir = 1, cdirSend = 1, cactFirst = 5, statusMe = 6;
    public bool isTeleport, telePortSkill, canFly = true, isHaveMount;
    public double cMP, cMPGoc;
    public sbyte isMonkey;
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

public partial class Item
{
    public int indexUI;
}

public partial class mSystem
{
    public static string android_pack;
}

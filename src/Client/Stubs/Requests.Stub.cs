namespace Client;

public partial class Char
{
    public bool isHaveMount;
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

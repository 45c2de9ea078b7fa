namespace Client;

// Game-data tables and version bytes of the game screen, until the data readers land.
public partial class GameScr
{
    public static SkillPaint[] sks;
    public static Arrowpaint[] arrs;
    public static DartInfo[] darts;
    public static Part[] parts;
    public static EffectCharPaint[] efs;
    public static NClass[] nClasss;
    public static long[] exps;
    public static int[] tasks;
    public static int[] mapTasks;
    public ItemOptionTemplate[] iOptionTemplates;
    public SkillOptionTemplate[] sOptionTemplates;
    public static sbyte vcData, vcMap, vcSkill, vcItem;
    public static sbyte vsData, vsMap, vsSkill, vsItem;
}

public partial class SkillPaint { }
public partial class Arrowpaint { }
public partial class DartInfo { }
public partial class SkillOptionTemplate { }

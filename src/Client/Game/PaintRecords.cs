namespace Client;

/// <summary>A dart kind: its head and tail frames, flight speed and spread.</summary>
public partial class DartInfo
{
    public short id;
    public short[][] head, headBorder;
    public short[] tail, tailBorder, xd1, xd2;
    public short xdPercent;
    public short nUpdate;
    public int va;
    public short loop;
}

/// <summary>An arrow kind: three icons, and the flight state of one arrow.</summary>
public partial class Arrowpaint
{
    public int id;
    public int life, ax, ay, axTo, ayTo, avx, avy, adx, ady;
    public Char charBelong;
    public int[] imgId = new int[3];
}

/// <summary>An effect played on a character: its frames.</summary>
public partial class EffectCharPaint
{
    public int idEf;
    public EffectInfoPaint[] arrEfInfo;
}

/// <summary>One frame of a character effect: an icon and its offset.</summary>
public partial class EffectInfoPaint
{
    public int dx, dy;
    public int idImg;
}

/// <summary>One attack animation: its steps on the ground and in the air.</summary>
public partial class SkillPaint
{
    public int id;
    public int effectHappenOnMob;
    public int numEff;
    public SkillInfoPaint[] skillStand, skillfly;
}

/// <summary>One step of an attack animation: the pose, three effect layers and the projectile.</summary>
public partial class SkillInfoPaint
{
    public int status;
    public int effS0Id, e0dx, e0dy;
    public int effS1Id, e1dx, e1dy;
    public int effS2Id, e2dx, e2dy;
    public int arrowId, adx, ady;
}

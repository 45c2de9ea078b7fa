/*
 * Holds the state of one monster and the methods that start its behaviours: attack, flinch, halt
 * and death. Those methods carry out no animation; they set status and the counters p1 to p3,
 * which tell the later ticks what to play. Frame sequences are chosen from the template id at
 * construction, and the hit-point bar is derived from hp and maxHp whenever updateHp_bar is
 * called. Ordinary monsters use the long public constructor, while big bosses such as NewBoss pass
 * through the protected one and add their own sprite and frames.
 */
namespace Client;

/// <summary>
/// A monster on the current map. The server decides its hits, deaths and revivals; between those events it
/// waits, walks or flies inside a band around its home point, plays its attacks and flinches on its own.
/// </summary>
public partial class Mob : IMapObject
{
    public const sbyte MA_INHELL = 0, MA_DEADFLY = 1, MA_STANDWAIT = 2, MA_ATTACK = 3, MA_STANDFLY = 4, MA_WALK = 5,
        MA_FALL = 6, MA_INJURE = 7;

    /// <summary>
    /// Values compared with MobTemplate.type; a TYPE_DUNG monster is not pushed back when it
    /// flinches.
    /// </summary>
    public const sbyte TYPE_DUNG = 0, TYPE_DI = 1, TYPE_NHAY = 2, TYPE_LET = 3, TYPE_BAY = 4, TYPE_BAY_DAU = 5;

    /// <summary>
    /// Indexed by template id and possibly null, so getTemplate is the bounds-checked way to read
    /// it.
    /// </summary>
    public static MobTemplate[] arrMobTemplate;

    /// <summary>Template ids (as text) whose sprites were loaded, oldest first.</summary>
    public static MyVector lastMob = new();

    /// <summary>Template ids (as text) met since start.</summary>
    public static MyVector newMob = new();

    public static Image imgHP;

    // Identity.
    public int mobId, templateId;
    public string mobName;
    public sbyte level, levelBoss;
    public bool isBoss, isMobMe;
    public int sys;

    // Position.
    public int x, y, xFirst, yFirst;
    public short pointx, pointy;
    public int dir = 1, dirV = 1, vy;
    public int w, h;
    public int xSd, ySd;
    public bool isOutMap;
    public int wCount;

    // State.
    public int status;
    /// <summary>
    /// Scratch values whose meaning depends on status. During an attack p3 is 0 for melee and 1 for
    /// ranged.
    /// </summary>
    public int p1, p2, p3;
    public int timeStatus, forceWait;
    public int tick, frame;
    public int[][] frameArr;
    public bool isGetFr = true;

    // Frame sequences.
    public int[] stand, move, moveFast, attack1, attack2, hurt;

    // Vital values.
    public double hp, maxHp, hpInjure, dame, dameMp;
    public int exp;

    // Targets.
    public Char cFocus;
    /// <summary>
    /// Exclusive with cFocus: starting an attack on one kind of target clears the other.
    /// </summary>
    public Mob mobToAttack;
    public Char injureBy;
    public bool isBusyAttackSomeOne, injureThenDie;

    // Status effects.
    public bool isFreez;
    public int seconds;
    public long last, cur;
    public int holdEffID;
    public bool blindEff, sleepEff;
    public bool isDisable, isDontMove, isFire, isIce, isWind;
    public bool isTessil;
    public int xTZL, yTZL;
    public bool isHide;
    public bool changBody;
    public short smallBody;
    public bool isShadown = true;
    public int typeSuperEff;

    // Flyer bob.
    public bool wy;
    public int wt, fy, ty;

    // Hit-point bar.
    public int color = 0x808080;
    /// <summary>
    /// per is the percentage of hit points and len is that share of w_hp_bar in pixels, both set by
    /// updateHp_bar. per_tem is a second percentage that may differ from per.
    /// </summary>
    public int len = 24, w_hp_bar = 24, per = 100, per_tem = 100;
    public byte h_hp_bar = 4;
    public Image imgHPtem;
    public int offset;

    // Other.
    public bool isHintFocus;
    public string flystring;
    public int flyx, flyy, flyIndex;
    public bool isx, isy, isDie, isGo;
    public long lastDie;
    public int countDie = 100;
    public MyVector vMobMove;
    public int charIndex;
    public sbyte[] cou = [-1, 1];

    /// <summary>
    /// One array shared by many monsters, so writing to an element would change the stance of them
    /// all.
    /// </summary>
    private static readonly int[] StandDefault = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1];

    /// <summary>
    /// The id -1 only selects the default sequences; templateId itself stays 0.
    /// </summary>
    public Mob() => setFrames(-1);

    public Mob(int mobId, bool isDisable, bool isDontMove, bool isFire, bool isIce, bool isWind, int templateId, sbyte sys,
        double hp, sbyte level, double maxp, short pointx, short pointy, sbyte status, sbyte levelBoss)
    {
        this.mobId = mobId;
        this.isDisable = isDisable;
        this.isDontMove = isDontMove;
        this.isFire = isFire;
        this.isIce = isIce;
        this.isWind = isWind;
        this.templateId = templateId;
        this.sys = sys;
        this.hp = hp;
        this.level = level;
        this.pointx = pointx;
        this.pointy = pointy;
        this.status = status;
        this.levelBoss = levelBoss;
        x = xFirst = pointx;
        y = yFirst = pointy;
        if (templateId != 70)
        {
            checkData();
            getData();
        }
        var key = templateId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!newMob.contains(key)) newMob.addElement(key);
        // Must be set before the two percentage calculations below, because percentOf returns 0
        // while maxHp is not positive.
        maxHp = maxp;
        updateHp_bar();
        // updateHp_bar touches per_tem only at 100 percent or more, so a monster that appears
        // wounded, say at 40, needs it set here or it would keep the initial 100.
        per_tem = percentOf(hp);
        xSd = x;
        ySd = y;
        isDie = false;
        setFrames(templateId);
    }

    /// <summary>The base of the big bosses, which place themselves and bring their own sprites.</summary>
    protected Mob(int mobId, int x, int y, int templateId, double hp, double maxHp)
    {
        this.mobId = mobId;
        this.templateId = templateId;
        this.hp = hp;
        this.maxHp = maxHp;
        this.x = xFirst = x;
        this.y = yFirst = y;
        setFrames(templateId);
    }

    /// <summary>
    /// The id groups match isSpecial, isNewMod and isNewModStand, so a change to one belongs in the
    /// other. Case 76 has to come before "&gt; 72", which would otherwise cover it.
    /// </summary>
    private void setFrames(int id)
    {
        switch (id)
        {
            case >= 58 and <= 65 or 67 or 68:
                stand = StandDefault;
                move = [2, 2, 3, 3, 2, 2, 4, 4, 2, 2, 3, 3, 2, 2, 4, 4];
                moveFast = [2, 2, 3, 3, 2, 2, 4, 4];
                attack1 = [5, 6, 7, 8, 9, 10, 11, 12];
                attack2 = [5, 12, 13, 14];
                break;
            case 76:
                stand = [0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2];
                // For this template stand, move and moveFast are the same array object, as are
                // attack1 and attack2.
                move = moveFast = stand;
                attack1 = attack2 = [3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5];
                break;
            case > 72:
                stand = StandDefault;
                move = [1, 1, 1, 1, 2, 2, 2, 2, 1, 1, 1, 1, 3, 3, 3, 3];
                moveFast = [1, 1, 2, 2, 1, 1, 3, 3];
                attack1 = [4, 4, 4, 5, 5, 5, 6, 6, 6, 6, 6];
                attack2 = [7, 7, 7, 8, 8, 8, 9, 9, 9, 9, 9];
                break;
            default:
                stand = StandDefault;
                move = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 2, 2, 2];
                moveFast = [1, 1, 2, 2, 3, 3, 2];
                attack1 = [4, 5, 6];
                attack2 = [7, 8, 9];
                break;
        }
        hurt = [0];
        frameArr = new int[6][];
        for (var i = 0; i < frameArr.Length; i++) frameArr[i] = [0, 0, 0, 0, 1, 1, 1, 1];
    }

    /// <summary>The template, or null when the id is outside the table.</summary>
    public MobTemplate getTemplate() =>
        arrMobTemplate != null && templateId >= 0 && templateId < arrMobTemplate.Length ? arrMobTemplate[templateId] : null;

    /// <summary>
    /// smallBody counts only while changBody is true; clearBody drops the flag and leaves the old
    /// id behind.
    /// </summary>
    public virtual void setBody(short id)
    {
        changBody = true;
        smallBody = id;
    }

    public virtual void clearBody() => changBody = false;

    // Map-object interface.
    public virtual int getX() => x;
    public virtual int getY() => y;
    public virtual int getW() => w;
    public virtual int getH() => h;

    public virtual void stopMoving()
    {
        // Only a walk is interrupted; an attack, flinch, flight or death carries on untouched.
        if (status != MA_WALK) return;
        status = MA_STANDWAIT;
        p1 = p2 = p3 = 0;
        forceWait = 50;
    }

    public virtual bool isInvisible() => status is MA_INHELL or MA_DEADFLY;

    public bool checkIsBoss() => isBoss || levelBoss > 0;
    /// <summary>
    /// "and" binds tighter than "or", so this accepts 58 to 65, 67 and 68, but not 66.
    /// </summary>
    public bool isSpecial() => templateId is >= 58 and <= 65 or 67 or 68;
    public bool isNewMod() => templateId > 72 && templateId != 76;
    public bool isNewModStand() => templateId == 76;
    public bool isTypeNewMod() => getTemplate()?.data is { frame: not null, typeData: 2 };
    /// <summary>
    /// Decided by the runtime class, independently of isBoss and levelBoss, which checkIsBoss
    /// reads.
    /// </summary>
    public bool isBigBoss() => this is BigBoss or BigBoss2 or BachTuoc or NewBoss;

    public static BigBoss getBigBoss() => firstOf<BigBoss>();
    public static BigBoss2 getBigBoss2() => firstOf<BigBoss2>();
    public static BachTuoc getBachTuoc() => firstOf<BachTuoc>();
    /// <summary>
    /// idBoss is a position in GameScr.vMob, not a mobId; an element of another class gives null.
    /// </summary>
    public static NewBoss getNewBoss(int idBoss) => GameScr.vMob.elementAt(idBoss) as NewBoss;

    private static T firstOf<T>() where T : Mob
    {
        for (var i = 0; i < GameScr.vMob.size(); i++)
            if (GameScr.vMob.elementAt(i) is T m) return m;
        return null;
    }

    public void removeHoldEff() => holdEffID = 0;
    public void removeBlindEff() => blindEff = false;
    public void removeSleepEff() => sleepEff = false;

    /// <summary>Starts an attack on a character: melee when it is within two sprite sizes, else ranged.</summary>
    public void setAttack(Char cFocus)
    {
        isBusyAttackSomeOne = true;
        mobToAttack = null;
        this.cFocus = cFocus;
        startAttack(cFocus.cx, cFocus.cy);
    }

    /// <summary>Starts an attack on another monster; in melee range the attacker steps next to it.</summary>
    public void attackOtherMob(Mob mob)
    {
        isBusyAttackSomeOne = true;
        cFocus = null;
        mobToAttack = mob;
        startAttack(mob.x, mob.y);
        // Runs after startAttack, which needs the old x for dir and p3. The attacker stays on the
        // side it came from: with w 30, going from 100 to a target at 140 puts it at 110. Equal
        // positions put it on the right, facing left, which agrees with dir.
        if (p3 == 0) x = x < mob.x ? mob.x - w : mob.x + w;
    }

    private void startAttack(int tx, int ty)
    {
        status = MA_ATTACK;
        p1 = p2 = tick = 0;
        dir = tx > x ? 1 : -1;
        // Both distances must be strictly below twice the size: with w 40, a gap of 79 can be
        // melee and 80 is ranged. While w or h is still 0, the result is ranged.
        p3 = Res.abs(tx - x) < w * 2 && Res.abs(ty - y) < h * 2 ? 0 : 1;
    }

    public void setInjure()
    {
        // A dead monster stays dead, an attack is not cut short, and a hit during a flinch neither
        // restarts the timer nor pushes again.
        if (hp <= 0 || status is MA_ATTACK or MA_INJURE) return;
        timeStatus = 4;
        status = MA_INJURE;
        var t = getTemplate();
        // The push goes against the facing direction and only starts within 30 pixels of home, so
        // repeated hits cannot drive the monster ever further away: from 29 it reaches at most 39.
        if (t != null && t.type != TYPE_DUNG && Res.abs(x - xFirst) < 30) x -= 10 * dir;
    }

    public void startDie()
    {
        // With hp at 0, a late setInjure returns early and cannot replace the dying status.
        hp = 0;
        injureThenDie = true;
        status = MA_DEADFLY;
        p1 = -3;
        p2 = -dir;
        // Clears the 1 that a ranged attack may have left.
        p3 = 0;
        Cout.println("MOB DIEEEEEEEEEEEEEEEEEEEEEEEEEEEEEEe");
    }

    /// <summary>Percent of full hit points; 0 when the server sent no positive maximum.</summary>
    private int percentOf(double v) => maxHp > 0 ? (int)System.Math.Clamp(v * 100 / maxHp, int.MinValue, int.MaxValue) : 0;

    public void updateHp_bar()
    {
        // The fraction is cut off, so 299 of 1000 gives 29 and a red bar, while 300 gives 30 and
        // an orange one.
        per = percentOf(hp);
        // Multiplying first matters in integer arithmetic: 30 * 24 / 100 is 7, whereas 30 / 100
        // would already be 0.
        len = per * w_hp_bar / 100;
        // Below 100 per_tem keeps its earlier value, so after a loss it still holds the higher
        // percentage.
        if (per >= 100) per_tem = per;
        if (per <= 29)
        {
            color = 0xEC1C24;
            imgHPtem = GameScr.imgHP_tm_do;
        }
        else if (per <= 59)
        {
            color = 0xFF8000;
            imgHPtem = GameScr.imgHP_tm_vang;
        }
        else
        {
            color = 0xB6FD36;
            imgHPtem = GameScr.imgHP_tm_xanh;
        }
        offset = 0;
    }
}

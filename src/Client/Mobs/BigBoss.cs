/*
 * Runs a boss whose attacks are chosen by the type number given to setAttack. Types 0, 1, 2 and 7
 * play in updateAttack, type 3 starts a leap that updateFly carries through, and type 4 hits at
 * once without entering the attack status. The full and the half body share this logic; haftBody
 * picks their sequences and body top, data the sheet. In the animated attacks, damage goes out at
 * a fixed tick while dealt is false.
 */
namespace Client;

/// <summary>
/// The first big boss: shots, a grab, a slam, a leap and a channelled beam, each scripted by the server. Sheet 0
/// draws effect data 101, sheet 1 effect data 100, sheet 2 the same as a half body.
/// </summary>
public class BigBoss : ScriptedBoss
{
    public const int SHEET_FULL = 101, SHEET_HALF = 100;

    /// <summary>The tick of each attack at which its damage is handed over.</summary>
    public const int TICK_SHOT = 8, TICK_GRAB = 18, TICK_SLAM = 13;

    public static new readonly int[] stand = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1];
    public static readonly int[] stand_1 = [37, 37, 37, 38, 38, 38, 39, 39, 40, 40, 40, 39, 39, 39, 38, 38, 38];
    public static readonly int[] moveSeq = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 2, 2, 2];
    public static readonly int[] moveFastSeq = [1, 1, 2, 2, 3, 3, 2];
    public static readonly int[] attack1Seq = [0, 0, 34, 34, 35, 35, 36, 36, 2, 2, 1, 1];
    public static readonly int[] attack2Seq = [0, 0, 0, 4, 4, 6, 6, 9, 9, 10, 10, 13, 13, 15, 15, 17, 17, 19, 19, 21, 21, 23, 23];
    public static readonly int[] attack2_1 = [37, 37, 5, 5, 7, 7, 11, 11, 14, 14, 16, 16, 18, 18, 20, 20, 22, 22, 24, 24];
    public static readonly int[] attack3 = [0, 0, 1, 1, 4, 4, 6, 6, 8, 8, 25, 25, 26, 26, 28, 28, 30, 30, 32, 32, 2, 2, 1, 1];
    /// <summary>
    /// The same array as attack3, not a copy. Static initialisers run from top to bottom, so this
    /// line has to stay below attack3 or it would hold null.
    /// </summary>
    public static readonly int[] hitground = attack3;
    public static readonly int[] attack3_1 = [37, 37, 37, 38, 38, 5, 5, 7, 7, 11, 11, 27, 27, 29, 29, 31, 31, 33, 33, 38, 38];
    public static readonly int[] fly = [8, 8, 9, 9, 10, 10, 12, 12];

    public bool haftBody;
    private EffectData data;

    public BigBoss(int mobId, int x, int y, int templateId, double hp, double maxHp, int s)
        : base(mobId, x + 20, y, templateId, hp, maxHp)
    {
        // Body and sheet are chosen separately: s = 1 takes sheet 100 with the full body's
        // sequences, s = 2 the same sheet with the half body's.
        haftBody = s == 2;
        data = loadSheet(s == 0 ? SHEET_FULL : SHEET_HALF);
        move = moveSeq;
        moveFast = moveFastSeq;
    }

    protected override EffectData sprite => data;
    protected override int[] standSeq => haftBody ? stand_1 : stand;
    protected override int bodyTop => y - (haftBody ? 20 : 60);

    public override int getY() => bodyTop;
    public override int getW() => 60;
    public override int getH() => 40;

    /// <summary>Takes the second sprite sheet (the one the half body draws with).</summary>
    public void getDataB2() => data = loadSheet(SHEET_HALF);

    public override void setAttack(Char[] cAttack, int[] dame, sbyte type)
    {
        base.setAttack(cAttack, dame, type);
        switch (type)
        {
            case 0 or 1 or 2 or 7:
                status = MA_ATTACK;
                break;
            case 3:
                setFly();
                break;
            case 4:
                hitAll(-1);
                break;
        }
    }

    protected override void updateAttack()
    {
        switch (type)
        {
            case 0:
                checkFrameTick(attack1Seq);
                faceFirst();
                if (tick == TICK_SHOT && !dealt) fireDarts();
                if (atEnd(attack1Seq)) endAttack();
                break;
            case 1:
                {
                    var seq = haftBody ? attack2_1 : attack2Seq;
                    checkFrameTick(seq);
                    faceFirst();
                    approachFirst(4);
                    // The tick is matched by equality, so it has to lie inside both sequences: the
                    // half body's has 20 entries, last index 19, against TICK_GRAB at 18.
                    if (tick == TICK_GRAB && !dealt) hitAll(EFF_HIT);
                    if (atEnd(seq)) endAttack();
                    break;
                }
            case 2:
                {
                    var seq = haftBody ? attack3_1 : attack3;
                    checkFrameTick(seq);
                    if (tick == TICK_SLAM && !dealt)
                    {
                        shake();
                        hitAll(-1);
                    }
                    if (atEnd(seq)) endAttack();
                    break;
                }
            case 7:
                checkFrameTick(attack1Seq);
                // Holds the pose: past tick 8 the tick is set back, so the frame stays
                // attack1Seq[8], which is 2. This case has no end test, so the beam lasts until
                // something outside it changes the type or the status.
                if (tick > TICK_SHOT)
                {
                    tick = TICK_SHOT;
                    frame = attack1Seq[tick];
                }
                if (GameCanvas.gameTick % 4 == 0) ServerEffect.addServerEffect(EFF_BEAM, x + 15 * dir, y - 40, 1);
                break;
            default:
                endAttack();
                break;
        }
    }

    /// <summary>The leap: up out of sight, then down on the target column, landing with a shake.</summary>
    protected override void updateFly()
    {
        if (flyUp)
        {
            // The climb gains 1 pixel of speed per tick: from y 300 with dy 0, 39 ticks reach −480
            // and the 40th reaches −520, which ends it.
            dy++;
            y -= dy;
            checkFrameTick(fly);
            if (y > -500) return;
            flyUp = false;
            flyDown = true;
            // Cleared so that the fall starts from rest and not at the climbing speed.
            dy = 0;
            return;
        }
        if (!flyDown)
        {
            status = MA_STANDWAIT;
            return;
        }
        // The column changes while the boss is far above the map, which hides the sideways jump.
        x = xTo;
        dy += 2;
        y += dy;
        checkFrameTick(hitground);
        // The fall gains 2 per tick: from −520 it is at 292 after 28 ticks and at 350 after 29,
        // where the overshoot is cut back to a yFirst of 300.
        if (y <= yFirst) return;
        y = yFirst;
        flyDown = false;
        dy = 0;
        status = MA_STANDWAIT;
        shake();
    }
}

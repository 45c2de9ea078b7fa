/*
 * Scripts a boss with three attacks, numbered 0 to 2 by the type given to setAttack. updateAttack
 * picks the sequence for the type, plays it, and at a fixed tick hands over a direct hit or fires
 * darts, provided dealt is false. Reaching the end of the sequence ends the attack, as does an
 * unknown type, which deals nothing.
 */
namespace Client;

/// <summary>The second big boss: a strike, shots, and a flying charge at its target (effect data 109).</summary>
public class BigBoss2 : ScriptedBoss
{
    public const int SHEET = 109;

    public static new readonly int[] stand = [0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1];
    public static readonly int[] attack1Seq = [0, 0, 0, 7, 7, 7, 8, 8, 8, 9, 9, 9];
    public static readonly int[] attack2Seq = [0, 0, 0, 10, 10, 10, 11, 11, 11, 12, 12, 12];
    public static readonly int[] fly = [4, 4, 4, 5, 5, 5, 6, 6, 6, 6, 6, 6, 3, 3, 3, 2, 2, 2, 1, 1, 1];
    public static readonly int[] hitground = [6, 6, 6, 3, 3, 3, 2, 2, 2, 1, 1, 1];

    /// <summary>The tick of each attack at which its damage is handed over.</summary>
    public const int TICK_STRIKE = 8, TICK_CHARGE = 12;

    private readonly EffectData data;

    public BigBoss2(int mobId, int x, int y, int templateId, double hp, double maxHp, int kind)
        : base(mobId, x, y, templateId, hp, maxHp)
    {
        data = loadSheet(SHEET);
        // These are BigBoss's own arrays, not copies, so an edit there changes the walk of both
        // bosses.
        move = BigBoss.moveSeq;
        moveFast = BigBoss.moveFastSeq;
    }

    protected override EffectData sprite => data;
    protected override int[] standSeq => stand;
    protected override int bodyTop => y - 40;

    public override int getW() => 50;
    public override int getH() => 40;

    public override void setAttack(Char[] cAttack, int[] dame, sbyte type)
    {
        base.setAttack(cAttack, dame, type);
        status = MA_ATTACK;
    }

    protected override void updateAttack()
    {
        var seq = type switch { 0 => attack1Seq, 1 => attack2Seq, 2 => fly, _ => null };
        if (seq == null)
        {
            endAttack();
            return;
        }
        checkFrameTick(seq);
        faceFirst();
        switch (type)
        {
            case 0:
                approachFirst(4);
                if (tick == TICK_STRIKE && !dealt) hitAll(EFF_HIT);
                break;
            case 1:
                if (tick == TICK_STRIKE && !dealt) fireDarts();
                break;
            // Reached by type 2 alone, since other values have already left above. Its hit waits
            // for tick 12 of a 21-entry sequence, where the 12-entry strike uses tick 8.
            default:
                approachFirst(2);
                if (tick == TICK_CHARGE && !dealt) hitAll(EFF_HIT);
                break;
        }
        if (atEnd(seq)) endAttack();
    }
}

/*
 * Scripts a boss that strikes and walks on top of the shared ScriptedBoss behaviour. setAttack and
 * move put it into a status; updateAttack or updateWalk then plays the matching frame sequence and
 * ends the action. The inherited tick is the position in that sequence, and a strike is handed
 * over while dealt is still false.
 */
namespace Client;

/// <summary>The octopus: two strikes, and a walk along the ground to where the server sends it (effect data 108).</summary>
public class BachTuoc : ScriptedBoss
{
    public const int SHEET = 108;

    /// <summary>Pixels walked per tick.</summary>
    public const int SPEED = 2;

    public const int TICK_STRIKE = 8;

    public static new readonly int[] stand = [0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1];
    public static readonly int[] movee = [0, 0, 0, 2, 2, 2, 3, 3, 3, 4, 4, 4];
    public static readonly int[] attack1Seq = [0, 0, 0, 4, 4, 4, 5, 5, 5, 6, 6, 6];
    public static readonly int[] attack2Seq = [0, 0, 0, 7, 7, 7, 8, 8, 8, 9, 9, 9, 10, 10, 10, 11, 11];
    public static readonly int[] hurtSeq = [1, 1, 7, 7];

    private readonly EffectData data;

    public BachTuoc(int mobId, int x, int y, int templateId, double hp, double maxHp, int s)
        : base(mobId, x, y, templateId, hp, maxHp)
    {
        data = loadSheet(SHEET);
        hurt = hurtSeq;
    }

    protected override EffectData sprite => data;
    protected override int[] standSeq => stand;
    protected override int bodyTop => y - 40;

    public override int getW() => 40;
    public override int getH() => 40;

    public override void setAttack(Char[] cAttack, int[] dame, sbyte type)
    {
        base.setAttack(cAttack, dame, type);
        status = MA_ATTACK;
    }

    /// <summary>Walks to x along the ground.</summary>
    public new void move(int x)
    {
        // This method hides the inherited frame array of the same name, so the walk names movee
        // explicitly.
        xTo = x;
        status = MA_WALK;
        tick = 0;
    }

    protected override void updateAttack()
    {
        // Types other than 3 and 4 have no sequence and end the attack at once, without damage.
        var seq = type switch { 3 => attack1Seq, 4 => attack2Seq, _ => null };
        if (seq == null)
        {
            endAttack();
            return;
        }
        checkFrameTick(seq);
        faceFirst();
        if (type == 3) approachFirst(4);
        if (tick == TICK_STRIKE && !dealt) hitAll(EFF_HIT);
        if (atEnd(seq)) endAttack();
    }

    protected override void updateWalk()
    {
        var d = xTo - x;
        if (Res.abs(d) <= 1)
        {
            // The place of arrival becomes the new home. A walk from 100 to 105 goes to 102 and
            // 104, then stops there because one pixel off counts as arrived.
            xFirst = x;
            status = MA_STANDWAIT;
            tick = 0;
            return;
        }
        dir = d > 0 ? 1 : -1;
        x += dir * System.Math.Min(SPEED, Res.abs(d));
        checkFrameTick(movee);
    }
}

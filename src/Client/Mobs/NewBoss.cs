using System.Globalization;

namespace Client;

/// <summary>
/// A boss drawn with its monster template's own sprite. Its attack sequences come from the frame table the
/// server sends for the template; until that arrives it plays a placeholder and asks for the template.
/// </summary>
public class NewBoss : ScriptedBoss
{
    /// <summary>Rows of the placeholder table.</summary>
    public const int DEFAULT_ROWS = 17;

    /// <summary>The ticks of an attack at which the damage, then the effect on each target, come.</summary>
    public const int TICK_DAMAGE = 15, TICK_EFFECT = 16;

    /// <summary>Beyond this distance a move is walked; closer, the boss is put there at once.</summary>
    public const int WALK_BEYOND = 100;

    /// <summary>Pixels a step while walking or flying.</summary>
    public const int SPEED = 4;

    private static readonly int[] Placeholder = [0, 0, 0, 0, 1, 1, 1, 1];

    private bool haveTable;
    private bool effectShown;

    public NewBoss(int mobId, int x, int y, int templateId, double hp, double maxHp, int sys)
        : base(mobId, x, y, templateId, hp, maxHp)
    {
        this.sys = sys;
        frameArr = new int[DEFAULT_ROWS][];
        for (var i = 0; i < frameArr.Length; i++) frameArr[i] = Placeholder;
        getData();
        if (!takeTable()) Service.gI().requestModTemplate(templateId);
    }

    protected override EffectData sprite => getTemplate()?.data;

    protected override int[] standSeq => row(0);

    protected override int bodyTop => y - System.Math.Max(h, 20);

    /// <summary>Row i of the frame table, or the placeholder when the table has no such row.</summary>
    private int[] row(int i) => i >= 0 && i < frameArr.Length && frameArr[i] is { Length: > 0 } r ? r : Placeholder;

    /// <summary>Takes the server's frame table for the template once it is there.</summary>
    private bool takeTable()
    {
        if (haveTable) return true;
        if (Controller.frameHT_NEWBOSS.get(templateId.ToString(CultureInfo.InvariantCulture)) is not int[][] rows
            || rows.Length == 0)
            return false;
        frameArr = rows;
        haveTable = true;
        return true;
    }

    public override void update()
    {
        takeTable();
        var t = getTemplate();
        if (t != null && t.data == null) getData();
        if (t?.data != null && w == 0)
        {
            w = t.data.width;
            h = t.data.height;
        }
        base.update();
    }

    /// <summary>Attacks, facing the way the server gives.</summary>
    public void setAttack(Char[] cAttack, int[] dame, sbyte type, sbyte dir)
    {
        setAttack(cAttack, dame, type);
        this.dir = dir < 0 ? -1 : 1;
    }

    public override void setAttack(Char[] cAttack, int[] dame, sbyte type)
    {
        base.setAttack(cAttack, dame, type);
        effectShown = false;
        status = MA_ATTACK;
    }

    protected override void updateAttack()
    {
        var seq = row(type);
        checkFrameTick(seq);
        var end = atEnd(seq);
        // A sequence shorter than the damage tick still hands its damage over at its end.
        if (!dealt && (tick == TICK_DAMAGE || end)) hitAll(-1);
        if (!effectShown && (tick == TICK_EFFECT || end))
        {
            effectShown = true;
            foreach (var c in charAttack)
                if (c != null) ServerEffect.addServerEffect(EFF_HIT, c, 1);
        }
        if (end) endAttack();
    }

    /// <summary>Goes to (x, y): walked when far, at once when near.</summary>
    public new void move(int x, int y)
    {
        xTo = x;
        yTo = y;
        if (Res.abs(x - this.x) > WALK_BEYOND || Res.abs(y - this.y) > WALK_BEYOND)
        {
            status = MA_WALK;
            tick = 0;
            return;
        }
        this.x = xFirst = x;
        this.y = yFirst = y;
    }

    protected override void updateWalk()
    {
        checkFrameTick(row(1));
        if (!stepTowardsTarget()) return;
        status = MA_STANDWAIT;
    }

    /// <summary>The flight the server starts: straight to (xTo, yTo).</summary>
    protected override void updateFly()
    {
        checkFrameTick(row(1));
        if (!stepTowardsTarget()) return;
        flyUp = false;
        status = MA_STANDWAIT;
    }

    /// <summary>One step towards (xTo, yTo); true on arrival, which becomes the new home.</summary>
    private bool stepTowardsTarget()
    {
        var dx = xTo - x;
        var dyT = yTo - y;
        if (dx != 0) dir = dx > 0 ? 1 : -1;
        x += System.Math.Clamp(dx, -SPEED, SPEED);
        y += System.Math.Clamp(dyT, -SPEED, SPEED);
        if (x != xTo || y != yTo) return false;
        xFirst = x;
        yFirst = y;
        return true;
    }

    public void setDie()
    {
        hp = 0;
        status = MA_DEADFLY;
        tick = 0;
    }

    public override int getW() => w;
    public override int getH() => h;
}

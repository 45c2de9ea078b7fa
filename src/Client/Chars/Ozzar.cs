namespace Client;

/// <summary>
/// A boss drawn from two sprite sheets of its own that plays server-scripted skills: 0 a stomp whose footprints walk
/// to a point and hurt everyone hit, 1 then 3 a leap from target to target, and the swallowing of a character. Its
/// frames and footprints advance on update ticks, so a copy behind its tab plays the script through; paint only draws.
/// </summary>
public partial class Ozzar : Char
{
    public const int SheetStomp = 102, SheetLeap = 103;

    /// <summary>The stomp sets its footprints at this step; every other even tick they go 30 px further.</summary>
    public const int FootStep = 11, FootStride = 30;

    public static EffectData data1, data2;

    public static readonly int[] skill1 = [0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, .. Enumerable.Repeat(5, 18)];
    public static readonly int[] skill2 = [0, 0, 6, 6, 7, 7, 8, 8, 9, 9, 9, 9, 9, 10, 10];
    public static readonly int[] skill3 = [.. Enumerable.Range(0, 13).SelectMany(i => new[] { i, i })];
    public static readonly int[] skill4 = [13, 13, 14, 14, 15, 15, 16, 16];
    public static readonly int[][] skills = [skill1, skill2, skill3, skill4];

    public int lastDir;
    public bool addFoot;
    public Effect effEat;

    /// <summary>The character being swallowed (the boss keeps no list of focus targets).</summary>
    public new Char focus;

    public int xTo, yTo;
    public Char[] charAttack;
    public int[] damageAttack;
    public int dx;
    public sbyte skillID = -1;
    public int frame;
    public int pIndex;

    /// <summary>Ticks of the swallow: the mouth reaches out for the first 30, then carries the victim back.</summary>
    private int tEat;

    public Ozzar()
    {
        data1 ??= sheet(SheetStomp);
        data2 ??= sheet(SheetLeap);
    }

    private static EffectData sheet(int id)
    {
        var d = new EffectData { ID = id };
        try
        {
            d.readData2("/x" + mGraphics.zoomLevel + "/effectdata/" + id + "/data");
            d.img = GameCanvas.loadImage("/effectdata/" + id + "/img.png");
        }
        catch (Exception e)
        {
            Cout.caught("boss sheet " + id, e);
        }
        return d;
    }

    public void eat(int id)
    {
        effEat = new Effect(105, cx, cy + 20, 2, 1, -1);
        EffecMn.addEff(effEat);
        var me = myCharz();
        focus = id == me.charID ? me : GameScr.findCharInMap(id);
        tEat = 0;
    }

    public void setSkill(sbyte id, int x, int y, Char[] charHit, int[] damageHit)
    {
        xTo = x;
        yTo = y;
        skillID = id;
        lastDir = cdir;
        cdir = cx < x ? 1 : -1;
        charAttack = charHit;
        damageAttack = damageHit;
        tick = dx = pIndex = 0;
        addFoot = false;
    }

    public override void update()
    {
        updateEat();
        if (skillID < 0 || skillID >= skills.Length)
        {
            skillID = -1;
            base.update();
            return;
        }
        if (skillID is 0 or 2 && addFoot) walkFootprints();
        else if (skillID == 3) leap();
        if (skillID >= 0) checkFrameTick(skills[skillID]);
    }

    /// <summary>The mouth reaches a third of the way to the victim each tick, then brings it back a quarter at a time.</summary>
    private void updateEat()
    {
        if (effEat == null || focus == null) return;
        if (tEat < 30)
        {
            tEat++;
            cdir = focus.cx >= cx ? 1 : -1;
            effEat.x += (focus.cx - effEat.x) / 3;
            effEat.y += (focus.cy - effEat.y) / 3;
            return;
        }
        effEat.x += (cx - effEat.x) / 4;
        effEat.y += (cy + 20 - effEat.y) / 4;
        focus.cx = effEat.x;
        focus.cy = effEat.y;
        focus.isOzzarHold = true;
    }

    private void walkFootprints()
    {
        if (GameCanvas.gameTick % 2 != 0) return;
        dx += cdir * FootStride;
        EffecMn.addEff(new Effect(103, cx + dx, cy + 20, 2, 1, -1) { trans = cdir == 1 ? 0 : 1 });
        if (cdir == 1 ? cx + dx < xTo : cx + dx > xTo) return;
        addFoot = false;
        skillID = -1;
        dx = tick = 0;
        cdir = lastDir;
        var n = Math.Min(charAttack?.Length ?? 0, damageAttack?.Length ?? 0);
        for (var i = 0; i < n; i++) charAttack[i]?.doInjure(damageAttack[i], 0, false, false);
    }

    private void leap()
    {
        var targets = charAttack?.Length ?? 0;
        if (pIndex >= targets || charAttack[pIndex] == null)
        {
            skillID = -1;
            pIndex = 0;
            return;
        }
        var t = charAttack[pIndex];
        cx += (t.cx - cx) / 3;
        cy += (t.cy - cy) / 3;
        if (GameCanvas.gameTick % 5 == 0) EffecMn.addEff(new Effect(19, cx, cy, 2, 1, -1));
        if (Res.abs(t.cx - cx) >= 20 || Res.abs(t.cy - cy) >= 20) return;
        cx = t.cx;
        cy = t.cy;
        if (damageAttack != null && pIndex < damageAttack.Length) t.doInjure(damageAttack[pIndex], 0, false, false);
        if (++pIndex < targets) return;
        skillID = -1;
        pIndex = 0;
    }

    /// <summary>One step of the skill's frame sequence; the stomp lays its footprints and turns into skill 2, the
    /// jump into the leap.</summary>
    public void checkFrameTick(int[] array)
    {
        var last = array.Length - 1;
        if (skillID == 0)
        {
            if (tick == FootStep)
            {
                addFoot = true;
                EffecMn.addEff(new Effect(19, cx, cy + 20, 2, 1, -1));
            }
            if (tick >= last)
            {
                skillID = 2;
                return;
            }
        }
        else if (skillID == 1 && tick >= last)
        {
            skillID = 3;
            cy -= 15;
            return;
        }
        if (++tick > last) tick = 0;
        frame = array[tick];
    }

    public EffectData getData1() => data1;

    public EffectData getData2() => data2;

    public override void paint(mGraphics g)
    {
        if (skillID < 0)
        {
            base.paint(g);
            return;
        }
        paintShadow(g);
        var sheet = skillID <= 1 ? data1 : data2;
        sheet?.paintFrame(g, frame, cx, cy, cdir == 1 ? 0 : 1, 2);
    }
}

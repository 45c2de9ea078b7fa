using System.Globalization;

namespace Client;

/// <summary>
/// The common ground of the big bosses: the server names the characters hit, their damages and an attack kind;
/// the boss plays a fixed frame sequence and hands the damage over at a fixed tick of it. Everything that moves,
/// counts or hits runs in update, so a copy behind its tab keeps its bosses fighting.
/// </summary>
public abstract class ScriptedBoss : Mob
{
    /// <summary>Server effects the bosses play.</summary>
    public const int EFF_HIT = 102, EFF_BEAM = 70, EFF_DYING = 167;

    /// <summary>The dart kind of a boss's shots.</summary>
    public const int DART_BOSS = 24;

    /// <summary>Ticks a dying boss keeps burning before it leaves the map.</summary>
    public const int DYING_TICKS = 60;

    public static Image shadowBig;
    private static bool shadowTried;
    private static readonly Dictionary<int, EffectData> Sheets = new();

    public int xTo, yTo;
    public int dy;
    public bool flyUp, flyDown;
    public bool shock;
    public int tShock;

    /// <summary>Targets of the current attack; an entry is null when the server named nobody on this map.</summary>
    public Char[] charAttack = [];

    /// <summary>Damages, one per entry of <see cref="charAttack"/>.</summary>
    public int[] dameHP = [];

    public sbyte type;

    /// <summary>Whether the current attack has already handed its damage over.</summary>
    protected bool dealt;

    /// <summary>Whether the server started the current attack; a monster's plain attack message does not.</summary>
    private bool scripted;

    private int dyingTicks;

    protected ScriptedBoss(int mobId, int x, int y, int templateId, double hp, double maxHp)
        : base(mobId, x, y, templateId, hp, maxHp)
    {
        isBusyAttackSomeOne = true;
        h_hp_bar = 6;
        w_hp_bar = 100;
        updateHp_bar();
        status = MA_STANDWAIT;
    }

    /// <summary>The sprite sheet the boss draws with; null or empty draws nothing.</summary>
    protected abstract EffectData sprite { get; }

    /// <summary>The standing sequence.</summary>
    protected abstract int[] standSeq { get; }

    /// <summary>Loads packaged sprite sheet n once: "/x" + zoom + "/effectdata/" + n + "/data" and its picture.</summary>
    public static EffectData loadSheet(int n)
    {
        if (Sheets.TryGetValue(n, out var d)) return d;
        d = new EffectData { ID = n };
        var id = n.ToString(CultureInfo.InvariantCulture);
        try
        {
            d.readData("/x" + mGraphics.zoomLevel.ToString(CultureInfo.InvariantCulture) + "/effectdata/" + id + "/data");
            d.img = GameCanvas.loadImage("/effectdata/" + id + "/img.png");
        }
        catch (Exception e)
        {
            Cout.caught("boss sprite " + id, e);
            d = new EffectData { ID = n };
        }
        Sheets[n] = d;
        return d;
    }

    /// <summary>Forgets the loaded sheets (a fresh start).</summary>
    public static void clearSheets() => Sheets.Clear();

    /// <summary>
    /// Starts an attack. Targets and damages are paired: whichever array is longer loses its extra entries.
    /// </summary>
    public virtual void setAttack(Char[] cAttack, int[] dame, sbyte type)
    {
        var n = System.Math.Min(cAttack?.Length ?? 0, dame?.Length ?? 0);
        charAttack = cAttack == null ? [] : cAttack[..n];
        dameHP = dame == null ? [] : dame[..n];
        this.type = type;
        tick = 0;
        dealt = false;
        scripted = true;
    }

    /// <summary>Steps the sequence: the next index (back to 0 past the last) and its frame.</summary>
    public void checkFrameTick(int[] seq)
    {
        if (seq == null || seq.Length == 0) return;
        tick++;
        if (tick < 0 || tick > seq.Length - 1) tick = 0;
        frame = seq[tick];
    }

    /// <summary>Whether the sequence is at its last index.</summary>
    protected bool atEnd(int[] seq) => seq == null || tick >= seq.Length - 1;

    /// <summary>The first target still on the map, or null.</summary>
    protected Char firstTarget()
    {
        foreach (var c in charAttack)
            if (c != null) return c;
        return null;
    }

    protected void faceFirst()
    {
        var c = firstTarget();
        if (c != null) dir = c.cx > x ? 1 : -1;
    }

    /// <summary>Moves 1/divisor of the way towards the first target.</summary>
    protected void approachFirst(int divisor)
    {
        var c = firstTarget();
        if (c != null) x += (c.cx - x) / divisor;
    }

    /// <summary>Every target shows its damage; with effect ≥ 0 that server effect plays on it too.</summary>
    protected void hitAll(int effect)
    {
        dealt = true;
        for (var i = 0; i < charAttack.Length; i++)
        {
            var c = charAttack[i];
            if (c == null) continue;
            c.doInjure(dameHP[i], 0, false, false);
            if (effect >= 0) ServerEffect.addServerEffect(effect, c, 1);
        }
    }

    /// <summary>One boss dart from (x ± 45 towards the facing, y − 30) at every target.</summary>
    protected void fireDarts()
    {
        dealt = true;
        for (var i = 0; i < charAttack.Length; i++)
        {
            if (charAttack[i] == null) continue;
            MonsterDart.addMonsterDart(x + 45 * dir, y - 30, true, dameHP[i], 0, charAttack[i], DART_BOSS);
        }
    }

    /// <summary>Ends an attack: the boss waits again.</summary>
    protected void endAttack()
    {
        status = MA_STANDWAIT;
        tick = 0;
        scripted = false;
    }

    protected void shake()
    {
        GameScr.shock_scr = 10;
        shock = true;
    }

    protected void slideTo(int tx, int ty)
    {
        x += (tx - x) / 4;
        y += (ty - y) / 4;
    }

    public void setFly()
    {
        status = MA_STANDFLY;
        flyUp = true;
        flyDown = false;
        dy = 0;
    }

    /// <summary>The boss leaves the map: every position is put far outside it.</summary>
    public void moveOut() => x = y = xFirst = yFirst = xTo = yTo = -1000;

    public override void stopMoving()
    {
        if (status != MA_WALK) return;
        status = MA_STANDWAIT;
        p1 = p2 = p3 = 0;
        forceWait = 50;
    }

    public override bool isInvisible() => status < MA_STANDWAIT;

    public bool isUpdate() => status != MA_INHELL;

    public override void update()
    {
        if (status == MA_INHELL) return;
        updateShadown();
        switch (status)
        {
            case MA_DEADFLY:
                updateDying();
                break;
            case MA_STANDWAIT:
                dyingTicks = 0;
                checkFrameTick(standSeq);
                slideTo(xFirst, yFirst);
                break;
            case MA_ATTACK when !scripted:
                endAttack();
                break;
            case MA_ATTACK:
                updateAttack();
                break;
            case MA_INJURE:
                // Bosses do not flinch: a hit leaves them standing.
                status = MA_STANDWAIT;
                break;
            case MA_STANDFLY:
                updateFly();
                break;
            case MA_WALK:
                timeStatus = 0;
                updateWalk();
                break;
            case MA_FALL:
                updateFall();
                break;
        }
    }

    protected abstract void updateAttack();

    protected virtual void updateFly() => status = MA_STANDWAIT;

    protected virtual void updateWalk() { }

    /// <summary>The height above the feet where the dying fire burns.</summary>
    protected virtual int bodyTop => y - 60;

    private void updateDying()
    {
        checkFrameTick(standSeq);
        if (GameCanvas.gameTick % 5 == 0)
            ServerEffect.addServerEffect(EFF_DYING, x + Res.random(-30, 31), bodyTop - Res.random(20, 41), 1);
        slideTo(xFirst, yFirst);
        if (++dyingTicks < DYING_TICKS) return;
        dyingTicks = 0;
        status = MA_INHELL;
    }

    /// <summary>
    /// The shadow follows the boss: from its feet the ground is searched downward a tile at a time, at most ten
    /// tiles; a boss outside the map is marked so.
    /// </summary>
    protected void updateShadown()
    {
        xSd = x;
        isOutMap = x < 0 || y < 0 || x >= TileMap.pxw || y >= TileMap.pxh;
        if (isOutMap) return;
        var sy = y;
        for (var i = 0; i < 10; i++)
        {
            if (TileMap.tileTypeAt(xSd, sy, TileMap.T_GROUND))
            {
                ySd = TileMap.tileYofPixel(sy);
                return;
            }
            sy += TileMap.size;
        }
        ySd = y;
    }

    private static void loadShadow()
    {
        if (shadowTried) return;
        shadowTried = true;
        shadowBig = GameCanvas.loadImage("/mainImage/shadowBig.png");
    }

    public override void paint(mGraphics g)
    {
        loadShadow();
        if (isHide || status == MA_INHELL) return;
        var data = sprite;
        var trans = dir == 1 ? 0 : 1;
        if (isTessil)
        {
            if (changBody) SmallImage.drawSmallImage(g, smallBody, xTZL, yTZL, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
            else data?.paintFrame(g, frame, xTZL, yTZL, trans, 2);
            return;
        }
        if (isShadown && status != MA_DEADFLY && shadowBig != null)
            g.drawImage(shadowBig, xSd, yFirst, mGraphics.VCENTER | mGraphics.HCENTER);
        if (changBody)
            SmallImage.drawSmallImage(g, smallBody, x, y - 9 + fy - GameCanvas.transY, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
        else data?.paintFrame(g, frame, x, y + fy, trans, 2);
        paintHpBar(g, getY() - 5);
    }
}

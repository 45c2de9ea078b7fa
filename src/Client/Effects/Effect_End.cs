namespace Client;

/// <summary>
/// A large one-off animation drawn from picture strips: the end banner, fireworks, star lines, rocks, sub-effects,
/// power-up glows, charge rings, the beam, the homing volley and the seal. Filed in a paint level of
/// <see cref="EffectManager"/>, updated once per tick and dropped once it flags itself.
/// </summary>
public partial class Effect_End
{
    /// <summary>Per strip id ("/e/e_" + id): frame width, strip height, frame count.</summary>
    public static int[][] arrInfoEff = Strips.EndStripTable.Sizes;

    /// <summary>Colour triples of the star lines, chosen by <see cref="indexColorStar"/>.</summary>
    public static int[][] colorStar =
    [
        [0xF8E020, 0xF8B048, 0xFFFFFF], [0x6B8000, 0xC0EE78, 0xFFFFFF], [0x24BBFF, 0xB6E8FF, 0xFFFFFF],
    ];

    public static readonly int[] mpaintone_Arrow = [12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, 23, 22, 21, 20, 19, 18, 17, 16, 15, 14, 13];
    public static readonly int[] mImageArrow = [0, 0, 2, 1, 1, 2, 0, 0, 2, 1, 1, 2, 0, 0, 2, 1, 1, 2, 0, 0, 2, 1, 1, 2];
    public static readonly int[] mXoayArrow = [2, 2, 3, 3, 3, 4, 5, 5, 5, 5, 5, 1, 0, 0, 0, 0, 0, 7, 6, 6, 6, 6, 6, 2];

    /// <summary>The packaged strips once loaded, by id (a strip whose picture is missing keeps its table size).</summary>
    public static FrameImage[] strips;

    public int typeEffect, typeSub, typePaint, levelPaint, range, dir, dir_nguoc;
    public sbyte skillLevel;
    public int x, y, w, h, vy, x1000, y1000, vy1000, dy_throw, vMax, toY, dy;
    public int f, frame, fSpeed, fRemove, fMove, n_frame = 4, stt;
    public long time;
    public short timeRemove;
    public bool isRemove, isAddSub;
    public Char charUse;
    public Point target;
    public Point[] listObj;
    public MyVector VecEffEnd = new();
    public FrameImage fraImgEff;
    public FrameImage[] fra_skill = [];
    public byte[] nFrame, nFrame_2;
    public int rS, angleS, angleO, iAngleS, iDotS, indexColorStar, xline, yline;
    public int[] xArgS, yArgS, xDotS, yDotS, colorpaint;

    // The costume's shift of the user's x; the user itself is never moved by it.
    private int userShift;

    public Effect_End() { }

    /// <summary>An effect bound to its user (a copy of the character).</summary>
    public Effect_End(int type, int typeSub, int typePaint, Char charUse, Point target, int levelPaint, short timeRemove, short range,
        int level = 0)
    {
        typeEffect = type;
        this.typeSub = typeSub;
        this.typePaint = typePaint;
        this.charUse = charUse;
        this.target = target;
        this.levelPaint = levelPaint;
        this.timeRemove = timeRemove;
        this.range = range;
        skillLevel = (sbyte)level;
        if (charUse != null)
        {
            if (charUse.containsCaiTrang(1265)) userShift = charUse.cdir * (type is >= 18 and <= 20 ? -15 : type is >= 21 and <= 23 ? 10 : 15);
            x = userX;
            y = charUse.cy;
            dir = charUse.cdir;
        }
        start();
    }

    /// <summary>An effect at a point; listObj (the targets) is copied.</summary>
    public Effect_End(int type, int typeSub, int typePaint, int x, int y, int levelPaint, int dir, short timeRemove, Point[] listObj,
        int level = 0)
    {
        typeEffect = type;
        this.typeSub = typeSub;
        this.typePaint = typePaint;
        this.x = x;
        this.y = y;
        this.levelPaint = levelPaint;
        this.dir = dir;
        this.timeRemove = timeRemove;
        this.listObj = listObj == null ? null : (Point[])listObj.Clone();
        skillLevel = (sbyte)level;
        stt = 0;
        start();
    }

    private void start()
    {
        dir_nguoc = dir == -1 ? 2 : 0;
        time = mSystem.currentTimeMillis();
        n_frame = 4;
        try
        {
            fra_skill = pictures(typeEffect, typeSub, typePaint);
            create_Effect();
        }
        catch (Exception e)
        {
            Cout.caught("ERR create_Effect", e);
            removeEff();
        }
    }

    private int userX => charUse.cx + userShift;

    public void removeEff() => isRemove = true;

    /// <summary>A packaged strip by id, loaded once; null for an id outside the table.</summary>
    public static FrameImage strip(int id)
    {
        if (id < 0 || id >= arrInfoEff.Length) return null;
        strips ??= new FrameImage[arrInfoEff.Length];
        return strips[id] ??= new FrameImage(id);
    }

    /// <summary>The server pictures of a kind ("Skills_" + family + "_" + typePaint + "_" + part), each
    /// falling back to the packaged strip of the same position.</summary>
    public static FrameImage[] pictures(int type, int typeSub, int typePaint)
    {
        var (family, parts, fallback) = pictureList(type, typeSub);
        var list = new FrameImage[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var name = "Skills_" + family + "_" + typePaint + "_" + parts[i];
            Res.outz("NAME: " + name);
            list[i] = mSystem.getFraImage(name) ?? strip(fallback[i]);
        }
        return list;
    }

    private static (int family, int[] parts, int[] fallback) pictureList(int type, int typeSub) => type switch
    {
        16 when typeSub == 0 => (26, [7], [28]),
        16 when typeSub == 1 => (26, [2], [23]),
        17 => (25, [2], [16]),
        18 => (24, [0], [9]),
        19 => (25, [0], [14]),
        20 => (26, [0], [21]),
        21 => (24, [1], [10]),
        22 => (25, [1], [15]),
        23 => (26, [1], [22]),
        24 => (24, [2, 3, 4], [11, 12, 13]),
        25 => (25, [3, 4, 5, 6], [17, 18, 19, 20]),
        26 => typeSub switch
        {
            0 => (26, [4, 3], [25, 24]),
            1 => (26, [5, 3], [26, 24]),
            2 => (26, [6, 3], [27, 24]),
            _ => (26, [0, 3], [0, 24]),
        },
        _ => (0, [], []),
    };

    private FrameImage picture(int i) => i < fra_skill.Length ? fra_skill[i] : null;

    private int framesOf(int i) => picture(i) is { } p ? System.Math.Max(1, p.nFrame) : 1;

    /// <summary>True once a positive life in ms has passed since creation.</summary>
    private bool lifeOver => timeRemove > 0 && mSystem.currentTimeMillis() - time >= timeRemove;

    private void create_Effect()
    {
        switch (typeEffect)
        {
            case >= 0 and <= 2: createBanner(); break;
            case 3: createFireworks(); break;
            case 9: createStars(); break;
            case 10 or 11: createRocks(); break;
            case 17 when dir != 0: x -= picture(0)?.frameWidth ?? 0; break;
            case >= 18 and <= 20: nFrame = typeSub == 0 ? [0, 0, 0, 1, 1, 1, 2, 2, 2] : [3, 3, 3, 4, 4, 4, 5, 5, 5, 6, 6, 6]; break;
            case >= 21 and <= 23: createRing(); break;
            case 24: createBeam(); break;
            case 25: createVolley(); break;
            case 26: createSeal(); break;
        }
    }

    public virtual void update()
    {
        try
        {
            f++;
            switch (typeEffect)
            {
                case >= 0 and <= 2: updateBanner(); break;
                case 3: updateFireworks(); break;
                case 9: updateStars(); break;
                case 10 or 11: updateRocks(); break;
                case 16 or 17: if (subOver()) removeEff(); break;
                case >= 18 and <= 20: updatePow(); break;
                case >= 21 and <= 23: updateRing(); break;
                case 24: updateBeam(); break;
                case 25: updateVolley(); break;
                case 26: updateSeal(); break;
                default: removeEff(); break;
            }
        }
        catch (Exception e)
        {
            Cout.caught("ERR update", e);
            removeEff();
        }
    }

    public virtual void paint(mGraphics g)
    {
        try
        {
            switch (typeEffect)
            {
                case >= 0 and <= 2: fraImgEff?.drawFrame(f / 5 % fraImgEff.nFrame, x, y1000, 0, mGraphics.HCENTER | mGraphics.BOTTOM, g); break;
                case 3: paintFireworks(g); break;
                case 9: paintStars(g); break;
                case 10 or 11: paintRocks(g); break;
                case 16 or 17: paintSub(g); break;
                case >= 18 and <= 20: picture(0)?.drawFrame(nFrame[f % nFrame.Length], x, y, dir_nguoc, mGraphics.HCENTER | mGraphics.BOTTOM, g); break;
                case >= 21 and <= 23: picture(0)?.drawFrame(f / n_frame % framesOf(0), x, y, dir_nguoc, mGraphics.HCENTER | mGraphics.VCENTER, g); break;
                case 24: paintBeam(g); break;
                case 25: paintVolley(g); break;
                case 26: paintSeal(g); break;
            }
        }
        catch (Exception e)
        {
            Res.err(e.Message);
            removeEff();
        }
    }

    /// <summary>Ends a sub-effect or ring: by its life when it has one, else after one play of its first strip.</summary>
    private bool subOver() => timeRemove > 0 ? lifeOver : f >= n_frame * framesOf(0);

    /// <summary>Files a follow-up effect at a point in the given paint level.</summary>
    private void addFollowUp(int type, int sub, int px, int py, int level, int fdir, short life) =>
        GameScr.addEffect2Vector(new Effect_End(type, sub, typePaint, px, py, level, fdir, life, null, skillLevel));
}

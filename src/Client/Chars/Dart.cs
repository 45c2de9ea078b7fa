namespace Client;

/// <summary>One point of a dart's trail, with its age in steps.</summary>
public partial class SmallDart
{
    public int index;
    public int x, y;

    public SmallDart(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}

/// <summary>The direction tables of arrows and darts: 16 drawing directions by angle.</summary>
public static class DartDirections
{
    public static readonly int[] ARROWINDEX = [0, 15, 37, 52, 75, 105, 127, 142, 165, 195, 217, 232, 255, 285, 307, 322, 345, 370];
    public static readonly int[] TRANSFORM = [0, 0, 0, 7, 6, 6, 6, 2, 2, 3, 3, 4, 5, 5, 5, 1];
    public static readonly sbyte[] FRAME = [0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0];

    /// <summary>The first direction whose bounds hold the angle (a bound belongs to the lower one); 0 for none or 16.</summary>
    public static int findDirIndexFromAngle(int a)
    {
        for (var i = 0; i < ARROWINDEX.Length - 1; i++)
            if (a >= ARROWINDEX[i] && a <= ARROWINDEX[i + 1])
                return i >= 16 ? 0 : i;
        return 0;
    }

    /// <summary>Turns angle towards want by at most 15 degrees the shorter way (exactly opposite turns by -15).</summary>
    public static int turnTowards(int angle, int want)
    {
        var diff = want - angle;
        if (diff > 180) diff -= 360;
        else if (diff <= -180) diff += 360;
        if (diff == 180) diff = -180;
        var stepped = Res.abs(diff) < 15 ? diff : diff > 0 ? 15 : -15;
        return Res.fixangle(angle + stepped);
    }

    /// <summary>The smallest difference of two angles, 0-180.</summary>
    public static int angleGap(int a, int b)
    {
        var d = Res.abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }
}

/// <summary>
/// The flight shared by the characters' and the monsters' homing darts: a trail, a heading that turns at
/// most 15 degrees a step, a speed that grows, and the head and trail frames of the dart kind.
/// </summary>
public abstract class HomingDart : Effect2
{
    public DartInfo info;
    public MyVector darts = new();
    public int angle;
    public int vx, vy, va;
    public int x, y, z;
    public int life;
    public int dx, dy;
    public bool isActive = true;
    public bool isSpeedUp;

    /// <summary>The dart kind of a table index, or null when the index is outside the table.</summary>
    public static DartInfo dartOf(int dartType)
    {
        var table = GameScr.darts;
        return table != null && dartType >= 0 && dartType < table.Length ? table[dartType] : null;
    }

    public void setAngle(int a)
    {
        angle = a;
        vx = va * Res.cos(a) >> 10;
        vy = va * Res.sin(a) >> 10;
    }

    /// <summary>Turns towards the aim when it lies ahead or is far; speeds up; moves by the sub-pixel sums.</summary>
    protected void steerAndMove(bool far)
    {
        var want = Res.angle(dx, dy);
        if (DartDirections.angleGap(want, angle) < 90 || far) angle = DartDirections.turnTowards(angle, want);
        if (!isSpeedUp && va < 8192) va = System.Math.Min(8192, va + 1024);
        setAngle(angle);
        var sx = vx + dx;
        var sy = vy + dy;
        x += sx >> 10;
        y += sy >> 10;
        dx = sx & 1023;
        dy = sy & 1023;
    }

    protected void addTrailPoint()
    {
        if (info?.tail is { Length: > 0 }) darts.addElement(new SmallDart(x, y));
    }

    /// <summary>Every trail point ages by one; a point as old as the tail is long leaves.</summary>
    protected void ageTrail()
    {
        var n = info?.tail?.Length ?? 0;
        for (var i = darts.size() - 1; i >= 0; i--)
        {
            var d = (SmallDart)darts.elementAt(i);
            d.index++;
            if (d.index >= n) darts.removeElementAt(i);
        }
    }

    /// <summary>Decides the sparkles of the trail.</summary>
    public static MyRandom r = new();

    private static void draw(mGraphics g, short[] ids, int index, int px, int py, int trans = 0)
    {
        if (ids == null || index < 0 || index >= ids.Length) return;
        SmallImage.drawSmallImage(g, ids[index], px, py, trans, mGraphics.VCENTER | mGraphics.HCENTER);
    }

    private static short[] row(short[][] rows, int r) => rows != null && r >= 0 && r < rows.Length ? rows[r] : null;

    public override void paint(mGraphics g)
    {
        if (!isActive || info == null) return;
        var d = DartDirections.findDirIndexFromAngle(360 - angle);
        int c = DartDirections.FRAME[d];
        var t = DartDirections.TRANSFORM[d];
        var rows = info.headBorder?.Length ?? 0;
        var rowIndex = rows > 0 ? GameCanvas.gameTick % rows : 0;
        for (var i = darts.size() / 2; i < darts.size(); i++)
        {
            var p = (SmallDart)darts.elementAt(i);
            draw(g, info.tailBorder, p.index, p.x, p.y);
        }
        draw(g, row(info.headBorder, rowIndex), c, x, y, t);
        for (var i = 0; i < darts.size(); i++)
        {
            var p = (SmallDart)darts.elementAt(i);
            draw(g, info.tail, p.index, p.x, p.y);
        }
        draw(g, row(info.head, rowIndex), c, x, y, t);
        for (var i = 0; i < darts.size(); i++)
        {
            var p = (SmallDart)darts.elementAt(i);
            if (Res.abs(r.nextInt(100)) >= info.xdPercent) continue;
            draw(g, GameCanvas.gameTick % 2 == 0 ? info.xd1 : info.xd2, p.index, p.x, p.y);
        }
    }
}

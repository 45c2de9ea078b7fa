namespace Client;

/// <summary>A moving particle of the large effects, or a reference to a skill's target (kind 0 a monster,
/// otherwise a character, by id).</summary>
public partial class Point
{
    public int x, y;
    public int type, id;
    public int vx, vy, toX, toY, vMax, f, frame, fRe, dir, dir_nguoc;
    public bool isPaint, isChange, isRemove;
    public FrameImage fraImgEff, fraImgEff_2;

    public Point() { }

    public Point(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public void update()
    {
        f++;
        x += vx;
        y += vy;
    }

    /// <summary>The arrow frame (0..23) for a direction in degrees.</summary>
    public static int setFrameAngle(int goc) =>
        goc is >= 16 and <= 345 ? Effect_End.mpaintone_Arrow[(goc - 15) / 15 + 1] : 12;

    public void create_Arrow(int vMax)
    {
        this.vMax = vMax;
        dir = toX >= x ? 1 : -1;
        dir_nguoc = dir == -1 ? 2 : 0;
        create_Speed(toX - x, toY - y);
    }

    /// <summary>Aims at (x + dx, y + dy) at about vMax pixels per tick, never overshooting on either axis.</summary>
    public void create_Speed(int dx, int dy)
    {
        frame = setFrameAngle(Res.angle(dx, dy));
        var dist = Res.getDistance(dx, dy);
        var n = System.Math.Max(1, dist / System.Math.Max(1, vMax));
        vx = step(dx, n, dist);
        vy = step(dy, n, dist);
    }

    private static int step(int d, int n, int dist)
    {
        var v = d / n;
        if (v == 0 && dist > n) v = System.Math.Sign(d);
        return System.Math.Clamp(v, -System.Math.Abs(d), System.Math.Abs(d));
    }

    /// <summary>One step toward the goal; an axis snaps to it once the rest is shorter than a step.</summary>
    public void moveTo_xy(int toX, int toY)
    {
        if (toX - x >= 2) frame = setFrameAngle(Res.angle(toX - x, toY - y));
        (x, vx) = approach(x, vx, toX);
        (y, vy) = approach(y, vy, toY);
    }

    private static (int pos, int v) approach(int pos, int v, int to) =>
        System.Math.Abs(v) < 1 || System.Math.Abs(to - pos) < System.Math.Abs(v) ? (to, 0) : (pos + v, v);

    /// <summary>Draws the arrow: three direction groups of n / 3 frames, or the frames in turn for a short strip.</summary>
    public void paint_Arrow(mGraphics g, FrameImage frm, int anchor, bool isCountFr)
    {
        if (frm == null) return;
        var n = System.Math.Max(1, frm.nFrame);
        var i = (uint)frame < Effect_End.mImageArrow.Length ? frame : 12;
        int idx;
        if (!isCountFr && n >= 4)
        {
            var k = n / 3;
            idx = Effect_End.mImageArrow[i] * k + f % k;
        }
        else idx = f / 3 % n;
        frm.drawFrame(idx, x, y, Effect_End.mXoayArrow[i], anchor, g);
    }
}

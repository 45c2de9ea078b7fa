namespace Client;

/// <summary>
/// The fireworks show over the background while the game screen's fireworks flag is set: a rocket rises for 33
/// steps of 150 ms, then one burst replaces the last and the next rocket starts.
/// Purely visual: the rocket and its bursts advance while they are painted.
/// </summary>
public static partial class FireWorkEff
{
    public const int Steps = 33;

    public static int x, y, x0, y0, ag, t, v = 16;
    public static float a;
    public static int[] mang_x = new int[3], mang_y = new int[3];
    public static bool st;
    public static long last, delay = 150;
    public static MyVector mg = new();
    public static MyRandom r = new();

    public static void paint(mGraphics g)
    {
        if (st)
        {
            shiftTrail(mang_x, mang_y, x, y);
            var now = mSystem.currentTimeMillis();
            if (now - last >= delay)
            {
                last = now;
                t++;
            }
            (x, y) = Firework.path(x0, y0, v, ag, a, t);
            if (t >= Steps)
            {
                st = false;
                mg.removeAllElements();
                var w = GameCanvas.w;
                var h = GameCanvas.h;
                mg.addElement(new FireWorkMn(Res.random(50, System.Math.Max(51, w - 50)), Res.random(h - 100, System.Math.Max(h - 99, h)), 5, 72));
            }
            else paintRocket(g);
        }
        for (var i = 0; i < mg.size(); i++) ((FireWorkMn)mg.elementAt(i)).paint(g);
        if (!st) add(-5 - Math.abs(r.nextInt() % 3));
    }

    /// <summary>Starts a rocket of launch kind −5 (80°), −6 (120°) or −7 (60°).</summary>
    public static void add(int kind)
    {
        ag = kind switch { -6 => 120, -7 => 60, _ => 80 };
        x0 = x = 0;
        y0 = y = 0;
        t = 0;
        v = 16;
        a = 0;
        for (var k = 0; k < mang_x.Length; k++)
        {
            mang_x[k] = x;
            mang_y[k] = y;
        }
        last = mSystem.currentTimeMillis();
        st = true;
    }

    /// <summary>The rocket rises from the middle of the bottom edge (its path's x counts leftwards, y upwards).</summary>
    private static void paintRocket(mGraphics g)
    {
        var w = GameCanvas.w / 2;
        var h = GameCanvas.h;
        g.setColor(0xFFFFFF);
        g.fillRect(w - x, h - y, 1, 2);
        for (var k = 0; k < mang_x.Length; k++) g.fillRect(w - mang_x[k], h - mang_y[k], 1, 2);
    }

    internal static void shiftTrail(int[] tx, int[] ty, int nx, int ny)
    {
        for (var k = tx.Length - 1; k > 0; k--)
        {
            tx[k] = tx[k - 1];
            ty[k] = ty[k - 1];
        }
        tx[0] = nx;
        ty[0] = ny;
    }
}

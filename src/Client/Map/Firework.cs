namespace Client;

/// <summary>One particle of a fireworks burst, falling under its own weight; drawn at (w − x, h − y).</summary>
public partial class Firework
{
    public int w, h, v, x0, y0, angle, x, y, t, cl;
    public float a = 1f;
    public long last, delay = 150;
    public bool act = true;
    public int[] arr_x = new int[2], arr_y = new int[2];

    public Firework(int x0, int y0, int v, int angle, int cl)
    {
        w = GameCanvas.w;
        h = GameCanvas.h;
        this.x0 = x = x0;
        this.y0 = y = y0;
        this.v = v;
        this.angle = angle;
        this.cl = cl;
        arr_x[0] = arr_x[1] = x0;
        arr_y[0] = arr_y[1] = y0;
        last = mSystem.currentTimeMillis();
    }

    /// <summary>
    /// x = x0 + v·cos·t, y = y0 + v·sin·t − a·t²/2 with the game's degree table (sine and cosine scaled by 1024).
    /// </summary>
    public static (int x, int y) path(int x0, int y0, int v, int angle, float a, int t) =>
        (x0 + v * Res.cos(angle) * t / 1024, y0 + v * Res.sin(angle) * t / 1024 - (int)(a * t * t / 2));

    public void paint(mGraphics g)
    {
        g.setColor(cl);
        g.fillRect(w - x, h - y, 1, 2);
        for (var k = 0; k < arr_x.Length; k++) g.fillRect(w - arr_x[k], h - arr_y[k], 1, 2);
        if (!act) return;
        var now = mSystem.currentTimeMillis();
        if (now - last < delay) return;
        last = now;
        t++;
        FireWorkEff.shiftTrail(arr_x, arr_y, x, y);
        (x, y) = path(x0, y0, v, angle, a, t);
    }
}

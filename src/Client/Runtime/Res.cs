/*
 * Answers geometry questions in whole numbers and wraps random draws, string handling and logging.
 * The sine table for 0..90 degrees is built when the class is initialized, but init() must run
 * before cos, atan or angle, because it derives the cosine and tangent tables from the sines. sin
 * and cos fold any angle onto that quarter turn; angle goes the other way, from a vector through
 * atan to degrees. Both distance methods share the long-based root.
 */
namespace Client;

/// <summary>Integer trigonometry (1024 stands for 1), distances, random ranges and text helpers.</summary>
public partial class Res
{
    public static short[] sinz = makeSin();
    public static short[] cosz = new short[91];
    public static int[] tanz = new int[91];
    public static MyRandom r = new();

    public static readonly string[] LOG_CAT =
    {
        "<color=#ff0000ff>[  LOG_CAT  ]</color>",
        "<color=#ff0000ff>[LOG_SESSION]</color>",
        "<color=#ffff00ff>[LOG_SESSION]</color>",
        "<color=#ff0000ff>[LOG_MOBILE ]</color>",
        "",
    };

    private static short[] makeSin()
    {
        var t = new short[91];
        for (var i = 0; i <= 90; i++)
            t[i] = (short)System.Math.Round(1024 * System.Math.Sin(i * System.Math.PI / 180), MidpointRounding.AwayFromZero);
        return t;
    }

    public static void init()
    {
        for (var i = 0; i <= 90; i++)
        {
            cosz[i] = sinz[90 - i];
            // cosz[90] is 0, so 90 degrees gets int.MaxValue, which also ensures that the search
            // in atan finds an entry. At 45 degrees: 724 * 1024 / 724 = 1024.
            tanz[i] = cosz[i] == 0 ? int.MaxValue : sinz[i] * 1024 / cosz[i];
        }
    }

    // Brings any angle into 0..359 (the table lookups below need it).
    private static int wrap(int a)
    {
        a %= 360;
        return a < 0 ? a + 360 : a;
    }

    /// <summary>
    /// The quadrant decides the sign and the mirrored index: sin(210) reads sinz[30] and gives
    /// -512.
    /// </summary>
    public static int sin(int a)
    {
        a = wrap(a);
        if (a < 90) return sinz[a];
        if (a < 180) return sinz[180 - a];
        if (a < 270) return -sinz[a - 180];
        return -sinz[360 - a];
    }

    public static int cos(int a)
    {
        a = wrap(a);
        if (a < 90) return cosz[a];
        if (a < 180) return -cosz[180 - a];
        if (a < 270) return -cosz[a - 180];
        return cosz[360 - a];
    }

    /// <summary>
    /// Finds the first degree whose tangent is at least t, so results round up: 1 gives 1 degree,
    /// 1024 gives 45.
    /// </summary>
    public static int atan(int t)
    {
        for (var i = 0; i <= 90; i++)
            if (tanz[i] >= t) return i;
        return 0;
    }

    /// <summary>
    /// The slope is taken without its sign, then dx and dy choose the quadrant: (1, -1) gives 360 -
    /// 45 = 315. (0, 0) gives 270, and a slope that truncates to 0, as for (2000, -1), gives 360.
    /// </summary>
    public static int angle(int dx, int dy)
    {
        if (dx == 0) return dy > 0 ? 90 : 270;
        var a = atan(abs(dy * 1024 / dx));
        if (dy >= 0) return dx > 0 ? a : 180 - a;
        return dx < 0 ? 180 + a : 360 - a;
    }

    /// <summary>
    /// Corrects by one turn only, so inputs must lie in -360..719 to end up in 0..359.
    /// </summary>
    public static int fixangle(int a)
    {
        if (a >= 360) return a - 360;
        if (a < 0) return a + 360;
        return a;
    }

    /// <summary>Integer Newton iteration, stopped once a step is at most 1 (so sqrt(16) is 3).</summary>
    public static int sqrt(int a) => (int)sqrt((long)a);

    private static long sqrt(long a)
    {
        // Zero must leave here: its start value (0 + 1) / 2 is 0, and the loop would divide by it.
        if (a < 1) return 0;
        var x = (a + 1) / 2;
        while (true)
        {
            var y = a / (2 * x) + x / 2;
            if (System.Math.Abs(x - y) <= 1) return y;
            x = y;
        }
    }

    public static int distance(int x1, int y1, int x2, int y2)
    {
        // Squared as long, since 50000 * 50000 already exceeds int.
        long dx = x1 - x2, dy = y1 - y2;
        return (int)sqrt(dx * dx + dy * dy);
    }

    public static int getDistance(int x, int y) => (int)sqrt((long)x * x + (long)y * y);

    /// <summary>A value in [a, b); a when b equals a.</summary>
    public static int random(int a, int b) => a + r.nextInt(b - a);

    public static int random(int a) => r.nextInt(a);

    public static int random_Am(int a, int b)
    {
        var v = a + r.nextInt(b - a);
        return random(2) == 0 ? -v : v;
    }

    /// <summary>A non-zero value of nextInt() modulo a; |a| below 2 has none, so a itself is returned.</summary>
    public static int random_Am_0(int a)
    {
        // With 0 the modulo would throw; with 1 or -1 every remainder is 0 and the loop would not
        // end.
        if (a > -2 && a < 2) return a;
        int v;
        do v = r.nextInt() % a; while (v == 0);
        return v;
    }

    /// <summary>
    /// Both edges count: x = 0 with w = 10 accepts px from 0 to 10.
    /// </summary>
    public static bool inRect(int x, int y, int w, int h, int px, int py) =>
        px >= x && px <= x + w && py >= y && py <= y + h;

    public static int abs(int i) => i < 0 ? -i : i;

    public static string replace(string text, string search, string replacement)
    {
        ArgumentNullException.ThrowIfNull(text);
        // string.Replace throws on an empty search text, hence the check; a null replacement
        // removes the matches.
        return string.IsNullOrEmpty(search) ? text : text.Replace(search, replacement ?? "");
    }

    public static string changeString(string text) => text;

    public static string[] split(string text, string separator, int count) =>
        text == null ? new string[0] : string.IsNullOrEmpty(separator) ? new[] { text } : text.Split(separator);

    public static string formatNumber(long n) => TarselUtil.getMoneysPower(n);

    /// <summary>
    /// Math.Round takes halves to the even neighbour, so 2.5 is formatted as 2.
    /// </summary>
    public static string formatNumber2(double d) => TarselUtil.getMoneysPower((long)System.Math.Round(d));

    public static void outz(string s)
    {
        if (mSystem.isTest) Engine.Log.Info(s);
    }

    public static void err(string s)
    {
        if (mSystem.isTest) Engine.Log.Error(s);
    }

    public static void outz2(string s) { }

    public static void paintOnScreenDebug(mGraphics g) { }

    public static void updateOnScreenDebug() { }
}

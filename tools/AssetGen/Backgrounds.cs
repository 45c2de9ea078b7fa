using Engine;

namespace AssetGen;

/// <summary>
/// Stand-in landscape pictures: per background kind a sky layer (farthest), a hill layer with clouds, and nearer
/// hill layers, each tiling seamlessly sideways and opaque on its bottom row; suns, moons and a few extras.
/// The hue of each kind comes from its sky colour, so kinds look distinct. Pure arithmetic: same bytes every run.
/// </summary>
public static class Backgrounds
{
    public static readonly int[] Layers = [4, 4, 5, 3, 4, 4, 5, 4, 4, 4, 2, 3, 3, 2, 4, 2, 4, 4, 4, 5];

    private static readonly int[] Sky =
    [
        0x18B0F8, 0x1D92B6, 0x00A9E0, 0xF8F870, 0x18D89C, 0x31E8F7, 0x369493, 0x6ACEAD, 0xDEB06B, 0x82A7B8, 0xF48B8C,
        0x101010, 0xD4E6EB, 0xE8F8F8, 0x18D89C, 0x282848, 0x3E3E3E, 0x6A5ACD, 0xFF9966, 0x4FA3C7,
    ];

    private const int S = Generator.S;

    public static void Write(Action<string, byte[]> write)
    {
        for (var k = 0; k < Layers.Length; k++)
            for (var i = 0; i < Layers[k]; i++)
                write($"res/x4/bg/b{k}{i}.png", Layer(k, i, Layers[k]).ToPng());
        write("res/x4/bg/b113.png", Island().ToPng());
        write("res/x4/bg/b100.png", Layer(12, 0, 3).ToPng());
        write("res/x4/bg/b82-1.png", Layer(8, 2, 4).ToPng());
        write("res/x4/bg/b93.png", Layer(9, 3, 4).ToPng());
        write("res/x4/bg/caycot.png", Column().ToPng());
        // The default case of the sun table takes the background kind (up to 18) as the picture number.
        for (var n = 0; n <= 18; n++) write($"res/x4/bg/sun{n}.png", Sun(n).ToPng());
        write("res/x4/bg/sun160.png", Puff(28, 12).ToPng());
        write("res/x4/bg/sun161.png", Puff(40, 16).ToPng());
    }

    private static Color32 Rgb(int rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    private static int Mix(int a, int b, double t)
    {
        int Ch(int s) => (int)(((a >> s) & 0xFF) * (1 - t) + ((b >> s) & 0xFF) * t);
        return (Ch(16) << 16) | (Ch(8) << 8) | Ch(0);
    }

    /// <summary>Layer i of kind k with n layers; the picture is drawn at zoom 4.</summary>
    public static Canvas Layer(int k, int i, int n)
    {
        var sky = Sky[k];
        var w = (160 + 32 * ((k + i) % 3)) * S;
        if (i == n - 1)
        {
            var hs = 100 * S;
            var c = new Canvas(w, hs);
            for (var y = 0; y < hs; y++) c.Fill(0, y, w, 1, Rgb(Mix(sky, 0xFFFFFF, 0.45 * y / hs)));
            for (var j = 0; j < 3; j++) Cloud(c, w * (2 * j + 1) / 6, hs / 3 + j % 2 * 12 * S, 10 * S, 0xFFFFFF);
            return c;
        }
        var depth = (double)i / System.Math.Max(1, n - 1);
        var ground = Mix(Mix(sky, 0x2E7D32 + k * 0x0B0703 % 0x303030, 0.7), 0x102010, 0.5 - 0.4 * depth);
        var hgt = (40 + 16 * i) * S;
        var canvas = new Canvas(w, hgt);
        canvas.Fill(0, 0, w, hgt, Rgb(sky, 0));
        var waves = 1 + (k + i) % 3;
        var top = hgt * (i == n - 2 ? 0.55 : 0.35);
        for (var x = 0; x < w; x++)
        {
            var ang = 2 * System.Math.PI * waves * x / w;
            var y0 = (int)(top + hgt * 0.18 * System.Math.Sin(ang + k) + hgt * 0.06 * System.Math.Sin(3 * ang));
            for (var y = System.Math.Max(0, y0); y < hgt; y++)
                canvas.Set(x, y, Rgb(Mix(ground, 0x000000, 0.25 * (y - y0) / hgt)));
        }
        if (i == n - 2) Cloud(canvas, w / 3, hgt / 4, 7 * S, Mix(0xFFFFFF, sky, 0.15));
        return canvas;
    }

    private static void Cloud(Canvas c, int x, int y, int r, int rgb)
    {
        var col = Rgb(rgb);
        c.Disc(x, y, r, col);
        c.Disc(x - r, y + r / 3f, r * 0.7f, col);
        c.Disc(x + r, y + r / 3f, r * 0.75f, col);
    }

    private static Canvas Sun(int n)
    {
        var c = new Canvas(24 * S, 24 * S);
        var moon = n % 2 == 1;
        c.Disc(12 * S, 12 * S, 10 * S, Rgb(moon ? 0xF4F1DE : 0xFFD54F));
        if (moon) c.Disc(15 * S, 9 * S, 3 * S, Rgb(0xD8D3B8));
        else c.Ring(12 * S, 12 * S, 10 * S, S, Rgb(0xFF9800));
        return c;
    }

    private static Canvas Puff(int w, int h)
    {
        var c = new Canvas(w * S, h * S);
        Cloud(c, w * S / 2, h * S * 2 / 3, h * S / 3, 0xFFFFFF);
        return c;
    }

    private static Canvas Column()
    {
        var c = new Canvas(16 * S, 64 * S);
        c.Fill(3 * S, 0, 10 * S, 64 * S, Rgb(0x8D6E63));
        c.Fill(3 * S, 0, 2 * S, 64 * S, Rgb(0xA1887F));
        return c;
    }

    private static Canvas Island()
    {
        var c = new Canvas(48 * S, 48 * S);
        c.Disc(24 * S, 40 * S, 16 * S, Rgb(0x5D4037));
        c.Fill(22 * S, 12 * S, 4 * S, 24 * S, Rgb(0x795548));
        c.Disc(24 * S, 12 * S, 10 * S, Rgb(0x43A047));
        return c;
    }
}

using Engine;

namespace AssetGen;

/// <summary>Stand-in strips of the large skill effects ("/e/e_" + id): frames of the sizes the client's strip
/// table gives, stacked downwards, each a glow that grows with the frame number.</summary>
public static class EndStrips
{
    private const int S = Generator.S;

    private static int[][] Table => Strips.EndStripTable.Sizes;

    private static readonly int[] Hues = [0xFFD54F, 0x4FC3F7, 0xFF7043, 0xBA68C8, 0x81C784, 0xF06292, 0xFFF176];

    private static Color32 Rgb(int rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static void Write(Action<string, byte[]> write)
    {
        for (var id = 0; id < Table.Length; id++)
        {
            var (fw, sh, n) = (Table[id][0], Table[id][1], Table[id][2]);
            if (fw <= 0 || sh <= 0) continue;
            var fh = sh / n;
            var c = new Canvas(fw * S, sh * S);
            var hue = Hues[id % Hues.Length];
            for (var k = 0; k < n; k++)
            {
                float cx = fw * S / 2f, cy = (k * fh + fh / 2f) * S;
                var r = System.Math.Min(fw, fh) * S / 2f * (k + 2) / (n + 1);
                c.Disc(cx, cy, r, Rgb(hue, 110));
                c.Disc(cx, cy, r / 2, Rgb(0xFFFFFF, 200));
                c.Ring(cx, cy, r, S, Rgb(hue));
            }
            write($"res/x4/e/e_{id}.png", c.ToPng());
        }
    }
}

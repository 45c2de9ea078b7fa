using Engine;

namespace AssetGen;

/// <summary>
/// The character figure as single-picture icons: three heads, seventeen bodies and fourteen legs (the slots of
/// a head, body and leg part; the test server and the local world number them the same, GameDataSets.FigureHead), the
/// classic mount strips and the closed-eye overlays.
/// </summary>
public static class Figures
{
    public const int FirstIcon = 100, Heads = 3, Bodies = 17, Legs = 14;
    public const int FirstBody = FirstIcon + Heads, FirstLeg = FirstBody + Bodies, End = FirstLeg + Legs;

    private const int S = Generator.S;
    private static readonly Color32 Skin = new(250, 205, 160), Hair = new(30, 30, 40), Eye = new(20, 20, 20),
        Gi = new(240, 130, 30), Belt = new(40, 80, 200), Trousers = new(50, 70, 170), Boot = new(110, 60, 30),
        Cloud = new(255, 225, 90), CloudVip = new(200, 120, 255), CloudEdge = new(200, 150, 40);

    public static IEnumerable<(string path, int w, int h, Action<Canvas> paint)> Pictures()
    {
        for (var k = 0; k < Heads; k++)
        {
            var look = k;
            yield return ($"/SmallImage/Small{FirstIcon + k}.png", 16, 16, c => Head(c, look));
        }
        for (var k = 0; k < Bodies; k++)
        {
            var pose = k;
            yield return ($"/SmallImage/Small{FirstBody + k}.png", 16, 12, c => Body(c, pose));
        }
        for (var k = 0; k < Legs; k++)
        {
            var stride = k is >= 2 and <= 6 ? (k % 2 == 0 ? 3 : -3) : 0;
            yield return ($"/SmallImage/Small{FirstLeg + k}.png", 16, 12, c => Leg(c, stride));
        }
        foreach (var (name, vip) in new[] { ("10", false), ("11", true), ("20", false), ("21", false), ("22", true), ("23", true), ("30", false), ("31", true) })
            yield return ($"/mainImage/myTexture2dthucuoi{name}.png", 50, 120, c => MountStrip(c, vip));
        yield return ("/mainImage/myTexture2dmat-trai-dat.png", 8, 2, c => c.Fill(0, 0, c.W, c.H, Eye));
        yield return ("/mainImage/myTexture2dmat-pelor.png", 8, 2, c => c.Fill(0, 0, c.W, c.H, new Color32(20, 90, 20)));
    }

    /// <summary>A round face with spiky hair, looking right; look 1 and 2 turn it further.</summary>
    private static void Head(Canvas c, int look)
    {
        c.Disc(8 * S, 9.5f * S, 5.5f * S, Skin);
        for (var i = 0; i < 4; i++) c.Line((3 + i * 3) * S, 6 * S, (2 + i * 3.5f) * S, 0.5f * S, 2.2f * S, Hair);
        c.Fill(3 * S, 4 * S, 10 * S, 2 * S, Hair);
        var ex = 9 + look;
        c.Fill(ex * S, 9 * S, S, 2 * S, Eye);
        if (look == 0) c.Fill((ex - 4) * S, 9 * S, S, 2 * S, Eye);
        c.Fill((ex - 1) * S, 13 * S, 3 * S, S / 2, new Color32(180, 90, 80));
    }

    /// <summary>The orange suit with its belt and the arms; later poses lift the front arm.</summary>
    private static void Body(Canvas c, int pose)
    {
        c.Button(4 * S, 0, 8 * S, 11 * S, 2 * S, S / 2, Gi, CloudEdge);
        c.Fill(4 * S, 8 * S, 8 * S, 2 * S, Belt);
        c.Fill(6 * S, 0, 4 * S, 2 * S, Belt);
        var lift = pose >= 7 ? 5 : 0;
        c.Line(12 * S, 2 * S, 14.5f * S, (8 - lift) * S, 2 * S, Skin);
        c.Line(4 * S, 2 * S, 2f * S, 8 * S, 2 * S, Skin);
    }

    /// <summary>Blue trousers and brown boots; stride spreads the feet.</summary>
    private static void Leg(Canvas c, int stride)
    {
        c.Line(6.5f * S, 0, (6.5f - stride) * S, 9 * S, 3 * S, Trousers);
        c.Line(9.5f * S, 0, (9.5f + stride) * S, 9 * S, 3 * S, Trousers);
        c.Fill((5 - stride) * S, 9 * S, 4 * S, 3 * S, Boot);
        c.Fill((8 + stride) * S, 9 * S, 4 * S, 3 * S, Boot);
    }

    /// <summary>Three rows of 50 × 40: a flying cloud that puffs a little from row to row.</summary>
    private static void MountStrip(Canvas c, bool vip)
    {
        for (var row = 0; row < 3; row++)
        {
            var y0 = row * 40 * S;
            var fill = vip ? CloudVip : Cloud;
            for (var i = 0; i < 4; i++)
                c.Disc((10 + i * 10) * S, y0 + (26 - (i % 2) * 3 - row) * S, (7 + row) * S, fill);
            c.Fill(6 * S, y0 + 28 * S, 38 * S, 6 * S, fill);
            c.Line(6 * S, y0 + 34 * S, 44 * S, y0 + 34 * S, S, CloudEdge);
        }
    }
}

/// <summary>
/// Hat pictures the server hands out by name ("hat_truoc_" front, "hat_sau_" behind, "ngang_" for side frames), one
/// file per zoom level under res/x{zoom}/byname, for the local world to send.
/// </summary>
public static class Hats
{
    public const int Id = 1, W = 16, H = 8;
    private static readonly Color32 Cap = new(220, 40, 40), Band = new(250, 230, 80), Shade = new(150, 20, 20);

    public static readonly string[] Names = ["hat_truoc_" + Id, "hat_sau_" + Id, "hat_truoc_ngang_" + Id, "hat_sau_ngang_" + Id];

    public static void Write(Action<string, byte[]> write)
    {
        foreach (var name in Names)
            for (var zoom = 1; zoom <= 4; zoom++)
            {
                var c = new Canvas(W * zoom, H * zoom);
                Paint(c, zoom, front: name.StartsWith("hat_truoc_"), side: name.Contains("ngang_"));
                write($"res/x{zoom}/byname/{name}.png", c.ToPng());
            }
    }

    /// <summary>A red cap with a yellow band; the front picture has the brim, the one behind only the crown's back.</summary>
    private static void Paint(Canvas c, int z, bool front, bool side)
    {
        if (!front)
        {
            c.Fill(2 * z, 2 * z, 12 * z, 5 * z, Shade);
            return;
        }
        c.Disc(8 * z, 6 * z, 6 * z, Cap);
        c.Fill(0, 6 * z, W * z, 2 * z, default);
        c.Fill(2 * z, 5 * z, 12 * z, z, Band);
        if (side) c.Fill(8 * z, 6 * z, 8 * z, z, Cap);
        else c.Fill(1 * z, 6 * z, 14 * z, z, Cap);
    }
}

using Engine;
using Strips;

namespace AssetGen;

/// <summary>
/// The character figure as single-picture icons: three heads, seventeen bodies and fourteen legs (the slots of
/// a head, body and leg part; the test server and the local world number them the same, GameDataSets.FigureHead), the
/// classic mount strips and the closed-eye overlays; after them the same slots again for each look of
/// <see cref="Looks"/> (numbered by src/Shared/FigureIcons.cs): the three races with their three hair styles, and the
/// villagers' own figures.
/// </summary>
public static class Figures
{
    private const int FirstIcon = FigureIcons.First, Heads = FigureIcons.HeadSlots, Bodies = FigureIcons.BodySlots, Legs = FigureIcons.LegSlots;
    private const int FirstBody = FigureIcons.FirstBody, FirstLeg = FigureIcons.FirstLeg;

    private const int S = Generator.S;
    private static readonly Color32 Skin = new(250, 205, 160), Hair = new(30, 30, 40), Eye = new(20, 20, 20),
        Gi = new(240, 130, 30), Belt = new(40, 80, 200), Trousers = new(50, 70, 170), Boot = new(110, 60, 30),
        Cloud = new(255, 225, 90), CloudVip = new(200, 120, 255), CloudEdge = new(200, 150, 40);

    public enum HairStyle { Spiky, Flat, Crest, Bald, Antennae, Long, White, Bun, Grey, Tails }

    /// <summary>What a head looks like and what its body and legs wear.</summary>
    public sealed record Look(Color32 Skin, Color32 Hair, HairStyle Style, Color32 Suit, Color32 Belt, Color32 Trousers, Color32 Boot,
        bool Beard = false);

    private static readonly Color32 Green = new(120, 200, 110), Pale = new(225, 215, 245);

    /// <summary>The looks: race r with hair style h at 3 r + h, then the elder, the shopkeeper and the two residents.</summary>
    public static readonly Look[] Looks =
    [
        new(Skin, Hair, HairStyle.Spiky, Gi, Belt, Trousers, Boot),
        new(Skin, new Color32(120, 70, 30), HairStyle.Flat, Gi, Belt, Trousers, Boot),
        new(Skin, new Color32(220, 170, 40), HairStyle.Crest, Gi, Belt, Trousers, Boot),
        new(Green, Green, HairStyle.Bald, new Color32(90, 60, 160), new Color32(240, 240, 240), new Color32(240, 240, 240), new Color32(120, 40, 40)),
        new(Green, Green, HairStyle.Antennae, new Color32(90, 60, 160), new Color32(240, 240, 240), new Color32(240, 240, 240), new Color32(120, 40, 40)),
        new(Green, new Color32(40, 120, 60), HairStyle.Long, new Color32(90, 60, 160), new Color32(240, 240, 240), new Color32(240, 240, 240), new Color32(120, 40, 40)),
        new(Pale, new Color32(40, 40, 90), HairStyle.Spiky, new Color32(40, 150, 160), new Color32(230, 200, 60), new Color32(30, 60, 70), new Color32(30, 30, 40)),
        new(Pale, new Color32(150, 40, 60), HairStyle.Flat, new Color32(40, 150, 160), new Color32(230, 200, 60), new Color32(30, 60, 70), new Color32(30, 30, 40)),
        new(Pale, new Color32(60, 60, 60), HairStyle.Crest, new Color32(40, 150, 160), new Color32(230, 200, 60), new Color32(30, 60, 70), new Color32(30, 30, 40)),
        new(Skin, new Color32(235, 235, 235), HairStyle.White, new Color32(140, 90, 50), new Color32(200, 60, 50), new Color32(110, 80, 50), new Color32(70, 50, 30), Beard: true),
        new(Skin, new Color32(90, 40, 20), HairStyle.Bun, new Color32(230, 90, 140), new Color32(250, 250, 250), new Color32(60, 60, 110), new Color32(150, 60, 90)),
        new(Skin, new Color32(140, 140, 140), HairStyle.Grey, new Color32(70, 140, 70), new Color32(110, 80, 40), new Color32(90, 80, 60), new Color32(60, 40, 20)),
        new(Skin, new Color32(60, 30, 10), HairStyle.Tails, new Color32(220, 60, 60), new Color32(250, 220, 80), new Color32(60, 90, 200), new Color32(200, 200, 200)),
    ];

    /// <summary>The look whose clothes a body look wears: a race's first hair style, or the villager.</summary>
    private static Look BodyLook(int bodyLook) =>
        Looks[bodyLook < FigureIcons.Races ? FigureIcons.PlayerLook(bodyLook, 0) : FigureIcons.VillagerLook(bodyLook - FigureIcons.Races)];

    public static IEnumerable<(string path, int w, int h, Action<Canvas> paint)> Pictures()
    {
        var classic = Looks[0];
        foreach (var p in Slots(FirstIcon, FirstBody, FirstLeg, classic, classic)) yield return p;
        for (var look = 0; look < FigureIcons.Looks; look++)
            foreach (var p in Slots(FigureIcons.LookHead(look), -1, -1, Looks[look], Looks[look])) yield return p;
        for (var b = 0; b < FigureIcons.BodyLooks; b++)
            foreach (var p in Slots(-1, FigureIcons.LookBody(b), FigureIcons.LookLeg(b), BodyLook(b), BodyLook(b))) yield return p;
        foreach (var (name, vip) in new[] { ("10", false), ("11", true), ("20", false), ("21", false), ("22", true), ("23", true), ("30", false), ("31", true) })
            yield return ($"/mainImage/myTexture2dthucuoi{name}.png", 50, 120, c => MountStrip(c, vip));
        yield return ("/mainImage/myTexture2dmat-trai-dat.png", 8, 2, c => c.Fill(0, 0, c.W, c.H, Eye));
        yield return ("/mainImage/myTexture2dmat-pelor.png", 8, 2, c => c.Fill(0, 0, c.W, c.H, new Color32(20, 90, 20)));
    }

    /// <summary>The head, body and leg slots from the given first icons (-1 skips that part).</summary>
    private static IEnumerable<(string path, int w, int h, Action<Canvas> paint)> Slots(int head, int body, int leg, Look face, Look clothes)
    {
        if (head >= 0)
            for (var k = 0; k < Heads; k++)
            {
                var turn = k;
                yield return ($"/SmallImage/Small{head + k}.png", 16, 16, c => Head(c, turn, face));
            }
        if (body >= 0)
            for (var k = 0; k < Bodies; k++)
            {
                var pose = k;
                yield return ($"/SmallImage/Small{body + k}.png", 16, 12, c => Body(c, pose, clothes));
            }
        if (leg >= 0)
            for (var k = 0; k < Legs; k++)
            {
                var stride = k is >= 2 and <= 6 ? (k % 2 == 0 ? 3 : -3) : 0;
                yield return ($"/SmallImage/Small{leg + k}.png", 16, 12, c => Leg(c, stride, clothes));
            }
    }

    /// <summary>A round face looking right, with the look's hair; turn 1 and 2 turn it further.</summary>
    private static void Head(Canvas c, int turn, Look look)
    {
        var hair = look.Hair;
        switch (look.Style)
        {
            case HairStyle.Long or HairStyle.Bun or HairStyle.Tails:
                c.Disc(8 * S, 8.5f * S, 6.5f * S, hair);
                break;
        }
        c.Disc(8 * S, 9.5f * S, 5.5f * S, look.Skin);
        switch (look.Style)
        {
            case HairStyle.Spiky:
                for (var i = 0; i < 4; i++) c.Line((3 + i * 3) * S, 6 * S, (2 + i * 3.5f) * S, 0.5f * S, 2.2f * S, hair);
                c.Fill(3 * S, 4 * S, 10 * S, 2 * S, hair);
                break;
            case HairStyle.Flat:
                c.Button(2 * S, 2 * S, 12 * S, 5 * S, 2 * S, 0, hair, hair);
                c.Fill(2 * S, 5 * S, 2 * S, 4 * S, hair);
                break;
            case HairStyle.Crest:
                c.Fill(3 * S, 4 * S, 10 * S, 2 * S, hair);
                c.Line(8 * S, 5 * S, 6 * S, 0.5f * S, 3 * S, hair);
                break;
            case HairStyle.Bald:
                c.Disc(8 * S, 5.5f * S, 2 * S, new Color32(90, 160, 90));
                break;
            case HairStyle.Antennae:
                c.Line(6 * S, 5 * S, 4 * S, 0.5f * S, S, new Color32(60, 120, 60));
                c.Line(10 * S, 5 * S, 12 * S, 0.5f * S, S, new Color32(60, 120, 60));
                c.Disc(4 * S, 1 * S, S, new Color32(60, 120, 60));
                c.Disc(12 * S, 1 * S, S, new Color32(60, 120, 60));
                break;
            case HairStyle.Long:
                c.Fill(3 * S, 4 * S, 10 * S, 2 * S, hair);
                break;
            case HairStyle.White or HairStyle.Grey:
                c.Fill(2 * S, 7 * S, 2 * S, 3 * S, hair);
                c.Fill(12 * S, 7 * S, 2 * S, 3 * S, hair);
                c.Fill(4 * S, 4 * S, 8 * S, S, hair);
                break;
            case HairStyle.Bun:
                c.Disc(8 * S, 1.8f * S, 2 * S, hair);
                c.Fill(3 * S, 4 * S, 10 * S, 2 * S, hair);
                break;
            case HairStyle.Tails:
                c.Fill(3 * S, 4 * S, 10 * S, 2 * S, hair);
                c.Disc(1.5f * S, 9 * S, 1.6f * S, hair);
                c.Disc(14.5f * S, 9 * S, 1.6f * S, hair);
                break;
        }
        var ex = 9 + turn;
        c.Fill(ex * S, 9 * S, S, 2 * S, Eye);
        if (turn == 0) c.Fill((ex - 4) * S, 9 * S, S, 2 * S, Eye);
        if (look.Beard) c.Disc(8.5f * S, 14 * S, 3 * S, look.Hair);
        else c.Fill((ex - 1) * S, 13 * S, 3 * S, S / 2, new Color32(180, 90, 80));
    }

    /// <summary>The look's suit with its belt and the arms; later poses lift the front arm.</summary>
    private static void Body(Canvas c, int pose, Look look)
    {
        c.Button(4 * S, 0, 8 * S, 11 * S, 2 * S, S / 2, look.Suit, CloudEdge);
        c.Fill(4 * S, 8 * S, 8 * S, 2 * S, look.Belt);
        c.Fill(6 * S, 0, 4 * S, 2 * S, look.Belt);
        var lift = pose >= 7 ? 5 : 0;
        c.Line(12 * S, 2 * S, 14.5f * S, (8 - lift) * S, 2 * S, look.Skin);
        c.Line(4 * S, 2 * S, 2f * S, 8 * S, 2 * S, look.Skin);
    }

    /// <summary>The look's trousers and boots; stride spreads the feet.</summary>
    private static void Leg(Canvas c, int stride, Look look)
    {
        c.Line(6.5f * S, 0, (6.5f - stride) * S, 9 * S, 3 * S, look.Trousers);
        c.Line(9.5f * S, 0, (9.5f + stride) * S, 9 * S, 3 * S, look.Trousers);
        c.Fill((5 - stride) * S, 9 * S, 4 * S, 3 * S, look.Boot);
        c.Fill((8 + stride) * S, 9 * S, 4 * S, 3 * S, look.Boot);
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

/*
 * Draws the monster sheets with their binary sprite records, a sheet with bars and an arrow, glow
 * discs and ground-item icons. Write is the entry point and passes each finished file to the
 * callback it is given. Record and Sheet have to agree: both derive the frame grid from Side,
 * Columns and Frames, but the record counts logical pixels while the sheet is drawn S times
 * larger. Creature paints a single frame, with the frame number selecting the pose.
 */
using System.Buffers.Binary;
using Engine;

namespace AssetGen;

/// <summary>
/// Stand-in monster sprites, the monster bar and focus arrow, and the ground-item pictures and icons.
/// A monster sprite has twelve 24 x 24 frames in a 4 x 3 grid, one sub-image each, anchored at the feet:
/// 0-1 standing, 1-3 walking, 4-9 attacking, 10-11 frozen or dying (the frame sequences of the client).
/// </summary>
public static class Monsters
{
    private const int S = Generator.S;
    /// <summary>
    /// Frames has to be a multiple of Columns, because the sheet height comes from the integer
    /// division 12 / 4 = 3 rows. Side and the grid offsets must also fit in a byte for Record.
    /// </summary>
    private const int Side = 24, Columns = 4, Frames = 12;

    /// <summary>Packaged monster kinds; other kinds are asked of the server.</summary>
    public static readonly (int Id, Color32 Body)[] Kinds = [(0, new Color32(150, 110, 70)), (1, new Color32(90, 170, 90))];

    /// <summary>Ground-item icons by id: money, gem, bound gem, potion, shirt, trousers.</summary>
    public static readonly (int Id, string Name)[] ItemIcons =
        [(40, "gold"), (41, "gem"), (42, "bound gem"), (43, "potion"), (44, "shirt"), (45, "trousers"), (Strips.FigureIcons.PotionButton, "potion")];

    private static readonly Color32 Ink = new(40, 30, 20), White = new(255, 255, 255), Ice = new(150, 210, 255, 230);

    public static void Write(Action<string, byte[]> write)
    {
        // Kinds share the same record and differ in body colour alone, so a new kind needs just an
        // id and a colour.
        foreach (var (id, body) in Kinds)
        {
            write($"res/Mob/{id}/data", Record());
            write($"res/x4/Mob/{id}/img.png", Sheet(body).ToPng());
        }
        write("res/x4/mainImage/myTexture2dmobHP.png", HpSheet().ToPng());
        write("res/x4/mainImage/myTexture2dflare.png", Glow(12, new Color32(255, 250, 200, 200)).ToPng());
        write("res/x4/mainImage/myTexture2ditemaura1.png", Glow(16, new Color32(120, 200, 255, 170)).ToPng());
        write("res/x4/mainImage/myTexture2ditemaura2.png", Glow(20, new Color32(170, 120, 255, 170)).ToPng());
        write("res/x4/mainImage/myTexture2ditemaura3.png", Glow(4, new Color32(255, 255, 255, 230)).ToPng());
        foreach (var (id, name) in ItemIcons) write($"res/x4/SmallImage/Small{id}.png", ItemIcon(name).ToPng());
    }

    /// <summary>The packaged sprite record (sub-images with byte origins, frames, an empty sequence).</summary>
    public static byte[] Record()
    {
        var b = new List<byte> { Frames };
        // Index, x, y, width and height, a byte each, in logical pixels. Sub-image 6 lies at x = 6
        // % 4 × 24 = 48 and y = 6 / 4 × 24 = 24.
        for (var i = 0; i < Frames; i++)
            b.AddRange([(byte)i, (byte)(i % Columns * Side), (byte)(i / Columns * Side), Side, Side]);
        Short(b, Frames);
        for (var i = 0; i < Frames; i++)
        {
            // A frame consists of one piece, placed 12 to the left of and 24 above the anchor,
            // which puts the anchor at the middle of the bottom edge. Its sub-image has the
            // frame's own number.
            b.Add(1);
            Short(b, -Side / 2);
            Short(b, -Side);
            b.Add((byte)i);
        }
        Short(b, 0);
        return b.ToArray();
    }

    /// <summary>
    /// Appends two bytes, high byte first, in two's complement, so the offset -12 is stored as FF
    /// F4.
    /// </summary>
    private static void Short(List<byte> b, int v)
    {
        Span<byte> s = stackalloc byte[2];
        BinaryPrimitives.WriteInt16BigEndian(s, (short)v);
        b.Add(s[0]);
        b.Add(s[1]);
    }

    private static Canvas Sheet(Color32 body)
    {
        // Sizes are in real pixels, 384 × 288. Frame positions follow the same modulo and division
        // as Record, so frame 6 is drawn at (192, 96).
        var c = new Canvas(Columns * Side * S, Frames / Columns * Side * S);
        for (var f = 0; f < Frames; f++) Creature(c, f % Columns * Side * S, f / Columns * Side * S, f, body);
        return c;
    }

    /// <summary>A round creature facing right: feet that step, a mouth that bites, ice or crossed eyes at the end.</summary>
    private static void Creature(Canvas c, int ox, int oy, int f, Color32 body)
    {
        // These map logical coordinates within the frame to real pixels on the sheet, so the
        // numbers below read on a 24 × 24 grid.
        float X(float v) => ox + v * S;
        float Y(float v) => oy + v * S;
        var bob = f is 1 or 3 ? 1 : 0;
        // The feet move in opposite directions: in frame 1 they stand at 10 and 13, close
        // together, and in frame 3 at 6 and 17, wide apart.
        var step = f switch { 1 => 2, 2 => 0, 3 => -2, _ => 0 };
        c.Line(X(8 + step), Y(19), X(8 + step), Y(23), 2 * S, Ink);
        c.Line(X(15 - step), Y(19), X(15 - step), Y(23), 2 * S, Ink);
        // Frames 4 to 9 give 1, 2, 0, 1, 2, 0, so the attack is two lunges of three frames. At the
        // full lean of 2 the body reaches 14 + 9 = 23, still inside the frame.
        var lean = f is >= 4 and <= 9 ? (f - 3) % 3 : 0;
        // The dark disc goes first and the body, one logical pixel smaller, covers its middle,
        // which leaves the outline.
        c.Disc(X(12 + lean), Y(13 + bob), 9 * S, Ink);
        c.Disc(X(12 + lean), Y(13 + bob), 8 * S, body);
        if (f == 11)
        {
            c.Line(X(14 + lean), Y(8), X(18 + lean), Y(12), S, Ink);
            c.Line(X(18 + lean), Y(8), X(14 + lean), Y(12), S, Ink);
        }
        else
        {
            c.Disc(X(16 + lean), Y(10 + bob), 2.5f * S, White);
            c.Disc(X(17 + lean), Y(10 + bob), 1.2f * S, Ink);
        }
        // The mouth opens with the lunge, from radius 1 to 3. At lean 2 it ends at 21 + 3 = 24,
        // the frame's right border, so a larger one would run into the next frame.
        if (f is >= 4 and <= 9) c.Disc(X(19 + lean), Y(16 + bob), (1 + lean) * S, new Color32(200, 40, 40));
        if (f == 10)
        {
            // Blended last over the finished creature so that it shows through the ice.
            for (var j = (int)Y(3); j < (int)Y(24); j++)
                for (var i = (int)X(2); i < (int)X(22); i++)
                    c.Blend(i, j, Ice, 130);
            c.Ring(X(12), Y(13), 10 * S, S, Ice);
        }
    }

    /// <summary>A 12 x 32 sheet: bar strips above, the focus arrow at (0, 24, 9, 6).</summary>
    private static Canvas HpSheet()
    {
        var c = new Canvas(12 * S, 32 * S);
        c.Fill(0, 0, 12 * S, 4 * S, new Color32(210, 50, 50));
        c.Fill(0, 8 * S, 12 * S, 4 * S, new Color32(255, 200, 60));
        c.Fill(0, 16 * S, 12 * S, 4 * S, new Color32(60, 170, 80));
        for (var j = 0; j < 6 * S; j++)
        {
            // Half the row width, shrinking downwards: 24 × 36 / 48 = 18 in the first row, which
            // spans all 36 real pixels, and 0 in the last, so the arrow points down.
            var half = (6 * S - j) * 9 * S / (2 * 6 * S);
            c.Fill(9 * S / 2 - half, 24 * S + j, half * 2, 1, new Color32(255, 210, 60));
        }
        return c;
    }

    private static Canvas Glow(int side, Color32 color)
    {
        var c = new Canvas(side * S, side * S);
        // Goes from the largest disc to the smallest, since the reverse order would paint over the
        // bright centre. Alpha rises inwards: 200 gives 66, 100 and 200.
        for (var k = 3; k >= 1; k--)
            c.Disc(c.W / 2f, c.H / 2f, c.W / 2f * k / 3, new Color32(color.R, color.G, color.B, (byte)(color.A / k)));
        return c;
    }

    private static Canvas ItemIcon(string name)
    {
        var c = new Canvas(16 * S, 16 * S);
        float P(float v) => v * S;
        switch (name)
        {
            case "gold":
                // The upper coin is drawn last, so it lies over the two below.
                foreach (var (x, y) in new[] { (5f, 11f), (11f, 11f), (8f, 6f) })
                {
                    c.Disc(P(x), P(y), P(4), Ink);
                    c.Disc(P(x), P(y), P(3.3f), new Color32(250, 200, 40));
                }
                break;
            case "gem" or "bound gem":
                var fill = name == "gem" ? new Color32(60, 200, 120) : new Color32(220, 60, 90);
                for (var j = 0; j < 12; j++)
                {
                    // Half widths run 3 to 6 in the first four rows, then 10 down to 3. Dividing
                    // by 1.6 keeps the widest row at 6.25 either side of the centre, within the
                    // 16-pixel icon.
                    var half = j < 4 ? 3 + j : 14 - j;
                    c.Fill((int)P(8 - half / 1.6f), (int)P(2 + j), (int)P(2 * half / 1.6f), S, fill);
                }
                c.Line(P(5), P(6), P(8), P(3), S, White);
                break;
            case "potion":
                c.Fill((int)P(6), (int)P(1), (int)P(4), (int)P(4), Ink);
                c.Disc(P(8), P(10), P(5.5f), Ink);
                c.Disc(P(8), P(10), P(4.7f), new Color32(230, 60, 60));
                c.Disc(P(6.5f), P(8.5f), P(1.3f), White);
                break;
            case "shirt":
                c.Fill((int)P(4), (int)P(3), (int)P(8), (int)P(11), new Color32(60, 110, 220));
                c.Fill((int)P(1), (int)P(3), (int)P(3), (int)P(5), new Color32(60, 110, 220));
                c.Fill((int)P(12), (int)P(3), (int)P(3), (int)P(5), new Color32(60, 110, 220));
                c.Frame((int)P(4), (int)P(3), (int)P(8), (int)P(11), S, Ink);
                break;
            // Trousers are the fallback: a name without a case of its own is drawn this way
            // instead of raising an error.
            default:
                c.Fill((int)P(4), (int)P(2), (int)P(8), (int)P(4), new Color32(50, 50, 60));
                c.Fill((int)P(4), (int)P(6), (int)P(3), (int)P(9), new Color32(50, 50, 60));
                c.Fill((int)P(9), (int)P(6), (int)P(3), (int)P(9), new Color32(50, 50, 60));
                break;
        }
        return c;
    }
}

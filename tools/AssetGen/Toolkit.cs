using Engine;

namespace AssetGen;

/// <summary>Stand-in pictures of the tool overlay: the blue tick's 20 frames, the animated logo's 30 frames (also in
/// the resource folder's root, where the logo loader reads them), the logo, and the chat-command button and help
/// window. No frame carries a number or a word: the logo is an emblem and its frames a light circling its ringed spark.</summary>
public static class Toolkit
{
    private const int S = Generator.S;

    private static readonly Color32 Ink = new(40, 30, 20);
    private static readonly Color32 Sky = new(40, 120, 230);
    private static readonly Color32 Gold = new(255, 210, 60);
    private static readonly Color32 Paper = new(240, 230, 195);
    private static readonly Color32 Edge = new(142, 133, 91);
    private static readonly Color32 White = new(255, 255, 255);

    /// <summary>The picture at half size (each pixel the mean of four): the resource folder's root is read without
    /// scaling to the zoom, so its pictures are drawn for the window's zoom 2.</summary>
    private static Canvas Half(Canvas c)
    {
        var h = new Canvas(c.W / 2, c.H / 2);
        for (var y = 0; y < h.H; y++)
            for (var x = 0; x < h.W; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < 4; k++)
                {
                    var p = c.Get(2 * x + k % 2, 2 * y + k / 2);
                    r += p.R * p.A;
                    g += p.G * p.A;
                    b += p.B * p.A;
                    a += p.A;
                }
                h.Set(x, y, a == 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / 4)));
            }
        return h;
    }

    /// <summary>A gold ring round a sky-blue disc with a white four-pointed spark.</summary>
    private static void Orb(Canvas c, float cx, float cy, float r)
    {
        c.Disc(cx, cy, r, Gold);
        c.Disc(cx, cy, r - 1.5f * S, new Color32(60, 150, 230));
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2;
            c.Line(cx, cy, cx + MathF.Cos(a) * r * 0.7f, cy + MathF.Sin(a) * r * 0.7f, r * 0.18f, White);
        }
        c.Disc(cx, cy, r * 0.2f, White);
    }

    /// <summary>The game's emblem: a blue banner with gold wings and the ringed spark in the middle.</summary>
    private static void Emblem(Canvas c)
    {
        var sky = new Color32(40, 90, 190);
        c.Button(10 * S, 8 * S, c.W - 20 * S, c.H - 16 * S, 6 * S, S, sky, Gold);
        for (var side = -1; side <= 1; side += 2)
            for (var k = 0; k < 4; k++)
            {
                float x0 = c.W / 2f + side * (20 + k * 9) * S, y0 = c.H / 2f;
                c.Line(x0, y0 - (6 - k) * S, x0 + side * 10 * S, y0 + (2 - k * 2) * S, 2.6f * S, Gold);
            }
        Orb(c, c.W / 2f, c.H / 2f, 16 * S);
    }

    public static void Write(Action<string, byte[]> write, GlyphSet label)
    {
        for (var i = 0; i < 20; i++)
        {
            var c = new Canvas(12 * S, 12 * S);
            c.Disc(6 * S, 6 * S, 6 * S - 1, Sky);
            // The tick's short arm shortens and grows again over the frames, so each frame differs.
            var k = 1 + System.Math.Abs(10 - i) / 4f;
            c.Line((6 - k) * S, 6 * S, 5 * S, 8.5f * S, 1.5f * S, White);
            c.Line(5 * S, 8.5f * S, 9.5f * S, 3.5f * S, 1.5f * S, White);
            write($"res/x4/tick/tick_{i}.png", c.ToPng());
        }
        for (var i = 0; i < 30; i++)
        {
            // The emblem's ringed spark with a light circling it, a step further each frame.
            var c = new Canvas(64 * S, 20 * S);
            Orb(c, c.W / 2f, c.H / 2f, 8 * S);
            var a = i * MathF.PI * 2 / 30;
            c.Disc(c.W / 2f + MathF.Cos(a) * 22 * S, c.H / 2f + MathF.Sin(a) * 7 * S, 2 * S, White);
            c.Disc(c.W / 2f + MathF.Cos(a) * 22 * S, c.H / 2f + MathF.Sin(a) * 7 * S, 1.2f * S, Gold);
            write($"res/x4/logos/frame_{i}.png", c.ToPng());
            write($"res/logos/frame_{i}.png", Half(c).ToPng());
        }
        var logo = new Canvas(120 * S, 36 * S);
        Emblem(logo);
        write("res/logo/logo111.png", Half(logo).ToPng());
        var chat = new Canvas(24 * S, 24 * S);
        chat.Button(0, 0, chat.W, chat.H, 3 * S, S, Paper, Sky);
        label.DrawCentred(chat, "?", 0, 0, chat.W, chat.H, Sky);
        write("res/x4/mainImage/commandChat.png", chat.ToPng());
        var menu = new Canvas(220 * S, 170 * S);
        menu.Button(0, 0, menu.W, menu.H, 6 * S, S, new Color32(20, 20, 30, 220), Gold);
        write("res/x4/mainImage/MenuChat.png", menu.ToPng());
    }
}

using Engine;

namespace AssetGen;

/// <summary>Stand-in pictures of the tool overlay: the blue tick's 20 frames, the animated logo's 30 frames (also in
/// the resource folder's root, where the logo loader reads them), the logo, and the chat-command button and help
/// window. Each frame carries its number.</summary>
public static class Toolkit
{
    private const int S = Generator.S;

    private static readonly Color32 Ink = new(40, 30, 20);
    private static readonly Color32 Sky = new(40, 120, 230);
    private static readonly Color32 Gold = new(255, 210, 60);
    private static readonly Color32 Paper = new(240, 230, 195);
    private static readonly Color32 Edge = new(142, 133, 91);
    private static readonly Color32 White = new(255, 255, 255);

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
            var c = new Canvas(64 * S, 20 * S);
            c.Button(0, 0, c.W, c.H, 4 * S, S, Paper, Edge);
            var x = 4 * S + i * (c.W - 8 * S) / 30;
            c.Fill(x, c.H - 4 * S, 2 * S, 2 * S, Gold);
            label.DrawCentred(c, "TOOL " + i, 0, 0, c.W, c.H - 2 * S, Ink);
            var png = c.ToPng();
            write($"res/x4/logos/frame_{i}.png", png);
            write($"res/logos/frame_{i}.png", png);
        }
        var logo = new Canvas(120 * S, 36 * S);
        logo.Button(0, 0, logo.W, logo.H, 6 * S, S, Gold, Edge);
        label.DrawCentred(logo, "LOGO", 0, 0, logo.W, logo.H, Ink);
        write("res/logo/logo111.png", logo.ToPng());
        var chat = new Canvas(24 * S, 24 * S);
        chat.Button(0, 0, chat.W, chat.H, 3 * S, S, Paper, Sky);
        label.DrawCentred(chat, "?", 0, 0, chat.W, chat.H, Sky);
        write("res/x4/mainImage/commandChat.png", chat.ToPng());
        var menu = new Canvas(220 * S, 170 * S);
        menu.Button(0, 0, menu.W, menu.H, 6 * S, S, new Color32(20, 20, 30, 220), Gold);
        write("res/x4/mainImage/MenuChat.png", menu.ToPng());
    }
}

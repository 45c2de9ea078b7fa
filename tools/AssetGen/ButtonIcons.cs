/*
 * Draws small pictograms onto a Canvas from its discs, rings, lines and boxes, plus filled
 * polygons from PanelPictures. Draw picks a symbol by name on a 24-unit grid; Icon first paints a
 * rounded tile, then a white symbol picked by number on a 16-unit grid. Both turn grid units into
 * pixels through small local functions, so the numbers in the shapes are not pixels. The Canvas
 * shapes overwrite what lies beneath them, so the order of calls within a symbol decides what
 * stays visible.
 */
using Engine;

namespace AssetGen;

/// <summary>The symbols drawn on the game screen's round buttons and on the stand-in icons: each suggests what it is
/// for (a fist to attack, a capsule, a globe for the zones, two merging rings for the fusion, arrows for the exits,
/// a speech bubble, menu lines, a flame, a wrench, a gift) instead of a letter.</summary>
public static class ButtonIcons
{
    private const int S = Generator.S;

    /// <summary>
    /// Ink is a fixed outline colour, told apart from Draw's parameter ink by case alone. The
    /// symbols attack, capsule, zone, fusion, fire and gift use fixed colours and ignore the
    /// parameter.
    /// </summary>
    private static readonly Color32 Ink = new(40, 30, 20), White = new(255, 255, 255), Red = new(210, 50, 50),
        Blue = new(70, 110, 230), Gold = new(255, 200, 40), Green = new(60, 170, 80), Skin = new(250, 205, 160);

    /// <summary>Draws the named symbol centred in a box of side w × h (pixels), scaled to it.</summary>
    public static void Draw(Canvas c, string symbol, Color32 ink)
    {
        // k * S is the pixels per grid unit, taken from the shorter side so that the symbol keeps
        // its proportions. On a 48 × 96 canvas a unit is 2 pixels: X(12) is 24 and Y(12) is 48,
        // the centre, while Y(0) is 24.
        var k = Math.Min(c.W, c.H) / (24f * S);
        float X(float v) => c.W / 2f + (v - 12) * k * S;
        float Y(float v) => c.H / 2f + (v - 12) * k * S;
        float L(float v) => v * k * S;
        // A name without a case leaves the canvas untouched and raises no error.
        switch (symbol)
        {
            case "attack":
                c.Disc(X(12), Y(12), L(6), Ink);
                // One unit smaller than the disc below it, so a rim of Ink remains as the outline.
                c.Disc(X(12), Y(12), L(5), Skin);
                for (var i = 0; i < 3; i++) c.Line(X(9 + i * 3), Y(8), X(9 + i * 3), Y(11), L(0.8f), Ink);
                c.Line(X(5), Y(6), X(2), Y(3), L(1.2f), Red);
                c.Line(X(19), Y(6), X(22), Y(3), L(1.2f), Red);
                c.Line(X(12), Y(4), X(12), Y(1), L(1.2f), Red);
                break;
            case "capsule":
                c.Line(X(7), Y(17), X(17), Y(7), L(7), Ink);
                // The two halves are 5.4 wide on a stroke of 7, which leaves 0.8 of outline on
                // each side. Red comes second, so its round end bulges into the white half.
                c.Line(X(7), Y(17), X(12), Y(12), L(5.4f), White);
                c.Line(X(12), Y(12), X(17), Y(7), L(5.4f), Red);
                break;
            case "zone":
                c.Disc(X(12), Y(12), L(8), Ink);
                c.Disc(X(12), Y(12), L(7), new Color32(90, 170, 240));
                c.Disc(X(9), Y(10), L(3), Green);
                c.Disc(X(15), Y(15), L(2.4f), Green);
                c.Line(X(4.5f), Y(12), X(19.5f), Y(12), L(0.6f), Ink);
                c.Ring(X(12), Y(12), L(4), L(0.6f), Ink);
                break;
            case "fusion":
                c.Ring(X(9), Y(12), L(5.5f), L(2), Gold);
                c.Ring(X(15), Y(12), L(5.5f), L(2), Blue);
                c.Disc(X(12), Y(12), L(1.6f), White);
                break;
            case "right" or "left" or "up":
                // The points run around the outline of the arrow; only "up" can reach the discard
                // arm.
                var pts = symbol switch
                {
                    "right" => new[] { (6f, 9f), (13f, 9f), (13f, 5f), (20f, 12f), (13f, 19f), (13f, 15f), (6f, 15f) },
                    "left" => new[] { (18f, 9f), (11f, 9f), (11f, 5f), (4f, 12f), (11f, 19f), (11f, 15f), (18f, 15f) },
                    _ => new[] { (9f, 18f), (9f, 11f), (5f, 11f), (12f, 4f), (19f, 11f), (15f, 11f), (15f, 18f) },
                };
                // X and Y give pixels, but Poly is handed its points divided by S, unlike the
                // Canvas shapes.
                PanelPictures.Poly(c, ink, pts.Select(p => (X(p.Item1) / S, Y(p.Item2) / S)).ToArray());
                break;
            case "menu":
                // Fill takes whole pixels, so the casts drop fractions and the bars can differ
                // slightly in spacing at small sizes.
                for (var i = 0; i < 3; i++) c.Fill((int)X(6), (int)Y(7 + i * 4.5f), (int)L(12), (int)L(2.2f), ink);
                break;
            case "chat":
                c.Button((int)X(4), (int)Y(5), (int)L(16), (int)L(11), (int)L(3), (int)L(1), White, ink);
                // The tail starts at 15 while the bubble ends at 16, so it overlaps the border and
                // no gap shows.
                PanelPictures.Poly(c, ink, (X(8) / S, Y(15) / S), (X(12) / S, Y(15) / S), (X(7) / S, Y(20) / S));
                for (var i = 0; i < 3; i++) c.Disc(X(8 + i * 4), Y(10.5f), L(1.1f), ink);
                break;
            case "fire":
                c.Disc(X(12), Y(14), L(6), Red);
                // The triangle's base is as wide as the disc (6 to 18) and lies on its middle,
                // which joins the two into one flame.
                PanelPictures.Poly(c, Red, (X(6) / S, Y(14) / S), (X(12) / S, Y(2) / S), (X(18) / S, Y(14) / S));
                c.Disc(X(12), Y(15), L(3.2f), Gold);
                PanelPictures.Poly(c, Gold, (X(9) / S, Y(15) / S), (X(12) / S, Y(8) / S), (X(15) / S, Y(15) / S));
                break;
            case "tool":
                c.Line(X(7), Y(17), X(15), Y(9), L(3), ink);
                c.Ring(X(16), Y(8), L(4), L(2), ink);
                // The default colour is transparent and Disc replaces pixels, so this bites the
                // wrench's opening out of the ring. It has to come last, and it also clears any
                // background already painted there.
                c.Disc(X(18.5f), Y(5.5f), L(2), default);
                break;
            case "gift":
                c.Fill((int)X(5), (int)Y(10), (int)L(14), (int)L(10), Red);
                c.Fill((int)X(4), (int)Y(7), (int)L(16), (int)L(4), Red);
                // The ribbon is painted after box and lid because it crosses both, from 7 down to
                // 20.
                c.Fill((int)X(11), (int)Y(7), (int)L(2), (int)L(13), Gold);
                c.Ring(X(9.5f), Y(5.5f), L(2), L(0.8f), Gold);
                c.Ring(X(14.5f), Y(5.5f), L(2), L(0.8f), Gold);
                break;
            case "stat":
                // Top and height change together so that the bars share a base line at 22: 18 + 4,
                // 14 + 8 and 10 + 12.
                for (var i = 0; i < 3; i++) c.Fill((int)X(6 + i * 4.5f), (int)Y(18 - 4 * i), (int)L(3), (int)L(4 + 4 * i), ink);
                break;
        }
    }

    /// <summary>The stand-in icon symbols, chosen by icon number.</summary>
    private static readonly string[] IconKinds = ["sword", "shield", "potion", "star", "flame", "drop", "leaf", "bolt", "orb", "gem", "ring", "scroll"];

    /// <summary>A stand-in icon: a rounded tile in the colour with a white symbol picked by the number.</summary>
    public static void Icon(Canvas c, int number, Color32 fill)
    {
        // The tile keeps a margin of S on each side and has to be painted before the symbol, which
        // it would otherwise cover.
        c.Button(S, S, c.W - 2 * S, c.H - 2 * S, 3 * S, S, fill, Ink);
        // X serves for both axes and scales by the width alone, so the grid fits a square canvas.
        float X(float v) => v * c.W / 16f;
        float L(float v) => v * c.W / 16f;
        var w = White;
        // The remainder repeats the symbols: with twelve names, number 13 gives index 1, "shield".
        // The number must not be negative, since the remainder would be negative too and fall
        // outside the array.
        switch (IconKinds[number % IconKinds.Length])
        {
            case "sword":
                c.Line(X(4.5f), X(11.5f), X(11.5f), X(4.5f), L(1.6f), w);
                c.Line(X(4), X(9), X(7), X(12), L(1.2f), w);
                break;
            case "shield":
                PanelPictures.Poly(c, w, (4 * c.W / 16f / S, 4 * c.W / 16f / S), (12 * c.W / 16f / S, 4 * c.W / 16f / S),
                    (12 * c.W / 16f / S, 8 * c.W / 16f / S), (8 * c.W / 16f / S, 12.5f * c.W / 16f / S), (4 * c.W / 16f / S, 8 * c.W / 16f / S));
                break;
            case "potion":
                c.Disc(X(8), X(9.5f), L(3.5f), w);
                // The neck ends at 6.5 and the disc's top is at 6, so they overlap and read as one
                // bottle.
                c.Fill((int)X(7), (int)X(3.5f), (int)L(2), (int)L(3), w);
                break;
            case "star":
                for (var k = 0; k < 5; k++)
                {
                    // The five rays are 72 degrees apart. Sine goes to x and minus cosine to y, so
                    // ray 0 points straight up and the rest follow clockwise.
                    var a = k * MathF.PI * 2 / 5;
                    c.Line(X(8), X(8.3f), X(8) + MathF.Sin(a) * L(4.5f), X(8.3f) - MathF.Cos(a) * L(4.5f), L(1.6f), w);
                }
                break;
            case "flame":
                c.Disc(X(8), X(10), L(3.2f), w);
                c.Line(X(8), X(10), X(8), X(3.5f), L(2.4f), w);
                break;
            case "drop":
                c.Disc(X(8), X(10), L(3), w);
                c.Line(X(8), X(10), X(8), X(4), L(1.8f), w);
                break;
            case "leaf":
                c.Disc(X(8), X(8), L(4), w);
                // The vein takes the tile's colour, so it looks cut out of the white leaf.
                c.Line(X(4.5f), X(11.5f), X(10), X(6), L(0.8f), fill);
                break;
            case "bolt":
                c.Line(X(9.5f), X(3.5f), X(6.5f), X(8.5f), L(1.6f), w);
                c.Line(X(6.5f), X(8.5f), X(9.5f), X(8.5f), L(1.6f), w);
                c.Line(X(9.5f), X(8.5f), X(6.5f), X(12.5f), L(1.6f), w);
                break;
            case "orb":
                c.Ring(X(8), X(8), L(4.5f), L(1.4f), w);
                c.Disc(X(8), X(8), L(1.6f), w);
                break;
            case "gem":
                c.Line(X(5), X(7), X(8), X(12), L(1.4f), w);
                c.Line(X(11), X(7), X(8), X(12), L(1.4f), w);
                c.Line(X(5), X(7), X(11), X(7), L(1.4f), w);
                c.Line(X(6), X(4.5f), X(10), X(4.5f), L(1.4f), w);
                break;
            case "ring":
                c.Ring(X(8), X(9), L(3.5f), L(1.2f), w);
                c.Disc(X(8), X(4.5f), L(1.5f), w);
                break;
            // Reached by "scroll", which has no case of its own; a name added to the list without
            // a case would be drawn as a scroll too.
            default:
                c.Fill((int)X(4.5f), (int)X(4), (int)L(7), (int)L(8), w);
                for (var i = 0; i < 3; i++) c.Fill((int)X(5.5f), (int)X(5.5f + i * 2), (int)L(5), (int)L(0.8f), fill);
                break;
        }
    }
}

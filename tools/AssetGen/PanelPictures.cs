/*
 * Paints the pictures in code and hands each to the caller's write callback as a path and its
 * bytes, so no file is opened here. Write is the way in: its local Png makes a canvas S times the
 * logical size, runs one painter on it at once and passes on the encoded PNG. The painters layer
 * shapes from back to front, dark outline first and fill over it, so swapping two calls changes
 * the picture. They keep nothing between calls, and the one random source has a fixed seed for
 * each planet.
 */
using Engine;

namespace AssetGen;

/// <summary>
/// The side panel's small pictures (coin, gem, locked gem, gold bar, pointing hand, the star variants, the up and
/// down arrows, the ticket), the upgrade glow's frame sets, the planets' world-map pictures, the event mount and the
/// client description file <c>res/info</c>.
/// </summary>
public static class PanelPictures
{
    /// <summary>
    /// Canvas pixels per logical unit. Canvas calls take pixels, so the painters multiply by S
    /// themselves, while Poly takes logical units and scales inside; multiplying its points by S
    /// would scale them twice.
    /// </summary>
    private const int S = Generator.S;

    private static readonly Color32 Ink = new(40, 30, 20), White = new(255, 255, 255), Gold = new(255, 200, 40),
        GoldDark = new(190, 120, 10), GoldLight = new(255, 240, 150), Gem = new(70, 200, 255), GemDark = new(20, 110, 200),
        GemLight = new(200, 245, 255), Skin = new(250, 205, 160), Red = new(210, 50, 50), Green = new(60, 170, 80);

    /// <summary>The glow sets: folder and colour.</summary>
    public static readonly (string folder, int rgb)[] GlowSets =
    [
        ("cam", 0xFF8C1A), ("do", 0xE83030), ("xanhla", 0x3CCB5A), ("tim", 0xB050F0), ("xanhnhat", 0x5CD0FF), ("xanhdam", 0x2050E0),
    ];

    /// <summary>
    /// GlowFrames also divides the full turn in both glow painters. GlowSide is in logical units,
    /// and GlowSparks has its centre of 12 and orbit of 9 written out to suit 24.
    /// </summary>
    public const int GlowFrames = 8, GlowSide = 24;

    public static void Write(Action<string, byte[]> write)
    {
        void Png(string rel, int w, int h, Action<Canvas> paint)
        {
            var c = new Canvas(w * S, h * S);
            paint(c);
            write("res/x4" + rel, c.ToPng());
        }

        Png("/mainImage/myTexture2dimgMoney.png", 12, 12, Coin);
        Png("/mainImage/myTexture2dimgDiamond.png", 12, 12, c => Diamond(c, Gem, GemDark, GemLight));
        Png("/mainImage/luongkhoa.png", 12, 12, c =>
        {
            Diamond(c, new Color32(150, 190, 210), new Color32(70, 100, 130), GemLight);
            Padlock(c);
        });
        Png("/mainImage/thoivang.png", 12, 12, GoldBar);
        Png("/mainImage/bantay.png", 14, 16, Hand);
        Png("/mainImage/star8.png", 12, 12, c => Star(c, new Color32(255, 120, 40), new Color32(150, 50, 10)));
        Png("/mainImage/star10.png", 12, 12, c => Star(c, new Color32(230, 80, 255), new Color32(110, 20, 140)));
        Png("/mainImage/myTexture2dup.png", 8, 8, c => Arrow(c, up: true, Green));
        Png("/mainImage/myTexture2ddown.png", 8, 8, c => Arrow(c, up: false, Red));
        Png("/mainImage/ticket12.png", 12, 12, Ticket);
        foreach (var (folder, rgb) in GlowSets)
            for (var f = 0; f < GlowFrames; f++)
            {
                var frame = f;
                Png($"/{folder}/bg/{frame}.png", GlowSide, GlowSide, c => GlowBack(c, Color32.FromRgb(rgb), frame));
                Png($"/{folder}/eff/{frame}.png", GlowSide, GlowSide, c => GlowSparks(c, Color32.FromRgb(rgb), frame));
            }
        // Each planet in Ids also needs a row in the X and Y tables, which WorldMap indexes by the
        // same number.
        for (var planet = 0; planet < Strips.WorldMapMarkers.Ids.Length; planet++)
        {
            var p = planet;
            Png($"/img/map{p}.png", Strips.WorldMapMarkers.W, Strips.WorldMapMarkers.H, c => WorldMap(c, p));
        }
        Png("/mainImage/myTexture2drong.png", 60, 180, c => Dragon(c, wing: false));
        Png("/mainImage/myTexture2dcanhrong.png", 60, 180, c => Dragon(c, wing: true));
        // The client sends these bytes in its description; the platform line already names the version.
        write("res/info", System.Text.Encoding.UTF8.GetBytes("triclient"));
    }

    /// <summary>Pixels inside the polygon (logical coordinates) take the colour.</summary>
    public static void Poly(Canvas c, Color32 col, params (float x, float y)[] pts)
    {
        for (var j = 0; j < c.H; j++)
            for (var i = 0; i < c.W; i++)
            {
                float px = (i + 0.5f) / S, py = (j + 0.5f) / S;
                var inside = false;
                // Even-odd test: each edge that crosses this height to the right of the point
                // flips the answer, so an odd count means inside. b trails a and starts at the
                // last point, which closes the outline. Comparing the two y tests skips level
                // edges, so the division never has a zero divisor.
                for (int a = 0, b = pts.Length - 1; a < pts.Length; b = a++)
                    if ((pts[a].y > py) != (pts[b].y > py) &&
                        px < (pts[b].x - pts[a].x) * (py - pts[a].y) / (pts[b].y - pts[a].y) + pts[a].x)
                        inside = !inside;
                if (inside) c.Set(i, j, col);
            }
    }

    private static void Coin(Canvas c)
    {
        c.Disc(6 * S, 6 * S, 6 * S - 1, GoldDark);
        c.Disc(6 * S, 6 * S, 4.8f * S, Gold);
        c.Ring(6 * S, 6 * S, 3.6f * S, 0.6f * S, GoldDark);
        c.Fill(5 * S, 3 * S, 2 * S, 6 * S, GoldDark);
        c.Disc(4.2f * S, 4 * S, 0.9f * S, GoldLight);
    }

    private static void Diamond(Canvas c, Color32 fill, Color32 dark, Color32 light)
    {
        Poly(c, dark, (0.5f, 4.5f), (3, 1.5f), (9, 1.5f), (11.5f, 4.5f), (6, 11.5f));
        Poly(c, fill, (1.8f, 4.6f), (3.6f, 2.5f), (8.4f, 2.5f), (10.2f, 4.6f), (6, 9.8f));
        Poly(c, light, (3.6f, 2.5f), (6, 2.5f), (4.6f, 4.6f), (1.8f, 4.6f));
        c.Line(1.8f * S, 4.6f * S, 10.2f * S, 4.6f * S, 0.5f * S, dark);
    }

    private static void Padlock(Canvas c)
    {
        // The ring's lower half is hidden by the body painted next, which starts at the ring's
        // centre height, so only the upper half is left as a shackle.
        c.Ring(8.5f * S, 7 * S, 2 * S, 0.8f * S, Ink);
        c.Fill((int)(6 * S), 7 * S, 5 * S, 5 * S, Ink);
        c.Fill((int)(6.5f * S), (int)(7.5f * S), 4 * S, 4 * S, Gold);
        c.Fill(8 * S, 9 * S, S, 2 * S, Ink);
    }

    private static void GoldBar(Canvas c)
    {
        Poly(c, GoldDark, (0.5f, 10.5f), (2.5f, 3.5f), (9.5f, 3.5f), (11.5f, 10.5f));
        Poly(c, Gold, (1.6f, 9.6f), (3.2f, 4.4f), (8.8f, 4.4f), (10.4f, 9.6f));
        Poly(c, GoldLight, (3.2f, 4.4f), (8.8f, 4.4f), (8.3f, 5.6f), (3.6f, 5.6f));
    }

    /// <summary>A hand pointing to the upper left (the hint mirrors it for the other side).</summary>
    private static void Hand(Canvas c)
    {
        var edge = new Color32(150, 90, 50);
        c.Line(2 * S, 2 * S, 7 * S, 8 * S, 3.4f * S, edge);
        c.Line(2 * S, 2 * S, 7 * S, 8 * S, 2 * S, Skin);
        c.Disc(9 * S, 11 * S, 4.6f * S, edge);
        c.Disc(9 * S, 11 * S, 3.8f * S, Skin);
        for (var k = 0; k < 3; k++) c.Line((8 + k * 1.6f) * S, (8.5f + k * 0.3f) * S, (8 + k * 1.6f) * S, 10 * S, 0.4f * S, edge);
        c.Fill(6 * S, 14 * S, 7 * S, 2 * S, new Color32(60, 110, 220));
    }

    private static void Star(Canvas c, Color32 fill, Color32 edge)
    {
        var outer = new List<(float, float)>();
        var inner = new List<(float, float)>();
        for (var k = 0; k < 10; k++)
        {
            // Ten corners, 36 degrees apart, start straight up and alternate between radius 6 and
            // 2.6. The centre is at 6.4 and not 6 because a five-pointed star reaches further up
            // than down: its tip is at 0.4 and its lowest corners at about 11.25.
            var a = k * MathF.PI / 5;
            var r = k % 2 == 0 ? 6f : 2.6f;
            outer.Add((6 + MathF.Sin(a) * r, 6.4f - MathF.Cos(a) * r));
            inner.Add((6 + MathF.Sin(a) * r * 0.72f, 6.4f - MathF.Cos(a) * r * 0.72f));
        }
        Poly(c, edge, outer.ToArray());
        Poly(c, fill, inner.ToArray());
    }

    private static void Arrow(Canvas c, bool up, Color32 fill)
    {
        // The down arrow is the up arrow with each y replaced by 8 - y, so a change to one shape
        // needs the same change in the other.
        if (up) Poly(c, fill, (4, 0.5f), (7.5f, 4.5f), (5.5f, 4.5f), (5.5f, 7.5f), (2.5f, 7.5f), (2.5f, 4.5f), (0.5f, 4.5f));
        else Poly(c, fill, (4, 7.5f), (7.5f, 3.5f), (5.5f, 3.5f), (5.5f, 0.5f), (2.5f, 0.5f), (2.5f, 3.5f), (0.5f, 3.5f));
    }

    private static void Ticket(Canvas c)
    {
        c.Button(0, 2 * S, c.W, 8 * S, S, S / 2, new Color32(250, 110, 120), new Color32(140, 30, 40));
        // The default colour has zero alpha, so the notches at both ends appear only as long as
        // Disc overwrites pixels; blending would leave the ticket whole.
        c.Disc(0, 6 * S, 1.5f * S, default);
        c.Disc(c.W, 6 * S, 1.5f * S, default);
        for (var y = 3; y < 10; y += 2) c.Fill(8 * S, y * S, S / 2, S, White);
        c.Disc(4.5f * S, 6 * S, 1.6f * S, Gold);
    }

    /// <summary>The glow behind an upgraded item: a soft halo that breathes over the eight frames.</summary>
    private static void GlowBack(Canvas c, Color32 hue, int frame)
    {
        // One full sine wave over the set, scaled to 0 to 1: frame 0 gives 0.5, frame 2 gives 1,
        // frame 6 gives 0, and frame 7 leads back to frame 0 without a jump.
        var breath = 0.5f + 0.5f * MathF.Sin(frame * MathF.PI * 2 / GlowFrames);
        float cx = c.W / 2f, cy = c.H / 2f, r = c.W / 2f;
        for (var j = 0; j < c.H; j++)
            for (var i = 0; i < c.W; i++)
            {
                var d = MathF.Sqrt((i + 0.5f - cx) * (i + 0.5f - cx) + (j + 0.5f - cy) * (j + 0.5f - cy)) / r;
                // Beyond the circle (1 - d) squared would grow again and tint the corners, so
                // those pixels are left alone.
                if (d >= 1) continue;
                var a = (1 - d) * (1 - d) * (50 + 60 * breath);
                c.Set(i, j, hue with { A = (byte)a });
            }
    }

    /// <summary>Four sparks circling the item, a step further each frame.</summary>
    private static void GlowSparks(Canvas c, Color32 hue, int frame)
    {
        for (var k = 0; k < 4; k++)
        {
            // Sparks are two frames apart, a quarter turn, and a frame is 45 degrees: spark 0 in
            // frame 2 stands where spark 1 stood in frame 0.
            var a = (frame + k * GlowFrames / 4f) * MathF.PI * 2 / GlowFrames;
            float x = (12 + MathF.Cos(a) * 9) * S, y = (12 + MathF.Sin(a) * 9) * S;
            c.Disc(x, y, 1.8f * S, hue with { A = 150 });
            c.Disc(x, y, 0.9f * S, White);
        }
    }

    /// <summary>A planet's map: sea, an island under the map markers, roads between neighbouring markers.</summary>
    private static void WorldMap(Canvas c, int planet)
    {
        var (sea, land, hill) = planet switch
        {
            0 => (new Color32(50, 110, 170), new Color32(110, 180, 90), new Color32(80, 140, 70)),
            1 => (new Color32(40, 120, 140), new Color32(130, 200, 160), new Color32(90, 160, 120)),
            _ => (new Color32(60, 90, 160), new Color32(200, 190, 120), new Color32(160, 140, 90)),
        };
        var shore = new Color32(235, 220, 160);
        c.Fill(0, 0, c.W, c.H, sea);
        // Short wave strokes, every second row moved 9 units: y = 6 starts at x = 4, y = 20 at 13,
        // y = 34 at 4 again. Adding 30 to the sea colours cannot overflow a byte, as their highest
        // channel is 170.
        for (var y = 6; y < Strips.WorldMapMarkers.H; y += 14)
            for (var x = (y / 14 % 2) * 9 + 4; x < Strips.WorldMapMarkers.W; x += 18)
                c.Line(x * S, y * S, (x + 4) * S, y * S, 0.5f * S, sea with { R = (byte)(sea.R + 30), G = (byte)(sea.G + 30), B = (byte)(sea.B + 30) });
        var xs = Strips.WorldMapMarkers.X[planet];
        var ys = Strips.WorldMapMarkers.Y[planet];
        // All shores are painted before any land, so where islands overlap the land joins up; one
        // loop for both would draw beach rings across the neighbours.
        for (var i = 0; i < xs.Length; i++) c.Disc(xs[i] * S, ys[i] * S, 24 * S, shore);
        for (var i = 0; i < xs.Length; i++) c.Disc(xs[i] * S, ys[i] * S, 21 * S, land);
        // The fixed seed puts the hills in the same places on every run; adding or reordering
        // calls to rng moves the hills that follow.
        var rng = new Random(planet + 7);
        for (var k = 0; k < 12; k++)
        {
            var i = rng.Next(xs.Length);
            float hx = xs[i] + rng.Next(-14, 15), hy = ys[i] + rng.Next(-12, 10);
            Poly(c, hill, (hx - 6, hy + 4), (hx, hy - 5), (hx + 6, hy + 4));
        }
        var road = new Color32(170, 130, 80);
        for (var i = 0; i < xs.Length; i++)
        {
            // Squared distance gives the same order as the true one. OrderBy is stable, so a tie
            // goes to the lower index, and First throws if a planet has one marker only.
            var near = Enumerable.Range(0, xs.Length).Where(j => j != i)
                .OrderBy(j => (xs[j] - xs[i]) * (xs[j] - xs[i]) + (ys[j] - ys[i]) * (ys[j] - ys[i])).First();
            c.Line(xs[i] * S, ys[i] * S, xs[near] * S, ys[near] * S, 1.2f * S, road);
        }
    }

    /// <summary>The event mount: a long green dragon body (or its wings) in three rows of 60 × 60, flapping a little.</summary>
    private static void Dragon(Canvas c, bool wing)
    {
        var body = new Color32(60, 170, 90);
        var belly = new Color32(240, 220, 120);
        var edge = new Color32(20, 80, 40);
        for (var row = 0; row < 3; row++)
        {
            float y0 = row * 60;
            // Rows get -4, 0 and 4, and y grows downwards, so row 0 has the wing up. The tip moves
            // half as far again, from 0 to 12 within its row, while the root points stay put.
            var lift = (row - 1) * 4;
            if (wing)
            {
                var wingFill = new Color32(120, 210, 150, 220);
                Poly(c, edge, (22, y0 + 32), (34, y0 + 10 + lift), (50, y0 + 6 + lift * 1.5f), (44, y0 + 30));
                Poly(c, wingFill, (25, y0 + 31), (35, y0 + 13 + lift), (47, y0 + 9 + lift * 1.5f), (42, y0 + 29));
                continue;
            }
            for (var k = 0; k < 6; k++)
            {
                // Adding row shifts the wave by one segment per row, which makes the body ripple:
                // segment 0 in row 1 has the height segment 1 had in row 0.
                float x = 10 + k * 8, y = y0 + 40 + MathF.Sin(k + row) * 3;
                c.Disc(x * S, y * S, (6 - k * 0.4f) * S, edge);
                c.Disc(x * S, y * S, (5 - k * 0.4f) * S, body);
                c.Disc(x * S, (y + 2) * S, (2.5f - k * 0.2f) * S, belly);
            }
            c.Disc(8 * S, (y0 + 34) * S, 7 * S, edge);
            c.Disc(8 * S, (y0 + 34) * S, 6 * S, body);
            c.Disc(5 * S, (y0 + 33) * S, 1.3f * S, White);
            c.Disc(4.6f * S, (y0 + 33) * S, 0.6f * S, Ink);
            Poly(c, belly, (10, y0 + 28), (14, y0 + 20), (13, y0 + 29));
        }
    }
}

/*
 * Draws its pictures inside Write and passes each through the local Put, which encodes the canvas
 * and gives the caller's write callback a path below res/x4. Pictures with several frames hold
 * them in one column: frame f starts at f times the row height, so the canvas height must be the
 * row height times the frame count. Nothing is random.
 */
using Engine;

namespace AssetGen;

/// <summary>Stand-in weather pictures: rain drops and their splash, falling leaves and snow (frames stacked
/// downwards), twinkling stars, a ship with its exhaust, water dots and surfaces, and a fog strip.</summary>
public static class Weather
{
    private const int S = Generator.S;

    /// <summary>
    /// Splits 0xRRGGBB into channels: the byte casts drop the higher bits, so 0xBFE6FF gives 191,
    /// 230, 255.
    /// </summary>
    private static Color32 Rgb(int rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static void Write(Action<string, byte[]> write)
    {
        void Put(string path, Canvas c) => write("res/x4" + path, c.ToPng());

        var drop = new Canvas(2 * S, 10 * S);
        drop.Line(1.5f * S, 0, 0.5f * S, 10 * S, S, Rgb(0xBFE6FF, 220));
        Put("/bg/mua1.png", drop);
        var thin = new Canvas(1 * S, 8 * S);
        thin.Fill(0, 0, S, 8 * S, Rgb(0x9CCFF2, 160));
        Put("/bg/mua2.png", thin);
        var splash = new Canvas(13 * S, 20 * S);
        for (var f = 0; f < 2; f++)
        {
            // The rings have radii of 3 and 5 units, centred 8 units down their 10-unit rows; the
            // second reaches past the canvas bottom, so Ring has to clip.
            var r = (3 + 2 * f) * S;
            splash.Ring(6.5f * S, (f * 10 + 8) * S, r, S, Rgb(0xBFE6FF, 220));
        }
        Put("/bg/mua.png", splash);

        var stars = new Canvas(16 * S, 48 * S);
        for (var f = 0; f < 3; f++) stars.Disc(8 * S, (f * 16 + 8) * S, (1 + 2 * f) * S, Rgb(0xFFF8C0));
        Put("/bg/sao.png", stars);

        (string name, int px, int rgb, int frames)[] falling =
        [
            ("lacay", 10, 0xE08A2E, 4), ("lacay2", 18, 0xC0392B, 4), ("lacay3", 14, 0x8BC34A, 4), ("lacay4", 14, 0xF06292, 4),
            ("lacay5", 12, 0xFFD54F, 4), ("tuyet", 16, 0xFFFFFF, 2),
        ];
        foreach (var (name, px, rgb, frames) in falling)
        {
            var c = new Canvas(px * S, px * frames * S);
            for (var f = 0; f < frames; f++)
            {
                var cy = (f * px + px / 2f) * S;
                // Only the entry named tuyet is drawn as a disc. For the rest f % 2 * 2 - 1 is -1
                // or 1, so the stroke tilts the other way in each next frame: with px 10 its ends
                // lie 2.5 units above and below cy.
                if (name == "tuyet") c.Disc(px / 2f * S, cy, px / 4f * S, Rgb(rgb));
                else c.Line(S, cy - (f % 2 * 2 - 1) * px / 4f * S, (px - 1) * S, cy + (f % 2 * 2 - 1) * px / 4f * S, px / 3f * S, Rgb(rgb));
            }
            Put($"/bg/{name}.png", c);
        }

        var ship = new Canvas(40 * S, 20 * S);
        ship.Button(2 * S, 6 * S, 36 * S, 10 * S, 4 * S, S, Rgb(0x90A4AE), Rgb(0x37474F));
        ship.Disc(28 * S, 9 * S, 3 * S, Rgb(0x81D4FA));
        Put("/bg/ship.png", ship);
        foreach (var (name, rgb) in new[] { ("fire1", 0xFF7043), ("fire2", 0xFFCA28) })
        {
            var fire = new Canvas(20 * S, 16 * S);
            for (var f = 0; f < 2; f++) fire.Disc(10 * S, (f * 8 + 4) * S, (2 + f) * S, Rgb(rgb));
            Put($"/bg/{name}.png", fire);
        }
        foreach (var (name, r) in new[] { ("cham-tron1", 1), ("cham-tron2", 2) })
        {
            var dot = new Canvas(6 * S, 6 * S);
            dot.Disc(3 * S, 3 * S, r * S, Rgb(0xE1F5FE, 200));
            Put($"/bg/{name}.png", dot);
        }
        foreach (var (name, rgb) in new[] { ("myTexture2dwater1", 0x4FC3F7), ("myTexture2dwater2", 0x81D4FA) })
        {
            var w = new Canvas(24 * S, 4 * S);
            w.Fill(0, 0, 24 * S, 4 * S, Rgb(rgb, 140));
            Put($"/mainImage/{name}.png", w);
        }
        var fog = new Canvas(287 * S, 40 * S);
        for (var y = 0; y < fog.H; y++)
        {
            // Half a sine wave: alpha is 0 at the top, 90 in the middle and near 0 at the bottom,
            // so the strip has no hard edge.
            var a = (byte)(90 * System.Math.Sin(System.Math.PI * y / fog.H));
            fog.Fill(0, y, fog.W, 1, Rgb(0xFFFFFF, a));
        }
        Put("/bg/fog0.png", fog);
    }
}

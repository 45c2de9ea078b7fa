/*
 * Builds placeholder boss art in code: a byte record of sub-images, frames and playing order, and
 * a texture holding the drawn poses. The record and the texture are made separately and share only
 * the pose numbering and the Cell and Columns grid, so a layout change must reach both. For the
 * texture, each pose number becomes a swing between -1 and 1, and the shape's method draws it
 * through a pen confined to that pose's cell. The travel crafts are made differently: a function
 * picks the colour of each logical pixel and a shared fill loop scales it up.
 */
using Engine;

namespace MapGen;

/// <summary>
/// Stand-in sheets of the big bosses: one sub-image per pose in a grid of Cell x Cell logical pixels, one frame
/// per frame number (a frame shows its pose anchored at the bottom centre) and the plain sequence 0..n-1.
/// Poses differ by the swing of the limbs, so attacks read as motion; half-body frames show the upper half.
/// </summary>
internal sealed record BossSheet(int Id, int Frames, int Poses, int Rgb, BossShape Shape, int HalfFrom = int.MaxValue)
{
    /// <summary>
    /// Record stores cell offsets as single bytes, which limits a sheet to 20 poses: the fifth row
    /// starts at 224, while a sixth would start at 280 and wrap to 24.
    /// </summary>
    public const int Cell = 56, Columns = 4;

    /// <summary>
    /// The sheets with HalfFrom 37 have 16 full poses plus 41 - 37 = 4 half poses, which fills the
    /// 20 cells exactly.
    /// </summary>
    public static readonly BossSheet[] All =
    {
        new(100, 41, 16, 0x8E5A3A, BossShape.Ogre, 37),
        new(101, 41, 16, 0xB23A48, BossShape.Ogre, 37),
        new(108, 12, 12, 0xC040A0, BossShape.Octopus),
        new(109, 13, 13, 0x3A9A5A, BossShape.Beast),
        // The character-like boss: its stomp and jump sheet (frames 0-10) and its leap sheet (frames 0-16).
        new(102, 11, 11, 0x8D6E63, BossShape.Ogre),
        new(103, 17, 17, 0x6D4C41, BossShape.Ogre),
    };

    /// <summary>
    /// Half-body poses come after the full ones, one for each frame from HalfFrom on; the default
    /// HalfFrom lies beyond every frame and adds none.
    /// </summary>
    private int PoseCount => Poses + (HalfFrom < Frames ? Frames - HalfFrom : 0);

    /// <summary>
    /// Full frames reuse the poses in a cycle, half frames have their own: with 16 poses and
    /// HalfFrom 37, frame 20 shows pose 4 and frame 37 shows pose 16.
    /// </summary>
    private int PoseOf(int frame) => frame >= HalfFrom ? Poses + frame - HalfFrom : frame % Poses;

    /// <summary>
    /// Offsets and sizes are in logical pixels, so one record serves a picture of any scale.
    /// </summary>
    public byte[] Record()
    {
        var b = new List<byte> { (byte)PoseCount };
        for (var i = 0; i < PoseCount; i++)
            b.AddRange(new[] { (byte)i, (byte)(i % Columns * Cell), (byte)(i / Columns * Cell), (byte)Cell, (byte)Cell });
        Short(b, Frames);
        for (var f = 0; f < Frames; f++)
        {
            // Each frame is a single part, placed 28 left of and 56 above the anchor point.
            b.Add(1);
            Short(b, -Cell / 2);
            Short(b, -Cell);
            b.Add((byte)PoseOf(f));
        }
        Short(b, Frames);
        for (var f = 0; f < Frames; f++) Short(b, f);
        return b.ToArray();
    }

    private static void Short(List<byte> b, int v) => Sprite.Short(b, v);

    public Texture2D Picture(int scale)
    {
        // Rounds up so that a partly filled last row gets its space: 13 poses need 4 rows.
        var rows = (PoseCount + Columns - 1) / Columns;
        var t = new Texture2D(Columns * Cell * scale, rows * Cell * scale);
        for (var p = 0; p < PoseCount; p++)
        {
            var canvas = new Pen(t, p % Columns * Cell * scale, p / Columns * Cell * scale, scale);
            var half = p >= Poses;
            // Eight poses make one full swing, and half-body poses start again from zero, so poses
            // 16 to 19 swing 0, 0.71, 1 and 0.71.
            var swing = Math.Sin((half ? p - Poses : p) * Math.PI / 4);
            switch (Shape)
            {
                case BossShape.Ogre: Ogre(canvas, swing, half); break;
                case BossShape.Octopus: Octopus(canvas, swing); break;
                default: Beast(canvas, swing); break;
            }
        }
        return t;
    }

    private void Ogre(Pen p, double swing, bool half)
    {
        var body = Color32.FromRgb(Rgb);
        var dark = Color32.FromRgb(Paint.Shade(Rgb, -60));
        // Without legs the figure sinks to stay on the cell's bottom edge: the head drops by 22,
        // the torso and shoulders by 11.
        var top = half ? 22 : 0;
        if (!half)
        {
            p.Rect(17, 42, 8, 14, dark);
            p.Rect(31, 42, 8, 14, dark);
        }
        p.Ellipse(28, 32 + top / 2, 17, 14, body);
        p.Ellipse(28, 14 + top, 11, 10, body);
        p.Line(19, 8 + top, 14, 1 + top, 3, Color32.White);
        p.Line(37, 8 + top, 42, 1 + top, 3, Color32.White);
        p.Ellipse(24, 13 + top, 2, 2, Color32.FromRgb(0xFFE14D));
        p.Ellipse(32, 13 + top, 2, 2, Color32.FromRgb(0xFFE14D));
        // The arms move in opposite directions: at swing 1 the left hand rises 12 and the right
        // one falls 12.
        var reach = (int)(swing * 12);
        p.Line(13, 28 + top / 2, 4, 30 + top / 2 - reach, 5, dark);
        p.Line(43, 28 + top / 2, 53, 30 + top / 2 + reach, 5, dark);
    }

    private void Octopus(Pen p, double swing)
    {
        var body = Color32.FromRgb(Rgb);
        var dark = Color32.FromRgb(Paint.Shade(Rgb, -50));
        for (var i = 0; i < 6; i++)
        {
            var x0 = 12 + i * 6;
            // Adding i shifts the phase of each arm, so they ripple instead of moving together.
            var wave = (int)(Math.Sin(i + swing * 2) * 5);
            p.Line(x0, 34, x0 + wave - 4 + i, 55, 3, dark);
        }
        p.Ellipse(28, 24, 17, 15, body);
        p.Ellipse(22, 22, 3, 4, Color32.White);
        p.Ellipse(34, 22, 3, 4, Color32.White);
        p.Ellipse(22, 23, 1, 2, Color32.Black);
        p.Ellipse(34, 23, 1, 2, Color32.Black);
    }

    private void Beast(Pen p, double swing)
    {
        var body = Color32.FromRgb(Rgb);
        var wing = Color32.FromRgb(Paint.Shade(Rgb, 50));
        // At swing 1 the wing tips reach y = -4, and Dot cuts off what leaves the cell.
        var flap = (int)(swing * 14);
        p.Line(22, 24, 2, 10 - flap, 6, wing);
        p.Line(34, 24, 54, 10 - flap, 6, wing);
        p.Rect(20, 42, 6, 14, body);
        p.Rect(30, 42, 6, 14, body);
        p.Ellipse(28, 32, 13, 13, body);
        p.Ellipse(28, 15, 9, 8, body);
        p.Ellipse(25, 14, 2, 2, Color32.FromRgb(0xFF3B30));
        p.Ellipse(31, 14, 2, 2, Color32.FromRgb(0xFF3B30));
    }

    /// <summary>Draws in one cell of a picture, in logical pixels.</summary>
    private readonly record struct Pen(Texture2D T, int X0, int Y0, int Scale)
    {
        private void Dot(int x, int y, Color32 c)
        {
            // Clips in scaled pixels relative to the cell; without this a limb would spill into
            // the neighbouring pose.
            if (x < 0 || y < 0 || x >= Cell * Scale || y >= Cell * Scale) return;
            T.SetPixel(X0 + x, Y0 + y, c);
        }

        public void Rect(int x, int y, int w, int h, Color32 c)
        {
            for (var yy = y * Scale; yy < (y + h) * Scale; yy++)
                for (var xx = x * Scale; xx < (x + w) * Scale; xx++)
                    Dot(xx, yy, c);
        }

        public void Ellipse(int cx, int cy, int rx, int ry, Color32 c)
        {
            double fx = cx * Scale, fy = cy * Scale, frx = rx * Scale, fry = ry * Scale;
            for (var y = (int)(fy - fry); y <= (int)(fy + fry); y++)
                for (var x = (int)(fx - frx); x <= (int)(fx + frx); x++)
                {
                    // Tests the pixel's centre, hence the added half, against the ellipse.
                    var dx = (x + 0.5 - fx) / frx;
                    var dy = (y + 0.5 - fy) / fry;
                    if (dx * dx + dy * dy <= 1) Dot(x, y, c);
                }
        }

        public void Line(int x0, int y0, int x1, int y1, int width, Color32 c)
        {
            // One step per scaled pixel of the longer axis keeps the round stamps from leaving
            // gaps; a line of zero length still gets one stamp.
            var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) * Scale;
            var r = width * Scale / 2.0;
            for (var i = 0; i <= steps; i++)
            {
                var px = (x0 + (x1 - x0) * (double)i / Math.Max(1, steps)) * Scale;
                var py = (y0 + (y1 - y0) * (double)i / Math.Max(1, steps)) * Scale;
                for (var y = (int)(py - r); y <= (int)(py + r); y++)
                    for (var x = (int)(px - r); x <= (int)(px + r); x++)
                        if ((x - px) * (x - px) + (y - py) * (y - py) <= r * r) Dot(x, y, c);
            }
        }
    }
}

/// <summary>
/// Only Ogre draws half bodies, and a shape without its own case in Picture is drawn as Beast.
/// </summary>
internal enum BossShape
{
    Ogre,
    Octopus,
    Beast,
}

/// <summary>The crafts of the travel scene and the big bosses' shadow.</summary>
internal static class Crafts
{
    /// <summary>A rocket 72 x 95 pointing up, drawn at scale.</summary>
    public static Texture2D Ship(int scale)
    {
        var t = new Texture2D(72 * scale, 95 * scale);
        var hull = Color32.FromRgb(0xD8DDE6);
        var trim = Color32.FromRgb(0x3A6EA5);
        var flame = Color32.FromRgb(0xFF8C1A);
        Fill(t, scale, (x, y) =>
        {
            // The first matching rule wins. The nose widens with y (7 each side at y = 15), the
            // fins gain one pixel per row from y = 60, and the flame narrows from 8 each side to 3
            // at the bottom.
            var cx = Math.Abs(x - 36);
            if (y < 30 && cx <= y * 14 / 30) return hull;
            if (y >= 30 && y < 78 && cx <= 14) return cx <= 5 && y > 38 && y < 50 ? trim : hull;
            if (y >= 60 && y < 82 && cx > 14 && cx <= 14 + (y - 60)) return trim;
            if (y >= 78 && cx <= 8 - (y - 78) / 3) return flame;
            return null;
        });
        return t;
    }

    /// <summary>A long-nosed craft 144 x 79, facing right, drawn at scale.</summary>
    public static Texture2D SecondCraft(int scale)
    {
        var t = new Texture2D(144 * scale, 79 * scale);
        var hull = Color32.FromRgb(0xF2C94C);
        var glass = Color32.FromRgb(0x7FDBFF);
        var trim = Color32.FromRgb(0xA0522D);
        Fill(t, scale, (x, y) =>
        {
            var dx = (x - 70) / 66.0;
            var dy = (y - 44) / 24.0;
            // The hull is tested before the glass, so only the part of the canopy rising above the
            // hull is seen.
            if (dx * dx + dy * dy <= 1) return y > 52 ? trim : hull;
            var wx = (x - 86) / 20.0;
            var wy = (y - 24) / 14.0;
            if (wx * wx + wy * wy <= 1) return glass;
            return null;
        });
        return t;
    }

    /// <summary>
    /// Integer division gives every logical pixel a block of scale x scale; where the function
    /// returns null the texture is left untouched.
    /// </summary>
    private static void Fill(Texture2D t, int scale, Func<int, int, Color32?> at)
    {
        for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++)
                if (at(x / scale, y / scale) is { } c) t.SetPixel(x, y, c);
    }
}

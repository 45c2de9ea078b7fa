/*
 * Rasterises shapes and text into an array of pixels in memory and encodes the result as PNG.
 * Canvas shapes write hard-edged pixels that replace what was there, whereas GlyphSet draws text
 * through Blend, which mixes by coverage. Pixel access is clipped to the canvas, so shapes and
 * text may run over its edges. A GlyphSet copies its glyph masks out of Raylib once, when it is
 * built, and can then draw on any Canvas.
 */
using Engine;
using Raylib_cs;

namespace AssetGen;

/// <summary>An RGBA picture drawn on the CPU and written as PNG.</summary>
public sealed class Canvas
{
    public int W { get; }
    public int H { get; }
    /// <summary>
    /// Rows follow one another from the top, so pixel (x, y) is at y * W + x.
    /// </summary>
    private readonly Color32[] _px;

    public Canvas(int w, int h)
    {
        W = w;
        H = h;
        // A new array is zeroed, so the canvas starts fully transparent.
        _px = new Color32[w * h];
    }

    /// <summary>
    /// The cast to uint turns a negative coordinate into a huge number, so one comparison covers
    /// both ends of the range. Outside the canvas the result is transparent.
    /// </summary>
    public Color32 Get(int x, int y) => (uint)x < (uint)W && (uint)y < (uint)H ? _px[y * W + x] : default;

    /// <summary>
    /// Replaces the pixel together with its alpha: a half-transparent colour is stored as it is,
    /// and a transparent one erases.
    /// </summary>
    public void Set(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)W && (uint)y < (uint)H) _px[y * W + x] = c;
    }

    /// <summary>Paints c over the pixel with coverage 0..255.</summary>
    public void Blend(int x, int y, Color32 c, int coverage)
    {
        if ((uint)x >= (uint)W || (uint)y >= (uint)H || coverage <= 0) return;
        var a = c.A * coverage / 255;
        var d = _px[y * W + x];
        // What the old pixel still contributes is its alpha times the share the new one leaves
        // free. A result of 0 has to stop here, because Mix divides by it.
        var outA = a + d.A * (255 - a) / 255;
        if (outA == 0) return;
        // Colours are stored without their alpha multiplied in, hence the division by outA. White
        // at coverage 128 over opaque black gives a = 128, outA = 255 and a channel of 128; over a
        // transparent pixel the new colour stays unchanged.
        byte Mix(byte s, byte t) => (byte)((s * a + t * d.A * (255 - a) / 255) / outA);
        _px[y * W + x] = new Color32(Mix(c.R, d.R), Mix(c.G, d.G), Mix(c.B, d.B), (byte)outA);
    }

    public void Fill(int x, int y, int w, int h, Color32 c)
    {
        for (var j = System.Math.Max(0, y); j < System.Math.Min(H, y + h); j++)
            for (var i = System.Math.Max(0, x); i < System.Math.Min(W, x + w); i++)
                _px[j * W + i] = c;
    }

    public void Frame(int x, int y, int w, int h, int t, Color32 c)
    {
        Fill(x, y, w, t, c);
        Fill(x, y + h - t, w, t, c);
        Fill(x, y, t, h, c);
        Fill(x + w - t, y, t, h, c);
    }

    public void Disc(float cx, float cy, float radius, Color32 c)
    {
        for (var j = (int)(cy - radius - 1); j <= (int)(cy + radius + 1); j++)
            for (var i = (int)(cx - radius - 1); i <= (int)(cx + radius + 1); i++)
            {
                // Distance is measured from the pixel's centre. A radius below about 0.71 can miss
                // all centres when the disc sits on a pixel corner.
                var dx = i + 0.5f - cx;
                var dy = j + 0.5f - cy;
                if (dx * dx + dy * dy <= radius * radius) Set(i, j, c);
            }
    }

    public void Ring(float cx, float cy, float radius, float thickness, Color32 c)
    {
        for (var j = (int)(cy - radius - 1); j <= (int)(cy + radius + 1); j++)
            for (var i = (int)(cx - radius - 1); i <= (int)(cx + radius + 1); i++)
            {
                var dx = i + 0.5f - cx;
                var dy = j + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // The radius is the outer edge and the thickness grows inwards: radius 5.5 with
                // thickness 2 paints distances 3.5 to 5.5.
                if (d <= radius && d >= radius - thickness) Set(i, j, c);
            }
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color32 c)
    {
        // The line is a row of discs, one step per whole pixel of the longer axis, so its ends are
        // round and reach half the thickness past the end points. At least one step keeps the
        // division valid for a line of no length.
        var len = MathF.Max(MathF.Abs(x2 - x1), MathF.Abs(y2 - y1));
        var steps = System.Math.Max(1, (int)len);
        for (var s = 0; s <= steps; s++)
        {
            var t = s / (float)steps;
            Disc(x1 + (x2 - x1) * t, y1 + (y2 - y1) * t, thickness / 2, c);
        }
    }

    /// <summary>A filled box with rounded corners and a border.</summary>
    public void Button(int x, int y, int w, int h, int radius, int border, Color32 fill, Color32 edge)
    {
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                // Finds the nearest point of the box shrunk by the radius, so d is non-zero only
                // near the rim. With w and h 10 and radius 3, pixel (0, 0) is 4.24 from (3, 3) and
                // is left out. Clamp throws if w or h is below 2 * radius + 1.
                var cx = System.Math.Clamp(i, radius, w - 1 - radius);
                var cy = System.Math.Clamp(j, radius, h - 1 - radius);
                var dx = i - cx;
                var dy = j - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > radius) continue;
                // Despite its name, inner is true for border pixels. A border wider than the
                // radius would make the first test true everywhere and leave no fill.
                var inner = d > radius - border || i < border || j < border || i >= w - border || j >= h - border;
                Set(x + i, y + j, inner ? edge : fill);
            }
    }

    public unsafe byte[] ToPng()
    {
        var t = new Engine.Texture2D(W, H);
        t.SetPixels(_px);
        return t.EncodePng();
    }
}

/// <summary>Glyph masks rasterised from a TrueType file at one pixel size.</summary>
public sealed class GlyphSet
{
    public sealed record Glyph(int Codepoint, int OffsetX, int OffsetY, int Advance, int W, int H, byte[] Coverage);

    public int Size { get; }
    private readonly Dictionary<int, Glyph> _glyphs = new();

    public unsafe GlyphSet(byte[] ttf, int size, IReadOnlyList<int> codepoints)
    {
        Size = size;
        var cps = codepoints.ToArray();
        fixed (byte* d = ttf)
        fixed (int* cp = cps)
        {
            var glyphs = Raylib.LoadFontData(d, ttf.Length, size, cp, cps.Length, FontType.Default);
            // Thrown before the try, as there is nothing to unload.
            if (glyphs == null) throw new InvalidDataException("font could not be read");
            try
            {
                for (var i = 0; i < cps.Length; i++)
                {
                    var g = glyphs[i];
                    var img = g.Image;
                    // One byte per pixel, copied because the native image is freed below. A glyph
                    // without pixels keeps zero coverage but still has its advance.
                    var cov = new byte[img.Width * img.Height];
                    if (img.Data != null && img.Width > 0 && img.Height > 0)
                        new ReadOnlySpan<byte>(img.Data, cov.Length).CopyTo(cov);
                    _glyphs[g.Value] = new Glyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, img.Width, img.Height, cov);
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
        }
    }

    /// <summary>
    /// The font must be loaded with '?' among its codepoints, or looking up a missing character
    /// throws.
    /// </summary>
    public Glyph this[int codepoint] => _glyphs.TryGetValue(codepoint, out var g) ? g : _glyphs['?'];

    /// <summary>
    /// Adds the same advances by which Draw moves x, so the two agree.
    /// </summary>
    public int Measure(string text) => text.Sum(c => this[c].Advance);

    /// <summary>Draws text with its top at y (the top of the font's em box).</summary>
    public void Draw(Canvas c, string text, int x, int y, Color32 color, int threshold = -1)
    {
        foreach (var ch in text)
        {
            var g = this[ch];
            for (var j = 0; j < g.H; j++)
                for (var i = 0; i < g.W; i++)
                {
                    var v = g.Coverage[j * g.W + i];
                    // A threshold gives hard edges: at 128, coverage 127 becomes 0 and 128 becomes
                    // 255. The default of -1 keeps them smooth.
                    if (threshold >= 0) v = v >= threshold ? (byte)255 : (byte)0;
                    c.Blend(x + g.OffsetX + i, y + g.OffsetY + j, color, v);
                }
            x += g.Advance;
        }
    }

    /// <summary>Draws text centred in the box.</summary>
    public void DrawCentred(Canvas c, string text, int x, int y, int w, int h, Color32 color)
    {
        var tw = Measure(text);
        // Height is centred by font size, not by the glyphs, so different words share a base line.
        // Text wider than the box overhangs on both sides.
        Draw(c, text, x + (w - tw) / 2, y + (h - Size) / 2, color);
    }
}

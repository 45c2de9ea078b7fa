using Engine;

namespace Graphics.Tests;

/// <summary>Reads recorded frames the way a player's eye does: the contrast of a text against what lies behind it,
/// and whether its box lies inside a frame.</summary>
public static class Legibility
{
    public const double MinContrast = 4.5;

    private static double Channel(byte c)
    {
        var v = c / 255.0;
        return v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    public static double Luminance(Color32 c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    public static double Contrast(Color32 a, Color32 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The last text call drawing exactly this text (its top layer, after any outline).</summary>
    public static int LastText(IReadOnlyList<DrawCall> calls, string text)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
            if (calls[i].Kind == DrawKind.Text && calls[i].Text == text) return i;
        throw new Xunit.Sdk.XunitException("text not drawn: " + text + "; drawn: "
                                           + string.Join(" | ", calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).Distinct()));
    }

    /// <summary>What the text at index is read against: its outline when the same text was drawn around it just
    /// before, else the topmost opaque fill or picture pixel under the middle of its box.</summary>
    public static Color32 Backdrop(IReadOnlyList<DrawCall> calls, int index, int zoom)
    {
        var t = calls[index];
        var around = 0;
        Color32 outline = default;
        for (var i = index - 1; i >= 0 && i >= index - 32 && around < 8; i--)
        {
            var c = calls[i];
            if (c.Kind == DrawKind.Clip) continue;
            if (c.Kind != DrawKind.Text || c.Text != t.Text) break;
            var (dx, dy) = (Math.Abs(c.Rect.X + c.Rect.W / 2 - t.Rect.X - t.Rect.W / 2), Math.Abs(c.Rect.Y - t.Rect.Y));
            if (dx <= zoom && dy <= zoom && dx + dy > 0)
            {
                around++;
                outline = c.Color;
            }
        }
        if (around >= 4) return outline;
        float px = t.Rect.X + t.Rect.W / 2, py = t.Rect.Y + t.Rect.H / 2;
        for (var i = index - 1; i >= 0; i--)
        {
            var c = calls[i];
            if (c.Clip is { } clip && !Inside(clip, px, py)) continue;
            if (!Inside(c.Rect, px, py)) continue;
            if (c.Kind is DrawKind.FillRect or DrawKind.RoundRect or DrawKind.Clear && c.Color.A >= 128) return c.Color;
            if (c.Kind == DrawKind.Texture && c.Texture is { } tex && c.Rotation == 0)
            {
                var sx = (int)(c.Src.X + (px - c.Rect.X) / c.Rect.W * c.Src.W);
                var sy = (int)(c.Src.Y + (py - c.Rect.Y) / c.Rect.H * c.Src.H);
                var pixel = tex.GetPixel(Math.Clamp(sx, 0, tex.width - 1), Math.Clamp(sy, 0, tex.height - 1));
                if (pixel.A >= 128) return pixel;
            }
        }
        return new Color32(0, 0, 0);
    }

    public static bool Inside(RectF r, float x, float y) =>
        x >= Math.Min(r.X, r.X + r.W) && x < Math.Max(r.X, r.X + r.W) && y >= Math.Min(r.Y, r.Y + r.H) && y < Math.Max(r.Y, r.Y + r.H);

    /// <summary>The contrast of the named text in the frame.</summary>
    public static double ContrastOf(IReadOnlyList<DrawCall> calls, string text, int zoom)
    {
        var i = LastText(calls, text);
        return Contrast(calls[i].Color, Backdrop(calls, i, zoom));
    }

    /// <summary>The text's box lies inside the rectangle (physical pixels), with a pixel of slack for rounding.</summary>
    public static bool Fits(DrawCall text, RectF box) =>
        text.Rect.X >= box.X - 1 && text.Rect.Y >= box.Y - 1 && text.Rect.X + text.Rect.W <= box.X + box.W + 1
        && text.Rect.Y + text.Rect.H <= box.Y + box.H + 1;
}

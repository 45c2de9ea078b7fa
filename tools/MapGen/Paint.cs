/*
 * Draws flat-colour shapes into textures: framed cells, rectangles and ellipses. Strip and Ellipse
 * return a new texture, while Cell and Band paint into the caller's at a pixel offset. Later calls
 * paint over earlier ones, so a Band decorating a Cell must come after it.
 */
using Engine;

namespace MapGen;

/// <summary>Flat pictures drawn pixel by pixel.</summary>
internal static class Paint
{
    /// <summary>
    /// Clamps each channel separately so that none carries into its neighbour: 0x7FC4F2 with delta
    /// 30 gives 0x9DE2FF, blue stopping at 255.
    /// </summary>
    public static int Shade(int rgb, int delta)
    {
        int C(int c) => Math.Clamp(c + delta, 0, 255);
        return (C(rgb >> 16 & 255) << 16) | (C(rgb >> 8 & 255) << 8) | C(rgb & 255);
    }

    /// <summary>A column of n tile cells: each filled with its colour and framed with the border colour.</summary>
    public static Texture2D Strip(int scale, int n, Func<int, int> fill, int border, byte alpha = 255)
    {
        var side = Program.TileSize * scale;
        var t = new Texture2D(side, side * n);
        for (var i = 0; i < n; i++) Cell(t, 0, i * side, side, fill(i), border, scale, alpha);
        return t;
    }

    public static void Cell(Texture2D t, int x0, int y0, int side, int rgb, int border, int scale, byte alpha = 255)
    {
        var f = Color32.FromRgb(rgb, alpha);
        var b = Color32.FromRgb(border, alpha);
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                // The frame lies inside the cell, one logical pixel thick: at scale 4 and side 96,
                // columns 0..3 and 92..95.
                var edge = x < scale || y < scale || x >= side - scale || y >= side - scale;
                t.SetPixel(x0 + x, y0 + y, edge ? b : f);
            }
    }

    public static void Band(Texture2D t, int x0, int y0, int w, int h, int rgb)
    {
        var c = Color32.FromRgb(rgb);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x0 + x, y0 + y, c);
    }

    public static Texture2D Ellipse(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        var rx = w / 2.0;
        var ry = h / 2.0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Measuring from pixel centres keeps the shape symmetric: for w = 4, columns 0 and
                // 3 give -0.75 and 0.75.
                var dx = (x + 0.5 - rx) / rx;
                var dy = (y + 0.5 - ry) / ry;
                if (dx * dx + dy * dy <= 1) t.SetPixel(x, y, c);
            }
        return t;
    }
}

using Engine;

namespace MapGen;

/// <summary>The flowing-water strip of background kind 19 and the three frames of a splash in water.</summary>
internal static class WaterExtras
{
    public static IEnumerable<(string rel, Texture2D picture)> Pictures(int scale)
    {
        yield return ("x4/tWater/water_flow_32.png", Flow(scale));
        for (var i = 0; i < 3; i++) yield return ($"x4/e/sp{i}.png", Splash(scale, i));
    }

    /// <summary>Four tile cells stacked downwards; light ripples move down a quarter cell per frame.</summary>
    private static Texture2D Flow(int scale)
    {
        var side = Program.TileSize * scale;
        var t = new Texture2D(side, side * 4);
        var deep = Color32.FromRgb(0x2F7FC8, 200);
        var ripple = Color32.FromRgb(0x9FD8FF, 220);
        for (var f = 0; f < 4; f++)
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                {
                    var band = (y / scale + f * 6 + (x / scale) / 6 * 3) % 12;
                    t.SetPixel(x, f * side + y, band < 2 ? ripple : deep);
                }
        return t;
    }

    /// <summary>Drops thrown up and to the right, higher and wider with the frame.</summary>
    private static Texture2D Splash(int scale, int frame)
    {
        var side = 16 * scale;
        var t = new Texture2D(side, side);
        var drop = Color32.FromRgb(0xBFE6FF, 230);
        var core = Color32.FromRgb(0xFFFFFF, 240);
        for (var k = 0; k < 5; k++)
        {
            var spread = (k - 2) * (1.5f + frame);
            float cx = 8 + spread, cy = 13 - (3 + frame * 2) * (1 - MathF.Abs(k - 2) / 3f);
            var r = 1.6f - frame * 0.3f;
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                {
                    float dx = (x + 0.5f) / scale - cx, dy = (y + 0.5f) / scale - cy;
                    var d = dx * dx + dy * dy;
                    if (d <= r * r) t.SetPixel(x, y, d <= r * r / 4 ? core : drop);
                }
        }
        return t;
    }
}

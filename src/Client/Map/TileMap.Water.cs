namespace Client;

/// <summary>
/// The map's water in front of the characters: its surface effect, found once per map, and the splashes of
/// characters wading through it on the maps with water effects. Both advance in the game screen's update.
/// </summary>
public partial class TileMap
{
    /// <summary><see cref="yWater"/> of a map searched and found without water in front.</summary>
    public const int NO_WATER = -1;

    public const int SplashSlots = 6;
    private const int SplashFrames = 3, SplashStep = 3, SplashEvery = 8;

    /// <summary>Splash slots: position and age in steps; age −1 is a free slot.</summary>
    public static int[] wsX = new int[SplashSlots], wsY = new int[SplashSlots];

    public static int[] wsAge = { -1, -1, -1, -1, -1, -1 };

    /// <summary>
    /// Once per map (the background loader puts <see cref="yWater"/> back to 0): the top of the highest row holding
    /// water in front, and the surface effect at that height. Then the wading splashes of this step.
    /// </summary>
    public static void updateWater()
    {
        if (yWater == 0 && maps != null && types != null && tmw > 0) findWater();
        for (var i = 0; i < SplashSlots; i++)
            if (wsAge[i] >= 0 && ++wsAge[i] >= SplashFrames * SplashStep)
                wsAge[i] = -1;
        if (!isWaterEff() || yWater <= 0 || GameCanvas.lowGraphic || GameCanvas.gameTick % SplashEvery != 0) return;
        wade(Char.myCharz());
        for (var i = 0; i < GameScr.vCharInMap.size(); i++) wade(GameScr.vCharInMap.elementAt(i) as Char);
    }

    private static void findWater()
    {
        yWater = NO_WATER;
        var n = System.Math.Min(types.Length, tmw * tmh);
        for (var i = 0; i < n; i++)
        {
            if ((types[i] & T_WATER_FRONT) == 0) continue;
            // The first cell in row order lies in the highest row; 0 would read as "not searched".
            yWater = System.Math.Max(1, i / tmw * size);
            BackgroudEffect.addWater(GameCanvas.pixelAt(imgWaterflow, 0, 0x4AA3E0), yWater);
            return;
        }
    }

    /// <summary>A character moving with its feet in front water throws a splash at the water's top.</summary>
    private static void wade(Char c)
    {
        if (c == null || c.cvx == 0 || !tileTypeAt(c.cx, c.cy - 1, T_WATER_FRONT)) return;
        var slot = System.Array.IndexOf(wsAge, -1);
        if (slot < 0) return;
        var top = tileYofPixel(c.cy - 1);
        while (top > 0 && tileTypeAt(c.cx, top - 1, T_WATER_FRONT)) top -= size;
        (wsX[slot], wsY[slot], wsAge[slot]) = (c.cx, top, 0);
    }

    private static void paintWaterSplash(mGraphics g)
    {
        var imgs = GameCanvas.imgWS;
        if (imgs == null) return;
        for (var i = 0; i < SplashSlots; i++)
        {
            if (wsAge[i] < 0) continue;
            var f = wsAge[i] / SplashStep;
            if (f < imgs.Length && imgs[f] != null) g.drawImage(imgs[f], wsX[i], wsY[i], mGraphics.HCENTER | mGraphics.BOTTOM);
        }
    }
}

namespace Client;

public partial class TileMap
{
    private const int WATER_FRAMES = 4;

    public static void loadMainTile()
    {
        if (lastTileID == tileID) return;
        getTile();
        lastTileID = tileID;
    }

    /// <summary>Loads the tile set's pictures: one vertical strip, else numbered pictures 1..100.</summary>
    public static void getTile()
    {
        imgTile = null;
        mSystem.gcc();
        var strip = GameCanvas.loadServedImage("/t/" + tileID + ".png");
        if (strip != null)
        {
            imgTile = new[] { strip };
            return;
        }
        Rms.DeleteStorage("x" + mGraphics.zoomLevel + "t" + tileID);
        var pictures = new Image[100];
        var any = false;
        for (var n = 1; n <= pictures.Length; n++)
        {
            var img = GameCanvas.loadServedImage("/t/" + tileID + "/" + n + ".png")
                      ?? GameCanvas.loadImageRMS("/t/" + tileID + "$" + n + ".png", mayBeServed: true);
            pictures[n - 1] = img;
            any |= img != null;
        }
        if (any) imgTile = pictures;
    }

    public static void loadTileImage()
    {
        imgWaterfall ??= GameCanvas.loadImage("/tWater/wtf.png");
        imgTopWaterfall ??= GameCanvas.loadImage("/tWater/twtf.png");
        imgWaterflow ??= GameCanvas.loadImage("/tWater/wts.png");
        imgWaterlowN ??= GameCanvas.loadImage("/tWater/wtsN.png");
        imgWaterlowN2 ??= GameCanvas.loadImage("/tWater/wtsN2.png");
    }

    public static void loadBg()
    {
        bong = GameCanvas.loadImage("/mainImage/myTexture2dbong.png");
        if (mGraphics.zoomLevel != 1 && !Main.isIpod && !Main.isIphone4)
            imgLight = GameCanvas.loadImage("/bg/light.png");
    }

    public static void paintTile(mGraphics g, int frame, int indexX, int indexY) =>
        paintTile(g, frame, indexX * size, indexY * size, size, size);

    public static void paintTile(mGraphics g, int frame, int x, int y, int w, int h)
    {
        if (imgTile == null || frame < 0) return;
        if (imgTile.Length == 1)
        {
            var strip = imgTile[0];
            // Tile numbers past the end of the strip have no picture.
            if (strip == null || (frame + 1) * h > strip.getHeight()) return;
            g.drawRegion(strip, 0, frame * h, w, h, mGraphics.TRANS_NONE, x, y, 0);
        }
        else if (frame < imgTile.Length && imgTile[frame] != null)
        {
            g.drawImage(imgTile[frame], x, y, 0);
        }
    }

    /// <summary>Draws cell f of a vertical strip of cells, or its first cell when the strip is shorter.</summary>
    private static void paintCell(mGraphics g, Image img, int f, int x, int y)
    {
        if (img == null) return;
        if ((f + 1) * size > img.getHeight()) f = 0;
        g.drawRegion(img, 0, f * size, size, size, mGraphics.TRANS_NONE, x, y, 0);
    }

    private static int waterFrame() => GameCanvas.gameTick % 8 / 2 % WATER_FRAMES;

    public static void paintTilemap(mGraphics g)
    {
        if (!ModFunc.GiamDungLuong && !Char.isLoadingMap)
        {
            GameScr.paintBgItem(g, 1);
            for (var i = 0; i < GameScr.vItemMap.size(); i++)
                (GameScr.vItemMap.elementAt(i) as ItemMap)?.paintAuraItemEff(g);
        }
        if (maps == null || types == null || tmw < 1) return;
        // The game screen's window is not clamped to the map on the right: keep it inside the grid here.
        var x0 = System.Math.Max(0, GameScr.gssx);
        var x1 = System.Math.Min(GameScr.gssxe, tmw - 2);
        var y0 = System.Math.Max(0, GameScr.gssy);
        var y1 = System.Math.Min(GameScr.gssye, tmh - 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                paintCellAt(g, x, y, x * size, y * size);
        paintLastColumn(g, y0, y1);
    }

    private static void paintCellAt(mGraphics g, int x, int y, int px, int py)
    {
        var i = y * tmw + x;
        var t = types[i];
        var n = maps[i];
        if ((t & T_HIDE) != 0) return;
        if ((t & T_WATERFALL) != 0)
        {
            paintCell(g, imgWaterfall, waterFrame(), px, py);
            return;
        }
        if ((t & T_TOPFALL) != 0)
        {
            paintCell(g, imgTopWaterfall, waterFrame(), px, py);
            return;
        }
        if (tileID == 13) return;
        if (tileID == 2 && (t & T_BRIDGE) != 0 && n != 0)
        {
            paintTile(g, n - 1, px, py, size, size);
            paintTile(g, n - 1, px, py + 1, size, size);
            return;
        }
        if ((t & T_WATERFLOW) != 0)
        {
            paintCell(g, imgWaterflow, 0, px, py);
            return;
        }
        if (n != 0) paintTile(g, n - 1, px, py, size, size);
    }

    /// <summary>
    /// The map's last column: when the camera is pulled past its right limit (edge drag) the column
    /// follows at half the distance, a small parallax at the map's end.
    /// </summary>
    private static void paintLastColumn(mGraphics g, int y0, int y1)
    {
        var last = tmw - 1;
        if (GameScr.gssxe < last) return;
        bx = last * size;
        fx = GameScr.cmx + GameScr.gW2;
        dfx = fx - (GameScr.cmxLim + GameScr.gW2);
        dbx = dfx > 0 ? dfx >> 1 : 0;
        for (var y = y0; y <= y1; y++) paintCellAt(g, last, y, bx + dbx, y * size);
    }

    /// <summary>
    /// Water in front of the characters, drawn after the world: the front-water cells (animated on the maps with
    /// water effects, with their wading splashes), then the surface effect of the map's water.
    /// </summary>
    public static void paintOutTilemap(mGraphics g)
    {
        if (maps == null || types == null || tmw < 1) return;
        var img = tileID == 5 ? imgWaterlowN : tileID == 8 ? imgWaterlowN2 : imgWaterflow;
        var f = isWaterEff() ? waterFrame() : 0;
        var x0 = System.Math.Max(0, GameScr.gssx);
        var x1 = System.Math.Min(GameScr.gssxe, tmw - 1);
        var y0 = System.Math.Max(0, GameScr.gssy);
        var y1 = System.Math.Min(GameScr.gssye, tmh - 1);
        if (img != null)
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    if ((types[y * tmw + x] & T_WATER_FRONT) != 0)
                        paintCell(g, img, f, x * size, y * size);
        if (isWaterEff()) paintWaterSplash(g);
        BackgroudEffect.paintWaterAll(g);
    }
}

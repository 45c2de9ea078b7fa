/*
 * Draws a scenery picture with camera-dependent offsets, choosing between a plain and a tinted
 * image. Both kinds share the static imgNew table, the plain one under the bare id and the tinted
 * one under blendKey. For an item that needs a tint, changeColor or BgItemMn.blendcurrBg has to
 * fill the tinted entry first; until then paint finds no image and draws nothing.
 */
using System.Globalization;

namespace Client;

/// <summary>A picture placed on the map in a numbered layer, tinted to the tile set's light.</summary>
public partial class BgItem
{
    public static MyHashTable imgNew = new();
    public static MyVector vKeysNew = new(), vKeysLast = new();
    public static sbyte[] newSmallVersion;

    public static readonly int[] idNotBlend =
    [
        79, 80, 81, 82, 83, 84, 85, 86, 87, 88, 89, 90, 91, 92, 95, 144, 99, 100, 101, 102, 103, 104, 105, 106, 107, 108,
        109, 110, 111, 112, 113, 114, 115, 117, 118, 119, 120, 121, 122, 123, 124, 125, 126, 127, 132, 133, 134, 139,
        140, 141, 142, 143, 144, 145, 146, 147, 171, 121, 122, 229, 218,
    ];

    public static readonly int[] isMiniBgz = [79, 80, 81, 85, 86, 90, 91, 92, 99, 100, 101, 102, 103, 104, 105, 106, 107, 108];

    /// <summary>Pictures from this id up are mirrored on double-width maps, except the listed ones.</summary>
    public const int FirstMirrored = 138;

    /// <summary>
    /// The range covers 241 to 265.
    /// </summary>
    private static readonly HashSet<int> NotMirrored = [.. new[] { 156, 157, 159, 165, 167, 168, 169, 170, 238 }, .. Enumerable.Range(241, 25)];

    public int id;
    public int idImage;
    public int layer;
    public int trans, x, y, dx, dy;
    public int[] tileX, tileY;
    public int transX, transY;

    public static bool isExistKeyNews(string key) => vKeysNew.contains(key);

    public bool isNotBlend() => mGraphics.zoomLevel == 1 || TileMap.isInAirMap() || Array.IndexOf(idNotBlend, idImage) >= 0;

    public bool isMiniBg() => Array.IndexOf(isMiniBgz, idImage) >= 0;

    private string plainKey() => idImage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Picture 30 in layer 1 gives "30blend1"; the layer is in the key because the tint differs by
    /// layer.
    /// </summary>
    public string blendKey() => plainKey() + "blend" + layer;

    /// <summary>Layers 2 and 4 and the never-tinted pictures keep their plain picture.</summary>
    public bool usesPlainPicture() => layer is 2 or 4 || isNotBlend();

    public void changeColor()
    {
        if (usesPlainPicture() || imgNew.containsKey(blendKey())) return;
        // A missing picture, or one narrower than 5, gets no tinted entry, so a later call tries
        // again.
        if (imgNew.get(plainKey()) is not Image img || mGraphics.getImageWidth(img) < 5) return;
        imgNew.put(blendKey(), BgItemMn.storedOrBlended(img, layer, idImage));
    }

    public virtual void paint(mGraphics g)
    {
        if (ModFunc.GiamDungLuong || Char.isLoadingMap || idImage == 96) return;
        if (idImage == 279 && GameScr.instance != null && GameScr.instance.tOzzarEff > 109) return;
        if (imgNew.get(usesPlainPicture() ? plainKey() : blendKey()) is not Image img) return;

        int cmx = GameScr.cmx, cmy = GameScr.cmy;
        // The offset is added to map coordinates, so the picture scrolls one and a half times as
        // fast as the map; at cmx 200 it is zero.
        if (layer == 4) transX = -cmx / 2 + 100;
        // "and" binds before "or": this matches 67 to 70, and 28.
        if (layer == 3 && idImage is >= 67 and <= 70 or 28) transX = -cmx / 3 + 200;
        if (isMiniBg() && layer <= 3)
        {
            transX = 50 - (cmx >> 4);
            transY = (cmy >> 5) - 15;
        }
        var w = mGraphics.getImageWidth(img);
        var h = mGraphics.getImageHeight(img);
        var px = x + dx + transX;
        var py = y + dy + transY;
        if (inView(px, py, w, h)) g.drawRegion(img, 0, 0, w, h, trans, px, py, 0);

        if (idImage == 11 && TileMap.mapID != 122 && TileMap.imgWaterflow != null)
        {
            g.setClip(px, py + 24, 48, 14);
            // Ticks 0 to 3 of every eight show the cell at 0, ticks 4 to 7 the one at 24.
            var row = 24 * (GameCanvas.gameTick % 8 / 4);
            g.drawRegion(TileMap.imgWaterflow, 0, row, 24, 24, 0, px, py + 24, 0);
            g.drawRegion(TileMap.imgWaterflow, 0, row, 24, 24, 0, px + 24, py + 24, 0);
            // Widens the clip to the whole view again, or later drawing would stay cut to the 48
            // by 14 strip.
            g.setClip(cmx, cmy, GameScr.gW, GameScr.gH);
        }

        if (TileMap.isDoubleMap() && idImage >= FirstMirrored && !NotMirrored.Contains(idImage))
        {
            // Reflects the drawn position across the map's width: with pxw 1000, px 100 and w 50,
            // the copy starts at 850.
            var mx = TileMap.pxw - x - dx - transX - w;
            if (inView(mx, py, w, h)) g.drawRegion(img, 0, 0, w, h, mGraphics.TRANS_MIRROR, mx, py, 0);
        }
    }

    private static bool inView(int px, int py, int w, int h) =>
        px + w >= GameScr.cmx && px <= GameScr.cmx + GameScr.gW && py + h >= GameScr.cmy && py <= GameScr.cmy + GameScr.gH;
}

namespace Client;

/// <summary>The current map of the copy: tile grid, tile flags, tile pictures, identity and exits.</summary>
public partial class TileMap
{
    public const int T_GROUND = 0x2;
    public const int T_WALL_L = 0x4;
    public const int T_WALL_R = 0x8;
    public const int T_WATERFLOW = 0x10;
    public const int T_WATERFALL = 0x20;
    public const int T_WATER_FRONT = 0x40;
    public const int T_TOPFALL = 0x80;
    public const int T_HIDE = 0x100;
    public const int T_BRIDGE = 0x200;

    /// <summary>What the queries answer for a cell outside the grid.</summary>
    public const int OUTSIDE = 1000;

    public const int MAP_NORMAL = 0;

    public static int tmw, tmh, pxw, pxh;
    public static int size = 24;
    public static int[] maps;
    public static int[] types;

    public static int[][] tileType;
    public static int[][][] tileIndex;

    public static int mapID;
    public static string mapName = "";

    /// <summary>The names of every map by id, from the map data set.</summary>
    public static string[] mapNames;
    public static int zoneID;
    public static sbyte planetID;
    public static int bgID, bgType, typeMap, tileID;
    public static int versionMap = 1;
    public static bool isMapDouble;
    public static int yWater;
    public static int lastTileID = -1;
    public static int lastBgID = -1;
    public static int lastType = -1;
    public static sbyte lastPlanetId = -1;

    public static MyVector vGo = new();
    public static MyVector vItemBg = new();
    public static MyVector vCurrItem = new();
    public static MyVector vObject = new();

    public static Image[] imgTile;
    public static Image imgWaterfall, imgTopWaterfall, imgWaterflow, imgWaterlowN, imgWaterlowN2;
    public static Image bong;
    public static Image[] bgItem = new Image[8];
    public static Image imgLight;

    public static readonly int[] offlineId = { 21, 22, 23, 39, 40, 41 };
    public static readonly int[] highterId = { 21, 22, 23, 24, 25, 26 };
    public static readonly int[] toOfflineId = { 0, 7, 14 };
    public static readonly int[] colorMini = { 0x503A0A, 0x866318 };
    public static int sizeMiniMap = 2;

    public static int bx, dbx, fx, dfx;

    /// <summary>
    /// Reads "/mymap/" + id: width and height bytes, then one unsigned byte per cell. A missing or short
    /// file leaves the current grid untouched and answers false.
    /// </summary>
    public static bool loadMapFromResource(int mapID)
    {
        var dis = MyStream.readFile("/mymap/" + mapID);
        if (dis == null) return false;
        try
        {
            var w = dis.readUnsignedByte();
            var h = dis.readUnsignedByte();
            var n = w * h;
            if (dis.available() < n)
            {
                Cout.LogWarning("map file " + mapID + " holds " + dis.available() + " cells of " + n + "; refused");
                return false;
            }
            var cells = new int[n];
            for (var i = 0; i < n; i++) cells[i] = dis.readUnsignedByte();
            tmw = w;
            tmh = h;
            maps = cells;
            types = new int[n];
            return true;
        }
        catch (Exception e)
        {
            Cout.caught("map file " + mapID + " unreadable", e);
            return false;
        }
    }

    /// <summary>Sets the pixel size and derives every cell's flags from the server's table for the tile set.</summary>
    public static void loadMap(int tileId)
    {
        pxh = tmh * size;
        pxw = tmw * size;
        Cout.println("load tile ID= " + tileID);
        if (maps == null || types == null) return;
        try
        {
            var set = tileId - 1;
            if (tileType == null || tileIndex == null || set < 0 || set >= tileType.Length || set >= tileIndex.Length
                || tileType[set] == null || tileIndex[set] == null)
            {
                // The map still builds, only without walls and ground.
                Cout.LogWarning("no tile types for tile set " + tileId + "; map " + mapID + " has no tile flags");
                return;
            }
            var kinds = System.Math.Min(tileType[set].Length, tileIndex[set].Length);
            var n = System.Math.Min(maps.Length, types.Length);
            for (var i = 0; i < n; i++)
                for (var k = 0; k < kinds; k++)
                    setTile(i, tileIndex[set][k], tileType[set][k]);
        }
        catch (Exception e)
        {
            Cout.caught("tile flags of map " + mapID + " failed", e);
            if (types != null) System.Array.Clear(types);
        }
    }

    public static void setTile(int index, int[] mapsArr, int type)
    {
        if (mapsArr == null) return;
        foreach (var v in mapsArr)
        {
            if (maps[index] != v) continue;
            types[index] |= type;
            return;
        }
    }

    private static int cellOf(int x, int y) =>
        types == null || x < 0 || y < 0 || x >= tmw || y >= tmh || y * tmw + x >= types.Length ? -1 : y * tmw + x;

    // Pixels are tested before dividing: -1 / 24 would truncate to column 0.
    private static int cellOfPixel(int px, int py) => px < 0 || py < 0 ? -1 : cellOf(px / size, py / size);

    public static int tileTypeAt(int x, int y)
    {
        var i = cellOf(x, y);
        return i < 0 ? OUTSIDE : types[i];
    }

    public static int tileTypeAtPixel(int px, int py)
    {
        var i = cellOfPixel(px, py);
        return i < 0 ? OUTSIDE : types[i];
    }

    public static bool tileTypeAt(int px, int py, int t)
    {
        var i = cellOfPixel(px, py);
        return i >= 0 && (types[i] & t) == t;
    }

    public static void setTileTypeAtPixel(int px, int py, int t)
    {
        var i = cellOfPixel(px, py);
        if (i >= 0) types[i] |= t;
    }

    public static void killTileTypeAt(int px, int py, int t)
    {
        var i = cellOfPixel(px, py);
        if (i >= 0) types[i] &= ~t;
    }

    private const int WATER = T_WATERFLOW | T_WATERFALL | T_WATER_FRONT;

    /// <summary>A drawn cell that is not water.</summary>
    private static bool isFilledCell(int x, int y)
    {
        var i = cellOf(x, y);
        return i >= 0 && maps != null && i < maps.Length && maps[i] != 0 && (types[i] & WATER) == 0;
    }

    /// <summary>
    /// Where feet at (px, py) belong: py when the pixel above them is open, else, when they are inside a block of
    /// filled cells topped by ground (the ground under a lawn, a platform), the top of that ground.
    /// </summary>
    public static int surfaceAt(int px, int py)
    {
        if (px < 0 || px >= pxw) return py;
        var y = System.Math.Min(py, pxh);
        var col = px / size;
        while (y > 0 && isFilledCell(col, (y - 1) / size)) y = (y - 1) / size * size;
        return y != py && tileTypeAt(px, y, T_GROUND) ? y : py;
    }

    public static int tileXofPixel(int px) => px / size * size;

    public static int tileYofPixel(int py) => py / size * size;

    public static BgItem getBIById(int id)
    {
        for (var i = 0; i < vItemBg.size(); i++)
            if (vItemBg.elementAt(i) is BgItem b && b.id == id)
                return b;
        return null;
    }

    public static bool isExistMoreOne(int id)
    {
        if (id is 330 or 334 or 345 or 156) return false;
        if (mapID is >= 54 and <= 59 or 103) return false;
        var count = 0;
        for (var i = 0; i < vCurrItem.size(); i++)
            if (vCurrItem.elementAt(i) is BgItem b && b.id == id && ++count >= 2)
                return true;
        return false;
    }
}

namespace Client;

/// <summary>
/// Icons by id: cut from the five atlases by the icon table when it has the id, else a cached single picture,
/// else the packaged file or the stored copy, else asked of the server once.
/// </summary>
public partial class SmallImage
{
    public const int ATLAS_COUNT = 5;
    public const string KV_IMAGE = "KV_image";

    /// <summary>One row per icon id: atlas index, x, y, w, h.</summary>
    public static int[][] smallImg;
    public static Image[] imgbig;
    public static Small[] imgNew;
    public static Image imgEmpty;
    public static int maxSmall;
    public static sbyte[] newSmallVersion;
    public static int smallCount;
    public static MyVector vKeys = new();
    public static SmallImage instance;

    public static void init()
    {
        instance = new SmallImage();
        readImage();
    }

    /// <summary>Reads the icon table from the record; a damaged record keeps the rows read so far.</summary>
    public static void readImage()
    {
        smallImg = parseTable(Rms.loadRMS(KV_IMAGE));
    }

    public static int[][] parseTable(byte[] data)
    {
        if (data == null || data.Length < 2) return null;
        var n = (short)((data[0] << 8) | data[1]);
        if (n <= 0) return Array.Empty<int[]>();
        var rows = new int[n][];
        var pos = 2;
        var i = 0;
        try
        {
            for (; i < n; i++)
            {
                if (pos + 9 > data.Length) throw new EndOfStreamException("icon table ends early");
                var row = new int[5];
                row[0] = data[pos++];
                for (var k = 1; k < 5; k++, pos += 2) row[k] = (short)((data[pos] << 8) | data[pos + 1]);
                rows[i] = row;
            }
        }
        catch (Exception e)
        {
            Cout.caught("Loi readImage: i= " + i, e);
        }
        return rows;
    }

    /// <summary>The five atlases (a downloaded copy first, else the packaged file).</summary>
    public static void loadBigRMS()
    {
        imgbig = new Image[ATLAS_COUNT];
        for (var i = 0; i < ATLAS_COUNT; i++) imgbig[i] = GameCanvas.loadImageRMS("/img/Big" + i + ".png");
    }

    public static void loadBigImage()
    {
        imgEmpty = Image.createRGBImage(new int[1], 1, 1, true);
    }

    /// <summary>The atlas row of an id when it can be drawn from an atlas, else null.</summary>
    private static int[] atlasRow(int id)
    {
        if (smallImg == null || imgbig == null || id < 0 || id >= smallImg.Length) return null;
        var row = smallImg[id];
        if (row == null || row[1] > 255 || row[2] > 255 || row[3] > 255 || row[4] >= 256) return null;
        if (row[0] < 0 || row[0] >= imgbig.Length || imgbig[row[0]] == null) return null;
        return row;
    }

    private static bool skipOnGameScreen() => smallImg == null && GameCanvas.currentScreen is GameScr;

    public static void drawSmallImage(mGraphics g, int id, int x, int y, int transform, int anchor)
    {
        var row = atlasRow(id);
        if (row != null)
        {
            g.drawRegion(imgbig[row[0]], row[1], row[2], row[3], row[4], transform, x, y, anchor);
            return;
        }
        if (skipOnGameScreen()) return;
        var small = cached(id, out var known);
        if (small != null) small.paint(g, transform, x, y, anchor);
        else if (known) createImage(id);
    }

    /// <summary>Frame f of an icon whose frames of w × h are stacked vertically.</summary>
    public static void drawSmallImage(mGraphics g, int id, int f, int x, int y, int w, int h, int transform, int anchor)
    {
        var row = atlasRow(id);
        if (row != null)
        {
            g.drawRegion(imgbig[row[0]], row[1], row[2] + f * h, w, h, transform, x, y, anchor);
            return;
        }
        if (skipOnGameScreen()) return;
        var small = cached(id, out var known);
        if (small != null) small.paint(g, transform, f, x, y, w, h, anchor);
        else if (known) createImage(id);
    }

    /// <summary>Makes sure an icon about to be drawn is on its way: from an atlas, the cache, the packaged file or
    /// the stored copy, else asked of the server once. Called from update, so drawing finds it there.</summary>
    public static void ask(int id)
    {
        if (atlasRow(id) != null || skipOnGameScreen()) return;
        if (cached(id, out var known) == null && known) createImage(id);
    }

    /// <summary>The cache entry of an id; known is false for an id outside the cache (ignored).</summary>
    private static Small cached(int id, out bool known)
    {
        if (imgNew == null && maxSmall > 0) imgNew = new Small[maxSmall];
        known = imgNew != null && id >= 0 && id < imgNew.Length;
        return known ? imgNew[id] : null;
    }

    /// <summary>The packaged picture, else the copy stored from an earlier reply; else the placeholder and one request.</summary>
    public static void createImage(int id)
    {
        if (imgNew == null || id < 0 || id >= imgNew.Length) return;
        var img = GameCanvas.loadServedImage("/SmallImage/Small" + id + ".png");
        if (img != null)
        {
            imgNew[id] = new Small(img, id);
            return;
        }
        if (Rms.loadRMS(Rms.keySmall(id)) is { } stored && Image.createImage(stored) is { } copy)
        {
            keepServerPicture(id, copy);
            return;
        }
        imgNew[id] = new Small(imgEmpty ??= Image.createRGBImage(new int[1], 1, 1, true), id);
        Service.gI().requestIcon(id);
    }

    /// <summary>Every 1000 ticks: counts the cached pictures and, in low-graphics mode, drops a cache of more than 200.</summary>
    public static void update()
    {
        if (GameCanvas.gameTick % 1000 != 0 || imgNew == null) return;
        var n = 0;
        foreach (var s in imgNew)
            if (s != null) n++;
        smallCount += n;
        if (n >= 201 && GameCanvas.lowGraphic) clearHastable();
    }

    /// <summary>Empties the cache of single-picture icons (their placeholders too, so missing icons are asked for again).</summary>
    public static void clearHastable()
    {
        if (imgNew != null) imgNew = new Small[maxSmall];
        forgetServerPictures();
    }
}

/// <summary>A single-picture icon in the cache.</summary>
public partial class Small
{
    public Image img;
    public int id;
    public int timePaint;
    public int timeUpdate;

    public Small(Image img, int id)
    {
        this.img = img;
        this.id = id;
    }

    public void paint(mGraphics g, int transform, int x, int y, int anchor)
    {
        if (img == null) return;
        g.drawRegion(img, 0, 0, img.getWidth(), img.getHeight(), transform, x, y, anchor);
        countPaint();
    }

    /// <summary>Region (0, f × h, w, h); the 1 × 1 placeholder is not drawn.</summary>
    public void paint(mGraphics g, int transform, int f, int x, int y, int w, int h, int anchor)
    {
        if (img == null || (img.w <= 1 && img.h <= 1)) return;
        g.drawRegion(img, 0, f * h, w, h, transform, x, y, anchor);
        countPaint();
    }

    private void countPaint()
    {
        if (GameCanvas.gameTick % 1000 != 0) return;
        timePaint++;
        timeUpdate = timePaint;
    }

    public void update() { }
}

/*
 * Draws, measures and wraps text through a set of shared named fonts. The static constructor calls
 * init, which fills the names for the current zoom level; after a zoom change init must run again,
 * because font sizes and glyph sources depend on the level. Each instance is either a bitmap font,
 * which finds a glyph by the character's position in strFont, or a TrueType font set up from an
 * id, and isTrueType picks the path when drawing and measuring. Bitmap alignment and all wrapping
 * rest on getWidth. If loading a picture or TrueType file throws, the error is logged and that
 * font draws nothing.
 */
using Engine;

namespace Client;

/// <summary>
/// The named fonts. At zoom 1 each is a bitmap font (a glyph strip and a glyph table); at other zooms the same
/// names are TrueType fonts drawn as engine text in a fixed colour.
/// </summary>
public partial class mFont
{
    /// <summary>
    /// Says which point of the text x marks: its left edge, right edge or middle. The TrueType path
    /// treats other values as LEFT, and the bitmap path leaves x as it is for them.
    /// </summary>
    public const int LEFT = 0, RIGHT = 1, CENTER = 2;

    public const int RED = 0, YELLOW = 1, GREEN = 2, FATAL = 3, MISS = 4, ORANGE = 5, ADDMONEY = 6, MISS_ME = 7,
        FATAL_ME = 8, HP = 9, MP = 10;

    /// <summary>
    /// Indexed by font id through setColorFont, so the order must match the ids that init passes:
    /// id 1 is 0xFF0000 and id 4 is 0xFFAA00. TrueType fonts with ids from 25 up take
    /// bigNumberColors instead.
    /// </summary>
    public static int[] colorJava =
    {
        0x000000, 0xFF0000, 0x637DFF, 0xFFFFFF, 0xFFAA00, 0x532905, 0x005325, 0x00CC00, 0x70B474, 0xFFEACC,
        0x000000, 0x00FFFF, 0x005325, 0xFFFF00, 0x555555, 0xFF7777, 0x0080FF, 0x84C729, 0xEFEBEF, 0x7A1125,
        0xFFDF2F, 0xE44A55, 0x3EF0E3, 0x474747, 0xF59C38, 0xFF0000, 0xFFAA00, 0x00CC00, 0xFFFFFF, 0x637DFF,
        0xF59C38,
    };

    /// <summary>Text colours of the big-number fonts (ids 25..31), each drawn over a dark outline.</summary>
    public static readonly int[] bigNumberColors = { 0xFF0000, 0xFFFF00, 0x00FF00, 0xFFFFFF, 0x0080FF, 0xF59C38, 0x000000 };
    public const int bigNumberOutline = 0x1A1A1A;

    /// <summary>
    /// Vertical shift added to TrueType text only. init overwrites this starting value with -3 at
    /// zoom 1 and 1 at other levels.
    /// </summary>
    public static int yAddFont = 1;

    /// <summary>Glyph order of the text fonts' tables.</summary>
    public static string str =
        " 0123456789+-*='_?.,<>/[]{}!@#$%^&*():" +
        "aáàảãạăắằẳẵặâấầẩẫậbcdđeéèẻẽẹêếềểễệfghiíìỉĩịjklmnoóòỏõọôốồổỗộơớờởỡợpqrstuúùủũụưứừửữựvwxyýỳỷỹỵz" +
        "AÁÀẢÃẠĂẮẰẲẴẶÂẤẦẨẪẬBCDĐEÉÈẺẼẸÊẾỀỂỄỆFGHIÍÌỈĨỊJKLMNOÓÒỎÕỌÔỐỒỔỖỘƠỚỜỞỠỢPQRSTUÚÙỦŨỤƯỨỪỬỮỰVWXYÝỲỶỸỴZ";

    /// <summary>Glyph order of the number fonts' table.</summary>
    public static string number = " 0123456789+-";

    /// <summary>Bitmap glyph strips are drawn for zoom 1 and packaged in the x1 folder.</summary>
    public const string BitmapFolder = "/x1";

    /// <summary>
    /// Several names can point to one instance, so changing a field through one name changes the
    /// others too. Code that keeps a font in its own variable still holds the old instance after
    /// init rebuilds.
    /// </summary>
    public static mFont gI, tahoma_7b_red, tahoma_7b_blue, tahoma_7b_white, tahoma_7b_yellow, tahoma_7b_yellowSmall,
        tahoma_7b_dark, tahoma_7b_green2, tahoma_7b_green, tahoma_7b_focus, tahoma_7b_unfocus, tahoma_7, tahoma_7_blue1,
        tahoma_7_blue1Small, tahoma_7_green2, tahoma_7_yellow, tahoma_7_orange, tahoma_7_grey, tahoma_7_red, tahoma_7_blue,
        tahoma_7_green, tahoma_7_white, tahoma_8b, number_yellow, number_red, number_green, number_gray, number_orange,
        bigNumber_red, bigNumber_yellow, bigNumber_green, bigNumber_While, bigNumber_blue, bigNumber_orange, bigNumber_black,
        nameFontRed, nameFontYellow, nameFontGreen, tahoma_7_greySmall, tahoma_7b_yellowSmall2, tahoma_7b_green2Small,
        tahoma_7_whiteSmall, tahoma_7b_greenSmall;

    /// <summary>The zoom level the fonts were last built for (0: not built).</summary>
    public static int builtZoom;

    /// <summary>TrueType files already read, by resource path.</summary>
    private static readonly Dictionary<string, Font> trueTypeCache = new();

    // Bitmap form.
    public string strFont;
    /// <summary>
    /// Null when the picture could not be loaded; drawBitmap then draws nothing, while widths still
    /// come from the glyph table.
    /// </summary>
    public Image imgFont;
    public string pathImage;
    public string pathData;
    /// <summary>
    /// One { x, y, w, h } entry per glyph, in the same order as the characters of strFont. It can
    /// be shorter than strFont, which glyphIndex checks.
    /// </summary>
    public int[][] fImages;
    /// <summary>
    /// Extra pixels added after each glyph in both drawing and measuring; a negative value pulls
    /// the glyphs together, as tahoma_8b does with -1.
    /// </summary>
    public int space;
    public int height;

    // TrueType form.
    public bool isTrueType;
    public int id;
    public Font myFont;
    /// <summary>
    /// In screen pixels, with the zoom already multiplied in; the measuring methods divide by the
    /// zoom to return to game units.
    /// </summary>
    public int fontSize;
    /// <summary>
    /// color1 is the face. color2 is the outline, which drawTrueType uses only for ids 25 to 31;
    /// for ids below 25 it equals color1.
    /// </summary>
    public Color color1, color2;
    public int yAdd;
    /// <summary>
    /// Width of "o", used as the width of every character when exact measuring fails. It stays 0
    /// for bitmap fonts, and for a TrueType font that did not load.
    /// </summary>
    public int wO;
    private LabelStyle style;

    public mFont(string strFont, string pathImage, string pathData, int space)
    {
        this.strFont = strFont;
        this.pathImage = pathImage;
        this.pathData = pathData;
        this.space = space;
        // Must come last, since it reads the two paths set above.
        loadBitmap();
    }

    public mFont(int id)
    {
        isTrueType = true;
        this.id = id;
        string name;
        // Reads as (1 to 9) or 19: the ids init gives to the tahoma_7b names and tahoma_8b.
        if (id is >= 1 and <= 9 or 19)
        {
            name = "barmeneb";
            yAdd = 1;
        }
        else if (id is >= 25 and <= 31) name = "staccato";
        else
        {
            name = "chelthm";
            yAdd = 2;
        }
        // The base size is 13 for staccato and 11 for the others, so at zoom 2 the sizes are 26
        // and 22.
        fontSize = (name == "staccato" ? 13 : 11) * mGraphics.zoomLevel;
        if (id >= 25)
        {
            // Id 25 maps to entry 0 and id 31 to entry 6; Min makes a higher id reuse the last
            // colour.
            color1 = setColor(bigNumberColors[System.Math.Min(id - 25, bigNumberColors.Length - 1)]);
            color2 = setColor(bigNumberOutline);
        }
        else
        {
            color1 = setColorFont(id);
            color2 = color1;
        }
        var path = "FontSys/x" + mGraphics.zoomLevel + "/" + name;
        try
        {
            // On failure myFont stays null and the constructor goes on, so the name still holds an
            // object that can be called: drawing does nothing and measuring falls back.
            myFont = loadTrueType(path, fontSize);
        }
        catch (Exception e)
        {
            Cout.caught("font " + path, e);
        }
        // Built after the load because it takes myFont; drawTrueType later changes its colour and
        // alignment on each call.
        style = new LabelStyle { font = myFont, fontSize = fontSize, color = color1.ToColor32() };
        // Needs myFont and fontSize, so it runs last. If measuring fails here, the fallback
        // multiplies by a wO that is still 0, and wO stays 0.
        wO = getWidthExactOf("o");
    }

    private static Font loadTrueType(string path, int size)
    {
        // The size is part of the key, so the same file at two sizes gives two entries.
        var key = path + "@" + size;
        if (trueTypeCache.TryGetValue(key, out var f)) return f;
        // The engine shares one font of a file and size between the copies.
        f = Resources.LoadFont(path, size) ?? Resources.LoadFont(path + ".ttf", size)
            ?? throw new FileNotFoundException("missing TrueType resource", path);
        // Reached only after a successful load, so a missing file is looked up again next time.
        trueTypeCache[key] = f;
        return f;
    }

    /// <summary>The fonts exist from first use (for the zoom in force then); the canvas rebuilds them once the
    /// zoom level is known.</summary>
    static mFont()
    {
        // Field initialisers run before this body, so trueTypeCache and the colour tables already
        // exist when init uses them.
        init();
    }

    /// <summary>Builds every named font for the current zoom level (once per level).</summary>
    public static void init()
    {
        var zoom = mGraphics.zoomLevel;
        // Both tests are needed: the level alone could match after gI was cleared, and gI alone
        // would keep fonts of the old zoom.
        if (builtZoom == zoom && gI != null) return;
        builtZoom = zoom;
        yAddFont = zoom == 1 ? -3 : 1;
        // TrueType at every zoom level, zoom 1 included.
        gI = new mFont(0);
        if (zoom == 1)
        {
            const string b7 = "/myfont/tahoma_7b", t7 = "/myfont/tahoma_7", num = "/myfont/number";
            tahoma_7b_red = new mFont(str, "/myfont/tahoma_7b_red.png", b7, 0);
            tahoma_7b_blue = new mFont(str, "/myfont/tahoma_7b_blue.png", b7, 0);
            tahoma_7b_white = new mFont(str, "/myfont/tahoma_7b_white.png", b7, 0);
            tahoma_7b_yellow = new mFont(str, "/myfont/tahoma_7b_yellow.png", b7, 0);
            // At zoom 1 the small variants share the normal font instead of loading the strip
            // twice.
            tahoma_7b_yellowSmall = tahoma_7b_yellow;
            tahoma_7b_dark = new mFont(str, "/myfont/tahoma_7b_brown.png", b7, 0);
            tahoma_7b_green2 = new mFont(str, "/myfont/tahoma_7b_green2.png", b7, 0);
            tahoma_7b_green = new mFont(str, "/myfont/tahoma_7b_green.png", b7, 0);
            tahoma_7b_focus = new mFont(str, "/myfont/tahoma_7b_focus.png", b7, 0);
            tahoma_7b_unfocus = new mFont(str, "/myfont/tahoma_7b_unfocus.png", b7, 0);
            tahoma_7 = new mFont(str, "/myfont/tahoma_7.png", t7, 0);
            tahoma_7_blue1 = new mFont(str, "/myfont/tahoma_7_blue1.png", t7, 0);
            tahoma_7_blue1Small = tahoma_7_blue1;
            tahoma_7_green2 = new mFont(str, "/myfont/tahoma_7_green2.png", t7, 0);
            tahoma_7_yellow = new mFont(str, "/myfont/tahoma_7_yellow.png", t7, 0);
            tahoma_7_orange = new mFont(str, "/myfont/tahoma_7_orange.png", t7, 0);
            tahoma_7_grey = new mFont(str, "/myfont/tahoma_7_grey.png", t7, 0);
            tahoma_7_red = new mFont(str, "/myfont/tahoma_7_red.png", t7, 0);
            tahoma_7_blue = new mFont(str, "/myfont/tahoma_7_blue.png", t7, 0);
            tahoma_7_green = new mFont(str, "/myfont/tahoma_7_green.png", t7, 0);
            tahoma_7_white = new mFont(str, "/myfont/tahoma_7_white.png", t7, 0);
            tahoma_8b = new mFont(str, "/myfont/tahoma_8b.png", "/myfont/tahoma_8b", -1);
            number_yellow = new mFont(number, "/myfont/number_yellow.png", num, 0);
            number_red = new mFont(number, "/myfont/number_red.png", num, 0);
            number_green = new mFont(number, "/myfont/number_green.png", num, 0);
            number_gray = new mFont(number, "/myfont/number_gray.png", num, 0);
            number_orange = new mFont(number, "/myfont/number_orange.png", num, 0);
            bigNumber_red = number_red;
            bigNumber_yellow = number_yellow;
            bigNumber_green = number_green;
            // The number strips have no white or blue one here, so these two names borrow text
            // fonts. Those also hold the digits, but their glyph sizes come from other tables.
            bigNumber_While = tahoma_7b_white;
            bigNumber_blue = tahoma_7_blue1;
            bigNumber_orange = number_orange;
            // No bitmap black: the outlined TrueType form keeps the name usable at zoom 1 too.
            bigNumber_black = new mFont(31);
        }
        else
        {
            tahoma_7b_red = new mFont(1);
            tahoma_7b_blue = new mFont(2);
            tahoma_7b_white = new mFont(3);
            tahoma_7b_yellow = new mFont(4);
            tahoma_7b_yellowSmall = new mFont(4);
            tahoma_7b_dark = new mFont(5);
            tahoma_7b_green2 = new mFont(6);
            tahoma_7b_green = new mFont(7);
            tahoma_7b_focus = new mFont(8);
            tahoma_7b_unfocus = new mFont(9);
            tahoma_7 = new mFont(10);
            tahoma_7_blue1 = new mFont(11);
            tahoma_7_blue1Small = tahoma_7_blue1;
            tahoma_7_green2 = new mFont(12);
            tahoma_7_yellow = new mFont(13);
            // Id 24 carries the orange colour and is used for number_orange too, so the ids do not
            // run in step with the order of names.
            tahoma_7_orange = new mFont(24);
            tahoma_7_grey = new mFont(14);
            tahoma_7_red = new mFont(15);
            tahoma_7_blue = new mFont(16);
            tahoma_7_green = new mFont(17);
            tahoma_7_white = new mFont(18);
            tahoma_8b = new mFont(19);
            number_yellow = new mFont(20);
            number_red = new mFont(21);
            number_green = new mFont(22);
            number_gray = new mFont(23);
            number_orange = new mFont(24);
            bigNumber_red = new mFont(25);
            bigNumber_yellow = new mFont(26);
            bigNumber_green = new mFont(27);
            bigNumber_While = new mFont(28);
            bigNumber_blue = new mFont(29);
            bigNumber_orange = new mFont(30);
            bigNumber_black = new mFont(31);
        }
        // These aliases copy references, so they must follow both branches; set earlier, they
        // would keep null or the fonts of the previous zoom. Only nameFontRed differs by level:
        // regular at zoom 1, bold elsewhere.
        nameFontRed = zoom == 1 ? tahoma_7_red : tahoma_7b_red;
        nameFontYellow = tahoma_7_yellow;
        nameFontGreen = tahoma_7_green;
        tahoma_7_greySmall = tahoma_7_grey;
        tahoma_7b_yellowSmall2 = tahoma_7_yellow;
        tahoma_7b_green2Small = tahoma_7b_green2;
        tahoma_7_whiteSmall = tahoma_7_white;
        tahoma_7b_greenSmall = tahoma_7b_green;
    }

    /// <summary>Forgets the built fonts so the next <see cref="init"/> rebuilds them (tests, zoom changes).</summary>
    public static void clearForTest()
    {
        // Resetting these two makes init's early return fail, and clearing the cache makes the
        // TrueType files load again. The named fields keep their old fonts until init runs.
        builtZoom = 0;
        gI = null;
        trueTypeCache.Clear();
    }

    // ---- bitmap loading ----

    private void loadBitmap()
    {
        // An empty table rather than null lets glyphIndex and drawBitmap test Length without a
        // null check.
        fImages = Array.Empty<int[]>();
        height = 0;
        try
        {
            imgFont = Image.createImage(Main.res + BitmapFolder + pathImage);
        }
        catch (Exception e)
        {
            imgFont = null;
            Cout.caught("font picture " + pathImage, e);
        }
        // Read even when the picture failed, so getWidth, getHeight and wrapping keep working
        // without it.
        var table = Resources.LoadBytes(Main.res + pathData);
        fImages = readGlyphTable(table, out height);
    }

    /// <summary>A glyph table: big-endian int16 count, then count × (x, y, w, h); the height is the last h.</summary>
    public static int[][] readGlyphTable(byte[] data, out int height)
    {
        height = 0;
        if (data == null || data.Length < 2) return Array.Empty<int[]>();
        // The cast keeps the sign, so bytes FF FF give -1 and the table counts as empty.
        var n = (short)((data[0] << 8) | data[1]);
        if (n <= 0) return Array.Empty<int[]>();
        // Cuts the count to the whole 8-byte entries present: 20 bytes with a count of 5 leave 18
        // / 8 = 2 glyphs, so the loop cannot read past the end.
        n = (short)System.Math.Min(n, (data.Length - 2) / 8);
        var glyphs = new int[n][];
        for (var i = 0; i < n; i++)
        {
            var o = 2 + i * 8;
            glyphs[i] = new int[4];
            // Each field is a signed big-endian pair: bytes 01 2C give 300.
            for (var k = 0; k < 4; k++) glyphs[i][k] = (short)((data[o + 2 * k] << 8) | data[o + 2 * k + 1]);
        }
        // The count can have become 0 through the cut above, hence the second test.
        height = n > 0 ? glyphs[n - 1][3] : 0;
        return glyphs;
    }

    /// <summary>Reloads the glyph image at zoom 1 (after the canvas reloads its pictures).</summary>
    public void reloadImage()
    {
        // TrueType fonts have no picture, and bitmap strips are used only at zoom 1. If the reload
        // throws, the previous image stays in place.
        if (isTrueType || mGraphics.zoomLevel != 1) return;
        try
        {
            imgFont = Image.createImage(Main.res + BitmapFolder + pathImage);
        }
        catch (Exception e)
        {
            Cout.caught("font picture " + pathImage, e);
        }
    }

    private int glyphIndex(char c)
    {
        var i = strFont.IndexOf(c);
        // A character the font lacks shows as its blank: in the number font '5' is index 6, while
        // '.' falls back to index 0. The result is -1 if there is no blank or the table ends
        // before the index, and callers then skip the character.
        if (i < 0) i = strFont.IndexOf(' ');
        return i < 0 || i >= fImages.Length ? -1 : i;
    }

    // ---- colours ----

    public static Color setColor(int rgb) => Color.FromRgb(rgb);
    /// <summary>
    /// Clamped, so an unknown id gives the first or last colour instead of throwing.
    /// </summary>
    public static Color setColorFont(int id) => setColor(colorJava[System.Math.Clamp(id, 0, colorJava.Length - 1)]);
    public static Color setColorByID(int id) => setColorFont(id);
    /// <summary>
    /// Ids below 25 give the first big-number colour and ids above 31 the last.
    /// </summary>
    public static Color bigColor(int id) => setColor(bigNumberColors[System.Math.Clamp(id - 25, 0, bigNumberColors.Length - 1)]);

    // ---- drawing ----

    public void drawString(mGraphics g, string st, int x, int y, int align)
    {
        if (string.IsNullOrEmpty(st) || g == null) return;
        if (isTrueType) drawTrueType(g, st, x, y, align);
        else drawBitmap(g, st, x, y, align, null);
    }

    /// <summary>With a shadow font: at zoom 1 its glyphs go one pixel right and one pixel lower first.</summary>
    public void drawString(mGraphics g, string st, int x, int y, int align, mFont font)
    {
        if (string.IsNullOrEmpty(st) || g == null) return;
        // A TrueType font ignores the shadow font. A bitmap font drops it in low graphics mode,
        // which saves two draws per glyph.
        if (isTrueType) drawTrueType(g, st, x, y, align);
        else drawBitmap(g, st, x, y, align, GameCanvas.lowGraphic ? null : font);
    }

    /// <summary>
    /// Without a second font there is nothing to draw a border with, so this is a plain draw.
    /// </summary>
    public void drawStringBorder(mGraphics g, string st, int x, int y, int align) => drawString(g, st, x, y, align);

    public void drawStringBorder(mGraphics g, string st, int x, int y, int align, mFont font2)
    {
        // At zoom 1 the second font is only a two-copy shadow; at other levels it is a full
        // outline of eight copies.
        if (mGraphics.zoomLevel == 1) drawString(g, st, x, y, align, font2);
        else drawStringBd(g, st, x, y, align, font2);
    }

    /// <summary>As <see cref="drawStringBorder(mGraphics, string, int, int, int, mFont)"/>, with the outline drawn in
    /// this font's own face (in the second font's colour), so a bold text keeps a whole outline.</summary>
    public void drawStringOutlined(mGraphics g, string st, int x, int y, int align, mFont outline)
    {
        // The outline needs two TrueType fonts and a loaded face; other cases, including a null
        // outline, take the ordinary border path.
        if (!isTrueType || outline == null || !outline.isTrueType || myFont == null)
        {
            drawStringBorder(g, st, x, y, align, outline);
            return;
        }
        if (string.IsNullOrEmpty(st) || g == null) return;
        var face = color1;
        // drawTrueType reads color1 at each call, so the outline colour is lent to this font for
        // the eight copies. It must be put back before the face is drawn, or this shared font
        // would keep the wrong colour everywhere.
        color1 = outline.color1;
        foreach (var (dx, dy) in neighbours) drawTrueType(g, st, x + dx, y + dy, align);
        color1 = face;
        drawTrueType(g, st, x, y, align);
    }

    /// <summary>
    /// The eight pixels around a point, without the point itself, where the face goes.
    /// </summary>
    private static readonly (int dx, int dy)[] neighbours = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    /// <summary>The second font at the eight neighbouring pixels, then this font on top.</summary>
    public void drawStringBd(mGraphics g, string st, int x, int y, int align, mFont font)
    {
        // Each copy aligns by the second font's own width, so with CENTER or RIGHT a font of
        // another width does not line up letter by letter. A null font leaves only the plain text.
        if (font != null)
        {
            font.drawString(g, st, x - 1, y - 1, align);
            font.drawString(g, st, x, y - 1, align);
            font.drawString(g, st, x + 1, y - 1, align);
            font.drawString(g, st, x - 1, y, align);
            font.drawString(g, st, x + 1, y, align);
            font.drawString(g, st, x - 1, y + 1, align);
            font.drawString(g, st, x, y + 1, align);
            font.drawString(g, st, x + 1, y + 1, align);
        }
        drawString(g, st, x, y, align);
    }

    private void drawBitmap(mGraphics g, string st, int x, int y, int align, mFont shadow)
    {
        if (imgFont == null || fImages.Length == 0) return;
        // Moves x to the left edge, from which the loop advances: a 30 pixel text centred at 100
        // starts at 85.
        if (align == RIGHT) x -= getWidth(st);
        else if (align == CENTER) x -= getWidth(st) / 2;
        foreach (var c in st)
        {
            var i = glyphIndex(c);
            // Takes no width, just as getWidth skips the same character, so alignment stays right.
            if (i < 0) continue;
            var f = fImages[i];
            if (shadow != null && shadow.imgFont != null)
            {
                // Looked up again in the shadow font, whose character order and table may differ.
                // The shadow follows this font's advance, not its own.
                var si = shadow.glyphIndex(c);
                if (si >= 0)
                {
                    var s = shadow.fImages[si];
                    g.drawRegion(shadow.imgFont, s[0], s[1], s[2], s[3], mGraphics.TRANS_NONE, x + 1, y, mGraphics.TOP | mGraphics.LEFT);
                    g.drawRegion(shadow.imgFont, s[0], s[1], s[2], s[3], mGraphics.TRANS_NONE, x, y + 1, mGraphics.TOP | mGraphics.LEFT);
                }
            }
            g.drawRegion(imgFont, f[0], f[1], f[2], f[3], mGraphics.TRANS_NONE, x, y, mGraphics.TOP | mGraphics.LEFT);
            // Must match the sum in getWidth, or right-aligned, centred and wrapped text would
            // drift.
            x += f[2] + space;
        }
    }

    /// <summary>
    /// The eight neighbours of (-1, 0), not of (0, 0), because drawTrueType draws the face of these
    /// fonts at x - 1. Change the two together to keep the outline even.
    /// </summary>
    private static readonly (int dx, int dy)[] outlineOffsets =
        { (0, 0), (-2, 0), (-1, -1), (-1, 1), (0, 1), (0, -1), (-2, -1), (-2, 1) };

    private void drawTrueType(mGraphics g, string st, int x, int y, int align)
    {
        if (myFont == null) return;
        var alignment = align switch { RIGHT => LabelStyle.UpperRight, CENTER => LabelStyle.UpperCenter, _ => LabelStyle.UpperLeft };
        // Shared shift plus the shift of this typeface: at zoom 2 a chelthm font draws 1 + 2 = 3
        // lower than y.
        var ty = y + yAddFont + yAdd;
        style.alignment = alignment;
        if (id is >= 25 and <= 31)
        {
            // The outline goes first so that the face covers its inner part.
            style.color = color2.ToColor32();
            foreach (var (dx, dy) in outlineOffsets) g.drawString(st, x + dx, ty + dy, style);
            style.color = color1.ToColor32();
            g.drawString(st, x - 1, ty, style);
            return;
        }
        // Set on each call, because the style object is reused and color1 can change between
        // draws.
        style.color = color1.ToColor32();
        g.drawString(st, x, ty, style);
    }

    // ---- measuring ----

    public int getWidth(string st)
    {
        if (string.IsNullOrEmpty(st)) return 0;
        // TrueType widths come from the font engine; the sum below is for bitmap glyphs.
        if (isTrueType) return getWidthExactOf(st);
        var w = 0;
        foreach (var c in st)
        {
            var i = glyphIndex(c);
            if (i >= 0) w += fImages[i][2] + space;
        }
        return w;
    }

    public int getWidthExactOf(string st)
    {
        try
        {
            if (myFont == null) throw new InvalidOperationException("no font");
            // Measured at the zoomed size, then divided and cut to whole game units: 45 pixels at
            // zoom 2 give 22.
            return (int)(myFont.MeasureWidth(st, fontSize) / mGraphics.zoomLevel);
        }
        catch (Exception e)
        {
            Cout.caught("GET WIDTH OF " + st + " FAIL.", e);
            return getWidthNotExactOf(st);
        }
    }

    /// <summary>
    /// Rough width that treats each character as an "o"; a null text gives 0.
    /// </summary>
    public int getWidthNotExactOf(string st) => (st?.Length ?? 0) * wO;

    /// <summary>
    /// Negative means not worked out yet. Only TrueType fonts use it.
    /// </summary>
    private int heightCache = -1;

    public int getHeight()
    {
        // For a bitmap font this is the height of the last glyph in its table, or 0 when the table
        // is empty.
        if (!isTrueType) return height;
        if (heightCache >= 0) return heightCache;
        try
        {
            if (myFont == null) throw new InvalidOperationException("no font");
            // A label of "Adg" is one line of the font's pixel size.
            heightCache = fontSize / mGraphics.zoomLevel;
        }
        catch (Exception e)
        {
            Cout.caught("FAIL GET HEIGHT", e);
            // Fixed height for a font that did not load; it is cached too, so the failure is
            // logged only once per instance.
            heightCache = 20;
        }
        return heightCache;
    }

    // ---- wrapping ----

    public MyVector splitFontVector(string src, int lineWidth)
    {
        var v = new MyVector();
        foreach (var line in splitFontArray(src, lineWidth)) v.addElement(line);
        return v;
    }

    /// <summary>Wraps text at lineWidth: cut at the last blank of the line (the blank dropped), else before the
    /// character that overflows; a line feed or code 8 ends a line as it is.</summary>
    public string[] splitFontArray(string src, int lineWidth)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(src)) return lines.ToArray();
        var cur = new System.Text.StringBuilder();
        foreach (var c in src)
        {
            // The line is added even when empty, so two line feeds in a row keep a blank line
            // between them.
            if (c == '\n' || c == '\b')
            {
                lines.Add(cur.ToString());
                cur.Clear();
                continue;
            }
            cur.Append(c);
            var text = cur.ToString();
            // Measured with the new character included; the line goes on growing while it still
            // fits exactly.
            if (getWidth(text) <= lineWidth) continue;
            var blank = text.LastIndexOf(' ');
            cur.Clear();
            if (blank >= 0)
            {
                lines.Add(text[..blank]);
                // The part after the blank starts the next line: if "hello wor" overflows, "hello"
                // is added and "wor" carried over. When the overflowing character is itself the
                // blank, nothing is carried.
                cur.Append(text, blank + 1, text.Length - blank - 1);
            }
            else
            {
                // No blank to cut at, so the word is split and the overflowing character opens the
                // next line.
                lines.Add(text[..^1]);
                cur.Append(c);
            }
        }
        var last = cur.ToString();
        // A remainder made only of blanks is dropped, so trailing spaces or a final line feed add
        // no extra line.
        if (last.Trim().Length > 0) lines.Add(last);
        return lines.ToArray();
    }
}

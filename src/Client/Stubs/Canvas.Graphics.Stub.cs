/*
 * Turns image drawing into Engine.Graphics calls and answers size questions about images and text.
 * Callers work in logical units; drawRegion multiplies them by zoomLevel, and Image divides its
 * pixel size by the same factor, so zoomLevel must not be zero. drawImage is a full-size
 * drawRegion. Translation, clipping, fills and text drawing leave no trace.
 */
namespace Client;

public partial class mGraphics
{
    /// <summary>
    /// Single bits, so a horizontal and a vertical anchor combine with |: HCENTER | VCENTER is 3.
    /// </summary>
    public const int HCENTER = 1, VCENTER = 2, LEFT = 4, RIGHT = 8, TOP = 16, BOTTOM = 32;
    public void translate(int tx, int ty) { }
    /// <summary>
    /// Stays 0 after translate, which records nothing.
    /// </summary>
    public int getTranslateX() => 0;
    public int getTranslateY() => 0;
    public void setClip(int x, int y, int w, int h) { }
    public void setColor(int rgb) { }
    public void fillRect(int x, int y, int w, int h) { }
    public void drawImage(Image img, int x, int y, int anchor)
    {
        // Needed before the size calls below, which would fail on a null image.
        if (img == null) return;
        drawRegion(img, 0, 0, img.getWidth(), img.getHeight(), 0, x, y, anchor);
    }

    // Draws through the engine so that painters can be checked with a recording backend.
    public void drawRegion(Image img, int x0, int y0, int w, int h, int transform, int x, int y, int anchor)
    {
        // Covers both a null image and an image that has no texture.
        if (img?.texture == null) return;
        var z = zoomLevel;
        // Scaling comes before anchoring, because the anchor shifts below use w and h in pixels.
        x0 *= z; y0 *= z; w *= z; h *= z; x *= z; y *= z;
        // With zoom 2, x 100 and w 20 become 200 and 40, and HCENTER moves x to 180. LEFT and TOP
        // need no shift, since x and y already name that corner.
        if ((anchor & HCENTER) != 0) x -= w / 2;
        if ((anchor & RIGHT) != 0) x -= w;
        if ((anchor & VCENTER) != 0) y -= h / 2;
        if ((anchor & BOTTOM) != 0) y -= h;
        // A mirrored axis is passed as a negative source size, while the target size stays
        // positive. Transform 2 flips x, 1 flips y and 3 flips both; 6 only rotates, by 270.
        var mirrorX = transform is 2 or 3 or 4 or 7;
        var mirrorY = transform is 1 or 3;
        var rotation = transform switch { 4 or 6 or 7 => 270f, 5 => 90f, _ => 0f };
        Engine.Graphics.DrawTexture(img.texture, new Engine.RectF(x0, y0, mirrorX ? -w : w, mirrorY ? -h : h),
            new Engine.RectF(x, y, w, h), rotation);
    }
    public static int getImageWidth(Image img) => img == null ? 0 : img.getWidth();
    public static int getImageHeight(Image img) => img == null ? 0 : img.getHeight();
}

public partial class Image
{
    public Engine.Texture2D texture;
    public int w, h;
    /// <summary>
    /// Whole-number division drops the remainder: 41 pixels at zoom 2 give 20, which drawImage
    /// scales back to 40.
    /// </summary>
    public int getWidth() => w / mGraphics.zoomLevel;
    public int getHeight() => h / mGraphics.zoomLevel;
    /// <summary>
    /// Throws on each call, with the path in the message, so callers must be ready for the
    /// exception.
    /// </summary>
    public static Image createImage(string path) => throw new InvalidOperationException("no image " + path);
    public static void setTextureQuality(Image img) { }
}

public partial class Position
{
    public int x, y;
    public Position() { }
    public Position(int x, int y) { this.x = x; this.y = y; }
}

public partial class mFont
{
    public const int LEFT = 0, RIGHT = 1, CENTER = 2;
    public static mFont tahoma_7b_green2 = new(), tahoma_7b_dark = new(), tahoma_8b = new(), tahoma_7_green2 = new(),
        tahoma_7 = new(), tahoma_7_grey = new(), tahoma_7_yellow = new(), tahoma_7b_white = new(), tahoma_7b_yellow = new(),
        tahoma_7b_blue = new();
    public static void init() { }
    public void drawString(mGraphics g, string text, int x, int y, int align) { }
    public void drawString(mGraphics g, string text, int x, int y, int align, mFont shadow) { }
    /// <summary>
    /// Counts a flat 5 units per character, so "abc" measures 15 in any font; null measures 0.
    /// </summary>
    public int getWidth(string text) => text == null ? 0 : text.Length * 5;
    public int getHeight() => 12;
    /// <summary>
    /// Breaks at newlines only and ignores width. Null gives an empty array, while a text without
    /// newlines gives one element.
    /// </summary>
    public string[] splitFontArray(string text, int width) => text == null ? new string[0] : text.Split('\n');
}

public partial class SmallImage
{
    public static void loadBigImage() { }
    public static void loadBigRMS() { }
    public static void clearHastable() { }
}

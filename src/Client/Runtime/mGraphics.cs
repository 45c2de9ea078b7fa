using System.Globalization;
using Engine;

namespace Client;

/// <summary>
/// The drawing context handed to every painter. Callers work in logical pixels; every coordinate and size
/// is multiplied by <see cref="zoomLevel"/> and drawn through the engine's drawing facade.
/// </summary>
public partial class mGraphics
{
    public static int zoomLevel = 1;

    public const int HCENTER = 1, VCENTER = 2, LEFT = 4, RIGHT = 8, TOP = 16, BOTTOM = 32, BASELINE = 64;
    public const int SOLID = 0, DOTTED = 1;

    public const int TRANS_NONE = 0, TRANS_MIRROR_ROT180 = 1, TRANS_MIRROR = 2, TRANS_ROT180 = 3,
        TRANS_MIRROR_ROT270 = 4, TRANS_ROT90 = 5, TRANS_ROT270 = 6, TRANS_MIRROR_ROT90 = 7;

    /// <summary>Most generated textures kept; the cache is emptied when it is full, before the next is stored.</summary>
    public const int MAX_CACHED_TEXTURES = 400;

    public static Dictionary<string, Texture2D> cachedTextures = new();
    public static Color transParentColor = new(1f, 1f, 1f, 0f);
    public static bool isFlipping;
    public static int addYWhenOpenKeyBoard;
    public static object lineMaterial;

    // Current colour, channels 0..1.
    public float r, g, b, a = 1f;

    // Clip in screen pixels, with the translation in force when it was set.
    public bool isClip;
    public int clipX, clipY, clipW, clipH, clipTX, clipTY;

    // Translation in screen pixels.
    public bool isTranslate;
    public int translateX, translateY;
    public float translateXf, translateYf;

    // Rotation scratch (kept for callers that read them).
    public object matrixBackup;
    public (float x, float y) pivot, size, relativePosition;

    public int boderSize;
    public float flipProgress;
    public float flipSpeed = 2f;
    public Color currentBGColor;

    // ---- translation and clip ----

    public void translate(int tx, int ty)
    {
        translateX += tx * zoomLevel;
        translateY += ty * zoomLevel;
        translateXf = translateX;
        translateYf = translateY;
        isTranslate = translateX != 0 || translateY != 0;
    }

    public void translate(float tx, float ty)
    {
        translateXf += tx * zoomLevel;
        translateYf += ty * zoomLevel;
        translateX = (int)translateXf;
        translateY = (int)translateYf;
        isTranslate = translateXf != 0 || translateYf != 0;
    }

    public int getTranslateX() => translateX / zoomLevel;
    public int getTranslateY() => translateY / zoomLevel;

    public void setClip(int x, int y, int w, int h)
    {
        clipX = x * zoomLevel;
        clipY = y * zoomLevel;
        clipW = w * zoomLevel;
        clipH = h * zoomLevel;
        clipTX = translateX;
        clipTY = translateY;
        isClip = true;
    }

    public int getClipX() => clipX;
    public int getClipY() => clipY;
    public int getClipWidth() => clipW;
    public int getClipHeight() => clipH;

    public void reset()
    {
        isClip = false;
        isTranslate = false;
        translateX = translateY = 0;
        translateXf = translateYf = 0;
    }

    /// <summary>The clip rectangle on the screen (moved by the translation of its own time).</summary>
    private RectF ClipRect() => new(clipX + clipTX, clipY + clipTY, clipW, clipH);

    // ---- colour ----

    public void setColor(int rgb)
    {
        r = ((rgb >> 16) & 0xFF) / 256f;
        g = ((rgb >> 8) & 0xFF) / 256f;
        b = (rgb & 0xFF) / 256f;
        a = 1f;
    }

    public void setColor(int rgb, float alpha)
    {
        setColor(rgb);
        a = alpha;
    }

    public void setColor(Color color)
    {
        r = color.r;
        g = color.g;
        b = color.b;
        a = color.a;
    }

    public Color32 currentColor32() => new Color(r, g, b, a).ToColor32();

    public static Color setColorObj(int rgb) => Color.FromRgb(rgb);
    public static int getIntByColor(Color color) => color.ToRgb();
    public static bool isNotTranColor(Color color) => color.ToColor32() != transParentColor.ToColor32();

    // ---- rectangles and lines ----

    public void fillRect(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        var tex = solidTexture(solidKey(w, h), out var stored);
        var z = zoomLevel;
        var dst = new RectF(x * z + translateX, y * z + translateY, w * z, h * z);
        if (isClip) Engine.Graphics.PushClip(ClipRect());
        Engine.Graphics.DrawTexture(tex, new RectF(0, 0, 1, 1), dst);
        if (isClip) Engine.Graphics.PopClip();
        if (!stored) tex.Destroy();
    }

    /// <summary>Fills at half opacity whatever the last argument says.</summary>
    public void fillRect(int x, int y, int w, int h, int rgb, int alpha)
    {
        setColor(rgb, 0.5f);
        fillRect(x, y, w, h);
    }

    public void fillRect(int x, int y, int w, int h, int rgb, float alpha)
    {
        setColor(rgb, 0.5f);
        fillRect(x, y, w, h);
    }

    public void fillRectCTG(int x, int y, int w, int h, int rgb, int alpha)
    {
        setColor(rgb, alpha);
        fillRect(x, y, w, h);
    }

    public void fillRect(int x, int y, int w, int h, int radius) => fillRect(x, y, w, h, radius, radius, radius, radius);

    public void fillRect(int x, int y, int w, int h, int rTopLeft, int rTopRight, int rBottomLeft, int rBottomRight)
    {
        if (w <= 0 || h <= 0) return;
        var z = zoomLevel;
        var dst = new RectF(x * z + translateX, y * z + translateY, w * z, h * z);
        var c = currentColor32();
        if (isClip) Engine.Graphics.PushClip(ClipRect());
        if (rTopLeft == rTopRight && rTopLeft == rBottomLeft && rTopLeft == rBottomRight)
            Engine.Graphics.FillRoundedRect(dst, rTopLeft * z, c);
        else
        {
            // One quarter at a time, each with its own corner radius.
            var hw = dst.W / 2;
            var hh = dst.H / 2;
            Quarter(new RectF(dst.X, dst.Y, hw, hh), dst, rTopLeft * z, c);
            Quarter(new RectF(dst.X + hw, dst.Y, dst.W - hw, hh), dst, rTopRight * z, c);
            Quarter(new RectF(dst.X, dst.Y + hh, hw, dst.H - hh), dst, rBottomLeft * z, c);
            Quarter(new RectF(dst.X + hw, dst.Y + hh, dst.W - hw, dst.H - hh), dst, rBottomRight * z, c);
        }
        if (isClip) Engine.Graphics.PopClip();
    }

    private static void Quarter(RectF part, RectF whole, float radius, Color32 c)
    {
        Engine.Graphics.PushClip(part);
        if (radius > 0) Engine.Graphics.FillRoundedRect(whole, radius, c);
        else Engine.Graphics.FillRect(whole, c);
        Engine.Graphics.PopClip();
    }

    /// <summary>The outline of a (w + 1) × (h + 1) box.</summary>
    public void drawRect(int x, int y, int w, int h)
    {
        fillRect(x, y, w, 1);
        fillRect(x, y, 1, h);
        fillRect(x + w, y, 1, h + 1);
        fillRect(x, y + h, w + 1, 1);
    }

    /// <summary>A one-pixel line including both ends.</summary>
    public void drawLine(int x1, int y1, int x2, int y2)
    {
        if (y1 == y2)
        {
            fillRect(System.Math.Min(x1, x2), y1, System.Math.Abs(x2 - x1) + 1, 1);
            return;
        }
        if (x1 == x2)
        {
            fillRect(x1, System.Math.Min(y1, y2), 1, System.Math.Abs(y2 - y1) + 1);
            return;
        }
        var z = zoomLevel;
        if (isClip) Engine.Graphics.PushClip(ClipRect());
        Engine.Graphics.DrawLine(x1 * z + translateX, y1 * z + translateY, x2 * z + translateX, y2 * z + translateY, z, currentColor32());
        if (isClip) Engine.Graphics.PopClip();
    }

    public void fillTrans(Image img, int x, int y, int w, int h)
    {
        setColor(0, 0.5f);
        fillRect(x, y, w, h);
    }

    public void fillArg(int i, int j, int k, int l, int m, int n) => fillRect(i, j, k, l);

    // ---- the solid-colour texture cache ----

    // PERF: the key text of each size and colour is built once instead of on every fill. The channels are
    // keyed by their bits, so two colours share a key text exactly when their printed forms are the same.
    private static readonly Dictionary<(int w, int h, int r, int g, int b, int a), string> solidKeys = new();
    private const int MaxSolidKeys = 4096;

    private string solidKey(int w, int h)
    {
        var k = (w, h, BitConverter.SingleToInt32Bits(r), BitConverter.SingleToInt32Bits(g),
            BitConverter.SingleToInt32Bits(b), BitConverter.SingleToInt32Bits(a));
        if (solidKeys.TryGetValue(k, out var key)) return key;
        if (solidKeys.Count >= MaxSolidKeys) solidKeys.Clear();
        key = "fr" + w + h + F(r) + F(g) + F(b) + F(a);
        solidKeys[k] = key;
        return key;
    }

    private Texture2D solidTexture(string key, out bool stored)
    {
        if (cachedTextures.TryGetValue(key, out var t) && !t.IsDestroyed)
        {
            stored = true;
            return t;
        }
        t = new Texture2D(1, 1, currentColor32()) { Name = key };
        stored = cache(key, t);
        return t;
    }

    /// <summary>Stores a generated texture; a full cache is emptied (and its textures freed) first.
    /// A texture as large as the screen is not kept. True when stored.</summary>
    public static bool cache(string key, Texture2D texture)
    {
        if ((long)texture.width * texture.height >= (long)Screen.width * Screen.height) return false;
        if (cachedTextures.Count >= MAX_CACHED_TEXTURES) clearCache();
        if (cachedTextures.TryGetValue(key, out var old) && old != texture) old.Destroy();
        cachedTextures[key] = texture;
        return true;
    }

    public static void clearCache()
    {
        foreach (var t in cachedTextures.Values) t.Destroy();
        cachedTextures.Clear();
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lines draw natively on this engine: nothing to prepare.</summary>
    public static void CreateLineMaterial() => lineMaterial ??= new object();

    // ---- images ----

    public void drawRegion(Image img, int x0, int y0, int w, int h, int transform, int x, int y, int anchor) =>
        drawRegionCore(img, x0, y0, w, h, transform, x * zoomLevel, y * zoomLevel, anchor);

    public void drawRegion(Image img, int x0, int y0, int w, int h, int transform, float x, float y, int anchor) =>
        drawRegionCore(img, x0, y0, w, h, transform, x * zoomLevel, y * zoomLevel, anchor);

    /// <summary>The trailing clip switch is not used.</summary>
    public void drawRegion(Image img, int x0, int y0, int w, int h, int transform, int x, int y, int anchor, bool isClip) =>
        drawRegion(img, x0, y0, w, h, transform, x, y, anchor);

    /// <summary>Icon cache entries are painted by the icon store itself, never through here.</summary>
    public void drawRegion(Small img, int x0, int y0, int w, int h, int transform, int x, int y, int anchor) =>
        throw new NotImplementedException();

    /// <summary>The mirror flags and clockwise rotation of a transform code.</summary>
    public static (bool mirrorX, bool mirrorY, float rotation) transformOf(int transform) => transform switch
    {
        TRANS_MIRROR => (true, false, 0f),
        TRANS_MIRROR_ROT180 => (false, true, 0f),
        TRANS_ROT180 => (true, true, 0f),
        TRANS_MIRROR_ROT270 => (true, false, 270f),
        TRANS_ROT90 => (false, false, 90f),
        TRANS_ROT270 => (false, false, 270f),
        TRANS_MIRROR_ROT90 => (true, false, 270f),
        _ => (false, false, 0f),
    };

    private void drawRegionCore(Image img, int x0, int y0, int w, int h, int transform, float x, float y, int anchor)
    {
        if (img?.texture == null || img.texture.IsDestroyed) return;
        var z = zoomLevel;
        float sx = x0 * z, sy = y0 * z;
        int dw = w * z, dh = h * z;
        if (dw <= 0 || dh <= 0) return;
        x += translateXf;
        y += translateYf;
        // Tested in this order, so RIGHT wins over HCENTER and BOTTOM over VCENTER.
        var left = x;
        if ((anchor & HCENTER) == HCENTER) left = x - dw / 2;
        if ((anchor & RIGHT) == RIGHT) left = x - dw;
        var top = y;
        if ((anchor & VCENTER) == VCENTER) top = y - dh / 2;
        if ((anchor & BOTTOM) == BOTTOM) top = y - dh;
        x = left;
        y = top;
        var (mx, my, rot) = transformOf(transform);
        var dst = new RectF(x, y, dw, dh);
        float sw = dw, sh = dh;
        var tint = img.colorBlend.ToColor32();

        if (rot != 0)
        {
            // A turned picture cannot be cut by rectangles: let the engine clip it.
            if (isClip) Engine.Graphics.PushClip(ClipRect());
            Engine.Graphics.DrawTexture(img.texture, new RectF(sx, sy, mx ? -sw : sw, my ? -sh : sh), dst, rot, tint);
            if (isClip) Engine.Graphics.PopClip();
            return;
        }

        if (isClip)
        {
            var c = ClipRect();
            var ix = System.MathF.Max(dst.X, c.X);
            var iy = System.MathF.Max(dst.Y, c.Y);
            var ir = System.MathF.Min(dst.Right, c.Right);
            var ib = System.MathF.Min(dst.Bottom, c.Bottom);
            if (ir <= ix || ib <= iy) return;
            float cutL = ix - dst.X, cutR = dst.Right - ir, cutT = iy - dst.Y, cutB = dst.Bottom - ib;
            // The source is cut by the same amounts, on the sides that show there after mirroring.
            sx += mx ? cutR : cutL;
            sy += my ? cutB : cutT;
            sw -= cutL + cutR;
            sh -= cutT + cutB;
            dst = new RectF(ix, iy, ir - ix, ib - iy);
        }
        Engine.Graphics.DrawTexture(img.texture, new RectF(sx, sy, mx ? -sw : sw, my ? -sh : sh), dst, 0, tint);
    }

    public void drawImage(Image img, int x, int y, int anchor)
    {
        if (img == null) return;
        drawRegion(img, 0, 0, img.getWidth(), img.getHeight(), TRANS_NONE, x, y, anchor);
    }

    public void drawImage(Image img, float x, float y, int anchor)
    {
        if (img == null) return;
        drawRegion(img, 0, 0, img.getWidth(), img.getHeight(), TRANS_NONE, x, y, anchor);
    }

    public void drawImage(Image img, int x, int y) => drawImage(img, x, y, LEFT | TOP);
    public void drawImage(Image img, float x, float y) => drawImage(img, x, y, LEFT | TOP);

    public void drawImageFog(Image img, int x, int y, int anchor) => drawImage(img, x, y, anchor);

    public void drawImageScale(Image img, int x, int y, int w, int h) => drawImageScale(img, x, y, w, h, TRANS_NONE);

    /// <summary>Stretches the whole texture over the rectangle, mirrored by the transform.</summary>
    public void drawImageScale(Image img, int x, int y, int w, int h, int transform)
    {
        if (img?.texture == null || img.texture.IsDestroyed || w <= 0 || h <= 0) return;
        var z = zoomLevel;
        var (mx, my, _) = transformOf(transform);
        var tw = img.texture.width;
        var th = img.texture.height;
        var dst = new RectF(x * z + translateX, y * z + translateY, w * z, h * z);
        if (isClip) Engine.Graphics.PushClip(ClipRect());
        Engine.Graphics.DrawTexture(img.texture, new RectF(0, 0, mx ? -tw : tw, my ? -th : th), dst, 0, img.colorBlend.ToColor32());
        if (isClip) Engine.Graphics.PopClip();
    }

    /// <summary>Draws the picture squeezed about its vertical middle while a flip runs.</summary>
    public void drawImageFlipped(Image img, int x, int y)
    {
        if (img?.texture == null) return;
        flipProgress += flipSpeed * Time.deltaTime;
        if (flipProgress >= 1f)
        {
            flipProgress = 0f;
            isFlipping = false;
        }
        var scale = System.MathF.Abs(1f - 2f * flipProgress);
        var w = img.getWidth();
        var sw = System.Math.Max(1, (int)(w * scale));
        drawImageScale(img, x + (w - sw) / 2, y, sw, img.getHeight());
    }

    // ---- text ----

    /// <summary>An engine text label at (x, y), aligned on x by the style, within the clip.</summary>
    public void drawString(string text, int x, int y, LabelStyle style)
    {
        if (string.IsNullOrEmpty(text) || style?.font == null) return;
        var z = zoomLevel;
        float px = x * z + translateX, py = y * z + translateY;
        if (style.alignment != LabelStyle.UpperLeft)
        {
            var w = style.font.MeasureWidth(text, style.fontSize);
            px -= style.alignment == LabelStyle.UpperRight ? w : w / 2;
        }
        if (isClip) Engine.Graphics.PushClip(ClipRect());
        Engine.Graphics.DrawText(style.font, text, px, py, style.fontSize, style.color);
        if (isClip) Engine.Graphics.PopClip();
    }

    public static int getImageWidth(Image img) => img?.getWidth() ?? 0;
    public static int getImageHeight(Image img) => img?.getHeight() ?? 0;
    public static int getRealImageWidth(Image img) => img?.w ?? 0;
    public static int getRealImageHeight(Image img) => img?.h ?? 0;

    // ---- tinting ----

    /// <summary>A new picture whose non-transparent pixels are mixed toward rgb by level.</summary>
    public static Image blend(Image img, float level, int rgb)
    {
        if (img?.texture == null) return null;
        var target = Color.FromRgb(rgb);
        var src = img.texture;
        var px = src.GetPixels();
        for (var i = 0; i < px.Length; i++)
        {
            var c = Color.FromColor32(px[i]);
            if (!isNotTranColor(c)) continue;
            var m = new Color(c.r + (target.r - c.r) * level, c.g + (target.g - c.g) * level, c.b + (target.b - c.b) * level, c.a);
            var m32 = m.ToColor32();
            px[i] = new Color32(m32.R, m32.G, m32.B, px[i].A);
        }
        var t = new Texture2D(src.width, src.height);
        t.SetPixels(px);
        t.Apply();
        if (mSystem.isTest) Cout.println("BLEND ----------------------------------------------------");
        return new Image(t) { colorBlend = img.colorBlend };
    }

    /// <summary>One 24-bit colour mixed toward another, per channel.</summary>
    public static int blendColor(float level, int color, int colorBlend)
    {
        int Mix(int shift)
        {
            var c = (color >> shift) & 0xFF;
            var cb = (colorBlend >> shift) & 0xFF;
            return System.Math.Clamp((int)(c + (cb - c) * level), 0, 255) << shift;
        }
        return Mix(16) | Mix(8) | Mix(0);
    }
}

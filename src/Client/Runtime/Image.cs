using System.Collections.Concurrent;
using Engine;

namespace Client;

/// <summary>
/// One texture with its pixel size. The logical size is the pixel size divided by the zoom level, so
/// painters place pictures in logical pixels while the texture keeps the screen's resolution.
/// </summary>
public partial class Image
{
    public Texture2D texture;
    public int w, h;
    public Color colorBlend = Color.white;

    /// <summary>Work handed to the main thread (texture creation for bytes fetched elsewhere).</summary>
    private static readonly ConcurrentQueue<Action> mainThreadWork = new();

    public Image()
    {
        texture = new Texture2D(1, 1);
        w = h = 1;
    }

    public Image(Texture2D tex)
    {
        texture = tex;
        setTextureQuality(tex);
        w = tex.width;
        h = tex.height;
    }

    /// <summary>The packaged picture at path (".png" is added to a path without extension). A missing picture is
    /// logged (once a path) unless <paramref name="mayBeServed"/>: the server sends those.</summary>
    public static Image createImage(string path, bool mayBeServed = false)
    {
        var tex = loadPackaged(path);
        if (tex == null && !mayBeServed) Resources.ReportMissing(Path.HasExtension(path) ? path : path + ".png");
        if (tex == null) throw new FileNotFoundException("NULL POINTER EXCEPTION AT Image __createImage " + path);
        return new Image(tex);
    }

    /// <summary>The packaged picture at path, or null when there is none.</summary>
    public static Texture2D loadPackaged(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Resources.Exists(path)) return Resources.LoadTexture(path);
        if (!Path.HasExtension(path) && Resources.Exists(path + ".png")) return Resources.LoadTexture(path + ".png");
        return null;
    }

    /// <summary>The largest picture side accepted from bytes (server pictures and their stored copies).</summary>
    public const int MaxSide = 4096;

    /// <summary>Decodes picture bytes (PNG, JPEG, GIF, BMP); null when they are not a picture, or declare more than
    /// <see cref="MaxSide"/> pixels a side (refused before decoding: such a picture would hold the main thread and
    /// its memory for seconds).</summary>
    public static Image createImage(byte[] imageData) => decodeTexture(imageData) is { } tex ? new Image(tex) : null;

    /// <summary>With this setting "true" the server's icon pictures are decoded on a worker thread.</summary>
    public const string DecodeBehindSetting = "pictureDecodeBehind";

    /// <summary>Decodes server icon pictures off the main thread (the application turns it on; tests decode at once).</summary>
    public static bool decodeBehind;

    /// <summary>Decodes picture bytes as <see cref="createImage(byte[])"/> does and hands the picture (or null) to
    /// <paramref name="done"/> on the main thread: at once, or with <see cref="decodeBehind"/> once a worker thread
    /// has decoded the pixels (a large picture costs the main thread no time).</summary>
    public static void createImageBehind(byte[] imageData, Action<Image> done)
    {
        if (!decodeBehind)
        {
            done(createImage(imageData));
            return;
        }
        ThreadPool.QueueUserWorkItem(_ =>
        {
            var tex = decodeTexture(imageData);
            runOnMainThread(() => done(tex == null ? null : new Image(tex)));
        });
    }

    private static Texture2D decodeTexture(byte[] imageData)
    {
        try
        {
            if (imageData == null) throw new ArgumentNullException(nameof(imageData));
            if (Texture2D.DeclaredSize(imageData) is not { } size)
            {
                if (mSystem.isTest) Cout.LogError("Create Image from byte array fail: not a picture");
                return null;
            }
            if (size.w > MaxSide || size.h > MaxSide || size.w <= 0 || size.h <= 0)
            {
                Engine.Log.Error("picture of " + size.w + " x " + size.h + " pixels refused: the limit is " + MaxSide + " a side");
                return null;
            }
            var jpeg = imageData[0] == 0xFF && imageData[1] == 0xD8;
            var tex = Texture2D.Decode(imageData, jpeg ? ".jpg" : ".png");
            if (tex == null && mSystem.isTest) Cout.LogError("Create Image from byte array fail");
            return tex;
        }
        catch (Exception e)
        {
            Cout.caught("CREAT IMAGE FROM ARRAY FAIL", e);
            return null;
        }
    }

    public static Image createImage(sbyte[] imageData, int offset, int lenght)
    {
        if (imageData == null || offset < 0 || lenght < 0 || offset + lenght > imageData.Length)
        {
            if (mSystem.isTest) Cout.LogError("Create Image from byte array fail");
            return null;
        }
        var bytes = new byte[lenght];
        Buffer.BlockCopy(imageData, offset, bytes, 0, lenght);
        return createImage(bytes);
    }

    /// <summary>An empty (transparent) picture of that pixel size.</summary>
    public static Image createImage(int w, int h) => new(new Texture2D(System.Math.Max(1, w), System.Math.Max(1, h)));

    /// <summary>A copy of the pixel region of src, mirrored or turned by the transform.</summary>
    public static Image createImage(Image src, int x, int y, int w, int h, int transform)
    {
        if (src?.texture == null || w <= 0 || h <= 0) return null;
        var (mx, my, rot) = mGraphics.transformOf(transform);
        var turned = rot is 90f or 270f;
        var ow = turned ? h : w;
        var oh = turned ? w : h;
        var tex = new Texture2D(ow, oh);
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var c = src.texture.GetPixel(x + i, y + j);
                var px = mx ? w - 1 - i : i;
                var py = my ? h - 1 - j : j;
                var (dx, dy) = rot switch
                {
                    90f => (h - 1 - py, px),
                    270f => (py, w - 1 - px),
                    _ => (px, py),
                };
                tex.SetPixel(dx, dy, c);
            }
        tex.Apply();
        return new Image(tex);
    }

    /// <summary>A w × h picture from packed colours (alpha from the top byte when bl is set, else opaque).</summary>
    public static Image createRGBImage(int[] rbg, int w, int h, bool bl)
    {
        if (rbg == null || w <= 0 || h <= 0) return null;
        var tex = new Texture2D(w, h);
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var k = j * w + i;
                if (k >= rbg.Length) break;
                var v = rbg[k];
                tex.SetPixel(i, j, new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, bl ? (byte)(v >> 24) : (byte)255));
            }
        tex.Apply();
        return new Image(tex);
    }

    public int getWidth() => w / mGraphics.zoomLevel;
    public int getHeight() => h / mGraphics.zoomLevel;
    public int getRealImageWidth() => w;
    public int getRealImageHeight() => h;

    /// <summary>Packed ARGB colours of the region (x, y, w, h), row after row from data[offset], scanlength apart.</summary>
    public void getRGB(int[] data, int offset, int scanlength, int x, int y, int w, int h)
    {
        if (data == null || texture == null) return;
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var k = offset + j * scanlength + i;
                if ((uint)k >= (uint)data.Length) continue;
                var c = texture.GetPixel(x + i, y + j);
                data[k] = (c.A << 24) | (c.R << 16) | (c.G << 8) | c.B;
            }
    }

    /// <summary>Point filtering and clamped edges: the window backend uploads every texture that way.</summary>
    public static void setTextureQuality(Texture2D texture) { }

    public static void setTextureQuality(Image img) { }

    /// <summary>Runs an action on the main thread at its next fixed step.</summary>
    public static void runOnMainThread(Action work)
    {
        if (work != null) mainThreadWork.Enqueue(work);
    }

    /// <summary>Main-thread housekeeping, once per fixed step: runs the work handed over by other threads.</summary>
    public static void update()
    {
        for (var n = mainThreadWork.Count; n > 0 && mainThreadWork.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Cout.caught("Image.update", e);
            }
        }
    }
}

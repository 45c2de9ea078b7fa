using Raylib_cs;

namespace Engine;

/// <summary>
/// A picture with a CPU copy of its pixels. The GPU copy is made by the window backend on the main
/// thread at first draw (and again after <see cref="Apply"/>), so decoding may happen on any thread.
/// A packaged picture (see <see cref="Resources.LoadTexture"/>) is one object shared by every copy: it cannot be
/// changed or destroyed, and once uploaded its CPU copy is dropped and decoded again only if its pixels are read.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int width { get; }
    public int height { get; }
    public string? Name { get; set; }
    public bool IsDestroyed { get; private set; }

    private Color32[]? _pixels;
    private Func<Color32[]?>? _reload;
    internal object? Native;
    internal int Version = 1;
    internal int UploadedVersion;

    public Texture2D(int w, int h, Color32 fill = default)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"texture size {w}x{h} must be positive");
        width = w;
        height = h;
        _pixels = new Color32[w * h];
        if (fill != default) Array.Fill(_pixels, fill);
        Live.Add(this, null);
    }

    private Texture2D(int w, int h, Color32[] pixels)
    {
        width = w;
        height = h;
        _pixels = pixels;
        Live.Add(this, null);
    }

    // Every picture alive, for the memory figures (entries go with their picture).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, object?> Live = new();

    /// <summary>The pictures alive and the bytes of CPU copies they hold: shared (packaged) ones and the copies' own.</summary>
    public static (int pictures, long sharedBytes, long ownBytes) HeldPixels()
    {
        int n = 0;
        long shared = 0, own = 0;
        foreach (var (t, _) in Live)
        {
            n++;
            var bytes = (long)(t._pixels?.Length ?? 0) * 4;
            if (t.IsShared) shared += bytes;
            else own += bytes;
        }
        return (n, shared, own);
    }

    /// <summary>Decodes PNG (or any format raylib reads) bytes; null when they are not a picture.</summary>
    public static unsafe Texture2D? Decode(ReadOnlySpan<byte> data, string extension = ".png")
    {
        if (data.Length < 8) return null;
        RaylibLog.Quiet();
        var bytes = data.ToArray();
        var img = Raylib.LoadImageFromMemory(extension, bytes);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
        try
        {
            var colors = Raylib.LoadImageColors(img);
            try
            {
                var n = img.Width * img.Height;
                var px = new Color32[n];
                for (var i = 0; i < n; i++)
                {
                    var c = colors[i];
                    px[i] = new Color32(c.R, c.G, c.B, c.A);
                }
                return new Texture2D(img.Width, img.Height, px);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>The pixel size a PNG, JPEG, GIF or BMP file declares in its header, read without decoding; null when
    /// the bytes are none of these or the header is cut short.</summary>
    public static (int w, int h)? DeclaredSize(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 10 && (data.StartsWith("GIF87a"u8) || data.StartsWith("GIF89a"u8)))
            return (data[6] | data[7] << 8, data[8] | data[9] << 8);
        if (data.Length >= 26 && data[0] == 'B' && data[1] == 'M')
        {
            var bw = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data.Slice(18, 4));
            var bh = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data.Slice(22, 4));
            // A negative height only means the rows are stored top-down.
            return (bw, bh == int.MinValue ? int.MaxValue : Math.Abs(bh));
        }
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.StartsWith(png))
        {
            // The first chunk is IHDR: length, type, then width and height as big-endian 32-bit numbers.
            if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
            var w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
            var h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
            return ((int)Math.Min(w, int.MaxValue), (int)Math.Min(h, int.MaxValue));
        }
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8) return null;
        // JPEG: walk the marker segments to the first start-of-frame, which holds height and width.
        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return null;
            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }
            var length = data[i + 2] << 8 | data[i + 3];
            if (length < 2) return null;
            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                if (i + 9 > data.Length) return null;
                return (data[i + 7] << 8 | data[i + 8], data[i + 5] << 8 | data[i + 6]);
            }
            if (marker is 0xD9 or 0xDA) return null;
            i += 2 + length;
        }
        return null;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Texture2D, int, int), Lazy<Texture2D>> Resizes = new();

    /// <summary>
    /// The picture re-sampled to nw × nh, each pixel from the nearest source pixel. A shared picture's re-sampling is
    /// shared too (made once for every copy); any other's is a new picture.
    /// </summary>
    public Texture2D ResizedNearest(int nw, int nh)
    {
        if (!IsShared) return Resample(Read(), nw, nh);
        return Resizes.GetOrAdd((this, nw, nh), k => new Lazy<Texture2D>(() =>
        {
            var t = Resample(k.Item1.Read(), nw, nh);
            t.Name = k.Item1.Name + "@" + nw + "x" + nh;
            t.Share(() => Resample(k.Item1.Read(), nw, nh)._pixels);
            return t;
        })).Value;
    }

    private Texture2D Resample(Color32[] src, int nw, int nh)
    {
        var px = new Color32[nw * nh];
        for (var y = 0; y < nh; y++)
        {
            var row = (int)((long)y * height / nh) * width;
            for (var x = 0; x < nw; x++) px[y * nw + x] = src[row + (int)((long)x * width / nw)];
        }
        return new Texture2D(nw, nh, px);
    }

    /// <summary>Encodes the pixels as PNG.</summary>
    public unsafe byte[] EncodePng()
    {
        RaylibLog.Quiet();
        fixed (Color32* p = Read())
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size;
            using var ext = new Utf8Buffer(".png");
            var mem = Raylib.ExportImageToMemory(img, ext.AsPointer(), &size);
            try
            {
                return new ReadOnlySpan<byte>(mem, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(mem);
            }
        }
    }

    /// <summary>Whether this is a packaged picture shared by the copies (read-only, never destroyed).</summary>
    public bool IsShared => _reload != null;

    /// <summary>Whether the CPU copy is held now (a shared picture drops it once uploaded).</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>Makes this the shared picture of a package file; reload decodes its pixels again.</summary>
    internal void Share(Func<Color32[]?> reload) => _reload = reload;

    /// <summary>Frames a read of a shared picture's pixels keeps them held.</summary>
    public const int HoldAfterRead = 120;

    private long _lastRead = long.MinValue;

    /// <summary>Drops the CPU copy of a shared picture whose pixels nothing read lately (after its upload).</summary>
    internal void DropPixels()
    {
        if (_reload == null) return;
        // A read since the clock was reset (a fresh run) is old.
        var since = Time.frameCount - _lastRead;
        if (_lastRead != long.MinValue && since >= 0 && since < HoldAfterRead) return;
        OpaqueRows();
        _pixels = null;
    }

    /// <summary>Drops the CPU copies of shared pictures uploaded or read, and not read for a while (they are decoded
    /// again when read).</summary>
    internal static void DropIdlePixels()
    {
        foreach (var (t, _) in Live)
            if (t._pixels != null && t._reload != null && (t.Native != null || t._lastRead != long.MinValue)) t.DropPixels();
    }

    /// <summary>The pixels a reader asked for: a dropped copy is decoded again.</summary>
    private Color32[] Read()
    {
        if (_reload != null) _lastRead = Time.frameCount;
        if (_pixels is { } px) return px;
        lock (this)
        {
            if (_pixels != null) return _pixels;
            var again = _reload!();
            if (again == null || again.Length != width * height)
            {
                Log.Error("packaged picture " + Name + " could not be read again; it reads as transparent");
                again = new Color32[width * height];
            }
            return _pixels = again;
        }
    }

    private Color32[] Writable()
    {
        if (_reload != null) throw new InvalidOperationException("packaged picture " + Name + " is shared by the copies and cannot be changed");
        return _pixels!;
    }

    public Color32 GetPixel(int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? Read()[y * width + x] : default;

    public void SetPixel(int x, int y, Color32 c)
    {
        var px = Writable();
        if ((uint)x < (uint)width && (uint)y < (uint)height) px[y * width + x] = c;
    }

    public Color32[] GetPixels() => (Color32[])Read().Clone();

    public void SetPixels(ReadOnlySpan<Color32> px)
    {
        var own = Writable();
        if (px.Length != own.Length) throw new ArgumentException($"expected {own.Length} pixels, got {px.Length}");
        px.CopyTo(own);
    }

    internal ReadOnlySpan<Color32> Pixels => _pixels ?? Read();

    private int _opaqueVersion;
    private (int top, int bottom) _opaqueRows;

    /// <summary>The longest run of rows whose every pixel is opaque, as [top, bottom); (0, 0) when there is none.</summary>
    public (int top, int bottom) OpaqueRows()
    {
        if (_opaqueVersion == Version) return _opaqueRows;
        ReadOnlySpan<Color32> px = _pixels ?? Read();
        int best = 0, bestTop = 0, run = 0;
        for (var y = 0; y < height; y++)
        {
            var opaque = true;
            foreach (var c in px.Slice(y * width, width))
                if (c.A != 255)
                {
                    opaque = false;
                    break;
                }
            run = opaque ? run + 1 : 0;
            if (run > best)
            {
                best = run;
                bestTop = y - run + 1;
            }
        }
        _opaqueRows = best == 0 ? (0, 0) : (bestTop, bestTop + best);
        _opaqueVersion = Version;
        return _opaqueRows;
    }

    /// <summary>Marks the pixels changed so the GPU copy is refreshed before the next draw.</summary>
    public void Apply()
    {
        Writable();
        Version++;
    }

    /// <summary>Frees the GPU copy (on the main thread; from another thread it is freed at the next frame).</summary>
    public void Destroy()
    {
        // A shared picture belongs to the package cache, not to the copy that lets go of it.
        if (IsDestroyed || IsShared) return;
        IsDestroyed = true;
        Graphics.Release(this);
    }
}

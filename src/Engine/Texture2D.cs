using Raylib_cs;

namespace Engine;

/// <summary>
/// A picture with a CPU copy of its pixels. The GPU copy is made by the window backend on the main
/// thread at first draw (and again after <see cref="Apply"/>), so decoding may happen on any thread.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int width { get; }
    public int height { get; }
    public string? Name { get; set; }
    public bool IsDestroyed { get; private set; }

    private readonly Color32[] _pixels;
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
    }

    private Texture2D(int w, int h, Color32[] pixels)
    {
        width = w;
        height = h;
        _pixels = pixels;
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

    /// <summary>Encodes the pixels as PNG.</summary>
    public unsafe byte[] EncodePng()
    {
        RaylibLog.Quiet();
        fixed (Color32* p = _pixels)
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

    public Color32 GetPixel(int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? _pixels[y * width + x] : default;

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) _pixels[y * width + x] = c;
    }

    public Color32[] GetPixels() => (Color32[])_pixels.Clone();

    public void SetPixels(ReadOnlySpan<Color32> px)
    {
        if (px.Length != _pixels.Length) throw new ArgumentException($"expected {_pixels.Length} pixels, got {px.Length}");
        px.CopyTo(_pixels);
    }

    internal ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>Marks the pixels changed so the GPU copy is refreshed before the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the GPU copy (on the main thread; from another thread it is freed at the next frame).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Graphics.Release(this);
    }
}

using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Small packaged pictures packed side by side into a few large textures, so that runs of different icons, parts and
/// particles draw as one batch: every change of texture costs a software GL a full state copy. Only shared pictures
/// go in (they never change); each keeps a one-pixel border of its own edge pixels, so sampling just outside it
/// reads what a clamped texture of its own would. Pages fill shelf by shelf and are freed with the window.
/// </summary>
internal sealed class RaylibAtlas
{
    public const int PageSize = 1024;

    /// <summary>The largest side a picture may have to be packed.</summary>
    public const int MaxSide = 256;

    private readonly List<Raylib_cs.Texture2D> _pages = new();
    private readonly ConditionalWeakTable<Texture2D, Slot> _slots = new();
    private Shelves _shelves = new(PageSize, PageSize);

    public sealed record Slot(Raylib_cs.Texture2D Page, int X, int Y);

    /// <summary>Pages held now.</summary>
    public int Pages => _pages.Count;

    public static bool Fits(Texture2D t) =>
        t.IsShared && t.width <= MaxSide && t.height <= MaxSide && t.width * t.height > 1;

    /// <summary>Where the picture sits, packing it on first use.</summary>
    public unsafe Slot Place(Texture2D t)
    {
        if (_slots.TryGetValue(t, out var kept)) return kept;
        int w = t.width + 2, h = t.height + 2;
        int x, y;
        if (_pages.Count == 0 || !_shelves.TryPlace(w, h, out x, out y))
        {
            _pages.Add(Shelves.NewPage(PageSize, PageSize));
            _shelves.Reset();
            _shelves.TryPlace(w, h, out x, out y);
        }
        var bordered = Bordered(t.Pixels, t.width, t.height);
        var last = _pages[^1];
        fixed (Color32* p = bordered)
            Raylib.UpdateTextureRec(last, new Rectangle(x, y, w, h), p);
        var slot = new Slot(last, x + 1, y + 1);
        _slots.Add(t, slot);
        return slot;
    }

    /// <summary>The pixels with each edge repeated once around them.</summary>
    internal static Color32[] Bordered(ReadOnlySpan<Color32> px, int width, int height)
    {
        int w = width + 2, h = height + 2;
        var o = new Color32[w * h];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - 1, 0, height - 1);
            var row = px.Slice(sy * width, width);
            row.CopyTo(o.AsSpan(y * w + 1, width));
            o[y * w] = row[0];
            o[y * w + w - 1] = row[width - 1];
        }
        return o;
    }

    public void Unload()
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var p in _pages) Raylib.UnloadTexture(p);
        _pages.Clear();
        _slots.Clear();
        _shelves.Reset();
    }
}

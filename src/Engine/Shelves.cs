using Raylib_cs;

namespace Engine;

/// <summary>A page of packed pictures: rectangles placed row by row, each row as tall as its tallest.</summary>
internal struct Shelves(int width, int height)
{
    private int _x, _y, _row;

    /// <summary>The top-left corner for a w×h rectangle, or false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        if (_x + w > width)
        {
            _y += _row;
            _x = _row = 0;
        }
        (x, y) = (_x, _y);
        if (_y + h > height) return false;
        _x += w;
        _row = Math.Max(_row, h);
        return true;
    }

    public void Reset() => _x = _y = _row = 0;

    /// <summary>An empty texture for a page, read nearest and clamped (only what was written into it is read).</summary>
    public static unsafe Raylib_cs.Texture2D NewPage(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var page = new Raylib_cs.Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page, TextureFilter.Point);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }
}

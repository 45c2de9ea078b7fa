namespace Engine;

/// <summary>
/// Finds what of a frame's drawing later opaque drawing hides: a call whose pixels a later opaque rectangle covers
/// is left out, and one whose top or bottom a later opaque band covers across its width is cut to the rest. Opaque
/// are the clear, solid fills and unturned, untinted textures over rows whose every pixel is opaque. Frames start
/// with a clear of the whole picture, which is the first thing left out when the background covers it.
/// </summary>
public sealed class Overdraw
{
    private const int MaxCovers = 8;
    private readonly List<RectF> _covers = new();
    private readonly List<RectF?> _clips = new();

    /// <summary>Per call: null to draw it as recorded, an empty rectangle to leave it out, else the part to draw.</summary>
    public readonly List<RectF?> Parts = new();

    /// <summary>Calls left out and calls cut in the last frame.</summary>
    public int LeftOut { get; private set; }
    public int CutShort { get; private set; }

    /// <summary>Whether the clear before the first call is hidden.</summary>
    public bool ClearHidden { get; private set; }

    public void Find(IReadOnlyList<DrawCall> calls, float width, float height)
    {
        _covers.Clear();
        Parts.Clear();
        LeftOut = CutShort = 0;
        _clips.Clear();
        // The clip each call draws under.
        RectF? clip = null;
        foreach (var c in calls)
        {
            if (c.Kind == DrawKind.Clip) clip = c.Clip;
            _clips.Add(clip);
            Parts.Add(null);
        }
        var screen = new RectF(0, 0, width, height);
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            var c = calls[i];
            // A turned picture reaches outside its rectangle: it is drawn as recorded.
            if (c.Kind is not (DrawKind.Texture or DrawKind.FillRect or DrawKind.Clear) || c.Rotation != 0) continue;
            // What the call may touch (the scissor rounds the clip outwards), and what it surely paints.
            var reach = c.Kind == DrawKind.Clear ? screen : Graphics.Intersect(Within(c.Rect, Scissored(_clips[i])), screen);
            var cut = reach.W <= 0 || reach.H <= 0 || Hidden(reach) ? default : Cut(reach);
            if (cut.W <= 0 || cut.H <= 0)
            {
                Parts[i] = default(RectF);
                LeftOut++;
                continue;
            }
            // A mirrored picture is drawn whole.
            if (c.Kind == DrawKind.Texture && c.Src.H <= 0) cut = reach;
            if (cut != reach)
            {
                Parts[i] = CutRect(c.Rect, cut);
                CutShort++;
            }
            if (Opaque(c, cut) is { } cover) AddCover(Within(cover, _clips[i]));
        }
        ClearHidden = Hidden(screen) || Cut(screen).H <= 0;
    }

    private static RectF Within(RectF r, RectF? clip) => clip is { } k ? Graphics.Intersect(r, k) : r;

    private static RectF? Scissored(RectF? clip) =>
        clip is { } c ? new RectF(MathF.Floor(c.X), MathF.Floor(c.Y), MathF.Ceiling(c.W), MathF.Ceiling(c.H)) : null;

    private bool Hidden(RectF area)
    {
        foreach (var k in _covers)
            if (k.X <= area.X && k.Y <= area.Y && k.Right >= area.Right && k.Bottom >= area.Bottom) return true;
        return false;
    }

    /// <summary>The area less the bands across its whole width that covers hide at its top and bottom.</summary>
    private RectF Cut(RectF area)
    {
        var top = area.Y;
        var bottom = area.Bottom;
        for (var changed = true; changed && bottom > top;)
        {
            changed = false;
            foreach (var k in _covers)
            {
                if (k.X > area.X || k.Right < area.Right) continue;
                if (k.Y <= top && k.Bottom >= bottom) return new RectF(area.X, top, area.W, 0);
                if (k.Y <= top && k.Bottom > top && k.Bottom < bottom)
                {
                    top = k.Bottom;
                    changed = true;
                }
                if (k.Bottom >= bottom && k.Y < bottom && k.Y > top)
                {
                    bottom = k.Y;
                    changed = true;
                }
            }
        }
        return new RectF(area.X, top, area.W, bottom - top);
    }

    /// <summary>The call's rectangle limited to the rows of the cut (the columns stay as drawn).</summary>
    private static RectF CutRect(RectF drawn, RectF cut) =>
        new(drawn.X, MathF.Max(drawn.Y, cut.Y), drawn.W, MathF.Min(drawn.Bottom, cut.Bottom) - MathF.Max(drawn.Y, cut.Y));

    /// <summary>The part of the drawn area that the call paints opaque, or null.</summary>
    private static RectF? Opaque(in DrawCall c, RectF area)
    {
        if (c.Kind == DrawKind.Clear) return area;
        if (c.Color.A != 255) return null;
        if (c.Kind == DrawKind.FillRect) return area;
        if (c.Src.W <= 0 || c.Src.H <= 0 || c.Texture is not { } t) return null;
        var (top, bottom) = t.OpaqueRows();
        var from = MathF.Max(c.Src.Y, top);
        var to = MathF.Min(c.Src.Bottom, bottom);
        if (to <= from) return null;
        var scale = c.Rect.H / c.Src.H;
        var y0 = c.Rect.Y + (from - c.Src.Y) * scale;
        var y1 = c.Rect.Y + (to - c.Src.Y) * scale;
        return Graphics.Intersect(new RectF(c.Rect.X, y0, c.Rect.W, y1 - y0), area);
    }

    private void AddCover(RectF k)
    {
        if (k.W <= 0 || k.H <= 0) return;
        // Pictures side by side over the same rows (a tiled background) make one band.
        for (var i = 0; i < _covers.Count; i++)
        {
            var e = _covers[i];
            if (e.Y != k.Y || e.H != k.H || e.X > k.Right || e.Right < k.X) continue;
            _covers.RemoveAt(i);
            var x = MathF.Min(e.X, k.X);
            AddCover(new RectF(x, k.Y, MathF.Max(e.Right, k.Right) - x, k.H));
            return;
        }
        if (_covers.Count < MaxCovers)
        {
            _covers.Add(k);
            return;
        }
        var smallest = 0;
        for (var i = 1; i < _covers.Count; i++)
            if (_covers[i].W * _covers[i].H < _covers[smallest].W * _covers[smallest].H) smallest = i;
        if (_covers[smallest].W * _covers[smallest].H < k.W * k.H) _covers[smallest] = k;
    }
}

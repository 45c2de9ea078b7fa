using Raylib_cs;

namespace Engine;

/// <summary>
/// Whole texts as one picture each, packed into one texture: a text drawn at its font's own size on whole pixels is
/// one quad instead of one a glyph (a software GL pays for each small quad far more than for its pixels). A text's
/// picture is its glyphs' texels copied from the glyph texture, white with the glyph's coverage, so drawn nearest
/// and tinted it gives the pixels the glyphs give. Texts whose glyphs ink the same pixel are left to be drawn glyph by glyph.
/// When the texture is full it is emptied and filled again by the texts drawn from then on.
/// </summary>
internal sealed class RaylibTextCache
{
    public const int PageWidth = 1024, PageHeight = 1024;

    private readonly Dictionary<(object font, string text), Entry?> _entries = new();
    private Raylib_cs.Texture2D _page;
    private Shelves _shelves = new(PageWidth, PageHeight);
    private long _emptiedAt = -1;

    /// <summary>Where a text's picture sits in the page and where it goes from the text's origin.</summary>
    public sealed record Entry(Rectangle Src, float Dx, float Dy);

    /// <summary>A glyph of a laid-out text: its texels in the glyph texture and its place from the origin.</summary>
    public readonly record struct Glyph(int SrcX, int SrcY, int W, int H, int X, int Y);

    public Raylib_cs.Texture2D Page => _page;

    /// <summary>A text met before: its picture, or null when it is drawn glyph by glyph.</summary>
    public bool TryGet(object font, string text, out Entry? entry) => _entries.TryGetValue((font, text), out entry);

    /// <summary>Makes the picture of a text not met before, from its laid-out glyphs and the glyph texture's texels;
    /// null when it is drawn glyph by glyph.</summary>
    public Entry? Add(object font, string text, IReadOnlyList<Glyph> glyphs, Color32[] glyphTexels, int texelsWidth, long frame)
    {
        var never = true;
        var e = glyphs.Count == 0 ? null : Make(glyphs, glyphTexels, texelsWidth, frame, out never);
        // A text that does not fit now is tried again once the page has been emptied.
        if (e != null || never) _entries[(font, text)] = e;
        return e;
    }

    private unsafe Entry? Make(IReadOnlyList<Glyph> glyphs, Color32[] texels, int texelsWidth, long frame, out bool never)
    {
        never = false;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (var g in glyphs)
        {
            x0 = Math.Min(x0, g.X);
            y0 = Math.Min(y0, g.Y);
            x1 = Math.Max(x1, g.X + g.W);
            y1 = Math.Max(y1, g.Y + g.H);
        }
        int w = x1 - x0, h = y1 - y0;
        never = w + 1 > PageWidth || h + 1 > PageHeight / 4;
        if (never) return null;
        // Glyph boxes may overlap; their inked texels may not (drawn one on another they would blend twice).
        var px = new Color32[w * h];
        foreach (var g in glyphs)
            for (var row = 0; row < g.H; row++)
            {
                var from = texels.AsSpan((g.SrcY + row) * texelsWidth + g.SrcX, g.W);
                var to = px.AsSpan((g.Y - y0 + row) * w + g.X - x0, g.W);
                for (var i = 0; i < from.Length; i++)
                {
                    if (from[i].A == 0) continue;
                    if (to[i].A != 0)
                    {
                        never = true;
                        return null;
                    }
                    to[i] = from[i];
                }
            }
        if (!_shelves.TryPlace(w + 1, h + 1, out var x, out var y))
        {
            // Emptied once a frame at most: a frame with more text than the page holds draws the rest glyph by glyph.
            if (_emptiedAt == frame) return null;
            Empty(frame);
            _shelves.TryPlace(w + 1, h + 1, out x, out y);
        }
        if (_page.Id == 0) _page = Shelves.NewPage(PageWidth, PageHeight);
        fixed (Color32* p = px)
            Raylib.UpdateTextureRec(_page, new Rectangle(x, y, w, h), p);
        return new Entry(new Rectangle(x, y, w, h), x0, y0);
    }

    private void Empty(long frame)
    {
        // What is batched may still read the old texels: it is drawn first.
        Rlgl.DrawRenderBatchActive();
        _entries.Clear();
        _shelves.Reset();
        _emptiedAt = frame;
    }

    public void Unload()
    {
        if (_page.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(_page);
        }
        _page = default;
        _entries.Clear();
        _shelves.Reset();
        _emptiedAt = -1;
    }
}

/*
 * Checks how mGraphics turns logical drawing calls into engine calls. Each test draws through a
 * Recorder, which keeps the calls it receives so that their rectangles, source regions, clip,
 * rotation and textures can be compared as numbers, with no window. Coordinates go in as logical
 * pixels and come out multiplied by the zoom. Solid fills are drawn as cached textures, so they
 * are recorded as Texture calls next to real pictures.
 */
using Client;
using Engine;

namespace Graphics.Tests;

public class DrawingContextTests
{
    [Fact]
    public void Zoom_scales_fills_and_translation_reads_back_in_logical_pixels()
    {
        using var r = new Recorder(zoom: 2);
        r.G.setColor(0xFF0000);
        r.G.fillRect(10, 10, 5, 5);
        var fill = Assert.Single(r.Of(DrawKind.Texture));
        Assert.Equal(new RectF(20, 20, 10, 10), fill.Rect);
        Assert.Equal(new Color32(255, 0, 0), fill.Texture!.GetPixel(0, 0));

        // The translation is reported unscaled, 3 and not 6, and moving back to zero clears
        // isTranslate.
        r.G.translate(3, 0);
        Assert.Equal(3, r.G.getTranslateX());
        Assert.True(r.G.isTranslate);
        r.G.translate(-3, 0);
        Assert.False(r.G.isTranslate);
    }

    /// <summary>
    /// The region is 20 x 10 at (100, 50), so centring gives 100 - 10 = 90 and 50 - 5 = 45. RIGHT
    /// wins when combined with HCENTER, and BASELINE places like TOP. At zoom 2 the anchored result
    /// is doubled, to 180 and 90.
    /// </summary>
    [Theory]
    [InlineData(1, mGraphics.HCENTER | mGraphics.VCENTER, 90, 45)]
    [InlineData(1, mGraphics.TOP | mGraphics.LEFT, 100, 50)]
    [InlineData(1, mGraphics.RIGHT | mGraphics.BOTTOM, 80, 40)]
    [InlineData(1, mGraphics.RIGHT | mGraphics.HCENTER | mGraphics.TOP, 80, 50)]
    [InlineData(1, mGraphics.BASELINE | mGraphics.LEFT, 100, 50)]
    [InlineData(2, mGraphics.HCENTER | mGraphics.VCENTER, 180, 90)]
    public void Anchors_place_the_region(int zoom, int anchor, float left, float top)
    {
        using var r = new Recorder(zoom);
        var img = Recorder.Picture(40 * zoom, 20 * zoom);
        r.G.drawRegion(img, 0, 0, 20, 10, mGraphics.TRANS_NONE, 100, 50, anchor);
        var call = Assert.Single(r.Of(DrawKind.Texture));
        Assert.Equal(new RectF(left, top, 20 * zoom, 10 * zoom), call.Rect);
    }

    /// <summary>
    /// The clip covers x from 10 to 110, so the first 10 columns of a region drawn at 0 are cut.
    /// The source start moves by the same 10, from 4 to 14, which keeps every remaining pixel where
    /// it would have been.
    /// </summary>
    [Fact]
    public void Clip_cuts_the_source_by_the_same_amounts_and_keeps_the_mapping()
    {
        using var r = new Recorder();
        var img = Recorder.Picture(40, 20);
        // The clip is set under a translation that is undone before drawing: it stays where it was set.
        r.G.translate(10, 0);
        r.G.setClip(0, 0, 100, 100);
        r.G.translate(-10, 0);

        r.G.drawRegion(img, 4, 2, 20, 10, mGraphics.TRANS_NONE, 0, 0, mGraphics.TOP | mGraphics.LEFT);
        var plain = Assert.Single(r.Of(DrawKind.Texture));
        Assert.Equal(new RectF(10, 0, 10, 10), plain.Rect);
        Assert.Equal(new RectF(14, 2, 10, 10), plain.Src);

        // Mirrored, the left of the screen shows the right of the source: its left part is what is cut.
        r.Backend.BeginFrame();
        r.G.drawRegion(img, 4, 2, 20, 10, mGraphics.TRANS_MIRROR, 0, 0, mGraphics.TOP | mGraphics.LEFT);
        var mirrored = Assert.Single(r.Of(DrawKind.Texture));
        Assert.Equal(new RectF(10, 0, 10, 10), mirrored.Rect);
        // Source columns 14 to 23 are the ones lost, so 4 to 13 remain; the negative width marks
        // the mirroring.
        Assert.Equal(new RectF(4, 2, -10, 10), mirrored.Src);

        // Wholly outside: nothing.
        r.Backend.BeginFrame();
        r.G.drawRegion(img, 0, 0, 5, 5, mGraphics.TRANS_NONE, 200, 0, mGraphics.TOP | mGraphics.LEFT);
        Assert.Empty(r.Of(DrawKind.Texture));
    }

    /// <summary>
    /// Mirroring is expressed as a negative source width or height. A half turn is both at once and
    /// needs no rotation; quarter turns go to the engine as an angle. The target rectangle stays 20
    /// x 10 in every case.
    /// </summary>
    [Theory]
    [InlineData(mGraphics.TRANS_NONE, 1, 1, 0)]
    [InlineData(mGraphics.TRANS_MIRROR_ROT180, 1, -1, 0)]
    [InlineData(mGraphics.TRANS_MIRROR, -1, 1, 0)]
    [InlineData(mGraphics.TRANS_ROT180, -1, -1, 0)]
    [InlineData(mGraphics.TRANS_MIRROR_ROT270, -1, 1, 270)]
    [InlineData(mGraphics.TRANS_ROT90, 1, 1, 90)]
    [InlineData(mGraphics.TRANS_ROT270, 1, 1, 270)]
    [InlineData(mGraphics.TRANS_MIRROR_ROT90, -1, 1, 270)]
    public void Transforms_mirror_and_turn(int transform, int signW, int signH, float rotation)
    {
        using var r = new Recorder();
        var img = Recorder.Picture(20, 10);
        r.G.drawRegion(img, 0, 0, 20, 10, transform, 50, 50, mGraphics.TOP | mGraphics.LEFT);
        var call = Assert.Single(r.Of(DrawKind.Texture));
        Assert.Equal(new RectF(50, 50, 20, 10), call.Rect);
        Assert.Equal(20 * signW, call.Src.W);
        Assert.Equal(10 * signH, call.Src.H);
        Assert.Equal(rotation, call.Rotation);
    }

    /// <summary>
    /// Under a quarter turn the screen's columns are the source's rows, so cutting both by the same
    /// amounts would drop the wrong pixels. The full 20 x 20 rectangle goes out although the clip
    /// ends at x = 30, and the clip travels with the call.
    /// </summary>
    [Fact]
    public void Turned_regions_are_clipped_by_the_engine_instead_of_cut()
    {
        using var r = new Recorder();
        r.G.setClip(0, 0, 30, 30);
        r.G.drawRegion(Recorder.Picture(20, 20), 0, 0, 20, 20, mGraphics.TRANS_ROT90, 20, 0, 0);
        var call = Assert.Single(r.Of(DrawKind.Texture));
        Assert.Equal(new RectF(20, 0, 20, 20), call.Rect);
        Assert.Equal(new RectF(0, 0, 30, 30), call.Clip);
    }

    [Fact]
    public void Null_images_draw_nothing_and_the_six_argument_fill_is_always_half_opaque()
    {
        using var r = new Recorder();
        r.G.drawImage((Client.Image?)null, 1, 2, 0);
        r.G.drawImage((Client.Image?)null, 1, 2);
        r.G.drawRegion((Client.Image?)null, 0, 0, 1, 1, 0, 0, 0, 0);
        Assert.Empty(r.Calls);

        // Opacity arguments of 255 and 0 give the very same texture with alpha 128, so the last
        // argument has no effect.
        r.G.fillRect(0, 0, 4, 4, 0x00FF00, 255);
        r.G.fillRect(0, 0, 4, 4, 0x00FF00, 0);
        var fills = r.Of(DrawKind.Texture);
        Assert.Equal(2, fills.Count);
        Assert.Same(fills[0].Texture, fills[1].Texture);
        Assert.Equal(new Color32(0, 255, 0, 128), fills[0].Texture!.GetPixel(0, 0));
    }

    /// <summary>
    /// The clip is set after the translation and moves with it: (0 + 5) x 2 = 10 for the origin and
    /// 10 x 2 = 20 for the size.
    /// </summary>
    [Fact]
    public void Fills_lines_and_text_respect_the_clip_and_translation()
    {
        using var r = new Recorder(zoom: 2);
        r.G.translate(5, 5);
        r.G.setClip(0, 0, 10, 10);
        r.G.setColor(0x123456);
        r.G.fillRect(0, 0, 4, 4);
        r.G.drawLine(0, 0, 3, 3);
        r.G.drawLine(0, 0, 3, 0);
        var clip = new RectF(10, 10, 20, 20);
        Assert.All(r.Calls.Where(c => c.Kind != DrawKind.Clip), c => Assert.Equal(clip, c.Clip));
        var line = Assert.Single(r.Of(DrawKind.Line));
        Assert.Equal(new RectF(10, 10, 6, 6), line.Rect);
        // Horizontal lines are fills including both ends.
        Assert.Equal(new RectF(10, 10, 8, 2), r.Of(DrawKind.Texture)[1].Rect);
        r.G.reset();
        Assert.False(r.G.isClip);
        Assert.Equal(0, r.G.getTranslateX());
    }

    /// <summary>
    /// Each pass uses a new colour and so adds one entry. The next colour empties the whole cache
    /// before it is added, leaving 1 entry and not 400.
    /// </summary>
    [Fact]
    public void Solid_colour_cache_is_emptied_at_400_entries_and_frees_what_it_drops()
    {
        using var r = new Recorder();
        for (var i = 0; i < mGraphics.MAX_CACHED_TEXTURES; i++)
        {
            r.G.setColor(i);
            r.G.fillRect(0, 0, 1, 1);
        }
        Assert.Equal(400, mGraphics.cachedTextures.Count);
        // Copied to a list first, because the cache no longer holds these textures once it is
        // emptied.
        var dropped = mGraphics.cachedTextures.Values.ToList();

        r.G.setColor(0xABCDEF);
        r.G.fillRect(0, 0, 1, 1);
        Assert.Single(mGraphics.cachedTextures);
        Assert.All(dropped, t => Assert.True(t.IsDestroyed));
    }

    /// <summary>
    /// Four fills need three textures: the second repeats the first, the third changes only the
    /// opacity, and the fourth swaps 3 x 2 for 2 x 3, so equal area is not enough to share.
    /// </summary>
    [Fact]
    public void Solid_fills_share_a_texture_only_for_the_same_size_and_colour()
    {
        using var r = new Recorder();
        r.G.setColor(0x336699, 0.25f);
        r.G.fillRect(0, 0, 3, 2);
        r.G.fillRect(5, 5, 3, 2);
        r.G.setColor(0x336699, 0.5f);
        r.G.fillRect(0, 0, 3, 2);
        r.G.setColor(0x336699, 0.25f);
        r.G.fillRect(0, 0, 2, 3);
        var tex = r.Of(DrawKind.Texture).Select(c => c.Texture).ToList();
        Assert.Same(tex[0], tex[1]);
        Assert.Equal(3, tex.Distinct().Count());
        Assert.True(tex[0]!.GetPixel(0, 0).A < tex[2]!.GetPixel(0, 0).A);
        Assert.Equal(3, mGraphics.cachedTextures.Count);
    }

    /// <summary>
    /// Half of 255 is 127.5: blend rounds it to 128, while blendColor drops the fraction and gives
    /// 0x7F. A fully transparent pixel keeps its colour untouched.
    /// </summary>
    [Fact]
    public void Blend_mixes_visible_pixels_toward_the_colour_and_keeps_alpha()
    {
        var t = new Texture2D(2, 1);
        t.SetPixel(0, 0, new Color32(0, 0, 0, 200));
        t.SetPixel(1, 0, new Color32(255, 255, 255, 0));
        var blended = mGraphics.blend(new Client.Image(t), 0.5f, 0xFF0000);
        Assert.Equal(new Color32(128, 0, 0, 200), blended.texture.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 0), blended.texture.GetPixel(1, 0));
        Assert.Equal(0x7F4020, mGraphics.blendColor(0.5f, 0x000000, 0xFF8040));
    }
}

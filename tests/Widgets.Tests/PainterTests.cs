/*
 * Checks where the skin painters put their image tiles and which part of the strip each tile comes
 * from. A GameLoop built on a HeadlessBackend records the draw calls, and Tiles picks out those of
 * one image in the order they were drawn. The images are static fields of the game classes, set by
 * each test and cleared in Dispose.
 */
using Client;
using Engine;

namespace Widgets.Tests;

/// <summary>Skin painters checked on the recording backend (zoom 1).</summary>
public class PainterTests : WidgetTest
{
    private readonly HeadlessBackend backend = new();

    public PainterTests()
    {
        // Created for its effect on the engine, which from then on draws to this backend; the
        // object itself isn't needed.
        _ = new GameLoop(backend);
    }

    /// <summary>
    /// Engine and images are static, so both are reset before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        GameLoop.ResetEngineState();
        TField.imgTf = null;
        PopUp.imgPopUp = null;
        GameScr.imgLbtn = GameScr.imgLbtnFocus = null;
        base.Dispose();
    }

    /// <summary>
    /// Texture and image get the same size because the zoom is 1; expected source positions are
    /// therefore plain strip pixels.
    /// </summary>
    private static Client.Image Pic(int w, int h) => new() { texture = new Texture2D(w, h), w = w, h = h };

    /// <summary>
    /// Matches on the texture, which leaves out text and other drawing.
    /// </summary>
    private List<(float x, float y, float srcY)> Tiles(Client.Image img) =>
        backend.Calls.Where(c => c.Kind == DrawKind.Texture && c.Texture == img.texture)
            .Select(c => (c.Rect.X, c.Rect.Y, c.Src.Y)).ToList();

    [Theory]
    [InlineData(116, false, new[] { 0, 87, 58, 29, 58 })]
    [InlineData(80, true, new[] { 0, 51, 22 })]   // too narrow for extra middle tiles
    public void Text_field_frame_is_tiled_from_the_strip(int width, bool focus, int[] xs)
    {
        TField.imgTf = Pic(29, 162);
        var tf = new TField { x = 10, y = 20, width = width, height = 20, isFocus = focus };
        tf.paint(new mGraphics());
        var tiles = Tiles(TField.imgTf);
        // The order is left end, right end at width - 29, a middle tile at width - 58, then middle
        // tiles from 29 on. Width 116 gives 0, 87, 58, 29, 58, so the middle tile at 58 is painted
        // twice; width 80 has no room for more after 22.
        Assert.Equal(xs.Select(x => (float)(10 + x)), tiles.Select(t => t.x));
        Assert.All(tiles, t => Assert.Equal(19, t.y));
        // The strip holds six tiles 27 high. The focused set starts at 81, after the first three,
        // and within a set the order is left, middle, right, which makes the right end + 54 and
        // the middle + 27.
        var src = focus ? 81 : 0;
        Assert.Equal([src, src + 54, src + 27], tiles.Take(3).Select(t => (int)t.srcY));
    }

    [Fact]
    public void Framed_pop_up_takes_corners_and_edges_from_their_tiles()
    {
        // Eight tiles of 10 by 10 in one column: the source y divided by 10 is the tile's number.
        PopUp.imgPopUp = Pic(10, 80);
        PopUp.paintPopUp(new mGraphics(), 0, 0, 40, 30, 0, true);
        var tiles = Tiles(PopUp.imgPopUp);
        (float, float, float) At(float x, float y) => Assert.Single(tiles, t => t.x == x && t.y == y);
        Assert.Equal(0, At(0, 0).Item3);
        Assert.Equal(20, At(30, 0).Item3);
        Assert.Equal(50, At(0, 20).Item3);
        Assert.Equal(70, At(30, 20).Item3);
        Assert.Equal(10, At(10, 0).Item3);
        Assert.Equal(60, At(20, 20).Item3);
        Assert.Equal(30, At(0, 10).Item3);
        Assert.Equal(40, At(30, 10).Item3);
        // A 40 by 30 frame takes 4 corners, 2 tiles each for top and bottom and 1 for each side,
        // 10 in all.
        Assert.Equal(10, tiles.Count);
    }

    [Fact]
    public void Soft_key_bar_skips_empty_captions_and_highlights_the_touched_key()
    {
        GameScr.imgLbtn = Pic(70, 20);
        GameScr.imgLbtnFocus = Pic(70, 20);
        // Marks the right key as touched, so it takes the focus image and the left key the normal
        // one.
        mScreen.keyTouch = 2;
        try
        {
            new Paint().paintCmdBar(new mGraphics(), new Command("L", 1), new Command("", 2), new Command("R", 3));
            var y = GameCanvas.h - mScreen.cmdH - 1;
            Assert.Equal([(1f, (float)y, 0f)], Tiles(GameScr.imgLbtn));
            // The right key is 70 wide and ends 1 pixel before the edge, hence the width minus 71.
            // The middle command has an empty caption and appears in neither list.
            Assert.Equal([((float)GameCanvas.w - 71, (float)y, 0f)], Tiles(GameScr.imgLbtnFocus));
        }
        finally
        {
            mScreen.keyTouch = -1;
        }
    }
}

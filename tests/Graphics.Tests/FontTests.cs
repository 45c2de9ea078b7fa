/*
 * Pins down how mFont wraps, measures and draws text, both with bitmap glyph tables and with
 * TrueType fonts. Wrapping runs on a hand-made font of equal glyph widths, so it needs no zoom or
 * resources. The drawing tests open a Recorder, call Build to set the static zoom and rebuild the
 * static fonts, draw, and then compare the recorded texture or text calls with expected places and
 * colours. Zoom and fonts are shared static state, so a test must call Build for its zoom before
 * it draws.
 */
using Client;
using Engine;

namespace Graphics.Tests;

public class FontTests
{
    /// <summary>A bitmap font without a picture whose every glyph is 5 pixels wide.</summary>
    private static mFont FixedWidth()
    {
        var f = new mFont(mFont.str, "/none.png", "/none", 0);
        // Row i is x, y, width and height for the character mFont.str[i]. With width 5, four
        // glyphs come to exactly 20 pixels, and the "abcd" case shows that a line of exactly the
        // limit is not cut.
        f.fImages = Enumerable.Range(0, mFont.str.Length).Select(i => new[] { i * 5, 0, 5, 10 }).ToArray();
        return f;
    }

    private static void Build(int zoom)
    {
        // The zoom has to be set before init, because init chooses the fonts by it: at zoom 1
        // bigNumber_red is the bitmap number_red, above that it draws as text.
        mGraphics.zoomLevel = zoom;
        mFont.clearForTest();
        mFont.init();
    }

    /// <summary>
    /// "\b" breaks a line just as "\n" does. A leading break gives an empty first line, a trailing
    /// one adds nothing. In "ab  cd" the fifth glyph overflows, the cut falls on the second blank
    /// and only that blank is dropped, leaving "ab ".
    /// </summary>
    [Theory]
    [InlineData("ab\ncd", new[] { "ab", "cd" })]
    [InlineData("ab\bcd", new[] { "ab", "cd" })]
    [InlineData("\nab", new[] { "", "ab" })]
    [InlineData("ab\n", new[] { "ab" })]
    [InlineData("abc def", new[] { "abc", "def" })]
    [InlineData("ab  cd", new[] { "ab ", "cd" })]
    [InlineData("abcdefghij", new[] { "abcd", "efgh", "ij" })]
    [InlineData("abcd", new[] { "abcd" })]
    [InlineData("   ", new string[0])]
    [InlineData("", new string[0])]
    public void Wrapping_cuts_at_the_last_blank_or_inside_a_long_word(string text, string[] expected)
    {
        // Four glyphs fit in 20 pixels.
        var f = FixedWidth();
        Assert.Equal(expected, f.splitFontArray(text, 20));
        var v = f.splitFontVector(text, 20);
        Assert.Equal(expected, Enumerable.Range(0, v.size()).Select(i => (string)v.elementAt(i)));
    }

    [Fact]
    public void Bitmap_widths_add_spacing_and_unknown_characters_count_as_the_space_glyph()
    {
        using var r = new Recorder();
        Build(1);
        // Expected widths are read from the packaged table itself, so redrawn glyphs do not break
        // the test as long as the spacing rule holds.
        var table = mFont.readGlyphTable(Resources.LoadBytes("res/myfont/tahoma_8b"), out var height);
        int W(char c) => table[mFont.str.IndexOf(c)][2];
        // One pixel is taken off for each of the two characters, hence the 2.
        Assert.Equal(W('a') + W('b') - 2, mFont.tahoma_8b.getWidth("ab"));
        Assert.Equal(height, mFont.tahoma_8b.getHeight());
        Assert.Equal(mFont.tahoma_8b.getWidth("a b"), mFont.tahoma_8b.getWidth("a\u20acb"));

        // The euro sign has no glyph, yet it still yields a draw call: three textures for three
        // characters, the middle one cut from row 0, the space.
        mFont.tahoma_7.drawString(r.G, "a\u20acb", 10, 20, mFont.LEFT);
        var glyphs = r.Of(DrawKind.Texture);
        Assert.Equal(3, glyphs.Count);
        var space = mFont.readGlyphTable(Resources.LoadBytes("res/myfont/tahoma_7"), out _)[0];
        Assert.Equal(new RectF(space[0], space[1], space[2], space[3]), glyphs[1].Src);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Centred_text_is_centred_on_x_at_every_zoom(int zoom)
    {
        using var r = new Recorder(zoom);
        Build(zoom);
        mFont.tahoma_7b_white.drawString(r.G, "Xin chào Việt Nam", 100, 10, mFont.CENTER);
        // Bitmap fonts record textures and TrueType fonts record text, so both kinds count towards
        // the extent.
        var drawn = r.Calls.Where(c => c.Kind is DrawKind.Texture or DrawKind.Text).ToList();
        Assert.NotEmpty(drawn);
        var left = drawn.Min(c => c.Rect.X);
        var right = drawn.Max(c => c.Rect.Right);
        // The middle may be off by one logical pixel: at zoom 3 it must lie between 297 and 303.
        Assert.InRange((left + right) / 2, 100 * zoom - zoom, 100 * zoom + zoom);
        Build(1);
    }

    [Fact]
    public void Big_numbers_draw_a_dark_outline_first_above_zoom_1_and_are_the_number_fonts_at_zoom_1()
    {
        using (var r = new Recorder(2))
        {
            Build(2);
            mFont.bigNumber_red.drawString(r.G, "123", 50, 20, mFont.LEFT);
            var texts = r.Of(DrawKind.Text);
            Assert.Equal(9, texts.Count);
            var y = (20 + mFont.yAddFont + mFont.bigNumber_red.yAdd) * 2;
            // Offsets are in logical pixels. The last entry, (-1, 0), is the coloured face and the
            // other eight are its neighbours, so at zoom 2 the face starts at x (50 - 1) * 2 = 98
            // with outline copies from 96 to 100.
            var offsets = new (int dx, int dy)[] { (0, 0), (-2, 0), (-1, -1), (-1, 1), (0, 1), (0, -1), (-2, -1), (-2, 1), (-1, 0) };
            for (var i = 0; i < 9; i++)
            {
                Assert.Equal((50 + offsets[i].dx) * 2, texts[i].Rect.X);
                Assert.Equal(y + offsets[i].dy * 2, texts[i].Rect.Y);
            }
            // The face must come last, or the outline copies would cover it.
            Assert.All(texts.Take(8), t => Assert.Equal(Color32.FromRgb(mFont.bigNumberOutline), t.Color));
            Assert.Equal(new Color32(255, 0, 0), texts[8].Color);
        }
        Build(1);
        Assert.Same(mFont.number_red, mFont.bigNumber_red);
        Assert.False(mFont.bigNumber_red.isTrueType);
    }

    [Fact]
    public void TrueType_fonts_take_their_fixed_colours_and_a_shadow_font_is_drawn_first_at_zoom_1()
    {
        using (var r = new Recorder(2))
        {
            Build(2);
            mFont.tahoma_7_red.drawString(r.G, "Đỏ", 0, 0, mFont.LEFT);
            Assert.Equal(Color32.FromRgb(mFont.colorJava[15]), Assert.Single(r.Of(DrawKind.Text)).Color);
            Assert.Same(mFont.tahoma_7b_red, mFont.nameFontRed);
        }
        using (var r = new Recorder(1))
        {
            Build(1);
            Assert.Same(mFont.tahoma_7_red, mFont.nameFontRed);
            mFont.tahoma_7b_white.drawString(r.G, "a", 10, 10, mFont.LEFT, mFont.tahoma_7b_dark);
            var calls = r.Of(DrawKind.Texture);
            Assert.Equal(3, calls.Count);
            // The shadow is two copies of the glyph, one pixel right and one pixel down, and the
            // face is drawn over them.
            Assert.Equal((11f, 10f), (calls[0].Rect.X, calls[0].Rect.Y));
            Assert.Equal((10f, 11f), (calls[1].Rect.X, calls[1].Rect.Y));
            Assert.Same(mFont.tahoma_7b_white.imgFont.texture, calls[2].Texture);

            // A new frame empties the recording, so the single call below belongs to the second
            // draw: low graphics leaves out both shadow copies.
            r.Backend.BeginFrame();
            GameCanvas.lowGraphic = true;
            mFont.tahoma_7b_white.drawString(r.G, "a", 10, 10, mFont.LEFT, mFont.tahoma_7b_dark);
            Assert.Single(r.Of(DrawKind.Texture));
        }
    }
}

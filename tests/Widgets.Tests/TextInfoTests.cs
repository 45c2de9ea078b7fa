/*
 * Counts paint calls to check the scrolling of TextInfo, whose static state moves on with paint:
 * text that fits its box stays put, while wider text waits, scrolls out and slides back.
 */
using Client;

namespace Widgets.Tests;

public class TextInfoTests : WidgetTest
{
    [Fact]
    public void Text_that_fits_never_moves()
    {
        TextInfo.reset();
        for (var i = 0; i < 200; i++) TextInfo.paint(new mGraphics(), "short", 0, 0, 100, 12, mFont.tahoma_7);
        Assert.Equal(0, TextInfo.dx);
    }

    [Fact]
    public void Wide_text_pauses_scrolls_out_and_slides_back()
    {
        var g = new mGraphics();
        var text = new string('w', 40);
        var width = mFont.tahoma_7.getWidth(text);
        TextInfo.laststring = "";
        for (var i = 0; i < 50; i++) TextInfo.paint(g, text, 0, 0, 100, 12, mFont.tahoma_7);
        Assert.Equal(0, TextInfo.dx);
        TextInfo.paint(g, text, 0, 0, 100, 12, mFont.tahoma_7);
        Assert.Equal(1, TextInfo.dx);
        for (var i = 0; i < 1000 && !TextInfo.isBack; i++) TextInfo.paint(g, text, 0, 0, 100, 12, mFont.tahoma_7);
        // In a box 100 wide the turn puts dx at 30 - 100 = -70, from where it must reach exactly 0
        // within 20 paints.
        Assert.Equal(30 - 100, TextInfo.dx);
        for (var i = 0; i < 20 && TextInfo.dx < 0; i++) TextInfo.paint(g, text, 0, 0, 100, 12, mFont.tahoma_7);
        Assert.Equal(0, TextInfo.dx);
        Assert.True(width > 100);
    }
}

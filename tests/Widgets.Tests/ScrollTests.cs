/*
 * Checks the scroller for lists, grids and strips: its limits, tap and long-press selection,
 * dragging, flinging and easing back. setStyle fixes the geometry, updateKey reads the global
 * pointer state once per tick and returns the selection, and updatecm moves the view on. In the
 * vertical case cmtoY is the target position, cmy the one shown and cmRun the remaining fling
 * speed. A touch has to be followed by an updateKey call before the finger moves or lifts, as the
 * gestures are built from one tick to the next.
 */
using Client;

namespace Widgets.Tests;

public class ScrollTests : WidgetTest
{
    // 10 rows of 20 in an area 100 high at (0, 0): the list scrolls 100.
    private static Scroll List(int n = 10, int height = 100)
    {
        var s = new Scroll();
        s.setStyle(n, 20, 0, 0, 100, height, true, 1);
        return s;
    }

    [Theory]
    [InlineData(10, 20, 100, true, 1, 100, 0)]
    [InlineData(3, 20, 100, true, 1, 0, 0)]
    [InlineData(7, 20, 40, true, 3, 20, 0)]     // 3 rows
    [InlineData(5, 20, 40, true, 0, 60, 0)]     // no columns counts as a list
    [InlineData(0, 30, 100, false, 5, 0, 50)]   // a strip counts its items in ITEM_PER_LINE
    public void Limits_come_from_rows_or_strip_length(int n, int size, int extent, bool vertical, int perLine, int yLim, int xLim)
    {
        var s = new Scroll();
        s.setStyle(n, size, 0, 0, vertical ? 100 : extent, vertical ? extent : 100, vertical, perLine);
        Assert.Equal(yLim, s.cmyLim);
        Assert.Equal(xLim, s.cmxLim);
    }

    [Fact]
    public void Quick_tap_selects_the_item_under_the_finger()
    {
        var s = List();
        Down(50, 45);
        s.updateKey();
        Release(50, 45);
        var r = s.updateKey();
        // 45 / 20 gives row 2. The release flag is used up as well, so the same tap can't act on
        // anything else.
        Assert.Equal(2, r.selected);
        Assert.True(r.isFinish);
        Assert.False(GameCanvas.isPointerJustRelease);
    }

    [Fact]
    public void Tap_below_the_last_item_of_a_short_list_selects_nothing()
    {
        var s = List(n: 3);
        Down(50, 90);
        s.updateKey();
        Release(50, 90);
        var r = s.updateKey();
        // 90 / 20 gives row 4, but a list of three ends with row 2.
        Assert.Equal(-1, r.selected);
    }

    [Theory]
    [InlineData(10, 10, 0)]
    [InlineData(50, 30, 6)]
    [InlineData(10, 70, 12)]
    [InlineData(30, 70, -1)]   // beside the last item of a short row
    [InlineData(90, 10, -1)]   // right of the last column
    [InlineData(10, 90, -1)]   // below the last row
    public void Grid_tap_selects_only_existing_items(int x, int y, int expected)
    {
        var s = new Scroll();
        // The index is row * 4 + column. The touch at (50, 30) is row 1, column 2, so 6; (30, 70)
        // is row 3, column 1, so 13, one past the last item, and gives -1.
        s.setStyle(13, 20, 0, 0, 100, 100, true, 4);   // 4 columns of 20 in a 100-wide area
        Down(x, y);
        s.updateKey();
        Release(x, y);
        Assert.Equal(expected, s.updateKey().selected);
    }

    [Fact]
    public void Long_press_selects_on_the_sixth_tick_and_moving_cancels_it()
    {
        var s = List();
        Down(50, 30);
        s.updateKey();
        // The call above only registers the touch. The next five ticks select nothing, and the
        // sixth reports row 1 while the finger is still down.
        for (var i = 0; i < 5; i++) Assert.Equal(-1, s.updateKey().selected);
        var held = s.updateKey();
        Assert.Equal(1, held.selected);
        Assert.True(held.isDowning);
        Release(50, 30);
        Assert.True(s.updateKey().isFinish);

        Down(50, 30);
        s.updateKey();
        for (var i = 0; i < 6; i++) s.updateKey();
        // Moving 10 pixels turns the long press into a drag and takes back the selection.
        Move(50, 40);
        Assert.Equal(-1, s.updateKey().selected);
    }

    [Fact]
    public void Flick_starts_a_fling_that_decays_and_stops_at_the_limit()
    {
        var s = List();
        Down(50, 80);
        s.updateKey();
        Move(50, 60);
        s.updateKey();
        Release(50, 60);
        s.updateKey();
        // The 20 pixels were covered in a single tick, which counts as a flick and starts the
        // fling.
        Assert.Equal(1000, s.cmRun);
        var ticks = 0;
        while (s.cmRun != 0 && ticks < 100)
        {
            s.updatecm();
            ticks++;
        }
        Assert.InRange(ticks, 20, 23);
        // The target stops at the limit of 100 when the fling is over; the shown position may
        // still lag behind, which is why the loop below goes on until it arrives.
        Assert.Equal(100, s.cmtoY);
        for (var i = 0; i < 100; i++) s.updatecm();
        Assert.Equal(100, s.cmy);
    }

    [Fact]
    public void Slow_drag_ends_without_a_fling()
    {
        var s = List();
        Down(50, 80);
        s.updateKey();
        // Covers 10 pixels in steps of 2, so the last movement before the release is too slow for
        // a fling.
        for (var y = 78; y >= 70; y -= 2)
        {
            Move(50, y);
            s.updateKey();
        }
        Release(50, 70);
        s.updateKey();
        Assert.Equal(0, s.cmRun);
    }

    [Fact]
    public void Touch_that_stops_a_fling_never_selects()
    {
        var s = List();
        // Sets a fling going by hand. The touch that stops it must count as neither tap nor long
        // press, even when held for eight ticks, more than the six a long press needs.
        s.cmRun = 1000;
        Down(50, 30);
        s.updateKey();
        Assert.Equal(0, s.cmRun);
        for (var i = 0; i < 8; i++) s.updateKey();
        Release(50, 30);
        var r = s.updateKey();
        Assert.Equal(-1, r.selected);
        Assert.False(r.isFinish);
    }

    [Fact]
    public void Short_list_only_rubber_bands_and_eases_back()
    {
        var s = List(n: 3);
        Down(50, 50);
        s.updateKey();
        Move(50, 10);
        s.updateKey();
        Assert.Equal(0, s.cmtoY);
        // Three rows don't fill the area, so the target stays at 0 and only the shown position
        // follows the finger, here by the full 40 pixels.
        Assert.Equal(40, s.cmy);
        Move(50, 0);
        s.updateKey();
        Assert.Equal(45, s.cmy);        // half movement outside the limit
        Release(50, 0);
        s.updateKey();
        Assert.Equal(0, s.cmRun);
        // With the finger lifted, the updates ease the shown position back to its target, 0.
        for (var i = 0; i < 100; i++) s.updatecm();
        Assert.Equal(0, s.cmy);
    }

    [Fact]
    public void MoveTo_centres_the_position_within_the_limits()
    {
        var s = List();
        s.moveTo(100);
        // Centres the row that starts at the given position: 100 - (100 - 20) / 2 = 60. The other
        // two calls come to 960 and -40, which are held to the limits 100 and 0.
        Assert.Equal(60, s.cmtoY);
        s.moveTo(1000);
        Assert.Equal(100, s.cmtoY);
        s.moveTo(0);
        Assert.Equal(0, s.cmtoY);
    }
}

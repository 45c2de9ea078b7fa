/*
 * Checks the row menu: layout, key and touch selection, sliding in and out, and the rules for
 * closing. Input reaches it through global key and pointer flags, which updateMenuKey reads, while
 * updateMenu moves the animation on. A chosen entry is performed when the slide-out has finished,
 * so tests keep calling updateMenu before they look at the Recorder. GameCanvas.menu is shared,
 * and opening it while it is shown has no effect.
 */
using Client;

namespace Widgets.Tests;

public class MenuTests : WidgetTest
{
    private readonly Recorder listener = new();

    /// <summary>
    /// The action ids count up from 100, so the recorder's entries tell which item was performed.
    /// </summary>
    private MyVector Items(int n)
    {
        var v = new MyVector();
        for (var i = 0; i < n; i++) v.addElement(new Command("item" + i, listener, 100 + i, null));
        return v;
    }

    /// <summary>
    /// Runs the slide-in to its end, since the tests want a resting menu. The limit of 100 updates
    /// turns an endless animation into a failed assertion.
    /// </summary>
    private static Menu Opened(MyVector items)
    {
        var m = GameCanvas.menu;
        m.startAt(items, 0);
        for (var i = 0; i < 100 && m.isScrolling(); i++) m.updateMenu();
        Assert.False(m.isScrolling());
        return m;
    }

    /// <summary>
    /// One step reads the keys and then moves the animation on; the order lets a key press take
    /// effect within the same step.
    /// </summary>
    private static void Steps(Menu m, int n)
    {
        for (var i = 0; i < n; i++)
        {
            m.updateMenuKey();
            m.updateMenu();
        }
    }

    /// <summary>
    /// A lone entry captioned mResources.saying needs no choice: startAt performs it and shows the
    /// wait dialog instead of the menu.
    /// </summary>
    [Fact]
    public void Single_talk_entry_is_performed_at_once_and_never_shown()
    {
        var items = new MyVector();
        items.addElement(new Command(mResources.saying, listener, 7, null));
        GameCanvas.menu.startAt(items, 0);
        Assert.False(GameCanvas.menu.showMenu);
        Assert.Equal([(7, (object?)null)], listener.Performed);
        Assert.True(InfoDlg.isShow);
    }

    [Fact]
    public void Five_entries_on_a_400_wide_canvas_are_centred_without_scrolling()
    {
        var m = Opened(Items(5));
        // The five entries take 300 of the 400 pixels, 60 each, which leaves 50 on either side.
        Assert.Equal(50, m.menuX);
        Assert.Equal(0, Menu.cmxLim);
        Assert.Equal(0, m.menuSelectedItem);
    }

    [Fact]
    public void Right_on_the_last_entry_wraps_to_the_first_and_jumps_the_row()
    {
        var m = Opened(Items(10));
        // Ten entries need 600 pixels, 200 more than the canvas shows.
        Assert.Equal(200, Menu.cmxLim);
        for (var i = 0; i < 9; i++)
        {
            GameCanvas.keyPressed[24] = true;
            Steps(m, 1);
        }
        Assert.Equal(9, m.menuSelectedItem);
        Assert.Equal(200, Menu.cmx);
        GameCanvas.keyPressed[24] = true;
        // Leaves out updateMenu on purpose: the row must already stand at 0 after the key is read,
        // so the wrap is a jump and not a scroll.
        m.updateMenuKey();
        Assert.Equal(0, m.menuSelectedItem);
        Assert.Equal(0, Menu.cmx);
    }

    [Fact]
    public void Fire_performs_the_selection_once_after_the_slide_out()
    {
        var m = Opened(Items(3));
        GameCanvas.keyPressed[25] = true;
        // Three steps are enough to start the closing but not to finish it, so nothing has been
        // performed yet.
        Steps(m, 3);
        Assert.Empty(listener.Performed);
        Assert.True(m.isClose);
        for (var i = 0; i < 100 && m.showMenu; i++) m.updateMenu();
        Assert.False(m.showMenu);
        Assert.Equal([(100, (object?)null)], listener.Performed);
        // An update after the menu has gone must not perform the entry again.
        m.updateMenu();
        Assert.Single(listener.Performed);
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void A_touch_is_a_tap_up_to_19_pixels_and_a_drag_beyond(int move, bool performs)
    {
        var m = Opened(Items(3));
        var y = m.menuY + 10;
        Down(m.menuX + 5, y);
        m.updateMenuKey();
        Move(m.menuX + 5 + move, y);
        m.updateMenuKey();
        Release(m.menuX + 5 + move, y);
        m.updateMenuKey();
        // After a tap this loop runs the slide-out, which performs the entry. After a drag the
        // menu stays open, and the loop's 100 updates prove that nothing follows later.
        for (var i = 0; i < 100 && m.showMenu; i++) m.updateMenu();
        Assert.Equal(performs ? 1 : 0, listener.Performed.Count);
    }

    [Fact]
    public void Tap_beside_the_entries_on_a_stretched_row_selects_nothing()
    {
        var m = Opened(Items(10));
        // Position and target are both set, so the row doesn't start to ease back. The first entry
        // now begins 20 pixels further right, and the touch at x 5 falls in the gap before it.
        Menu.cmx = Menu.cmtoX = -20;   // rubber-banded past the start
        var y = m.menuY + 10;
        Down(5, y);
        m.updateMenuKey();
        Release(5, y);
        m.updateMenuKey();
        Assert.Equal(-1, m.menuSelectedItem);
        Steps(m, 20);
        Assert.Empty(listener.Performed);
        Assert.True(m.showMenu);
    }

    [Fact]
    public void Without_close_an_outside_tap_and_the_close_key_do_nothing()
    {
        var m = GameCanvas.menu;
        m.startWithoutCloseButton(Items(3), 0);
        for (var i = 0; i < 100 && m.isScrolling(); i++) m.updateMenu();
        // Neither a tap outside nor key 13 may start the closing while disableClose is in force.
        Release(5, 5);
        m.updateMenuKey();
        GameCanvas.keyPressed[13] = true;
        m.updateMenuKey();
        Assert.False(m.isClose);

        var open = Opened(Items(3));
        // The flag belongs to the shared menu and is cleared by hand here, after which the same
        // outside tap closes it.
        open.disableClose = false;
        Release(5, 5);
        open.updateMenuKey();
        Assert.True(open.isClose && open.close);
    }

    [Fact]
    public void Opening_drops_talk_boxes_and_ignores_a_second_open()
    {
        ChatPopup.currChatPopup = ChatPopup.addChatPopup("hello there", 100, null);
        var m = Opened(Items(2));
        Assert.Null(ChatPopup.currChatPopup);
        Assert.Equal(0, Effect2.vEffect2.size());
        // The menu is already shown, so the five new entries are ignored and the first two stay.
        m.startAt(Items(5), 0);
        Assert.Equal(2, m.menuItems.size());
    }
}

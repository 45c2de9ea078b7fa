/*
 * Drives the tab switcher with canvas pointer events and checks where its buttons sit, which taps
 * count and whether the dialog and screen still get their step. The constructor resets the static
 * switcher and canvas state, then builds the buttons, so a test starts with the column closed and
 * with a probe screen and dialog that log their calls. Tests then either run Canvas.update for a
 * whole step or call isPointerHoldInTab to see the switcher's own answer.
 */
using Client;

namespace Canvas.Tests;

public class TabBarTests : CanvasState
{
    private readonly List<string> _log = new();
    private readonly ProbeScreen _screen = new();

    public TabBarTests()
    {
        Engine.TabMn.tab = Engine.TabE.Tab1;
        GameScr.imgPanel = null;
        TabController.Instance.selectTab = false;
        // Runs after the tab and panel are set because the buttons take their caption and position
        // from them: Tab1 gives the caption "Tab1".
        TabController.Instance.initCommand();
        GameCanvas.currentScreen = _screen;
        GameCanvas.currentDialog = new ProbeDialog(_log);
    }

    public override void Dispose()
    {
        TabController.Instance.selectTab = false;
        base.Dispose();
    }

    [Fact]
    public void The_switcher_stands_after_the_tool_reward_and_chat_command_buttons_and_covers_none()
    {
        // Scaled by the zoom so that the panel is 30 logical pixels wide, which puts the switcher
        // at 30 + 27 + 31 + 27 = 115.
        GameScr.imgPanel = new Image { w = 30 * mGraphics.zoomLevel, h = 10 };
        TabController.targetMenuX = 0.6f;
        TabController.Instance.initCommand();
        // The row: tool 24, reward 28 and chat commands 24 logical pixels wide, 3 apart, from the panel's right edge.
        Assert.Equal((30 + 27 + 31 + 27, 30 + 27 + 31 + 27), (TabController.firstCommand.x, TabController.TransferTab[0].x));
        TabController.targetMenuX = 0;
        GameScr.imgPanel = null;
        TabController.Instance.initCommand();
        Assert.Equal((85, 3, 20, 20), (TabController.firstCommand.x, TabController.firstCommand.y, TabController.firstCommand.w, TabController.firstCommand.h));
        Assert.Equal("Tab1", TabController.firstCommand.caption);
        Assert.Equal(new[] { "1", "2", "3" }, TabController.TransferTab.Select(b => b.caption));
        // The column starts 25 pixels below the menu button's top (3 + 25 = 28) and keeps that
        // step.
        Assert.Equal(new[] { 28, 53, 78 }, TabController.TransferTab.Select(b => b.y));
        Assert.All(TabController.TransferTab, b => Assert.Equal(85, b.x));
    }

    [Fact]
    public void A_tap_on_the_menu_button_opens_the_column_and_takes_the_step()
    {
        Tap(95, 10);
        // The step that handles the tap goes to the switcher alone; the next one, with no tap
        // pending, reaches the dialog and the screen again.
        Canvas.update();
        Assert.True(TabController.Instance.selectTab);
        Assert.Empty(_log);
        Assert.Empty(_screen.Log);

        Canvas.update();
        Assert.Equal(["dialog update"], _log);
        Assert.Equal(["update", "updateKey"], _screen.Log.Take(2));

        Tap(95, 10);
        Canvas.update();
        Assert.False(TabController.Instance.selectTab);
    }

    [Fact]
    public void Copy_buttons_answer_only_while_the_column_is_open()
    {
        // This point lies on the first copy button, yet the closed column must not take it.
        Tap(95, 35);
        Assert.False(TabController.Instance.isPointerHoldInTab());
        TabController.Instance.selectTab = true;
        var run = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            TabController.TransferTab[i].action = () => run.Add(index);
        }
        // y 60 falls between the second button's top at 53 and the third's at 78, so index 1 runs.
        Tap(95, 60);
        Assert.True(TabController.Instance.isPointerHoldInTab());
        Assert.Equal([1], run);
        Assert.False(GameCanvas.isPointerJustRelease); // the tap is used up
        TabController.Instance.initCommand();
    }

    /// <summary>
    /// The button spans x 85 to 105 and y 3 to 23. A tap must start and end inside it and move less
    /// than 10 pixels on each axis: from x 90, ending at 99 counts and ending at 100 does not.
    /// </summary>
    [Theory]
    [InlineData(95, 10, 95, 10, true)]
    [InlineData(90, 8, 99, 17, true)] // moved 9 px each way
    [InlineData(90, 8, 100, 8, false)] // moved 10 px
    [InlineData(90, 8, 90, 18, false)]
    [InlineData(95, 10, 110, 10, false)] // let go outside
    [InlineData(110, 10, 110, 10, false)]
    public void Only_a_still_tap_that_ends_on_the_button_counts(int x0, int y0, int x1, int y1, bool tap)
    {
        Canvas.pointerPressed(x0, y0);
        Canvas.pointerDragged(x1, y1);
        Canvas.pointerReleased(x1, y1);
        Assert.Equal(tap, TabController.Instance.isPointerHoldInTab());
        Assert.Equal(tap, TabController.Instance.selectTab);
    }

    [Fact]
    public void Focus_shows_while_the_pointer_is_down_on_a_button()
    {
        // With no release yet the query answers false, but it still marks the button under the
        // pointer as focused.
        Canvas.pointerPressed(95, 10);
        Assert.False(TabController.Instance.isPointerHoldInTab());
        Assert.True(TabController.firstCommand.isFocus);
    }
}

/*
 * Checks painting, the loading countdown, image loading and the stored version number against
 * recorded draw calls and static game state. xUnit builds a new instance for each test, so a
 * constructor and its Dispose surround one test. The paint and loading classes reset the engine
 * and then construct a GameLoop over a HeadlessBackend, and the paint tests read back what it
 * recorded. Time moves when a test adds to Now, which comes from CanvasState.
 */
using Client;
using Char = Client.Char;
using Engine;

namespace Canvas.Tests;

public class PaintTests : CanvasState
{
    private readonly HeadlessBackend _backend = new(1024, 600);

    public PaintTests()
    {
        GameLoop.ResetEngineState();
        // The loop object is dropped because constructing it is enough to connect the backend:
        // later draws turn up in _backend.Calls.
        _ = new GameLoop(_backend);
        mGraphics.zoomLevel = 1;
    }

    private static Client.Image Tile(int w) => new(new Texture2D(w, 24));

    [Fact]
    public void A_stretched_button_tiles_its_middle_and_covers_the_remainder_before_the_right_cap()
    {
        var left = Tile(10);
        var mid = Tile(10);
        var right = Tile(10);
        // With x 100 and width 76 the right cap starts at 100 + 76 - 10 = 166, so the middle runs
        // from 110 to 166: five tiles of 10 and a last one of 6. Both caps come after the middle
        // in draw order.
        Command.paintOngMau(left, mid, right, 100, 50, 76, new mGraphics());
        var spans = _backend.Calls
            .Where(c => c.Kind == DrawKind.Texture)
            .Select(c => (tex: c.Texture == left.texture ? "L" : c.Texture == right.texture ? "R" : "M", x: (int)c.Rect.X, w: (int)c.Rect.W))
            .ToList();
        Assert.Equal(
            [("M", 110, 10), ("M", 120, 10), ("M", 130, 10), ("M", 140, 10), ("M", 150, 10), ("M", 160, 6), ("L", 100, 10), ("R", 166, 10)],
            spans);
    }
}

public class PaintGuardTests : CanvasState
{
    private readonly HeadlessBackend _backend = new(1024, 600);

    public PaintGuardTests()
    {
        GameLoop.ResetEngineState();
        _ = new GameLoop(_backend);
        TabController.Instance.isShow = true;
        TabController.Instance.initCommand();
        TabCommand.menu = new Client.Image(new Texture2D(20, 20));
    }

    public override void Dispose()
    {
        // The field is static and would otherwise outlive this test.
        TabCommand.menu = null;
        base.Dispose();
    }

    private sealed class BrokenScreen : mScreen
    {
        public override void paint(mGraphics g) => throw new InvalidOperationException("broken screen");
    }

    [Fact]
    public void The_tab_bar_is_painted_even_when_the_screen_below_it_fails()
    {
        TabController.Instance.paint(new mGraphics());
        var bar = _backend.Calls.Count;
        Assert.True(bar > 0, "the tab bar draws nothing");

        GameCanvas.currentScreen = new BrokenScreen();
        Canvas.paint(new mGraphics());
        // Calls add up over both paints, so the second one must add exactly the bar's own count.
        // That holds when the exception stays inside Canvas.paint and the failing screen leaves no
        // draw call behind.
        Assert.Equal(2 * bar, _backend.Calls.Count);
    }
}

public class LoadingWatchdogTests : CanvasState
{
    public LoadingWatchdogTests()
    {
        GameLoop.ResetEngineState();
        _ = new GameLoop(new HeadlessBackend(1024, 600));
        GameCanvas.timeLoading = 15;
        GameCanvas.TIMEOUT = Now;
        GameCanvas.timeBreakLoading = Now + 30000;
        LoginScr.timeLogin = 0;
    }

    public override void Dispose()
    {
        Char.isLoadingMap = false;
        base.Dispose();
    }

    [Fact]
    public void The_wait_countdown_runs_once_a_second_in_the_update_and_wraps_back_to_15()
    {
        GameCanvas.currentScreen = new ProbeScreen();
        Char.isLoadingMap = true;
        var seen = new List<int>();
        for (var i = 0; i < 16; i++)
        {
            Now += 500;
            Canvas.update();
            Now += 500;
            Canvas.update();
            seen.Add(GameCanvas.timeLoading);
        }
        // Painting draws the overlay and counts nothing.
        Canvas.paint(new mGraphics());
        Assert.Equal(14, GameCanvas.timeLoading);
        // Sixteen one-second rounds give 14 down to 1, then 15, then 14: the count goes from 1
        // straight to 15 and 0 is not seen. Two updates per round but one step show that the clock
        // drives it, not the number of calls.
        Assert.Equal(Enumerable.Range(1, 14).Select(i => 15 - i).Append(15).Append(14), seen);
    }

    [Fact]
    public void A_login_stuck_for_30_seconds_goes_back_to_the_server_list()
    {
        GameCanvas.currentScreen = Make<QuietLogin>();
        LoginScr.isContinueToLogin = true;
        Now += 30000;
        // At exactly 30000 ms the deadline is reached but not passed, so nothing happens yet. One
        // more millisecond triggers the return and sets a new deadline 30000 ms ahead.
        Canvas.update();
        Assert.False(Canvas.resetToLoginScr);
        Now += 1;
        Canvas.update();
        Assert.True(Canvas.resetToLoginScr);
        Assert.Equal(Now + 30000, GameCanvas.timeBreakLoading);
    }
}

/// <summary>A login screen that paints nothing, built without its start-up.</summary>
public sealed class QuietLogin : LoginScr
{
    public override void paint(mGraphics g) { }
}

public class ImageLoadTests : CanvasState
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Packaged_images_are_resampled_from_zoom_4_to_the_current_zoom(int zoom)
    {
        var raw = Client.Image.createImage(Main.res + "/x4/mainImage/btn0left");
        mGraphics.zoomLevel = zoom;
        try
        {
            var img = GameCanvas.loadImage("/mainImage/btn0left.png");
            Assert.NotNull(img);
            // Dividing by 4 first drops the remainder: a raw width of 43 at zoom 2 would give 2 *
            // 10 = 20, not 21.
            Assert.Equal((zoom * (raw.w / 4), zoom * (raw.h / 4)), (img.w, img.h));
            Assert.Equal((img.w, img.h), (img.texture.width, img.texture.height));
            Assert.Null(GameCanvas.loadImage("/mainImage/none.png"));
        }
        finally
        {
            mGraphics.zoomLevel = 1;
        }
    }
}

public class StoredVersionTests : CanvasState
{
    [Theory]
    [InlineData(null, "5.0.0")]
    [InlineData("5.1.2", "5.1.2")]
    [InlineData(" 5.1.3 ", "5.1.3")]
    [InlineData("   ", "5.0.0")]
    [InlineData("5.0\n1", "5.0.0")]
    [InlineData("0123456789012345678901234567890123456789", "5.0.0")]
    public void The_client_version_is_the_stored_record_or_the_default(string? stored, string expected)
    {
        // The null case saves nothing and so covers a missing record.
        if (stored != null) Rms.saveRMSString(Rms.VERSION, stored);
        Assert.Equal(expected, GameMidlet.storedVersion());
    }
}

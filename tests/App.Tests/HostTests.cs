/*
 * Runs one sandboxed client copy on the headless game loop and checks how its host behaves around
 * start-up, painting, input, pausing and window size. Each test builds a ClientSandbox, in most
 * cases starts its host, steps the loop and then reads the copy's fields by type or object and
 * name. The base class resets the engine before and after each test, so step counts begin at zero.
 * The numbers build on a gate of nine steps: the client's own update first runs in the tenth.
 */
using Engine;

namespace App.Tests;

[Collection("app")]
public sealed class HostTests() : HeadlessAppTest("host")
{
    [Fact]
    public void First_nine_steps_only_service_the_store_and_the_tenth_starts_the_copy()
    {
        var c = new ClientSandbox();
        var host = c.StartHost();
        _loop.StepFrames(9);
        // The host counts all nine steps while updateCount stays 0, so later tests can work out
        // updates as steps minus nine.
        Assert.Equal(9, c.Get(host, "count"));
        Assert.Equal(0, c.Get(host, "updateCount"));
        Assert.Null(c.Get("GameMidlet", "gameCanvas"));
        Assert.Equal(0, c.Get(host, "fps")); // the GUI pass stays idle behind the gate

        _loop.StepFrames(1);
        Assert.NotNull(c.Get("GameMidlet", "gameCanvas"));
        Assert.NotNull(c.Get("Main", "g"));
        Assert.Same(host, c.Get("Main", "main"));
        Assert.Equal(1, c.Get(host, "updateCount"));
        Assert.Equal(true, c.Get("Main", "isPC"));
    }

    [Fact]
    public void Two_repaints_without_a_step_between_paint_once()
    {
        var c = new ClientSandbox();
        var host = c.StartHost();
        _loop.StepFrames(12);
        // Read rather than written as a constant: 12 steps minus the 9 gated ones gives 3 updates,
        // each painted once.
        var updates = (int)c.Get(host, "updateCount")!;
        Assert.Equal(updates, c.Get(host, "paintCount"));
        // One millisecond is too short for another update, so both calls offer only a repaint. The
        // first one paints and the second finds nothing new, hence one extra paint and not two.
        _loop.Step(0.001);
        _loop.Step(0.001);
        Assert.Equal(updates, c.Get(host, "updateCount"));
        Assert.Equal(updates + 1, c.Get(host, "paintCount"));
    }

    [Fact]
    public void A_copy_behind_another_tab_updates_but_neither_paints_nor_reads_input()
    {
        var c = new ClientSandbox(tab: 1);
        var host = c.StartHost();
        TabMn.tab = TabE.Tab1;
        // The pointer goes down before the first step and is not released, so a copy that read
        // input while behind would show a position other than (0, 0).
        _backend.PointerDown(100, 100);
        _loop.StepFrames(15);
        // 15 steps minus the 9 gated ones.
        Assert.Equal(6, c.Get(host, "updateCount"));
        Assert.Equal(0, c.Get(host, "paintCount"));
        Assert.Equal((0, 0), c.Get(host, "lastMousePos"));

        TabMn.tab = TabE.Tab2;
        _loop.StepFrames(1);
        Assert.Equal(1, c.Get(host, "paintCount"));
        // 100 px at zoom 2 is 50 logical; the stored x is divided by the zoom once more.
        Assert.Equal((25, 50), c.Get(host, "lastMousePos"));
    }

    [Theory]
    [InlineData(KeyCode.Minus, 95)]
    [InlineData(KeyCode.Alpha2, 64)]
    public void Shift_turns_minus_into_underscore_and_two_into_at(KeyCode key, int code)
    {
        var c = new ClientSandbox();
        _backend.KeyDown(KeyCode.LeftShift);
        // The step lets the engine take in the held Shift key; mapKey is given only the base key
        // and depends on that state.
        _loop.StepFrames(1);
        Assert.Equal(code, c.Call("Main", "mapKey", key));
    }

    [Theory]
    [InlineData(1024, 600, true, 2)]
    [InlineData(720, 320, true, 1)]
    [InlineData(2400, 1080, false, 4)]
    [InlineData(1280, 720, false, 3)]
    [InlineData(800, 480, false, 2)]
    [InlineData(480, 320, false, 1)]
    public void Zoom_level_follows_the_screen_area(int w, int h, bool desktop, int zoom)
    {
        var c = new ClientSandbox();
        // The phone rows rise with the pixel count: 480x320 is 153,600 for zoom 1, 800x480 is
        // 384,000 for 2, 1280x720 is 921,600 for 3 and 2400x1080 is 2,592,000 for 4.
        Assert.Equal(zoom, c.Call("MotherCanvas", "zoomFor", w, h, desktop, false, 1));
    }

    [Fact]
    public void Pausing_and_resuming_outside_a_wait_sets_the_resume_flag_and_keeps_running()
    {
        var c = new ClientSandbox();
        c.StartHost();
        _loop.StepFrames(11);
        _backend.IsMinimized = true;
        _loop.StepFrames(1);
        Assert.Equal(false, c.Get("Main", "isResume"));
        // The canvas consumes the flag in its own step; without it the host's flag stays visible.
        c.Set("GameMidlet", "gameCanvas", null);
        _backend.IsMinimized = false;
        Assert.True(_loop.Step(0.017));
        Assert.Equal(true, c.Get("Main", "isResume"));
        Assert.Equal(false, c.Get("Main", "isQuitApp"));
    }

    [Fact]
    public void Pausing_while_the_client_waits_quits()
    {
        var c = new ClientSandbox();
        c.StartHost();
        _loop.StepFrames(11);
        // This flag is the only difference from the pause that keeps running: with it set,
        // minimizing asks the application to quit.
        c.Set("InfoDlg", "isShow", true);
        _backend.IsMinimized = true;
        _loop.StepFrames(1);
        Assert.Equal(true, c.Get("Main", "isQuitApp"));
        Assert.True(Application.QuitRequested);
    }

    [Theory]
    [InlineData(null, 1024, 600)]
    [InlineData(1, 720, 320)]
    [InlineData(2, 1024, 600)]
    public void Desktop_window_size_follows_the_stored_screen_level(int? level, int w, int h)
    {
        var c = new ClientSandbox();
        // The level must be stored before the host starts, as a record of one byte. A null level
        // writes no record and ends at the same size as level 2.
        if (level is int l) c.Call("Rms", "saveRMSDirect", "levelScreenKN", new[] { (byte)l });
        c.StartHost();
        _loop.StepFrames(2);
        Assert.Equal((w, h), (_backend.Width, _backend.Height));
    }
}

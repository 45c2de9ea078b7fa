/*
 * Checks how commands are performed and which of them a soft key or a tap reaches. Tests put a
 * screen, a dialog or the chat line into the static canvas state, feed a tap or set a key flag,
 * then call updateKey or getCmdPointerLast and read the ids a Recorder collected. The tap must
 * come before that call, because the hit test works on the touch the canvas has stored.
 */
using Client;

namespace Canvas.Tests;

public class CommandTests : CanvasState
{
    // On a 320x240 canvas the soft keys lie at y 240-26-5 = 209, 36 high: left x 0, centre x 126, right x 252, 68 wide.
    private const int SoftY = 215;

    [Fact]
    public void A_command_reaches_its_listener_only_with_an_action_id_of_at_least_1()
    {
        var r = new Recorder();
        new Command("OK", r, 0, null).performAction();
        Assert.Empty(r.Calls);
        // Both pointer flags are raised first, so the last assertion proves that performing a
        // command clears them and the same touch can't trigger something else.
        GameCanvas.isPointerDown = GameCanvas.isPointerClick = true;
        new Command("OK", r, 7, "x").performAction();
        Assert.Equal([(7, (object)"x")], r.Calls);
        Assert.False(GameCanvas.isPointerDown || GameCanvas.isPointerClick);
    }

    [Fact]
    public void Switching_screens_unloads_the_old_one_and_drops_every_key()
    {
        var old = new ProbeScreen();
        GameCanvas.currentScreen = old;
        // One pressed and one held flag are set so that the switch has something to clear in both
        // arrays.
        GameCanvas.keyPressed[25] = GameCanvas.keyHold[21] = true;
        var next = new ProbeScreen();
        next.switchToMe();
        Assert.Same(next, GameCanvas.currentScreen);
        Assert.Equal(["unLoad"], old.Log);
        Assert.DoesNotContain(true, GameCanvas.keyPressed);
        Assert.DoesNotContain(true, GameCanvas.keyHold);
    }

    [Fact]
    public void A_tap_on_the_left_soft_key_performs_the_screen_left_command()
    {
        var r = new Recorder();
        var screen = new mScreen { left = new Command("Back", r, 1, null), right = new Command("Next", r, 2, null) };
        GameCanvas.currentScreen = screen;
        Tap(10, SoftY);
        screen.updateKey();
        Assert.Equal([1], r.Calls.Select(c => c.id));
    }

    /// <summary>
    /// Key 12 is the left soft key and 13 the right, so the screen's own command ids follow as key
    /// - 11, giving 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(12, 11)]
    [InlineData(13, 12)]
    public void With_the_chat_line_open_the_soft_keys_act_for_the_chat_line(int key, int chatAction)
    {
        var r = new Recorder();
        var screen = new mScreen { left = new Command("Back", r, 1, null), right = new Command("Next", r, 2, null) };
        GameCanvas.currentScreen = screen;
        // The chat line is a shared instance, so its commands are saved here and put back in the
        // finally block; otherwise later tests would meet this test's recorder.
        var chat = ChatTextField.gI();
        var (left, right) = (chat.left, chat.right);
        try
        {
            (chat.left, chat.right, chat.isShow) = (new Command("Gửi", r, 11, null), new Command("Xóa", r, 12, null), true);
            GameCanvas.keyPressed[key] = true;
            screen.updateKey();
            Assert.Equal([chatAction], r.Calls.Select(c => c.id));

            chat.isShow = false;
            // Set again so that the second half starts from a fresh press, whatever the first
            // updateKey did with the flag.
            GameCanvas.keyPressed[key] = true;
            screen.updateKey();
            Assert.Equal([chatAction, key - 11], r.Calls.Select(c => c.id));
        }
        finally
        {
            (chat.left, chat.right, chat.isShow) = (left, right, false);
        }
    }

    [Fact]
    public void A_drag_over_a_soft_key_is_not_a_tap()
    {
        var r = new Recorder();
        var screen = new mScreen { left = new Command("Back", r, 1, null) };
        GameCanvas.currentScreen = screen;
        Canvas.pointerPressed(10, SoftY);
        // A move of 10 px is the shortest that turns a touch into a drag. The release still lies
        // on the key, so it is the drag alone that cancels the tap.
        Canvas.pointerDragged(20, SoftY);
        Canvas.pointerReleased(20, SoftY);
        screen.updateKey();
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void While_a_dialog_is_open_the_left_soft_key_is_the_dialog_command()
    {
        var r = new Recorder();
        var screenLeft = new Command("Back", r, 1, null);
        GameCanvas.currentScreen = new mScreen { left = screenLeft };
        var dlg = new MsgDlg { left = new Command("Yes", r, 2, null) };
        GameCanvas.currentDialog = dlg;
        Tap(10, SoftY);
        // The screen's command is asked first and must refuse although the tap lies on its key.
        // The dialog's command then still finds the tap, and keyTouch 0 marks the left key.
        Assert.False(mScreen.getCmdPointerLast(screenLeft));
        Assert.True(mScreen.getCmdPointerLast(dlg.left));
        Assert.Equal(0, mScreen.keyTouch);
    }

    /// <summary>
    /// A y of 0 means "no own place", even with x set, so (5, 0) answers at the soft key and not at
    /// (7, 2). With (5, 20) it is the reverse: the tap at (7, 22) hits.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(5, 20, false)]
    public void A_command_has_its_own_place_only_with_a_non_zero_y(int x, int y, bool softKey)
    {
        var cmd = new Command("A", new Recorder(), 1, null, x, y);
        GameCanvas.currentScreen = new mScreen { left = cmd };
        Tap(10, SoftY);
        Assert.Equal(softKey, mScreen.getCmdPointerLast(cmd));
        Tap(x + 2, y + 2);
        Assert.Equal(!softKey, mScreen.getCmdPointerLast(cmd));
    }
}

/*
 * Follows input from the host's key events and touches down to the flags that screens and dialogs
 * read. InputTests calls the canvas directly with phone key codes, where negative numbers are
 * control keys and positive ones characters, and looks at keyPressed, keyHold, keyAsciiPress and
 * the pointer flags. HostKeyTests starts one step earlier and sends engine events through Main,
 * which turns them into those codes. Platform switches, the key numbering, the keyboard and the
 * host's canvas are static, so tests that change them restore them in a finally block.
 */
using Client;
using Char = Client.Char;

namespace Canvas.Tests;

public class InputTests : CanvasState
{
    /// <summary>
    /// The limit holds for each axis separately: (-9, -9) is still a click although the distance is
    /// more than 10, while (-10, 3) is a drag because of x alone.
    /// </summary>
    [Theory]
    [InlineData(9, 0, true)]
    [InlineData(0, 9, true)]
    [InlineData(-9, -9, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 10, false)]
    [InlineData(-10, 3, false)]
    public void A_touch_stays_a_click_up_to_9_pixels_and_is_a_drag_from_10(int dx, int dy, bool click)
    {
        Canvas.pointerPressed(100, 100);
        Canvas.pointerDragged(100 + dx, 100 + dy);
        Assert.Equal(click, GameCanvas.isPointerClick);
        Assert.Equal(!click, GameCanvas.isPointerMove);
        Assert.Equal((100 + dx, 100 + dy), (GameCanvas.px, GameCanvas.py));
    }

    [Fact]
    public void A_released_touch_still_hits_until_the_release_is_consumed()
    {
        Tap(50, 60);
        Assert.True(GameCanvas.isPointerHoldIn(50, 60, 0, 0));
        // The far edges count as inside: a rectangle from (40, 50) sized 10 by 10 contains (50,
        // 60), and an empty one at (50, 60) contains its own corner.
        Assert.True(GameCanvas.isPointerHoldIn(40, 50, 10, 10));
        Assert.False(GameCanvas.isPointerHoldIn(51, 60, 10, 10));
        // Clearing the pressed keys also consumes the release, so afterwards even a larger
        // rectangle around the point misses.
        GameCanvas.clearKeyPressed();
        Assert.False(GameCanvas.isPointerHoldIn(40, 50, 20, 20));
    }

    [Fact]
    public void Digit_2_is_a_key_only_on_the_game_screen_with_the_chat_line_closed()
    {
        GameCanvas.currentScreen = new ProbeScreen();
        // 50 is the character code of '2'. Off the game screen it is kept as typed text only and
        // sets no key flag.
        Canvas.keyPressedz(50);
        Assert.False(GameCanvas.keyPressed[2]);
        Assert.Equal(50, GameCanvas.keyAsciiPress);

        CurrentGameScr();
        ChatTextField.gI().isShow = true;
        Canvas.keyPressedz(50);
        Assert.False(GameCanvas.keyPressed[2]);

        ChatTextField.gI().isShow = false;
        Canvas.keyPressedz(50);
        Assert.True(GameCanvas.keyPressed[2] && GameCanvas.keyHold[2]);
        Canvas.keyReleasedz(50);
        Assert.False(GameCanvas.keyHold[2]);
        // The digits wait for updates to read them: a release drops only one an update has already seen.
        Assert.Equal(50, GameCanvas.keyAsciiPress);
        // The release above came before any update had read the digit, so it was kept. After these
        // steps the digit has been seen, and the next release drops it.
        for (var i = 0; i < 6; i++) GameCanvas.nextTyped();
        Canvas.keyReleasedz(50);
        Assert.Equal(0, GameCanvas.keyAsciiPress);
    }

    [Fact]
    public void With_a_dialog_open_a_key_reaches_only_the_dialog()
    {
        var screen = new ProbeScreen();
        GameCanvas.currentScreen = screen;
        GameCanvas.currentDialog = new MsgDlg();
        // A control key and a letter both stop at the dialog: the screen's keyPress isn't called
        // and no typed character is kept behind it.
        Canvas.keyPressedz(-3);
        Canvas.keyPressedz(97);
        Assert.Empty(screen.Log);
        Assert.DoesNotContain(true, GameCanvas.keyPressed);
        Assert.Equal(0, GameCanvas.keyAsciiPress);

        // The dialog's own mapping takes up, down, fire and the soft keys.
        Canvas.keyPressedz(-1);
        Assert.True(GameCanvas.keyPressed[21]);
    }

    [Fact]
    public void While_the_player_attacks_a_direction_key_drops_every_held_key()
    {
        CurrentGameScr();
        // Another direction is already down, so the test sees both effects of the attack: the old
        // flags go and the new key isn't recorded either.
        GameCanvas.keyHold[22] = GameCanvas.keyPressed[22] = true;
        Char.myCharz().isAttack = true;
        Canvas.keyPressedz(-1);
        Assert.DoesNotContain(true, GameCanvas.keyHold);
        Assert.DoesNotContain(true, GameCanvas.keyPressed);

        Char.myCharz().isAttack = false;
        Canvas.keyPressedz(-1);
        Assert.True(GameCanvas.keyHold[21]);
    }

    [Fact]
    public void Fire_records_key_15_on_press_and_again_on_release()
    {
        GameCanvas.currentScreen = new ProbeScreen();
        Canvas.keyPressedz(-5);
        Assert.True(GameCanvas.keyPressed[25] && GameCanvas.keyPressed[15]);
        // Both arrays are emptied, so the key 15 found afterwards can come only from the release.
        // Key 25 follows the press alone, while 15 is set by each.
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();
        Canvas.keyReleasedz(-5);
        Assert.False(GameCanvas.keyHold[25]);
        Assert.True(GameCanvas.keyPressed[15] && GameCanvas.keyHold[15]);
    }

    /// <summary>
    /// Result 0 means the key code has no phone code. That holds for 65, a capital letter, while 97
    /// and 64 pass through unchanged; Return and keypad Enter, 13 and 271, both become fire.
    /// </summary>
    [Theory]
    [InlineData(273, -1)]
    [InlineData(274, -2)]
    [InlineData(276, -3)]
    [InlineData(275, -4)]
    [InlineData(13, -5)]
    [InlineData(271, -5)]
    [InlineData(8, -8)]
    [InlineData(282, -21)]
    [InlineData(9, -26)]
    [InlineData(97, 97)]
    [InlineData(64, 64)]
    [InlineData(285, 0)]
    [InlineData(65, 0)]
    public void Key_map(int engineKey, int phoneCode) => Assert.Equal(phoneCode, MyKeyMap.map(engineKey));

    [Fact]
    public void On_the_desktop_the_directions_are_renumbered()
    {
        try
        {
            // The fixture sets the desktop flag, so it is turned off first to show that mapKeyPC
            // then leaves UP at 12. On the desktop all four directions move up by 3.
            Main.isPC = false;
            Key.mapKeyPC();
            Assert.Equal(12, Key.UP);
            Main.isPC = true;
            Key.mapKeyPC();
            Assert.Equal((15, 16, 17, 18), (Key.UP, Key.DOWN, Key.LEFT, Key.RIGHT));
        }
        finally
        {
            (Key.UP, Key.DOWN, Key.LEFT, Key.RIGHT) = (12, 13, 14, 15);
        }
    }

    [Fact]
    public void A_finished_keyboard_performs_its_command_once()
    {
        var got = new List<string>();
        // The platform keyboard opens only with a phone flag set; the finally block resets it
        // because it would change other tests.
        Main.isIPhone = true;
        try
        {
            ipKeyboard.openKeyBoard("Tên", ipKeyboard.TEXT, "", new Command { actionChat = got.Add });
            var kb = ipKeyboard.tk;
            Assert.True(ipKeyboard.isVisible());
            // An update before the text is done must not deliver anything. Once done is set, the
            // first of the two updates passes the text on and drops the keyboard, and the second
            // finds nothing to repeat.
            ipKeyboard.update();
            Assert.Empty(got);
            kb.text = "abc";
            kb.done = true;
            ipKeyboard.update();
            ipKeyboard.update();
            Assert.Equal(["abc"], got);
            Assert.Null(ipKeyboard.tk);
        }
        finally
        {
            Main.isIPhone = false;
            ipKeyboard.tk = null;
        }
    }

    [Fact]
    public void The_desktop_opens_no_platform_keyboard()
    {
        ipKeyboard.openKeyBoard("Tên", ipKeyboard.PASS, "", new Command());
        Assert.Null(ipKeyboard.tk);
    }
}

public class HostKeyTests : CanvasState
{
    [Fact]
    public void Text_comes_from_typed_characters_and_control_keys_from_key_codes()
    {
        var screen = new ProbeScreen();
        GameCanvas.currentScreen = screen;
        // The host passes keys to this static canvas, so it must be set before checkInput and is
        // cleared afterwards.
        GameMidlet.gameCanvas = Canvas;
        Engine.TabMn.tab = Engine.TabE.Tab1;
        var host = new Main(0);
        try
        {
            // The key code A on its own gives nothing, because its text comes as a separate
            // character event; handling both would type the letter twice. Control keys have no
            // such event and are taken from their code: the arrow gives -1 and Return -5.
            foreach (var e in new[]
            {
                new Engine.GuiEvent(Engine.GuiEventType.KeyDown, Engine.KeyCode.A),
                new Engine.GuiEvent(Engine.GuiEventType.KeyDown, Engine.KeyCode.None, 'A'),
                new Engine.GuiEvent(Engine.GuiEventType.KeyDown, Engine.KeyCode.None, '@'),
                new Engine.GuiEvent(Engine.GuiEventType.KeyDown, Engine.KeyCode.UpArrow),
                new Engine.GuiEvent(Engine.GuiEventType.KeyDown, Engine.KeyCode.Return),
                new Engine.GuiEvent(Engine.GuiEventType.KeyUp, Engine.KeyCode.UpArrow),
            })
                host.checkInput(e);
            Assert.Equal(["key 65", "key 64", "key -1", "key -5"], screen.Log);
            // The arrow's key-up is the last event, so the hold flag its key-down could set must
            // be gone by now.
            Assert.False(GameCanvas.keyHold[21]);
        }
        finally
        {
            GameMidlet.gameCanvas = null;
        }
    }

    /// <summary>
    /// On a US layout star and hash are Shift+8 and Shift+3. The key-up event names only the digit
    /// key, so releasing it must also free the flag that the typed character set, 10 or 11, or it
    /// would stay held.
    /// </summary>
    [Theory]
    [InlineData('*', Engine.KeyCode.Alpha8, 10)]
    [InlineData('#', Engine.KeyCode.Alpha3, 11)]
    public void A_typed_star_or_hash_is_let_go_when_its_digit_key_comes_up(char typed, Engine.KeyCode key, int held)
    {
        GameCanvas.currentScreen = new ProbeScreen();
        GameMidlet.gameCanvas = Canvas;
        Engine.TabMn.tab = Engine.TabE.Tab1;
        var host = new Main(0);
        try
        {
            host.checkInput(new Engine.GuiEvent(Engine.GuiEventType.KeyDown, Engine.KeyCode.None, typed));
            Assert.True(GameCanvas.keyHold[held]);
            host.checkInput(new Engine.GuiEvent(Engine.GuiEventType.KeyUp, key));
            Assert.False(GameCanvas.keyHold[held]);
        }
        finally
        {
            GameMidlet.gameCanvas = null;
        }
    }
}

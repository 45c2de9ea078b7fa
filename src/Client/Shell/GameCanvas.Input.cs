namespace Client;

// Key tables and pointer state of the copy, fed by the host and consumed by screens and widgets.
public partial class GameCanvas
{
    public static bool[] keyPressed = new bool[30];
    public static bool[] keyReleased = new bool[30];
    public static bool[] keyHold = new bool[30];
    public static int keyAsciiPress;
    public static long lastTimePress;
    public static bool isMoveNumberPad = true;

    public static bool isPointerDown;
    public static bool isPointerClick;
    public static bool isPointerJustRelease;
    public static bool isPointerMove;
    public static bool isPointerJustDown;
    public static int px, py, pxFirst, pyFirst, pxLast, pyLast;
    public static int pxMouse, pyMouse;
    public static Position[] arrPos = new Position[4];
    public static int curPos;
    public static int pXYScrollMouse;

    /// <summary>A drag starts once the touch has moved more than this many pixels on either axis.</summary>
    public const int DragThreshold = 9;

    /// <summary>Typed characters that came while the last one was still unread, in order: a slow frame reads the
    /// presses and releases of several keys at once, and updates read one character at a time.</summary>
    private static readonly Queue<int> typedAhead = new();

    private const int MaxTypedAhead = 64;

    /// <summary>Whether an update has run since <see cref="keyAsciiPress"/> was set.</summary>
    private static bool keyAsciiSeen;

    public void keyPressedz(int keyCode)
    {
        lastTimePress = mSystem.currentTimeMillis();
        var typed = (keyCode >= 48 && keyCode <= 57) || (keyCode >= 65 && keyCode <= 122) || keyCode is 8 or 10 or 13 or 31 or 32;
        var waits = typed && (typedAhead.Count > 0 || (keyAsciiPress != 0 && !keyAsciiSeen));
        if (typed && !waits)
        {
            keyAsciiPress = keyCode;
            keyAsciiSeen = false;
        }
        // An open dialog takes the key (and clears the character) itself.
        var toDialog = currentDialog != null;
        mapKeyPress(keyCode);
        if (waits && !toDialog && typedAhead.Count < MaxTypedAhead) typedAhead.Enqueue(keyCode);
    }

    public void keyReleasedz(int keyCode)
    {
        // A character no update has read yet stays for the next one.
        if (keyAsciiSeen) keyAsciiPress = 0;
        mapKeyRelease(keyCode);
    }

    /// <summary>
    /// After an update: the character it left unread counts as seen (a release then drops it), and the next typed
    /// character waiting takes its place once it was read or seen.
    /// </summary>
    public static void nextTyped()
    {
        if (typedAhead.Count > 0 && (keyAsciiPress == 0 || keyAsciiSeen))
        {
            keyAsciiPress = typedAhead.Dequeue();
            keyAsciiSeen = false;
        }
        else if (keyAsciiPress != 0) keyAsciiSeen = true;
    }

    /// <summary>Digits 1-6 and 8 count as keys only where they steer: the lucky-ball screen, or the game screen with the chat line closed.</summary>
    private static bool numberPadActive()
    {
        var scr = currentScreen;
        if (scr == null) return false;
        if (CrackBallScr.instance != null && scr == CrackBallScr.instance) return true;
        return GameScr.instance != null && scr == GameScr.instance && isMoveNumberPad && !ChatTextField.gI().isShow;
    }

    private static int padKey(int k) => k switch
    {
        49 => 1,
        50 => 2,
        51 => 3,
        52 => 4,
        53 => 5,
        54 => 6,
        56 => 8,
        _ => -1,
    };

    private static bool attackingOnPlayScreen()
    {
        var scr = currentScreen;
        var play = (GameScr.instance != null && scr == GameScr.instance)
                   || (CrackBallScr.instance != null && scr == CrackBallScr.instance);
        return play && Char.myCharz().isAttack;
    }

    private static void press(int n) => keyHold[n] = keyPressed[n] = true;

    /// <summary>Press of a direction or fire key; while the player attacks all keys are dropped instead.</summary>
    private static void pressMove(params int[] ns)
    {
        if (attackingOnPlayScreen())
        {
            clearKeyHold();
            clearKeyPressed();
            return;
        }
        foreach (var n in ns) press(n);
    }

    public void mapKeyPress(int keyCode)
    {
        if (currentDialog != null)
        {
            currentDialog.keyPress(keyCode);
            keyAsciiPress = 0;
            return;
        }
        currentScreen?.keyPress(keyCode);
        switch (keyCode)
        {
            case 48: press(0); break;
            case 49 or 50 or 51 or 52 or 53 or 54 or 56:
                if (numberPadActive()) press(padKey(keyCode));
                break;
            case 55: press(7); break;
            case 57: press(9); break;
            case 42: press(10); break;
            case 35: press(11); break;
            case -6 or -21: press(12); break;
            case -7 or -22: press(13); break;
            case -8: press(14); break;
            case -26: press(16); break;
            case 113: press(17); break;
            case -1 or -38: pressMove(21); break;
            case -2 or -39: pressMove(22); break;
            case -3: pressMove(23); break;
            case -4: pressMove(24); break;
            case -5 or 10: pressMove(25, 15); break;
        }
    }

    public void mapKeyRelease(int keyCode)
    {
        switch (keyCode)
        {
            case 48: keyHold[0] = false; break;
            case 49 or 50 or 51 or 52 or 53 or 54 or 56:
                if (numberPadActive()) keyHold[padKey(keyCode)] = false;
                break;
            case 55: keyHold[7] = false; break;
            case 57: keyHold[9] = false; break;
            case 42: keyHold[10] = false; break;
            case 35: keyHold[11] = false; break;
            case 113: keyHold[17] = false; break;
            case -6 or -21: keyHold[12] = false; break;
            case -7 or -22: keyHold[13] = false; break;
            case -1 or -38: keyHold[21] = false; break;
            case -2 or -39: keyHold[22] = false; break;
            case -3: keyHold[23] = false; break;
            case -4: keyHold[24] = false; break;
            case -8: keyHold[14] = false; break;
            case -26: keyHold[16] = false; break;
            case -5 or 10:
                keyHold[25] = false;
                keyHold[15] = keyPressed[15] = true;
                break;
        }
    }

    public void pointerPressed(int x, int y)
    {
        isPointerJustDown = isPointerDown = isPointerClick = true;
        isPointerJustRelease = isPointerMove = false;
        px = pxFirst = pxLast = x;
        py = pyFirst = pyLast = y;
        lastTimePress = mSystem.currentTimeMillis();
    }

    public void pointerDragged(int x, int y)
    {
        if (System.Math.Abs(x - pxLast) > DragThreshold || System.Math.Abs(y - pyLast) > DragThreshold)
        {
            isPointerDown = true;
            isPointerClick = false;
            isPointerMove = true;
        }
        px = x;
        py = y;
        curPos = (curPos + 1) % arrPos.Length;
        arrPos[curPos] = new Position(x, y);
    }

    public void pointerReleased(int x, int y)
    {
        isPointerDown = false;
        isPointerJustRelease = true;
        isPointerMove = false;
        mScreen.keyTouch = -1;
        px = x;
        py = y;
    }

    public void pointerMouse(int x, int y)
    {
        pxMouse = x;
        pyMouse = y;
    }

    public void scrollMouse(int a)
    {
        pXYScrollMouse = a;
        if (panel != null && panel.isShow) panel.updateScroolMouse(a);
    }

    public static bool isPointerHoldIn(int x, int y, int w, int h) =>
        (isPointerDown || isPointerJustRelease) && px >= x && px <= x + w && py >= y && py <= y + h;

    public static bool isPointer(int x, int y, int w, int h) => isPointerHoldIn(x, y, w, h);

    public static bool isMouseFocus(int x, int y, int w, int h) =>
        pxMouse >= x && pxMouse <= x + w && pyMouse >= y && pyMouse <= y + h;

    public static void clearKeyPressed()
    {
        Array.Clear(keyPressed);
        isPointerJustRelease = false;
    }

    public static void clearKeyHold() => Array.Clear(keyHold);

    public static void clearAllPointerEvent()
    {
        isPointerClick = false;
        isPointerJustRelease = false;
        isPointerDown = false;
        isPointerJustDown = false;
        var gs = GameScr.instance;
        if (gs != null)
        {
            gs.lastSingleClick = 0;
            gs.isPointerDowning = false;
        }
    }
}

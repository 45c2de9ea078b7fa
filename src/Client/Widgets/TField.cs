/*
 * Holds and edits one line of text, and handles its focus, horizontal scroll and drawing.
 * keyPressed routes a key to deletion, a caret move or keyPressedAscii, which inserts at caretPos,
 * rebuilds the password mask, rescrolls and may run processTelex. update copies the screen
 * keyboard's text into the field, runs the timers and turns a pointer release into focus or
 * clearing; paint draws from that state. The screen keyboard, the current field and lastKey are
 * static, so all fields share them. Edits refresh the mask and the offset after changing text.
 */
namespace Client;

/// <summary>A one-line framed text input: caret, horizontal scroll, password mask, input types and Telex typing.</summary>
public partial class TField : IActionListener
{
    /// <summary>The index of the field under the pointer, or -1.</summary>
    public static int underPointer(TField[] fields)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            if (GameCanvas.isPointerHoldIn(f.x, f.y, f.width, f.height)) return i;
        }
        return -1;
    }

    public const int INPUT_TYPE_ANY = 0;
    public const int INPUT_TYPE_NUMERIC = 1;
    public const int INPUT_TYPE_PASSWORD = 2;
    public const int INPUT_ALPHA_NUMBER_ONLY = 3;
    public const int KEY_LEFT = 14;
    public const int KEY_RIGHT = 15;
    public const int KEY_CLEAR = 19;
    public const int CARET_WIDTH = 1;
    public const int CARET_SHOWING_TIME = 5;
    public const int TEXT_GAP_X = 4;
    public const int MAX_SHOW_CARET_COUNER = 10;
    public const int TELEX_BUFFER_LENGTH = 5;
    private const int NO_KEY = -1984;

    public static int CARET_HEIGHT;
    public static int typingModeAreaWidth;

    /// <summary>The right end of the box where the clear icon sits on touch screens; text and caret stay left of it.</summary>
    public const int CLEAR_ZONE = 20;

    private static int clearZone => GameCanvas.isTouch ? CLEAR_ZONE : 0;
    public static bool isQwerty = true;
    public static int lastKey = NO_KEY;
    public static TField currentTField;
    public static ScreenKeyboard kb;
    public static Image imgTf;

    public int x, y, width, height;
    public string text = string.Empty;
    public string passwordText = string.Empty;
    public string paintedText = string.Empty;
    public int caretPos;
    /// <summary>
    /// Pixels added to the text's left edge; both setOffset overloads leave it at zero or below.
    /// </summary>
    public int offsetX;
    public int maxTextLenght = 500;
    public int inputType = INPUT_TYPE_ANY;
    public bool isFocus;
    public bool paintFocus = true;
    public bool isPaintMouse = true;
    public bool isPaintCarret;
    public bool showSubTextField = true;
    public string name = string.Empty;
    public string title;
    public string strInfo;
    public Command cmdClear;
    public Command cmdDoneAction;
    public int counter;
    public int showCaretCounter = MAX_SHOW_CARET_COUNER;
    /// <summary>
    /// While positive, the password character before the caret shows and the caret is hidden;
    /// update counts it down.
    /// </summary>
    public int keyInActiveState;
    public int timeDelayKyCode;
    public string telexBuffer = string.Empty;
    public bool lockArrow;

    public TField() => init();

    public void init()
    {
        CARET_HEIGHT = mScreen.ITEM_HEIGHT + 1;
        cmdClear = new Command(mResources.DELETE, this, 1000, null);
        imgTf ??= GameCanvas.loadImage("/mainImage/myTexture2dtf.png");
    }

    public string getText() => text;

    public bool isFocused() => isFocus;

    /// <summary>
    /// Also resets the length limit, so call setMaxTextLenght after this.
    /// </summary>
    public void setIputType(int type)
    {
        inputType = type;
        maxTextLenght = 500;
    }

    public void setMaxTextLenght(int n) => maxTextLenght = n;

    public void perform(int idAction, object p)
    {
        if (idAction == 1000) clear();
    }

    /// <summary>
    /// Null is ignored. keyInActiveState is zeroed before the mask is built so that no password
    /// character shows, and the caret goes to the end before setOffset scrolls to it.
    /// </summary>
    public void setText(string t)
    {
        if (t == null) return;
        lastKey = NO_KEY;
        keyInActiveState = 0;
        telexBuffer = string.Empty;
        text = paintedText = t;
        setPasswordTest();
        caretPos = t.Length;
        setOffset(0);
    }

    /// <summary>Back-space: removes the character before the caret.</summary>
    public void clear()
    {
        telexBuffer = string.Empty;
        if (caretPos <= 0 || text.Length == 0) return;
        text = text.Remove(caretPos - 1, 1);
        caretPos--;
        setOffset();
        setPasswordTest();
        // update copies kb.text back into the focused field, so a stale value here would undo the
        // deletion.
        if (kb != null) kb.text = text;
    }

    public void clearAllText()
    {
        telexBuffer = string.Empty;
        text = string.Empty;
        if (kb != null) kb.text = string.Empty;
        caretPos = 0;
        setOffset();
        setPasswordTest();
    }

    /// <summary>
    /// Removes just the last character, wherever the caret is, and moves the caret one left: "abcd"
    /// with caret 2 becomes "abc" with caret 1. At caret 0 nothing happens except that the Telex
    /// buffer empties.
    /// </summary>
    public void clearAll()
    {
        telexBuffer = string.Empty;
        if (caretPos <= 0 || text.Length == 0) return;
        text = text[..^1];
        caretPos--;
        if (caretPos > text.Length) caretPos = text.Length;
        setOffset(0);
        setPasswordTest();
        setFocusWithKb(true);
        if (kb != null) kb.text = string.Empty;
    }

    public void clearKb()
    {
        if (kb != null) kb.text = string.Empty;
    }

    /// <summary>
    /// Losing focus here leaves currentTField set; setFocusWithKb(false) clears it. Gaining focus
    /// hands the text to the keyboard, or update would load the previous field's text into this
    /// one.
    /// </summary>
    public void setFocus(bool b)
    {
        if (isFocus != b) telexBuffer = string.Empty;
        lastKey = NO_KEY;
        isFocus = b;
        if (!b) return;
        currentTField = this;
        if (kb != null) kb.text = text;
    }

    public void setFocusWithKb(bool b)
    {
        setFocus(b);
        if (b)
        {
            if (Main.isIPhone && Main.isMainThread())
            {
                var kind = inputType == INPUT_TYPE_NUMERIC ? ScreenKeyboard.KIND_NUMBER_PAD : ScreenKeyboard.KIND_ASCII;
                kb = ScreenKeyboard.Open(text, kind, inputType == INPUT_TYPE_PASSWORD, name, !showSubTextField);
            }
        }
        else if (currentTField == this)
        {
            currentTField = null;
        }
    }

    /// <summary>
    /// The mask has one character per text character, so caretPos indexes both. With "abc", caret 3
    /// and keyInActiveState above 0 it is "**c".
    /// </summary>
    private void setPasswordTest()
    {
        if (inputType != INPUT_TYPE_PASSWORD) return;
        var mask = new char[text.Length];
        Array.Fill(mask, '*');
        if (keyInActiveState > 0 && caretPos > 0 && caretPos <= text.Length) mask[caretPos - 1] = text[caretPos - 1];
        passwordText = new string(mask);
    }

    private static int textWidth(string s) => mFont.tahoma_8b?.getWidth(s) ?? 0;

    /// <summary>Keeps the caret in view after a single-key edit or caret move.</summary>
    public void setOffset()
    {
        var before = textWidth(text[..System.Math.Min(caretPos, text.Length)]);
        // Puts the caret 12 pixels left of the usable end once the text before it overflows: width
        // 100, no clear zone and 120 pixels before the caret give -32, so the caret sits at 88.
        offsetX = width - before - 12 - clearZone;
        if (offsetX > 0) offsetX = 0;
        if (offsetX < 0)
        {
            var least = width - textWidth(text) - 12 - clearZone;
            if (offsetX < least) offsetX = least;
        }
    }

    /// <summary>Re-scrolls after the whole text changed (set, cleared or composed).</summary>
    public void setOffset(int unused)
    {
        // The argument is ignored and only selects this overload, which moves the scroll if the
        // caret is out of view or the text's end has pulled away from the right side.
        var all = textWidth(text);
        var right = typingModeAreaWidth + clearZone;
        if (offsetX < 0 && offsetX + all < width - TEXT_GAP_X - right - 13)
            offsetX = width - right - all - 10;
        var c = textWidth(text[..System.Math.Min(caretPos, text.Length)]);
        // A caret off the left side is brought to 40. One past the right, say at 120 in a width of
        // 100 with right 0 and offset 0, gives -38 and lands at 82.
        if (c + offsetX <= 0) offsetX = 40 - c;
        else if (c + offsetX >= width - right - 12)
            offsetX = width - right - c - 2 * TEXT_GAP_X - 10;
        if (offsetX > 0) offsetX = 0;
    }

    /// <summary>One key of the desktop key path; true when the key was left for the owner.</summary>
    public bool keyPressed(int keyCode)
    {
        // On a PC a held back-space deletes at most one character between updates, since update
        // counts the delay down. It returns true although the key was used.
        if (keyCode == -8 && Main.isPC)
        {
            if (timeDelayKyCode <= 0)
            {
                timeDelayKyCode = 1;
                clear();
            }
            return true;
        }
        // Tested before the printable range, where 204 would be inserted as a character.
        if (keyCode is -8 or 8 or 204)
        {
            clear();
            return true;
        }
        if (keyCode >= 32 && isQwerty)
        {
            keyPressedAscii(keyCode);
            return false;
        }
        switch (keyCode)
        {
            case KEY_CLEAR:
                clear();
                return false;
            case KEY_RIGHT:
                if (lockArrow)
                {
                    lastKey = KEY_RIGHT;
                    return true;
                }
                // An arrow that cannot move the caret returns true, as does one under lockArrow,
                // which also records it in lastKey.
                if (caretPos < text.Length)
                {
                    moveCaret(1);
                    return false;
                }
                return true;
            case KEY_LEFT:
                if (lockArrow)
                {
                    lastKey = KEY_LEFT;
                    return true;
                }
                if (caretPos > 0)
                {
                    moveCaret(-1);
                    return false;
                }
                return true;
            default:
                lastKey = keyCode;
                return true;
        }
    }

    private void moveCaret(int d)
    {
        // The buffered letters no longer sit before the caret. Callers check the bounds before
        // calling.
        telexBuffer = string.Empty;
        caretPos += d;
        setOffset();
        showCaretCounter = MAX_SHOW_CARET_COUNER;
    }

    private static bool isLetterOrDigit(int c) => c is >= '0' and <= '9' or >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    /// <summary>
    /// Together with isLetterOrDigit this covers 33 to 126; the space, 32, is in neither, so
    /// password fields refuse it.
    /// </summary>
    private static bool isPunctuation(int c) => c is >= 33 and <= 47 or >= 58 and <= 64 or >= 91 and <= 96 or >= 123 and <= 126;

    /// <summary>Whether the field's input type takes this character.</summary>
    public bool accepts(int c) => inputType switch
    {
        INPUT_TYPE_NUMERIC => c is >= '0' and <= '9',
        INPUT_ALPHA_NUMBER_ONLY => isLetterOrDigit(c),
        INPUT_TYPE_PASSWORD => isLetterOrDigit(c) || isPunctuation(c),
        _ => true,
    };

    public void keyPressedAscii(int c)
    {
        if (c < 0 || c > char.MaxValue) return;
        if (!accepts(c) || text.Length >= maxTextLenght) return;
        caretPos = System.Math.Min(caretPos, text.Length);
        text = text.Insert(caretPos, ((char)c).ToString());
        caretPos++;
        setPasswordTest();
        setOffset();
        // Runs after the insertion because fits looks for the new letter in the text, and before
        // the kb update so the keyboard gets the composed result.
        if (!isPunctuation(c) && ModFunc.isVietnamese && Main.isPC && inputType == INPUT_TYPE_ANY) processTelex((char)c);
        if (kb != null) kb.text = text;
    }

    public void update()
    {
        if (ModFunc.isOpenAccMAnager) return;
        isPaintCarret = true;
        if (Main.isPC && timeDelayKyCode > 0) timeDelayKyCode--;
        if (kb != null && currentTField == this)
        {
            // Keyboard text over 39 characters is not copied. setText also puts the caret at the
            // end.
            if (kb.text != null && kb.text.Length <= 39 && isFocus) setText(kb.text);
            if (kb.done && cmdDoneAction != null) cmdDoneAction.performAction();
        }
        counter++;
        if (keyInActiveState > 0)
        {
            keyInActiveState--;
            if (keyInActiveState == 0)
            {
                lastKey = NO_KEY;
                setPasswordTest();
            }
        }
        if (showCaretCounter > 0) showCaretCounter--;
        if (!GameCanvas.isPointerJustRelease) return;
        // A release within 20 pixels either side of the right edge clears the text and sets
        // isFocus directly, without making this the current field. A release elsewhere outside the
        // box drops focus.
        if (GameCanvas.isPointerHoldIn(x + width - 20, y, 40, height))
        {
            clearAllText();
            isFocus = true;
        }
        else if (GameCanvas.isPointerHoldIn(x, y, width - 20, height))
        {
            setFocusWithKb(true);
        }
        else
        {
            setFocus(false);
        }
    }

    public void paint(mGraphics g)
    {
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        paintedText = inputType == INPUT_TYPE_PASSWORD ? passwordText : text;
        paintFrame(g);
        var zone = GameCanvas.isTouch && text.Length > 0 ? CLEAR_ZONE : 0;
        g.setClip(x + 3, y, width - 4 - zone, height + 5);
        var textX = x + TEXT_GAP_X + offsetX + 1;
        if (text.Length == 0)
        {
            // The placeholder in the plain grey font: it reads on the light field and does not pass for typed text,
            // which is bold and dark red.
            var f = mFont.tahoma_7_grey;
            f?.drawString(g, name, textX, y + (height - f.getHeight()) / 2 + 2, mFont.LEFT);
        }
        else
        {
            var f = mFont.tahoma_8b;
            f?.drawString(g, paintedText, textX, y + (height - f.getHeight()) / 2 + 2, mFont.LEFT);
        }
        g.setClip(x + 3, y + 1, width - 4 - zone, height - 2);
        // The caret is steady while showCaretCounter runs, then blinks: counter 0 to 4 shows it, 5
        // to 19 hides it, and 20 starts over.
        if (isFocus && isPaintMouse && isPaintCarret && keyInActiveState == 0
            && (showCaretCounter > 0 || counter / CARET_SHOWING_TIME % 4 == 0))
        {
            var before = paintedText[..System.Math.Min(caretPos, paintedText.Length)];
            var caretX = x + TEXT_GAP_X + offsetX + textWidth(before + "a") - textWidth("a") - CARET_WIDTH + 1;
            g.setColor(0x7A1125);
            g.fillRect(caretX, y + (height - CARET_HEIGHT) / 2 + 5, CARET_WIDTH, CARET_HEIGHT);
        }
        g.reset();
        if (GameCanvas.isTouch && text.Length > 0)
            g.drawImage(GameCanvas.imgClear, x + width - 13, y + height / 2 + 3, mGraphics.VCENTER | mGraphics.HCENTER);
    }

    private void paintFrame(mGraphics g)
    {
        if (imgTf == null) return;
        // The image holds 27-pixel rows: left, middle and right piece, then the same three for the
        // focused look from 81.
        var src = isFocus ? 81 : 0;
        const int anchor = mGraphics.TOP | mGraphics.LEFT;
        g.drawRegion(imgTf, 0, src, 29, 27, mGraphics.TRANS_NONE, x, y - 1, anchor);
        g.drawRegion(imgTf, 0, src + 54, 29, 27, mGraphics.TRANS_NONE, x + width - 29, y - 1, anchor);
        // Fills the gap left by whole tiles: at width 100 one tile spans 29 to 58, this one 42 to
        // 71 and the right end 71 to 100.
        g.drawRegion(imgTf, 0, src + 27, 29, 27, mGraphics.TRANS_NONE, x + width - 58, y - 1, anchor);
        if (width - 58 < 29) return;
        var n = (width - 58) / 29;
        for (var i = 0; i < n; i++)
            g.drawRegion(imgTf, 0, src + 27, 29, 27, mGraphics.TRANS_NONE, x + 29 + 29 * i, y - 1, anchor);
    }
}

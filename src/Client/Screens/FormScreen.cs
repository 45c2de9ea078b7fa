namespace Client;

/// <summary>
/// A pop-up form over the running game: a frame with text lines and fields. The game screen keeps updating and
/// painting underneath; up and down move the focus (wrapping), a tap inside a field focuses it, and the focused
/// field's clear command is the right soft key.
/// </summary>
public abstract class FormScreen : mScreen, IActionListener
{
    /// <summary>Action ids of the soft keys.</summary>
    public const int ACT_CLOSE = 1, ACT_OK = 2;

    public int x, y, w, h;
    public string[] strPaint = [];
    public int focus;

    protected abstract TField[] fields { get; }

    /// <summary>The frame's width: the screen less 20, at most 320.</summary>
    protected static int frameWidth() => System.Math.Min(GameCanvas.w - 20, 320);

    protected static string[] splitTitle(string title, int width) =>
        mFont.tahoma_7b_dark?.splitFontArray(title ?? string.Empty, width) ?? [title ?? string.Empty];

    protected void setSoftKeys(string okCaption)
    {
        left = new Command(mResources.CLOSE, this, ACT_CLOSE, null);
        center = new Command(okCaption, this, ACT_OK, null);
        if (!GameCanvas.isTouch) return;
        left.x = GameCanvas.w / 2 - 85;
        center.x = GameCanvas.w / 2 + 18;
        left.y = center.y = y + h + 5;
    }

    /// <summary>Only the focused field takes input; its clear command becomes the right soft key.</summary>
    protected void focusField()
    {
        var f = fields;
        for (var i = 0; i < f.Length; i++) f[i].setFocus(i == focus);
        right = focus >= 0 && focus < f.Length ? f[focus].cmdClear : null;
    }

    public override void switchToMe()
    {
        focus = 0;
        focusField();
        base.switchToMe();
    }

    public override void keyPress(int keyCode)
    {
        var f = fields;
        for (var i = 0; i < f.Length; i++)
        {
            if (!f[i].isFocused()) continue;
            f[i].keyPressed(keyCode);
            break;
        }
        base.keyPress(keyCode);
    }

    public override void update()
    {
        GameScr.gI().update();
        foreach (var f in fields) f.update();
    }

    public override void updateKey()
    {
        var k = GameCanvas.keyPressed;
        var n = fields.Length;
        if (n > 0 && (k[2] || k[21]))
        {
            k[2] = k[21] = false;
            focus = focus <= 0 ? n - 1 : focus - 1;
            focusField();
        }
        else if (n > 0 && (k[8] || k[22]))
        {
            k[8] = k[22] = false;
            focus = focus >= n - 1 ? 0 : focus + 1;
            focusField();
        }
        if (GameCanvas.isPointerJustRelease && TField.underPointer(fields) is var tapped and >= 0)
        {
            focus = tapped;
            focusField();
        }
        base.updateKey();
    }

    /// <summary>Back to the game, the form dropped.</summary>
    protected void close()
    {
        GameScr.gI().switchToMe();
        clearScreen();
    }

    protected abstract void clearScreen();

    public abstract void perform(int idAction, object p);

    /// <summary>The text lines' first baseline, under the frame's top edge.</summary>
    protected virtual int textTop => y + 15;

    public override void paint(mGraphics g)
    {
        GameScr.gI().paint(g);
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        Paint.paintPopUp(x, y, w, h, g);
        for (var i = 0; i < strPaint.Length; i++)
            mFont.tahoma_7b_green?.drawString(g, strPaint[i], GameCanvas.w / 2, textTop + 20 * i - 7, mFont.CENTER);
        foreach (var f in fields) f.paint(g);
        base.paint(g);
    }
}

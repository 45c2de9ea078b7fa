/*
 * Wraps a message to the canvas width, sizes a box for it and draws it above the bottom of the
 * screen as the current dialog. Both setInfo overloads prepare the text, and the longer one also
 * assigns the commands and clears the deadline. A box goes up through show, which has no deadline,
 * or through pleasewait, which sets one. After that, update polls the deadline and paint redraws
 * from the stored lines and height.
 */
namespace Client;

/// <summary>The one message, confirmation and please-wait box of the canvas.</summary>
public partial class MsgDlg : Dialog
{
    /// <summary>How long a please-wait box stays before it closes itself.</summary>
    public const int PleaseWaitMillis = 5000;

    public string[] info;
    public string text;
    public bool isWait;
    public int h;
    public int padLeft;
    /// <summary>
    /// Deadline in milliseconds on the mSystem clock; -1 means the box never closes itself.
    /// </summary>
    public long time = -1;

    public MsgDlg()
    {
        padLeft = paddingFor(GameCanvas.w);
    }

    /// <summary>The side margin of the box for a canvas width.</summary>
    public static int paddingFor(int canvasWidth) => canvasWidth <= 176 ? 10 : canvasWidth > 320 ? 80 : 35;

    /// <summary>The box height for a number of text lines.</summary>
    public static int heightFor(int lines, int fontHeight) => lines > 4 ? fontHeight * lines + 20 : 80;

    public void setInfo(string info, Command left, Command center, Command right)
    {
        setInfo(info);
        this.left = left;
        this.center = center;
        this.right = right;
        // On touch screens the buttons get fixed places around the centre: on a canvas 240 wide, x
        // is 47, 85 and 125. Otherwise the commands keep the positions they came with.
        if (GameCanvas.isTouch)
        {
            var y = GameCanvas.h - 50;
            if (left != null) { left.x = GameCanvas.w / 2 - 73; left.y = y; }
            if (center != null) { center.x = GameCanvas.w / 2 - 35; center.y = y; }
            if (right != null) { right.x = GameCanvas.w / 2 + 5; right.y = y; }
        }
        isWait = false;
        time = -1;
    }

    public void setInfo(string info)
    {
        text = info;
        // The wrap width is the box width less 20, so a canvas of 240 with padding 35 gives 150
        // pixels of text in a box of 170.
        this.info = mFont.tahoma_8b.splitFontArray(info, GameCanvas.w - padLeft * 2 - 20);
        h = heightFor(this.info.Length, mFont.tahoma_8b.getHeight());
    }

    public override void show()
    {
        GameCanvas.currentDialog = this;
        time = -1;
    }

    public void pleasewait()
    {
        setInfo(mResources.PLEASEWAIT, null, null, null);
        GameCanvas.currentDialog = this;
        // Must follow setInfo, which resets the deadline to -1. Calling show afterwards would
        // cancel the timeout for the same reason.
        time = mSystem.currentTimeMillis() + PleaseWaitMillis;
    }

    public override void update()
    {
        base.update();
        if (time != -1 && mSystem.currentTimeMillis() > time) GameCanvas.endDlg();
    }

    public override void paint(mGraphics g)
    {
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        // Leaves before base.paint too, so nothing of the dialog is drawn while this flag is set.
        if (LoginScr.isContinueToLogin) return;
        var boxY = GameCanvas.h - h - 38;
        var boxW = GameCanvas.w - padLeft * 2;
        Paint.paintPopUp(padLeft, boxY, boxW, h, g);
        var lineH = mFont.tahoma_8b.getHeight();
        var lines = info ?? Array.Empty<string>();
        var ty = boxY + (h - lineH * lines.Length) / 2;
        if (isWait)
        {
            GameCanvas.paintShukiren(GameCanvas.hw, ty - 6, g);
            ty += 6;
        }
        else ty -= 2;
        for (var i = 0; i < lines.Length; i++)
            mFont.tahoma_7b_dark.drawString(g, lines[i], GameCanvas.hw, ty + i * lineH, mFont.CENTER);
        base.paint(g);
    }
}

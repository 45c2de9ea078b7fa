using System.Globalization;

namespace Client;

/// <summary>
/// A speech bubble and its queue of texts (at most <see cref="MaxWaiting"/>). The first text waiting is the one
/// shown; <see cref="update"/> moves to the next once its time is over. The notice tickers reuse the queue and the
/// bubble painter with their own timing.
/// </summary>
public partial class Info
{
    public const int MaxWaiting = 11;

    /// <summary>Shortest time a text stays, in ticks.</summary>
    public const int MinSpeed = 70;

    public static Image gocnhon;

    public MyVector infoWaitToShow = new();
    public InfoItem info;
    public int p1 = 5, p2, p3, x;
    public int strWidth, limLeft, hI, xChar, yChar;
    public int sayWidth = 100, sayRun;
    public string[] says;
    public int cx, cy, ch;
    public bool outSide;
    public int f, tF;
    public Image img;
    public int time, timeW = 200;
    public int type;
    public int X, Y, W, H;

    public static void loadImage() => gocnhon ??= GameCanvas.loadImage("/mainImage/myTexture2dgocnhon.png");

    /// <summary>The text shown now, or null.</summary>
    public InfoItem shown => infoWaitToShow.size() > 0 ? infoWaitToShow.elementAt(0) as InfoItem : null;

    private InfoItem lastWaiting => infoWaitToShow.size() > 0 ? infoWaitToShow.lastElement() as InfoItem : null;

    public void addInfo(string s, int speed, Char charInfo) => addInfo(s, speed, charInfo, false);

    /// <summary>Queues a text. speed is the display time in ticks, or a kind: 0 the text's length, 1 stays,
    /// 3 an eight-second countdown. A text with a sender goes to the panel's message list and to the bubble only
    /// while the server-chat switch is on.</summary>
    public void addInfo(string s, int speed, Char charInfo, bool isChatServer)
    {
        s ??= "";
        type = speed;
        if (GameCanvas.w == 128) limLeft = 1;
        // A repeat of the last text is dropped before anything is, so a repeat never costs an older text.
        if (lastWaiting is { } last && last.s == s && last.charInfo == charInfo) return;
        var item = new InfoItem(s) { speed = speed };
        if (type == 0) item.speed = s.Length;
        if (item.speed < MinSpeed) item.speed = MinSpeed;
        if (type == 3)
        {
            item.speed = 300;
            item.timeCount = item.maxTime = 80;
            item.last = mSystem.currentTimeMillis();
        }
        if (type == 1) item.speed = 10_000_000;
        if (charInfo != null)
        {
            item.charInfo = charInfo;
            item.isChatServer = isChatServer;
            GameCanvas.panel?.addChatMessage(item);
            if (!Panel.isViewChatServer) return;
        }
        if (infoWaitToShow.size() >= MaxWaiting) infoWaitToShow.removeElementAt(0);
        infoWaitToShow.addElement(item);
        if (infoWaitToShow.size() == 1) getInfo();
    }

    /// <summary>Wraps the shown text and lays out its box.</summary>
    public void getInfo()
    {
        info = shown;
        time = 0;
        if (info == null)
        {
            says = null;
            return;
        }
        sayWidth = GameCanvas.w == 128 ? 128 : 100;
        var withSender = info.charInfo != null;
        // Wrapped to the box at every zoom (a wider wrap would run past both sides of the bubble), measured in the
        // bold font, the widest a line's colour code can choose.
        if (withSender) says = [info.s];
        else says = wrap(mFont.tahoma_7b_dark, info.s, sayWidth - 10);
        sayRun = 7;
        var lines = says.Length;
        X = cx - sayWidth / 2 - 1;
        Y = cy - ch - 23 - 12 * lines;
        W = sayWidth + 2 + (withSender ? 30 : 0);
        H = 12 * lines + 13 + (withSender ? 5 : 0);
    }

    private static string[] wrap(mFont font, string s, int width) => font?.splitFontArray(s, width) ?? [s];

    /// <summary>Drops the shown text and shows the next one waiting.</summary>
    public void next()
    {
        if (infoWaitToShow.size() > 0) infoWaitToShow.removeElementAt(0);
        getInfo();
    }

    /// <summary>Bubbles over characters: a text without a countdown stays its speed in ticks.</summary>
    public void update()
    {
        info?.charInfo?.askPictures();
        if (info == null || infoWaitToShow.size() == 0 || info.timeCount != 0) return;
        time++;
        if (time < info.speed) return;
        next();
    }

    /// <summary>Drops the lines and the queue.</summary>
    public void hide()
    {
        says = null;
        info = null;
        infoWaitToShow.removeAllElements();
    }

    /// <summary>The font a bubble line's colour code selects; unknown codes keep the plain font.</summary>
    public static mFont fontOfCode(int code) => code switch
    {
        0 => mFont.tahoma_7b_dark,
        1 => mFont.tahoma_7b_green,
        2 => mFont.tahoma_7b_blue,
        3 => mFont.tahoma_7_red,
        4 => mFont.tahoma_7_green,
        5 => mFont.tahoma_7_blue,
        7 => mFont.tahoma_7b_red,
        _ => mFont.tahoma_7,
    };

    /// <summary>
    /// The text of a bubble line, updating the colour code in force: "|c|text" and "|c|n|text" set code c (a code
    /// that is not a number leaves the one in force); any other line is plain text.
    /// </summary>
    public static string lineText(string line, ref int code)
    {
        if (line == null || !line.StartsWith('|')) return line ?? "";
        var parts = line.Split('|');
        if (parts.Length != 3 && parts.Length != 4) return line;
        if (int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c)) code = c;
        return parts[^1];
    }

    public void paint(mGraphics g, int x, int y, int dir)
    {
        if (infoWaitToShow.size() == 0 || info == null) return;
        if (outSide)
        {
            x = cx - GameScr.cmx;
            y = cy - GameScr.cmy + 35;
        }
        g.translate(x, y);
        try
        {
            if (info.charInfo != null) paintWithSender(g);
            else paintBubble(g, dir);
        }
        finally
        {
            g.translate(-x, -y);
        }
    }

    private void paintBubble(mGraphics g, int dir)
    {
        PopUp.paintPopUp(g, X, Y, W, H, 0xFFFFFF, false);
        if (gocnhon != null)
        {
            g.drawRegion(gocnhon, 0, 0, gocnhon.getWidth(), gocnhon.getHeight(), dir == 1 ? mGraphics.TRANS_NONE : mGraphics.TRANS_MIRROR,
                X + W / 2, Y + H - 1, mGraphics.TOP | mGraphics.HCENTER);
        }
        if (type == 1 || says == null) return;
        var code = -1;
        for (var i = 0; i < says.Length; i++)
        {
            var text = lineText(says[i], ref code);
            fontOfCode(code)?.drawString(g, text, X + W / 2, Y + 6 + 12 * i, mFont.CENTER);
        }
    }

    private void paintWithSender(mGraphics g)
    {
        var h = H + 30 + (GameCanvas.isTouch ? 0 : 14);
        if (info.isChatServer) PopUp.paintPopUp2(g, X - 23, Y - 5, W + 15, h);
        else mSystem.paintPopUp2(g, X - 23, Y - 15, W + 15, h);
        info.charInfo.paintCharBody(g, X - 5, Y + 45, 1, 0, true);
        if (!GameCanvas.isTouch)
        {
            var hint = TField.isQwerty ? "Nhấn Y để chat" : "Nhấn # để chat";
            mFont.tahoma_7b_green2Small?.drawString(g, hint, X + W / 2, Y + H + 8, mFont.CENTER);
        }
        if (type == 1 || says == null) return;
        TextInfo.paint(g, says[0], X + 15, Y + 10, W - 25, 15, mFont.tahoma_7b_blue);
    }
}

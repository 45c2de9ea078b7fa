namespace Client;

// The server-notice ticker along the bottom edge and the number draw.
public partial class GameScr
{
    public const int ChatVipSpeed = 2;

    public bool startChat;
    public int xChatVip, currChatWidth;

    // Number draw: the clock of its seconds.
    public static long lastXS, currXS;
    public static int secondXS;

    /// <summary>Queues a server notice. A leading "!" is dropped and sets off fireworks.</summary>
    public void chatVip(string text)
    {
        text ??= "";
        if (text.StartsWith('!'))
        {
            text = text[1..];
            isFireWorks = true;
        }
        if (!startChat)
        {
            currChatWidth = mFont.tahoma_7b_yellowSmall?.getWidth(text) ?? 0;
            startChat = true;
            xChatVip = GameCanvas.w;
        }
        vChatVip.addElement(text);
        ShowBoss.HandleChatVip(text);
    }

    /// <summary>Moves the ticker 2 px a tick; a text that has left the screen makes way for the next.</summary>
    public void updateChatVip()
    {
        if (!startChat) return;
        xChatVip -= ChatVipSpeed;
        if (xChatVip >= -currChatWidth) return;
        xChatVip = GameCanvas.w;
        if (vChatVip.size() > 0) vChatVip.removeElementAt(0);
        if (vChatVip.size() > 0)
        {
            currChatWidth = mFont.tahoma_7b_white?.getWidth((string)vChatVip.elementAt(0)) ?? 0;
            return;
        }
        isFireWorks = false;
        startChat = false;
    }

    public void paintChatVip(mGraphics g)
    {
        if (vChatVip.size() == 0 || !isPaintChatVip) return;
        var y = GameCanvas.h - 13;
        g.setClip(0, y, GameCanvas.w, 15);
        g.fillRect(0, y, GameCanvas.w, 15, 0x000000, 90);
        mFont.tahoma_7b_yellow?.drawString(g, (string)vChatVip.elementAt(0), xChatVip, y, mFont.LEFT, mFont.tahoma_7b_dark);
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
    }

    // ---- number draw ----

    public void showWinNumber(string num, string finish)
    {
        num ??= "";
        var n = num.Length;
        winnumber = new int[n];
        randomNumber = new int[n];
        tMove = new int[n];
        moveCount = new int[n];
        delayMove = new int[n];
        for (var i = 0; i < n; i++)
        {
            winnumber[i] = char.IsAsciiDigit(num[i]) ? num[i] - '0' : 0;
            randomNumber[i] = Res.random(0, 10);
            tMove[i] = 1;
        }
        moveIndex = 0;
        strFinish = finish ?? "";
        tShow = 100;
        currXS = lastXS = mSystem.currentTimeMillis();
    }

    public void showYourNumber(string text)
    {
        yourNumber = text ?? "";
        strPaint = mFont.tahoma_7?.splitFontArray(yourNumber, 500) ?? [yourNumber];
    }

    /// <summary>
    /// Each tick: the digit at <see cref="moveIndex"/> slows down every fifth tick up to step 15, then stops on its
    /// winning value; after the last digit (or 21 seconds) the result stays <see cref="tShow"/> ticks and goes to
    /// the notice ticker.
    /// </summary>
    public void updateXoSo()
    {
        if (tShow <= 0 || winnumber == null) return;
        currXS = mSystem.currentTimeMillis();
        if (currXS - lastXS > 1000)
        {
            lastXS = currXS;
            secondXS++;
        }
        if (secondXS >= 21)
        {
            Array.Copy(winnumber, randomNumber, winnumber.Length);
            countDownResult();
            return;
        }
        if (moveIndex >= winnumber.Length)
        {
            countDownResult();
            return;
        }
        var i = moveIndex;
        if (tMove[i] != -1 && tMove[i] < 15 && GameCanvas.gameTick % 5 == 0) tMove[i]++;
        if (tMove[i] == 15)
        {
            if (randomNumber[i] == (winnumber[i] + 9) % 10) delayMove[i] = 10;
            else if (randomNumber[i] == winnumber[i])
            {
                tMove[i] = -1;
                moveIndex++;
            }
        }
        for (var j = 0; j < winnumber.Length; j++)
        {
            if (tMove[j] == -1) continue;
            moveCount[j]++;
            if (moveCount[j] <= delayMove[j] + tMove[j]) continue;
            moveCount[j] = 0;
            randomNumber[j] = (randomNumber[j] + 1) % 10;
        }
    }

    private void countDownResult()
    {
        tShow--;
        if (tShow > 0) return;
        yourNumber = "";
        info1.addInfo(strFinish, 0);
        secondXS = 0;
    }

    public void paintXoSo(mGraphics g)
    {
        if (tShow <= 0 || randomNumber == null) return;
        PopUp.paintPopUp(g, 20, 45, 95, 35, 0xFFFFFF, false);
        var f = mFont.tahoma_7b_dark;
        f?.drawString(g, mResources.kquaVongQuay, 68, 50, mFont.CENTER);
        f?.drawString(g, string.Concat(randomNumber.Select(d => (char)('0' + d))), 68, 65, mFont.CENTER);
    }

    /// <summary>The player's own numbers of the draw, one line each.</summary>
    public void paintWinNumber(mGraphics g)
    {
        if (string.IsNullOrEmpty(yourNumber) || strPaint == null) return;
        for (var i = 0; i < strPaint.Length; i++) mFont.tahoma_7?.drawString(g, strPaint[i], 5, 85 + 18 * i, mFont.LEFT);
    }
}

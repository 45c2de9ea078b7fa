/*
 * Shows a question with a countdown and removes itself from GameScr when the time runs out.
 * setPopUp must come first, since it stores the text and commands and starts the clock. Each
 * update then places the box for the current canvas width and counts down, and paint draws the
 * result. Expiry only drops the prompt; it performs neither command.
 */
namespace Client;

/// <summary>The timed yes/no prompt in the top-right corner of the game view.</summary>
public partial class PopUpYesNo : IActionListener
{
    public Command cmdYes;
    public Command cmdNo;
    public string info;
    public int X, Y, W, H;
    /// <summary>
    /// Seconds left, shown to the player.
    /// </summary>
    public int dem;
    public long last, curr;

    public PopUpYesNo()
    {
        W = 120;
    }

    /// <summary>Seconds a prompt shows: longer texts get a third of their length.</summary>
    public static int secondsFor(string text) => text != null && text.Length >= 45 ? text.Length / 3 : 15;

    public void setPopUp(string info, Command cmdYes, Command cmdNo)
    {
        this.info = info;
        H = 29;
        this.cmdYes = cmdYes;
        this.cmdNo = cmdNo;
        foreach (var c in new[] { cmdYes, cmdNo })
        {
            if (c == null) continue;
            c.img = GameScr.imgNut;
            c.imgFocus = GameScr.imgNutF;
            // Without the button image the commands keep the size they already had.
            if (GameScr.imgNut != null)
            {
                c.w = GameScr.imgNut.getWidth();
                c.h = GameScr.imgNut.getHeight();
            }
        }
        last = mSystem.currentTimeMillis();
        dem = secondsFor(info);
        TextInfo.reset();
    }

    public void update()
    {
        // With W = 120 the first layout needs a canvas wider than 325. Narrower ones put the box
        // closer to the edge and lower, at Y = 45.
        if (W + 155 < GameCanvas.w - 50)
        {
            X = GameCanvas.w - W - 55;
            Y = 5;
        }
        else
        {
            X = GameCanvas.w - W - 5;
            Y = 45;
        }
        if (cmdYes != null)
        {
            cmdYes.x = X - 35;
            cmdYes.y = Y;
        }
        if (dem <= 0)
        {
            removeMe();
            return;
        }
        curr = mSystem.currentTimeMillis();
        if (curr - last >= 1000)
        {
            Cout.println("popup yes/no elapsed " + (curr - last));
            // Restarting from the current time removes at most one count per update, so a stall of
            // 3.5 seconds costs one second of the countdown.
            last = curr;
            dem--;
            if (dem == 0) removeMe();
        }
    }

    private void removeMe()
    {
        // The identity check keeps an expired prompt from clearing a newer one that has taken its
        // place.
        if (GameScr.gI().popUpYesNo == this) GameScr.gI().popUpYesNo = null;
    }

    public void paint(mGraphics g)
    {
        var touch = GameCanvas.isTouch;
        // Without touch the box is 10 pixels taller, to make room for the key hint and countdown
        // under the text.
        PopUp.paintPopUp(g, X, Y, W, H + (touch ? 0 : 10), 16777215, false);
        TextInfo.paint(g, info, X + 5, Y + H / 2 - 4 - (touch ? 0 : 2), W - 10, H, mFont.tahoma_7);
        if (touch)
        {
            if (cmdYes == null) return;
            cmdYes.paint(g);
            mFont.tahoma_7_yellow.drawString(g, dem + "", cmdYes.x + cmdYes.w / 2, cmdYes.y + cmdYes.h + 5,
                mFont.CENTER, mFont.tahoma_7_grey);
        }
        else
        {
            var hint = TField.isQwerty ? mResources.do_accept_qwerty : mResources.do_accept;
            mFont.tahoma_7b_blue.drawString(g, hint + dem + ")", X + W / 2, Y + H - 6, mFont.CENTER);
        }
    }

    public void perform(int idAction, object p) { }
}

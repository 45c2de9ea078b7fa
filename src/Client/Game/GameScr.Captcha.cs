namespace Client;

// The captcha: its picture and characters from the server, the monster that carries them and the key strip.
public partial class GameScr
{
    public static Image imgCapcha;

    /// <summary>The characters the key strip offers, and one slot per character.</summary>
    public string strCapcha = string.Empty;

    public int[] keyCapcha = [];

    /// <summary>The key strip: as wide as five keys, above the bottom of the screen.</summary>
    private static (int x, int y, int w, int h) capchaStrip() => ((GameCanvas.w - 5 * disXC) / 2, GameCanvas.h - 40, 5 * disXC, disXC);

    /// <summary>The monster's tick while the captcha is up.</summary>
    private void updateCapcha(Char me)
    {
        if (mobCapcha != null) MobCapcha.update(me.cx, me.cy);
    }

    public void paintCapcha(mGraphics g)
    {
        MobCapcha.paint(g);
        var keys = strCapcha ?? string.Empty;
        if (keys.Length == 0 || disXC <= 0) return;
        var (x, y, w, h) = capchaStrip();
        var kw = w / keys.Length;
        for (var i = 0; i < keys.Length; i++)
        {
            PopUp.paintPopUp(g, x + i * kw, y, kw - 2, h, 0xFFFFFF, false);
            mFont.tahoma_7b_dark?.drawString(g, keys[i].ToString(), x + i * kw + kw / 2, y + h / 2 - 5, mFont.CENTER);
        }
    }

    /// <summary>A tap on a key of the strip types its character.</summary>
    public void updateKeyTouchCapcha()
    {
        var keys = strCapcha ?? string.Empty;
        if (keys.Length == 0 || disXC <= 0 || !GameCanvas.isPointerClick || !GameCanvas.isPointerJustRelease) return;
        var (x, y, w, h) = capchaStrip();
        if (!GameCanvas.isPointerHoldIn(x, y, w, h)) return;
        var i = (GameCanvas.px - x) / (w / keys.Length);
        if (i < 0 || i >= keys.Length) return;
        GameCanvas.isPointerClick = false;
        typeCaptcha(keys[i]);
    }
}

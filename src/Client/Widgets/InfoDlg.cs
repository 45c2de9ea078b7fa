namespace Client;

/// <summary>The small centred notice: a title, an optional subtitle and a countdown in steps.</summary>
public partial class InfoDlg
{
    /// <summary>Steps a locking wait notice lasts.</summary>
    public const int WaitSteps = 1000;

    /// <summary>Steps at the start of a locking wait during which nothing is drawn.</summary>
    public const int HiddenSteps = 10;

    public static bool isShow;
    public static string title = "";
    public static string subtitke;
    public static int delay;
    public static bool isLock;

    public static void show(string title, string subtitle, int delay)
    {
        isShow = true;
        InfoDlg.title = title;
        subtitke = subtitle;
        InfoDlg.delay = delay;
    }

    public static void showWait()
    {
        show(mResources.PLEASEWAIT, null, WaitSteps);
        isLock = true;
    }

    public static void hide()
    {
        title = "";
        subtitke = null;
        isLock = false;
        delay = 0;
        isShow = false;
    }

    public static void update()
    {
        if (delay < 1) return;
        delay--;
        if (delay == 0) hide();
    }

    /// <summary>True when the notice is drawn this repaint.</summary>
    public static bool isVisible()
    {
        if (!isShow) return false;
        if (isLock && delay > WaitSteps - HiddenSteps) return false;
        return !GameScr.isPaintAlert;
    }

    public static void paint(mGraphics g)
    {
        if (!isVisible()) return;
        var hw = GameCanvas.hw;
        Paint.paintPopUp(hw - 75, 10, 150, 55, g);
        if (isLock)
        {
            GameCanvas.paintShukiren(hw - mFont.tahoma_8b.getWidth(title) / 2 - 10, 38, g);
            mFont.tahoma_8b.drawString(g, title, hw + 5, 31, mFont.CENTER);
        }
        else if (subtitke != null)
        {
            mFont.tahoma_8b.drawString(g, title, hw, 23, mFont.CENTER);
            mFont.tahoma_7_green2.drawString(g, subtitke, hw, 40, mFont.CENTER);
        }
        else mFont.tahoma_8b.drawString(g, title, hw, 31, mFont.CENTER);
    }
}

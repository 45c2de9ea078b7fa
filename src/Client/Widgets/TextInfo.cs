/*
 * Draws a string in a box and advances its marquee by one step per paint call, so the speed
 * follows the repaint rate. The scroll state is static, so it serves one text at a time. A new
 * string or width starts it over.
 */
namespace Client;

/// <summary>A one-line marquee: a text wider than its box pauses, scrolls out to the left and slides back in.</summary>
public partial class TextInfo
{
    public static int dx;
    public static int tx;
    public static int wStr;
    public static bool isBack;
    public static string laststring = string.Empty;

    public static void reset()
    {
        dx = 0;
        tx = 0;
        isBack = false;
    }

    public static void paint(mGraphics g, string str, int x, int y, int w, int h, mFont f)
    {
        if (str == null || f == null) return;
        var width = f.getWidth(str);
        if (str != laststring || width != wStr)
        {
            laststring = str;
            dx = 0;
            tx = 0;
            isBack = false;
            wStr = width;
        }
        g.setClip(x, y, w, h);
        if (wStr <= w)
        {
            f.drawString(g, str, x + w / 2, y, mFont.CENTER);
            return;
        }
        f.drawString(g, str, x - dx, y, mFont.LEFT);
        if (isBack)
        {
            if (dx < 0)
            {
                // Slides in from 30 pixels inside the right edge with growing steps: at w 100, dx
                // runs -70, -55, -33, 0.
                dx += (dx + w) / 2;
                if (dx >= 1) dx = 0;
            }
            else
            {
                tx++;
                if (tx >= 50)
                {
                    tx = 0;
                    isBack = false;
                }
            }
            return;
        }
        tx++;
        // Fifty paints hold still before the text moves one pixel per paint.
        if (tx > 50)
        {
            dx++;
            if (dx >= wStr)
            {
                dx = 30 - w;
                tx = 0;
                isBack = true;
            }
        }
    }
}

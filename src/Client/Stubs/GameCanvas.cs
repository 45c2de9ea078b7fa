/*
 * Shares background values for painting; the methods change nothing, and colorTop starts as null.
 */
namespace Client;

public partial class GameCanvas
{
    public static int[] colorTop;
    public static void updateBG() { }

    public static void loadBG(int typeBG) { }
    public static void paintBGGameScr(mGraphics g) { }

    public static int transY = 12;

    public static void resetBg() { }
}

namespace Client;

public partial class Hint
{
    public static bool isShow;
    public static void update() { }
    public static void paint(mGraphics g) { }

    public static void clickMob() { }
    public static void clickNpc() { }

    public static bool isPaintArrow;
}

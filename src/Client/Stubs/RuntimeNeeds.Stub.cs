namespace Client;

// Stand-ins reached by the runtime shims until their owners land.

public partial class GameScr
{
    public static string[] flyTextString = new string[5];
    public static int[] flyTextX = new int[5], flyTextY = new int[5], flyTextState = { -1, -1, -1, -1, -1 };
    public static int[] flyTextColor = new int[8];
    public static Image imgPanel;
}

namespace Client;

/// <summary>The logical keypad keys used by the widgets.</summary>
public partial class Key
{
    public static int NUM1 = 1, NUM2 = 2, NUM3 = 3, NUM4 = 4, NUM5 = 5, NUM6 = 6, NUM7 = 7, NUM8 = 8, NUM9 = 9;
    public static int STAR = 10;
    public static int BOUND = 11;
    public static int UP = 12;
    public static int DOWN = 13;
    public static int LEFT = 14;
    public static int RIGHT = 15;
    public static int FIRE = 16;
    public static int LEFT_SOFTKEY = 17;
    public static int RIGHT_SOFTKEY = 18;
    public static int CLEAR = 19;
    public static int BACK = 20;

    /// <summary>On the desktop build the four directions take the numbers 15 to 18.</summary>
    public static void mapKeyPC()
    {
        if (!Main.isPC) return;
        UP = 15;
        DOWN = 16;
        LEFT = 17;
        RIGHT = 18;
    }
}

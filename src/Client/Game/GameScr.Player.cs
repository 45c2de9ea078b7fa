namespace Client;

// What the character messages keep on the game screen.
public partial class GameScr
{
    /// <summary>The server clock's offset from ours, in milliseconds.</summary>
    public static long deltaTime;

    public static sbyte isNewMember;
}

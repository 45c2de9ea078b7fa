namespace Client;

public partial class GameCanvas
{
    /// <summary>The registration form the server opened last.</summary>
    public static RegisterScreen registerScr;

    /// <summary>The server's three-hour switch.</summary>
    public static bool open3Hour;
}

namespace Client;

public partial class GameScr : mScreen
{
    public static void loadBg() { }
}

public partial class InfoMe
{
    private static InfoMe _me;
    public static InfoMe gI() => _me ??= new InfoMe();
    public void loadCharId() { }
}

public partial class Panel
{
    public static void loadBg() { }
}

public partial class ModFunc
{
    private static ModFunc _me;
    public static readonly object toolkitStateLock = new();
    public static string strModFunc = "";
    public static bool isReadInt;
    public static ModFunc GI() => _me ??= new ModFunc();
    public void LoadGame() { }
}

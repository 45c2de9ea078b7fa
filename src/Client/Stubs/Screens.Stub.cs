namespace Client;

public partial class SplashScr : mScreen
{
    public static void LoadImg() { }
    public static void loadSplashScr() { }
}

public partial class ServerListScreen : mScreen
{
    public static string linkDefault;
    public static string linkweb = "";
}

public partial class TabCommand { public static void loadBG() { } }

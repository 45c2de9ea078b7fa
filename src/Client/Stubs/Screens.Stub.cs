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

public partial class TField
{
    public static TField kb;
    public bool active;
}

public partial class Paint { public static void loadbg() { } }
public partial class PopUp { public static void loadBg() { } }
public partial class Menu { public static void loadBg() { } }
public partial class TabCommand { public static void loadBG() { } }

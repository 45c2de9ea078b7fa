namespace Client;

public partial class LoginScr : mScreen
{
    public static bool isContinueToLogin;
    public static int timeLogin;
    public static string serverName;
    public void doLogin() { }
}

public partial class ServerListScreen
{
    public static int ipSelect;
    public static string[] address;
    public static int[] port;
    public static string[] nameServer;
    public static bool[] hasConnected;
    public static int testConnect;
    public static bool waitToLogin, isWait, isGetData, loadScreen, isAutoConect, bigOk;
    public static int countDieConnect;
    public static void createDeleteRMS() { }
    public static void GetServerList(string link) { }
    public void cancel() { }
    public void switchToMe2() { }
    public void show2() { }
}

public partial class ServerScr : mScreen { }

public partial class ChooseCharScr : mScreen { }

public partial class SplashScr
{
    public static SplashScr instance;
}

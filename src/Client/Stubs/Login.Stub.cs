namespace Client;

// Stand-ins used by the splash, server-list and login screens until their owners land.

public partial class ModFunc
{
    public static bool isAutoLogin, dangLogin, startAutoItem;
    public static bool isLogo = true, isLogoGif = true;
    public static Image imgLogoBig;
    public static string strAccManager = "";
    public static Command cmdAccManager, cmdCloseAccManager;
    public static List<Command> cmdsChooseAcc = new(), cmdsDelAcc = new();
    public static bool AutoLogin() => false;
    public void perform(int idAction, object p) { }
    public void getImage() { }
    public void LoadAcc() { }
    public void AddAccount(string user, string pass) { }
    public void LoadTickImages() { }
    public void LoadLogoGif() { }
    public void LoadImgMenuChat() { }
}

public partial class GameCanvas
{
    public static bool isPlaySound = true;
    public static void loadBG(int typeBG) { }
    public static void paintBGGameScr(mGraphics g) { }
}

public partial class SoundMn
{
    public static void getStrOption() { }
}

public partial class Panel : IActionListener
{
    public void perform(int idAction, object p) { }
}


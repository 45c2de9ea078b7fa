namespace Client;

public partial class ModFunc
{
    public static bool isLockFocus;

    public void LoadGame() { }

    public static int musicCount;
    public void InitMusic() { }

    public static AutoLogin autoLogin;
    public static List<ShowBoss> activeBossNotif = new(), killedBossNotif = new();
    public bool canUpdate;
    public void Update() { }
    public void Paint(mGraphics g) { }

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

    public static bool GiamDungLuong;

    // Carries behaviour the tests rely on: map entry finds the NPC of a template.
    public static Npc GetNpcByTempId(int templateId)
    {
        for (var i = 0; i < GameScr.vNpc.size(); i++)
            if (GameScr.vNpc.elementAt(i) is Npc n && n.template?.npcTemplateId == templateId)
                return n;
        return null;
    }

    public bool userOpenZones;

    public static bool isVietnamese, isEditButton, isOpenAccMAnager;
}

namespace Client;

public partial class ModFunc
{
    public static List<ShowBoss> activeBossNotif = new(), killedBossNotif = new();

    public void AutoAttack() { }

    public static string strPlayerInfo = "", strPet2 = "", strHighFps = "", strUpdateZones = "", strCharsInMap = "",
        strInfoMe = "", strShowButton = "", strAutoPhaLe = "", strAutoVQMM = "", strAutoLogin = "", strAutoWakeUp = "",
        strLogo = "", strLogoGif = "", strGiamDungLuong = "";

    public static bool notifBoss, notifKillBoss;
    public static void PaintBossNotification(mGraphics g) { }
    public static void GoToBoss(ShowBoss boss) { }

    public static string strTeleportTo = "";
    public static void DoChatGlobal() { }
}

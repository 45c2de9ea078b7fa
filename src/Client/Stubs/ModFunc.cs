namespace Client;

public partial class ModFunc
{
    public static List<ShowBoss> activeBossNotif = new(), killedBossNotif = new();
    public void Paint(mGraphics g) { }

    public static bool startAutoItem;
    public static Image imgLogoBig;
    public void getImage() { }
    public void LoadTickImages() { }
    public void LoadLogoGif() { }
    public void LoadImgMenuChat() { }

    public static bool isCollectAll;
    public void UpdateTouch() { }
    public void UseItemAuto() { }
    public void AutoAttack() { }
    public void DoFilter() { }
    public void LoadButtonPositions() { }

    public static void PaintTicks(mGraphics g, int x, int y) { }

    public static string strPlayerInfo = "", strPet2 = "", strHighFps = "", strUpdateZones = "", strCharsInMap = "",
        strInfoMe = "", strShowButton = "", strAutoPhaLe = "", strAutoVQMM = "", strAutoWakeUp = "", strAutoLogin = "",
        strLogo = "", strLogoGif = "", strGiamDungLuong = "";
    public bool showInfoMe;
    public static void CollectAll() { }

    public static bool notifBoss;
    public static void GoToBoss(ShowBoss boss) { }
    public static void PaintButton(mGraphics g, int x, int y) { }
    public void UpdateKey(int key) { }

    public bool Chat(string text) => false;
    public void ChangeGameSpeed(string text) { }
    public void SetIncreasePoint(string text) { }
}

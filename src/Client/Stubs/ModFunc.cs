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

}

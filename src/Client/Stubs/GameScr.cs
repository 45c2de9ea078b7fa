namespace Client;

public partial class GameScr
{
    public void loadSplash() { }
    public void resetButton() { }
    public void actionPerform(int idAction, object p) { }
    public void onChatFromMe(string text, string to) { }
    public void onCancelChat() { }
    public void autoPlay() { }
    public void pickItem() { }
    public void updateSS() { }
    public void paintEffect(mGraphics g) { }



    public static void giaodich(int playerID) { }
    public static void getFlagImage(int charID, sbyte cflag) { }
    public static void sortSkill() { }
    public static void loadSkillShortcut() { }
    public bool isMeCanAttackMob(Mob m) => m != null;
    public void starVS() { }
    public bool isVS() => false;
    public void onKSkill(sbyte[] bytes) { }
    public void onOSkill(sbyte[] bytes) { }
    public void onCSkill(sbyte[] bytes) { }

    public static Char findCharVS1() => null;
    public static Char findCharVS2() => null;
    public void paintCapcha(mGraphics g) { }

    public void doFire(bool isFireByShortCut, bool skipWaypoint) { }
    public void doSelectSkill(Skill skill, bool isShortcut) { }
    public bool checkSkillValid2() => true;
    public void updateKeyTouchCapcha() { }
}

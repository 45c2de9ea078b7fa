namespace Client;

public partial class GameScr
{
    public void loadSplash() { }
    public void resetButton() { }
    public void actionPerform(int idAction, object p) { }
    public void onChatFromMe(string text, string to) { }
    public void onCancelChat() { }
    public override void updateKey() => base.updateKey();
    public void autoPlay() { }
    public void pickItem() { }
    public void updateSS() { }
    public void updateClickToArrow() { }
    public void paintTouchControl(mGraphics g) { }
    public void paintEffect(mGraphics g) { }

    public int auto;

    // Carries behaviour the tests rely on: eats the first bean of the bag, as the bean action does without its guards.
    public void doUseHP() => Char.myCharz().doUsePotion();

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
    public static long lastUsePotion;
    public static void setTouchBtn() { }
    public void paintGamePad(mGraphics g) { }
    public void paintCapcha(mGraphics g) { }
}

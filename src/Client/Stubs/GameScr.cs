namespace Client;

public partial class GameScr
{
    // Carries behaviour the tests rely on: the creation screen sizes its pop-up through it.
    public static void setPopupSize(int w, int h)
    {
        popupW = w;
        popupH = h;
    }

    // Carries behaviour the tests rely on: reads the part table and the small images.
    public void initSelectChar()
    {
        readPart();
        SmallImage.init();
    }

    public void loadSplash() { }
    public void initTraining() { }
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

    public static int[] tasks;
    public static int[] mapTasks;

    public static long timeStartMap, timeLengthMap;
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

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
    public void loadInforBar() { }
    public void initTraining() { }
    public void resetButton() { }
    public void actionPerform(int idAction, object p) { }
    public void onChatFromMe(string text, string to) { }
    public void onCancelChat() { }
    public override void updateKey() => base.updateKey();
    public void autoPlay() { }
    public void pickItem() { }
    public void updateXoSo() { }
    public static void setSkillBarPosition() { }
    public void updateSS() { }
    public void updateClickToArrow() { }
    public void updateChatVip() { }
    public void paint_ios_bg(mGraphics g) { }
    public void paintInfoBar(mGraphics g) { }
    public void paint_xp_bar(mGraphics g) { }
    public void paintSelectedSkill(mGraphics g) { }
    public void paintTouchControl(mGraphics g) { }
    public void paintChatVip(mGraphics g) { }
    public void paintArrowPointToNPC(mGraphics g) { }
    public void paintEffect(mGraphics g) { }
    public void paintPhuBanBar(mGraphics g, int x, int y, int w) { }
    public void paintClanMatesOffScreen(mGraphics g) { }
    public void paintNewClanFlare(mGraphics g) { }
    public void paintItemTime(mGraphics g) { }
    public void paintXoSo(mGraphics g) { }
    public void paintClock(mGraphics g) { }
    public void paintWinNumber(mGraphics g) { }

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
}

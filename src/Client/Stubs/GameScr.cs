namespace Client;

public partial class GameScr
{
    public void loadSplash() { }
    public void updateSS() { }
    public void paintEffect(mGraphics g) { }

    public static void loadSkillShortcut() { }

    public void paintCapcha(mGraphics g) { }
    public void updateKeyTouchCapcha() { }
}

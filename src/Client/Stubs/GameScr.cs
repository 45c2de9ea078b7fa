namespace Client;

public partial class GameScr
{
    public void paintCapcha(mGraphics g) { }
    public void updateKeyTouchCapcha() { }
}

namespace Client;

public partial class Info
{
    public void addInfo(string s, int type, Char c) { }

    public void paint(mGraphics g, int x, int y, int dir) { }

    public MyVector infoWaitToShow = new();
}

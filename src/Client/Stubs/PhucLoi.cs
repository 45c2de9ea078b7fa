namespace Client;

public partial class PhucLoi
{
    public void update() { }
    public void paint(mGraphics g) { }
}

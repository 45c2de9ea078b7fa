namespace Client;

public partial class PhucLoi
{
    public static int START;
    private static PhucLoi _me;
    public static PhucLoi gI() => _me ??= new PhucLoi();
    public void update() { }
    public void paint(mGraphics g) { }
}

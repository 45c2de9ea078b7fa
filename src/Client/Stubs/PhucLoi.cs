namespace Client;

public partial class PhucLoi : IActionListener
{
    public const int ActionOpen = 999;
    public static int START;
    private static PhucLoi _me;
    public bool isShow;
    public static PhucLoi gI() => _me ??= new PhucLoi();
    public void update() { }
    public void paint(mGraphics g) { }

    // Carries behaviour the tests rely on: opening asks the server for the reward data.
    public void perform(int idAction, object p)
    {
        if (idAction == ActionOpen) Service.gI().loadPhucLoi();
    }
}

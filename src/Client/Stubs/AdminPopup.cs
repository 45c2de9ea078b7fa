/*
 * Hands out one popup, created on first use, whose paint draws nothing.
 */
namespace Client;

public partial class AdminPopup
{
    private static AdminPopup _me;
    public static AdminPopup gI() => _me ??= new AdminPopup();
    public void paint(mGraphics g) { }
}

namespace Client;

public partial class ShowBoss
{
    public static void UpdateNotifications() { }

    public static void HandleChatVip(string text) { }

    public void PaintBoss(mGraphics g, int x, int y, int align) { }
}

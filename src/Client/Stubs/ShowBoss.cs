namespace Client;

public partial class ShowBoss
{
    public static void UpdateNotifications() { }

    public static void HandleChatVip(string text) { }
}

namespace Client;

public partial class ShowBoss
{
    public static void UpdateNotifications() { }
}

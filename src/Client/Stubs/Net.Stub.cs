namespace Client;

public partial class Controller : IMessageHandler
{
    private static Controller _me;
    public static Controller gI() => _me ??= new Controller();
    public void onMessage(Message msg) { }
}

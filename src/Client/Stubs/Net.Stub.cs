namespace Client;

public partial class Session_ME : ISession
{
    private static Session_ME _me;
    public static bool isMainSession = true;
    public static bool connecting;
    public static Session_ME gI() => _me ??= new Session_ME();
    public static void update() { }
    public bool isConnected() => false;
    public void sendMessage(Message m) { }
    public void clearSendingMessage() { }
    public void connect(string host, int port) { }
    public void close() { }
    public void setHandler(IMessageHandler h) { }
}

public partial class Session_ME2 : ISession
{
    private static Session_ME2 _me;
    public static bool isMainSession = true;
    public static bool connecting;
    public static Session_ME2 gI() => _me ??= new Session_ME2();
    public static void update() { }
    public bool isConnected() => false;
    public void sendMessage(Message m) { }
    public void clearSendingMessage() { }
    public void connect(string host, int port) { }
    public void close() { }
    public void setHandler(IMessageHandler h) { }
}

public partial class Controller : IMessageHandler
{
    private static Controller _me;
    public static Controller gI() => _me ??= new Controller();
    public void onMessage(Message msg) { }
}

namespace Client;

public partial class DataInputStream
{
    public static void update() { }
}

public partial interface IMessageHandler { }

public partial class Session_ME
{
    private static Session_ME _me;
    public static bool isMainSession = true;
    public static Session_ME gI() => _me ??= new Session_ME();
    public static void update() { }
    public void close() { }
    public void setHandler(IMessageHandler h) { }
}

public partial class Session_ME2
{
    private static Session_ME2 _me;
    public static bool isMainSession = true;
    public static Session_ME2 gI() => _me ??= new Session_ME2();
    public static void update() { }
    public void close() { }
    public void setHandler(IMessageHandler h) { }
}

public partial class Controller : IMessageHandler
{
    private static Controller _me;
    public static Controller gI() => _me ??= new Controller();
}

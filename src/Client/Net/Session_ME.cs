namespace Client;

/// <summary>The session to the game server.</summary>
public partial class Session_ME : ISession
{
    internal static readonly SessionCore core = new(isGameSession: true);
    protected static Session_ME instance;

    public static Session_ME gI() => instance ??= new Session_ME();

    public static bool isMainSession { get => core.isMainSession; set => core.isMainSession = value; }
    public static bool connected => core.connected;
    public static bool connecting => core.connecting;
    public static bool getKeyComplete => core.getKeyComplete;

    public void setHandler(IMessageHandler h) => core.messageHandler = h;
    public void connect(string host, int port) => core.connect(host, port);
    public bool isConnected() => core.isConnected();
    public void sendMessage(Message m) => core.sendMessage(m);
    public void clearSendingMessage() => core.clearSendingMessage();
    public void close() => core.close();
    public bool isCompareIPConnect() => true;

    /// <summary>Hands received messages to the handler; main thread only.</summary>
    public static void update() => core.update();
}

/// <summary>The session to the data server named by the game server's key reply.</summary>
public partial class Session_ME2 : ISession
{
    internal static readonly SessionCore core = new(isGameSession: false);
    protected static Session_ME2 instance;

    public static Session_ME2 gI() => instance ??= new Session_ME2();

    public static bool isMainSession { get => core.isMainSession; set => core.isMainSession = value; }
    public static bool connected => core.connected;
    public static bool connecting => core.connecting;
    public static bool getKeyComplete => core.getKeyComplete;

    public void setHandler(IMessageHandler h) => core.messageHandler = h;
    public void connect(string host, int port) => core.connect(host, port);
    public bool isConnected() => core.isConnected();
    public void sendMessage(Message m) => core.sendMessage(m);
    public void clearSendingMessage() => core.clearSendingMessage();
    public void close() => core.close();

    public static void update() => core.update();
}

namespace Client;

/// <summary>What both sessions do; each works on a core of its own, so the two keep separate state.</summary>
public abstract partial class SessionHandle : ISession
{
    internal abstract SessionCore Core { get; }

    public void setHandler(IMessageHandler h) => Core.messageHandler = h;
    public void connect(string host, int port) => Core.connect(host, port);
    public bool isConnected() => Core.isConnected();
    public void sendMessage(Message m) => Core.sendMessage(m);
    public void clearSendingMessage() => Core.clearSendingMessage();
    public void close() => Core.close();
}

/// <summary>The session to the game server.</summary>
public partial class Session_ME : SessionHandle
{
    internal static readonly SessionCore core = new(isGameSession: true);
    protected static Session_ME instance;

    public static Session_ME gI() => instance ??= new Session_ME();
    internal override SessionCore Core => core;

    public static bool isMainSession { get => core.isMainSession; set => core.isMainSession = value; }
    public static bool connected => core.connected;
    public static bool connecting => core.connecting;
    public static bool getKeyComplete => core.getKeyComplete;
    public bool isCompareIPConnect() => true;

    /// <summary>Hands received messages to the handler; main thread only.</summary>
    public static void update() => core.update();
}

/// <summary>The session to the data server named by the game server's key reply.</summary>
public partial class Session_ME2 : SessionHandle
{
    internal static readonly SessionCore core = new(isGameSession: false);
    protected static Session_ME2 instance;

    public static Session_ME2 gI() => instance ??= new Session_ME2();
    internal override SessionCore Core => core;

    public static bool isMainSession { get => core.isMainSession; set => core.isMainSession = value; }
    public static bool connected => core.connected;
    public static bool connecting => core.connecting;
    public static bool getKeyComplete => core.getKeyComplete;

    public static void update() => core.update();
}

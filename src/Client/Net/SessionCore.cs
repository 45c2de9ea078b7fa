using System.Net.Sockets;

namespace Client;

/// <summary>
/// One TCP session to a game or data server: connect, send and receive threads, the key exchange and
/// the scrambled frames. Each session class keeps one of these in its statics.
/// </summary>
internal sealed partial class SessionCore
{
    public const int ConnectTimeoutMs = 10_000;
    public const int MaxSendPayload = 65535;
    public const int MaxShortPayload = 65535;
    public const int MaxLongPayload = 16_777_215;
    private const sbyte KeyCommand = -27;

    /// <summary>The millisecond tick counter; tests replace it.</summary>
    internal static Func<int> tickCount = systemTickCount;

#pragma warning disable RS0030 // The connection timers run on the system's tick count, not on the game clock.
    internal static int systemTickCount() => Environment.TickCount;
#pragma warning restore RS0030

    /// <summary>The system clock in milliseconds; tests replace it.</summary>
    internal static Func<long> clock = mSystem.currentTimeMillis;

    private static readonly sbyte[] mainLongLength = { -87, -74, -67, -66, -32, 11, 66 };
    private static readonly sbyte[] dataLongLength = { -87, -74, -67, -66, -32, 11 };

    /// <summary>True for the game server's session, false for the data server's.</summary>
    public readonly bool isGameSession;
    private readonly sbyte[] longLengthCommands;

    public IMessageHandler messageHandler;
    public volatile bool isMainSession;
    public volatile bool connected;
    public volatile bool connecting;
    public volatile bool getKeyComplete;

    public TcpClient sc;
    public NetworkStream dataStream;
    public sbyte[] key;
    public int curR, curW;
    public int timeConnected;
    public string host;
    public int port;
    public long timeWaitConnect;
    public Thread initThread, sendThread, collectorThread;

    public readonly List<Message> sendingMessage = new();
    public readonly List<Message> recieveMsg = new();

    /// <summary>Bounds of the receive queue; a connection that outgrows them is treated as broken.</summary>
    public const int MaxQueuedMessages = 100_000;
    public const long MaxQueuedBytes = 64L << 20;
    internal int maxQueuedMessages = MaxQueuedMessages;
    internal long maxQueuedBytes = MaxQueuedBytes;

    /// <summary>Payload bytes in <see cref="recieveMsg"/> (guarded by its lock).</summary>
    private long queuedBytes;

    // Guards the connection state and the generation. Every thread of a connection holds its generation and
    // checks it under this lock before raising an event; close() moves the generation on, so nothing of a
    // closed connection reaches the handler afterwards.
    private readonly object stateLock = new();
    private readonly object writeLock = new();
    private int generation;

    public SessionCore(bool isGameSession)
    {
        this.isGameSession = isGameSession;
        isMainSession = isGameSession;
        longLengthCommands = isGameSession ? mainLongLength : dataLongLength;
    }

    public bool usesLongLength(sbyte command) => Array.IndexOf(longLengthCommands, command) >= 0;

    public bool isConnected() => connected && sc != null && dataStream != null;

    public void sendMessage(Message m)
    {
        if (m == null) return;
        lock (sendingMessage) sendingMessage.Add(m);
    }

    public void clearSendingMessage()
    {
        lock (sendingMessage) sendingMessage.Clear();
    }

    public int queuedToSend()
    {
        lock (sendingMessage) return sendingMessage.Count;
    }

    public void connect(string host, int port)
    {
        if (connected || connecting) return;
        var now = clock();
        if (now < timeWaitConnect) return;
        timeWaitConnect = now + 50;
        this.host = host;
        this.port = port;
        getKeyComplete = false;
        close();
        // after the clean-up, which marks the session closed: the attempt shows as connecting
        if (isGameSession) ServerListScreen.testConnect = -1;
        int gen;
        lock (stateLock)
        {
            gen = generation;
            connecting = true;
            connected = true;
        }
        initThread = new Thread(() => runConnect(gen)) { IsBackground = true, Name = threadName("connect") };
        initThread.Start();
    }

    private string threadName(string what) => (isGameSession ? "session " : "session2 ") + what;

    /// <summary>Closes the connection and drops what is queued in both directions.</summary>
    public void close()
    {
        lock (stateLock) closeLocked();
    }

    private void closeLocked()
    {
        Interlocked.Increment(ref generation);
        key = null;
        curR = curW = 0;
        connected = false;
        connecting = false;
        var s = sc;
        var st = dataStream;
        sc = null;
        dataStream = null;
        clearSendingMessage();
        lock (recieveMsg)
        {
            recieveMsg.Clear();
            queuedBytes = 0;
        }
        try { st?.Dispose(); } catch (Exception) { }
        try { s?.Dispose(); } catch (Exception) { }
        if (isGameSession) ServerListScreen.testConnect = 0;
    }

    /// <summary>Closes a connection that ended on its own and reports it, unless the client closed it first.</summary>
    private void closeAndReport(int gen, Action<IMessageHandler, bool> ev)
    {
        lock (stateLock)
        {
            if (gen != generation) return;
            closeLocked();
            if (messageHandler != null) ev(messageHandler, isMainSession);
        }
    }

    private void report(int gen, Action<IMessageHandler, bool> ev)
    {
        lock (stateLock)
        {
            if (gen != generation || messageHandler == null) return;
            ev(messageHandler, isMainSession);
        }
    }

    private bool isCurrent(int gen) => Volatile.Read(ref generation) == gen;

    private void runConnect(int gen)
    {
        try { Thread.CurrentThread.Priority = ThreadPriority.Highest; } catch (Exception) { }
        var client = new TcpClient { NoDelay = true };
        try
        {
            lock (stateLock)
            {
                if (gen != generation) { client.Dispose(); return; }
                sc = client;
            }
            using (var cts = new CancellationTokenSource(ConnectTimeoutMs))
#pragma warning disable RS0030 // The token ends the connect after ConnectTimeoutMs.
                client.ConnectAsync(host, port, cts.Token).AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
            NetworkStream stream;
            lock (stateLock)
            {
                if (gen != generation) { client.Dispose(); return; }
                stream = client.GetStream();
                dataStream = stream;
                sendThread = new Thread(() => runSend(gen, stream)) { IsBackground = true, Name = threadName("send") };
                collectorThread = new Thread(() => runReceive(gen, stream)) { IsBackground = true, Name = threadName("receive") };
                sendThread.Start();
                collectorThread.Start();
                timeConnected = tickCount();
                connecting = false;
            }
            lock (writeLock)
            {
                stream.Write(new byte[] { unchecked((byte)KeyCommand), 0, 0 });
                stream.Flush();
            }
            report(gen, (h, main) => h.onConnectOK(main));
        }
        catch (Exception e)
        {
            if (isCurrent(gen)) Cout.LogWarning("connect to " + host + ":" + port + " failed: " + e.GetType().Name);
            closeAndReport(gen, (h, main) => h.onConnectionFail(main));
            client.Dispose();
        }
    }
}

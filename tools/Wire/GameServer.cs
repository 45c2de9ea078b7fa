using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace TestServer;

/// <summary>What the server puts in its key reply.</summary>
public sealed class KeyReply
{
    /// <summary>The raw key bytes (the client chains them). At least one byte for a usable key.</summary>
    public byte[] RawKey { get; init; } = { 1, 2, 4 };

    /// <summary>Key count to send; defaults to the length of <see cref="RawKey"/>.</summary>
    public int? Count { get; init; }

    /// <summary>The second (data) server to name; null sends the reply without endpoint fields.</summary>
    public string? SecondHost { get; init; }
    public int SecondPort { get; init; }
    public bool OpenSecond { get; init; }

    /// <summary>Extra bytes appended to the payload (to make long replies).</summary>
    public byte[] Padding { get; init; } = Array.Empty<byte>();

    public byte[] Payload()
    {
        var w = new PayloadWriter().Byte(Count ?? RawKey.Length).Bytes(RawKey);
        if (SecondHost != null) w.String(SecondHost).Int(SecondPort).Byte(OpenSecond ? 1 : 0);
        return w.Bytes(Padding).ToArray();
    }
}

/// <summary>
/// A scripted game (or data) server on 127.0.0.1. It answers the key request, keeps its own read and write
/// cursors, records every frame a client sends, and runs scripted replies.
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly BlockingCollection<GameConnection> _accepted = new();
    private readonly List<GameConnection> _all = new();
    private readonly List<(Func<Frame, bool> match, Action<GameConnection, Frame> act)> _replies = new();
    private readonly CancellationTokenSource _stop = new();

    /// <summary>The key reply sent to each new connection; null leaves the key request unanswered.</summary>
    public KeyReply? Key { get; set; } = new();

    /// <summary>Commands this server sends with the three-byte length.</summary>
    public IReadOnlySet<sbyte> LongLengthCommands { get; set; } = FrameCodec.GameLongLength;

    /// <summary>How long waits last by default.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    public string Host { get; }
    public int Port { get; }

    /// <summary>
    /// False for a long-running server: connections are not queued for <see cref="Accept"/>, their frames are not
    /// recorded, and ended ones are forgotten.
    /// </summary>
    public bool Scripted { get; }

    /// <summary>Raised on the accept thread for each new connection, before it reads anything.</summary>
    public event Action<GameConnection>? Connected;

    /// <summary>Raised on the connection's thread when it has ended.</summary>
    public event Action<GameConnection>? Disconnected;

    private GameServer(bool dataServer, IPAddress address, int port, bool scripted)
    {
        if (dataServer) LongLengthCommands = FrameCodec.DataLongLength;
        Scripted = scripted;
        Host = address.ToString();
        _listener = new TcpListener(address, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        new Thread(AcceptLoop) { IsBackground = true, Name = "test server accept" }.Start();
    }

    /// <summary>Starts a game server on a free loopback port.</summary>
    public static GameServer Start() => new(false, IPAddress.Loopback, 0, true);

    /// <summary>Starts a data server: like a game server, but 66 goes with the two-byte length.</summary>
    public static GameServer StartData() => new(true, IPAddress.Loopback, 0, true);

    /// <summary>Starts a long-running game server on the given address and port (0: a free one); see <see cref="Scripted"/>.</summary>
    public static GameServer Listen(IPAddress address, int port) => new(false, address, port, false);

    /// <summary>Runs <paramref name="act"/> for every received frame of that command (on the connection's thread).</summary>
    public GameServer On(sbyte command, Action<GameConnection, Frame> act) => On(f => f.Command == command, act);

    /// <summary>Runs <paramref name="act"/> for every received frame of that command and sub-command.</summary>
    public GameServer On(sbyte command, sbyte sub, Action<GameConnection, Frame> act) =>
        On(f => f.Command == command && f.Payload.Length > 0 && f.Sub == sub, act);

    public GameServer On(Func<Frame, bool> match, Action<GameConnection, Frame> act)
    {
        lock (_replies) _replies.Add((match, act));
        return this;
    }

    internal void RunReplies(GameConnection c, Frame f)
    {
        List<(Func<Frame, bool> match, Action<GameConnection, Frame> act)> rs;
        lock (_replies) rs = _replies.ToList();
        foreach (var (match, act) in rs)
            if (match(f)) act(c, f);
    }

    /// <summary>The next accepted connection.</summary>
    public GameConnection Accept(TimeSpan? timeout = null) =>
        _accepted.TryTake(out var c, timeout ?? Timeout) ? c : throw new TimeoutException("no client connected");

    /// <summary>True when a client connects within the time.</summary>
    public bool TryAccept(TimeSpan timeout, out GameConnection? c) => _accepted.TryTake(out c, timeout);

    public IReadOnlyList<GameConnection> Connections
    {
        get { lock (_all) return _all.ToList(); }
    }

    private void AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient tcp;
            try { tcp = _listener.AcceptTcpClient(); }
            catch (Exception) { return; }
            var c = new GameConnection(this, tcp) { Recording = Scripted };
            lock (_all) _all.Add(c);
            if (Scripted) _accepted.Add(c);
            Connected?.Invoke(c);
            c.Run();
        }
    }

    internal void Ended(GameConnection c)
    {
        if (!Scripted)
        {
            lock (_all) _all.Remove(c);
            c.Close();
        }
        Disconnected?.Invoke(c);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in Connections) c.Close();
    }
}

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace TestServer;

/// <summary>One client connected to a <see cref="GameServer"/>.</summary>
public sealed class GameConnection
{
    private readonly GameServer _server;
    private readonly TcpClient _tcp;
    private readonly NetworkStream _stream;
    private readonly object _writeLock = new();
    private readonly BlockingCollection<Frame> _inbox = new();
    private readonly List<Frame> _received = new();
    private readonly ManualResetEventSlim _keyRequested = new();
    private readonly ManualResetEventSlim _ended = new();
    private byte[]? _key;
    private int _readCursor, _writeCursor;

    internal GameConnection(GameServer server, TcpClient tcp)
    {
        _server = server;
        _tcp = tcp;
        _tcp.NoDelay = true;
        _stream = tcp.GetStream();
        RemoteAddress = (tcp.Client.RemoteEndPoint as IPEndPoint)?.Address;
    }

    /// <summary>The client's address, as it connected.</summary>
    public IPAddress? RemoteAddress { get; }

    /// <summary>The chained key once the key reply went out.</summary>
    public byte[]? Key => _key;

    /// <summary>The first bytes the client sent, before any key (normally E5 00 00).</summary>
    public byte[]? KeyRequest { get; private set; }

    /// <summary>Every frame received after the key, in order.</summary>
    public IReadOnlyList<Frame> Received
    {
        get { lock (_received) return _received.ToList(); }
    }

    /// <summary>Whether received frames are kept in <see cref="Received"/> and queued for <see cref="Next"/>.</summary>
    public bool Recording { get; init; } = true;

    /// <summary>Set when the client closed the connection or it broke.</summary>
    public bool Ended => _ended.IsSet;

    internal void Run() => new Thread(ReadLoop) { IsBackground = true, Name = "test server connection" }.Start();

    private void ReadLoop()
    {
        try
        {
            var req = new byte[3];
            _stream.ReadExactly(req);
            KeyRequest = req;
            _keyRequested.Set();
            if (_server.Key is { } k && req[0] == 0xE5) SendKeyReply(k);
            var head = new byte[3];
            while (true)
            {
                _stream.ReadExactly(head);
                var key = _key ?? throw new InvalidDataException("client sent a frame before the key");
                FrameCodec.Scramble(head, key, ref _readCursor);
                var len = head[1] << 8 | head[2];
                var payload = new byte[len];
                _stream.ReadExactly(payload);
                FrameCodec.Scramble(payload, key, ref _readCursor);
                var f = new Frame(unchecked((sbyte)head[0]), payload);
                if (Recording)
                {
                    lock (_received) _received.Add(f);
                    _inbox.Add(f);
                }
                _server.RunReplies(this, f);
            }
        }
        catch (Exception)
        {
            // the client went away, or the test closed us
        }
        finally
        {
            _ended.Set();
            _inbox.CompleteAdding();
            _server.Ended(this);
        }
    }

    /// <summary>Waits for the key request.</summary>
    public byte[] AwaitKeyRequest(TimeSpan? timeout = null) =>
        _keyRequested.Wait(timeout ?? _server.Timeout) ? KeyRequest! : throw new TimeoutException("no key request");

    /// <summary>Sends a key reply (unscrambled, two-byte length) and installs its key for what follows.</summary>
    public void SendKeyReply(KeyReply reply)
    {
        lock (_writeLock)
        {
            if (reply.RawKey.Length > 0 && _key == null)
            {
                _writeCursor = 0;
                _key = FrameCodec.Chain(reply.RawKey);
            }
            _stream.Write(FrameCodec.Plain(-27, reply.Payload(), longLength: false));
        }
    }

    /// <summary>The next frame, whatever its command.</summary>
    public Frame Next(TimeSpan? timeout = null)
    {
        if (_inbox.TryTake(out var f, timeout ?? _server.Timeout)) return f;
        throw new TimeoutException(Ended ? "connection ended" : "no frame arrived");
    }

    /// <summary>The next frame, which must have this command.</summary>
    public Frame Expect(sbyte command, TimeSpan? timeout = null)
    {
        var f = Next(timeout);
        if (f.Command != command) throw new InvalidDataException($"expected command {command}, got {f}");
        return f;
    }

    /// <summary>The next frame, which must have this command and sub-command.</summary>
    public Frame Expect(sbyte command, sbyte sub, TimeSpan? timeout = null)
    {
        var f = Expect(command, timeout);
        if (f.Payload.Length == 0 || f.Sub != sub) throw new InvalidDataException($"expected {command}/{sub}, got {f}");
        return f;
    }

    /// <summary>Skips frames until one with this command arrives.</summary>
    public Frame WaitFor(sbyte command, TimeSpan? timeout = null)
    {
        var end = DateTime.UtcNow + (timeout ?? _server.Timeout);
        while (true)
        {
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) throw new TimeoutException($"command {command} did not arrive");
            var f = Next(left);
            if (f.Command == command) return f;
        }
    }

    /// <summary>True when no frame arrives within the time.</summary>
    public bool Quiet(TimeSpan time) => !_inbox.TryTake(out _, time);

    /// <summary>Sends a scrambled frame, with the length form this server uses for the command.</summary>
    public void Send(sbyte command, byte[] payload) => Send(command, payload, _server.LongLengthCommands.Contains(command));

    public void Send(sbyte command, PayloadWriter w) => Send(command, w.ToArray());

    /// <summary>Sends a scrambled frame with the given length form.</summary>
    public void Send(sbyte command, byte[] payload, bool longLength)
    {
        lock (_writeLock)
        {
            var key = _key ?? throw new InvalidOperationException("no key sent yet");
            var f = FrameCodec.Plain(command, payload, longLength);
            FrameCodec.Scramble(f, key, ref _writeCursor);
            _stream.Write(f);
        }
    }

    /// <summary>Writes bytes as they are, without scrambling.</summary>
    public void SendRaw(byte[] bytes)
    {
        lock (_writeLock) _stream.Write(bytes);
    }

    /// <summary>Waits until the client closes the connection.</summary>
    public bool AwaitEnd(TimeSpan? timeout = null) => _ended.Wait(timeout ?? _server.Timeout);

    public void Close()
    {
        try { _tcp.Client.Shutdown(SocketShutdown.Both); } catch (Exception) { }
        _tcp.Close();
    }
}

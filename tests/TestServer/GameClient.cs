using System.Collections.Concurrent;
using System.Net.Sockets;

namespace TestServer;

/// <summary>
/// A scripted client for testing a server: it asks for the key (E5 00 00), installs the key reply, then sends
/// and receives scrambled frames (the server's long-length commands with the three-byte length).
/// </summary>
public sealed class GameClient : IDisposable
{
    private readonly TcpClient _tcp;
    private readonly NetworkStream _stream;
    private readonly BlockingCollection<Frame> _inbox = new();
    private readonly byte[] _key;
    private int _readCursor, _writeCursor;

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Connects and completes the key exchange.</summary>
    public GameClient(string host, int port, IReadOnlySet<sbyte>? longLength = null)
    {
        _tcp = new TcpClient(host, port) { NoDelay = true, ReceiveTimeout = 10_000 };
        _stream = _tcp.GetStream();
        _stream.Write([0xE5, 0, 0]);
        var head = new byte[3];
        _stream.ReadExactly(head);
        if (head[0] != 0xE5) throw new InvalidDataException("no key reply");
        var reply = new byte[head[1] << 8 | head[2]];
        _stream.ReadExactly(reply);
        var r = new PayloadReader(reply);
        _key = FrameCodec.Chain(r.Bytes(r.Byte()));
        var longs = longLength ?? FrameCodec.GameLongLength;
        new Thread(() => ReadLoop(longs)) { IsBackground = true, Name = "test client" }.Start();
    }

    private void ReadLoop(IReadOnlySet<sbyte> longs)
    {
        try
        {
            var one = new byte[1];
            while (true)
            {
                _stream.ReadExactly(one);
                FrameCodec.Scramble(one, _key, ref _readCursor);
                var command = unchecked((sbyte)one[0]);
                var len = new byte[longs.Contains(command) ? 3 : 2];
                _stream.ReadExactly(len);
                FrameCodec.Scramble(len, _key, ref _readCursor);
                var n = len.Length == 3 ? FrameCodec.DecodeLongLength(len) : len[0] << 8 | len[1];
                var payload = new byte[n];
                _stream.ReadExactly(payload);
                FrameCodec.Scramble(payload, _key, ref _readCursor);
                _inbox.Add(new Frame(command, payload));
            }
        }
        catch (Exception)
        {
            // closed by either side
        }
        finally
        {
            _inbox.CompleteAdding();
        }
    }

    public void Send(sbyte command, PayloadWriter payload) => Send(command, payload.ToArray());

    public void Send(sbyte command, byte[] payload)
    {
        var f = FrameCodec.Plain(command, payload, longLength: false);
        lock (_stream)
        {
            FrameCodec.Scramble(f, _key, ref _writeCursor);
            _stream.Write(f);
        }
    }

    /// <summary>A sub-command request of the -28, -29 or -30 family: the sub byte, then the fields.</summary>
    public void Send(sbyte command, sbyte sub, PayloadWriter fields) => Send(command, new PayloadWriter().Byte(sub).Bytes(fields.ToArray()));

    /// <summary>The next frame that matches (skipping others); throws when none comes in time or the server closed.</summary>
    public Frame WaitFor(Func<Frame, bool> match, string what)
    {
        var end = DateTime.UtcNow + Timeout;
        while (true)
        {
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_inbox.TryTake(out var f, left))
                throw new TimeoutException(what + (_inbox.IsAddingCompleted ? ": the server closed the connection" : " did not arrive"));
            if (match(f)) return f;
        }
    }

    public Frame WaitFor(sbyte command) => WaitFor(f => f.Command == command, "command " + command);

    public Frame WaitFor(sbyte command, sbyte sub) =>
        WaitFor(f => f.Command == command && f.Payload.Length > 0 && f.Sub == sub, $"command {command}/{sub}");

    /// <summary>Every frame that arrives within the time.</summary>
    public List<Frame> Drain(TimeSpan time)
    {
        var list = new List<Frame>();
        var end = DateTime.UtcNow + time;
        while (DateTime.UtcNow < end && _inbox.TryTake(out var f, end - DateTime.UtcNow)) list.Add(f);
        return list;
    }

    /// <summary>True once the server closed the connection and every frame was taken.</summary>
    public bool Closed => _inbox.IsCompleted;

    public void Dispose()
    {
        try { _tcp.Client.Shutdown(SocketShutdown.Both); } catch (Exception) { }
        _tcp.Close();
    }
}

using System.Diagnostics;
using TestServer;

namespace LocalWorld.Net;

/// <summary>
/// A connection's outgoing frames. Handlers queue them (under the world's lock, which never waits on a socket) and
/// one writer at a time sends them in order outside it. A connection that lets more than <see cref="MaxQueuedBytes"/>
/// pile up, or whose socket takes longer than <see cref="StallLimit"/> to take a frame, is dropped.
/// </summary>
public sealed class Outbox
{
    public const int MaxQueuedBytes = 4 << 20;
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(5);

    private readonly GameConnection _connection;
    private readonly Action<string> _log;
    private readonly Queue<(sbyte Command, byte[] Payload)> _queue = new();
    private readonly object _lock = new();
    private long _queuedBytes;
    private bool _writing, _closeWhenSent, _dropped;
    private long _writeStarted; // Stopwatch stamp of the write under way; 0 while none is

    public Outbox(GameConnection connection, Action<string> log)
    {
        _connection = connection;
        _log = log;
    }

    public bool Dropped
    {
        get { lock (_lock) return _dropped; }
    }

    public long QueuedBytes
    {
        get { lock (_lock) return _queuedBytes; }
    }

    public void Send(sbyte command, byte[] payload)
    {
        lock (_lock)
        {
            if (_dropped || _closeWhenSent) return;
            if (_queuedBytes + payload.Length > MaxQueuedBytes)
            {
                DropLocked($"{_queuedBytes + payload.Length} bytes waiting to be read");
                return;
            }
            _queue.Enqueue((command, payload));
            _queuedBytes += payload.Length;
            StartWriterLocked();
        }
    }

    /// <summary>Closes the connection once what is queued has gone out (a last alert reaches the client).</summary>
    public void CloseWhenSent()
    {
        lock (_lock)
        {
            if (_dropped) return;
            _closeWhenSent = true;
            if (!_writing) CloseLocked();
        }
    }

    /// <summary>Drops the connection when a write has been under way for longer than the limit.</summary>
    public bool DropIfStalled()
    {
        lock (_lock)
        {
            if (_dropped || _writeStarted == 0 || Stopwatch.GetElapsedTime(_writeStarted) < StallLimit) return false;
            DropLocked("not reading for " + StallLimit.TotalSeconds + " s");
            return true;
        }
    }

    private void StartWriterLocked()
    {
        if (_writing) return;
        _writing = true;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Write(), null);
    }

    private void Write()
    {
        while (true)
        {
            (sbyte Command, byte[] Payload) f;
            lock (_lock)
            {
                if (_dropped || _queue.Count == 0)
                {
                    _writing = false;
                    _writeStarted = 0;
                    if (_closeWhenSent && !_dropped) CloseLocked();
                    return;
                }
                f = _queue.Dequeue();
                _queuedBytes -= f.Payload.Length;
                _writeStarted = Stopwatch.GetTimestamp();
            }
            try
            {
                _connection.Send(f.Command, f.Payload);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // the client went away (or was dropped); its read loop ends the session
                lock (_lock)
                {
                    _dropped = true;
                    _queue.Clear();
                    _queuedBytes = 0;
                }
            }
        }
    }

    private void DropLocked(string why)
    {
        _log("connection dropped: " + why);
        CloseLocked();
    }

    private void CloseLocked()
    {
        _dropped = true;
        _queue.Clear();
        _queuedBytes = 0;
        _connection.Close();
    }
}

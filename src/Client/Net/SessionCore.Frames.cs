using System.Runtime.CompilerServices;
using System.Numerics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Client;

internal sealed partial class SessionCore
{
    private void runSend(int gen, NetworkStream stream)
    {
        while (connected && isCurrent(gen))
        {
            if (getKeyComplete)
            {
                while (isCurrent(gen))
                {
                    Message m;
                    lock (sendingMessage)
                    {
                        if (sendingMessage.Count == 0) break;
                        m = sendingMessage[0];
                        sendingMessage.RemoveAt(0);
                    }
                    try
                    {
                        writeFrame(gen, stream, m);
                    }
                    catch (Exception e)
                    {
                        if (!isCurrent(gen)) return;
                        Cout.caught("send of command " + m.command + " failed", e);
                        try { stream.Flush(); } catch (Exception) { }
                    }
                }
            }
            Thread.Sleep(5);
        }
    }

    /// <summary>Writes one scrambled frame; a payload too long for the two-byte length is refused.</summary>
    private void writeFrame(int gen, NetworkStream stream, Message m)
    {
        var data = m.getData();
        var len = data?.Length ?? 0;
        if (len > MaxSendPayload)
        {
            Cout.LogError("command " + m.command + " not sent: payload of " + len + " bytes is over " + MaxSendPayload);
            return;
        }
        var frame = new byte[3 + len];
        frame[0] = unchecked((byte)m.command);
        frame[1] = (byte)(len >> 8);
        frame[2] = (byte)len;
        if (len > 0) MemoryMarshal.AsBytes(data.AsSpan()).CopyTo(frame.AsSpan(3));
        lock (writeLock)
        {
            if (!isCurrent(gen)) return;
            int cur;
            sbyte[] k;
            lock (stateLock)
            {
                if (gen != generation || key == null) return;
                k = key;
                cur = curW;
            }
            cur = scramble(frame, k, cur);
            stream.Write(frame);
            lock (stateLock)
                if (gen == generation) curW = cur;
            stream.Flush();
        }
    }

    /// <summary>XORs the bytes with the key from cursor <paramref name="cur"/>; returns the cursor after them.</summary>
    internal static int scramble(Span<byte> bytes, sbyte[] key, int cur) => scramble(bytes, bytes, key, cur);

    /// <summary>Writes <paramref name="from"/> XORed with the key from cursor <paramref name="cur"/> into
    /// <paramref name="to"/> (the same length; it may be the same span); returns the cursor after them.</summary>
    internal static int scramble(ReadOnlySpan<byte> from, Span<byte> to, sbyte[] key, int cur)
    {
        if (key.Length == 0)
        {
            from.CopyTo(to);
            return cur;
        }
        if (from.Length < ShortRun)
        {
            for (var i = 0; i < from.Length; i++)
            {
                to[i] = (byte)(from[i] ^ unchecked((byte)key[cur]));
                if (++cur >= key.Length) cur = 0;
            }
            return cur;
        }
        // Long runs: the key repeated, so that a run is XORed a vector at a time.
        var stream = keyStream(key);
        var run = stream.Length - key.Length;
        for (var done = 0; done < from.Length;)
        {
            var n = System.Math.Min(run, from.Length - done);
            xor(from.Slice(done, n), stream.AsSpan(cur, n), to.Slice(done, n));
            done += n;
            cur = (cur + n) % key.Length;
        }
        return cur;
    }

    private const int ShortRun = 32;

    private static readonly ConditionalWeakTable<sbyte[], byte[]> keyStreams = new();

    /// <summary>The key repeated to a little over 1 KB: from any cursor, the next 1 KB of the key's stream.</summary>
    private static byte[] keyStream(sbyte[] key) => keyStreams.GetValue(key, k =>
    {
        var s = new byte[k.Length * (1024 / k.Length + 2)];
        for (var i = 0; i < s.Length; i++) s[i] = unchecked((byte)k[i % k.Length]);
        return s;
    });

    private static void xor(ReadOnlySpan<byte> data, ReadOnlySpan<byte> with, Span<byte> to)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var w = Vector<byte>.Count;
            for (; i + 2 * w <= data.Length; i += 2 * w)
            {
                var a = new Vector<byte>(data[i..]) ^ new Vector<byte>(with[i..]);
                var b = new Vector<byte>(data[(i + w)..]) ^ new Vector<byte>(with[(i + w)..]);
                a.CopyTo(to[i..]);
                b.CopyTo(to[(i + w)..]);
            }
            for (; i + w <= data.Length; i += w) (new Vector<byte>(data[i..]) ^ new Vector<byte>(with[i..])).CopyTo(to[i..]);
        }
        for (; i < data.Length; i++) to[i] = (byte)(data[i] ^ with[i]);
    }

    private void runReceive(int gen, NetworkStream stream)
    {
        var frames = new FrameReader(stream);
        while (connected && isCurrent(gen))
        {
            Message m;
            try
            {
                m = readFrame(gen, frames);
            }
            catch (Exception e)
            {
                // A closed or broken line ends the reader; anything else is a fault of its own.
                if (e is not (IOException or ObjectDisposedException)) Cout.caught("frame read", e);
                m = null;
            }
            if (m == null) break;
            try
            {
                if (m.command == KeyCommand)
                {
                    if (!installKey(gen, m)) return;
                }
                else if (!enqueueReceived(gen, m))
                {
                    Engine.Log.Error("receive queue over " + maxQueuedMessages + " messages or " + maxQueuedBytes
                        + " bytes: the connection is dropped");
                    closeAndReport(gen, (h, main) => h.onDisconnected(main));
                    return;
                }
            }
            catch (Exception e)
            {
                Cout.caught("received command " + m.command + " failed", e);
            }
            Thread.Sleep(5);
        }
        if (!connected || !isCurrent(gen)) return;
        var elapsed = unchecked(tickCount() - timeConnected);
        if (elapsed > 500) closeAndReport(gen, (h, main) => h.onDisconnected(main));
        else closeAndReport(gen, (h, main) => h.onConnectionFail(main));
    }

    /// <summary>Queues a received message for the main thread; false when the queue has outgrown its bounds
    /// (a server that keeps sending while reading is paused).</summary>
    private bool enqueueReceived(int gen, Message m)
    {
        lock (recieveMsg)
        {
            if (!isCurrent(gen)) return true;
            recieveMsg.Add(m);
            queuedBytes += payloadLength(m);
            return recieveMsg.Count <= maxQueuedMessages && queuedBytes <= maxQueuedBytes;
        }
    }

    private static long payloadLength(Message m) => m?.dis?.buffer?.Length ?? 0;

    /// <summary>Reads one frame, or null when the stream ended or broke.</summary>
    private Message readFrame(int gen, FrameReader frames)
    {
        var k = getKeyComplete ? key : null;
        var cur = curR;
        var m = frames.next(k, ref cur, longLengthCommands);
        if (m == null) return null;
        m.fromMainSession = isGameSession;
        lock (stateLock)
        {
            if (gen != generation) return null;
            curR = cur;
        }
        return m;
    }

    internal static sbyte[] longLengthOf(bool gameSession) => gameSession ? mainLongLength : dataLongLength;

    /// <summary>The three-byte length: little-endian, every byte offset by 128.</summary>
    internal static int decodeLongLength(ReadOnlySpan<byte> b) =>
        (b[0] ^ 0x80) + 256 * (b[1] ^ 0x80) + 65536 * (b[2] ^ 0x80);

    internal static void encodeLongLength(int len, Span<byte> b)
    {
        b[0] = (byte)((len & 0xFF) ^ 0x80);
        b[1] = (byte)(((len >> 8) & 0xFF) ^ 0x80);
        b[2] = (byte)(((len >> 16) & 0xFF) ^ 0x80);
    }

    /// <summary>Installs the key of a key reply and takes the second server's endpoint from it.
    /// False when the reply is unusable and the connection was closed.</summary>
    private bool installKey(int gen, Message m)
    {
        if (getKeyComplete) return true;
        var r = m.reader();
        sbyte[] k = null;
        try
        {
            int n = r.readSByte();
            if (n >= 1)
            {
                k = new sbyte[n];
                r.readFully(k);
            }
        }
        catch (Exception)
        {
            k = null;
        }
        if (k == null)
        {
            Cout.LogError("key reply without a usable key");
            closeAndReport(gen, (h, main) => h.onConnectionFail(main));
            return false;
        }
        for (var i = 1; i < k.Length; i++) k[i] = (sbyte)(k[i] ^ k[i - 1]);
        lock (stateLock)
        {
            if (gen != generation) return false;
            key = k;
            curR = curW = 0;
            getKeyComplete = true;
        }

        // The endpoint fields may be missing; whatever was read stays.
        string ip2 = null;
        var port2 = 0;
        var open2 = false;
        var complete = false;
        try
        {
            ip2 = r.readString();
            GameMidlet.IP2 = ip2;
            port2 = r.readInt();
            GameMidlet.PORT2 = port2;
            open2 = r.readSByte() != 0;
            GameMidlet.isConnect2 = open2;
            complete = true;
        }
        catch (Exception e)
        {
            // A key reply without the second server's address: no second connection.
            if (!Controller.isShortPayload(e)) Cout.caught("second server address", e);
        }
        if (isGameSession && complete && open2 && isCurrent(gen))
        {
            if (isValidEndpoint(ip2, port2)) GameCanvas.connect2();
            else Cout.LogWarning("second server endpoint refused");
        }
        return true;
    }

    /// <summary>A syntactically valid host name or address and a port 1..65535.</summary>
    internal static bool isValidEndpoint(string host, int port) =>
        port is >= 1 and <= 65535 && !string.IsNullOrWhiteSpace(host) && host.Length <= 253
        && (IPAddress.TryParse(host, out _) || Uri.CheckHostName(host) == UriHostNameType.Dns);

    /// <summary>Hands received messages to the handler on the main thread, oldest first.</summary>
    public void update()
    {
        while (true)
        {
            Message m;
            lock (recieveMsg)
            {
                if (recieveMsg.Count == 0) return;
                m = recieveMsg[0];
            }
            if (Controller.isStopReadMessage) return;
            if (m == null)
            {
                lock (recieveMsg)
                    if (recieveMsg.Count > 0 && recieveMsg[0] == null) recieveMsg.RemoveAt(0);
                return;
            }
            try
            {
                lock (ModFunc.toolkitStateLock) messageHandler?.onMessage(m);
            }
            catch (Exception e)
            {
                Cout.caught("handling of command " + m.command, e);
            }
            lock (recieveMsg)
            {
                if (recieveMsg.Count > 0 && ReferenceEquals(recieveMsg[0], m))
                {
                    recieveMsg.RemoveAt(0);
                    queuedBytes -= payloadLength(m);
                }
            }
        }
    }
}

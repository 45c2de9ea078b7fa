using System.Runtime.InteropServices;

namespace Client;

/// <summary>
/// Reads frames out of a receive buffer: the connection is read in pieces of up to the buffer's size, so a run of
/// small frames costs one read, and each payload is unscrambled as it is copied out of the buffer, so it is written
/// once. A payload longer than what is left to read is read straight into its array and unscrambled there.
/// </summary>
internal sealed class FrameReader
{
    public const int DefaultBufferSize = 16 * 1024;

    private readonly Stream stream;
    private readonly byte[] buffer;
    private int start, end;

    public FrameReader(Stream stream, int bufferSize = DefaultBufferSize)
    {
        this.stream = stream;
        buffer = new byte[System.Math.Max(4, bufferSize)];
    }

    /// <summary>Frames already received: the bytes are the receive buffer itself, and nothing follows them.</summary>
    public FrameReader(byte[] received)
    {
        stream = Stream.Null;
        buffer = received;
        end = received.Length;
    }

    /// <summary>
    /// The next frame, unscrambled with the key from cursor <paramref name="cur"/> (no key: plain, and no three-byte
    /// lengths allowed). Null for a length over its maximum; a stream that ends inside a frame throws.
    /// </summary>
    public Message next(sbyte[] k, ref int cur, sbyte[] longLength)
    {
        Span<byte> head = stackalloc byte[3];
        take(head[..1], k, ref cur);
        var command = unchecked((sbyte)head[0]);
        int len;
        if (Array.IndexOf(longLength, command) >= 0)
        {
            if (k == null) return null;
            take(head, k, ref cur);
            len = SessionCore.decodeLongLength(head);
            if (len > SessionCore.MaxLongPayload) return null;
        }
        else
        {
            take(head[..2], k, ref cur);
            len = head[0] << 8 | head[1];
            if (len > SessionCore.MaxShortPayload) return null;
        }
        // Every byte is written before use, so the array need not be cleared first.
        var payload = GC.AllocateUninitializedArray<sbyte>(len);
        take(MemoryMarshal.AsBytes(payload.AsSpan()), k, ref cur);
        return new Message(command, payload);
    }

    /// <summary>Fills <paramref name="to"/> with the next bytes, unscrambled.</summary>
    private void take(Span<byte> to, sbyte[] k, ref int cur)
    {
        var done = 0;
        while (done < to.Length)
        {
            if (start == end)
            {
                var rest = to[done..];
                if (rest.Length >= buffer.Length)
                {
                    stream.ReadExactly(rest);
                    if (k != null) cur = SessionCore.scramble(rest, k, cur);
                    return;
                }
                start = 0;
                end = stream.Read(buffer, 0, buffer.Length);
                if (end <= 0)
                {
                    end = 0;
                    throw new EndOfStreamException("the connection ended inside a frame");
                }
            }
            var n = System.Math.Min(end - start, to.Length - done);
            var from = buffer.AsSpan(start, n);
            if (k != null) cur = SessionCore.scramble(from, to.Slice(done, n), k, cur);
            else from.CopyTo(to.Slice(done, n));
            start += n;
            done += n;
        }
    }
}

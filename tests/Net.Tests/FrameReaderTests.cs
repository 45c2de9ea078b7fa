/*
 * Feeds FrameReader with frames built here and checks that commands, payloads and the key cursor
 * come out as they went in. Encode writes each frame as command, length and payload, scrambles it
 * with Key and carries the cursor from one frame to the next. The tests then read the bytes back
 * through Trickle, which limits each read, or straight from an array. The caller owns the cursor
 * and passes it by reference, so frames must be read in the order they were written.
 */
using Client;

namespace Net.Tests;

/// <summary>Frames read out of the receive buffer however the connection's bytes arrive.</summary>
public sealed class FrameReaderTests
{
    private static readonly sbyte[] Key = [0x11, 0x33, 0x77, 0x0F, 0x5A, 0x21, 0x7E];
    /// <summary>
    /// Commands whose length takes three bytes instead of two. Encode and the reader must use the
    /// same list, or the reader would take payload bytes for length bytes.
    /// </summary>
    private static readonly sbyte[] LongLength = SessionCore.longLengthOf(true);

    /// <summary>A stream that hands out at most <c>chunk</c> bytes per read, as a slow connection does.</summary>
    private sealed class Trickle(byte[] bytes, int chunk) : MemoryStream(bytes, false)
    {
        /// <summary>
        /// Both overloads are capped, so the limit holds whichever one the reader calls.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, System.Math.Min(count, chunk));

        public override int Read(Span<byte> buffer) => base.Read(buffer[..System.Math.Min(buffer.Length, chunk)]);
    }

    /// <summary>Scrambled frames of the given commands and payload sizes, and the key cursor after them.</summary>
    private static (byte[] Bytes, List<(sbyte Command, byte[] Payload)> Frames, int Cursor) Encode(params (sbyte Command, int Size)[] frames)
    {
        // A fixed seed makes the payloads the same on every run, so a failure can be repeated.
        var rnd = new Random(7);
        var s = new MemoryStream();
        var cur = 0;
        var sent = new List<(sbyte, byte[])>();
        foreach (var (command, size) in frames)
        {
            var payload = new byte[size];
            rnd.NextBytes(payload);
            sent.Add((command, payload));
            var head = new List<byte> { unchecked((byte)command) };
            if (Array.IndexOf(LongLength, command) >= 0)
            {
                var l = new byte[3];
                SessionCore.encodeLongLength(size, l);
                head.AddRange(l);
            }
            else head.AddRange([(byte)(size >> 8), (byte)size]);
            var frame = head.Concat(payload).ToArray();
            // Head and payload are scrambled as one run, so the cursor moves on by the full frame
            // length, not just by the payload.
            cur = SessionCore.scramble(frame, Key, cur);
            s.Write(frame);
        }
        return (s.ToArray(), sent, cur);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 64)]
    [InlineData(7, 16 * 1024)]
    [InlineData(4096, 64)]
    [InlineData(1 << 20, 16 * 1024)]
    [InlineData(1 << 20, 4)]
    public void Frames_come_out_whole_and_unscrambled_however_the_bytes_arrive(int chunk, int bufferSize)
    {
        // The sizes run from an empty payload to one larger than the biggest buffer used here. The
        // 70,000 bytes need the three-byte length of -87, as two bytes would carry only 70,000 -
        // 65,536 = 4,464.
        var (bytes, sent, cursor) = Encode((1, 0), (-30, 1), (2, 31), (3, 32), (-24, 200), (4, 5000), (-87, 70_000), (5, 3));
        var frames = new FrameReader(new Trickle(bytes, chunk), bufferSize);
        var cur = 0;
        foreach (var (command, payload) in sent)
        {
            var m = frames.next(Key, ref cur, LongLength);
            Assert.Equal(command, m.command);
            // The runtime lets an sbyte array be viewed as a byte array without copying, but C#
            // accepts the cast only by way of Array.
            Assert.Equal(payload, (byte[])(Array)m.reader().buffer);
        }
        Assert.Equal(cursor, cur);
        // With the bytes used up, even a clean end between two frames is reported as an exception,
        // not as null.
        Assert.Throws<EndOfStreamException>(() => frames.next(Key, ref cur, LongLength));
    }

    [Fact]
    public void Frames_already_in_the_buffer_decode_without_a_stream_and_one_cut_short_throws()
    {
        var (bytes, sent, _) = Encode((9, 10), (8, 40));
        var cur = 0;
        var whole = new FrameReader(bytes);
        Assert.Equal(sent[0].Payload, (byte[])(Array)whole.next(Key, ref cur, LongLength).reader().buffer);
        Assert.Equal(sent[1].Payload, (byte[])(Array)whole.next(Key, ref cur, LongLength).reader().buffer);

        // The second reader starts again at the first byte, so the cursor has to go back to zero
        // with it.
        cur = 0;
        // Only the last byte is missing: the first frame must still decode, while the second finds
        // 39 of its 40 payload bytes.
        var cut = new FrameReader(bytes[..^1]);
        cut.next(Key, ref cur, LongLength);
        Assert.Throws<EndOfStreamException>(() => cut.next(Key, ref cur, LongLength));
    }

    [Fact]
    public void Before_the_key_frames_are_plain_and_a_long_length_is_refused()
    {
        // A plain frame of command 7 with length 2, followed by -87 with a three-byte length of
        // its own.
        byte[] plain = [7, 0, 2, 0xAA, 0xBB, unchecked((byte)-87), 0, 0, 0];
        var frames = new FrameReader(new Trickle(plain, 2), 4);
        var cur = 0;
        var m = frames.next(null, ref cur, LongLength);
        Assert.Equal((sbyte)7, m.command);
        Assert.Equal(new sbyte[] { unchecked((sbyte)0xAA), unchecked((sbyte)0xBB) }, m.reader().buffer);
        // Refusal is signalled by null, unlike a cut frame, which throws. The cursor stays at zero
        // because nothing was unscrambled.
        Assert.Null(frames.next(null, ref cur, LongLength));
        Assert.Equal(0, cur);
    }
}

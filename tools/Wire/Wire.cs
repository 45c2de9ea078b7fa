using System.Buffers.Binary;
using System.Text;

namespace TestServer;

/// <summary>One received or sent frame: the command and its plain payload.</summary>
public sealed record Frame(sbyte Command, byte[] Payload)
{
    /// <summary>The first payload byte (the sub-command of -28, -29 and -30).</summary>
    public sbyte Sub => Payload.Length > 0 ? unchecked((sbyte)Payload[0]) : throw new InvalidOperationException("empty payload");

    public PayloadReader Reader() => new(Payload);

    /// <summary>The payload as spaced upper-case hex.</summary>
    public string PayloadHex => Hex.Of(Payload);

    public override string ToString() => $"[{Command}] {PayloadHex}";
}

public static class Hex
{
    public static string Of(ReadOnlySpan<byte> b)
    {
        var sb = new StringBuilder(b.Length * 3);
        foreach (var x in b)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(x.ToString("X2"));
        }
        return sb.ToString();
    }

    /// <summary>Parses "E5 00 00" or "E50000".</summary>
    public static byte[] Parse(string hex) => Convert.FromHexString(hex.Replace(" ", "").Replace("-", ""));
}

/// <summary>Builds a payload the way the game writes one: big-endian numbers, strings as a 16-bit byte count and UTF-8.</summary>
public sealed class PayloadWriter
{
    private readonly MemoryStream _s = new();

    public PayloadWriter Byte(int v) { _s.WriteByte(unchecked((byte)v)); return this; }
    public PayloadWriter Bool(bool v) => Byte(v ? 1 : 0);
    public PayloadWriter Short(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteInt16BigEndian(b, unchecked((short)v)); _s.Write(b); return this; }
    public PayloadWriter Int(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32BigEndian(b, v); _s.Write(b); return this; }
    public PayloadWriter Long(long v) { Span<byte> b = stackalloc byte[8]; BinaryPrimitives.WriteInt64BigEndian(b, v); _s.Write(b); return this; }

    public PayloadWriter String(string s)
    {
        var u = Encoding.UTF8.GetBytes(s);
        Short(u.Length);
        _s.Write(u);
        return this;
    }

    public PayloadWriter Bytes(ReadOnlySpan<byte> b) { _s.Write(b); return this; }

    public byte[] ToArray() => _s.ToArray();
}

/// <summary>Reads a payload field by field; running out throws.</summary>
public sealed class PayloadReader(byte[] data)
{
    public int Position { get; private set; }
    public int Left => data.Length - Position;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (Left < n) throw new EndOfStreamException($"payload ends at {data.Length}, {n} more bytes wanted at {Position}");
        var s = data.AsSpan(Position, n);
        Position += n;
        return s;
    }

    public sbyte Byte() => unchecked((sbyte)Take(1)[0]);
    public bool Bool() => Byte() > 0;
    public short Short() => BinaryPrimitives.ReadInt16BigEndian(Take(2));
    public int Int() => BinaryPrimitives.ReadInt32BigEndian(Take(4));
    public long Long() => BinaryPrimitives.ReadInt64BigEndian(Take(8));
    public string String() { var n = Short(); return Encoding.UTF8.GetString(Take(n)); }
    public byte[] Bytes(int n) => Take(n).ToArray();
}

/// <summary>The frame format: key stream scrambling and the two length forms.</summary>
public static class FrameCodec
{
    /// <summary>Commands the game server sends with a three-byte length.</summary>
    public static readonly IReadOnlySet<sbyte> GameLongLength = new HashSet<sbyte> { -87, -74, -67, -66, -32, 11, 66 };

    /// <summary>Commands the data server sends with a three-byte length (not 66).</summary>
    public static readonly IReadOnlySet<sbyte> DataLongLength = new HashSet<sbyte> { -87, -74, -67, -66, -32, 11 };

    /// <summary>The key as both ends use it: each byte XORed with the chained one before it.</summary>
    public static byte[] Chain(ReadOnlySpan<byte> raw)
    {
        var k = raw.ToArray();
        for (var i = 1; i < k.Length; i++) k[i] ^= k[i - 1];
        return k;
    }

    /// <summary>XORs in place from <paramref name="cursor"/>, which runs on across calls.</summary>
    public static void Scramble(Span<byte> b, byte[] key, ref int cursor)
    {
        for (var i = 0; i < b.Length; i++)
        {
            b[i] ^= key[cursor];
            if (++cursor >= key.Length) cursor = 0;
        }
    }

    public static void EncodeLongLength(int len, Span<byte> b)
    {
        b[0] = (byte)((len & 0xFF) ^ 0x80);
        b[1] = (byte)(((len >> 8) & 0xFF) ^ 0x80);
        b[2] = (byte)(((len >> 16) & 0xFF) ^ 0x80);
    }

    public static int DecodeLongLength(ReadOnlySpan<byte> b) => (b[0] ^ 0x80) + 256 * (b[1] ^ 0x80) + 65536 * (b[2] ^ 0x80);

    /// <summary>A plain (unscrambled) frame with the chosen length form.</summary>
    public static byte[] Plain(sbyte command, ReadOnlySpan<byte> payload, bool longLength)
    {
        var head = longLength ? 4 : 3;
        var f = new byte[head + payload.Length];
        f[0] = unchecked((byte)command);
        if (longLength) EncodeLongLength(payload.Length, f.AsSpan(1, 3));
        else
        {
            if (payload.Length > 65535) throw new ArgumentException("payload too long for a two-byte length");
            f[1] = (byte)(payload.Length >> 8);
            f[2] = (byte)payload.Length;
        }
        payload.CopyTo(f.AsSpan(head));
        return f;
    }
}

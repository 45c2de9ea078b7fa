/*
 * Decodes values from a signed-byte array by moving one cursor, posRead, past whatever has been
 * consumed. Fixed-width numbers go through take, while strings, single bytes and array copies make
 * their own bounds checks against the same cursor. The data carries no type tags here, so callers
 * must read fields in the order and widths in which they were written. mark and reset save and
 * restore the cursor, and close drops the buffer, after which the length counts as 0.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Client;

/// <summary>A big-endian reader over a byte buffer it shares with the caller.</summary>
public partial class myReader
{
    public sbyte[] buffer;
    public int posRead;
    public int posMark;

    public myReader() { }

    public myReader(sbyte[] data) => buffer = data;

    /// <summary>Reads a packaged binary resource; a missing resource is an error.</summary>
    public myReader(string path)
    {
        var bytes = Engine.Resources.LoadBytes(path) ?? throw new FileNotFoundException("resource not found: " + path);
        // The runtime allows a byte[] to be viewed as sbyte[] once it is cast through Array, so
        // the loaded bytes are reinterpreted without a copy.
        buffer = (sbyte[])(Array)bytes;
    }

    /// <summary>
    /// Treating a null buffer as empty makes number reads on a closed or dataless reader end in
    /// EndOfStreamException.
    /// </summary>
    private int length => buffer?.Length ?? 0;

    private ReadOnlySpan<byte> take(int n, string failure)
    {
        // Checked before the cursor moves, so a failed number read consumes nothing.
        if (length - posRead < n) throw new EndOfStreamException(failure);
        var s = MemoryMarshal.AsBytes(buffer.AsSpan(posRead, n));
        posRead += n;
        return s;
    }

    public sbyte readSByte()
    {
        if (posRead < length) return buffer[posRead++];
        // Unlike take, a failed single-byte read pins the cursor to the end, so available() then
        // gives 0.
        posRead = length;
        throw new EndOfStreamException(" loi doc sbyte eof ");
    }

    public sbyte readByte() => readSByte();
    public sbyte readsbyte() => readSByte();
    /// <summary>
    /// The byte 0xFF is -1 as an sbyte; the cast turns it into 255 before it widens to int.
    /// </summary>
    public int readUnsignedByte() => (byte)readSByte();

    public short readShort() => BinaryPrimitives.ReadInt16BigEndian(take(2, "Không đủ dữ liệu để đọc short"));
    public int readUnsignedShort() => BinaryPrimitives.ReadUInt16BigEndian(take(2, "Không đủ dữ liệu để đọc ushort"));
    public int readInt() => BinaryPrimitives.ReadInt32BigEndian(take(4, "Không đủ dữ liệu để đọc int"));
    public int ReadInt() => readInt();
    public long readLong() => BinaryPrimitives.ReadInt64BigEndian(take(8, "Không đủ dữ liệu để đọc long"));
    public long ReadLong() => readLong();
    public float readFloat() => BinaryPrimitives.ReadSingleBigEndian(take(4, "Không đủ dữ liệu để đọc float"));

    /// <summary>An integer widened to a double: 4 bytes for servers that send ints, otherwise 8.</summary>
    public double readDouble() => ModFunc.isReadInt ? readInt() : readLong();

    /// <summary>
    /// Only 1 to 127 count as true; a negative byte is false here but set in readFlag.
    /// </summary>
    public bool readBool() => readSByte() > 0;
    public bool readBoolean() => readBool();

    public string readString()
    {
        // The count is in bytes, not characters, and signed. If a check below fails, these two
        // bytes stay consumed.
        int n = readShort();
        if (n < 0) throw new InvalidDataException("Độ dài chuỗi không hợp lệ");
        if (posRead + n > length) throw new EndOfStreamException("Không đủ dữ liệu để đọc chuỗi");
        var s = n == 0 ? "" : Encoding.UTF8.GetString(MemoryMarshal.AsBytes(buffer.AsSpan(posRead, n)));
        posRead += n;
        return s;
    }

    public string readUTF() => readString();
    public string readStringUTF() => readString();

    /// <summary>The next signed byte, or -1 at the end.</summary>
    public int read() => posRead < length ? buffer[posRead++] : -1;

    /// <summary>Copies as many bytes as fit and are left; -1 at the end, 0 for no array.</summary>
    public int read(sbyte[] data)
    {
        if (data == null) return 0;
        var left = length - posRead;
        if (left <= 0) return -1;
        var n = Math.Min(data.Length, left);
        Array.Copy(buffer, posRead, data, 0, n);
        posRead += n;
        return n;
    }

    public void read(sbyte[] data, int offset, int len)
    {
        if (len < 1) return;
        ArgumentNullException.ThrowIfNull(data);
        if (offset < 0 || offset > data.Length - len) throw new ArgumentOutOfRangeException(nameof(offset), "range outside the array");
        // A short buffer is not an error here: with len 10 and 4 bytes left, 4 are copied and the
        // rest of data stays as it was.
        var n = Math.Min(len, length - posRead);
        if (n <= 0) return;
        Array.Copy(buffer, posRead, data, offset, n);
        posRead += n;
    }

    public void readFully(sbyte[] data)
    {
        if (data == null) return;
        // All or nothing: the check comes before the copy, so on failure neither data nor the
        // cursor changes.
        if (length - posRead < data.Length) throw new EndOfStreamException("Không đủ dữ liệu để đọc");
        Array.Copy(buffer, posRead, data, 0, data.Length);
        posRead += data.Length;
    }

    public int available() => length - posRead;
    /// <summary>
    /// readlimit has no effect, and a later mark replaces the earlier one.
    /// </summary>
    public void mark(int readlimit) => posMark = posRead;
    public void reset() => posRead = posMark;
    public void close() => buffer = null;
    public void Close() => close();

    public static byte convertSbyteToByte(sbyte v) => unchecked((byte)v);

    public static byte[] convertSbyteToByte(sbyte[] v)
    {
        if (v == null) return null;
        var r = new byte[v.Length];
        MemoryMarshal.AsBytes(v.AsSpan()).CopyTo(r);
        return r;
    }
}

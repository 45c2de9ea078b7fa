/*
 * Collects fields in a signed-byte array, with posWrite marking both the next free slot and the
 * number of bytes written. Writes make room through checkLenght, except writeSByteUncheck, and put
 * the high byte of a number first, which is the order myReader expects. When the fields are
 * complete, getData hands out a trimmed copy; call it before close, which drops the buffer.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Client;

/// <summary>A growable big-endian writer.</summary>
public partial class myWriter
{
    /// <summary>The most UTF-8 bytes a string may have: readers take its count as signed.</summary>
    public const int MaxStringBytes = 32767;

    public sbyte[] buffer;
    public int posWrite;
    /// <summary>
    /// Capacity of buffer, not the amount written; it must equal buffer.Length because checkLenght
    /// relies on it.
    /// </summary>
    public int lenght;

    public myWriter() : this(2048) { }

    public myWriter(int len)
    {
        buffer = new sbyte[len];
        lenght = len;
    }

    private void checkLenght(int n)
    {
        if (posWrite + n <= lenght) return;
        // The extra 1024 spares later small writes a new copy: at capacity 2048 with 2047 written,
        // a request for 4 grows it to 3076.
        var grown = new sbyte[lenght + n + 1024];
        Array.Copy(buffer, grown, lenght);
        buffer = grown;
        lenght += n + 1024;
    }

    public void writeSByte(sbyte v) { checkLenght(1); buffer[posWrite++] = v; }
    public void writeSByte(int v) => writeSByte(unchecked((sbyte)v));
    public void writeByte(sbyte v) => writeSByte(v);
    public void writeByte(int v) => writeSByte(unchecked((sbyte)v));
    /// <summary>
    /// The caller must already have made room, since nothing here grows the buffer.
    /// </summary>
    public void writeSByteUncheck(sbyte v) => buffer[posWrite++] = v;

    public void writeShort(short v) => writeShort((int)v);

    public void writeShort(int v)
    {
        checkLenght(2);
        // 300 is 0x012C and is stored as 1, then 44. Bits above the low 16 are dropped.
        buffer[posWrite++] = unchecked((sbyte)(v >> 8));
        buffer[posWrite++] = unchecked((sbyte)v);
    }

    public void writeInt(int v)
    {
        checkLenght(4);
        for (var s = 24; s >= 0; s -= 8) buffer[posWrite++] = unchecked((sbyte)(v >> s));
    }

    public void writeBoolean(bool b) { checkLenght(1); buffer[posWrite++] = (sbyte)(b ? 1 : 0); }

    public void writeChar(char c)
    {
        checkLenght(2);
        buffer[posWrite++] = 0;
        buffer[posWrite++] = unchecked((sbyte)c);
    }

    /// <summary>Writes the UTF-8 byte count and the bytes; throws when the text has more than 32767 of them.</summary>
    public void writeUTF(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s ?? "");
        // Tested before anything is written, so a rejected string leaves the writer unchanged. A
        // count of 32768 would come back from readShort as negative.
        if (bytes.Length > MaxStringBytes) throw new ArgumentException("string of " + bytes.Length + " UTF-8 bytes is too long", nameof(s));
        writeShort(bytes.Length);
        checkLenght(bytes.Length);
        MemoryMarshal.Cast<byte, sbyte>(bytes.AsSpan()).CopyTo(buffer.AsSpan(posWrite));
        posWrite += bytes.Length;
    }

    public void writeSByte(sbyte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        checkLenght(bytes.Length);
        bytes.CopyTo(buffer, posWrite);
        posWrite += bytes.Length;
    }

    public void write(sbyte[] bytes) => writeSByte(bytes);

    public void write(sbyte[] bytes, int offset, int length)
    {
        if (bytes == null || length < 1) return;
        // Subtracting instead of adding offset and length keeps the test from overflowing on large
        // values.
        if (offset < 0 || offset > bytes.Length - length) throw new ArgumentOutOfRangeException(nameof(offset), "range outside the array");
        for (var i = 0; i < length; i++) writeSByte(bytes[offset + i]);
    }

    public sbyte[] getData()
    {
        // With nothing written the result is null, not an empty array.
        if (posWrite < 1) return null;
        var r = new sbyte[posWrite];
        Array.Copy(buffer, r, posWrite);
        return r;
    }

    public void Close() => buffer = null;
    public void close() => Close();
}

namespace Client;

// Field kinds of the incoming payloads beyond the plain numbers and strings.
public partial class myReader
{
    /// <summary>bytes(n): an int32 count, then that many bytes.</summary>
    public sbyte[] readBytes()
    {
        var n = readInt();
        if (n < 0 || n > available()) throw new EndOfStreamException("Không đủ dữ liệu để đọc");
        var b = new sbyte[n];
        readFully(b);
        return b;
    }

    /// <summary>number: an integer of the server's width, as a double.</summary>
    public double readNumber() => readDouble();

    /// <summary>A flag byte where any value other than 0 counts as set.</summary>
    public bool readFlag() => readSByte() != 0;
}

/*
 * Pins down the byte format and edge cases of myReader, myWriter and the data streams built for
 * the same format. S turns readable byte values into the signed arrays the codec uses, and Hex
 * turns written data back into text for comparison. Most tests decode fixed bytes or inspect
 * written ones, and one sends values through both sides. Tests that change static state, such as
 * ModFunc.isReadInt or the resource root, restore it in a finally block because it outlives the
 * test.
 */
using Client;

namespace Net.Tests;

public class CodecTests
{
    /// <summary>
    /// Takes ints so that tests can write 0xFE; the unchecked cast wraps it to -2 instead of
    /// failing on overflow.
    /// </summary>
    private static sbyte[] S(params int[] b) => b.Select(x => unchecked((sbyte)x)).ToArray();
    private static string Hex(sbyte[] b) => b == null ? "null" : string.Join(" ", b.Select(x => ((byte)x).ToString("X2")));

    /// <summary>
    /// Fixed-size reads check the remaining length first, so a failure leaves the position at 0. A
    /// string first consumes its two-byte length, hence position 2: FF FF is length -1, and 00 03
    /// asks for three bytes when one is left. With a single byte the length read itself fails, with
    /// the text for short.
    /// </summary>
    public static TheoryData<string, int[], string, int> Failures => new()
    {
        // read, bytes, failure text, position afterwards
        { "sbyte", new int[0], " loi doc sbyte eof ", 0 },
        { "ubyte", new int[0], " loi doc sbyte eof ", 0 },
        { "bool", new int[0], " loi doc sbyte eof ", 0 },
        { "short", new[] { 1 }, "Không đủ dữ liệu để đọc short", 0 },
        { "ushort", new[] { 1 }, "Không đủ dữ liệu để đọc ushort", 0 },
        { "int", new[] { 1, 2, 3 }, "Không đủ dữ liệu để đọc int", 0 },
        { "long", new[] { 1, 2, 3, 4, 5, 6, 7 }, "Không đủ dữ liệu để đọc long", 0 },
        { "float", new[] { 1, 2, 3 }, "Không đủ dữ liệu để đọc float", 0 },
        { "string", new[] { 0xFF, 0xFF }, "Độ dài chuỗi không hợp lệ", 2 },
        { "string", new[] { 0, 3, 0x41 }, "Không đủ dữ liệu để đọc chuỗi", 2 },
        { "string", new[] { 0 }, "Không đủ dữ liệu để đọc short", 0 },
        { "fully", new[] { 1, 2 }, "Không đủ dữ liệu để đọc", 0 },
    };

    [Theory, MemberData(nameof(Failures))]
    public void Reads_that_run_out_fail_with_their_text_and_position(string what, int[] bytes, string text, int pos)
    {
        var r = new myReader(S(bytes));
        // The switch only picks a delegate. The read runs inside ThrowsAny, so its exception is
        // caught there and the position can be checked afterwards.
        Action read = what switch
        {
            "sbyte" => () => r.readSByte(),
            "ubyte" => () => r.readUnsignedByte(),
            "bool" => () => r.readBool(),
            "short" => () => r.readShort(),
            "ushort" => () => r.readUnsignedShort(),
            "int" => () => r.readInt(),
            "long" => () => r.readLong(),
            "float" => () => r.readFloat(),
            "string" => () => r.readString(),
            "fully" => () => r.readFully(new sbyte[3]),
            _ => throw new ArgumentException(what),
        };
        var e = Assert.ThrowsAny<Exception>(read);
        Assert.Equal(text, e.Message);
        Assert.Equal(pos, r.posRead);
    }

    [Fact]
    public void Reader_decodes_big_endian_values()
    {
        // In read order: FE, FE, FF FE, FF FE, 80 00 00 01, eight bytes for 256, 3F C0 00 00 for
        // 1.5, three bools and a zero string length. The same bytes give -2 or 254, and -2 or
        // 65534, depending on signedness.
        var r = new myReader(S(0xFE, 0xFE, 0xFF, 0xFE, 0xFF, 0xFE, 0x80, 0, 0, 1,
            0, 0, 0, 0, 0, 0, 1, 0, 0x3F, 0xC0, 0, 0, 0x80, 0x01, 0x00, 0, 0));
        Assert.Equal(-2, r.readSByte());
        Assert.Equal(254, r.readUnsignedByte());
        Assert.Equal(-2, r.readShort());
        Assert.Equal(65534, r.readUnsignedShort());
        Assert.Equal(int.MinValue + 1, r.readInt());
        Assert.Equal(256L, r.readLong());
        Assert.Equal(1.5f, r.readFloat());
        // A nonzero byte is not enough for true: 0x80 is -128 as a signed byte and reads as false.
        Assert.False(r.readBool()); // 0x80
        Assert.True(r.readBool());
        Assert.False(r.readBool());
        Assert.Equal("", r.readString());
        Assert.Equal(0, r.available());
        // At the end read() returns -1, where readSByte throws.
        Assert.Equal(-1, r.read());
    }

    [Fact]
    public void ReadDouble_is_an_int_or_a_long_by_server_variant()
    {
        try
        {
            ModFunc.isReadInt = true;
            // The same four bytes are 42 as an int but too short for an eight-byte long, so the
            // flag must match what the sender writes.
            Assert.Equal(42.0, new myReader(S(0, 0, 0, 0x2A)).readDouble());
            ModFunc.isReadInt = false;
            var e = Assert.ThrowsAny<Exception>(() => new myReader(S(0, 0, 0, 0x2A)).readDouble());
            Assert.Equal("Không đủ dữ liệu để đọc long", e.Message);
            Assert.Equal(-3.0, new myReader(S(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFD)).readDouble());
        }
        finally { ModFunc.isReadInt = false; }
    }

    [Fact]
    public void Partial_reads_report_what_they_copied()
    {
        var r = new myReader(S(1, 2, 3));
        // A null target copies nothing and returns 0. Otherwise the result is the number copied,
        // which may be less than the array holds, and -1 once nothing is left.
        Assert.Equal(0, r.read(null));
        var two = new sbyte[2];
        Assert.Equal(2, r.read(two));
        Assert.Equal(1, r.read(new sbyte[5]));
        Assert.Equal(-1, r.read(new sbyte[5]));

        r = new myReader(S(1, 2, 3));
        r.mark(0);
        var dst = new sbyte[6];
        // Asks for four bytes at offset 2 with three left, so slots 2 to 4 are filled and slot 5
        // keeps its 0.
        r.read(dst, 2, 4);
        Assert.Equal(S(0, 0, 1, 2, 3, 0), dst);
        r.reset();
        Assert.Equal(3, r.available());
        // Offset 1 plus count 2 exceeds the length of 2. The range is refused before anything is
        // consumed, as the unchanged available() shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.read(new sbyte[2], 1, 2));
        Assert.Equal(3, r.available());
        r.readFully(null);
        r.close();
        // Closing drops the buffer, and a later read() reports the end instead of throwing.
        Assert.Null(r.buffer);
        Assert.Equal(-1, r.read());
    }

    [Fact]
    public void Multibyte_text_round_trips_and_the_reader_shares_the_array()
    {
        var w = new myWriter();
        w.writeUTF("Độ dài");
        w.writeInt(-5);
        w.writeShort(0x1234);
        w.writeBoolean(true);
        w.writeChar('A');
        var data = w.getData();
        // After the text come -5 as four bytes, 0x1234, true as 01 and the character as two bytes,
        // high byte first.
        Assert.EndsWith("FF FF FF FB 12 34 01 00 41", Hex(data));
        var r = new myReader(data);
        Assert.Equal("Độ dài", r.readUTF());
        // posRead + 3 is the low byte of the int still to be read, so FF FF FF FB becomes FF FF FF
        // 07. The reader sees the change because it holds the caller's array, not a copy.
        data[r.posRead + 3] = 7;
        Assert.Equal(unchecked((int)0xFFFFFF07), r.readInt());
    }

    [Fact]
    public void Writer_grows_by_the_need_plus_1024()
    {
        var w = new myWriter();
        Assert.Equal(2048, w.lenght);
        // Filling the buffer exactly must not grow it; only the next byte does, to the old size
        // plus the bytes needed plus 1024.
        for (var i = 0; i < 2048; i++) w.writeByte(1);
        Assert.Equal(2048, w.lenght);
        w.writeByte(9);
        Assert.Equal(2048 + 1 + 1024, w.lenght);
        Assert.Equal(3073, w.buffer.Length);
        Assert.Equal(9, w.buffer[2048]);

        var small = new myWriter(3);
        small.writeByte(1);
        // One of three bytes is used and the int needs four, so the buffer grows to 3 + 4 + 1024 =
        // 1031 and keeps the earlier byte.
        small.writeInt(0x01020304);
        Assert.Equal(3 + 4 + 1024, small.lenght);
        Assert.Equal("01 01 02 03 04", Hex(small.getData()));
    }

    [Fact]
    public void Writer_edge_cases()
    {
        // A writer with nothing written gives null, not an empty array, so callers must expect it.
        // An empty string does count as data, because its two length bytes are written.
        Assert.Null(new Message(5).getData());
        Assert.Null(new DataOutputStream().toByteArray());

        var w = new myWriter();
        w.writeUTF("");
        Assert.Equal("00 00", Hex(w.getData()));

        w = new myWriter();
        w.write(S(1, 2, 3, 4), 1, 2);
        // A null source is ignored in the form with offset and count, but the single-argument form
        // below throws for it.
        w.write(null, 0, 3);
        w.write(S(1), 0, 0);
        Assert.Equal("02 03", Hex(w.getData()));
        // The refused write adds nothing: the later check finds only 2C after 02 03.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.write(S(1, 2), 1, 2));
        Assert.Throws<ArgumentNullException>(() => w.write((sbyte[])null));
        // 300 is 0x12C and only the low byte 2C is kept.
        w.writeSByte(300);
        Assert.Equal("02 03 2C", Hex(w.getData()));

        // the copy is fresh
        var a = w.getData();
        a[0] = 99;
        Assert.Equal(2, w.getData()[0]);
    }

    [Fact]
    public void Strings_over_32767_bytes_are_refused_and_cannot_be_read_back()
    {
        var w = new myWriter();
        w.writeUTF(new string('x', 32767));
        Assert.Equal(32767, new myReader(w.getData()).readString().Length);
        // The limit counts encoded bytes, not characters: this letter takes two bytes in UTF-8, so
        // 20000 of them make 40000.
        Assert.Throws<ArgumentException>(() => new myWriter().writeUTF(new string('é', 20000)));

        // a 40000-byte string written with only its low 16 bits counted reads as a negative count
        var raw = new sbyte[40002];
        // 40000 is 0x9C40, which as a signed 16-bit length is 40000 - 65536 = -25536.
        raw[0] = unchecked((sbyte)(40000 >> 8));
        raw[1] = unchecked((sbyte)40000);
        Assert.Equal("Độ dài chuỗi không hợp lệ", Assert.ThrowsAny<Exception>(() => new myReader(raw).readString()).Message);
    }

    [Fact]
    public void Streams_read_unsigned_where_the_reader_reads_signed()
    {
        Assert.Equal(254, new DataInputStream(S(0xFE)).read());
        Assert.Equal(-2, new myReader(S(0xFE)).read());
        var d = new DataInputStream(S(0xFE, 0xFF, 0xFE, 0, 1, 0x41));
        Assert.Equal(-2, d.readByte());
        Assert.Equal(-2, d.readShort());
        Assert.Equal("A", d.readUTF());
        // At the end the stream's read() throws, while the reader's read() returns -1.
        Assert.Equal(" loi doc sbyte eof ", Assert.ThrowsAny<Exception>(() => d.read()).Message);

        // Starting with room for one byte makes the later writes grow the buffer.
        var o = new DataOutputStream(1);
        o.writeByte(7);
        o.writeShort(-1);
        o.writeUTF("é");
        Assert.Equal("07 FF FF 00 02 C3 A9", Hex(o.toByteArray()));
    }

    [Fact]
    public void Resources_load_through_the_stream_or_give_null()
    {
        var dir = Directory.CreateTempSubdirectory("res");
        var old = Engine.Resources.Root;
        try
        {
            Engine.Resources.Root = dir.FullName;
            Directory.CreateDirectory(Path.Combine(dir.FullName, "res"));
            File.WriteAllBytes(Path.Combine(dir.FullName, "res", "info"), new byte[] { 0xFE, 1 });
            var s = DataInputStream.getResourceAsStream("/res/info");
            Assert.Equal(2, s.available());
            Assert.Equal(254, s.read());
            // Both a missing file and a name that climbs above the root give null, so callers must
            // check the result; the reader's file constructor throws instead.
            Assert.Null(DataInputStream.getResourceAsStream("/res/none"));
            Assert.Null(DataInputStream.getResourceAsStream("../../etc/passwd"));
            Assert.ThrowsAny<IOException>(() => new myReader("res/none"));

            DataInputStream.filenametemp = "res/info";
            DataInputStream.status = 2;
            // update() does the pending load: it reads the file named in filenametemp, leaves the
            // stream in istemp and sets status back to 0.
            DataInputStream.update();
            Assert.Equal(0, DataInputStream.status);
            Assert.Equal(2, DataInputStream.istemp.available());
        }
        finally
        {
            Engine.Resources.Root = old;
            DataInputStream.istemp = null;
            dir.Delete(true);
        }
    }

    [Fact]
    public void Conversion_to_unsigned_copies()
    {
        var s = S(0xFE, 1);
        var b = myReader.convertSbyteToByte(s);
        Assert.Equal(new byte[] { 254, 1 }, b);
        // Changing the result must leave the source array as it was.
        b[0] = 0;
        Assert.Equal(-2, s[0]);
        Assert.Equal(255, myReader.convertSbyteToByte((sbyte)-1));
    }
}

namespace Client;

/// <summary>A stream face over a reader, for records and packaged resources.</summary>
public partial class DataInputStream
{
    public static DataInputStream istemp;
    public static int status;
    public static string filenametemp;

    public myReader r;

    public DataInputStream(string path) => r = new myReader(path);
    public DataInputStream(sbyte[] data) => r = new myReader(data);

    /// <summary>A stream over a packaged resource, or null when it cannot be read.</summary>
    public static DataInputStream getResourceAsStream(string path)
    {
        try
        {
            return new DataInputStream(path);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Runs a resource load requested through the hand-off statics on the main thread.</summary>
    public static void update()
    {
        if (status != 2) return;
        status = 1;
        istemp = getResourceAsStream(filenametemp);
        status = 0;
    }

    /// <summary>The next byte as 0..255; fails at the end like readSByte.</summary>
    public int read() => (byte)r.readSByte();
    public sbyte readByte() => r.readByte();
    public int readUnsignedByte() => r.readUnsignedByte();
    public short readShort() => r.readShort();
    public string readUTF() => r.readString();
    public int read(sbyte[] data) => r.read(data);
    public int available() => r.available();
    public void close() => r.close();
}

/// <summary>A stream face over a writer.</summary>
public partial class DataOutputStream
{
    public myWriter w;

    public DataOutputStream() => w = new myWriter();
    public DataOutputStream(int len) => w = new myWriter(len);

    public void writeByte(int v) => w.writeByte(v);
    public void writeShort(int v) => w.writeShort(v);
    public void writeUTF(string s) => w.writeUTF(s);
    public sbyte[] toByteArray() => w.getData();
    public void close() => w.Close();
}

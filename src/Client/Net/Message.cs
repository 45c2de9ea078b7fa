namespace Client;

/// <summary>One protocol message: a command and its payload.</summary>
public partial class Message
{
    public sbyte command;
    public myReader dis;
    public myWriter dos;

    /// <summary>False for a message received on the data session; set by the session that read it.</summary>
    public bool fromMainSession = true;

    public Message() => dos = new myWriter();

    public Message(int command) : this(unchecked((sbyte)command)) { }

    public Message(sbyte command)
    {
        this.command = command;
        dos = new myWriter();
    }

    public Message(sbyte command, sbyte[] data)
    {
        this.command = command;
        dis = new myReader(data);
    }

    public myReader reader() => dis;
    public myWriter writer() => dos;
    public sbyte[] getData() => dos?.getData();

    /// <summary>Reads 4 bytes, like readInt.</summary>
    public int readInt3Byte() => dis.readInt();

    public void cleanup() { }
}

namespace Client;

/// <summary>One game notice: its title and its text.</summary>
public partial class GameInfo
{
    public short id;
    public string main, content;
    public bool hasRead;
}

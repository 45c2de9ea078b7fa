namespace Client;

/// <summary>One ranking entry.</summary>
public class TopInfo
{
    public int headID, headICON;
    public short body, leg;
    public string name, info, info2;

    /// <summary>The player's id.</summary>
    public int pId;

    public int rank;
}

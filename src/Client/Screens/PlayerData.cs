namespace Client;

/// <summary>One character of the account, as listed on the choice screen.</summary>
public partial class PlayerData
{
    public int playerID;
    public string name;
    public short head, body, leg;
    public long powpoint;

    public PlayerData(int playerID, string name, short head, short body, short leg, long ppoint)
    {
        this.playerID = playerID;
        this.name = name;
        this.head = head;
        this.body = body;
        this.leg = leg;
        powpoint = ppoint;
    }
}

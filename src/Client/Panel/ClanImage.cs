namespace Client;

/// <summary>One clan emblem: its name, the icons it is drawn from and its prices.</summary>
public partial class ClanImage
{
    public int ID;
    public string name;
    public int[] idImage;
    public int xu, luong;

    /// <summary>Every known emblem, in arrival order.</summary>
    public static MyVector vClanImage = new();

    /// <summary>Emblem frames by bag key (the decimal text of the key).</summary>
    public static MyHashTable idImages = new();

    /// <summary>Asks for the emblem's images and keeps it.</summary>
    public static void addClanImage(ClanImage ci)
    {
        Service.gI().clanImage(ci.ID);
        vClanImage.addElement(ci);
    }

    public static ClanImage getClanImage(int id)
    {
        for (var i = 0; i < vClanImage.size(); i++)
            if (vClanImage.elementAt(i) is ClanImage ci && ci.ID == id) return ci;
        return null;
    }

    public static bool isExistClanImage(int id) => getClanImage(id) != null;
}

/*
 * Holds plain clan and member records that other code fills and reads; the fields check nothing,
 * and the one method turns a role code into display text.
 */
namespace Client;

/// <summary>A clan as the server describes it.</summary>
public class Clan
{
    public int ID, imgID;
    public string name = "", slogan = "";
    public int date;
    public string powerPoint;
    public int currMember, maxMember = 50;
    public int leaderID;
    public string leaderName;
    public int level, clanPoint;
}

/// <summary>A clan member.</summary>
public class Member
{
    public int ID;
    public short head, headICON = -1, leg, body;
    public string name;

    /// <summary>0 leader, 1 deputy, 2 member.</summary>
    public sbyte role;

    public string powerPoint;
    public int donate, receive_donate, curClanPoint, clanPoint, lastRequest;
    public string joinTime;

    /// <summary>
    /// A code outside 0 to 2 gives an empty string instead of throwing.
    /// </summary>
    public static string getRole(int r) => r switch
    {
        0 => mResources.clan_leader,
        1 => mResources.clan_coleader,
        2 => mResources.member,
        _ => "",
    };
}

namespace Client;

// Values only the server's messages set.
public partial class Char
{
    /// <summary>Hit points and mana added by the wearer's set effect.</summary>
    public short eff5BuffHp, eff5BuffMp;
}

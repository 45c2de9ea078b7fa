namespace Client;

public partial class Char
{
    /// <summary>The hold ends: held no longer, and holding nobody.</summary>
    public void removeHoleEff()
    {
        holdEffID = 0;
        holder = false;
        charHold = null;
        mobHold = null;
    }
}

namespace Client;

public partial class GameScr
{
    /// <summary>How many hit-point potions the bag holds.</summary>
    public static int hpPotion;
}

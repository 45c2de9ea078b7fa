namespace Client;

public partial class SmallImage
{
    public static void clearHastable() { }
}

namespace Client;

public partial class ServerEffect
{
    public static void addServerEffect(int id, Char c, int loop) { }
}

namespace Client;

public partial class TileMap
{
    public static string[] mapNames;
}

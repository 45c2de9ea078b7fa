namespace Client;

public partial class RadarScr
{
    public static MyVector list = new();
    private static RadarScr instance;
    public static RadarScr gI() => instance ??= new RadarScr();
}

namespace Client;

public partial class RadarScr
{
    public static MyVector list = new();
}

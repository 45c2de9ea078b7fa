namespace Client;

public partial class ManualXmap
{
    private static ManualXmap _me;
    public static ManualXmap GI() => _me ??= new ManualXmap();
    public void LoadMapLeft() { }
    public void LoadMapCenter() { }
    public void LoadMapRight() { }
}

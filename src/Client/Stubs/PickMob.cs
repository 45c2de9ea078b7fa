namespace Client;

public partial class PickMob
{
    public static void Update() { }
}

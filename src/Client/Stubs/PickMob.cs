namespace Client;

public partial class PickMob
{
    public static void Update() { }

    public static bool tanSat;
    public static List<int> TypeMobsTanSat = new();
}

namespace Client;

public partial class mSystem
{
    public static string android_pack;
}

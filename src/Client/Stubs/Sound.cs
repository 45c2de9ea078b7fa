namespace Client;

public partial class Sound
{
    public static int l1;
    public static void play(int id, float volume) { }
}

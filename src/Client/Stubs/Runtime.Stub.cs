namespace Client;

public partial class SoundMn
{
    private static SoundMn _me;
    public static SoundMn gI() => _me ??= new SoundMn();
    public void loadSound(int mapId) { }
}


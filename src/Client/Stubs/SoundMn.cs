namespace Client;

public partial class SoundMn
{
    public void update() { }
    public void buttonClick() { }
    public void stopAll() { }

    public void rain() { }
    public void bigeExlode() { }

    public static void getStrOption() { }

    private static SoundMn _me;
    public static SoundMn gI() => _me ??= new SoundMn();
    public void loadSound(int mapId) { }

    public void openMenu() { }
    public void buttonClose() { }
    public void openDialog() { }

    public const int FIREWORK = 0;
    public static float volume = 0.5f;
    public static void playSound(int x, int y, int id, float vol) { }

    public void getItem() { }
    public void charPunch(bool isKick, float volume) { }
    public void mobBrakka(int type) { }
    public void explode_1() { }
    public void HP_MPup() { }
}

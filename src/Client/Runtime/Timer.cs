namespace Client;

/// <summary>A one-shot delayed action handed to the game screen.</summary>
public partial class Timer
{
    public static int idAction;
    public static long timeExecute;
    public static bool isON;

    public static void update()
    {
        if (!isON || mSystem.currentTimeMillis() <= timeExecute) return;
        isON = false;
        GameScr.gI().actionPerform(idAction, null);
    }
}

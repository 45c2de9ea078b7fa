namespace Client;

// Task tables of the game screen, until their owner lands.
public partial class GameScr
{
    public static int[] tasks;
    public static int[] mapTasks;
}

namespace Client;

public partial class Net
{
    public static Command h;

    /// <summary>Performs the command at once; the link is not used.</summary>
    public static void connectHTTP2(string link, Command command)
    {
        h = command;
        command?.performAction();
    }
}

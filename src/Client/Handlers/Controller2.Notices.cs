namespace Client;

public partial class Controller2
{
    /// <summary>93: a server notice for the bottom ticker.</summary>
    internal static void onChatVip(Message msg) => GameScr.gI().chatVip(Res.changeString(msg.reader().readUTF()));
}

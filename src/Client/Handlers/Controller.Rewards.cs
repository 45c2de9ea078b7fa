namespace Client;

// The reward lists (103).
public partial class Controller
{
    internal void onRewardLists(Message msg) => PhucLoi.read(msg.reader());
}

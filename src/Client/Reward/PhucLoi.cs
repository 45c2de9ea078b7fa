namespace Client;

/// <summary>
/// The reward screen: a centred modal window over the game screen listing the reward tabs of the last
/// message 103, each a list of rows of reward items with one claim (or buy) button.
/// </summary>
public partial class PhucLoi : IActionListener
{
    public const int ActionOpen = 999, ActionMainPanel = 1000;

    /// <summary>The reward feature switch (1 on), set by each message 103.</summary>
    public static int START;

    private static PhucLoi _me;

    public bool isShow, isShowInfo, isItemInfo;
    public Item itemDetails;

    public static PhucLoi gI() => _me ??= new PhucLoi();

    /// <summary>Opens the reward screen and asks the server for its data (message 103).</summary>
    public static void openRewards() => gI().perform(ActionOpen, null);

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ActionOpen:
                itemDetails = null;
                isShowInfo = isItemInfo = false;
                isShow = true;
                Service.gI().loadPhucLoi();
                break;
            case ActionMainPanel:
                GameCanvas.panel.setTypeMain();
                GameCanvas.panel.show();
                break;
        }
    }
}

namespace Client;

/// <summary>The account's characters; the player enters the game with one of them.</summary>
public partial class ChooseCharScr : mScreen, IActionListener
{
    public const int SlotHeight = 60;
    public const int SlotStep = 70;
    public const string EnterCaption = "Vào game";
    public const string BackCaption = "Trờ ra";

    /// <summary>The account's characters in the order the server sent them.</summary>
    public static PlayerData[] playerData = [];

    public int focus;
    public int cf;
    public int[] rectPanel = new int[4];
    public int[] cx = [], cy = [];
    public int offsetX, offsetY;

    /// <summary>[0] back to the server list, [1] enter the game.</summary>
    public Command[] vc_players = new Command[2];

    // Figures painted in the slots, one reused per slot.
    private Char[] figures = [];

    public ChooseCharScr() => layoutPanel();

    private void layoutPanel()
    {
        rectPanel[0] = GameCanvas.w / 2 - 150;
        rectPanel[1] = GameCanvas.h / 2 - 100;
        rectPanel[2] = 300;
        rectPanel[3] = 200;
    }

    /// <summary>Lays out n character slots and the two commands. A negative count is refused (false).</summary>
    public bool updateChooseCharacter(int n)
    {
        if (n < 0)
        {
            Cout.LogWarning("character list with count " + n + " refused");
            return false;
        }
        layoutPanel();
        int x = rectPanel[0], y = rectPanel[1], w = rectPanel[2], h = rectPanel[3];
        cx = new int[n];
        cy = new int[n];
        for (var i = 0; i < n; i++)
        {
            cx[i] = x + 20;
            cy[i] = y + 50 + SlotStep * i;
        }
        vc_players = new Command[2];
        vc_players[1] = new Command(EnterCaption, this, 1, null, x + w - 160, y + h - 30);
        vc_players[0] = new Command(BackCaption, this, 2, null, x + w - 80, y + h - 30);
        return true;
    }

    public override void switchToMe()
    {
        ServerListScreen.isWait = false;
        Char.isLoadingMap = false;
        LoginScr.isContinueToLogin = false;
        ServerListScreen.waitToLogin = false;
        // A please-wait box left by a quick-play request would otherwise take every tap meant for the list.
        GameCanvas.endDlg();
        GameScr.gI().initSelectChar();
        base.switchToMe();
    }

    /// <summary>The chosen character, or null when the focus is not on one of the listed characters.</summary>
    public PlayerData focused() =>
        playerData != null && focus >= 0 && focus < playerData.Length ? playerData[focus] : null;

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 1:
                var chosen = focused();
                if (chosen == null) return;
                GameCanvas.startWaitDlg();
                Service.gI().finishUpdate(chosen.playerID);
                break;
            case 2:
                GameCanvas.instance.doResetToLoginScr(GameCanvas.serverScreen);
                break;
        }
    }

    public override void update()
    {
        cf = GameCanvas.gameTick % 10 > 2 ? 1 : 0;
        foreach (var c in vc_players)
        {
            if (c == null || !c.isPointerPressInside()) continue;
            c.performAction();
            break;
        }
        if (GameCanvas.isPointerJustRelease)
        {
            for (var i = 0; i < cx.Length; i++)
            {
                if (GameCanvas.isPointerHoldIn(offsetX + cx[i], offsetY + cy[i], rectPanel[2], SlotHeight))
                {
                    focus = i;
                    break;
                }
            }
        }
        base.update();
    }

    private Char figure(int i)
    {
        if (i >= figures.Length) Array.Resize(ref figures, i + 1);
        return figures[i] ??= new Char();
    }

    public override void paint(mGraphics g)
    {
        GameCanvas.paintBGGameScr(g);
        int x = rectPanel[0], y = rectPanel[1], w = rectPanel[2], h = rectPanel[3];
        Paint.paintPopUp(x, y, w, h, g);
        var list = playerData ?? [];
        for (var i = 0; i < list.Length && i < cx.Length; i++)
        {
            var pd = list[i];
            if (pd == null) continue;
            var fig = figure(i);
            (fig.head, fig.body, fig.leg) = (pd.head, pd.body, pd.leg);
            fig.paintCharBody(g, cx[i] + 20, cy[i] + 50, 1, i == focus ? cf : 0, false);
            // The focused card's yellow is outlined in the dark brown of the others, so it reads on the light pop-up.
            var font = i == focus ? mFont.tahoma_7b_yellow : mFont.tahoma_7b_dark;
            var outline = i == focus ? mFont.tahoma_7b_dark : null;
            font?.drawStringBorder(g, pd.name, cx[i] + 50, cy[i] + 10, mFont.LEFT, outline);
            font?.drawStringBorder(g, mResources.power_point + " " + Res.formatNumber2(pd.powpoint), cx[i] + 50, cy[i] + 28, mFont.LEFT, outline);
        }
        foreach (var c in vc_players) c?.paint(g);
        base.paint(g);
    }
}

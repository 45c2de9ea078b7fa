/*
 * Holds the state and layout of character creation and carries out its commands. The first gI()
 * call runs the constructor, which loads the scenery, computes the pop-up's position from the
 * screen size and builds the name field and soft keys. switchToMe then picks a random race and
 * hair style on each entry. Commands come back through perform, which either validates and sends
 * the name with the chosen parts or leaves for the server list.
 */
namespace Client;

/// <summary>Makes the account's first character: race, hair style and name, with a preview of the figure.</summary>
public partial class CreateCharScr : mScreen, IActionListener
{
    /// <summary>
    /// Both limits are inclusive: names of 5 and of 15 characters are accepted.
    /// </summary>
    public const int NameMin = 5;
    public const int NameMax = 15;
    public const int PopupSize = 160;

    public static CreateCharScr instance;
    public static bool isCreateChar;
    public static TField tAddName;
    /// <summary>
    /// Race and hair style index the part tables below, so each must stay within 0 to 2; selected
    /// is the active row.
    /// </summary>
    public static int indexGender, indexHair, selected;

    /// <summary>Head part shown in the preview, by race and hair style.</summary>
    public static readonly int[][] hairID = { new[] { 106, 108, 127 }, new[] { 111, 112, 128 }, new[] { 105, 107, 126 } };

    /// <summary>Head part the server is asked for, by race and hair style.</summary>
    public static readonly int[][] hairIDOld = { new[] { 64, 30, 31 }, new[] { 9, 29, 32 }, new[] { 6, 27, 28 } };

    /// <summary>
    /// Body and leg depend on the race alone, so these have one entry per race, in the same order
    /// as the rows of hairID.
    /// </summary>
    public static readonly int[] defaultBody = { 157, 149, 151 };
    public static readonly int[] defaultLeg = { 158, 150, 152 };

    /// <summary>
    /// cx is the pop-up's middle and cy the height of the race row; dy is part of the drop from
    /// there to the figure's feet.
    /// </summary>
    public int xPopup, yPopup, cx, cy, dy;
    public int cp1, cf;
    public mFont mFontGender;

    public static CreateCharScr gI() => instance ??= new CreateCharScr();

    public CreateCharScr()
    {
        // Low graphics skips the tile grids, but the background items are loaded in either case.
        if (!GameCanvas.lowGraphic) loadSceneryTiles();
        loadSceneryItems();
        GameScr.setPopupSize(128, 100);
        GameScr.popupX = (GameCanvas.w - 128) / 2;
        GameScr.popupY = 10;

        // On a 320 x 240 screen this gives xPopup 80, yPopup 40, cx 160 and cy 62, which puts the
        // figure's feet at 62 + 24 + 60 = 146.
        xPopup = (GameCanvas.w - PopupSize) / 2;
        yPopup = (GameCanvas.h - PopupSize) / 2;
        cx = xPopup + PopupSize / 2;
        cy = yPopup + 22;
        dy = 24;
        mFontGender = mFont.tahoma_7b_dark;

        // Screens narrower than 200 get a field of 60 instead of 160, the pop-up's full width.
        var fw = GameCanvas.w < 200 ? 60 : 160;
        tAddName = new TField
        {
            width = fw,
            height = mScreen.ITEM_HEIGHT + 2,
            x = GameCanvas.hw - fw / 2,
            y = yPopup + PopupSize - mScreen.ITEM_HEIGHT - 12,
            name = mResources.char_name,
            title = mResources.char_name,
        };
        tAddName.setIputType(TField.INPUT_TYPE_ANY);
        tAddName.setFocus(!GameCanvas.isTouch);
        indexGender = 1;
        indexHair = 0;
        selected = 0;

        center = new Command(mResources.NEWCHAR, this, 8000, null);
        left = new Command(mResources.BACK, this, 8001, null);
        if (!GameCanvas.isTouch) right = tAddName.cmdClear;
    }

    public override void switchToMe()
    {
        LoginScr.isContinueToLogin = false;
        GameCanvas.menu.showMenu = false;
        GameCanvas.endDlg();
        GameCanvas.loadBG(2);
        base.switchToMe();
        // Replaces the constructor's starting values. The typed name and the selected row are not
        // reset here.
        indexGender = Res.random(0, 3);
        indexHair = Res.random(0, 3);
        Char.isLoadingMap = false;
        ServerListScreen.countDieConnect = 0;
    }

    /// <summary>The head part sent for the chosen race and hair style.</summary>
    public static int hairToSend() => hairIDOld[indexGender][indexHair];

    /// <summary>The head part the preview shows.</summary>
    public static int hairShown() => hairID[indexGender][indexHair];

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 8000:
                createChar();
                break;
            case 8001:
                // With isLogin2 set, leaving needs a confirmation: the two answers return to
                // perform as 10019, which closes the session and shows the server list, and 10020,
                // which only closes the dialog.
                if (GameCanvas.loginScr != null && GameCanvas.loginScr.isLogin2)
                {
                    GameCanvas.startYesNoDlg(mResources.note, new Command(mResources.YES, this, 10019, null),
                        new Command(mResources.NO, this, 10020, null));
                    return;
                }
                if (mSystem.clientType == 6) GameMidlet.isBackWindowsPhone = true;
                backToServerList();
                break;
            case 10019:
                Session_ME.gI().close();
                GameCanvas.endDlg();
                GameCanvas.serverScreen?.switchToMe();
                break;
            case 10020:
                GameCanvas.endDlg();
                break;
        }
    }

    /// <summary>
    /// The session is closed even when there is no serverScreen to switch to.
    /// </summary>
    private static void backToServerList()
    {
        Session_ME.gI().close();
        GameCanvas.serverScreen?.switchToMe();
    }

    /// <summary>Checks the name locally (nothing is sent when it is refused) and asks the server for the character.</summary>
    private static void createChar()
    {
        var name = tAddName.getText() ?? "";
        // Tested before the minimum length, because an empty name would otherwise get the "too
        // short" message. Null text was turned into an empty string above and ends here too.
        if (name.Length == 0)
        {
            GameCanvas.startOKDlg(mResources.char_name_blank);
            return;
        }
        if (name.Length < NameMin)
        {
            GameCanvas.startOKDlg(mResources.char_name_short);
            return;
        }
        if (name.Length > NameMax)
        {
            GameCanvas.startOKDlg(mResources.char_name_long);
            return;
        }
        InfoDlg.showWait();
        // The part sent differs from the one previewed: race 1 with hair 2 shows 128 but sends 32.
        // hairID and hairIDOld must therefore be changed together, position by position.
        Service.gI().createChar(name, indexGender, hairToSend());
    }
}

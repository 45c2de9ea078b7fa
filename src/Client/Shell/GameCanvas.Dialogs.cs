/*
 * Opens, replaces and closes the modal message boxes. Each opener closes the keyboard first, then
 * refills the one shared msgdlg, so a new message overwrites the previous one. The buttons are
 * Commands that send an action id to the canvas instance, which must exist by then.
 */
namespace Client;

// The standard dialogs every part of the client opens through the canvas.
public partial class GameCanvas
{
    public static void startOKDlg(string info)
    {
        closeKeyBoard();
        msgdlg.setInfo(info, null, new Command(mResources.OK, instance, 8882, null), null);
        currentDialog = msgdlg;
    }

    public static void startOKDlg(string info, bool isError)
    {
        startWaitDlg(info);
    }

    public static void startWaitDlg(string info)
    {
        closeKeyBoard();
        msgdlg.setInfo(info, null, new Command(mResources.CANCEL, instance, 8882, null), null);
        currentDialog = msgdlg;
        msgdlg.isWait = true;
    }

    /// <summary>
    /// Opens no dialog: raising the map-loading flag makes isWaitingForLoad true, which brings up
    /// the overlay and lets the watchdog run.
    /// </summary>
    public static void startWaitDlg()
    {
        closeKeyBoard();
        Char.isLoadingMap = true;
    }

    public static void startOK(string info, int actionID, object p)
    {
        closeKeyBoard();
        msgdlg.setInfo(info, null, new Command(mResources.OK, instance, actionID, p), null);
        msgdlg.show();
    }

    public static void startYesNoDlg(string info, int iYes, object pYes, int iNo, object pNo)
    {
        closeKeyBoard();
        // The second command has no label and repeats the yes action.
        msgdlg.setInfo(info,
            new Command(mResources.YES, instance, iYes, pYes),
            new Command("", instance, iYes, pYes),
            new Command(mResources.NO, instance, iNo, pNo));
        msgdlg.show();
    }

    public static void startYesNoDlg(string info, Command cmdYes, Command cmdNo)
    {
        closeKeyBoard();
        msgdlg.setInfo(info, cmdYes, null, cmdNo);
        msgdlg.show();
    }

    public static void endDlg()
    {
        // Puts the input length limit back to 500, so a shorter one set for one question does not
        // carry over.
        if (inputDlg != null) inputDlg.tfInput.setMaxTextLenght(500);
        currentDialog = null;
        InfoDlg.hide();
    }

    public static void startserverThongBao(string text)
    {
        thongBaoTest = text;
        dir_ = -1;
        xThongBaoTranslate = w;
    }
}

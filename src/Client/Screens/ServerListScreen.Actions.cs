/*
 * Maps command ids to work on the server-list screen: choosing a server, playing, downloading
 * data, changing graphics settings and answering prompts. perform is the entry point; several ids
 * form chains, where one opens a menu or dialog whose commands come back here with the next id,
 * such as 5 to 6, 8 to 9 or 10, and 14 to 15 or 16. Some cases change loadScreen, isAutoConect,
 * countDieConnect and testConnect, which the per-tick update reads to decide on connecting and on
 * the view.
 */
namespace Client;

// What the buttons, menus and prompts of the server-list screen do.
public partial class ServerListScreen
{
    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 1:
            case 4:
                // The cancel button of a running download arrives here as 4. The session is closed
                // before the files go, and clearing isGetData lets the next startDownload request
                // the data again.
                Session_ME.gI().close();
                countDieConnect = 0;
                loadScreen = true;
                isAutoConect = false;
                testConnect = 0;
                isGetData = false;
                deleteDownloadedData();
                switchToMe();
                break;
            case 2:
                startDownload();
                break;
            case 3:
                play();
                break;
            case 5:
                doUpdateServer();
                if (serverCount > 1)
                {
                    var items = new MyVector();
                    // Entries are added in array order, so the menu position read back in case 6
                    // is the server index itself.
                    for (var i = 0; i < serverCount; i++) items.addElement(new Command(nameServer[i], this, 6, null));
                    GameCanvas.menu.startAt(items, 0);
                    GameCanvas.menu.menuSelectedItem = ipSelect;
                }
                break;
            case 6:
                ipSelect = GameCanvas.menu.menuSelectedItem;
                selectServer();
                break;
            case 7:
                loginScreen().switchToMe();
                break;
            case 8:
                {
                    var items = new MyVector("cau hinh");
                    items.addElement(new Command(mResources.cauhinhthap, this, 9, null));
                    items.addElement(new Command(mResources.cauhinhcao, this, 10, null));
                    GameCanvas.menu.startAt(items, 0);
                    // The low setting is entry 0, so a stored 1 preselects 0 and any other value
                    // preselects 1.
                    GameCanvas.menu.menuSelectedItem = Rms.loadRMSInt(Rms.LOW_GRAPHIC) == 1 ? 0 : 1;
                    break;
                }
            case 9:
            case 10:
                Rms.saveRMSInt(Rms.LOW_GRAPHIC, idAction == 9 ? 1 : 0);
                GameCanvas.startOK(mResources.plsRestartGame, 8885, null);
                break;
            case 11:
                quickPlay();
                break;
            case 12:
                GameMidlet.instance?.exit();
                break;
            case 13:
                // Ignored while the download view is up.
                if (loadScreen) callHotline();
                break;
            case 14:
                GameCanvas.startYesNoDlg(mResources.deletaDataNote, new Command(mResources.YES, this, 15, null),
                    new Command(mResources.NO, this, 16, null));
                break;
            case 15:
                Rms.clearAll();
                GameCanvas.startOK(mResources.plsRestartGame, 8885, null);
                break;
            case 16:
                GameCanvas.endDlg();
                break;
            case 17:
                showPicker();
                break;
            case 18:
                GameCanvas.endDlg();
                showPicker();
                break;
            case 19:
                // Client type 1 starts a new round of automatic attempts: with countDieConnect at
                // 0, autoConnect connects again instead of prompting.
                if (mSystem.clientType == 1)
                {
                    countDieConnect = 0;
                    testConnect = 0;
                    isAutoConect = true;
                }
                else
                {
                    // No: the prompt stays away until the player tries again (a server pick or Play connects anew).
                    GameCanvas.endDlg();
                    isAutoConect = false;
                    countDieConnect = 0;
                }
                break;
            case 100:
                Rms.saveRMSInt(Rms.SUPER_LOW_GRAPHIC, 1);
                GameCanvas.startOK(mResources.plsRestartGame, 8885, null);
                break;
            case 1000:
                GameCanvas.connect();
                break;
            case 10100:
                loginScreen().switchToMe();
                GameCanvas.connect();
                Service.gI().login2("");
                GameCanvas.startWaitDlg(mResources.PLEASEWAIT);
                break;
        }
    }

    /// <summary>
    /// Creates the login screen on first use and stores it in GameCanvas, so later calls get the
    /// same object.
    /// </summary>
    private static LoginScr loginScreen() => GameCanvas.loginScr ??= new LoginScr();

    private static void showPicker()
    {
        GameCanvas.serverScr ??= new ServerScr();
        GameCanvas.serverScr.switchToMe();
    }

    private static void play()
    {
        var login = loginScreen();
        login.switchToMe();
        // Either stored value hands the login over to doLogin; with neither, login2 is sent with
        // an empty string after the connect call below.
        if (hasText(storedAccount()) || hasText(storedQuickPlay()))
        {
            login.doLogin();
            return;
        }
        GameCanvas.connect();
        Service.gI().login2("");
        // The session is tested straight after the calls above, so one that is not up at this
        // moment gives the no-connection message instead of the wait dialog.
        if (Session_ME.gI().isConnected()) GameCanvas.startWaitDlg(mResources.PLEASEWAIT);
        else GameCanvas.startOKDlg(mResources.maychutathoacmatsong);
    }

    private static void quickPlay()
    {
        var user = storedQuickPlay();
        if (!hasText(user))
        {
            Service.gI().login2("");
            return;
        }
        GameCanvas.connect();
        Service.gI().setClientType();
        Service.gI().login(user, "", GameMidlet.VERSION, 1);
        GameCanvas.startWaitDlg(mResources.PLEASEWAIT);
    }

    /// <summary>The platform hotline by client type.</summary>
    public static void callHotline()
    {
        // Types 3 and 5 share one call; a type not listed here does nothing.
        switch (mSystem.clientType)
        {
            case 1: mSystem.callHotlineJava(); break;
            case 3:
            case 5: mSystem.callHotlineIphone(); break;
            case 4: mSystem.callHotlinePC(); break;
            case 6: mSystem.callHotlineWindowsPhone(); break;
        }
    }

    /// <summary>Deletes what the data download stored (resource images, the resource version, music), and
    /// nothing else.</summary>
    public static void deleteDownloadedData()
    {
        string[] files;
        try
        {
            var dir = Rms.GetiPhoneDocumentsPath();
            if (!Directory.Exists(dir)) return;
            // The whole list is read before any file is deleted, so the loop below does not
            // disturb the listing. Only errors in finding and listing the files are caught here.
            files = Directory.GetFiles(dir);
        }
        catch (Exception e)
        {
            Cout.caught("delete download", e);
            return;
        }
        foreach (var path in files)
        {
            var key = Rms.keyOfFileName(Path.GetFileName(path));
            if (key != null && isDownloadKey(key)) Rms.DeleteStorage(key);
        }
    }

    /// <summary>
    /// Decides what deleteDownloadedData removes, so a wider rule would delete other stored data.
    /// The last test needs x and then a digit: x2 and x1img match, x and xp do not.
    /// </summary>
    public static bool isDownloadKey(string key) =>
        key == Rms.RES_VERSION || key == Rms.MUSIC_SIZE || key.StartsWith("music_", StringComparison.Ordinal)
        || (key.Length >= 2 && key[0] == 'x' && char.IsAsciiDigit(key[1]));
}

namespace Client;

// The loading watchdog: the please-wait countdown and the recovery of a map load or login that never finishes.
// It runs in the fixed step, so a copy whose tab is behind recovers too; paint only draws the overlay.
public partial class GameCanvas
{
    public const int LoadingCountdownStart = 15;
    public const long LoadingBreakMillis = 30000;

    /// <summary>A map load, a login or a server-list wait is under way (the overlay is shown while it is).</summary>
    public static bool isWaitingForLoad =>
        Char.isLoadingMap || LoginScr.isContinueToLogin || ServerListScreen.waitToLogin || ServerListScreen.isWait;

    /// <summary>Ends a map load that will not finish: the screen updates again and nothing stays parked.</summary>
    public static void abandonMapLoad()
    {
        isLoading = false;
        Char.isLoadingMap = false;
        Controller.gI().messWait = null;
    }

    private void updateLoadingWatchdog()
    {
        if (!isWaitingForLoad) return;
        var now = mSystem.currentTimeMillis();
        if (timeLoading >= 1 && LoginScr.timeLogin <= 0)
        {
            startWaitDlg();
            if (now - TIMEOUT >= 1000)
            {
                timeLoading--;
                Cout.println("[COUNT] == " + timeLoading);
                if (timeLoading == 0) timeLoading = LoadingCountdownStart;
                TIMEOUT = now;
            }
        }
        if (now <= timeBreakLoading) return;
        timeBreakLoading = now + LoadingBreakMillis;
        if (currentScreen is GameScr)
        {
            // Shown again, and updated again, even while its map has not come; a parked map still builds when its
            // grid arrives.
            isLoading = false;
            GameScr.gI().switchToMe();
        }
        else if (currentScreen is LoginScr) resetToLoginScr = true;
        else if (isLoading && currentScreen is not SplashScr)
        {
            // A first map that never came (from the character screens): start over from the server list.
            abandonMapLoad();
            resetToLoginScr = true;
        }
    }
}

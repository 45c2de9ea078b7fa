namespace Client;

// Saved accounts (at most five, newest first, in the shared record "accManager"), their window on the login
// screen, and automatic login.
public partial class ModFunc
{
    public const int MaxAccounts = 5;
    public const int ActionOpenAccounts = 101, ActionChooseAccount = 102, ActionDeleteAccount = 103, ActionCloseAccounts = 104;

    public static List<Account> accounts = new();
    public static List<Command> cmdsChooseAcc = new(), cmdsDelAcc = new();
    public static Command cmdAccManager, cmdCloseAccManager;
    public static string strAccManager = "Tài khoản";
    public static bool isOpenAccMAnager;

    public static AutoLogin autoLogin;
    public static bool isAutoLogin, dangLogin;

    /// <summary>Rebuilds the list and its window commands from the record; a missing or empty record keeps them.</summary>
    public void LoadAcc()
    {
        var stored = readAccounts();
        if (stored == null) return;
        accounts = stored;
        rebuildAccountCommands();
    }

    public void SaveAcc() => writeAccounts(accounts);

    /// <summary>Puts the account first (dropping an equal one) and keeps the five newest. The record is read
    /// again first, so an account another copy saved meanwhile is kept.</summary>
    public void AddAccount(string user, string pass)
    {
        var list = readAccounts() ?? new List<Account>(accounts);
        var acc = new Account(user, pass);
        list.Remove(acc);
        list.Insert(0, acc);
        if (list.Count > MaxAccounts) list.RemoveRange(MaxAccounts, list.Count - MaxAccounts);
        accounts = list;
        SaveAcc();
    }

    private void chooseAccount(Account acc)
    {
        Rms.saveRMSString(Rms.keyAcc(), acc.username);
        Rms.saveRMSString(Rms.keyPass(), acc.password);
        if (GameCanvas.currentScreen is LoginScr login) login.setUserPass();
        isOpenAccMAnager = false;
    }

    private void deleteAccount(Account acc)
    {
        var list = readAccounts() ?? new List<Account>(accounts);
        list.Remove(acc);
        accounts = list;
        rebuildAccountCommands();
        SaveAcc();
    }

    /// <summary>The account window's actions; false for an action that is not one of them.</summary>
    internal bool performAccountAction(int idAction, object p)
    {
        switch (idAction)
        {
            case ActionOpenAccounts:
                layoutAccountWindow();
                isOpenAccMAnager = true;
                return true;
            case ActionChooseAccount when p is Account acc:
                chooseAccount(acc);
                return true;
            case ActionDeleteAccount when p is Account acc:
                deleteAccount(acc);
                return true;
            case ActionCloseAccounts:
                isOpenAccMAnager = false;
                return true;
        }
        return false;
    }

    private void rebuildAccountCommands()
    {
        cmdsChooseAcc = new List<Command>();
        cmdsDelAcc = new List<Command>();
        foreach (var acc in accounts)
        {
            var choose = new Command(acc.username, this, ActionChooseAccount, acc);
            choose.setType();
            cmdsChooseAcc.Add(choose);
            var del = new Command("Xoá", this, ActionDeleteAccount, acc);
            del.setTypeDelete();
            cmdsDelAcc.Add(del);
        }
        layoutAccountWindow();
    }

    /// <summary>The panel behind the account window: its rows, their delete buttons and the close button, with a margin.</summary>
    public static (int x, int y, int w, int h) AccountWindowFrame()
    {
        var rowH = mScreen.cmdH + 4;
        var top = GameCanvas.hh - (cmdsChooseAcc.Count + 1) * rowH / 2;
        const int margin = 8;
        return (GameCanvas.hw - 108 - margin, top - margin, 216 + 2 * margin, (cmdsChooseAcc.Count + 1) * rowH + 2 * margin);
    }

    /// <summary>One row per account, the delete button beside it, the close button under the rows.</summary>
    private static void layoutAccountWindow()
    {
        var rowH = mScreen.cmdH + 4;
        var top = GameCanvas.hh - (cmdsChooseAcc.Count + 1) * rowH / 2;
        var left = GameCanvas.hw - 108;
        for (var i = 0; i < cmdsChooseAcc.Count; i++)
        {
            (cmdsChooseAcc[i].x, cmdsChooseAcc[i].y) = (left, top + i * rowH);
            if (i < cmdsDelAcc.Count) (cmdsDelAcc[i].x, cmdsDelAcc[i].y) = (left + 166, top + i * rowH);
        }
        if (cmdCloseAccManager != null)
            (cmdCloseAccManager.x, cmdCloseAccManager.y) = (GameCanvas.hw - cmdCloseAccManager.w / 2, top + cmdsChooseAcc.Count * rowH);
    }

    // The record: entries "name$sealed password" joined by "|". Names are escaped so that '|' and '$' in them stay
    // inside their entry; the sealed part is base64. Null for a missing record or one without entries.
    private static List<Account> readAccounts()
    {
        var text = Rms.loadRMSString(Rms.ACC_MANAGER);
        if (string.IsNullOrEmpty(text) || text.Trim('|').Length == 0) return null;
        var list = new List<Account>();
        foreach (var entry in text.Trim('|').Split('|'))
        {
            var parts = entry.Split('$');
            if (parts.Length < 2) continue;
            var pass = parts[1].Length == 0 ? "" : Rms.unprotectText(parts[1]);
            // A password that no longer opens (another machine's key) leaves the entry out.
            if (pass == null) continue;
            var acc = new Account(unescapeName(parts[0]), pass);
            if (!list.Contains(acc)) list.Add(acc);
        }
        return list;
    }

    private static void writeAccounts(List<Account> list)
    {
        var entries = new List<string>(list.Count);
        foreach (var acc in list)
        {
            // Without a key for secrets the name is kept and the password is not stored at all.
            var sealedPass = acc.password.Length == 0 ? "" : Rms.protectText(acc.password) ?? "";
            entries.Add(escapeName(acc.username) + "$" + sealedPass);
        }
        Rms.saveRMSString(Rms.ACC_MANAGER, string.Join("|", entries));
    }

    private static string escapeName(string name) =>
        name.Replace("%", "%25", StringComparison.Ordinal).Replace("|", "%7C", StringComparison.Ordinal)
            .Replace("$", "%24", StringComparison.Ordinal);

    private static string unescapeName(string name) =>
        name.Replace("%24", "$", StringComparison.Ordinal).Replace("%7C", "|", StringComparison.Ordinal)
            .Replace("%25", "%", StringComparison.Ordinal);

    /// <summary>The tool tab's "Tự Động Đăng Nhập": on logs in as the name typed on the login screen.</summary>
    public static void SetAutoLogin(bool on)
    {
        isAutoLogin = on;
        if (on)
        {
            autoLogin = new AutoLogin { accAutoLogin = GameCanvas.loginScr?.tfUser.getText() ?? "" };
            Notice("Đã " + "bật" + " tự động đăng nhập");
        }
        else
        {
            autoLogin = null;
            Notice("Đã " + "tắt" + " tự động đăng nhập");
        }
    }

    public static void changeStatusAutoLogin() => SetAutoLogin(!isAutoLogin);

    /// <summary>One step of automatic login, from the server-list and login screens' updates; true when it
    /// sent the login (the screen does nothing else this tick).</summary>
    public static bool AutoLogin()
    {
        var a = autoLogin;
        if (a == null || a.waitToNextLogin) return false;
        var now = mSystem.currentTimeMillis();
        if (now - a.lastTimeWait <= a.retryDelay) return false;
        if (!serverReady())
        {
            ServerListScreen.LoadIP();
            GameCanvas.serverScreen ??= new ServerListScreen();
            if (GameCanvas.currentScreen != GameCanvas.serverScreen) GameCanvas.serverScreen.switchToMe();
            a.lastTimeWait = now;
            return false;
        }
        if (GameCanvas.currentScreen is not LoginScr)
        {
            LoginScr.gI().switchToMe();
            a.lastTimeWait = now;
            return false;
        }
        var login = LoginScr.gI();
        if (!a.hasSetUserPass)
        {
            var acc = accounts.FirstOrDefault(x => x.username == a.accAutoLogin);
            if (!string.IsNullOrEmpty(acc.username))
            {
                Rms.saveRMSString(Rms.keyAcc(), acc.username);
                Rms.saveRMSString(Rms.keyPass(), acc.password);
                login.setUserPass();
                a.hasSetUserPass = true;
            }
            a.lastTimeWait = now;
        }
        login.doLogin();
        a.waitToNextLogin = true;
        return true;
    }

    private static bool serverReady()
    {
        var sel = ServerListScreen.ipSelect;
        var addr = ServerListScreen.address;
        return addr != null && sel >= 0 && sel < addr.Length && !string.IsNullOrEmpty(addr[sel]) && ServerListScreen.testConnect == 2;
    }
}

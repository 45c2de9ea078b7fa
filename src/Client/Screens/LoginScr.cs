/*
 * Holds the login form's state and the steps from a typed name to a session. The OK command only
 * stores the typed account and moves on to the server list; doLogin later reads that stored
 * account, never the fields, and falls back to the selected server's quick-play account. isRes
 * turns the same two fields into the registration form, and isLogin2 marks a quick-play session;
 * many methods branch on these two. Commands created with this object as listener come back
 * through perform, by number.
 */
namespace Client;

/// <summary>Logs an account in (stored, typed or quick-play) and registers new accounts.</summary>
public partial class LoginScr : mScreen, IActionListener
{
    public static string serverName;
    public static bool isContinueToLogin;
    public static bool isLoggingIn;
    /// <summary>
    /// isUpdateAll stays set while a data update is pending; update() reports the end once the four
    /// partial flags are all clear.
    /// </summary>
    public static bool isUpdateAll, isUpdateData, isUpdateMap, isUpdateSkill, isUpdateItem;
    /// <summary>
    /// Seconds left before an automatic login; 0 means no countdown. lastTimeLogin is the time of
    /// its last step in milliseconds.
    /// </summary>
    public static short timeLogin;
    public static long lastTimeLogin, currTimeLogin;

    /// <summary>Milliseconds after a login request before the canvas gives up waiting.</summary>
    public const int LoginTimeoutMillis = 30000;

    public TField tfUser, tfPass;
    /// <summary>
    /// 0 is the name field, 1 the password field, and -1 neither, the starting state on touch
    /// devices.
    /// </summary>
    public int focus;
    public bool isCheck = true;
    public bool isRes;
    public bool isLogin2;
    public bool isRegistering;
    /// <summary>
    /// Ticks left to wait for a registration reply; counted down only for client type 6.
    /// </summary>
    public int t = 20;
    public string passRe;
    public bool isFAQ;
    /// <summary>
    /// Tips rotate by themselves only from 0 up, so -1 keeps them off until doChangeTip is called
    /// or a value is set.
    /// </summary>
    public int tipid = -1;
    public Command cmdLogin, cmdCheck, cmdRes, cmdMenu, cmdBackFromRegister, cmdOK;

    /// <summary>The form's own "register" button, under the fields: it turns the form into the registration form.</summary>
    public Command cmdRegisterNew;

    // The logo slides half-way to its place each tick, then bounces.
    public int xL, yL, defYL, ylogo, g, dir = 1, v = 2;

    /// <summary>The name of the registration under way; stored with its password once the server accepts it.</summary>
    public string userRe;

    public LoginScr()
    {
        // The fields are 160 wide at most: a screen 176 wide gives 156, one 320 wide gives 160.
        var fw = System.Math.Min(GameCanvas.w - 20, 160);
        var fh = mScreen.ITEM_HEIGHT + 2;
        tfUser = new TField { x = GameCanvas.hw - fw / 2, y = GameCanvas.hh - 20, width = fw, height = fh };
        tfUser.setIputType(TField.INPUT_TYPE_ANY);
        tfPass = new TField { x = tfUser.x, y = tfUser.y + fh + 8, width = fw, height = fh };
        tfPass.setIputType(TField.INPUT_TYPE_PASSWORD);
        // savePass writes 1 for "remember" and 2 for "forget"; any other value, as when nothing
        // was saved, leaves the default of true.
        var check = Rms.loadRMSInt(Rms.CHECK);
        if (check == 1) isCheck = true;
        else if (check == 2) isCheck = false;
        var acc = Rms.loadRMSString(Rms.keyAcc());
        var pass = Rms.loadRMSString(Rms.keyPass());
        if (!string.IsNullOrEmpty(acc)) tfUser.setText(acc);
        if (!string.IsNullOrEmpty(pass)) tfPass.setText(pass);
        cmdLogin = new Command(GameCanvas.w < 201 ? mResources.login2 : mResources.login, GameCanvas.instance, 888393, null);
        cmdCheck = new Command(mResources.remember, this, 2001, null);
        cmdRes = new Command(mResources.register, this, 2002, null);
        cmdMenu = new Command(mResources.MENU, this, 2003, null);
        cmdBackFromRegister = new Command(mResources.CANCEL, this, 10021, null);
        cmdOK = new Command(mResources.OK, this, 2008, null);
        cmdRegisterNew = new Command(mResources.register, this, 2004, null)
        {
            x = GameCanvas.hw - mScreen.cmdW / 2,
            y = tfPass.y + fh + 22,
        };
        // These commands are static on ModFunc, so building another login screen replaces them for
        // everyone who uses them.
        ModFunc.cmdAccManager = new Command(ModFunc.strAccManager, ModFunc.GI(), 101, null);
        ModFunc.cmdCloseAccManager = new Command(mResources.CLOSE, ModFunc.GI(), 104, null);
        ModFunc.GI().LoadAcc();
        left = cmdMenu;
        center = cmdOK;
        defYL = GameCanvas.hh - 80;
        // Starts above the top edge; updateLogo slides it down to defYL.
        yL = -50;
        xL = GameCanvas.hw;
    }

    /// <summary>
    /// Selects which server's quick-play account the storage keys refer to, so it changes with the
    /// server chosen in the list.
    /// </summary>
    public static int serverIndex => ServerListScreen.ipSelect;

    public override void switchToMe()
    {
        isRegistering = false;
        SoundMn.gI().stopAll();
        // On touch no field starts focused. isRes is not reset here, so the screen comes back in
        // the mode it was left in.
        focus = GameCanvas.isTouch ? -1 : 0;
        tfUser.setFocus(!GameCanvas.isTouch);
        tfPass.setFocus(false);
        GameCanvas.loadBG(2);
        base.switchToMe();
    }

    /// <summary>Fills the fields from the stored account.</summary>
    public void setUserPass()
    {
        var acc = Rms.loadRMSString(Rms.keyAcc());
        var pass = Rms.loadRMSString(Rms.keyPass());
        // An empty stored value leaves the field's present text alone instead of clearing it.
        if (!string.IsNullOrEmpty(acc)) tfUser.setText(acc);
        if (!string.IsNullOrEmpty(pass)) tfPass.setText(pass);
    }

    /// <summary>Logs in with the stored account, or with this server's quick-play account when none is stored.</summary>
    public void doLogin()
    {
        var acc = Rms.loadRMSString(Rms.keyAcc());
        var pass = Rms.loadRMSString(Rms.keyPass());
        string user, password;
        if (string.IsNullOrEmpty(acc))
        {
            var quick = Rms.loadRMSString(Rms.keyUserAo(serverIndex));
            isLogin2 = !string.IsNullOrEmpty(quick);
            // With no quick-play name either, user stays empty and the check below ends the login
            // without a message.
            user = isLogin2 ? quick : acc;
            password = isLogin2 ? Service.quickPlayPassword() : pass;
        }
        else
        {
            isLogin2 = false;
            user = acc;
            password = pass;
        }
        if (user == null || password == null || GameMidlet.VERSION == null || user.Length == 0) return;
        // A quick-play account's password is the shared placeholder, which may be configured empty.
        if (password.Length == 0 && !isLogin2)
        {
            // A stored name without a password: nothing is sent, and the player is put in the
            // password field to complete it.
            focus = 1;
            tfUser.setFocus(false);
            tfPass.setFocus(true);
            right = tfPass.cmdClear;
            return;
        }
        if (!Session_ME.gI().isConnected()) GameCanvas.connect();
        // The last argument tells the server which kind of account this is: 1 for quick-play, 0
        // for a normal one.
        Service.gI().login(user, password, GameMidlet.VERSION, isLogin2 ? 1 : 0);
        // The connection is tested again after the request, since connecting may have failed; the
        // result picks the waiting or the error dialog.
        if (Session_ME.gI().isConnected()) GameCanvas.startWaitDlg();
        else GameCanvas.startOKDlg(mResources.maychutathoacmatsong);
        focus = 0;
        // The test is essential: with isLogin2 set, actRegisterLeft calls doLogin again, and the
        // two would call each other without end.
        if (!isLogin2) actRegisterLeft();
        GameCanvas.timeBreakLoading = mSystem.currentTimeMillis() + LoginTimeoutMillis;
        if (ModFunc.isAutoLogin)
        {
            ModFunc.dangLogin = false;
            Controller.isConnectionFail = false;
            Controller.isDisconnected = false;
        }
    }

    /// <summary>The login was accepted: keep the typed account when "remember" is on, else forget it. The name is
    /// stored lower-cased and trimmed, the password as typed.</summary>
    public void savePass()
    {
        if (isCheck)
        {
            Rms.saveRMSInt(Rms.CHECK, 1);
            // keepTypedAccount stored the name trimmed but not lower-cased, so " Abc " is first
            // kept as "Abc" and becomes "abc" once the login is accepted.
            Rms.saveRMSString(Rms.keyAcc(), tfUser.getText().ToLowerInvariant().Trim());
            Rms.saveRMSString(Rms.keyPass(), tfPass.getText());
        }
        else
        {
            Rms.saveRMSInt(Rms.CHECK, 2);
            // With the name blank, the next doLogin looks for a quick-play account instead.
            Rms.saveRMSString(Rms.keyAcc(), "");
            Rms.saveRMSString(Rms.keyPass(), "");
        }
    }

    /// <summary>The login screen, made when there is none yet (a login reply may come without one).</summary>
    public static LoginScr gI() => GameCanvas.loginScr ??= new LoginScr();

    /// <summary>
    /// Only switches the mode: the typed text stays, and the next update() puts the registration
    /// commands on the soft keys.
    /// </summary>
    public void actRegister()
    {
        GameCanvas.endDlg();
        isRes = true;
        focus = 0;
        tfUser.setFocus(true);
        tfPass.setFocus(false);
    }

    public void actRegisterLeft()
    {
        // A quick-play player who cancels registration is logged in again rather than returned to
        // the form.
        if (isLogin2)
        {
            doLogin();
            return;
        }
        isRes = false;
        focus = 0;
        tfUser.setFocus(true);
        tfPass.setFocus(false);
        left = cmdMenu;
    }

    /// <summary>The panel's log-out: warn a quick-play player, otherwise go back to the server list.</summary>
    public static void backToRegister()
    {
        // Pushes the waiting deadline ahead, so that time already spent does not count against the
        // next login.
        GameCanvas.timeBreakLoading = mSystem.currentTimeMillis() + LoginTimeoutMillis;
        ServerListScreen.countDieConnect = 0;
        if (GameCanvas.loginScr != null && GameCanvas.loginScr.isLogin2)
        {
            GameCanvas.startYesNoDlg(mResources.note, new Command(mResources.YES, GameCanvas.panel, 10019, null),
                new Command(mResources.NO, GameCanvas.panel, 10020, null));
            return;
        }
        GameCanvas.instance?.doResetToLoginScr(GameCanvas.loginScr);
    }

    public void doMenu()
    {
        var items = new MyVector();
        items.addElement(new Command(mResources.registerNewAcc, this, 2004, null));
        // Changing server is offered only outside quick-play, whose account is stored per server.
        if (!isLogin2) items.addElement(new Command(mResources.selectServer, this, 1004, null));
        items.addElement(new Command(mResources.forgetPass, this, 1003, null));
        items.addElement(new Command(mResources.website, this, 1005, null));
        if (Main.isPC) items.addElement(new Command(mResources.EXIT, GameCanvas.instance, 8885, null));
        GameCanvas.menu.startAt(items, 0);
    }

    /// <summary>
    /// Receives the commands that name this object as listener; those built with
    /// GameCanvas.instance, the panel or ModFunc are handled there, so their ids do not appear
    /// here.
    /// </summary>
    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 1000:
                if (p is string url) GameMidlet.platformRequest(url);
                GameCanvas.endDlg();
                break;
            case 1001:
                GameCanvas.endDlg();
                isRes = false;
                break;
            case 1002:
                quickPlay();
                break;
            case 1003:
            case 2003:
                doMenu();
                break;
            case 1004:
                ServerListScreen.doUpdateServer();
                GameCanvas.serverScreen?.switchToMe();
                break;
            case 2001:
                isCheck = !isCheck;
                break;
            case 2002:
                doRegister();
                break;
            case 2004:
                actRegister();
                break;
            case 2008:
                keepTypedAccount();
                break;
            case 4000:
                // The name travels in the confirming command, so it is the one the player was
                // shown; the password is read from its field again.
                doRegister(p as string);
                break;
            case 10021:
                actRegisterLeft();
                break;
            case 10041:
            case 10042:
                // 10041 stores 0 and 10042 stores 1; the player is then asked to restart.
                Rms.saveRMSInt(Rms.LOW_GRAPHIC, idAction == 10041 ? 0 : 1);
                GameCanvas.startOK(mResources.plsRestartGame, 8885, null);
                break;
            case 13:
                ServerListScreen.callHotline();
                break;
        }
    }

    private void quickPlay()
    {
        GameCanvas.startWaitDlg();
        var quick = Rms.loadRMSString(Rms.keyUserAo(serverIndex));
        // No quick-play account for this server yet: login2 is sent and the method stops, as there
        // is no name to log in with.
        if (string.IsNullOrEmpty(quick))
        {
            Service.gI().login2("");
            return;
        }
        isLogin2 = true;
        GameCanvas.connect();
        Service.gI().setClientType();
        Service.gI().login(quick, "", GameMidlet.VERSION, 1);
    }

    // The name is trimmed; the password is kept exactly as typed.
    private void keepTypedAccount()
    {
        var user = tfUser.getText().Trim();
        var pass = tfPass.getText();
        // The trimmed name goes back into the field so that it matches what is stored; savePass
        // later reads the field again.
        tfUser.setText(user);
        ModFunc.GI().AddAccount(user, pass);
        Rms.saveRMSString(Rms.keyAcc(), user);
        Rms.saveRMSString(Rms.keyPass(), pass);
        var list = GameCanvas.serverScreen;
        // The account is already saved at this point; without a server list the login form simply
        // stays open.
        if (list == null) return;
        if (!ServerListScreen.loadScreen) list.show2();
        else list.switchToMe();
    }
}

using System.Globalization;

namespace Client;

// Registration from the login form.
public partial class LoginScr
{
    /// <summary>Why a name and password cannot be registered, or null when they can; <paramref name="isPhone"/>
    /// tells whether the name is a phone number.</summary>
    public static string registrationError(string user, string pass, out bool isPhone)
    {
        isPhone = false;
        if (string.IsNullOrEmpty(user)) return mResources.userBlank;
        if (string.IsNullOrEmpty(pass)) return mResources.passwordBlank;
        if (user.Length <= 4) return mResources.accTooShort;
        if (mResources.language == 2) return isEmail(user) ? null : mResources.emailInvalid;
        if (long.TryParse(user, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            isPhone = true;
            var ok = user.Length >= 8 && user.Length <= 12 && (user.StartsWith('0') || user.StartsWith("84", StringComparison.Ordinal));
            return ok ? null : mResources.phoneInvalid;
        }
        return isEmail(user) ? null : mResources.emailInvalid;
    }

    private static bool isEmail(string s) => s.Contains('@') && s.Contains('.');

    /// <summary>Checks the form and asks the player to confirm; the password is shown masked.</summary>
    public void doRegister()
    {
        var user = tfUser.getText();
        var pass = tfPass.getText();
        var error = registrationError(user, pass, out var isPhone);
        if (error != null)
        {
            GameCanvas.startOKDlg(error);
            return;
        }
        var text = mResources.plsCheckAcc + (isPhone ? mResources.phone : mResources.email) + ": " + user + "\n"
                   + mResources.password + ": " + new string('*', pass.Length);
        GameCanvas.msgdlg.setInfo(text, new Command(mResources.ACCEPT, this, 4000, user), null,
            new Command(mResources.NO, GameCanvas.instance, 8882, null));
        GameCanvas.currentDialog = GameCanvas.msgdlg;
    }

    /// <summary>Sends the confirmed registration (converting this server's quick-play account when there is one).</summary>
    public void doRegister(string user)
    {
        isFAQ = false;
        GameCanvas.startWaitDlg(mResources.CONNECTING);
        GameCanvas.connect();
        GameCanvas.startWaitDlg(mResources.REGISTERING);
        passRe = tfPass.getText();
        Service.gI().requestRegister(user, passRe, Rms.loadRMSString(Rms.keyUserAo(serverIndex)),
            Rms.loadRMSString(Rms.keyPassAo(serverIndex)), GameMidlet.VERSION);
        userRe = user;
        t = 20;
        isRegistering = true;
    }

    /// <summary>The server accepted the registration: the new account replaces the stored one and the quick-play
    /// account it converted, then it logs in.</summary>
    public void registerSucceeded()
    {
        isLogin2 = false;
        Rms.saveRMSString(Rms.keyUserAo(serverIndex), "");
        if (userRe != null)
        {
            Rms.saveRMSString(Rms.keyAcc(), userRe);
            Rms.saveRMSString(Rms.keyPass(), passRe ?? "");
            userRe = null;
        }
        GameCanvas.endDlg();
        doLogin();
    }
}

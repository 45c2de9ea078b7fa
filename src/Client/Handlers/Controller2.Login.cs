namespace Client;

public partial class Controller2
{
    // -101: the server made a quick-play account for this device; keep it for the selected server and log in.
    internal static void onLoginGuest(Message msg)
    {
        var user = msg.reader().readString();
        var login = LoginScr.gI();
        login.isLogin2 = true;
        GameCanvas.connect();
        Rms.saveRMSString(Rms.keyUserAo(ServerListScreen.ipSelect), user);
        Service.gI().setClientType();
        Service.gI().login(user, "", GameMidlet.VERSION, 1);
    }
}

namespace Client;

// Character list, registration, no-character, server links and client type.
public partial class Controller
{
    // 0
    internal void onCharList(Message msg) => readLogin(msg);

    public void readLogin(Message msg)
    {
        var d = msg.reader();
        var n = checkedCount(d, d.readByte(), 20);
        var data = new PlayerData[n];
        for (var i = 0; i < n; i++)
            data[i] = new PlayerData(d.readInt(), d.readString(), d.readShort(), d.readShort(), d.readShort(), d.readLong());
        ChooseCharScr.playerData = data;
        var scr = GameCanvas.chooseCharScr ??= new ChooseCharScr();
        scr.switchToMe();
        scr.updateChooseCharacter(n);
    }

    // 1
    internal void onRegisterResult(Message msg)
    {
        var d = msg.reader();
        if (d.readByte() != 0)
        {
            LoginScr.gI().registerSucceeded();
            return;
        }
        GameCanvas.startOKDlg(d.readString());
    }

    // 2
    internal void onNoCharacter(Message msg)
    {
        Char.isLoadingMap = false;
        LoginScr.isLoggingIn = false;
        if (!GameScr.isLoadAllData) GameScr.gI().initSelectChar();
        GameCanvas.endDlg();
        CreateCharScr.isCreateChar = true;
        CreateCharScr.gI().switchToMe();
    }

    // -29/2: replaces the server list, so only the game server may send it.
    internal void onServerLinks(Message msg)
    {
        if (!msg.fromMainSession) return;
        var d = msg.reader();
        var link = d.readString();
        if (Rms.loadRMSInt(Rms.ADMIN_LINK) == 1) return;
        // A list that does not read refuses the message: the last good list stays.
        if (!ServerListScreen.GetServerList(link))
        {
            Cout.report("server list from the server refused", () => "not a JSON list of servers (" + link.Length + " characters)");
            return;
        }
        ServerListScreen.linkDefault = link;
        Panel.CanNapTien = d.readByte() == 1;
        Rms.saveRMSInt(Rms.ADMIN_LINK, d.readByte());
    }

    // -92: wipes the record store, so only the game server may send it.
    internal void onClientType(Message msg)
    {
        if (!msg.fromMainSession) return;
        var t = msg.reader().readByte();
        Main.typeClient = t;
        Rms.clearAll();
        Rms.saveRMSInt(Rms.CLIENT_TYPE, t);
        Rms.saveRMSInt(Rms.LAST_ZOOM_LEVEL, mGraphics.zoomLevel);
        GameCanvas.startOK(mResources.plsRestartGame, 8885, null);
    }
}

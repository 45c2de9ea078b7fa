using System.Globalization;

namespace Client;

// Login shortcuts, server switches, the records the server keeps here, checks and small switches. The account
// and control commands act only when they come from the game session.
public partial class Controller2
{
    /// <summary>Caps on the records the server may keep in this client's store.</summary>
    public const int MAX_BLOBS = 64, MAX_BLOB_BYTES = 16 * 1024;

    /// <summary>The record listing the ids of the kept records (decimal, comma separated).</summary>
    public const string BLOB_INDEX = "blob_index";

    /// <summary>-102: log in again with this copy's stored account.</summary>
    internal static void onLoginStored(Message msg)
    {
        if (!msg.fromMainSession) return;
        if (msg.reader().readSByte() != 1) return;
        var login = LoginScr.gI();
        login.isLogin2 = false;
        Service.gI().login(Rms.loadRMSString(Rms.keyAcc()) ?? string.Empty, Rms.loadRMSString(Rms.keyPass()) ?? string.Empty,
            GameMidlet.VERSION, 0);
        LoginScr.isLoggingIn = true;
    }

    /// <summary>42: the server opens the registration form.</summary>
    internal static void onOpenRegister(Message msg)
    {
        if (!msg.fromMainSession) return;
        var kind = msg.reader().readSByte();
        GameCanvas.endDlg();
        LoginScr.isContinueToLogin = false;
        Char.isLoadingMap = false;
        Cout.println("register kind= " + kind);
        GameCanvas.registerScr = new RegisterScreen();
        GameCanvas.registerScr.switchToMe();
    }

    /// <summary>48: the server sends the player to another server of the list.</summary>
    internal static void onServerSwitch(Message msg)
    {
        if (!msg.fromMainSession) return;
        int index = msg.reader().readSByte();
        var count = ServerListScreen.nameServer?.Length ?? 0;
        if (index < 0 || index >= count)
        {
            Cout.LogWarning("server switch to " + index + " of " + count + " servers ignored");
            return;
        }
        ServerListScreen.ipSelect = index;
        GameCanvas.instance.doResetToLoginScr(GameCanvas.serverScreen);
        Session_ME.gI().close();
        GameCanvas.endDlg();
        ServerListScreen.waitToLogin = true;
    }

    /// <summary>122: the server asks the login to wait this many seconds.</summary>
    internal static void onLoginWait(Message msg)
    {
        if (!msg.fromMainSession) return;
        LoginScr.timeLogin = msg.reader().readShort();
        Cout.println("second login = " + LoginScr.timeLogin);
        LoginScr.lastTimeLogin = LoginScr.currTimeLogin = mSystem.currentTimeMillis();
        GameCanvas.endDlg();
    }

    /// <summary>
    /// -110: records the server keeps here. Action 1 asks for one back; any other stores one and is answered
    /// empty. At most MAX_BLOBS records of at most MAX_BLOB_BYTES each are kept.
    /// </summary>
    internal static void onServerRecords(Message msg)
    {
        if (!msg.fromMainSession) return;
        var r = msg.reader();
        var action = r.readSByte();
        var id = r.readInt();
        if (action == 1)
        {
            var data = Rms.loadRMS(Rms.keyBlob(id));
            Service.gI().sendServerData(1, id, data == null ? null : (sbyte[])(Array)data);
            return;
        }
        int length = r.readShort();
        if (length < 0 || length > r.available()) throw new InvalidDataException("record of " + length + " bytes");
        var bytes = new sbyte[length];
        r.read(bytes, 0, length);
        if (length <= MAX_BLOB_BYTES && remember(id)) Rms.saveRMS(Rms.keyBlob(id), (byte[])(Array)bytes);
        else Cout.LogWarning("server record " + id + " not kept: over the cap");
        Service.gI().sendServerData(1, -1, null);
    }

    /// <summary>Adds id to the kept records' index; false when the index is full.</summary>
    private static bool remember(int id)
    {
        var ids = keptIds();
        if (ids.Contains(id)) return true;
        if (ids.Count >= MAX_BLOBS) return false;
        ids.Add(id);
        Rms.saveRMSString(BLOB_INDEX, string.Join(",", ids.Select(i => i.ToString(CultureInfo.InvariantCulture))));
        return true;
    }

    /// <summary>The ids of the kept records.</summary>
    public static List<int> keptIds()
    {
        var text = Rms.loadRMSString(BLOB_INDEX);
        var ids = new List<int>();
        if (string.IsNullOrEmpty(text)) return ids;
        foreach (var part in text.Split(','))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) ids.Add(v);
        return ids;
    }

    /// <summary>-111: the versions of the pictures the server can send.</summary>
    internal static void onImageSources(Message msg)
    {
        var r = msg.reader();
        var n = Controller.checkedCount(r, r.readShort(), 3);
        var list = new MyVector();
        for (var i = 0; i < n; i++) list.addElement(new ImageSource(r.readUTF(), r.readSByte()));
        ImageSource.vSource = list;
        ImageSource.checkRMS();
        ImageSource.saveRMS();
    }

    /// <summary>-121: the map check.</summary>
    internal static void onCheck121(Message msg)
    {
        Service.logMap = mSystem.currentTimeMillis();
        Service.gI().sendCheckMap();
    }

    /// <summary>-120: the controller check.</summary>
    internal static void onCheck120(Message msg)
    {
        Service.logController = mSystem.currentTimeMillis();
        Service.gI().sendCheckController();
    }

    /// <summary>-116: whether automatic play is allowed.</summary>
    internal static void onCanAutoPlay(Message msg) => GameScr.canAutoPlay = msg.reader().readSByte() != 0;

    /// <summary>-89: the three-hour switch.</summary>
    internal static void onOpen3Hour(Message msg) => GameCanvas.open3Hour = msg.reader().readSByte() != 0;

    /// <summary>114: the in-app purchase counters.</summary>
    internal static void onInAppCounts(Message msg)
    {
        var r = msg.reader();
        r.readUTF();
        mSystem.curINAPP = r.readSByte();
        mSystem.maxINAPP = r.readSByte();
    }

    /// <summary>121: the advertising banner's ids are kept; the banner itself is not shown.</summary>
    internal static void onAdBanner(Message msg)
    {
        var r = msg.reader();
        mSystem.publicID = r.readUTF();
        mSystem.strAdmob = r.readUTF();
        mSystem.createAdmob();
        Cout.println("SHOW AD public ID= " + mSystem.publicID);
    }

    /// <summary>98: a line for the toolkit's notice list.</summary>
    internal static void onToolkitNotice(Message msg) => ModFunc.GI().AddNotifTichXanh(msg.reader().readUTF());

    /// <summary>-113: skill-key rows: int8 kind (0 keys, 1 screen buttons, 2 the rest), then one byte per row.</summary>
    internal static void onSkillKeys2(Message msg)
    {
        var r = msg.reader();
        var kind = r.readSByte();
        var rows = new sbyte[r.available()];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = r.readSByte();
            Cout.println("vlue i= " + rows[i]);
        }
        var gs = GameScr.gI();
        switch (kind)
        {
            case 0: gs.onKSkill(rows); break;
            case 1: gs.onOSkill(rows); break;
            case 2: gs.onCSkill(rows); break;
        }
    }

    /// <summary>-126: the number game: a draw's result (1) or the player's own numbers.</summary>
    internal static void onNumberGame(Message msg)
    {
        var r = msg.reader();
        var kind = r.readSByte();
        Cout.println("type quay= " + kind);
        if (kind == 1)
        {
            r.readSByte();
            var number = r.readUTF();
            GameScr.gI().showWinNumber(number, r.readUTF());
            return;
        }
        GameScr.gI().showYourNumber(r.readUTF());
    }

    /// <summary>-125: a form the server defines: a title, then a label and an input kind per field.</summary>
    internal static void onInputForm(Message msg)
    {
        ChatTextField.gI().isShow = false;
        var r = msg.reader();
        var title = r.readUTF();
        Cout.println("titile= " + title);
        var n = Controller.checkedCount(r, r.readSByte(), 3);
        var form = ClientInput.gI();
        form.nTf = n;
        form.init(title);
        for (var i = 0; i < n; i++)
        {
            form.tf[i].name = r.readUTF();
            switch (r.readSByte())
            {
                case 0: form.tf[i].setIputType(TField.INPUT_TYPE_NUMERIC); break;
                case 1: form.tf[i].setIputType(TField.INPUT_TYPE_ANY); break;
                case 2: form.tf[i].setIputType(TField.INPUT_TYPE_PASSWORD); break;
            }
        }
        form.switchToMe();
    }

    /// <summary>-105: a flight starts: its length in seconds and the craft.</summary>
    internal static void onTravelScreen(Message msg)
    {
        var r = msg.reader();
        var maxTime = r.readShort();
        TransportScr.gI().start(maxTime, r.readSByte());
    }
}

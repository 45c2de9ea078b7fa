/*
 * Builds the requests around the start of a connection and around an account: client description,
 * login, registration, character creation, check replies and account protection. A request is a
 * command, or a factory such as messageNotLogin for a sub-command, plus a lambda that writes its
 * fields in wire order. The client description is written by one shared method for both sessions,
 * the second one reached through send with session2. The two check methods also note the time in
 * curCheckController and curCheckMap.
 */
namespace Client;

// Connection, login and account requests.
public partial class Service
{
    /// <summary>The client description on the main session.</summary>
    public void setClientType() =>
        toMain(() => messageNotLogin(2), w =>
        {
            // A stored value of -1 counts as none and leaves Main.typeClient as it is; any other
            // replaces it before the description is written.
            var stored = Rms.loadRMSInt("clienttype");
            if (stored != -1) Main.typeClient = stored;
            writeClientDescription(w, Main.typeClient);
        });

    /// <summary>The client description on the second session, whatever its state.</summary>
    public void setClientType2() =>
        send(() => messageNotLogin(2), w =>
        {
            // The same stored setting is read here, but it goes into mSystem.clientType, a
            // separate field from the one the main session uses.
            var stored = Rms.loadRMSInt("clienttype");
            if (stored != -1) mSystem.clientType = stored;
            writeClientDescription(w, mSystem.clientType);
        }, session2, nameof(setClientType2));

    /// <summary>
    /// Both sessions must describe the client with the same layout, so a field added or moved here
    /// changes both requests. The platform name and version share one string, split by "|".
    /// </summary>
    private static void writeClientDescription(myWriter w, int clientType)
    {
        w.writeByte(clientType);
        w.writeByte(mGraphics.zoomLevel);
        w.writeBoolean(false);
        w.writeInt(GameCanvas.w);
        w.writeInt(GameCanvas.h);
        w.writeBoolean(TField.isQwerty);
        w.writeBoolean(GameCanvas.isTouch);
        w.writeUTF(GameCanvas.getPlatformName() + "|" + GameMidlet.VERSION);
        var info = readInfo();
        // Without the resource the message ends after the version text; an empty resource still
        // sends a length of 0.
        if (info == null) return;
        w.writeShort(info.Length);
        w.write(info);
    }

    /// <summary>The packaged <c>info</c> resource, or null when it cannot be read.</summary>
    private static sbyte[] readInfo()
    {
        try
        {
            var dis = MyStream.readFile("/info");
            if (dis == null) return null;
            var data = new sbyte[dis.available()];
            // The array is sized from available(), so one read is asked to fill it; an empty
            // resource skips the read and returns an empty array, not null.
            if (data.Length > 0) dis.read(data);
            dis.close();
            return data;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void androidPack()
    {
        // With no pack name set, nothing is sent at all; androidPack2 does the same over toData.
        var pack = mSystem.android_pack;
        if (pack != null) toMain(126, w => w.writeUTF(pack));
    }

    public void androidPack2()
    {
        var pack = mSystem.android_pack;
        if (pack != null) toData(126, w => w.writeUTF(pack));
    }

    public void login(string username, string pass, string version, int type) =>
        toMain(() => messageNotLogin(0), w =>
        {
            w.writeUTF(username);
            w.writeUTF(pass);
            w.writeUTF(version);
            w.writeByte(type);
        });

    public void login2(string user) =>
        toMain(-101, w =>
        {
            w.writeUTF(user);
            w.writeByte(1);
        });

    /// <summary>Registers an account; with a quick-play account name the registration converts that account.</summary>
    public void requestRegister(string username, string pass, string usernameAo, string passAo, string version) =>
        toMain(() => messageNotLogin(1), w =>
        {
            w.writeUTF(username);
            w.writeUTF(pass);
            // A plain registration ends after two strings. With a quick-play name two more follow,
            // that name and the password from quickPlayPassword().
            if (string.IsNullOrEmpty(usernameAo)) return;
            w.writeUTF(usernameAo);
            w.writeUTF(quickPlayPassword());
        });

    public void charInfo(string day, string month, string year, string address, string cmnd, string dayCmnd,
        string noiCapCmnd, string sdt, string name) =>
        toMain(42, w =>
        {
            // Nine strings go out without a count, so their order in this array is the only thing
            // that tells them apart.
            foreach (var s in new[] { day, month, year, address, cmnd, dayCmnd, noiCapCmnd, sdt, name })
                w.writeUTF(s);
        });

    public void createChar(string name, int gender, int hair) =>
        toMain(() => messageNotMap(2), w =>
        {
            w.writeUTF(name);
            w.writeByte(gender);
            w.writeByte(hair);
        });

    /// <summary>
    /// Command -38 has two forms: this one with an empty payload, the overload with the player id
    /// as an int.
    /// </summary>
    public void finishUpdate() => toMain(-38);

    public void finishUpdate(int playerID) => toMain(-38, w => w.writeInt(playerID));

    public void clientOk() => toMain(() => messageNotMap(13));

    public void sendCheckController()
    {
        toMain(-120);
        // The time is taken after the request has been handed over, so it marks the sending and
        // not the reply.
        curCheckController = mSystem.currentTimeMillis();
    }

    public void sendCheckMap()
    {
        toMain(-121);
        curCheckMap = mSystem.currentTimeMillis();
    }

    public void sendServerData(int action, int id, sbyte[] data) =>
        toMain(-110, w =>
        {
            w.writeByte(action);
            // Only action 1 carries more than its byte: the id, then the data behind a short
            // length. With null data the message stops after the id, with no zero length.
            if (action != 1) return;
            w.writeInt(id);
            if (data == null) return;
            w.writeShort(data.Length);
            w.write(data);
        });

    public void sendClientInput(TField[] t) =>
        toMain(-125, w =>
        {
            // The count is one byte and must match the strings that follow, one for each field in
            // array order.
            w.writeByte(t.Length);
            foreach (var f in t) w.writeUTF(f.getText());
        });

    public void sendCardInfo(string NAP, string PIN) =>
        toMain(() => messageNotMap(16), w =>
        {
            w.writeUTF(NAP);
            w.writeUTF(PIN);
        });

    public void changeName(string name, int id) =>
        toMain(() => messageNotMap(18), w =>
        {
            w.writeInt(id);
            w.writeUTF(name);
        });

    /// <summary>
    /// The protection code is an int, so leading zeros are lost: 001234 travels as 1234. The two
    /// methods after this differ only in sub-command.
    /// </summary>
    public void activeAccProtect(int pass) => toMain(() => messageNotMap(37), w => w.writeInt(pass));

    public void openLockAccProtect(int pass2) => toMain(() => messageNotMap(39), w => w.writeInt(pass2));

    public void clearAccProtect(int pass) => toMain(() => messageNotMap(41), w => w.writeInt(pass));

    public void setLockInventory(int pass) => toMain(-104, w => w.writeInt(pass));

    public void sendDelAcc() => toMain(69);

    /// <summary>Kept for its callers; the client reports no address.</summary>
    public void SendRemoteAddress() { }
}

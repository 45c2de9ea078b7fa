namespace Client;

public partial class Controller
{
    public enum ConnectionEvent { Connected, Disconnected, ConnectionFail }

    public static bool isMain, isConnectOK, isDisconnected, isConnectionFail, isLoadingData, isStopReadMessage;

    private static readonly Queue<(ConnectionEvent, bool)> _events = new();

    /// <summary>Records a connection event of a session (any thread).</summary>
    public static void recordConnectionEvent(ConnectionEvent ev, bool main)
    {
        lock (_events) _events.Enqueue((ev, main));
    }

    /// <summary>Takes the oldest connection event not yet handled.</summary>
    public static bool tryTakeConnectionEvent(out ConnectionEvent ev, out bool main)
    {
        lock (_events)
        {
            if (_events.TryDequeue(out var e))
            {
                (ev, main) = e;
                return true;
            }
        }
        ev = default;
        main = false;
        return false;
    }
}

public partial class Session_ME
{
    public bool isConnected() => false;
    public void connect(string host, int port) { }
    public void clearSendingMessage() { }
}

public partial class Session_ME2
{
    public bool isConnected() => false;
    public void connect(string host, int port) { }
    public void clearSendingMessage() { }
}

public partial class Service
{
    private static Service _me;
    public static Service gI() => _me ??= new Service();
    public static bool reciveFromMainSession;
    public void setClientType() { }
    public void setClientType2() { }
    public void androidPack() { }
    public void androidPack2() { }
    public void addFriend(string name) { }
    public void addPartyAccept(int id) { }
    public void addPartyCancel(int id) { }
    public void acceptPleaseParty(string name) { }
    public void acceptInviteTrade(int id) { }
    public void cancelInviteTrade() { }
    public void crystalCollectLock(int[] items) { }
    public void menu(int npcId, int menuId, int optionId) { }
    public void textBoxId(short id, string text) { }
    public void menuId(short id) { }
    public void changeName(string name, int id) { }
    public void openLockAccProtect(int pass) { }
    public void activeAccProtect(int pass) { }
    public void clearAccProtect(int pass) { }
}

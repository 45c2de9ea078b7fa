namespace Client;

public partial class Controller : IMessageHandler
{
    public enum ConnectionEvent { Connected, Disconnected, ConnectionFail }

    public static volatile bool isConnectOK;
    public static volatile bool isConnectionFail;
    public static volatile bool isDisconnected;
    /// <summary>Which session the event being handled came from; set by the canvas as it takes each event.</summary>
    public static volatile bool isMain;
    public static volatile bool isStopReadMessage;
    public static volatile bool isLoadingData;

    private static readonly object connectionEventsLock = new();
    private static readonly Queue<(ConnectionEvent ev, bool isMain)> connectionEvents = new();

    // Session threads only queue the event; the canvas takes them in order on its own thread, so two
    // sessions reporting within one tick are both seen and neither is taken for the other.
    public void onConnectionFail(bool isMain1) => postConnectionEvent(ConnectionEvent.ConnectionFail, isMain1);
    public void onDisconnected(bool isMain1) => postConnectionEvent(ConnectionEvent.Disconnected, isMain1);
    public void onConnectOK(bool isMain1) => postConnectionEvent(ConnectionEvent.Connected, isMain1);

    internal static void postConnectionEvent(ConnectionEvent ev, bool isMain1)
    {
        lock (connectionEventsLock) connectionEvents.Enqueue((ev, isMain1));
    }

    /// <summary>Takes the oldest connection event; false when none is waiting.</summary>
    public static bool tryTakeConnectionEvent(out ConnectionEvent ev, out bool isMain1)
    {
        lock (connectionEventsLock)
        {
            if (connectionEvents.TryDequeue(out var e))
            {
                (ev, isMain1) = e;
                return true;
            }
        }
        ev = default;
        isMain1 = false;
        return false;
    }

    /// <summary>Hands every waiting connection event to <paramref name="handle"/>, oldest first.</summary>
    public static void drainConnectionEvents(Action<ConnectionEvent, bool> handle)
    {
        while (tryTakeConnectionEvent(out var ev, out var main)) handle(ev, main);
    }

    /// <summary>How many connection events wait to be taken.</summary>
    public static int pendingConnectionEvents()
    {
        lock (connectionEventsLock) return connectionEvents.Count;
    }

    public static void clearConnectionEvents()
    {
        lock (connectionEventsLock) connectionEvents.Clear();
    }
}

using System.Collections.Concurrent;
using Client;
using RoadKit;

namespace Net.Tests;

/// <summary>Records what the sessions hand to their handler.</summary>
public sealed class Recorder : IMessageHandler
{
    public readonly ConcurrentQueue<string> Events = new();
    public readonly List<Message> Messages = new();

    public void onMessage(Message msg) => Messages.Add(msg);
    public void onConnectionFail(bool isMain) => Events.Enqueue("fail " + (isMain ? "main" : "second"));
    public void onDisconnected(bool isMain) => Events.Enqueue("disconnected " + (isMain ? "main" : "second"));
    public void onConnectOK(bool isMain) => Events.Enqueue("ok " + (isMain ? "main" : "second"));
}

/// <summary>Fresh sessions with a recording handler; closes everything afterwards.</summary>
public abstract class SessionTest : ClientFixture
{
    protected readonly Recorder Handler = new();
    protected int Tick;

    protected SessionTest()
    {
        Session_ME.gI().setHandler(Handler);
        Session_ME2.gI().setHandler(Handler);
        Session_ME2.isMainSession = false;
        SessionCore.tickCount = () => Volatile.Read(ref Tick);
    }

    protected virtual void Cleanup() { }

    public override void Dispose()
    {
        TestHouse.Clear();
        Cleanup();
        base.Dispose();
    }

    /// <summary>Runs the main-thread pump until the condition holds, at most five seconds.</summary>
    protected void PumpUntil(Func<bool> done, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException(what);
            Session_ME.update();
            Session_ME2.update();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits until the session's threads have ended: after that nothing more can be reported.</summary>
    private protected static void AwaitThreadsEnded(SessionCore core)
    {
        // The connect thread first: it starts the other two.
        foreach (var thread in new Func<Thread>[] { () => core.initThread, () => core.sendThread, () => core.collectorThread })
            Assert.True(thread() is not { } t || t.Join(TimeSpan.FromSeconds(5)), thread()?.Name + " still runs");
    }

    protected void AwaitEvent(string ev) => PumpUntil(() => Handler.Events.Contains(ev), "event " + ev + "; got " + string.Join(", ", Handler.Events));

    protected static Message Msg(int command, params int[] payload)
    {
        var m = new Message(command);
        foreach (var b in payload) m.writer().writeByte(b);
        return m;
    }

    protected static string HexOf(sbyte[] b) => b == null ? "" : TestServer.Hex.Of((byte[])(Array)b);
}

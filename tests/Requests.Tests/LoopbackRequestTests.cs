/*
 * Runs Service over the real Session_ME and Session_ME2 against local servers and checks which
 * server receives each request. The sessions are shared singletons, so CloseSessions resets them
 * before and after each test. Expect takes the command as a signed byte: -87 is the A9 that
 * recorded frames show.
 */
using Client;
using TestServer;

namespace Requests.Tests;

/// <summary>The real sessions against loopback servers: where data requests actually go.</summary>
public sealed class LoopbackRequestTests : RequestTest
{
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(150);

    public LoopbackRequestTests()
    {
        // Closing comes first so that Svc is given sessions without a connection or queued
        // messages from an earlier test.
        CloseSessions();
        Svc.session = Session_ME.gI();
        Svc.session2 = Session_ME2.gI();
        Svc.isSession2Ready = Service.session2Idle;
        Session_ME2.isMainSession = false;
    }

    private static void CloseSessions()
    {
        Session_ME.gI().close();
        Session_ME2.gI().close();
        Session_ME.gI().clearSendingMessage();
        Session_ME2.gI().clearSendingMessage();
        Session_ME.core.timeWaitConnect = 0;
        Session_ME2.core.timeWaitConnect = 0;
        GameMidlet.IP2 = null;
        GameMidlet.PORT2 = 0;
        GameMidlet.isConnect2 = false;
    }

    public override void Dispose()
    {
        CloseSessions();
        base.Dispose();
    }

    private static void WaitUntil(Func<bool> done, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException(what);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Data_requests_go_to_the_data_server_once_it_is_up()
    {
        using var game = GameServer.Start();
        using var data = GameServer.StartData();
        (GameMidlet.IP, GameMidlet.PORT) = (game.Host, game.Port);
        GameCanvas.connect();
        var g = game.Accept();

        // Only the game server is connected at this point, so the data request must fall back to
        // it.
        Svc.updateData();
        Assert.Empty(g.Expect(-87).Payload);

        (GameMidlet.IP2, GameMidlet.PORT2) = (data.Host, data.Port);
        GameCanvas.connect2();
        var d = data.Accept();
        // Service.session2Idle decides the route, so the requests wait until the data session is
        // connected and has its key; sent earlier, they could still go to the game server.
        WaitUntil(() => Session_ME2.gI().isConnected() && !Session_ME2.connecting && Session_ME2.getKeyComplete, "data session up");
        Service.reciveFromMainSession = false;
        Svc.getResource(2, Wire.Vector("3", "40"));
        Svc.updateItem();
        Svc.requestMaptemplate(4);

        Assert.Equal("02 00 02 00 03 00 28", d.Expect(-74).PayloadHex);
        Assert.Equal("08", d.Expect(-28, 8).PayloadHex);
        Assert.Equal("0A 04", g.Expect(-28, 10).PayloadHex);
        Assert.False(Service.reciveFromMainSession);
        // The 150 ms of silence on both servers shows that no request was sent twice or to the
        // other server as well.
        Assert.True(g.Quiet(Short));
        Assert.True(d.Quiet(Short));
    }

    [Fact]
    public void Icon_request_reopens_the_main_session()
    {
        using var game = GameServer.Start();
        (GameMidlet.IP, GameMidlet.PORT) = (game.Host, game.Port);

        // No connect call precedes this, so the Accept below succeeds only if the request itself
        // opens the connection.
        Svc.requestIcon(70000);

        Assert.Equal("00 01 11 70", game.Accept().Expect(-67).PayloadHex);
    }
}

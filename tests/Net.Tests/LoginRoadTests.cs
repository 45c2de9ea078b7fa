/*
 * Runs the road from connecting to login with the real Controller as handler, against local test
 * servers. The sessions put connection events into Controller's queue, CanvasTick drains it as a
 * game tick would, and the client description and then the login are expected at the servers. The
 * constructor fixes the screen and client settings and points resources and data at a temporary
 * folder, which Cleanup undoes.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Client;
using TestServer;

namespace Net.Tests;

public class LoginRoadTests : SessionTest
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("road");
    private readonly DirectoryInfo _res;
    /// <summary>
    /// Field initializers run before the base constructors, so this and the next field hold the
    /// values from before the test set anything up.
    /// </summary>
    private readonly string _oldRoot = Engine.Resources.Root;
    private readonly string _oldData = Engine.Paths.DataFolder;

    public LoginRoadTests()
    {
        Engine.Resources.Root = _dir.FullName;
        _res = Directory.CreateDirectory(Path.Combine(_dir.FullName, "res"));
        Engine.Paths.DataFolder = _dir.FullName;
        // Replaces the Recorder that the base constructor has just installed, so Handler receives
        // nothing in this class.
        Session_ME.gI().setHandler(Controller.gI());
        Session_ME2.gI().setHandler(Controller.gI());
        Controller.clearConnectionEvents();
        GameCanvas.w = 512;
        GameCanvas.h = 300;
        mGraphics.zoomLevel = 2;
        TField.isQwerty = true;
        GameCanvas.isTouch = true;
        Main.typeClient = 4;
        mSystem.clientType = 4;
    }

    protected override void Cleanup()
    {
        Controller.clearConnectionEvents();
        Engine.Resources.Root = _oldRoot;
        Engine.Paths.DataFolder = _oldData;
        // A file still held open must not fail a test that has already passed.
        try { _dir.Delete(true); } catch (IOException) { }
    }

    /// <summary>One canvas tick's handling of the connection events.</summary>
    private static void CanvasTick()
    {
        // Creates the canvas without running its constructor or field initializers, so the drained
        // method must not depend on instance state. It is looked up by name, and a rename would
        // only show when the tests run.
        var canvas = (GameCanvas)RuntimeHelpers.GetUninitializedObject(typeof(GameCanvas));
        typeof(GameCanvas).GetMethod("drainConnectionEvents", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(canvas, null);
    }

    [Fact]
    public void Both_sessions_connecting_within_one_tick_each_get_their_description_then_the_login_goes_out()
    {
        using var game = GameServer.Start();
        using var data = GameServer.StartData();
        // The second session is never connected by hand here: the main key reply names the data
        // server and asks the client to open it.
        game.Key = new KeyReply { RawKey = new byte[] { 1, 2, 4 }, SecondHost = "127.0.0.1", SecondPort = data.Port, OpenSecond = true };
        data.Key = new KeyReply { RawKey = new byte[] { 0x33, 0x10 } };

        Session_ME.gI().connect(game.Host, game.Port);
        var g = game.Accept();
        var d = data.Accept();
        // Both events must be waiting before the single tick, otherwise the second would be left
        // for a tick that never comes.
        PumpUntil(() => Session_ME2.getKeyComplete && Controller.pendingConnectionEvents() == 2, "both sessions up");
        CanvasTick();

        g.ExpectClientDescription(new ClientDescription());
        // The literal pins the bytes of the expected record itself, so changing a default there
        // cannot go unnoticed.
        d.ExpectClientDescription(new ClientDescription());
        Assert.Equal("02 04 02 00 00 00 02 00 00 00 01 2C 01 01 00 15 50 63 20 70 6C 61 74 66 6F 72 6D 20 78 78 78 7C 35 2E 30 2E 30",
            Hex.Of(new ClientDescription().Payload()));

        Service.gI().login("abc", "123", GameMidlet.VERSION, 0);
        g.ExpectLogin(new LoginRequest("abc", "123"));
        // The login belongs to the main session alone, so the data server must stay silent.
        Assert.True(d.Quiet(TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public void The_description_carries_the_info_resource_when_there_is_one()
    {
        // Has to be on disk before the tick, since the description is built while the event is
        // handled.
        File.WriteAllBytes(Path.Combine(_dir.FullName, "res", "info"), new byte[] { 9, 8, 7 });
        using var game = GameServer.Start();
        Session_ME.gI().connect(game.Host, game.Port);
        var g = game.Accept();
        PumpUntil(() => Controller.pendingConnectionEvents() == 1, "connected");
        CanvasTick();
        g.ExpectClientDescription(new ClientDescription(Info: new byte[] { 9, 8, 7 }));
    }
}

using TestServer;

namespace Client.Tests;

/// <summary>The creation screen driven by desktop keys through the canvas, over a real main session to the scripted
/// loopback server.</summary>
public sealed class CharRoadTests : ScreenState
{
    private readonly GameServer _server = GameServer.Start();
    private readonly GameConnection _conn;

    public CharRoadTests()
    {
        Session_ME.gI().close();
        Session_ME.core.timeWaitConnect = 0;
        Session_ME.gI().setHandler(Controller.gI());
        Session_ME.gI().connect(_server.Host, _server.Port);
        _conn = _server.Accept();
        _conn.AwaitKeyRequest();
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!Session_ME.getKeyComplete)
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("key exchange");
            Session_ME.update();
            Thread.Sleep(1);
        }
        Service.gI().session = Session_ME.gI();
    }

    public override void Dispose()
    {
        base.Dispose();
        Session_ME.core.timeWaitConnect = 0;
        _server.Dispose();
    }

    /// <summary>A key through the canvas's key path: the screen's key press, then its key step.</summary>
    private void Key(int code)
    {
        Canvas.keyPressedz(code);
        Canvas.keyReleasedz(code);
        GameCanvas.currentScreen.update();
        GameCanvas.currentScreen.updateKey();
    }

    /// <summary>Runs the main-thread pump until the condition holds, at most five seconds.</summary>
    private static void PumpUntil(Func<bool> done, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException(what);
            Session_ME.update();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Without_a_character_one_made_with_keys_is_asked_for_with_name_race_and_hair()
    {
        Main.isPC = true;
        _conn.Send(2, new PayloadWriter());
        PumpUntil(() => GameCanvas.currentScreen is CreateCharScr, "the creation screen");
        Assert.True(CreateCharScr.isCreateChar);
        (CreateCharScr.selected, CreateCharScr.indexGender, CreateCharScr.indexHair) = (0, 0, 0);

        Key(-2);     // down: race row
        Key(-4);     // right: race 1
        Key(-2);     // down: hair row
        Key(-3);     // left: hair wraps to 2
        Key(-1);
        Key(-1);     // up twice: name row
        foreach (var c in "Kakarô") Key(c);
        Key(10);     // enter: the centre soft key

        var f = _conn.Expect(-28, 2);
        var r = f.Reader();
        Assert.Equal(2, r.Byte());
        Assert.Equal("Kakarô", r.String());
        Assert.Equal(1, r.Byte());
        Assert.Equal(32, r.Byte());
        Assert.Equal(0, r.Left);
    }

    [Fact]
    public void A_refused_name_sends_nothing()
    {
        var scr = CreateCharScr.gI();
        scr.switchToMe();
        CreateCharScr.selected = 0;
        foreach (var c in "Kaka") Key(c);
        Key(10);
        Assert.Equal(mResources.char_name_short, GameCanvas.msgdlg.text);
        Assert.True(_conn.Quiet(TimeSpan.FromMilliseconds(150)));
    }
}

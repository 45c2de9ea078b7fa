using Engine;
using TestServer;

namespace Client.Tests;

/// <summary>A copy that only takes the server list (the tabs the road does not open).</summary>
internal sealed class IdleCopy(int tab) : IClientCopy
{
    public int Tab => tab;
    public void Initialize(int t) { }
    public void CreateHost() { }
    public void SetServerList(string text) { }
    public bool TryLoadRecordText(string key, out string? text)
    {
        text = null;
        return true;
    }
    public void SaveRecordText(string key, string text) { }
    public object? Probe(string name) => null;
}

/// <summary>From start-up to the character request: the launcher, the host and the client's screens on the headless
/// backend, against the scripted loopback server serving the login road.</summary>
public sealed class CharWindowRoadTests : IDisposable
{
    private const int Zoom = 2;
    private readonly string _root = Directory.CreateTempSubdirectory("char-road-").FullName;
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly GameServer _server = GameServer.Start();
    private GameConnection? _conn;

    public CharWindowRoadTests()
    {
        GameLoop.ResetEngineState();
        Paths.DataFolder = Path.Combine(_root, "data");
        Paths.ConfigFolder = Path.Combine(_root, "config");
        Settings.Set("serverListUrl", null);
        Settings.Set("defaultServerAddress", "127.0.0.1");
        Settings.Set("defaultServerPort", _server.Port.ToString());
        Settings.Set(Service.QuickPlayPasswordSetting, "q");
        App.WebIP.instance = null;
        mSystem.clockOverride = null;
        Main.main = null;
        Main.started = false;
        Main.mainThreadId = -1;
        GameMidlet.gameCanvas = null;
        GameCanvas.currentDialog = null;
        Service.gI().session = Session_ME.gI();
        Service.gI().session2 = Session_ME2.gI();
        Session_ME.gI().close();
        Session_ME.core.timeWaitConnect = 0;
        Controller.clearConnectionEvents();
        Char.isLoadingMap = false;
        CreateCharScr.instance = null;
        CreateCharScr.isCreateChar = false;
        ChooseCharScr.playerData = [];
        ServerListScreen.address = null;
        ServerListScreen.hasConnected = new bool[2];
        ServerListScreen.serverPriority = -1;
        ServerListScreen.ipSelect = 0;
        ServerListScreen.flagServer = 0;
        ServerListScreen.countDieConnect = 0;
        ServerListScreen.testConnect = 0;
        ServerListScreen.isAutoConect = true;
        ServerListScreen.loadScreen = false;
        _loop = new GameLoop(_backend);
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        Rms.saveRMSString(Rms.keyUserAo(0), "guest1");
    }

    public void Dispose()
    {
        Session_ME.gI().close();
        Session_ME.core.timeWaitConnect = 0;
        _server.Dispose();
        Settings.Set("defaultServerAddress", null);
        Settings.Set("defaultServerPort", null);
        Settings.Set(Service.QuickPlayPasswordSetting, "");
        App.WebIP.instance = null;
        Main.main = null;
        Main.mainThreadId = -1;
        CreateCharScr.instance = null;
        GameLoop.ResetEngineState();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Starts the client, waits for the hub's connection and presses play (the stored quick-play account).</summary>
    private void StartAndPlay()
    {
        var copies = new IClientCopy[] { new CopyEntry(), new IdleCopy(1), new IdleCopy(2) };
        copies[0].Initialize(0);
        SceneManager.Register(ClientCopies.SceneNames[0], copies[0].CreateHost);
        App.Bootstrap.Setup(copies);
        StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
    }

    /// <summary>Steps frames until the condition holds, taking the client's connection as it comes; bounded.</summary>
    private void StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            _loop.Step(Time.fixedDeltaTime);
            if (_conn == null && _server.TryAccept(TimeSpan.Zero, out var c))
            {
                _conn = c;
                _conn!.AwaitKeyRequest();
            }
            if (!condition()) Thread.Sleep(1);
        }
        Assert.True(condition(), "not reached; screen " + GameCanvas.currentScreen?.GetType().Name);
    }

    private void Tap(int x, int y)
    {
        _backend.PointerDown(x * Zoom, y * Zoom).NextFrame().PointerUp(x * Zoom, y * Zoom).NextFrame();
        StepUntil(() => !_backend.HasPendingInput);
        _loop.StepFrames(2);
    }

    private void Tap(Command c) => Tap(c.x + c.w / 2, c.y + c.h / 2);

    private void Tap((int x, int y, int w, int h) b) => Tap(b.x + b.w / 2, b.y + b.h / 2);

    private TestServer.Frame Await(Func<TestServer.Frame, bool> match)
    {
        StepUntil(() => _conn != null && _conn.Received.Any(match));
        return _conn!.Received.First(match);
    }

    [Fact]
    public void The_character_tapped_on_the_servers_list_enters_the_game_with_its_id()
    {
        var road = LoginRoadScript.Serve(_server, new GameDataSets(),
            new ListedCharacter(77, "Alpha", 30, 4, 21, 1500), new ListedCharacter(78, "Bêta", 31, 4, 21, 2_000_000));
        StartAndPlay();

        StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        var scr = GameCanvas.chooseCharScr;
        Assert.Equal([77, 78], ChooseCharScr.playerData.Select(p => p.playerID));
        Tap(scr.cx[1] + 40, scr.cy[1] + 20);
        Assert.Equal(1, scr.focus);
        Tap(scr.vc_players[1]);

        var enter = Await(f => f.Command == -38 && f.Payload.Length > 0);
        Assert.Equal(78, enter.Reader().Int());
        Assert.Equal(4, enter.Payload.Length);
        road.ExpectClientReadyOnce();
    }

    [Fact]
    public void Without_characters_the_race_hair_and_typed_name_are_asked_for()
    {
        LoginRoadScript.Serve(_server, new GameDataSets());
        StartAndPlay();

        StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        var scr = CreateCharScr.gI();
        Assert.True(CreateCharScr.isCreateChar);
        var (race, hair) = (CreateCharScr.indexGender, CreateCharScr.indexHair);
        Tap(scr.raceArrowBox(1));
        Tap(scr.hairArrowBox(-1));
        Assert.Equal(((race + 1) % 3, (hair + 2) % 3), (CreateCharScr.indexGender, CreateCharScr.indexHair));

        var f = CreateCharScr.tAddName;
        Tap(f.x + 10, f.y + 5);
        _backend.Type("Kakarô").NextFrame();
        StepUntil(() => !_backend.HasPendingInput);
        _loop.StepFrames(1);
        Tap(GameCanvas.hw, GameCanvas.h - mScreen.cmdH);

        var r = Await(m => m.Command == -28 && m.Sub == 2).Reader();
        Assert.Equal(2, r.Byte());
        Assert.Equal("Kakarô", r.String());
        Assert.Equal(CreateCharScr.indexGender, r.Byte());
        Assert.Equal(CreateCharScr.hairIDOld[CreateCharScr.indexGender][CreateCharScr.indexHair], r.Byte());
        Assert.Equal(0, r.Left);
    }
}

using Client;
using Engine;
using TestServer;
using Char = Client.Char;
using Frame = TestServer.Frame;

namespace Login.Tests;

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

/// <summary>The road from start-up to the login request: the launcher, the host and the client's screens on the
/// headless backend, against the scripted loopback server.</summary>
public sealed class LoginRoadTests : IDisposable
{
    private const int Zoom = 2;
    private readonly string _root = Directory.CreateTempSubdirectory("login-road-").FullName;
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly GameServer _server = GameServer.Start();
    private GameConnection? _conn;

    public LoginRoadTests()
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
        Session_ME.gI().close();
        Controller.clearConnectionEvents();
        Char.isLoadingMap = false;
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
    }

    public void Dispose()
    {
        Session_ME.gI().close();
        _server.Dispose();
        Settings.Set("defaultServerAddress", null);
        Settings.Set("defaultServerPort", null);
        Settings.Set(Service.QuickPlayPasswordSetting, "");
        App.WebIP.instance = null;
        Main.main = null;
        Main.mainThreadId = -1;
        GameLoop.ResetEngineState();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private void Start()
    {
        var copies = new IClientCopy[] { new CopyEntry(), new IdleCopy(1), new IdleCopy(2) };
        copies[0].Initialize(0);
        SceneManager.Register(ClientCopies.SceneNames[0], copies[0].CreateHost);
        App.Bootstrap.Setup(copies);
    }

    /// <summary>Steps frames until the condition holds, taking the client's connection and answering its key
    /// request as it comes; bounded, with a short pause per frame for the network.</summary>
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

    private void Type(string text)
    {
        _backend.Type(text).NextFrame();
        StepUntil(() => !_backend.HasPendingInput);
        _loop.StepFrames(1);
    }

    private Frame Await(sbyte command, sbyte sub)
    {
        StepUntil(() => _conn != null && _conn.Received.Any(f => f.Command == command && f.Sub == sub));
        return _conn!.Received.First(f => f.Command == command && f.Sub == sub);
    }

    private static bool HubConnected() =>
        GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2;

    private static Command HubButton(int action) => GameCanvas.serverScreen.cmd.Single(c => c.idAction == action);

    private void ExpectDescription() =>
        Assert.Equal(Hex.Of(new ClientDescription(Zoom: Zoom, Width: 512, Height: 300).Payload()), Await(-29, 2).PayloadHex);

    [Fact]
    public void First_run_picks_the_server_connects_describes_the_client_and_play_asks_for_a_quick_play_account()
    {
        Start();
        StepUntil(() => GameCanvas.currentScreen is ServerScr);
        var picker = GameCanvas.serverScr;
        Assert.Equal(1, picker.vecServer.size());

        Tap(picker.buttonAt(0));
        Assert.IsType<ServerListScreen>(GameCanvas.currentScreen);
        Assert.Equal(0, Rms.loadRMSInt(Rms.SV_SELECT));
        Assert.False(ModFunc.isReadInt);

        ExpectDescription();
        StepUntil(HubConnected);
        Tap(HubButton(3));

        Assert.Equal(new PayloadWriter().String("").Byte(1).ToArray(), Await(-101, 0).Payload);
    }

    [Fact]
    public void A_stored_server_reconnects_at_start_and_play_logs_the_quick_play_account_in()
    {
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        Rms.saveRMSString(Rms.keyUserAo(0), "guest1");
        Start();
        ExpectDescription();
        StepUntil(HubConnected);
        Assert.Equal(mResources.choitiep, HubButton(3).caption);

        Tap(HubButton(3));

        Assert.IsType<LoginScr>(GameCanvas.currentScreen);
        Assert.Equal(new LoginRequest("guest1", "q", GameMidlet.VERSION, 1).Payload(), Await(-29, 0).Payload);
    }

    [Fact]
    public void The_account_road_logs_in_with_the_typed_name_and_password()
    {
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        Start();
        StepUntil(HubConnected);

        Tap(HubButton(7));
        var login = Assert.IsType<LoginScr>(GameCanvas.currentScreen);
        Tap(login.tfUser.x + 10, login.tfUser.y + 5);
        Type("Player1");
        Tap(login.tfPass.x + 10, login.tfPass.y + 5);
        Type("Pw9X");
        Assert.Equal(("Player1", "Pw9X"), (login.tfUser.getText(), login.tfPass.getText()));
        Tap(GameCanvas.hw, GameCanvas.h - mScreen.cmdH);

        StepUntil(HubConnected);
        Assert.Equal(mResources.playAcc + ": Player1", HubButton(3).caption);
        Tap(HubButton(3));

        Assert.Equal(new LoginRequest("Player1", "Pw9X", GameMidlet.VERSION).Payload(), Await(-29, 0).Payload);
    }
}

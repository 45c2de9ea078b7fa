using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace Benchmarks;

/// <summary>A copy that only takes the server list (the tabs the road does not open).</summary>
internal sealed class IdleCopy(int tab) : IClientCopy
{
    public int Tab => tab;
    public void Initialize(int t) { }
    public void CreateHost() { }
    public void SetServerList(string text) { }
    public bool TryLoadRecordText(string key, out string text)
    {
        text = null;
        return true;
    }
    public void SaveRecordText(string key, string text) { }
    public object Probe(string name) => null;
}

/// <summary>
/// Start-up to the game screen on the recording backend against the scripted loopback server: the launcher, the
/// server picker, the quick-play login, every game-data set on a fresh store, the character list and map 0.
/// One operation is one whole road; the memory column is what the road allocates.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class StartToGameScreenBenchmarks
{
    private const int Zoom = 2;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private string _root;
    private HeadlessBackend _backend;
    private GameLoop _loop;
    private GameServer _server;
    private GameConnection _conn;

    [IterationSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _root = Directory.CreateTempSubdirectory("road-bench").FullName;
        _server = GameServer.Start();
        LoginRoadScript.Serve(_server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        MapRoadScript.Serve(_server);
        _conn = null;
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
        GameCanvas.currentScreen = null;
        GameScr.instance = null;
        Service.gI().session = Session_ME.gI();
        Service.gI().session2 = Session_ME2.gI();
        Session_ME.gI().close();
        Session_ME.core.timeWaitConnect = 0;
        Controller.clearConnectionEvents();
        Char.isLoadingMap = false;
        Char.myChar = null;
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
        GameScr.vcData = GameScr.vcMap = GameScr.vcSkill = GameScr.vcItem = 0;
        GameScr.isLoadAllData = false;
        _backend = new HeadlessBackend();
        _loop = new GameLoop(_backend);
        Main.setMainThreadForTest();
        Rms.saveRMSString(Rms.keyUserAo(0), "guest1");
        Main.mainThreadId = -1;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        Session_ME.gI().close();
        _server.Dispose();
        GameLoop.ResetEngineState();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private void StepUntil(Func<bool> condition)
    {
        var end = DateTime.UtcNow + Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("not reached; screen " + GameCanvas.currentScreen?.GetType().Name);
            _loop.Step(Time.fixedDeltaTime);
            if (_conn == null && _server.TryAccept(TimeSpan.Zero, out var c))
            {
                _conn = c;
                _conn.AwaitKeyRequest();
            }
        }
    }

    private void Tap(Command c)
    {
        var (x, y) = ((c.x + c.w / 2) * Zoom, (c.y + c.h / 2) * Zoom);
        _backend.PointerDown(x, y).NextFrame().PointerUp(x, y).NextFrame();
        StepUntil(() => !_backend.HasPendingInput);
        _loop.StepFrames(2);
    }

    [Benchmark]
    public long StartToGameScreen()
    {
        var copies = new IClientCopy[] { new CopyEntry(), new IdleCopy(1), new IdleCopy(2) };
        copies[0].Initialize(0);
        SceneManager.Register(ClientCopies.SceneNames[0], copies[0].CreateHost);
        App.Bootstrap.Setup(copies);
        StepUntil(() => GameCanvas.currentScreen is ServerScr);
        Tap(GameCanvas.serverScr.buttonAt(0));
        StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        Tap(GameCanvas.chooseCharScr.vc_players[1]);
        StepUntil(() => GameCanvas.currentScreen is GameScr && _conn.Received.Any(f => f.Command == -39));
        return Time.frameCount;
    }
}

using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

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

/// <summary>From start-up to the game screen on the headless backend against the scripted loopback server:
/// the launcher, the server list, the quick-play login, the game data, the character list and the map.</summary>
public sealed class GameRoadTests : IDisposable
{
    private const int Zoom = 2;
    private readonly string _root = Directory.CreateTempSubdirectory("game-road-").FullName;
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly GameServer _server = GameServer.Start();
    private GameConnection? _conn;

    public GameRoadTests()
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
        GameScr.isPaintOther = false;
        _loop = new GameLoop(_backend);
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
        GameCanvas.currentScreen = null;
        GameScr.instance = null;
        GameLoop.ResetEngineState();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private void StepUntil(Func<bool> condition, int maxFrames = 10_000)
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

    [Fact]
    public void The_chosen_character_enters_the_map_and_the_game_screen_paints_its_tiles_around_the_player()
    {
        var road = LoginRoadScript.Serve(_server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        MapRoadScript.Serve(_server, x: 480, y: 120);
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

        StepUntil(() => GameCanvas.currentScreen is GameScr && _conn!.Received.Any(f => f.Command == -39));
        road.ExpectClientReadyOnce();
        Assert.Equal((0, 480, 120), (TileMap.mapID, Char.myCharz().cx, Char.myCharz().cy));
        // Map 0 is 40 x 12 tiles: the camera is ahead of the player, and above the map's top on this short map.
        Assert.Equal((480 - 256 + 512 / 6, 11 * 24 - 300), (GameScr.cmx, GameScr.cmy));

        _loop.StepFrames(2);
        var tiles = _backend.LastFrame.Count(c => c.Kind == DrawKind.Texture && c.Texture == TileMap.imgTile[0].texture);
        Assert.True(tiles > 40, $"{tiles} tiles painted");
    }
}

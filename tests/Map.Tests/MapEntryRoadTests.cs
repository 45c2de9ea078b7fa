using Client;
using Engine;
using TestServer;

namespace Map.Tests;

/// <summary>From start-up through the character choice into a packaged map, against the scripted loopback server.</summary>
public sealed class MapEntryRoadTests : IDisposable
{
    private const int Zoom = 2;
    private readonly string _root = Directory.CreateTempSubdirectory("map-road-").FullName;
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly GameServer _server = GameServer.Start();
    private GameConnection? _conn;

    private sealed class IdleCopy(int tab) : IClientCopy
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

    public MapEntryRoadTests()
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
        Controller.gI().messWait = null;
        Client.Char.isLoadingMap = false;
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
        TileMap.tileType = null;
        TileMap.tileIndex = null;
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
        Client.Char.isLoadingMap = Client.Char.ischangingMap = Client.Char.isLockKey = false;
        GameLoop.ResetEngineState();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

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
        Assert.True(condition(), "not reached; screen " + GameCanvas.currentScreen?.GetType().Name + " got "
            + string.Join(",", _conn?.Received.Select(f => f.Command.ToString()) ?? []));
    }

    private void Tap(int x, int y)
    {
        _backend.PointerDown(x * Zoom, y * Zoom).NextFrame().PointerUp(x * Zoom, y * Zoom).NextFrame();
        StepUntil(() => !_backend.HasPendingInput);
        _loop.StepFrames(2);
    }

    private void Tap(Command c) => Tap(c.x + c.w / 2, c.y + c.h / 2);

    /// <summary>Tile set 1 of the stand-in maps: ground, the two wall faces and water.</summary>
    private static byte[] TileTypes() => new PayloadWriter().Byte(1).Byte(4)
        .Int(0x2).Byte(2).Byte(1).Byte(5)
        .Int(0x4).Byte(1).Byte(3)
        .Int(0x8).Byte(1).Byte(4)
        .Int(0x10).Byte(1).Byte(6).ToArray();

    /// <summary>Map 21 (packaged), the player on the floor, the door on the right edge, nothing else on the map.</summary>
    private static byte[] MapInfo() => new PayloadWriter()
        .Byte(21).Byte(0).Byte(1).Byte(0).Byte(0).String("Nhà").Byte(0)
        .Short(200).Short(144)
        .Byte(1).Short(456).Short(96).Short(480).Short(144).Byte(0).Byte(0).String("Làng")
        .Byte(0).Byte(0).Byte(0).Byte(0)
        .Short(0).Short(0)
        .Byte(0).Byte(0).Byte(0)
        .ToArray();

    [Fact]
    public void Chosen_character_enters_a_packaged_map_and_reports_it_loaded()
    {
        LoginRoadScript.Serve(_server, new GameDataSets(),
            new ListedCharacter(77, "Alpha", 30, 4, 21, 1500), new ListedCharacter(78, "Bêta", 31, 4, 21, 2_000_000));
        var copies = new IClientCopy[] { new CopyEntry(), new IdleCopy(1), new IdleCopy(2) };
        copies[0].Initialize(0);
        SceneManager.Register(ClientCopies.SceneNames[0], copies[0].CreateHost);
        App.Bootstrap.Setup(copies);
        StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        var scr = GameCanvas.chooseCharScr;
        Tap(scr.cx[1] + 40, scr.cy[1] + 20);
        Tap(scr.vc_players[1]);
        StepUntil(() => _conn!.Received.Any(f => f.Command == -38 && f.Payload.Length > 0));

        _conn!.Send(-82, TileTypes());
        _conn.Send(-24, MapInfo());
        StepUntil(() => GameCanvas.currentScreen is GameScr && _conn.Received.Any(f => f.Command == -39));

        Assert.Equal((21, 20, 9), (TileMap.mapID, TileMap.tmw, TileMap.tmh));
        Assert.True(TileMap.tileTypeAt(30, 150, TileMap.T_GROUND));
        Assert.True(TileMap.tileTypeAt(5, 5, TileMap.T_WALL_L));
        Assert.Equal(1, TileMap.vGo.size());
        Assert.False(Client.Char.isLoadingMap);
        Assert.Single(_conn.Received, f => f.Command == -39);
        Assert.DoesNotContain(_conn.Received, f => f.Command == -28 && f.Payload.Length > 0 && f.Sub == 10);

        // The packaged tile strip (eight 24-pixel cells) is drawn cell by cell at zoom 2.
        _loop.StepFrames(3);
        var strip = _backend.LastFrame.Where(c => c.Kind == DrawKind.Texture && c.Texture is { width: 48, height: 48 * 8 }).ToList();
        Assert.True(strip.Count >= 20, strip.Count + " cells drawn");
        Assert.All(strip, c => Assert.Equal((48f, 48f), (c.Rect.W, c.Rect.H)));
    }
}

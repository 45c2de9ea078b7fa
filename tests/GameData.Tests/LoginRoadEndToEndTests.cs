using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace GameData.Tests;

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

/// <summary>From Play on the server list to the character screens: the launcher, the host and the client's screens
/// on the headless backend, against the scripted loopback server serving the game data.</summary>
public sealed class LoginRoadEndToEndTests : IDisposable
{
    private const int Zoom = 2;
    private readonly string _root = Directory.CreateTempSubdirectory("data-road-").FullName;
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly GameServer _server = GameServer.Start();
    private GameConnection? _conn;

    public LoginRoadEndToEndTests()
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
        GameCanvas.loginScr = null;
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
        GameScr.vcData = GameScr.vcMap = GameScr.vcSkill = GameScr.vcItem = 0;
        GameScr.isLoadAllData = false;
        Skills.skills.clear();
        CreateCharScr.isCreateChar = false;
        CreateCharScr.instance = null;
        _loop = new GameLoop(_backend);
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        Rms.saveRMSString(Rms.keyUserAo(0), "guest1");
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
        GameCanvas.currentScreen = null;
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

    /// <summary>Steps frames until the condition holds, taking the client's connection as it comes; bounded, with a
    /// short pause per frame for the network.</summary>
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
        Assert.True(condition(), "not reached; screen " + GameCanvas.currentScreen?.GetType().Name + "; received "
            + string.Join(" | ", _conn?.Received.Select(f => f.ToString()[..System.Math.Min(40, f.ToString().Length)]) ?? []));
    }

    private void Play()
    {
        Start();
        StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        var play = GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3);
        var (x, y) = (play.x + play.w / 2, play.y + play.h / 2);
        _backend.PointerDown(x * Zoom, y * Zoom).NextFrame().PointerUp(x * Zoom, y * Zoom).NextFrame();
    }

    private int Count(sbyte command, sbyte sub) => _conn!.Received.Count(f => f.Command == command && f.Payload.Length > 0 && f.Sub == sub);

    [Fact]
    public void Play_on_a_fresh_store_loads_every_set_and_reaches_the_character_list()
    {
        var script = LoginRoadScript.Serve(_server, new GameDataSets(), new ListedCharacter(501, "Gôku", 0, 1, 2, 2_000));

        Play();
        StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        _loop.StepFrames(10);

        script.ExpectClientReadyOnce();
        Assert.Equal((1, 1, 1), (Count(-28, 6), Count(-28, 7), Count(-28, 8)));
        Assert.Equal(1, _conn!.Received.Count(f => f.Command == -87));
        Assert.Equal("Gôku", ChooseCharScr.playerData.Single().name);
        Assert.Equal(GameDataSets.Parts.Length, GameScr.parts.Length);
        Assert.Equal([(byte)1], Rms.loadRMS(Rms.KV_ITEM_VERSION));
    }

    [Fact]
    public void Play_with_every_set_stored_asks_for_nothing_and_reaches_the_creation_screen()
    {
        var sets = new GameDataSets();
        // Stored at this zoom and version, so the start-up keeps them.
        Rms.saveRMSInt(Rms.LAST_ZOOM_LEVEL, Zoom);
        Rms.saveRMSInt(Rms.LANGUAGE_VERSION, 2);
        Rms.saveRMSInt(GameMidlet.VERSION, 1);
        foreach (var (key, bytes) in new[]
                 {
                     (Rms.KV_DART, GameDataSets.DartRecord()), (Rms.KV_ARROW, GameDataSets.ArrowRecord()),
                     (Rms.KV_EFFECT, GameDataSets.EffectRecord()), (Rms.KV_PART, GameDataSets.PartRecord()),
                     (Rms.KV_SKILL_DATA, GameDataSets.SkillPaintRecord()), (Rms.KV_MAP, sets.MapData()[1..]),
                     (Rms.KV_SKILL, sets.SkillData()[1..]), (Rms.KV_ITEM0, sets.ItemOptionData()[1..]),
                     (Rms.KV_ITEM1, sets.ItemTableData()[1..]), (Rms.KV_ITEM2, sets.ItemRangeData(sets.RangeStart, GameDataSets.Items.Length)[1..]),
                     (Rms.KV_ITEM100, sets.ItemHeadData()[1..]),
                 })
            Rms.saveRMS(key, bytes);
        foreach (var key in new[] { Rms.KV_DATA_VERSION, Rms.KV_MAP_VERSION, Rms.KV_SKILL_VERSION, Rms.KV_ITEM_VERSION })
            Rms.saveRMS(key, [1]);
        var script = LoginRoadScript.Serve(_server, sets);

        Play();
        StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        _loop.StepFrames(10);

        script.ExpectClientReadyOnce();
        Assert.Equal((0, 0, 0, 0), (Count(-28, 6), Count(-28, 7), Count(-28, 8), _conn!.Received.Count(f => f.Command == -87)));
        Assert.True(CreateCharScr.isCreateChar);
        Assert.Equal(GameDataSets.MapNames, TileMap.mapNames);
        Assert.Equal(4, Skills.skills.size());
    }
}

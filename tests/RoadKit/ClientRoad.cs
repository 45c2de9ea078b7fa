using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace RoadKit;

/// <summary>A copy that only takes the server list (the tabs a road does not open).</summary>
public sealed class IdleCopy(int tab) : IClientCopy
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

/// <summary>
/// The client's road from start-up on the headless backend against the scripted loopback server: fresh client
/// statics, a private data folder, the real launcher and host, and bounded stepping that takes the client's
/// connection as it comes.
/// </summary>
public sealed class ClientRoad : IDisposable
{
    public const int Zoom = 2;

    public readonly string Root;
    public readonly HeadlessBackend Backend = new();
    public readonly GameLoop Loop;
    public readonly GameServer Server = GameServer.Start();
    public GameConnection? Conn { get; private set; }

    /// <summary>Sleeps a millisecond between frames while waiting, so the network keeps up (off for timing runs).</summary>
    public bool PauseForNetwork { get; set; } = true;

    /// <param name="inMemory">Keeps the data folder in memory (/dev/shm) where the system has it, for runs that
    /// write records many thousands of times.</param>
    public ClientRoad(string name, bool inMemory = false)
    {
        Root = inMemory && Directory.Exists("/dev/shm")
            ? Directory.CreateDirectory(Path.Combine("/dev/shm", name + "-" + Guid.NewGuid().ToString("N"))).FullName
            : Directory.CreateTempSubdirectory(name + "-").FullName;
        // The wall clock: the loopback server answers in real time, and a road steps frames far faster than 17 ms
        // apart, so a step clock would run the client's time-outs out before the server's replies arrive.
        TestHouse.Fresh(Root, null);
        Settings.Set("serverListUrl", null);
        Settings.Set("defaultServerAddress", "127.0.0.1");
        Settings.Set("defaultServerPort", Server.Port.ToString());
        Settings.Set(Service.QuickPlayPasswordSetting, "q");
        App.WebIP.instance = null;
        Loop = new GameLoop(Backend);
    }

    /// <summary>Stores a quick-play account (and the chosen server), so Play logs in at once.</summary>
    public ClientRoad WithQuickPlayAccount(string user = "guest1", bool storeServer = true)
    {
        if (storeServer) Rms.saveRMSInt(Rms.SV_SELECT, 0);
        Rms.saveRMSString(Rms.keyUserAo(0), user);
        return this;
    }

    /// <summary>Starts the launcher with the first copy real and the other two idle.</summary>
    public void Start()
    {
        var copies = new IClientCopy[] { new CopyEntry(), new IdleCopy(1), new IdleCopy(2) };
        copies[0].Initialize(0);
        SceneManager.Register(ClientCopies.SceneNames[0], copies[0].CreateHost);
        App.Bootstrap.Setup(copies);
    }

    /// <summary>
    /// From the server picker to the game screen as a player taps it: the first server, quick play on the server
    /// list, the second row of the character list, until the screen is the game screen and <paramref name="ready"/>.
    /// </summary>
    public void PlayToTheGameScreen(Func<bool>? ready = null)
    {
        StepUntil(() => GameCanvas.currentScreen is ServerScr);
        Tap(GameCanvas.serverScr.buttonAt(0));
        StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        Tap(GameCanvas.chooseCharScr.vc_players[1]);
        StepUntil(() => GameCanvas.currentScreen is GameScr && (ready?.Invoke() ?? true));
    }

    /// <summary>
    /// Serves a login with one character (Alpha) and map 0, starts the launcher and plays to the game screen, a few
    /// frames past map entry.
    /// </summary>
    public LoginRoadScript EnterMapAsAlpha()
    {
        var login = LoginRoadScript.Serve(Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        MapRoadScript.Serve(Server, x: 480, y: 120);
        GuestAccounts.Serve(Server, "guest1");
        Start();
        PlayToTheGameScreen(() => Conn!.Received.Any(f => f.Command == -39));
        Loop.StepFrames(30);
        return login;
    }

    /// <summary>Runs after every frame a wait steps (a fake clock, a world's step, invariants).</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Steps frames until the condition holds (bounded), with a short pause per frame for the network.</summary>
    public bool TryStepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Loop.Step(Time.fixedDeltaTime);
            AfterStep?.Invoke();
            if (Conn == null && Server.TryAccept(TimeSpan.Zero, out var c))
            {
                Conn = c;
                Conn!.AwaitKeyRequest();
            }
            if (PauseForNetwork && !condition()) Thread.Sleep(1);
        }
        return condition();
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        if (!TryStepUntil(condition, maxFrames))
            throw new TimeoutException("not reached; screen " + GameCanvas.currentScreen?.GetType().Name
                + ", dialog " + GameCanvas.currentDialog?.GetType().Name + ", sent " + string.Join(",", Conn?.Received.Select(f => f.Command) ?? []));
    }

    public void Tap(int x, int y)
    {
        Backend.PointerDown(x * Zoom, y * Zoom).NextFrame().PointerUp(x * Zoom, y * Zoom).NextFrame();
        StepUntil(() => !Backend.HasPendingInput);
        Loop.StepFrames(2);
    }

    public void Tap(Command c) => Tap(c.x + c.w / 2, c.y + c.h / 2);

    /// <summary>Once connected, taps Play on the server list and then the listed character at the index.</summary>
    public void PlayAs(int index)
    {
        StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        var scr = GameCanvas.chooseCharScr;
        Tap(scr.cx[index] + 40, scr.cy[index] + 20);
        Tap(scr.vc_players[index]);
    }

    public void Tap((int x, int y, int w, int h) b) => Tap(b.x + b.w / 2, b.y + b.h / 2);

    /// <summary>Waits for a frame the client sends that matches.</summary>
    public TestServer.Frame Await(Func<TestServer.Frame, bool> match)
    {
        StepUntil(() => Conn != null && Conn.Received.Any(match));
        return Conn!.Received.First(match);
    }

    public void Dispose()
    {
        Server.Dispose();
        Settings.Set("defaultServerAddress", null);
        Settings.Set("defaultServerPort", null);
        Settings.Set(Service.QuickPlayPasswordSetting, "");
        App.WebIP.instance = null;
        TestHouse.Clear();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using static Window.Tests.WindowKit;

namespace Window.Tests;

/// <summary>What the local world's window tests read off the screen and out of the world's account file.</summary>
internal static class WorldScreen
{
    /// <summary>The grass on top of the ground tiles of tile sets 1, 2 and 3 (the homes of races 0, 1 and 2).</summary>
    public static readonly int[] Grass = [0x4CAF50, 0x9C6ADE, 0xE0B050];

    /// <summary>The left edge of the tool button: the width of the player panel's picture.</summary>
    public const int ToolButtonX = 136;

    /// <summary>The outline of the boss list.</summary>
    public const int BossFrame = 0xFFFF00;

    /// <summary>The menu along the bottom: its entries' middles, in window pixels.</summary>
    public static int MenuItemX(int i) => 155 + 120 * i;

    public const int MenuItemY = 540;

    /// <summary>The middle of entry i of a menu of a few entries, which sits centred.</summary>
    public static int CentredMenuItemX(int count, int i) => (W - 120 * count) / 2 + 120 * i + 60;

    /// <summary>A row of the panel's transfer list, in game pixels.</summary>
    public const int TransferRowX = 60;

    public static int TransferRowY(int row) => 80 + 24 * row + 12;

    /// <summary>The middle of the copy-tab button, in game pixels: after the player panel (136) and the row of tool,
    /// reward and chat-command buttons (24, 28 and 24 wide, 3 apart), half the button's 20.</summary>
    public const int TabButtonX = 136 + 27 + 31 + 27 + 10;

    /// <summary>The side panel's background and the bag grid's cells.</summary>
    public const int PanelBack = 0xDAC9B4, GridCell = 0xB39E83;

    /// <summary>A list row of the side panel, and the box of a quiet zone in the zone list.</summary>
    public const int PanelRow = 0xE7DFD2, QuietZone = 0x28B428;

    /// <summary>The standing and the walking monster's bodies and the gold coin of the generated pictures (tools/AssetGen/Monsters.cs).</summary>
    public const int Dummy = 0x966E46, Walker = 0x5AAA5A, Gold = 0xFAC828;

    /// <summary>The server list's connection mark (top right) is green: the client is connected.</summary>
    public static bool Connected(Engine.Texture2D s) => Rgb(s, W - 14, 34) == 0x00FF00;

    /// <summary>
    /// The middle row of the creation screen's white name field, or 0 when it is not shown: a white band in the lower
    /// part of the middle column (the login screen's fields sit higher) above the soft-key bar at the bottom.
    /// </summary>
    public static int NameField(Engine.Texture2D s)
    {
        var white = Enumerable.Range(H * 3 / 5, H * 2 / 5).Where(y => Rgb(s, W / 2, y) == 0xFFFFFF).ToList();
        var keys = Buttons(s);
        return white.Count > 20 && white[^1] - white[0] < 80 && keys.Count > 0 && keys[^1].y > H - 60 ? (white[0] + white[^1]) / 2 : 0;
    }

    /// <summary>Dark red pixels of typed text in the left part of the name field (the hint is green).</summary>
    public static int Typed(Engine.Texture2D s, int row) =>
        Count(s, (x, y) => x < W / 2 && s.GetPixel(x, y) is var p && p.R > p.G + 40 && p.R > p.B + 20 && p.R < 200, row - 20, row + 20);

    /// <summary>The middle of the pixels of one colour below the heads-up display, or null when there are few.</summary>
    public static (int x, int y)? Centre(Engine.Texture2D s, int rgb, int y0 = 90, int y1 = H)
    {
        long sx = 0, sy = 0, n = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = 0; x < W; x += 2)
                if (Rgb(s, x, y) == rgb)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
        return n < 8 ? null : ((int)(sx / n), (int)(sy / n));
    }

    /// <summary>The cream of the menus along the bottom, counted in the lower half.</summary>
    public static int CreamBelow(Engine.Texture2D s, int y0 = H / 2) => Count(s, (x, y) => Rgb(s, x, y) == Cream, y0);

    /// <summary>The side panel covers the left of the window.</summary>
    public static bool PanelShown(Engine.Texture2D s) => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelBack) > 20000;

    public static int FreePort() => TestServer.LoopbackHttp.FreePort();

    /// <summary>TCP sockets on the port in the given state (0A listening), from /proc/net/tcp and tcp6.</summary>
    public static int Sockets(int port, string state)
    {
        var hex = ":" + port.ToString("X4", CultureInfo.InvariantCulture);
        return new[] { "/proc/net/tcp", "/proc/net/tcp6" }.Where(File.Exists).SelectMany(f => File.ReadLines(f).Skip(1))
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Count(f => f.Length > 3 && f[1].EndsWith(hex, StringComparison.Ordinal) && f[3] == state);
    }

    /// <summary>The world's account file, or an empty document while there is none.</summary>
    public static JsonElement Accounts(string folder)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "accounts.json"))).RootElement;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return JsonDocument.Parse("""{ "Accounts": [] }""").RootElement;
        }
    }

    public static IEnumerable<JsonElement> Characters(string folder) =>
        Accounts(folder).GetProperty("Accounts").EnumerateArray().SelectMany(a => a.GetProperty("Characters").EnumerateArray());
}

/// <summary>
/// A player at one start of the application on a local world: the window, its screenshots, the world's account
/// file, and what a player does with keys and clicks (play a new character, switch copies, walk, tap).
/// </summary>
internal sealed class WorldPlayer(AppRun run, Process app, Shots shots, string world, Action<string> log)
{
    public readonly AppRun Run = run;
    public readonly Process App = app;
    public readonly Shots Shots = shots;
    public readonly string World = world;
    public readonly string Window = WindowId();

    /// <summary>Where the player's notes go: the output of the test running now.</summary>
    public Action<string> Log { get; set; } = log;

    /// <summary>The client settings that point a run at a local world on the port, its accounts in the folder.</summary>
    public static void PointAt(AppRun run, int port, string world)
    {
        run.Environment["TRICLIENT_SERVER_LIST_URL"] = "";
        run.Environment["TRICLIENT_DEFAULT_SERVER_ADDRESS"] = "127.0.0.1";
        run.Environment["TRICLIENT_DEFAULT_SERVER_PORT"] = port.ToString(CultureInfo.InvariantCulture);
        run.Environment["TRICLIENT_QUICK_PLAY_PASSWORD"] = "q";
        run.Environment["TRICLIENT_WORLD_DATA_DIR"] = world;
    }

    /// <summary>The world may bind its port only after the window shows on a loaded machine.</summary>
    public static void AwaitWorld(AppRun run, int port)
    {
        var listening = Stopwatch.StartNew();
        while (WorldScreen.Sockets(port, "0A") != 1 && listening.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(100);
        Assert.True(WorldScreen.Sockets(port, "0A") == 1, "the local world does not listen on the default server's port:\n" + run.ErrorTail());
    }

    public JsonElement CharacterNamed(string name) => WorldScreen.Characters(World).Single(c => c.GetProperty("Name").GetString() == name);

    public int MapOf(string name) => CharacterNamed(name).GetProperty("Map").GetInt32();

    /// <summary>The newest finished screenshot.</summary>
    public int Now(string what = "a frame") => Shots.After(() => true, App, what);

    public void Keep(int frame, string name) => File.Copy(Shots.Path(frame), Run.Shot(name), true);

    public void Click(int x, int y) => Shots.Click(App, Window, x, y);

    /// <summary>The launcher's first frame, before any screen of the copy shows a button, then the splash (on a slow
    /// machine the first frame may show it already); the frame after the splash.</summary>
    public int PastTheSplash()
    {
        var (launcher, first) = Shots.First(_ => true, 0, App, "the launcher");
        Assert.True(Buttons(first).Count == 0, "the launcher frame already shows the copy's buttons");
        Keep(launcher, "0a-launcher");
        var (splash, _) = Shots.First(IsSplash, launcher, App, "the splash");
        Keep(splash, "0b-splash");
        return splash + 1;
    }

    /// <summary>
    /// A copy's road from its server picker to the game screen with a new quick-play account and character; the
    /// screenshots are kept under the prefix. Returns the character's race and the game screen's frame.
    /// </summary>
    public (int race, int frame, Engine.Texture2D shot) PlayNew(string name, string prefix, int from, int race = -1)
    {
        // The server picker's one button, then the hub once the client is connected to the world. A copy started
        // after the first finds the server chosen (the choice is shared) and shows the hub at once.
        // A picker may give way to the hub by itself (the server chosen meanwhile), so its button is clicked only
        // while the newest screenshot still shows it, and again if the hub does not follow.
        static bool Hub(Engine.Texture2D s) => Buttons(s).Count >= 3 && WorldScreen.Connected(s);
        var (picker, _) = Shots.First(s => Buttons(s).Count == 1 || Hub(s), from, App, "the server picker");
        var kept = false;
        Shots.Until(App, () => Hub(Shots.Load(Now())), () =>
        {
            var frame = Now();
            var shot = Shots.Load(frame);
            if (Buttons(shot) is not [var server0]) return;
            if (!kept) Keep(frame, prefix + "1-server-picker");
            kept = true;
            Click(server0.x, server0.y);
            for (var i = 0; i < 3 && !Hub(Shots.Load(Now())); i++) Shots.NextFrame(App);
        }, "the server list connected to the world");
        var hub = Shots.First(Hub, picker, App, "the server list connected to the world");
        Keep(hub.frame, prefix + "2-server-list");

        // Play new: the world makes a quick-play account, the client logs it in, loads the game data and, with no
        // character yet, shows the creation screen with its empty name field.
        var accounts = WorldScreen.Accounts(World).GetProperty("Accounts").GetArrayLength();
        var play = Buttons(hub.shot)[0];
        Click(play.x, play.y);
        var account = Shots.After(() => WorldScreen.Accounts(World).GetProperty("Accounts").GetArrayLength() == accounts + 1, App, "the quick-play account");
        var (create, createShot) = Shots.First(s => WorldScreen.NameField(s) > 0, account, App, "the creation screen");
        Keep(create, prefix + "3-character-creation");
        if (race >= 0) createShot = ChooseRace(race, createShot);

        // A tap on the name field, the name typed key by key, then the create command in the soft-key bar.
        Click(W / 2, WorldScreen.NameField(createShot));
        Shots.Type(App, name);
        var typed = Now("the typed name");
        var typedShot = Shots.Load(typed);
        Log($"typed text: {WorldScreen.Typed(typedShot, WorldScreen.NameField(typedShot))} dark red pixels");
        Keep(typed, prefix + "4-name-typed");
        Assert.True(WorldScreen.NameField(typedShot) > 0 && WorldScreen.Typed(typedShot, WorldScreen.NameField(typedShot)) > 80,
            "the name field does not show the typed name");
        Click(W / 2, Buttons(createShot)[^1].y);

        // The new character at its race's home, in the world's records and on the screen: the ground of its tile set.
        var made = Shots.After(() => WorldScreen.Characters(World).Any(c => c.GetProperty("Name").GetString() == name), App, "the new character");
        race = CharacterNamed(name).GetProperty("Gender").GetInt32();
        Assert.Equal(21 + race, MapOf(name));
        var (frame, shot) = Shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == WorldScreen.Grass[race]) > 500, made, App, "the game screen");
        Keep(frame, prefix + "5-game-screen");
        Assert.True(Buttons(shot).Count <= 1, "the game screen still shows the creation screen's buttons");
        return (race, frame, shot);
    }

    /// <summary>
    /// Steps the creation screen to a race. It starts on a random one and does not show which in a way a screenshot
    /// can read, so a name the world refuses (a hyphen in it) asks once: the world's verbose log (its
    /// TRICLIENT_WORLD_VERBOSE) shows the race sent. Then the race row (Down) steps (Right) to the one asked for and
    /// the name row (Up) is ready for the real name.
    /// </summary>
    private Engine.Texture2D ChooseRace(int race, Engine.Texture2D createShot)
    {
        Click(W / 2, WorldScreen.NameField(createShot));
        Shots.Type(App, "ab-cd");
        var asked = Run.Logged("sent [-28] 02 ");
        Click(W / 2, Buttons(createShot)[^1].y);
        Shots.After(() => Run.Logged("sent [-28] 02 ") > asked, App, "the refused name");
        string line;
        lock (Run.Output) line = Run.Output.Last(l => l.Contains("sent [-28] 02 ", StringComparison.Ordinal));
        var hex = line[(line.IndexOf("[-28] ", StringComparison.Ordinal) + 6)..].Split(' ');
        var length = int.Parse(hex[1] + hex[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var shown = int.Parse(hex[3 + length], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        Shots.Key(App, "Return"); // the world's refusal
        for (var i = 0; i < 5; i++) Shots.Key(App, "BackSpace");
        Shots.Key(App, "Down");
        for (var i = 0; i < (race - shown + 3) % 3; i++) Shots.Key(App, "Right");
        Shots.Key(App, "Up");
        return Shots.Load(Now("the race chosen"));
    }

    /// <summary>The tab button (right of the tool buttons) opens a column of one button per copy; the first frame
    /// that surely shows the copy chosen.</summary>
    public int ToTab(int tab)
    {
        Click(WorldScreen.TabButtonX * Zoom, 13 * Zoom);
        Click(WorldScreen.TabButtonX * Zoom, (28 + 25 * tab + 10) * Zoom);
        return Now("copy " + (tab + 1) + " in front");
    }

    /// <summary>
    /// Holds the right arrow until the condition holds. The game lets go of a held key when something takes the keys
    /// (a jump into a ceiling, a dialog), so the arrow is pressed afresh between jumps, as a player would.
    /// </summary>
    public void WalkRight(Func<bool> arrived, string what)
    {
        try
        {
            Shots.Until(App, arrived, () =>
            {
                Xdo("keyup", "Right", "keydown", "Right");
                Shots.Key(App, "Up");
            }, what);
        }
        finally
        {
            Xdo("keyup", "Right");
        }
    }

    /// <summary>A tap on someone focuses them and a second tap walks the player up to them; the fire key then
    /// talks, attacks or picks up until the world reports it.</summary>
    public void TapTwice(Func<Engine.Texture2D, (int x, int y)?> find, Func<bool> done)
    {
        if (find(Shots.Load(Now())) is not { } at) return;
        Click(at.x, at.y);
        Click(at.x, at.y);
        for (var i = 0; i < 8 && !done(); i++) Shots.Key(App, "Return");
    }

    /// <summary>The tool button (after the player panel, top left) opens the tool menu along the bottom.</summary>
    public int OpenToolMenu(int cream, int from)
    {
        Click((WorldScreen.ToolButtonX + 12) * Zoom, 15 * Zoom);
        return Shots.First(s => WorldScreen.CreamBelow(s) > cream + 3000, from, App, "the tool menu").frame;
    }
}

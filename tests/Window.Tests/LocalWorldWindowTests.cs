using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Xunit.Abstractions;
using static Window.Tests.WindowKit;

namespace Window.Tests;

/// <summary>
/// The README's run command on a fresh machine: it starts the local world, the player reaches the game screen by
/// clicks and keys alone (quick play, a new character), and the world stops when the client ends.
/// </summary>
public sealed class LocalWorldWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Limit = Shots.StageLimit;

    /// <summary>The grass on top of the ground tiles of tile sets 1, 2 and 3 (the homes of races 0, 1 and 2).</summary>
    private static readonly int[] Grass = [0x4CAF50, 0x9C6ADE, 0xE0B050];

    /// <summary>The left edge of the tool button: the width of the player panel's picture.</summary>
    private const int ToolButtonX = 136;

    /// <summary>The outline of the boss list.</summary>
    private const int BossFrame = 0xFFFF00;

    /// <summary>The menu along the bottom: its entries' middles, in window pixels.</summary>
    private static int MenuItemX(int i) => 155 + 120 * i;

    private const int MenuItemY = 540;

    /// <summary>The middle of entry i of a menu of a few entries, which sits centred.</summary>
    private static int CentredMenuItemX(int count, int i) => (W - 120 * count) / 2 + 120 * i + 60;

    /// <summary>A row of the panel's transfer list, in game pixels.</summary>
    private const int TransferRowX = 60;

    private static int TransferRowY(int row) => 80 + 24 * row + 12;

    /// <summary>The middle of the copy-tab button, in game pixels: after the player panel (136) and the row of tool,
    /// reward and chat-command buttons (24, 28 and 24 wide, 3 apart), half the button's 20.</summary>
    private const int TabButtonX = 136 + 27 + 31 + 27 + 10;

    /// <summary>The side panel's background and the bag grid's cells.</summary>
    private const int PanelBack = 0xDAC9B4, GridCell = 0xB39E83;

    /// <summary>A list row of the side panel, and the box of a quiet zone in the zone list.</summary>
    private const int PanelRow = 0xE7DFD2, QuietZone = 0x28B428;

    /// <summary>The server list's connection mark (top right) is green: the client is connected.</summary>
    private static bool Connected(Engine.Texture2D s) => Rgb(s, W - 14, 34) == 0x00FF00;

    /// <summary>
    /// The middle row of the creation screen's white name field, or 0 when it is not shown: a white band in the lower
    /// part of the middle column (the login screen's fields sit higher) above the soft-key bar at the bottom.
    /// </summary>
    private static int NameField(Engine.Texture2D s)
    {
        var white = Enumerable.Range(H * 3 / 5, H * 2 / 5).Where(y => Rgb(s, W / 2, y) == 0xFFFFFF).ToList();
        var keys = Buttons(s);
        return white.Count > 20 && white[^1] - white[0] < 80 && keys.Count > 0 && keys[^1].y > H - 60 ? (white[0] + white[^1]) / 2 : 0;
    }

    /// <summary>Dark red pixels of typed text in the left part of the name field (the hint is green).</summary>
    private static int Typed(Engine.Texture2D s, int row) =>
        Count(s, (x, y) => x < W / 2 && s.GetPixel(x, y) is var p && p.R > p.G + 40 && p.R > p.B + 20 && p.R < 200, row - 20, row + 20);

    /// <summary>The standing and the walking monster's bodies and the gold coin of the generated pictures (tools/AssetGen/Monsters.cs).</summary>
    private const int Dummy = 0x966E46, Walker = 0x5AAA5A, Gold = 0xFAC828;

    /// <summary>The middle of the pixels of one colour below the heads-up display, or null when there are few.</summary>
    private static (int x, int y)? Centre(Engine.Texture2D s, int rgb, int y0 = 90, int y1 = H)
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

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>TCP sockets on the port in the given state (0A listening), from /proc/net/tcp and tcp6.</summary>
    private static int Sockets(int port, string state)
    {
        var hex = ":" + port.ToString("X4", CultureInfo.InvariantCulture);
        return new[] { "/proc/net/tcp", "/proc/net/tcp6" }.Where(File.Exists).SelectMany(f => File.ReadLines(f).Skip(1))
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Count(f => f.Length > 3 && f[1].EndsWith(hex, StringComparison.Ordinal) && f[3] == state);
    }

    /// <summary>The world's account file, or an empty document while there is none.</summary>
    private static JsonElement Accounts(string folder)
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

    private static IEnumerable<JsonElement> Characters(string folder) =>
        Accounts(folder).GetProperty("Accounts").EnumerateArray().SelectMany(a => a.GetProperty("Characters").EnumerateArray());

    /// <summary>The app's own process, started by the run script.</summary>
    private static Process? ClientOf(Process script)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var ppid = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
                if (ppid == script.Id && File.ReadAllText(Path.Combine(dir, "cmdline")).Contains("App.dll")) return Process.GetProcessById(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException)
            {
                // gone meanwhile
            }
        }
        return null;
    }

    [Fact]
    public void The_run_command_plays_on_the_local_world_to_the_game_screen_and_stops_it_with_the_client()
    {
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
        var port = FreePort();
        using var run = new AppRun();
        var world = Path.Combine(run.Folder, "world");
        run.Environment["TRICLIENT_SERVER_LIST_URL"] = "";
        run.Environment["TRICLIENT_DEFAULT_SERVER_ADDRESS"] = "127.0.0.1";
        run.Environment["TRICLIENT_DEFAULT_SERVER_PORT"] = port.ToString(CultureInfo.InvariantCulture);
        run.Environment["TRICLIENT_QUICK_PLAY_PASSWORD"] = "q";
        run.Environment["TRICLIENT_WORLD_DATA_DIR"] = world;
        var shots = new Shots(run);
        // The world starts beside the client and may bind its port only after the window shows on a loaded machine.
        void AwaitWorld()
        {
            var listening = Stopwatch.StartNew();
            while (Sockets(port, "0A") != 1 && listening.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(100);
            Assert.True(Sockets(port, "0A") == 1, "the local world does not listen on the default server's port:\n" + run.ErrorTail());
        }

        var grass = 0;
        using var app = run.StartWithRunScript([.. shots.Args(), "--quit-after", "20000"]);
        try
        {
            var window = WindowId();
            AwaitWorld();

            JsonElement CharacterNamed(string name) => Characters(world).Single(c => c.GetProperty("Name").GetString() == name);
            int MapOf(string name) => CharacterNamed(name).GetProperty("Map").GetInt32();

            // A copy's road from its server picker to the game screen with a new quick-play account and character;
            // the screenshots are kept under the prefix. Returns the character's race and the game screen's frame.
            (int race, int frame, Engine.Texture2D shot) PlayNew(string name, string prefix, int from)
            {
                // The server picker's one button, then the hub once the client is connected to the world. A copy
                // started after the first finds the server chosen (the choice is shared) and shows the hub at once.
                static bool Hub(Engine.Texture2D s) => Buttons(s).Count >= 3 && Connected(s);
                var (picker, pickerShot) = shots.First(s => Buttons(s).Count == 1 || Hub(s), from, app, "the server picker");
                if (!Hub(pickerShot))
                {
                    File.Copy(shots.Path(picker), run.Shot(prefix + "1-server-picker"), true);
                    var server0 = Buttons(pickerShot)[0];
                    shots.Click(app, window, server0.x, server0.y);
                }
                var hub = shots.First(Hub, picker, app, "the server list connected to the world");
                File.Copy(shots.Path(hub.frame), run.Shot(prefix + "2-server-list"), true);

                // Play new: the world makes a quick-play account, the client logs it in, loads the game data and, with no
                // character yet, shows the creation screen with its empty name field.
                var accounts = Accounts(world).GetProperty("Accounts").GetArrayLength();
                var play = Buttons(hub.shot)[0];
                shots.Click(app, window, play.x, play.y);
                var account = shots.After(() => Accounts(world).GetProperty("Accounts").GetArrayLength() == accounts + 1, app, "the quick-play account");
                var (create, createShot) = shots.First(s => NameField(s) > 0, account, app, "the creation screen");
                File.Copy(shots.Path(create), run.Shot(prefix + "3-character-creation"), true);

                // A tap on the name field, the name typed key by key, then the create command in the soft-key bar.
                shots.Click(app, window, W / 2, NameField(createShot));
                shots.Type(app, name);
                var typed = shots.After(() => true, app, "the typed name");
                var typedShot = shots.Load(typed);
                output.WriteLine($"typed text: {Typed(typedShot, NameField(typedShot))} dark red pixels");
                File.Copy(shots.Path(typed), run.Shot(prefix + "4-name-typed"), true);
                Assert.True(NameField(typedShot) > 0 && Typed(typedShot, NameField(typedShot)) > 80, "the name field does not show the typed name");
                shots.Click(app, window, W / 2, Buttons(createShot)[^1].y);

                // The new character at its race's home, in the world's records and on the screen: the ground of its tile set.
                var made = shots.After(() => Characters(world).Any(c => c.GetProperty("Name").GetString() == name), app, "the new character");
                var race = CharacterNamed(name).GetProperty("Gender").GetInt32();
                Assert.Equal(21 + race, MapOf(name));
                var (frame, shot) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Grass[race]) > 500, made, app, "the game screen");
                File.Copy(shots.Path(frame), run.Shot(prefix + "5-game-screen"), true);
                Assert.True(Buttons(shot).Count <= 1, "the game screen still shows the creation screen's buttons");
                return (race, frame, shot);
            }

            // The tab button (right of the tool buttons) opens a column of one button per copy.
            void ToTab(int tab)
            {
                shots.Click(app, window, TabButtonX * Zoom, 13 * Zoom);
                shots.Click(app, window, TabButtonX * Zoom, (28 + 25 * tab + 10) * Zoom);
            }

            // The game lets go of a held key when something takes the keys (a jump into a ceiling, a dialog), so the
            // arrow is pressed afresh between jumps, as a player would.
            void WalkRight(Func<bool> arrived, string what)
            {
                try
                {
                    shots.Until(app, arrived, () =>
                    {
                        WindowKit.Xdo("keyup", "Right", "keydown", "Right");
                        shots.Key(app, "Up");
                    }, what);
                }
                finally
                {
                    WindowKit.Xdo("keyup", "Right");
                }
            }

            // The launcher's first frame, before any screen of the copy shows a button, then the splash.
            var (launcher, first) = shots.First(_ => true, 0, app, "the launcher");
            Assert.True(Buttons(first).Count == 0, "the launcher frame already shows the copy's buttons");
            File.Copy(shots.Path(launcher), run.Shot("0a-launcher"), true);
            var (splash, _) = shots.First(IsSplash, launcher + 1, app, "the splash");
            File.Copy(shots.Path(splash), run.Shot("0b-splash"), true);

            var (race, gameFrame, gameShot) = PlayNew("binh123", "", splash + 1);
            grass = Grass[race];

            // The world tells of its boss as the player starts: the boss list's yellow frame at the top right.
            var (bossFrame, _) = shots.First(s => Count(s, (x, y) => x > W / 2 && Rgb(s, x, y) == BossFrame, 0, H / 4) > 60,
                gameFrame, app, "the boss list");
            File.Copy(shots.Path(bossFrame), run.Shot("5b-boss-list"), true);

            // The tool button (after the player panel, top left) opens the tool menu along the bottom; a tap
            // outside it closes it again.
            var cream = Count(gameShot, (x, y) => Rgb(gameShot, x, y) == Cream, H / 2);
            shots.Click(app, window, (ToolButtonX + 12) * Zoom, 15 * Zoom);
            var (toolFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Cream, H / 2) > cream + 3000, gameFrame, app, "the tool menu");
            File.Copy(shots.Path(toolFrame), run.Shot("5a-tool-menu"), true);
            shots.Click(app, window, W / 2, H / 4);
            (gameFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Cream, H / 2) < cream + 1000, toolFrame, app, "the tool menu closed");

            // A tap on someone focuses them and a second tap walks the player up to them; the fire key then talks,
            // attacks or picks up until the world reports it.
            void TapTwice(Func<Engine.Texture2D, (int x, int y)?> find, Func<bool> done)
            {
                if (find(shots.Load(shots.After(() => true, app, "a frame"))) is not { } at) return;
                shots.Click(app, window, at.x, at.y);
                shots.Click(app, window, at.x, at.y);
                for (var i = 0; i < 8 && !done(); i++) shots.Key(app, "Return");
            }

            // The elder stands beside the spot where a new character appears. Names of non-player characters are yellow
            // and his is the leftmost (the shopkeeper stands to his right, the overlay's yellow frames further right
            // still). Two taps on him ask for his menu along the bottom, whose first entry opens his talk.
            static bool NameYellow(Engine.Texture2D s, int x, int y) =>
                s.GetPixel(x, y) is var p && p.R > 190 && p.G > 190 && p.B < 90 && Math.Abs(p.R - p.G) < 12;
            static (int x, int y)? ElderAt(Engine.Texture2D s)
            {
                var pts = new List<(int x, int y)>();
                for (var y = H / 3; y < H * 3 / 4; y += 2)
                    for (var x = 0; x < W * 2 / 3; x += 2)
                        if (NameYellow(s, x, y)) pts.Add((x, y));
                if (pts.Count < 10) return null;
                var left = pts.Min(p => p.x);
                var name = pts.Where(p => p.x < left + 110).ToList();
                return ((int)name.Average(p => p.x), (int)name.Average(p => p.y));
            }
            var (elderFrame, _) = shots.First(s => ElderAt(s) != null, gameFrame, app, "the elder at home");
            var menus = run.Logged("opened the menu of npc");
            bool Asked() => run.Logged("opened the menu of npc") > menus;
            shots.Until(app, Asked, () => TapTwice(s => ElderAt(s) is { } e ? (e.x, e.y + 50) : null, Asked), "the elder's menu asked for");
            var (menuFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Cream, H * 3 / 4) > 3000, elderFrame, app, "the elder's menu");
            File.Copy(shots.Path(menuFrame), run.Shot("5c-npc-menu"), true);
            var choices = run.Logged("chose entry 0 of npc");
            shots.Click(app, window, CentredMenuItemX(3, 0), MenuItemY); // "Nói chuyện", "Hỏi thêm", "Tạm biệt"
            shots.After(() => run.Logged("chose entry 0 of npc") > choices, app, "the first entry chosen");
            // His talk shows in a white box over the lower half once the menu has gone, with its cream "Tiếp tục" /
            // "Đóng" button in the middle of the bottom row; clicks on that button page it to its end, as a mouse
            // player's would.
            const int talkButtonX = W / 2 + 3 * Zoom, talkButtonY = H - 15 * Zoom;
            static bool Talking(Engine.Texture2D s) =>
                Count(s, (x, y) => Math.Abs(x - talkButtonX) > 45 * Zoom && Rgb(s, x, y) == Cream, H * 3 / 4) < 1000
                && Count(s, (x, y) => Math.Abs(x - talkButtonX) <= 30 * Zoom && Rgb(s, x, y) == Cream, H - 25 * Zoom) > 1000
                && Count(s, (x, y) => x > W / 4 && x < W * 3 / 4 && Rgb(s, x, y) == 0xFFFFFF, H / 2) > 4000;
            var (talkFrame, _) = shots.First(Talking, menuFrame, app, "the elder's talk");
            File.Copy(shots.Path(talkFrame), run.Shot("5d-npc-talk"), true);
            shots.Until(app, () => !Talking(shots.Load(shots.After(() => true, app, "a frame"))),
                () => shots.Click(app, window, talkButtonX, talkButtonY), "the talk paged to its end");
            gameFrame = shots.After(() => true, app, "after the talk");

            // Holding the right arrow (and jumping now and then, over the blocks) walks the player to the home's right
            // edge, the door to its race's village, where the monsters may be fought (not at home).
            var village = 7 * race;
            WalkRight(() => MapOf("binh123") == village, "the walk to the village");
            (gameFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == grass) > 500, shots.After(() => true, app, "the arrival"), app, "the village");
            File.Copy(shots.Path(gameFrame), run.Shot("6-next-map"), true);

            // Two taps on a village monster and the fire key fight it until the world reports it killed; two taps on its
            // gold then pick it up.
            bool Killed() => run.Logged("binh123 killed monster") > 0;
            try
            {
                shots.Until(app, Killed, () => TapTwice(s => Centre(s, Dummy) ?? Centre(s, Walker), Killed), "a monster killed by the player");
            }
            catch (TimeoutException)
            {
                output.WriteLine(run.ErrorTail(200));
                throw;
            }
            var killed = shots.After(() => true, app, "the kill");
            File.Copy(shots.Path(killed), run.Shot("7-monster-killed"), true);
            bool Picked() => run.Logged("binh123 picked up") > 0;
            shots.Until(app, Picked, () => TapTwice(s => Centre(s, Gold), Picked), "the drop picked up");
            var picked = shots.After(() => true, app, "the pick-up");
            File.Copy(shots.Path(picked), run.Shot("8-drop-picked"), true);
            gameFrame = picked;

            // Copy 2 comes to the front and plays a character of its own: the one-tap exit key "l" walks it out of its
            // home, the chat command "ts" starts hunting in its village, and copy 1 comes back to the front.
            ToTab(1);
            var second = PlayNew("an456", "c2-", gameFrame);
            var village2 = 7 * second.race;
            shots.Until(app, () => MapOf("an456") == village2, () =>
            {
                shots.Type(app, "l");
                var sent = Stopwatch.StartNew();
                while (MapOf("an456") != village2 && sent.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(100);
            }, "copy 2 in its village");
            (gameFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Grass[second.race]) > 500, shots.After(() => true, app, "copy 2's arrival"), app, "copy 2's village");
            shots.Key(app, "r");
            shots.Type(app, "ts");
            File.Copy(shots.Path(shots.After(() => true, app, "the typed command")), run.Shot("c2-6-chat-command"), true);
            shots.Key(app, "Return");
            var huntStart = shots.After(() => true, app, "the hunting command");
            File.Copy(shots.Path(huntStart), run.Shot("c2-7-hunting"), true);
            ToTab(0);
            var behind = (kills: run.Logged("an456 killed monster"), picks: run.Logged("an456 picked up"));
            (gameFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == grass) > 500, shots.After(() => true, app, "copy 1 in front"), app, "copy 1 in front again");
            File.Copy(shots.Path(gameFrame), run.Shot("12-copy-1-in-front"), true);

            // Travel through the toolkit: the tool menu's "Bản đồ" lists the planets' map groups; the player's own
            // group opens the transfer list, whose second row is the player's home, and travel walks there.
            shots.Click(app, window, (ToolButtonX + 12) * Zoom, 15 * Zoom);
            (gameFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Cream, H / 2) > cream + 3000, gameFrame, app, "the tool menu");
            shots.Click(app, window, MenuItemX(0), MenuItemY);
            var groups = shots.After(() => true, app, "the map groups");
            File.Copy(shots.Path(groups), run.Shot("13-travel-groups"), true);
            shots.Click(app, window, MenuItemX(race switch { 0 => 1, 1 => 2, _ => 0 }), MenuItemY);
            var list = shots.After(() => true, app, "the transfer list");
            File.Copy(shots.Path(list), run.Shot("14-travel-list"), true);
            shots.Click(app, window, TransferRowX * Zoom, TransferRowY(1) * Zoom);
            shots.Until(app, () => MapOf("binh123") == 21 + race, () => Thread.Sleep(200), "the travel home");
            (gameFrame, _) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == grass) > 500, shots.After(() => true, app, "the arrival home"), app, "home again");
            File.Copy(shots.Path(gameFrame), run.Shot("15-travelled-home"), true);

            // The menu button (top left) slides the side panel in; its bag tab shows the world's starting bag as a
            // grid below the seven equipped rows, and a tap on the first cell opens the shirt's details. Travel closes
            // the panel as it ends, a moment after the arrival, so the button is tapped again if the panel went.
            static bool PanelShown(Engine.Texture2D s) => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelBack) > 20000;
            var panelFrame = 0;
            shots.Until(app, () => PanelShown(shots.Load(panelFrame = shots.After(() => true, app, "a frame"))), () =>
            {
                shots.Click(app, window, 10 * Zoom, 20 * Zoom);
                Thread.Sleep(1000);
            }, "the side panel");
            File.Copy(shots.Path(panelFrame), run.Shot("9-panel"), true);

            // The tool tab (the last of four) lists the tools; its zone row asks the world for the zones (29), whose
            // answer opens the zone list; a zone's row slides the panel out and only then asks for that zone (21).
            shots.Click(app, window, 198 * Zoom, 64 * Zoom);
            (panelFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelRow) > 30000, panelFrame, app, "the tool tab");
            File.Copy(shots.Path(panelFrame), run.Shot("9a-tool-tab"), true);
            shots.Click(app, window, 60 * Zoom, (80 + 5 * 24 + 12) * Zoom);
            var (zoneFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == QuietZone) > 2000, panelFrame, app, "the zone list");
            File.Copy(shots.Path(zoneFrame), run.Shot("9b-zone-list"), true);
            shots.Click(app, window, 120 * Zoom, (80 + 2 * 24 + 12) * Zoom);
            (gameFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelBack) < 2000
                && Count(s, (x, y) => Rgb(s, x, y) == grass) > 500, zoneFrame, app, "the game screen in the new zone");
            shots.Click(app, window, 10 * Zoom, 20 * Zoom);
            // It opens again on the tool tab it was left on.
            (panelFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelRow) > 30000, gameFrame, app, "the side panel again");
            shots.Click(app, window, 94 * Zoom, 64 * Zoom);
            var (bagFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == GridCell) > 1000, panelFrame, app, "the bag tab");
            File.Copy(shots.Path(bagFrame), run.Shot("10-panel-bag"), true);
            shots.Click(app, window, 20 * Zoom, (80 + 7 * 24 + 12) * Zoom);
            var (detailFrame, _) = shots.First(s => Count(s, (x, y) => x < 400 && Rgb(s, x, y) == 0xFFFFFF) > 5000, bagFrame, app, "the item details");
            File.Copy(shots.Path(detailFrame), run.Shot("11-item-detail"), true);

            // Copy 2 kept hunting behind copy 1: its kills and pick-ups went up while copy 1 was in front.
            try
            {
                shots.Until(app, () => run.Logged("an456 killed monster") >= behind.kills + 2 && run.Logged("an456 picked up") >= behind.picks + 1,
                    () => Thread.Sleep(200), "copy 2 hunting behind copy 1");
            }
            catch (TimeoutException)
            {
                output.WriteLine(run.ErrorTail(300));
                throw;
            }
            output.WriteLine($"copy 2 behind: {run.Logged("an456 killed monster") - behind.kills} kills, {run.Logged("an456 picked up") - behind.picks} pick-ups");

            // The client ends: the run script stops the world with it.
            using (var client = ClientOf(app))
            {
                Assert.NotNull(client);
                client!.Kill();
            }
            Assert.True(app.WaitForExit((int)Limit.TotalMilliseconds), "the run script did not end with the client");
            Assert.Equal(0, Sockets(port, "0A"));
        }
        finally
        {
            if (!app.HasExited) app.Kill(true);
        }

        // The player comes back: the run command again, over the same client data and world. The copy remembers the
        // server and its quick-play account, so the hub's play button logs in at once; the world lists the account's
        // character, the choice screen shows it, and "Vào game" enters the game on the map where it was left.
        var again = new Shots(run, "g");
        using var back = run.StartWithRunScript([.. again.Args(), "--quit-after", "3000"]);
        try
        {
            var window = WindowId();
            AwaitWorld();
            var (hub, hubShot) = again.First(s => Buttons(s).Count >= 3 && Connected(s), 0, back, "the server list on the second start");
            File.Copy(again.Path(hub), run.Shot("18-server-list-again"), true);
            var play = Buttons(hubShot)[0];
            again.Click(back, window, play.x, play.y);
            // The list's one slot: the character's figure stands left of its name on the cream panel.
            static bool Choice(Engine.Texture2D s) => Buttons(s).Count == 1 && !Connected(s) && NameField(s) == 0
                && Count(s, (x, y) => x > 250 && x < 335 && Rgb(s, x, y) != Cream, 180, 310) > 300;
            var (choice, _) = again.First(Choice, hub, back, "the character choice");
            File.Copy(again.Path(choice), run.Shot("19-character-choice"), true);
            // The panel (300 by 200 game pixels) sits in the middle; "Vào game" is 160 left of its right edge and
            // 30 above its bottom, "Trờ ra" to its right.
            var (panelX, panelY) = (W / Zoom / 2 - 150, H / Zoom / 2 - 100);
            again.Click(back, window, (panelX + 300 - 160 + 35) * Zoom, (panelY + 200 - 30 + 12) * Zoom);
            var (ingame, _) = again.First(s => Count(s, (x, y) => Rgb(s, x, y) == grass) > 500 && Buttons(s).Count <= 1, choice, back, "the game screen after the choice");
            File.Copy(again.Path(ingame), run.Shot("20-chosen-character-in-game"), true);
        }
        finally
        {
            if (!back.HasExited) back.Kill(true);
        }
    }
}

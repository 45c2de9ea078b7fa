using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Xunit.Abstractions;
using static Window.Tests.WindowKit;

namespace Window.Tests;

/// <summary>The road of a new player on the local world in a real window: what is read off its screens and records,
/// and the steps every stage starts with.</summary>
internal static class WorldRoad
{
    /// <summary>The grass on top of the ground tiles of tile sets 1, 2 and 3 (the homes of races 0, 1 and 2).</summary>
    internal static readonly int[] Grass = [0x4CAF50, 0x9C6ADE, 0xE0B050];

    /// <summary>The server list's connection mark (top right) is green: the client is connected.</summary>
    internal static bool Connected(Engine.Texture2D s) => Rgb(s, W - 14, 34) == 0x00FF00;

    /// <summary>
    /// The middle row of the creation screen's white name field, or 0 when it is not shown: a white band in the lower
    /// part of the middle column (the login screen's fields sit higher) above the soft-key bar at the bottom.
    /// </summary>
    internal static int NameField(Engine.Texture2D s)
    {
        var white = Enumerable.Range(H * 3 / 5, H * 2 / 5).Where(y => Rgb(s, W / 2, y) == 0xFFFFFF).ToList();
        var keys = Buttons(s);
        return white.Count > 20 && white[^1] - white[0] < 80 && keys.Count > 0 && keys[^1].y > H - 60 ? (white[0] + white[^1]) / 2 : 0;
    }

    /// <summary>Dark red pixels of typed text in the left part of the name field (the hint is green).</summary>
    internal static int Typed(Engine.Texture2D s, int row) =>
        Count(s, (x, y) => x < W / 2 && s.GetPixel(x, y) is var p && p.R > p.G + 40 && p.R > p.B + 20 && p.R < 200, row - 20, row + 20);

    internal static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>TCP sockets on the port in the given state (0A listening), from /proc/net/tcp and tcp6.</summary>
    internal static int Sockets(int port, string state)
    {
        var hex = ":" + port.ToString("X4", CultureInfo.InvariantCulture);
        return new[] { "/proc/net/tcp", "/proc/net/tcp6" }.Where(File.Exists).SelectMany(f => File.ReadLines(f).Skip(1))
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Count(f => f.Length > 3 && f[1].EndsWith(hex, StringComparison.Ordinal) && f[3] == state);
    }

    /// <summary>The world's account file, or an empty document while there is none.</summary>
    internal static JsonElement Accounts(string folder)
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

    internal static IEnumerable<JsonElement> Characters(string folder) =>
        Accounts(folder).GetProperty("Accounts").EnumerateArray().SelectMany(a => a.GetProperty("Characters").EnumerateArray());

    /// <summary>The app's own process, started by the run script.</summary>
    internal static Process? ClientOf(Process script)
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


    public static JsonElement CharacterNamed(string world, string name) =>
        Characters(world).Single(c => c.GetProperty("Name").GetString() == name);

    public static int MapOf(string world, string name) => CharacterNamed(world, name).GetProperty("Map").GetInt32();

    /// <summary>
    /// A copy's road from its server picker to the game screen with a new quick-play account and character; the
    /// screenshots are kept under the prefix. Returns the character's race and the game screen's frame.
    /// </summary>
    public static (int race, int frame, Engine.Texture2D shot) PlayNew(AppRun run, Shots shots, Process app, string window, string world,
        ITestOutputHelper output, string name, string prefix, int from, int race = -1)
    {
        JsonElement CharacterNamed(string n) => WorldRoad.CharacterNamed(world, n);
        int MapOf(string n) => WorldRoad.MapOf(world, n);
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

        // A race asked for. The screen starts on a random race and does not show which one in a way a screenshot can
        // read, so a name the world refuses (a hyphen in it) asks once: the world's verbose log shows the race sent.
        // Then the race row (Down) steps (Right) to the one asked for, and the name row (Up) takes the real name.
        if (race >= 0)
        {
            shots.Click(app, window, W / 2, NameField(createShot));
            shots.Type(app, "ab-cd");
            var asked = run.Logged("sent [-28] 02 ");
            shots.Click(app, window, W / 2, Buttons(createShot)[^1].y);
            shots.After(() => run.Logged("sent [-28] 02 ") > asked, app, "the refused name");
            string line;
            lock (run.Output) line = run.Output.Last(l => l.Contains("sent [-28] 02 ", StringComparison.Ordinal));
            var hex = line[(line.IndexOf("[-28] ", StringComparison.Ordinal) + 6)..].Split(' ');
            var length = int.Parse(hex[1] + hex[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var shown = int.Parse(hex[3 + length], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            shots.Key(app, "Return"); // the world's refusal
            for (var i = 0; i < 5; i++) shots.Key(app, "BackSpace");
            shots.Key(app, "Down");
            for (var i = 0; i < (race - shown + 3) % 3; i++) shots.Key(app, "Right");
            shots.Key(app, "Up");
            createShot = shots.Load(shots.After(() => true, app, "the race chosen"));
        }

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
        race = CharacterNamed(name).GetProperty("Gender").GetInt32();
        Assert.Equal(21 + race, MapOf(name));
        var (frame, shot) = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Grass[race]) > 500, made, app, "the game screen");
        File.Copy(shots.Path(frame), run.Shot(prefix + "5-game-screen"), true);
        Assert.True(Buttons(shot).Count <= 1, "the game screen still shows the creation screen's buttons");
        return (race, frame, shot);
    }

    /// <summary>
    /// Holds the right arrow until the condition holds. The game lets go of a held key when something takes the keys
    /// (a jump into a ceiling, a dialog), so the arrow is pressed afresh between jumps, as a player would.
    /// </summary>
    public static void WalkRight(Shots shots, Process app, Func<bool> arrived, string what)
    {
        try
        {
            shots.Until(app, arrived, () =>
            {
                Xdo("keyup", "Right", "keydown", "Right");
                shots.Key(app, "Up");
            }, what);
        }
        finally
        {
            Xdo("keyup", "Right");
        }
    }
}

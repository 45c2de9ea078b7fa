using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using static Window.Tests.WindowKit;
using static Window.Tests.WorldScreen;

namespace Window.Tests;

/// <summary>
/// Stages of a new player's first hour in a real window on the local world, each from a fresh start with a world of
/// its own: the home's left wall, a purchase after pick-ups, a knock-out and the get-up.
/// </summary>
public sealed partial class FirstHourWindowTests(ITestOutputHelper output)
{
    /// <summary>The top of the home's ground, where a character stands (row 6 of the packaged homes).</summary>
    private const int HomeGround = 6 * 24;

    /// <summary>A start of the built application on a world of its own, played to the game screen with a new
    /// character (of the race asked for, or the one the creation screen offers).</summary>
    private sealed class Start : IDisposable
    {
        private readonly Process? _world;
        public readonly AppRun Run = new();
        public readonly WorldPlayer Player;
        public readonly int Race, GameFrame;

        public Shots Shots => Player.Shots;
        public Process App => Player.App;
        public string World => Player.World;

        public Start(ITestOutputHelper output, string name, int race = -1)
        {
            Process? app = null;
            try
            {
                var port = FreePort();
                var world = Path.Combine(Run.Folder, "world");
                WorldPlayer.PointAt(Run, port, world);
                Run.Environment["TRICLIENT_WORLD_VERBOSE"] = "1"; // every message, so the stages can read the moves
                _world = Run.StartWorld(port, world);
                WorldPlayer.AwaitWorld(Run, port);
                var shots = new Shots(Run);
                app = Run.Start([.. shots.Args(), "--quit-after", "20000"]);
                Player = new WorldPlayer(Run, app, shots, world, output.WriteLine);
                (Race, GameFrame, _) = Player.PlayNew(name, "", Player.PastTheSplash(), race);
            }
            catch
            {
                // No using statement holds a start that failed: its application, world and folder go here.
                if (Player == null && app is { HasExited: false }) app.Kill(true);
                Dispose();
                throw;
            }
        }

        public void Keep(string stage, int frame) => Player.Keep(frame, stage);

        public void Dispose()
        {
            foreach (var p in new[] { Player?.App, _world })
            {
                if (p == null) continue;
                if (!p.HasExited) p.Kill(true);
                p.Dispose();
            }
            Run.Dispose();
        }
    }

    /// <summary>Holds a key over a number of screenshots (ten frames each), however slow the frames are.</summary>
    private static int Hold(Start s, string key, int shots)
    {
        Xdo("keydown", key);
        try
        {
            for (var i = 0; i < shots; i++) s.Shots.NextFrame(s.App);
            return s.Shots.After(() => true, s.App, "the key held");
        }
        finally
        {
            Xdo("keyup", key);
        }
    }

    [WindowFact]
    public void Holding_left_at_home_stops_the_character_at_the_wall_standing_on_the_ground()
    {
        using var s = new Start(output, "tuong123");
        var held = Hold(s, "Left", 30); // 300 frames, about five seconds
        s.Keep("w1-held-left", held);
        s.Shots.NextFrame(s.App);
        var let = s.Shots.After(() => true, s.App, "the key let go");
        s.Keep("w2-let-go", let);
        // The last move the client reported (-7: in the air or not, x, then y): at the wall, on the ground.
        s.Shots.After(() => LastMove(s.Run, "tuong123") is { x: < 100 }, s.App, "the stop reported");
        var (x, y) = LastMove(s.Run, "tuong123")!.Value;
        output.WriteLine($"last move ({x}, {y})");
        Assert.InRange(x, 0, 60);
        Assert.Equal(HomeGround, y);
    }

    [GeneratedRegex(@"(\S+) sent \[-7\] ([0-9A-F]{2}) ([0-9A-F]{2}) ([0-9A-F]{2})(?: ([0-9A-F]{2}) ([0-9A-F]{2}))?")]
    private static partial Regex Move();

    /// <summary>The last position the named character's client reported to the world (its verbose log).</summary>
    private static (int x, int y)? LastMove(AppRun run, string name)
    {
        List<string> lines;
        lock (run.Output) lines = [.. run.Output];
        (int x, int y)? last = null;
        var y = -1;
        foreach (var m in lines.Select(l => Move().Match(l)).Where(m => m.Success && m.Groups[1].Value == name))
        {
            int B(int g) => int.Parse(m.Groups[g].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (m.Groups[5].Success) y = (short)(B(5) << 8 | B(6));
            last = ((short)(B(3) << 8 | B(4)), y);
        }
        return last;
    }

    [GeneratedRegex(@"picked up item \d+ on .*: (\d+) gold, (\d+) in all")]
    private static partial Regex PickedGold();

    [GeneratedRegex(@"buys 1 of item 0: (\d+) gold")]
    private static partial Regex BoughtGold();

    /// <summary>Groups of the yellow name pixels of non-player characters, left to right: (middle x, middle y).</summary>
    private static List<(int x, int y)> NpcNames(Engine.Texture2D s)
    {
        static bool NameYellow(Engine.Texture2D s, int x, int y) =>
            s.GetPixel(x, y) is var p && p.R > 190 && p.G > 190 && p.B < 90 && Math.Abs(p.R - p.G) < 12;
        var pts = new List<(int x, int y)>();
        for (var y = H / 3; y < H * 3 / 4; y += 2)
            for (var x = 0; x < W * 2 / 3; x += 2)
                if (NameYellow(s, x, y)) pts.Add((x, y));
        var groups = new List<List<(int x, int y)>>();
        foreach (var p in pts.OrderBy(p => p.x))
        {
            if (groups.Count == 0 || p.x - groups[^1][^1].x > 30) groups.Add([]);
            groups[^1].Add(p);
        }
        return [.. groups.Where(g => g.Count >= 5).Select(g => ((int)g.Average(p => p.x), (int)g.Average(p => p.y)))];
    }

    [WindowFact]
    public void Gold_picked_up_at_home_is_still_there_after_a_purchase_from_the_shopkeeper()
    {
        using var s = new Start(output, "muahang1");

        // The chat command "ts" starts hunting at home; two gold pick-ups, then "ts" stops it.
        Chat(s, "ts");
        s.Shots.After(() => s.Run.Logged("muahang1 picked up") >= 2, s.App, "two pick-ups");
        Chat(s, "ts");
        var picked = s.Shots.After(() => true, s.App, "the hunting stopped");
        s.Keep("w3-after-pick-ups", picked);
        List<string> lines;
        lock (s.Run.Output) lines = [.. s.Run.Output];
        var gold = lines.Select(l => PickedGold().Match(l)).Where(m => m.Success).ToList();
        var inAll = long.Parse(gold[^1].Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal(20_000 + gold.Sum(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)), inAll);

        // Two taps on the shopkeeper (the second name from the left, right of the elder) open her shop in the side
        // panel; a tap on the first row opens its entries and the first of them buys the shirt for 1 000 gold.
        var (shopFrame, _) = s.Shots.First(sh => NpcNames(sh).Count >= 2, picked, s.App, "the elder and the shopkeeper");
        s.Shots.Until(s.App, () => PanelShown(s.Shots.Load(shopFrame = s.Shots.After(() => true, s.App, "a frame"))), () =>
        {
            var names = NpcNames(s.Shots.Load(s.Shots.After(() => true, s.App, "a frame")));
            if (names.Count < 2) return;
            var (x, y) = names[1];
            s.Player.Click(x, y + 50);
            s.Player.Click(x, y + 50);
            for (var i = 0; i < 4 && !PanelShown(s.Shots.Load(s.Shots.After(() => true, s.App, "a frame"))); i++) s.Shots.Key(s.App, "Return");
        }, "the shop");
        s.Keep("w4-shop", shopFrame);
        s.Player.Click(120 * Zoom, (80 + 12) * Zoom);
        s.Keep("w5-shop-row", s.Shots.After(() => true, s.App, "the row's entries"));
        s.Player.Click(30 * Zoom, (80 + 24 + 20) * Zoom);
        var bought = s.Shots.After(() => s.Run.Logged("buys 1 of item 0") > 0, s.App, "the purchase");
        s.Shots.NextFrame(s.App);
        s.Keep("w6-shop-bought", s.Shots.After(() => true, s.App, "the gold shown"));
        lock (s.Run.Output) lines = [.. s.Run.Output];
        var buy = lines.FindLastIndex(l => BoughtGold().IsMatch(l));
        var left = long.Parse(BoughtGold().Match(lines[buy]).Groups[1].Value, CultureInfo.InvariantCulture);
        // A pick-up already on its way when the hunting stopped may land before the purchase: the gold to compare
        // with is the total of the last pick-up before it.
        var before = long.Parse(lines.Take(buy).Select(l => PickedGold().Match(l)).Last(m => m.Success).Groups[2].Value,
            CultureInfo.InvariantCulture);
        output.WriteLine($"picked up {before - 20_000} gold; {left} left after the purchase (frame {bought})");
        Assert.Equal(before - 1_000, left);
    }

    /// <summary>The cream of a soft key in the middle of the bottom bar: the knocked-out prompt's button.</summary>
    private static int CentreKey(Engine.Texture2D sh) => Count(sh, (x, y) => x > W / 2 - 80 && x < W / 2 + 80 && Rgb(sh, x, y) == Cream, H - 70);

    [WindowFact]
    public void Knocked_out_by_the_valleys_boss_the_character_gets_up_and_the_prompt_goes()
    {
        using var s = new Start(output, "dungcam1", race: 0); // the first race's village leads on to the valley
        Assert.Equal(0, s.Race);
        var before = CentreKey(s.Shots.Load(s.GameFrame));
        foreach (var map in new[] { 0, 1, 2 })
            s.Player.WalkRight(() => s.Player.MapOf("dungcam1") == map, "the walk to map " + map);
        var down = s.Shots.After(() => s.Run.Logged("dungcam1 was knocked out") > 0, s.App, "the knock-out");
        var (downFrame, downShot) = s.Shots.First(sh => CentreKey(sh) > before + 200, down, s.App, "the knocked-out prompt");
        s.Keep("w7-knocked-out", downFrame);
        // The toolkit gets up by itself (its automatic revival is on for a new player), for a gem.
        var up = s.Shots.After(() => s.Run.Logged("dungcam1 got up") > 0, s.App, "the get-up");
        var (upFrame, upShot) = s.Shots.First(sh => CentreKey(sh) <= before + 50, up, s.App, "the prompt gone");
        s.Keep("w8-got-up", upFrame);
        output.WriteLine($"centre key cream: {before} before, {CentreKey(downShot)} knocked out, {CentreKey(upShot)} up");
        // Up again, the prompt does not come back while the character stands.
        for (var i = 0; i < 3; i++) s.Shots.NextFrame(s.App);
        var later = s.Shots.After(() => true, s.App, "a moment later");
        s.Keep("w9-still-up", later);
        Assert.True(CentreKey(s.Shots.Load(later)) <= before + 50 || s.Run.Logged("dungcam1 was knocked out") > 1,
            "the knocked-out prompt came back on a standing character");
    }

    /// <summary>A chat line: "r" opens the chat, the text, then Enter.</summary>
    private static void Chat(Start s, string text)
    {
        s.Shots.Key(s.App, "r");
        s.Shots.Type(s.App, text);
        s.Shots.Key(s.App, "Return");
    }
}

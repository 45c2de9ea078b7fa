using System.Diagnostics;
using Engine;
using TestServer;
using Xunit.Abstractions;
using static Window.Tests.WindowKit;

namespace Window.Tests;

/// <summary>
/// The whole road in a real window: the built application started against the scripted loopback
/// server, driven by pointer clicks, from the launcher to the game screen, with a screenshot of every stage.
/// </summary>
public sealed class GameRoadWindowTests(ITestOutputHelper output)
{
    private const int Zoom = WindowKit.Zoom, W = WindowKit.W, H = WindowKit.H;
    private static readonly TimeSpan StageLimit = Shots.StageLimit;
    private static readonly TimeSpan ServerDelay = TimeSpan.FromMilliseconds(1500);

    /// <summary>The wait overlay: a spinner in the middle of a dark screen and no button.</summary>
    private static void AssertWaiting(Texture2D shot, string stage)
    {
        Assert.True(Buttons(shot).Count == 0, $"{stage}: buttons are still shown");
        var centre = Count(shot, (x, y) => x is > W / 2 - 60 and < W / 2 + 60 && Lit(shot, x, y), H / 2 - 40, H / 2 + 80);
        var rest = Count(shot, (x, y) => Lit(shot, x, y), 60, H / 2 - 60);
        Assert.True(centre > 20 && rest < 50, $"{stage}: not the wait overlay ({centre} lit in the middle, {rest} above)");
    }

    /// <summary>The please-wait box over the login screen: its spinner in the middle of the window.</summary>
    private static void AssertWaitBox(Texture2D shot, string stage)
    {
        var centre = Count(shot, (x, y) => x is > W / 2 - 60 and < W / 2 + 60 && Lit(shot, x, y), H / 2 - 40, H / 2 + 80);
        Assert.True(centre > 20, $"{stage}: no please-wait box ({centre} lit in the middle)");
    }

    private static void Keep(AppRun run, string stage, int frame) => File.Copy(run.Shot("f" + frame), run.Shot(stage), true);

    /// <summary>The side panel's background.</summary>
    private const int PanelBack = 0xDAC9B4;

    /// <summary>-44: a plain shop with two tabs: the shirt and the trousers for coins, the bean for coins or gems.</summary>
    private static byte[] ShopGoods()
    {
        var w = new PayloadWriter().Byte(0).Byte(2).String("Áo\nQuần").Byte(2);
        w.Short(0).Int(1_000).Int(0).Byte(0).Byte(0).Byte(0);
        w.Short(1).Int(800).Int(0).Byte(0).Byte(0).Byte(0);
        w.String("Vật\nphẩm").Byte(1).Short(3).Int(50).Int(1).Byte(0).Byte(0).Byte(0);
        return w.ToArray();
    }

    /// <summary>The orange suit of the figure pictures (tools/AssetGen/Figures.cs).</summary>
    private const int FigureSuit = 0xF0821E;

    /// <summary>The data sets with parts 0..58 drawn from the figure pictures: bodies 4 and 57 (the first race's default),
    /// legs 21 and 58, every other id a head.</summary>
    private static GameDataSets FigureData() => new()
    {
        PartTable = [.. Enumerable.Range(0, 59).Select(id => id is 4 or 57 ? 1 : id is 21 or 58 ? 2 : 0).Select(t => (t, GameDataSets.FigureIconOf(t)))],
        FigureOffsets = GameDataSets.FigurePartOffsets,
        // The reward items' options: armour, level and the star slots, beside the usual three.
        ItemOptionTable = [.. Enumerable.Range(0, 108).Select(id => id switch
        {
            < 3 => GameDataSets.ItemOptions[id],
            47 => ("Giáp+#", 0),
            72 => ("Cấp +#", 0),
            102 => ("Sao pha lê #", 0),
            107 => ("Số ô sao pha lê #", 0),
            _ => ("", 0),
        })],
    };

    /// <summary>-30/0: my character with head 30, no skills, money or items (so the race's default body and legs).</summary>
    private static byte[] MyCharacter(int id, string name) => new PayloadWriter()
        .Byte(0).Int(id).Byte(0).Byte(0).Short(30).String(name).Byte(0).Byte(0).Long(1500).Short(0).Short(0).Byte(0)
        .Byte(0).Long(0).Int(0).Int(0).Byte(0).Byte(0).Byte(0)
        .Short(0).Short(30).Short(4).Short(21).Byte(0).Int(0).Byte(0).Short(-1).Byte(-1).Short(-1)
        .ToArray();

    /// <summary>-5: a character standing at (x, y) with the list character's head, body and legs.</summary>
    private static byte[] OtherCharacter(int id, string name, int x, int y) => new PayloadWriter()
        .Int(id).Int(-1).Byte(1).Byte(0).Byte(0).Byte(0).Byte(0).Short(30).String(name).Long(100).Long(100)
        .Short(4).Short(21).Byte(0).Byte(0).Short(x).Short(y).Short(0).Short(0).Byte(0)
        .Byte(0).Byte(0).Short(-1).Byte(0).Byte(0).Short(-1).Byte(-1).Short(-1).Byte(0)
        .ToArray();

    [WindowFact]
    public void From_the_launcher_to_the_game_screen_with_a_screenshot_of_every_stage()
    {
        using var server = GameServer.Start();
        // The server takes its time over the login and the data, long enough for a screenshot of each wait.
        server.On(-29, 0, (_, _) => Thread.Sleep(ServerDelay));
        server.On(-28, 13, (_, _) => Thread.Sleep(ServerDelay));
        server.On(f => f.Command == -38 && f.Payload.Length == 4, (_, _) => Thread.Sleep(ServerDelay));
        var road = LoginRoadScript.Serve(server, FigureData(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        const int px = 480, py = 120;
        MapRoadScript.Serve(server, px, py);
        GameConnection? conn = null;
        var acceptor = new Thread(() =>
        {
            if (!server.TryAccept(StageLimit, out var c)) return;
            c!.AwaitKeyRequest(StageLimit);
            Volatile.Write(ref conn, c);
        })
        { IsBackground = true };
        acceptor.Start();
        bool Has(Func<Frame, bool> match) => Volatile.Read(ref conn) is { } k && k.Received.Any(match);
        bool Got(sbyte command, sbyte sub) => Has(f => f.Command == command && f.Payload.Length > 0 && f.Sub == sub);

        GuestAccounts.Serve(server, "guest1");
        using var run = new AppRun();
        run.Environment["TRICLIENT_SERVER_LIST_URL"] = "";
        run.Environment["TRICLIENT_DEFAULT_SERVER_ADDRESS"] = server.Host;
        run.Environment["TRICLIENT_DEFAULT_SERVER_PORT"] = server.Port.ToString();
        run.Environment["TRICLIENT_QUICK_PLAY_PASSWORD"] = "q";
        // Every early frame: on a loaded machine the half-second splash may last only two frames.
        var shots = new Shots(run, early: 1);
        var started = Stopwatch.StartNew();
        using var app = run.Start([.. shots.Args(), "--quit-after", "6200"]);
        try
        {
            var window = WindowId();

            // Launcher: the window is open and no screen of the copy shows a button yet. (A slow first frame runs
            // several fixed steps, so it may already show the intro or the splash: only buttons would be too late.)
            var (launcher, first) = shots.First(_ => true, 0, app, "the launcher");
            Assert.True(Buttons(first).Count == 0, "the launcher frame already shows the copy's buttons");
            Keep(run, "1-launcher", launcher);

            // Splash: the spinner in the middle of a dark screen, no button yet.
            var (splash, _) = shots.First(IsSplash, launcher, app, "the splash");
            Keep(run, "2-splash", splash);

            // Server list: the server picker's one button, then the hub's column of buttons.
            var (picker, pickerShot) = shots.First(s => Buttons(s).Count == 1, splash + 1, app, "the server picker");
            Keep(run, "3-server-picker", picker);
            var server0 = Buttons(pickerShot)[0];
            shots.Click(app, window, server0.x, server0.y);
            var (hub, hubShot) = shots.First(s => Buttons(s).Count >= 3, picker + 1, app, "the server list");
            var hubFrame = shots.After(() => Got(-29, 2), app, "the client description");
            hubShot = shots.Load(hubFrame);
            Assert.True(Buttons(hubShot).Count >= 3, "the hub lost its buttons");
            Keep(run, "4-server-list", hubFrame);

            // Quick play on a fresh store: the server makes a guest account (-101) and the client logs it in.
            var play = Buttons(hubShot)[0];
            shots.Click(app, window, play.x, play.y);
            var login = shots.After(() => Got(-29, 0), app, "the login request");
            Assert.True(Has(f => f.Command == -101), "no guest-account request before the login");
            AssertWaitBox(shots.Load(login), "login");
            Keep(run, "5-login", login);

            // Game data: every set requested, then the client-ready request while its answer is on the way.
            var data = shots.After(() => Got(-28, 13), app, "the game data");
            AssertWaitBox(shots.Load(data), "game data");
            Keep(run, "6-game-data", data);

            // Character choice: the account's character in its panel and the enter button.
            // (The login screen's white name field must be gone: its please-wait box is cream too.)
            var (choose, chooseShot) = shots.First(s => Buttons(s).Count >= 1 && Count(s, (x, y) => Lit(s, x, y), 100, 500) > 2000
                && Rgb(s, W / 2, 270) != 0xFFFFFF, data, app, "the character choice");
            Keep(run, "7-character-choice", choose);
            var enter = Layout.EnterButton(W / Zoom, H / Zoom);
            shots.Click(app, window, enter.x * Zoom, enter.y * Zoom);

            // Map information, then the game screen once the client reports the map loaded.
            var mapInfo = shots.After(() => Has(f => f.Command == -38 && f.Payload.Length == 4), app, "the character choice request");
            AssertWaiting(shots.Load(mapInfo), "map information");
            Keep(run, "8-map-information", mapInfo);
            var game = shots.After(() => Has(f => f.Command == -39), app, "the map-loaded request");
            app.Refresh();
            output.WriteLine($"start to game screen: {started.Elapsed.TotalSeconds:F1} s with {3 * ServerDelay.TotalSeconds:F1} s of server "
                + $"delay; peak working set {app.PeakWorkingSet64 / (1 << 20)} MB");
            var gameShot = shots.Load(game);
            Keep(run, "9-game-screen", game);
            road.ExpectClientReadyOnce();

            // Tiles of map 0 around the player: the camera is ahead of the player and, on this map shorter than the
            // view, 36 px above its top; the grass of the ground row must be where that puts it on screen.
            var cmx = px - 256 + 512 / 6;
            var cmy = 11 * 24 - 300;
            var (gx, gy) = Layout.GroundCell();
            var sx = (gx * 24 + 12 - cmx) * Zoom;
            var sy = (gy * 24 + 2 - cmy) * Zoom;
            Assert.True(sx is >= 0 and < W && sy is >= 0 and < H, $"ground cell off screen at {sx},{sy}");
            Assert.Equal(Layout.Grass, Rgb(gameShot, sx, sy));
            Assert.True(Count(gameShot, (x, y) => Rgb(gameShot, x, y) == Layout.Grass) > 500, "too little grass on the game screen");

            // Another character arrives 60 px right of the player; with the figure pictures both are drawn.
            conn!.Send(-77, GameDataSets.IconVersions());
            conn.Send(-30, MyCharacter(77, "Alpha"));
            conn.Send(-5, OtherCharacter(78, "Lanh", px + 60, py));
            var sx0 = (px - cmx) * Zoom;
            var sx1 = (px + 60 - cmx) * Zoom;
            int Suit(Texture2D s, int at) => Count(s, (x, y) => Math.Abs(x - at) < 24 && Rgb(s, x, y) == FigureSuit);
            var (both, bothShot) = shots.First(s => Suit(s, sx0) > 10 && Suit(s, sx1) > 10, game + 1, app, "two characters");
            Keep(run, "10-two-characters", both);

            // Walking: the left arrow held runs the player off the block and along the ground, and the server hears
            // the run; letting the key go reports where the player stopped.
            static int MoveX(Frame f)
            {
                var r = f.Reader();
                r.Byte();
                return r.Short();
            }
            int Moves() => conn.Received.Count(f => f.Command == -7);
            Xdo("keydown", "Left");
            shots.After(() => Has(f => f.Command == -7 && MoveX(f) <= px - 100), app, "a move report while running left");
            var running = Moves();
            Xdo("keyup", "Left");
            var walked = shots.After(() => Moves() > running, app, "the stop report");
            Assert.True(MoveX(conn.Received.Last(f => f.Command == -7)) <= px - 100, "the player did not run left");
            Keep(run, "11-walked", walked);

            // The other character casts the scripted beam at the player, then seals it: the large effects show.
            // A move report carries y only when it changed since the last one.
            var at = MoveX(conn.Received.Last(f => f.Command == -7));
            var lastY = conn.Received.Last(f => f.Command == -7 && f.Payload.Length >= 5).Reader();
            lastY.Byte();
            lastY.Short();
            var atY = lastY.Short();
            void Cast(int skill, int time, bool sealMe)
            {
                conn.Send(-45, new PayloadWriter().Byte(20).Int(78).Short(skill).Byte(1).Byte(-1).Short(time).Byte(0).Byte(0).Byte(0).Byte(1)
                    .ToArray());
                var w = new PayloadWriter().Byte(21).Int(78).Short(skill).Short(at).Short(atY).Short(time).Short(24).Byte(0);
                if (sealMe) w.Byte(1).Byte(1).Int(77);
                else w.Byte(0);
                conn.Send(-45, w.Byte(0).Byte(1).ToArray());
            }
            // The stand-in strips' outlines: the beam's body is pink, the seal's jar violet.
            static bool Near(Texture2D s, int x, int y, int rgb) => s.GetPixel(x, y) is var c
                && Math.Abs(c.R - (rgb >> 16)) < 14 && Math.Abs(c.G - ((rgb >> 8) & 0xFF)) < 14 && Math.Abs(c.B - (rgb & 0xFF)) < 14;
            Cast(24, 2500, false);
            var (beam, _) = shots.First(s => Count(s, (x, y) => Near(s, x, y, 0xF06292)) > 40, walked + 1, app, "the beam");
            Keep(run, "11a-skill-beam", beam);
            Cast(26, 6000, true);
            var (seal, _) = shots.First(s => Count(s, (x, y) => Near(s, x, y, 0xBA68C8)) > 40, beam + 1, app, "the seal");
            Keep(run, "11b-skill-seal", seal);

            // The reward lists switch the reward button on; a tap on it opens the screen and asks for them (103),
            // and a tap on the first row's button claims it (105 with the row's id).
            conn.Send(103, RewardRoadScript.Lists(new HashSet<int> { 1 }));
            var lists = shots.After(() => true, app, "the reward button");
            int Asked(sbyte command) => conn.Received.Count(f => f.Command == command);
            var asked = Asked(103);
            shots.Click(app, window, (136 + 25 + 14) * Zoom, 17 * Zoom);
            shots.After(() => Asked(103) > asked, app, "the reward request");
            conn.Send(103, RewardRoadScript.Lists(new HashSet<int> { 1 }));
            static bool RewardWindow(Texture2D s) => Count(s, (x, y) => Rgb(s, x, y) == 0x4A3422, 100, 500) > 20000;
            var (rewards, _) = shots.First(RewardWindow, lists, app, "the reward screen");
            Keep(run, "11c-reward-screen", rewards);
            // Lists that arrive while the screen is open drop a tap not yet taken, so the tap is made again until
            // the answer to the screen's own request has come in and the claim goes out.
            bool Claimed() => conn.Received.Any(f => f.Command == 105 && f.Reader().Int() == 0);
            shots.Until(app, Claimed, () =>
            {
                shots.Click(app, window, (56 + 90 + 29 + 260 - 56 + 25) * Zoom, (48 + 14 + 11) * Zoom);
                shots.InputRead(app);
            }, "the claim of the first row");
            var claimed = shots.After(Claimed, app, "the claim of the first row");
            // A tap on the third row's shirt opens its detail box, its star slots under its name: two of four filled.
            shots.Click(app, window, (56 + 90 + 29 + 15 + 15) * Zoom, (48 + 2 * 55 + 50 - 3 - 15) * Zoom);
            static bool InStars(int x, int y) => x is >= 150 * Zoom and < 210 * Zoom && y is >= 55 * Zoom and < 73 * Zoom;
            static bool StarSlots(Texture2D s) => Count(s, (x, y) => InStars(x, y) && Near(s, x, y, 0xFFD23C), 55 * Zoom, 73 * Zoom) > 8
                && Count(s, (x, y) => InStars(x, y) && Near(s, x, y, 0x787878), 55 * Zoom, 73 * Zoom) > 8;
            var (stars, _) = shots.First(StarSlots, claimed, app, "the reward item's star slots");
            Keep(run, "11c-reward-item-stars", stars);
            shots.Click(app, window, (56 + 400 - 10) * Zoom, (20 + 10 + 10) * Zoom);
            shots.After(() => true, app, "the reward screen closed");

            // The lucky-ball game: three balls picked with the digit keys, the cast, the prizes.
            conn.Send(-127, RewardRoadScript.Round());
            shots.After(() => true, app, "the lucky-ball round");
            Thread.Sleep(2500);
            foreach (var key in new[] { "1", "2", "3" }) shots.Key(app, key);
            var picks = shots.After(() => true, app, "the picked balls");
            Keep(run, "11d-lucky-balls", picks);
            shots.Click(app, window, (W / Zoom - 130 + 18) * Zoom, (H / Zoom - 46 + 18) * Zoom);
            shots.After(() => conn.Received.Any(f => f.Command == -127 && f.Payload is [2, 3]), app, "the count of picked balls");
            conn.Send(-127, RewardRoadScript.Prizes(3, new Random(3)));
            Thread.Sleep(2500);
            Keep(run, "11e-lucky-prizes", shots.After(() => true, app, "the prizes"));
            // The close button goes back to the game screen.
            shots.Click(app, window, (W / Zoom - 130 + 42 + 18) * Zoom, (H / Zoom - 46 + 18) * Zoom);
            shots.After(() => true, app, "the game screen again");


            // A shop the server opens (-44) slides the side panel in with its tabs and priced rows; a tap on a row
            // opens its entries, and a tap on the first buys with coins (6).
            conn.Send(-44, ShopGoods());
            var (shop, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelBack) > 20000, walked, app, "the shop");
            Keep(run, "12-shop", shop);
            shots.Click(app, window, 120 * Zoom, (80 + 12) * Zoom);
            var rowMenu = shots.After(() => true, app, "the row's entries");
            shots.Click(app, window, 30 * Zoom, (80 + 24 + 20) * Zoom);
            var bought = shots.After(() => Has(f => f.Command == 6), app, "the purchase");
            Keep(run, "13-shop-entries", rowMenu);
            Keep(run, "14-shop-bought", bought);
            var buy = conn.Received.Last(f => f.Command == 6).Reader();
            Assert.Equal((0, 0), (buy.Byte(), buy.Short()));

            // A ranking (-96) takes the panel; a tap on its first row opens the entry's detail with the entry's
            // figure standing at the detail's top-left.
            conn.Send(-96, new PayloadWriter().Byte(0).String("Sức mạnh").Byte(1).Int(1).Int(78).Short(-1).Short(30).Short(4).Short(21)
                .String("Beta").String("Sức mạnh: 9000").String("Hạng nhất").ToArray());
            Thread.Sleep(1000);
            static int FigureSkin(Texture2D s) => Count(s, (x, y) => x < 50 * Zoom && Near(s, x, y, 0xFACDA0), 10 * Zoom, 160 * Zoom);
            var ranked = shots.After(() => true, app, "the ranking");
            var bare = FigureSkin(shots.Load(ranked));
            shots.Click(app, window, 120 * Zoom, (80 + 12) * Zoom);
            var (rankDetail, _) = shots.First(s => FigureSkin(s) > bare + 20, ranked, app, "the ranking entry's figure");
            Keep(run, "14b-ranking-detail", rankDetail);

            // A big boss: the server moves the player to a map where one stands, then has it shoot at the player.
            var loads = conn.Received.Count(f => f.Command == -39);
            conn.Send(-82, MapRoadScript.TileTypes());
            // The player on the block, the boss on the ground to its right (a big boss stands 20 px right of its point).
            conn.Send(-24, BossRoad.MapInfo(px, Layout.GroundTop(px), px + 60, Layout.GroundTop(px + 80)));
            shots.After(() => conn.Received.Count(f => f.Command == -39) > loads, app, "the boss map loaded");
            static bool BossBody(Texture2D s, int x, int y) => s.GetPixel(x, y) is var p
                && Math.Abs(p.R - 0xB2) < 12 && Math.Abs(p.G - 0x3A) < 12 && Math.Abs(p.B - 0x48) < 12;
            var (bossFrame, _) = shots.First(s => Count(s, (x, y) => BossBody(s, x, y)) > 400, rankDetail + 1, app, "the big boss");
            Keep(run, "15-big-boss", bossFrame);
            conn.Send(101, BossRoad.Attack(0, (77, 30)));
            Keep(run, "16-big-boss-shoots", shots.After(() => true, app, "the boss's shots"));
        }
        finally
        {
            if (!app.HasExited) app.Kill(true);
        }
    }
}

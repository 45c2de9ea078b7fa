using System.Diagnostics;
using Xunit.Abstractions;
using static Window.Tests.WindowKit;
using static Window.Tests.WorldScreen;

namespace Window.Tests;

/// <summary>
/// The built application on a local world of its own, in one window the stages below share: the first stage to run
/// plays copy 1 from the launcher to the game screen (quick play, a new character); each stage then goes on from
/// wherever the one before left the player, and any one of them runs alone.
/// </summary>
public sealed class LocalWorldGame : IDisposable
{
    private readonly AppRun _run = new();
    private Process? _world, _app;
    private Exception? _failed;
    private WorldPlayer? _player;

    public int Race { get; private set; }
    public int GrassColour => Grass[Race];

    /// <summary>Cream pixels in the lower half of copy 1's game screen at home, with no menu open.</summary>
    public int Cream { get; private set; }

    /// <summary>The newest screenshot the last stage looked at.</summary>
    public int Frame { get; set; }

    /// <summary>The player, on copy 1's game screen the first time.</summary>
    internal WorldPlayer Player(ITestOutputHelper output)
    {
        if (_failed != null) throw new InvalidOperationException("the road to the game screen failed before", _failed);
        if (_player != null)
        {
            _player.Log = output.WriteLine;
            return _player;
        }
        try
        {
            var port = FreePort();
            var world = Path.Combine(_run.Folder, "world");
            WorldPlayer.PointAt(_run, port, world);
            _world = _run.StartWorld(port, world);
            WorldPlayer.AwaitWorld(_run, port);
            var shots = new Shots(_run);
            _app = _run.Start([.. shots.Args(), "--quit-after", "20000"]);
            var player = new WorldPlayer(_run, _app, shots, world, output.WriteLine);
            var (race, frame, shot) = player.PlayNew("binh123", "", player.PastTheSplash());
            (Race, Frame, Cream) = (race, frame, CreamBelow(shot));
            return _player = player;
        }
        catch (Exception e)
        {
            _failed = e;
            throw;
        }
    }

    public void Dispose()
    {
        foreach (var p in new[] { _app, _world })
        {
            if (p == null) continue;
            if (!p.HasExited) p.Kill(true);
            p.Dispose();
        }
        _run.Dispose();
    }
}

[TestCaseOrderer(StageOrder.Name, StageOrder.Assembly)]
public sealed class LocalWorldWindowTests(LocalWorldGame game, ITestOutputHelper output) : IClassFixture<LocalWorldGame>
{
    private const string Me = "binh123", Second = "an456";

    [WindowFact, Stage(1)]
    public void At_home_the_boss_list_shows_the_tool_menu_opens_and_closes_and_the_elder_talks()
    {
        var p = game.Player(output);
        var (shots, app) = (p.Shots, p.App);

        // The world tells of its boss as the player starts: the boss list's yellow frame at the top right.
        var (bossFrame, _) = shots.First(s => Count(s, (x, y) => x > W / 2 && Rgb(s, x, y) == BossFrame, 0, H / 4) > 60,
            game.Frame, app, "the boss list");
        p.Keep(bossFrame, "5b-boss-list");

        // The tool menu along the bottom; a tap outside it closes it again.
        var toolFrame = p.OpenToolMenu(game.Cream, game.Frame);
        p.Keep(toolFrame, "5a-tool-menu");
        p.Click(W / 2, H / 4);
        game.Frame = shots.First(s => CreamBelow(s) < game.Cream + 1000, toolFrame, app, "the tool menu closed").frame;

        // The elder stands beside the spot where a new character appears. Names of non-player characters are yellow
        // and his is the leftmost (the shopkeeper stands to his right, the overlay's yellow frames further right
        // still). Two taps on him ask for his menu along the bottom, whose first entry opens his talk.
        static bool NameYellow(Engine.Texture2D s, int x, int y) =>
            s.GetPixel(x, y) is var c && c.R > 190 && c.G > 190 && c.B < 90 && Math.Abs(c.R - c.G) < 12;
        static (int x, int y)? ElderAt(Engine.Texture2D s)
        {
            var pts = new List<(int x, int y)>();
            for (var y = H / 3; y < H * 3 / 4; y += 2)
                for (var x = 0; x < W * 2 / 3; x += 2)
                    if (NameYellow(s, x, y)) pts.Add((x, y));
            if (pts.Count < 10) return null;
            var left = pts.Min(q => q.x);
            var name = pts.Where(q => q.x < left + 110).ToList();
            return ((int)name.Average(q => q.x), (int)name.Average(q => q.y));
        }
        var (elderFrame, _) = shots.First(s => ElderAt(s) != null, game.Frame, app, "the elder at home");
        var menus = p.Run.Logged("opened the menu of npc");
        bool Asked() => p.Run.Logged("opened the menu of npc") > menus;
        shots.Until(app, Asked, () => p.TapTwice(s => ElderAt(s) is { } e ? (e.x, e.y + 50) : null, Asked), "the elder's menu asked for");
        var (menuFrame, _) = shots.First(s => CreamBelow(s, H * 3 / 4) > 3000, elderFrame, app, "the elder's menu");
        p.Keep(menuFrame, "5c-npc-menu");
        var choices = p.Run.Logged("chose entry 0 of npc");
        p.Click(CentredMenuItemX(3, 0), MenuItemY); // "Nói chuyện", "Hỏi thêm", "Tạm biệt"
        shots.After(() => p.Run.Logged("chose entry 0 of npc") > choices, app, "the first entry chosen");
        // His talk shows in a white box over the lower half once the menu has gone, with its cream "Tiếp tục" /
        // "Đóng" button in the middle of the bottom row; clicks on that button page it to its end, as a mouse
        // player's would.
        const int talkButtonX = W / 2 + 3 * Zoom, talkButtonY = H - 15 * Zoom;
        static bool Talking(Engine.Texture2D s) =>
            Count(s, (x, y) => Math.Abs(x - talkButtonX) > 45 * Zoom && Rgb(s, x, y) == Cream, H * 3 / 4) < 1000
            && Count(s, (x, y) => Math.Abs(x - talkButtonX) <= 30 * Zoom && Rgb(s, x, y) == Cream, H - 25 * Zoom) > 1000
            && Count(s, (x, y) => x > W / 4 && x < W * 3 / 4 && Rgb(s, x, y) == 0xFFFFFF, H / 2) > 4000;
        var (talkFrame, _) = shots.First(Talking, menuFrame, app, "the elder's talk");
        p.Keep(talkFrame, "5d-npc-talk");
        shots.Until(app, () => !Talking(shots.Load(p.Now())), () => p.Click(talkButtonX, talkButtonY), "the talk paged to its end");
        game.Frame = p.Now("after the talk");
    }

    [WindowFact, Stage(2)]
    public void The_player_walks_to_the_village_fights_picks_up_the_drop_and_travels_home()
    {
        var p = game.Player(output);
        var (shots, app, race) = (p.Shots, p.App, game.Race);

        // Holding the right arrow (and jumping now and then, over the blocks) walks the player to the home's right
        // edge, the door to its race's village, where the monsters may be fought (not at home).
        var village = 7 * race;
        p.WalkRight(() => p.MapOf(Me) == village, "the walk to the village");
        game.Frame = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == game.GrassColour) > 500, p.Now("the arrival"), app, "the village").frame;
        p.Keep(game.Frame, "6-next-map");

        // Two taps on a village monster and the fire key fight it until the world reports it killed; two taps on its
        // gold then pick it up.
        bool Killed() => p.Run.Logged(Me + " killed monster") > 0;
        try
        {
            shots.Until(app, Killed, () => p.TapTwice(s => Centre(s, Dummy) ?? Centre(s, Walker), Killed), "a monster killed by the player");
        }
        catch (TimeoutException)
        {
            output.WriteLine(p.Run.ErrorTail(200));
            throw;
        }
        p.Keep(p.Now("the kill"), "7-monster-killed");
        bool Picked() => p.Run.Logged(Me + " picked up") > 0;
        shots.Until(app, Picked, () => p.TapTwice(s => Centre(s, Gold), Picked), "the drop picked up");
        game.Frame = p.Now("the pick-up");
        p.Keep(game.Frame, "8-drop-picked");

        // Travel through the toolkit: the tool menu's "Bản đồ" lists the planets' map groups; the player's own
        // group opens the transfer list, whose second row is the player's home, and travel walks there.
        game.Frame = p.OpenToolMenu(game.Cream, game.Frame);
        p.Click(MenuItemX(0), MenuItemY);
        p.Keep(p.Now("the map groups"), "13-travel-groups");
        p.Click(MenuItemX(race switch { 0 => 1, 1 => 2, _ => 0 }), MenuItemY);
        p.Keep(p.Now("the transfer list"), "14-travel-list");
        p.Click(TransferRowX * Zoom, TransferRowY(1) * Zoom);
        shots.Until(app, () => p.MapOf(Me) == 21 + race, () => Thread.Sleep(200), "the travel home");
        game.Frame = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == game.GrassColour) > 500, p.Now("the arrival home"), app, "home again").frame;
        p.Keep(game.Frame, "15-travelled-home");
    }

    [WindowFact, Stage(3)]
    public void A_second_copy_hunts_behind_the_first_while_the_first_uses_its_side_panel()
    {
        var p = game.Player(output);
        var (shots, app, grass) = (p.Shots, p.App, game.GrassColour);

        // Copy 2 comes to the front and plays a character of its own: the one-tap exit key "l" walks it out of its
        // home, the chat command "ts" starts hunting in its village, and copy 1 comes back to the front.
        var second = p.PlayNew(Second, "c2-", p.ToTab(1));
        var village2 = 7 * second.race;
        shots.Until(app, () => p.MapOf(Second) == village2, () =>
        {
            shots.Type(app, "l");
            var sent = Stopwatch.StartNew();
            while (p.MapOf(Second) != village2 && sent.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(100);
        }, "copy 2 in its village");
        shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == Grass[second.race]) > 500, p.Now("copy 2's arrival"), app, "copy 2's village");
        shots.Key(app, "r");
        shots.Type(app, "ts");
        p.Keep(p.Now("the typed command"), "c2-6-chat-command");
        shots.Key(app, "Return");
        p.Keep(p.Now("the hunting command"), "c2-7-hunting");
        var front = p.ToTab(0);
        var behind = (kills: p.Run.Logged(Second + " killed monster"), picks: p.Run.Logged(Second + " picked up"));
        game.Frame = shots.First(s => Count(s, (x, y) => Rgb(s, x, y) == grass) > 500, front, app, "copy 1 in front again").frame;
        p.Keep(game.Frame, "12-copy-1-in-front");

        // The menu button (top left) slides the side panel in; its bag tab shows the world's starting bag as a
        // grid below the seven equipped rows, and a tap on the first cell opens the shirt's details. Travel closes
        // the panel as it ends, a moment after the arrival, so the button is tapped again if the panel went.
        var panelFrame = 0;
        shots.Until(app, () => PanelShown(shots.Load(panelFrame = p.Now())), () =>
        {
            p.Click(10 * Zoom, 20 * Zoom);
            Thread.Sleep(1000);
        }, "the side panel");
        p.Keep(panelFrame, "9-panel");

        // The tool tab (the last of four) lists the tools; its zone row asks the world for the zones (29), whose
        // answer opens the zone list; a zone's row slides the panel out and only then asks for that zone (21).
        p.Click(198 * Zoom, 64 * Zoom);
        (panelFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelRow) > 30000, panelFrame, app, "the tool tab");
        p.Keep(panelFrame, "9a-tool-tab");
        p.Click(60 * Zoom, (80 + 5 * 24 + 12) * Zoom);
        var (zoneFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == QuietZone) > 2000, panelFrame, app, "the zone list");
        p.Keep(zoneFrame, "9b-zone-list");
        p.Click(120 * Zoom, (80 + 2 * 24 + 12) * Zoom);
        game.Frame = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelBack) < 2000
            && Count(s, (x, y) => Rgb(s, x, y) == grass) > 500, zoneFrame, app, "the game screen in the new zone").frame;
        p.Click(10 * Zoom, 20 * Zoom);
        // It opens again on the tool tab it was left on.
        (panelFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == PanelRow) > 30000, game.Frame, app, "the side panel again");
        p.Click(94 * Zoom, 64 * Zoom);
        var (bagFrame, _) = shots.First(s => Count(s, (x, y) => x < 480 && Rgb(s, x, y) == GridCell) > 1000, panelFrame, app, "the bag tab");
        p.Keep(bagFrame, "10-panel-bag");
        p.Click(20 * Zoom, (80 + 7 * 24 + 12) * Zoom);
        var (detailFrame, _) = shots.First(s => Count(s, (x, y) => x < 400 && Rgb(s, x, y) == 0xFFFFFF) > 5000, bagFrame, app, "the item details");
        p.Keep(detailFrame, "11-item-detail");
        game.Frame = detailFrame;

        // Copy 2 kept hunting behind copy 1: its kills and pick-ups went up while copy 1 was in front.
        try
        {
            shots.Until(app, () => p.Run.Logged(Second + " killed monster") >= behind.kills + 2 && p.Run.Logged(Second + " picked up") >= behind.picks + 1,
                () => Thread.Sleep(200), "copy 2 hunting behind copy 1");
        }
        catch (TimeoutException)
        {
            output.WriteLine(p.Run.ErrorTail(300));
            throw;
        }
        output.WriteLine($"copy 2 behind: {p.Run.Logged(Second + " killed monster") - behind.kills} kills, {p.Run.Logged(Second + " picked up") - behind.picks} pick-ups");
    }
}

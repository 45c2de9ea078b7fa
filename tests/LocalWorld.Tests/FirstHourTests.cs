using Client;
using Engine;
using RoadKit;
using Char = Client.Char;

namespace LocalWorld.Tests;

/// <summary>
/// A new player's first hour against the world, headless and on fake clocks (the client's and the world's advance
/// one fixed step a frame; nothing waits on the wall clock but the network): both edges and the platforms of every
/// map the world serves (the other races' maps with a character of theirs), the road to the valley and back, a
/// knock-out by the boss and the get-up, hunting and picking up, a purchase, a boss notice, the tab bar and a travel
/// run behind it while a second player walks. After every frame: the character is inside the map and not inside the ground, a standing character
/// has no knocked-out prompt; at each stop the client's money and bag are the world's.
/// </summary>
public sealed class FirstHourTests : IDisposable
{
    private readonly ClientRoad _road = new("first-hour");
    private readonly WorldFixture _world;
    private long _now = 1_800_000_000_000;
    private long _lastTick;
    private int _steps;
    private string _name = "";

    public FirstHourTests()
    {
        _world = new WorldFixture(_road.Server);
        _world.World.Clock = () => _now;
        mSystem.clockOverride = () => _now;
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        _road.AfterStep = AfterStep;
    }

    public void Dispose()
    {
        mSystem.clockOverride = null;
        TabMn.tab = TabE.Tab1;
        _road.Dispose();
        _world.Dispose();
    }

    private void AfterStep()
    {
        _now += 17;
        _steps++;
        if (_now - _lastTick >= 250)
        {
            _lastTick = _now;
            lock (_world.World.Gate) _world.World.Tick();
        }
        if (GameCanvas.currentScreen is not GameScr || Char.isLoadingMap || TileMap.pxw <= 0) return;
        var me = Char.myCharz();
        Assert.True(me.cx >= 0 && me.cx <= TileMap.pxw && me.cy <= TileMap.pxh,
            $"step {_steps}: off map {TileMap.mapID} at ({me.cx}, {me.cy}) of {TileMap.pxw}x{TileMap.pxh}");
        if (me.statusMe is Char.A_STAND or Char.A_RUN)
            Assert.True(TileMap.surfaceAt(me.cx, me.cy) == me.cy, $"step {_steps}: inside the ground at ({me.cx}, {me.cy}) on {TileMap.mapID}");
        if (!me.meDead && me.cHP > 0)
            Assert.False(GameScr.gI().center?.idAction == 11038, $"step {_steps}: the knocked-out prompt stays on a standing character");
    }

    private World.Session Me()
    {
        lock (_world.World.Gate) return _world.World.Sessions.Single(s => s.Character?.Name == _name);
    }

    /// <summary>The client's gold and beans are the world's ledger, once the messages in flight have arrived.</summary>
    private void LedgerAgrees(string when)
    {
        var me = Char.myCharz();
        long Beans(Item[]? bag) => bag?.Where(i => i?.template?.id == World.Shop.BeanTemplate).Sum(i => (long)i.quantity) ?? 0;
        var ok = _road.TryStepUntil(() =>
        {
            var s = Me();
            lock (_world.World.Gate)
                return me.xu == s.Gold && me.luong == s.Gems
                    && Beans(me.arrItemBag) == s.Bag.Where(b => b?.Template == World.Shop.BeanTemplate).Sum(b => (long)b!.Quantity);
        }, 600);
        var w = Me();
        Assert.True(ok, $"{when}: the client shows {me.xu} gold, {me.luong} gems, {Beans(me.arrItemBag)} beans; the world holds {w.Gold}, {w.Gems}, "
            + w.Bag.Where(b => b?.Template == World.Shop.BeanTemplate).Sum(b => b!.Quantity));
    }

    private static List<Mob> Mobs() => [.. Enumerable.Range(0, GameScr.vMob.size()).Select(GameScr.vMob.elementAt).OfType<Mob>()];

    private void Hold(KeyCode key, int frames, Func<bool>? until = null)
    {
        _road.Backend.KeyDown(key).NextFrame();
        _road.TryStepUntil(() => until?.Invoke() ?? false, frames);
        _road.Backend.KeyUp(key).NextFrame();
        _road.TryStepUntil(() => false, 10);
    }

    private void ArriveOn(int map) =>
        _road.StepUntil(() => TileMap.mapID == map && GameCanvas.currentScreen is GameScr && !Char.isLoadingMap && !Char.ischangingMap, 3000);

    private void WalkRightTo(int map) => WalkTo(map, KeyCode.RightArrow);

    /// <summary>Walks one way (jumping now and then, over blocks) until the map changes.</summary>
    private void WalkTo(int map, KeyCode key)
    {
        _road.Backend.KeyDown(key).NextFrame();
        for (var i = 0; i < 60 && TileMap.mapID != map; i++)
        {
            _road.TryStepUntil(() => TileMap.mapID == map, 40);
            _road.Backend.KeyDown(KeyCode.UpArrow).NextFrame().KeyUp(KeyCode.UpArrow).NextFrame();
        }
        _road.Backend.KeyUp(key).NextFrame();
        var me = Char.myCharz();
        Assert.True(_road.TryStepUntil(() => TileMap.mapID == map, 600), $"stuck on map {TileMap.mapID} at ({me.cx}, {me.cy}) in state {me.statusMe}");
        ArriveOn(map);
    }

    /// <summary>
    /// The platforms of the map: per run of columns, the top of a ground tile with open air above it that is higher
    /// than the column's lowest such top (the ground), as (left x, top y, ground y).
    /// </summary>
    private static List<(int X, int Top, int Ground)> Platforms()
    {
        var size = TileMap.size;
        bool Ground(int col, int row) => row >= 0 && TileMap.tileTypeAt(col * size + size / 2, row * size + 1, TileMap.T_GROUND);
        bool Open(int col, int row) => row < 0 || row < TileMap.tmh && TileMap.maps[row * TileMap.tmw + col] == 0;
        var tops = new List<(int Col, int Top, int Ground)>();
        for (var col = 1; col < TileMap.tmw - 1; col++)
        {
            var surfaces = Enumerable.Range(0, TileMap.tmh).Where(r => Ground(col, r) && Open(col, r - 1)).ToList();
            // A platform has open air under it too; the column's lowest surface is the ground.
            foreach (var r in surfaces.Where(r => r != surfaces[^1] && Open(col, r + 1))) tops.Add((col, r * size, surfaces[^1] * size));
        }
        // One spot per run of neighbouring columns at the same height: its middle.
        return [.. tops.GroupBy(t => (t.Top, Run: t.Col - tops.Count(u => u.Top == t.Top && u.Col < t.Col)))
            .Select(g => (g.Min(t => t.Col) * size, g.Key.Top, g.First().Ground))];
    }

    /// <summary>
    /// Walks under the left end of each platform of the map, faces right and holds Up until above it; the fall drifts
    /// the way the character faces and lands on the platform.
    /// </summary>
    private void JumpOntoPlatforms()
    {
        var me = Char.myCharz();
        var map = TileMap.mapID;
        var platforms = Platforms();
        Assert.NotEmpty(platforms);
        foreach (var (left, top, ground) in platforms)
        {
            var x = left + TileMap.size;
            GoTo(x);
            Assert.Equal(ground, me.cy);
            if (me.cdir != 1) _road.Backend.KeyDown(KeyCode.RightArrow).NextFrame().KeyUp(KeyCode.RightArrow).NextFrame();
            _road.TryStepUntil(() => false, 2);
            var from = (me.cx, me.cy);
            _road.Backend.KeyDown(KeyCode.UpArrow).NextFrame();
            _road.TryStepUntil(() => me.cy < top - 10, 120);
            _road.Backend.KeyUp(KeyCode.UpArrow).NextFrame();
            Assert.True(_road.TryStepUntil(() => me.statusMe is Char.A_STAND && me.cy == top, 300),
                $"map {map}: no landing on the platform at ({x}, {top}) from {from}; stands at ({me.cx}, {me.cy}) in state {me.statusMe}");
            Assert.Equal(map, TileMap.mapID);
        }
    }

    /// <summary>Walks (jumping over blocks) until the character stands within a few pixels of <paramref name="x"/> on the ground.</summary>
    private void GoTo(int x)
    {
        var me = Char.myCharz();
        for (var tries = 0; tries < 12 && System.Math.Abs(me.cx - x) > 8; tries++)
        {
            var key = me.cx < x ? KeyCode.RightArrow : KeyCode.LeftArrow;
            _road.Backend.KeyDown(key).NextFrame();
            var stuck = 0;
            var last = me.cx;
            _road.TryStepUntil(() =>
            {
                stuck = me.cx == last ? stuck + 1 : 0;
                last = me.cx;
                return System.Math.Abs(me.cx - x) <= 8 || stuck > 10;
            }, 400);
            if (stuck > 10) _road.Backend.KeyDown(KeyCode.UpArrow).NextFrame().KeyUp(KeyCode.UpArrow).NextFrame();
            _road.Backend.KeyUp(key).NextFrame();
            _road.TryStepUntil(() => me.statusMe is Char.A_STAND, 200);
        }
        Assert.True(_road.TryStepUntil(() => me.statusMe is Char.A_STAND, 300), $"not standing at ({me.cx}, {me.cy}) in state {me.statusMe}");
    }

    /// <summary>
    /// The map's edges hold the character: held Left it stops at the left edge, and back in the middle it stands on
    /// the ground; with <paramref name="rightToo"/> the same at the right edge (a map whose right edge is no exit).
    /// </summary>
    private void BothEdges(bool rightToo)
    {
        var me = Char.myCharz();
        Hold(KeyCode.LeftArrow, 400);
        Assert.InRange(me.cx, 0, 60);
        if (rightToo)
        {
            GoTo(TileMap.pxw / 2);
            Hold(KeyCode.RightArrow, 500);
            Assert.InRange(me.cx, TileMap.pxw - 60, TileMap.pxw);
        }
        GoTo(TileMap.pxw / 2);
    }

    private void CreateAndArrive(string name, int race)
    {
        _name = name;
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        _road.StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        CreateCharScr.tAddName.setText(name);
        CreateCharScr.indexGender = race;
        CreateCharScr.gI().perform(8000, null);
        ArriveOn(World.MapTable.Home(race));
    }

    /// <summary>
    /// The other races' maps, one row a race: the home's edges and platform, out through its door to the village,
    /// the village's edges and platforms. (The first race's maps are in the first hour.)
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Another_race_walks_the_edges_of_its_home_and_village_and_jumps_onto_their_platforms(int race)
    {
        CreateAndArrive("Tanbinh" + (race + 1), race);
        BothEdges(rightToo: false);
        JumpOntoPlatforms();
        WalkRightTo(World.MapTable.Village(race));
        BothEdges(rightToo: true);
        JumpOntoPlatforms();
        LedgerAgrees("after the walk");
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void A_scripted_first_hour_keeps_the_player_on_the_map_up_after_knock_outs_and_its_money_with_the_world()
    {
        CreateAndArrive("Tanbinh1", 0);
        var me = Char.myCharz();
        LedgerAgrees("at the start");

        // The home's left wall holds the character; back right, it stands on the ground.
        BothEdges(rightToo: false);
        JumpOntoPlatforms();

        // Hunting at home: the kills count for the task, the gold and beans picked up are the world's.
        PickMob.StartHunting();
        var home = _world.World.Maps[TileMap.mapID];
        _road.StepUntil(() =>
        {
            lock (_world.World.Gate) return Me().TaskCount >= 3 && home.Items.Count == 0;
        }, 20000);
        PickMob.StopHunting();
        _road.StepUntil(() => me.taskMaint?.count >= 3, 600);
        LedgerAgrees("after the pick-ups");

        // The bean key (Space) uses a bean the world takes from the same bag.
        var beans = Me().Bag.Where(b => b?.Template == World.Shop.BeanTemplate).Sum(b => b!.Quantity);
        _road.Backend.Type(" ").NextFrame();
        _road.StepUntil(() => Me().Bag.Where(b => b?.Template == World.Shop.BeanTemplate).Sum(b => b!.Quantity) == beans - 1, 600);
        LedgerAgrees("after a bean from the key");

        // A purchase spends from the same total.
        var gold = me.xu;
        Service.gI().buyItem(0, World.Shop.BeanTemplate, 1);
        _road.StepUntil(() => me.xu == gold - 50, 600);
        LedgerAgrees("after the purchase");
        Assert.Null(GameCanvas.currentDialog);

        // Out through the door, to both edges of the village, and on to the hills and the valley.
        WalkRightTo(World.MapTable.Village(0));
        BothEdges(rightToo: false);

        // In the village (not at home), away from the house door, the fire key attacks the focused monster.
        Hold(KeyCode.RightArrow, 40);
        var attacks = _road.Conn!.Received.Count(f => f.Command == 54);
        _road.StepUntil(() => Mobs().Any(m => !m.isInvisible()), 1200);
        _road.StepUntil(() => me.cMP >= me.myskill.manaCost(me.cMPFull), 3000); // the KI the hunt used comes back
        me.FocusManualTo(Mobs().First(m => !m.isInvisible()));
        // As a player does: fire, and again while the character walks up to it.
        for (var press = 0; press < 10 && _road.Conn.Received.Count(f => f.Command == 54) == attacks; press++)
        {
            _road.Backend.KeyDown(KeyCode.Return).NextFrame().KeyUp(KeyCode.Return).NextFrame();
            _road.TryStepUntil(() => _road.Conn.Received.Count(f => f.Command == 54) > attacks, 60);
        }
        Assert.True(_road.Conn.Received.Count(f => f.Command == 54) > attacks,
            $"no attack on monster {me.mobFocus?.mobId} at {me.mobFocus?.x} from ({me.cx}, {me.cy})");
        ModFunc.isLockFocus = false;

        JumpOntoPlatforms();
        // The hills' and the valley's left edges lead back, their right edges on (the valley's holds the character).
        WalkRightTo(1);
        JumpOntoPlatforms();
        WalkTo(0, KeyCode.LeftArrow);
        WalkRightTo(1);
        WalkRightTo(2);
        WalkTo(1, KeyCode.LeftArrow);
        WalkRightTo(2);
        JumpOntoPlatforms();
        Hold(KeyCode.RightArrow, 400);
        Assert.InRange(Char.myCharz().cx, TileMap.pxw - 60, TileMap.pxw);

        // The boss takes the hit points to zero: a knock-out the client and the world agree on, then the get-up
        // (automatic, for a gem), and no prompt is left.
        ModFunc.GI().autoWakeUp = true;
        _road.StepUntil(() => me.meDead, 6000);
        Assert.True(Me().Dead);
        _road.StepUntil(() => !me.meDead && me.cHP > 0, 3000);
        Assert.False(Me().Dead);
        _road.TryStepUntil(() => false, 30);
        Assert.NotEqual(11038, GameScr.gI().center?.idAction ?? 0);
        LedgerAgrees("after getting up");

        // Knocked out again with the automatic revival off: the prompt's "Về nhà" gets up at home.
        ModFunc.GI().autoWakeUp = false;
        _road.StepUntil(() => me.meDead && GameScr.gI().center?.idAction == 11038, 6000);
        GameScr.gI().center.performAction();
        var menu = GameCanvas.menu;
        _road.StepUntil(() => menu.showMenu && !menu.isScrolling(), 300);
        _road.Tap(menu.menuX + 1 * menu.menuW + menu.menuW / 2, menu.menuY + menu.menuH / 2);
        ArriveOn(World.MapTable.Home(0));
        _road.StepUntil(() => !me.meDead && me.cHP > 0, 600);
        Assert.False(Me().Dead);
        Assert.NotEqual(11038, GameScr.gI().center?.idAction ?? 0);
        LedgerAgrees("after getting up at home");

        // A boss notice row offers the travel and does not walk the character.
        _road.StepUntil(() => ModFunc.activeBossNotif.Count > 0, 600);
        var row = ModFunc.activeBossNotif[0];
        me.currentMovePoint = null;
        _road.Tap(GameCanvas.w - 7 - row.RowWidth() / 2, ModFunc.BossRowsTop + 5);
        Assert.True(GameCanvas.menu.showMenu, "no travel offer");
        Assert.StartsWith("Đi tới", ((Command)GameCanvas.menu.menuItems.elementAt(0)).caption);
        Assert.Null(me.currentMovePoint);
        GameCanvas.menu.showMenu = false;

        // The tab bar brings the second copy to the front; behind it the first keeps playing without a paint: a
        // travel run takes it from home through the village to the hills. The second copy's own bar brings it back.
        SceneManager.Register(TabController.SceneNames[1], () => { });
        _road.Tap(TabController.firstCommand.x + TabController.firstCommand.w / 2, TabController.firstCommand.y + 5);
        Assert.True(TabController.Instance.selectTab, "the tab column did not open");
        _road.Tap(TabController.TransferTab[1].x + TabController.TransferTab[1].w / 2, TabController.TransferTab[1].y + 5);
        _road.TryStepUntil(() => false, 5);
        Assert.Equal(TabE.Tab2, TabMn.tab);
        var paints = Main.main.paintCount;
        var updates = Main.main.updateCount;
        // Meanwhile a second player with its own quick-play account comes in at its home and walks out to its village.
        var other = _world.Connect();
        WorldFixture.QuickPlay(other);
        var (otherHome, _, otherY, _) = WorldFixture.Read(WorldFixture.Create(other, "Tanbinh4", 1, 31));
        Assert.Equal(World.MapTable.Home(1), otherHome);
        var otherMap = WorldFixture.Read(WorldFixture.Walk(other, _world.World.Maps[otherHome].Grid.PixelWidth - 10, otherY)).Map;
        Assert.Equal(World.MapTable.Village(1), otherMap);
        XmapController.StartRunToMapId(1);
        ArriveOn(1);
        _road.StepUntil(() => !AutoXmap.IsXmapRunning, 600);
        Assert.Equal(paints, Main.main.paintCount);
        Assert.True(Main.main.updateCount > updates, $"the copy behind did not update: {updates} to {Main.main.updateCount}, map {TileMap.mapID}");
        TabController.Instance.TransferTabIndex(0);
        _road.TryStepUntil(() => false, 30);
        Assert.Equal(TabE.Tab1, TabMn.tab);
        Assert.True(Main.main.paintCount > paints, "the copy in front again does not paint");
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(1, Me().Map?.Id);
        lock (_world.World.Gate) Assert.Equal(World.MapTable.Village(1), _world.World.Sessions.Single(s => s.Character?.Name == "Tanbinh4").Map?.Id);
        LedgerAgrees("at the end");
    }
}

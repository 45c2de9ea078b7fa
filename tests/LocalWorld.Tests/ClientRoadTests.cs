using Client;
using RoadKit;
using Char = Client.Char;

namespace LocalWorld.Tests;

/// <summary>The real client, headless, against the world: quick play on a fresh device to the game screen and out of the house.</summary>
public sealed class ClientRoadTests : IDisposable
{
    private readonly ClientRoad _road = new("world-road");
    private readonly WorldFixture _world;

    public ClientRoadTests()
    {
        _world = new WorldFixture(_road.Server);
        Rms.saveRMSInt(Rms.SV_SELECT, 0); // the server is chosen; no account is stored yet
    }

    public void Dispose()
    {
        _road.Dispose();
        _world.Dispose();
    }

    private static List<object> Exits() => Enumerable.Range(0, TileMap.vGo.size()).Select(TileMap.vGo.elementAt).ToList();

    /// <summary>Quick play on a fresh device, a character of the first race, up to its home on the game screen.</summary>
    private void PlayAtHome()
    {
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        _road.StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        Assert.Equal(World.MapTable.Names, TileMap.mapNames);
        Assert.Equal(World.GameData.Races.Length, GameScr.nClasss.Length);

        CreateCharScr.tAddName.setText("Kiemsi1");
        CreateCharScr.indexGender = 0; // the first race: its village leads on to the next maps
        CreateCharScr.gI().perform(8000, null);
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && _road.Conn!.Received.Any(f => f.Command == -39));
    }

    [Fact]
    public void Quick_play_makes_a_character_that_enters_its_home_and_walks_out_to_the_village()
    {
        PlayAtHome();
        var race = CreateCharScr.indexGender;
        Assert.Equal((World.MapTable.Home(race), World.MapTable.Names[TileMap.mapID]), (TileMap.mapID, TileMap.mapName));
        var door = Assert.IsType<Waypoint>(Assert.Single(Exits()));
        Assert.Equal(0, TileMap.bgID);
        Assert.Equal(BackgroudEffect.Rain, Assert.IsType<BackgroudEffect>(Assert.Single(Weather())).typeEff);
        Assert.True(TileMap.tileTypeAt(Char.myCharz().cx, Char.myCharz().cy + 1, TileMap.T_GROUND), "the character does not stand on ground");

        // Standing in the door, the client reports its place and asks for the map change, as walking into it does.
        var me = Char.myCharz();
        me.cx = door.maxX - 5;
        Service.gI().charMove();
        Service.gI().requestChangeMap();
        _road.StepUntil(() => TileMap.mapID == World.MapTable.Village(race) && GameCanvas.currentScreen is GameScr && !Char.isLoadingMap);
        Assert.Equal(2, Exits().Count); // the house door and the way to the hills
        Assert.Empty(Weather());

        // The hills have a pool: its deep water is drawn in front, with the water's surface effect at its top.
        var hills = Exits().Cast<Waypoint>().MaxBy(w => w.minX)!;
        me.cx = hills.maxX - 5;
        Service.gI().charMove();
        Service.gI().requestChangeMap();
        _road.StepUntil(() => TileMap.mapID == 1 && GameCanvas.currentScreen is GameScr && !Char.isLoadingMap && TileMap.yWater != 0);
        Assert.Contains(Weather(), e => e is BackgroudEffect { typeEff: BackgroudEffect.WaterSurface });
        Assert.True(TileMap.tileTypeAt(24 * (48 - 12), TileMap.yWater, TileMap.T_WATER_FRONT));

        // A character who drops into the pool lands on its floor, under the water, not at the bottom of the map.
        me.cx = 24 * (48 - 12) + 36;
        me.cy = TileMap.yWater - 48;
        me.cvx = 0;
        me.statusMe = Char.A_FALL;
        _road.StepUntil(() => me.statusMe != Char.A_FALL, 600);
        Assert.Equal(TileMap.yWater + 24, me.cy); // the deep water's row is the pool's last
        Assert.True(TileMap.tileTypeAt(me.cx, me.cy + 1, TileMap.T_GROUND), "the pool has no floor");
    }

    private static List<object> Weather() =>
        Enumerable.Range(0, BackgroudEffect.vBgEffect.size()).Select(BackgroudEffect.vBgEffect.elementAt).ToList();

    [Fact]
    public void A_new_character_reaches_the_clan_tab_and_the_friends_list_answers()
    {
        PlayAtHome();
        _road.StepUntil(() => Char.myCharz().taskMaint != null);
        GameCanvas.panel.setTypeMain();
        Assert.Equal(mResources.mainTab2.Length, GameCanvas.panel.currentTabName.Length);
        Assert.True(mResources.mainTab2.Length > mResources.mainTab1.Length, "the later tab row adds the clan");

        Service.gI().friend(0, -1);
        _road.StepUntil(() => GameCanvas.panel.type == Panel.TYPE_FRIEND && GameCanvas.panel.isShow, 600);
    }

    [Fact]
    public void Two_residents_stand_on_the_first_map_and_one_of_them_walks()
    {
        PlayAtHome();
        _road.StepUntil(() => GameScr.vCharInMap.size() == 2);
        var names = Enumerable.Range(0, 2).Select(i => (Char)GameScr.vCharInMap.elementAt(i)).ToDictionary(c => c.cName);
        Assert.Equal(["Bác Ba", "Bé Tư"], names.Keys.Order(StringComparer.Ordinal));
        var walker = names["Bé Tư"];
        // Each resident wears a figure of its own, not the player's.
        var young = World.GameData.Villagers[3];
        Assert.Equal((young.Body, young.Leg, young.Head), (walker.body, walker.leg, walker.head));
        Assert.NotEqual(names["Bác Ba"].head, walker.head);
        Assert.Equal(TestServer.GameDataSets.AnnouncedIcons, SmallImage.maxSmall);

        var moved = walker.lastUpdateTime;
        lock (_world.World.Gate) _world.World.StepResidents();
        _road.StepUntil(() => walker.lastUpdateTime != moved);
        Assert.Equal(0, names["Bác Ba"].lastUpdateTime);

        // Bác Ba's hat is a picture by name: painting him asks for it and the world sends it.
        Assert.Equal(World.World.ResidentHat, names["Bác Ba"].idHat);
        _road.StepUntil(() => ImgByName.hashImagePath.get("hat_truoc_" + World.World.ResidentHat) is MainImage { img: not null });
    }

    [Fact]
    public void The_menu_button_opens_the_panel_on_the_bag_the_world_sent_and_a_tap_shows_an_items_details()
    {
        PlayAtHome();
        var me = Char.myCharz();
        Assert.True(_road.TryStepUntil(() => me.arrItemBag is { Length: > 0 } bag && bag[0] != null), "no bag: " + me.arrItemBag?.Length);
        var menu = GameScr.gI().cmdMenu;
        _road.Tap(menu.x + 5, menu.y); // the menu button's touch square
        var panel = GameCanvas.panel;
        Assert.True(_road.TryStepUntil(() => panel.isShow && panel.cmx == panel.cmtoX && panel.timeShow == 0), "panel " + panel.isShow + " " + panel.cmx);

        _road.Tap(panel.startTabPos + panel.TAB_W + panel.TAB_W / 2, 64); // the bag tab
        Assert.Equal(1, panel.currentTabIndex);
        Assert.True(panel.isBagList());

        // The first grid cell, below the equipped rows, scrolled into view.
        panel.cmy = panel.cmtoY = 0;
        var y = panel.yScroll + me.arrItemBody.Length * panel.ITEM_HEIGHT + 10;
        if (y > panel.yScroll + panel.hScroll)
        {
            panel.cmy = panel.cmtoY = System.Math.Min(panel.cmyLim, y - panel.yScroll - 20);
            y -= panel.cmy;
        }
        _road.Tap(panel.xScroll + 10, y);
        _road.StepUntil(() => panel.cp != null && GameCanvas.menu.showMenu);
        Assert.Same(me.arrItemBag![0], panel.currItem);
        var cp = panel.cp!;
        var text = string.Join("\n", cp.says);
        Assert.Contains("Áo vải 3 lỗ [+3]", text);
        Assert.Contains("Giáp+5", text);
        Assert.Equal((2, 4), (cp.starSlot, cp.maxStarSlot));
        Assert.Equal(["", ""], cp.says[^2..]); // room for the star row below the description
    }

    /// <summary>The captions of the open menu.</summary>
    private static List<string> MenuCaptions()
    {
        var items = GameCanvas.menu.menuItems;
        return [.. Enumerable.Range(0, items.size()).Select(i => ((Command)items.elementAt(i)).caption)];
    }

    /// <summary>Taps entry i of the open menu once it has slid in.</summary>
    private void TapMenuEntry(int i)
    {
        var menu = GameCanvas.menu;
        _road.StepUntil(() => menu.showMenu && !menu.isScrolling());
        _road.Tap(menu.menuX + i * menu.menuW + menu.menuW / 2, menu.menuY + menu.menuH / 2);
    }

    [Fact]
    public void A_double_tap_on_the_elder_opens_his_menu_and_its_entries_page_a_talk_and_open_a_second_menu()
    {
        PlayAtHome();
        _road.StepUntil(() => Controller.npcOfTemplate(World.Elder.Template) != null);
        var elder = Controller.npcOfTemplate(World.Elder.Template)!;
        Assert.Equal("Ông Năm", elder.template.name);

        // The elder stands within reach: a double tap on him asks for his menu.
        var (x, y) = (elder.cx - GameScr.cmx, elder.cy - GameScr.cmy - 20);
        _road.Tap(x, y);
        _road.Tap(x, y);
        Assert.Same(elder, Char.myCharz().npcFocus);
        _road.Await(f => f.Command == 33 && TestServer.Hex.Of(f.Payload) == "00 00");
        _road.StepUntil(() => GameCanvas.menu.showMenu);
        Assert.Equal(World.Elder.Menu, MenuCaptions());
        Assert.Contains(World.Elder.Greeting, string.Join(" ", ((ChatPopup)Char.chatPopup).says));

        // The first entry sends its choice and the elder's talk opens page by page.
        TapMenuEntry(0);
        _road.Await(f => f.Command == 32 && TestServer.Hex.Of(f.Payload) == "00 00 00");
        _road.StepUntil(() => ChatPopup.currChatPopup != null);
        Assert.Equal(World.Elder.Talk.Split('\n'), ChatPopup.currChatPopup.lines);

        // The second entry opens his second menu (33), whose entry sends 22 and gets its answer.
        ChatPopup.currChatPopup = null;
        Char.isLockKey = false;
        _road.StepUntil(() => GameScr.gI().tMenuDelay == 0); // a talk waits a moment after the last
        _road.Tap(x, y);
        _road.Tap(x, y);
        _road.StepUntil(() => GameCanvas.menu.showMenu);
        TapMenuEntry(1);
        _road.StepUntil(() => GameCanvas.menu.showMenu && MenuCaptions().Count == World.Elder.Questions.Length);
        Assert.Equal(World.Elder.Questions.Select(q => q.Caption), MenuCaptions());
        TapMenuEntry(0);
        _road.Await(f => f.Command == 22 && TestServer.Hex.Of(f.Payload) == "00 00 00");
        _road.StepUntil(() => ChatPopup.currChatPopup?.lines?[0] == World.Elder.Questions[0].Answer);
    }
}

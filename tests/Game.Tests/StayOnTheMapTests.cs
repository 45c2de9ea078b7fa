using Client;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The player kept on the map whatever it is told, and the knocked-out prompt that goes on getting up.</summary>
public sealed class StayOnTheMapTests : WalkWorld
{
    public StayOnTheMapTests()
    {
        // Open air above the ground row; filled cells (the soil) under it, a four-cell platform on row 5.
        for (var row = 0; row < GroundY / 24; row++)
            for (var col = 0; col < TileMap.tmw; col++)
                TileMap.maps[row * TileMap.tmw + col] = row == 5 && col is >= 4 and <= 7 ? 5 : 0;
        Ground(5, 4, 7);
    }

    [Theory]
    [InlineData(KeyLeft, 12)]
    [InlineData(KeyRight, 40 * 24 - 12)]
    public void An_arrow_held_on_a_map_without_walls_stops_half_a_tile_inside_its_edge(int key, int edge)
    {
        Press(key);
        Step(400);
        Assert.Equal((edge, GroundY), (Hero.cx, Hero.cy));
        Release(key);
        Step(10);
        Assert.Equal((edge, Char.A_STAND), (Hero.cx, Hero.statusMe));
    }

    [Theory]
    [InlineData(-766, 284, 12, GroundY)] // off the map on the left and down in the soil
    [InlineData(300, 264, 300, GroundY)] // in the soil
    [InlineData(2000, 250, 40 * 24 - 12, GroundY)] // off the right edge, in the ground row
    [InlineData(5 * 24 + 12, 5 * 24 + 12, 5 * 24 + 12, 5 * 24)] // twelve pixels into the platform
    [InlineData(300, GroundY, 300, GroundY)] // on the ground already
    public void A_place_off_the_map_or_inside_the_ground_comes_back_onto_it(int x, int y, int toX, int toY)
    {
        (Hero.cx, Hero.cy, Hero.statusMe) = (x, y, Char.A_STAND);
        Step();
        Assert.Equal((toX, toY), (Hero.cx, Hero.cy));
    }

    [Fact]
    public void Getting_up_takes_the_knocked_out_prompt_and_its_open_choices_away_and_the_choices_ask_the_server()
    {
        (Hero.meDead, Hero.cHP, Hero.cHPFull, Hero.statusMe) = (true, 0, 100, Char.A_DEAD);
        Screen.cmdDead = new Command("Kiệt sức", 11038, null);
        Screen.center = Screen.cmdDead;
        Screen.actDead();
        Assert.True(GameCanvas.menu.showMenu);

        // Its choices: going home (-15) and getting up at once (-16).
        Screen.actionPerform(110382, null);
        Screen.actionPerform(110383, null);
        Assert.Equal([-15, -16], Commands());

        Controller.gI().onMessage(new Message(-16, []));
        Assert.Null(Screen.center);
        Assert.False(GameCanvas.menu.showMenu);
        Assert.False(Hero.meDead);
        Assert.True(Hero.cHP > 0);
    }

    [Fact]
    public void Escape_closes_the_open_tool_menu()
    {
        ModFunc.GI().OpenMenu();
        var menu = GameCanvas.menu;
        for (var i = 0; i < 60 && menu.isScrolling(); i++) menu.updateMenu();
        Assert.True(menu.showMenu);
        Press(Main.mapKey(Engine.KeyCode.Escape));
        for (var i = 0; i < 60 && menu.showMenu; i++)
        {
            menu.updateMenuKey();
            menu.updateMenu();
        }
        Assert.False(menu.showMenu);

        // With nothing open it is no key at all (a text field keeps its text).
        Assert.Equal(0, Main.mapKey(Engine.KeyCode.Escape));
    }
}

/// <summary>A click on a row of the boss notices, with the mouse as with a finger.</summary>
public sealed class BossRowTapTests : WalkWorld
{
    [Fact]
    public void A_click_on_a_boss_row_offers_the_travel_there_and_does_not_walk()
    {
        ModFunc.notifBoss = true;
        GameScr.isPaint = true;
        ShowBoss.HandleChatVip("BOSS Vua Khủng Long vừa xuất hiện tại Đồi Mây khu vực 0");
        var row = Assert.Single(ModFunc.activeBossNotif);
        Tap(W - 7 - row.RowWidth() + 4, ModFunc.BossRowsTop + 5); // the row's text, well left of its arrow
        Assert.True(GameCanvas.menu.showMenu);
        Assert.StartsWith("Đi tới", ((Command)GameCanvas.menu.menuItems.elementAt(0)).caption);
        Assert.Null(Hero.currentMovePoint);
        Assert.Equal(0, Moves);
    }
}

using Client;

namespace Game.Tests;

public sealed class CameraTests : GameWorld
{
    // On a 320x240 view: the limits are (tiles - 1) x 24 - view size.
    [Theory]
    [InlineData(100, 40, 30, 600, 24, 440)]     // left edge: never below x 24
    [InlineData(100, 40, 2390, 900, 2056, 696)]  // right and bottom limits
    [InlineData(100, 40, 1200, 600, 1093, 440)]  // centred ahead of the player facing right
    [InlineData(5, 4, 60, 60, -224, -168)]       // map smaller than the view: the high bound wins
    public void The_camera_is_placed_on_the_player_and_kept_inside_the_map(int tw, int th, int px, int py, int cmx, int cmy)
    {
        SetMap(tw, th);
        Me.cx = px;
        Me.cy = py;
        Me.cdir = 1;
        GameScr.loadCamera(false, -1, -1);
        Assert.Equal((tw * 24 - 24 - W, th * 24 - 24 - H), (GameScr.cmxLim, GameScr.cmyLim));
        Assert.Equal((cmx, cmy), (GameScr.cmx, GameScr.cmy));
        Assert.Equal((cmx, cmy), (GameScr.cmtoX, GameScr.cmtoY));
        Assert.True(GameScr.gssx >= 0 && GameScr.gssy >= 0 && GameScr.gssye <= th - 1);
    }

    [Fact]
    public void On_a_map_smaller_than_the_view_the_camera_stays_clamped_and_the_tiles_paint()
    {
        SetMap(5, 4);
        GameScr.loadCamera(false, -1, -1);
        GameScr.cmtoX = 300;
        GameScr.cmtoY = 300;
        for (var i = 0; i < 5; i++) GameScr.updateCamera();
        Assert.Equal((-224, -168), (GameScr.cmx, GameScr.cmy));
        Screen.paint(G);
        Assert.Contains("tile", Painted());
    }

    [Fact]
    public void The_camera_covers_a_quarter_of_the_way_per_tick_keeping_sixteenths()
    {
        SetMap(100, 40);
        GameScr.loadCamera(false, 1000, 600);
        var x0 = GameScr.cmx;
        GameScr.cmtoX = x0 + 100;
        GameScr.updateCamera();
        Assert.Equal(x0 + 25, GameScr.cmx);
        GameScr.cmtoX = GameScr.cmx + 1;
        GameScr.updateCamera();
        GameScr.updateCamera();
        GameScr.updateCamera();
        // 4/16 px a tick: the first whole pixel comes on the 4th tick.
        Assert.Equal(x0 + 25, GameScr.cmx);
        GameScr.updateCamera();
        Assert.Equal(x0 + 26, GameScr.cmx);
    }

    [Fact]
    public void The_camera_stays_while_the_map_is_not_ready()
    {
        GameScr.isPaintOther = true;
        var x0 = GameScr.cmx;
        GameScr.cmtoX = x0 + 100;
        GameScr.updateCamera();
        Assert.Equal(x0, GameScr.cmx);
    }
}

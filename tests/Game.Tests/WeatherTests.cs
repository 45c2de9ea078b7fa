using Client;
using Engine;

namespace Game.Tests;

public sealed class WeatherTests : GameWorld
{
    private static void Ground(int row)
    {
        for (var x = 0; x < TileMap.tmw; x++) TileMap.types[row * TileMap.tmw + x] = TileMap.T_GROUND;
    }

    private static List<int> Weather() =>
        [.. Enumerable.Range(0, BackgroudEffect.vBgEffect.size()).Select(i => ((BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(i)).typeEff)];

    [Theory]
    [InlineData(4, "4")] // the hills: stars, never the background's rain or lightning
    [InlineData(11, "11")] // the valley: snow, never rain beside it
    public void A_map_that_names_its_weather_gets_only_that_and_a_map_change_clears_it(int background, string weather)
    {
        Res.init();
        var seen = new HashSet<int>();
        for (var visit = 0; visit < 20; visit++) // the background's own rain comes one load in two
        {
            BackgroudEffect.clearWeather();
            Controller.gI().keyValueAction("beff", weather);
            TileMap.lastBgID = -1;
            GameCanvas.loadBG(background);
            seen.UnionWith(Weather());
        }
        Assert.Equal([int.Parse(weather, System.Globalization.CultureInfo.InvariantCulture)], seen);

        // The next map names none: nothing of this one is left.
        BackgroudEffect.clearWeather();
        Assert.Empty(Weather());
        Assert.False(BackgroudEffect.mapWeather);
    }

    // The game screen's update runs with no paint at all, as in a copy whose tab is behind.
    [Fact]
    public void Rain_falls_lands_on_the_ground_and_splashes_without_any_paint()
    {
        Ground(8);
        BackgroudEffect.addEffect(BackgroudEffect.Rain);
        var rain = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(0);
        Assert.True(BackgroudEffect.isHaveRain());
        Assert.InRange(rain.sum, GameCanvas.w / 3, GameCanvas.w / 2 - 1);
        var y0 = (int[])rain.y.Clone();
        var splashed = false;
        for (var n = 0; n < 60; n++)
        {
            Screen.update();
            for (var i = 1; i < rain.sum; i += 3) splashed |= rain.activeEff[i];
        }
        Assert.True(splashed, "no drop reached the ground");
        Assert.NotEqual(y0, rain.y);
        Assert.Equal(0, Backend.FramesPainted);
    }

    [Fact]
    public void Drops_of_kind_12_never_splash_and_two_thirds_fall_away_for_good()
    {
        Ground(8);
        BackgroudEffect.addEffect(BackgroudEffect.RainNoSplash);
        var rain = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(0);
        for (var n = 0; n < 200; n++) rain.update();
        Assert.DoesNotContain(true, rain.activeEff);
        var bottom = GameScr.cmy + GameCanvas.h;
        for (var i = 0; i < rain.sum; i++)
            if (i % 3 != 0) Assert.True(rain.y[i] > bottom, $"drop {i} was renewed");
    }

    [Fact]
    public void Any_weather_turns_fog_on_except_in_low_graphics_where_none_is_made()
    {
        BackgroudEffect.addEffect(BackgroudEffect.Stars);
        Assert.True(BackgroudEffect.isFog);
        Assert.NotNull(BackgroudEffect.imgFog);
        BackgroudEffect.yfog = 10;
        var from = Backend.Calls.Count;
        BackgroudEffect.paintFog(G);
        Assert.Contains(Backend.Calls.Skip(from), c => c.Texture == BackgroudEffect.imgFog.texture);

        BackgroudEffect.vBgEffect.removeAllElements();
        BackgroudEffect.isFog = false;
        GameCanvas.lowGraphic = true;
        BackgroudEffect.addEffect(BackgroudEffect.Rain);
        Assert.Equal(0, BackgroudEffect.vBgEffect.size());
        BackgroudEffect.isFog = true;
        BackgroudEffect.initCloud();
        Assert.Null(BackgroudEffect.imgFog);
        from = Backend.Calls.Count;
        BackgroudEffect.paintFog(G);
        Assert.Equal(from, Backend.Calls.Count);
    }

    [Fact]
    public void Falling_leaves_stars_and_the_ship_move_in_update()
    {
        BackgroudEffect.addEffect(1);
        BackgroudEffect.addEffect(BackgroudEffect.Stars);
        BackgroudEffect.addEffect(BackgroudEffect.Ship);
        var leaves = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(0);
        var stars = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(1);
        var ship = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(2);
        Assert.Equal(10, BackgroudEffect.PIXEL);
        var y0 = (int[])leaves.y.Clone();
        GameCanvas.gameTick = ship.tStart;
        var x0 = ship.xShip;
        for (var n = 0; n < 12; n++) BackgroudEffect.updateEff();
        Assert.NotEqual(y0, leaves.y);
        Assert.Contains(stars.frame, f => f != 0);
        Assert.True(ship.isFly);
        Assert.NotEqual(x0, ship.xShip);
    }
}

/*
 * Checks weather effects, fog, the water surface and wading splashes by driving the client's
 * static state and reading it back. Ground and Pool write tile types into the map, an update or a
 * background load then runs, and Weather and Surfaces read the shared effect list. Painting is
 * judged from the backend's call log, where a draw is recognised by its texture. Two tests also
 * require that no frame was painted, so what they see must come from updates alone.
 */
using Client;
using Engine;

namespace Game.Tests;

public sealed class WeatherTests : GameWorld
{
    /// <summary>
    /// The map is one flat array, row after row, so the cell at column x is row * tmw + x. The
    /// assignment replaces whatever the whole row held.
    /// </summary>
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
        // With an even chance per load, twenty loads would miss unwanted rain only about once in a
        // million runs (1 in 2^20).
        for (var visit = 0; visit < 20; visit++) // the background's own rain comes one load in two
        {
            // The order matters: old weather goes first, then the map names its own, and only then
            // is the background loaded, so the load finds the named weather already set. Resetting
            // lastBgID keeps a visit from starting with the id of the one before.
            BackgroudEffect.clearWeather();
            Controller.gI().keyValueAction("beff", weather);
            TileMap.lastBgID = -1;
            GameCanvas.loadBG(background);
            seen.UnionWith(Weather());
        }
        // The set gathers types over all visits, so equality with one element proves both that the
        // named weather appeared and that no other type ever did.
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
        // InRange includes both ends, so the - 1 keeps the drop count strictly below half the
        // canvas width.
        Assert.InRange(rain.sum, GameCanvas.w / 3, GameCanvas.w / 2 - 1);
        // A copy is needed because the update moves the drops in this same array; without it the
        // later comparison would hold the array against itself.
        var y0 = (int[])rain.y.Clone();
        var splashed = false;
        for (var n = 0; n < 60; n++)
        {
            Screen.update();
            // Looks at drops 1, 4, 7 and so on after every step and accumulates, since a splash
            // seen at one step may be over by the last.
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
        // The lower edge of the view in map coordinates: camera top plus canvas height. Drops at
        // indexes 0, 3, 6 are left out of the check below, and the other two thirds must all have
        // ended beneath this edge.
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
        // Marks the end of the call log, so that only draws made by the next paint are examined.
        var from = Backend.Calls.Count;
        BackgroudEffect.paintFog(G);
        Assert.Contains(Backend.Calls.Skip(from), c => c.Texture == BackgroudEffect.imgFog.texture);

        // The list and the flag are emptied by hand, otherwise the effect and fog of the first
        // half would hide what low graphics does.
        BackgroudEffect.vBgEffect.removeAllElements();
        BackgroudEffect.isFog = false;
        GameCanvas.lowGraphic = true;
        BackgroudEffect.addEffect(BackgroudEffect.Rain);
        Assert.Equal(0, BackgroudEffect.vBgEffect.size());
        // Fog is forced on while initCloud leaves the image null, so the paint has to cope with
        // exactly that pair and draw nothing.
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
        // The ship's start is tied to the game tick, so the tick is set to its tStart instead of
        // stepping there.
        GameCanvas.gameTick = ship.tStart;
        var x0 = ship.xShip;
        for (var n = 0; n < 12; n++) BackgroudEffect.updateEff();
        Assert.NotEqual(y0, leaves.y);
        Assert.Contains(stars.frame, f => f != 0);
        Assert.True(ship.isFly);
        Assert.NotEqual(x0, ship.xShip);
    }

    /// <summary>Front water in rows 9 and 10 of columns 4..7, ground under it.</summary>
    private static void Pool()
    {
        // Eight cells: x from 96 to 191 and y from 216 to 263 in map pixels. The ground row below
        // starts at 264.
        for (var y = 9; y <= 10; y++)
            for (var x = 4; x <= 7; x++)
                TileMap.types[y * TileMap.tmw + x] = TileMap.T_WATER_FRONT;
        Ground(11);
    }

    /// <summary>
    /// The effect list can hold other kinds too, so it is filtered by type.
    /// </summary>
    private static BackgroudEffect[] Surfaces() => Enumerable.Range(0, BackgroudEffect.vBgEffect.size())
        .Select(i => (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(i))
        .Where(e => e.typeEff == BackgroudEffect.WaterSurface).ToArray();

    [Fact]
    public void A_map_with_water_in_front_gets_its_surface_once_at_the_top_of_its_water_until_the_next_map()
    {
        // Two updates follow, because the second must find the surface already there and not add
        // another.
        Pool();
        Screen.update();
        Screen.update();
        Assert.Equal(9 * 24, TileMap.yWater);
        Assert.Equal(9 * 24, Assert.Single(Surfaces()).yWater);

        // The background loader of the next map searches again; a map without front water has no surface.
        BackgroudEffect.vBgEffect.removeAllElements();
        // The list was emptied just above, so the last checks show that no new surface is added,
        // not that the load removed the old one.
        SetMap(20, 14);
        GameCanvas.loadBG(0);
        Screen.update();
        Assert.Equal(TileMap.NO_WATER, TileMap.yWater);
        Assert.Empty(Surfaces());
        Assert.Equal(0, Backend.FramesPainted);
    }

    [Fact]
    public void The_front_water_paint_draws_the_surface_particles_over_the_waters_cells_only()
    {
        Pool();
        Screen.update();
        var surface = Surfaces()[0];
        // Particles stand 12 pixels apart, two to a tile, so indexes 8 to 15 fall on the pool's
        // columns and the lower ones lie left of it.
        for (var i = 0; i < surface.num; i++) surface.x[i] = i * 12; // across the map, the pool included
        BackgroudEffect.water1 = new Client.Image { texture = new Texture2D(8, 4), w = 8, h = 4 };
        BackgroudEffect.water2 = new Client.Image { texture = new Texture2D(8, 4), w = 8, h = 4 };
        TileMap.paintOutTilemap(G);
        var drops = Backend.Calls.Where(c => c.Texture == BackgroudEffect.water1.texture || c.Texture == BackgroudEffect.water2.texture).ToList();
        // The expected count uses each particle's own point. Its y is relative to the surface, so
        // yWater is added before the tile lookup.
        var overWater = Enumerable.Range(0, surface.num)
            .Count(i => TileMap.tileTypeAt(surface.x[i], surface.y[i] + surface.yWater, TileMap.T_WATER_FRONT));
        Assert.Equal(overWater, drops.Count);
        // Over the pool's columns and rows only.
        var z = mGraphics.zoomLevel;
        // Recorded rectangles are in zoomed pixels, hence the factor z. Only the top left corner
        // of each draw is checked.
        Assert.All(drops, c => Assert.InRange(c.Rect.Y, 9 * 24 * z, 11 * 24 * z - 1));
        Assert.All(drops, c => Assert.InRange(c.Rect.X, 4 * 24 * z, 8 * 24 * z - 1));
    }

    [Theory]
    [InlineData(54, 3, true)] // a map with water effects, walking through the pool
    [InlineData(54, 0, false)] // standing still
    [InlineData(1, 3, false)] // a map without water effects
    public void A_character_wading_through_front_water_splashes_at_its_top_and_the_splash_runs_out_unpainted(int map, int vx, bool splash)
    {
        TileMap.mapID = map;
        Pool();
        (Me.cx, Me.cy, Me.cvx) = (5 * 24 + 10, 11 * 24, vx);
        // The character is at x 130, in pool column 5, with cy 264 on top of the ground row, yet
        // the splash is expected at 216, the top of the water.
        GameCanvas.gameTick = 8; // a splash step
        Screen.update();
        GameCanvas.gameTick = 9;
        // A negative age marks a free slot. FindIndex gives -1 when all are free, which is the
        // expected result for the two cases without a splash.
        var slot = Array.FindIndex(TileMap.wsAge, a => a >= 0);
        Assert.Equal(splash, slot >= 0);
        if (!splash) return;
        Assert.Equal((Me.cx, 9 * 24), (TileMap.wsX[slot], TileMap.wsY[slot]));

        var pics = Enumerable.Range(0, 3).Select(_ => new Client.Image { texture = new Texture2D(16, 16), w = 16, h = 16 }).ToArray();
        GameCanvas.imgWS = pics;
        // Four updates without a paint must bring the splash to its second picture.
        for (var n = 0; n < 4; n++) Screen.update();
        TileMap.paintOutTilemap(G);
        Assert.Contains(Backend.Calls, c => c.Texture == pics[1].texture);
        // Standing still starts no new splash, so after five more updates every slot must be free
        // again.
        Me.cvx = 0;
        for (var n = 0; n < 5; n++) Screen.update();
        Assert.All(TileMap.wsAge, a => Assert.Equal(-1, a));
    }
}

/*
 * Checks the tables behind the background kinds: layer tops, sun pictures and places, the omitted
 * nearest layer and the chance of rain. The layer test supplies its own heights and calls
 * getYBackground alone; the others call loadBG, which loads the pictures and fills GameCanvas.yb.
 * Sun places are written as short formulas over the screen width and yb, so they can be worked out
 * only after loadBG. The map id matters to kind 8, so the tests about its variants set it first.
 */
using System.Runtime.CompilerServices;
using Client;

namespace Game.Tests;

/// <summary>The background kinds' layer layouts, suns and weather, case by case.</summary>
public sealed class BackgroundTableTests : GameWorld
{
    private const int G23 = 400;

    /// <summary>
    /// Tops are y values, so a smaller number is higher up. Each layer sits on the one before,
    /// moved by an offset of its kind: for kind 2 the fifth layer, 30 high, ends up at 190 - 30 =
    /// 160. On map 103 every layer of kind 8 is 100 higher than on map 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 370, 330, 310, 320 })]
    [InlineData(1, 1, new[] { 420, 400, 310, 285 })]
    [InlineData(2, 1, new[] { 450, 330, 240, 190, 160 })]
    [InlineData(19, 1, new[] { 450, 330, 240, 190, 160 })]
    [InlineData(3, 1, new[] { 310, 390, 330 })]
    [InlineData(4, 1, new[] { 430, 370, 300, 240 })]
    [InlineData(5, 1, new[] { 340, 290, 255, 265 })]
    [InlineData(6, 1, new[] { 400, 310, 270, 245, 230 })]
    [InlineData(7, 1, new[] { 320, 275, 245, 215 })]
    [InlineData(8, 1, new[] { 447, 377, 367, 337 })]
    [InlineData(8, 103, new[] { 347, 277, 267, 237 })]
    [InlineData(9, 1, new[] { 400, 362, 362, 322 })]
    [InlineData(10, 1, new[] { 255, 185 })]
    [InlineData(11, 1, new[] { 360, 305, 240 })]
    [InlineData(12, 1, new[] { 440, 400, 360 })]
    [InlineData(13, 1, new[] { 320, 320 })]
    [InlineData(15, 1, new[] { 380, 300 })]
    [InlineData(16, 1, new[] { 375, 365, 365, 415 })]
    [InlineData(17, 1, new[] { 375, 365, 365, 415 })]
    public void Each_kind_stacks_its_layers_up_from_two_thirds_of_the_height(int kind, int map, int[] tops)
    {
        // Layer heights 100, 60, 50, 40 and 30, on a base line of 400.
        GameScr.gH23 = G23;
        TileMap.mapID = map;
        GameCanvas.bgH = [100, 60, 50, 40, 30];
        // The value -1 marks slots that were not written; the last check uses it to show that a
        // kind leaves the slots beyond its own layers alone.
        GameCanvas.yb = [-1, -1, -1, -1, -1];
        GameCanvas.getYBackground(kind);
        Assert.Equal(tops, GameCanvas.yb.Take(tops.Length));
        Assert.All(GameCanvas.yb.Skip(tops.Length), y => Assert.Equal(-1, y));
    }

    /// <summary>
    /// For the second sun, null means that it is not checked and an empty name means that there
    /// must be none. A null position is not checked either.
    /// </summary>
    public static TheoryData<int, string, string, string?, string?> Suns => new()
    {
        // kind, first sun, its position, second sun, its position; positions in gW, w3 (gW - gW / 3) and yb
        { 2, "sun0", "gW/2+50, yb4-40", null, null },
        { 4, "sun2", "gW/2+30, yb3", null, null },
        { 5, "sun8", "gW/2-50, yb3+20", "sun7", "gW/2+20, yb3-30" },
        { 6, "sun5", "w3, yb4", "sun6", "w3-100, yb4+20" },
        { 7, "sun3", "w3, yb3-80", "sun4", "w3-100, yb3-30" },
        { 8, "sun9", "gW/2-30, yb3+60", "sun10", "gW/2+20, yb3+10" },
        { 10, "sun13", "w3, yb1-30", "sun14", "w3-80, yb1" },
        { 11, "sun15", "gW/2-30, yb2-30", "b113", null },
        { 1, "sun1", "w3, yb2-30", "", null },
        { 3, "sun3", "w3, yb2-30", "", null },
    };

    /// <summary>
    /// Turns a formula such as "gW/2+50, yb4-40" into a point: half the width plus 50, and yb[4]
    /// minus 40.
    /// </summary>
    private static (int, int) Place(string at)
    {
        var gW = GameScr.gW;
        var parts = at.Split(", ");
        int Term(string t)
        {
            // The search for a sign starts at index 1, past the first character. "yb3+20" splits
            // into "yb3" and "+20", which int.Parse reads with its sign; a term without a sign has
            // offset 0.
            var sign = t.IndexOfAny(['+', '-'], 1);
            var (head, off) = sign < 0 ? (t, 0) : (t[..sign], int.Parse(t[sign..]));
            var v = head switch
            {
                "gW/2" => gW / 2,
                "w3" => gW - gW / 3,
                _ => GameCanvas.yb[head[2] - '0'],
            };
            return v + off;
        }
        return (Term(parts[0]), Term(parts[1]));
    }

    [Theory]
    [MemberData(nameof(Suns))]
    public void Each_kind_places_its_suns(int kind, string sun1, string at1, string? sun2, string? at2)
    {
        // Cleared first, so that a second sun left by an earlier load cannot spoil the rows that
        // expect none.
        GameCanvas.imgSun2 = null;
        GameCanvas.loadBG(kind);
        Assert.Same(GameCanvas.backgroundPicture("/bg/" + sun1 + ".png"), GameCanvas.imgSun);
        Assert.NotNull(GameCanvas.imgSun);
        Assert.Equal(Place(at1), (GameCanvas.sunX, GameCanvas.sunY));
        if (sun2 == null) return;
        if (sun2 == "") Assert.Null(GameCanvas.imgSun2);
        else Assert.Same(GameCanvas.backgroundPicture("/bg/" + sun2 + ".png"), GameCanvas.imgSun2);
        if (at2 != null) Assert.Equal(Place(at2), (GameCanvas.sunX2, GameCanvas.sunY2));
    }

    [Fact]
    public void Kind_8_above_map_89_takes_its_own_sun_and_kind_16_its_seven_small_ones()
    {
        // Map 90 is the first one above the limit; there kind 8 takes sun8 and no second sun,
        // instead of the pair sun9 and sun10.
        TileMap.mapID = 90;
        GameCanvas.loadBG(8);
        Assert.Same(GameCanvas.backgroundPicture("/bg/sun8.png"), GameCanvas.imgSun);
        Assert.Null(GameCanvas.imgSun2);

        GameCanvas.loadBG(16);
        var big = GameCanvas.backgroundPicture("/bg/sun160.png");
        var small = GameCanvas.backgroundPicture("/bg/sun161.png");
        // Two pictures are shared by the seven places, and the heights are offsets from the top of
        // layer 2, so they move with the layout.
        Assert.Equal(new[] { big, small, big, big, small, small, big }, GameCanvas.imgSunSpec);
        var y2 = GameCanvas.yb[2];
        Assert.Equal(new[] { y2 + 5, y2 - 20, y2 - 50, y2 - 30, y2 - 50, y2, y2 - 40 }, GameCanvas.cloudY);
    }

    /// <summary>
    /// Maps 51, 52, 92, 94 and 96 drop the layer, while 91 and 97 keep it. Map 94 comes twice to
    /// show that the login screen overrides the map.
    /// </summary>
    [Theory]
    [InlineData(94, false, false)]
    [InlineData(94, true, true)]
    [InlineData(51, false, false)]
    [InlineData(52, false, false)]
    [InlineData(92, false, false)]
    [InlineData(96, false, false)]
    [InlineData(91, false, true)]
    [InlineData(97, false, true)]
    public void Kind_8_leaves_its_nearest_layer_out_on_some_maps_except_on_the_login_screen(int map, bool login, bool nearest)
    {
        TileMap.mapID = map;
        GameCanvas.loadBG(8);
        // The login screen is recognised by being the current screen, so an object made without
        // running its constructor will do.
        if (login) GameCanvas.currentScreen = GameCanvas.loginScr = (LoginScr)RuntimeHelpers.GetUninitializedObject(typeof(LoginScr));
        Backend.NextFrame();
        GameCanvas.paintBGGameScr(G);
        // The layer counts as painted if any recorded draw call used its texture.
        Assert.Equal(nearest, Backend.Calls.Any(c => c.Texture == GameCanvas.imgBG[0].texture));
    }

    [Fact]
    public void Rain_starts_on_about_half_the_loads_of_kinds_1_4_and_11_and_never_on_others()
    {
        int Rains(int kind)
        {
            var n = 0;
            for (var i = 0; i < 200; i++)
            {
                // Rain stays in this shared list, so without emptying it one rainy load would be
                // counted again on every load after it.
                BackgroudEffect.vBgEffect.removeAllElements();
                GameCanvas.loadBG(kind);
                if (BackgroudEffect.isHaveRain()) n++;
            }
            return n;
        }
        // At even odds 200 loads give about 100 rains with a standard deviation near 7, so the
        // bounds lie more than five deviations away and chance alone hardly ever fails the test.
        foreach (var kind in GameCanvas.bgRain) Assert.InRange(Rains(kind), 60, 140);
        foreach (var kind in new[] { 0, 2, 3, 7, 12 }) Assert.Equal(0, Rains(kind));
    }
}

/*
 * Checks the map background: how GameCanvas.loadBG picks the pictures and band colours for a kind,
 * and what paintBGGameScr then draws. Tests load a background, then inspect GameCanvas's static
 * fields or the draw calls logged in Backend.Calls. TileMap.bgType and GameCanvas.lowGraphic take
 * effect while loading, so they are set before loadBG, whereas the camera and the map id may
 * change between paints. A solid fill is recognised in the log by a texture one pixel wide whose
 * pixel has the fill colour.
 */
using Client;
using Engine;

namespace Game.Tests;

public sealed class BackgroundTests : GameWorld
{
    /// <summary>
    /// The rows fit a right shift of the camera by speed bits, then a negated remainder by width:
    /// 250 &gt;&gt; 1 is 125, which leaves 25, so x is -25. Negative cameras round down and wrap:
    /// -1000 &gt;&gt; 8 is -4, which wraps to 96, so x is -96. Speed 0 keeps the layer still, and
    /// width 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100, 0)]
    [InlineData(50, 1, 100, -25)]
    [InlineData(250, 1, 100, -25)]
    [InlineData(-50, 1, 100, -75)]
    [InlineData(-250, 1, 100, -75)]
    [InlineData(1000, 8, 100, -3)]
    [InlineData(-1000, 8, 100, -96)]
    [InlineData(777, 0, 100, 0)]
    [InlineData(64, 2, 0, 0)]
    public void Layers_scroll_at_their_share_of_the_camera_and_always_cover_the_left_edge(int cam, int speed, int width, int x)
    {
        Assert.Equal(x, GameCanvas.layerStartX(cam, speed, width));
    }

    /// <summary>
    /// Pass the log's length taken just before a paint as from, so draws of the same picture by
    /// earlier paints are not counted.
    /// </summary>
    private List<(float x, float y, int w)> LayerDraws(Texture2D tex, int from) => Backend.Calls.Skip(from)
        .Where(c => c.Kind == DrawKind.Texture && c.Texture == tex)
        .Select(c => (c.Rect.X, c.Rect.Y, (int)c.Rect.W)).ToList();

    [Fact]
    public void A_layer_is_repeated_across_the_screen_and_moves_with_the_camera_including_negative_positions()
    {
        GameCanvas.loadBG(0);
        Assert.True(GameCanvas.paintBG);
        var near = GameCanvas.imgBG[0];
        var w = GameCanvas.bgW[0];
        foreach (var cmx in new[] { 0, 37, -37, -500 })
        {
            GameScr.cmx = cmx;
            var from = Backend.Calls.Count;
            GameCanvas.paintBGGameScr(G);
            var xs = LayerDraws(near.texture, from).Select(d => (int)d.x).ToList();
            var first = GameCanvas.layerStartX(cmx, GameCanvas.layerSpeed[0], w);
            // Starting above -w and at or below 0 covers the left edge with one copy and wastes
            // none wholly off screen.
            Assert.InRange(first, -w + 1, 0);
            Assert.Equal(first, xs[0]);
            Assert.True(xs[^1] + w >= GameScr.gW);
            Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(w, p.Second - p.First));
        }
    }

    [Fact]
    public void Every_kind_loads_its_layers_with_band_colours_sampled_from_the_pictures_and_paints_them()
    {
        for (var kind = 0; kind < GameCanvas.BgKinds; kind++)
        {
            GameCanvas.loadBG(kind);
            Assert.Equal(kind, GameCanvas.typeBg);
            Assert.All(GameCanvas.imgBG, img => Assert.NotNull(img));
            var sky = GameCanvas.imgBG[^1];
            var px = new int[1];
            // Reads one pixel, the middle of the top row of the last layer. The mask drops alpha,
            // because colorTop holds plain RGB.
            sky.getRGB(px, 0, 1, sky.w / 2, 0, 1, 1);
            Assert.Equal(px[0] & 0xFFFFFF, GameCanvas.colorTop[GameCanvas.nBg - 1]);
            Backend.NextFrame();
            GameCanvas.paintBGGameScr(G);
            Assert.Contains(Backend.Calls, c => c.Texture == GameCanvas.imgBG[0].texture);
        }
    }

    [Fact]
    public void The_same_kind_and_variant_keeps_its_pictures_and_an_unknown_kind_is_clamped()
    {
        GameCanvas.loadBG(4);
        var layers = GameCanvas.imgBG;
        GameCanvas.loadBG(4);
        Assert.Same(layers, GameCanvas.imgBG);
        // The variant is part of what identifies a loaded background, so changing it alone forces
        // a new array.
        TileMap.bgType = 3;
        GameCanvas.loadBG(4);
        Assert.NotSame(layers, GameCanvas.imgBG);
        Assert.Same(GameCanvas.imgBG[0], GameCanvas.imgBG[1]);

        // -1 is not clamped like -9: it keeps the current kind, here 4.
        TileMap.bgType = 0;
        GameCanvas.loadBG(-1);
        Assert.Equal(4, GameCanvas.typeBg);
        GameCanvas.loadBG(57);
        Assert.Equal(GameCanvas.BgKinds - 1, GameCanvas.typeBg);
        GameCanvas.loadBG(-9);
        Assert.Equal(0, GameCanvas.typeBg);
    }

    [Fact]
    public void A_missing_variant_falls_back_to_layer_0_and_a_missing_kind_picture_leaves_the_layer_out()
    {
        TileMap.bgType = 7;
        GameCanvas.loadBG(2);
        var zero = GameCanvas.imgBG[0];
        Assert.All(GameCanvas.imgBG, img => Assert.Same(zero, img));
        Assert.Equal(GameCanvas.pixelAt(zero, zero.h - 1, -1), GameCanvas.colorBotton[3]);
        Assert.Equal(-5, GameCanvas.pixelAt(null, 0, -5));

        // A layer of width 0 has no usable repeat step, so the painter has to skip it.
        var thin = new Client.Image { texture = new Texture2D(1, 1), w = 0, h = 0 };
        GameCanvas.imgBG[0] = thin;
        GameCanvas.bgW[0] = 0;
        Backend.NextFrame();
        GameCanvas.paintBGGameScr(G);
        Assert.DoesNotContain(Backend.Calls, c => c.Texture == thin.texture);
    }

    [Fact]
    public void Low_graphics_loads_only_the_single_picture_with_its_plain_bands()
    {
        GameCanvas.lowGraphic = true;
        GameCanvas.loadBG(5);
        Assert.False(GameCanvas.paintBG);
        Assert.Null(GameCanvas.imgBG);
        Assert.NotNull(GameCanvas.tam);
        Backend.NextFrame();
        GameCanvas.paintBGGameScr(G);
        Assert.Contains(Backend.Calls, c => c.Texture == GameCanvas.tam.texture);
        Assert.Contains(Backend.Calls, c => c.Texture is { width: 1 } t && t.GetPixel(0, 0).ToRgb() == GameCanvas.LowGraphicSky);
    }

    [Theory]
    [InlineData(138, 0x676767)]
    [InlineData(117, 0x000000)]
    public void Some_maps_show_a_plain_sky_on_the_game_screen(int map, int rgb)
    {
        GameCanvas.loadBG(1);
        // Set after loading: the pictures are in memory, yet the paint leaves them out for this
        // map.
        TileMap.mapID = map;
        Backend.NextFrame();
        GameCanvas.paintBGGameScr(G);
        Assert.DoesNotContain(Backend.Calls, c => c.Texture == GameCanvas.imgBG[0].texture);
        Assert.Contains(Backend.Calls, c => c.Texture is { width: 1 } t && t.GetPixel(0, 0).ToRgb() == rgb);
    }

    [Fact]
    public void Lightning_flashes_white_on_five_of_ten_paints()
    {
        GameCanvas.loadBG(4);
        GameCanvas.gameTick = 200;
        var flashes = 0;
        for (var i = 0; i < 10; i++)
        {
            // Marking the log on each pass makes a flash count only for the paint that drew it.
            var from = Backend.Calls.Count;
            GameCanvas.drawSun1(G);
            if (Backend.Calls.Skip(from).Any(c => c.Texture is { width: 1 } t && t.GetPixel(0, 0).ToRgb() == 0xFFFFFF)) flashes++;
            GameCanvas.gameTick++;
        }
        Assert.Equal(5, flashes);
        Assert.False(GameCanvas.boltActive);
    }
}

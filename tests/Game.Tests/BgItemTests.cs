/*
 * Checks map decoration items: how BgItem.changeColor derives a per-layer picture and stores it,
 * and how items are painted by layer. Source pictures sit in BgItem.imgNew under the image id, and
 * derived ones under id + "blend" + layer, with a copy kept as an Rms record. A test therefore
 * puts the source picture and sets TileMap.tileID before it calls changeColor. Each test instance
 * uses its own temporary data folder.
 */
using Client;
using Engine;
using Char = Client.Char;

namespace Game.Tests;

public sealed class BgItemTests : GameWorld
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bgitem-tests-" + Guid.NewGuid().ToString("N"));

    public BgItemTests()
    {
        Paths.DataFolder = Path.Combine(_root, "data");
        mGraphics.zoomLevel = 2;
    }

    /// <summary>
    /// Nothing may have been written, and deleting a missing directory throws, hence the check.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>
    /// One flat colour lets a single probed pixel stand for the whole picture. A 1x1 size plays the
    /// placeholder.
    /// </summary>
    private static Client.Image Picture(int rgb, int w = 16, int h = 8)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) t.SetPixel(x, y, new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb));
        t.Apply();
        return new Client.Image(t);
    }

    private static int Rgb(Client.Image img) => img.texture.GetPixel(1, 1).ToRgb();

    /// <summary>
    /// Registers the item in TileMap.vCurrItem, where code that is handed only an image id can find
    /// it.
    /// </summary>
    private BgItem Item(int idImage, int layer, int x = 48, int y = 24)
    {
        var b = new BgItem { idImage = idImage, layer = layer, x = x, y = y };
        TileMap.vCurrItem.addElement(b);
        return b;
    }

    [Fact]
    public void Layer_1_on_tile_set_11_is_tinted_stored_and_reused_while_layer_2_keeps_its_plain_picture()
    {
        TileMap.tileID = 11;
        BgItem.imgNew.put("30", Picture(0x000000));
        var tinted = Item(30, 1);
        var plain = Item(30, 2);
        tinted.changeColor();
        plain.changeColor();

        // By channel, 227, 240 and 200 times 0.2 give 45.4, 48 and 40, stored as 2D, 30 and 28 in
        // hex.
        var img = (Client.Image)BgItem.imgNew.get("30blend1");
        Assert.Equal(0x2D3028, Rgb(img)); // 0.2 of the way from black to 0xE3F0C8
        Assert.False(BgItem.imgNew.containsKey("30blend2"));
        Assert.NotNull(Rms.loadRMS(BgItemMn.recordKey(30, 1)));

        // A later copy of the map reads the stored picture instead of tinting again.
        BgItem.imgNew.remove("30blend1");
        // The source picture is still black and the tile set is no longer 11, so the tinted colour
        // can only come from the record.
        TileMap.tileID = 1;
        tinted.changeColor();
        Assert.Equal(0x2D3028, Rgb((Client.Image)BgItem.imgNew.get("30blend1")));
    }

    [Fact]
    public void Tile_set_8_stores_the_picture_untinted_and_a_placeholder_is_never_tinted()
    {
        TileMap.tileID = 8;
        BgItem.imgNew.put("31", Picture(0x336699));
        BgItem.imgNew.put("32", Picture(0x336699, 1, 1));
        Item(31, 3).changeColor();
        Item(32, 3).changeColor();
        Assert.Equal(0x336699, Rgb((Client.Image)BgItem.imgNew.get("31blend3")));
        Assert.NotNull(Rms.loadRMS(BgItemMn.recordKey(31, 3)));
        Assert.False(BgItem.imgNew.containsKey("32blend3"));

        // The picture arriving later tints the waiting items.
        BgItemMn.blendcurrBg(32, Picture(0x336699));
        Assert.True(BgItem.imgNew.containsKey("32blend3"));
    }

    /// <summary>
    /// Searches the whole log, so later checks also cover the earlier paints.
    /// </summary>
    private List<(float x, float y)> DrawsOf(Client.Image img) => Backend.Calls
        .Where(c => c.Kind == DrawKind.Texture && c.Texture == img.texture).Select(c => (c.Rect.X, c.Rect.Y)).ToList();

    [Fact]
    public void Items_are_painted_by_layer_with_their_parallax_and_skipped_pictures()
    {
        TileMap.tileID = 8;
        var near = Picture(0x112233);
        var far = Picture(0x445566);
        BgItem.imgNew.put("40", near);
        BgItem.imgNew.put("41", far);
        BgItem.imgNew.put("96", Picture(0x778899));
        var a = Item(40, 2);
        Item(41, 4, 0);
        Item(96, 2);
        // The expected positions below are in unscaled pixels, so zoom goes back to 1 before
        // painting.
        mGraphics.zoomLevel = 1;
        Assert.Equal(24, GameScr.cmx);

        GameScr.paintBgItem(G, 2);
        Assert.Equal([(48, 24)], DrawsOf(near));
        Assert.Empty(DrawsOf(far));
        GameScr.paintBgItem(G, 4);
        // Layer 4 moves by half the camera: x 0 - 24 / 2 + 100 = 88, while layer 2 stays at its
        // own x.
        Assert.Equal([(-24 / 2 + 100, 24)], DrawsOf(far));
        Assert.Empty(DrawsOf((Client.Image)BgItem.imgNew.get("96")));

        Char.isLoadingMap = true;
        var before = Backend.Calls.Count;
        a.paint(G);
        Assert.Equal(before, Backend.Calls.Count);
    }

    [Theory]
    [InlineData(140, 2)]
    [InlineData(156, 1)]
    public void A_double_width_map_mirrors_the_wide_pictures(int idImage, int copies)
    {
        mGraphics.zoomLevel = 1;
        TileMap.isMapDouble = true;
        var img = Picture(0x102030);
        BgItem.imgNew.put(idImage.ToString(), img);
        TileMap.pxw = 200;
        // Position and map width are the same in both rows, so the image id alone decides between
        // two draws and one.
        Item(idImage, 2, 90).paint(G);
        Assert.Equal(copies, DrawsOf(img).Count);
    }
}

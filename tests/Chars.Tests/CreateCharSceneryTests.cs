/*
 * Checks how building the creation screen loads the three race backgrounds: a tile map and an item
 * table for each slot, from resources 39 to 41. The constructor writes small resource files and
 * registers two item templates, which must be in place before CreateCharScr.gI builds the screen.
 * Tests then read the static MapTemplate arrays, with Items flattening one slot's scenery into
 * comparable tuples, and look at the picture requests sent.
 */
namespace Client.Tests;

public sealed class CreateCharSceneryTests : ScreenState
{
    /// <summary>
    /// Writes a two-byte count and then three two-byte numbers per item, high byte first: (10, 1,
    /// 2) becomes 00 0A 00 01 00 02.
    /// </summary>
    private static byte[] Table(params (int id, int x, int y)[] items)
    {
        var b = new List<byte> { (byte)(items.Length >> 8), (byte)items.Length };
        foreach (var (id, x, y) in items)
            foreach (var v in new[] { id, x, y }) b.AddRange([(byte)(v >> 8), (byte)v]);
        return b.ToArray();
    }

    public CreateCharSceneryTests()
    {
        // Width and height come first, then one byte per cell: 2 by 1 with cells 5 and 200. The
        // 200 shows that cells are read as unsigned.
        Resource("mymap/39", [2, 1, 5, 200]);
        Resource("mymap/40", [1, 1, 7]);
        Resource("mymap/41", [3, 3, 1, 2]);              // 2 of 9 cells: refused
        Resource("mymap/mapTable39", Table((10, 1, 2), (99, 0, 0), (10, 4, 0)));
        Resource("mymap/mapTable40", Table((11, 3, 1)));
        // no mapTable41
        TileMap.vItemBg.addElement(new BgItem { id = 10, idImage = 5, layer = 2, dx = 3, dy = -4 });
        TileMap.vItemBg.addElement(new BgItem { id = 11, idImage = 6, layer = 1 });
        // Picture 6 is cached beforehand, so picture 5 is the one left to ask for.
        BgItem.imgNew.put("6", Image.createImage(4, 4));
    }

    private static List<(int id, int img, int layer, int x, int y, int dx, int dy)> Items(int slot)
    {
        var v = MapTemplate.vCurrItem[slot];
        return Enumerable.Range(0, v.size()).Select(i => (BgItem)v.elementAt(i))
            .Select(b => (b.id, b.idImage, b.layer, b.x, b.y, b.dx, b.dy)).ToList();
    }

    /// <summary>
    /// Low graphics skips the tile maps only; items are placed and the missing picture is requested
    /// in both modes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Race_backgrounds_load_their_tiles_unless_low_graphics_and_their_items_always(bool low)
    {
        GameCanvas.lowGraphic = low;
        var s = CreateCharScr.gI();

        if (low)
        {
            Assert.All(MapTemplate.maps, Assert.Null);
        }
        else
        {
            Assert.Equal([5, 200], MapTemplate.maps[0]);
            Assert.Equal((2, 1, 2), (MapTemplate.tmw[0], MapTemplate.tmh[0], MapTemplate.types[0].Length));
            Assert.Equal([7], MapTemplate.maps[1]);
            Assert.Null(MapTemplate.maps[2]);
        }

        // Unknown templates are skipped; positions are in tiles.
        Assert.Equal([(10, 5, 2, 24, 48, 3, -4), (10, 5, 2, 96, 0, 3, -4)], Items(0));
        Assert.Equal([(11, 6, 1, 72, 24, 0, 0)], Items(1));
        Assert.Empty(Items(2));

        // Picture 5 is neither cached nor packaged: a placeholder, and one request for it.
        Assert.Equal(1, ((Image)BgItem.imgNew.get("5")).getWidth());
        // Two placed items use picture 5, yet it is asked for once, because the placeholder
        // already stands in the cache for the second.
        Assert.Equal(["E0 00 05"], Sent.Frames());
        Assert.Equal((128, 100, 96, 10), (GameScr.popupW, GameScr.popupH, GameScr.popupX, GameScr.popupY));
        Assert.NotNull(s.center);
    }

    [Fact]
    public void A_missing_first_map_leaves_every_background_empty_and_the_screen_still_builds()
    {
        // Only the first background's files are removed, but the other two slots must stay empty
        // as well, though their own files are still there.
        File.Delete(Path.Combine(Engine.Resources.Root, "res", "mymap", "39"));
        File.Delete(Path.Combine(Engine.Resources.Root, "res", "mymap", "mapTable39"));
        var s = CreateCharScr.gI();
        Assert.All(MapTemplate.maps, Assert.Null);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Empty(Items(i)));
        Assert.Equal(1, CreateCharScr.indexGender);
        Assert.NotNull(CreateCharScr.tAddName);
        Assert.NotNull(s.left);
    }

    [Fact]
    public void The_packaged_race_backgrounds_all_load()
    {
        Engine.Resources.Root = AssetsRoot;
        CreateCharScr.gI();
        Assert.All(MapTemplate.maps, m => Assert.NotEmpty(m));
        // With just templates 10 and 11 registered, the packaged data places no items, so no
        // picture is requested either.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Empty(Items(i)));
        Assert.Empty(Sent.Sent);
    }
}

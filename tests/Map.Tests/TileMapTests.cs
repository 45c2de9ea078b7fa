/*
 * Checks how TileMap reads map files, builds cell flags from the tile tables and answers pixel,
 * cell and map id queries. The grid, flags and map id are static, so a test loads or sets what it
 * needs before asking. LoadSmall gives the common 3 x 2 grid through the fixture, which writes a
 * map file and builds its flags from a table. Refused files and lookups outside the grid must
 * leave that state unchanged.
 */
using Client;

namespace Map.Tests;

public sealed class TileMapTests : MapFixture
{
    // 3 x 2 map, tiles 1..6; tile 5 (cell x 1, y 1) is ground, tile 3 (x 2, y 0) is ground and wall.
    private void LoadSmall() => LoadGrid(3, 2, new[] { 1, 2, 3, 4, 5, 6 },
        (TileMap.T_GROUND, new[] { 5, 3 }), (TileMap.T_WALL_L, new[] { 3 }));

    [Fact]
    public void Map_file_fills_grid_and_pixel_size()
    {
        LoadSmall();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, TileMap.maps);
        Assert.Equal((3, 2, 72, 48), (TileMap.tmw, TileMap.tmh, TileMap.pxw, TileMap.pxh));
        // Flags are stored per cell, not per tile number. Tile 3 is listed under two table
        // entries, so its cell gets both flags combined.
        Assert.Equal(new[] { 0, 0, TileMap.T_GROUND | TileMap.T_WALL_L, 0, TileMap.T_GROUND, 0 }, TileMap.types);
    }

    /// <summary>
    /// Cell (1, 1) spans pixels 24 to 47 on both axes, so 23 and 48 already belong to neighbours
    /// without the ground flag.
    /// </summary>
    [Theory]
    [InlineData(24, 24, true)]
    [InlineData(47, 47, true)]
    [InlineData(35, 30, true)]
    [InlineData(24, 23, false)] // one pixel above: the empty cell of tile 2
    [InlineData(23, 24, false)]
    [InlineData(48, 24, false)]
    public void Ground_covers_exactly_its_cell(int px, int py, bool ground) =>
        Assert.Equal(ground, RunLoaded(() => TileMap.tileTypeAt(px, py, TileMap.T_GROUND)));

    /// <summary>
    /// For (72, 0), 72 / 24 = 3, and index 0 * 3 + 3 would be the first cell of row 1, so the
    /// column needs its own bounds check.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]   // would truncate into column 0
    [InlineData(0, -1)]
    [InlineData(-23, 30)]
    [InlineData(72, 0)]   // past the right edge, must not wrap into the next row
    [InlineData(0, 48)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Pixels_outside_the_grid(int px, int py)
    {
        LoadSmall();
        Assert.Equal(TileMap.OUTSIDE, TileMap.tileTypeAtPixel(px, py));
        // 1000 has bits set; an outside cell still answers false for them.
        Assert.False(TileMap.tileTypeAt(px, py, 8));
        // Writes outside the grid are ignored. The wide clearing mask would visibly wipe flags if
        // a coordinate were clamped or wrapped to a real cell.
        TileMap.setTileTypeAtPixel(px, py, TileMap.T_BRIDGE);
        TileMap.killTileTypeAt(px, py, 0xFFFF);
        Assert.Equal(new[] { 0, 0, TileMap.T_GROUND | TileMap.T_WALL_L, 0, TileMap.T_GROUND, 0 }, TileMap.types);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void Tiles_outside_the_grid(int x, int y)
    {
        LoadSmall();
        // With two arguments tileTypeAt takes cell coordinates; the form with a flag takes pixels.
        Assert.Equal(TileMap.OUTSIDE, TileMap.tileTypeAt(x, y));
    }

    [Fact]
    public void Flag_test_needs_every_bit()
    {
        LoadSmall();
        // Pixel (50, 5) is in cell (2, 0), which has both flags; (30, 30) is in cell (1, 1), which
        // has only ground, so one matching bit is not enough.
        Assert.True(TileMap.tileTypeAt(50, 5, TileMap.T_GROUND | TileMap.T_WALL_L));
        Assert.False(TileMap.tileTypeAt(30, 30, TileMap.T_GROUND | TileMap.T_WALL_L));
        Assert.Equal(TileMap.T_GROUND | TileMap.T_WALL_L, TileMap.tileTypeAt(2, 0));
    }

    [Fact]
    public void Bridge_set_then_cleared_restores_flags()
    {
        LoadSmall();
        // A copy is needed because a plain reference would follow changes made in place and
        // compare equal to itself.
        var before = (int[])TileMap.types.Clone();
        TileMap.setTileTypeAtPixel(30, 30, TileMap.T_BRIDGE);
        Assert.Equal(TileMap.T_GROUND | TileMap.T_BRIDGE, TileMap.tileTypeAtPixel(30, 30));
        TileMap.killTileTypeAt(30, 30, TileMap.T_BRIDGE);
        Assert.Equal(before, TileMap.types);
    }

    /// <summary>
    /// Despite their names, the two methods return the pixel where the cell starts, not its index:
    /// 71 / 24 = 2, and 2 * 24 = 48.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(23, 0)]
    [InlineData(24, 24)]
    [InlineData(71, 48)]
    public void Pixel_rounds_to_the_grid(int p, int expected)
    {
        Assert.Equal(expected, TileMap.tileXofPixel(p));
        Assert.Equal(expected, TileMap.tileYofPixel(p));
    }

    [Fact]
    public void Short_map_file_is_refused_whole()
    {
        LoadSmall();
        // The file is a width byte, a height byte and one byte per cell. Each refusal below must
        // leave the earlier size, cells and flags in place.
        WriteMap(5, 4, 4, 1, 2, 3); // 3 of 16 cells
        Assert.False(TileMap.loadMapFromResource(5));
        WriteResource("mymap/6", new byte[] { 9 }); // header cut short
        Assert.False(TileMap.loadMapFromResource(6));
        Assert.False(TileMap.loadMapFromResource(7)); // missing
        Assert.Equal((3, 2), (TileMap.tmw, TileMap.tmh));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, TileMap.maps);
        Assert.Equal(TileMap.T_GROUND, TileMap.tileTypeAtPixel(30, 30));
    }

    [Fact]
    public void Longer_map_file_reads_only_the_grid()
    {
        // The header asks for 2 * 1 cells, so the two trailing 9s are ignored.
        WriteMap(8, 2, 1, 7, 8, 9, 9);
        Assert.True(TileMap.loadMapFromResource(8));
        Assert.Equal(new[] { 7, 8 }, TileMap.maps);
        Assert.Equal(2, TileMap.types.Length);
    }

    /// <summary>
    /// Set numbers count from 1, so with a single entry both 0 and 2 fall outside the table. The
    /// first value only labels the case.
    /// </summary>
    public static TheoryData<string, int[][]?, int[][][]?, int> MissingTables => new()
    {
        { "no table yet", null, null, 1 },
        { "tile set 0", new[] { new[] { 2 } }, new[] { new[] { new[] { 1 } } }, 0 },
        { "tile set past the table", new[] { new[] { 2 } }, new[] { new[] { new[] { 1 } } }, 2 },
        { "set without entry", new int[][] { null! }, new int[][][] { null! }, 1 },
    };

    [Theory]
    [MemberData(nameof(MissingTables))]
    public void Map_without_usable_tile_table_builds_without_flags(string _, int[][]? type, int[][][]? index, int set)
    {
        WriteMap(3, 2, 1, 1, 1);
        Assert.True(TileMap.loadMapFromResource(3));
        TileMap.tileType = type!;
        TileMap.tileIndex = index!;
        TileMap.loadMap(set);
        // Pixel size does not depend on the tables: 2 and 1 cells of 24 pixels give 48 x 24 even
        // when no flags can be built.
        Assert.Equal((48, 24), (TileMap.pxw, TileMap.pxh));
        Assert.Equal(new[] { 0, 0 }, TileMap.types);
    }

    [Fact]
    public void Predicates_by_map_id()
    {
        // Tries map ids 0 to 199 and returns those the predicate accepts. It leaves mapID at 199.
        int[] Where(Func<bool> p) => Enumerable.Range(0, 200).Where(id => { TileMap.mapID = id; return p(); }).ToArray();
        Assert.Equal(new[] { 39, 40, 41 }, Where(TileMap.isTrainingMap));
        Assert.Equal(new[] { 45, 46, 48 }, Where(TileMap.isInAirMap));
        Assert.Equal(new[] { 51, 103, 112, 113, 129, 130 }, Where(TileMap.isVoDaiMap));
        Assert.Equal(new[] { 54, 55, 56, 57, 138, 167 }, Where(TileMap.isWaterEff));
        Assert.Equal(new[] { 21, 22, 23, 39, 40, 41 }, Where(TileMap.isOfflineMap));
        Assert.Equal(new[] { 45, 46, 48, 51, 52, 103, 112, 113, 115, 117, 118, 119, 120, 121, 125, 129, 130 },
            Where(TileMap.isDoubleMap));
        // The static flag overrides the id list, so all 200 ids now count as double.
        TileMap.isMapDouble = true;
        Assert.Equal(200, Where(TileMap.isDoubleMap).Length);
        GameScr.phuban_Info = new InfoPhuBan { idmapPaint = 77 };
        try { Assert.Equal(new[] { 77 }, Where(TileMap.mapPhuBang)); }
        finally { GameScr.phuban_Info = null; }
    }

    [Fact]
    public void Background_item_counted_twice_unless_excepted()
    {
        // Ids 7 and 330 occur twice and 8 once. On map 1 only 7 is reported, as 330 is excepted by
        // id; on map 103 even 7 is not.
        foreach (var id in new[] { 7, 7, 330, 330, 8 }) TileMap.vCurrItem.addElement(new BgItem { id = id });
        TileMap.vItemBg.addElement(new BgItem { id = 4, idImage = 40 });
        TileMap.mapID = 1;
        Assert.True(TileMap.isExistMoreOne(7));
        Assert.False(TileMap.isExistMoreOne(8));
        Assert.False(TileMap.isExistMoreOne(330));
        TileMap.mapID = 103;
        Assert.False(TileMap.isExistMoreOne(7));
        Assert.Equal(40, TileMap.getBIById(4).idImage);
        Assert.Null(TileMap.getBIById(5));
    }

    /// <summary>
    /// Takes a delegate so that the query runs after LoadSmall; a plain bool argument would be
    /// evaluated before the grid exists.
    /// </summary>
    private bool RunLoaded(Func<bool> q)
    {
        LoadSmall();
        return q();
    }
}

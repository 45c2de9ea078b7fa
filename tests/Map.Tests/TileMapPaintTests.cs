/*
 * Paints small grids through TileMap and checks the texture draws that a headless backend records.
 * A test loads a grid, assigns the static pictures, sets the visible cells with Window and then
 * paints. Pictures, tick, window and tile set are all static, so they must be in place before the
 * paint call.
 */
using Client;
using Engine;

namespace Map.Tests;

public sealed class TileMapPaintTests : MapFixture
{
    private readonly HeadlessBackend _backend = new();

    public TileMapPaintTests()
    {
        GameLoop.ResetEngineState();
        // The instance is discarded because only its construction matters: later draws then arrive
        // in _backend.Calls.
        _ = new GameLoop(_backend);
    }

    public override void Dispose()
    {
        GameLoop.ResetEngineState();
        TileMap.imgWaterfall = null;
        base.Dispose();
    }

    private static Client.Image Pic(int w, int h) => new() { texture = new Texture2D(w, h), w = w, h = h };

    /// <summary>
    /// Bounds are cell numbers and both ends are included: (0, 1, 0, 0) shows columns 0 and 1 of
    /// row 0.
    /// </summary>
    private static void Window(int x0, int x1, int y0, int y1) =>
        (GameScr.gssx, GameScr.gssxe, GameScr.gssy, GameScr.gssye) = (x0, x1, y0, y1);

    private List<DrawCall> Paint()
    {
        TileMap.paintTilemap(new mGraphics());
        return _backend.Calls.Where(c => c.Kind == DrawKind.Texture).ToList();
    }

    [Fact]
    public void Strip_draws_tile_n_from_its_nth_cell()
    {
        // Last column is drawn apart; cell (1, 0) holds tile 3, (0, 1) tile 9 which the 4-cell strip lacks.
        LoadGrid(3, 2, new[] { 0, 3, 0, 9, 1, 0 });
        // 96 pixels hold four 24-pixel cells, and tile n starts at (n - 1) * 24, so tile 3 is cut
        // from y 48 and tile 1 from y 0.
        var strip = Pic(24, 96);
        TileMap.imgTile = new[] { strip };
        Window(0, 1, 0, 1);
        var calls = Paint();
        Assert.Equal(new[] { (new RectF(0, 48, 24, 24), new RectF(24, 0, 24, 24)), (new RectF(0, 0, 24, 24), new RectF(24, 24, 24, 24)) },
            calls.Select(c => (c.Src, c.Rect)));
    }

    [Fact]
    public void Numbered_pictures_draw_picture_n()
    {
        LoadGrid(3, 1, new[] { 2, 1, 0 });
        // With many pictures, tile n uses the whole picture at index n - 1, so tiles 2 and 1 draw
        // imgTile[1] and then imgTile[0].
        TileMap.imgTile = Enumerable.Range(1, 100).Select(_ => Pic(24, 24)).ToArray();
        Window(0, 1, 0, 0);
        var calls = Paint();
        Assert.Equal(new[] { TileMap.imgTile[1].texture, TileMap.imgTile[0].texture }, calls.Select(c => c.Texture));
        Assert.Equal(new[] { 0f, 24f }, calls.Select(c => c.Rect.X));
    }

    [Fact]
    public void Window_past_the_map_stays_inside_the_grid()
    {
        LoadGrid(2, 2, new[] { 1, 1, 1, 1 });
        TileMap.imgTile = new[] { Pic(24, 24) };
        Window(-3, 40, -2, 40);
        // Column 0 for both rows, then the last column; nothing wraps into a next row.
        Assert.Equal(new[] { (0f, 0f), (0f, 24f), (24f, 0f), (24f, 24f) }, Paint().Select(c => (c.Rect.X, c.Rect.Y)));
    }

    [Fact]
    public void Cell_flags_choose_what_is_drawn()
    {
        // tile 1 hidden, tile 2 waterfall, tile 3 plain, tile 4 bridge (drawn twice on tile set 2).
        LoadGrid(5, 1, new[] { 1, 2, 3, 4, 0 },
            (TileMap.T_HIDE, new[] { 1 }), (TileMap.T_WATERFALL, new[] { 2 }), (TileMap.T_BRIDGE, new[] { 4 }));
        // LoadGrid has already built the cell flags from set 1. The table is repeated so that set
        // 2, chosen below for painting, has an entry too.
        TileMap.tileType = new[] { TileMap.tileType[0], TileMap.tileType[0] };
        TileMap.tileIndex = new[] { TileMap.tileIndex[0], TileMap.tileIndex[0] };
        TileMap.tileID = 2;
        TileMap.imgTile = new[] { Pic(24, 96) };
        TileMap.imgWaterfall = Pic(24, 96);
        GameCanvas.gameTick = 13; // frame (13 mod 8) / 2 = 2
        Window(0, 3, 0, 0);
        var calls = Paint();
        // The waterfall uses frame 2, at 2 * 24 = 48. Tile 3 is also cut from 48 and tile 4 from
        // 72, with its second copy one pixel lower.
        Assert.Equal(new[] { (24f, 0f, 48f), (48f, 0f, 48f), (72f, 0f, 72f), (72f, 1f, 72f) },
            calls.Select(c => (c.Rect.X, c.Rect.Y, c.Src.Y)));
        // The waterfall and tile 3 share source y 48, so only the texture tells which picture was
        // used.
        Assert.Same(TileMap.imgWaterfall.texture, calls[0].Texture);
    }

    [Theory]
    [InlineData(5, 1, "low", 0)]
    [InlineData(8, 1, "low2", 0)]
    [InlineData(1, 1, "flow", 0)]
    [InlineData(1, 54, "flow", 48)] // water-effect maps animate: frame (13 mod 8) / 2
    public void Front_water_picture_by_tile_set(int tileSet, int map, string picture, float srcY)
    {
        LoadGrid(2, 1, new[] { 1, 2 }, (TileMap.T_WATER_FRONT, new[] { 2 }));
        // Separate instances let Assert.Same tell which of the three equally sized pictures was
        // chosen.
        var pics = new Dictionary<string, Client.Image> { ["low"] = Pic(24, 96), ["low2"] = Pic(24, 96), ["flow"] = Pic(24, 96) };
        (TileMap.imgWaterlowN, TileMap.imgWaterlowN2, TileMap.imgWaterflow) = (pics["low"], pics["low2"], pics["flow"]);
        (TileMap.tileID, TileMap.mapID, GameCanvas.gameTick) = (tileSet, map, 13);
        Window(0, 1, 0, 0);
        try
        {
            TileMap.paintOutTilemap(new mGraphics());
            var c = Assert.Single(_backend.Calls, c => c.Kind == DrawKind.Texture);
            Assert.Same(pics[picture].texture, c.Texture);
            Assert.Equal((24f, srcY), (c.Rect.X, c.Src.Y));
        }
        finally
        {
            TileMap.imgWaterlowN = TileMap.imgWaterlowN2 = TileMap.imgWaterflow = null;
        }
    }

    [Fact]
    public void No_pictures_draws_nothing()
    {
        // Both cells hold tile 1, so an empty result cannot come from empty cells.
        LoadGrid(2, 1, new[] { 1, 1 });
        Window(0, 1, 0, 0);
        Assert.Empty(Paint());
    }
}

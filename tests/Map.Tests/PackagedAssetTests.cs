/*
 * Reads packaged maps, sprite records and effect pictures and checks their shape, such as grid
 * contents, frame counts and pixel sizes, not exact bytes. Map tests fill static grid fields in
 * TileMap, which Dispose clears after each test.
 */
using Client;

namespace Map.Tests;

/// <summary>The generated stand-ins beside the test program load through the client's own readers.</summary>
public sealed class PackagedAssetTests : IDisposable
{
    public void Dispose()
    {
        TileMap.maps = TileMap.types = null;
        TileMap.tmw = TileMap.tmh = 0;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(14)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void Map_has_ground_to_the_right_edge_and_walls(int id)
    {
        Assert.True(TileMap.loadMapFromResource(id));
        var w = TileMap.tmw;
        // Cells are stored row by row, so cell (x, y) is at y * w + x. This takes the first row
        // with tile 1 in column 1; the next line checks that row's last column.
        var ground = Enumerable.Range(0, TileMap.tmh).First(y => TileMap.maps[y * w + 1] == 1);
        Assert.Equal(1, TileMap.maps[ground * w + w - 1]);
        Assert.Contains(TileMap.maps, t => t is 3 or 4);
    }

    [Theory]
    [InlineData("/x1/effectdata/1/data", false)]
    [InlineData("/x4/effectdata/107/data", true)]
    public void Sprite_record_reads(string path, bool effectForm)
    {
        var d = new EffectData { ID = 1 };
        if (effectForm) d.readData2(path);
        else d.readData(path);
        Assert.Equal(4, d.frame.Length);
        Assert.Equal(new short[] { 0, 1, 2, 3 }, d.get());
        Assert.Equal((16, 16), (d.width, d.height));
    }

    [Theory]
    // Every frame number the boss's sequences name must exist in its sheet.
    [InlineData(100, 41)]
    [InlineData(101, 41)]
    [InlineData(108, 12)]
    [InlineData(109, 13)]
    public void Boss_sheets_hold_every_frame_their_sequences_use(int sheet, int frames)
    {
        var d = new EffectData { ID = sheet };
        d.readData("/x2/effectdata/" + sheet + "/data");
        Assert.Equal(frames, d.frame.Length);
        Assert.All(d.frame, f => Assert.NotNull(d.getImageInfo(f.idImg[0])));
    }

    [Fact]
    public void Skill_end_strips_have_the_sizes_of_the_strip_table()
    {
        for (var id = 0; id < Effect_End.arrInfoEff.Length; id++)
        {
            var (w, h) = (Effect_End.arrInfoEff[id][0], Effect_End.arrInfoEff[id][1]);
            var tex = Client.Image.loadPackaged(Main.res + "/x4/e/e_" + id + ".png");
            // A table width of 0 means no picture may exist for that id; otherwise the picture is
            // four times the table size. A missing texture gives null sizes and fails with its id
            // shown.
            if (w == 0) Assert.Null(tex);
            else Assert.Equal((id, w * 4, h * 4), (id, tex?.width, tex?.height));
        }
    }
}

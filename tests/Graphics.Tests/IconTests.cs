/*
 * Checks where SmallImage gets an icon from: a row of the stored table pointing into an atlas, a
 * packaged picture, a stored earlier reply, or a request to the server. The tests call Reset to
 * put the static caches into a known state, save records through Rms where needed, draw through a
 * Recorder, and count outgoing messages with Requests, where -67 is the icon request. Further
 * tests cover clearing the cache, the periodic sweep under low graphics, and the parsing of
 * damaged tables.
 */
using Client;
using Engine;

namespace Graphics.Tests;

public class IconTests
{
    /// <summary>
    /// Builds the binary table that SmallImage parses: a two-byte row count, then nine bytes a row,
    /// one for the atlas and two for each of x, y, width and height.
    /// </summary>
    private static byte[] Table(params (int atlas, int x, int y, int w, int h)[] rows)
    {
        var ms = new MemoryStream();
        void S(int v)
        {
            // High byte first: 300 is written as 1 and then 44.
            ms.WriteByte((byte)(v >> 8));
            ms.WriteByte((byte)v);
        }
        S(rows.Length);
        foreach (var r in rows)
        {
            ms.WriteByte((byte)r.atlas);
            S(r.x);
            S(r.y);
            S(r.w);
            S(r.h);
        }
        return ms.ToArray();
    }

    private static void Reset(int maxSmall = 2000)
    {
        SmallImage.smallImg = null;
        SmallImage.imgbig = null;
        SmallImage.maxSmall = maxSmall;
        // The cache is indexed by icon id, so its length sets which ids can be drawn.
        SmallImage.imgNew = new Small[maxSmall];
        SmallImage.smallCount = 0;
        SmallImage.loadBigImage();
    }

    [Fact]
    public void Table_rows_draw_from_their_atlas_with_their_rectangle()
    {
        using var req = new Requests();
        using var r = new Recorder(2);
        Reset();
        // The record has to be stored before init and loadBigRMS run, since the rows drawn below
        // come from it.
        Rms.saveRMS(SmallImage.KV_IMAGE, Table((0, 0, 0, 16, 16), (3, 32, 16, 16, 16), (1, 300, 0, 16, 16)));
        SmallImage.init();
        SmallImage.loadBigRMS();
        Assert.All(SmallImage.imgbig, Assert.NotNull);

        SmallImage.drawSmallImage(r.G, 1, 10, 10, 0, mGraphics.TOP | mGraphics.LEFT);
        var call = Assert.Single(r.Of(DrawKind.Texture));
        Assert.Same(SmallImage.imgbig[3].texture, call.Texture);
        // Table rows are in logical pixels, so at zoom 2 the rectangle (32, 16, 16, 16) doubles.
        Assert.Equal(new RectF(64, 32, 32, 32), call.Src);

        // Frame 1 of a stack of 16 × 8 frames starts 8 rows lower in the row's rectangle.
        r.Backend.BeginFrame();
        SmallImage.drawSmallImage(r.G, 1, 1, 10, 10, 16, 8, 0, 0);
        // The row starts at y 16 and frame 1 adds 8, so the source y is 24 * 2 = 48 and the height
        // is 8 * 2 = 16.
        Assert.Equal(new RectF(64, 48, 32, 16), Assert.Single(r.Of(DrawKind.Texture)).Src);

        // A row with an x beyond 255 falls back to the packaged picture of its id.
        r.Backend.BeginFrame();
        SmallImage.drawSmallImage(r.G, 2, 10, 10, 0, 0);
        // A filled cache slot shows that the picture was loaded by id, and the zero count shows
        // that the server was not asked.
        Assert.NotNull(SmallImage.imgNew[2]);
        Assert.Equal(0, req.Data.Count(-67));
    }

    [Fact]
    public void An_icon_missing_everywhere_is_asked_for_once_and_drawn_once_it_arrives()
    {
        using var req = new Requests();
        using var r = new Recorder();
        Reset();
        const int id = 1500;
        // The first draw sends the request and leaves a placeholder in the slot. The later draws,
        // including the one through the frame overload, find it and send nothing more.
        SmallImage.drawSmallImage(r.G, id, 10, 10, 0, 0);
        SmallImage.drawSmallImage(r.G, id, 10, 10, 0, 0);
        SmallImage.drawSmallImage(r.G, id, 0, 10, 10, 8, 8, 0, 0);
        Assert.DoesNotContain(r.Of(DrawKind.Texture), c => c.Texture != SmallImage.imgEmpty.texture);
        Assert.Equal(1, req.Data.Count(-67));

        // The server's reply replaces the placeholder.
        var reply = Recorder.Picture(16, 16);
        SmallImage.imgNew[id] = new Small(reply, id);
        r.Backend.BeginFrame();
        SmallImage.drawSmallImage(r.G, id, 10, 10, 0, 0);
        Assert.Same(reply.texture, Assert.Single(r.Of(DrawKind.Texture)).Texture);

        // Ids outside the cache are ignored.
        SmallImage.drawSmallImage(r.G, -1, 0, 0, 0, 0);
        SmallImage.drawSmallImage(r.G, 5000, 0, 0, 0, 0);
        Assert.Equal(1, req.Data.Count(-67));
    }

    [Fact]
    public void A_copy_stored_from_an_earlier_reply_is_used_before_asking_again()
    {
        using var req = new Requests();
        using var r = new Recorder();
        Reset();
        // The picture is 12 pixels wide so that the cached one can be recognised as coming from
        // this record.
        Rms.saveRMS(Rms.keySmall(1700), Recorder.Picture(12, 12).texture.EncodePng());
        SmallImage.drawSmallImage(r.G, 1700, 0, 0, 0, 0);
        Assert.Equal(12, SmallImage.imgNew[1700].img.w);
        Assert.Equal(0, req.Data.Count(-67));
    }

    [Fact]
    public void Clearing_the_cache_drops_placeholders_so_a_missing_icon_is_asked_for_again()
    {
        using var req = new Requests();
        using var r = new Recorder();
        Reset();
        SmallImage.drawSmallImage(r.G, 1500, 10, 10, 0, 0);
        // A real picture is cached beside the placeholder, to show that clearing drops both kinds
        // while the array keeps its length.
        SmallImage.imgNew[7] = new Small(Recorder.Picture(4, 4), 7);
        Assert.Equal(1, req.Data.Count(-67));

        SmallImage.clearHastable();

        Assert.Equal(2000, SmallImage.imgNew.Length);
        Assert.All(SmallImage.imgNew, Assert.Null);
        SmallImage.drawSmallImage(r.G, 1500, 10, 10, 0, 0);
        Assert.Equal(2, req.Data.Count(-67));
    }

    [Fact]
    public void Atlases_downloaded_with_the_resources_are_used_before_the_packaged_ones()
    {
        using var req = new Requests();
        using var r = new Recorder(2);
        Reset();
        // The size of 8 by 6 marks the stored atlas: finding it unchanged at zoom 2 proves that it
        // was used and not scaled.
        Rms.saveRMS(Rms.keyImage("Big3.png"), Recorder.Picture(8, 6).texture.EncodePng());
        // A damaged download falls back to the packaged atlas.
        Rms.saveRMS(Rms.keyImage("Big1.png"), [1, 2, 3]);

        SmallImage.loadBigRMS();

        // Stored at the copy's zoom already: not re-sampled.
        Assert.Equal((8, 6), (SmallImage.imgbig[3].texture.width, SmallImage.imgbig[3].texture.height));
        var packaged = GameCanvas.loadImage("/img/Big1.png");
        Assert.Equal(packaged.texture.width, SmallImage.imgbig[1].texture.width);
        // Atlas 0 has no stored record, so it must come from the package.
        Assert.NotEqual(8, SmallImage.imgbig[0].texture.width);
    }

    [Fact]
    public void Low_graphics_drops_a_cache_of_more_than_200_pictures_every_1000_ticks()
    {
        using var r = new Recorder();
        Reset(300);
        // Exactly 200 pictures sit on the limit, and the sweep at tick 1000 keeps them because
        // only more than 200 are dropped.
        for (var i = 0; i < 200; i++) SmallImage.imgNew[i] = new Small(new Client.Image(), i);
        GameCanvas.lowGraphic = true;
        GameCanvas.gameTick = 1000;
        SmallImage.update();
        Assert.NotNull(SmallImage.imgNew[199]);
        Assert.Equal(200, SmallImage.smallCount);

        SmallImage.imgNew[200] = new Small(new Client.Image(), 200);
        // There are now 201 pictures, but 1999 is not a multiple of 1000, so nothing is counted or
        // dropped until tick 2000.
        GameCanvas.gameTick = 1999;
        SmallImage.update();
        Assert.NotNull(SmallImage.imgNew[0]);
        GameCanvas.gameTick = 2000;
        SmallImage.update();
        Assert.Equal(300, SmallImage.imgNew.Length);
        Assert.All(SmallImage.imgNew, Assert.Null);
        // smallCount runs on between sweeps: 200 from tick 1000 plus 201 from tick 2000.
        Assert.Equal(401, SmallImage.smallCount);
    }

    [Fact]
    public void A_damaged_table_keeps_the_rows_read_and_a_negative_count_is_empty()
    {
        var table = Table((0, 1, 2, 3, 4), (1, 5, 6, 7, 8));
        // Two rows take 2 + 18 = 20 bytes. Without the last three, row 0 is whole and row 1 has
        // six of its nine bytes, so it stays null while the array keeps the announced length.
        var rows = SmallImage.parseTable(table[..^3]);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rows[0]);
        Assert.Null(rows[1]);
        // Read as a signed two-byte number, 0xFF 0xFF is -1.
        Assert.Empty(SmallImage.parseTable(new byte[] { 0xFF, 0xFF }));
    }
}

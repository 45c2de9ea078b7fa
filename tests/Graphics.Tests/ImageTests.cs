/*
 * Covers pictures from decoding to drawing and storing: Image creation and region copies,
 * FrameImage strips, the ImgByName cache with its records and requests, the ImageSource version
 * list, and downloads over HTTP. Drawing is checked through a Recorder and outgoing messages
 * through Requests. ImgByName and ImageSource keep their lists in static fields, so the tests that
 * use those lists clear or replace them first. A download finishes only while Image.update is
 * being called, so its test pumps that method in a loop.
 */
using Client;
using Engine;

namespace Graphics.Tests;

public class ImageTests
{
    private static byte[] Png(int w, int h) => new Texture2D(w, h, new Color32(10, 20, 30)).EncodePng();

    [Fact]
    public void Logical_size_is_the_pixel_size_over_the_zoom_and_bad_input_gives_null_or_the_packaged_error()
    {
        using var r = new Recorder(3);
        var img = Client.Image.createImage(Png(100, 50));
        Assert.Equal((100, 50), (img.getRealImageWidth(), img.getRealImageHeight()));
        // The division drops the remainder: at zoom 3, 100 gives 33 and 50 gives 16.
        Assert.Equal((33, 16), (img.getWidth(), img.getHeight()));

        Assert.Null(Client.Image.createImage(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
        // The range of 10 bytes from offset 2 runs past the end of a 4-byte array, and the result
        // is null instead of an exception.
        Assert.Null(Client.Image.createImage(new sbyte[4], 2, 10));
        var e = Assert.Throws<FileNotFoundException>(() => Client.Image.createImage("res/x4/nothing/here"));
        Assert.Equal("NULL POINTER EXCEPTION AT Image __createImage res/x4/nothing/here", e.Message);
        // Packaged paths may leave out ".png".
        Assert.Equal(64, Client.Image.createImage("res/x4/mainImage/myTexture2df").w);
    }

    [Fact]
    public void Region_copies_follow_the_transform()
    {
        var src = Recorder.Picture(8, 4);
        // The region starts at (2, 1) and is 3 wide and 2 high, so a quarter turn makes the copy 2
        // wide and 3 high.
        var turned = Client.Image.createImage(src, 2, 1, 3, 2, mGraphics.TRANS_ROT90);
        Assert.Equal((2, 3), (turned.w, turned.h));
        // Turned clockwise: the region's top-left pixel lands at the top-right.
        Assert.Equal(src.texture.GetPixel(2, 1), turned.texture.GetPixel(1, 0));
        var mirrored = Client.Image.createImage(src, 2, 1, 3, 2, mGraphics.TRANS_MIRROR);
        // Mirroring keeps the size and reverses the columns, so the region's first column becomes
        // x = 2, the last of three.
        Assert.Equal(src.texture.GetPixel(2, 1), mirrored.texture.GetPixel(2, 0));
    }

    [Fact]
    public void Frames_outside_the_strip_draw_nothing_and_a_zero_frame_height_is_clamped()
    {
        using var r = new Recorder();
        var strip = new FrameImage(Recorder.Picture(10, 30), 10, 10);
        Assert.Equal(3, strip.nFrame);
        // A strip of three frames accepts indexes 0 to 2, so 3 and -1 lie just outside either end.
        strip.drawFrame(3, 0, 0, 0, 0, r.G);
        strip.drawFrame(-1, 0, 0, 0, 0, r.G);
        Assert.Empty(r.Calls);
        strip.drawFrame(2, 0, 0, 0, 0, r.G);
        Assert.Equal(new RectF(0, 20, 10, 10), Assert.Single(r.Of(DrawKind.Texture)).Src);

        var zero = new FrameImage(Recorder.Picture(10, 30), 10, 0);
        // A height of 0 becomes 1, and a picture 30 pixels high then counts as 30 frames.
        Assert.Equal((1, 30), (zero.frameHeight, zero.nFrame));
    }

    [Fact]
    public void Missing_named_pictures_are_asked_for_at_once_and_then_once_per_200_lookups()
    {
        using var req = new Requests();
        // The table is static, and a "logo" left in it would stop the requests counted here.
        ImgByName.hashImagePath.clear();
        var sent = new List<int>();
        for (var i = 0; i < 402; i++)
        {
            ImgByName.getImagePath("logo", ImgByName.hashImagePath);
            // Entry i holds the number of requests sent after lookup i, so requests fall on
            // lookups 0, 200 and 400.
            sent.Add(req.Main.Count(66));
        }
        Assert.Equal(1, sent[0]);
        Assert.Equal(1, sent[199]);
        Assert.Equal(2, sent[200]);
        Assert.Equal(3, sent[400]);

        // Once the picture is stored, lookups send nothing. Its frame count of 0 is kept as 1.
        ImgByName.SetImage("logo", new Client.Image(), 0);
        ImgByName.getImagePath("logo", ImgByName.hashImagePath);
        Assert.Equal(3, req.Main.Count(66));
        Assert.Equal(1, ((MainImage)ImgByName.hashImagePath.get("logo")).nFrame);
    }

    [Fact]
    public void Unused_named_pictures_are_dropped_after_the_given_minutes()
    {
        var hash = new MyHashTable();
        // count holds a time in seconds while timeNow is in milliseconds. At second 1000 these
        // entries are 299 and 301 seconds old, either side of the 5 * 60 = 300 limit.
        hash.put("kept", new MainImage { count = 1000 - 299 });
        hash.put("dropped", new MainImage { count = 1000 - 301 });
        GameCanvas.timeNow = 1000 * 1000L;
        ImgByName.checkDelHash(hash, 5, false);
        Assert.True(hash.containsKey("kept"));
        Assert.Equal(1, hash.size());
        // With true the age is ignored, and even the recent entry goes.
        ImgByName.checkDelHash(hash, 5, true);
        Assert.Equal(0, hash.size());
    }

    [Fact]
    public void Named_picture_records_round_trip_with_their_frame_count()
    {
        using var req = new Requests();
        // C# refuses a direct cast from byte[] to sbyte[], but the runtime allows it through
        // Array. The bytes are not copied.
        var png = (sbyte[])(Array)Png(8, 12);
        ImgByName.saveRMS("aura", 3, png);
        var entry = ImgByName.getFromRms("aura");
        Assert.Equal((3, 8, 12), (entry.nFrame, entry.img.w, entry.img.h));

        ImgByName.saveRMS("zero", 0, png);
        Assert.Equal(1, ImgByName.getFromRms("zero").nFrame);
        // A single byte leaves no room for picture data, so the record reads as null, the same as
        // one that is absent.
        Rms.saveRMS(Rms.keyImgByName("short"), new byte[] { 2 });
        Assert.Null(ImgByName.getFromRms("short"));
        Assert.Null(ImgByName.getFromRms("absent"));
    }

    [Fact]
    public void Image_source_list_round_trips_through_its_record_and_is_sent()
    {
        using var req = new Requests();
        ImageSource.vSource = new MyVector();
        ImageSource.vSource.addElement(new ImageSource("Skills_1", 4));
        // A non-ASCII id and a negative version show that the record keeps both the text encoding
        // and the sign.
        ImageSource.vSource.addElement(new ImageSource("ảnh", -2));
        ImageSource.saveRMS();
        // checkRMS fills vRms from the record that saveRMS has just written, and sends one -111
        // message.
        ImageSource.checkRMS();
        Assert.Equal(2, ImageSource.vRms.size());
        var second = (ImageSource)ImageSource.vRms.elementAt(1);
        Assert.Equal(("ảnh", (sbyte)-2), (second.id, second.version));
        Assert.Equal(1, req.Data.Count(-111));
        // A record cut short keeps what was read before the cut.
        Assert.Equal(1, ImageSource.read(ImageSource.write(ImageSource.vSource)[..^3]).size());
    }

    [Fact]
    public async System.Threading.Tasks.Task Downloads_complete_on_the_main_thread_with_the_picture_or_null()
    {
        var png = Png(20, 8);
        using var server = new TestServer.LoopbackHttp(TestServer.LoopbackHttp.Files(new() { ["/logo.png"] = () => System.Threading.Tasks.Task.FromResult(png) }));
        // Failed downloads report on the console, so it is captured in order to count them.
        var console = new StringWriter();
        var old = Console.Out;
        Console.SetOut(console);
        try
        {
            var ok = ImageDownloader.GetImageFromUrlAsync(server.Root + "logo.png");
            var missing = ImageDownloader.GetImageFromUrlAsync(server.Root + "none.png");
            var notWeb = ImageDownloader.GetImageFromUrlAsync("file:///etc/hostname");
            // Texture creation waits for the main thread's step.
            for (var i = 0; i < 500 && !(ok.IsCompleted && missing.IsCompleted && notWeb.IsCompleted); i++)
            {
                Client.Image.update();
                await System.Threading.Tasks.Task.Delay(10);
            }
            var img = await ok;
            Assert.Equal((20, 8), (img.w, img.h));
            Assert.Null(await missing);
            Assert.Null(await notWeb);
            // Two of the three calls fail, the missing file and the address that is not a web one,
            // and both log a line as well as giving null.
            Assert.Equal(2, console.ToString().Split('\n').Count(l => l.StartsWith("Lỗi khi tải ảnh: ")));
        }
        finally
        {
            // Console output is shared by the whole process, so it is restored even when an
            // assertion fails.
            Console.SetOut(old);
        }
    }
}

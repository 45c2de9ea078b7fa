/*
 * Builds sprite records byte by byte, has EffectData read them, and checks the bounds, animation
 * sequences and draw calls that result. Rec and OnePart write the binary form; paintFrame draws
 * into a headless backend whose recorded calls show where each part landed and which piece of the
 * picture it used. Further tests cover how marker values split a sequence into slots, the two
 * widths of a mob record's origin, damaged records and the cap on repeated requests. Engine state
 * is reset before and after each test because it is shared.
 */
using System.Buffers.Binary;
using Client;
using Engine;

namespace Map.Tests;

public sealed class EffectDataTests : IDisposable
{
    private readonly HeadlessBackend _backend = new();

    public EffectDataTests()
    {
        GameLoop.ResetEngineState();
        // Constructed for its side effect: it connects the backend to the engine, so that drawing
        // ends up in _backend.Calls.
        _ = new GameLoop(_backend);
        mGraphics.zoomLevel = 1;
        GameCanvas.transY = 12;
        // The request counts are static and would otherwise carry over from one test to the next.
        EffectData.clearBadRecord(-1);
    }

    public void Dispose() => GameLoop.ResetEngineState();

    /// <summary>Big-endian record bytes: ints in the list are bytes, shorts are written as two bytes.</summary>
    private static sbyte[] Rec(params object[] parts)
    {
        // The type of each argument decides its width, so a two-byte field needs an explicit
        // (short) cast. An int keeps its low byte, -1 becoming 0xFF, and any other type fails on
        // unboxing.
        var b = new List<byte>();
        foreach (var p in parts)
        {
            if (p is short s)
            {
                var two = new byte[2];
                BinaryPrimitives.WriteInt16BigEndian(two, s);
                b.AddRange(two);
            }
            else b.Add(unchecked((byte)(int)p));
        }
        // The runtime lets a byte array be viewed as sbyte through Array, so no bytes are
        // converted.
        return (sbyte[])(Array)b.ToArray();
    }

    // One sub-image (ID 0, 0,0,10,10), one frame of one part (dx -5, dy -10, ID 0), then the sequence.
    private static sbyte[] OnePart(params short[] seq) =>
        Rec(new object[] { 1, 0, 0, 0, 10, 10, (short)1, 1, (short)-5, (short)-10, 0, (short)seq.Length }
            .Concat(seq.Cast<object>()).ToArray());

    private static Client.Image Picture() => new() { texture = new Texture2D(64, 64), w = 64, h = 64 };

    [Fact]
    public void One_part_sprite_bounds_and_draw()
    {
        var d = new EffectData { ID = 5, img = Picture() };
        d.readData(OnePart());
        Assert.Equal((10, 10), (d.width, d.height));
        Assert.Empty(d.get());

        d.paintFrame(new mGraphics(), 0, 100, 50, 0, 0);
        var c = Assert.Single(_backend.Calls);
        // The part's offset is added to the anchor: 100 - 5 = 95 and 50 - 10 = 40.
        Assert.Equal(new RectF(95, 40, 10, 10), c.Rect);
        Assert.Equal(new RectF(0, 0, 10, 10), c.Src);
    }

    [Theory]
    [InlineData(-1, 1, 95, 40, 10)]   // no adjustment, even on layer 1
    [InlineData(0, 1, 95, 28, 10)]    // lifted by transY on layers 1-3
    [InlineData(0, 4, 95, 40, 10)]
    [InlineData(1, 2, 95, 28, -10)]   // mirrored about the anchor: right edge at x + 5
    public void Trans_and_layer_place_the_part(int trans, int layer, float x, float y, float srcW)
    {
        var d = new EffectData { ID = 5, img = Picture() };
        d.readData(OnePart());
        d.paintFrame(new mGraphics(), 0, 100, 50, trans, layer);
        var c = Assert.Single(_backend.Calls);
        // With transY at 12, a lifted part moves from 40 to 28. Mirroring turns the offset into
        // 100 + 5 - 10 = 95, the same x as before because the part is centred on the anchor, so
        // only the negative source width reveals the flip.
        Assert.Equal((x, y), (c.Rect.X, c.Rect.Y));
        Assert.Equal(srcW, c.Src.W);
    }

    [Fact]
    public void Nothing_drawn_for_missing_frame_sub_image_or_trans()
    {
        var d = new EffectData { ID = 5, img = Picture() };
        // Two parts: the first names sub-image 9, which does not exist.
        d.readData(Rec(1, 0, 0, 0, 10, 10, (short)1, 2, (short)0, (short)0, 9, (short)3, (short)4, 0, (short)0));
        // The bounds come from the second part alone. Counting the missing one at 0,0 would
        // stretch them towards the origin.
        Assert.Equal((10, 10), (d.width, d.height));
        // Frame 1 is past the single frame, -1 is before it, and 3 is a trans value that draws
        // nothing.
        foreach (var (f, trans) in new[] { (1, 0), (-1, 0), (0, 3) }) d.paintFrame(new mGraphics(), f, 0, 0, trans, 0);
        Assert.Empty(_backend.Calls);
        // A missing sub-image skips its own part, not the frame: the second part still appears at
        // its offset 3,4.
        d.paintFrame(new mGraphics(), 0, 0, 0, 0, 0);
        Assert.Equal(new RectF(3, 4, 10, 10), Assert.Single(_backend.Calls).Rect);
    }

    [Fact]
    public void No_frames_gives_empty_bounds()
    {
        var d = new EffectData();
        d.readData(Rec(0, (short)0, (short)0));
        Assert.Equal((0, 0), (d.width, d.height));
    }

    [Fact]
    public void Animation_slots_for_big_ids()
    {
        var d = new EffectData { ID = 250 };
        // A marker closes the run of frames before it and names the slot as marker + 500, so -500
        // fills slot 0 with 0, 1 and -499 fills slot 1 with 2, 3.
        d.readData(OnePart(0, 1, -500, 2, 3, -499));
        Assert.Equal(new short[] { 0, 1 }, d.get(0));
        Assert.Equal(new short[] { 2, 3 }, d.get(1));
        Assert.Equal(new short[] { 0 }, d.get(5));   // slot 2 is empty, so are the slots copied from it
        // Slot numbers outside the range, above or below, fall back to slot 0.
        Assert.Equal(new short[] { 0, 1 }, d.get(20));
        Assert.Equal(new short[] { 0, 1 }, d.get(-1));
        // Without an argument the raw sequence comes back, its two markers included.
        Assert.Equal(6, d.get().Length);
    }

    [Fact]
    public void Empty_slots_take_slot_two()
    {
        var d = new EffectData { ID = 201 };
        // -498 names slot 2, which gets frame 4. The other 15 slots are empty and take its
        // content; 5 and 6 have no closing marker and are lost.
        d.readData(OnePart(4, -498, 5, 6));   // frames after the last marker name no slot
        Assert.Equal(new short[] { 4 }, d.get(2));
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(new short[] { 4 }, d.get(i)));
    }

    [Theory]
    [InlineData((short)-1)]
    [InlineData((short)-484)]
    [InlineData((short)-501)]
    [InlineData(short.MinValue)]
    public void Marker_outside_the_slots_is_ignored(short marker)
    {
        var d = new EffectData { ID = 300 };
        // Slots run from -500 to -485, so -484 and -501 are the nearest misses. An ignored marker
        // neither ends the run nor becomes a frame: 0 and 1 still join up in slot 3, named by
        // -497.
        d.readData(OnePart(0, marker, 1, -497));
        Assert.Equal(new short[] { 0, 1 }, d.get(3));
    }

    [Fact]
    public void Small_ids_and_effect_form_keep_a_plain_sequence()
    {
        // 200 is the last ID without slots; 201 already has them. The effect form skips the
        // splitting even for ID 250, so -500 stays in as an ordinary value and asking for a slot
        // gives just frame 0.
        var small = new EffectData { ID = 200 };
        small.readData(OnePart(0, 1, -500));
        var effect = new EffectData { ID = 250 };
        effect.readEffect(new myReader(OnePart(0, 1, -500)));
        foreach (var d in new[] { small, effect })
        {
            Assert.Equal(new short[] { 0, 1, -500 }, d.get());
            Assert.Equal(new short[] { 0 }, d.get(0));
        }
    }

    [Theory]
    [InlineData(0, 300, 2)]
    [InlineData(1, 255, 1)]
    public void Mob_record_origin_width_by_typeread(int typeread, int x0, int y0)
    {
        // Type 0 stores the origin as shorts, so 300 fits; type 1 uses single bytes read as
        // unsigned, so 255 must not come back as -1.
        var origin = typeread == 0 ? new object[] { (short)x0, (short)y0 } : new object[] { x0, y0 };
        var bytes = Rec(new object[] { 1, 7 }.Concat(origin).Concat(new object[] { 20, 30, (short)0, (short)0 }).ToArray());
        var d = new EffectData();
        d.readDataNewBoss(bytes, typeread);
        var info = d.getImageInfo(7);
        Assert.Equal((x0, y0, 20, 30), (info.x0, info.y0, info.w, info.h));
        Assert.Null(d.getImageInfo(8));
    }

    [Fact]
    public void Truncated_record_raises_and_keeps_the_old_sprite()
    {
        var d = new EffectData { ID = 5 };
        d.readData(OnePart(3));
        var good = OnePart(1, 2);
        // Cuts the record at each possible length, from empty to one byte short. Both records have
        // the same bounds, so it is the sequence, still 3 and not 1, 2, that proves a failed read
        // replaced nothing.
        for (var cut = 0; cut < good.Length; cut++)
        {
            Assert.ThrowsAny<Exception>(() => d.readData(good[..cut]));
            Assert.Equal(new short[] { 3 }, d.get());
            Assert.Equal((10, 10), (d.width, d.height));
        }
        Assert.ThrowsAny<Exception>(() => d.readData(Rec(-1)));
        Assert.ThrowsAny<Exception>(() => d.readData("/no/such/data"));
    }

    [Fact]
    public void Re_requests_of_a_bad_record_are_capped()
    {
        // ToArray runs the five calls at once and in order. Three requests are granted, then
        // refused; the count is kept per ID, so 10 is unaffected, and clearing 9 lets it ask
        // again.
        var answers = Enumerable.Range(0, 5).Select(_ => EffectData.mayRequestAgain(9)).ToArray();
        Assert.Equal(new[] { true, true, true, false, false }, answers);
        Assert.True(EffectData.mayRequestAgain(10));
        EffectData.clearBadRecord(9);
        Assert.True(EffectData.mayRequestAgain(9));
    }
}

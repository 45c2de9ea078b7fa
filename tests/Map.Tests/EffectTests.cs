/*
 * Drives the client's effect classes by hand, one update or paint at a time: positional and
 * attached effects, the EffecMn manager and the Effect2 lists. The constructor puts in a headless
 * backend and a captured session and empties the static lists. Each test then caches sprites or
 * sets icon templates before it creates effects, and reads the outcome from those lists, the
 * recorded draw calls and the frames sent. The state is static, so Dispose restores the session
 * and clears the effect lists.
 */
using Client;
using Engine;
using RoadKit;
using Char = Client.Char;

namespace Map.Tests;

/// <summary>Effects against a cached sprite of a known length, with requests captured and no packaged files.</summary>
public sealed class EffectTests : MapFixture
{
    private readonly HeadlessBackend _backend = new(640, 480);
    private readonly FakeSession _sent = new();

    public EffectTests()
    {
        _ = new GameLoop(_backend);
        Service.gI().session = _sent;
        // These lists are static and outlive a test, so a leftover entry would shift the sizes and
        // evictions counted below.
        foreach (var v in new[] { Effect.vEffData, Effect.lastEff, Effect.newEff, EffecMn.vEff, Effect2.vEffect2, Effect2.vEffect3, GameScr.vCharInMap })
            v.removeAllElements();
        Char.myChar = new Char { me = true, cx = 1000, cy = 1000 };
        ModFunc.GiamDungLuong = false;
        GameScr.efs = null;
    }

    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        Char.myChar = null;
        GameScr.efs = null;
        foreach (var v in new[] { Effect.vEffData, Effect.lastEff, Effect.newEff, EffecMn.vEff, Effect2.vEffect2, Effect2.vEffect3 })
            v.removeAllElements();
        GameLoop.ResetEngineState();
        base.Dispose();
    }

    /// <summary>Sprite id cached with a picture, one sub-image and frames 0..n-1 played in order.</summary>
    private static EffectData Sprite(int id, int n)
    {
        // Frame i holds one part at offset 0 cut from sub-image 0, and step i of the sequence
        // shows frame i, so n is both the number of frames and the length of a play.
        var d = new EffectData
        {
            ID = id,
            img = new Client.Image { texture = new Texture2D(8, 8), w = 8, h = 8 },
            imgInfo = [new ImageInfo { ID = 0, w = 4, h = 4 }],
            frame = Enumerable.Range(0, n).Select(i => new Frame { id = i, dx = [0], dy = [0], idImg = [0] }).ToArray(),
            arrFrame = Enumerable.Range(0, n).Select(i => (short)i).ToArray(),
        };
        Effect.addEffData(d);
        return d;
    }

    /// <summary>
    /// Counts from 1, so the result is the update after which the manager no longer held the
    /// effect. An effect still there after max updates gives -1, which is how the endless case is
    /// expected.
    /// </summary>
    private static int UpdatesUntilGone(Effect e, int max = 100)
    {
        for (var i = 1; i <= max; i++)
        {
            EffecMn.update();
            if (!EffecMn.vEff.contains(e)) return i;
        }
        return -1;
    }

    // A sprite of 4 frames plays in 3 updates (the last frame ends the play).
    [Theory]
    [InlineData(10, -1, 3)] // one play only, whatever the rounds
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 6)]
    [InlineData(1, 2, 6)]
    [InlineData(-1, 1, -1)] // endless
    public void A_positional_effect_leaves_the_manager_after_its_rounds(int loop, int loopCount, int updates)
    {
        Sprite(18, 4);
        // The two round arguments multiply: loop 2 with loopCount 1 and loop 1 with loopCount 2
        // both give 6 updates. With loopCount -1 the loop of 10 has no effect and one play of 3 is
        // left.
        var e = new Effect(18, 10, 10, 2, loop, loopCount);
        EffecMn.addEff(e);
        Assert.Equal(Effect.LOOP_NORMAL, e.typeEff);
        Assert.Equal(updates, UpdatesUntilGone(e));
    }

    [Fact]
    public void The_audience_shows_each_of_its_two_frames_five_times_from_the_shared_sprite()
    {
        var e = new Effect(Effect.KHANGIA2, 0, 0, 1, -1, 1);

        var frames = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            e.update();
            frames.Add(e.currFrame);
        }

        Assert.Equal([2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 2, 2], frames);
        // The sprite is asked for under the shared data id and filed under the effect's own id.
        Assert.Equal(["BE 00 6A"], _sent.Frames());
        // No reply has come, yet an entry is already filed, and entriesForReply finds it by the
        // shared id.
        Assert.NotNull(Effect.getEffDataById(Effect.KHANGIA2));
        Assert.Contains(Effect.getEffDataById(Effect.KHANGIA2), Effect.entriesForReply(Effect.AUDIENCE_DATA));
    }

    [Fact]
    public void A_near_player_effect_idles_in_its_window_and_plays_on_when_the_player_comes_close()
    {
        Sprite(7, 12);
        // The window runs from indexFrom up to but not including indexTo: from t = 4 the idle
        // steps are 5, 6, 7 and then 3 again.
        var e = new Effect(7, 100, 100, 2, -1, 1) { typeEff = Effect.NEAR_PLAYER, indexFrom = 3, indexTo = 8, isGetTime = true, t = 4 };
        var positions = new List<int>();
        // Records t while the effect is painted and -t - 100 while it is hidden, so -100 means
        // hidden at t = 0 and cannot be mistaken for a painted step.
        void Step(int n)
        {
            for (var i = 0; i < n; i++)
            {
                e.update();
                positions.Add(e.isPaint ? e.t : -e.t - 100);
            }
        }

        Step(5);
        Assert.Equal([5, 6, 7, 3, 4], positions);

        positions.Clear();
        // Now 40 away on each axis, which counts as close. From t = 4 the next step is 9, not 5,
        // because the play resumes at the end of the window.
        Char.myChar.cx = 140;
        Char.myChar.cy = 60;
        Step(3);
        Char.myChar.cx = 1000;
        Step(10);
        // 9 and 10 played, 11 ends the play hidden, then from 0 back into the window.
        Assert.Equal([9, 10, -100, 1, 2, 3, 4, 5, 6, 7, 3, 4, 5], positions);
    }

    [Fact]
    public void The_cache_drops_its_five_oldest_at_eleven_except_on_the_arena_map_and_evicted_server_data_is_not_asked_again()
    {
        // Ten sprites fit. The entry filed for effect 70 is the eleventh, so 200 to 204 go and 205
        // to 209 stay beside it, six in all.
        for (var id = 200; id < 210; id++) Sprite(id, 2);
        var e = new Effect(70, 0, 0, 2, -1, 1);
        EffecMn.addEff(e);
        Assert.Equal(["BE 00 46"], _sent.Frames());
        Assert.Equal(6, Effect.vEffData.size());
        Assert.Null(Effect.getEffDataById(204));
        Assert.NotNull(Effect.getEffDataById(205));

        // Adding 304 makes eleven again and drops 205 to 209; adding 309 does so once more and
        // drops 70 with 300 to 303.
        for (var id = 300; id < 310; id++) Sprite(id, 2);
        Assert.Null(Effect.getEffDataById(70));

        for (var i = 0; i < 4 * Effect.RELOAD_DELAY; i++) EffecMn.update();
        Assert.Equal(["BE 00 46"], _sent.Frames());
        Assert.True(EffecMn.vEff.contains(e));
        Assert.Null(Effect.getEffDataById(70));

        Effect.vEffData.removeAllElements();
        TileMap.mapID = Effect.NO_EVICTION_MAP;
        for (var id = 0; id < 15; id++) Sprite(400 + id, 2);
        Assert.Equal(15, Effect.vEffData.size());
    }

    [Fact]
    public void An_attached_effect_follows_its_character_and_leaves_it_after_its_rounds()
    {
        Sprite(201, 3);
        var c = new Char { cx = 50, cy = 60 };
        // Three frames make a round of two updates, so two rounds last four: the effect is still
        // attached after the third and gone after the fourth.
        var aura = new Effect(201, c, 2, 2, 1, 1) { isGetTime = true };
        c.addEffChar(aura);
        Assert.Equal(Effect.CHAR, aura.typeEff);

        c.cx = 80;
        aura.update();
        Assert.Equal((80, 60), (aura.x, aura.y));
        for (var i = 0; i < 2; i++) aura.update();
        Assert.Same(aura, c.getEffById(201));
        aura.update();
        Assert.Null(c.getEffById(201));
    }

    [Fact]
    public void Layers_paint_only_their_effects_and_reduced_drawing_paints_none()
    {
        Sprite(18, 4);
        Sprite(19, 4);
        EffecMn.addEff(new Effect(18, 10, 10, 2, -1, 1));
        EffecMn.addEff(new Effect(19, 10, 10, 3, -1, 1));
        var g = new mGraphics();

        EffecMn.paintLayer2(g);
        Assert.Single(_backend.Calls);
        // Calls keeps growing over the test, so a count still at one means the later paint calls
        // drew nothing.
        EffecMn.paintLayer1(g);
        Assert.Single(_backend.Calls);

        ModFunc.GiamDungLuong = true;
        EffecMn.paintLayer2(g);
        EffecMn.paintLayer3(g);
        Assert.Single(_backend.Calls);
    }

    private static EffectCharPaint IconFrames(int n) => new()
    {
        idEf = 1,
        arrEfInfo = Enumerable.Range(0, n).Select(i => new EffectInfoPaint { idImg = i }).ToArray(),
    };

    [Fact]
    public void A_server_effect_without_a_template_is_refused()
    {
        Assert.Null(ServerEffect.addServerEffect(3, 0, 0, 1));
        // Ids count from 1: id 1 takes slot 0, the only usable one. Id 0 lies before the table, 2
        // hits the null slot, 3 a template with no frames, and 4 lies past the end.
        GameScr.efs = [IconFrames(2), null!, new EffectCharPaint { arrEfInfo = [] }];
        Assert.Null(ServerEffect.addServerEffect(0, 0, 0, 1));
        Assert.Null(ServerEffect.addServerEffect(2, 0, 0, 1));
        Assert.Null(ServerEffect.addServerEffect(3, 0, 0, 1));
        Assert.Null(ServerEffect.addServerEffect(4, 0, 0, 1));
        Assert.Equal(0, Effect2.vEffect2.size());
        Assert.NotNull(ServerEffect.addServerEffect(1, 0, 0, 1));
        Assert.Equal(1, Effect2.vEffect2.size());
    }

    [Fact]
    public void A_server_effect_plays_its_frames_loop_count_times_and_ends_on_updates()
    {
        GameScr.efs = [IconFrames(3)];
        var e = ServerEffect.addServerEffect(1, 0, 0, 2)!;
        var n = 0;
        // The bound of 20 turns an effect that does not end into a failed count instead of a hang.
        // Two loops of three frames take 6.
        while (Effect2.vEffect2.contains(e) && n < 20)
        {
            Effect2.updateAll(Effect2.vEffect2);
            n++;
        }
        Assert.Equal(6, n);
    }

    [Fact]
    public void A_server_effect_on_a_character_who_left_the_map_is_dropped_on_the_eleventh_tick()
    {
        GameScr.efs = [IconFrames(3)];
        // Not in vCharInMap, so it counts as having left, while the player's own character passes
        // the same check without being listed. The loop count of 100 keeps either effect from
        // ending by itself.
        var gone = new Char();
        var e = ServerEffect.addServerEffect(1, gone, 100)!;
        var mine = ServerEffect.addServerEffect(1, Char.myChar, 100)!;
        GameCanvas.gameTick = 10;
        Effect2.updateAll(Effect2.vEffect2);
        Assert.True(Effect2.vEffect2.contains(e));
        GameCanvas.gameTick = 11;
        Effect2.updateAll(Effect2.vEffect2);
        Assert.False(Effect2.vEffect2.contains(e));
        Assert.True(Effect2.vEffect2.contains(mine));
    }

    private sealed class Broken : Effect2
    {
        public override void update() => throw new InvalidOperationException("broken");
    }

    private sealed class Counting : Effect2
    {
        public int Updates;
        public override void update() => Updates++;
    }

    [Fact]
    public void One_failing_effect_leaves_its_list_and_the_others_keep_updating()
    {
        var after = new Counting();
        // The failing effect goes in first, so the one after it is reached only if updateAll
        // catches the exception and goes on within the same pass.
        Effect2.vEffect2.addElement(new Broken());
        Effect2.vEffect2.addElement(after);
        Effect2.updateAll(Effect2.vEffect2);
        Effect2.updateAll(Effect2.vEffect2);
        Assert.Equal(2, after.Updates);
        Assert.Equal(1, Effect2.vEffect2.size());
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 9)]
    public void At_zoom_one_at_most_seven_icon_effects_are_painted_per_frame(int zoom, int painted)
    {
        mGraphics.zoomLevel = zoom;
        var view = (GameScr.cmx, GameScr.cmy, GameScr.gW, GameScr.gH);
        (GameScr.cmx, GameScr.cmy, GameScr.gW, GameScr.gH) = (0, 0, 640, 480);
        SmallImage.smallImg = [[0, 0, 0, 4, 4]];
        SmallImage.imgbig = [new Client.Image { texture = new Texture2D(16, 16), w = 16, h = 16 }];
        try
        {
            GameScr.efs = [new EffectCharPaint { arrEfInfo = [new EffectInfoPaint { idImg = 0, dx = 0, dy = 0 }] }];
            for (var i = 0; i < 9; i++) ServerEffect.addServerEffect(1, 20 + i, 20, 1);
            // The cap works on this running count, so it starts from zero as for a new frame. Of
            // the nine effects seven draw at zoom 1 and all nine at zoom 2.
            GameScr.countEff = 0;
            var g = new mGraphics();
            for (var i = 0; i < Effect2.vEffect2.size(); i++) ((Effect2)Effect2.vEffect2.elementAt(i)).paint(g);
            Assert.Equal(painted, _backend.Calls.Count);
        }
        finally
        {
            (GameScr.cmx, GameScr.cmy, GameScr.gW, GameScr.gH) = view;
            SmallImage.smallImg = null;
            SmallImage.imgbig = null;
        }
    }

    [Fact]
    public void An_evicted_packaged_sprite_is_read_again_from_its_file_after_the_wait_without_a_request()
    {
        // One sub-image (0, 0, 10, 10), one frame of one part, no sequence.
        WriteResource("x" + mGraphics.zoomLevel + "/effectdata/250/data", [1, 0, 0, 0, 10, 10, 0, 1, 1, 0xFF, 0xFB, 0xFF, 0xF6, 0, 0, 0]);
        var e = new Effect(250, 0, 0, 2, -1, 1);
        EffecMn.addEff(e);
        Assert.NotNull(Effect.getEffDataById(250));
        // With 250 already cached, 309 is the eleventh entry and pushes out 250 with 300 to 303.
        for (var id = 300; id < 310; id++) Sprite(id, 2);
        Assert.Null(Effect.getEffDataById(250));

        // The first reload needs no wait: a single update brings the sprite back.
        EffecMn.update();
        Assert.NotNull(Effect.getEffDataById(250));

        // Evicted again, it waits before the next read.
        for (var id = 400; id < 410; id++) Sprite(id, 2);
        // The wait is counted in updates: RELOAD_DELAY of them pass without a read and the next
        // one reads the file.
        for (var i = 0; i < Effect.RELOAD_DELAY; i++) EffecMn.update();
        Assert.Null(Effect.getEffDataById(250));
        EffecMn.update();
        Assert.NotNull(Effect.getEffDataById(250));
        Assert.Empty(_sent.Frames());
    }
}

/*
 * Exercises the large end effects from the message that starts them to their removal, checking
 * list contents, state fields and drawn rectangles. The constructor swaps in a settable clock, a
 * fake session and generated strips, and puts a caster with id 7 in the map. Start, Hit and Cast
 * build -45 messages for that caster and push them through the real message handler; All and Kinds
 * then read the effect lists. Ticks and milliseconds are independent here: updates move animation,
 * and time passes only when a test adds to _now.
 */
using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The large end effects over packaged strips of their table sizes, on a settable clock.</summary>
public sealed class EndEffectTests : GameWorld
{
    /// <summary>
    /// Milliseconds. The clock lambda reads this field on each call, so adding to it moves the
    /// game's time without running a tick.
    /// </summary>
    private long _now = 1_000_000;
    /// <summary>
    /// The id 7 must match the Int(7) that Start and Hit write, and cx 160 is the origin of the
    /// beam length checked below.
    /// </summary>
    private readonly Char _caster = new() { charID = 7, cx = 160, cy = 96, cdir = 1 };

    /// <summary>
    /// Strips are rebuilt for each test from arrInfoEff, so a test may alter them (one sets every
    /// frame width to 0) without touching the next test.
    /// </summary>
    public EndEffectTests()
    {
        mSystem.clockOverride = () => _now;
        Service.gI().session = new RoadKit.FakeSession();
        Effect_End.strips = Effect_End.arrInfoEff.Select(Strip).ToArray();
        GameScr.vCharInMap.addElement(_caster);
    }

    /// <summary>
    /// The service is a shared singleton that outlives the test, so the fake session is taken out
    /// before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        base.Dispose();
    }

    /// <summary>
    /// Reads info as width, total height and frame count. An entry of 40, 120, 6 gives a 40 x 120
    /// texture with frames 20 rows high. Sizes are raised to at least 1 so that a zero entry still
    /// yields a texture; a frame count of 0 would throw on the division.
    /// </summary>
    private static FrameImage Strip(int[] info)
    {
        int w = System.Math.Max(1, info[0]), h = System.Math.Max(1, info[1]);
        return new FrameImage(new Client.Image { texture = new Texture2D(w, h), w = w, h = h }, w, h / info[2]);
    }

    /// <summary>
    /// C# refuses a direct cast from byte[] to sbyte[], but the runtime accepts it through Array
    /// and reuses the same array without copying.
    /// </summary>
    private static void Feed(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    private static PayloadWriter P() => new();

    /// <summary>
    /// Takes a snapshot in list order, so later additions do not show in it. An element that is not
    /// an Effect_End makes the cast throw.
    /// </summary>
    private static List<Effect_End> All(EffectManager list) =>
        Enumerable.Range(0, list.size()).Select(i => (Effect_End)list.elementAt(i)).ToList();

    /// <summary>
    /// Keeps the list order, so an Assert.Equal on the result checks the order of insertion as well
    /// as the kinds.
    /// </summary>
    private static (int type, int sub)[] Kinds(EffectManager list) => All(list).Select(e => (e.typeEffect, e.typeSub)).ToArray();

    private static Effect_End Add(Effect_End e)
    {
        GameScr.addEffect2Vector(e);
        return e;
    }

    /// <summary>-45/20 for the caster: the scripted skill starts.</summary>
    private static void Start(int skill, int time) =>
        Feed(-45, P().Byte(20).Int(7).Short(skill).Byte(1).Byte(1).Short(time).Byte(0).Byte(0).Byte(0).Byte(1));

    /// <summary>The scripted skill starts, then -45/21 gives its hit point and its targets.</summary>
    private static void Cast(int skill, int hitX, int hitY, int time, params (int type, int id)[] targets)
    {
        Start(skill, time);
        Hit(skill, hitX, hitY, time, targets);
    }

    /// <summary>
    /// The target count is written before the targets, and each target is a type byte followed by
    /// its id. The id's width depends on the type: targets (0, 0) and (1, 9) become the bytes 0 and
    /// 0, then a byte 1 and a four-byte 9. A wrong width would shift everything read after it.
    /// </summary>
    private static void Hit(int skill, int hitX, int hitY, int time, params (int type, int id)[] targets)
    {
        var w = P().Byte(21).Int(7).Short(skill).Short(hitX).Short(hitY).Short(time).Short(30).Byte(0).Byte(targets.Length);
        foreach (var (type, id) in targets)
        {
            w.Byte(type);
            if (type != 0) w.Int(id);
            else w.Byte(id);
        }
        Feed(-45, w.Byte(0).Byte(1));
    }

    /// <summary>The left and right edges of what a beam draws, in logical pixels.</summary>
    private (int, int) Painted(Effect_End beam)
    {
        // Only draws that use strips 11 to 13, the beam's pictures, count; other textures painted
        // in the same call would widen the measured range.
        var strips = new[] { 11, 12, 13 }.Select(i => Effect_End.strips[i].imgFrame.texture).ToHashSet();
        var from = Backend.Calls.Count;
        G.reset();
        beam.paint(G);
        var drawn = Backend.Calls.Skip(from).Where(c => c.Texture != null && strips.Contains(c.Texture)).ToList();
        // Min and Max throw on an empty sequence, so a beam that draws nothing fails here with a
        // clearer message.
        Assert.NotEmpty(drawn);
        // Recorded rectangles are in zoomed pixels; dividing by the zoom level gives the units of
        // beam.x and beam.w.
        var z = mGraphics.zoomLevel;
        return ((int)drawn.Min(c => c.Rect.X) / z, (int)drawn.Max(c => c.Rect.Right) / z);
    }

    // The copy's tab is behind: only updates run.
    [Fact]
    public void A_scripted_beam_adds_its_effects_at_each_phase_and_grows_by_its_step_per_tick_without_paints()
    {
        Start(24, 800);
        Assert.Equal([(18, 0)], Kinds(EffectManager.lowEffects));
        Assert.Equal([(21, 0)], Kinds(EffectManager.midEffects));

        Hit(24, 400, 96, 600);
        Assert.Equal([(18, 0), (18, 1)], Kinds(EffectManager.lowEffects));
        var beam = All(EffectManager.midEffects).Single(e => e.typeEffect == 24);
        // The hit at x 400 less the caster's x 160 gives the full length of 240.
        Assert.Equal(240, beam.vMax);
        // The width before the first tick is recorded too, so five ticks give six values: 80 and
        // then 20 more each time, up to 180.
        var widths = new List<int> { beam.w };
        for (var t = 0; t < 5; t++)
        {
            Screen.update();
            widths.Add(beam.w);
        }
        Assert.Equal([80, 100, 120, 140, 160, 180], widths);
        Assert.Equal(0, Backend.FramesPainted);

        // Head, body and tail cover the length exactly, cut to the grown part.
        Assert.Equal((beam.x, beam.x + 180), Painted(beam));
        // Three ticks take 180 to 240; the fourth would make 260 and shows that the growth stops
        // at vMax.
        for (var t = 0; t < 4; t++) Screen.update();
        Assert.Equal((beam.x, beam.x + 240), Painted(beam));

        // After its time the beam plays its closing frames once and goes.
        _now += 600;
        var ticks = 0;
        // The cap of 20 turns a beam that never leaves into a failed count instead of an endless
        // loop.
        while (EffectManager.midEffects.contains(beam) && ticks < 20)
        {
            Screen.update();
            ticks++;
        }
        Assert.Equal(7, ticks);
    }

    /// <summary>
    /// Follows the seal's stt from 0 to 4 on ticks alone, then ends it by the clock. Targets are
    /// first held at ring points (isTessil), then hidden (isHide), and both flags must be cleared
    /// when the seal goes.
    /// </summary>
    [Fact]
    public void The_seal_holds_its_targets_on_the_ring_hides_them_and_releases_them_after_its_time()
    {
        var mob = new Mob { x = 300, y = 96 };
        GameScr.vMob.addElement(mob);
        var other = new Char { charID = 9, cx = 310, cy = 96 };
        GameScr.vCharInMap.addElement(other);
        // Id 55 belongs to no character in the map. It still takes a slot, so iDotS is 3, and the
        // seal has to run with that slot unresolved.
        Cast(26, 300, 96, 4000, (0, 0), (1, 9), (1, 55));
        var seal = All(EffectManager.midEffects).Single(e => e.typeEffect == 26);
        Assert.Equal(3, seal.iDotS);
        Assert.Contains((16, 0), Kinds(EffectManager.midEffects));

        for (var t = 0; t < 20; t++) Screen.update();
        Assert.True(mob.isTessil && other.isTessil);
        // Slots follow the order of the targets in the message: slot 0 is the monster, slot 1 is
        // character 9.
        Assert.Equal((seal.xDotS[0], seal.yDotS[0]), (mob.xTZL, mob.yTZL));
        Assert.Equal((seal.xDotS[1], seal.yDotS[1]), (other.xTZL, other.yTZL));
        Assert.Contains((16, 1), Kinds(EffectManager.lowEffects));

        for (var t = 0; t < 200 && seal.stt == 0; t++) Screen.update();
        Assert.True(mob.isHide && other.isHide);

        for (var t = 0; t < 200 && seal.stt < 4; t++) Screen.update();
        Assert.Equal(4, seal.stt);
        // One more tick in the last state with the clock unmoved: reaching stt 4 alone must not
        // remove the seal.
        Screen.update();
        Assert.True(EffectManager.midEffects.contains(seal), "the seal holds until its time");
        Assert.True(mob.isHide);

        _now += 4000;
        Screen.update();
        Assert.False(EffectManager.midEffects.contains(seal));
        Assert.False(mob.isTessil || mob.isHide || other.isTessil || other.isHide);
        Assert.Contains((16, 0), Kinds(EffectManager.midEffects));
    }

    [Fact]
    public void A_target_that_leaves_is_skipped_and_a_map_change_releases_every_sealed_target()
    {
        var stays = new Char { charID = 9, cx = 310, cy = 96 };
        var leaves = new Char { charID = 10, cx = 320, cy = 96 };
        GameScr.vCharInMap.addElement(stays);
        GameScr.vCharInMap.addElement(leaves);
        Cast(26, 300, 96, 4000, (1, 9), (1, 10));
        for (var t = 0; t < 20; t++) Screen.update();
        Assert.True(stays.isTessil && leaves.isTessil);

        // The character leaves the map list while the seal still names it; its hold point must
        // then stay as it was through the next tick.
        GameScr.vCharInMap.removeElement(leaves);
        var held = (leaves.xTZL, leaves.yTZL);
        Screen.update();
        Assert.Equal(held, (leaves.xTZL, leaves.yTZL));

        // The final check includes the character already out of vCharInMap, so neither target may
        // keep a flag after the map is cleared.
        GameScr.resetAllvector();
        Assert.Equal(0, EffectManager.midEffects.size());
        Assert.False(stays.isTessil || stays.isHide || leaves.isTessil || leaves.isHide);
    }

    [Fact]
    public void The_volley_launches_its_missiles_in_turn_and_removes_itself_once_all_are_done()
    {
        Cast(25, 300, 96, 1500, (0, 0));
        var volley = All(EffectManager.midEffects).Single(e => e.typeEffect == 25);
        Assert.Equal(100, volley.fMove);
        // Fifteen missiles sit in VecEffEnd from the start, and isPaint marks those launched. The
        // last one, index 14, aims exactly at the hit point.
        var missiles = Enumerable.Range(0, 15).Select(i => (Client.Point)volley.VecEffEnd.elementAt(i)).ToList();
        Assert.Equal((300, 96), (missiles[14].toX, missiles[14].toY));

        Screen.update();
        Assert.Equal(1, missiles.Count(p => p.isPaint));
        Assert.Equal([(17, 0)], Kinds(EffectManager.mid_2Effects));

        var ticks = 0;
        // 400 ticks of 50 ms are 20 seconds, far beyond the 1500 ms of the skill, so hitting the
        // cap means the volley is stuck.
        while (EffectManager.midEffects.contains(volley) && ticks < 400)
        {
            _now += 50;
            Screen.update();
            ticks++;
        }
        Assert.False(EffectManager.midEffects.contains(volley), "the volley never ended");
        // Both flags are needed: a volley that removed itself early would leave missiles never
        // launched or not finished.
        Assert.All(missiles, p => Assert.True(p.isPaint && p.isRemove));
    }

    /// <summary>
    /// Logs its name, then runs the given action, then removes itself if asked, so a test can
    /// change the list in the middle of updateAll.
    /// </summary>
    private sealed class Flagging(List<string> log, string name, bool remove, Action? during = null) : Effect_End
    {
        public override void update()
        {
            log.Add(name);
            during?.Invoke();
            if (remove) removeEff();
        }
    }

    /// <summary>
    /// The walk goes from the end of the list. d logs and goes; c removes a from index 0 and then
    /// itself; b adds late. So a is gone before its turn, late waits for the next tick, and the
    /// list ends as b, late.
    /// </summary>
    [Fact]
    public void Each_effect_is_updated_once_per_tick_while_effects_remove_themselves_and_add_others()
    {
        var list = EffectManager.midEffects;
        var late = new Flagging(Log, "late", false);
        list.addElement(new Flagging(Log, "a", true));
        list.addElement(new Flagging(Log, "b", false, () => list.addElement(late)));
        list.addElement(new Flagging(Log, "c", true, () => list.removeElementAt(0)));
        list.addElement(new Flagging(Log, "d", true));

        list.updateAll();

        Assert.Equal(["d", "c", "b"], Log);
        Assert.Equal(2, list.size());
        Assert.Same(late, list.elementAt(1));
    }

    [Fact]
    public void The_end_banner_falls_to_a_third_of_the_screen_stays_and_goes_after_100_updates()
    {
        var banner = Add(new Effect_End(1, -1, 0, 0, 0, 0, 0, -1, null));
        var bottom = GameCanvas.h / 3 + 10;
        var updates = 0;
        while (EffectManager.hiEffects.contains(banner) && updates < 200)
        {
            EffectManager.update();
            updates++;
            // Checked after each update, so passing the resting line even for one tick fails.
            Assert.InRange(banner.y1000, 0, bottom);
        }
        Assert.Equal(bottom, banner.y1000);
        Assert.Equal(GameCanvas.hw, banner.x);
        // The clock never moves here, so the banner's life is counted in updates: it survives 100
        // and goes on the 101st.
        Assert.Equal(101, updates);
        Assert.Equal(0, EffectManager.hiEffects.size() + EffectManager.lowEffects.size());

        var withFireworks = Add(new Effect_End(2, 3, 0, 0, 0, 0, 0, -1, null));
        for (var i = 0; i < 30; i++) EffectManager.update();
        Assert.Equal([(3, 0)], Kinds(EffectManager.hiEffects).Where(k => k.type == 3).ToArray());
        Assert.True(withFireworks.isAddSub);
    }

    // 100 ms pass per update.
    [Theory]
    [InlineData(16, 500, 5)] // a life ends it, shorter than a play
    [InlineData(16, 5000, 50)] // or longer: the frames loop
    [InlineData(16, 0, 24)] // no life: one play, n_frame x the 6 frames of strip 28
    [InlineData(17, 0, 16)] // strip 16 has 4 frames
    public void A_sub_effect_ends_by_its_life_or_after_one_play(int type, int life, int ticks)
    {
        var e = Add(new Effect_End(type, 0, 0, 100, 100, 1, 0, (short)life, null));
        var n = 0;
        while (EffectManager.midEffects.contains(e) && n < 100)
        {
            // Time moves before the update, so the fifth update sees exactly 500 ms: a life that
            // is just reached already ends the effect.
            _now += 100;
            EffectManager.update();
            n++;
        }
        Assert.Equal(ticks, n);
    }

    [Fact]
    public void A_costume_shifts_the_effect_and_never_the_character()
    {
        var item = new Item { template = new ItemTemplate(1265, 0, 0, "áo", "", 0, 0, 0, 0, false) };
        var user = new Char { cx = 100, cy = 50, cdir = -1, arrItemBody = [item] };
        var glow = new Effect_End(18, 0, 0, user, null, 3, 0, 0);
        var ring = new Effect_End(21, 0, 0, user, null, 1, 0, 0);
        Assert.Equal(100, user.cx);
        Assert.Equal(115, glow.x);
        Assert.Equal(100 - 10 + 3, ring.x);
        // The update must not add the shift again: x stays at 100 + 15, where a second shift would
        // give 130.
        glow.update();
        Assert.Equal((115, 63), (glow.x, glow.y));
        Assert.Equal(100, user.cx);
    }

    /// <summary>
    /// Speed 10 over distance 25 leaves two whole steps of 12, and the third snaps the last pixel.
    /// In the last row, four steps of -7 take y from 50 to 22, and the fifth snaps it to 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 25, 0, 12, 0, 3)] // the last step snaps: 12, 24, 25
    [InlineData(0, 0, 100, 0, 10, 0, 10)]
    [InlineData(0, 0, 3, 100, 1, 10, 10)] // a short axis still moves by 1 per tick
    [InlineData(50, 50, 10, 20, -10, -7, 5)] // the table root of 2500 is 49: four steps per axis, then snaps
    public void A_missile_reaches_its_goal_without_overshooting(int x, int y, int toX, int toY, int vx, int vy, int ticks)
    {
        var p = new Client.Point(x, y) { toX = toX, toY = toY };
        p.create_Arrow(10);
        Assert.Equal((vx, vy), (p.vx, p.vy));
        var n = 0;
        while ((p.x, p.y) != (toX, toY) && n < 50)
        {
            p.moveTo_xy(toX, toY);
            // Min and Max let the same range check serve goals on either side of the start.
            Assert.InRange(p.x, System.Math.Min(x, toX), System.Math.Max(x, toX));
            Assert.InRange(p.y, System.Math.Min(y, toY), System.Math.Max(y, toY));
            n++;
        }
        Assert.Equal(ticks, n);
    }

    [Fact]
    public void Missing_server_pictures_fall_back_to_the_packaged_strips_and_zero_width_frames_still_draw()
    {
        // Array.IndexOf compares by reference here and gives -1 for a picture that is not one of
        // the packaged strips.
        Assert.Equal([11, 12, 13], Effect_End.pictures(24, 0, 1).Select(f => Array.IndexOf(Effect_End.strips, f)));
        Assert.Equal([0, 24], Effect_End.pictures(26, 9, 1).Select(f => Array.IndexOf(Effect_End.strips, f)));
        Assert.Empty(Effect_End.pictures(16, 5, 1));

        // Zero can be neither a divisor nor a tiling step, so coming back from paint is itself
        // part of the check.
        foreach (var s in Effect_End.strips) s.frameWidth = 0;
        var beam = new Effect_End(24, 0, 0, _caster, new Client.Point(400, 96), 1, 500, 0);
        beam.update();
        beam.paint(G);
        Assert.False(beam.isRemove);
    }
}

/*
 * Checks how one monster behaves by building it with AddMob in the in-memory world of MobWorld,
 * stepping the screen with Ticks and reading its fields back. Updating and painting are observed
 * apart: Ticks never paints, and a drawing check calls paint itself between Backend.BeginFrame and
 * a look at Backend.Calls. The last class watches the sprite cache instead, through the kind
 * table, the list Mob.lastMob and the requests the fake session records. Nearly everything lives
 * in static fields, so the two bar tests put the bar pictures and the focus back in a finally
 * block, while MobWorld resets the rest it sets up.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

public sealed class MobTests : MobWorld
{
    /// <summary>
    /// The rows pin the lower edge of the middle colour: 30 per cent still has it and 29 does not.
    /// The last two rows give a maximum of zero or less, which must come out as 0 per cent. The
    /// length uses integer division, so 45 per cent gives 45 * 24 / 100 = 10.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 0xB6FD36)]
    [InlineData(60, 100, 60, 0xB6FD36)]
    [InlineData(45, 100, 45, 0xFF8000)]
    [InlineData(30, 100, 30, 0xFF8000)]
    [InlineData(29, 100, 29, 0xEC1C24)]
    [InlineData(20, 100, 20, 0xEC1C24)]
    [InlineData(50, 0, 0, 0xEC1C24)]
    [InlineData(50, -5, 0, 0xEC1C24)]
    public void Hit_point_bar_takes_its_colour_by_percent_and_never_divides_by_a_missing_maximum(double hp, double maxHp,
        int per, int color)
    {
        var m = AddMob(hp: hp, maxHp: maxHp);
        Assert.Equal((per, color, per * 24 / 100), (m.per, m.color, m.len));
    }

    [Fact]
    public void The_white_trail_follows_a_hit_down_by_at_most_three_a_step_and_never_below_in_update_alone()
    {
        var m = AddMob(hp: 45, maxHp: 100);
        // No tick has run yet, so both the percentage and the trail must already be set when the
        // constructor returns.
        Assert.Equal((45, 45), (m.per, m.per_tem));
        m.hp = 20;
        // Writing hp directly does not refresh the bar, so per and color are recomputed here by
        // hand. The trail per_tem is left to the ticks.
        m.updateHp_bar();
        Assert.Equal(0xEC1C24, m.color);
        var trail = new List<int>();
        // The trail has 25 to fall at no more than 3 a step, so it needs at least nine steps;
        // sixty leave room for it to settle at 20.
        for (var i = 0; i < 60; i++)
        {
            Ticks(1);
            trail.Add(m.per_tem);
        }
        Assert.Equal(20, trail[^1]);
        Assert.All(trail, v => Assert.True(v >= 20));
        // Each value is paired with the one after it. A difference between 0 and 3 rules out both
        // a rise and too large a drop, and the next check demands at least one full step of 3, so
        // a slower trail fails as well.
        Assert.All(trail.Zip(trail.Skip(1)), p => Assert.InRange(p.First - p.Second, 0, 3));
        Assert.Contains(trail.Zip(trail.Skip(1)), p => p.First - p.Second == 3);
    }

    [Fact]
    public void A_melee_blow_lands_exactly_when_the_attack_animation_passes_its_end_then_the_monster_waits()
    {
        var m = AddMob(x: 110, y: 96);
        Me.cHP = 100;
        m.dame = 7;
        m.setAttack(Me);
        // setAttack chooses the kind of attack before any tick runs: p3 is 0 here with the monster
        // at x 110, and 1 in the ranged test with it at x 260.
        Assert.Equal((Mob.MA_ATTACK, 0, 1), (m.status, m.p3, m.dir));
        var hpByTick = new List<double>();
        // Four ticks are sampled, one more than the blow needs, to show that it lands once: 100 -
        // 7 = 93, and the health is still 93 a tick later.
        for (var i = 0; i < 4; i++)
        {
            Ticks(1);
            hpByTick.Add(Me.cHP);
        }
        // attack1 has three frames: the blow lands on the third step.
        Assert.Equal(new double[] { 100, 100, 93, 93 }, hpByTick);
        Assert.Equal(Mob.MA_STANDWAIT, m.status);
        Assert.False(m.isBusyAttackSomeOne);
    }

    [Fact]
    public void A_ranged_attack_fires_a_homing_dart_that_lands_on_the_player_with_no_paint()
    {
        // MobWorld leaves GameScr.darts null, so a test that expects a shot must supply the dart
        // table itself.
        GameScr.darts = [new DartInfo { nUpdate = 2, va = 2048, tail = [1, 2], tailBorder = [1, 2], head = [[1, 1, 1]], headBorder = [[1, 1, 1]] }];
        var m = AddMob(x: 260, y: 96);
        Me.cHP = 100;
        m.dame = 12;
        m.setAttack(Me);
        Assert.Equal(1, m.p3);
        Ticks(3);
        // The dart is a separate effect that holds its target, so the damage arrives with the dart
        // and not with the animation. Once it lands, 100 - 12 = 88, and the dart must have left
        // the effect list.
        var dart = Assert.IsType<MonsterDart>(Effect2.vEffect2.elementAt(0));
        Assert.Same(Me, dart.c);
        Ticks(60);
        Assert.Equal(88, Me.cHP);
        Assert.DoesNotContain(Enumerable.Range(0, Effect2.vEffect2.size()), i => Effect2.vEffect2.elementAt(i) is MonsterDart);
    }

    [Fact]
    public void A_dying_monster_bounces_blinks_and_is_back_in_hell_with_full_hit_points_fifteen_ticks_after_landing()
    {
        // Tiles are stored row after row, so 5 * tmw + x is column x of row 5. Filling the whole
        // row gives the falling monster ground to land on in whichever column it comes down.
        for (var x = 0; x < TileMap.tmw; x++) TileMap.types[5 * TileMap.tmw + x] = 2;
        var m = AddMob(x: 200, y: 110, hp: 30);
        m.startDie();
        Assert.Equal((Mob.MA_DEADFLY, 0.0), (m.status, m.hp));
        int? landed = null;
        var blinks = 0;
        // The limit of 80 ticks ends the loop even if the monster never reaches hell; the final
        // status check then fails instead of the test hanging.
        for (var t = 0; t < 80 && m.status == Mob.MA_DEADFLY; t++)
        {
            Ticks(1);
            // The first tick with p3 above zero is taken as the landing, and the fifteen ticks are
            // counted from it.
            if (landed == null && m.p3 > 0) landed = t;
            if (m.status == Mob.MA_DEADFLY && m.p3 > 0)
            {
                Backend.BeginFrame();
                m.paint(G);
                var drawn = Backend.Calls.Any(c => c.Texture == m.getTemplate().data.img.texture);
                // The body is skipped on ticks divisible by three: hidden at tick 9, drawn at 10
                // and 11.
                Assert.Equal(GameCanvas.gameTick % 3 != 0, drawn);
                if (!drawn) blinks++;
            }
            // The loop stops once the status changes, so this check runs only on the tick of the
            // change. Landing at tick 12 would mean hell at tick 27.
            if (m.status == Mob.MA_INHELL) Assert.Equal(landed + 15, t);
        }
        Assert.NotNull(landed);
        Assert.True(blinks > 0);
        // The 500 is the hp of template kind 1, not the 30 the monster was built with nor its
        // maximum of 100.
        Assert.Equal((Mob.MA_INHELL, 500.0, 0, 0), (m.status, m.hp, m.x, m.y));
    }

    [Theory]
    [InlineData(Mob.MA_STANDWAIT, Mob.MA_STANDWAIT, 0)]
    [InlineData(Mob.MA_ATTACK, Mob.MA_ATTACK, 0)]
    [InlineData(Mob.MA_WALK, Mob.MA_STANDWAIT, 50)]
    public void Stop_moving_only_stops_a_walker(int before, int after, int forceWait)
    {
        var m = AddMob();
        m.status = before;
        m.stopMoving();
        Assert.Equal((after, forceWait), (m.status, m.forceWait));
    }

    [Fact]
    public void A_walker_wanders_inside_its_band_and_a_standing_kind_keeps_its_place()
    {
        Me.cx = 20;
        var walker = AddMob(templateId: 1, x: 200);
        var post = AddMob(templateId: 0, x: 300);
        var xs = new HashSet<int>();
        for (var i = 0; i < 600; i++)
        {
            Ticks(1);
            xs.Add(walker.x);
            // Kind 1 has a band of 30 around its starting x of 200, so 170 and 230 are the ends.
            // Both are allowed, and the checks after the loop require that both were reached.
            Assert.InRange(walker.x, 170, 230);
            Assert.Equal(300, post.x);
        }
        Assert.True(xs.Count > 20, "the walker moved");
        Assert.Contains(170, xs);
        Assert.Contains(230, xs);
    }

    [Fact]
    public void A_monster_with_no_template_or_in_hell_does_nothing()
    {
        var lost = AddMob(templateId: 1);
        // The monster is built with a valid kind and only then pointed at 40, past the end of the
        // three-entry table, so it is update and paint that meet the missing template.
        lost.templateId = 40;
        var gone = AddMob(status: Mob.MA_INHELL);
        Ticks(50);
        Assert.Equal((200, Mob.MA_STANDWAIT), (lost.x, lost.status));
        Assert.Equal((200, Mob.MA_INHELL), (gone.x, gone.status));
        Backend.BeginFrame();
        lost.paint(G);
        gone.paint(G);
        // Both monsters were built as kind 1, so looking for this one texture covers the two of
        // them.
        Assert.DoesNotContain(Backend.Calls, c => c.Texture == Mob.arrMobTemplate[1].data.img.texture);
    }

    [Fact]
    public void Only_the_focused_living_monster_shows_its_bar()
    {
        GameScr.imgHP_tm_xam = new Client.Image { texture = new Engine.Texture2D(40, 6), w = 40, h = 6 };
        try
        {
            var m = AddMob(x: 100, y: 96);
            Screen.update();
            int BarCalls()
            {
                Backend.BeginFrame();
                m.paint(G);
                return Backend.Calls.Count(c => c.Texture == GameScr.imgHP_tm_xam.texture);
            }
            Assert.Equal(0, BarCalls());
            Me.mobFocus = m;
            Assert.Equal(1, BarCalls());
            // The test leaves mobFocus as it is, so dying alone has to hide the bar.
            m.startDie();
            Assert.Equal(0, BarCalls());
        }
        finally
        {
            GameScr.imgHP_tm_xam = null!;
            Me.mobFocus = null;
        }
    }
}

public sealed class MobHpBarTests : MobWorld
{
    /// <summary>
    /// The visible width is the percentage of a 40-wide picture: 65 per cent gives 26 and 20 per
    /// cent gives 8.
    /// </summary>
    [Theory]
    [InlineData(100, 40)]
    [InlineData(65, 26)]
    [InlineData(20, 8)]
    public void The_bar_shows_the_per_cent_of_its_picture_centred_on_the_monster(double hp, int shown)
    {
        GameScr.imgHP_tm_xam = new Client.Image { texture = new Engine.Texture2D(40, 6), w = 40, h = 6 };
        GameScr.imgHP_tm_xanh = new Client.Image { texture = new Engine.Texture2D(40, 6), w = 40, h = 6 };
        GameScr.imgHP_tm_vang = new Client.Image { texture = new Engine.Texture2D(40, 6), w = 40, h = 6 };
        GameScr.imgHP_tm_do = new Client.Image { texture = new Engine.Texture2D(40, 6), w = 40, h = 6 };
        try
        {
            var m = AddMob(x: 100, y: 96, hp: hp);
            m.updateHp_bar();
            Me.mobFocus = m;
            Backend.BeginFrame();
            m.paint(G);
            var back = Backend.Calls.Single(c => c.Texture == GameScr.imgHP_tm_xam.texture);
            // The filled part is found through imgHPtem, the picture the monster has chosen, so
            // the check holds whichever colour applies.
            var bar = Backend.Calls.Single(c => c.Texture == m.imgHPtem.texture);
            // The backing picture is drawn at its full width of 40, so its width on screen divided
            // by 40 is the zoom.
            var zoom = back.Rect.W / 40;
            G.setColor(0x123456);
            G.fillRect(100, 0, 1, 1); // the monster's x, as this graphics context places it
            var at = Backend.Calls[^1].Rect.X;
            // Half of the 40-wide picture lies left of the monster, hence 20 * zoom. At 65 per
            // cent and a zoom of 2, the backing would start 40 left of the monster and the filled
            // part would be 52 wide. Both share a left edge, so the bar empties from the right.
            Assert.Equal((at - 20 * zoom, shown * zoom), (back.Rect.X, bar.Rect.W));
            Assert.Equal(back.Rect.X, bar.Rect.X);
        }
        finally
        {
            GameScr.imgHP_tm_xam = GameScr.imgHP_tm_xanh = GameScr.imgHP_tm_vang = GameScr.imgHP_tm_do = null!;
            Me.mobFocus = null;
        }
    }
}

public sealed class MobSpriteCacheTests : MobWorld
{
    /// <summary>
    /// Replaces MobWorld's three loaded kinds with n kinds that have no sprite, so each test
    /// decides exactly what counts as loaded.
    /// </summary>
    private void Templates(int n)
    {
        Mob.arrMobTemplate = Enumerable.Range(0, n)
            .Select(i => new MobTemplate { mobTemplateId = (sbyte)i, type = Mob.TYPE_DI, hp = 10, rangeMove = 10, speed = 1 })
            .ToArray();
    }

    private static int Loaded() => Mob.arrMobTemplate.Count(t => t.data != null);

    [Fact]
    public void With_ten_sprites_loaded_a_new_kind_drops_the_ones_no_monster_uses()
    {
        Templates(12);
        for (var i = 2; i < 11; i++) Mob.arrMobTemplate[i].data = Sprite(i);
        AddMob(templateId: 3);
        // Kinds 2 to 10 make nine; kind 1 is the tenth and is added only after the kind 3 monster
        // is on the map, so the limit is first met by the AddMob call for kind 11.
        Mob.arrMobTemplate[11 - 10].data = Sprite(1);
        Assert.Equal(10, Loaded());
        AddMob(templateId: 11);
        // Kind 3 is on the map and kind 11 is the new one (asked of the server, as nothing is packaged for it).
        Assert.Equal(new[] { 3, 11 }, Enumerable.Range(0, 12).Where(i => Mob.arrMobTemplate[i].data != null));
        // The 11 here is the command number of the sprite request, not the kind; the next test
        // counts the requests for kind 16 with the same 11.
        Assert.Equal(1, Session.Count(11));
    }

    [Fact]
    public void The_seventeenth_kind_drops_the_oldest_unused_one_and_a_dropped_kind_is_asked_for_once_when_needed()
    {
        Templates(20);
        // Kinds met on an earlier map: remembered in order, none on this map.
        for (var i = 0; i < 16; i++)
        {
            // The constructor alone records the kind in lastMob. Going round AddMob keeps these
            // monsters out of GameScr.vMob, so none of their kinds counts as in use.
            _ = new Mob(i, false, false, false, false, false, i, 0, 10, 1, 10, 100, 96, Mob.MA_STANDWAIT, 0);
        }
        Assert.Equal(16, Mob.lastMob.size());
        // Clears the requests made for the first sixteen kinds, so the counts below belong to kind
        // 16 alone.
        Session.Sent.Clear();
        var m = AddMob(templateId: 16);
        // The list stays at sixteen entries: "0" leaves the front together with its sprite data,
        // and "16" joins at the end.
        Assert.Equal(16, Mob.lastMob.size());
        Assert.Equal("1", Mob.lastMob.elementAt(0));
        Assert.Null(Mob.arrMobTemplate[0].data);
        Assert.Equal("16", Mob.lastMob.elementAt(15));

        // The reply has not come: nothing is asked again while the monster waits.
        Ticks(5);
        Assert.Equal(1, Session.Count(11));
        Assert.Equal(Mob.MA_STANDWAIT, m.status);

        // Its kind is dropped later: the next tick asks once more.
        Mob.arrMobTemplate[16].data = null;
        Ticks(3);
        Assert.Equal(2, Session.Count(11));
    }
}

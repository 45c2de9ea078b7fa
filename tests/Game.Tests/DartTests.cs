/*
 * Checks the flight of monster darts, player darts and arrows: how they turn, close in, land, age
 * their trail and disappear. Each test puts dart kinds in GameScr.darts, creates a projectile at a
 * known place and calls update step by step, with a cap on the loop where the flight could
 * otherwise go on. A monster dart reports its end through isActive and takes its damage off the
 * target's cHP. Player darts and arrows end by clearing the dart or arr field of the character
 * that owns them.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

public sealed class DartTests : MobWorld
{
    /// <summary>
    /// The tail tables share one length, which is also the age at which a trail point leaves. A
    /// monster dart picks its kind by index, so one entry serves dart type 0.
    /// </summary>
    private static DartInfo Kind(int nUpdate = 1, int tail = 3) => new()
    {
        nUpdate = (short)nUpdate,
        va = 1024,
        tail = new short[tail],
        tailBorder = new short[tail],
        head = [[1, 2, 3]],
        headBorder = [[1, 2, 3]],
        xd1 = new short[tail],
        xd2 = new short[tail],
        xdPercent = 50,
    };

    /// <summary>
    /// Index 0 spans the wrap at 360: it runs from 346 up to 15. Angles outside 0 to 359 are
    /// brought into range first, so 371 counts as 11 and -5 as 355.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(345, 15)]
    [InlineData(346, 0)]
    [InlineData(350, 0)]
    [InlineData(371, 0)]
    [InlineData(-5, 0)]
    public void Direction_index_by_angle(int angle, int dir) => Assert.Equal(dir, Arrow.findDirIndexFromAngle(angle));

    /// <summary>
    /// From 350 to 10 the short way is up by 20, cut to 15, and 365 wraps to 5. At exactly 180
    /// apart neither way is shorter and the angle goes down, so 90 towards 270 gives 75.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(0, 40, 15)]
    [InlineData(350, 10, 5)]
    [InlineData(10, 350, 355)]
    [InlineData(0, 180, 345)]
    [InlineData(90, 270, 75)]
    public void A_dart_turns_at_most_fifteen_degrees_the_short_way(int angle, int want, int after) =>
        Assert.Equal(after, DartDirections.turnTowards(angle, want));

    private MonsterDart Fire(Char target, int x = 200, int y = 96, double dame = 5, int dartType = 0)
    {
        var d = new MonsterDart(x, y, false, dame, 0, target, dartType);
        // Listed as an effect by hand, so a test can see that landing takes the dart out of the
        // list again.
        Effect2.vEffect2.addElement(d);
        return d;
    }

    [Fact]
    public void A_dart_at_a_dead_target_closes_half_the_gap_each_step()
    {
        GameScr.darts = [Kind()];
        var target = new Char { charID = 5, cx = 40, cy = 106, cHP = 50, statusMe = Char.A_DEAD };
        var d = Fire(target);
        var gaps = new List<int>();
        for (var i = 0; i < 6 && d.isActive; i++)
        {
            gaps.Add(Res.abs(target.cx - d.x));
            d.update();
        }
        Assert.False(d.isActive);
        Assert.True(gaps.Count < 6);
        // The gap starts at 200 - 40 = 160, so the next may be 81 at most; the extra 1 allows for
        // integer rounding. Being dead does not spare the target: 50 - 5 leaves 45.
        Assert.All(gaps.Zip(gaps.Skip(1)), p => Assert.InRange(p.Second, 0, p.First / 2 + 1));
        Assert.Equal(45, target.cHP);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(0, 600)]
    public void A_dart_that_cannot_reach_its_target_lands_when_its_life_runs_out(int map, int life)
    {
        TileMap.mapID = map;
        GameScr.darts = [Kind()];
        // With no speed the dart stays where it is, so its life alone ends the flight: 60 updates
        // on map 1, 600 on map 0. The damage is still dealt at that moment.
        GameScr.darts[0].va = 0;
        var target = new Char { charID = 5, cx = 10_000, cy = 96, cHP = 50 };
        var d = Fire(target);
        d.isSpeedUp = true;
        var steps = 0;
        while (d.isActive && steps < 2000)
        {
            d.update();
            steps++;
        }
        Assert.Equal(life, steps);
        Assert.Equal(45, target.cHP);
        Assert.False(Effect2.vEffect2.contains(d));
    }

    [Fact]
    public void A_dart_of_a_kind_missing_from_the_table_still_delivers_its_hit()
    {
        var target = new Char { charID = 5, cx = 100, cy = 96, cHP = 50 };
        // Type 9 has no entry, so there is nothing to fly with: the hit falls on the first update
        // although the target is 100 px away. Painting afterwards must cope with the missing kind
        // too.
        var d = Fire(target, dartType: 9);
        d.update();
        d.paint(G);
        Assert.Equal((false, 45.0), (d.isActive, target.cHP));
    }

    [Fact]
    public void A_dart_aimed_at_a_point_has_no_target_and_lands_there()
    {
        GameScr.darts = [Kind(nUpdate: 4)];
        var d = new MonsterDart(200, 96, false, 5, 0, 120, 106, 0);
        Effect2.vEffect2.addElement(d);
        Assert.Null(d.c);
        for (var i = 0; i < 40 && d.isActive; i++) d.update();
        Assert.False(d.isActive);
        Assert.InRange(d.x, 120 - 15, 120 + 15);
    }

    [Fact]
    public void Trail_points_age_and_leave_at_the_tail_length_and_paint_with_short_tables()
    {
        var kind = Kind(tail: 2);
        // These tables are shorter than the tail of 2, and the final paint must get past the
        // missing entries without throwing.
        kind.tailBorder = [7];
        kind.xd1 = [];
        kind.head = [];
        GameScr.darts = [kind];
        var d = Fire(new Char { charID = 5, cx = 10_000, cy = 96 });
        d.update();
        Assert.Equal(new[] { 1 }, Ages(d));
        // The first point would now reach age 2, the tail length, and is removed; the one left is
        // new and has age 1.
        d.update();
        Assert.Equal(new[] { 1 }, Ages(d));
        d.paint(G);
    }

    private static int[] Ages(HomingDart d) =>
        Enumerable.Range(0, d.darts.size()).Select(i => ((SmallDart)d.darts.elementAt(i)).index).ToArray();

    [Fact]
    public void A_player_dart_without_a_focus_ends_at_its_first_update()
    {
        GameScr.darts = [Kind()];
        Me.dart = new PlayerDart(Me, 0, null, 100, 90);
        Me.dart.update();
        Assert.Null(Me.dart);
    }

    [Fact]
    public void A_player_dart_homes_on_the_focused_monster_and_ends_near_it()
    {
        GameScr.darts = [Kind(nUpdate: 2)];
        var m = AddMob(x: 220, y: 96);
        Me.mobFocus = m;
        // The local variable keeps the dart reachable after Me.dart is cleared, so its last
        // position can still be checked.
        var dart = Me.dart = new PlayerDart(Me, 0, null, Me.cx, Me.cy - 20);
        for (var i = 0; i < 60 && Me.dart != null; i++) Me.dart.update();
        Assert.Null(Me.dart);
        Assert.InRange(dart.x, 220 - 10 - 19, 220 - 10 + 19);
        Me.mobFocus = null;
    }

    [Fact]
    public void A_character_flies_its_projectiles_on_its_own_update()
    {
        GameScr.darts = [Kind()];
        var m = AddMob(x: 123, y: 96);
        var c = new Char { charID = 3, cx = 120, cy = 96, mobFocus = m };
        GameScr.vCharInMap.addElement(c);
        // The arrow starts 3 px beside the monster and lands in this one update, while the dart
        // starts far off and has just counted its first step. One c.update() must therefore drive
        // both.
        c.arr = new Arrow(c, new Arrowpaint()) { life = 10, ax = 120, ay = 90 };
        c.dart = new PlayerDart(c, 0, null, 500, 20);
        c.update();
        Assert.Null(c.arr);
        Assert.NotNull(c.dart);
        Assert.Equal(1, c.dart.life);
    }

    [Fact]
    public void An_arrow_snaps_onto_a_close_target_and_ends_after_ten_steps_on_a_runaway()
    {
        var m = AddMob(x: 123, y: 96);
        Me.mobFocus = m;
        var close = Me.arr = new Arrow(Me, new Arrowpaint()) { life = 10, ax = 120, ay = 90 };
        close.update();
        Assert.Null(Me.arr);

        var far = Me.arr = new Arrow(Me, new Arrowpaint()) { life = 10, ax = 0, ay = 0 };
        var updates = 0;
        while (Me.arr != null && updates < 20)
        {
            // The target moves on before each update, so the arrow cannot catch it and its life of
            // 10 runs down to the end.
            m.x += 40;
            far.update();
            updates++;
        }
        Assert.Equal(10, updates);
        Me.mobFocus = null;
    }
}

/*
 * Checks movement and countdowns tick by tick. The ground-item tests register two item templates,
 * then let the world run through Ticks and compare positions, list membership and the player's
 * focus. The timed-icon tests call update on the items themselves and move a private clock one
 * second at a time, collecting the label shown before each step.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

public sealed class GroundItemTests : MobWorld
{
    public GroundItemTests()
    {
        // The template table is static; clearing it first leaves ids 1 and 2 as the known ones,
        // which makes 99 unknown below.
        ItemTemplates.itemTemplates.clear();
        ItemTemplates.add(new ItemTemplate(1, 0, 0, "Áo vải", "", 1, 0, 44, 1, false));
        ItemTemplates.add(new ItemTemplate(2, (sbyte)ItemMap.TYPE_AURA, 0, "Hào quang", "", 1, 0, 45, -1, false));
    }

    public override void Dispose()
    {
        ItemTemplates.itemTemplates.clear();
        // The aura test switches this static flag, so it is reset for the tests that follow.
        GameCanvas.lowGraphic = false;
        base.Dispose();
    }

    [Fact]
    public void A_dropped_item_waits_four_ticks_hops_twelve_up_and_falls_five_a_tick_onto_its_rest_point()
    {
        var it = ItemMap.dropped(7, 1, 150, 80, 160, 100);
        GameScr.vItemMap.addElement(it);
        var ys = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Ticks(1);
            ys.Add(it.y);
        }
        // The fourth tick hops from 80 to 68, then each tick adds 5. From 98 a full step would
        // reach 103, so the item stops at its rest height of 100.
        Assert.Equal(new[] { 80, 80, 80, 68, 73, 78, 83, 88, 93, 98, 100, 100 }, ys);
        Assert.Equal(160, it.x);
    }

    /// <summary>
    /// The counts fit a fixed step of a quarter of the distance, rounded down: 10 moves 2 a tick
    /// for 5 ticks, 7 moves 1 for 7 ticks, and -7 moves -2, with the fourth step cut short at the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0, -40, 4)]
    [InlineData(-7, -10, 4)]
    [InlineData(8, 0, 4)]
    [InlineData(10, 0, 5)]
    [InlineData(7, 0, 7)]
    [InlineData(0, 0, 1)]
    public void A_picked_item_flies_to_the_picker_and_leaves_the_map_and_the_focus(int dx, int dy, int ticks)
    {
        var it = new ItemMap(-1, 9, 1, 100, 100, 0);
        GameScr.vItemMap.addElement(it);
        Me.itemFocus = it;
        it.setPoint(100 + dx, 100 + dy);
        var arrived = 0;
        while (it.x != 100 + dx || it.y != 100 + dy)
        {
            Ticks(1);
            arrived++;
            Assert.True(arrived < 20);
        }
        // With no distance to cover the loop does not run, so zero is raised to the 1 given in
        // that row.
        Assert.Equal(ticks, System.Math.Max(arrived, 1));
        // Arrival alone does not remove the item; the next tick takes it off the map and clears
        // the focus.
        Assert.True(GameScr.vItemMap.contains(it));
        Ticks(1);
        Assert.False(GameScr.vItemMap.contains(it));
        Assert.Null(Me.itemFocus);
    }

    [Theory]
    [InlineData(false, 120)]
    [InlineData(true, 0)]
    public void An_aura_item_circles_its_dots_unless_graphics_are_low(bool low, int dots)
    {
        // Must precede the constructor, which decides there whether to create the dots.
        GameCanvas.lowGraphic = low;
        var it = new ItemMap(-2, 3, 2, 100, 100, 20);
        Assert.True(it.isAuraItem());
        Assert.Equal(dots, it.xDot?.Length ?? 0);
        // The first dot lies one radius to the right of the centre: 100 + 20 = 120.
        if (!low) Assert.Equal((120, 100), (it.xDot![0], it.yDot![0]));
        Backend.BeginFrame();
        // Runs in both modes, so painting and updating must also cope with the missing dot arrays.
        it.paint(G);
        it.paintAuraItemEff(G);
        it.update();
    }

    [Fact]
    public void An_item_of_an_unknown_kind_is_kept_and_drawn_without_an_icon()
    {
        var it = new ItemMap(-1, 4, 99, 100, 100, 0);
        Assert.Null(it.template);
        Assert.False(it.isAuraItem());
        // Passes if neither call throws while template is null.
        it.paint(G);
        it.update();
    }
}

public sealed class TimedIconTests : GameWorld
{
    private long _now = 1_000_000;

    /// <summary>
    /// Runs after the base constructor and so replaces its fixed clock; the lambda reads the field
    /// anew on each call.
    /// </summary>
    public TimedIconTests() => mSystem.clockOverride = () => _now;

    /// <summary>
    /// Notes the label, then advances one second and updates. It ends when the item leaves its list
    /// or the limit is reached, so the result's length is the number of seconds shown.
    /// </summary>
    private List<string> Shown(ItemTime t, MyVector list, int seconds)
    {
        var shown = new List<string>();
        for (var s = 0; s < seconds && list.contains(t); s++)
        {
            shown.Add(t.timeLeft());
            _now += 1000;
            t.update();
        }
        return shown;
    }

    [Theory]
    [InlineData(30, 30, 0, 30)]
    [InlineData(65, 65, 5, 60)]
    [InlineData(60, 60, 0, 60)]
    [InlineData(125, 125, 65, 60)]
    public void An_icon_counts_down_in_minutes_then_seconds_and_leaves_when_its_time_is_over(int total, int lasts,
        int minuteShown, int secondsShown)
    {
        var t = new ItemTime(5, total);
        Char.vItemTime.addElement(t);
        var shown = Shown(t, Char.vItemTime, 1000);
        Assert.Equal(lasts, shown.Count);
        // At 65 seconds, 65 to 61 show minutes (5 labels) and 60 down to 1 show seconds (60
        // labels); zero is not shown.
        Assert.Equal(minuteShown, shown.Count(s => s.EndsWith('\'')));
        Assert.Equal(secondsShown, shown.Count(s => s.EndsWith('s')));
        Assert.Equal("1s", shown[^1]);
        if (secondsShown == 60) Assert.Equal("60s", shown[minuteShown]);
        Assert.False(Char.vItemTime.contains(t));
    }

    [Fact]
    public void A_text_that_stays_shows_no_time_and_never_leaves()
    {
        var t = new ItemTime();
        t.initTimeText(3, "Nhân đôi kinh nghiệm", -1);
        GameScr.textTime.addElement(t);
        // The item stays in its list, so the limit ends the loop after 200 empty labels.
        Assert.All(Shown(t, GameScr.textTime, 200), s => Assert.Equal("", s));
        Assert.True(GameScr.textTime.contains(t));
        Assert.Same(t, ItemTime.getMessageById(3));
    }

    [Fact]
    public void Icon_fourteen_is_a_cool_down_bar_whose_white_part_shrinks_with_the_time_left()
    {
        var t = new ItemTime();
        t.initTimeText(ItemTime.COOL_DOWN_ICON, "", 10);
        GameScr.textTime.addElement(t);
        // Paints a new frame and returns the width of its white fill: 0 if there is none, and an
        // exception if there are several.
        int White()
        {
            Backend.BeginFrame();
            t.paintText(G, 0, 0);
            return Backend.Calls
                .Where(c => c.Texture is { width: 1, height: 1 } px && px.GetPixel(0, 0).ToRgb() == 0xFFFFFF)
                .Select(c => (int)c.Rect.W).SingleOrDefault();
        }
        Assert.Equal(80, White());
        Shown(t, GameScr.textTime, 3);
        // After 3 of 10 seconds 70 percent is left, and 70 percent of the full 80 pixels is 56.
        Assert.Equal((70, 56), (t.per, White()));
        Shown(t, GameScr.textTime, 7);
        Assert.Equal(0, White());
    }
}

/*
 * Drives the heads-up drawing through the static state of GameScr, GameCanvas and Screen, then
 * checks the recorded draw calls or the static fields that result. The constructor ties the
 * client's clock to a field and installs plain pictures, and Dispose takes the pictures and queued
 * notices away again, because statics outlive a test. Picture draws are recognised by their
 * texture and solid fills by the colour of a one-pixel texture, so a test paints first and filters
 * the recording afterwards. Ticker and digit-draw tests instead call the update methods in a loop
 * and watch the counters move.
 */
using Client;
using Engine;

namespace Game.Tests;

/// <summary>The heads-up bars over the recording backend: skill-bar layout, cool-down cover, experience line,
/// the info bar's widths and the server-notice ticker.</summary>
public sealed class HudTests : GameWorld
{
    /// <summary>
    /// Client time in milliseconds. It stands still here; a test expresses elapsed time by setting
    /// a skill's last use back from this value.
    /// </summary>
    private long _now = 1_000_000;

    public HudTests()
    {
        // The lambda reads the field at each call, so changing the field would move the client's
        // clock without installing a new one.
        mSystem.clockOverride = () => _now;
        // The slots are static, and the layout depends on how many are filled: a skill left behind
        // by another test would turn a five-slot row into a folded one.
        Array.Fill(GameScr.keySkill, null);
        foreach (var name in new[] { "hp", "hpLost", "mp", "mpLost", "sp", "panel" }) Pictures[name] = Picture(80, 10);
        (GameScr.imgHP, GameScr.imgHPLost, GameScr.imgMP, GameScr.imgMPLost, GameScr.imgSP, GameScr.imgPanel) =
            (Pictures["hp"], Pictures["hpLost"], Pictures["mp"], Pictures["mpLost"], Pictures["sp"], Pictures["panel"]);
        Screen.loadInforBar();
    }

    public override void Dispose()
    {
        (GameScr.imgHP, GameScr.imgHPLost, GameScr.imgMP, GameScr.imgMPLost, GameScr.imgSP, GameScr.imgPanel) = (null, null, null, null, null, null);
        // Notices left in the static queue would otherwise shift the positions the ticker test
        // reads.
        GameScr.vChatVip.removeAllElements();
        base.Dispose();
    }

    private readonly Dictionary<string, Client.Image> Pictures = new();

    private static Client.Image Picture(int w, int h) => new() { texture = new Texture2D(w, h), w = w, h = h };

    /// <summary>Where each draw of the picture landed after clipping, as (x, width).</summary>
    private List<(float x, float w)> ClipsOf(string picture) => Backend.Calls
        .Where(c => c.Kind == DrawKind.Texture && c.Texture == Pictures[picture].texture)
        .Select(c => (c.Rect.X, c.Rect.W)).ToList();

    /// <summary>
    /// A solid fill is recorded as a stretched 1x1 texture, so its colour is read from that single
    /// pixel and its place from the call's rectangle.
    /// </summary>
    private List<RectF> Fills(int rgb) => Backend.Calls
        .Where(c => c.Kind == DrawKind.Texture && c.Texture is { width: 1, height: 1 } t && t.GetPixel(0, 0).ToRgb() == rgb)
        .Select(c => c.Rect).ToList();

    // Keyboard layouts: pitch 30 centred on narrow screens, 40 from the left on wider ones; six slots fold.
    [Theory]
    [InlineData(320, 5, 30, 60, 204, "0,30,60,90,120", "204,204,204,204,204")]
    [InlineData(320, 6, 30, 45, 204, "0,30,60,0,30,60", "204,204,204,172,172,172")]
    [InlineData(321, 5, 40, 10, 207, "0,40,80,120,160", "207,207,207,207,207")]
    [InlineData(321, 6, 40, 10, 207, "0,40,80,0,40,80", "207,207,207,175,175,175")]
    public void The_skill_bar_lays_out_its_row_and_folds_six_slots_into_two(int width, int slots, int pitch, int x, int y, string xs, string ys)
    {
        // Size, touch mode and slots must be set before loadCamera, which works out the positions
        // checked below.
        GameCanvas.setSize(width, H);
        GameCanvas.isTouch = false;
        for (var i = 0; i < slots; i++) GameScr.keySkill[i] = new Skill();
        GameScr.loadCamera(false, -1, -1);
        Assert.Equal((pitch, x, y), (GameScr.wSkill, GameScr.xSkill, GameScr.ySkill));
        // Slot positions are offsets from xSkill, not screen positions. With six slots at pitch 30
        // they run 0, 30, 60 twice, and the second three sit 32 px higher, 204 against 172.
        Assert.Equal(xs, string.Join(",", GameScr.xS.Take(slots)));
        Assert.Equal(ys, string.Join(",", GameScr.yS.Take(slots)));
        // The potion's offset counts slots as if unfolded: six at pitch 30 give 180, although the
        // folded row has only three columns.
        Assert.Equal((pitch * slots, y), (GameScr.xHP, GameScr.yHP));
    }

    [Fact]
    public void On_a_touch_screen_the_bar_sits_bottom_left_with_the_potion_in_the_corner()
    {
        GameCanvas.setSize(400, H);
        // The touch layout takes its skills from onScreenSkill, where the keyboard layout above
        // uses keySkill.
        for (var i = 0; i < 3; i++) GameScr.onScreenSkill[i] = new Skill();
        GameScr.loadCamera(false, -1, -1);
        Assert.Equal((17, H - 40, 400 - 45, H - 45), (GameScr.xSkill, GameScr.ySkill, GameScr.xHP, GameScr.yHP));
        Assert.Equal("0,40,80", string.Join(",", GameScr.xS.Take(3)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(250, 5)]
    [InlineData(999, 19)]
    [InlineData(1000, -1)]
    public void The_cool_down_cover_shrinks_from_the_top_as_the_cool_down_runs(long elapsed, int top)
    {
        // The icon is centred on (50, 60), so its 20 px box starts at (40, 50). After 250 of 1000
        // ms the top has dropped 20 * 250 / 1000 = 5 px, leaving a cover 15 high; at 999 ms the
        // 19.98 is cut to 19 and one pixel remains.
        var skill = new Skill { coolDown = 1000, lastTimeUseThisSkill = _now - elapsed, paintCanNotUseSkill = true };
        skill.paint(50, 60, G);
        // Two cover colours are accepted, but Assert.Single over both lists together still demands
        // exactly one cover.
        var covers = Fills(0x298861).Concat(Fills(0x0D613E)).ToList();
        if (top < 0) Assert.Empty(covers);
        else Assert.Equal(new RectF(40, 50 + top, 20, 20 - top), Assert.Single(covers));
        // Drawing leaves the mark; the update ends it with the cool-down.
        Assert.True(skill.paintCanNotUseSkill);
        // Judged at the same instant as the drawing: at 999 ms the mark stays, and at 1000 ms,
        // when the cover is gone, it is cleared.
        skill.endMark(_now);
        Assert.Equal(top >= 0, skill.paintCanNotUseSkill);
    }

    /// <summary>
    /// The shade is 20 px high and loses 1 px per 500 ms, rounded down: 5000 ms leaves 10, and 9999
    /// ms already gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(5000, 10)]
    [InlineData(9999, 0)]
    [InlineData(10_000, 0)]
    public void The_potion_shading_is_full_right_after_drinking_and_gone_after_ten_seconds(long elapsed, int height) =>
        Assert.Equal(height, GameScr.potionShade(elapsed));

    /// <summary>
    /// A value of 10,000 fills the line, so 5000 covers half the width. Larger values are held at
    /// the full width and negative ones draw no white at all.
    /// </summary>
    [Theory]
    [InlineData(5000, W / 2)]
    [InlineData(10_000, W)]
    [InlineData(20_000, W)]
    [InlineData(-5, 0)]
    public void The_experience_line_covers_its_share_of_the_width(long percent, int white)
    {
        Me.cLevelPercent = percent;
        Screen.paint_xp_bar(G);
        var whites = Fills(0xFFFFFF);
        if (white == 0) Assert.Empty(whites);
        else Assert.Equal(new RectF(0, H - 2, white, 2), Assert.Single(whites));
        // The grey track spans the full width whatever the level, even when no white is drawn.
        Assert.Equal(new RectF(0, H - 2, W, 2), Assert.Single(Fills(0x808080)));
        Assert.Equal(9, Fills(0x000000).Count);
    }

    /// <summary>A full-stats message (-42) with the given full HP, HP, full MP and MP; numbers are 4-byte ints.</summary>
    private static void SendStats(int hpFull, int hp, int mpFull, int mp)
    {
        var w = new myWriter();
        // The wire order differs from the parameters: both full values come first, then the
        // current HP and MP.
        foreach (var v in new[] { 100, 100, 10, hpFull, mpFull, hp, mp }) w.writeInt(v);
        foreach (var b in new[] { 5, 1, 1, 1 }) w.writeByte(b);
        w.writeInt(10);
        w.writeInt(3);
        w.writeByte(1);
        w.writeInt(0);
        w.writeInt(0);
        w.writeShort(1);
        w.writeShort(1);
        w.writeByte(1);
        // Filler that keeps the message at its full length; the handler reads by position, so a
        // field of another width would shift what follows.
        for (var i = 0; i < 7; i++) w.writeInt(0);
        for (var i = 0; i < 4; i++) w.writeByte(0);
        Controller.gI().onMessage(new Message((sbyte)-42, w.getData()));
    }

    /// <summary>
    /// Full HP is 66 px wide and full MP 59. Half of 1000 gives 33, 5000 of 1000 is held at 66, and
    /// 1 of 1000, only 0.066 px, is raised to 1. A zero or negative full value gives 0, while MP of
    /// -3 out of 100 still shows 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 200, 200, 33, 59)]
    [InlineData(1000, 5000, 200, 1, 66, 1)]
    [InlineData(1000, 1, 200, 0, 1, 1)]
    [InlineData(0, 10, 0, 10, 0, 0)]
    [InlineData(-5, 10, 100, -3, 0, 1)]
    public void The_info_bar_from_the_stats_message_keeps_its_widths_inside_the_bars(int hpFull, int hp, int mpFull, int mp, int hpW, int mpW)
    {
        SendStats(hpFull, hp, mpFull, mp);
        // The character keeps the numbers as sent, even 5000 of 1000; the limits apply to the
        // drawn widths alone.
        Assert.Equal((hpFull, hp, mpFull, mp), ((int)Me.cHPFull, (int)Me.cHP, (int)Me.cMPFull, (int)Me.cMP));
        Screen.update();
        Screen.paintInfoBar(G);
        // A zero width must leave no draw in the recording, not a draw of width zero.
        Assert.Equal(hpW == 0 ? [] : [(83f, (float)hpW)], ClipsOf("hp"));
        Assert.Equal(mpW == 0 ? [] : [(83f, (float)mpW)], ClipsOf("mp"));
    }

    /// <summary>
    /// 5 of 10 over 60 px is 30. An infinite full value makes the share 0, yet the positive value
    /// still gets its one pixel; NaN on either side, or a full value of 0, gives an empty bar.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 60, 30)]
    [InlineData(double.NaN, 10, 60, 0)]
    [InlineData(5, double.NaN, 60, 0)]
    [InlineData(5, double.PositiveInfinity, 60, 1)]
    [InlineData(5, 0, 60, 0)]
    public void A_bar_of_a_zero_or_broken_full_value_is_empty(double value, double full, long width, int expected) =>
        Assert.Equal(expected, GameScr.barWidth(value, full, width));

    [Fact]
    public void The_power_gauge_shows_with_a_power_record_and_never_divides_by_zero()
    {
        Me.setPowerInfo("Nộ", 5, 0, 1);
        Screen.paintInfoBar(G);
        Assert.Empty(ClipsOf("sp"));
        // The recording still holds the first paint, which drew no gauge, so the single clip found
        // next belongs to this record: 5 of 10 on a 60 px gauge.
        Me.setPowerInfo("Nộ", 5, 10, 1);
        Screen.paintInfoBar(G);
        Assert.Equal([(83f, 30f)], ClipsOf("sp"));
    }

    [Fact]
    public void The_server_notice_ticker_runs_each_text_across_and_stops_when_all_are_shown()
    {
        mFont.init();
        Screen.chatVip("!Sự kiện");
        Screen.chatVip("Bảo trì");
        Assert.True(Screen.isFireWorks && Screen.startChat);
        // The leading exclamation mark is not part of the queued text.
        Assert.Equal(["Sự kiện", "Bảo trì"], Enumerable.Range(0, 2).Select(i => (string)GameScr.vChatVip.elementAt(i)));
        Assert.Equal(W, Screen.xChatVip);

        var first = Screen.currChatWidth;
        // A text starts at the right edge and must travel the screen width plus its own width; the
        // extra tick covers the remainder lost in the integer division.
        var ticks = (W + first) / GameScr.ChatVipSpeed + 1;
        for (var i = 0; i < ticks; i++) Screen.updateChatVip();
        Assert.Equal("Bảo trì", (string)GameScr.vChatVip.elementAt(0));
        Assert.Equal(W, Screen.xChatVip);

        // The cap of 1000 turns a ticker that never stops into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 1000 && Screen.startChat; i++) Screen.updateChatVip();
        Assert.Equal(0, GameScr.vChatVip.size());
        Assert.False(Screen.isFireWorks);
    }

    [Fact]
    public void The_number_draw_stops_its_digits_left_to_right_after_fifteen_slowdowns_each()
    {
        GameScr.secondXS = 0;
        Screen.showWinNumber("47", "Trúng");
        var stops = new List<int>();
        for (var tick = 1; tick < 5000 && Screen.moveIndex < 2; tick++)
        {
            // The digit draw goes by the game tick, so it is advanced by hand, and a change of
            // moveIndex marks the tick on which a digit stopped.
            GameCanvas.gameTick = tick;
            var before = Screen.moveIndex;
            Screen.updateXoSo();
            if (Screen.moveIndex != before) stops.Add(tick);
        }
        Assert.Equal(2, stops.Count);
        Assert.True(stops[0] >= 14 * 5, $"first digit stopped at tick {stops[0]}");
        // Fourteen more slowdowns on ticks that are multiples of 5: the first can come 1 tick after the first stop.
        Assert.True(stops[1] - stops[0] >= 13 * 5 + 1, $"second digit stopped at tick {stops[1]} after {stops[0]}");
        // The digits must come to rest on the announced number, 47, in reading order.
        Assert.Equal([4, 7], Screen.randomNumber);
    }
}

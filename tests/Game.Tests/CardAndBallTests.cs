/*
 * Tests two screens that are opened by server messages: RadarScr, filled by command 127, and
 * CrackBallScr, filled by command -127. Feed hands a payload to the dispatcher, the test then
 * calls the screen's key or click methods, and the requests they cause are compared as hex frames
 * captured by FakeSession. Time moves only when a test changes _now, and CrackBallScr.pause
 * replaces the automatic worker's waits, so nothing really sleeps. CardTextTests covers the
 * wrapping and scrolling of the card text.
 */
using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The card album (127) and the lucky-ball game (-127), with requests captured and a settable clock.</summary>
public sealed class CardAndBallTests : GameWorld
{
    private readonly FakeSession _sent = new();
    private long _now = 1_000_000;

    public CardAndBallTests()
    {
        Service.gI().session = _sent;
        // The lambda reads the field on every call, so adding to _now moves the game's clock.
        mSystem.clockOverride = () => _now;
        Screen.iOptionTemplates = Enumerable.Range(0, 8).Select(i => new ItemOptionTemplate { id = i, name = "Chỉ số " + i + " +#" }).ToArray();
        Me.xu = 100_000;
        // The player wears no bag, so the update asks for no bag picture.
        Me.bag = -1;
    }

    /// <summary>
    /// The session and the pause hook are static and would otherwise leak into the next test.
    /// </summary>
    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        CrackBallScr.pause = null;
        base.Dispose();
    }

    private static void Feed(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    /// <summary>127/0: n monster cards with ids 1..n, card 2 in use.</summary>
    private static PayloadWriter Album(int n)
    {
        // The reader takes the fields one after another, so one added or left out shifts all that
        // follow.
        var w = new PayloadWriter().Byte(0).Short(n);
        for (var id = 1; id <= n; id++)
            w.Short(id).Short(10).Byte(0).Byte(1).Byte(10).Byte(0).Short(0).String("Thẻ " + id).String("Mô tả").Byte(1).Byte(id == 2 ? 1 : 0)
                .Byte(1).Byte(0).Short(5).Byte(0);
        return w;
    }

    [Fact]
    public void The_album_shows_five_cards_a_page_turns_pages_and_puts_the_focused_card_to_use()
    {
        Feed(127, Album(7));
        var radar = RadarScr.gI();
        Assert.Same(radar, GameCanvas.currentScreen);
        Assert.Equal([1, 2, 3, 4, 5], RadarScr.index);
        // Seven cards at five a page make two pages. Focus starts at the third place of page 1.
        Assert.Equal((1, 2, 2), (radar.page, radar.maxpage, radar.indexFocus));
        Assert.Equal(7, RadarScr.numMax);
        Assert.Equal([2], Enumerable.Range(0, RadarScr.listUse.size()).Select(i => ((Info_RadaScr)RadarScr.listUse.elementAt(i)).id));

        // Focus goes from 2 to 3 to 4, and the third step runs off the page to the first place of
        // page 2.
        radar.doKeyItem(1);
        radar.doKeyItem(1);
        radar.doKeyItem(1);
        Assert.Equal((2, 0), (radar.page, radar.indexFocus));
        // index holds card ids, with -1 for an empty place.
        Assert.Equal([6, 7, -1, -1, -1], RadarScr.index);

        radar.update();
        radar.doClickUse(1);
        // 7F is command 127, then comes action 1 and card id 6 as a two-byte number: the focused
        // card, not its place on the page.
        Assert.Equal(["7F 01 00 06"], _sent.Frames());

        radar.doChangeUI();
        // The other view lists only the cards in use, here card 2.
        Assert.Equal([2, -1, -1, -1, -1], RadarScr.index);
    }

    [Fact]
    public void The_panel_row_opens_the_album_again_after_it_was_closed_without_asking_twice()
    {
        GameCanvas.panel = new Panel();
        GameCanvas.panel.doRada();
        Assert.Equal(["7F 00"], _sent.Frames());
        Feed(127, Album(3));
        Assert.Same(RadarScr.gI(), GameCanvas.currentScreen);
        Screen.switchToMe();

        // Emptied so that the final check sees only what the second opening sends, which must be
        // nothing.
        _sent.Sent.Clear();
        GameCanvas.panel.doRada();
        Assert.Same(RadarScr.gI(), GameCanvas.currentScreen);
        Assert.Empty(_sent.Frames());
    }

    [Fact]
    public void A_card_lists_its_options_up_to_the_first_level_that_has_none_greying_those_not_active()
    {
        // The options need levels 0, 1 and 3. The list is built level by level and stops at 2,
        // which has none, so the level 3 option never appears.
        var card = new Info_RadaScr();
        card.SetInfo(1, 1, 10, 0, 0, 0, "Thẻ", "Mô tả", null,
            [new ItemOption(0, 5) { activeCard = 0 }, new ItemOption(1, 6) { activeCard = 1 }, new ItemOption(2, 7) { activeCard = 3 }]);
        card.SetLevel(1);
        // The number at the start of an option line is its colour: 1 when active, 2 when greyed.
        // Level 0 is active already, while level 1 waits until the card is in use.
        Assert.Equal("\n|6|Mô tả\n--\n|6|2|--" + mResources.unlock + "--\n|1|1|Chỉ số 0 +5\n|6|2|--" + mResources.equip + " Lv.1--\n|2|1|Chỉ số 1 +6",
            card.detail);
        card.SetUse(1);
        Assert.EndsWith("\n|1|1|Chỉ số 1 +6", card.detail);
        Assert.DoesNotContain("Chỉ số 2", card.detail);
    }

    /// <summary>
    /// Ball i gets picture 40 + i. The ticket value is an item template id, and 7 is the one that
    /// Tickets puts in the bag.
    /// </summary>
    private CrackBallScr Round(int balls = 5, int price = 1000, short ticket = 7)
    {
        var w = new PayloadWriter().Byte(0).Byte(balls);
        for (var i = 0; i < balls; i++) w.Short(40 + i);
        Feed(-127, w.Byte(0).Int(price).Short(ticket));
        return CrackBallScr.gI();
    }

    private void Tickets(int n) => Me.arrItemBag = n == 0 ? [] : [new Item { template = new ItemTemplate(7, 27, 3, "Vé", "", 1, 0, 1, -1, false), quantity = n }];

    [Fact]
    public void Tickets_pay_first_then_money_and_a_spent_ticket_leaves_the_count()
    {
        Tickets(2);
        var scr = Round();
        Assert.Same(scr, GameCanvas.currentScreen);
        Assert.Equal(5, scr.listBall.Length);
        Assert.Equal(2, scr.numTicket);
        foreach (var i in new[] { 0, 1, 2 }) scr.doClickBall(i);
        scr.update();
        // Three balls against two tickets leave one to pay for, so the cost is 1 x 1000.
        Assert.Equal((2, 1, 1000), (scr.checkTicket(), scr.checkNum(), scr.cost));

        Tickets(0);
        // The ticket count and cost are refreshed by update, so the change of bag shows only after
        // it.
        scr.update();
        Assert.Equal(0, scr.numTicket);
        Assert.Equal(3000, scr.cost);

        // 3500 covers the three balls already picked but not a fourth at 4000, so the click is
        // refused.
        Me.xu = 3500;
        scr.doClickBall(3);
        Assert.Equal(3, scr.pickedCount());
    }

    [Fact]
    public void A_round_casts_sends_the_count_after_the_wave_shows_the_prizes_and_plays_again()
    {
        Tickets(0);
        var scr = Round();
        scr.useSkillCrackBall();
        Assert.True(scr.step <= 1, "a cast without a picked ball");
        scr.doClickBall(1);
        scr.doClickBall(3);
        // There are only five balls, so index 9 is ignored. The count sent later is 2.
        scr.doClickBall(9);
        scr.useSkillCrackBall();
        Assert.Equal(2, scr.step);
        scr.update();
        Assert.Empty(_sent.Frames());
        // The request depends on the clock: updates alone send nothing until enough time has
        // passed.
        _now += 3000;
        scr.update();
        scr.update();
        // 81 is command -127 as a byte, followed by action 2 and the number of picked balls.
        Assert.Equal(["81 02 02"], _sent.Frames());

        // Fewer prizes than picked balls: the first picked ball takes the one prize.
        scr.useSkillCrackBall();
        Feed(-127, new PayloadWriter().Byte(1).Byte(1).Short(44));
        Assert.Equal(3, scr.step);
        for (var t = 0; t < 40; t++) scr.update();
        Assert.Equal(5, scr.step);
        // Ball 3 was picked but got no prize, so it keeps its own picture, 43.
        Assert.Equal([(1, true, 44), (3, false, 43)], new[] { 1, 3 }.Select(i => (i, scr.listBall[i].isSetImg, scr.listBall[i].idImg)));
        Assert.Equal(GameCanvas.hh / 3, scr.yP);
        scr.useSkillCrackBall();
        // Only now, at step 5, does the same button ask for a new round. The cast made before the
        // prizes came added no frame.
        Assert.Equal(["81 02 02", "81 00"], _sent.Frames());
    }

    [Fact]
    public void Play_again_before_the_prizes_arrive_does_nothing()
    {
        Tickets(0);
        var scr = Round();
        scr.doClickBall(0);
        scr.useSkillCrackBall();
        scr.useSkillCrackBall();
        Assert.Empty(_sent.Frames());
    }

    [Fact]
    public void Switching_the_automatic_mode_off_ends_the_worker_after_its_next_cast()
    {
        Tickets(0);
        var scr = Round(3);
        var waits = new List<int>();
        // The worker runs on the test's own thread here, so this callback sees each wait in order
        // and can act in the middle of a round.
        CrackBallScr.pause = ms =>
        {
            waits.Add(ms);
            // Switching off during the 800 wait leaves the current cast to finish: one 4000 wait
            // follows and the worker returns.
            if (ms == 800) lock (scr.sync) scr.doClickSkill(2);
            // A lock can be taken again by the thread that holds it, so the lock above would not
            // reveal a worker still holding it. This check does.
            Assert.False(Monitor.IsEntered(scr.sync), "the worker waits holding the screen's lock");
        };
        CrackBallScr.isAutoCrackBall = true;
        scr.autoCrackBall();
        Assert.Equal([300, 300, 300, 300, 300, 300, 300, 800, 4000], waits);
        Assert.Equal(2, scr.step);
        Assert.Equal(3, scr.pickedCount());
        Assert.False(CrackBallScr.isAutoCrackBall || CrackBallScr.isCallStop);
        Assert.Equal(-1, scr.indexSkillSelect);
    }

    [Fact]
    public void A_failing_worker_stops_the_automatic_mode()
    {
        Tickets(0);
        var scr = Round(3);
        CrackBallScr.pause = _ => throw new InvalidOperationException("gone");
        CrackBallScr.isAutoCrackBall = true;
        // The exception has to be caught inside, since escaping it would fail the test here. The
        // flag and the selected button must still be reset.
        scr.autoCrackBall();
        Assert.False(CrackBallScr.isAutoCrackBall);
        Assert.Equal(-1, scr.indexSkillSelect);
    }
}

/// <summary>The album's card text at zoom 2, whose bitmap fonts record text as text.</summary>
public sealed class CardTextTests : GameWorld
{
    public CardTextTests()
    {
        UseTextFonts();
        Screen.iOptionTemplates = [new ItemOptionTemplate { id = 0, name = "#" }];
    }

    [Fact]
    public void A_long_card_text_wraps_to_the_text_area_and_scrolls_by_its_wrapped_lines()
    {
        var words = string.Join(" ", Enumerable.Range(1, 40).Select(i => "chữ" + i));
        var card = new Info_RadaScr();
        card.SetInfo(1, 1, 10, 0, 0, 0, "Thẻ", words, null, []);
        var cards = new MyVector();
        cards.addElement(card);
        RadarScr.SetRadarScr(cards, 1, 1);
        var radar = RadarScr.gI();
        radar.indexFocus = 0;
        for (var i = 0; i < 8; i++) radar.update();

        Backend.BeginFrame();
        radar.paint(G);
        var lines = Backend.Calls.Where(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("chữ")).Select(c => c.Text!).ToList();
        Assert.True(lines.Count > 2, string.Join(" / ", lines));
        // Joining the lines gives back the exact text, so wrapping breaks only at spaces and every
        // line is painted, even those beyond the visible area.
        Assert.Equal(words, string.Join(" ", lines));
        Assert.All(lines, l => Assert.True(mFont.tahoma_7_white.getWidth(l) <= 230, l));

        // Fifty presses overshoot on purpose to reach the scroll limit. With 10 lines it is 12 x
        // 12 - 80 = 64, and a text that fits gives 0.
        for (var i = 0; i < 50; i++) radar.doKeyText(1);
        Assert.Equal(System.Math.Max(0, (lines.Count + 2) * 12 - 80), RadarScr.cmyText);
    }
}

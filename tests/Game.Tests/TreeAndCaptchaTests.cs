/*
 * Drives the magic tree and the captcha monster with hand-built messages and checks their fields
 * and the frames the session sends back. State and Captcha build the payloads, Handle dispatches
 * them, and Ticks or Second let time pass without painting. The clock is the field _now, read
 * through mSystem.clockOverride, so the countdown moves with Second and not with real time. The
 * tree, the menu and the captcha live in static fields, which the constructor sets up and Dispose
 * partly clears.
 */
using Client;
using RoadKit;
using TestServer;

namespace Game.Tests;

/// <summary>The magic tree's state, countdown and harvest, and the captcha monster, driven by messages and ticks alone.</summary>
public sealed class TreeAndCaptchaTests : MobWorld
{
    private long _now = 1_000_000;
    private readonly MagicTree _tree;

    public TreeAndCaptchaTests()
    {
        mSystem.clockOverride = () => _now;
        TestCanvas.Make(W, H);
        Npc.arrNpcTemplate = [.. Enumerable.Range(0, 10).Select(i => new NpcTemplate { npcTemplateId = i, name = "Cây đậu" })];
        _tree = new MagicTree(0, 0, 100, 96, 4, 5);
        GameScr.vNpc.addElement(_tree);
        Screen.magicTree = _tree;
        // These flags are static and would carry a strike or burst over from an earlier test.
        MobCapcha.isAttack = MobCapcha.explode = false;
        MobCapcha.delay = 0;
    }

    public override void Dispose()
    {
        Npc.arrNpcTemplate = null!;
        PopUp.vPopups.removeAllElements();
        base.Dispose();
    }

    private static void Handle(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    /// <summary>-34/0: the tree with the peas, their places and the countdown.</summary>
    private static PayloadWriter State(int curr, int max, int seconds, bool upgrading = false)
    {
        // Byte 3 near the end is the number of pea places and must match the loop below, which
        // writes an x and a y for each: x 4, 10, 16 and y 5.
        var w = new PayloadWriter().Byte(0).Short(5).String("Cây đậu thần").Short(100).Short(96).Byte(2).Short(curr).Short(max)
            .String("Đậu").Int(seconds).Byte(3);
        for (var i = 0; i < 3; i++) w.Byte(4 + 6 * i).Byte(5);
        return w.Byte(upgrading ? 1 : 0);
    }

    private void Second(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            // The clock moves before the tick, so that this very update sees the second as gone.
            _now += 1000;
            Ticks(1);
        }
    }

    [Fact]
    public void The_tree_takes_its_state_and_when_its_countdown_ends_asks_again_exactly_once_twenty_updates_later()
    {
        // The player wears no bag, so the update asks for no bag picture.
        Client.Char.myCharz().bag = -1;
        Handle(-34, State(1, 3, 2));
        Assert.Equal((1, 3, 2, "Cây đậu thần"), (_tree.currPeas, _tree.maxPeas, _tree.seconds, _tree.name));
        Assert.Equal([4, 10, 16], _tree.peaPostionX);
        Ticks(1);
        Assert.Equal(["1/3", "00:02"], _tree.p.says);

        Second(2);
        Assert.Equal(0, _tree.seconds);
        // The tick that reached zero counts as the first of WaitUpdates, so WaitUpdates - 2 more
        // still send nothing and the next one sends the request.
        Ticks(MagicTree.WaitUpdates - 2);
        Assert.Empty(Session.Frames());
        Ticks(1);
        // DE is the byte form of command -34, the same command that brought the state.
        Assert.Equal(["DE 02"], Session.Frames());
        // Ten more seconds and a hundred more updates must not repeat the request, nor take the
        // countdown below zero.
        Second(10);
        Ticks(100);
        Assert.Equal(["DE 02"], Session.Frames());
        Assert.Equal(0, _tree.seconds);
    }

    [Fact]
    public void An_upgrade_shows_its_word_and_a_full_tree_offers_the_harvest()
    {
        // The captions are assigned here so that the popup's lines can be compared with known
        // words.
        mResources.UPGRADING = "Đang nâng cấp";
        mResources.can_harvest = "Thu hoạch";
        Handle(-34, State(1, 3, 60, upgrading: true));
        Ticks(1);
        Assert.Equal(["Đang nâng cấp", TarselUtil.getTime(60)], _tree.p.says);
        Handle(-34, State(3, 3, 0));
        Ticks(1);
        // With 3 of 3 peas the harvest word replaces the countdown and comes before the count, the
        // reverse of the growing tree's order.
        Assert.Equal(["Thu hoạch", "3/3"], _tree.p.says);
    }

    [Theory]
    [InlineData(3, 0, 3)] // three peas picked, one per update
    [InlineData(2, 2, 0)] // nothing left to pick: it ends at once
    [InlineData(1, 5, 0)] // more left than hanging: it ends, never below zero
    public void A_harvest_picks_one_pea_per_update_down_to_the_remaining_count(int curr, int remain, int picked)
    {
        Handle(-34, State(curr, 3, 0));
        // This update lets the tree settle in its new state before the harvest message arrives.
        Ticks(1);
        Handle(-34, new PayloadWriter().Byte(2).Short(remain).Int(30));
        var counts = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            Ticks(1);
            counts.Add(_tree.currPeas);
        }
        // For 3 peas with 0 to remain the counts run 2, 1, 0, 0, 0, 0; with 1 pea and 5 to remain
        // they stay at 1 throughout.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => curr - System.Math.Min(i, picked)), counts);
        // Both flags must drop even when nothing was picked, or the tree would stay in its harvest
        // with its popup hidden.
        Assert.False(_tree.isPeasEffect);
        Assert.False(_tree.p.isHide);
    }

    [Fact]
    public void The_tree_menu_opens_its_captions_and_a_cut_caption_keeps_those_read()
    {
        // The final short announces a caption of 30 bytes that never follow, so reading fails
        // there and the two captions already read must survive.
        Handle(-34, new PayloadWriter().Byte(1).String("Thu hoạch").String("Nâng cấp").Short(30));
        var items = GameCanvas.menu.menuItems;
        Assert.Equal(["Thu hoạch", "Nâng cấp"], Enumerable.Range(0, items.size()).Select(i => ((Command)items.elementAt(i)).caption));
        // The command is run without a click, so the chosen index is set by hand; it goes out as
        // the 01 in the frame.
        GameCanvas.menu.menuSelectedItem = 1;
        ((Command)items.elementAt(1)).performAction();
        Assert.Equal(["16 04 01 00"], Session.Frames());
    }

    /// <summary>
    /// The declared length is passed apart from the picture, so a test can make the two disagree.
    /// </summary>
    private static PayloadWriter Captcha(int declared, byte[] png, string keys) =>
        new PayloadWriter().Byte(0).Short(declared).Bytes(png).String(keys);

    [Fact]
    public void The_captcha_shows_its_picture_typed_characters_go_out_and_a_strike_lasts_five_ticks_with_no_paint()
    {
        var png = MonsterSprite.Png(1);
        Handle(-85, Captcha(png.Length, png, "ABCDE"));
        Assert.NotNull(GameScr.imgCapcha);
        Assert.NotNull(Screen.mobCapcha);
        // The input starts as one dash for each of the five characters.
        Assert.Equal(("-----", "ABCDE", 5), (Screen.keyInput, Screen.strCapcha, Screen.keyCapcha.Length));
        Assert.Null(Screen.right);

        Screen.typeCaptcha('b');
        Screen.typeCaptcha('c');
        // Typed characters enter at the right in upper case: -----, ----B, ---BC. The frames carry
        // them as typed, in lower case (62, 63).
        Assert.Equal("---BC", Screen.keyInput);
        Assert.Equal(["AB 00 62", "AB 00 63"], Session.Frames());

        // The strike: five update ticks, the monster lunging at the player; no paint runs, as behind another tab.
        Ticks(30);
        Handle(-85, new PayloadWriter().Byte(1));
        var strikes = new List<bool>();
        for (var i = 0; i < 7; i++)
        {
            // The flag is read before each tick, so the first reading shows the strike raised by
            // the message itself and the fifth tick ends it.
            strikes.Add(MobCapcha.isAttack);
            Ticks(1);
        }
        Assert.Equal([true, true, true, true, true, false, false], strikes);

        // The end: the monster bursts on the next tick and the captcha is over.
        Handle(-85, new PayloadWriter().Byte(2));
        // The right-hand command was null while the captcha ran and comes back with the message,
        // before any tick.
        Assert.Same(Screen.cmdFocus, Screen.right);
        Ticks(1);
        Assert.Null(Screen.mobCapcha);
        Assert.False(MobCapcha.explode);
    }

    [Theory]
    [InlineData(70_000, 10)] // longer than any captcha picture
    [InlineData(500, 10)] // longer than the bytes that follow
    public void A_captcha_picture_longer_than_allowed_or_than_the_payload_is_refused(int declared, int sent)
    {
        // Ten bytes follow in both cases, fewer than declared; a refusal must leave neither
        // monster nor picture behind.
        Handle(-85, Captcha(declared, new byte[sent], "AB"));
        Assert.Null(Screen.mobCapcha);
        Assert.Null(GameScr.imgCapcha);
    }

    [Fact]
    public void The_captcha_monster_shows_each_frame_for_five_steps()
    {
        (MobCapcha.f, MobCapcha.tF) = (0, 0);
        var frames = new List<int>();
        for (var i = 0; i < 16; i++)
        {
            MobCapcha.moveCamera();
            frames.Add(MobCapcha.f);
        }
        // Frame 0 shows four times at first because the step counter advances before the frame is
        // read; after that each lasts five readings, and frame 2 wraps to 0.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 0, 0], frames);
    }
}

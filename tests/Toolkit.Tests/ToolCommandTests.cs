/*
 * Drives the toolkit's chat commands, hot keys, menus and speed prompt through ModFunc, without a
 * server or a running loop. Results are read from four places: frames kept by the inherited fake
 * session, the newest waiting notice, the captions in the shared menu, and the public switches.
 * The constructor puts a bare GameScr in place once the base class has built the player and the
 * map, because commands and notices go through it. Menu, switches and time scale outlive a single
 * call, so a test that opens a second menu closes the first, and Dispose resets the speed.
 */
using System.Runtime.CompilerServices;
using Client;
using Engine;

namespace Toolkit.Tests;

public sealed class ToolCommandTests : ToolkitWorld
{
    private static ModFunc _mod => ModFunc.GI();

    /// <summary>
    /// Looks only at the tail of the waiting queue, so earlier notices go unseen. An empty queue, a
    /// last element that is no InfoItem and a null text all read as "", which lets a test expect
    /// "no notice" by value.
    /// </summary>
    private static string LastNotice
    {
        get
        {
            var v = GameScr.info1.info.infoWaitToShow;
            return v.size() == 0 ? "" : (v.elementAt(v.size() - 1) as InfoItem)?.s ?? "";
        }
    }

    /// <summary>
    /// Captions are copied in menu order at the moment of the call; after another opening they must
    /// be read again.
    /// </summary>
    private static string[] MenuCaptions()
    {
        var items = GameCanvas.menu.menuItems;
        return Enumerable.Range(0, items.size()).Select(i => ((Command)items.elementAt(i)).caption).ToArray();
    }

    /// <summary>Picks a menu entry as the menu does: it closes, then the entry acts.</summary>
    private static void Choose(string caption)
    {
        var items = GameCanvas.menu.menuItems;
        // Single makes a missing or doubled caption fail here, before anything acts. The caption
        // must match exactly, switch state and line breaks included.
        var entry = Enumerable.Range(0, items.size()).Select(i => (Command)items.elementAt(i)).Single(c => c.caption == caption);
        // Closed before the action because an entry may open a menu of its own, as "Nhặt đồ" does;
        // clearing the flag afterwards would close that one too.
        GameCanvas.menu.showMenu = false;
        entry.performAction();
    }

    /// <summary>
    /// The object is made without running its constructor or field initialisers, so its instance
    /// fields are null, zero or false. Code reached from these tests must cope with that.
    /// </summary>
    public ToolCommandTests() => GameScr.instance = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));

    public override void Dispose()
    {
        // The "s" command changes this static value, which would otherwise carry over into later
        // tests.
        Time.timeScale = 1;
        base.Dispose();
    }

    /// <summary>
    /// A true result means the line was consumed as a command, not that it worked: "k 128" is
    /// refused with a notice yet still taken. Accepted zones end at 127, sent as 7F. "K 5" comes
    /// back as false, so the prefix is matched by case, and a switch reports on because each case
    /// starts from it being off.
    /// </summary>
    [Theory]
    [InlineData("k 5", true, "15 05", "")]
    [InlineData("k 127", true, "15 7F", "")]
    [InlineData("k 128", true, "", "Khu không hợp lệ (0 đến 127)")]
    [InlineData("k -1", true, "", "Khu không hợp lệ (0 đến 127)")]
    [InlineData("k abc", true, "", "Khu không hợp lệ (0 đến 127)")]
    [InlineData("s 11", true, "", "Chỉ nhập số từ 1 đến 10")]
    [InlineData("s 3", true, "", "Tốc độ game: 3")]
    [InlineData("do Kẻ Săn", true, "", "Boss cần dò: Kẻ Săn")]
    [InlineData("dbx", true, "", "Tự động dò boss: Bật")]
    [InlineData("ukhu", true, "", "Tự động cập nhật khu: Bật")]
    [InlineData("vqmm", true, "", "Auto VQMM: Bật")]
    [InlineData("ts", true, "", "Tàn sát [Bật]")]
    [InlineData("tsnguoi", true, "", "Tàn sát người [Bật]")]
    [InlineData("ak", true, "", "Tự đánh [Bật]")]
    [InlineData("xin chào", false, "", "")]
    [InlineData("K 5", false, "", "")]
    public void Chat_commands_are_taken_with_their_replies_and_refusals(string line, bool taken, string frame, string notice)
    {
        Assert.Equal(taken, _mod.Chat(line));
        // SingleOrDefault throws on two or more frames, so this also checks that a command sends
        // at most one.
        Assert.Equal(frame, Sent.Frames().SingleOrDefault() ?? "");
        Assert.Equal(notice, LastNotice);
    }

    [Fact]
    public void Prefixed_commands_lose_every_occurrence_of_the_prefix_and_speed_stays_on_refusal()
    {
        // Each "atc " is cut out wherever it stands: "atc xatc y" becomes "xatc y" and then "xy".
        _mod.Chat("atc xatc y");
        _mod.Chat("atctg hi atctg all");
        Assert.Equal(("xy", "hi all"), (ModFunc.textAutoChat, ModFunc.textAutoChatTG));
        _mod.Chat("s 4");
        _mod.Chat("s 11");
        Assert.Equal(4f, Time.timeScale);
    }

    [Fact]
    public void The_hunting_key_switches_player_hunting_off_and_upper_case_is_no_hot_key()
    {
        // Starting with player hunting on shows that 't' does two things: it clears this switch
        // and turns mob hunting on.
        PickMob.tsPlayer = true;
        Assert.True(_mod.UpdateKey('t'));
        Assert.Equal((false, true), (PickMob.tsPlayer, PickMob.tanSat));
        Assert.False(_mod.UpdateKey('T'));
        Assert.True(PickMob.tanSat);
    }

    [Fact]
    public void Moving_keys_jump_a_hundred_pixels()
    {
        // From the start at (100, 96), 'd' adds 100 to x and 's' adds 100 to y.
        _mod.UpdateKey('d');
        _mod.UpdateKey('s');
        Assert.Equal((200, 196), (Me.cx, Me.cy));
    }

    [Fact]
    public void A_forced_hunt_stays_on_and_a_plain_one_toggles()
    {
        _mod.perform(ModFunc.ActHuntMobs, true);
        // The second call with true separates setting from toggling, since a toggle would be off
        // again here.
        _mod.perform(ModFunc.ActHuntMobs, true);
        Assert.True(PickMob.tanSat);
        _mod.perform(ModFunc.ActHuntMobs, null);
        Assert.False(PickMob.tanSat);
    }

    [Fact]
    public void The_tool_menu_and_its_sub_menus_show_the_switches_as_they_are_at_each_opening()
    {
        _mod.UpdateKey('x');
        Assert.Equal(["Bản đồ", "Luyện tập", "Kỹ Năng", "Nhặt đồ", "Buff Đậu", "BOSS", "Khác"], MenuCaptions());
        Choose("Nhặt đồ");
        Assert.Equal(["Tự động nhặt [Bật]", "Nhặt tất cả [Bật]", "Nhặt xa\n[Tắt]"], MenuCaptions());
        Choose("Tự động nhặt [Bật]");
        Assert.Equal("Tự động nhặt [Tắt]", LastNotice);
        GameCanvas.menu.showMenu = false;
        // Captions are built on opening, so the new state shows only after the menu is opened
        // again.
        _mod.perform(ModFunc.ActPickMenu, null);
        Assert.Equal("Tự động nhặt [Tắt]", MenuCaptions()[0]);
    }

    [Fact]
    public void The_training_menu_offers_each_attackable_monster_kind_once_until_it_is_hunted()
    {
        Mob.arrMobTemplate = [new MobTemplate { name = "Khủng long" }, new MobTemplate { name = "Lợn lòi" }];
        // Two mobs of template 0 and one of template 1: three mobs, but only two entries are
        // expected.
        foreach (var t in new[] { 0, 0, 1 })
            GameScr.vMob.addElement(new Mob(GameScr.vMob.size(), false, false, false, false, false, t, 0, 10, 1, 10, 100, 96, Mob.MA_WALK, 0));
        _mod.perform(ModFunc.ActTrainingMenu, null);
        var captions = MenuCaptions();
        Assert.Equal(["Tàn sát nhanh\n[Quái]", "Tàn sát Khủng long", "Tàn sát Lợn lòi", "Tàn sát [Tắt]"], captions[..4]);
        Choose("Tàn sát Lợn lòi");
        Assert.True(PickMob.tanSat);
        // The hunted list holds template ids, not places in vMob, where this mob stands at 2.
        Assert.Equal([1], PickMob.TypeMobsTanSat);
        GameCanvas.menu.showMenu = false;
        _mod.perform(ModFunc.ActTrainingMenu, null);
        Assert.DoesNotContain("Tàn sát Lợn lòi", MenuCaptions());
        Assert.Contains("Tàn sát [Bật]", MenuCaptions());
    }

    [Fact]
    public void Boss_travel_runs_only_from_its_own_menu_not_from_the_game_screens_ids()
    {
        // The game screen's "close the dialog" (1) must not start a travel run.
        GameScr.gI().actionPerform(ModFunc.ActTravelToBoss, "5");
        Assert.False(AutoXmap.IsXmapRunning);

        // This only opens a confirming menu; the run starts when its first entry is chosen.
        ModFunc.GoToBoss(5, "Kẻ Săn");
        Assert.Equal(["Đi tới\n  Kẻ Săn", "Huỷ"], MenuCaptions());
        Choose("Đi tới\n  Kẻ Săn");
        Assert.Equal((true, 5), (AutoXmap.IsXmapRunning, XmapController.IdMapEnd));
        Assert.Equal("Di chuyển đến boss ở MAP 5", LastNotice);
        _mod.perform(ModFunc.ActTravelToBoss, "x");
        Assert.Equal("Địa điểm không hợp lệ!", LastNotice);
    }

    [Fact]
    public void The_game_speed_prompt_is_a_short_field_known_by_its_title()
    {
        _mod.perform(ModFunc.ActGameSpeed, null);
        var chat = ChatTextField.gI();
        // The prompt reuses the shared chat field, with the title in strChat and the range hint in
        // tfChat.name.
        Assert.Equal((true, "Nhập tốc độ game", "1 đến 10"), (chat.isShow, chat.strChat, chat.tfChat.name));
    }
}

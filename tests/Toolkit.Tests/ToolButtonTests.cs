/*
 * Drives the toolkit's on-screen buttons by setting the pointer state and calling UpdateTouch,
 * which stands for one touch step. The constructor builds just enough of the game screen for this:
 * an origin, image sizes and a task. Button positions are offsets from that origin (xTG, yTG),
 * kept in a static list and saved as text, so the checks look at the list, the stored record or
 * the requests sent.
 */
using System.Runtime.CompilerServices;
using Client;
using Engine;

namespace Toolkit.Tests;

public sealed class ToolButtonTests : ToolkitWorld
{
    private static ModFunc _mod => ModFunc.GI();

    public ToolButtonTests()
    {
        // Skips the constructor of GameScr, so its instance fields hold default values; the lines
        // below set the static fields that the buttons need.
        GameScr.instance = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));
        GameCanvas.currentScreen = GameScr.instance;
        GameScr.xTG = 260;
        GameScr.yTG = 150;
        GameScr.imgPanel = Client.Image.createImage(136, 40);
        GameScr.imgModFunc = Client.Image.createImage(24, 24);
        GameScr.imgPhucLoi = Client.Image.createImage(28, 28);
        // With task 0 the buttons do not react, so a later task is set for the tests that press
        // them.
        Me.taskMaint = new Client.Task { taskId = 3 };
    }

    /// <summary>
    /// A finished press: the pointer is up and the release is still waiting to be handled.
    /// UpdateTouch must follow for it to take effect.
    /// </summary>
    private static void Tap(int x, int y)
    {
        GameCanvas.px = x;
        GameCanvas.py = y;
        GameCanvas.isPointerDown = false;
        GameCanvas.isPointerClick = GameCanvas.isPointerJustRelease = true;
    }

    /// <summary>
    /// A press in progress. Two calls at different places, with UpdateTouch after each, make a
    /// drag; clearing isPointerDown and updating once more ends it.
    /// </summary>
    private static void Hold(int x, int y)
    {
        GameCanvas.px = x;
        GameCanvas.py = y;
        GameCanvas.isPointerDown = true;
        GameCanvas.isPointerClick = GameCanvas.isPointerJustRelease = false;
    }

    /// <summary>
    /// Turns a stored offset into a screen place. With the origin at 260, 150 the default Attack
    /// offset of -88, 66 gives 172, 216.
    /// </summary>
    private static (int x, int y) Centre(string name)
    {
        var p = ModFunc.buttonPositions.Single(e => e.Key == name).Value;
        return (GameScr.xTG + p.x, GameScr.yTG + p.y);
    }

    private static string Stored => Rms.loadRMSString(ModFunc.KeyButtonPositions);

    /// <summary>
    /// The order of the entries is that of the list, so Capsule has index 0.
    /// </summary>
    private const string Defaults = "Capsule,-121,66;Fusion,-154,66;Zone,-187,66;MapLeft,-286,66;MapCenter,-253,66;MapRight,-220,66;Attack,-88,66;";

    /// <summary>
    /// A dash means that no record is written. A piece needs a name and two whole numbers:
    /// "Capsule,x,3", "Zone,1,2,3" and "Fusion,4" are dropped. One valid piece is enough to keep
    /// the defaults out, so the buttons missing from the record are not filled in.
    /// </summary>
    [Theory]
    [InlineData("-", Defaults)]
    [InlineData("", Defaults)]
    [InlineData("Capsule,x,3;Zone,1,2;", "Zone,1,2;")]
    [InlineData("Zone,1,2,3;Fusion,4;;Attack,5,6", "Attack,5,6;")]
    [InlineData("nothing valid", Defaults)]
    public void A_stored_layout_keeps_its_valid_pieces_and_an_empty_one_gives_the_defaults(string record, string saved)
    {
        if (record != "-") Rms.saveRMSString(ModFunc.KeyButtonPositions, record);
        _mod.LoadButtonPositions();
        // The next paint (or touch step) fills the defaults only when nothing valid was read.
        ModFunc.InitButtonPositions();
        ModFunc.SaveButtonPositions();
        Assert.Equal(saved, Stored);
    }

    [Fact]
    public void A_dragged_button_stops_inside_the_edges_and_its_place_is_saved_on_release()
    {
        ModFunc.isEditButton = true;
        ModFunc.InitButtonPositions();
        var (cx, cy) = Centre("Attack");
        // Grabs the button 3, 2 off its centre, which must still count as a hit.
        Hold(cx + 3, cy + 2);
        _mod.UpdateTouch();
        Assert.Equal(("Attack", true), (ModFunc.selectedButton, ModFunc.isDragging));
        Hold(5000, -5000);
        _mod.UpdateTouch();
        var p = ModFunc.buttonPositions.Single(e => e.Key == "Attack").Value;
        // The far pointer is held to 25 from the right edge and 20 from the top. Adding the origin
        // turns the offset back into a screen place for the comparison.
        Assert.Equal((GameCanvas.w - 25, 20), (GameScr.xTG + p.x, GameScr.yTG + p.y));
        GameCanvas.isPointerDown = false;
        _mod.UpdateTouch();
        Assert.False(ModFunc.isDragging);
        Assert.Contains("Attack," + p.x + "," + p.y + ";", Stored);
    }

    [Fact]
    public void Edit_mode_saves_with_its_save_box_and_resets_with_its_reset_box()
    {
        ModFunc.isEditButton = true;
        ModFunc.InitButtonPositions();
        // Changes the list without saving, so the record can start with 1,1 only if the save box
        // wrote it.
        ModFunc.buttonPositions[0] = new("Capsule", new ModFunc.Point(1, 1));
        Tap(GameCanvas.w / 2 - 40, 50);
        _mod.UpdateTouch();
        Assert.False(ModFunc.isEditButton);
        Assert.StartsWith("Capsule,1,1;", Stored);
        // Saving has left edit mode, so it is switched on again for the reset box.
        ModFunc.isEditButton = true;
        Tap(GameCanvas.w / 2 + 30, 50);
        _mod.UpdateTouch();
        Assert.Equal(Defaults, Stored);
    }

    [Fact]
    public void The_tool_tab_switches_edit_mode_on_then_a_button_can_be_dragged_and_the_tab_switches_it_off()
    {
        var panel = GameCanvas.panel = new Panel { currentTabIndex = 0 };
        panel.SetTypeModFunc();
        panel.show();
        panel.timeShow = 0;
        Assert.Equal("[  ]   " + ModFunc.strEditButton, Panel.strModFunc[^1]);
        // The edit switch is the last entry of the tool tab. Selecting it and letting the panel's
        // update perform the choice goes the way of a real tap, and must also store the setting
        // and close the panel.
        panel.selected = Panel.strModFunc.Length - 1;
        panel.waitToPerform = 1;
        panel.update();
        Assert.True(ModFunc.isEditButton);
        Assert.Equal("[x]   " + ModFunc.strEditButton, Panel.strModFunc[^1]);
        Assert.Equal(1, Rms.loadRMSInt(ModFunc.KeyEditButton));
        Assert.False(panel.isShow);

        ModFunc.InitButtonPositions();
        var (cx, cy) = Centre("Zone");
        // The first touch step picks the button up at its centre and the second moves it, so the
        // button shifts by exactly the 10 the pointer moved.
        Hold(cx, cy);
        _mod.UpdateTouch();
        Hold(cx - 10, cy - 10);
        _mod.UpdateTouch();
        GameCanvas.isPointerDown = false;
        _mod.UpdateTouch();
        Assert.Equal((cx - 10, cy - 10), Centre("Zone"));

        panel.selected = Panel.strModFunc.Length - 1;
        panel.DoFireModFunc();
        Assert.False(ModFunc.isEditButton);
    }

    /// <summary>
    /// The columns are the chosen hunt (true for players), both hunts before the tap and both after
    /// it. In the first row monsters are chosen while player hunting runs, so the tap starts the
    /// one and stops the other; in the second a running monster hunt is just stopped.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, false)]
    public void The_attack_button_toggles_the_chosen_hunt_and_switches_the_other_off(bool players, bool mobsBefore, bool playersBefore,
        bool mobsAfter, bool playersAfter)
    {
        PickMob.isNguoi = players;
        (PickMob.tanSat, PickMob.tsPlayer) = (mobsBefore, playersBefore);
        ModFunc.InitButtonPositions();
        var (x, y) = Centre("Attack");
        Tap(x, y);
        _mod.UpdateTouch();
        Assert.Equal((mobsAfter, playersAfter), (PickMob.tanSat, PickMob.tsPlayer));
        // The tap must be used up, or the same release could be handled again by later code.
        Assert.False(GameCanvas.isPointerJustRelease);
    }

    [Fact]
    public void The_zone_button_asks_for_the_zone_list_and_buttons_are_inert_before_the_first_task()
    {
        ModFunc.InitButtonPositions();
        var (x, y) = Centre("Zone");
        Me.taskMaint = new Client.Task { taskId = 0 };
        Tap(x, y);
        _mod.UpdateTouch();
        Assert.Equal(0, Sent.Count(29));
        Me.taskMaint = new Client.Task { taskId = 3 };
        // The pointer state is set anew, so this step has a fresh release whatever the ignored tap
        // left behind.
        Tap(x, y);
        _mod.UpdateTouch();
        Assert.Equal((1, true), (Sent.Count(29), _mod.userOpenZones));
    }

    [Fact]
    public void The_tool_button_opens_the_tool_menu_and_the_reward_button_asks_for_the_rewards()
    {
        Tap(GameScr.imgPanel.getWidth() + 5, 8);
        _mod.UpdateTouch();
        Assert.True(GameCanvas.menu.showMenu);
        Assert.Equal("Bản đồ", ((Command)GameCanvas.menu.menuItems.elementAt(0)).caption);
        // Closes the menu by hand, so that it does not stand in the way of the next taps.
        GameCanvas.menu.showMenu = false;

        var reward = (GameScr.imgPanel.getWidth() + 30, 8);
        Tap(reward.Item1, reward.Item2);
        _mod.UpdateTouch();
        Assert.Equal(0, Sent.Count(103));
        // The same tap sent no request before; START is the one thing changed, so it is what makes
        // the button answer.
        PhucLoi.START = 1;
        Tap(reward.Item1, reward.Item2);
        _mod.UpdateTouch();
        Assert.Equal(1, Sent.Count(103));
    }

    [Fact]
    public void The_chat_command_button_opens_the_help_pages()
    {
        // With this image set, the spot that serves the reward button in the test above belongs to
        // the chat command button.
        ModFunc.imgCommandChat = Client.Image.createImage(24, 24);
        Tap(GameScr.imgPanel.getWidth() + 30, 8);
        _mod.UpdateTouch();
        Assert.True(ModFunc.isShowMenuChat);
        Assert.Equal(2, ModFunc.CommandHelpPages);
    }

    /// <summary>
    /// The tick frame is 19 at tick 79 but 1 at tick 85, so it starts over in between, while the
    /// logo frame runs on from 9 to 12.
    /// </summary>
    [Theory]
    [InlineData(85, 1, 12)]
    [InlineData(0, 0, 0)]
    [InlineData(79, 19, 9)]
    public void Tick_and_logo_frames_follow_the_game_tick(int tick, int tickFrame, int logoFrame) =>
        Assert.Equal((tickFrame, logoFrame), (ModFunc.TickFrameAt(tick), ModFunc.LogoFrameAt(tick)));

    [Fact]
    public void On_the_window_the_default_buttons_the_fire_focus_and_potion_buttons_overlap_nothing_and_the_right_edge_stays_clear()
    {
        GameCanvas.setSize(512, 300);
        GameScr.gamePad = new GamePad();
        GameScr.setTouchBtn();
        // InitButtonPositions fills the defaults only into an empty list, so leftovers of another
        // layout have to go first.
        ModFunc.buttonPositions.Clear();
        ModFunc.InitButtonPositions();
        // Offsets name the centre of a button, so half of its 32 is taken off to get the top left
        // corner.
        var boxes = ModFunc.buttonPositions.Select(b => (b.Key, x: GameScr.xTG + b.Value.x - 16, y: GameScr.yTG + b.Value.y - 16, w: 32, h: 32)).ToList();
        // Taken before the fixed buttons are added, so that the last check can leave them out.
        var movable = boxes.Count;
        boxes.Add(("fire", GameScr.xF + 20 - 24, GameScr.yF + 14 - 24, 48, 48));
        boxes.Add(("focus", GameScr.xTG + 20 - 14, GameScr.yTG, 28, 28));
        boxes.Add(("potion", GameScr.xHP, GameScr.yHP, 28, 28));
        for (var i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= 512 && a.y + a.h <= 300, a.Key + " leaves the screen");
            // Starts after i, so a pair is compared once and a box is not compared with itself.
            // The comparisons are strict: boxes that merely touch do not overlap.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                Assert.False(a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h, a.Key + " covers " + b.Key);
            }
        }
        // Nothing of the toolkit's stands in the right-hand strip where exits and arrivals are, nor above the focus button.
        Assert.All(boxes.Take(movable), b => Assert.True(b.x + b.w <= 512 - 60 && b.y >= GameScr.yTG, b.Key));
    }
}

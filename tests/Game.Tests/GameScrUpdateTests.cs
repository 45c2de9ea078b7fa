/*
 * Checks what updating the game screen does to the world, its counters and the messages it sends.
 * Probes write their name to Log when updated, so the log is the order of the tick. Time moves
 * only through mSystem.clockOverride, and tests advance it by changing a captured variable. Tests
 * that look at outgoing messages, or call code that sends them, swap the session of the shared
 * Service and put the old one back in a finally block, because it would otherwise leak into later
 * tests.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

public sealed class GameScrUpdateTests : GameWorld
{
    /// <summary>
    /// Fills each list with one probe and returns the mob, so that a test can make it throw.
    /// </summary>
    private ProbeMob FillWorld()
    {
        GameScr.vCharInMap.addElement(new ProbeChar("char", Log));
        Teleport.vTeleport.addElement(new ProbeTeleport("teleport", Log));
        var mob = new ProbeMob("mob", Log);
        GameScr.vMob.addElement(mob);
        GameScr.vNpc.addElement(new ProbeNpc("npc", Log));
        GameScr.vItemMap.addElement(new ProbeItem("item", Log));
        Effect2.vEffect2.addElement(new ProbeEffect("effect2", Log));
        Effect2.vEffect2Outside.addElement(new ProbeEffect("outside", Log));
        Effect2.vAnimateEffect.addElement(new ProbeEffect("animate", Log));
        Effect2.vEffectFeet.addElement(new ProbeEffect("feet", Log));
        Effect2.vEffect3.addElement(new ProbeEffect("effect3", Log));
        Char.vItemTime.addElement(new ProbeTimed("item time", Log));
        GameScr.textTime.addElement(new ProbeTimed("text time", Log));
        EffectManager.lowEffects.addElement(new ProbeBigEffect("low", Log));
        EffectManager.hiEffects.addElement(new ProbeBigEffect("hi", Log));
        return mob;
    }

    [Fact]
    public void The_timer_hands_its_action_to_the_game_screen_once_after_its_time()
    {
        var now = 5_000L;
        mSystem.clockOverride = () => now;
        GameCanvas.menu.showMenu = true;
        (Client.Timer.idAction, Client.Timer.timeExecute, Client.Timer.isON) = (2, now + 100, true);
        // Now equals timeExecute exactly (5100), which is still too early; the action runs at
        // 5101, once the clock has passed it.
        now += 100;
        Client.Timer.update();
        Assert.True(GameCanvas.menu.showMenu, "acted before its time");
        now += 1;
        Client.Timer.update();
        Assert.False(GameCanvas.menu.showMenu, "action 2 (close the menu) not handed to the game screen");
        // Reopens the menu so that a second run of the action would show by closing it again.
        GameCanvas.menu.showMenu = true;
        Client.Timer.update();
        Assert.True(GameCanvas.menu.showMenu, "acted twice");
    }

    [Fact]
    public void One_tick_updates_the_world_in_its_fixed_order()
    {
        FillWorld();
        var gone = new ProbeEffect("removed", Log);
        Effect2.vEffect2.addElement(gone);
        // The effect sits in both lists. Its name is missing from the log below, so removals are
        // carried out before vEffect2 is updated, and the removal list is then emptied.
        Effect2.vRemoveEffect2.addElement(gone);

        Screen.update();

        Assert.Equal(
            ["char", "teleport", "me", "mob", "npc", "item", "effect2", "outside", "animate", "feet", "effect3",
             "item time", "text time", "hi", "low"],
            Log);
        Assert.Equal(0, Effect2.vRemoveEffect2.size());
    }

    [Fact]
    public void A_failing_monster_skips_the_rest_of_the_tick_but_not_the_lock_countdown_or_the_effect_manager()
    {
        // The mob logs its name before throwing, so "mob" appears and the npc, item and effect
        // entries after it do not.
        FillWorld().ThrowOnUpdate = new InvalidOperationException("bad mob");
        GameScr.lockTick = 2;
        Controller.isStopReadMessage = true;

        Screen.update();
        Assert.Equal(["char", "teleport", "me", "mob", "hi", "low"], Log);
        // lockTick has gone from 2 to 1 here; reading resumes only when it reaches 0 on the second
        // update. The mob throws in both ticks, so the countdown cannot depend on the world update
        // succeeding.
        Assert.True(Controller.isStopReadMessage);

        Screen.update();
        Assert.Equal(0, GameScr.lockTick);
        Assert.False(Controller.isStopReadMessage);
    }

    [Theory]
    [InlineData(137, 300, 30)]
    [InlineData(137, 301, 0)]
    [InlineData(136, 300, 0)]
    public void The_shaking_map_starts_a_30_tick_shake_on_every_100th_tick(int map, int tick, int shake)
    {
        TileMap.mapID = map;
        GameCanvas.gameTick = tick;
        Screen.update();
        // Reads the full 30 although an update lowers a running shake by one, so the tick that
        // starts the shake does not count against it.
        Assert.Equal(shake, GameScr.shock_scr);
    }

    /// <summary>
    /// In row, 's' is a skill and any other character an empty slot. The count is the index of the
    /// last skill plus one, so the gap in "s.s" counts and gives 3. Parking needs both touch and a
    /// count of 1.
    /// </summary>
    [Theory]
    [InlineData(true, "s", 1, true)]
    [InlineData(false, "s", 1, false)]
    [InlineData(true, "s.s", 3, false)]
    [InlineData(true, "..", 0, false)]
    public void The_touch_row_counts_up_to_its_last_skill_and_parks_a_lone_skill_off_screen(bool touch, string row, int count, bool parked)
    {
        GameCanvas.isTouch = touch;
        for (var i = 0; i < row.Length; i++) GameScr.onScreenSkill[i] = row[i] == 's' ? new Skill() : null;
        // Taken before the update, so the unparked rows can show that the laid-out position is
        // left alone.
        var laidOut = GameScr.xSkill;
        Screen.update();
        Assert.Equal((count, parked ? -200 : laidOut), (Screen.nSkill, GameScr.xSkill));
    }

    [Fact]
    public void Hundred_position_sends_report_their_seconds()
    {
        // The player wears no bag, so the update asks for no bag picture.
        Char.myCharz().bag = -1;
        var sent = new SentMessages();
        var old = Service.gI().session;
        Service.gI().session = sent;
        try
        {
            var now = 1_000_000L;
            mSystem.clockOverride = () => now;
            // The update at tickMove 1 marks the start of the measured span; the one at 100 sends
            // the elapsed time and resets the counter.
            GameScr.tickMove = 1;
            Screen.update();
            now += 7_500;
            GameScr.tickMove = 100;
            Screen.update();
            Assert.Equal(0, GameScr.tickMove);
            var m = Assert.Single(sent.Sent);
            Assert.Equal(-78, m.command);
            // The 7500 ms are cut to 7 whole seconds and sent as a four-byte integer, highest byte
            // first.
            Assert.Equal([0, 0, 0, 7], m.getData().Select(b => (int)b));
        }
        finally
        {
            Service.gI().session = old;
        }
    }

    [Fact]
    public void Fly_texts_use_five_slots_stack_when_rising_and_free_their_slot_after_25_ticks()
    {
        for (var i = 0; i < 5; i++) GameScr.startFlyText("t" + i, 100 + i, 50, 0, -1, 0);
        // All five slots are taken, so a sixth text is lost and does not replace an older one.
        GameScr.startFlyText("dropped", 300, 50, 0, -1, 0);
        Assert.DoesNotContain("dropped", GameScr.flyTextString);
        // Each rising text near an earlier one climbs 10 px further.
        Assert.Equal([10, 20, 30, 40, 50], GameScr.flyTextYTo);

        // Slot 0 travels 10 px in steps of 5 (state 0, 5, 10, then 15 > 10), then waits 25 ticks.
        for (var t = 0; t < 3; t++) GameScr.updateFlyText();
        // The text started at y 50 and has risen by its state: 50 - 15 = 35.
        Assert.Equal((15, 35), (GameScr.flyTextState[0], GameScr.flyTextY[0]));
        // Stops one tick short of the 25, so that the next update is shown to be the one that
        // frees the slot; a state of -1 marks it free.
        for (var t = 0; t < 24; t++) GameScr.updateFlyText();
        Assert.Equal(15, GameScr.flyTextState[0]);
        GameScr.updateFlyText();
        Assert.Equal(-1, GameScr.flyTextState[0]);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Showing_the_screen_reports_the_loaded_map_unless_the_map_is_not_ready(bool paintOther, int sends)
    {
        var sent = new SentMessages();
        var old = Service.gI().session;
        Service.gI().session = sent;
        try
        {
            GameScr.isPaintOther = paintOther;
            Char.isLoadingMap = true;
            Screen.switchToMe();
            Assert.Equal(sends, sent.Sent.Count(m => m.command == -39));
            // Both flags are cleared in either case; isPaintOther only decides whether command -39
            // goes out.
            Assert.False(GameScr.isPaintOther);
            Assert.False(Char.isLoadingMap);
            Assert.Same(Screen, GameCanvas.currentScreen);
        }
        finally
        {
            Service.gI().session = old;
        }
    }

    [Theory]
    [InlineData(null, -1)]
    [InlineData(1, 7)]
    [InlineData(3, -1)]
    public void The_task_npc_is_the_table_entry_of_the_current_step_and_none_past_the_table(int? step, int npc)
    {
        GameScr.tasks = [5, 7, 9];
        // Index 1 picks the second entry, 7. Index 3 lies past the three entries and gives -1, as
        // does having no task.
        Me.taskMaint = step is { } s ? new Client.Task { index = s } : null;
        Assert.Equal(npc, GameScr.getTaskNpcId());
        // Template id 0 matches neither 7 nor -1, so no row finds an npc, even the one with a
        // valid step.
        GameScr.vNpc.addElement(new ProbeNpc("any", Log) { template = new NpcTemplate { npcTemplateId = 0 } });
        Assert.Null(GameScr.getNpcTask());
    }
}

/// <summary>Keeps the messages queued on it.</summary>
public sealed class SentMessages : ISession
{
    /// <summary>
    /// Holds the very Message objects in sending order, so command and payload can be read after
    /// the call under test.
    /// </summary>
    public readonly List<Message> Sent = new();
    public void sendMessage(Message m) => Sent.Add(m);
}

/// <summary>
/// Covers how isCreateChar ends. Switching to the game screen on map 39 clears it, map 1 leaves it
/// set, and initTraining clears it together with the right soft key.
/// </summary>
public sealed class TrainingMapTests : GameWorld
{
    [Theory]
    [InlineData(39, true, false)]
    [InlineData(41, false, false)]
    [InlineData(1, true, true)]
    public void Entering_the_training_map_right_after_creation_ends_the_creation(int map, bool created, bool stillCreating)
    {
        var sent = new RoadKit.FakeSession();
        var old = Service.gI().session;
        Service.gI().session = sent;
        try
        {
            TileMap.mapID = map;
            CreateCharScr.isCreateChar = created;
            Screen.switchToMe();
            Assert.Equal(stillCreating, CreateCharScr.isCreateChar);
        }
        finally
        {
            Service.gI().session = old;
            // The flag is static and the map 1 row leaves it true, which would change the start of
            // later tests.
            CreateCharScr.isCreateChar = false;
        }
    }

    [Fact]
    public void The_training_set_up_drops_the_right_soft_key_only_after_a_creation()
    {
        var back = new Command("Về", 1);
        Screen.right = back;
        // Runs first with the flag off, because the run after a creation discards the key this
        // step needs to find unchanged.
        Screen.initTraining();
        Assert.Same(back, Screen.right);
        CreateCharScr.isCreateChar = true;
        Screen.initTraining();
        Assert.Null(Screen.right);
        Assert.False(CreateCharScr.isCreateChar);
    }
}

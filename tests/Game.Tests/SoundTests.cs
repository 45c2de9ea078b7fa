/*
 * Exercises the sound manager against a backend that records each clip in Played, so a test can
 * compare name, volume and loop flag. One-shot effects are checked through that list and music
 * mostly through the clip looping on channel 0. The constructor points the data folder at a
 * temporary place, switches sound on and loads the clips; Dispose puts the shared static state
 * back. Calls from another thread wait in a queue until Sound.update runs, and that same method
 * stops or resumes music when the copy moves behind or in front.
 */
using Client;
using Engine;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The sound manager over the recording audio backend, with the generated clips.</summary>
public sealed class SoundTests : GameWorld
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder and no stored
    /// setting passes from one to the next.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sound-tests-" + Guid.NewGuid().ToString("N"));
    private SilentAudio Audio => Backend.Sound;

    public SoundTests()
    {
        Paths.DataFolder = Path.Combine(_root, "data");
        GameCanvas.isPlaySound = true;
        Sound.isNotPlay = false;
        // Music state is static, so a loop left by an earlier test is stopped before the clips are
        // loaded.
        Sound.stop();
        SoundMn.gI().loadSound(0);
    }

    public override void Dispose()
    {
        Sound.stop();
        // Undoes PutBehind; otherwise the next test would begin as a copy behind another tab and
        // hear nothing.
        Main.main = null;
        TabMn.tab = TabE.Tab1;
        GameCanvas.isPlaySound = true;
        base.Dispose();
        // The folder exists only if the test stored something, hence the check before deleting.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>
    /// Copy 1 is in front when the tab is Tab2, so choosing Tab1 puts it behind.
    /// </summary>
    private static void PutBehind() => (Main.main, TabMn.tab) = (new Main(1), TabE.Tab1);

    [Fact]
    public void A_button_click_plays_its_slot_after_the_music_slots_and_nothing_plays_with_sound_off()
    {
        Assert.Equal(42, Sound.music.Length);
        Assert.All(Sound.music, c => Assert.NotNull(c));

        SoundMn.gI().buttonClick();
        Assert.Equal(("/sound/8", 0.5f, false), Assert.Single(Audio.Played));
        // Effects come after the music in one array. BUTTON_CLICK is 8 and its slot is 11, so l1,
        // the offset of the first effect, is 3.
        Assert.Same(Sound.music[11], Sound.music[Sound.l1 + SoundMn.BUTTON_CLICK]);

        Audio.Played.Clear();
        GameCanvas.isPlaySound = false;
        SoundMn.gI().buttonClick();
        SoundMn.gI().rain();
        SoundMn.gI().openMenu();
        Assert.Empty(Audio.Played);
        // The rain call above would have started a loop, so the loop channel is checked as well as
        // the list of played clips.
        Assert.Null(Engine.Audio.LoopClip(Sound.SoundBGLoop.channel));
    }

    [Fact]
    public void Switching_sound_off_stops_the_music_and_on_again_reloads_every_clip()
    {
        SoundMn.gI().rain();
        Assert.Equal("/music/1", Engine.Audio.LoopClip(0)?.Name);

        SoundMn.gI().soundToolOption();
        Assert.False(GameCanvas.isPlaySound);
        Assert.Null(Engine.Audio.LoopClip(0));
        // The switch is also stored, as 0 for off and 1 for on, not just held in memory.
        Assert.Equal(0, Rms.loadRMSInt(Rms.IS_PLAY_SOUND));

        // Emptying the array first means that the 42 clips counted below can only come from the
        // reload done by switching on.
        Sound.music = [];
        SoundMn.gI().soundToolOption();
        Assert.True(GameCanvas.isPlaySound);
        Assert.Equal(42, Sound.music.Count(c => c != null));
        Assert.Equal(1, Rms.loadRMSInt(Rms.IS_PLAY_SOUND));
    }

    [Fact]
    public void A_copy_behind_another_tab_plays_no_effect_and_its_music_waits_until_it_is_in_front()
    {
        SoundMn.gI().rain();
        PutBehind();
        // The loop began while the copy was in front; update is the step that notices the change
        // and silences it.
        Sound.update();
        Assert.Null(Engine.Audio.LoopClip(0));

        Audio.Played.Clear();
        SoundMn.gI().buttonClick();
        SoundMn.gI().getItem();
        Assert.Empty(Audio.Played);

        TabMn.tab = TabE.Tab2;
        // Rain is not called again, so the music must have been remembered while the copy was
        // behind.
        Sound.update();
        Assert.Equal("/music/1", Engine.Audio.LoopClip(0)?.Name);
    }

    [Fact]
    public void A_copy_behind_leaves_the_music_of_the_copy_in_front_alone()
    {
        var other = new AudioClip("/music/other", [], ".wav");
        // Started directly on the engine, so Sound does not know this clip and must not treat it
        // as its own.
        Engine.Audio.PlayLoop(0, other);
        PutBehind();
        SoundMn.gI().rain();
        Sound.update();
        Assert.Same(other, Engine.Audio.LoopClip(0));
        // The test started this loop without Sound, so it also ends it itself.
        Engine.Audio.StopLoop(0);
    }

    [Fact]
    public void A_sound_asked_for_on_another_thread_is_queued_without_waiting_and_played_by_the_main_thread()
    {
        var worker = new Thread(() =>
        {
            SoundMn.gI().buttonClick();
            SoundMn.gI().rain();
        });
        var started = DateTime.UtcNow;
        worker.Start();
        // The limit turns a worker that blocks forever into a failed test instead of a hung run.
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // Nobody serves the queue while the worker runs, so a call that waited for the main thread
        // would show up as lost time here.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(2));
        Assert.Empty(Audio.Played);
        Assert.Equal(2, Sound.pendingRequests);

        // The test's own thread plays the part of the main thread. The requests come out in the
        // order they were made: the click, then the rain as a loop.
        Sound.update();
        Assert.Equal([("/sound/8", 0.5f, false), ("/music/1", 0.3f, true)], Audio.Played);
        Assert.Equal(0, Sound.pendingRequests);
    }

    /// <summary>
    /// Ticks 8, 16 and 24 divide by 8 and play; 9 and 12 do not, and null stands for silence. A
    /// volume of zero or less is raised to 0.01, while 0.4 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(8, 0.4f, 0.4f)]
    [InlineData(16, 0f, 0.01f)]
    [InlineData(24, -1f, 0.01f)]
    [InlineData(9, 0.4f, null)]
    [InlineData(12, 0.4f, null)]
    public void Footsteps_play_on_every_eighth_tick_and_never_at_zero_volume(int tick, float asked, float? played)
    {
        GameCanvas.gameTick = tick;
        SoundMn.gI().charRun(asked);
        if (played is { } v) Assert.Equal(("/sound/1", v, false), Assert.Single(Audio.Played));
        else Assert.Empty(Audio.Played);
    }

    [Fact]
    public void Each_event_plays_its_own_effect_at_its_own_volume()
    {
        // Several rows hold choices that are easy to break: explode_2 shares the clip of
        // explode_1, mobBrakka picks its clip by the number passed, and monkeyRun plays at 0.2
        // although 0.9 is asked for. The name in each row serves only the failure message.
        var m = SoundMn.gI();
        (string name, Action play, int id, float volume)[] table =
        [
            ("getItem", m.getItem, SoundMn.GET_ITEM, 0.3f),
            ("HP_MPup", m.HP_MPup, SoundMn.HP_UP, 0.5f),
            ("vesskor", m.vesskor, SoundMn.VESSKOR, 0.5f),
            ("gongName", m.gongName, SoundMn.PELOR_CHARGE, 0.3f),
            ("gong", m.gong, SoundMn.GONG, 0.2f),
            ("bigeExlode", m.bigeExlode, SoundMn.BIG_EXPLODE, 0.5f),
            ("explode_1", m.explode_1, SoundMn.EXPLODE_1, 0.5f),
            ("explode_2", m.explode_2, SoundMn.EXPLODE_1, 0.5f),
            ("traidatBrakka", m.traidatBrakka, SoundMn.TRAIDAT_BRAKKA, 1.0f),
            ("newBrakka", m.newBrakka, SoundMn.TRAIDAT_BRAKKA, 0.5f),
            ("pelorBrakka", m.pelorBrakka, SoundMn.PELOR_BRAKKA, 0.3f),
            ("nameLazer", m.nameLazer, SoundMn.PELOR_LAZER, 0.3f),
            ("zerinBrakka", m.zerinBrakka, SoundMn.ZERIN_BRAKKA, 0.3f),
            ("mobBrakka(13)", () => m.mobBrakka(13), SoundMn.NORMAL_BRAKKA, 0.1f),
            ("mobBrakka(2)", () => m.mobBrakka(2), SoundMn.ZERIN_BRAKKA, 0.1f),
            ("monkeyRun", () => m.monkeyRun(0.9f), SoundMn.KHICHAY, 0.2f),
            ("charFall", m.charFall, SoundMn.MOVE, 0.1f),
            ("charJump", m.charJump, SoundMn.MOVE, 0.2f),
            ("charFly", m.charFly, SoundMn.FLY, 0.2f),
            ("panelOpen", m.panelOpen, SoundMn.PANEL_OPEN, 0.5f),
            ("buttonClick", m.buttonClick, SoundMn.BUTTON_CLICK, 0.5f),
            ("openMenu", m.openMenu, SoundMn.BUTTON_CLOSE, 0.5f),
            ("panelClick", m.panelClick, SoundMn.PANEL_CLICK, 0.5f),
            ("eatPeans", m.eatPeans, SoundMn.EAT_PEAN, 0.5f),
            ("openDialog", m.openDialog, SoundMn.OPEN_DIALOG, 0.5f),
            ("hoisinh", m.hoisinh, SoundMn.HOISINH, 0.5f),
            ("radarClick", m.radarClick, SoundMn.RADAR_CLICK, 0.5f),
            ("radarItem", m.radarItem, SoundMn.RADAR_ITEM, 0.5f),
            ("playSound", () => SoundMn.playSound(5, 6, SoundMn.DESTROY_2, 0.7f), SoundMn.DESTROY_2, 0.7f),
        ];
        foreach (var (name, play, id, volume) in table)
        {
            // Cleared for each row because the pattern below accepts a list of exactly one clip.
            Audio.Played.Clear();
            play();
            Assert.True(Audio.Played is [var p] && p == ("/sound/" + id, volume, false),
                $"{name}: played {string.Join(", ", Audio.Played)}, not /sound/{id} at {volume}");
        }
        Audio.Played.Clear();
        // Closing a button is silent; the BUTTON_CLOSE clip is the one openMenu plays.
        m.buttonClose();
        Assert.Empty(Audio.Played);
    }

    [Fact]
    public void A_punch_is_low_on_a_third_of_the_blows_and_always_quiet()
    {
        var m = SoundMn.gI();
        var low = 0;
        for (var i = 0; i < 300; i++)
        {
            Audio.Played.Clear();
            // Even turns are kicks and odd ones punches, 150 of each. The 0.8 passed in is
            // ignored, since each blow is recorded at 0.1.
            m.charPunch(isKick: i % 2 == 0, 0.8f);
            var (clip, volume, _) = Assert.Single(Audio.Played);
            Assert.Equal(0.1f, volume);
            var kick = i % 2 == 0;
            var lowClip = "/sound/" + (kick ? SoundMn.LOW_KICK : SoundMn.LOW_PUNCH);
            Assert.Contains(clip, new[] { lowClip, "/sound/" + (kick ? SoundMn.MEDIUM_KICK : SoundMn.MEDIUM_PUNCH) });
            if (clip == lowClip) low++;
        }
        // The choice is random, with about 100 low blows expected in 300. The standard deviation
        // is near 8, so a margin of 40 on either side makes a chance failure very unlikely.
        Assert.InRange(low, 60, 140);
    }

    [Fact]
    public void The_air_ship_music_starts_on_every_other_call()
    {
        // The counter is static, so it is set here to make the first call the one that starts the
        // music.
        SoundMn.cout = 1;
        SoundMn.gI().airShip();
        Assert.Equal("/music/0", Engine.Audio.LoopClip(0)?.Name);
        // Without this stop the first loop would still be playing, and the null below could not
        // show that the second call started nothing.
        Sound.stop();
        SoundMn.gI().airShip();
        Assert.Null(Engine.Audio.LoopClip(0));
    }

    /// <summary>
    /// The first three rows name something to switch off, so their box is ticked when the flag is
    /// false. The last two are ticked when their flag is true, and both flags take the value of
    /// low.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, "[x]   Tắt hào quang", "[x]   Tắt hào quang 2", "[x]   Tắt âm thanh", "[  ]   Cấu hình thấp", "[  ]   Tắt chat máy chủ")]
    [InlineData(true, true, false, true, "[  ]   Tắt hào quang", "[  ]   Tắt hào quang 2", "[  ]   Tắt âm thanh", "[x]   Cấu hình thấp", "[x]   Tắt chat máy chủ")]
    public void The_option_rows_are_check_boxes_before_the_exact_texts(bool aura, bool aura2, bool sound, bool low, params string[] rows)
    {
        mResources.loadLanguague(0);
        (Char.isPaintAura, Char.isPaintAura2, GameCanvas.isPlaySound, GameCanvas.lowGraphic, GameScr.isPaintChatVip) = (aura, aura2, sound, low, low);
        SoundMn.getStrOption();
        Assert.Equal(rows, Panel.strCauhinh);
        // Dispose does not reset this static flag, so the test does it before leaving.
        GameCanvas.lowGraphic = false;
    }

    [Fact]
    public void The_aura_switch_flips_and_stores_a_value_the_start_up_reads_back()
    {
        Char.isPaintAura = true;
        SoundMn.gI().AuraToolOption();
        Assert.False(Char.isPaintAura);
        // Off is stored as -1 and on as some other value, so the two negations together assert
        // that -1 was stored.
        Assert.False(Rms.loadRMSInt(Rms.IS_PAINT_AURA) != -1);
        SoundMn.gI().AuraToolOption();
        Assert.True(Rms.loadRMSInt(Rms.IS_PAINT_AURA) != -1);
    }

    [Fact]
    public void The_tool_rows_add_the_pets_the_protection_entry_of_a_guest_past_task_one_and_account_deletion()
    {
        mResources.loadLanguague(0);
        Me.havePet = Me.havePet2 = true;
        // Task 2 together with isLogin2 is what brings in the protection row; the two pet flags
        // each add a row of their own.
        Me.taskMaint = new Client.Task { taskId = 2 };
        GameCanvas.loginScr = new LoginScr { isLogin2 = true };
        try
        {
            SoundMn.getSoundOption();
            Assert.Equal(13, Panel.strTool.Length);
            Assert.Equal([mResources.gameInfo, mResources.quayso, ModFunc.strPlayerInfo, mResources.radaCard, mResources.pet, ModFunc.strPet2,
                mResources.change_flag, mResources.change_zone, mResources.chat_world, mResources.account, mResources.option,
                mResources.change_account, mResources.REGISTOPROTECT], Panel.strTool);

            SoundMn.IsDelAcc = true;
            // Going back to task 1 removes the protection row, while the deletion flag puts its
            // own row at the very end.
            Me.taskMaint.taskId = 1;
            SoundMn.getSoundOption();
            Assert.Equal(mResources.delacc, Panel.strTool[^1]);
            Assert.DoesNotContain(mResources.REGISTOPROTECT, Panel.strTool);
        }
        finally
        {
            // These statics outlive the test and Dispose leaves them alone, so they are reset even
            // when an assert fails.
            SoundMn.IsDelAcc = false;
            GameCanvas.loginScr = null;
        }
    }

    [Fact]
    public void The_tool_switches_show_on_the_first_tab_only()
    {
        GameCanvas.panel = new Panel { currentTabIndex = 0 };
        SoundMn.GetStrModFunc();
        Assert.Equal(16, Panel.strModFunc.Length);
        // Of the 16 rows only the last four, from index 12, are compared by text.
        Assert.Equal(["[x]   Hành trang lưới", "[  ]   Tự động nhập kvo", "[  ]   Giảm chất lượng ảnh (treo nên bật)",
            "[  ]   Chỉnh sửa vị trí nút"], Panel.strModFunc[12..]);

        GameCanvas.panel.currentTabIndex = 1;
        // The rows from the first tab are still there at this point, so the empty result shows
        // that the call clears them.
        SoundMn.GetStrModFunc();
        Assert.Empty(Panel.strModFunc);
    }

    [Theory]
    [InlineData(1, true)] // the class-1 standing charge plays the charge call
    [InlineData(0, false)]
    public void A_standing_charge_of_class_1_plays_the_charge_call(int cgender, bool heard)
    {
        Me.cgender = cgender;
        Me.useChargeSkill(true);
        Assert.True(Me.isStandAndCharge);
        // The clip's name is read from its slot, so the expectation follows the loaded table. Both
        // classes enter the charge state, but only class 1 is heard.
        var call = Sound.music[Sound.l1 + SoundMn.PELOR_CHARGE].Name;
        Assert.Equal(heard ? [(call, 0.3f, false)] : [], Audio.Played);
    }
}

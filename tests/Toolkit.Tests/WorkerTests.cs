/*
 * Runs the toolkit's workers on real threads against a stub session and checks which commands they
 * send, which notices they post and how they end. A test sets up the static game state, starts a
 * worker through the mod object and polls with WaitUntil until IsWorkerRunning turns false; a few
 * tests call the worker body directly on their own thread instead. ModFunc.toolkitStateLock guards
 * the state that test and worker share, so SwitchOff, Step and Notices take it while a worker may
 * be alive. The constructor shortens the static pause and time-out settings, and Dispose must put
 * them back for later tests.
 */
using Client;
using Char = Client.Char;

namespace Toolkit.Tests;

/// <summary>The toolkit's workers on their own threads, with short pauses and a session that can answer.</summary>
public sealed class WorkerTests : ToolkitWorld
{
    private static ModFunc _mod => ModFunc.GI();
    private readonly Answering _server = new();

    public WorkerTests()
    {
        // Caps a pause at 5 ms but still really sleeps, so worker loops run fast and yet give
        // other threads a turn.
        ModFunc.WorkerSleep = ms => Thread.Sleep(System.Math.Min(ms, 5));
        // Long enough for a test thread to feed an answer by hand, short enough that the tests
        // which wait for the time-out end quickly.
        ModFunc.WorkerAnswerTimeoutMs = 300;
        // Lets the clock run by itself, since the workers wait in real time; the test that needs
        // exact steps sets its own override.
        mSystem.clockOverride = null;
        Service.gI().session = _server;
        GameScr.info1 = new InfoMe();
        Panel.WIDTH_PANEL = 240;
        GameCanvas.panel = new Panel();
    }

    /// <summary>
    /// The two settings are static and would leak into other tests, so they go back before the base
    /// class tears down the world.
    /// </summary>
    public override void Dispose()
    {
        ModFunc.WorkerSleep = ms => Thread.Sleep(ms);
        ModFunc.WorkerAnswerTimeoutMs = 5000;
        base.Dispose();
    }

    /// <summary>
    /// Keeps what is sent; a buy spends a coin when <see cref="Pays"/> is set, and with <see cref="Combines"/> a
    /// combine request opens the game's menu and its answer uses up an orb (the send runs under the lock).
    /// </summary>
    private sealed class Answering : ISession
    {
        /// <summary>
        /// Also serves as the lock for both lists, because worker threads add to them while the
        /// test thread counts.
        /// </summary>
        public readonly List<sbyte> Commands = [];
        /// <summary>
        /// Sent messages as hex bytes, the command first: 32 shows as "20". Tests read this list
        /// once nothing is sending any more.
        /// </summary>
        public readonly List<string> Frames = [];
        public bool Pays = true, Combines;

        public void sendMessage(Message m)
        {
            lock (Commands)
            {
                Commands.Add(m.command);
                Frames.Add(RoadKit.FakeSession.Frame(m));
            }
            // The buying worker judges a purchase by whether xu changed. One coin per buy is
            // enough for that, whatever the item's price.
            if (m.command == 6 && Pays) Char.myCharz().xu--;
            // Opening the menu is the answer the combining workers wait for; with Combines off
            // they run into their time-out.
            if (m.command == -81 && Combines) GameCanvas.menu.showMenu = true;
            // Lowers the count the orb worker is bringing down to six, so a round of -81 and then
            // 32 uses up one orb.
            if (m.command == 32 && Combines) ModFunc.GI().crrKvo--;
        }

        /// <summary>
        /// Takes the same lock as sendMessage, since tests poll this count while a worker is still
        /// sending.
        /// </summary>
        public int Count(int command)
        {
            lock (Commands) return Commands.Count(c => c == command);
        }
    }

    private static Item Orb() => new() { template = new ItemTemplate(14, 0, 0, "Ngọc", "", 0, 0, 1, -1, false), quantity = 8 };

    /// <summary>Switches the worker off and waits for its thread to end.</summary>
    private static void SwitchOff(string kind, Action off)
    {
        // The switch changes under the lock, so the worker can't see it flip in the middle of a
        // step.
        lock (ModFunc.toolkitStateLock) off();
        // The wait has to be outside the lock: the worker needs that lock for its next step and
        // could not end while this thread held it.
        WaitUntil(() => !ModFunc.IsWorkerRunning(kind), kind + " to end");
    }

    /// <summary>
    /// Copies the texts of the waiting notices, in queue order, into an array under the lock, so an
    /// assertion works on a snapshot that a worker can't change.
    /// </summary>
    private static string[] Notices()
    {
        lock (ModFunc.toolkitStateLock)
        {
            var v = GameScr.info1.info.infoWaitToShow;
            return Enumerable.Range(0, v.size()).Select(i => ((InfoItem)v.elementAt(i)).s).ToArray();
        }
    }

    /// <summary>
    /// Polls every 5 ms and fails with the given text after 10 seconds, so a stuck worker gives a
    /// named failure and not a hung run. The condition is called without the lock; one that reads
    /// toolkit state has to go through Step.
    /// </summary>
    private static void WaitUntil(Func<bool> done, string what)
    {
        var until = Environment.TickCount64 + 10_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < until, "timed out waiting: " + what);
            Thread.Sleep(5);
        }
    }

    private static Item ShopItem(int coin) => new()
    {
        template = new ItemTemplate(33, 0, 0, "Áo", "", 0, 0, 1, -1, false),
        buyCoin = coin,
    };

    /// <summary>
    /// Starts the worker while this thread holds the lock, proves that nothing is sent, then
    /// releases the lock and lets the 20 purchases run.
    /// </summary>
    [Fact]
    public void A_worker_step_never_runs_while_the_main_update_holds_the_lock()
    {
        Me.xu = 1000;
        lock (ModFunc.toolkitStateLock)
        {
            _mod.AutoBuyItem(20, ShopItem(5));
            // The worker has started and waits at its first step, for the lock this thread holds.
            var worker = ModFunc.workerThread(nameof(ModFunc.AutoBuyItem));
            Assert.NotNull(worker);
            // A thread blocked on a monitor reports WaitSleepJoin. Waiting for that state first
            // gives the zero count below its meaning: the worker is held by the lock and has not
            // merely been slow to start.
            Assert.True(SpinWait.SpinUntil(() => worker.ThreadState.HasFlag(ThreadState.WaitSleepJoin), 10_000), "the worker never reached its first step");
            Assert.Equal(0, _server.Count(6));
        }
        // Comes after the lock block, because the worker can't take its first step before this
        // thread lets go.
        WaitUntil(() => !ModFunc.IsWorkerRunning(nameof(ModFunc.AutoBuyItem)), "the buying to end");
        Assert.Equal(20, _server.Count(6));
        Assert.Contains("Đã mua xong 20 Áo", Notices());
    }

    /// <summary>
    /// With Pays off, xu stays at 1000, so the first purchase counts as failed and ends the run.
    /// The count of 1 covers both calls: a second worker would have sent a purchase of its own.
    /// </summary>
    [Fact]
    public void Repeated_buying_stops_when_a_purchase_spends_nothing_and_runs_one_at_a_time()
    {
        Me.xu = 1000;
        _server.Pays = false;
        _mod.AutoBuyItem(20, ShopItem(5));
        _mod.AutoBuyItem(20, ShopItem(5));
        WaitUntil(() => !ModFunc.IsWorkerRunning(nameof(ModFunc.AutoBuyItem)), "the buying to end");
        Assert.Equal(1, _server.Count(6));
        Assert.Contains(Notices(), n => n.StartsWith("Mua lỗi: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// BanVang runs on the test thread, so its results can be checked without waiting. The stub
    /// leaves xu at 5 after a sale, so one request goes out although nine bars are in the bag, and
    /// the crystallising switch is cleared.
    /// </summary>
    [Fact]
    public void Gold_bars_stop_selling_when_gold_does_not_move()
    {
        SetMap(ModFunc.MapCrystal);
        Me.xu = 5;
        Me.arrItemBag = [new Item { template = new ItemTemplate(ModFunc.ItemGoldBar, 0, 0, "Thỏi vàng", "", 0, 0, 1, -1, false), indexUI = 0, quantity = 9 }];
        _mod.isAutoPhaLe = true;
        _mod.BanVang();
        Assert.Equal(1, _server.Count(-43));
        Assert.False(_mod.isAutoPhaLe);
    }

    /// <summary>
    /// Being on the wrong map ends the run but leaves the switch on, unlike a missing answer, which
    /// clears it. Comparing the whole notice list also proves that the message came once.
    /// </summary>
    [Fact]
    public void Crystallising_away_from_its_map_says_so_once_and_ends_with_the_switch_on()
    {
        SetMap(0);
        _mod.isAutoPhaLe = true;
        _mod.AutoPhaLe();
        Assert.Equal(["Cần đến Đảo Brakka để sử dụng Tự động Pha lê hóa"], Notices());
        Assert.True(_mod.isAutoPhaLe);
    }

    /// <summary>
    /// With index 0 the target is compared with cHPGoc: 5000 is already past 4000, so the worker
    /// ends before any -30 goes out and sets the index back to -1.
    /// </summary>
    [Fact]
    public void A_stat_already_at_its_target_stops_at_once_and_sends_nothing()
    {
        Me.cHPGoc = 5000;
        ModFunc.indexAutoPoint = 0;
        _mod.SetIncreasePoint("4000");
        WaitUntil(() => !ModFunc.IsWorkerRunning(nameof(ModFunc.DoAutoIncreasePoint)), "the worker to end");
        Assert.Equal(0, _server.Count(-30));
        Assert.Contains("Đã đạt chỉ số yêu cầu", Notices());
        Assert.Equal(-1, ModFunc.indexAutoPoint);
    }

    /// <summary>
    /// Covers a number beyond the int range, zero and text that is no number. The refusal happens
    /// inside SetIncreasePoint, before a worker is started, so nothing has to be waited for.
    /// </summary>
    [Theory]
    [InlineData("9999999999")]
    [InlineData("0")]
    [InlineData("abc")]
    public void A_bad_stat_target_is_refused(string text)
    {
        ModFunc.indexAutoPoint = 0;
        _mod.SetIncreasePoint(text);
        Assert.Equal(["Có lỗi xảy ra (100)"], Notices());
        Assert.False(ModFunc.IsWorkerRunning(nameof(ModFunc.DoAutoIncreasePoint)));
    }

    [Fact]
    public void Intrinsic_lines_are_read_and_a_value_outside_the_range_is_refused()
    {
        // Pins the clock to Now, because the spacing between two accepted lines is measured in
        // time.
        mSystem.clockOverride = () => Now;
        _mod.UpdateIntrinsicInfo("Tăng sức đánh +12% khi đánh");
        // The text before the plus sign becomes the name and the number before the percent sign
        // the value; the words after it are dropped.
        Assert.Equal(("Tăng sức đánh", 12), (_mod.currentPlayerNoiTai, _mod.CurrentParamNoitaiPlayer));
        Now += 300;
        _mod.UpdateIntrinsicInfo("Giảm sát thương +7%");
        Assert.Equal(12, _mod.CurrentParamNoitaiPlayer); // too soon after the last

        _mod.curSelectIntrinsic = "Tăng sức đánh +5% đến 20%";
        _mod.SetAutoIntrinsic(0);
        // The lower bound is 1 and not the 5 of the chosen line; only the upper bound, 20, comes
        // from that line. The target 0 is therefore refused and the switch stays off.
        Assert.Contains("Chỉ số phải từ 1 đến 20!", Notices());
        Assert.False(ModFunc.isAutoNoitai);
    }

    [Fact]
    public void A_re_roll_waits_for_a_line_newer_than_its_request_and_stops_without_one()
    {
        // Starts from another intrinsic with value 3, so the goal is not met yet and the worker
        // has to ask.
        _mod.currentPlayerNoiTai = "Giảm sát thương";
        _mod.CurrentParamNoitaiPlayer = 3;
        _mod.curSelectIntrinsic = "Tăng sức đánh +5% đến 20%";
        _mod.SetAutoIntrinsic(15);
        Assert.True(ModFunc.isAutoNoitai);
        // The answer may be fed only after the request has gone out, since a line older than the
        // request doesn't count.
        WaitUntil(() => _server.Count(112) >= 1, "a re-roll");
        // Same name as the chosen line and 18 against a wanted 15, so the goal is met. The lock is
        // taken because the worker reads these fields.
        lock (ModFunc.toolkitStateLock) _mod.UpdateIntrinsicInfo("Tăng sức đánh +18% khi đánh");
        WaitUntil(() => !ModFunc.IsWorkerRunning(nameof(ModFunc.DoAutoNoitai)), "the re-roll to end");
        Assert.Contains("Đã đạt nội tại Tăng sức đánh +18%", Notices());

        // No answer: the worker gives up after its time-out.
        _mod.currentPlayerNoiTai = "Giảm sát thương";
        _mod.curSelectIntrinsic = "Tăng sức đánh +5% đến 20%";
        _mod.SetAutoIntrinsic(15);
        // No line is fed this time, so the answer time-out ends the worker and clears its switch.
        WaitUntil(() => !ModFunc.IsWorkerRunning(nameof(ModFunc.DoAutoNoitai)), "the re-roll to give up");
        Assert.False(ModFunc.isAutoNoitai);
        Assert.Contains("Không nhận được nội tại mới, đã dừng", Notices());
    }

    /// <summary>
    /// Combines stays off, so -81 goes out but no menu opens. After the time-out the worker clears
    /// its own switch and posts one notice, and 32, the menu choice, is never sent.
    /// </summary>
    [Theory]
    [InlineData(true)] // orbs
    [InlineData(false)] // crystallising
    public void A_worker_whose_menu_never_comes_switches_itself_off_and_ends(bool orbs)
    {
        // Gold at exactly GoldLow still lets the crystallising worker get as far as its -81
        // request.
        Me.xu = ModFunc.GoldLow;
        if (orbs)
        {
            SetMap(42);
            (_mod.kelvan, _mod.crrKvo, _mod.isAutoNhapKV) = (Orb(), 10, true);
            _mod.StartAutoNhapKelvan();
        }
        else
        {
            SetMap(ModFunc.MapCrystal);
            (_mod.itemPhale, _mod.maxPhale, _mod.currPhale, _mod.isAutoPhaLe) = (Orb(), 3, 0, true);
            _mod.StartAutoPhaLe();
        }
        var kind = orbs ? nameof(ModFunc.AutoNhapKelvan) : nameof(ModFunc.AutoPhaLe);
        WaitUntil(() => !ModFunc.IsWorkerRunning(kind), "the worker to end after its time-out");
        Assert.False(orbs ? _mod.isAutoNhapKV : _mod.isAutoPhaLe);
        Assert.Equal(["Không nhận được trả lời, đã dừng"], Notices());
        Assert.True(_server.Count(-81) >= 1);
        Assert.Equal(0, _server.Count(32));
    }

    /// <summary>
    /// Starts at 8 orbs and uses one per round, so two rounds of -81 and 32 reach the six at which
    /// the worker stops.
    /// </summary>
    [Fact]
    public void The_orb_worker_combines_until_six_are_left_then_says_it_is_done()
    {
        SetMap(43);
        _server.Combines = true;
        (_mod.kelvan, _mod.crrKvo, _mod.isAutoNhapKV) = (Orb(), 8, true);
        _mod.StartAutoNhapKelvan();
        // The worker sets kelvan to null once it has reached its goal. Step reads it under the
        // lock, as the worker writes it from another thread.
        WaitUntil(() => Step(() => _mod.kelvan == null), "the orbs to be combined");
        SwitchOff(nameof(ModFunc.AutoNhapKelvan), () => _mod.isAutoNhapKV = false);
        Assert.Equal(6, _mod.crrKvo);
        Assert.Equal(2, _server.Count(-81));
        // Hex 20 is command 32, so the filter keeps the menu answers: one frame for each of the
        // two rounds.
        Assert.Equal(["20 00 15 00", "20 00 15 00"], _server.Frames.Where(f => f.StartsWith("20 ", StringComparison.Ordinal)));
        Assert.Equal(["Đã ép thành xong kelvan"], Notices());
    }

    /// <summary>
    /// currPhale already equals maxPhale, 3 and 3, so the first check ends the job: the item
    /// becomes null, maxPhale goes back to -1 and no combine request is sent.
    /// </summary>
    [Fact]
    public void Crystallising_stops_at_the_wanted_stars_without_combining_again()
    {
        SetMap(ModFunc.MapCrystal);
        Me.xu = ModFunc.GoldLow;
        (_mod.itemPhale, _mod.maxPhale, _mod.currPhale, _mod.isAutoPhaLe) = (Orb(), 3, 3, true);
        _mod.StartAutoPhaLe();
        WaitUntil(() => Step(() => _mod.itemPhale == null), "the goal to be seen");
        SwitchOff(nameof(ModFunc.AutoPhaLe), () => _mod.isAutoPhaLe = false);
        Assert.Equal(-1, _mod.maxPhale);
        Assert.Equal(["Đã đạt đến số sao yêu cầu"], Notices());
        Assert.Equal(0, _server.Count(-81));
    }

    [Fact]
    public void The_chest_collection_asks_the_wheel_npc_in_order_and_holds_the_wheel_while_it_waits()
    {
        var heldDuringPause = false;
        // Replaces the pause with a probe that doesn't sleep. CollectAll runs on this thread,
        // which matters because Monitor.IsEntered looks at the calling thread only. The wheel must
        // be held by its flag during a pause while the lock is free for the main update.
        ModFunc.WorkerSleep = _ => heldDuringPause = ModFunc.isCollectAll && !Monitor.IsEntered(ModFunc.toolkitStateLock);
        ModFunc.CollectAll();
        Assert.True(heldDuringPause);
        Assert.False(ModFunc.isCollectAll);
        Assert.Equal(["21 00 13", "20 00 13 02", "20 00 13 01", "06 02 00 00"], _server.Frames);
    }

    /// <summary>
    /// Evaluates a condition under the toolkit lock, for use inside WaitUntil.
    /// </summary>
    private static T Step<T>(Func<T> f)
    {
        lock (ModFunc.toolkitStateLock) return f();
    }
}

using System.Globalization;

namespace Client;

// The toolkit's workers: orbs, crystallising with gold-bar selling, intrinsic re-rolls, stat points, repeated buying and
// the chest collection. Each step runs under the toolkit lock; every pause and wait happens outside it.
public partial class ModFunc
{
    public const int NpcCombine = 21, NpcLuckyWheel = 19, NpcIntrinsic = 5, MapCrystal = 5;
    public const long GoldLow = 10_000_000_001L, GoldFull = 60_000_000_000L;

    /// <summary>How long a worker waits for the server's answer before it gives up.</summary>
    public static int WorkerAnswerTimeoutMs = 5000;

    /// <summary>The pause between a worker's steps; tests shorten it.</summary>
    public static Action<int> WorkerSleep = ms => Thread.Sleep(ms);

    public static string strAutoBuy = "Mua 20 lần", strInCrease = "Tự động tăng", strChooseIntrinsic = "Chọn nội tại";
    public static readonly string[] strPointTypes = ["HP", "MP", "Sức Đánh", "Giáp", "Chí mạng"];

    public static bool isCollectAll;
    public int CurrentParamNoitaiPlayer;
    public long lastTimeUpdateNoiTai;

    /// <summary>Accepted intrinsic lines so far: a re-roll waits for one past the count it saw when it asked.</summary>
    public long intrinsicLines;

    /// <summary>The stop key as the main thread last saw it; workers read this, never the keyboard.</summary>
    public static bool stopKeyHeld;

    /// <summary>The kinds of worker running now, at most one of each, with their threads.</summary>
    private static readonly Dictionary<string, Thread> runningWorkers = [];

    /// <summary>A sound a worker asked for, played by the main thread.</summary>
    private static bool pendingDoneSound;

    /// <summary>The main thread's share of the workers, from the per-frame step: the stop key and their sound.</summary>
    public void UpdateWorkers()
    {
        stopKeyHeld = IsStopKeyHeld();
        if (!pendingDoneSound) return;
        pendingDoneSound = false;
        Sound.play(Sound.l1, 1f);
    }

    /// <summary>Runs a worker of a kind on a background thread unless one of that kind still runs.</summary>
    public static bool StartWorker(string kind, Action body)
    {
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { Cout.LogError(kind + ": " + e.Message); }
            finally
            {
                lock (toolkitStateLock) runningWorkers.Remove(kind);
            }
        })
        { IsBackground = true, Name = kind };
        lock (toolkitStateLock)
            if (!runningWorkers.TryAdd(kind, thread)) return false;
        thread.Start();
        return true;
    }

    public static bool IsWorkerRunning(string kind)
    {
        lock (toolkitStateLock) return runningWorkers.ContainsKey(kind);
    }

    /// <summary>The thread of the running worker of a kind, or null (tests wait on its state).</summary>
    internal static Thread workerThread(string kind)
    {
        lock (toolkitStateLock) return runningWorkers.GetValueOrDefault(kind);
    }

    private static T Step<T>(Func<T> step)
    {
        lock (toolkitStateLock) return step();
    }

    private static void Step(Action step)
    {
        lock (toolkitStateLock) step();
    }

    /// <summary>A worker's pause; never taken while the lock is held.</summary>
    private static void Pause(int ms)
    {
        if (Monitor.IsEntered(toolkitStateLock)) throw new InvalidOperationException("a worker paused holding the toolkit lock");
        WorkerSleep(ms);
    }

    /// <summary>Sends <paramref name="send"/> every <paramref name="period"/> ms until the game's menu shows; false when
    /// the switch goes off, or when no menu comes within the time-out, which switches the worker off with
    /// <paramref name="off"/> (the notice says it stopped).</summary>
    private static bool WaitForMenu(Action send, int period, Func<bool> on, Action off)
    {
        var start = mSystem.currentTimeMillis();
        while (true)
        {
            var state = Step(() =>
            {
                if (!on()) return 0;
                if (GameCanvas.menu.showMenu) return 1;
                if (mSystem.currentTimeMillis() - start > WorkerAnswerTimeoutMs)
                {
                    off();
                    Notice("Không nhận được trả lời, đã dừng");
                    return 0;
                }
                send();
                return 2;
            });
            if (state != 2) return state == 1;
            Pause(period);
        }
    }

    /// <summary>Polls <paramref name="probe"/> until it differs from <paramref name="before"/>; false after the grace.</summary>
    private static bool WaitForChange(Func<long> probe, long before, int graceMs)
    {
        var start = mSystem.currentTimeMillis();
        while (Step(probe) == before)
        {
            if (mSystem.currentTimeMillis() - start >= graceMs) return false;
            Pause(100);
        }
        return true;
    }

    private static void DoneSound() => pendingDoneSound = true;

    /// <summary>Answers the combining menu and closes it.</summary>
    private static void ConfirmCombine()
    {
        Service.gI().confirmMenu(NpcCombine, 0);
        GameCanvas.menu.doCloseMenu();
        if (GameCanvas.panel != null) GameCanvas.panel.currItem = null;
    }

    // Orbs.

    public void StartAutoNhapKelvan() => StartWorker(nameof(AutoNhapKelvan), AutoNhapKelvan);

    /// <summary>Combines the orb put into the combining window until six or fewer are left.</summary>
    public void AutoNhapKelvan()
    {
        while (Step(() => isAutoNhapKV))
        {
            var go = Step(() =>
            {
                if (TileMap.mapID is not (42 or 43 or 44 or 84))
                {
                    Notice("Cần đến vách núi hoặc siêu thị");
                    return -1;
                }
                if (kelvan == null) return 0;
                if (crrKvo <= 6)
                {
                    DoneSound();
                    Notice("Đã ép thành xong kelvan");
                    kelvan = null;
                    return 0;
                }
                GotoNpc(NpcCombine);
                return 1;
            });
            if (go == -1) return;
            if (go == 1 && WaitForMenu(() => Service.gI().combine(1, GameCanvas.panel.vItemCombine), 50, () => isAutoNhapKV,
                    () => isAutoNhapKV = false))
                Step(ConfirmCombine);
            Pause(100);
        }
    }

    // Crystallising.

    public void StartAutoPhaLe() => StartWorker(nameof(AutoPhaLe), AutoPhaLe);

    /// <summary>Crystallises the item put into the combining window up to the wanted stars, selling gold bars when
    /// gold runs low.</summary>
    public void AutoPhaLe()
    {
        while (Step(() => isAutoPhaLe))
        {
            var go = Step(() =>
            {
                if (TileMap.mapID != MapCrystal)
                {
                    Notice("Cần đến Đảo Brakka để sử dụng Tự động Pha lê hóa");
                    return -1;
                }
                if (currPhale >= maxPhale && maxPhale >= 1 && currPhale >= 0 && itemPhale != null)
                {
                    DoneSound();
                    Notice("Đã đạt đến số sao yêu cầu");
                    maxPhale = -1;
                    itemPhale = null;
                }
                if (Char.myCharz().xu < GoldLow) return itemPhale != null ? 2 : 0;
                GotoNpc(NpcCombine);
                return itemPhale != null && maxPhale >= 1 ? 1 : 0;
            });
            if (go == -1) return;
            if (go == 2) BanVang();
            if (go == 1 && WaitForMenu(() => Service.gI().combine(1, GameCanvas.panel.vItemCombine), 100, () => isAutoPhaLe,
                    () => isAutoPhaLe = false))
            {
                Step(() =>
                {
                    ConfirmCombine();
                    if (GameCanvas.panel?.chatTField != null) GameCanvas.panel.chatTField.isShow = false;
                });
            }
            Pause(500);
        }
    }

    /// <summary>Uses gold bars for gold until gold is plentiful; stops when a bar brings no gold.</summary>
    public void BanVang()
    {
        var start = Step(() =>
        {
            if (TileMap.mapID != MapCrystal)
            {
                Notice("Cần đến Đảo Brakka để Tự động bán vàng");
                return 1;
            }
            if (stopKeyHeld)
            {
                Notice("Dừng bán vàng");
                return 2;
            }
            return 0;
        });
        if (start == 1) Pause(1000);
        if (start != 0) return;
        while (true)
        {
            var gold = Step(() =>
            {
                var me = Char.myCharz();
                if (me.xu > GoldFull || stopKeyHeld)
                {
                    Notice("Đã bán xong");
                    return -1;
                }
                var index = FindItemIndex(ItemGoldBar);
                if (index == -1)
                {
                    Notice("Không tìm thấy thỏi vàng");
                    if (isAutoPhaLe)
                    {
                        isAutoPhaLe = false;
                        Notice("Vàng không đủ, đã tắt Tự động Pha lê hóa");
                    }
                    return -2;
                }
                Service.gI().useItem(0, 1, index, -1);
                Notice("Đang bán thỏi vàng");
                return me.xu;
            });
            if (gold == -2) return;
            Pause(500);
            if (gold == -1) return;
            if (WaitForChange(() => Char.myCharz().xu, gold, 2000)) continue;
            Step(() =>
            {
                isAutoPhaLe = false;
                Notice("Bán vàng không thành công, đã tắt Tự động Pha lê hóa");
            });
            return;
        }
    }

    // Intrinsic re-rolls.

    /// <summary>The answer of the wanted-value prompt: checks it against the chosen intrinsic and starts re-rolling.</summary>
    public void SetAutoIntrinsic(int value)
    {
        if (string.IsNullOrEmpty(curSelectIntrinsic))
        {
            Notice("Vui lòng chọn nội tại trước!");
            return;
        }
        var pieces = curSelectIntrinsic.Split("đến ");
        var maxText = pieces.Length > 1 ? pieces[1] : string.Empty;
        var cut = maxText.IndexOf('%');
        if (cut >= 0) maxText = maxText[..cut];
        if (!int.TryParse(maxText.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var max))
        {
            Notice("Có lỗi xảy ra khi đọc chỉ số!");
            return;
        }
        if (value < 1 || value > max)
        {
            Notice(string.Format(CultureInfo.InvariantCulture, "Chỉ số phải từ 1 đến {0}!", max));
            return;
        }
        ChiSoNoiTai = value;
        CurrentNoiTai = curSelectIntrinsic.Split(["+", "dưới "], StringSplitOptions.None).Select(s => s.Trim())
            .FirstOrDefault(s => s.Length > 0) ?? string.Empty;
        if (CurrentNoiTai.Length == 0)
        {
            Notice("Có lỗi xảy ra khi xử lý nội tại!");
            return;
        }
        isAutoNoitai = true;
        isLogo = false;
        StartWorker(nameof(DoAutoNoitai), DoAutoNoitai);
    }

    /// <summary>The server's intrinsic line: the name and percentage of the player's intrinsic now.</summary>
    public void UpdateIntrinsicInfo(string text)
    {
        if (text == null) return;
        var now = mSystem.currentTimeMillis();
        // While re-rolling every line counts: the worker waits for the one that answers its request.
        if (!isAutoNoitai && now - lastTimeUpdateNoiTai < 500) return;
        lastTimeUpdateNoiTai = now;
        var sep = text.Contains('+') ? "+" : text.Contains("dưới") ? "dưới " : null;
        if (sep == null) return;
        var at = text.IndexOf(sep, StringComparison.Ordinal);
        if (at < 0) return;
        currentPlayerNoiTai = text[..at].Trim();
        var rest = text[(at + sep.Length)..];
        var pct = rest.IndexOf('%');
        if (pct >= 0 && int.TryParse(rest[..pct].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            CurrentParamNoitaiPlayer = v;
        intrinsicLines++;
    }

    private void stopNoiTai()
    {
        isAutoNoitai = false;
        ChiSoNoiTai = -1;
        curSelectIntrinsic = CurrentNoiTai = string.Empty;
    }

    /// <summary>Re-rolls the intrinsic until the chosen one comes up at the wanted value or better.</summary>
    public void DoAutoNoitai()
    {
        try
        {
            while (true)
            {
                var seen = Step(() =>
                {
                    if (ChiSoNoiTai == -1 || !isAutoNoitai) return -2L;
                    if (string.IsNullOrEmpty(currentPlayerNoiTai)) return -1L;
                    if (currentPlayerNoiTai.Contains(CurrentNoiTai, StringComparison.Ordinal) && CurrentParamNoitaiPlayer >= ChiSoNoiTai)
                    {
                        Notice(string.Format(CultureInfo.InvariantCulture, "Đã đạt nội tại {0} +{1}%", CurrentNoiTai, CurrentParamNoitaiPlayer));
                        stopNoiTai();
                        return -2L;
                    }
                    Service.gI().speacialSkill(0);
                    return intrinsicLines;
                });
                if (seen == -2) return;
                if (seen == -1)
                {
                    Pause(500);
                    continue;
                }
                Pause(100);
                Step(() => Service.gI().confirmMenu(NpcIntrinsic, 2));
                Pause(100);
                Step(() => Service.gI().confirmMenu(NpcIntrinsic, 0));
                if (!WaitForChange(() => intrinsicLines, seen, WorkerAnswerTimeoutMs))
                {
                    Step(() =>
                    {
                        stopNoiTai();
                        Notice("Không nhận được nội tại mới, đã dừng");
                    });
                    return;
                }
                Pause(200);
            }
        }
        catch (Exception e)
        {
            Cout.caught("DoAutoNoitai", e);
            Step(stopNoiTai);
        }
    }

    /// <summary>The re-roll view; its close button is handled by <see cref="UpdateNoiTaiView"/>.</summary>
    public void PaintNoiTai(mGraphics g)
    {
        var w = GameCanvas.w;
        if (!string.IsNullOrEmpty(currentPlayerNoiTai))
            mFont.tahoma_7_yellow?.drawStringBorder(g,
                string.Format(CultureInfo.InvariantCulture, "NT: {0} [{1}%]", currentPlayerNoiTai, CurrentParamNoitaiPlayer), w / 2, 32,
                mFont.CENTER, mFont.tahoma_7_grey);
        if (!string.IsNullOrEmpty(CurrentNoiTai))
            mFont.tahoma_7_red?.drawString(g, string.Format(CultureInfo.InvariantCulture, "Auto: {0} → {1}%", CurrentNoiTai, ChiSoNoiTai),
                w / 2, 55, mFont.CENTER);
        var (x, y, size) = noiTaiCloseButton();
        if (GameCanvas.isPointerDown && GameCanvas.isPointerHoldIn(x - size / 2, y - size / 2, size, size))
        {
            g.setColor(0xFF0000);
            g.fillRect(x - size / 2, y - size / 2, size, size);
        }
        if (imgCloseButton != null) g.drawImage(imgCloseButton, x, y, mGraphics.VCENTER | mGraphics.HCENTER);
    }

    private static (int x, int y, int size) noiTaiCloseButton()
    {
        var w = GameCanvas.w;
        return (w / 2 + (w - w / 2) / 2 - 7, 50, System.Math.Max(14, mGraphics.getImageWidth(imgCloseButton)));
    }

    /// <summary>A click released on the view's close button stops the re-roll.</summary>
    public void UpdateNoiTaiView()
    {
        if (!isAutoNoitai || !GameCanvas.isPointerJustRelease) return;
        var (x, y, size) = noiTaiCloseButton();
        if (!GameCanvas.isPointerHoldIn(x - size / 2, y - size / 2, size, size)) return;
        stopNoiTai();
        Notice("Đã dừng auto mở nội tại");
        GameCanvas.clearAllPointerEvent();
    }

    // Stat points.

    /// <summary>The answer of the stat-target prompt: starts raising the chosen stat up to the value.</summary>
    public void SetIncreasePoint(string text)
    {
        if (!int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            || indexAutoPoint == -1 || indexAutoPoint >= strPointTypes.Length || value < 1)
        {
            Notice("Có lỗi xảy ra (100)");
            return;
        }
        pointIncrease = value;
        Notice("Tự động tăng " + strPointTypes[indexAutoPoint] + " đến " + value);
        StartWorker(nameof(DoAutoIncreasePoint), DoAutoIncreasePoint);
    }

    private static long baseStat(Char c, int stat) => stat switch
    {
        0 => (long)c.cHPGoc,
        1 => (long)c.cMPGoc,
        2 => (long)c.cDamGoc,
        3 => c.cDefGoc,
        _ => c.cCriticalGoc,
    };

    /// <summary>Spends potential points 100 at a time until the stat reaches the target; stops when a request raises nothing.</summary>
    public void DoAutoIncreasePoint()
    {
        while (true)
        {
            var before = Step(() =>
            {
                if (indexAutoPoint == -1 || pointIncrease <= 0) return -1L;
                var c = autoPointForPet ? Char.myPetz() : Char.myCharz();
                var value = baseStat(c, indexAutoPoint);
                if (value >= pointIncrease)
                {
                    indexAutoPoint = -1;
                    pointIncrease = 0;
                    Notice("Đã đạt chỉ số yêu cầu");
                    return -1L;
                }
                Service.gI().upPotential(autoPointForPet, indexAutoPoint, 100);
                return value;
            });
            if (before == -1) return;
            Pause(500);
            var raised = WaitForChange(() =>
            {
                if (indexAutoPoint == -1) return before - 1;
                return baseStat(autoPointForPet ? Char.myPetz() : Char.myCharz(), indexAutoPoint);
            }, before, WorkerAnswerTimeoutMs);
            if (raised) continue;
            Step(() =>
            {
                indexAutoPoint = -1;
                pointIncrease = 0;
                Notice("Không tăng được chỉ số, đã dừng");
            });
            return;
        }
    }

    // Repeated buying.

    /// <summary>The buy request's currency for an item: 0 coins, 1 gems, 3 a special currency or power.</summary>
    public static int buyTypeOf(Item item) => item.isBuySpec ? 3 : item.buyCoin >= 1 ? 0 : item.buyGold >= 1 ? 1 : 3;

    /// <summary>Buys an item <paramref name="num"/> times, 200 ms apart; stops early when a purchase spends nothing.</summary>
    public void AutoBuyItem(int num, Item item)
    {
        if (num < 1 || item?.template == null) return;
        var type = buyTypeOf(item);
        StartWorker(nameof(AutoBuyItem), () =>
        {
            try
            {
                for (var i = 0; i < num; i++)
                {
                    var before = Step(() =>
                    {
                        var had = money(type);
                        Service.gI().buyItem(type, item.template.id, 0);
                        return had;
                    });
                    Pause(200);
                    if (type != 3 && !WaitForChange(() => money(type), before, 1000))
                    {
                        Step(() => Notice("Mua lỗi: " + mResources.not_enough_money));
                        return;
                    }
                }
                Step(() => Notice(string.Format(CultureInfo.InvariantCulture, "Đã mua xong {0} {1}", num, item.template.name)));
            }
            catch (Exception e)
            {
                Step(() => Notice("Mua lỗi: " + e.Message));
            }
        });
    }

    private static long money(int type) => type == 0 ? Char.myCharz().xu : Char.myCharz().luong;

    // The lucky-wheel chest.

    /// <summary>Collects the full lucky-wheel chest; the wheel waits while it runs.</summary>
    public static void CollectAll()
    {
        Step(() =>
        {
            isCollectAll = true;
            var service = Service.gI();
            service.openMenu(NpcLuckyWheel);
            service.confirmMenu(NpcLuckyWheel, 2);
            service.confirmMenu(NpcLuckyWheel, 1);
            service.buyItem(2, 0, 0);
        });
        Pause(2000);
        Step(() => isCollectAll = false);
    }

    /// <summary>Moves next to a character of the map.</summary>
    public static void TeleportToPlayer(int charId)
    {
        var c = GameScr.findCharInMap(charId);
        if (c == null)
        {
            Notice("Không tìm thấy người chơi");
            return;
        }
        MoveTo(c.cx, c.cy);
    }
}

/*
 * Drives the automations from one frame step: Update tests each switch, and the timed ones also
 * pass through due, which keeps a time stamp per automation. It also refreshes values the worker
 * threads depend on: the stop key through UpdateWorkers, and crrKvo and currPhale, which
 * AutoNhapKelvan and AutoPhaLe compare with their goals. DoBoss does one step per call and keeps
 * its place in zoneMacDinh between calls. The blue-tick ticker has its own small state:
 * AddNotifTichXanh fills the queue and UpdateNotifTichXanh scrolls and empties it.
 */
namespace Client;

// The per-frame step of the toolkit and the automations only it runs.
public partial class ModFunc
{
    public const int MapLuckyWheel = 45;

    /// <summary>Once per game-screen update while <see cref="canUpdate"/>; the order of the steps matters.</summary>
    public void Update()
    {
        UpdateWorkers();
        UpdateNoiTaiView();
        AutoSkill.Update();
        UpdateTouch();
        var now = mSystem.currentTimeMillis();
        var tick = GameCanvas.gameTick;
        var me = Char.myCharz();
        if (isPeanPet && Char.myPet != null && tick % 40 == 0)
        {
            Service.gI().petInfo();
            if (!isDead(me) && petNeedsBean(Char.myPet)) GameScr.gI().doUseHP();
        }
        if (isPeanChar && tick % 40 == 0)
        {
            Service.gI().petInfo();
            if (!isDead(me) && (me.cHP < me.cHPFull / 2 || me.cMP < me.cMPFull / 2)) GameScr.gI().doUseHP();
        }
        // A stack that is no longer found counts as 0, which AutoNhapKelvan takes as finished
        // because it stops at six or fewer.
        if (isAutoNhapKV && kelvan != null) crrKvo = bagCopyOf(kelvan)?.quantity ?? 0;
        // -1 means unknown: AutoPhaLe needs a count of at least 0 before it accepts the target as
        // reached.
        currPhale = isAutoPhaLe && itemPhale != null ? starCount(bagCopyOf(itemPhale)) : -1;
        // The switch is tested before due, so a timer is not stamped while its automation is off;
        // one switched on after a long rest fires at once.
        if (isAutoChat && due(ref lastAutoChat, now, 4000)) AutoChat();
        if (isAutoChatTG && due(ref lastAutoChatTG, now, 30000)) AutoChatTG();
        if (!TileMap.isOfflineMap() && due(ref lastUpdateZones, now, 1000))
        {
            UseItemAuto();
            if (isUpdateZones) Service.gI().openUIZone();
        }
        if (isAutoVQMM && due(ref lastVQMM, now, 1000)) OpenLuckyWheel();
        if (autoWakeUp && due(ref lastAutoWakeUp, now, 1000)) AutoHoiSinh();
        if (focusBoss && due(ref lastFocusBoss, now, 500)) AutoFocusBoss();
        if (autoAttack) AutoAttack();
        if (showInfoMe && !isEditButton && due(ref lastUpdateInfoMe, now, 3000)) Service.gI().petInfo();
        UpdateNotifTichXanh();
        if (isAutoNoitai && IsStopKeyHeld())
        {
            isAutoNoitai = false;
            // With -1 here DoAutoNoitai leaves at its next check, before it sends another re-roll.
            ChiSoNoiTai = -1;
            curSelectIntrinsic = "";
            Notice("Đã dừng auto mở nội tại");
        }
        if (isdoBoss && due(ref currDoBoss, mSystem.currentTimeMillis(), 1000)) DoBoss();
    }

    /// <summary>Whether a timer of the given period is due at <paramref name="now"/>; a due timer is stamped.</summary>
    private static bool due(ref long last, long now, int period)
    {
        // With period 1000 and last 5000, 5999 is refused and 6000 passes. The stamp becomes now,
        // not last plus period, so a long stall gives one run and no burst to catch up.
        if (now - last < period) return false;
        last = now;
        return true;
    }

    private static bool isDead(Char c) => c.isDie || c.statusMe == Char.A_DEAD || c.cHP <= 0;

    /// <summary>
    /// At a full HP of 1000 the pet qualifies from 499 down, not at 500; stamina of 149 or less is
    /// enough by itself.
    /// </summary>
    private static bool petNeedsBean(Char pet) =>
        pet.cHP < pet.cHPFull / 2 || pet.cMP < pet.cMPFull / 2 || pet.cStamina <= 149;

    /// <summary>The bag item at a remembered item's position, when it is still that item's template.</summary>
    private static Item bagCopyOf(Item remembered)
    {
        var it = FindItemBagWithIndexUI(remembered.indexUI);
        // The slot may hold something else by now, so the template ids must match as well;
        // otherwise the result is null.
        return it?.template != null && remembered.template != null && it.template.id == remembered.template.id ? it : null;
    }

    /// <summary>The crystal stars of an item (option 107); 0 without that option, -1 without the item.</summary>
    private static int starCount(Item it)
    {
        if (it == null) return -1;
        if (it.itemOption == null) return 0;
        foreach (var o in it.itemOption)
            if (o?.optionTemplate != null && o.optionTemplate.id == Item.OPT_MAXSTARSLOT) return o.param;
        return 0;
    }

    public static void AutoChat()
    {
        if (string.IsNullOrEmpty(textAutoChat))
        {
            // The switch stays on, so this notice returns every period until a text is set.
            Notice("Chưa cài nội dung tự động chat");
            return;
        }
        Service.gI().chat(textAutoChat);
    }

    public static void AutoChatTG()
    {
        if (string.IsNullOrEmpty(textAutoChatTG))
        {
            Notice("Chưa cài nội dung tự động chat thế giới");
            return;
        }
        Service.gI().chatGlobal(textAutoChatTG);
    }

    public static void AutoHoiSinh()
    {
        var me = Char.myCharz();
        if (me.cHP <= 0 || me.isDie || me.statusMe == Char.A_DEAD) Service.gI().wakeUpFromDead();
    }

    public static void AutoFocusBoss()
    {
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
        {
            if (GameScr.vCharInMap.elementAt(i) is not Char c) continue;
            // Only characters with a negative id and cTypePk 5 pass; the first match in list order
            // gets the focus, not the nearest.
            if (c.charID >= 0 || c.cTypePk != 5 || (c.cName ?? "").StartsWith('Đ')) continue;
            Char.myCharz().FocusManualTo(c);
            return;
        }
    }

    /// <summary>On the lucky-wheel map: opens the wheel's menu and spins once.</summary>
    public void OpenLuckyWheel()
    {
        // CollectAll holds isCollectAll while it answers the same NPC's menu, so the two sequences
        // do not mix.
        if (isOpeningVQMM || isCollectAll || TileMap.mapID != MapLuckyWheel) return;
        isOpeningVQMM = true;
        Service.gI().openMenu(19);
        Service.gI().confirmMenu(19, 2);
        Service.gI().confirmMenu(19, 0);
        isOpeningVQMM = false;
    }

    /// <summary>Looks for the boss named <see cref="bossCanDo"/> zone after zone.</summary>
    public static void DoBoss()
    {
        if (string.IsNullOrEmpty(bossCanDo))
        {
            Notice("Chưa nhập boss cần tìm");
            zoneMacDinh = 0;
            isdoBoss = false;
            return;
        }
        if (IsStopKeyHeld())
        {
            Notice("Đã tắt auto dò boss");
            isdoBoss = false;
            return;
        }
        // Case is ignored and part of a name is enough: "abc" matches "Big ABC 2".
        var wanted = bossCanDo.ToLowerInvariant();
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
        {
            if (GameScr.vCharInMap.elementAt(i) is not Char c || c.cTypePk != 5) continue;
            if (!(c.cName ?? "").ToLowerInvariant().Contains(wanted, StringComparison.Ordinal)) continue;
            Sound.play(Sound.l1, 1f);
            Notice("Đã tìm thấy boss");
            zoneMacDinh = 0;
            isdoBoss = false;
            return;
        }
        var zones = GameScr.zones;
        if (zones == null || zones.Length == 0)
        {
            // The zone count is needed for the wrap below, so the list is requested and the search
            // resumes on a later call.
            Service.gI().openUIZone();
            return;
        }
        Service.gI().requestChangeZone(zoneMacDinh, -1);
        // The target advances only once the player stands in it with the map loaded; until then
        // the same zone is requested again each second. With 3 zones, leaving zone 2 makes the
        // counter 3, which wraps to 0.
        if (!Char.isLoadingMap && TileMap.zoneID == zoneMacDinh)
        {
            zoneMacDinh++;
            if (zoneMacDinh >= zones.Length) zoneMacDinh = 0;
        }
    }

    /// <summary>Queues a line on the blue-tick ticker, starting it when idle.</summary>
    public void AddNotifTichXanh(string text)
    {
        listNotifTichXanh.addElement(text);
        // A running ticker only gets the line appended; resetting xNotif would make the current
        // line jump back.
        if (startChat) return;
        startChat = true;
        xNotif = GameCanvas.w / 4 + GameCanvas.w / 2;
        lastUpdateNotif = mSystem.currentTimeMillis();
    }

    public void UpdateNotifTichXanh()
    {
        if (!startChat) return;
        var now = mSystem.currentTimeMillis();
        if (now - lastUpdateNotif < 10) return;
        xNotif--;
        lastUpdateNotif = now;
        if (listNotifTichXanh.size() == 0)
        {
            startChat = false;
            return;
        }
        var first = listNotifTichXanh.elementAt(0) as string ?? "";
        // At width 400 and a text 80 wide the line stays until xNotif drops below 20; the next one
        // then starts at 300.
        if (xNotif >= GameCanvas.w / 2 - mFont.tahoma_7_yellow.getWidth(first) - 100) return;
        xNotif = GameCanvas.w / 2 + 100;
        listNotifTichXanh.removeElementAt(0);
        if (listNotifTichXanh.size() == 0) startChat = false;
    }
}

namespace Client;

/// <summary>
/// One step of the hunting loop per game-screen update: beans, item pickup, then a monster or a player as target,
/// the approach and the attack. Every missing target, skill or item leads to a short pause and a new try.
/// </summary>
public static class PickMobController
{
    public static readonly int[] IdSkillsMelee = [0, 9, 2, 17, 4];
    public static readonly int[] IdSkillsCanNotAttack = [10, 11, 14, 23, 7];

    /// <summary>Templates the skill choice never takes.</summary>
    private static readonly int[] SkippedSkills = [10, 11, 14, 23];

    /// <summary>The reach of an attack and the band within which a teleport is not worth it.</summary>
    public const int Reach = 48, NearX = 19, NearY = 20;

    public static bool IsPickingItems;
    public static List<ItemMap> ItemPicks = new();
    public static int IndexItemPick;

    public static bool IsWait;
    public static long TimeStartWait, TimeWait;

    private static Char me => Char.myCharz();

    private static long now => mSystem.currentTimeMillis();

    public static void Wait(long ms)
    {
        IsWait = true;
        TimeStartWait = now;
        TimeWait = ms;
    }

    public static bool IsWaiting()
    {
        if (IsWait && now - TimeStartWait >= TimeWait) IsWait = false;
        return IsWait;
    }

    /// <summary>Forgets the pause and the pick list, so a hunt switched on starts at once.</summary>
    public static void Reset()
    {
        IsWait = false;
        IsPickingItems = false;
        ItemPicks.Clear();
        IndexItemPick = 0;
    }

    public static void Update()
    {
        if (IsWaiting()) return;
        var c = me;
        if (c.statusMe == Char.A_DEAD || c.cHP <= 0) return;
        useBeanWhenLow(c);
        if (PickMob.IsAutoPickItems && pickItems()) return;
        var hasTimeItem = ItemTime.isExistItem(ModFunc.ItemFastMove);
        if (PickMob.tanSat) huntMonsters(c, hasTimeItem);
        else if (PickMob.tsPlayer) huntPlayers(c);
    }

    private static void useBeanWhenLow(Char c)
    {
        if (GameScr.hpPotion < 1) return;
        if (c.cHP <= c.cHPFull * PickMob.HpBuff / 100 || c.cMP <= c.cMPFull * PickMob.MpBuff / 100) GameScr.gI().doUseHP();
    }

    /// <summary>One pick request per half second, for the first pickable item in map order; true while picking.</summary>
    private static bool pickItems()
    {
        if (IsPickingItems)
        {
            if (IndexItemPick >= ItemPicks.Count)
            {
                IsPickingItems = false;
                Wait(100);
                return true;
            }
            var item = ItemPicks[IndexItemPick];
            if (isOnMap(item))
            {
                // A far item is only worth a request from beside it.
                if (PickMob.telePem && GetTypePickItem(item) is TpyePickItem.PickItemTDLT or TpyePickItem.PickItemTanSat)
                    ModFunc.MoveTo(item.xEnd, item.yEnd);
                Service.gI().pickItem(item.itemMapID);
                item.countAutoPick++;
            }
            Wait(500);
        }
        ItemPicks.Clear();
        IndexItemPick = 0;
        var items = GameScr.vItemMap;
        for (var i = 0; i < items.size(); i++)
            if (items.elementAt(i) is ItemMap it && GetTypePickItem(it) != TpyePickItem.CanNotPickItem) ItemPicks.Add(it);
        if (ItemPicks.Count == 0) return false;
        IsPickingItems = true;
        return true;
    }

    /// <summary>Still lying on the map: not gone, and not flying to whoever picked it.</summary>
    private static bool isOnMap(ItemMap item) => item.status != 2 && GameScr.vItemMap.contains(item);

    private static void huntMonsters(Char c, bool hasTimeItem)
    {
        if (c.isCharge)
        {
            Wait(100);
            return;
        }
        if (c.mobFocus != null && !IsMobTanSat(c.mobFocus, hasTimeItem)) c.mobFocus = null;
        if (c.mobFocus != null)
        {
            attackMob(c, c.mobFocus);
            return;
        }
        var mob = GetMobTanSat(hasTimeItem);
        if (mob == null)
        {
            if (hasTimeItem) Wait(100);
            else waitForRespawn(c, hasTimeItem);
            return;
        }
        c.FocusManualTo(mob);
        if (!hasTimeItem)
        {
            attackMob(c, mob);
            return;
        }
        if (PickMob.telePem)
        {
            if (!isNear(c, mob.xFirst, mob.yFirst)) ModFunc.MoveTo(mob.xFirst, mob.yFirst);
            return;
        }
        (c.cx, c.cy) = (mob.xFirst, mob.yFirst);
        Service.gI().charMove();
        attackMob(c, mob);
    }

    private static void waitForRespawn(Char c, bool hasTimeItem)
    {
        var next = GetMobNext(hasTimeItem);
        if (next == null)
        {
            Wait(100);
            return;
        }
        c.FocusManualTo(next);
        approach(c, next.xFirst, next.yFirst);
    }

    private static void huntPlayers(Char c)
    {
        if (c.isCharge)
        {
            Wait(100);
            return;
        }
        if (c.charFocus != null && !IsCharTanSat(c.charFocus)) c.charFocus = null;
        if (c.charFocus == null)
        {
            var target = GetCharTanSat();
            if (target == null)
            {
                Wait(100);
                return;
            }
            c.FocusManualTo(target);
            if (PickMob.telePem)
            {
                if (!isNear(c, target.cx, target.cy)) ModFunc.MoveTo(target.cx, target.cy);
                return;
            }
            (c.cx, c.cy) = (target.cx, target.cy);
            Service.gI().charMove();
        }
        var t = c.charFocus;
        if (c.skillPaint != null)
        {
            Wait(100);
            return;
        }
        var s = GetSkillAttack2();
        if (s == null || s.paintCanNotUseSkill)
        {
            Wait(100);
            return;
        }
        if (s != c.myskill) GameScr.gI().doSelectSkill(s, true);
        if (inReach(t.cx, t.cy, c))
        {
            GameScr.gI().doDoubleClickToObj(t);
            Wait(100);
            return;
        }
        approach(c, t.cx, t.cy);
    }

    private static void attackMob(Char c, Mob mob)
    {
        if (c.skillPaint != null)
        {
            Wait(100);
            return;
        }
        var s = GetSkillAttack2();
        if (s == null || !CanUseSkill(s))
        {
            Wait(100);
            return;
        }
        (mob.x, mob.y) = (mob.xFirst, mob.yFirst);
        if (s != c.myskill)
        {
            if (isFirstCopy)
            {
                if (s.template != null) Service.gI().selectSkill(s.template.id);
                c.myskill = s;
            }
            else GameScr.gI().doSelectSkill(s, true);
        }
        if (!inReach(mob.xFirst, mob.yFirst, c))
        {
            approach(c, mob.xFirst, mob.yFirst);
            return;
        }
        if (GameCanvas.gameTick % 50 == 0 && mob.getTemplate()?.type == Mob.TYPE_BAY) ModFunc.MoveTo(mob.xFirst, mob.yFirst + 1);
        if (s.template.isAttackSkill())
        {
            AttackMob(mob);
            if (c.myskill != null) SetUsedSkill(c.myskill);
        }
        else if (s.template.isUseAlone()) GameScr.gI().doDoubleClickToObj(mob);
        Wait(100);
    }

    /// <summary>Teleports beside the point unless already there; without teleports walks towards it.</summary>
    private static void approach(Char c, int x, int y)
    {
        if (PickMob.telePem)
        {
            if (!isNear(c, x, y)) ModFunc.MoveTo(x, y);
            return;
        }
        Move(x, y);
        Wait(100);
    }

    /// <summary>Exact, unlike the game's rounded square root.</summary>
    private static bool inReach(int x, int y, Char c)
    {
        long dx = x - c.cx, dy = y - c.cy;
        return dx * dx + dy * dy <= (long)Reach * Reach;
    }

    private static bool isNear(Char c, int x, int y) => System.Math.Abs(c.cx - x) <= NearX && System.Math.Abs(c.cy - y) < NearY;

    private static bool isFirstCopy => Main.main == null || Main.main.myTab == Engine.TabE.Tab1;

    // Items.

    public static TpyePickItem GetTypePickItem(ItemMap item)
    {
        var c = me;
        if (item.playerId != -1 && item.playerId != c.charID && !PickMob.IsPickItemsAll) return TpyePickItem.CanNotPickItem;
        if (PickMob.IsLimitTimesPickItem && item.countAutoPick > PickMob.TimesAutoPickItemMax) return TpyePickItem.CanNotPickItem;
        if (!FilterItemPick(item)) return TpyePickItem.CanNotPickItem;
        if (PickMob.IsPickItemsDis) return TpyePickItem.PickItemNormal;
        if (System.Math.Abs(c.cx - item.xEnd) <= 99 && System.Math.Abs(c.cy - item.yEnd) < 100) return TpyePickItem.PickItemNormal;
        if (ItemTime.isExistItem(ModFunc.ItemFastMove)) return TpyePickItem.PickItemTDLT;
        return PickMob.tanSat ? TpyePickItem.PickItemTanSat : TpyePickItem.CanNotPickItem;
    }

    public static bool FilterItemPick(ItemMap item)
    {
        var t = item.template;
        if (t == null) return false;
        if (PickMob.IdItemPicks.Count > 0 && !PickMob.IdItemPicks.Contains(t.id)) return false;
        if (PickMob.IdItemBlocks.Contains(t.id)) return false;
        if (PickMob.TypeItemPicks.Count > 0 && !PickMob.TypeItemPicks.Contains(t.type)) return false;
        return !PickMob.TypeItemBlock.Contains(t.type);
    }

    // Monsters.

    public static bool IsMobTanSat(Mob mob, bool hasTimeItem) =>
        mob.status >= Mob.MA_STANDWAIT && mob.hp > 0 && !mob.isMobMe
        && !(mob.levelBoss != 0 && PickMob.neSieuQuai && !hasTimeItem) && FilterMobTanSat(mob);

    public static bool FilterMobTanSat(Mob mob) =>
        (PickMob.IdMobsTanSat.Count == 0 || PickMob.IdMobsTanSat.Contains(mob.mobId))
        && (PickMob.TypeMobsTanSat.Count == 0 || PickMob.TypeMobsTanSat.Contains(mob.templateId))
        && !mob.isMobMe;

    /// <summary>The huntable monster whose home point is nearest to the player; the first wins ties.</summary>
    public static Mob GetMobTanSat(bool hasTimeItem)
    {
        var c = me;
        Mob best = null;
        var bestD = long.MaxValue;
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            if (GameScr.vMob.elementAt(i) is not Mob m || !IsMobTanSat(m, hasTimeItem)) continue;
            long dx = m.xFirst - c.cx, dy = m.yFirst - c.cy;
            var d = dx * dx + dy * dy;
            if (d >= bestD) continue;
            best = m;
            bestD = d;
        }
        return best;
    }

    /// <summary>
    /// Whether to wait for this monster's return, and the death time it is ranked by. A super monster worth
    /// avoiding is ranked by the death time of a dead monster of the map that died ten times; its own death
    /// time is left as it is.
    /// </summary>
    public static bool IsMobNext(Mob mob, bool hasTimeItem, out long lastDie)
    {
        lastDie = mob.lastDie;
        if (!FilterMobTanSat(mob)) return false;
        if (!PickMob.neSieuQuai || hasTimeItem || (mob.getTemplate()?.hp ?? 0) < 3000) return true;
        if (mob.levelBoss == 0) return !(mob.countDie == 10 && mob.status < Mob.MA_STANDWAIT);
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            if (GameScr.vMob.elementAt(i) is not Mob m || m.countDie != 10 || m.status >= Mob.MA_STANDWAIT) continue;
            lastDie = m.lastDie;
            return true;
        }
        return false;
    }

    /// <summary>The candidate to come back first: the earliest death time before now; the first wins ties.</summary>
    public static Mob GetMobNext(bool hasTimeItem)
    {
        Mob best = null;
        var bestDie = long.MaxValue;
        var t = now;
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            if (GameScr.vMob.elementAt(i) is not Mob m || !IsMobNext(m, hasTimeItem, out var die)) continue;
            if (die >= t || die >= bestDie) continue;
            best = m;
            bestDie = die;
        }
        return best;
    }

    // Players.

    public static bool IsCharTanSat(Char c) => me.isMeCanAttackOtherPlayer(c);

    /// <summary>The last character of the map list the player may attack.</summary>
    public static Char GetCharTanSat()
    {
        for (var i = GameScr.vCharInMap.size() - 1; i >= 0; i--)
            if (GameScr.vCharInMap.elementAt(i) is Char c && IsCharTanSat(c)) return c;
        return null;
    }

    // Skills.

    /// <summary>The best usable attack of the skill bar.</summary>
    public static Skill GetSkillAttack2()
    {
        var row = GameCanvas.isTouch ? GameScr.onScreenSkill : GameScr.keySkill;
        if (row == null) return null;
        Skill best = null;
        var first = true;
        foreach (var s in row)
        {
            var t = s?.template;
            if (t == null || System.Array.IndexOf(SkippedSkills, (int)t.id) >= 0 || t.isBuffToPlayer() || t.isSkillSpec()) continue;
            if (isFirstCopy && isNotUseKills(s)) continue;
            if (first || IsSkillBetter(s, best)) best = s;
            first = false;
        }
        return best;
    }

    /// <summary>Skills the first copy leaves to the player.</summary>
    public static bool isNotUseKills(Skill s)
    {
        var id = s.template.id;
        return id is 7 or 8 or 13 || (id == 21 && Engine.TabMn.tab != Engine.TabE.Tab1);
    }

    public static bool IsSkillBetter(Skill a, Skill b)
    {
        if (a == null) return false;
        if (b == null) return true;
        if (!CanUseSkill(a)) return false;
        if (!CanUseSkill(b)) return true;
        int ia = a.template.id, ib = b.template.id;
        return (ia == 9 && ib == 0) || (ia == 17 && ib == 2) || b.coolDown < a.coolDown;
    }

    /// <summary>Ready again once its cool-down (and a margin) passed, with the mana it costs.</summary>
    public static bool CanUseSkill(Skill s)
    {
        if (now - s.lastTimeUseThisSkill > s.coolDown + 25L) s.paintCanNotUseSkill = false;
        if (s.paintCanNotUseSkill) return false;
        return me.cMP >= GetManaUseSkill(s);
    }

    public static double GetManaUseSkill(Skill s) => s.template?.manaUseType switch
    {
        2 => 1,
        1 => me.cMPFull * s.manaUse / 100,
        _ => s.manaUse,
    };

    public static void AttackMob(Mob mob)
    {
        var mobs = new MyVector();
        mobs.addElement(mob);
        Service.gI().sendPlayerAttack(mobs, new MyVector(), 1);
    }

    public static void SetUsedSkill(Skill s)
    {
        s.paintCanNotUseSkill = true;
        s.lastTimeUseThisSkill = now;
    }

    // Walking over terrain.

    /// <summary>Sets the player's walk target; over terrain it aims at the highest ground on the way.</summary>
    public static void Move(int x, int y)
    {
        var c = me;
        if (!PickMob.vuotDiaHinh)
        {
            c.currentMovePoint = new MovePoint(x, y);
            return;
        }
        var p = GetPointYsdMax(c.cx, x);
        var ysd = p[1];
        if (ysd >= y || (ysd >= c.cy && c.statusMe is Char.A_STAND or Char.A_RUN)) c.currentMovePoint = new MovePoint(x, y);
        else c.currentMovePoint = new MovePoint(p[0], ysd);
    }

    /// <summary>
    /// The column between the two x (the start excluded), stepping 24 px from the end, with the highest ground;
    /// columns without ground do not count. {-1, map height} when none has ground.
    /// </summary>
    public static int[] GetPointYsdMax(int xStart, int xEnd)
    {
        int[] best = [-1, TileMap.pxh];
        var step = xEnd > xStart ? -TileMap.size : TileMap.size;
        var found = false;
        for (var x = xEnd; xEnd > xStart ? x > xStart : x < xStart; x += step)
        {
            var y = GetYsd(x);
            if (y < 0 || (found && y >= best[1])) continue;
            best = [x, y];
            found = true;
        }
        return best;
    }

    /// <summary>The ground row of the column nearest to the player's height; -1 when the column has none.</summary>
    public static int GetYsd(int x)
    {
        var cy = me.cy;
        var best = -1;
        for (var y = TileMap.size; y < TileMap.pxh; y += TileMap.size)
        {
            if (!TileMap.tileTypeAt(x, y, TileMap.T_GROUND)) continue;
            if (best < 0 || System.Math.Abs(y - cy) < System.Math.Abs(best - cy)) best = y;
        }
        return best;
    }
}

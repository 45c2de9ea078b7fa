/*
 * Chooses the player's target and keeps that choice current. searchFocus keeps a manual target
 * while it is in camera; otherwise it takes one candidate of each kind, the held one if still
 * valid or else the nearest, and chooseFocus keeps a single winner. FocusManualTo, searchItem and
 * findNextFocusByKey set a target directly. All share the four focus fields, and isManualFocus
 * holds off the automatic choice.
 */
namespace Client;

// The player's target: the search each tick, the manual choice and the key that moves it along.
public partial class Char
{
    /// <summary>
    /// These values are also the indexes of the distances in chooseFocus, so their order decides
    /// ties.
    /// </summary>
    public const int FOCUS_MOB = 0, FOCUS_NPC = 1, FOCUS_CHAR = 2, FOCUS_ITEM = 3;

    /// <summary>Ticks the search waits after an attack animation of the player.</summary>
    public const int FocusWaitAfterAttack = 200;

    /// <summary>
    /// The larger of the two axis gaps, not the straight line: 30 across and 40 down give 40.
    /// </summary>
    private static int distance(int x0, int y0, int x1, int y1) =>
        System.Math.Max(System.Math.Abs(x0 - x1), System.Math.Abs(y0 - y1));

    private readonly record struct Box(int X0, int X1, int Y0, int Y1)
    {
        public bool Holds(int x, int y) => x >= X0 && x <= X1 && y >= Y0 && y <= Y1;
    }

    /// <summary>
    /// The reach of the skill plus a margin, higher above the player for some classes and at most
    /// 30 below. With dx 50, dy 40 and class 0 at (200, 300) it spans x 140 to 260 and y 200 to
    /// 330. No class counts as -1 and gets the smaller offset.
    /// </summary>
    private Box searchBox()
    {
        var dx = getdxSkill();
        var dy = getdySkill();
        var cls = nClass?.classId ?? -1;
        var offset = cls is 0 or 1 or 3 or 5 ? -60 : -20;
        return new Box(cx - dx - 10, cx + dx + 10, cy - dy + offset, System.Math.Min(cy + dy + 20, cy + 30));
    }

    private Box nearBox(int w, int h) => new(cx - w, cx + w, cy - h, cy + h);

    /// <summary>
    /// Allows 10 pixels beyond the left, right and bottom edges but none at the top; onScreen has
    /// no margin at all.
    /// </summary>
    private static bool inCamera(int x, int y) =>
        x >= GameScr.cmx - 10 && x <= GameScr.cmx + GameScr.gW + 10 && y >= GameScr.cmy && y <= GameScr.cmy + GameScr.gH + 10;

    private static bool onScreen(int x, int y) =>
        x >= GameScr.cmx && x <= GameScr.cmx + GameScr.gW && y >= GameScr.cmy && y <= GameScr.cmy + GameScr.gH;

    private static bool alive(Mob m) => m.status >= 2;

    private bool bagHasRoom()
    {
        // A missing bag counts as having room; a free slot is a null entry.
        if (arrItemBag == null) return true;
        foreach (var it in arrItemBag)
            if (it == null) return true;
        return false;
    }

    /// <summary>
    /// The bag matters only during auto play: when it is full, just items of template type 9 remain
    /// eligible.
    /// </summary>
    private bool mayFocusItem(ItemMap it) => !GameScr.isAutoPlay || bagHasRoom() || it.template?.type == 9;

    /// <summary>Picks the nearest monster, non-player character, character or ground item around the player.</summary>
    public void searchFocus()
    {
        if (ModFunc.isLockFocus && charFocus != null) return;
        if (skillPaint != null || arr != null || dart != null)
        {
            // Set again on each call while an animation, arrow or dart is active, so the wait
            // counts from the end of the attack.
            timeFocusToMob = FocusWaitAfterAttack;
            return;
        }
        if (timeFocusToMob > 0)
        {
            timeFocusToMob--;
            return;
        }
        if (isManualFocus && charFocus != null && (charFocus.isHide || charFocus.isInvisible()))
        {
            charFocus = null;
            isManualFocus = false;
        }
        // The search itself runs only on odd ticks; the wait above counts on both.
        if (GameCanvas.gameTick % 2 == 0) return;
        // A character the player can attack is kept without any distance check.
        if (charFocus != null && isMeCanAttackOtherPlayer(charFocus)) return;

        var box = searchBox();
        if (isManualFocus)
        {
            if (manualTargetInCamera()) return;
            // Only the mark is dropped. The old target stays in its field and may still win below
            // as an ordinary candidate.
            isManualFocus = false;
        }

        var npc = npcFocus;
        // A focused non-player character that is still near ends the search at once, even if
        // something else is closer.
        if (npc != null && npcNear(npc))
        {
            ClearFocus(FOCUS_NPC);
            return;
        }
        npc = nearestNpc();
        var near = nearBox(80, 30);

        var item = itemFocus;
        if (item == null || !near.Holds(item.x, item.y)) item = nearestItem(near);

        var mob = mobFocus;
        // A valid held target is kept over a nearer one of its own kind, so the focus does not
        // flicker between neighbours. It still competes with the other kinds in chooseFocus.
        if (mob == null || !alive(mob) || !box.Holds(mob.x, mob.y)) mob = nearestMob(box);

        var ch = charFocus;
        if (ch == null || !box.Holds(ch.cx, ch.cy) || ch.isHide || ch.isInvisible()) ch = nearestChar(box);

        chooseFocus(mob, npc, ch, item);
        // In these two modes only characters and monsters with isMobMe stay focused. The winner is
        // dropped after the choice, so the next nearest does not take its place in this search.
        if (cTypePk is PK_THIDAU or PK_LUYENTAP)
        {
            if (mobFocus != null && !mobFocus.isMobMe) mobFocus = null;
            npcFocus = null;
            itemFocus = null;
        }
    }

    private bool manualTargetInCamera()
    {
        if (mobFocus != null) return inCamera(mobFocus.x, mobFocus.y);
        if (npcFocus != null) return inCamera(npcFocus.cx, npcFocus.cy);
        if (charFocus != null) return inCamera(charFocus.cx, charFocus.cy);
        if (itemFocus != null) return inCamera(itemFocus.x, itemFocus.y);
        // With no target left the manual choice ends as well.
        return false;
    }

    private bool npcNear(Npc n)
    {
        var small = n.template?.npcTemplateId == 6;
        return nearBox(small ? 20 : 80, small ? 10 : 30).Holds(n.cx, n.cy);
    }

    /// <summary>The nearest object of the list that passes the test (distance as the search measures it).</summary>
    // The tests take the character and the box as arguments, so that they are made once and a search allocates nothing.
    private T nearest<T>(MyVector list, Box box, Func<Char, T, Box, bool> ok, Func<T, (int x, int y)> at) where T : class
    {
        T best = null;
        var bestD = int.MaxValue;
        for (var i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is not T o || !ok(this, o, box)) continue;
            var (x, y) = at(o);
            var d = distance(cx, cy, x, y);
            // Strictly less, so of two equally distant objects the earlier in the list wins.
            if (d < bestD)
            {
                best = o;
                bestD = d;
            }
        }
        return best;
    }

    /// <summary>
    /// The default box is never read, because npcNear builds its own from the template.
    /// </summary>
    private Npc nearestNpc() => nearest<Npc>(GameScr.vNpc, default,
        static (me, n, _) => n.statusMe != A_HIDE && !n.isHide && me.npcNear(n), static n => (n.cx, n.cy));

    private ItemMap nearestItem(Box near)
    {
        // Two searches in one pass: an item in the box beats any outside it, and the 48 pixel
        // reach is only a fallback. One 70 to the side wins over one 40 above, which lies outside
        // the box's height of 30.
        ItemMap inBox = null, close = null;
        int inBoxD = int.MaxValue, closeD = int.MaxValue;
        for (var i = 0; i < GameScr.vItemMap.size(); i++)
        {
            if (GameScr.vItemMap.elementAt(i) is not ItemMap it || !mayFocusItem(it)) continue;
            var d = distance(cx, cy, it.x, it.y);
            if (near.Holds(it.x, it.y) && d < inBoxD)
            {
                inBox = it;
                inBoxD = d;
            }
            if (d <= 48 && d < closeD)
            {
                close = it;
                closeD = d;
            }
        }
        return inBox ?? close;
    }

    private Mob nearestMob(Box box) => nearest<Mob>(GameScr.vMob, box,
        static (_, m, b) => alive(m) && b.Holds(m.x, m.y), static m => (m.x, m.y));

    /// <summary>
    /// A dead player picks up no new character.
    /// </summary>
    private Char nearestChar(Box box) =>
        statusMe is A_DEADFLY or A_DEAD
            ? null
            : nearest<Char>(GameScr.vCharInMap, box,
                static (me, c, b) => c != me && !c.isHide && !c.isInvisible() && c.statusMe != A_HIDE && b.Holds(c.cx, c.cy),
                static c => (c.cx, c.cy));

    /// <summary>The nearest candidate wins; ties go to monster, then non-player, character and item.</summary>
    private void chooseFocus(Mob mob, Npc npc, Char ch, ItemMap item)
    {
        // The slots follow the FOCUS_ constants, and int.MaxValue marks a missing candidate.
        Span<int> d =
        [
            mob == null ? int.MaxValue : distance(cx, cy, mob.x, mob.y),
            npc == null ? int.MaxValue : distance(cx, cy, npc.cx, npc.cy),
            ch == null ? int.MaxValue : distance(cx, cy, ch.cx, ch.cy),
            item == null ? int.MaxValue : distance(cx, cy, item.x, item.y),
        ];
        var kind = -1;
        for (var k = 0; k < d.Length; k++)
            if (d[k] != int.MaxValue && (kind < 0 || d[k] < d[kind])) kind = k;
        mobFocus = kind == FOCUS_MOB ? mob : null;
        npcFocus = kind == FOCUS_NPC ? npc : null;
        charFocus = kind == FOCUS_CHAR ? ch : null;
        itemFocus = kind == FOCUS_ITEM ? item : null;
        // With nothing to focus the lock is released too, or it would hold on to an empty choice.
        if (kind < 0) ModFunc.isLockFocus = false;
    }

    /// <summary>Focuses the given object by hand and clears the other kinds.</summary>
    public void FocusManualTo(object obj)
    {
        // Npc is tested before Char, so an object that is both counts as an Npc. Null or another
        // type leaves focus and isManualFocus as they were.
        switch (obj)
        {
            case Mob m:
                mobFocus = m;
                ClearFocus(FOCUS_MOB);
                break;
            case Npc n:
                npcFocus = n;
                ClearFocus(FOCUS_NPC);
                break;
            case Char c:
                charFocus = c;
                ClearFocus(FOCUS_CHAR);
                break;
            case ItemMap it:
                itemFocus = it;
                ClearFocus(FOCUS_ITEM);
                break;
            default:
                return;
        }
        isManualFocus = true;
    }

    /// <summary>The pick-up key: focuses the nearest ground item on screen the player may take, if any.</summary>
    public void searchItem()
    {
        var it = nearest<ItemMap>(GameScr.vItemMap, default,
            static (me, i, _) => me.mayFocusItem(i) && onScreen(i.x, i.y), static i => (i.x, i.y));
        if (it == null) return;
        // isManualFocus is not set here, so a later searchFocus may replace this item.
        itemFocus = it;
        ClearFocus(FOCUS_ITEM);
    }

    /// <summary>Moves the focus to the next object on screen: characters, monsters, ground items, then non-player characters.</summary>
    public void findNextFocusByKey()
    {
        var list = new List<object>();
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
            if (GameScr.vCharInMap.elementAt(i) is Char c && c != this && !c.isInvisible() && onScreen(c.cx, c.cy)) list.Add(c);
        for (var i = 0; i < GameScr.vMob.size(); i++)
            if (GameScr.vMob.elementAt(i) is Mob m && alive(m) && onScreen(m.x, m.y)) list.Add(m);
        for (var i = 0; i < GameScr.vItemMap.size(); i++)
            if (GameScr.vItemMap.elementAt(i) is ItemMap it && onScreen(it.x, it.y)) list.Add(it);
        for (var i = 0; i < GameScr.vNpc.size(); i++)
            if (GameScr.vNpc.elementAt(i) is Npc n && !n.isHide && onScreen(n.cx, n.cy)) list.Add(n);
        if (list.Count == 0) return;
        object current = (object)mobFocus ?? (object)npcFocus ?? (object)charFocus ?? itemFocus;
        // A current target that is missing from the list, or none, gives index -1 and so the first
        // entry. The last wraps round: with 5 entries, index 4 leads to 0. The empty list has
        // returned above, which keeps the remainder from dividing by zero.
        var next = list[(list.IndexOf(current) + 1) % list.Count];
        FocusManualTo(next);
    }
}

/*
 * Keeps a character's state and answers questions about it: the shared own character and pets,
 * waypoints, level, look, effects, items and focus. myCharz() and the pet getters build their
 * object on first use, and other methods here test against that shared own character or the me
 * flag. Methods here largely write fields that the update and paint code reads later; isFusion and
 * isSetPos, for instance, take effect through isPaint. Some calls come in order: setPartOld,
 * setPartTemp, then resetPartTemp, and setFusion before fusionComplete.
 */
namespace Client;

public partial class Char
{
    /// <summary>
    /// Creates the own character on the first call and returns the same object until clearMyChar
    /// drops it, so callers get no null. A reference taken before clearMyChar goes on pointing at
    /// the old character.
    /// </summary>
    public static Char myCharz()
    {
        if (myChar == null)
        {
            myChar = new Char { cmtoChar = true, me = true };
        }
        return myChar;
    }

    public static Char myPetz() => myPet ??= new Char { me = false };

    public static Char MyPet2z() => myPet2 ??= new Char { me = false };

    public static void clearMyChar() => myChar = null;

    // Map object.
    public virtual int getX() => cx;
    public virtual int getY() => cy;
    public virtual int getW() => 24;
    public virtual int getH() => 32;
    public virtual void stopMoving() { }
    public virtual bool isInvisible() => false;
    public void cancelAttack() { }

    public Skill getSkill(SkillTemplate skillTemplate)
    {
        if (skillTemplate == null) return null;
        for (var i = 0; i < vSkill.size(); i++)
            if (vSkill.elementAt(i) is Skill s && s.template != null && s.template.id == skillTemplate.id) return s;
        return null;
    }

    public Waypoint isInEnterOfflinePoint() => enterPoint(offline: true);

    public Waypoint isInEnterOnlinePoint() => enterPoint(offline: false);

    private Waypoint enterPoint(bool offline)
    {
        // Entry is closed while the own character is on task 0 below step 6, whichever character
        // is being asked about.
        var task = myCharz().taskMaint;
        if (task != null && task.taskId == 0 && task.index < 6) return null;
        var vGo = TileMap.vGo;
        if (vGo == null) return null;
        for (var i = 0; i < vGo.size(); i++)
        {
            if (vGo.elementAt(i) is not Waypoint w) continue;
            // Popups and waypoints are paired by list position, so a waypoint whose popup isn't
            // painted can't be entered. When there are fewer popups than waypoints, the rest pass
            // this test.
            if (PopUp.vPopups != null && i < PopUp.vPopups.size() && PopUp.vPopups.elementAt(i) is PopUp p && !p.isPaint) continue;
            if (w.minX <= cx && cx <= w.maxX && w.minY <= cy && cy <= w.maxY && w.isEnter && w.isOffline == offline) return w;
        }
        return null;
    }

    public bool isInWaypoint()
    {
        var air = TileMap.isInAirMap();
        // On an air map the lowest 48 pixels count as a waypoint by themselves. This comes before
        // the teleport and plane flags, so those can't suppress it.
        if (air && cy >= TileMap.pxh - 48) return true;
        if (isTeleport || isUsePlane) return false;
        var vGo = TileMap.vGo;
        if (vGo == null) return false;
        for (var i = 0; i < vGo.size(); i++)
        {
            if (vGo.elementAt(i) is not Waypoint w) continue;
            if (TileMap.mapID == 47 || air)
            {
                // The side edges are exclusive here. On an air map a cTypePk other than 0 refuses
                // at once, without trying the remaining waypoints.
                if (cy <= w.minY + w.maxY && w.minX < cx && cx < w.maxX)
                    return !(air && cTypePk != 0);
            }
            else if (w.minX <= cx && cx <= w.maxX && w.minY <= cy && cy <= w.maxY && !w.isEnter)
                return true;
        }
        return false;
    }

    public int getdxSkill() => myskill?.dx ?? 0;
    public int getdySkill() => myskill?.dy ?? 0;

    public static int getAvatar(int headId)
    {
        if (idHead == null || idAvatar == null) return -1;
        var n = System.Math.Min(idHead.Length, idAvatar.Length);
        for (var i = 0; i < n; i++)
            if (idHead[i] == headId) return idAvatar[i];
        return -1;
    }

    public int avatarz() => getAvatar(head);

    public string getStrLevel()
    {
        // A level outside the table gives an empty name but still shows the percentage.
        // cLevelPercent counts hundredths of a percent, so 2534 prints as 25.34%.
        var name = strLevel != null && clevel >= 0 && clevel < strLevel.Length ? strLevel[clevel] : string.Empty;
        return name + "+" + cLevelPercent / 100 + "." + cLevelPercent % 100 + "%";
    }

    public void applyCharLevelPercent()
    {
        var exps = GameScr.exps;
        if (exps == null || exps.Length == 0) return;
        // Ends on the last threshold not above cPower, which relies on exps being in ascending
        // order.
        var l = 0;
        for (var i = 0; i < exps.Length; i++)
            if (cPower >= exps[i]) l = i;
        clevel = l;
        // With thresholds 1000 and 3000, power 1500 gives 500 * 10000 / 2000 = 2500, a quarter of
        // the level. The last level has no next threshold and takes divisor 1; the check below
        // keeps equal thresholds from dividing by zero.
        long divisor = l + 1 < exps.Length ? exps[l + 1] - exps[l] : 1;
        if (divisor <= 0) divisor = 1;
        cLevelPercent = (cPower - exps[l]) * 10000 / divisor;
    }

    public static bool isCharInScreen(Char c)
    {
        if (c == null || c.statusMe == A_HIDE || c.isInvisible()) return false;
        return c.cx >= GameScr.cmx && c.cx <= GameScr.cmx + GameCanvas.w && c.cy >= GameScr.cmy + 10 && c.cy <= GameScr.cmy + GameScr.gH;
    }

    public bool isOutX() => cx < GameScr.cmx || cx > GameScr.cmx + GameScr.gW;

    public bool isPaint()
    {
        if (cy < GameScr.cmy || cy > GameScr.cmy + GameScr.gH + 30 || isOutX() || isSetPos) return false;
        return !isFusion;
    }

    public bool isAttacPlayerStatus() => cTypePk == PK_THIDAU || cTypePk == PK_LUYENTAP;

    public bool focusToAttack()
    {
        if (mobFocus != null) return true;
        if (charFocus != null) return isMeCanAttackOtherPlayer(charFocus);
        return false;
    }

    public bool isSelectingSkillUseAlone() => myskill?.template != null && myskill.template.isUseAlone();
    public bool isUseSkillSpec() => myskill?.template != null && myskill.template.isSkillSpec();
    public bool isSelectingSkillBuffToPlayer() => myskill?.template != null && myskill.template.isBuffToPlayer();

    public bool isUseChargeSkill()
    {
        if (isUseSkillAfterCharge) return false;
        return myskill?.template != null && (myskill.template.id == 10 || myskill.template.id == 11);
    }

    public float getSoundVolumn()
    {
        if (me) return 0.1f;
        return System.Math.Abs(myCharz().cx - cx) > 50 ? volumeFar : volumeNear;
    }

    public bool containsCaiTrang(int v)
    {
        if (arrItemBody != null)
            foreach (var it in arrItemBody)
                if (it?.template != null && it.template.id == v) return true;
        Cout.LogError("tim kiem id cai trang " + v + " ko tim thay");
        return false;
    }

    public int checkLuong() => luong;

    // Parts and look.
    public void setDefaultBody()
    {
        // Gender 1 gets 59, genders 0 and 2 get 57, and another value leaves the body unchanged.
        // setDefaultLeg splits the same way.
        if (cgender is >= 0 and <= 2) body = cgender == 1 ? 59 : 57;
    }

    public void setDefaultLeg()
    {
        if (cgender is >= 0 and <= 2) leg = cgender == 1 ? 60 : 58;
    }

    public void setDefaultWeapon()
    {
        if (cgender == 0) wp = 0;
    }

    public void setDefaultPart()
    {
        setDefaultBody();
        setDefaultLeg();
        setDefaultWeapon();
    }

    /// <summary>
    /// Saves the present look for resetPartTemp, so it must run before setPartTemp. A second call
    /// while a temporary look is on would save that look over the real one.
    /// </summary>
    public void setPartOld()
    {
        headTemp = head;
        bodyTemp = body;
        legTemp = leg;
        bagTemp = bag;
    }

    public void setPartTemp(int head, int body, int leg, int bag)
    {
        if (head != -1) this.head = head;
        if (body != -1) this.body = body;
        if (leg != -1) this.leg = leg;
        if (bag != -1) this.bag = bag;
    }

    public void resetPartTemp()
    {
        // Each saved value is used once: -1 then marks it as empty, so a repeated call changes
        // nothing.
        if (headTemp != -1) { head = headTemp; headTemp = -1; }
        if (bodyTemp != -1) { body = bodyTemp; bodyTemp = -1; }
        if (legTemp != -1) { leg = legTemp; legTemp = -1; }
        if (bagTemp != -1) { bag = bagTemp; bagTemp = -1; }
    }

    public void setPowerInfo(string info, short p, short maxP, short sc)
    {
        strInfo = info;
        powerPoint = p;
        maxPowerPoint = maxP;
        secondPower = sc;
        lastS = currS = mSystem.currentTimeMillis();
    }

    public void addInfo(string info)
    {
        chatInfo ??= new Info();
        chatInfo.addInfo(info, 0, null, false);
    }

    public void setPos(short xPos, short yPos, sbyte typePos)
    {
        this.xPos = xPos;
        this.yPos = yPos;
        this.typePos = typePos;
        isSetPos = true;
        tpos = 0;
        if (me) hideBothPanels();
    }

    private static void hideBothPanels()
    {
        GameCanvas.panel?.hide();
        GameCanvas.panel2?.hide();
    }

    public void setFusion(int fusion)
    {
        tFusion = 0;
        // Kinds 4 and 5 share an effect, and the local player also reports them to the server.
        // Kind 6 has its own effect; other kinds show none.
        if (fusion == 4 || fusion == 5)
        {
            if (me) Service.gI().funsion((sbyte)fusion);
            EffecMn.addEff(new Effect(34, cx, cy + 12, 2, 1, -1));
        }
        else if (fusion == 6)
            EffecMn.addEff(new Effect(38, cx, cy + 12, 2, 2, -1));
        if (me)
        {
            GameCanvas.panel?.hideNow();
            // fusionComplete lifts this lock, so a setFusion on the own character needs that call
            // to follow.
            isLockKey = true;
        }
        isFusion = true;
        isNhapThe = fusion != 1;
    }

    public void fusionComplete()
    {
        isFusion = false;
        isLockKey = false;
        tFusion = 0;
    }

    public void hide()
    {
        isHide = true;
        EffecMn.addEff(new Effect(107, cx, cy + 25, 3, 15, -1));
    }

    public void show()
    {
        isHide = false;
        EffecMn.addEff(new Effect(107, cx, cy + 25, 3, 10, -1));
    }

    public void createShadow(int x, int y, int life)
    {
        shadowX = x;
        shadowY = y;
        shadowLife = life;
    }

    public void setOzzarHold(bool m) => isOzzarHold = m;

    public void waitToDie(short toX, short toY)
    {
        wdx = toX;
        wdy = toY;
    }

    public void stop()
    {
        cvx = cvy = cp1 = cp2 = cp3 = 0;
        statusMe = A_NOTHING;
    }

    // Character effects, one per id.
    public void addEffChar(Effect e)
    {
        // Dropping the old effect with this id first makes a repeated effect replace itself
        // instead of stacking; it also moves to the end of the paint order.
        removeEffChar(0, e.effId);
        vEffChar.addElement(e);
    }

    public void removeEffChar(int type, int id)
    {
        if (type == -1)
        {
            vEffChar.removeAllElements();
            return;
        }
        // Runs backwards because a removal shifts later elements down, and a forward walk would
        // skip the next one.
        for (var i = vEffChar.size() - 1; i >= 0; i--)
            if (vEffChar.elementAt(i) is Effect e && e.effId == id) vEffChar.removeElementAt(i);
    }

    public Effect getEffById(int id)
    {
        for (var i = 0; i < vEffChar.size(); i++)
            if (vEffChar.elementAt(i) is Effect e && e.effId == id) return e;
        return null;
    }

    /// <summary>
    /// Clears eProtect along with its flag, because paintCharBody draws eProtect whenever it isn't
    /// null and doesn't look at protectEff.
    /// </summary>
    public void removeEffect()
    {
        holdEffID = 0;
        holder = false;
        protectEff = false;
        eProtect = null;
        charHold = null;
        mobHold = null;
        blindEff = false;
        sleepEff = false;
    }

    public void removeProtectEff() => protectEff = false;
    public void removeBlindEff() => blindEff = false;
    public void removeHuytSao() => huytSao = false;
    public void removeSleepEff() => sleepEff = false;

    public void liveFromDead()
    {
        cHP = cHPFull;
        cMP = cMPFull;
        cp1 = cp2 = cp3 = 0;
        statusMe = A_STAND;
        ServerEffect.addServerEffect(109, this, 2);
        GameScr.isHaveSelectSkill = true;
    }

    public bool doUsePotion()
    {
        if (arrItemBag == null) return false;
        foreach (var it in arrItemBag)
        {
            if (it?.template == null || it.template.type != Item.TYPE_DAUTHAN) continue;
            // Asks the server to use the first matching item and stops there. The bag isn't
            // changed here, so true means a request was sent.
            Service.gI().useItem(0, 1, -1, it.template.id);
            return true;
        }
        return false;
    }

    private static readonly int[] Villages = [1, 27, 72, 10, 17, 22, 32, 38, 43, 48];

    public static bool isLang() => System.Array.IndexOf(Villages, TileMap.mapID) >= 0;

    public void clearTask()
    {
        taskMaint = null;
        // Task items are removed in place and leave null slots, so code that walks the bag must
        // allow for gaps.
        if (arrItemBag != null)
            for (var i = 0; i < arrItemBag.Length; i++)
                if (arrItemBag[i]?.template != null && arrItemBag[i].template.type == Item.TYPE_NHIEMVU) arrItemBag[i] = null;
        Npc.clearEffTask();
    }

    /// <summary>
    /// Copies position, facing, state and worn items, the items one by one through their own
    /// clone(). Parts, points, skills and the rest keep a new character's defaults.
    /// </summary>
    public Char clone()
    {
        var c = new Char { cx = cx, cy = cy, cdir = cdir, statusMe = statusMe };
        if (arrItemBody != null)
        {
            c.arrItemBody = new Item[arrItemBody.Length];
            for (var i = 0; i < arrItemBody.Length; i++) c.arrItemBody[i] = arrItemBody[i]?.clone();
        }
        return c;
    }

    /// <summary>Merges equal stacking items of the chest and closes the gaps.</summary>
    public void boxSort()
    {
        try
        {
            var box = arrItemBox;
            if (box == null) return;
            for (var i = 0; i < box.Length; i++)
            {
                var a = box[i];
                if (!stacks(a)) continue;
                // The earlier slot absorbs later equals: [A3, B1, A2] becomes [A5, B1, empty].
                // Locked and unlocked items of one template stay apart, since a merge would change
                // the lock of one of them.
                for (var j = i + 1; j < box.Length; j++)
                {
                    var b = box[j];
                    if (!stacks(b) || !Equals(a.template, b.template) || a.isLock != b.isLock) continue;
                    a.quantity += b.quantity;
                    box[j] = null;
                }
            }
            var next = 0;
            for (var i = 0; i < box.Length; i++)
            {
                if (box[i] == null) continue;
                var it = box[i];
                // The slot is emptied before the write because next may equal i; in the other
                // order the item would erase itself.
                box[i] = null;
                box[next] = it;
                it.indexUI = next;
                next++;
            }
        }
        catch (Exception e)
        {
            Cout.caught("Char.boxSort()", e);
        }

        static bool stacks(Item it) => it?.template != null && it.template.isUpToUp && !it.isExpires;
    }

    public void ClearFocus(int index)
    {
        // The index names the focus to keep: 0 monster, 1 NPC, 2 player, 3 item. A value outside
        // that range releases the lock and leaves all four alone.
        ModFunc.isLockFocus = false;
        if (index is < 0 or > 3) return;
        if (index != 0) mobFocus = null;
        if (index != 1) npcFocus = null;
        if (index != 2) charFocus = null;
        if (index != 3) itemFocus = null;
    }

    public void deFocusNPC()
    {
        if (me && npcFocus != null)
        {
            if (!GameCanvas.menu.showMenu) chatPopup = null;
            npcFocus = null;
        }
    }

    public void setHoldChar(Char r)
    {
        cdir = r.cx <= cx ? -1 : 1;
        charHold = r;
        holder = true;
    }

    public void setHoldMob(Mob r)
    {
        cdir = r.x <= cx ? -1 : 1;
        mobHold = r;
        holder = true;
    }

    public void updateMobMe()
    {
        if (tMobMeBorn > 0)
        {
            tMobMeBorn--;
            return;
        }
        if (mobMe == null) return;
        mobMe.xFirst = cdir == 1 ? cx - 30 : cx + 30;
        mobMe.yFirst = cy - 60;
        // Closes a quarter of the gap per call: from 40 away it moves 10, then 7 of the remaining
        // 30. Integer division gives 0 for a gap under 4, so it can rest up to 3 pixels off.
        mobMe.x += (mobMe.xFirst - mobMe.x) / 4;
        mobMe.y += (mobMe.yFirst - mobMe.y) / 4;
        mobMe.dir = cdir;
    }
}

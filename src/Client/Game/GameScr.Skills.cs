/*
 * Fills the two shortcut rows, onScreenSkill and keySkill, from lists of template ids, keeps the
 * active skill in myskill and decides what firing does. doSelectSkill and doUseSkill tell the
 * server about the choice and can lead to doFire, which asks isAttack; isAttack passes the work to
 * attackMob, talkTo, attackChar or pickItem according to the focus. Only a true answer starts the
 * attack animation or the charge. A target out of reach instead starts a walk through walkTo,
 * whose end command fires again. autoPlay enters the same path with the skill that bestAutoSkill
 * returns.
 */
namespace Client;

// The two rows of skill shortcuts, choosing and using skills, and what firing does for each kind of focus.
public partial class GameScr
{
    /// <summary>
    /// Length of both rows, limit for the ids read from a message and number of entries in the slot
    /// menu.
    /// </summary>
    public const int SKILL_SLOTS = 10;

    /// <summary>The command run when a walk to a target ends: fire again.</summary>
    public const int CMD_FIRE_AFTER_WALK = 8002;

    /// <summary>
    /// The skill doSelectSkill last settled on, null before the first choice. Comparing with it
    /// tells a change of skill from a repeated choice, which fires. doUseSkill leaves it alone.
    /// </summary>
    public Skill lastSkill;
    /// <summary>
    /// Counted down by one in each autoPlay call; no skill is fired automatically until it reaches
    /// 0.
    /// </summary>
    public int timeSkill;

    /// <summary>
    /// Looks the character up at each use, so the longer methods take it once into c and work on
    /// that one object throughout.
    /// </summary>
    private static Char me => Char.myCharz();

    /// <summary>The learnt skill of that template id, or null.</summary>
    private static Skill learntSkill(int templateId)
    {
        var v = me.vSkill;
        for (var i = 0; i < v.size(); i++)
            if (v.elementAt(i) is Skill s && s.template != null && s.template.id == templateId) return s;
        return null;
    }

    private static Skill[] rowFrom(sbyte[] data)
    {
        // The row has its full length whatever arrives: with 4 ids, slots 4 to 9 stay null, and
        // with 12 the last two are ignored. An id that matches no learnt skill also leaves its
        // slot null, so readers of a row must expect gaps.
        var row = new Skill[SKILL_SLOTS];
        var n = System.Math.Min(data.Length, row.Length);
        for (var i = 0; i < n; i++) row[i] = learntSkill(data[i]);
        return row;
    }

    public void onOSkill(sbyte[] data)
    {
        Cout.println("GET onScreenSkill!");
        // The new row must exist before the default is loaded, because loadDefaultonScreenSkill
        // fills it in place. The learnt skills must be known by now too, since both branches look
        // them up in vSkill.
        onScreenSkill = new Skill[SKILL_SLOTS];
        if (data == null || data.Length == 0) loadDefaultonScreenSkill();
        else onScreenSkill = rowFrom(data);
    }

    public void onKSkill(sbyte[] data)
    {
        Cout.println("GET KEYSKILL!");
        keySkill = new Skill[SKILL_SLOTS];
        if (data == null || data.Length == 0) loadDefaultKeySkill();
        else keySkill = rowFrom(data);
    }

    public void onCSkill(sbyte[] data)
    {
        Cout.println("GET CURRENTSKILL!");
        var c = me;
        // Only the first id counts. With no data the first learnt skill is taken; an id that isn't
        // learnt leaves myskill null, and then the server is told nothing.
        if (data == null || data.Length == 0) c.myskill = c.vSkill.size() > 0 ? c.vSkill.elementAt(0) as Skill : null;
        else c.myskill = learntSkill(data[0]);
        if (c.myskill?.template != null) Service.gI().selectSkill(c.myskill.template.id);
    }

    private static void fillFromLearnt(Skill[] row)
    {
        var v = me.vSkill;
        // Copies in the order of vSkill and stops at the shorter of the two. Slots beyond the
        // learnt skills keep what they held.
        for (var i = 0; i < row.Length && i < v.size(); i++) row[i] = v.elementAt(i) as Skill;
    }

    public void loadDefaultonScreenSkill()
    {
        Cout.println("LOAD DEFAULT ONmScreen SKILL");
        fillFromLearnt(onScreenSkill);
        // The default is sent off at once, so the server stores the same row that is now shown.
        saveonScreenSkillToRMS();
    }

    public void loadDefaultKeySkill()
    {
        Cout.println("LOAD DEFAULT KEY SKILL");
        fillFromLearnt(keySkill);
        saveKeySkillToRMS();
    }

    /// <summary>A row as the server stores it: each slot's template id, -1 for an empty one.</summary>
    public static sbyte[] rowIds(Skill[] row)
    {
        var ids = new sbyte[row.Length];
        // A row holding template 2, nothing and template 5 becomes 2, -1, 5, so positions survive
        // the trip.
        for (var i = 0; i < row.Length; i++) ids[i] = row[i]?.template?.id ?? -1;
        return ids;
    }

    /// <summary>
    /// Despite the name, nothing is stored locally here: the ids go out through Service.
    /// </summary>
    public void saveonScreenSkillToRMS() => Service.gI().changeOnKeyScr(rowIds(onScreenSkill));

    public void saveKeySkillToRMS() => Service.gI().changeOnKeyScr(rowIds(keySkill));

    /// <summary>Puts a skill in one slot of a row, taking it out of every other slot of that row.</summary>
    public static void placeSkill(Skill[] row, Skill skill, int slot)
    {
        if (slot < 0 || slot >= row.Length) return;
        // Clearing comes before placing, so a skill is never in two slots. Moving A from slot 0 to
        // slot 3 empties slot 0 and drops what slot 3 held. A slot outside the row changes
        // nothing.
        for (var i = 0; i < row.Length; i++)
            if (row[i] == skill) row[i] = null;
        row[slot] = skill;
    }

    /// <summary>
    /// Captions count from 1 while the slots count from 0. Passing the row makes the menu mark the
    /// slots already taken.
    /// </summary>
    public void doSetOnScreenSkill(SkillTemplate template) => openSlotMenu(template, 11120, i => mResources.into_place + (i + 1), onScreenSkill);

    public void doSetKeySkill(SkillTemplate template)
    {
        var names = TField.isQwerty ? mResources.key_skill_qwerty : mResources.key_skill;
        // A missing key name falls back to the slot's number, so a short or absent name list can't
        // break the menu.
        openSlotMenu(template, 11121, i => names != null && i < names.Length ? names[i] : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), null);
    }

    private void openSlotMenu(SkillTemplate template, int action, Func<int, string> caption, Skill[] marked)
    {
        var skill = me.getSkill(template);
        var list = new MyVector();
        for (var i = 0; i < SKILL_SLOTS; i++)
        {
            // The command carries the skill and the slot's index as text; whoever handles the
            // action has to turn that text back into a number.
            var cmd = new Command(caption(i), action, new object[] { skill, i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            if (marked != null && marked[i] != null) cmd.isDisplay = true;
            list.addElement(cmd);
        }
        GameCanvas.menu.startAt(list, 0);
    }

    /// <summary>Sorts the learnt skills by template id.</summary>
    public static void sortSkill()
    {
        var v = me.vSkill;
        for (var i = 0; i < v.size() - 1; i++)
            for (var j = i + 1; j < v.size(); j++)
            {
                // Both entries are read again on each pass, because a swap may have changed
                // position i. Ids 5, 2, 3 become 2, 5, 3 after the first round and 2, 3, 5 after
                // the second. A skill without a template sorts as 0.
                if (v.elementAt(i) is not Skill a || v.elementAt(j) is not Skill b) continue;
                if ((b.template?.id ?? 0) >= (a.template?.id ?? 0)) continue;
                v.setElementAt(b, i);
                v.setElementAt(a, j);
            }
    }

    public bool isCharging()
    {
        var c = me;
        return c.isFlyAndCharge || c.isUseSkillAfterCharge || c.isStandAndCharge || c.isWaitMonkey || isSuperPower || c.isFreez;
    }

    public void doSelectSkill(Skill skill, bool isShortcut)
    {
        var c = me;
        // The choice is ignored, and myskill kept, while the character charges or is frozen,
        // during the first tasks (taskId below 2) and while the chat menu is shown.
        if (c.isCreateDark || isCharging() || (c.taskMaint != null && c.taskMaint.taskId < 2) || ModFunc.isShowMenuChat) return;
        c.myskill = skill;
        var id = skill?.template?.id ?? -1;
        // Changing skill only selects it. With A as lastSkill, choosing B sends B to the server
        // and stops; choosing B again passes this test and can fire.
        if (lastSkill != null && lastSkill != skill)
        {
            switchedTo(skill, id);
            return;
        }
        if (c.isUseSkillSpec())
        {
            c.sendNewAttack(id);
            switchedTo(skill, id);
            return;
        }
        if (c.isSelectingSkillUseAlone())
        {
            doUseSkillNotFocus(skill);
            return;
        }
        selectedIndexSkill = -1;
        // Here lastSkill is either null or this same skill, so the server is told only on the
        // first choice.
        if (lastSkill != skill && id >= 0) Service.gI().selectSkill(id);
        lastSkill = skill;
        // A skill that buffs a player has no receiver without a focused character, so it stays
        // selected and unfired.
        if (c.charFocus == null && c.isSelectingSkillBuffToPlayer()) return;
        if (c.focusToAttack())
        {
            doFire(isShortcut, true);
            doSeleckSkillFlag = true;
        }
    }

    private void switchedTo(Skill skill, int id)
    {
        if (id >= 0) Service.gI().selectSkill(id);
        lastSkill = skill;
        selectedIndexSkill = -1;
        auto = 0;
    }

    /// <summary>
    /// On maps 112 and 113 a character whose cTypePk is 0 can't use skills through doUseSkill or
    /// doUseSkillNotFocus.
    /// </summary>
    private static bool isLockedSkillMap() => TileMap.mapID is 112 or 113 && me.cTypePk == 0;

    public void doUseSkill(Skill skill, bool isShortcut)
    {
        if (skill == null || isLockedSkillMap()) return;
        if (skill.template != null && skill.template.isUseAlone())
        {
            doUseSkillNotFocus(skill);
            return;
        }
        // Unlike doSelectSkill, this fires on the first press, without comparing with lastSkill.
        selectedIndexSkill = -1;
        if (skill.template != null) Service.gI().selectSkill(skill.template.id);
        resetButton();
        me.myskill = skill;
        doFire(isShortcut, true);
    }

    public void doUseSkillNotFocus(Skill skill)
    {
        if (skill == null || isLockedSkillMap()) return;
        var c = me;
        // checkSkillValid judges myskill, so the new skill is put there for the test and the old
        // one restored. A refused skill thus leaves the selection as it was.
        var was = c.myskill;
        c.myskill = skill;
        var valid = checkSkillValid();
        c.myskill = was;
        if (!valid) return;
        if (skill.template != null) Service.gI().selectSkill(skill.template.id);
        resetButton();
        c.myskill = skill;
        c.useSkillNotFocus();
        c.currentFireByShortcut = true;
        auto = 0;
    }

    /// <summary>
    /// Tells the player why a skill is refused; checkSkillValid2 makes the same test silently.
    /// </summary>
    public bool checkSkillValid() => skillValid(report: true);

    public bool checkSkillValid2() => skillValid(report: false);

    private bool skillValid(bool report)
    {
        var c = me;
        var s = c.myskill;
        // A skill whose template has levels (maxPoint of 1 or more) needs at least one point. One
        // with maxPoint 0 passes with no points.
        if (s?.template == null || (s.template.maxPoint >= 1 && s.point == 0))
        {
            if (report) GameCanvas.startOKDlg(mResources.SKILL_FAIL);
            return false;
        }
        // Having exactly the cost is enough: at a cost of 30, 30 MP passes and 29 doesn't.
        if (c.cMP < s.manaCost(c.cMPFull))
        {
            if (report)
            {
                info1.addInfo(mResources.NOT_ENOUGH_MP, 0);
                auto = 0;
            }
            return false;
        }
        return true;
    }

    private static void clearKeys()
    {
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
    }

    public void doFire(bool isShortcut, bool skipWaypoint)
    {
        var c = me;
        tam++;
        if (!skipWaypoint)
        {
            // Standing in a waypoint takes precedence over firing, the offline kind being looked
            // up first, unless a monster with a templateId other than 0 is focused. The shot ends
            // here even if the waypoint has no command to run.
            var w = c.isInEnterOfflinePoint() ?? c.isInEnterOnlinePoint();
            if (w != null && (c.mobFocus == null || c.mobFocus.templateId == 0))
            {
                w.popup?.command?.performAction();
                return;
            }
        }
        if ((TileMap.mapID == 51 && c.npcFocus != null) || c.statusMe == Char.A_DEAD) return;
        // The character is stopped before the target is judged, so a skill starts from rest.
        c.cvx = c.cvy = 0;
        if (c.isSelectingSkillUseAlone() && c.focusToAttack())
        {
            if (checkSkillValid())
            {
                c.currentFireByShortcut = isShortcut;
                c.useSkillNotFocus();
            }
        }
        else if (isAttack())
        {
            // isAttack has already said yes and may have turned or moved the character. A charge
            // skill goes to the server without setSkillPaint; if it has become invalid, the charge
            // is stopped.
            if (c.isUseChargeSkill() && c.focusToAttack())
            {
                if (checkSkillValid())
                {
                    c.currentFireByShortcut = isShortcut;
                    c.sendUseChargeSkill();
                }
                else c.stopUseChargeSkill();
            }
            else
            {
                // The tile under the character decides between the standing and the flying form of
                // the animation, and only the standing form sets delayFall.
                var onTop = TileMap.tileTypeAt(c.cx, c.cy, TileMap.T_GROUND);
                c.setSkillPaint(Char.paintOf(c.myskill?.skillId ?? -1), onTop ? Skill.ATT_STAND : Skill.ATT_FLY);
                if (onTop) c.delayFall = 20;
                c.currentFireByShortcut = isShortcut;
            }
        }
        if (c.isSelectingSkillBuffToPlayer()) auto = 0;
    }

    /// <summary>Whether the attack animation may start; false when the fire was handled otherwise or refused.</summary>
    public bool isAttack()
    {
        var c = me;
        // For the click test a focused character comes before a monster and an NPC. The dispatch
        // further down uses another order: monster, NPC, character, then item.
        var target = c.charFocus ?? (IMapObject)c.mobFocus ?? c.npcFocus;
        if ((target != null && checkClickToBotton(target)) || ChatTextField.gI().isShow || InfoDlg.isLock
            || c.isLockAttack || Char.isLockKey)
            return false;
        var t = c.myskill?.template;
        if (t != null && t.id == 6 && c.itemFocus != null)
        {
            pickItem();
            return false;
        }
        // A player buff needs no focused target here and depends only on points and MP. This test
        // stands before the next one, which would refuse it for lack of a focus.
        if (t != null && t.type == SkillTemplate.TYPE_BUFF_PLAYER && c.npcFocus == null && t.id != 6) return checkSkillValid();
        // While skillPaint is set an animation is still running, and no new one may replace it.
        if (c.skillPaint != null || (c.mobFocus == null && c.npcFocus == null && c.charFocus == null && c.itemFocus == null)) return false;
        if (c.mobFocus != null) return attackMob(c, c.mobFocus);
        if (c.npcFocus != null) return talkTo(c, c.npcFocus);
        if (c.charFocus != null) return attackChar(c, c.charFocus);
        pickItem();
        return false;
    }

    /// <summary>
    /// Returns at once; the caller reports false, and the attack is tried again when the end
    /// command runs.
    /// </summary>
    private void walkTo(Char c, int x, int y)
    {
        c.currentMovePoint = new MovePoint(x, y);
        c.endMovePointCommand = new Command(null, CMD_FIRE_AFTER_WALK, null);
        clearKeys();
    }

    /// <summary>
    /// -1 faces left and 1 faces right; on equal positions the character faces right.
    /// </summary>
    private static void face(Char c, int x) => c.cdir = c.cx > x ? -1 : 1;

    private bool attackMob(Char c, Mob mob)
    {
        // A big boss in status 4 is let go, and the walk towards it is cancelled.
        if (mob.isBigBoss() && mob.status == 4)
        {
            c.mobFocus = null;
            c.currentMovePoint = null;
            return false;
        }
        isAutoPlay = true;
        var skill = c.myskill;
        if (!isMeCanAttackMob(mob) || mobCapcha != null || skill?.template == null || c.isSelectingSkillUseAlone()) return false;
        var dx = Res.abs(c.cx - (c.charFocus?.cx ?? mob.x));
        // A monster outside the view is not fired at. (Measuring it against the player's own distance from the
        // view's left edge refused every monster to the right of a player standing near that edge.)
        var outOfView = mob.x < cmx || mob.x > cmx + GameCanvas.w;
        if (mob.status is 0 or 1 || outOfView || skill.template.isSkillSpec())
        {
            // Special skills don't use the normal animation: they go through doSelectSkill, so
            // false is returned even for a valid target.
            if (skill.template.isSkillSpec())
            {
                face(c, mob.x);
                doSelectSkill(skill, true);
            }
            return false;
        }
        // Tested before the distance, so the character doesn't walk up to a monster it lacks the
        // MP to hit.
        if (!checkSkillValid()) return false;
        face(c, mob.x);
        c.cvx = 0;
        dx = Res.abs(c.cx - mob.x);
        var dy = Res.abs(c.cy - mob.y);
        var bigKind = mob is BigBoss or BigBoss2;
        if (dx > skill.dx || dy > skill.dy)
        {
            // The walk ends a little inside the reach. With skill.dx 100, a monster at 500 and the
            // character at 300, it stops at 420, or at 450 for the two big kinds. If only the
            // height is too far, it goes to the monster's own x.
            var standOff = dx > skill.dx ? skill.dx - (bigKind ? 50 : 20) : 0;
            walkTo(c, mob.x + (c.cx < mob.x ? -standOff : standOff), mob.y);
            return false;
        }
        if (skill.template.id == 20) return true;
        // For the TYPE_BAY kind, being in reach isn't enough: 31 or more pixels apart in height,
        // and further apart in height than sideways, the character first moves to its level.
        if (dy > dx && mob.getTemplate()?.type == Mob.TYPE_BAY && Res.abs(c.cy - mob.y) >= 31)
        {
            walkTo(c, c.cx + c.cdir, mob.y);
            return false;
        }
        keepSpacing(c, mob.x, dx, skill.dx >= 101, bigKind ? 30 : 0);
        clearKeys();
        return true;
    }

    /// <summary>Steps next to a target that is too close, at the skill's spacing, when the ground allows it.</summary>
    private static void keepSpacing(Char c, int tx, int dx, bool longReach, int extra)
    {
        var spacing = longReach ? 60 : 20;
        if (longReach && dx <= 19) c.createShadow(c.cx, c.cy, 10);
        if (dx > spacing) return;
        var side = c.cx < tx ? -1 : 1;
        // The character stays on its own side: at 495 against a target at 500 with spacing 20, it
        // moves to 480. With a long reach the spacing is 60 and it moves to 440.
        var nx = tx + side * (spacing + extra);
        // A character on the ground isn't moved to a place without ground; one already in the air
        // isn't held back.
        if (TileMap.tileTypeAt(c.cx, c.cy, TileMap.T_GROUND) && !TileMap.tileTypeAt(nx, c.cy, TileMap.T_GROUND)) return;
        c.cx = nx;
        face(c, tx);
        // The position was set directly, without a walk, so the server has to be told.
        Service.gI().charMove();
    }

    private bool talkTo(Char c, Npc npc)
    {
        // Returns false on each path, because talking to an NPC takes the place of the attack.
        if (npc.isHide) return false;
        face(c, npc.cx);
        npc.cdir = npc.cx > c.cx ? -1 : 1;
        // A height difference of 41 or more is closed by setting the character 40 pixels above the
        // NPC's position.
        if (Res.abs(c.cy - npc.cy) >= 41) c.cy = npc.cy - 40;
        if (Res.abs(c.cx - npc.cx) > 59)
        {
            // The gap is far below the 59 pixels tested above, so the shot after the walk gets
            // past this step. The random part varies where the character stops.
            var gap = 20 + Res.random(0, 20);
            walkTo(c, npc.cx + (c.cx < npc.cx ? -gap : gap), c.cy);
            return false;
        }
        clearKeys();
        // Set to 50 on each menu request; while it is above 0, pressing fire again sends no second
        // request.
        if (tMenuDelay > 0) return false;
        var task = c.taskMaint;
        var id = npc.template?.npcTemplateId ?? -1;
        if (task != null && task.taskId == 0 && ((id == 4 && task.index <= 3) || (id == 3 && task.index <= 2))) return false;
        tMenuDelay = 50;
        InfoDlg.showWait();
        Service.gI().charMove();
        Service.gI().openMenu(id);
        return false;
    }

    private bool attackChar(Char c, Char other)
    {
        if (mobCapcha != null) return false;
        face(c, other.cx);
        var dx = Res.abs(c.cx - other.cx);
        var dy = Res.abs(c.cy - other.cy);
        var skill = c.myskill;
        // Buffing a player runs through the same reach, spacing and animation steps as attacking
        // one.
        if (c.isMeCanAttackOtherPlayer(other) || c.isSelectingSkillBuffToPlayer())
        {
            if (skill?.template == null || !checkSkillValid()) return false;
            if (dx > skill.dx || dy > skill.dy)
            {
                var standOff = dx > skill.dx ? skill.dx - 20 : 0;
                walkTo(c, other.cx + (c.cx < other.cx ? -standOff : standOff), other.cy);
                return false;
            }
            if (skill.template.id == 20) return true;
            keepSpacing(c, other.cx, dx, skill.dx >= 61, 0);
            clearKeys();
            return true;
        }
        // A player who can't be attacked is approached instead, to within 59 pixels sideways and
        // 39 in height, before the menu opens.
        if (dx > 59 || dy > 39)
        {
            var gap = 20 + Res.random(0, 20);
            walkTo(c, other.cx + (c.cx < other.cx ? -gap : gap), other.cy);
            return false;
        }
        playerMenu(other);
        if (!GameCanvas.isTouch && other.charID >= 0 && TileMap.mapID is not (51 or 52) && popUpYesNo == null)
        {
            GameCanvas.panel?.setTypePlayerMenu(other);
            GameCanvas.panel?.show();
            Service.gI().getPlayerMenu(other.charID);
            Service.gI().messagePlayerMenu(other.charID);
        }
        return false;
    }

    public void pickItem()
    {
        var c = me;
        var item = c.itemFocus;
        if (item == null) return;
        face(c, item.x);
        // In reach the item is picked or asked about. Otherwise the character walks onto it, and
        // the shot at the end of the walk can come back here while the item is still focused.
        if (Res.abs(c.cx - item.x) <= 40 && Res.abs(c.cy - item.y) <= 39)
        {
            clearKeys();
            // Item 673 sends no pick request here; the player gets a yes or no menu first.
            if (item.template?.id == 673) askToPick();
            else Service.gI().pickItem(item.itemMapID);
            return;
        }
        walkTo(c, item.x, item.y);
    }

    public void askToPick()
    {
        // A temporary NPC serves as the speaker of the question and carries the item id in idItem.
        // A gender outside 0 to 2 uses the first entry, which keeps the index in range.
        var npc = new Npc(5, 0, -100, 100, 5, info1.charId[me.cgender is >= 0 and <= 2 ? me.cgender : 0][2]) { idItem = 673 };
        var items = new MyVector();
        items.addElement(mResources.YES);
        items.addElement(mResources.NO);
        createMenu(items, npc);
        ChatPopup.addChatPopupWithIcon(mResources.nhatvatpham, 100000, npc, 5820);
    }

    public bool isMeCanAttackMob(Mob mob)
    {
        if (mob == null) return false;
        var c = me;
        // The order matters: under PK_TUDO the answer is yes before ownership is looked at.
        if (c.cTypePk == Char.PK_TUDO) return true;
        if (c.isAttacPlayerStatus() && !mob.isMobMe) return false;
        if (c.mobMe == mob) return false;
        // A character with the monster's id counts as its owner. Without one the monster may be
        // attacked; with one the answer follows whether that owner may be, and an owner under
        // PK_TUDO always may.
        var owner = findCharInMap(mob.mobId);
        if (owner == null || owner.cTypePk == Char.PK_TUDO) return true;
        return c.isMeCanAttackOtherPlayer(owner);
    }

    /// <summary>
    /// Template ids that bestAutoSkill passes over even when they are ready.
    /// </summary>
    private static readonly int[] NeverAutoSkills = [7, 10, 11, 14, 23];

    /// <summary>The automatic fight: every 20th tick it keeps a monster focused and fires the best ready skill.</summary>
    public void autoPlay()
    {
        // Counted down before the checks, so the wait also runs off while the automatic fight is
        // refused.
        if (timeSkill > 0) timeSkill--;
        var c = me;
        if (!canAutoPlay || isChangeZone || c.statusMe is Char.A_DEAD or Char.A_DEADFLY || c.isCharge || c.isFlyAndCharge || c.isUseChargeSkill())
            return;
        var anyAlive = false;
        // A status above 1 counts as alive; with no such monster on the map, no bean is requested
        // and no HP item is used either.
        for (var i = 0; i < vMob.size() && !anyAlive; i++) anyAlive = vMob.elementAt(i) is Mob m && m.status > 1;
        if (!anyAlive) return;
        if (!hasBean(c) && GameCanvas.gameTick % 150 == 0) Service.gI().requestPean();
        // Whole-number limit: with a maximum of 250, HP of 50 or less triggers it, and MP is
        // judged the same way.
        if (c.cHP <= c.cHPFull * 20 / 100 || c.cMP <= c.cMPFull * 20 / 100) doUseHP();
        if (c.mobFocus == null || c.mobFocus.isMobMe)
        {
            for (var i = 0; i < vMob.size(); i++)
            {
                // Takes the first living monster in list order, not the nearest, and skips those
                // marked isMobMe. The character is put right on its position and the server is
                // told.
                if (vMob.elementAt(i) is not Mob m || m.status < 2 || m.hp <= 0 || m.isMobMe) continue;
                c.mobFocus = m;
                (c.cx, c.cy) = (m.x, m.y);
                Service.gI().charMove();
                break;
            }
        }
        else if (c.mobFocus.hp <= 0 || c.mobFocus.status is 0 or 1) c.mobFocus = null;
        // After a kill the focus is null, so this call ends here and the next one picks a new
        // monster.
        if (c.mobFocus == null || timeSkill != 0) return;
        var steps = c.skillInfoPaint();
        if (c.skillPaint != null && steps != null && c.indexSkill <= steps.Length - 1 && c.dart != null && c.arr != null) return;
        var best = bestAutoSkill(c, GameCanvas.isTouch ? onScreenSkill : keySkill);
        if (best == null) return;
        // doSelectSkill may only switch to the skill when it differs from lastSkill; the double
        // click then acts on the monster in either case.
        doSelectSkill(best, true);
        doDoubleClickToObj(c.mobFocus);
    }

    private static bool hasBean(Char c)
    {
        if (c.arrItemBag == null) return false;
        foreach (var it in c.arrItemBag)
            if (it?.template != null && it.template.type == Item.TYPE_DAUTHAN) return true;
        return false;
    }

    /// <summary>The usable skill of the row with the longest cool-down (the first on ties); none while an animation runs.</summary>
    public static Skill bestAutoSkill(Char c, Skill[] row)
    {
        if (c.skillPaint != null || row == null) return null;
        Skill best = null;
        foreach (var s in row)
        {
            if (s?.template == null || s.paintCanNotUseSkill || Array.IndexOf(NeverAutoSkills, (int)s.template.id) >= 0 || s.template.isSkillSpec())
                continue;
            // With manaUseType 2 a single MP is enough to qualify, whatever manaCost would give.
            var need = s.template.manaUseType == 2 ? 1 : s.manaCost(c.cMPFull);
            if (need > c.cMP) continue;
            // The strict comparison keeps the earlier slot on a tie: cool-downs of 500, 2000 and
            // 2000 give the second skill.
            if (best == null || s.coolDown > best.coolDown) best = s;
        }
        return best;
    }
}

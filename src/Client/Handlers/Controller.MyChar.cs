/*
 * Applies server messages about my character and my pets by reading fields in wire order and
 * writing them into shared objects, chiefly Char.myCharz(), GameScr and the panel. onMyChar loads
 * the whole record and rebuilds skills, worn items, bag and box; the other handlers then change
 * parts of that state. Skills pass through useSkill, which appends, so a reload clears the skill
 * lists before it reads. readBody serves my character and both pets, and readPet serves the two
 * pet messages. The order and width of the reads are the message format: a changed read shifts the
 * fields after it.
 */
using System.Globalization;

namespace Client;

// My character: its full record, hit points, money, stats, skills and pets.
public partial class Controller
{
    /// <summary>
    /// Compared with the smallID of the pet that follows me: the first two choose the dart for a
    /// rise in hit points or mana, the last the glow on a power gain.
    /// </summary>
    public const int PET_HP_DART = 5003, PET_MP_DART = 5001, PET_POWER_GLOW = 5002;

    /// <summary>Worn items: the defaults of the race, then the body and legs of worn clothes.</summary>
    private static Item[] readBody(myReader d, Char c)
    {
        // The array is attached to the character before it is filled, so a read that throws midway
        // leaves the remaining slots null.
        var body = new Item[checkedCount(d, d.readByte(), 2)];
        c.arrItemBody = body;
        // Must run before the loop, which overwrites body and leg only where clothes are worn; run
        // afterwards, it would undo them.
        c.setDefaultPart();
        for (var i = 0; i < body.Length; i++)
        {
            // A null item is an empty slot. It keeps its place in the array, so an index stays the
            // slot number.
            var it = readItem(d, OptionWidth.Int16);
            body[i] = it;
            if (it == null) continue;
            if (it.template.type == Item.TYPE_AO) c.body = it.template.part;
            else if (it.template.type == Item.TYPE_QUAN) c.leg = it.template.part;
        }
        return body;
    }

    /// <summary>
    /// The texts are copies made from the numbers, so they go stale until this runs after a change.
    /// Handlers that change only xu renew xuStr alone.
    /// </summary>
    private static void refreshMoneyTexts(Char me)
    {
        me.xuStr = mSystem.numberTostring(me.xu);
        me.luongStr = mSystem.numberTostring(me.luong);
        me.luongKhoaStr = mSystem.numberTostring(me.luongKhoa);
    }

    /// <summary>Adds a learned skill to my character; an attack or special skill also goes on the fight bar.</summary>
    public void useSkill(Skill skill)
    {
        // A null skill is skipped, so callers can pass on the result of Skills.get without
        // checking it.
        if (skill == null) return;
        var me = Char.myCharz();
        // The first skill added becomes the selected one if there is none. A skill with an equal
        // template replaces the selected object, so the selection follows a reloaded list.
        if (me.myskill == null || Equals(me.myskill.template, skill.template)) me.myskill = skill;
        // Appends without looking for an earlier entry; code that reloads the list must therefore
        // empty vSkill and vSkillFight first.
        me.vSkill.addElement(skill);
        var t = skill.template;
        if (t == null || t.type is < 1 or > 4) return;
        // With maxPoint 0 the skill goes on the bar at any point. With maxPoint 7 it needs a point
        // of at least 1: point 0 stays in vSkill only, point 1 passes.
        if (t.maxPoint != 0 && !(t.maxPoint >= 1 && skill.point >= 1)) return;
        me.vSkillFight.addElement(skill);
        // When the skill with the remembered template id reaches the bar, the server is told that
        // it is selected.
        if (t.id == me.skillTemplateId) Service.gI().selectSkill(me.skillTemplateId);
    }

    /// <summary>
    /// Reads a byte count, then one short skill id per entry. The caller clears both skill lists
    /// before and sorts after.
    /// </summary>
    private void readSkillList(myReader d)
    {
        var n = checkedCount(d, d.readByte(), 2);
        for (var i = 0; i < n; i++) useSkill(Skills.get(d.readShort()));
    }

    // -30/0
    internal void onMyChar(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        // The lists of the previous map are emptied before the first field is read, so they are
        // cleared even if the record ends early.
        Teleport.vTeleport.removeAllElements();
        GameScr.vCharInMap.removeAllElements();
        GameScr.vItemMap.removeAllElements();
        Char.vItemTime.removeAllElements();
        RadarScr.list = new MyVector();
        GameScr.loadImg();
        GameScr.currentCharViewInfo = me;

        me.charID = d.readInt();
        me.ctaskId = d.readByte();
        me.cgender = d.readByte();
        me.head = d.readShort();
        me.cName = d.readString();
        me.cPk = d.readByte();
        me.cTypePk = d.readByte();
        me.cPower = d.readLong();
        // Follows the write to cPower, as in onMeDie and onPowerGained; keep this order.
        me.applyCharLevelPercent();
        me.eff5BuffHp = d.readShort();
        me.eff5BuffMp = d.readShort();
        me.nClass = classOf(d.readByte());

        me.vSkill.removeAllElements();
        me.vSkillFight.removeAllElements();
        var gs = GameScr.gI();
        // This record carries no hit points or mana, so dHP and dMP restart from the values
        // already held.
        gs.dHP = me.cHP;
        gs.dMP = me.cMP;
        readSkillList(d);
        GameScr.sortSkill();

        me.xu = d.readLong();
        // Here luongKhoa comes before luong, while onMoneyHpMp reads luong first and luongKhoa
        // last.
        me.luongKhoa = d.readInt();
        me.luong = d.readInt();
        refreshMoneyTexts(me);

        readBody(d, me);
        me.checkHaveMount();

        me.arrItemBag = new Item[checkedCount(d, d.readByte(), 2)];
        // Recounted from zero as the sum of quantities in the bag: two stacks of 10 and 5 give 15.
        // The box below does not count.
        GameScr.hpPotion = 0;
        for (var i = 0; i < me.arrItemBag.Length; i++)
        {
            var it = readItem(d, OptionWidth.Int16);
            me.arrItemBag[i] = it;
            if (it == null) continue;
            // The index counts empty slots too: an item after two empty slots gets 2.
            it.indexUI = i;
            it.compare = Panel.getCompare(it);
            if (it.template.type == Item.TYPE_DAUTHAN) GameScr.hpPotion += it.quantity;
        }

        me.arrItemBox = new Item[checkedCount(d, d.readByte(), 2)];
        var panel = GameCanvas.panel;
        // hasUse counts the occupied box slots. It restarts here so that a second record does not
        // add to the first, and is skipped while there is no panel.
        if (panel != null) panel.hasUse = 0;
        for (var i = 0; i < me.arrItemBox.Length; i++)
        {
            var it = readItem(d, OptionWidth.Int16);
            me.arrItemBox[i] = it;
            if (it == null) continue;
            it.compare = Panel.getCompare(it);
            if (panel != null) panel.hasUse++;
        }

        me.statusMe = Char.A_FALL;
        // The stored setting is keyed by character name, so cName must have been read by now.
        GameScr.isViewClanInvite = Rms.loadRMSInt(Rms.keyVci(me.cName)) > 0;

        // The 4 is the size of one row in bytes: a head id and an avatar id, both shorts.
        var nHead = checkedCount(d, d.readShort(), 4);
        Char.idHead = new short[nHead];
        Char.idAvatar = new short[nHead];
        for (var i = 0; i < nHead; i++)
        {
            Char.idHead[i] = d.readShort();
            Char.idAvatar[i] = d.readShort();
        }
        var rows = GameScr.info1.charId;
        // Only missing rows are created; rows already filled for other races keep their values.
        for (var i = 0; i < rows.Length; i++) rows[i] ??= new int[3];
        // The three shorts are read even if cgender has no row, so that the fields after them stay
        // aligned.
        var race = new[] { d.readShort(), d.readShort(), d.readShort() };
        if (me.cgender >= 0 && me.cgender < rows.Length)
            for (var i = 0; i < 3; i++) rows[me.cgender][i] = race[i];

        me.isNhapThe = d.readByte() == 1;
        // Local clock minus server clock in milliseconds; the message gives seconds. Local
        // 5,000,000 ms and server 4,990 s give 10,000, a local clock ten seconds ahead. The long
        // factor keeps the product from overflowing an int.
        GameScr.deltaTime = mSystem.currentTimeMillis() - d.readInt() * 1000L;
        GameScr.isNewMember = d.readByte();
        me.isTichXanh = GameScr.isNewMember == 1;
        // Both requests go out before the last three fields are read, so they do not depend on the
        // record's tail.
        Service.gI().updateCaption((sbyte)me.cgender);
        Service.gI().androidPack();

        me.idAuraEff = d.readShort();
        me.idEff_Set_Item = d.readByte();
        me.idHat = d.readShort();
    }

    // -30/1
    internal void onSkillReset(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        me.nClass = classOf(d.readByte());
        me.cTiemNang = d.readLong();
        me.vSkill.removeAllElements();
        me.vSkillFight.removeAllElements();
        // With no selection left, the next skill given to useSkill becomes the selected one.
        me.myskill = null;
    }

    // -30/2
    internal void onMySkills(Message msg)
    {
        var me = Char.myCharz();
        // New skills come with full hit points and mana, but a dead character keeps its values, or
        // it would look alive.
        if (me.statusMe != Char.A_DEAD && me.statusMe != Char.A_DEADFLY)
        {
            me.cHP = me.cHPFull;
            me.cMP = me.cMPFull;
        }
        // myskill is kept here, unlike in onSkillReset, so useSkill can swap it for the new object
        // of an equal template.
        me.vSkill.removeAllElements();
        me.vSkillFight.removeAllElements();
        readSkillList(msg.reader());
        GameScr.sortSkill();
        GameScr.indexRow = -1;
        var gs = GameScr.gI();
        gs.center = null;
        gs.left = null;
    }

    // -30/4
    internal void onMoneyHpMp(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        me.xu = d.readLong();
        me.luong = d.readInt();
        // Set directly, without showChange, so this update flies no text and plays no sound.
        me.cHP = d.readDouble();
        me.cMP = d.readDouble();
        me.luongKhoa = d.readInt();
        refreshMoneyTexts(me);
    }

    /// <summary>
    /// A change of my hit points or mana: a rise (not while training) flies "+d" with a sound and the pet's dart,
    /// a fall flies "-d", an equal value shows nothing.
    /// </summary>
    private static void showChange(Char me, double before, double after, string unit, int font, int dy, int petDartId)
    {
        var rose = after > before;
        // Training mutes rises only; a fall still shows its text.
        if (rose && me.cTypePk == Char.PK_LUYENTAP || after == before) return;
        // Fractions are cut off: 100 to 150.7 shows "+50", and a change of less than 1 shows 0
        // with its sign.
        var diff = (long)System.Math.Abs(after - before);
        GameScr.startFlyText((rose ? "+" : "-") + diff.ToString(CultureInfo.InvariantCulture) + " " + unit, me.cx, me.cy - me.ch, 0, dy, font);
        if (!rose) return;
        SoundMn.gI().HP_MPup();
        var pet = me.petFollow;
        // The dart starts 10 to the side the pet faces and flies to me. The caller's id decides
        // which pet answers: one for hit points, another for mana.
        if (pet != null && pet.smallID == petDartId)
            MonsterDart.addMonsterDart(pet.cmx + (pet.dir == 1 ? 10 : -10), pet.cmy + 10, true, -1, -1, me, 29);
    }

    // -30/5
    internal void onMyHp(Message msg)
    {
        var me = Char.myCharz();
        // The old value must be saved before the read overwrites it, since showChange needs both.
        // There is no check for death here, unlike in onMyMp.
        var before = me.cHP;
        me.cHP = msg.reader().readDouble();
        showChange(me, before, me.cHP, mResources.HP, mFont.HP, -1, PET_HP_DART);
        GameScr.gI().dHP = me.cHP;
    }

    // -30/6
    internal void onMyMp(Message msg)
    {
        var me = Char.myCharz();
        // For a dead character the message is dropped unread, and both cMP and dMP stay as they
        // were.
        if (me.statusMe is Char.A_DEAD or Char.A_DEADFLY) return;
        var before = me.cMP;
        me.cMP = msg.reader().readDouble();
        showChange(me, before, me.cMP, mResources.KI, mFont.MP, -2, PET_MP_DART);
        GameScr.gI().dMP = me.cMP;
    }

    // -30/19
    internal void onBagSort(Message msg) => Char.myCharz().boxSort();

    // -30/21
    internal void onChestMoney(Message msg)
    {
        var me = Char.myCharz();
        var amount = msg.reader().readInt();
        // Moves money between chest and purse, leaving their sum unchanged: 500 takes 500 out of
        // the chest, and -500 puts it back.
        me.xuInBox -= amount;
        me.xu += amount;
        me.xuStr = mSystem.numberTostring(me.xu);
    }

    // -30/23
    internal void onNewSkill(Message msg)
    {
        var id = msg.reader().readShort();
        var skill = Skills.get(id);
        useSkill(skill);
        // Skills 0, 14 and 28 are added without an announcement, and an id that yields no skill or
        // template has no name to announce.
        if (id is 0 or 14 or 28 || skill?.template == null) return;
        GameScr.info1.addInfo(mResources.LEARN_SKILL + " " + skill.template.name, 0);
    }

    // -30/61
    internal void onSkillKeys(Message msg)
    {
        var d = msg.reader();
        var kind = d.readString();
        // The length comes from the message as an int, so it passes checkedCount before it sizes
        // the array.
        var bytes = new sbyte[checkedCount(d, d.readInt(), 1)];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = d.readByte();
        // The bytes are already consumed here, so an unknown kind is ignored without effect.
        switch (kind)
        {
            case "KSkill": GameScr.gI().onKSkill(bytes); break;
            case "OSkill": GameScr.gI().onOSkill(bytes); break;
            case "CSkill": GameScr.gI().onCSkill(bytes); break;
        }
    }

    // -30/62
    internal void onSkillUpgrade(Message msg)
    {
        Cout.println("ME UPDATE SKILL");
        read_UpdateSkill(msg);
    }

    public void read_UpdateSkill(Message msg)
    {
        // The id and kind come first, and kind decides what follows: nothing for -1, a short for
        // 0, a byte for 1.
        var d = msg.reader();
        var id = d.readShort();
        var kind = d.readByte();
        var me = Char.myCharz();
        switch (kind)
        {
            case -1:
                // For -1 the id names the upgraded skill itself. The old one is found by the
                // template they share, since its own id may differ.
                var skill = Skills.get(id);
                if (skill?.template == null) return;
                var tid = skill.template.id;
                // The same skill can sit in both lists, on the screen, on a key and in myskill.
                // Each holder keeps its own reference, so one left out would go on using the old
                // level.
                replaceSkill(me.vSkill, tid, skill);
                replaceSkill(me.vSkillFight, tid, skill);
                replaceSkill(GameScr.onScreenSkill, tid, skill);
                replaceSkill(GameScr.keySkill, tid, skill);
                if (me.myskill?.template != null && me.myskill.template.id == tid) me.myskill = skill;
                GameScr.info1.addInfo(mResources.hasJustUpgrade1 + skill.template.name + mResources.hasJustUpgrade2 + skill.point, 0);
                break;
            case 0:
                var value = d.readShort();
                var s0 = learnedSkill(me, id);
                if (s0 != null) s0.curExp = value;
                break;
            case 1:
                var level = d.readByte();
                var s1 = learnedSkill(me, id);
                if (s1?.template == null) return;
                // Requests twenty frame names: template 5 at level 2 gives Skills_5_2_0 to
                // Skills_5_2_19. The returned value is not needed.
                for (var i = 0; i < 20; i++)
                    ImgByName.getImagePath("Skills_" + s1.template.id + "_" + level + "_" + i, ImgByName.hashImagePath);
                break;
        }
    }

    /// <summary>
    /// Matches the exact skillId, not the template, so the id of another level of a learned skill
    /// finds nothing and gives null.
    /// </summary>
    private static Skill learnedSkill(Char me, short id)
    {
        for (var i = 0; i < me.vSkill.size(); i++)
            if (me.vSkill.elementAt(i) is Skill s && s.skillId == id) return s;
        return null;
    }

    /// <summary>
    /// Replaces each match in place, so the order of the list holds. Entries without a template
    /// never match, because a null id equals no number.
    /// </summary>
    private static void replaceSkill(MyVector v, int templateId, Skill skill)
    {
        for (var i = 0; i < v.size(); i++)
            if (v.elementAt(i) is Skill s && s.template?.id == templateId) v.setElementAt(skill, i);
    }

    /// <summary>
    /// The same for fixed rows, where an empty slot is null and stays null.
    /// </summary>
    private static void replaceSkill(Skill[] row, int templateId, Skill skill)
    {
        for (var i = 0; i < row.Length; i++)
            if (row[i]?.template?.id == templateId) row[i] = skill;
    }

    // -30/63
    internal void onPlayerMenu(Message msg)
    {
        var d = msg.reader();
        var n = d.readByte();
        // An empty or negative count leaves the present menu untouched.
        if (n < 1) return;
        var panel = GameCanvas.panel;
        var focus = Char.myCharz().charFocus;
        if (panel == null || focus == null) return;
        // The server's rows follow the client's own (make friend, trade, buffs); a repeated list replaces the last one.
        panel.vPlayerMenu_id.removeAllElements();
        // Goes backwards because a removal shifts the later entries down. The action 11115 marks
        // the server's rows, so the loop below must add them under the same number.
        for (var i = panel.vPlayerMenu.size() - 1; i >= 0; i--)
        {
            if (panel.vPlayerMenu.elementAt(i) is Command { idAction: 11115 }) panel.vPlayerMenu.removeElementAt(i);
        }
        InfoDlg.showWait();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var caption = d.readString();
                var caption2 = d.readString();
                var menuId = d.readShort();
                // Ids are added in step with the server's commands: entry 0 here belongs to the
                // first of them, not to the first row of the whole menu.
                panel.vPlayerMenu_id.addElement(menuId.ToString(CultureInfo.InvariantCulture));
                focus.menuSelect = menuId;
                panel.vPlayerMenu.addElement(new Command(caption, 11115, focus) { caption2 = caption2 });
            }
        }
        finally
        {
            // The wait box locks input: it must close even when the list ends early.
            InfoDlg.hide();
        }
        // Reached only when the rows were read in full; a failed read leaves through the finally
        // block and skips the tab.
        panel.setTabPlayerMenu();
    }

    // -17
    internal void onMeDie(Message msg)
    {
        var me = Char.myCharz();
        try
        {
            var d = msg.reader();
            // Set before the first read, so the death stands even if the record is cut short. The
            // catch reports the failure, and the kill count below is reset either way.
            me.meDead = true;
            me.cPk = d.readByte();
            me.startDie(d.readShort(), d.readShort());
            me.cPower = d.readLong();
            me.applyCharLevelPercent();
        }
        catch (Exception e)
        {
            reportFault("Loi tai ME_DIE", e);
        }
        me.countKill = 0;
    }

    // -16
    internal void onMeRevive(Message msg)
    {
        var me = Char.myCharz();
        // A nonzero wdx or wdy is a position still to be applied. It is used once and cleared, so
        // the next revival does not jump there again.
        if (me.wdx != 0 || me.wdy != 0)
        {
            me.cx = me.wdx;
            me.cy = me.wdy;
            me.wdx = me.wdy = 0;
        }
        me.liveFromDead();
        me.isLockMove = false;
        me.meDead = false;
        GameScr.gI().clearDeadPrompt();
    }

    // 19
    internal void onKillCounter(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        // Read unsigned, so counts run from 0 to 65535 instead of turning negative above 32767.
        me.countKill = d.readUnsignedShort();
        me.countKillMax = d.readUnsignedShort();
    }

    // -3
    internal void onPowerGained(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        var kind = d.readByte();
        // typeGetParam sets the width on the wire, 8 bytes or 4; a setting that does not match the
        // sender misreads the amount.
        long amount = ModFunc.typeGetParam != 0 ? d.readLong() : d.readInt();
        // Kind 0 raises power, 1 raises cTiemNang and 2 raises both by the same amount; another
        // kind changes neither.
        if (kind is 0 or 2) me.cPower += amount;
        if (kind is 1 or 2) me.cTiemNang += amount;
        me.applyCharLevelPercent();
        // In this mode the totals above still change; only the text and the glow are left out.
        if (me.cTypePk == Char.PK_THIDAU) return;
        GameScr.startFlyText(plus(amount), me.cx, me.cy - me.ch, 0, -4, mFont.GREEN);
        var pet = me.petFollow;
        if (amount <= 0 || pet == null || pet.smallID != PET_POWER_GLOW) return;
        ServerEffect.addServerEffect(55, pet.cmx, pet.cmy, 1);
        ServerEffect.addServerEffect(55, me.cx, me.cy, 1);
    }

    private static void flyMoney(Char me, int amount) =>
        GameScr.startFlyText(plus(amount), me.cx, me.cy - me.ch - 10, 0, -2, mFont.YELLOW);

    // -2
    internal void onGems(Message msg)
    {
        var me = Char.myCharz();
        var amount = msg.reader().readInt();
        me.yen += amount;
        flyMoney(me, amount);
    }

    // -1
    internal void onMoney(Message msg)
    {
        var me = Char.myCharz();
        var amount = msg.reader().readInt();
        me.xu += amount;
        me.xuStr = mSystem.numberTostring(me.xu);
        // The amount moves from yen to xu: with yen 300, an amount of 300 leaves yen 0 and xu 300
        // higher. onGems is what adds to yen.
        me.yen -= amount;
        flyMoney(me, amount);
    }

    // 95
    internal void onMoney2(Message msg)
    {
        var me = Char.myCharz();
        var amount = msg.reader().readInt();
        // Unlike onMoney, this adds to xu without taking anything from yen.
        me.xu += amount;
        me.xuStr = mSystem.numberTostring(me.xu);
        flyMoney(me, amount);
    }

    // -42
    internal void onMyStats(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        me.cHPGoc = d.readDouble();
        me.cMPGoc = d.readDouble();
        me.cDamGoc = d.readDouble();
        me.cHPFull = d.readDouble();
        me.cMPFull = d.readDouble();
        me.cHP = d.readDouble();
        me.cMP = d.readDouble();
        me.cspeed = d.readByte();
        me.hpFrom1000TiemNang = d.readByte();
        me.mpFrom1000TiemNang = d.readByte();
        me.damFrom1000TiemNang = d.readByte();
        me.cDamFull = d.readDouble();
        me.cDefull = d.readInt();
        me.cCriticalFull = d.readByte();
        me.cTiemNang = d.readLong();
        me.expForOneAdd = d.readShort();
        me.cDefGoc = d.readShort();
        me.cCriticalGoc = d.readByte();
        // The wait box closes before the tail is read, so it does not stay open if the record ends
        // here.
        InfoDlg.hide();
        me.tlDef = d.readInt();
        me.tlPst = d.readInt();
        me.tlNeDon = d.readInt();
        me.tlHutHp = d.readInt();
        me.tlHutMp = d.readInt();
        me.tileGiamVSKR = d.readInt();
        me.timeGiamVSKR = d.readInt();
        me.khangVSKR = d.readByte() != 0;
        me.isKhongLanh = d.readByte() > 0;
        me.wearingVoHinh = d.readByte() > 0;
        me.teleport = d.readByte() > 0;
        InfoDlg.hide();
    }

    // -41
    internal void onLevelCaptions(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        var n = checkedCount(d, d.readByte(), 2);
        me.strLevel = new string[n];
        for (var i = 0; i < n; i++)
        {
            me.strLevel[i] = d.readString();
            Cout.println("string level= " + me.strLevel[i]);
        }
    }

    // -69, -68, -97
    internal void onMaxStamina(Message msg) => Char.myCharz().cMaxStamina = msg.reader().readShort();
    internal void onStamina(Message msg) => Char.myCharz().cStamina = msg.reader().readShort();
    internal void onActivityPoints(Message msg) => Char.myCharz().cNangdong = msg.reader().readInt();

    // -79
    internal void onViewedPower(Message msg)
    {
        InfoDlg.hide();
        var d = msg.reader();
        // This int is not needed but must be read, or the power after it would be taken from the
        // wrong bytes.
        d.readInt();
        var c = GameCanvas.panel?.charMenu;
        if (c == null) return;
        c.cPower = d.readLong();
        c.currStrLevel = d.readString();
    }

    // -109
    internal void onPetBaseStats(Message msg)
    {
        var d = msg.reader();
        var pet = Char.myPetz();
        pet.cHPGoc = d.readDouble();
        pet.cMPGoc = d.readDouble();
        pet.cDamGoc = d.readDouble();
        // Defence and critical are ints here, whereas onMyStats reads them as a short and a byte
        // for my character.
        pet.cDefGoc = d.readInt();
        pet.cCriticalGoc = d.readInt();
    }

    // -107
    internal void onMyPet(Message msg) => readPet(msg, Char.myPetz(), first: true);

    // 3
    internal void onMySecondPet(Message msg) => readPet(msg, Char.MyPet2z(), first: false);

    private static void readPet(Message msg, Char pet, bool first)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        var kind = d.readByte();
        if (kind is 0 or 1)
        {
            if (first) me.havePet = kind == 1;
            else me.havePet2 = kind == 1;
            return;
        }
        if (kind != 2) return;
        InfoDlg.hide();
        pet.head = d.readShort();
        readBody(d, pet);
        pet.cHP = d.readDouble();
        pet.cHPFull = d.readDouble();
        pet.cMP = d.readDouble();
        pet.cMPFull = d.readDouble();
        pet.cDamFull = d.readDouble();
        pet.cName = d.readString();
        pet.currStrLevel = d.readString();
        pet.cPower = d.readLong();
        pet.cTiemNang = d.readLong();
        pet.petStatus = d.readByte();
        pet.cStamina = d.readShort();
        pet.cMaxStamina = d.readShort();
        pet.cCriticalFull = d.readByte();
        // The two messages differ in width here: a short for the first pet, an int for the second.
        pet.cDefull = first ? d.readShort() : d.readInt();
        pet.arrPetSkill = new Skill[checkedCount(d, d.readByte(), 2)];
        for (var i = 0; i < pet.arrPetSkill.Length; i++)
        {
            var id = d.readShort();
            // An id of -1 is followed by a text to show in place of a skill; other ids have no
            // text after them, so the string is read only in that case.
            pet.arrPetSkill[i] = id == -1 ? new Skill { moreInfo = d.readString() } : Skills.get(id);
        }
        var panel = GameCanvas.panel;
        if (panel == null) return;
        // The pet's data is already stored. The first pet's window opens only if userOpenPet is
        // set, while the second pet's opens without that condition.
        if (first && !ModFunc.userOpenPet) return;
        // When the screen is wider than two panels, the worn items get a second panel beside the
        // main one; a narrower screen uses the one panel with tabs.
        if (first && GameCanvas.w > 2 * Panel.WIDTH_PANEL)
        {
            GameCanvas.panel2 = new Panel();
            GameCanvas.panel2.tabName[21] = [[""]];
            GameCanvas.panel2.setTypeBodyOnly();
            GameCanvas.panel2.show();
            panel.setTypePetMain();
            panel.show();
            return;
        }
        if (first) panel.tabName[21] = mResources.petMainTab;
        if (first) panel.setTypePetMain();
        else panel.setTypePet2Main();
        panel.show();
    }
}

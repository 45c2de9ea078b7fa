/*
 * Builds the requests of normal play: moving, attacking, using skills, handling items, shopping,
 * trading and answering menus. A method picks a command and passes a lambda that writes the
 * payload; several payloads change length with the action or with a value left out, so field order
 * and conditions are part of the protocol. charMove and sendPlayerAttack do the most work: the
 * first compares the position with the last one sent and updates the character, the second derives
 * its command from which target lists are filled. Some methods check the character's state first
 * and send nothing when it forbids the action.
 */
namespace Client;

// Movement, combat, items, shops, trade and the menus of non-player characters.
public partial class Service
{
    /// <summary>Reports the own character's position when it changed; flying without a mount costs energy.</summary>
    public void charMove()
    {
        try
        {
            var me = Char.myCharz();
            int cx = me.cx, cy = me.cy;
            // Nothing is sent while the map changes, message reading is stopped or a teleport
            // runs, nor for a y below 1. The last sent position stays untouched then, so a later
            // call still sees the move.
            if (Char.ischangingMap || (cx == me.cxSend && cy == me.cySend) || Controller.isStopReadMessage
                || me.isTeleport || cy < 1 || me.telePortSkill)
                return;
            // The old y is kept before cySend is overwritten, because the lambda needs it to
            // decide whether y has changed.
            var oldCySend = me.cySend;
            me.cxSend = cx;
            me.cySend = cy;
            me.cdirSend = me.cdir;
            me.cactFirst = me.statusMe;
            // Pixel coordinates are divided down to a tile index; a tile type of 0 counts as air.
            var inAir = TileMap.tileTypeAt(cx / TileMap.size, cy / TileMap.size) == 0;
            if (inAir && me.canFly)
            {
                // The division comes first and drops the remainder: with cMPGoc 1050 a move costs
                // 10, or 20 when isMonkey is 1. Below 100 it costs nothing. The next line keeps
                // cMP from going negative.
                if (!me.isHaveMount) me.cMP -= me.isMonkey == 1 ? me.cMPGoc / 100 * 2 : me.cMPGoc / 100;
                if (me.cMP < 0) me.cMP = 0;
                GameScr.gI().isInjureMp = true;
                GameScr.gI().twMp = 0;
            }
            toMain(-7, w =>
            {
                w.writeByte(inAir ? 1 : 0);
                w.writeShort(cx);
                // y is left out when unchanged, so a purely horizontal move is one short less, and
                // the payload's length tells the two forms apart.
                if (cy != oldCySend) w.writeShort(cy);
            });
        }
        catch (Exception e)
        {
            fail(nameof(charMove), e);
        }
    }

    public void requestChangeMap() => toMain(-23);

    public void getMapOffline() => toMain(-33);

    public void finishLoadMap() => toMain(-39);

    public void requestMapSelect(int selected) => toMain(-91, w => w.writeByte(selected));

    /// <summary>Asks for another zone; the slot index stays on the client.</summary>
    public void requestChangeZone(int zoneId, int indexUI) => toMain(21, w => w.writeByte(zoneId));

    public void openUIZone() => toMain(29);

    public void transportNow() => toMain(-105);

    public void gotoPlayer(int id) => toMain(18, w => w.writeInt(id));

    public void checkMMove(int second) => toMain(-78, w => w.writeInt(second));

    public void returnTownFromDead() => toMain(-15);

    public void wakeUpFromDead() => toMain(-16);

    /// <summary>
    /// Attacks monsters (<c>Mob</c>) and characters (<c>Char</c>): both kinds with -4 (type 1) or 67 (type 2),
    /// monsters only with 54, characters only with -60. Type 0 sends nothing.
    /// </summary>
    public void sendPlayerAttack(MyVector vMob, MyVector vChar, int type)
    {
        if (type == 0) return;
        // Shared by both lambdas: the factory stores the chosen command here and the writer
        // switches on it, so the factory has to run before the writer.
        var command = 0;
        toMain(() => new Message(command = attackCommand(vMob, vChar, type)), w =>
        {
            switch (command)
            {
                case -4:
                case 67:
                    // Only the monsters are counted. The characters follow as ints up to the
                    // closing direction byte, so two monsters and three characters give a count,
                    // two bytes, three ints and the direction.
                    w.writeByte(vMob.size());
                    for (var i = 0; i < vMob.size(); i++) w.writeByte(((Mob)vMob.elementAt(i)).mobId);
                    // An empty slot is sent as -1 instead of being skipped, which keeps the number
                    // of ints equal to the list's size.
                    for (var i = 0; i < vChar.size(); i++) w.writeInt(vChar.elementAt(i) is Char c ? c.charID : checkEmpty(vChar.elementAt(i)));
                    break;
                case 54:
                    for (var i = 0; i < vMob.size(); i++)
                    {
                        var mob = (Mob)vMob.elementAt(i);
                        // A monster flagged isMobMe has its id sent as an int, behind a -1 byte
                        // that marks the longer form; the others take a single byte.
                        if (mob.isMobMe)
                        {
                            w.writeByte(-1);
                            w.writeInt(mob.mobId);
                        }
                        else w.writeByte(mob.mobId);
                    }
                    break;
                // Reached only for -60, since attackCommand returns no command beyond this and the
                // three cases above.
                default:
                    for (var i = 0; i < vChar.size(); i++) w.writeInt(((Char)vChar.elementAt(i)).charID);
                    break;
            }
            w.writeByte(Char.myCharz().cdir);
        });
    }

    /// <summary>
    /// The type matters only when both lists hold targets: type 2 with monsters alone still gives
    /// 54. Two empty lists throw, as does a type other than 1 or 2 with both filled.
    /// </summary>
    private static int attackCommand(MyVector vMob, MyVector vChar, int type)
    {
        int mobs = vMob.size(), chars = vChar.size();
        if (mobs > 0 && chars > 0)
            return type switch
            {
                1 => -4,
                2 => 67,
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "attack type"),
            };
        if (mobs > 0) return 54;
        if (chars > 0) return -60;
        throw new InvalidOperationException("attack without a target");
    }

    /// <summary>-1 for an empty slot of the character list; anything else there is an error.</summary>
    private static int checkEmpty(object entry) =>
        entry == null ? -1 : throw new InvalidCastException("not a character: " + entry.GetType().Name);

    public void selectSkill(int skillTemplateId) => toMain(34, w => w.writeShort(skillTemplateId));

    public void skill_not_focus(int status) => toMain(-45, w => w.writeByte(status));

    /// <summary>
    /// Shares command -45 with skill_not_focus; the fixed first byte 20 stands where that method
    /// writes its status. The own position is read when the payload is written, and goes before the
    /// direction and the given point.
    /// </summary>
    public void new_skill_not_focus(int idTemplateSkill, int dir, int x, int y) =>
        toMain(-45, w =>
        {
            var me = Char.myCharz();
            w.writeByte(20);
            w.writeByte(idTemplateSkill);
            w.writeShort(me.cx);
            w.writeShort(me.cy);
            w.writeByte(dir);
            w.writeShort(x);
            w.writeShort(y);
        });

    /// <summary>The touch skill row: one byte per slot of the row, no count.</summary>
    public void changeOnKeyScr(sbyte[] skill) =>
        toMain(-113, w =>
        {
            // The length comes from GameScr.onScreenSkill and not from the argument, so skill must
            // hold at least that many entries.
            for (var i = 0; i < GameScr.onScreenSkill.Length; i++) w.writeByte(skill[i]);
        });

    public void speacialSkill(int index) => toMain(112, w => w.writeByte(index));

    /// <summary>
    /// The target is told by the sub-command, 18 for the pet and 16 otherwise; the payload is the
    /// same for both.
    /// </summary>
    public void upPotential(bool forPet, int typePotential, int num) =>
        toMain(() => messageSubCommand(forPet ? (sbyte)18 : (sbyte)16), w =>
        {
            w.writeByte(typePotential);
            w.writeShort(num);
        });

    public void funsion(int type) => toMain(125, w => w.writeByte(type));

    public void mobCapcha(char ch) =>
        toMain(-85, w =>
        {
            w.writeByte(0);
            // Only the low byte of the character is sent: 'A' goes as 65, while U+0110 (272)
            // becomes 16.
            w.writeByte(ch & 0xFF);
        });

    public void pickItem(int itemMapId) => toMain(-20, w => w.writeShort(itemMapId));

    public void useItem(int type, int where, int index, int template)
    {
        try
        {
            // In status 14 the request is dropped silently. The check has its own try, so a
            // failure while reading the character is reported and also sends nothing.
            if (Char.myCharz().statusMe == 14) return;
        }
        catch (Exception e)
        {
            fail(nameof(useItem), e);
            return;
        }
        toMain(-43, w =>
        {
            w.writeByte(type);
            w.writeByte(where);
            w.writeByte(index);
            // The template id is added only when index is -1, that is, when no slot identifies the
            // item.
            if (index == -1) w.writeShort(template);
        });
    }

    public void getItem(int type, int id) =>
        toMain(-40, w =>
        {
            w.writeByte(type);
            w.writeByte(id);
        });

    public void saleItem(int action, int type, int id) =>
        toMain(7, w =>
        {
            w.writeByte(action);
            w.writeByte(type);
            w.writeShort(id);
        });

    public void buyItem(int type, int id, int quantity) =>
        toMain(6, w =>
        {
            w.writeByte(type);
            w.writeShort(id);
            // A quantity below 2 is left out: buying one sends type and id, buying five adds a
            // short of 5.
            if (quantity >= 2) w.writeShort(quantity);
        });

    /// <summary>Combination; with action 1 the bag slots of the items (a list of <c>Item</c>).</summary>
    public void combine(int action, MyVector id) =>
        toMain(-81, w =>
        {
            w.writeByte(action);
            if (action != 1) return;
            w.writeByte(id.size());
            for (var i = 0; i < id.size(); i++) w.writeByte(((Item)id.elementAt(i)).indexUI);
        });

    public void crystalCollectLock(Item[] items) =>
        toMain(() =>
        {
            // The wait dialog is opened while the message is being created, before the item slots
            // are written.
            GameCanvas.msgdlg.pleasewait();
            return new Message(13);
        }, w =>
        {
            // Null entries are skipped and no count is written, so the payload is exactly one byte
            // for each item present.
            foreach (var item in items)
                if (item != null) w.writeByte(item.indexUI);
        });

    /// <summary>Consignment shop; the fields depend on the action (4 pages a tab: money is the page).</summary>
    public void kigui(int action, int itemId, int moneyType, int money, int quaintly) =>
        toMain(-100, w =>
        {
            w.writeByte(action);
            // Action 3 has the fields of action 0 without the last int. Action 4 sends money as a
            // single byte, since it holds a page there. An action not listed sends its byte alone.
            switch (action)
            {
                case 0:
                    w.writeShort(itemId);
                    w.writeByte(moneyType);
                    w.writeInt(money);
                    w.writeInt(quaintly);
                    break;
                case 1:
                case 2:
                case 5:
                    w.writeShort(itemId);
                    break;
                case 3:
                    w.writeShort(itemId);
                    w.writeByte(moneyType);
                    w.writeInt(money);
                    break;
                case 4:
                    w.writeByte(moneyType);
                    w.writeByte(money);
                    break;
            }
        });

    public void giaodich(int action, int playerID, int index, int num) =>
        toMain(-86, w =>
        {
            w.writeByte(action);
            // Actions 0 and 1 name the player, 2 gives a slot and an amount, 4 a slot only. Any
            // other action, such as 3, is complete with its byte.
            switch (action)
            {
                case 0:
                case 1:
                    w.writeInt(playerID);
                    break;
                case 2:
                    w.writeByte(index);
                    w.writeInt(num);
                    break;
                case 4:
                    w.writeByte(index);
                    break;
            }
        });

    public void acceptInviteTrade(int playerMapId) => toMain(37, w => w.writeInt(playerMapId));

    public void cancelInviteTrade() => toMain(50);

    public void openMenu(int npcId) => toMain(33, w => w.writeShort(npcId));

    public void confirmMenu(int npcID, int select) =>
        toMain(32, w =>
        {
            w.writeShort(npcID);
            w.writeByte(select);
        });

    /// <summary>
    /// The npc id is one byte here, but a short in openMenu and confirmMenu, so the payloads are
    /// not interchangeable.
    /// </summary>
    public void menu(int npcId, int menuId, int optionId) =>
        toMain(22, w =>
        {
            w.writeByte(npcId);
            w.writeByte(menuId);
            w.writeByte(optionId);
        });

    public void menuId(int menuId) => toMain(27, w => w.writeShort(menuId));

    public void textBoxId(int menuId, string str) =>
        toMain(88, w =>
        {
            w.writeShort(menuId);
            w.writeUTF(str);
        });

    /// <summary>
    /// Sends the same bytes as getMagicTree: command -34 with one byte that selects the operation.
    /// </summary>
    public void magicTree(int type) => toMain(-34, w => w.writeByte(type));

    public void getMagicTree(int action) => toMain(-34, w => w.writeByte(action));

    public void requestPean() => toMain(-114);
}

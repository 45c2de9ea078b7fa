/*
 * Applies server messages about status effects, worn effects, positions, NPCs and the player's own
 * figures to the live game objects. Each entry method is called from readMessage by command
 * number, reads its fields in wire order, finds its target by id and then sets a field or calls a
 * method on it. onStatusEffect alone splits further, handing the same reader on to a monster or a
 * character routine. Nothing is kept here between messages, and where a target is looked up and
 * not found, nothing is applied.
 */
namespace Client;

// Status effects that hold, blind or put to sleep, character effects and looks, and NPC speech and state.
public partial class Controller2
{
    /// <summary>
    /// Effect ids as they arrive in the unsigned byte of a status message. Monsters react only to
    /// hold, blind and sleep; EFF_HOLD is also stored in holdEffID.
    /// </summary>
    public const int EFF_HOLD = 32, EFF_PROTECT = 33, EFF_HUYT = 39, EFF_BLIND = 40, EFF_SLEEP = 41, EFF_STONE = 42;

    /// <summary>-124: an effect added to (1) or removed from (0) a monster or character, or all cleared (2).</summary>
    internal static void onStatusEffect(Message msg)
    {
        var r = msg.reader();
        // The action comes before the target kind on the wire, so it is read first although only
        // the branches use it.
        var action = r.readSByte();
        switch (r.readSByte())
        {
            case 1:
                mobStatusEffect(r, action == 1);
                break;
            case 0:
                // Characters get the raw action, not a bool, because action 2 has a shorter layout
                // of its own.
                charStatusEffect(r, action);
                break;
        }
    }

    /// <summary>
    /// Reads the effect id, then the monster's index, and only for a hold being added a holder's
    /// character id as well.
    /// </summary>
    private static void mobStatusEffect(myReader r, bool add)
    {
        var eff = r.readUnsignedByte();
        var index = r.readSByte();
        Cout.println("modbHoldID= " + index + " skillID= " + eff + "eff ID= " + eff);
        var mob = GameScr.findMobInMap(index);
        switch (eff)
        {
            // The guarded case must stay above the plain one: 32 with add reads a holder and links
            // both sides, while 32 without add falls to the next case and only releases the
            // monster.
            case EFF_HOLD when add:
                {
                    var holder = Controller.charOf(r.readInt());
                    if (mob == null) return;
                    mob.holdEffID = EFF_HOLD;
                    holder?.setHoldMob(mob);
                    break;
                }
            case EFF_HOLD:
                mob?.removeHoldEff();
                break;
            case EFF_BLIND when mob != null:
                if (add) mob.blindEff = true;
                else mob.removeBlindEff();
                break;
            case EFF_SLEEP when mob != null:
                if (add) mob.sleepEff = true;
                else mob.removeSleepEff();
                break;
        }
    }

    /// <summary>
    /// Three layouts share this reader: action 2 carries just a character id, actions 0 and 1 carry
    /// effect id and character id, and adding a hold appends the holder's id.
    /// </summary>
    private static void charStatusEffect(myReader r, sbyte action)
    {
        if (action == 2)
        {
            Controller.charOf(r.readInt())?.removeEffect();
            return;
        }
        // Any other action stops here, before its bytes are taken for an effect id.
        if (action is not (0 or 1)) return;
        var add = action == 1;
        var eff = r.readUnsignedByte();
        var c = Controller.charOf(r.readInt());
        // Adding a hold is handled apart because it alone needs a second character. The held one
        // must exist; a missing holder only skips the link back.
        if (eff == EFF_HOLD && add)
        {
            var holder = Controller.charOf(r.readInt());
            if (c == null) return;
            c.holdEffID = EFF_HOLD;
            holder?.setHoldChar(c);
            return;
        }
        if (c == null) return;
        switch (eff)
        {
            // Only removal gets this far, since adding a hold has returned above.
            case EFF_HOLD:
                c.removeHoleEff();
                break;
            case EFF_PROTECT:
                if (add) c.protectEff = true;
                else c.removeProtectEff();
                break;
            case EFF_HUYT:
                if (add) c.huytSao = true;
                else c.removeHuytSao();
                break;
            case EFF_BLIND:
                if (add) c.blindEff = true;
                else c.removeBlindEff();
                break;
            case EFF_SLEEP:
                if (add) c.sleepEff = true;
                else c.removeSleepEff();
                break;
            // Stone changes only a character whose me flag is set; action 1 sets it and 0 clears
            // it.
            case EFF_STONE when c.me:
                c.stone = add;
                break;
        }
    }

    /// <summary>-128: an effect worn by a character: added (0), removed by id (1) or all removed (2).</summary>
    internal static void readInfoEffChar(Message msg)
    {
        var r = msg.reader();
        var kind = r.readSByte();
        var c = Controller.charOf(r.readInt());
        if (c == null) return;
        switch (kind)
        {
            case 0:
                {
                    var id = r.readShort();
                    var layer = r.readSByte();
                    var loop = r.readSByte();
                    var loopCount = r.readShort();
                    var stand = r.readSByte();
                    c.addEffChar(new Effect(id, c, layer, loop, loopCount, stand));
                    break;
                }
            case 1:
                // Removal by id passes 0 and the id from the message; removal of all passes -1,
                // with no id read.
                c.removeEffChar(0, r.readShort());
                break;
            case 2:
                c.removeEffChar(-1, 0);
                break;
        }
    }

    /// <summary>113: an effect placed on the map.</summary>
    internal static void onMapEffect(Message msg)
    {
        var r = msg.reader();
        // Wire order (loop, layer, id, x, y, count) differs from the constructor's order, so the
        // fields go through locals; reading them inside the call would mix them up.
        var loop = r.readSByte();
        var layer = r.readSByte();
        var id = r.readSByte();
        var x = r.readShort();
        var y = r.readShort();
        var loopCount = r.readShort();
        EffecMn.addEff(new Effect(id, x, y, layer, loop, loopCount));
    }

    /// <summary>123: a character is put at a point, with a flash.</summary>
    internal static void onSetPos(Message msg)
    {
        Cout.println("SET POS SSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSSS");
        var r = msg.reader();
        var c = Controller.charOf(r.readInt());
        if (c == null) return;
        var x = r.readShort();
        var y = r.readShort();
        var kind = r.readSByte();
        // Kind 0 shows effect 60 and every other kind 173. It is added before setPos moves the
        // character.
        ServerEffect.addServerEffect(kind == 0 ? 60 : 173, c, 1);
        c.setPos(x, y, kind);
    }

    /// <summary>125: a fusion starts on a character.</summary>
    internal static void onFusion(Message msg)
    {
        var r = msg.reader();
        var fusion = r.readSByte();
        Controller.charOf(r.readInt())?.setFusion(fusion);
    }

    /// <summary>-123: a character's mana percentage.</summary>
    internal static void onCharMpPercent(Message msg)
    {
        var r = msg.reader();
        var c = Controller.charOf(r.readInt());
        // The percentage byte is read only when the character is found.
        if (c != null) c.perCentMp = r.readSByte();
    }

    /// <summary>124: an NPC says something.</summary>
    internal static void onNpcSpeech(Message msg)
    {
        var r = msg.reader();
        var id = r.readShort();
        var text = r.readUTF();
        Cout.println("noi chuyen = " + text + "npc ID= " + id);
        GameScr.findNPCInMap(id)?.addInfo(text);
    }

    /// <summary>-122: an NPC's state (the fruit tree's stage and its countdown).</summary>
    internal static void onNpcState(Message msg)
    {
        var r = msg.reader();
        var npc = GameScr.findNPCInMap(r.readShort());
        if (npc == null) return;
        // A leading 1 means one extra short comes before the status; with any other value the
        // status byte follows at once. Skipping that short would shift both later fields.
        if (r.readSByte() == 1) npc.duahau = [r.readShort()];
        var status = r.readSByte();
        npc.setStatus(status, r.readInt());
    }

    /// <summary>-115: my power information.</summary>
    internal static void onPowerInfo(Message msg)
    {
        var r = msg.reader();
        var info = r.readUTF();
        var p = r.readShort();
        var maxP = r.readShort();
        var sc = r.readShort();
        Char.myCharz().setPowerInfo(info, p, maxP, sc);
    }

    /// <summary>-119: my rank.</summary>
    internal static void onMyRank(Message msg) => Char.myCharz().rank = msg.reader().readInt();
}

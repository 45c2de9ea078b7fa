/*
 * Applies the server's messages about the characters of the map to the local Char objects: who
 * arrives or leaves, where they stand, how they look, how many hit points they have and in which
 * fight mode they are. Handlers look up the id in the message through charOf, which also covers my
 * own character, or through GameScr.findCharInMap, and change nothing for a character they can't
 * find. The payload is read front to back, so the order of the read calls is the message format
 * and must not be rearranged. Arrival and look changes share readCharInfo, after which each reads
 * its own tail; the shared list they feed is GameScr.vCharInMap.
 */
using System.Globalization;

namespace Client;

// The characters of the map: arrival, movement, looks, death and revival.
public partial class Controller
{
    /// <summary>
    /// A bag value from AURA_FIRST to AURA_LAST, both ends included, doubles as the id of an aura
    /// effect; 200 and 255 lie outside.
    /// </summary>
    public const int AURA_FIRST = 201, AURA_LAST = 254, PLANE_LEAVE_EFFECT = 60, REVIVE_EFFECT = 109;

    /// <summary>My character for my id, else the character of the map with that id (null when none).</summary>
    internal static Char charOf(int id)
    {
        var me = Char.myCharz();
        // My id is tested before the list is searched, so the answer for me doesn't depend on what
        // vCharInMap holds.
        return id == me.charID ? me : GameScr.findCharInMap(id);
    }

    /// <summary>
    /// Gives null when the class table isn't loaded or the index lies outside it, so a character's
    /// nClass may be null after readCharInfo.
    /// </summary>
    private static NClass classOf(int index)
    {
        var classes = GameScr.nClasss;
        return classes != null && index >= 0 && index < classes.Length ? classes[index] : null;
    }

    /// <summary>
    /// The result is true on every path, so it tells the caller nothing about the record.
    /// </summary>
    public bool readCharInfo(Char c, Message msg) => readCharInfo(c, msg.reader());

    /// <summary>The character record: level, modes, class, race, parts, name, hit points, place and effects.</summary>
    public static bool readCharInfo(Char c, myReader d)
    {
        c.clevel = d.readByte();
        c.isInvisiblez = d.readByte() != 0;
        c.cTypePk = d.readByte();
        c.nClass = classOf(d.readByte());
        c.cgender = d.readByte();
        c.head = d.readShort();
        c.cName = d.readString();
        c.cHP = c.dHP = d.readDouble();
        // Zero hit points mark the character dead at once; a positive value leaves statusMe as it
        // was.
        if (c.cHP == 0) c.statusMe = Char.A_DEAD;
        c.cHPFull = d.readDouble();
        if (c.cy >= TileMap.pxh - 100) c.isFlyUp = true;
        c.body = d.readShort();
        c.leg = d.readShort();
        c.bag = d.readUnsignedByte();
        // This byte is read only to be dropped: without the call, the place and everything after
        // it would be read one byte too early.
        d.readByte();
        c.isShadown = true;
        c.cx = c.xSd = d.readShort();
        c.cy = c.ySd = d.readShort();
        c.eff5BuffHp = d.readShort();
        c.eff5BuffMp = d.readShort();
        // One effect takes 11 bytes: a byte, two ints and a short (1 + 4 + 4 + 2), so three
        // effects need 33.
        var n = checkedCount(d, d.readByte(), 11);
        for (var i = 0; i < n; i++)
        {
            // C# evaluates arguments from left to right, so these four reads follow the order of
            // the payload.
            var ec = new EffectChar(d.readByte(), d.readInt(), d.readInt(), d.readShort());
            c.vEff.addElement(ec);
            // An effect of type 2 hides the character even when the flag read near the start was
            // zero; the loop can only set the flag, not clear it.
            if (ec.template?.type == 2) c.isInvisiblez = true;
        }
        // The value -1 stands for no part and is replaced by the default. The record carries no
        // weapon, so wp is tested as the object already held it, while body and leg were read
        // above.
        if (c.wp == -1) c.setDefaultWeapon();
        if (c.body == -1) c.setDefaultBody();
        if (c.leg == -1) c.setDefaultLeg();
        if (mSystem.isTest)
        {
            Cout.println("char info: mode " + c.cTypePk + " id " + c.charID + " " + c.cName);
            Cout.println("parts: head " + c.head + " body " + c.body + " leg " + c.leg + " bag " + c.bag);
        }
        return true;
    }

    /// <summary>
    /// The bag number itself is the effect id, so bag must hold its new value before this is
    /// called.
    /// </summary>
    private static void addAura(Char c) =>
        c.addEffChar(new Effect(c.bag, c, 2, -1, 10, 1) { typeEff = Effect.CHAR_PET_EFF });

    /// <summary>
    /// Tries all 54 ids from 201 to 254, because callers have already overwritten bag and the id of
    /// the former aura is no longer known.
    /// </summary>
    private static void removeAuras(Char c)
    {
        for (var id = AURA_FIRST; id <= AURA_LAST; id++) c.removeEffChar(0, id);
    }

    private static bool isAura(int bag) => bag is >= AURA_FIRST and <= AURA_LAST;

    /// <summary>The mount a -5 names: -1 none; the event, special, new-style and VIP kinds by id.</summary>
    public static void applyMount(Char c, short mount)
    {
        if (mount == -1)
        {
            c.isHaveMount = false;
            return;
        }
        c.isHaveMount = true;
        // The two single ids come first because they also exceed 351 and could otherwise fall into
        // the open range. As an example, 347 clears isMountVip and 350 sets it, while 300 matches
        // no branch and only isHaveMount is set.
        if (mount == 396) c.isEventMount = true;
        else if (mount == 532) c.isSpeacialMount = true;
        else if (mount > 351 && mount >= Char.ID_NEW_MOUNT) c.idMount = mount;
        else if (mount is >= 346 and <= 348) c.isMountVip = false;
        else if (mount is >= 349 and <= 351) c.isMountVip = true;
    }

    // -5
    internal void onCharEnter(Message msg)
    {
        var d = msg.reader();
        var id = d.readInt();
        var clanId = d.readInt();
        // The clan id decides which type is created, so it has to be read before the object exists
        // and before the shared record.
        var c = clanId == -100 ? new Ozzar() : new Char();
        c.charID = id;
        c.clanID = clanId;
        if (clanId == -2) c.isCopy = true;
        // This call stands outside the try: if it throws, the character doesn't join the map,
        // whereas a failure in the tail below is reported and the character still joins.
        readCharInfo(c, d);
        try
        {
            var arrival = d.readByte();
            // An entrance is played only for a nonzero arrival at a height of 10 or less. Value 2
            // calls show, 1 teleports with the character's own cgender as planet, and another
            // value such as 3 is passed on as the planet itself.
            if (arrival != 0 && c.cy <= 10)
            {
                if (arrival == 2) c.show();
                else
                {
                    var planet = arrival == 1 ? c.cgender : arrival;
                    Teleport.addTeleport(new Teleport(c.cx, c.cy, c.head, c.cdir, 1, false, planet) { id = c.charID });
                    c.isTeleport = true;
                }
            }
            // Needs cx and cy from the record, since the summoned monster is moved to its owner's
            // place.
            reclaimSummon(c);
            joinMap(c);
            c.isMonkey = d.readByte();
            applyMount(c, d.readShort());
            c.cFlag = d.readByte();
            c.isNhapThe = d.readByte() == 1;
            c.idAuraEff = d.readShort();
            c.idEff_Set_Item = d.readByte();
            c.idHat = d.readShort();
            if (isAura(c.bag)) addAura(c);
            else removeAuras(c);
            c.isTichXanh = d.readByte() == 1;
            GameScr.getFlagImage(c.charID, c.cFlag);
        }
        catch (Exception e)
        {
            reportFault("cmd: -5 err", e);
        }
        // A record without the tail (an older server) still brings its character.
        joinMap(c);
    }

    /// <summary>A summoned monster left on the map by this character (its id is the owner's) is its own again.</summary>
    private static void reclaimSummon(Char c)
    {
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            // The isMobMe test keeps an ordinary monster whose mobId happens to equal the
            // character's id from being taken over. The match works because summon creates the
            // monster with the owner's charID.
            if (GameScr.vMob.elementAt(i) is not Mob { isMobMe: true } m || m.mobId != c.charID) continue;
            c.mobMe = m;
            (m.x, m.y) = (c.cx, c.cy);
            return;
        }
    }

    private static void joinMap(Char c)
    {
        // The id test lets onCharEnter call this twice, once before the tail is read and once
        // after the try, without listing the character two times.
        if (GameScr.findCharInMap(c.charID) == null) GameScr.vCharInMap.addElement(c);
    }

    // -6
    internal void onCharLeave(Message msg)
    {
        var c = GameScr.findCharInMap(msg.reader().readInt());
        if (c == null) return;
        // A character using a plane gets no effect here and stays in vCharInMap; an invisible one
        // is removed without the effect, which would show where it stood.
        if (!c.isInvisiblez && !c.isUsePlane) ServerEffect.addServerEffect(PLANE_LEAVE_EFFECT, c.cx, c.cy, 1);
        if (!c.isUsePlane) GameScr.vCharInMap.removeElement(c);
    }

    // -7
    internal void onCharMove(Message msg)
    {
        var d = msg.reader();
        var c = GameScr.findCharInMap(d.readInt());
        if (c == null) return;
        c.moveTo(d.readShort(), d.readShort(), 0);
        c.lastUpdateTime = mSystem.currentTimeMillis();
    }

    // -8
    internal void onCharDie(Message msg)
    {
        var d = msg.reader();
        var c = GameScr.findCharInMap(d.readInt());
        if (c == null) return;
        c.cPk = d.readByte();
        c.waitToDie(d.readShort(), d.readShort());
    }

    // 84
    internal void onCharRevive(Message msg)
    {
        var d = msg.reader();
        var c = charOf(d.readInt());
        if (c == null) return;
        // The message holds only the id and the place, so the points are refilled from the maxima
        // already stored. They and the position are set before liveFromDead runs.
        c.cHP = c.cHPFull;
        c.cMP = c.cMPFull;
        c.cx = d.readShort();
        c.cy = d.readShort();
        c.liveFromDead();
    }

    // 18
    internal void onCharsPosHp(Message msg)
    {
        var d = msg.reader();
        // Each entry takes 12 bytes: id 4, x 2, y 2 and hit points 4.
        var n = checkedCount(d, d.readByte(), 12);
        for (var i = 0; i < n; i++)
        {
            var c = GameScr.findCharInMap(d.readInt());
            // The whole entry is read before the null test below. Skipping an unknown character
            // right after its id would make the next round take x and y, four bytes together, for
            // an id.
            var x = d.readShort();
            var y = d.readShort();
            var hp = d.readInt();
            if (c == null) continue;
            c.cx = x;
            c.cy = y;
            c.cHPShow = c.cHP = hp;
            c.lastUpdateTime = mSystem.currentTimeMillis();
        }
    }

    // 58
    internal void onMoveFast(Message msg)
    {
        try
        {
            var d = msg.reader();
            var c = charOf(d.readInt());
            if (c == null) return;
            var x = d.readShort();
            var y = d.readShort();
            // The first character gets the place as a fast move to carry out, while the second is
            // put on the same spot directly. If the second is unknown, the first still moves.
            c.moveFast = [0, x, y];
            var c2 = charOf(d.readInt());
            if (c2 == null) return;
            c2.cx = x;
            c2.cy = y;
        }
        catch (Exception e)
        {
            reportFault("Loi MOVE_FAST", e);
        }
    }

    // 46
    internal void onResetMyPos(Message msg)
    {
        Cout.LogWarning("Controler RESET_POINT  " + Char.ischangingMap);
        // Releases the key lock that onAttackChars sets when a hit kills me.
        Char.isLockKey = false;
        var d = msg.reader();
        Char.myCharz().setResetPoint(d.readShort(), d.readShort());
    }

    // -64
    internal void onCharAura(Message msg)
    {
        var d = msg.reader();
        var c = charOf(d.readInt());
        if (c == null) return;
        c.bag = d.readUnsignedByte();
        // Old auras go first, so changing from 201 to 205 doesn't leave both showing, and a bag
        // outside the range ends with none.
        removeAuras(c);
        if (isAura(c.bag)) addAura(c);
    }

    // 104
    internal void onCharTitles(Message msg)
    {
        var d = msg.reader();
        var c = charOf(d.readInt());
        if (c == null) return;
        // A title is a pair of ints, hence 8 bytes each. The list is replaced as a whole, so a
        // count of zero leaves the character without titles.
        var n = checkedCount(d, d.readByte(), 8);
        c.danhhieu.removeAllElements();
        for (var i = 0; i < n; i++) c.danhhieu.addElement(new[] { d.readInt(), d.readInt() });
    }

    // -90
    internal void onTransform(Message msg)
    {
        var d = msg.reader();
        var kind = d.readByte();
        var c = charOf(d.readInt());
        if (c == null) return;
        // Kind -1 ends the transformation and carries no parts; head, body and leg keep their
        // values until another message sets them.
        if (kind == -1)
        {
            c.isMask = false;
            c.isMonkey = 0;
            return;
        }
        var head = d.readShort();
        var body = d.readShort();
        var leg = d.readShort();
        var monkey = d.readByte();
        c.isMask = true;
        c.isMonkey = monkey;
        // A nonzero monkey value also ends the waiting state and gives the character its movement
        // back.
        if (monkey != 0)
        {
            c.isWaitMonkey = false;
            c.isLockMove = false;
        }
        // Here -1 means "keep the present part", unlike in readCharInfo, where a body or leg of -1
        // becomes the default.
        if (head != -1) c.head = head;
        if (body != -1) c.body = body;
        if (leg != -1) c.leg = leg;
    }

    // -30/7
    internal void onCharLook(Message msg)
    {
        var d = msg.reader();
        var c = GameScr.findCharInMap(d.readInt());
        if (c == null) return;
        c.clanID = d.readInt();
        if (c.clanID == -2) c.isCopy = true;
        readCharInfo(c, d);
        // Only three values follow the record here, fewer than in onCharEnter, so the two tails
        // can't share one reading routine as they stand.
        c.idAuraEff = d.readShort();
        c.idEff_Set_Item = d.readByte();
        c.idHat = d.readShort();
        if (c.bag >= AURA_FIRST) addAura(c);
        else c.removeEffChar(0, AURA_FIRST);
    }

    // -30/8
    internal void onCharSpeed(Message msg)
    {
        var d = msg.reader();
        var c = GameScr.findCharInMap(d.readInt());
        if (c != null) c.cspeed = d.readByte();
    }

    /// <summary>The hit points of another character: both read as four-byte integers.</summary>
    private static Char readOtherHp(myReader d)
    {
        // On null the hit points are still unread in the payload, so a caller must stop reading,
        // as readHpWithPart does.
        var c = GameScr.findCharInMap(d.readInt());
        if (c == null) return null;
        c.cHP = d.readInt();
        c.cHPFull = d.readInt();
        return c;
    }

    // -30/9
    internal void onCharHp(Message msg) => readOtherHp(msg.reader());

    /// <summary>
    /// Shared by three messages of equal layout that differ in the part they change: 0 is the
    /// weapon, 1 the body and anything else the leg. A part of -1 restores the default.
    /// </summary>
    private static void readHpWithPart(Message msg, int which)
    {
        var d = msg.reader();
        var c = readOtherHp(d);
        if (c == null) return;
        c.eff5BuffHp = d.readShort();
        c.eff5BuffMp = d.readShort();
        var part = d.readShort();
        switch (which)
        {
            case 0:
                if (part == -1) c.setDefaultWeapon();
                else c.wp = part;
                break;
            case 1:
                if (part == -1) c.setDefaultBody();
                else c.body = part;
                break;
            default:
                if (part == -1) c.setDefaultLeg();
                else c.leg = part;
                break;
        }
    }

    // -30/10, 11, 12
    internal void onCharHpWeapon(Message msg) => readHpWithPart(msg, 0);
    internal void onCharHpBody(Message msg) => readHpWithPart(msg, 1);
    internal void onCharHpLeg(Message msg) => readHpWithPart(msg, 2);

    // -30/13
    internal void onCharHpBuffs(Message msg)
    {
        var d = msg.reader();
        var c = charOf(d.readInt());
        if (c == null) return;
        // Hit points arrive as doubles here and the character may be me, so readOtherHp, with its
        // ints and its search of the map only, doesn't fit.
        c.cHP = d.readDouble();
        c.cHPFull = d.readDouble();
        c.eff5BuffHp = d.readShort();
        c.eff5BuffMp = d.readShort();
    }

    // -30/14
    internal void onCharHurt(Message msg)
    {
        var d = msg.reader();
        var c = GameScr.findCharInMap(d.readInt());
        if (c == null) return;
        c.cHP = d.readDouble();
        var kind = d.readByte();
        // Kind 1 shows two effects, kind 2 plays the injury, and other kinds change the numbers
        // alone. The maximum comes after the kind in the payload, so it is read last.
        if (kind == 1)
        {
            ServerEffect.addServerEffect(11, c, 5);
            ServerEffect.addServerEffect(104, c, 4);
        }
        else if (kind == 2)
        {
            c.doInjure();
        }
        c.cHPFull = d.readDouble();
    }

    // -30/15
    internal void onCharReviveAt(Message msg)
    {
        var d = msg.reader();
        var c = GameScr.findCharInMap(d.readInt());
        if (c == null) return;
        c.cHP = d.readDouble();
        c.cHPFull = d.readDouble();
        c.cx = d.readShort();
        c.cy = d.readShort();
        c.cp3 = 3;
        // Unlike onCharRevive, which refills from the stored maxima and calls liveFromDead, this
        // message brings its own hit points, and the standing state is set directly.
        c.statusMe = Char.A_STAND;
        ServerEffect.addServerEffect(REVIVE_EFFECT, c, 2);
    }

    // -30/35
    internal void onFightMode(Message msg)
    {
        var d = msg.reader();
        var id = d.readInt();
        Cout.println("CID = " + id);
        if (TileMap.mapID == 130) GameScr.gI().starVS();
        var me = Char.myCharz();
        if (id == me.charID)
        {
            me.cTypePk = d.readByte();
            if (GameScr.gI().isVS() && me.cTypePk != 0) GameScr.gI().starVS();
            Cout.println("type pk= " + me.cTypePk);
            me.npcFocus = null;
            if (!GameScr.gI().isMeCanAttackMob(me.mobFocus)) me.mobFocus = null;
            me.itemFocus = null;
        }
        else
        {
            var c = GameScr.findCharInMap(id);
            if (c != null)
            {
                Cout.println("type pk= ");
                c.cTypePk = d.readByte();
                if (c.isAttacPlayerStatus()) me.charFocus = c;
            }
        }
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
        {
            // Looks for one character in the same nonzero mode as mine: 3 and 3 match, 0 and 0
            // don't. The first match is enough, because what follows changes only my focus; a
            // summoned monster in focus is kept.
            if (GameScr.vCharInMap.elementAt(i) is not Char c || c.cTypePk == 0 || c.cTypePk != me.cTypePk) continue;
            if (me.mobFocus != null && !me.mobFocus.isMobMe) me.mobFocus = null;
            me.npcFocus = null;
            me.itemFocus = null;
            break;
        }
        Cout.println("update type pk= ");
    }

    /// <summary>A count or amount as the players read it.</summary>
    private static string plus(long amount) => amount < 1 ? amount.ToString(CultureInfo.InvariantCulture) : "+" + amount.ToString(CultureInfo.InvariantCulture);
}

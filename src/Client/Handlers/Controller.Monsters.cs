using System.Globalization;

namespace Client;

// The monsters of the map after map entry: hits, attacks, deaths with their drops, revivals, status flags and
// the sprites of the monster kinds. A monster is named by its position in the map's list.
public partial class Controller
{
    /// <summary>How close a new drop must start to my character to take the focus from a character.</summary>
    private const int DROP_FOCUS_RANGE = 23;

    private static Mob mobAt(myReader r) => GameScr.vMob.elementAt(r.readSByte()) as Mob;

    /// <summary>The monster at the position read; a position that names no monster ends the message.</summary>
    private static Mob mobAtOrFail(myReader r) => mobAt(r) ?? throw new InvalidDataException("no monster there");

    private static string damageText(double d) => ((long)d).ToString(CultureInfo.InvariantCulture);

    private static void mobFlyText(Mob m, string text, int font) => GameScr.startFlyText(text, m.x, m.y - m.h, 0, -2, font);

    private static void mobMiss(Mob m) => mobFlyText(m, mResources.miss, mFont.MISS);

    /// <summary>A ground item dropped from a monster; one that starts close to me takes the focus from a character.</summary>
    private static void dropFrom(Mob m, short id, short template, short xEnd, short yEnd, int owner)
    {
        var item = ItemMap.dropped(id, template, m.x, m.y, xEnd, yEnd);
        item.playerId = owner;
        var me = Char.myCharz();
        if (Res.abs(item.x - me.cx) <= DROP_FOCUS_RANGE && Res.abs(item.y - me.cy) <= DROP_FOCUS_RANGE) me.charFocus = null;
        GameScr.vItemMap.addElement(item);
    }

    /// <summary>-9: a monster is hurt. A damage of exactly 1 only sets the hit points.</summary>
    internal void onMobHurt(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null) return;
        m.hp = r.readDouble();
        m.updateHp_bar();
        var dmg = r.readDouble();
        if (dmg == 1) return;
        if (dmg > 1) m.setInjure();
        var critical = r.readSByte() > 0;
        var eff = r.readSByte();
        if (eff != -1) EffecMn.addEff(new Effect(eff, m.x, m.y, 3, 1, -1));
        if (critical) mobFlyText(m, "-" + damageText(dmg), mFont.FATAL);
        else if (dmg == 0) mobMiss(m);
        else if (dmg > 1) mobFlyText(m, "-" + damageText(dmg), mFont.ORANGE);
    }

    /// <summary>45: a monster evades.</summary>
    internal void onMobEvade(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null) return;
        m.hp = r.readInt();
        m.updateHp_bar();
        mobMiss(m);
    }

    /// <summary>-10: a monster attacks another character.</summary>
    internal void onMobAttackChar(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null) return;
        var c = GameScr.findCharInMap(r.readInt());
        if (c == null) return;
        var hp = r.readDouble();
        m.dame = c.cHP - hp;
        c.cHPNew = hp;
        c.cMP = r.readDouble();
        if (m.isBusyAttackSomeOne) c.doInjure(m.dame, 0, false, true);
        else m.setAttack(c);
    }

    /// <summary>-11: a monster attacks me.</summary>
    internal void onMobAttackMe(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null) return;
        var me = Char.myCharz();
        me.isDie = false;
        Char.isLockKey = false;
        var dmg = r.readDouble();
        var dmgMp = r.readDouble();
        if (m.isBusyAttackSomeOne)
        {
            me.doInjure(dmg, dmgMp, false, true);
            return;
        }
        m.dame = dmg;
        m.dameMp = dmgMp;
        m.setAttack(me);
    }

    /// <summary>-12: a monster dies; each drop is added as soon as it is read.</summary>
    internal void onMobDie(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null || m.status == Mob.MA_INHELL) return;
        m.startDie();
        var me = Char.myCharz();
        if (me.mobFocus == m) me.mobFocus = null; // a dead monster is no target
        var dmg = r.readDouble();
        var critical = r.readSByte() > 0;
        mobFlyText(m, "-" + damageText(dmg), critical ? mFont.FATAL : mFont.ORANGE);
        // Each drop is added once read (nothing is allocated for the list), so a list cut short keeps the first ones.
        int n = r.readSByte();
        for (var i = 0; i < n; i++)
        {
            var id = r.readShort();
            var template = r.readShort();
            var xEnd = r.readShort();
            var yEnd = r.readShort();
            dropFrom(m, id, template, xEnd, yEnd, r.readInt());
        }
    }

    /// <summary>74: a monster vanishes and drops one item.</summary>
    internal void onMobStatus(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null || m.status == Mob.MA_INHELL) return;
        m.status = Mob.MA_INHELL;
        ServerEffect.addServerEffect(60, m.x, m.y, 1);
        var id = r.readShort();
        var template = r.readShort();
        var xEnd = r.readShort();
        dropFrom(m, id, template, xEnd, r.readShort(), 0);
    }

    /// <summary>-13: a dead monster comes back at its home point.</summary>
    internal void onMobRespawn(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null || m.status >= Mob.MA_STANDWAIT) return;
        m.sys = r.readSByte();
        m.levelBoss = r.readSByte();
        if (m.levelBoss != 0) m.typeSuperEff = Res.random(0, 3);
        m.x = m.xFirst;
        m.y = m.yFirst;
        m.status = Mob.MA_WALK;
        m.injureThenDie = false;
        m.hp = m.maxHp = r.readDouble();
        m.updateHp_bar();
        ServerEffect.addServerEffect(60, m, 1);
    }

    /// <summary>-75: a monster's boss level.</summary>
    internal void onMobBossLevel(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m == null) return;
        m.levelBoss = r.readSByte();
        if (m.levelBoss >= 1) m.typeSuperEff = Res.random(0, 3);
    }

    /// <summary>-84: a monster's full hit points.</summary>
    internal void onMobMaxHp(Message msg)
    {
        var r = msg.reader();
        var m = mobAt(r);
        if (m != null) m.maxHp = r.readInt();
    }

    private static (Mob m, bool on) mobFlag(Message msg)
    {
        var r = msg.reader();
        var m = mobAtOrFail(r);
        return (m, r.readSByte() > 0);
    }

    /// <summary>81: a monster is disabled.</summary>
    internal void onMobDisabled(Message msg)
    {
        var (m, on) = mobFlag(msg);
        m.isDisable = on;
    }

    /// <summary>82: a monster is held in place.</summary>
    internal void onMobHeld(Message msg)
    {
        var (m, on) = mobFlag(msg);
        m.isDontMove = on;
    }

    /// <summary>85: a monster burns.</summary>
    internal void onMobBurning(Message msg)
    {
        var (m, on) = mobFlag(msg);
        m.isFire = on;
    }

    /// <summary>86: a monster is frozen; when the ice goes it breaks.</summary>
    internal void onMobFrozen(Message msg)
    {
        var (m, on) = mobFlag(msg);
        var was = m.isIce;
        m.isIce = on;
        if (was && !on) ServerEffect.addServerEffect(77, m.x, m.y - 9, 1);
    }

    /// <summary>87: a monster is caught by the wind.</summary>
    internal void onMobWind(Message msg)
    {
        var (m, on) = mobFlag(msg);
        m.isWind = on;
    }

    /// <summary>83: a character's summoned monster attacks a monster.</summary>
    internal void onMobAttackMob(Message msg)
    {
        var r = msg.reader();
        var id = r.readInt();
        var me = Char.myCharz();
        var owner = id == me.charID ? me : GameScr.findCharInMap(id);
        if (owner == null) return;
        var target = mobAt(r);
        if (owner.mobMe != null && target != null) owner.mobMe.attackOtherMob(target);
    }

    /// <summary>-112: a monster drawn as an icon, or back as itself.</summary>
    internal void onMobBody(Message msg)
    {
        var r = msg.reader();
        switch (r.readSByte())
        {
            case 1:
                var m = GameScr.findMobInMap(r.readSByte());
                var body = r.readShort();
                m?.setBody(body);
                break;
            case 0:
                mobAt(r)?.clearBody();
                break;
        }
    }

    /// <summary>11: the sprite of a monster kind, its picture and, for the newer kinds, its frame table.</summary>
    internal void onMobAnimation(Message msg)
    {
        Cout.println("GET MOB TEMPLATE");
        var r = msg.reader();
        int id = r.readSByte();
        var kind = r.readSByte();
        var templates = Mob.arrMobTemplate;
        var template = templates != null && id >= 0 && id < templates.Length && templates[id] != null
            ? templates[id]
            : throw new InvalidDataException("no monster template " + id);
        var bytes = TarselUtil.readByteArray(r) ?? throw new InvalidDataException("monster sprite cut short");
        var data = new EffectData { ID = id };
        if (kind != 0) data.readDataNewBoss(bytes, kind);
        else data.readData(bytes);
        template.data = data;
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            if (GameScr.vMob.elementAt(i) is not Mob m || m.templateId != id) continue;
            m.w = data.width;
            m.h = data.height;
        }
        var img = TarselUtil.readByteArray(r) ?? throw new InvalidDataException("monster picture cut short");
        data.img = Image.createImage(img, 0, img.Length);
        data.typeData = r.readSByte();
        if (data.typeData is 1 or 2) readFrameBoss(r, id);
    }

    /// <summary>The frame rows of a newer monster kind: int8 rows, each an int8 count of int8 frames.</summary>
    private static void readFrameBoss(myReader r, int templateId)
    {
        var rows = new int[checkedCount(r, r.readSByte(), 1)][];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i] = new int[checkedCount(r, r.readSByte(), 1)];
            for (var k = 0; k < row.Length; k++) row[k] = r.readSByte();
        }
        frameHT_NEWBOSS.put(templateId.ToString(CultureInfo.InvariantCulture), rows);
    }
}

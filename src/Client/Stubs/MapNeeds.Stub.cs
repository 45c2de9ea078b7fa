using Engine;

namespace Client;

// Stand-ins used by the tile map and sprite data until their owners land. Each keeps the owner's
// behaviour where the map code or its tests depend on it.

public partial class StaticObj
{
    public const int TOP_RIGHT = mGraphics.RIGHT | mGraphics.TOP;
    public const int VCENTER_HCENTER = mGraphics.VCENTER | mGraphics.HCENTER;
}

public partial class GameCanvas
{
    public static int transY = 12;
}

public partial class MovePoint
{
    public int xEnd, yEnd;
    public MovePoint(int x, int y) { xEnd = x; yEnd = y; }
}


public partial class BgItem
{
    public int id;
    public int idImage;
    public int layer;
}

public partial class ItemMap
{
    public void paintAuraItemEff(mGraphics g) { }
}

public partial class InfoPhuBan
{
    public short idmapPaint;
}

public partial class ModFunc
{
    public static bool GiamDungLuong;
}

// Reached by the map-entry messages.

public partial class Char
{
    public int xSd, ySd;
    public SkillPaint skillPaintRandomPaint;
}

public partial class GameScr
{
    public static long timeStartMap, timeLengthMap;
    public int auto;
}

public partial class InfoMe
{
    public bool isDone;
    public int cmx, cmy;
}

public partial class Mob
{
    public static MyVector newMob = new();
    public int xSd, ySd;
    public int templateId;
    public double hp, maxHp;

    public Mob() { }

    public Mob(int mobId, bool isDisable, bool isDontMove, bool isFire, bool isIce, bool isWind, int templateId, sbyte sys,
        double hp, sbyte level, double maxHp, short x, short y, sbyte status, sbyte levelBoss)
    {
        this.mobId = mobId;
        this.templateId = templateId;
        this.hp = hp;
        this.maxHp = maxHp;
        this.x = xFirst = x;
        this.y = yFirst = y;
    }

    protected Mob(int mobId, int x, int y, int templateId, double hp, double maxHp)
    {
        this.mobId = mobId;
        this.templateId = templateId;
        this.hp = hp;
        this.maxHp = maxHp;
        this.x = xFirst = x;
        this.y = yFirst = y;
    }

    public void getData() { }
}

public partial class NewBoss : Mob
{
    public NewBoss(int mobId, int x, int y, int templateId, double hp, double maxHp, int sys) : base(mobId, x, y, templateId, hp, maxHp) { }
}

public partial class BigBoss : Mob
{
    public BigBoss(int mobId, int x, int y, int templateId, double hp, double maxHp, int sys) : base(mobId, x, y, templateId, hp, maxHp) { }
}

public partial class BachTuoc : Mob
{
    public BachTuoc(int mobId, int x, int y, int templateId, double hp, double maxHp, int sys) : base(mobId, x, y, templateId, hp, maxHp) { }
}

public partial class BigBoss2 : Mob
{
    public BigBoss2(int mobId, int x, int y, int templateId, double hp, double maxHp, int kind) : base(mobId, x, y, templateId, hp, maxHp) { }
}

public partial class Npc
{
    public int idAura = -1;
    public int npcId, statusMe2, avatarNpc;

    public Npc() { }

    public Npc(int npcId, int status, int cx, int cy, int templateId, int avatar)
    {
        this.npcId = npcId;
        this.cx = cx;
        this.cy = cy;
        avatarNpc = avatar;
        if (Npc.arrNpcTemplate != null && templateId >= 0 && templateId < Npc.arrNpcTemplate.Length)
            template = Npc.arrNpcTemplate[templateId];
        template ??= new NpcTemplate { npcTemplateId = templateId };
    }
}

public partial class MagicTree
{
    public MagicTree(int npcId, int status, int cx, int cy, int templateId, int avatar)
        : base(npcId, status, cx, cy, templateId, avatar) { }
}

public partial class ItemMap
{
    public int playerId, templateId, x, y, range;
    public short itemMapID;

    public ItemMap() { }

    public ItemMap(int playerId, short itemMapID, int templateId, int x, int y, int range)
    {
        this.playerId = playerId;
        this.itemMapID = itemMapID;
        this.templateId = templateId;
        this.x = x;
        this.y = y;
        this.range = range;
    }
}

public partial class BgItem
{
    public static MyVector vKeysNew = new(), vKeysLast = new();
    public static sbyte[] newSmallVersion;
    public int[] tileX, tileY;
    public static bool isExistKeyNews(string key) => vKeysNew.contains(key);
    public void changeColor() { }
}

public static partial class BgItemMn
{
    public static void blendcurrBg(short id, Image img) { }
}

public partial class BackgroudEffect
{
    public static bool isFog;
    public static int nCloud;
    public static void addEffect(int type) { }
}

public partial class Effect
{
    public int typeEff, indexFrom, indexTo;
}

public partial class EffectChar
{
    public static EffectTemplate[] effTemplates;
    public EffectTemplate template;
}

public partial class Teleport
{
    public int id;
    public Teleport() { }
    public Teleport(int x, int y, int head, int dir, int type, bool isMe, int planet) { }
    public static void addTeleport(Teleport t) => vTeleport.addElement(t);
}

public partial class Hint
{
    public static void clickMob() { }
    public static void clickNpc() { }
}

public partial class ModFunc
{
    public static Npc GetNpcByTempId(int templateId)
    {
        for (var i = 0; i < GameScr.vNpc.size(); i++)
            if (GameScr.vNpc.elementAt(i) is Npc n && n.template?.npcTemplateId == templateId)
                return n;
        return null;
    }
}

public partial class Panel
{
    public string[] mapNames, planetNames;
}

public partial class AutoXmap
{
    public static void ShowPanelMapTrans() { }
}

public partial class GameCanvas
{
    public static void resetBg() { }
}

public partial class ModFunc
{
    public bool userOpenZones;
}

public partial class Panel
{
    public void setTypeZone() { }
    public void show() { }
}

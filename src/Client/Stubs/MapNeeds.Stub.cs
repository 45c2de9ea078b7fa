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

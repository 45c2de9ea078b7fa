namespace Client;

/// <summary>The positional effects of the map, updated each tick and painted in four world layers.</summary>
public static partial class EffecMn
{
    public static MyVector vEff = new();

    public static void addEff(Effect me) => vEff.addElement(me);

    public static void removeEff(int id)
    {
        var e = getEffById(id);
        if (e != null) vEff.removeElement(e);
    }

    public static Effect getEffById(int id)
    {
        for (var i = 0; i < vEff.size(); i++)
            if (vEff.elementAt(i) is Effect e && e.effId == id) return e;
        return null;
    }

    /// <summary>Updates every effect; one whose update fails leaves the list.</summary>
    public static void update()
    {
        for (var i = 0; i < vEff.size(); i++)
        {
            var e = vEff.elementAt(i) as Effect;
            try
            {
                e?.update();
            }
            catch (Exception ex)
            {
                Cout.caught("effect update", ex);
                vEff.removeElement(e);
                i--;
            }
        }
    }

    public static void paintLayer1(mGraphics g) => paintLayer(g, 1);
    public static void paintLayer2(mGraphics g) => paintLayer(g, 2);
    public static void paintLayer3(mGraphics g) => paintLayer(g, 3);
    public static void paintLayer4(mGraphics g) => paintLayer(g, 4);

    private static void paintLayer(mGraphics g, int layer)
    {
        if (ModFunc.GiamDungLuong) return;
        for (var i = 0; i < vEff.size(); i++)
            if (vEff.elementAt(i) is Effect e && e.layer == layer) e.paint(g);
    }

    /// <summary>The effects filed under background layer <paramref name="layer"/>, at that layer's scroll.</summary>
    public static void paintBackGroundUnderLayer(mGraphics g, int x, int y, int layer)
    {
        if (ModFunc.GiamDungLuong) return;
        for (var i = 0; i < vEff.size(); i++)
            if (vEff.elementAt(i) is Effect e && e.layer == -layer) e.paintUnderBackground(g, x, y);
    }
}

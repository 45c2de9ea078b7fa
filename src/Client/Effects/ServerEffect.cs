/*
 * Plays icon animations frame by frame, at a fixed point or on a character or monster whose
 * position is read again at each paint. The static factories fill in a new instance and hand it to
 * add, which looks up the template and puts the effect in the list that the instance names. From
 * there update steps the frame and takes the effect out of its list when its loops are spent or
 * its character has left the map, while paint draws the current frame. EffectPanel reuses all of
 * this with another list.
 */
namespace Client;

/// <summary>An icon animation from the character-effect table, played on a point, a character or a monster.</summary>
public partial class ServerEffect : Effect2
{
    /// <summary>At zoom level 1 at most this many icon effects are painted per frame.</summary>
    public const int MAX_PAINTED_AT_ZOOM1 = 7;

    public EffectCharPaint eff;
    /// <summary>
    /// Index of the current frame in eff.arrEfInfo; update moves it on by one per call.
    /// </summary>
    public int i0;
    public int x, y;
    public Char c;
    public Mob m;
    public short loopCount;
    public int trans;

    /// <summary>The list this effect lives in.</summary>
    protected virtual MyVector list => vEffect2;

    /// <summary>The template of server effect id, or null when the table has none (such an effect is refused).</summary>
    public static EffectCharPaint template(int id)
    {
        var efs = GameScr.efs;
        if (efs == null || id < 1 || id > efs.Length) return null;
        // Ids count from 1, so id 1 reads efs[0] and id efs.Length the last entry.
        var e = efs[id - 1];
        return e?.arrEfInfo is { Length: > 0 } ? e : null;
    }

    private static ServerEffect add(ServerEffect e, int id)
    {
        e.eff = template(id);
        // Refused before it is listed, because update and paint use eff without a null test;
        // callers get null.
        if (e.eff == null)
        {
            Cout.LogWarning("no effect template " + id);
            return null;
        }
        e.list.addElement(e);
        return e;
    }

    public static ServerEffect addServerEffect(int id, int cx, int cy, int loopCount) =>
        add(new ServerEffect { x = cx, y = cy, loopCount = (short)loopCount }, id);

    public static ServerEffect addServerEffect(int id, int cx, int cy, int loopCount, sbyte trans) =>
        add(new ServerEffect { x = cx, y = cy, loopCount = (short)loopCount, trans = trans }, id);

    public static ServerEffect addServerEffect(int id, Mob m, int loopCount) =>
        add(new ServerEffect { m = m, loopCount = (short)loopCount }, id);

    public static ServerEffect addServerEffect(int id, Char c, int loopCount) =>
        add(new ServerEffect { c = c, loopCount = (short)loopCount }, id);

    protected static ServerEffect addTo(ServerEffect e, int id) => add(e, id);

    public override void update()
    {
        i0++;
        if (i0 >= eff.arrEfInfo.Length)
        {
            // One full pass is over. A loopCount of 3 plays three passes; 1 and 0 both play one.
            loopCount--;
            if (loopCount <= 0)
            {
                list.removeElement(this);
                return;
            }
            i0 = 0;
        }
        if (GameCanvas.gameTick % 11 == 0 && c != null && c != Char.myCharz() && !GameScr.vCharInMap.contains(c))
            list.removeElement(this);
    }

    public override void paint(mGraphics g)
    {
        if (mGraphics.zoomLevel == 1)
        {
            // Counted before the visibility test below, so an effect outside the view also takes
            // up one of the places.
            GameScr.countEff++;
            if (GameScr.countEff > MAX_PAINTED_AT_ZOOM1) return;
        }
        int px = x, py = y;
        if (c != null)
        {
            px = c.cx;
            py = c.cy + GameCanvas.transY;
        }
        else if (m != null)
        {
            px = m.x;
            py = m.y + GameCanvas.transY;
        }
        if (i0 < 0 || i0 >= eff.arrEfInfo.Length) return;
        var f = eff.arrEfInfo[i0];
        if (f == null) return;
        if (GameCanvas.isPaint(px + f.dx, py + f.dy))
            SmallImage.drawSmallImage(g, f.idImg, px + f.dx, py + f.dy, trans, mGraphics.VCENTER | mGraphics.HCENTER);
    }
}

/// <summary>A server effect shown by the panel's combine view.</summary>
public partial class EffectPanel : ServerEffect
{
    protected override MyVector list => vEffect3;

    /// <summary>
    /// The cast holds because add returns the very instance passed in, or null.
    /// </summary>
    public static new EffectPanel addServerEffect(int id, int cx, int cy, int loopCount) =>
        (EffectPanel)addTo(new EffectPanel { x = cx, y = cy, loopCount = (short)loopCount }, id);
}

/*
 * Steps one ground item through its states by status: 0 and below is the hop of a dropped item, 1
 * is falling or lying still, 2 is the flight to a picker. Items from dropped start at 0 and those
 * from the long constructor at 1, while setPoint switches to 2, after which update takes the item
 * out of GameScr.vItemMap on arrival. Aura items made by the long constructor also get a ring of
 * dots worked out once by setAuraItem, which updateAuraItemEff walks and paintAuraItemEff draws.
 * Hop, fall and ring are all counted in calls of update.
 */
namespace Client;

/// <summary>
/// An item lying on the map: dropped items hop and fall to their rest point, picked-up items fly to the picker
/// and leave the map, aura items circle a ring of dots.
/// </summary>
public partial class ItemMap : IMapObject
{
    public int x, y, xEnd, yEnd;
    public int f;
    public int vx, vy;
    public int playerId;
    public int itemMapID;
    public int IdCharMove;
    public ItemTemplate template;
    /// <summary>
    /// Besides naming the state, a value of 0 or less is the height of the hop in pixels, which
    /// paint adds to y.
    /// </summary>
    public sbyte status;
    public bool isHintFocus;
    public int rO, xO, yO, angle, iAngle, iDot;
    /// <summary>
    /// These stay null when no ring was built, as in low graphics, so readers of the ring test for
    /// null.
    /// </summary>
    public int[] xArg, yArg, xDot, yDot;
    public int count, countAura, countAutoPick;

    public static Image imageFlare, imageAuraItem1, imageAuraItem2, imageAuraItem3;
    private static bool imagesTried;

    /// <summary>The kind of the aura items.</summary>
    public const int TYPE_AURA = 22;

    public ItemMap() { }

    /// <summary>A dropped item: it starts at (xEnd, y) and comes to rest at (xEnd, yEnd).</summary>
    public static ItemMap dropped(int itemMapID, int itemTemplateID, int x, int y, int xEnd, int yEnd)
    {
        // x already equals xEnd and vx stays 0, so after the hop the item falls straight down, 5
        // px a tick, until approach stops it at yEnd.
        var it = new ItemMap
        {
            itemMapID = itemMapID,
            template = ItemTemplates.get((short)itemTemplateID),
            x = xEnd,
            y = y,
            xEnd = xEnd,
            yEnd = yEnd,
            vy = 5,
            status = 0,
        };
        Cout.println("playerid=  " + it.playerId + " myid= " + Char.myChar?.charID);
        return it;
    }

    /// <summary>An item already lying at (x, y); r is the radius of an aura item's ring.</summary>
    public ItemMap(int playerId, int itemMapID, int itemTemplateID, int x, int y, int r)
    {
        Cout.println("item map item= " + itemMapID + " template= " + itemTemplateID + " x= " + x + " y= " + y);
        Cout.println("playerid=  " + playerId + " myid= " + Char.myChar?.charID);
        this.itemMapID = itemMapID;
        template = ItemTemplates.get((short)itemTemplateID);
        this.x = xEnd = x;
        this.y = yEnd = y;
        status = 1;
        this.playerId = playerId;
        if (!isAuraItem()) return;
        // The radius has to be set first, because setAuraItem places the dots with it at once.
        rO = r;
        setAuraItem();
    }

    public bool isAuraItem() => template?.type == TYPE_AURA;

    /// <summary>Starts the flight to the picker; each tick covers a quarter of the distance left at the start.</summary>
    public void setPoint(int xEnd, int yEnd)
    {
        this.xEnd = xEnd;
        this.yEnd = yEnd;
        status = 2;
        // The shift rounds down: a distance of 10 gives steps of 2, a distance of 3 gives 0 and -3
        // gives -1. A step of 0 makes update jump to the end on that axis.
        vx = (xEnd - x) >> 2;
        vy = (yEnd - y) >> 2;
    }

    public virtual void update()
    {
        // Arrival is tested before moving, so the item leaves the list one tick after reaching the
        // picker. The focus is cleared with it, or the player would keep pointing at an item no
        // longer on the map.
        if (status == 2 && x == xEnd && y == yEnd)
        {
            GameScr.vItemMap.removeElement(this);
            var me = Char.myChar;
            if (me != null && me.itemFocus == this) me.itemFocus = null;
            return;
        }
        if (status >= 1)
        {
            x = vx == 0 ? xEnd : approach(x, vx, xEnd);
            y = vy == 0 ? yEnd : approach(y, vy, yEnd);
        }
        else
        {
            // The hop takes four ticks: 0, -4, -8, -12, then -16 passes the limit and becomes 1.
            status -= 4;
            if (status <= -13)
            {
                // At -12 the picture was drawn at y - 9; with y 12 less and the lift back at 3 it
                // is still drawn there, so the fall starts without a jump.
                status = 1;
                y -= 12;
            }
        }
        if (isAuraItem()) updateAuraItemEff();
    }

    /// <summary>
    /// Clamps at end in the direction of travel, so an uneven last step can't overshoot. A step of
    /// 0 would not move towards a larger end, hence the callers' own test for 0.
    /// </summary>
    private static int approach(int v, int step, int end) => step > 0 ? System.Math.Min(v + step, end) : System.Math.Max(v + step, end);

    public void setAuraItem()
    {
        // The ring's centre is a copy, so the dots stay where they are when the item itself moves.
        xO = x;
        yO = y;
        angle = 0;
        iDot = 120;
        if (GameCanvas.lowGraphic) return;
        // 120 dots give 3 degrees between neighbours, one full turn in all.
        iAngle = 360 / iDot;
        xArg = new int[iDot];
        yArg = new int[iDot];
        xDot = new int[iDot];
        yDot = new int[iDot];
        setDotPosition();
    }

    public void setDotPosition()
    {
        if (GameCanvas.lowGraphic || xArg == null) return;
        for (var i = 0; i < iDot; i++)
        {
            // Only the size of each offset is kept, scaled down by 1024; the quadrant below
            // supplies the sign. Dot 40 is at 120 degrees, so it goes left of the centre and above
            // it, as y grows downwards.
            yArg[i] = Res.abs(Res.sin(angle) * rO / 1024);
            xArg[i] = Res.abs(Res.cos(angle) * rO / 1024);
            var a = Res.fixangle(angle % 360);
            (xDot[i], yDot[i]) = a switch
            {
                < 90 => (xO + xArg[i], yO - yArg[i]),
                < 180 => (xO - xArg[i], yO - yArg[i]),
                < 270 => (xO - xArg[i], yO + yArg[i]),
                _ => (xO + xArg[i], yO + yArg[i]),
            };
            angle += iAngle;
        }
    }

    public void updateAuraItemEff()
    {
        // count moves one dot per tick and wraps before it is used, which keeps it a valid index
        // into the ring. countAura runs 0 to 39 and only times the choice of pictures.
        count++;
        countAura++;
        if (countAura >= 40) countAura = 0;
        if (count >= iDot) count = 0;
        if (count % 10 == 0 && !GameCanvas.lowGraphic) ServerEffect.addServerEffect(114, x - 5, y - 30, 1);
    }

    /// <summary>Loads the shared ground-item pictures once (main thread).</summary>
    public static void loadImages()
    {
        if (imagesTried) return;
        // Set before loading, so a picture that fails to load is not asked for again on each
        // paint; the painters skip null pictures.
        imagesTried = true;
        imageFlare = GameCanvas.loadImage("/mainImage/myTexture2dflare.png");
        imageAuraItem1 = GameCanvas.loadImage("/mainImage/myTexture2ditemaura1.png");
        imageAuraItem2 = GameCanvas.loadImage("/mainImage/myTexture2ditemaura2.png");
        imageAuraItem3 = GameCanvas.loadImage("/mainImage/myTexture2ditemaura3.png");
    }

    public void paintAuraItemEff(mGraphics g)
    {
        if (GameCanvas.lowGraphic || !isAuraItem() || xDot == null || count < 0 || count >= xDot.Length) return;
        const int anchor = mGraphics.BOTTOM | mGraphics.HCENTER;
        // The item's icon travels the ring for countAura 21 to 39, and the aura picture takes its
        // place for 0 to 20.
        if (countAura > 20) SmallImage.drawSmallImage(g, template.iconID, xDot[count], yDot[count] + 3, 0, anchor);
        else if (imageAuraItem3 != null) g.drawImage(imageAuraItem3, xDot[count], yDot[count] + 3, anchor);
    }

    public virtual void paint(mGraphics g)
    {
        loadImages();
        Mob.loadImages();
        const int anchor = mGraphics.BOTTOM | mGraphics.HCENTER;
        var lift = status > 0 ? 3 : status + 3;
        // An aura item shows only its shadow and glow here; its icon is drawn on the ring by
        // paintAuraItemEff.
        if (isAuraItem())
        {
            if (TileMap.bong != null) g.drawImage(TileMap.bong, x + 3, y, mGraphics.VCENTER | mGraphics.HCENTER);
            var aura = countAura > 9 ? imageAuraItem2 : imageAuraItem1;
            if (aura != null) g.drawImage(aura, x, y + lift, anchor);
            return;
        }
        if (GameCanvas.gameTick % 4 == 0 && imageFlare != null) g.drawImage(imageFlare, x, y + status + 13, anchor);
        if (template != null) SmallImage.drawSmallImage(g, template.iconID, x, y + lift, 0, anchor);
        var me = Char.myChar;
        // The focus marker is cut from the picture that Mob.loadImages provides, and is left out
        // during the flight to the picker.
        if (me != null && me.itemFocus == this && status != 2 && Mob.imgHP != null)
            g.drawRegion(Mob.imgHP, 0, 24, 9, 6, 0, x, y - 17, mGraphics.VCENTER | mGraphics.HCENTER);
    }

    // Map-object interface.
    public int getX() => x;
    public int getY() => y;
    public int getW() => 20;
    public int getH() => 20;
    public void stopMoving() { }
    public bool isInvisible() => false;
}

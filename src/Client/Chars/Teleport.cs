namespace Client;

/// <summary>
/// The vehicle that brings a character onto the map (type 1) or takes it away (type 0): it comes down to the ground,
/// waits, and rises out of view. Planets 0-2 ride an air ship that leaves a hole where it lands, 3 and 4 a capsule
/// that falls faster and shakes the screen.
/// </summary>
public partial class Teleport
{
    public const int Arrival = 1, Departure = 0;

    /// <summary>Where a departed vehicle is parked above the map.</summary>
    public const int ParkedY = -80;

    /// <summary>Each vehicle picture holds two frames stacked downwards: standing, and flying with its exhaust.</summary>
    public const int VehicleFrames = 2;

    public static MyVector vTeleport = new();
    public static Image[] maybay = new Image[5];
    public static Image hole;

    public int x, y = 5;
    public int headId, type;
    public bool isMe;
    public int y2, id, dir, planet;
    public bool isUp, isDown, createShip, paintFire, painHead;
    public int tPrepare, vy = 1, tFire, tDelayHole;
    public bool tHole, isShock;

    /// <summary>Ticks the vehicle has waited parked above the map (planet 2).</summary>
    private int tParked;

    public Teleport() { }

    public Teleport(int x, int y, int headId, int dir, int type, bool isMe, int planet)
    {
        this.x = x;
        this.headId = headId;
        this.dir = dir;
        this.type = type;
        this.isMe = isMe;
        this.planet = planet is >= 0 and <= 4 ? planet : 0;
        y2 = landingHeight(x, y);
        isDown = true;
        loadImages(this.planet);
        if (x >= GameScr.cmx && x <= GameScr.cmx + GameCanvas.w && y2 > 100 && !SoundMn.gI().isPlayAirShip()) SoundMn.gI().airShip();
    }

    /// <summary>The first ground below the given height, aligned down to a tile; the map's bottom when there is none.</summary>
    public static int landingHeight(int x, int fromY)
    {
        var bottom = System.Math.Max(0, TileMap.pxh - 1);
        var py = System.Math.Clamp(fromY, 0, bottom);
        while (py < bottom && !TileMap.tileTypeAt(x, py, TileMap.T_GROUND)) py += 24;
        return py / 24 * 24;
    }

    private static void loadImages(int planet)
    {
        maybay[planet] ??= GameCanvas.loadImage(planet switch
        {
            3 => "/mainImage/myTexture2dmaybay4a.png",
            4 => "/mainImage/myTexture2dmaybay4b.png",
            _ => "/mainImage/myTexture2dmaybay" + planet + ".png",
        });
        hole ??= GameCanvas.loadImage("/mainImage/hole.png");
    }

    public static void addTeleport(Teleport p) => vTeleport.addElement(p);

    private bool capsule => planet >= 3;

    /// <summary>The character riding: the player, or the character with the passenger's id.</summary>
    private Char passenger() => isMe ? Char.myCharz() : GameScr.findCharInMap(id);

    public virtual void update()
    {
        exhaust();
        if (isDown) descend();
        else if (isUp) ascend();
    }

    private void exhaust()
    {
        tFire = (tFire + 1) % 4;
        if (!capsule || !paintFire || y == ParkedY || GameCanvas.gameTick % 3 != 0) return;
        if (isDown && !tHole) ServerEffect.addServerEffect(1, x, y + 16, 1);
        else if (isUp) ServerEffect.addServerEffect(1, x, y, 1);
    }

    private void descend()
    {
        var c = type == Arrival ? passenger() : null;
        if (!tHole)
        {
            paintFire = true;
            painHead = type != Departure;
            if (capsule)
            {
                if (GameCanvas.gameTick % 2 == 0) vy++;
                if (y2 - y < vy)
                {
                    y = y2;
                    paintFire = false;
                }
                else y += vy;
            }
            else if (y2 - y > 7) y += (y2 - y) / 8;
            else
            {
                y++;
                paintFire = false;
            }
            // Over ground, or at the bottom of a column that has none.
            if (y2 - y < 49 && (TileMap.tileTypeAt(x, y2, TileMap.T_GROUND) || y >= y2)) land();
            if (c != null && c.isTeleport) hold(c);
            return;
        }
        if (c != null && c.isTeleport) hold(c);
        if (--tDelayHole > 0) return;
        isDown = false;
        isUp = true;
        paintFire = false;
        painHead = false;
        if (c != null) c.isTeleport = false;
    }

    private void land()
    {
        tHole = true;
        if (capsule)
        {
            y = y2;
            if (!isShock)
            {
                isShock = true;
                ServerEffect.addServerEffect(92, x + 4, y + 14, 1);
                GameScr.shock_scr = 10;
            }
            tDelayHole = 31;
        }
        else
        {
            SoundMn.gI().pauseAirShip();
            y = y / 24 * 24;
            tDelayHole = 11;
        }
    }

    /// <summary>The passenger rides in the window; the camera follows the player's vehicle.</summary>
    private void hold(Char c)
    {
        c.cx = x;
        c.cy = y - 30;
        c.statusMe = Char.A_FALL;
        if (isMe) follow();
    }

    private void follow()
    {
        GameScr.cmtoX = x - GameScr.gW2;
        GameScr.cmtoY = y - GameScr.gH23;
    }

    private void ascend()
    {
        tPrepare++;
        var c = passenger();
        if (tPrepare == 13 && type == Departure && c != null)
        {
            c.isTeleport = true;
            c.cx = x;
            c.cy = y;
            painHead = true;
        }
        if (tPrepare < 31) return;
        if (y > ParkedY)
        {
            paintFire = true;
            y -= System.Math.Clamp((y2 - y + 24) / 8, 1, 30);
            if (y < ParkedY) y = ParkedY;
            if (type == Departure && isMe) follow();
            if (y > ParkedY) return;
            leftView(c);
        }
        if (planet == 2 && ++tParked <= 81) return;
        vTeleport.removeElement(this);
    }

    /// <summary>Out of view: a departing player changes map, a departing other character leaves the map.</summary>
    private void leftView(Char c)
    {
        if (type != Departure) return;
        if (isMe)
        {
            Char.ischangingMap = true;
            Controller.isStopReadMessage = false;
        }
        else if (c != null) GameScr.vCharInMap.removeElement(c);
    }

    private bool inView() => x >= GameScr.cmx - 60 && x <= GameScr.cmx + GameCanvas.w + 60;

    public virtual void paint(mGraphics g)
    {
        if (Char.isLoadingMap || !inView()) return;
        var img = maybay[planet];
        if (painHead) paintHead(g);
        if (img == null) return;
        var fh = img.getHeight() / VehicleFrames;
        var f = paintFire && tFire % 2 == 0 ? 1 : 0;
        g.drawRegion(img, 0, f * fh, img.getWidth(), fh, dir == 1 ? 0 : mGraphics.TRANS_MIRROR, x, y, mGraphics.BOTTOM | mGraphics.HCENTER);
    }

    /// <summary>The passenger's head in the vehicle's window.</summary>
    private void paintHead(mGraphics g)
    {
        var parts = GameScr.parts;
        if (parts == null || headId < 0 || headId >= parts.Length || parts[headId]?.pi is not { Length: > 0 } pi) return;
        var lift = capsule ? 22 : 26;
        SmallImage.drawSmallImage(g, pi[0].id, x + (dir == 1 ? -2 : 2), y - lift, dir == 1 ? 0 : mGraphics.TRANS_MIRROR,
            mGraphics.BOTTOM | mGraphics.HCENTER);
    }

    public virtual void paintHole(mGraphics g)
    {
        if (capsule || !tHole || hole == null || Char.isLoadingMap) return;
        g.drawImage(hole, x, y2 + 20, mGraphics.BOTTOM | mGraphics.HCENTER);
    }
}

namespace Client;

/// <summary>
/// A monster's homing projectile. It flies at a character (or, with no character, at a fixed point) and hands
/// over the monster's hit when it arrives or its life runs out.
/// </summary>
public class MonsterDart : HomingDart
{
    public int xTo, yTo;
    public double dame, dameMp;
    public Char c;
    public bool isBoss;

    /// <summary>How far above the target's feet the dart aims (the height of a charging character).</summary>
    public int yRaise;

    public MonsterDart(int x, int y, bool isBoss, double dame, double dameMp, Char c, int dartType)
    {
        this.x = x;
        this.y = y;
        this.isBoss = isBoss;
        this.dame = dame;
        this.dameMp = dameMp;
        this.c = c;
        info = dartOf(dartType);
        va = info?.va ?? 0;
        if (c != null) setAngle(Res.angle(c.cx - x, c.cy - y));
        if (isInCamera()) SoundMn.gI().mobBrakka(dartType);
    }

    /// <summary>A dart aimed at a point: it has no target character.</summary>
    public MonsterDart(int x, int y, bool isBoss, double dame, double dameMp, int xTo, int yTo, int dartType)
        : this(x, y, isBoss, dame, dameMp, null, dartType)
    {
        this.xTo = xTo;
        this.yTo = yTo;
        setAngle(Res.angle(xTo - x, yTo - y));
    }

    public static void addMonsterDart(int x, int y, bool isBoss, double dame, double dameMp, Char c, int dartType) =>
        Effect2.vEffect2.addElement(new MonsterDart(x, y, isBoss, dame, dameMp, c, dartType));

    private bool isInCamera() =>
        x >= GameScr.cmx && x <= GameScr.cmx + GameScr.gW && y >= GameScr.cmy && y <= GameScr.cmy + GameScr.gH;

    private int maxLife => TileMap.mapID == 0 ? 600 : 60;

    public override void update()
    {
        if (!isActive) return;
        // A dart kind missing from the table flies no steps and lands at once.
        var steps = info == null ? 1 : System.Math.Max(1, (int)info.nUpdate);
        for (var i = 0; i < steps; i++)
        {
            addTrailPoint();
            dx = (c != null ? c.cx : xTo) - x;
            dy = (c != null ? c.cy - yRaise : yTo) - y - 10;
            life++;
            if (c != null && c.statusMe is Char.A_DEAD or Char.A_DEADFLY)
            {
                x += dx / 2;
                y += dy / 2;
            }
            if ((Res.abs(dx) <= 15 && Res.abs(dy) < 16) || life >= maxLife || info == null)
            {
                land();
                return;
            }
            steerAndMove((long)dx * dx + (long)dy * dy > 4096);
        }
        ageTrail();
    }

    private void land()
    {
        isActive = false;
        if (c != null && c.charID >= 0 && dameMp != -1)
        {
            if (dameMp == -100) ServerEffect.addServerEffect(80, c, 1);
            else c.doInjure(dame, dameMp, false, true);
        }
        Effect2.vEffect2.removeElement(this);
        if (dameMp == -100 || c == null) return;
        ServerEffect.addServerEffect(81, c, 1);
        if (isInCamera()) SoundMn.gI().explode_1();
    }
}

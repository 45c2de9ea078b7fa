namespace Client;

/// <summary>A named server picture in the cache.</summary>
public partial class MainImage
{
    public Image img;
    /// <summary>Second of the last lookup.</summary>
    public long count = -1;
    /// <summary>Lookups left before the picture is asked for again.</summary>
    public int timeImageNull;
    public int idImage;
    public long timerequest;
    public sbyte nFrame = 1;
    public long timeUse = mSystem.currentTimeMillis();
}

/// <summary>A character part: its pictures by slot (the slot count depends on the kind).</summary>
public partial class Part
{
    public int type;
    public PartImage[] pi;

    public Part(int type)
    {
        this.type = type;
        var n = type switch { 0 => 3, 1 => 17, 2 => 14, 3 => 2, _ => -1 };
        if (n > 0) pi = new PartImage[n];
    }
}

public partial class PartImage
{
    public short id;
    public sbyte dx, dy;
}

/// <summary>A moving segment.</summary>
public partial class Line
{
    public int x0, y0, x1, y1, vx, vy, f, type;
    public bool is2Line;

    public void setLine(int x0, int y0, int x1, int y1, int vx, int vy, bool is2Line)
    {
        this.x0 = x0;
        this.y0 = y0;
        this.x1 = x1;
        this.y1 = y1;
        this.vx = vx;
        this.vy = vy;
        this.is2Line = is2Line;
    }

    public void update()
    {
        x0 += vx;
        x1 += vx;
        y0 += vy;
        y1 += vy;
        f++;
    }
}

public partial class Layer { }

/// <summary>A point with optional motion data.</summary>
public partial class Position
{
    public int x, y, anchor, g, v, w, h, color, limitY, yTo, xTo;
    public Layer layer;
    public short distant;

    public Position() { }

    public Position(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Position(int x, int y, int anchor)
    {
        this.x = x;
        this.y = y;
        this.anchor = anchor;
    }
}

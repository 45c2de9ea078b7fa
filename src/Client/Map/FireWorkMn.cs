namespace Client;

/// <summary>One fireworks burst: n particles leaving the centre at angles goc apart.</summary>
public partial class FireWorkMn
{
    public int x, y, goc, n;
    public MyRandom rd = new();
    public MyVector fw = new();
    public int[] color = [0xFF0000, 0xFFFF00, 0x00FF00, 0xFFFFFF, 0x0000FF, 0x00FFFF, 0xF0F0F0, 0xC0C0C0];

    public FireWorkMn(int x, int y, int goc, int n)
    {
        this.x = x;
        this.y = y;
        this.goc = goc;
        this.n = n;
        for (var i = 0; i < n; i++)
            fw.addElement(new Firework(x, y, Math.abs(rd.nextInt() % 8) + 3, i * goc, color[Math.abs(rd.nextInt() % 8)]));
    }

    /// <summary>Paints every particle; one that has fallen to −201 or below is dropped after this paint.</summary>
    public void paint(mGraphics g)
    {
        for (var i = fw.size() - 1; i >= 0; i--)
        {
            var p = (Firework)fw.elementAt(i);
            p.paint(g);
            if (p.y <= -201) fw.removeElementAt(i);
        }
    }
}

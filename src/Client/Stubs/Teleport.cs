namespace Client;

public partial class Teleport
{
    public static MyVector vTeleport = new();
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
    public virtual void paintHole(mGraphics g) { }

    public int id;
    public int x, y;
    public bool paintFire;
    public Teleport() { }
    public Teleport(int x, int y, int head, int dir, int type, bool isMe, int planet) { }
    // Carries behaviour the tests rely on: map entry lists the arrival.
    public static void addTeleport(Teleport t) => vTeleport.addElement(t);
}

namespace Client;

public partial class Char
{
    /// <summary>The arrow or homing projectile of the running attack, while it flies.</summary>
    public Arrow arr;
    public PlayerDart dart;

    partial void paintProjectiles(mGraphics g)
    {
        arr?.paint(g);
        dart?.paint(g);
    }
}

namespace Client;

public partial class Point
{
    public int x, y;
    // A target of a scripted skill: its kind (0 a monster) and id.
    public int type, id;
}

namespace Client;

public partial class MovePoint
{
    public int xEnd, yEnd;
    // Carries behaviour the tests rely on: keeps the end point.
    public MovePoint(int x, int y) { xEnd = x; yEnd = y; }
}

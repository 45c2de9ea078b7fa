namespace Client;

/// <summary>A queued walking target: where to go and the state to walk it in (1 stand, 2 run, 3 jump, 4 fall).</summary>
public partial class MovePoint
{
    public int xEnd, yEnd, dir, cvx, cvy, status;

    public MovePoint(int xEnd, int yEnd, int act, int dir)
    {
        this.xEnd = xEnd;
        this.yEnd = yEnd;
        status = act;
        this.dir = dir;
    }

    public MovePoint(int xEnd, int yEnd)
    {
        this.xEnd = xEnd;
        this.yEnd = yEnd;
    }
}

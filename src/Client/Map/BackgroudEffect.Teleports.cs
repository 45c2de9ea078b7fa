namespace Client;

public partial class BackgroudEffect
{
    /// <summary>A falling item within 80 px of a landing vehicle's fire is blown 10 px away from it.</summary>
    private void pushFromTeleports(int i)
    {
        for (var k = 0; k < Teleport.vTeleport.size(); k++)
        {
            if (Teleport.vTeleport.elementAt(k) is not Teleport { paintFire: true } tp) continue;
            if (System.Math.Abs(x[i] - tp.x) > 80 || System.Math.Abs(y[i] - tp.y) > 80) continue;
            x[i] += x[i] >= tp.x ? 10 : -10;
        }
    }
}

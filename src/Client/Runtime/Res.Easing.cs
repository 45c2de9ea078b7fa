namespace Client;

public partial class Res
{
    /// <summary>
    /// One easing step of a position towards its target: the speed is four times the distance and the position moves
    /// by a sixteenth of it, the remainder (0..15) carried to the next step.
    /// </summary>
    public static void ease(int to, ref int pos, ref int v, ref int rem)
    {
        var d = to - pos;
        if (d == 0) return;
        v = d << 2;
        var t = rem + v;
        pos += t >> 4;
        rem = t & 15;
    }
}

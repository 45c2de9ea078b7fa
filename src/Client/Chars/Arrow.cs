/*
 * Flies an arrow at the focus of the character that shot it and then triggers that character's
 * attack. Each update aims afresh at the focus, closes part of the gap on both axes and calls
 * endMe on arrival, when life runs out or when no focus is left. endMe detaches the arrow and
 * calls setAttack in all three cases.
 */
namespace Client;

/// <summary>An arrow in flight from a character to its focus; its end delivers the character's hit.</summary>
public partial class Arrow
{
    /// <summary>
    /// The constructor leaves this at 0 and update ends an arrow whose life is 0, so it must be set
    /// before the first update.
    /// </summary>
    public int life;
    public int ax, ay, axTo, ayTo, avx, avy, adx, ady;
    public Char charBelong;
    public Arrowpaint arrp;

    public Arrow(Char charBelong, Arrowpaint arrp)
    {
        this.charBelong = charBelong;
        this.arrp = arrp;
    }

    public static int findDirIndexFromAngle(int a) => DartDirections.findDirIndexFromAngle(a);

    public void update()
    {
        var c = charBelong;
        int tw, th;
        if (c.mobFocus != null)
        {
            axTo = c.mobFocus.x;
            ayTo = c.mobFocus.y - c.mobFocus.h / 4;
            tw = c.mobFocus.w;
            th = c.mobFocus.h;
        }
        else if (c.charFocus != null)
        {
            axTo = c.charFocus.cx;
            ayTo = c.charFocus.cy - c.charFocus.ch / 4;
            tw = c.charFocus.cw;
            th = c.charFocus.ch;
        }
        else
        {
            endMe();
            return;
        }
        var shift = ayTo - ay + (axTo - ax) > 59 ? 4 : 3;
        stepAxis(ref ax, ref avx, ref adx, axTo, shift);
        stepAxis(ref ay, ref avy, ref ady, ayTo, shift);
        if (life > 0) life--;
        if (life == 0 || (Res.abs(ax - axTo) <= tw / 4 && Res.abs(ay - ayTo) <= th / 4)) endMe();
    }

    /// <summary>
    /// As v is four times the gap, shift 3 moves half of it and shift 4 a quarter: with no rest, a
    /// gap of 40 gives 20 or 10 pixels.
    /// </summary>
    private static void stepAxis(ref int pos, ref int v, ref int rest, int to, int shift)
    {
        var d = to - pos;
        if (d == 0) return;
        if (Res.abs(d) <= 4)
        {
            pos = to;
            return;
        }
        v = d << 2;
        var t = rest + v;
        pos += t >> shift;
        rest = t & 15;
    }

    public void endMe()
    {
        if (charBelong.arr == this) charBelong.arr = null;
        ax = ay = axTo = ayTo = avx = avy = adx = ady = 0;
        charBelong.setAttack();
    }

    public void paint(mGraphics g)
    {
        if (arrp?.imgId == null) return;
        // Screen y grows downwards, so the y difference is turned round for the angle.
        var d = findDirIndexFromAngle(Res.angle(axTo - ax, ay - ayTo));
        int f = DartDirections.FRAME[d];
        if (f >= arrp.imgId.Length) return;
        SmallImage.drawSmallImage(g, arrp.imgId[f], ax, ay, DartDirections.TRANSFORM[d], mGraphics.VCENTER | mGraphics.HCENTER);
    }
}

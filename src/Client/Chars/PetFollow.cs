namespace Client;

/// <summary>A small decorative pet that floats beside its owner (the owner's update sets its target).</summary>
public partial class PetFollow
{
    public short smallID;
    public Info info;
    public int dir;
    public int f, tF;
    public int cmtoX, cmx, cmdx, cmvx, cmxLim;
    public int cmtoY, cmy, cmdy, cmvy, cmyLim;

    /// <summary>Frames of the sheet and their size; -1 frames means the default 32 × 32 sheet.</summary>
    public int fimg = -1, wimg, himg;

    public int[] frame = [0, 1, 2, 1];
    public int count;

    public PetFollow() => f = Res.random(0, 3);

    public void SetImg(int fimg, int[] frameNew, int wimg, int himg)
    {
        if (fimg < 1) return;
        this.fimg = fimg;
        frame = frameNew is { Length: > 0 } ? frameNew : frame;
        this.wimg = wimg;
        this.himg = himg;
        count = 0;
    }

    public void update()
    {
        moveCamera();
        if (GameCanvas.gameTick % 3 != 0 || frame.Length == 0) return;
        if (count >= frame.Length) count = 0;
        f = frame[count];
        count = (count + 1) % frame.Length;
    }

    /// <summary>One easing step per axis.</summary>
    public void moveCamera()
    {
        Res.ease(cmtoX, ref cmx, ref cmvx, ref cmdx);
        Res.ease(cmtoY, ref cmy, ref cmvy, ref cmdy);
    }


    private (int w, int h, int b) look() =>
        fimg >= 1 ? (wimg, himg, 0) : (32, 32, GameCanvas.gameTick % 10 > 5 ? 1 : 0);

    public void paint(mGraphics g)
    {
        var (w, h, b) = look();
        SmallImage.drawSmallImage(g, smallID, f, cmx, cmy + b + 3, w, h, dir == 1 ? 0 : mGraphics.TRANS_MIRROR,
            mGraphics.VCENTER | mGraphics.HCENTER);
    }

    /// <summary>The pet vanishes in a puff where it is drawn; the caller drops it from its owner.</summary>
    public void remove()
    {
        var (_, _, b) = look();
        ServerEffect.addServerEffect(60, cmx, cmy + b + 3, 1);
    }
}

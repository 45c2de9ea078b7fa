namespace Client;

/// <summary>A vertical strip of equal animation frames.</summary>
public partial class FrameImage
{
    public Image imgFrame;
    public int frameWidth, frameHeight, nFrame, Id, numWidth, numHeight;

    public FrameImage(Image img, int frameWidth, int frameHeight)
    {
        imgFrame = img;
        this.frameWidth = frameWidth;
        // A zero or negative height from a record or the wire would divide by zero.
        this.frameHeight = System.Math.Max(1, frameHeight);
        nFrame = img == null ? 1 : System.Math.Max(1, img.getHeight() / this.frameHeight);
    }

    /// <summary>Skill-end strip id ("/e/e_" + id), sized by the skill-end table.</summary>
    public FrameImage(int id)
    {
        Id = id;
        nFrame = 1;
        frameHeight = 1;
        if (id < 0) return;
        imgFrame = GameCanvas.loadImage("/e/e_" + id + ".png");
        var info = Effect_End.arrInfoEff;
        if (info == null || id >= info.Length || info[id] == null || info[id].Length < 3) return;
        frameWidth = info[id][0];
        nFrame = System.Math.Max(1, info[id][2]);
        frameHeight = System.Math.Max(1, info[id][1] / nFrame);
    }

    public void drawFrame(int idx, int x, int y, int trans, int anchor, mGraphics g)
    {
        if (imgFrame == null || idx < 0 || idx >= nFrame) return;
        g.drawRegion(imgFrame, 0, idx * frameHeight, frameWidth, frameHeight, trans, x, y, anchor);
    }
}
